/*
 * Pays the reward of the event milestone just finished and shows it. Build creates the pieces,
 * Awake wires the buttons, and Start launches RewardSequence once, which works out the milestone,
 * has Grant credit its tier, plays the box and then reveals the buttons. Grant leaves the amounts
 * in fields, and OnVideoCompleted later reads coinval to add the same coins a second time.
 * RewardSequence and both video handlers fall back to OnlyGreat when there is no video left to
 * offer. The back key and the on-screen buttons leave by different routes, but both end in
 * OpenAfter.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A completed milestone's reward: the badges with the new progress, the tier's coins and hints, its extra-life or
/// extra-time boost, a video that doubles the coins, a share, and the way back to the map (or the menu once all five
/// milestones are done). Everything is granted before the buttons show.
/// </summary>
[Screen(ScreenNames.EventReward_SevenLevel, Orientation = ScreenOrientationMode.Portrait)]
public sealed class EventReward_SevenLevel : ScreenTemplate
{
    /// <summary>
    /// Copied from the tier by Grant, where -1 means the tier does not name that kind. hearttime
    /// and secondstime are minutes, while secondsval is a number of seconds. coinval also drives
    /// the doubling, and is itself doubled once the video has paid.
    /// </summary>
    public int coinval = -1, hintval = -1, heartval = -1, hearttime = -1, secondsval = -1, secondstime = -1;
    /// <summary>The milestone this showing pays, or 0 before the sequence ran.</summary>
    public int Milestone { get; private set; }

    /// <summary>
    /// Filled by Build, so Awake and the reward sequence depend on Build having run before them.
    /// </summary>
    public SceneObject RewardBoxAnim = null!, RewardContent = null!, CoinCollectAnim = null!, LifeImage = null!, TimeImage = null!, ThirdItem = null!,
        coinItem = null!, hintItem = null!, progress = null!;
    public Text rewardText = null!, coinText = null!, hintText = null!, ThirdRewardText = null!, lifeInnerText3 = null!, extraTimeInnerText3 = null!, CoinValue = null!;
    public readonly SceneObject[] BottomButtons = new SceneObject[5];
    public Button btnGreat = null!, doubleRewardBtn = null!, continueBtn = null!, shareBtn = null!;
    private Button addCoin = null!;
    /// <summary>
    /// One-way latches: _started keeps a second Start from paying the milestone again, and _doubled
    /// keeps a second finished video from adding the coins again.
    /// </summary>
    private bool _started, _doubled;

    private const float BadgeY = 250, BarLeft = -262;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(600, 900), closeButton: false);
        UiText.Bind(p.Title, "txtSevenLevelReward");
        var body = p.Body;
        var wallet = MenuIcons.Shape(body, "Wallet", new Vector2(0, 350), new Vector2(240, 64), Theme.PanelInset, 32);
        UiFactory.Icon(wallet.gameObject, "CoinImage", IconKind.Coin, 48, Color.white, new Vector2(-80, 0));
        CoinValue = UiFactory.Label(wallet.gameObject, "CoinValue", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        UiFactory.Place(CoinValue.gameObject, UiFactory.Centre, new Vector2(10, 0), new Vector2(130, 56));
        addCoin = UiFactory.IconButton(wallet.gameObject, "btnPurchase", IconKind.Play, ButtonStyle.Primary, 48, new Vector2(90, 0), UiFactory.Centre);

        MenuIcons.Shape(body, "progressTrack", new Vector2(0, BadgeY), new Vector2(524, 20), Theme.MenuPill, 10);
        progress = UiFactory.Child(body, "progress");
        var bar = progress.AddComponent<Image>();
        bar.color = Theme.Coin;
        bar.cornerRadius = 10;
        // With the pivot on the left edge, a wider bar grows to the right and its start stays at
        // BarLeft.
        progress.transform.pivot = new Vector2(0, 0.5f);
        progress.transform.anchoredPosition = new Vector2(BarLeft, BadgeY);
        progress.transform.sizeDelta = new Vector2(100, 20);
        for (int i = 0; i < 5; i++)
        {
            var badge = MenuIcons.Shape(body, "BottomButton" + (i + 1), new Vector2(SevenLevelEpisode.BadgeX(i + 1), BadgeY), new Vector2(76, 76), Theme.SevenLevelDark[i], 38).gameObject;
            // Badges start at three quarters of their size, so that the next milestone's badge
            // stands out when RewardSequence brings it to full size.
            badge.transform.localScale = new Vector3(0.75f, 0.75f, 1);
            UiFactory.Icon(badge, "star", IconKind.Star, 44, Theme.TextLight);
            var check = MenuIcons.Shape(badge, "check", Vector2.Zero, new Vector2(76, 76), Theme.SevenLevelDone, 38);
            UiFactory.Icon(check.gameObject, "tick", IconKind.Star, 44, Theme.Coin);
            // The check covers the badge once its milestone is done; RewardSequence swaps it with
            // the star.
            check.gameObject.SetActive(false);
            BottomButtons[i] = badge;
        }

        RewardBoxAnim = UiFactory.Child(body, "RewardBoxAnim");
        UiFactory.Place(RewardBoxAnim, UiFactory.Centre, new Vector2(0, 30), new Vector2(200, 200));
        var box = MenuIcons.Shape(RewardBoxAnim, "box_parent", Vector2.Zero, new Vector2(170, 150), Theme.PinkTop, 18);
        MenuIcons.Shape(box.gameObject, "RibbonV", Vector2.Zero, new Vector2(26, 150), Theme.Amber, 0);
        MenuIcons.Shape(box.gameObject, "RibbonH", Vector2.Zero, new Vector2(170, 26), Theme.Amber, 0);
        RewardBoxAnim.SetActive(false);

        RewardContent = UiFactory.Child(body, "RewardContent");
        UiFactory.Place(RewardContent, UiFactory.Centre, new Vector2(0, 30), new Vector2(540, 260));
        rewardText = UiText.Bind(UiFactory.Label(RewardContent, "rewardText", "", Theme.HeaderSize, Theme.Header, bold: true), "txtSevenLevelRewardWon");
        rewardText.shrinkToFit = true;
        UiFactory.Place(rewardText.gameObject, UiFactory.Top, new Vector2(0, -20), new Vector2(520, 50));
        (coinItem, coinText) = Item(RewardContent, "coin", -170);
        UiFactory.Icon(coinItem, "icon", IconKind.Coin, 72, Color.white, new Vector2(0, 20));
        (hintItem, hintText) = Item(RewardContent, "hint", 0);
        MenuIcons.Add(hintItem, "icon", MenuIcon.Sun, 72, Theme.Amber, new Vector2(0, 20));
        (ThirdItem, ThirdRewardText) = Item(RewardContent, "third", 170);
        // The third slot serves two kinds of boost. It is built showing the life picture, and
        // Grant swaps in the stopwatch and the seconds label when the tier gives extra time.
        LifeImage = UiFactory.Icon(ThirdItem, "LifeImage", IconKind.Star, 72, Theme.PinkTop, new Vector2(0, 20)).gameObject;
        lifeInnerText3 = UiFactory.Label(LifeImage, "lifeInnerText3", "+2", Theme.SmallSize, Theme.TextLight, bold: true);
        lifeInnerText3.transform.Stretch();
        TimeImage = MenuIcons.Add(ThirdItem, "TimeImage", MenuIcon.Stopwatch, 72, Theme.Amber, new Vector2(0, 20)).gameObject;
        extraTimeInnerText3 = UiFactory.Label(ThirdItem, "extraTimeInnerText3", "", Theme.SmallSize, Theme.Header, bold: true);
        UiFactory.Place(extraTimeInnerText3.gameObject, UiFactory.Centre, new Vector2(0, 75), new Vector2(120, 30));
        TimeImage.SetActive(false);
        extraTimeInnerText3.gameObject.SetActive(false);
        RewardContent.SetActive(false);

        CoinCollectAnim = UiFactory.Icon(body, "CoinCollectAnim", IconKind.Coin, 56, Color.white, new Vector2(0, -140)).gameObject;
        CoinCollectAnim.SetActive(false);

        doubleRewardBtn = EventLook.VideoButton(body, new Vector2(330, 90), new Vector2(-95, 70));
        // btnGreat and continueBtn take the same spot above the bottom edge, so showing one means
        // hiding the other, as OnlyGreat does.
        btnGreat = UiText.Bind(UiFactory.Button(body, "btnGreat", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 170), UiFactory.Bottom), "txtGreat");
        continueBtn = UiText.Bind(UiFactory.Button(body, "continueBtn", "", ButtonStyle.Secondary, new Vector2(300, 80), new Vector2(0, 170), UiFactory.Bottom), "txtContinue");
        shareBtn = UiText.Bind(UiFactory.Button(body, "shareBtn", "", ButtonStyle.Secondary, new Vector2(180, 90), new Vector2(175, 70), UiFactory.Bottom), "txtShare");
        // The four buttons stay hidden until the end of RewardSequence, after the box has played.
        foreach (var b in new[] { doubleRewardBtn, btnGreat, continueBtn, shareBtn }) b.gameObject.SetActive(false);
    }

    /// <summary>
    /// Makes one reward slot at the given x and hands back both the slot and its amount label. The
    /// slot starts hidden, so a kind the tier lacks leaves no empty place filled with text; Grant
    /// shows the ones it pays.
    /// </summary>
    private static (SceneObject, Text) Item(SceneObject parent, string name, float x)
    {
        var item = UiFactory.Child(parent, name + "Item");
        UiFactory.Place(item, UiFactory.Centre, new Vector2(x, -20), new Vector2(150, 170));
        var text = UiFactory.Label(item, name + "Text", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        text.shrinkToFit = true;
        UiFactory.Place(text.gameObject, UiFactory.Centre, new Vector2(0, -55), new Vector2(150, 50));
        item.SetActive(false);
        return (item, text);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(addCoin, this, nameof(OnAddCoinButton));
        ButtonPattern.Bind(doubleRewardBtn, this, nameof(onDoubleRewardBtn));
        ButtonPattern.Bind(btnGreat, this, nameof(OnBackButton));
        ButtonPattern.Bind(continueBtn, this, nameof(OnBackButton));
        ButtonPattern.Bind(shareBtn, this, nameof(OnShareButton));
    }

    protected override void OnEnable()
    {
        PreferenceStore.DeleteKey(DifferenceSelector.DiffSevenLevelKey);
        // These events belong to the listener class, not to this screen, so OnDisable has to
        // remove both handlers. Otherwise a closed screen would still react to videos, and
        // enabling it again would register it twice.
        RewardedAdListener.OnAdVideoCompleted += OnVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += OnVideoFailed;
        // This is the balance before the payout, or 0 without a profile; Grant writes the new one.
        CoinValue.text = (UserProfile.HasInstance ? UserProfile.Instance.GetTotalCoin() : 0).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= OnVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= OnVideoFailed;
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        StartRoutine(RewardSequence());
    }

    protected internal override bool OnBackKey(StackManager stack)
    {
        // The menu is opened from the callback handed to CloseLevelResult, not directly here.
        // OnBackButton closes the screens itself and then calls OpenAfter.
        stack.CloseLevelResult(gameObject, () => OpenAfter(stack));
        return true;
    }

    /// <summary>
    /// The menu is spawned first because the map is reached through its instance. When the current
    /// milestone equals AllDone the step to the map is left out and the player stays in the menu.
    /// </summary>
    private static void OpenAfter(StackManager stack)
    {
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        if (EventController.CurrentMilestone() != EventController.AllDone) MainMenu.Instance?.OnSevenLevelButton();
    }

    /// <summary>
    /// Null when no profile exists. Callers then skip the credit and show a balance of 0 instead of
    /// failing.
    /// </summary>
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    public IEnumerator RewardSequence()
    {
        yield return null;
        // The current milestone has already moved on to the next one to play, so the one being
        // paid is one lower: a current milestone of 3 pays tier 2.
        int m = EventController.CurrentMilestone() - 1;
        Milestone = m;
        FirebaseController.analytics?.LogEventWithoutParameters("slot_complete_" + m.ToString(CultureInfo.InvariantCulture));
        if (m <= 4)
        {
            var size = progress.transform.sizeDelta;
            // The bar reaches just past the badge of the next milestone. For m = 2 the width is
            // 310, so from -262 it ends at 48, beyond the third badge, which is centred on 0 and
            // 38 wide to each side.
            progress.transform.sizeDelta = new Vector2(105 * m + 100, size.Y);
        }
        // The upper bound is held to 5 because there are five badges; with m = 0 the loop does not
        // run.
        for (int i = 1; i <= Math.Min(m, 5); i++)
        {
            BottomButtons[i - 1].Find("star")!.SetActive(false);
            BottomButtons[i - 1].Find("check")!.SetActive(true);
        }
        // Index m is the badge after the one just paid, since badge n sits at index n - 1. The two
        // tests keep m inside the array: m = 2 enlarges the third badge, and m = 5 has no next
        // one.
        if (m + 1 <= 5 && m >= 0) BottomButtons[m].transform.localScale = Vector3.One;

        // a reward string without this milestone's tier grants nothing; the buttons still come
        if (MilestoneReward.Read(MilestoneReward.Stored(), m) is { } r) Grant(r);
        else Log.Warning($"The event's reward has no tier for milestone {m}; nothing granted.");

        // The payout has been made by now, so the waits below only pace the show: 1.75 + 0.5 + 0.5
        // gives 2.75 seconds of closed box before the amounts appear.
        RewardBoxAnim.SetActive(true);
        UIAudioController.Instance?.OnPlayAudioOneShot(UiSounds.Coin);
        yield return new WaitForSeconds(1.75f);
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.5f);
        RewardContent.SetActive(true);
        RewardBoxAnim.SetActive(false);
        CoinCollectAnim.SetActive(true);
        shareBtn.gameObject.SetActive(true);
        continueBtn.gameObject.SetActive(true);
        // OnlyGreat hides the continue button that was switched on just above, so the order of
        // these lines matters.
        if (RewardedOffer.IsAvailable) doubleRewardBtn.gameObject.SetActive(true);
        else OnlyGreat();
    }

    /// <summary>
    /// Credits one tier and fills its slots. Coins and hints go to the profile, the two timed
    /// boosts to RewardTiers.Boosts, and the wallet label is refreshed at the end so that it
    /// includes the coins.
    /// </summary>
    private void Grant(MilestoneReward r)
    {
        (coinval, hintval, heartval, hearttime, secondsval, secondstime) = (r.coinval, r.hintval, r.heartval, r.hearttime, r.secondsval, r.secondstime);
        var p = Profile;
        // The test is against -1, not 0: a coin entry whose amount cannot be read comes back from
        // MilestoneReward.Read as 0 and still shows as "+ 0".
        if (coinval != -1)
        {
            p?.UpdateTotalCoin(coinval, CoinType.freeCoins, false);
            coinText.text = "+ " + coinval.ToString(CultureInfo.InvariantCulture);
            coinItem.SetActive(true);
        }
        if (hintval != -1)
        {
            p?.UpdateTotalHint(hintval, HintType.freeHints, false);
            hintText.text = "+ " + hintval.ToString(CultureInfo.InvariantCulture);
            hintItem.SetActive(true);
        }
        if (r.HasLife)
        {
            ThirdRewardText.setFormattedTextWithID("txtMins", new TextFormation("###", hearttime.ToString(CultureInfo.InvariantCulture)));
            ThirdItem.SetActive(true);
            // The tier gives minutes and the boost gets sixty times that, so 30 minutes is passed
            // as 1800.
            RewardTiers.Boosts.SetExtraLife(hearttime * 60);
        }
        // Extra time uses the same third slot as extra life. A tier naming both starts both
        // boosts, but the slot then shows the time, because this block runs second.
        if (r.HasTime)
        {
            LifeImage.SetActive(false);
            TimeImage.SetActive(true);
            ThirdRewardText.setFormattedTextWithID("txtMins", new TextFormation("###", secondstime.ToString(CultureInfo.InvariantCulture)));
            lifeInnerText3.gameObject.SetActive(false);
            extraTimeInnerText3.text = "+ " + secondsval.ToString(CultureInfo.InvariantCulture);
            extraTimeInnerText3.gameObject.SetActive(true);
            ThirdItem.SetActive(true);
            RewardTiers.Boosts.SetExtraTime(secondstime * 60, secondsval);
        }
        CoinValue.text = (p?.GetTotalCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    // no video to offer: the great button leaves, and the share button moves to the middle
    private void OnlyGreat()
    {
        // Sets a fixed layout, so calling it again changes nothing more. The share button moves
        // from x = 175 to 0 because the video button beside it is gone.
        doubleRewardBtn.gameObject.SetActive(false);
        btnGreat.gameObject.SetActive(true);
        continueBtn.gameObject.SetActive(false);
        var at = shareBtn.transform.anchoredPosition;
        shareBtn.transform.anchoredPosition = new Vector2(0, at.Y);
    }

    public void OnAddCoinButton() => MenuScreens.Open("CoinShopPopup");

    public void onDoubleRewardBtn() => RewardedOffer.Ask(AdPlacement.EventRewardPopup);

    public void OnVideoCompleted(AdPlacement placement)
    {
        // The listener reports videos from every placement that uses it, so those of other
        // placements are ignored here, and so is a repeat after the coins were doubled.
        if (placement != AdPlacement.EventRewardPopup || _doubled) return;
        _doubled = true;
        OnlyGreat();
        // Leaves out both 0 and the -1 of a tier without coins; doubling that -1 would take a coin
        // away.
        if (coinval > 0)
        {
            // Grant has already paid the amount once, so the same amount is added again and the
            // label shows the sum: a tier of 50 adds another 50 and reads "+ 100".
            Profile?.UpdateTotalCoin(coinval, CoinType.freeCoins, false);
            CoinCollectAnim.SetActive(false);
            CoinCollectAnim.SetActive(true);
            coinval *= 2;
            coinText.text = "+ " + coinval.ToString(CultureInfo.InvariantCulture);
            CoinValue.text = (Profile?.GetTotalCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
        }
        if (FirebaseController.analytics is { } a)
        {
            a.LogWatchVideoOtherLocationEvent("eventreward_double");
            a.LogLevelDifficultyWatchVideoWithoutGameplay();
        }
    }

    /// <summary>
    /// A failed video changes no coins. The offer returns if another video is available; otherwise
    /// the screen settles on the layout without one.
    /// </summary>
    public void OnVideoFailed(AdPlacement placement)
    {
        if (placement != AdPlacement.EventRewardPopup) return;
        if (RewardedOffer.IsAvailable)
        {
            btnGreat.gameObject.SetActive(false);
            doubleRewardBtn.gameObject.SetActive(true);
        }
        else OnlyGreat();
    }

    public void OnShareButton()
    {
        // Without a connection the player gets the connection popup and nothing is shared.
        if (!RewardedOffer.IsOnline)
        {
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            return;
        }
        string text = UiText.GetLogical("txtShare_RegularLevelComplete");
        if (text.Length == 0) return;
        var sharer = NativeShareController.Instance;
        // The routine is started on the sharer and not on this screen, so it belongs to the
        // sharer. The null passes no picture, just the text.
        sharer.StartRoutine(sharer.ShareWithImage(text, null));
    }

    /// <summary>Leaves to the map, or to the menu once all five milestones are done; the play screen below closes too.</summary>
    public void OnBackButton()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        // Everything above the menu goes first, then the play session is told to leave, and only
        // then does OpenAfter spawn the menu and perhaps the map. The stack is fetched beforehand,
        // and without one nothing happens at all.
        stack.CloseScreensAbove(s => s.name == ScreenNames.MainMenu);
        PlaySession.Current?.LeaveForHome();
        OpenAfter(stack);
    }
}
