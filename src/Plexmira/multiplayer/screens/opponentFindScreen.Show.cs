using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The players walking in, the avatars that spin through faces while the search runs, and the bet display with its
// fades and count.
public sealed partial class opponentFindScreen
{
    public const string EntranceClip = "outsideToCenter";
    private const int Avatars = 4;
    private const float AvatarTurnSeconds = 0.15f, EntranceSeconds = 0.5f, EntranceFrom = 520;

    public Animator userImag_outsideToCenter_animator = null!;
    public Image avatarAmin1 = null!, avatarAmin2 = null!, avatarAmin3 = null!, avatarAmin4 = null!;
    /// <summary>The faces each spinning avatar shows: the catalogue's avatars dealt out in four lists.</summary>
    public List<Sprite> AvatarImg1 = [], AvatarImg2 = [], AvatarImg3 = [], AvatarImg4 = [];
    public SceneObject LeftCoin = null!, RightCoin = null!;
    public Text betCoinTxt = null!, leftPlayerCoin = null!, rightPlayerCoin = null!;
    private SceneObject _avatarRow = null!;
    private readonly Random _avatarDraw = new();

    private Image[] AvatarImages => [avatarAmin1, avatarAmin2, avatarAmin3, avatarAmin4];
    private List<Sprite>[] AvatarLists => [AvatarImg1, AvatarImg2, AvatarImg3, AvatarImg4];

    private void BuildShow(SceneObject stage)
    {
        // the faces a search runs through, under the search ring
        _avatarRow = UiFactory.Child(userRight, "avatarAnim");
        UiFactory.Place(_avatarRow, UiFactory.Centre, new Vector2(0, 40), new Vector2(150, 150));
        var images = new Image[Avatars];
        for (int i = 0; i < Avatars; i++)
        {
            var face = UiFactory.Child(_avatarRow, "avatarAmin" + (i + 1).ToString(CultureInfo.InvariantCulture));
            UiFactory.Place(face, UiFactory.Centre, Vector2.Zero, new Vector2(140, 140));
            images[i] = face.AddComponent<Image>();
            images[i].raycastTarget = false;
            face.SetActive(i == 0);
        }
        (avatarAmin1, avatarAmin2, avatarAmin3, avatarAmin4) = (images[0], images[1], images[2], images[3]);
        _avatarRow.SetActive(false);

        LeftCoin = CoinBar(userLeft, out leftPlayerCoin);
        RightCoin = CoinBar(userRight, out rightPlayerCoin);
        betCoinTxt = UiFactory.Label(stage, "betCoinTxt", "0", Theme.HeaderSize, Theme.Coin, bold: true);
        UiFactory.Place(betCoinTxt.gameObject, UiFactory.Centre, new Vector2(0, -110), new Vector2(160, 50));
        betCoinTxt.color = betCoinTxt.color with { a = 0 };

        userImag_outsideToCenter_animator = stage.AddComponent<Animator>();
        userImag_outsideToCenter_animator.AddClip(new AnimationClip(EntranceClip, loop: false)
            .Track("userLeft", AnimatedProperty.Position, Ease.OutBack, Key(0, -EntranceFrom), Key(EntranceSeconds, -170))
            .Track("userRight", AnimatedProperty.Position, Ease.OutBack, Key(0, EntranceFrom), Key(EntranceSeconds, 170)));
    }

    private static Keyframe Key(float time, float x) => new(time, new Vector4(x, 0, 0, 0));

    // a player's coins, shown only while a bet is on the table
    private static SceneObject CoinBar(SceneObject panel, out Text counter)
    {
        var coins = UiFactory.Child(panel, "Coins");
        UiFactory.Place(coins, UiFactory.Top, new Vector2(0, 24), new Vector2(150, 44));
        var bg = coins.AddComponent<Image>();
        bg.color = Theme.MenuPill;
        bg.cornerRadius = 22;
        UiFactory.Icon(coins, "img", IconKind.Coin, 36, Color.white, new Vector2(-50, 0)).raycastTarget = false;
        counter = UiFactory.Label(coins, "coinCounter", "0", Theme.SmallSize, Theme.TextLight, bold: true);
        UiFactory.Place(counter.gameObject, UiFactory.Centre, new Vector2(16, 0), new Vector2(100, 40));
        foreach (var g in coins.GetComponentsInChildren<Graphic>(true)) g.color = g.color with { a = 0 };
        return coins;
    }

    /// <summary>Each spinning avatar starts on a face of its own list.</summary>
    private void DealAvatars()
    {
        var images = AvatarImages;
        var lists = AvatarLists;
        if (AvatarImg1.Count == 0 && UserProfile.HasInstance && UserProfile.Instance.customiseData.AvatarDataList is { } art)
            for (int id = 0; id < art.Count; id++)
                if (art[id].AvatarImage is { } face) lists[id % Avatars].Add(face);
        for (int i = 0; i < Avatars; i++)
            if (lists[i].Count > 0) images[i].sprite = lists[i][_avatarDraw.Next(lists[i].Count)];
    }

    /// <summary>While the search runs the avatars take turns, each on a new face of its list, faster with the search.</summary>
    private IEnumerator SpinAvatars()
    {
        _avatarRow.SetActive(true);
        var images = AvatarImages;
        var lists = AvatarLists;
        for (int turn = 0; !RotationEffectCalled; turn++)
        {
            int i = turn % Avatars;
            for (int k = 0; k < Avatars; k++) images[k].gameObject.SetActive(k == i);
            if (lists[i].Count > 0) images[i].sprite = lists[i][_avatarDraw.Next(lists[i].Count)];
            yield return new WaitForSeconds(AvatarTurnSeconds / Math.Max(_animSpeed, 0.1f));
        }
        _avatarRow.SetActive(false);
    }

    public void FadeInEffectForCoin() => FadeCoins(1);
    public void FadeOutEffectForCoin() => FadeCoins(0);

    private void FadeCoins(float alpha)
    {
        foreach (var panel in new[] { userLeft, userRight })
            foreach (var path in new[] { "Coins", "Coins/coinCounter", "Coins/img" })
                panel.Find(path)?.GetComponent<Graphic>()?.DOFade(alpha, 0.25f).SetTarget(this);
        betCoinTxt.DOFade(alpha, 0.25f).SetTarget(this);
    }

    /// <summary>
    /// Counts the bet from <paramref name="current"/> up to <paramref name="target"/> over <paramref name="seconds"/>, frame by
    /// frame; each player's coins show half the target less half the bet so far.
    /// </summary>
    public IEnumerator CoinInCreaseCounter(int target, int current, float seconds)
    {
        for (float t = 0; ; t += Time.deltaTime)
        {
            float k = seconds <= 0 ? 1 : Math.Min(1, t / seconds);
            int bet = current + (int)((target - current) * k);
            betCoinTxt.text = bet.ToString(CultureInfo.InvariantCulture);
            string each = (target / 2 - bet / 2).ToString(CultureInfo.InvariantCulture);
            leftPlayerCoin.text = rightPlayerCoin.text = each;
            if (k >= 1) yield break;
            yield return null;
        }
    }
}
