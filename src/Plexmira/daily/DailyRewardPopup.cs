/*
 * Runs the card pick from the face-down cards to the payment and its video extras. Build makes the
 * cards and a hidden reveal layer, and Awake sends each card's tap to onCardSelected. From there
 * onCard draws a reward, pays it through giveRewardData and starts the reveal, and Arrived brings
 * in the buttons when the card lands. Completed videos return through HeardVideo, which either
 * runs onCard again with another card or pays the last reward once more. Picked, oldrt and
 * rewardData hold what those later steps need.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The daily reward as a card pick: the player turns one of six face-down cards and its reward, coins or hints drawn
/// from the configured lists, is paid at once and counts as today's collection.
/// </summary>
[Screen(Name, Orientation = ScreenOrientationMode.Portrait)]
public sealed class DailyRewardPopup : ScreenTemplate
{
    public const string Name = "DailyRewardPopup";
    /// <summary>
    /// Stored count of first picks, kept across openings; a second card from a video does not raise
    /// it.
    /// </summary>
    public const string CollectedCountKey = "CollectedDRCnt";
    public const int Cards = 6;

    public SceneObject cardAnimObj = null!, cardAnimBlackBg = null!, backBtn = null!, doubleRewardBtn = null!, yellowRays = null!,
        coinImg = null!, HintImg = null!, okBtn = null!, flashParticle = null!, AnotherTryBtn = null!;
    public RectTransform card = null!;
    public Text rewadTxt = null!;
    public AudioClip cardFlipSound = DailySounds.CardFlip;
    public bool videoWatched;
    /// <summary>
    /// The cards in the order of cardButtons: both are filled in one loop in Build and indexed
    /// together in Awake.
    /// </summary>
    public List<RectTransform> rtList = new();
    /// <summary>
    /// The card the player tapped, null before the pick. A second card from a video does not
    /// replace it.
    /// </summary>
    public RectTransform? oldrt;
    /// <summary>
    /// The latest reward drawn, null before the pick. Another try overwrites it, so a double taken
    /// afterwards repeats the second card's reward.
    /// </summary>
    public RewardData? rewardData;
    /// <summary>The one pick of this opening is made.</summary>
    public bool Picked { get; private set; }

    private readonly Button[] cardButtons = new Button[Cards];
    private Button close = null!, back = null!, ok = null!, dbl = null!, another = null!;
    /// <summary>
    /// The one source for the reward kind, its value and the second card, so a seeded one makes all
    /// three repeatable. UseRandom has to be called before the pick to affect it.
    /// </summary>
    private Random _rng = new();

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(600, 900));
        UiText.Bind(p.Title, "txtDailyReward");
        close = p.Close!;
        var pick = UiText.Bind(UiFactory.Label(p.Body, "PickText", "", Theme.BodySize, Theme.TextDark, bold: true), "txtDRPickCard", multiLine: true);
        UiFactory.Place(pick.gameObject, UiFactory.Top, new Vector2(0, -50), new Vector2(520, 80));
        for (int i = 0; i < Cards; i++)
        {
            var c = UiFactory.Child(p.Body, "Card" + (i + 1));
            // Two rows of three: card index 4 gets x = (4 % 3 - 1) * 170 = 0 and y = -130, the
            // middle of the lower row.
            var rt = UiFactory.Place(c, UiFactory.Centre, new Vector2((i % 3 - 1) * 170, i < 3 ? 120 : -130), new Vector2(150, 210));
            var img = c.AddComponent<Image>();
            img.color = Theme.SecondaryTop;
            img.gradientBottom = Theme.IrisBottom;
            img.cornerRadius = 18;
            img.shadowColor = Theme.SoftShadow;
            UiFactory.Icon(c, "Mark", IconKind.Star, 64, Theme.Coin).raycastTarget = false;
            var b = c.AddComponent<Button>();
            b.targetGraphic = img;
            b.pressedScale = Theme.PressedScale;
            cardButtons[i] = b;
            rtList.Add(rt);
        }

        cardAnimBlackBg = UiFactory.Backdrop(root, "cardAnimBlackBg").gameObject;
        cardAnimBlackBg.SetActive(false);
        // Parent of the revealed card, its glow and its buttons, so switching it off hides the
        // whole reveal at once while each child keeps its own active state.
        cardAnimObj = UiFactory.Child(root, "cardAnimObj");
        cardAnimObj.transform.Stretch();
        yellowRays = MenuIcons.Shape(cardAnimObj, "yellowRays", new Vector2(0, 60), new Vector2(420, 420), Theme.MoonGlow, 210).gameObject;
        yellowRays.SetActive(false);
        flashParticle = MenuIcons.Shape(cardAnimObj, "flashParticle", new Vector2(0, 60), new Vector2(300, 300), Theme.EyeShine, 150).gameObject;
        flashParticle.SetActive(false);
        var cardObj = UiFactory.Child(cardAnimObj, "card");
        card = UiFactory.Place(cardObj, UiFactory.Centre, Vector2.Zero, new Vector2(240, 320));
        var face = cardObj.AddComponent<Image>();
        face.color = Theme.Panel;
        face.cornerRadius = 24;
        face.shadowColor = Theme.SoftShadow;
        var rewards = UiFactory.Child(cardObj, "Rewards");
        UiFactory.Place(rewards, UiFactory.Centre, new Vector2(0, 40), new Vector2(200, 200));
        coinImg = UiFactory.Icon(rewards, "coinImg", IconKind.Coin, 130, Color.white).gameObject;
        HintImg = MenuIcons.Add(rewards, "HintImg", MenuIcon.Sun, 130, Theme.Amber).gameObject;
        UiFactory.Child(rewards, "text");
        coinImg.SetActive(false);
        HintImg.SetActive(false);
        rewadTxt = UiFactory.Label(cardObj, "rewadTxt", "", Theme.HeaderSize, Theme.TextDark, bold: true);
        UiFactory.Place(rewadTxt.gameObject, UiFactory.Bottom, new Vector2(0, 50), new Vector2(230, 60));
        back = UiText.Bind(UiFactory.Button(cardAnimObj, "backBtn", "", ButtonStyle.Secondary, new Vector2(260, 90), new Vector2(0, 200), UiFactory.Bottom), "txtDRBack");
        backBtn = back.gameObject;
        ok = UiText.Bind(UiFactory.Button(cardAnimObj, "okBtn", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, 200), UiFactory.Bottom), "txtDRCollect");
        okBtn = ok.gameObject;
        dbl = UiText.Bind(UiFactory.Button(cardAnimObj, "doubleRewardBtn", "", ButtonStyle.Primary, new Vector2(260, 90), new Vector2(-140, 310), UiFactory.Bottom), "txtDRDouble");
        doubleRewardBtn = dbl.gameObject;
        another = UiText.Bind(UiFactory.Button(cardAnimObj, "AnotherTryBtn", "", ButtonStyle.Primary, new Vector2(260, 90), new Vector2(140, 310), UiFactory.Bottom), "txtDRAnotherTry");
        AnotherTryBtn = another.gameObject;
        foreach (var o in new[] { backBtn, okBtn, doubleRewardBtn, AnotherTryBtn }) o.SetActive(false);
        cardAnimObj.SetActive(false);
    }

    protected override void Awake()
    {
        for (int i = 0; i < Cards; i++)
        {
            // A local for each turn, so that every handler keeps its own card; the shared i would
            // be 6 by the time of a tap.
            var rt = rtList[i];
            cardButtons[i].onClick.AddListener(() => onCardSelected(rt));
        }
        close.onClick.AddListener(onCloseBtnPressed);
        back.onClick.AddListener(onBackBtnPressed);
        ok.onClick.AddListener(onOkBtnPressed);
        dbl.onClick.AddListener(onDoubleRewardBtnPressed);
        another.onClick.AddListener(onAnotherTryBtnPressed);
    }

    /// <summary>Tests draw from a seeded source.</summary>
    public void UseRandom(Random rng) => _rng = rng;

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    public void onCardSelected(RectTransform rt)
    {
        if (Picked || !InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        // Remembered before the draw, because a completed another-try video needs it to choose a
        // different card.
        oldrt = rt;
        onCard(rt, false);
    }

    /// <summary>Draws, pays and reveals a card; the first pick of the opening is today's collection.</summary>
    public void onCard(RectTransform rt, bool anotherTry)
    {
        if (!anotherTry)
        {
            // one pick per opening: the cards stop answering at once
            Picked = true;
            foreach (var b in cardButtons) b.interactable = false;
            DailyPopups.CountDailyRewardAchievement();
        }
        // Covers the reveal, which needs 1 second for the card to land and 0.25 more for the video
        // buttons to grow.
        InputController.Instance.DisableInputForDelay(2f);
        // A missing or empty configured list falls back to the default kinds, since an empty one
        // has no entry to index. Each entry is equally likely, so a kind listed three times among
        // four comes up in 75% of draws.
        var kinds = ResultsConfig.Current.dailyReward_coin_hint_List is { Count: > 0 } k ? k : CardPickDraw.DefaultKinds;
        rewardData = getGameDataTypeFromRandomNumber(kinds[_rng.Next(kinds.Count)]);
        // Paid before the animation starts, so the reward does not hang on the reveal playing to
        // its end.
        giveRewardData(rewardData, false);
        // A second card pays too, but the day has been collected by then, so the collection and
        // the stored count are left alone.
        if (!anotherTry)
        {
            DailyRewardManager.Instance.DailyRewardCollected();
            PreferenceStore.SetInt(CollectedCountKey, PreferenceStore.GetInt(CollectedCountKey, 0) + 1);
        }
        // The reveal card starts 310 below the picked card's position and flies to the centre:
        // from the card at (-170, 120) it sets off at (-170, -190).
        card.anchoredPosition = rt.anchoredPosition + new Vector2(0, -310);
        // Lands after 0.5 seconds of delay and 0.5 of flight, when the picked card, gone after
        // 0.35, is out of the way.
        card.DOAnchorPos(Vector2.Zero, 0.5f).SetDelay(0.5f).SetTarget(this).OnComplete(() => Arrived(anotherTry));
        // Narrowing the card to zero width looks like half a turn. The backdrop and the flip sound
        // come at that moment, when the card's face has vanished.
        rt.DOScale(new Vector3(0, 1, 1), 0.35f).SetTarget(this).OnComplete(() =>
        {
            cardAnimBlackBg.SetActive(true);
            rt.gameObject.SetActive(false);
            ResultSounds.Play(cardFlipSound);
        });
        cardAnimObj.SetActive(true);
    }

    /// <summary>
    /// Ends a reveal by choosing the buttons. With no videos offered, OK replaces Back and both
    /// offers are hidden. With them, a first pick brings in both offers, while a second card does
    /// not, so a used offer stays away.
    /// </summary>
    private void Arrived(bool anotherTry)
    {
        yellowRays.SetActive(true);
        backBtn.SetActive(true);
        if (!DailyPopups.VideosOffered)
        {
            doubleRewardBtn.SetActive(false);
            AnotherTryBtn.SetActive(false);
            backBtn.SetActive(false);
            okBtn.SetActive(true);
        }
        else if (!anotherTry) VideoButtonsAnimation();
    }

    /// <summary>The reward of a drawn kind: 1 a hint count from the hint list, anything else coins from the range.</summary>
    public RewardData getGameDataTypeFromRandomNumber(int rand)
    {
        // Hands over the shared _rng, so the value comes from the same source as the kind.
        var c = ResultsConfig.Current;
        return CardPickDraw.RewardFor(rand, c.dailyReward_hint_value_List, c.dailyReward_coin_range, _rng);
    }

    public void VideoButtonsAnimation()
    {
        foreach (var b in new[] { doubleRewardBtn, AnotherTryBtn })
        {
            // Set to zero size before being shown, so the button grows in without a first frame at
            // full size.
            b.transform.localScale = new Vector3(0, 0, 1);
            b.SetActive(true);
            b.transform.DOScale(1f, 0.25f).SetTarget(this);
        }
    }

    /// <summary>Pays a reward (once per call) and shows it; doubled, the text shows both payments together.</summary>
    public void giveRewardData(RewardData reward, bool makeDouble)
    {
        // A reward of 50 pays 50 and shows 50; the call with makeDouble pays a further 50 and
        // shows 100. A kind that is neither hints nor coins pays nothing and leaves the text as it
        // was.
        string id;
        if (reward.RewardType == (int)GameDataType.HintPower)
        {
            Profile?.UpdateTotalHint(reward.Value, makeDouble ? HintType.purchasedHints : HintType.freeHints, false);
            // Switches on one picture without switching off the other; the another-try path hides
            // both before the next draw.
            HintImg.SetActive(true);
            id = "txt_hintCount";
        }
        else if (reward.RewardType == (int)GameDataType.Coin)
        {
            Profile?.UpdateTotalCoin(reward.Value, CoinType.freeCoins, false);
            coinImg.SetActive(true);
            id = "txt_coinCount";
        }
        else return;
        rewadTxt.text = ResultsConfig.Format(id, makeDouble ? 2 * reward.Value : reward.Value);
    }

    /// <summary>
    /// The pressed handlers send each tap through ButtonPattern.Tap with the name of the method
    /// that does the work. Back and Close both lead to onCloseBtn, but just Close is marked as a
    /// closing tap.
    /// </summary>
    public void onDoubleRewardBtnPressed() => ButtonPattern.Tap(this, nameof(onDoubleRewardBtn));
    public void onAnotherTryBtnPressed() => ButtonPattern.Tap(this, nameof(onAnotherTryBtn));
    public void onOkBtnPressed() => ButtonPattern.Tap(this, nameof(onOkBtn));
    public void onCloseBtnPressed() => ButtonPattern.Tap(this, nameof(onCloseBtn), isClose: true);
    public void onBackBtnPressed() => ButtonPattern.Tap(this, nameof(onCloseBtn));

    /// <summary>
    /// Both offers just ask for a video; the card or the payment follows when
    /// AdMobAds_OnAdVideoCompleted gets the matching placement.
    /// </summary>
    public void onDoubleRewardBtn() => RewardedOffer.Ask(AdPlacement.DailyRewardsPopup);
    public void onAnotherTryBtn() => RewardedOffer.Ask(AdPlacement.DailyRewardsAnotherBtn);

    /// <summary>A video that did not play to its end changes nothing here: its button stays for another ask.</summary>
    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }

    /// <summary>A completed video: another try turns a second card from the rest; double pays the last reward again.</summary>
    public void AdMobAds_OnAdVideoCompleted(string placement)
    {
        // The offer's own button serves as the guard: it is shown while the offer stands and
        // hidden as soon as it is honoured, so a repeated report finds it inactive and does
        // nothing.
        if (placement == "DailyRewardsAnotherBtn" && AnotherTryBtn.activeSelf && oldrt != null)
        {
            videoWatched = true;
            AnotherTryBtn.SetActive(false);
            if (!doubleRewardBtn.activeSelf) { backBtn.SetActive(false); okBtn.SetActive(true); }
            // Puts the reveal back to its state before a pick, so onCard can play it again.
            // Without hiding the pictures, coins followed by hints would show both at once.
            yellowRays.SetActive(false);
            cardAnimBlackBg.SetActive(false);
            cardAnimObj.SetActive(false);
            coinImg.SetActive(false);
            HintImg.SetActive(false);
            onCard(CardPickDraw.NextCard(rtList, oldrt, _rng), true);
            FirebaseController.analytics?.LogWatchVideoOtherLocationEvent(AnalyticsEvents.VideoDailyRewardAnotherTry);
        }
        else if (placement == "DailyRewardsPopup" && doubleRewardBtn.activeSelf && rewardData != null)
        {
            videoWatched = true;
            doubleRewardBtn.SetActive(false);
            // With another try already used there is nothing left to offer, so OK takes Back's
            // place; while it is still open, Back stays.
            if (!AnotherTryBtn.activeSelf) { backBtn.SetActive(false); okBtn.SetActive(true); }
            flashParticle.SetActive(true);
            // Repeats the reward on show. If the first card gave coins and the second 2 hints,
            // this pays 2 more hints and shows 4.
            giveRewardData(rewardData, true);
            AnalyticsEvents.LogDailyRewardDoubled();
        }
    }

    public void onOkBtn() => StackManager.Instance?.OnBackButtonPressed(true);
    public void onCloseBtn() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>
    /// Takes off both handlers that OnEnable adds, so a closed popup no longer answers videos. The
    /// flag is read before it is cleared, as a completed video skips the InterstitialAtHide call.
    /// </summary>
    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= HeardVideo;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
        if (!videoWatched) ResultSounds.InterstitialAtHide("Common", -1);
        videoWatched = false;
        DailyPopups.BackToMenuChain();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RewardedAdListener.OnAdVideoCompleted += HeardVideo; // the video asked for here pays here
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
        StartRoutine(InterstitialPreload.IntersttialLoad());
    }

    /// <summary>
    /// Passes the placement on as its name; the two texts tested in AdMobAds_OnAdVideoCompleted
    /// have to match the names of the placements asked for.
    /// </summary>
    private void HeardVideo(AdPlacement placement)
    {
        AdMobAds_OnAdVideoCompleted(placement.ToString());
    }
}
