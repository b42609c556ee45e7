/*
 * Presents the result of a two-player match and holds the state that the rematch half of the class
 * works on. Show spawns the screen, whose widgets come from Build and whose buttons are wired in
 * Awake, and then hands the result to Open. Open sets IWon, grants a winner's life and starts
 * ResultSequence, which plays crowns, confetti and the gift bar over several seconds and then
 * schedules the return of input. OnEnable and OnDisable pair the room and stack subscriptions.
 * OnDisable also leaves the room of a match against a person, unless doLeaveRoom was cleared for a
 * rematch or a new opponent.
 */
using System.Collections;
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
/// The end of every two-player match: the score line and the outcome, a life and a gift-bar step for a winner, the league
/// ring, and what comes next: a rematch, a new opponent, emoji chat, sharing a win. Leaving leaves the match's room.
/// </summary>
[Screen(Name, BackVeto = true, Orientation = ScreenOrientationMode.Portrait)]
public sealed partial class WinnerScreen : ScreenTemplate, IBackVeto
{
    public const string Name = "WinnerScreen";
    /// <summary>
    /// The first key stores the gift bar as a fraction from 0 to 1, the second the robot's count of
    /// willing draws since its last reset.
    /// </summary>
    public const string GiftFillKey = "multiplayer_GiftfillValue", AIRematchCapKey = "AIRematchCap";

    public static WinnerScreen? Instance;
    static WinnerScreen() => StaticState.Register(typeof(WinnerScreen), () => Instance = null);

    /// <summary>
    /// The result from the player's side: 1 won, -1 lost, 0 tied. Open sets it before anything here
    /// reads it.
    /// </summary>
    public int IWon;
    /// <summary>
    /// The life count without the prize, held for the winner's display until LifeBadge adds the one
    /// back.
    /// </summary>
    public int lifetoshow;
    /// <summary>
    /// True while closing this screen should give up the room. Once it is false, OnDisable keeps
    /// the room and OnBackButton refuses.
    /// </summary>
    public bool doLeaveRoom = true;
    /// <summary>
    /// gotRematchStatus means the other side has asked; isRematchBtnPressed is set when the player
    /// asks a willing robot. confityTrue lets the confetti return after a covering screen closes,
    /// and videoWatched skips the ad in OnDisable for one closing.
    /// </summary>
    public bool gotRematchStatus, isAICanRematch, isRematchBtnPressed, confityTrue, videoWatched;
    private Routine? PlayerEmoji;
    private TwoPlayerResult _result;
    private bool _opened;

    /// <summary>
    /// The robot's choices by its own outcome; AIEmojiSend draws one at random.
    /// </summary>
    public static readonly int[] EmojiIdWin = [1, 2, 4, 5, 8, 11], EmojiIdLos = [3, 5, 7], EmojiIdTied = [1, 2, 4, 5, 7, 8];

