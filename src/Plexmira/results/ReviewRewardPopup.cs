/*
 * Pays out a gift of coins and hints once and then plays its presentation. Start picks the
 * configured list, credits the profile, fills the labels and starts the Claim coroutine, which
 * moves from the closed box to the open box and on to the amounts. The flags _credited and
 * _presented keep payment and presentation apart, so OnEnable can replay an interrupted
 * presentation without paying again. The button shown at the end closes the popup through
 * StackManager, and OnDisable then starts the store prompt before it clears the flags the openers
 * wait on.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The gift of coins and hints at the store-review milestones, on the way into a level. The gift is
/// credited the moment the popup shows; closing it releases the opener waiting for it.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class ReviewRewardPopup : ScreenTemplate
{
    public const string Name = "ReviewRewardPopup";

    /// <summary>
    /// Static, so subscribers outlive any one popup; the reset registered in the static constructor
    /// is what drops them.
    /// </summary>
    private static Action? s_onHintStatusUpdate;

    /// <summary>Raised after the gift's hints were credited.</summary>
    public static event Action? OnHintStatusUpdate
    {
        // Adding to a delegate reads, combines and writes back, so the lock keeps two simultaneous
        // subscribers from losing one another; remove takes the same lock.
        add { lock (typeof(ReviewRewardPopup)) s_onHintStatusUpdate += value; }
        remove { lock (typeof(ReviewRewardPopup)) s_onHintStatusUpdate -= value; }
    }

    static ReviewRewardPopup() => StaticState.Register(typeof(ReviewRewardPopup), () => s_onHintStatusUpdate = null);

    private Text coinValueText = null!, hintValueText = null!;
    private SceneObject headerObj = null!, claimButtonObj = null!, animatorHolderObj = null!;
    private Plexmira.Engine.Audio.AudioClip giftSoundClip = null!, claimSoundClip = null!;
    private SceneObject rewardObj = null!, greatButtonObj = null!, giftObj = null!, freeRewardObj = null!, animationObj = null!, enjoyRewardObj = null!;
    private Button greatButton = null!;
    /// <summary>
    /// Set by the first Start. It blocks a second payment and also tells OnEnable that Start has
    /// already run.
    /// </summary>
    private bool _credited;

    public int Coins { get; private set; }
    public int Hints { get; private set; }

    protected override void Build(SceneObject root)
    {
        // The panel gets no close button, so the player is led through the presentation to
        // greatButton, which Claim shows last.
        var p = UiFactory.Popup(root, UiText.Get("txtReviewRewardTitle"), new Vector2(560, 560), closeButton: false);
        UiText.Bind(p.Title, "txtReviewRewardTitle");
        // The title's parent is the header plate; Claim needs it to raise the whole header, not
        // just the text, above the reward.
        headerObj = p.Title.transform.parent!.gameObject;
        giftSoundClip = UiSounds.Tap;
        claimSoundClip = UiSounds.Coin;
        // the closed gift, then its opening, then what it held
        freeRewardObj = UiFactory.Child(p.Body, "freeRewardObj");
        UiFactory.Place(freeRewardObj, UiFactory.Centre, new Vector2(0, 50), new Vector2(220, 220));
        giftObj = GiftBox(freeRewardObj, "giftObj", lidOpen: false);
        animationObj = UiFactory.Child(p.Body, "animationObj");
        UiFactory.Place(animationObj, UiFactory.Centre, new Vector2(0, 50), new Vector2(260, 260));
        var glow = MenuIcons.Shape(animationObj, "glow", Vector2.Zero, new Vector2(240, 240), Theme.GiftGlow, 120);
        glow.raycastTarget = false;
        // The open box is a child of animationObj beside the glow, so Claim can rock the box alone
        // while the scale on the parent grows both together.
        animatorHolderObj = GiftBox(animationObj, "openBox", lidOpen: true);
        animationObj.SetActive(false);
        enjoyRewardObj = UiFactory.Icon(p.Body, "enjoyRewardObj", IconKind.Star, 64, Theme.Coin, new Vector2(0, 150)).gameObject;
        enjoyRewardObj.SetActive(false);
        // Coins sit at x -110 and hints at x 110. Each label is 220 wide, so they span -220 to 0
        // and 0 to 220: they meet at the centre without overlapping and stay inside the 480 wide
        // holder.
        rewardObj = UiFactory.Child(p.Body, "rewardObj");
        UiFactory.Place(rewardObj, UiFactory.Centre, new Vector2(0, 40), new Vector2(480, 160));
        UiFactory.Icon(rewardObj, "powerCoinTrans", IconKind.Coin, 80, Color.white, new Vector2(-110, 20));
        coinValueText = UiFactory.Label(rewardObj, "coinValueText", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(coinValueText.gameObject, UiFactory.Centre, new Vector2(-110, -50), new Vector2(220, 44));
        var hintIcon = UiFactory.Child(rewardObj, "powerHintTrans");
        UiFactory.Place(hintIcon, UiFactory.Centre, new Vector2(110, 20), new Vector2(80, 80));
        var hintImg = hintIcon.AddComponent<Image>();
        hintImg.sprite = PlayArt.Get(PlayArtKind.Bulb, 160);
        hintImg.preserveAspect = true;
        hintValueText = UiFactory.Label(rewardObj, "hintValueText", "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(hintValueText.gameObject, UiFactory.Centre, new Vector2(110, -50), new Vector2(220, 44));
        rewardObj.SetActive(false);
        greatButton = UiText.Bind(UiFactory.Button(p.Body, "greatButtonObj", "", ButtonStyle.Primary, new Vector2(280, 92), new Vector2(0, 58), UiFactory.Bottom), "txtGreat");
        greatButtonObj = greatButton.gameObject;
        greatButtonObj.SetActive(false);
        // Takes the same place and size as greatButton, so the two must not be visible together.
        var claim = UiText.Bind(UiFactory.Button(p.Body, "claimButtonObj", "", ButtonStyle.Primary, new Vector2(280, 92), new Vector2(0, 58), UiFactory.Bottom), "txtClaim");
        claimButtonObj = claim.gameObject;
        claim.onClick.AddListener(OnClaimButtonPressed);
        claimButtonObj.SetActive(false);
    }

    /// <summary>The claim button (hidden while the gift presents itself): runs the gift's presentation at once.</summary>
    public void OnClaimButtonPressed()
    {
        if (!InputController.canInput) return;
        // Input stays blocked for two seconds, so a quick second tap cannot start another Claim
        // over the one begun below.
        InputController.Instance.DisableInputForDelay(2f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(Claim());
    }

    // A gift box drawn in the theme's pink with an amber ribbon; open, its lid lifts off.
    private static SceneObject GiftBox(SceneObject parent, string name, bool lidOpen)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, Vector2.Zero, new Vector2(200, 200));
        var box = MenuIcons.Shape(o, "Box", new Vector2(0, -25), new Vector2(160, 120), Theme.PinkTop, 16);
        box.gradientBottom = Theme.PinkBottom;
        MenuIcons.Shape(box.gameObject, "RibbonV", Vector2.Zero, new Vector2(26, 120), Theme.Amber, 0);
        // Open, the lid sits 30 to the left and 35 higher than when closed, and is tilted by 18
        // degrees. Its ribbon piece is a child of the lid and so moves and tilts with it.
        var lid = MenuIcons.Shape(o, "Lid", lidOpen ? new Vector2(-30, 80) : new Vector2(0, 45), new Vector2(180, 40), Theme.PinkBottom, 12);
        if (lidOpen) lid.transform.localEulerAngles = new Vector3(0, 0, 18);
        MenuIcons.Shape(lid.gameObject, "RibbonV", Vector2.Zero, new Vector2(26, 40), Theme.Amber, 0);
        return o;
    }

    /// <summary>
    /// The handler is bound by its name; nameof keeps that text in step if OnGreatButton is
    /// renamed.
    /// </summary>
    protected override void Awake() => ButtonPattern.Bind(greatButton, this, nameof(OnGreatButton));

    protected override void Start()
    {
        if (_credited) return;
        // Set before anything is credited, so nothing that the hint event sets off can lead to a
        // second payment.
        _credited = true;
        var c = ResultsConfig.Current;
        // Without a review manager this is false and the second milestone's list is used.
        bool first = NativeReview_Manager.HasInstance && NativeReview_Manager.Instance.IsFirstReviewAvailable();
        var list = first ? c.first_review_reward_List : c.second_review_reward_List;
        // Position decides the kind: a list of 50, 2 gives 50 coins and 2 hints, while a list of
        // only 50 gives 50 coins, no hints and a warning in the log.
        Coins = Item(list, 0, "coins");
        Hints = Item(list, 1, "hints");
        if (UserProfile.HasInstance)
        {
            if (Hints > 0)
            {
                // The hints are added before the event is raised, so a listener that reads the
                // total finds the gift included.
                UserProfile.Instance.UpdateTotalHint(Hints, HintType.freeHints, false);
                s_onHintStatusUpdate?.Invoke();
            }
            if (Coins > 0) UserProfile.Instance.UpdateTotalCoin(Coins, CoinType.freeCoins, false);
        }
        coinValueText.text = ResultsConfig.Format("txt_coinCount", Coins);
        // Only exactly one hint takes the first text; 0 and 2 both take the other.
        hintValueText.text = ResultsConfig.Format(Hints == 1 ? "txt_hintCount" : "txt_hintCount1", Hints);
        StartRoutine(Claim());
    }

    // A list shorter than expected pays nothing of the missing kind.
    private static int Item(List<int> list, int index, string what)
    {
        // A negative amount is raised to 0, so a bad configuration cannot take coins or hints
        // away.
        if (index < list.Count) return Math.Max(0, list[index]);
        Log.Warning($"The review reward configuration names no {what}; none are given.");
        return 0;
    }

    /// <summary>
    /// Set only at the very end of Claim, so a presentation stopped at either wait still counts as
    /// not shown.
    /// </summary>
    private bool _presented;

    protected override void OnEnable()
    {
        // a screen shown over it stopped the presentation: it runs again, the gift is not credited twice
        if (_credited && !_presented) StartRoutine(Claim());
    }

    private IEnumerator Claim()
    {
        // Every part is put back to the opening state first, because a replay may begin with the
        // open box or its glow still visible.
        greatButtonObj.SetActive(false);
        claimButtonObj.SetActive(false);
        rewardObj.SetActive(false);
        enjoyRewardObj.SetActive(false);
        animationObj.SetActive(false);
        freeRewardObj.SetActive(true);
        giftObj.SetActive(true);
        ResultSounds.Play(giftSoundClip);
        // Two yoyo loops of 0.25 s swell the box and bring it back, filling exactly the 0.5 s wait
        // that follows.
        giftObj.transform.DOScale(1.12f, 0.25f).SetLoops(2, LoopType.Yoyo).SetTarget(this);
        yield return new WaitForSeconds(0.5f);
        freeRewardObj.SetActive(false);
        enjoyRewardObj.SetActive(true);
        animationObj.SetActive(true);
        animationObj.transform.localScale = new Vector3(0.7f, 0.7f, 1);
        animationObj.transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetTarget(this);
        // the open box rocks while the gift shows; it rests once what it held is shown
        animatorHolderObj.transform.DORotate(6f, 0.3f).SetLoops(-1, LoopType.Yoyo).SetTarget(animatorHolderObj.transform);
        ResultSounds.Play(claimSoundClip);
        // Counted from the open box's first frame, so the 0.4 s growth is part of it; the reward
        // appears 3.2 s after the start.
        yield return new WaitForSeconds(2.7f);
        // The rocking loops without end and has the box's transform as its target, not the popup,
        // so it can be killed without touching the other tweens. Killing it leaves the box at
        // whatever angle it had reached, hence the reset to 0.
        Tweens.Kill(animatorHolderObj.transform);
        animatorHolderObj.transform.rotationZ = 0;
        animationObj.SetActive(false);
        rewardObj.SetActive(true);
        rewardObj.transform.localScale = Vector3.Zero;
        rewardObj.transform.DOScale(1f, 0.2f).SetEase(Ease.OutBack).SetTarget(this);
        greatButtonObj.SetActive(true);
        // the header draws over the reward that pops up under it
        headerObj.transform.SetAsLastSibling();
        _presented = true;
    }

    protected override void OnDisable()
    {
        // the store's prompt follows the gift at once, so the gift cannot be taken again before it was asked;
        // it is started before the openers are released, and they wait for it
        if (NativeReview_Manager.HasInstance && NativeReview_Manager.Instance.isRequestSuccess) NativeReview_Manager.Instance.LaunchNativeRate(0.3f);
        // The popup does not record who opened it, so it releases the rescue, the level-completed
        // popup and the chapter map alike, the last two only where they exist.
        GameplayRescue.Current.ReviewGiftDone();
        if (LevelCompletedPopup_New.Instance is { } lc) lc.IsReviewRewardAvailable = false;
        if (Episodes.Instance is { } ep) ep.IsReviewRewardAvailable = false;
    }

    /// <summary>
    /// Only closes: the gift was paid in Start, and the openers are released by OnDisable.
    /// </summary>
    public void OnGreatButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
