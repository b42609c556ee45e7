using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The league badge: a star with the league number in a blue ring that fills through the league. On the result screen it
/// starts from the league before the match and moves to the new one, changing the star on a promotion or demotion.
/// </summary>
public sealed class setPlayerLeague : Component
{
    public bool isWinnerScreen;
    public Image starimg = null!;
    public Text starValue = null!;
    public Image? BlueRing, starImg1, starImg2;
    public AudioClip? Bar_Up, Bar_Down, Level_up_star_change, Level_Down_star_change;
    public int preUserLeague = 1, UserLeague = 1;
    private bool _matchTied;

    /// <summary>The badge's look; with <paramref name="starChange"/> it carries the new and the old star for the change.</summary>
    public static setPlayerLeague Build(SceneObject parent, string name, Vector2 position, Vector2 anchor, float size, bool isWinnerScreen, bool starChange)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, anchor, position, new Vector2(size, size));
        var back = UiFactory.Child(o, "RingBack");
        back.transform.Stretch();
        var backImage = back.AddComponent<Image>();
        backImage.sprite = PlayArt.Get(PlayArtKind.ClockRing, (int)size);
        backImage.color = Theme.BarPill;
        var ring = UiFactory.Child(o, "BlueRing");
        ring.transform.Stretch();
        var ringImage = ring.AddComponent<Image>();
        ringImage.sprite = PlayArt.Get(PlayArtKind.ClockRing, (int)size);
        ringImage.color = Theme.SecondaryTop;
        ringImage.type = Image.Type.Filled;
        ringImage.fillMethod = Image.FillMethod.Radial360;
        ringImage.fillAmount = 0;
        var badge = o.AddComponent<setPlayerLeague>();
        badge.isWinnerScreen = isWinnerScreen;
        badge.BlueRing = ringImage;
        badge.starimg = Star(o, "starimg", size);
        badge.starValue = UiFactory.Label(o, "starValue", "1", (int)(size * 0.26f), Theme.TextDark, bold: true);
        UiFactory.Place(badge.starValue.gameObject, UiFactory.Centre, new Vector2(0, -2), new Vector2(size * 0.5f, size * 0.4f));
        if (starChange)
        {
            var change = UiFactory.Child(o, "StarChange");
            change.transform.Stretch();
            badge.starImg2 = Star(change, "starImg2", size);
            badge.starImg1 = Star(change, "starImg1", size);
            change.SetActive(false);
            badge.starValue.transform.SetAsLastSibling();
        }
        badge.Bar_Up = UiSounds.Tap;
        badge.Bar_Down = UiSounds.Close;
        badge.Level_up_star_change = UiSounds.Coin;
        badge.Level_Down_star_change = UiSounds.Close;
        return badge;
    }

    private static Image Star(SceneObject parent, string name, float size)
    {
        var image = UiFactory.Icon(parent, name, IconKind.Star, size * 0.72f, Theme.Amber, Vector2.Zero);
        return image;
    }

    /// <summary>The star of league <paramref name="league"/>: the profile's list, warmer and brighter higher up.</summary>
    /// <summary>The star of each league, league n at index n - 1; the last one stands for every league above it.</summary>
    public static IReadOnlyList<Sprite> LeagueStarList => s_stars.Value;
    public const int StarLeagues = 9;
    // made once for the whole run: a picture never changes
    private static readonly Lazy<Sprite[]> s_stars = new(() =>
        [.. Enumerable.Range(1, StarLeagues).Select(league => PaintedSprite.Tinted(Icons.Get(IconKind.Star, 64), StarColour(league), "league-star-" + league.ToString(System.Globalization.CultureInfo.InvariantCulture)))]);

    /// <summary>The league's star, for any league.</summary>
    public static Sprite LeagueStar(int league) => LeagueStarList[Math.Clamp(league, 1, StarLeagues) - 1];

    public static Color StarColour(int league) => league switch
    {
        <= 2 => Theme.RankBronze,
        <= 4 => Theme.RankSilver,
        <= 6 => Theme.Amber,
        <= 8 => Theme.OrangeTop,
        _ => Theme.PinkTop,
    };

    private static IReadOnlyList<int> Bounds => UserProfile.Instance.multiplayer_Rank_Value_For_LeagueList;

    /// <summary>The result screen tells the badge how the match ended before it is shown; a tie shows no change.</summary>
    public void SetMatchOutcome(int iWon) => _matchTied = iWon == 0;

    protected override void OnEnable()
    {
        if (!UserProfile.HasInstance) return;
        var profile = UserProfile.Instance;
        bool animate = isWinnerScreen && !_matchTied;
        preUserLeague = profile.GetUserLeague(animate);
        ShowStar(starimg, preUserLeague);
        starValue.text = preUserLeague.ToString(CultureInfo.InvariantCulture);
        if (BlueRing != null) BlueRing.fillAmount = LeagueRing.Fill(profile.GetUserRank(animate), preUserLeague, Bounds);
        UserLeague = profile.GetUserLeague(false);
        if (animate) StartRoutine(ChangeAnimation());
    }

    private static void ShowStar(Image? star, int league)
    {
        if (star != null) star.color = StarColour(league);
    }

    public float getBlueRingFillValue(int userRank, int userLeague) => LeagueRing.Fill(userRank, userLeague, Bounds);

    private IEnumerator ChangeAnimation()
    {
        bool promotion = preUserLeague < UserLeague, demotion = preUserLeague > UserLeague;
        bool starChange = starImg1 != null;
        yield return new WaitForSeconds(1f);
        if (demotion && starChange && BlueRing != null)
        {
            yield return new WaitForSeconds(0.2f);
            BlueRing.fillAmount = 1;
            yield return new WaitForSeconds(1f);
        }
        else yield return new WaitForSeconds(1f);
        float target = promotion ? 1 : getBlueRingFillValue(UserProfile.Instance.GetUserRank(false), UserLeague);
        if (demotion && starChange)
        {
            Play(Level_Down_star_change);
            StarChange();
            yield return new WaitForSeconds(0.5f);
            RingTo(target, demotion: true);
        }
        else if (promotion && starChange)
        {
            RingTo(1, demotion: false);
            yield return new WaitForSeconds(0.5f);
            Play(Level_up_star_change);
            StarChange();
        }
        else RingTo(target, demotion);
    }

    private void RingTo(float target, bool demotion)
    {
        playBarFill(target);
        if (BlueRing == null) return;
        var tween = BlueRing.DOFillAmount(Math.Clamp(target, 0, 1), 0.5f).SetTarget(this);
        if (demotion && target == 1) tween.OnComplete(() => BlueRing.fillAmount = 0);
    }

    private void StarChange()
    {
        if (starImg1 == null || starImg2 == null) return;
        ShowStar(starImg1, UserLeague);
        ShowStar(starImg2, preUserLeague);
        starImg1.transform.parent!.gameObject.SetActive(true);
        starimg.gameObject.SetActive(false);
        starValue.text = UserLeague.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The ring's sound for a change to <paramref name="fillValue"/>: up, down, or none when it stays.</summary>
    public void playBarFill(float fillValue)
    {
        float now = BlueRing?.fillAmount ?? 0;
        if (fillValue > now) Play(Bar_Up);
        else if (fillValue < now) Play(Bar_Down);
    }

    private static void Play(AudioClip? clip)
    {
        if (clip != null && UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }

    protected override void OnDisable() => this.DOKill();
}