    private Text resultText = null!, uWinText = null!, endReasonText = null!, txtPlayerResponse = null!, txtOtherPlayerResponse = null!, BtnLife = null!;
    private SceneObject LeftCrown = null!, RightCrown = null!, confeti = null!, EmojiContainer = null!, Emoji_UserLeft = null!, Emoji_UserRight = null!, EenrgyPlusAnim = null!;
    private Button btnShare = null!, BackButton = null!, ChatButton = null!, RematchButton = null!, PlayButton = null!, NewOpponentButton = null!,
        AddCoinsButton = null!, LeagueInfoButton = null!, GiftInfoButton = null!;
    private Image GiftFillImg = null!;
    private LifePanel LifePanel = null!;
    private setPlayerLeague League = null!;
    private GameplayChat Chat = null!;
    private readonly List<Button> _emojiButtons = new();
    public AudioClip? Level_Complete_Multiplayer, Chat_sound;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var top = UiFactory.Child(root, "Top");
        top.transform.Stretch();
        BackButton = UiFactory.IconButton(top, "BackButton", IconKind.Home, ButtonStyle.Secondary, 76, new Vector2(60, -60), new Vector2(0, 1));
        AddCoinsButton = UiFactory.IconButton(top, "AddCoinsButton", IconKind.Coin, ButtonStyle.Primary, 76, new Vector2(-60, -60), new Vector2(1, 1));
        // Built disabled, so that the panel does not run while Open writes the winner's held-back
        // count into its text. Open enables it for a loss or a tie, LifeBadge for a win.
        LifePanel = LifePanel.Build(top, new Vector2(0, -60), UiFactory.Top, enabled: false);
        BtnLife = LifePanel.txtLives;
        uWinText = UiFactory.Title(top, "uWinText", "", new Vector2(0, -170), new Vector2(560, 70));
        // how the match ended, when the counts alone do not say it
        endReasonText = UiText.Bind(UiFactory.Label(top, "endReasonText", "", 26, Color.white, bold: true), "txtOutOfAttempts");
        UiFactory.Place(endReasonText.gameObject, UiFactory.Top, new Vector2(0, -222), new Vector2(560, 36));
        endReasonText.gameObject.SetActive(false);

        var players = UiFactory.Child(root, "Players");
        UiFactory.Place(players, UiFactory.Top, new Vector2(0, -340), new Vector2(600, 240));
        LeftCrown = PlayerSide(players, "userLeft", -190, isOther: false);
        RightCrown = PlayerSide(players, "userRight", 190, isOther: true);
        resultText = UiFactory.Label(players, "resultText", "0-0", 72, Color.white, bold: true);
        UiFactory.Place(resultText.gameObject, UiFactory.Centre, new Vector2(0, 10), new Vector2(200, 100));
        Emoji_UserLeft = GameplayChat.BuildContainer(players, "Emoji_UserLeft", new Vector2(-60, 90), UiFactory.Centre);
        Emoji_UserRight = GameplayChat.BuildContainer(players, "Emoji_UserRight", new Vector2(60, 90), UiFactory.Centre);
        // Both bubbles are kept by their text; the code shows them through the text's parent.
        txtPlayerResponse = Bubble(players, "PlayerResponse", -190);
        txtOtherPlayerResponse = Bubble(players, "OtherPlayerResponse", 190);

        League = setPlayerLeague.Build(root, "League", new Vector2(0, -620), UiFactory.Top, 170, isWinnerScreen: true, starChange: true);
        LeagueInfoButton = UiFactory.IconButton(League.gameObject, "LeagueInfoButton", IconKind.Star, ButtonStyle.Secondary, 50, new Vector2(-10, 10), new Vector2(1, 0));

        var gift = UiFactory.Child(root, "GiftBar");
        UiFactory.Place(gift, UiFactory.Top, new Vector2(0, -750), new Vector2(460, 44));
        var barBack = gift.AddComponent<Image>();
        barBack.color = Theme.BarPill;
        barBack.cornerRadius = 22;
        var fill = UiFactory.Child(gift, "GiftFillImg");
        fill.transform.Stretch();
        GiftFillImg = fill.AddComponent<Image>();
        GiftFillImg.color = Theme.GreenTop;
        GiftFillImg.cornerRadius = 22;
        // With a filled image, fillAmount sets the share of the width that is drawn, 0 for empty
        // and 1 for full.
        GiftFillImg.type = Image.Type.Filled;
        GiftFillImg.fillMethod = Image.FillMethod.Horizontal;
        GiftFillImg.fillAmount = 0;
        // The bar fills from the side where reading starts, and the gift box is passed to SwapSide
        // below so that the two stay matched.
        ReadingSide.FillFromReadingStart(GiftFillImg);
        var box = UiFactory.Child(gift, "GiftBox");
        UiFactory.Place(box, new Vector2(1, 0.5f), new Vector2(10, 0), new Vector2(64, 64));
        ReadingSide.SwapSide(box);
        var boxImage = box.AddComponent<Image>();
        boxImage.color = Theme.PinkBottom;
        boxImage.cornerRadius = 12;
        StatusLook.Gift(box, Theme.Amber);
        GiftInfoButton = box.AddComponent<Button>();

