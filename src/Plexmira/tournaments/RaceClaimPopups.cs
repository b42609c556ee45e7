/*
 * Pays out a won road-race place or UFO phase and celebrates it. The abstract popup builds the
 * shared layout and runs the claim, while two sealed popups supply the keys, tier, gift art,
 * fly-out and engine calls. Enabling clears the claim flag, calls Shown and, the first time,
 * starts Opening. Opening closes the popup if there is no tier; otherwise it resets the race,
 * grants the reward and plays the gift animation. The coinval field carries the coins on to
 * OnAdVideoCompleted, which pays them again after a rewarded video. Stored reward and tier must be
 * read before the reset.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The reward of a won race place: the waiting-claim flag goes first, then the tier is read, the engine
/// reset and the tier granted; a gift opens on it, and a video pays the coins once more.
/// </summary>
public abstract class RaceClaimPopup : ScreenTemplate
{
    private static readonly Vector2 Size = new(560, 860);

    /// <summary>
    /// The claimed place, counted from 1, with -1 for not known yet; the road-race popup then looks
    /// it up in Tier, so it may be set from outside or left alone.
    /// </summary>
    public int PlayerRank = -1;
    /// <summary>
    /// An amount is -1 while its kind is missing from the reward, and Opening shows the hint, heart
    /// and timer items only for amounts of 0 or more. The coinval field is what was granted, until
    /// a paid video doubles it.
    /// </summary>
    public int coinval = -1, hintval = -1, heartval = -1, hearttime = -1, secondsval = -1, secondstime = -1;
    public Text rewardText = null!, coinText = null!, hintText = null!, ThirdRewardText = null!, TimerText = null!, extraTimeInnerText3 = null!;
    public SceneObject HintReward = null!, HeartReward = null!, TimerReward = null!, RewardContent = null!;
    /// <summary>The gift box that opens on the reward, and the gift of tiers 1, 2 and 3 inside it.</summary>
    public SceneObject RewardBoxAnim = null!, Tresure1 = null!, Tresure2 = null!, Tresure3 = null!;
    /// <summary>The coins bursting over the reward once it is shown, again when a video doubles them.</summary>
    public SceneObject CoinCollectAnim = null!;
    private Image _rewardBack = null!;
    /// <summary>
    /// Opening ends with either continueBtn and doubleRewardBtn side by side or btnGreat alone;
    /// btnGreat lies across the other two at the same height, so showing them together would
    /// overlap.
    /// </summary>
    public SceneObject continueBtn = null!, doubleRewardBtn = null!, btnGreat = null!;
    public PowerFlyOut Powers = null!;
    private Button closeButton = null!, continueButton = null!, doubleButton = null!, greatButton = null!, shareButton = null!, addCoinButton = null!;
    /// <summary>
    /// One-shot guards that nothing here sets back to false: _opened keeps Opening from granting
    /// again when the popup is shown a second time, and _videoPaid keeps a second completed video
    /// from paying.
    /// </summary>
    private bool _opened, _videoPaid;

    protected abstract string ClaimKey { get; }
    protected abstract AdPlacement Placement { get; }

    /// <summary>
    /// Builds the tree with the tier gifts, the reward panel and the continue, double and great
    /// buttons inactive; Opening switches them on. It calls the subclass members AddFlyOut,
    /// TierGifts and BuildGiftBox on the way, so those may rely only on what is built by then.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size);
        UiText.Bind(p.Title, "txt_congratulation");
        closeButton = p.Close!;
        addCoinButton = UiFactory.IconButton(p.Body, "AddCoinButton", IconKind.Coin, ButtonStyle.Secondary, 72, new Vector2(44, -44), new Vector2(0, 1), round: false);
        // it shares its corner with the close button, so it moves with it
        ReadingSide.SwapSide(addCoinButton.gameObject);
        var area = UiFactory.Child(p.Body, "GiftArea");
        area.transform.Stretch();
        BuildRays(area);
        var row = UiFactory.Child(area, "PowersRow");
        row.transform.Stretch();
        // The fly-out comes before the gift box because the UFO popup parents its box to the
        // fly-out's holder.
        Powers = BuildPowers(row);
        RewardBoxAnim = BuildGiftBox(area, Powers.gameObject);
        var gifts = TierGifts;
        var tresures = new SceneObject[3];
        // One picture per tier fills the box, and Opening activates just one. Moving them to
        // indices 0 to 2 leaves whatever BuildGiftBox put there, such as the road race's badge,
        // later in the child order, so it is drawn on top.
        for (int k = 0; k < 3; k++)
        {
            tresures[k] = UiFactory.Child(RewardBoxAnim, "Tresure" + RewardTiers.Number(k + 1));
            tresures[k].transform.Stretch();
            tresures[k].transform.SetSiblingIndex(k);
            var gift = tresures[k].AddComponent<Image>();
            gift.sprite = gifts[k];
            gift.preserveAspect = true;
            gift.raycastTarget = false;
            tresures[k].SetActive(false);
        }
        (Tresure1, Tresure2, Tresure3) = (tresures[0], tresures[1], tresures[2]);
        RewardBoxAnim.SetActive(false);
        rewardText = UiFactory.Label(p.Body, "rewardText", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(rewardText.gameObject, UiFactory.Top, new Vector2(0, -268), new Vector2(500, 60));

        RewardContent = UiFactory.Child(p.Body, "RewardContent");
        UiFactory.Place(RewardContent, UiFactory.Top, new Vector2(0, -410), new Vector2(500, 200));
        // the reward's panel fades in behind its items
        var back = UiFactory.Child(RewardContent, "middle_RewardContainer");
        UiFactory.Place(back, UiFactory.Centre, Vector2.Zero, new Vector2(520, 210));
        _rewardBack = back.AddComponent<Image>();
        _rewardBack.color = Theme.RankOwnRow;
        _rewardBack.cornerRadius = 24;
        _rewardBack.raycastTarget = false;
        coinText = Item(RewardContent, "Coin", new Vector2(-120, 50), null, IconKind.Coin).Item2;
        (HintReward, hintText) = Item(RewardContent, "HintReward", new Vector2(120, 50), PlayArtKind.Bulb, null);
        (HeartReward, ThirdRewardText) = Item(RewardContent, "HeartReward", new Vector2(-120, -50), PlayArtKind.HeartFull, null);
        (TimerReward, TimerText) = Item(RewardContent, "TimerReward", new Vector2(120, -50), PlayArtKind.Clock, null);
        extraTimeInnerText3 = UiFactory.Label(TimerReward, "Seconds", "", Theme.SmallSize, Theme.TextDark, bold: true);
        UiFactory.Place(extraTimeInnerText3.gameObject, UiFactory.Centre, new Vector2(-70, -30), new Vector2(70, 30));
        foreach (var o in new[] { HintReward, HeartReward, TimerReward }) o.SetActive(false);
        // the coins first from the right for a right-to-left reader
        ReadingSide.MirrorRow(RewardContent);
        // Built after the row is mirrored, because the burst copies the coin item's position at
        // this moment and does not follow it later.
        CoinCollectAnim = BuildCoinBurst(RewardContent, coinText.gameObject.parent!);
        RewardContent.SetActive(false);

        continueButton = UiText.Bind(UiFactory.Button(p.Body, "continueBtn", "", ButtonStyle.Secondary, new Vector2(240, 84), new Vector2(-130, 150), UiFactory.Bottom), "txtContinue");
        continueBtn = continueButton.gameObject;
        doubleButton = UiText.Bind(UiFactory.Button(p.Body, "doubleRewardBtn", "", ButtonStyle.Primary, new Vector2(240, 84), new Vector2(130, 150), UiFactory.Bottom), "txtGetMoreCoins");
        doubleRewardBtn = doubleButton.gameObject;
        greatButton = UiText.Bind(UiFactory.Button(p.Body, "btnGreat", "", ButtonStyle.Primary, new Vector2(300, 84), new Vector2(0, 150), UiFactory.Bottom), "txtGreat");
        btnGreat = greatButton.gameObject;
        shareButton = UiText.Bind(UiFactory.Button(p.Body, "share_btn", "", ButtonStyle.Secondary, new Vector2(200, 64), new Vector2(0, 60), UiFactory.Bottom), "txtShare");
        foreach (var o in new[] { continueBtn, doubleRewardBtn, btnGreat }) o.SetActive(false);
    }

    /// <summary>The fly-out of this popup's kind, on the holder of the reward icons.</summary>
    protected abstract PowerFlyOut AddFlyOut(SceneObject holder);

    /// <summary>The gift of tiers 1, 2 and 3.</summary>
    protected abstract Sprite[] TierGifts { get; }

    /// <summary>Makes the box that holds the tiers' gifts, in the gift area or inside the fly-out.</summary>
    protected abstract SceneObject BuildGiftBox(SceneObject area, SceneObject flyOut);

    /// <summary>
    /// GiftY and RowY are heights in the popup, measured from its top edge; LandY is a height
    /// inside the fly-out, whose holder is scaled by FlyOutFit. A vertical distance in the popup is
    /// therefore divided by FlyOutFit before it serves as a fly-out coordinate.
    /// </summary>
    protected const float GiftY = -100, GiftSize = 150, FlyOutFit = 0.6f, LandY = 224, RowY = -222;

    /// <summary>The gift's place in the fly-out's own units, where the icons start.</summary>
    protected static Vector2 GiftInFlyOut => new(0, LandY + (GiftY - RowY) / FlyOutFit);

    public const string GiftOpenClip = "GiftOpen";

    // five coins that jump out of the coin item and fade, each time the burst is shown
    private static SceneObject BuildCoinBurst(SceneObject parent, SceneObject coinItem)
    {
        var burst = UiFactory.Child(parent, "CoinCollectAnim");
        UiFactory.Place(burst, UiFactory.Centre, coinItem.transform.anchoredPosition + new Vector2(-70, 0), new Vector2(10, 10));
        var clip = new AnimationClip("Burst");
        for (int k = 0; k < 5; k++)
        {
            string name = "Coin" + RewardTiers.Number(k + 1);
            var coin = UiFactory.Icon(burst, name, IconKind.Coin, 30, Color.white, Vector2.Zero);
            coin.raycastTarget = false;
            // Coins start 0.08 s apart and fan out upwards: k = 0 leaves at 0.2 pi, or 36 degrees,
            // and k = 4 at 0.8 pi, or 144 degrees, each ending 70 units from the centre.
            float t0 = k * 0.08f, angle = MathF.PI * (0.2f + 0.15f * k);
            var to = new Vector2(MathF.Cos(angle) * 70, MathF.Sin(angle) * 70);
            // The second key at the centre holds a coin still until its start; without it a late
            // coin would drift from 0 s on. The last coin starts at 0.32 s, lands at 0.82 s and is
            // gone at 0.92 s.
            clip.Position(name, (0f, Vector2.Zero), (t0, Vector2.Zero), (t0 + 0.5f, to))
                .Alpha(name, (0f, 0f), (t0, 1f), (t0 + 0.35f, 1f), (t0 + 0.6f, 0f));
        }
        burst.AddComponent<Animator>().AddClip(clip);
        burst.AddComponent<PlayOnEnable>().clip = "Burst";
        burst.SetActive(false);
        return burst;
    }

    // slow turning rays behind the gift
    private static void BuildRays(SceneObject area)
    {
        var rays = UiFactory.Child(area, "Rays");
        UiFactory.Place(rays, UiFactory.Top, new Vector2(0, GiftY), new Vector2(300, 300));
        var image = rays.AddComponent<Image>();
        image.sprite = RaceBoardArt.Rays;
        image.raycastTarget = false;
        rays.AddComponent<Animator>().AddClip(new AnimationClip("Turn", loop: true).Rotation("", (0f, 0f), (12f, -360f)));
        rays.AddComponent<PlayOnEnable>().clip = "Turn";
    }

    // the icons start inside the gift and land in a row under it; the holder's scale fits their landings in the popup
    private PowerFlyOut BuildPowers(SceneObject body)
    {
        // Worked through: the holder sits at -222 - 224 * 0.6 = -356.4, so a point at 224 inside
        // it shows at -356.4 + 134.4 = -222, the row. The icons start at 224 + (-100 + 222) / 0.6,
        // about 427.3, which shows at -356.4 + 256.4 = -100, the gift's height. Both heights
        // follow if GiftY or RowY changes.
        const float fit = FlyOutFit, landY = LandY, giftY = GiftY, rowY = RowY;
        var holder = UiFactory.Child(body, "Powers");
        UiFactory.Place(holder, UiFactory.Top, new Vector2(0, rowY - landY * fit), new Vector2(10, 10));
        holder.transform.localScale = new Vector3(fit, fit, 1);
        var fly = AddFlyOut(holder);
        var icons = new RectTransform[4];
        for (int i = 0; i < 4; i++)
        {
            var o = UiFactory.Child(holder, "Power" + RewardTiers.Number(i + 1));
            UiFactory.Place(o, UiFactory.Centre, new Vector2(0, landY + (giftY - rowY) / fit), new Vector2(110, 110));
            var disc = o.AddComponent<Image>();
            disc.color = Color.white;
            disc.cornerRadius = 55;
            disc.shadowColor = Theme.ButtonShadow;
            disc.shadowBlur = 8;
            disc.raycastTarget = false;
            var stars = UiFactory.Icon(o, "fairy_round_stars", IconKind.Star, 130, Theme.Coin, Vector2.Zero).gameObject;
            stars.transform.SetSiblingIndex(0);
            stars.SetActive(false);
            // Icon 1 is the coin and icons 2 to 4 are bulb, heart and clock, in the order of the
            // items in the reward panel.
            if (i == 0) UiFactory.Icon(o, "Icon", IconKind.Coin, 72, Color.white, Vector2.Zero);
            else
            {
                var pic = UiFactory.Child(o, "Icon");
                UiFactory.Place(pic, UiFactory.Centre, Vector2.Zero, new Vector2(72, 72));
                var image = pic.AddComponent<Image>();
                image.sprite = PlayArt.Get(i switch { 1 => PlayArtKind.Bulb, 2 => PlayArtKind.HeartFull, _ => PlayArtKind.Clock }, 144);
                image.preserveAspect = true;
                image.raycastTarget = false;
            }
            o.transform.localScale = new Vector3(0, 0, 1);
            o.SetActive(false);
            icons[i] = o.transform;
        }
        (fly.Power1, fly.Power2, fly.Power3, fly.Power4) = (icons[0], icons[1], icons[2], icons[3]);
        // the box's opening: its sounds and the icons' flight are called from the clip
        var open = new AnimationClip(GiftOpenClip).Event(0f, nameof(PowerFlyOut.PlayGiftScaleSound))
            .Event(0.5f, nameof(PowerFlyOut.PlayGiftOpenSound)).Event(0.5f, nameof(PowerFlyOut.AnimatePowers));
        if (fly is PowerAnimateUFO) open.Event(0.5f, nameof(PowerAnimateUFO.ScaleDownGift));
        holder.AddComponent<Animator>().AddClip(open);
        return fly;
    }

    /// <summary>
    /// Give one of art and icon: an icon wins when both are there, and with neither the art!.Value
    /// read throws. The item and its label are both returned so that the caller can hide the one
    /// and fill the other.
    /// </summary>
    private static (SceneObject, Text) Item(SceneObject parent, string name, Vector2 at, PlayArtKind? art, IconKind? icon)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, at, new Vector2(230, 90));
        var bg = o.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 18;
        if (icon is { } k) UiFactory.Icon(o, "Icon", k, 52, Color.white, new Vector2(-70, 0));
        else
        {
            var pic = UiFactory.Child(o, "Icon");
            UiFactory.Place(pic, UiFactory.Centre, new Vector2(-70, 0), new Vector2(52, 52));
            var image = pic.AddComponent<Image>();
            image.sprite = PlayArt.Get(art!.Value, 104);
            image.preserveAspect = true;
        }
        var label = UiFactory.Label(o, "Text", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(35, 0), new Vector2(150, 60));
        ReadingSide.MirrorRow(o);
        return (o, label);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnBackButton), isClose: true);
        ButtonPattern.Bind(continueButton, this, nameof(OnBackButton));
        ButtonPattern.Bind(greatButton, this, nameof(OnBackButton));
        ButtonPattern.Bind(doubleButton, this, nameof(onDoubleRewardBtnPressed));
        ButtonPattern.Bind(shareButton, this, nameof(OnShareButton));
        ButtonPattern.Bind(addCoinButton, this, nameof(OnAddCoinButton));
    }

    public void OnAddCoinButton() => MenuScreens.Open(CoinShopPopup.Name);

    /// <summary>
    /// Runs on each showing, not just the first. Shown has to come before Opening starts, because
    /// the UFO popup fills there the phase that Tier returns.
    /// </summary>
    protected override void OnEnable()
    {
        RewardedAdListener.OnAdVideoCompleted += OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += OnAdVideoFailed;
        // the flag goes before anything is granted: a claim is never paid twice
        PreferenceStore.SetInt(ClaimKey, 0);
        Shown();
        if (_opened) return;
        _opened = true;
        StartRoutine(Opening());
    }

    /// <summary>
    /// Drops the handlers added in OnEnable; the events are static, so a handler left behind would
    /// keep a hidden popup answering ads, and handlers would pile up with each new showing.
    /// </summary>
    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= OnAdVideoFailed;
    }

    protected virtual void Shown() { }

    /// <summary>The place's badge appears on the gift, where the popup has one.</summary>
    protected virtual void BadgeShown() { }

    /// <summary>The stored reward string, read before the reset deletes it.</summary>
    protected abstract string StoredReward { get; }
    protected abstract string BuiltInReward { get; }
    /// <summary>The tier, 0-based; null when there is nothing to claim.</summary>
    protected abstract int? Tier();
    protected abstract void Present(int tier);
    protected abstract void ResetEngine();
    /// <summary>Hides the claimed race's panel on an open level-complete popup.</summary>
    protected abstract void PanelOff();

    /// <summary>
    /// The order matters: the stored string and the tier are captured first, the race is reset, and
    /// the reward is granted before the first timed wait, so closing the popup during the animation
    /// costs the player nothing.
    /// </summary>
    private IEnumerator Opening()
    {
        // Waiting one frame means a PlayerRank assigned right after the popup is opened is still
        // seen by Tier.
        yield return null;
        var stored = StoredReward;
        // Without a tier nothing is reset or granted: a road-race rank of 4, for instance, just
        // closes the popup. The claim flag is already 0 by then.
        if (Tier() is not { } tier)
        {
            StackManager.Instance?.OnBackButtonPressed(true);
            yield break;
        }
        Present(tier);
        ResetEngine();
        PanelOff();
        // Kinds missing from the reward come back as null and turn into -1. With only 50 coins and
        // 2 hints, for example, coinval is 50 and hintval 2, while the heart and timer fields stay
        // -1 and their items remain hidden.
        var reward = RewardTiers.ReadByKind(stored, BuiltInReward, tier);
        coinval = reward.Coins ?? -1;
        hintval = reward.Hints ?? -1;
        (heartval, hearttime) = reward.Heart ?? (-1, -1);
        (secondsval, secondstime) = reward.Seconds ?? (-1, -1);
        RewardTiers.Grant(reward);
        // The coin item is not hidden like the others, so a reward without coins shows 0 instead
        // of -1.
        coinText.text = RewardTiers.Number(Math.Max(0, coinval));
        if (hintval >= 0)
        {
            HintReward.SetActive(true);
            hintText.text = RewardTiers.Number(hintval);
        }
        if (heartval >= 0 && hearttime >= 0)
        {
            HeartReward.SetActive(true);
            ThirdRewardText.text = ResultsConfig.Format("txtMins", hearttime);
        }
        if (secondsval >= 0 && secondstime >= 0)
        {
            TimerReward.SetActive(true);
            TimerText.text = ResultsConfig.Format("txtMins", secondstime);
            extraTimeInnerText3.text = "+" + RewardTiers.Number(secondsval);
        }
        // the gift of the tier comes up in its box, which then opens on the reward
        var shown = tier switch { 1 => Tresure2, 2 => Tresure3, _ => Tresure1 };
        shown.SetActive(true);
        RewardBoxAnim.SetActive(true);
        // The box grows from 0 to full size in 0.5 s, just as long as the clip started below waits
        // before its opening sound and the icons' flight.
        RewardBoxAnim.transform.localScale = new Vector3(0, 0, 1);
        RewardBoxAnim.transform.DOScale(1f, 0.5f).SetEase(Ease.OutBounce).SetTarget(this);
        Powers.GetComponent<Animator>()!.Play(GiftOpenClip);
        // The waits add up to 2.6 s from the start of the clip to the reward panel: the badge hook
        // runs at 1 s, and 1.6 s more follow.
        yield return new WaitForSeconds(1f);
        BadgeShown();
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.1f);
        RewardContent.SetActive(true);
        _rewardBack.color = _rewardBack.color with { a = 0 };
        _rewardBack.DOFade(1f, 1f).SetEase(Ease.Linear).SetTarget(this);
        RewardBoxAnim.SetActive(false);
        CoinCollectAnim.SetActive(true);
        // With a video on offer the player gets continue and double; without one, the continue
        // button just shown is hidden again and great stands alone.
        continueBtn.SetActive(true);
        if (RewardedOffer.IsAvailable) doubleRewardBtn.SetActive(true);
        else
        {
            btnGreat.SetActive(true);
            continueBtn.SetActive(false);
        }
    }

    public void onDoubleRewardBtnPressed() => RewardedOffer.Ask(Placement);

    /// <summary>
    /// With 50 coins granted, the video adds 50 more, coinval becomes 100 and the text shows 100.
    /// With coinval at -1 nothing is added and the text shows 0.
    /// </summary>
    public void OnAdVideoCompleted(AdPlacement placement)
    {
        // The event can carry another popup's placement, so foreign ones are dropped, and so is a
        // repeat after the first payment.
        if (placement != Placement || _videoPaid) return;
        _videoPaid = true;
        InputController.Instance?.DisableInputForDelay(2f);
        doubleRewardBtn.SetActive(false);
        btnGreat.SetActive(true);
        continueBtn.SetActive(false);
        // Must come before coinval is doubled below, or the video would pay twice the coins.
        if (coinval > 0 && UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin(coinval, CoinType.freeCoins, false);
        // The burst plays on enable and is already active here, so it has to go off and on again
        // to replay.
        CoinCollectAnim.SetActive(false);
        CoinCollectAnim.SetActive(true);
        coinval = Math.Max(0, coinval) * 2;
        coinText.text = RewardTiers.Number(coinval);
    }

    /// <summary>
    /// A failed video leaves the coins as they are. If another is available the double button is
    /// offered again; if not, great replaces both other buttons.
    /// </summary>
    public void OnAdVideoFailed(AdPlacement placement)
    {
        if (placement != Placement) return;
        bool ready = RewardedOffer.IsAvailable;
        doubleRewardBtn.SetActive(ready);
        btnGreat.SetActive(!ready);
        if (!ready) continueBtn.SetActive(false);
    }

    public void OnShareButton()
    {
        if (!RewardedOffer.IsOnline)
        {
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            return;
        }
        ResultSounds.ShareText("txtShare_RegularLevelComplete");
    }

    public void OnBackButton() => StackManager.Instance?.OnBackButtonPressed(true);
}

/// <summary>The reward of a road-race place: tier and badge by place.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class Congratulation_Leaderboard_Race : RaceClaimPopup
{
    public const string ScreenName = "Congratulation_Leaderboard_RoadRacing";

    /// <summary>The badge on the gift, and the badge of places 1, 2 and 3.</summary>
    public Image Badge = null!;
    /// <summary>
    /// Indexed by the 0-based tier, so the medals must stand in the order of places 1, 2 and 3.
    /// </summary>
    public Sprite[] Badges = RaceBoardArt.Medals;

    protected override string ClaimKey => "RaceTournamentClaimRemain";
    protected override Sprite[] TierGifts => RaceBoardArt.PlaceGifts;

    /// <summary>
    /// The gift area already holds the rays at index 0 and the icons' row at index 1, so index 1
    /// slips the box between them.
    /// </summary>
    protected override SceneObject BuildGiftBox(SceneObject area, SceneObject flyOut)
    {
        var box = UiFactory.Child(area, "RewardBoxAnim");
        UiFactory.Place(box, UiFactory.Top, new Vector2(0, GiftY), new Vector2(GiftSize, GiftSize));
        // under the icons, which fly out of it
        box.transform.SetSiblingIndex(1);
        var badge = UiFactory.Child(box, "Badge");
        UiFactory.Place(badge, UiFactory.Centre, new Vector2(42, -36), new Vector2(64, 64));
        Badge = badge.AddComponent<Image>();
        Badge.preserveAspect = true;
        Badge.raycastTarget = false;
        badge.SetActive(false);
        return box;
    }

    protected override void BadgeShown() => Badge.gameObject.SetActive(true);
    protected override AdPlacement Placement => AdPlacement.RoadRaceEvent;
    protected override string StoredReward => PreferenceStore.GetString("RaceReward", "");
    protected override string BuiltInReward => RewardTiers.RaceDefault;

    /// <summary>
    /// Uses a PlayerRank set from outside, otherwise finds the player's own row in the engine's
    /// list, which is why it must run before the reset. Places 1 to 3 become tiers 0 to 2; 4, or
    /// the -1 left when no engine or own row is found, gives null.
    /// </summary>
    protected override int? Tier()
    {
        if (PlayerRank == -1 && RaceTournamentController.Instance is { } e)
            PlayerRank = e.LeaderboardList.FirstOrDefault(e.IsOwn)?.Rank ?? -1;
        return PlayerRank is >= 1 and <= 3 ? PlayerRank - 1 : null;
    }

    /// <summary>
    /// Tier lets only 0 to 2 through, which keeps the Badges index within the three places; texts
    /// and event names count from 1, hence tier + 1.
    /// </summary>
    protected override void Present(int tier)
    {
        UiText.Bind(rewardText, "txtRoadRacingCongrats" + RewardTiers.Number(tier + 1));
        Badge.sprite = Badges[tier];
        FirebaseController.analytics?.LogEventWithoutParameters("player_claim_rank" + RewardTiers.Number(tier + 1));
    }

    /// <summary>
    /// Called while the tree is still being built, so RewardBoxAnim and Badge are not filled yet
    /// when the fly-out receives this popup.
    /// </summary>
    protected override PowerFlyOut AddFlyOut(SceneObject holder)
    {
        var fly = holder.AddComponent<PowerAnimate>();
        fly.clr_script = this;
        return fly;
    }

    protected override void ResetEngine() => RaceTournamentController.Instance?.ResetTournamentdata(false);
    protected override void PanelOff() => LevelCompleteRacePanels.RaceOffOnOpenPopups();
}

/// <summary>The reward of a won UFO phase: tier by phase; once closed, the player goes on to the next phase.</summary>
[Screen(ScreenName, Orientation = ScreenOrientationMode.Portrait)]
public sealed class Congratulation_Leaderboard_UFO : RaceClaimPopup
{
    public const string ScreenName = "Congratulation_Leaderboard_UFO";

    public int UFOEventPhase;
    /// <summary>The UFO of phases I, II and III.</summary>
    public SceneObject ufo1 = null!, ufo2 = null!, ufo3 = null!;

    /// <summary>
    /// The base builds first, because the saucers are hung on the body it creates, which is found
    /// by its path in the tree.
    /// </summary>
    protected override void Build(SceneObject root)
    {
        base.Build(root);
        var body = root.Find("MainContent/Body")!;
        var ufos = new SceneObject[3];
        var discs = new[] { Theme.UfoTop, Theme.SevenLevelTop, Theme.Amber };
        // All three lie at the same spot, so Shown must leave no more than one active.
        for (int k = 0; k < 3; k++)
        {
            ufos[k] = UiFactory.Child(body, "ufo" + RewardTiers.Number(k + 1));
            // beside the gift, on the side away from the coin button
            UiFactory.Place(ufos[k], UiFactory.Top, new Vector2(190, -110), new Vector2(80, 80));
            ReadingSide.SwapSide(ufos[k]);
            ufos[k].transform.SetSiblingIndex(0);
            StatusLook.Ufo(ufos[k], 80, discs[k]);
            ufos[k].SetActive(false);
        }
        (ufo1, ufo2, ufo3) = (ufos[0], ufos[1], ufos[2]);
    }
    private bool _advanced;

    protected override string ClaimKey => "UFOTournamentClaimRemain";
    protected override Sprite[] TierGifts => RaceBoardArt.PhaseGifts;

    // the gift sits inside the fly-out, which shrinks it away as the icons come out
    protected override SceneObject BuildGiftBox(SceneObject area, SceneObject flyOut)
    {
        var box = UiFactory.Child(flyOut, "UFO_Gift_1");
        // The size is divided by the holder's scale: 150 / 0.6 = 250 units, which shows as 150,
        // the same as the road race's box.
        UiFactory.Place(box, UiFactory.Centre, GiftInFlyOut, new Vector2(GiftSize, GiftSize) / FlyOutFit);
        box.transform.SetSiblingIndex(0);
        return box;
    }
    protected override AdPlacement Placement => AdPlacement.UFOEvent;
    protected override string StoredReward => PreferenceStore.GetString("UFOReward", "");
    protected override string BuiltInReward => RewardTiers.UfoDefault;

    /// <summary>
    /// Stores the phase for Tier and shows the matching saucer, ufo1 for phase 0; a phase above 2
    /// shows none.
    /// </summary>
    protected override void Shown()
    {
        UFOEventPhase = UFOTournamentController.GetUserPhase();
        ufo1.SetActive(UFOEventPhase == 0);
        ufo2.SetActive(UFOEventPhase == 1);
        ufo3.SetActive(UFOEventPhase == 2);
    }

    // a won phase is always claimed as its winner
    protected override int? Tier() => UFOEventPhase;

    protected override void Present(int tier)
    {
        UiText.Bind(rewardText, "txtRoadRacingCongrats1");
        FirebaseController.analytics?.LogEventWithoutParameters("UFO_player_claim_rank_" + RewardTiers.Number(tier + 1));
    }

    protected override PowerFlyOut AddFlyOut(SceneObject holder)
    {
        var fly = holder.AddComponent<PowerAnimateUFO>();
        fly.clr_script = this;
        return fly;
    }

    protected override void ResetEngine() => UFOTournamentController.Instance?.ResetTournamentdata(false);
    protected override void PanelOff() => LevelCompleteRacePanels.UfoOffOnOpenPopups();

    /// <summary>
    /// The stored phase moves on only when the popup goes away. Doing it before Shown would make
    /// GetUserPhase return the next phase, and a win in one phase would claim the reward of
    /// another.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        // one claim moves one phase on, however often the popup is covered and shown again
        if (_advanced) return;
        _advanced = true;
        UFOTournamentController.IncrementUserPhase();
    }
}
