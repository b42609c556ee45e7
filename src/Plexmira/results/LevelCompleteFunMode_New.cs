/*
 * Shows the result of a won fun-mode level and pays its coins. Start runs once per popup object:
 * Open fixes the level, the mode and the coin value and pays a first win, then OpeningSequence
 * shows the panels in turn and hands over to CallAnim, which ends with the reward row or the video
 * offer. Three-element arrays share one index for night, speed and robot, and their names are also
 * used to find scene objects. Button presses go through ButtonPattern, and most ways out go
 * through LevelRoad. The sale planned in Open is withdrawn on the routes that lead straight on to
 * play.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The won fun-mode level's popup: the mode's medal, the mode's coins on the first win of the level
/// in that mode, and the ways on: the next level in any fun mode, this level in another mode, the
/// classic chapters, sharing, rating and the shops. The coins are paid when it opens; the star and
/// coin animation only show them.
/// </summary>
[Screen(ScreenNames.LevelCompleteFunMode_New, Orientation = ScreenOrientationMode.Portrait, Cached = true)]
public sealed partial class LevelCompleteFunMode_New : ScreenTemplate, IShowsOutcome
{
    /// <summary>The won fun-mode level this popup shows.</summary>
    public LevelOutcome? Outcome { get; set; }
    /// <summary>
    /// If no outcome was set, the first read makes a won one and stores it, so that later reads
    /// describe the same level.
    /// </summary>
    private LevelOutcome Shown => Outcome ??= ResultOutcome.Of(null, won: true);


    private static readonly Vector2 Size = new(600, 960);
    /// <summary>
    /// This order is the index for the arrays below, the medal sprites in Build, the listeners in
    /// Awake and the coin values in Open; a change here has to be made in all of them.
    /// </summary>
    private static readonly GameModes[] Modes = [GameModes.NightMode, GameModes.SpeedMode, GameModes.RobotMode];
    /// <summary>
    /// Also the names of the slots in the mode bar: CallAnim and DisabledLook find them by these
    /// strings, with "_enable" or "_disable" added for the two looks.
    /// </summary>
    private static readonly string[] ModeNames = ["nightMode", "speedMode", "robotMode"];
    // the labels of the three modes' coin values
    private static readonly string[] ModeValueNames = ["coinText_Night", "coinText_Speed", "coinText_Robot"];
    private static readonly string[] ModeLabels = ["txtNightModeTitle", "txtspeedMode", "txtrobotMode"];
    private static readonly Color[] ModeColours = [Theme.NightDisc, Theme.SecondaryTop, Theme.RobotMedal];
    /// <summary>The medal's background by mode: night, speed, robot.</summary>
    private static readonly Color[] animMedalImgBGList = ModeColours;
    /// <summary>The medal's mark by mode: night, speed, robot.</summary>
    private Sprite[] animMedalImgList = null!;

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it can be null between two popups.
    /// </summary>
    private static LevelCompleteFunMode_New? s_instance;
    public static LevelCompleteFunMode_New? Instance => s_instance;

    static LevelCompleteFunMode_New() => StaticState.Register(typeof(LevelCompleteFunMode_New), () => s_instance = null);

    /// <summary>
    /// Both are filled in by Open. LevelNo counts from 1, and coinValue is 0 when the mode is none
    /// of the three fun modes.
    /// </summary>
    public int coinValue, LevelNo;
    /// <summary>The level's first win in this mode paid its coins when the popup opened.</summary>
    public bool RewardPaid { get; private set; }

    private Text levelNoText = null!, AWESOME_Text = null!, coinValueText = null!, coinText_doubble = null!;
    private readonly Text[] modeValues = new Text[3];
    private Image animMedalImage = null!, animMedalImageBg = null!;
    private SceneObject AWESOMEObj = null!, StarAnimObj = null!, funModeButton_P = null!, rewardObj_P = null!;
    private SceneObject withRewardObj = null!, withOutRewardObj = null!, nextLevelModePlayObj = null!, CoinAnim = null!, giftAnim = null!;
    private readonly Button[] sameLevelButtons = new Button[3], nextLevelButtons = new Button[3];
    private Button classicButton = null!, backButton = null!, shareButton = null!, rateButton = null!, addCoinButton = null!, spotShopButton = null!, multiplayerButton = null!;
    private LevelCompleteRacePanels racePanels = null!;
    /// <summary>
    /// Guards the payment in Open against a second Start on the same object.
    /// </summary>
    private bool _opened;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size, closeButton: false);
        // The popup is built with an empty title, which Open then uses for the level number.
        levelNoText = p.Title;
        var body = p.Body;
        AWESOMEObj = UiFactory.Child(body, "AWESOMEObj");
        UiFactory.Place(AWESOMEObj, UiFactory.Top, new Vector2(0, -36), new Vector2(520, 64));
        AWESOME_Text = UiFactory.Label(AWESOMEObj, "AWESOME_Text", "", Theme.TitleSize, Theme.Header, bold: true);
        AWESOME_Text.shadowColor = Theme.TextShadow;
        AWESOME_Text.transform.Stretch();

        animMedalImageBg = UiFactory.Child(body, "animMedalImageBg").AddComponent<Image>();
        UiFactory.Place(animMedalImageBg.gameObject, UiFactory.Top, new Vector2(0, -150), new Vector2(150, 150));
        animMedalImageBg.cornerRadius = 75;
        animMedalImageBg.raycastTarget = false;
        animMedalImage = UiFactory.Icon(animMedalImageBg.gameObject, "animMedalImage", IconKind.Star, 96, Theme.Coin);
        // Night, speed, robot, in the order of Modes.
        animMedalImgList = [MenuIcons.Get(MenuIcon.Moon, 192), MenuIcons.Get(MenuIcon.Stopwatch, 192), MenuIcons.Get(MenuIcon.Robot, 192)];
        // The star starts exactly over the medal and stays hidden until the opening sequence needs
        // it.
        StarAnimObj = UiFactory.Child(body, "StarAnimObj");
        UiFactory.Place(StarAnimObj, UiFactory.Top, new Vector2(0, -150), new Vector2(150, 150));
        UiFactory.Icon(StarAnimObj, "star", IconKind.Star, 60, Theme.Coin);
        StarAnimObj.SetActive(false);

        // Parent of the mode bar, the coin rows, the video offer and the next-level row; hiding
        // this one object keeps them back until the opening reaches them.
        rewardObj_P = UiFactory.Child(body, "rewardObj_P");
        rewardObj_P.transform.Stretch();
        funModeButton_P = UiFactory.Child(rewardObj_P, "funModeButton_P");
        UiFactory.Place(funModeButton_P, UiFactory.Centre, new Vector2(0, 90), new Vector2(540, 150));
        for (int i = 0; i < 3; i++) ModeButton(i);
        // Built under the whole bar for now; CallAnim moves it into the slot of the mode that was
        // won.
        giftAnim = UiFactory.Child(funModeButton_P, "giftAnim");
        UiFactory.Place(giftAnim, UiFactory.Top, new Vector2(0, -16), new Vector2(48, 42));
        var box = MenuIcons.Shape(giftAnim, "Box", Vector2.Zero, new Vector2(48, 42), Theme.PinkTop, 8);
        MenuIcons.Shape(box.gameObject, "RibbonV", Vector2.Zero, new Vector2(10, 42), Theme.Amber, 0);
        MenuIcons.Shape(box.gameObject, "RibbonH", Vector2.Zero, new Vector2(48, 10), Theme.Amber, 0);
        giftAnim.SetActive(false);

        // This row, the video button and withOutRewardObj lie on the same spot, so the code shows
        // one of them at a time.
        withRewardObj = UiFactory.Child(rewardObj_P, "withRewardObj");
        UiFactory.Place(withRewardObj, UiFactory.Centre, new Vector2(0, -20), new Vector2(400, 60));
        UiFactory.Icon(withRewardObj, "coin", IconKind.Coin, 48, Color.white, new Vector2(-50, 0));
        coinValueText = UiFactory.Label(withRewardObj, "coinValueText", "", Theme.HeaderSize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(coinValueText.gameObject, UiFactory.Centre, new Vector2(50, 0), new Vector2(140, 56));
        CoinAnim = UiFactory.Icon(withRewardObj, "CoinAnim", IconKind.Coin, 40, Color.white, new Vector2(-50, 0)).gameObject;
        CoinAnim.SetActive(false);
        withRewardObj.SetActive(false);

        // the double-coin video row
        BuildVideo(rewardObj_P);
        withOutRewardObj = UiFactory.Child(rewardObj_P, "withOutRewardObj");
        UiFactory.Place(withOutRewardObj, UiFactory.Centre, new Vector2(0, -20), new Vector2(400, 60));
        coinText_doubble = UiFactory.Label(withOutRewardObj, "coinText_doubble", "", Theme.BodySize, Theme.TextDark, bold: true);
        coinText_doubble.transform.Stretch();
        withOutRewardObj.SetActive(false);

        nextLevelModePlayObj = UiFactory.Child(rewardObj_P, "nextLevelModePlayObj");
        UiFactory.Place(nextLevelModePlayObj, UiFactory.Bottom, new Vector2(0, 260), new Vector2(540, 150));
        var caption = UiText.Bind(UiFactory.Label(nextLevelModePlayObj, "Caption", "", Theme.SmallSize, Theme.TextMuted), "txtNextLevelIn");
        UiFactory.Place(caption.gameObject, UiFactory.Top, new Vector2(0, -18), new Vector2(520, 36));
        for (int i = 0; i < 3; i++)
        {
            // The offsets come out as -182, 0 and 182; with buttons 170 wide that leaves gaps of
            // 12.
            var b = UiFactory.Button(nextLevelModePlayObj, "NextLevel_" + ModeNames[i], "", ButtonStyle.Primary, new Vector2(170, 84), new Vector2((i - 1) * 182, 50), UiFactory.Bottom);
            UiText.Bind(b.gameObject.Find("Label")!.GetComponent<Text>()!, ModeLabels[i]).fontSize = Theme.SmallSize;
            nextLevelButtons[i] = b;
        }
        nextLevelModePlayObj.SetActive(false);

        classicButton = UiText.Bind(UiFactory.Button(body, "ClassicButton", "", ButtonStyle.Secondary, new Vector2(250, 84), new Vector2(-135, 130), UiFactory.Bottom), "txtClassic");
        backButton = UiFactory.IconButton(body, "BackButton", IconKind.Home, ButtonStyle.Secondary, 84, new Vector2(60, 130), UiFactory.Bottom, round: false);
        shareButton = UiText.Bind(UiFactory.Button(body, "ShareButton", "", ButtonStyle.Secondary, new Vector2(170, 84), new Vector2(195, 130), UiFactory.Bottom), "txtShare");
        rateButton = UiFactory.IconButton(body, "RateusBtn", IconKind.Star, ButtonStyle.Secondary, 84, new Vector2(-225, 34), UiFactory.Bottom, round: false);
        addCoinButton = UiFactory.IconButton(body, "AddCoinButton", IconKind.Coin, ButtonStyle.Secondary, 84, new Vector2(-75, 34), UiFactory.Bottom, round: false);
        spotShopButton = UiFactory.IconButton(body, "SpotShopButton", IconKind.Gear, ButtonStyle.Secondary, 84, new Vector2(75, 34), UiFactory.Bottom, round: false);
        multiplayerButton = UiFactory.IconButton(body, "MultiplayerButton", IconKind.Star, ButtonStyle.Secondary, 84, new Vector2(225, 34), UiFactory.Bottom, round: false);
        // IconButton is given a star as a placeholder kind, and the two-player picture then
        // replaces its sprite.
        multiplayerButton.gameObject.Find("Icon")!.GetComponent<Image>()!.sprite = MenuIcons.Get(MenuIcon.TwoPlayers, 96);
        racePanels = LevelCompleteRacePanels.Build(body, new Vector2(0, -8), new Vector2(0, 30), new Vector2(0, -44));
        racePanels.FunModeLook = true;
    }

    // With a race or UFO panel, the medal, the mode bar and the reward row move up and the panels take their place.
    private void RaceLayout()
    {
        // Positions and scales are set outright and not added to, so a repeated call changes
        // nothing more. The medal shrinks from 150 to 82.5 units. Nothing here returns to the
        // normal layout.
        animMedalImageBg.transform.anchoredPosition = new Vector2(0, -104);
        animMedalImageBg.transform.localScale = new Vector3(0.55f, 0.55f, 1);
        StarAnimObj.transform.anchoredPosition = new Vector2(0, -104);
        funModeButton_P.transform.anchoredPosition = new Vector2(0, 200);
        funModeButton_P.transform.localScale = new Vector3(0.8f, 0.8f, 1);
        // These rows share one place in the normal layout and have to go on sharing it here.
        foreach (var row in new[] { withRewardObj, withOutRewardObj, videobtnGreen.gameObject, videobtnPink.gameObject }) row.transform.anchoredPosition = new Vector2(0, 104);
        nothanksObj.transform.anchoredPosition = new Vector2(0, 40);
        nextLevelModePlayObj.transform.anchoredPosition = new Vector2(0, 245);
        foreach (var panel in new[] { racePanels.LeaderBoardRaceContainer, racePanels.LeaderBoardUFOContainer })
            panel.transform.localScale = new Vector3(0.8f, 0.8f, 1);
    }

    /// <summary>Hides the road race's panel for the rest of this popup's life.</summary>
    public void CarRashbtnOff() => racePanels.CarRashbtnOff();

    /// <summary>Hides the UFO race's panel for the rest of this popup's life.</summary>
    public void UFObtnOff() => racePanels.UFObtnOff();

    // A mode of the bar: its enabled and its disabled (played) look, both replaying this level in that mode.
    private void ModeButton(int i)
    {
        var slot = UiFactory.Child(funModeButton_P, ModeNames[i]);
        UiFactory.Place(slot, UiFactory.Centre, new Vector2((i - 1) * 182, 0), new Vector2(170, 150));
        // the slot itself takes the tap, so the played look answers too
        var hit = slot.AddComponent<Image>();
        // Invisible, but it receives the taps; both looks below have raycastTarget off so that
        // they cannot catch them.
        hit.color = Theme.Invisible;
        var button = slot.AddComponent<Button>();
        // Look 0 is the full colour and is shown first; look 1 is the same colour at 0.4 opacity
        // and waits for DisabledLook.
        for (int look = 0; look < 2; look++)
        {
            var o = UiFactory.Child(slot, ModeNames[i] + (look == 0 ? "_enable" : "_disable"));
            UiFactory.Place(o, UiFactory.Top, new Vector2(0, -50), new Vector2(170, 100));
            var img = o.AddComponent<Image>();
            img.color = look == 0 ? ModeColours[i] : new Color(ModeColours[i].r, ModeColours[i].g, ModeColours[i].b, 0.4f);
            img.cornerRadius = 20;
            img.raycastTarget = false;
            var name = UiText.Bind(UiFactory.Label(o, "Label", "", Theme.SmallSize, Theme.TextLight, bold: true), ModeLabels[i]);
            name.transform.Stretch();
            o.SetActive(look == 0);
        }
        button.targetGraphic = hit;
        button.pressedScale = Theme.PressedScale;
        modeValues[i] = UiFactory.Label(slot, ModeValueNames[i], "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(modeValues[i].gameObject, UiFactory.Bottom, new Vector2(10, 22), new Vector2(120, 40));
        UiFactory.Icon(slot, "CoinIcon", IconKind.Coin, 30, Color.white, new Vector2(-40, -53));
        sameLevelButtons[i] = button;
    }

    protected override void Awake()
    {
        s_instance = this;
        // Listeners are attached by index, so slot 0 must stay night, 1 speed and 2 robot.
        nextLevelButtons[0].onClick.AddListener(OnNextLevelNightModeButtonPressed);
        nextLevelButtons[1].onClick.AddListener(OnNextLevelSpeedModeButtonPressed);
        nextLevelButtons[2].onClick.AddListener(OnNextLevelRobotModeButtonPressed);
        sameLevelButtons[0].onClick.AddListener(OnNightModeButtonPressed);
        sameLevelButtons[1].onClick.AddListener(OnSpeedModeButtonPressed);
        sameLevelButtons[2].onClick.AddListener(OnRobotModeButtonPressed);
        ButtonPattern.Bind(classicButton, this, nameof(OnClassicButton));
        ButtonPattern.Bind(backButton, this, nameof(OnBackButton));
        shareButton.onClick.AddListener(OnShareButtonPressed);
        rateButton.onClick.AddListener(OnRateusBtnPressed);
        ButtonPattern.Bind(addCoinButton, this, nameof(OnAddCoinButton));
        ButtonPattern.Bind(spotShopButton, this, nameof(OnSpotShopButton));
        multiplayerButton.onClick.AddListener(OnMultiplayerButtonPressed);
    }

    protected internal override bool OnBackKey(StackManager stack)
    {
        // The classic result popup's closing is reused, and the key counts as handled whatever
        // that does.
        LevelCompletedPopup_New.CloseByBackKey(stack, gameObject);
        return true;
    }

    protected override void OnDestroy()
    {
        // A newer popup may already have put itself in the field, and destroying the older one
        // must not clear that.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    protected override void Start()
    {
        if (_opened) return;
        _opened = true;
        Open();
        ResultsUi.LogOrientationAfterGameplay();
        // The sequence reads RewardPaid and coinValue, so it has to start after Open.
        StartRoutine(OpeningSequence());
    }

    protected override void OnDisable()
    {
        // Counterpart of the subscription in OnEnable.
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        ResultSounds.InterstitialAtHide("FunModeLevelComplete", LevelNo);
    }

    /// <summary>
    /// Tests HasInstance before touching Instance, so callers get null when there is no profile and
    /// have to allow for it.
    /// </summary>
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    /// <summary>The coins a fun mode pays for the first win of a level in it; 0 for any other rule.</summary>
    public static int CoinValueOf(GameModes mode)
    {
        var c = ResultsConfig.Current;
        return mode switch
        {
            GameModes.NightMode => c.funmode_night_coin_value,
            GameModes.SpeedMode => c.funmode_speed_coin_value,
            GameModes.RobotMode => c.funmode_robot_coin_value,
            _ => 0,
        };
    }

    // The reward is decided and paid here; the animation only shows it.
    private void Open()
    {
        var c = ResultsConfig.Current;
        LevelNo = Shown.Level.levelNo;
        levelNoText.text = ResultsConfig.Format("txt_level1", LevelNo);
        var mode = Shown.Mode;
        UiText.Bind(AWESOME_Text, mode == GameModes.RobotMode ? "txtYouWonMultip" : "txtAwesomeCaps");
        // Gives -1 for a mode outside the three; the medal then keeps its star from Build on a
        // header-coloured disc.
        int m = Array.IndexOf(Modes, mode);
        animMedalImageBg.color = m >= 0 ? animMedalImgBGList[m] : Theme.Header;
        if (m >= 0)
        {
            animMedalImage.sprite = animMedalImgList[m];
            animMedalImage.color = Theme.TextLight;
        }
        int[] values = [c.funmode_night_coin_value, c.funmode_speed_coin_value, c.funmode_robot_coin_value];
        for (int i = 0; i < 3; i++) modeValues[i].text = values[i].ToString(CultureInfo.InvariantCulture);
        // A value of 0 rules out both the payment below and the video offer later.
        coinValue = CoinValueOf(mode);
        coinText_doubble.text = "+ " + coinValue.ToString(CultureInfo.InvariantCulture);
        // the play screen sets the flag on the level's first win in this mode and clears it when a level opens
        if (Profile is { isFunmodeRewardLevelComplete: true } p && coinValue > 0)
        {
            p.UpdateTotalCoin(coinValue, CoinType.freeCoins, false);
            // CallAnim and ShowVideoButton go by this flag. It also stays false when there is no
            // profile to pay into.
            RewardPaid = true;
        }
        // Hidden until OpeningSequence has shown the star and dimmed the modes played earlier.
        rewardObj_P.SetActive(false);
        LevelCompleteRacePanels.Discover();
        ResultsSeams.Sale.PlanFromLevelComplete(); // shown when the chapter map is next on top
    }

    private IEnumerator OpeningSequence()
    {
        // Covers the whole opening: 2.3 seconds here and 1.0 in CallAnim make 3.3, or 3.7 with the
        // reward's extra 0.4.
        InputController.Instance.DisableInputForDelay(5f);
        yield return new WaitForSeconds(0.3f);
        // Check decides which race panels apply, so it has to come before AnyShows is read.
        racePanels.Check(Shown.Type, Shown.Replay);
        if (racePanels.AnyShows) RaceLayout();
        StarAnimObj.SetActive(true);
        AWESOMEObj.SetActive(true);
        ResultSounds.Play(ResultSounds.Star);
        yield return new WaitForSeconds(1.5f);
        yield return new WaitForSeconds(0.5f);
        // Modes won earlier are dimmed before the bar appears. The mode just won is left bright
        // for the animation: after a speed win on a level already played at night, night is dim at
        // once and speed only at the end of CallAnim.
        var record = Record();
        for (int i = 0; i < 3; i++)
            if (record != null && Played(record, Modes[i]) && Modes[i] != Shown.Mode) DisabledLook(i);
        rewardObj_P.SetActive(true);
        ResultSounds.Play(ResultSounds.LevelComplete, 0.3f);
        racePanels.Run();
        // Runs CallAnim as the last step of this routine, after the reward area has become
        // visible.
        yield return CallAnim();
    }

    private IEnumerator CallAnim()
    {
        yield return new WaitForSeconds(0.5f);
        // With -1 the star's move, the gift's placing and the dimming are skipped, while the waits
        // stay the same.
        int m = Array.IndexOf(Modes, Shown.Mode);
        if (m >= 0)
        {
            var star = StarAnimObj.Find("star")!;
            var target = funModeButton_P.Find(ModeNames[m])!;
            // The tween works on local positions, so the slot's world position is converted into
            // the space of the star's parent. This is read before the parent starts to shrink.
            var to = star.transform.parent!.InverseTransformPoint(target.transform.position);
            // the gift waits on the mode's button, a little below its top
            giftAnim.transform.SetParent(target, false);
            UiFactory.Place(giftAnim, UiFactory.Top, new Vector2(0, -16), new Vector2(48, 42));
            star.transform.DOLocalMove(to, 0.5f).SetTarget(this);
            StarAnimObj.transform.DOScale(0.5f, 0.5f).SetTarget(this);
        }
        // As long as the two tweens above, so the reward does not start while they are running.
        yield return new WaitForSeconds(0.5f);
        if (RewardPaid)
        {
            coinValueText.text = "+" + coinValue.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(0.1f);
            giftAnim.SetActive(true);
            giftAnim.transform.localScale = new Vector3(0.2f, 0.2f, 1);
            // The gift grows from a fifth of its size, and the wait below matches the 0.3 seconds
            // before the coins appear.
            giftAnim.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack).SetTarget(this);
            yield return new WaitForSeconds(0.3f);
            withRewardObj.SetActive(true);
            CoinAnim.SetActive(true);
            nextLevelModePlayObj.SetActive(false);
            ResultSounds.Play(UiSounds.Coin, 0.5f);
        }
        withOutRewardObj.SetActive(false);
        // A paid win keeps its coin row and gets no video button; an unpaid one may get the button
        // in the same place.
        ShowVideoButton(RewardPaid);
        nextLevelModePlayObj.SetActive(true);
        StarAnimObj.SetActive(false);
        // The won mode now takes its played look too, which the opening loop left out.
        if (m >= 0) DisabledLook(m);
        // The review prompt comes last, and only if its manager exists and finds this level due.
        if (NativeReview_Manager.HasInstance && NativeReview_Manager.Instance.IsReviewLaunchDue(LevelNo)) NativeReview_Manager.Instance.LaunchNativeRate(1f);
    }

    private LevelImageData? Record()
    {
        int n = Shown.Level.levelNo;
        var list = Profile?.levelDataList;
        // Level n is entry n - 1: in a list of 40, level 5 reads entry 4. Level 0, level 41 or a
        // missing profile falls back to the level record of the outcome.
        return list != null && n >= 1 && n <= list.Count ? list[n - 1] : Shown.Level;
    }

    /// <summary>
    /// The default arm answers for robot mode, so callers must pass one of the three fun modes, as
    /// the loop over Modes does.
    /// </summary>
    private static bool Played(LevelImageData r, GameModes mode) => mode switch
    {
        GameModes.NightMode => r.isNightModePlayed,
        GameModes.SpeedMode => r.isSpeedModePlayed,
        _ => r.isRobotModePlayed,
    };

    /// <summary>
    /// Takes an index from 0 to 2. The button sits on the slot and not on a look, so a dimmed mode
    /// can still be replayed.
    /// </summary>
    private void DisabledLook(int i)
    {
        var slot = funModeButton_P.Find(ModeNames[i])!;
        slot.Find(ModeNames[i] + "_enable")!.SetActive(false);
        slot.Find(ModeNames[i] + "_disable")!.SetActive(true);
    }

    public void OnNextLevelNightModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnNextLevelNightModeButton), lockSeconds: 2f);

    public void OnNextLevelNightModeButton() => NextLevelIn(GameModes.NightMode);
    public void OnNextLevelSpeedModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnNextLevelSpeedModeButton), lockSeconds: 2f);

    public void OnNextLevelSpeedModeButton() => NextLevelIn(GameModes.SpeedMode);
    public void OnNextLevelRobotModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnNextLevelRobotModeButton), lockSeconds: 2f);

    public void OnNextLevelRobotModeButton() => NextLevelIn(GameModes.RobotMode);

    // The classic road with the chosen fun rule for the next level, and no review gift on the way.
    private void NextLevelIn(GameModes rule)
    {
        // Open planned the sale for the chapter map; a player going straight to another level
        // should not carry that plan along.
        ResultsSeams.Sale.WithdrawFromLevelComplete();
        // The chosen rule is passed to both calls, to the search for the next level and to its
        // opening. For another outcome, or without a next level, nothing is opened from here.
        if (LevelRoad.NextAfterWin(Shown.Level, out var next, rule) == LevelRoad.Outcome.NextLevel && next != null) LevelRoad.OpenLevel(next, rule);
    }

    public void OnNightModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnNightModeButton));

    public void OnNightModeButton() => SameLevelIn(GameModes.NightMode);
    public void OnSpeedModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnSpeedModeButton));

    public void OnSpeedModeButton() => SameLevelIn(GameModes.SpeedMode);
    public void OnRobotModeButtonPressed() => ButtonPattern.Tap(this, nameof(OnRobotModeButton));

    public void OnRobotModeButton() => SameLevelIn(GameModes.RobotMode);

    private static void SameLevelIn(GameModes rule)
    {
        ResultsSeams.Sale.WithdrawFromLevelComplete();
        // The rule is set before the play screen is spawned, so that the level starts under it.
        // The other screens are removed in between, which keeps the old level from staying below
        // the new one.
        LevelRoad.SetFunRule(rule);
        LevelRoad.DestroyOtherScreen();
        StackManager.Instance?.SpawnUIScreen(ScreenNames.Gameplay, false, true);
    }

    /// <summary>Classic: the popup and the level close to the chapter screen, now of the classic chapters.</summary>
    public void OnClassicButton()
    {
        // Switched before leaving, because the chapter screen underneath is to show the classic
        // chapters. The planned sale is not withdrawn here and may still appear there.
        if (Profile is { } p) p.gameType = GameType.NormalMode;
        LevelRoad.Leave(2);
    }

    /// <summary>Home: the popup and the level close to the chapter screen of the fun modes.</summary>
    public void OnBackButton() => LevelRoad.Leave(2);

    public void OnNextLevelButtonPressed() => ButtonPattern.Tap(this, nameof(OnNextLevelButton));

    /// <summary>On to the chapter screen; a level of another kind than the fun modes opens its next play there.</summary>
    public void OnNextLevelButton()
    {
        // Shared by the next-level route, the declined video and the end of a watched one. Unlike
        // Home and Classic it withdraws the sale before going back.
        ResultsSeams.Sale.WithdrawFromLevelComplete();
        LevelRoad.Leave(2);
        // In fun mode the player stays on the chapter screen; with another game type the play
        // screen is spawned on top of it.
        if (Profile is { } p && p.gameType != GameType.FunMode) StackManager.Instance?.SpawnUIScreen(ScreenNames.Gameplay, false, true);
    }

    public void OnShareButtonPressed() => ButtonPattern.Tap(this, nameof(OnShareButton));

    /// <summary>
    /// A robot-mode win is shared as regular mode; the other modes are passed on unchanged.
    /// </summary>
    public void OnShareButton() => ResultSounds.Share(Shown.Mode == GameModes.RobotMode ? GameModes.RegularMode : Shown.Mode);

    public void OnRateusBtnPressed() => ButtonPattern.Tap(this, nameof(OnRateusBtn));

    public void OnRateusBtn()
    {
        FirebaseController.analytics?.LogRateusButtonClick("levelcomplete");
        // Without a profile the click is still logged, but nothing more happens.
        Profile?.OnRateus();
    }

    public void OnAddCoinButton() => LevelRoad.OpenIfPresent(LevelFailedPopup_New.CoinShopPopup);

    public void OnSpotShopButton() => LevelRoad.OpenIfPresent(ScreenNames.CustomizeShopPopup);

    /// <summary>A two-player match instead of another fun level.</summary>
    public void OnMultiplayerButtonPressed() => LevelRoad.ToTwoPlayer(this);

    /// <summary>The rate-us prompt of the review flow in use.</summary>
    public void CallRateUsPopup() => LevelRoad.CallRateUsPopup();
}