        var bottom = UiFactory.Child(root, "Bottom");
        bottom.transform.Stretch();
        RematchButton = UiText.Bind(UiFactory.Button(bottom, "RematchButton", "", ButtonStyle.Primary, new Vector2(340, 96), new Vector2(0, 260), UiFactory.Bottom), "txtRematch");
        // Has the same place and size as RematchButton, so the two must not show together: a
        // refusal hides the rematch button, and OfferPlay then shows this one.
        PlayButton = UiText.Bind(UiFactory.Button(bottom, "PlayButton", "", ButtonStyle.Primary, new Vector2(340, 96), new Vector2(0, 260), UiFactory.Bottom), "txtNewOpponent");
        PlayButton.gameObject.SetActive(false);
        NewOpponentButton = UiText.Bind(UiFactory.Button(bottom, "NewOpponentButton", "", ButtonStyle.Secondary, new Vector2(340, 84), new Vector2(0, 150), UiFactory.Bottom), "txtNewOpponent");
        ChatButton = UiFactory.IconButton(bottom, "ChatButton", IconKind.Star, ButtonStyle.Secondary, 84, new Vector2(-240, 260), UiFactory.Bottom);
        GameplayChat.Face(ChatButton.gameObject, 1, 56).GetComponent<EmojiManage>()!.enabled = false;
        btnShare = UiFactory.IconButton(bottom, "btnShare", IconKind.Play, ButtonStyle.Secondary, 84, new Vector2(240, 260), UiFactory.Bottom);
        // the framework's icons have no share mark; a play triangle here read as "next"
        btnShare.gameObject.Find("Icon")!.GetComponent<Image>()!.sprite = MenuIcons.Get(MenuIcon.Share, Icons.PixelsFor(48));

        EmojiContainer = UiFactory.Child(bottom, "EmojiContainer");
        UiFactory.Place(EmojiContainer, UiFactory.Bottom, new Vector2(0, 420), new Vector2(560, 200));
        var pick = EmojiContainer.AddComponent<Image>();
        pick.color = Theme.Panel;
        pick.cornerRadius = 24;
        // Awake repeats this list and pairs ids with buttons by index, so a change here has to be
        // made there too.
        int[] offered = [1, 2, 3, 4, 5, 7, 8, 11, 12, 13, 14, 15];
        for (int i = 0; i < offered.Length; i++)
        {
            var face = GameplayChat.Face(EmojiContainer, offered[i], 72);
            // Six columns 90 apart, centred on 0: index 0 lands at (-225, 45), 5 at (225, 45), 6
            // at (-225, -45) and 11 at (225, -45). Twelve faces fill both rows; index 12 would
            // land on top of index 6.
            face.transform.anchoredPosition = new Vector2(-225 + (i % 6) * 90, i < 6 ? 45 : -45);
            face.GetComponent<EmojiManage>()!.enabled = false;
            _emojiButtons.Add(face.AddComponent<Button>());
        }
        // A height of 0 keeps the panel closed, and OnEmojiBtn reads this same Y to tell open from
        // closed.
        EmojiContainer.transform.localScale = new Vector3(1, 0, 1);

        EenrgyPlusAnim = UiFactory.Child(root, "EenrgyPlusAnim");
        // Starts over the player's side, at the same -190 and -340 that place userLeft, and
        // LifeBadge flies it to the life panel.
        UiFactory.Place(EenrgyPlusAnim, UiFactory.Top, new Vector2(-190, -340), new Vector2(70, 70));
        EenrgyPlusAnim.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.HeartFull, 80);
        var plus = UiFactory.Label(EenrgyPlusAnim, "Eenrgy", "+1", Theme.SmallSize, Color.white, bold: true);
        plus.transform.Stretch();
        EenrgyPlusAnim.SetActive(false);

        confeti = UiFactory.Child(root, "confeti");
        confeti.transform.Stretch();
        // The fixed seed gives the same scatter each time the screen is built.
        var rng = new Random(11);
        Color[] colours = [Theme.Amber, Theme.PinkTop, Theme.GreenTop, Theme.SecondaryTop, Theme.OrangeTop];
        for (int i = 0; i < 36; i++)
        {
            var bit = UiFactory.Child(confeti, "bit" + i);
            // Next leaves out its upper bound: x runs from -300 to 299, the drop from 40 to 559,
            // the width from 10 to 17 and the height from 18 to 27.
            UiFactory.Place(bit, UiFactory.Top, new Vector2(rng.Next(-300, 300), -rng.Next(40, 560)), new Vector2(10 + rng.Next(8), 18 + rng.Next(10)));
            bit.AddComponent<Image>().color = colours[i % colours.Length];
            bit.transform.localEulerAngles = new Vector3(0, 0, rng.Next(0, 90));
        }
        confeti.SetActive(false);
        var chat = UiFactory.Child(root, "GameplayChat");
        Chat = chat.AddComponent<GameplayChat>();
    }

    /// <summary>
    /// Builds one half of the players row and returns its crown, still hidden, for ResultSequence
    /// to show on the winner's side.
    /// </summary>
    private static SceneObject PlayerSide(SceneObject parent, string name, float x, bool isOther)
    {
        var side = UiFactory.Child(parent, name);
        UiFactory.Place(side, UiFactory.Centre, new Vector2(x, 0), new Vector2(200, 240));
        var dp = UiFactory.Child(side, "PlayerDP");
        UiFactory.Place(dp, UiFactory.Centre, new Vector2(0, 20), new Vector2(140, 140));
        var picture = dp.AddComponent<Image>();
        picture.color = Theme.Panel;
        picture.cornerRadius = 70;
        MenuIcons.Add(dp, "Icon", isOther ? MenuIcon.Robot : MenuIcon.Person, 90, Theme.TextMuted, Vector2.Zero);
        var nameText = UiFactory.Label(side, "txtName", "", Theme.SmallSize, Color.white, bold: true);
        UiFactory.Place(nameText.gameObject, UiFactory.Bottom, new Vector2(0, 10), new Vector2(200, 36));
        var info = side.AddComponent<UpdatePlayerInfo>();
        info.isOtherPlayer = isOther;
        // UpdatePlayerInfo skips the refresh on enable for an opponent unless this is set; without
        // it the name would wait for the next data update.
        info.doCallOnEnable = isOther;
        info.txtName = nameText;
        // Refresh writes a picture for the player alone, so the opponent's side needs no image and
        // keeps its icon.
        info.PlayerDP = isOther ? null : picture;
        var crown = UiFactory.Icon(side, isOther ? "RightCrown" : "LeftCrown", IconKind.Star, 64, Theme.Sun, new Vector2(0, 110));
        crown.gameObject.SetActive(false);
        return crown.gameObject;
    }

    /// <summary>
    /// Returns the text, not the bubble. Callers switch the bubble through text.transform.parent,
    /// so the text has to stay its direct child.
    /// </summary>
    private static Text Bubble(SceneObject parent, string name, float x)
    {
        var bubble = UiFactory.Child(parent, name);
        UiFactory.Place(bubble, UiFactory.Centre, new Vector2(x, -160), new Vector2(220, 64));
        var bg = bubble.AddComponent<Image>();
        bg.color = Theme.Panel;
        bg.cornerRadius = 20;
        var text = UiFactory.Label(bubble, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true);
        text.transform.Stretch();
        bubble.SetActive(false);
        return text;
    }

    protected override void Awake()
    {
        // A second copy destroys itself and returns before wiring any button, which leaves the
        // first one as Instance.
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        Level_Complete_Multiplayer = UiSounds.Coin;
        Chat_sound = UiSounds.Tap;
        ButtonPattern.Bind(RematchButton, this, nameof(OnRematchBtn));
        ButtonPattern.Bind(PlayButton, this, nameof(OnNewOpponent));
        ButtonPattern.Bind(NewOpponentButton, this, nameof(OnNewOpponent));
        BackButton.onClick.AddListener(onCloseBtnPressed);
        ButtonPattern.Bind(AddCoinsButton, this, nameof(onAddCoinsBtn));
        ButtonPattern.Bind(LeagueInfoButton, this, nameof(onLeagueInfoBtn));
        ButtonPattern.Bind(GiftInfoButton, this, nameof(onGiftboxInfoBtn));
        ButtonPattern.Bind(btnShare, this, nameof(OnShareBtn));
        ButtonPattern.Bind(ChatButton, this, nameof(OnEmojiBtn));
        int[] offered = [1, 2, 3, 4, 5, 7, 8, 11, 12, 13, 14, 15];
        for (int i = 0; i < _emojiButtons.Count; i++)
        {
            // A fresh variable for each pass: a lambda that captured i would see its final value,
            // past the end of the list, by the time of a click.
            int id = offered[i];
            _emojiButtons[i].onClick.AddListener(() => OnEmojiSelection(id));
        }
        FirebaseController.analytics?.LogOrientationAfterGameplay(
            OrientationDetector.HasInstance && OrientationDetector.Instance.currentOrientation.ToString().Contains("Landscape", StringComparison.Ordinal) ? "Landscape" : "Portrait");
    }

    protected override void OnDestroy()
    {
        // A discarded second copy must not clear the reference to the live screen.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Opens the result screen for a finished match (the play screen has recorded it in the profile).</summary>
    public static WinnerScreen? Show(TwoPlayerResult result)
    {
        // Gives null when there is no stack or the spawn yields no such screen, and then the
        // result is not opened. Open writes to widgets from Build, so it has to come after the
        // spawn.
        var screen = StackManager.Instance?.SpawnUIScreen(WinnerScreen.Name, false, true)?.GetComponent<WinnerScreen>();
        screen?.Open(result);
        return screen;
    }

    private static ITwoPlayerRoom Room => TwoPlayer.Room;
    /// <summary>
    /// Reads _result, so the answer counts once Open has stored it.
    /// </summary>
    private bool IsRobotGame => _result.AgainstRobot;
    private static LifeController? Lives => LifeController.instance;
    /// <summary>
    /// False as well when there is no life controller, which sends a rematch or new-opponent
    /// request to the refill popup.
    /// </summary>
    private static bool HasLives => Lives is { livesCount: > 0 };

    protected override void OnEnable()
    {
        // These four subscriptions are undone one for one in OnDisable; a new one needs its
        // counterpart there.
        StackManager.OnScreenStatusChangedEvent += OnScreenStatusUpdated;
        Room.OnChatMessageReceived += GameController_OnChatMessageReceived;
        Room.OnRoomEvent += NetworkManager_OnPhotonResponse;
        Room.OnRematchMessageReceived += GameController_OnRematchMessageReceived;
    }

    /// <summary>Decides and stores the outcome's consequences (the life back, the gift-bar step), then lets the sequence show them.</summary>
    public void Open(TwoPlayerResult result)
    {
        // A second call would grant another life and run the sequence twice.
        if (_opened) return;
        _opened = true;
        _result = result;
        ChatButton.gameObject.SetActive(PreferenceStore.GetInt(GameplayChat.EmojiEnabledKey, 1) != 0);
        // The bar starts from the stored value, before this match's step, so that ResultSequence
        // can animate the gain.
        GiftFillImg.fillAmount = PreferenceStore.GetFloat(GiftFillKey, 0);
        Room.doRematch = false;
        // Input stays off until callEnableInput, which ResultSequence schedules at its end.
        InputController.Instance.DisableInput(false);
        resultText.text = result.ScoreLine;
        endReasonText.gameObject.SetActive(result.OutOfHearts);
        // Any value other than 1 and -1 is treated as a tie.
        IWon = result.IMWinner switch { 1 => 1, -1 => -1, _ => 0 };
        // The outcome is set before League is switched off and on, so whatever runs when it is
        // enabled can already use it.
        League.SetMatchOutcome(IWon);
        League.gameObject.SetActive(false);
        League.gameObject.SetActive(true);
        var analytics = FirebaseController.analytics;
        switch (IWon)
        {
            case -1:
                analytics?.LogMultiplayerMatchLoose();
                uWinText.text = UiText.Get("txtOpponentWins");
                btnShare.gameObject.SetActive(false);
                break;
            case 0:
                uWinText.text = UiText.Get("txtMatchTied");
                btnShare.gameObject.SetActive(false);
                break;
            default:
                UserDataManager.instance?.UpdateAchievementsProgress(2, 1, false, true);
                analytics?.LogMultiplayerMatchWin();
                btnShare.gameObject.SetActive(true);
                // The life is granted at once; the flying heart later on just shows it.
                Lives?.OnLifeRefilled(1);
                uWinText.text = UiText.Get("txtYouWon");
                break;
        }
        // The sequence waits 0.7 seconds before its first step, so isAICanRematch and lifetoshow,
        // set below, are ready when it needs them.
        StartRoutine(ResultSequence());
        isAICanRematch = DecideRobotWillingness();
        if (IWon != 1) LifePanel.enabled = true;
        else
        {
            var c = Lives;
            // The prize is already in livesCount, so one is taken off for display: with 3 lives
            // now, the text shows 2 until the heart lands and makes it 3. The clamp keeps a count
            // of 0 from showing as -1.
            lifetoshow = c == null ? 0 : Math.Clamp(c.livesCount - 1, 0, c.maxLivesCount);
            BtnLife.text = lifetoshow.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator ResultSequence()
    {
        yield return new WaitForSeconds(0.7f);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(Level_Complete_Multiplayer, 0.5f);
        // A tie gets the sound but no crown.
        if (IWon == -1) RightCrown.SetActive(true);
        if (IWon == 1)
        {
            LeftCrown.SetActive(true);
            confeti.SetActive(true);
            confityTrue = true;
        }
        yield return new WaitForSeconds(2f);
        if (IWon == 1)
        {
            // The number of wins that fill the bar, 7 without a setting; the lower bound of 1
            // keeps the division below from meeting zero.
            int wins = Math.Max(1, RemoteConfig.instance?.multiplayer_GiftFill_Value ?? 7);
            float fill = GiftFillImg.fillAmount + 1f / wins;
            // Near enough counts as full, which also absorbs rounding. With 7 wins, six give about
            // 0.857 and the seventh fills the bar; with 12, the eleventh gives about 0.917 and
            // already fills it.
            if (fill > 0.91f) fill = 1;
            // The gift step is stored here, 2.7 seconds after Open, and not in Open itself.
            PreferenceStore.SetFloat(GiftFillKey, fill);
            GiftFillImg.DOFillAmount(fill, 0.5f).SetTarget(this);
            LifeBadge();
            if (fill >= 1)
            {
                yield return new WaitForSeconds(1f);
                // The stored value goes back to 0 just before the reward popup opens, while the
                // bar on screen empties half a second later.
                PreferenceStore.SetFloat(GiftFillKey, 0);
                StackManager.Instance?.SpawnUIScreen(GiftRewardPopup.Name, false, true);
                yield return new WaitForSeconds(0.5f);
                GiftFillImg.DOFillAmount(0, 0.5f).SetTarget(this);
            }
        }
        if (IsRobotGame && UserProfile.HasInstance && UserProfile.Instance.AIEmojiDiplayFlag) Invoke(nameof(AIEmojiSend), TwoPlayerDice.Between(1, 4));
        // Input comes back about 4.7 seconds after Open, or 6.2 when a gift was due, because of
        // the two extra waits.
        Invoke(nameof(callEnableInput), 2f);
        if (IsRobotGame)
        {
            // A missing list or one with fewer than two entries falls back to 5 to 10 seconds.
            var range = RemoteConfig.instance?.ask_AI_rematch_timeRang_List is { Count: >= 2 } r ? r : [5f, 10f];
            Invoke(nameof(OnAIRematchBtnPressed), TwoPlayerDice.Between(range[0], range[1]));
        }
        else if (!Room.isOtherPlayerConnected && doLeaveRoom) Room.Disconnect();
    }

    public void callEnableInput() => InputController.Instance.EnableInput(true);

    /// <summary>
    /// Flies the heart to the life panel in one second. The scaling takes just as long: 0.25 to
    /// double, a 0.5 pause, 0.25 back to normal.
    /// </summary>
    private void LifeBadge()
    {
        EenrgyPlusAnim.SetActive(true);
        var t = EenrgyPlusAnim.transform;
        t.DOMove(LifePanel.transform.position, 1f).SetEase(Ease.Linear).SetTarget(this).OnComplete(() =>
        {
            // On landing the text gains the life Open held back, and then the panel is enabled to
            // take over its own display.
            BtnLife.text = (lifetoshow + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            EenrgyPlusAnim.SetActive(false);
            LifePanel.enabled = true;
        });
        t.DOScale(2f, 0.25f).SetEase(Ease.Linear).SetTarget(this).OnComplete(() => t.DOScale(1f, 0.25f).SetDelay(0.5f).SetTarget(this));
    }

    // confetti goes under a screen spawned over this one and comes back when it closes
    private void OnScreenStatusUpdated(bool isSpawned, string screenName)
    {
        // Does nothing until the confetti has started, so closing a popup cannot bring it up early
        // or after a loss; this screen's own events are skipped.
        if (!confityTrue || screenName == Name) return;
        confeti.SetActive(!isSpawned);
    }

    protected override void OnDisable()
    {
        StackManager.OnScreenStatusChangedEvent -= OnScreenStatusUpdated;
        Room.OnChatMessageReceived -= GameController_OnChatMessageReceived;
        Room.OnRoomEvent -= NetworkManager_OnPhotonResponse;
        Room.OnRematchMessageReceived -= GameController_OnRematchMessageReceived;
        // A robot match has no shared room to give up, and a cleared doLeaveRoom means the room is
        // still needed.
        if (!IsRobotGame && doLeaveRoom) Room.LeaveRoom(forGood: true);
        // The closing ad needs a connection and an ads manager, and is passed over once if
        // videoWatched is set.
        if (!videoWatched && UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable() && AdsManager.HasInstance)
            AdsManager.Instance.ShowAd(Ads_Location.MultiplayerLevelComplete, -1);
        videoWatched = false;
        // Ends the tweens given this object through SetTarget(this), so their callbacks do not
        // touch a closed screen.
        this.DOKill();
    }

    public bool OnBackButton()
    {
        // A rematch or new-opponent change is under way and will replace this screen itself, so
        // going back is refused.
        if (!doLeaveRoom) return false;
        PortraitLayout.Apply();
        // doLeaveRoom is still true here, so closing this screen afterwards leaves the room
        // through OnDisable.
        StackManager.Instance?.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        return true;
    }

    /// <summary>
    /// Asking has an effect: a yes has already applied the portrait layout and spawned the main
    /// menu, so ask once for each back step.
    /// </summary>
    bool IBackVeto.AllowsBack() => OnBackButton();
}
