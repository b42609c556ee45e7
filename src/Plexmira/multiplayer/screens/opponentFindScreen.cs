/*
 * Builds the search screen in code and takes it from opening to the moment a life is spent and the
 * search begins. Build must come first, because Awake wires the buttons and sounds it creates;
 * OnEnable then resets the room and listens to it, and Start runs StartUp. A press on play leads
 * through OnPlayButtonClick and OnPlayButton to LifeAnimation, while a rematch goes there straight
 * from StartUp. LifeAnimation starts opponentSearch, and from then on the public flags decide
 * whether the player may go back, whether a life is returned and whether a connection notice is
 * shown.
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
/// Between the choice of two-player mode and the match: spends a life, searches for a real opponent and lets the robot take
/// over when nobody comes in time, plays the versus sequence and hands over to the match loader. It also runs a rematch.
/// </summary>
[Screen(ScreenNames.OpponentFindScreen, BackVeto = true, Orientation = ScreenOrientationMode.Portrait)]
public sealed partial class opponentFindScreen : ScreenTemplate, IBackVeto
{
    /// <summary>
    /// Names under which values are saved on the device; renaming one loses what players have
    /// stored, such as the first-time flags that choose a robot opponent.
    /// </summary>
    public const string HandShowKey = "HandAnimationShow", HandCountKey = "HandAnimationCount", AICountKey = "AIPlayerCountForFirstTime",
        PlayFirstTimeKey = "Multiplayer_isPlayFirstTime", PlaySpeedModeKey = "Multiplayer_isPlaySpeedMode";
    /// <summary>
    /// Used when the configured ratio list is missing or empty. A drawn joinPlayerType of 0 means a
    /// robot.
    /// </summary>
    public static readonly int[] DefaultJoinRatio = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
    /// <summary>
    /// Used when the configured list is missing or empty. A pick of 1 turns the robot's emoji flag
    /// on, and seven of these ten entries are 1.
    /// </summary>
    public static readonly int[] DefaultEmojiDisplay = [1, 1, 0, 1, 0, 1, 0, 1, 1, 1];

    /// <summary>
    /// Set in Awake and cleared in OnDestroy; the action registered below also clears it when
    /// statics are reset.
    /// </summary>
    private static opponentFindScreen? s_instance;
    public static opponentFindScreen? instance => s_instance;
    static opponentFindScreen() => StaticState.Register(typeof(opponentFindScreen), () => s_instance = null);

    /// <summary>A search is under way: the search screen exists with its play button disabled.</summary>
    public static bool IsSearching => s_instance is { } s && s.gameObject != null && !s.Playbutton.interactable;

    /// <summary>
    /// True while the player may still leave: back is allowed and OnDisable disconnects the room.
    /// It turns false once an opponent is settled, and true again on RoomLeft.
    /// </summary>
    public bool doLeaveRoom = true;
    /// <summary>
    /// Permission for one connection notice. A deliberate close, a failed search or the notice
    /// itself uses it up, and nothing in this class gives it back.
    /// </summary>
    public bool doShowConnectionAlert = true;
    /// <summary>
    /// Set when LifeAnimation has really taken a life, so that a disconnect returns one only if it
    /// was paid.
    /// </summary>
    public bool isReduceLife;
    /// <summary>
    /// One-way latch set by RotationEffect. It stops the avatar spin, a late robot, a late joiner
    /// and a second versus sequence.
    /// </summary>
    public bool RotationEffectCalled;
    /// <summary>
    /// 0 sends the search to the robot after a short delay; other values start matchmaking. It
    /// keeps 0 when a first-time player skips the draw.
    /// </summary>
    public int joinPlayerType;

    private Button Playbutton = null!, backButton = null!;
    private SceneObject HandContent = null!, energy_use = null!, LifeImg = null!, DisLifeImg = null!, searchRing = null!, versus = null!;
    private SceneObject userLeft = null!, userRight = null!;
    private Text findingText = null!;
    /// <summary>
    /// Filled in Awake; a null clip is skipped by Loop and Play.
    /// </summary>
    public AudioClip? find_opponent_Counter, find_opponent_Counter1, Energy_bar;
    /// <summary>The search's looping tick: on from the search's start until the versus animation stops it or the screen goes.</summary>
    public AudioSource thisAudioSource = null!;
    private animatorSounds _versusSounds = null!;
    private PlayerStartanimatorSounds _entranceSounds = null!;
    /// <summary>
    /// _hand is kept so that pressing play can stop a hint that is still waiting to appear.
    /// </summary>
    private Routine? _search, _hand;
    /// <summary>
    /// Divides the ring's and the avatars' turn times, so a higher value is faster; both uses hold
    /// it to at least 0.1, which rules out dividing by zero.
    /// </summary>
    private float _animSpeed = 1;

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        UiFactory.MenuBackground(root);
        var top = UiFactory.Child(root, "Top");
        top.transform.Stretch();
        backButton = UiFactory.IconButton(top, "backButton", IconKind.Back, ButtonStyle.Secondary, 76, new Vector2(60, -60), new Vector2(0, 1));
        LifePanel.Build(top, new Vector2(0, -60), UiFactory.Top);
        // Has no image of its own: it marks the spot to which LifeAnimation flies the heart.
        DisLifeImg = UiFactory.Child(top, "DisLifeImg");
        UiFactory.Place(DisLifeImg, UiFactory.Top, new Vector2(-91, -60), new Vector2(54, 54));
        UiText.Bind(UiFactory.Title(top, "Title", "", new Vector2(0, -170), new Vector2(560, 70)), "txtTwoPlayerMatch");

        var stage = UiFactory.Child(root, "Stage");
        UiFactory.Place(stage, UiFactory.Centre, new Vector2(0, 90), new Vector2(620, 420));
        // The entrance clip in BuildShow finds the panels by these names and ends at these x
        // positions, so names and offsets must change together.
        userLeft = Panel(stage, "userLeft", -170, isOther: false, out _);
        userRight = Panel(stage, "userRight", 170, isOther: true, out findingText);
        searchRing = UiFactory.Child(userRight, "opponentSearchAnimator");
        UiFactory.Place(searchRing, UiFactory.Centre, new Vector2(0, 40), new Vector2(190, 190));
        var ring = searchRing.AddComponent<Image>();
        ring.sprite = PlayArt.Get(PlayArtKind.ClockRing, 192);
        ring.color = Theme.Sun;
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        // An arc of 0.3 × 360 = 108 degrees; a full ring would not be seen to turn.
        ring.fillAmount = 0.3f;
        searchRing.SetActive(false);
        versus = UiFactory.Child(stage, "Versus");
        UiFactory.Place(versus, UiFactory.Centre, new Vector2(0, 40), new Vector2(130, 130));
        var vsDisc = versus.AddComponent<Image>();
        vsDisc.color = Theme.DangerTop;
        // Half of the 130 side, which makes the square a disc.
        vsDisc.cornerRadius = 65;
        var vs = UiFactory.Label(versus, "VS", "VS", Theme.TitleSize, Color.white, bold: true);
        vs.transform.Stretch();
        _versusSounds = versus.AddComponent<animatorSounds>();
        _entranceSounds = stage.AddComponent<PlayerStartanimatorSounds>();
        versus.SetActive(false);
        // Has to follow both panels, since it hangs the avatars and coin bars on them.
        BuildShow(stage);
        thisAudioSource = root.AddComponent<AudioSource>();
        // Stays silent until Loop gives it a clip.
        thisAudioSource.playOnAwake = false;
        thisAudioSource.loop = true;

        var bottom = UiFactory.Child(root, "Bottom");
        bottom.transform.Stretch();
        Playbutton = UiText.Bind(UiFactory.Button(bottom, "Playbutton", "", ButtonStyle.Primary, new Vector2(340, 104), new Vector2(0, 230), UiFactory.Bottom), "txtPlay");
        LifeImg = UiFactory.Child(Playbutton.gameObject, "LifeImg");
        UiFactory.Place(LifeImg, new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(54, 54));
        LifeImg.AddComponent<Image>().sprite = PlayArt.Get(PlayArtKind.HeartFull, 64);
        var minus = UiFactory.Label(LifeImg, "Minus", "-1", Theme.SmallSize, Color.white, bold: true);
        minus.transform.Stretch();
        energy_use = UiText.Bind(UiFactory.Label(bottom, "energy_use", "", Theme.SmallSize, Color.white, bold: true), "txtLifeUsed").gameObject;
        UiFactory.Place(energy_use, UiFactory.Bottom, new Vector2(0, 150), new Vector2(420, 40));
        energy_use.SetActive(false);
        HandContent = UiFactory.Child(Playbutton.gameObject, "HandContent");
        UiFactory.Place(HandContent, UiFactory.Bottom, new Vector2(60, -30), new Vector2(80, 80));
        MenuIcons.Add(HandContent, "Hand", MenuIcon.Pointer, 80, Color.white, Vector2.Zero);
        HandContent.SetActive(false);
    }

    /// <summary>
    /// Builds either side. The player's own side shows a person, a name and a league; the other
    /// shows a robot icon and the searching text until an opponent is known.
    /// </summary>
    private static SceneObject Panel(SceneObject parent, string name, float x, bool isOther, out Text finding)
    {
        var side = UiFactory.Child(parent, name);
        UiFactory.Place(side, UiFactory.Centre, new Vector2(x, 0), new Vector2(230, 320));
        var card = side.AddComponent<Image>();
        card.color = Theme.MenuPill;
        card.cornerRadius = 28;
        var dp = UiFactory.Child(side, "PlayerDP");
        UiFactory.Place(dp, UiFactory.Centre, new Vector2(0, 40), new Vector2(150, 150));
        var picture = dp.AddComponent<Image>();
        picture.color = Theme.Panel;
        picture.cornerRadius = 75;
        MenuIcons.Add(dp, "Icon", isOther ? MenuIcon.Robot : MenuIcon.Person, 96, Theme.TextMuted, Vector2.Zero);
        var nameText = UiFactory.Label(side, "txtName", "", Theme.SmallSize, Color.white, bold: true);
        UiFactory.Place(nameText.gameObject, UiFactory.Bottom, new Vector2(0, 70), new Vector2(220, 36));
        finding = UiText.Bind(UiFactory.Label(side, "findingText", "", Theme.SmallSize, Color.white, bold: true), "txtSearching");
        UiFactory.Place(finding.gameObject, UiFactory.Bottom, new Vector2(0, 70), new Vector2(220, 36));
        // Shares its place with the name label, so it is shown on the opponent's side alone.
        finding.gameObject.SetActive(isOther);
        var belt = UiFactory.Child(side, "Belt");
        UiFactory.Place(belt, UiFactory.Bottom, new Vector2(0, 26), new Vector2(60, 50));
        var star = UiFactory.Icon(belt, "PlayerRankImg", IconKind.Star, 46, Theme.Amber, Vector2.Zero);
        var rank = UiFactory.Label(star.gameObject, "txtRank", "1", Theme.SmallSize, Theme.TextDark, bold: true);
        rank.transform.Stretch();
        var info = side.AddComponent<UpdatePlayerInfo>();
        info.isOtherPlayer = isOther;
        info.txtName = nameText;
        // The nulls tell UpdatePlayerInfo which parts a side lacks: no searching text on the
        // player's own side, no picture to fill on the opponent's.
        info.findingText = isOther ? finding : null;
        info.PlayerDP = isOther ? null : picture;
        info.PlayerRankImg = star;
        info.txtRank = rank;
        info.Belt = belt;
        if (isOther) belt.SetActive(false);
        else
        {
            // Without a profile the player is shown in league 1.
            int league = UserProfile.HasInstance ? UserProfile.Instance.GetUserLeague(false) : 1;
            star.sprite = setPlayerLeague.LeagueStar(league);
            star.color = Color.white;
            rank.text = league.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return side;
    }

    protected override void Awake()
    {
        s_instance = this;
        find_opponent_Counter = SearchSounds.Counter;
        find_opponent_Counter1 = SearchSounds.Counter1;
        Energy_bar = UiSounds.Close;
        // Without this link the versus animation could not stop the tick, because
        // onStopThisAudioSource does nothing on a null screen.
        _versusSounds.screen = this;
        Playbutton.onClick.AddListener(OnPlayButtonClick);
        backButton.onClick.AddListener(OnCloseButtonPressed);
    }

    protected override void OnDestroy()
    {
        // If a newer screen has already registered itself in Awake, the old one must not wipe that
        // out as it goes.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private static ITwoPlayerRoom Room => TwoPlayer.Room;
    private static RemoteConfig? Config => RemoteConfig.instance;

    protected override void OnEnable()
    {
        // Reset before subscribing, so events raised by the reset itself do not reach this screen.
        Room.ResetForNewMatch();
        Room.OnRoomEvent += NetworkManager_OnPhotonResponse;
        if (UIAudioController.HasInstance) UIAudioController.Instance.DisableBGSoundForUI(true);
        DealAvatars();
    }

    protected override void Start() => StartRoutine(StartUp());

    /// <summary>
    /// Brings the players in, then splits: a rematch spends its life and searches without a press,
    /// while a new match waits for the play button and may show the hand hint.
    /// </summary>
    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(0.5f);
        if (OrientationDetector.HasInstance) OrientationDetector.Instance.UnlockOrientation(false, 0f);
        var emoji = Config?.MultiPlayer_AI_Emoji_Display_List is { Count: > 0 } l ? l : (IReadOnlyList<int>)DefaultEmojiDisplay;
        if (UserProfile.HasInstance) UserProfile.Instance.AIEmojiDiplayFlag = TwoPlayerDice.Pick(emoji) == 1;
        userImag_outsideToCenter_animator.SetTrigger(EntranceClip);
        if (Room.doRematch)
        {
            // Lets the 0.5 s entrance finish before the heart flies.
            yield return new WaitForSeconds(0.7f);
            StartRoutine(LifeAnimation());
            // Keeps a press from starting a second search, and makes IsSearching true.
            Playbutton.interactable = false;
            yield return new WaitForSeconds(1f);
            yield break;
        }
        // The count goes up only when the hand is really shown, so values 0, 1 and 2 give three
        // showings and 3 ends them.
        if (PreferenceStore.GetInt(HandCountKey, 0) <= 2) _hand = StartRoutine(HandAnimation());
    }

    private IEnumerator HandAnimation()
    {
        bool first = PreferenceStore.GetInt(HandShowKey, 0) == 0;
        // Saved before the wait, so a first visit cut short still counts and the next one waits 5
        // s instead of 1.
        if (first) PreferenceStore.SetInt(HandShowKey, 1);
        yield return new WaitForSeconds(first ? 1f : 5f);
        PreferenceStore.SetInt(HandCountKey, PreferenceStore.GetInt(HandCountKey, 0) + 1);
        HandContent.SetActive(true);
    }

    public void OnPlayButtonClick()
    {
        if (!InputController.canInput || !Playbutton.interactable) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        HandContent.SetActive(false);
        if (_hand != null) StopRoutine(_hand);
        // Checked before any life is touched, so being offline costs nothing and the play button
        // stays usable.
        if (!UserProfile.Instance.isInternetAvailable())
        {
            StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
            return;
        }
        if (LifeController.instance is { livesCount: > 0 })
        {
            // Disabled before the delayed call, so a second press in between cannot spend another
            // life.
            Playbutton.interactable = false;
            Invoke(nameof(OnPlayButton), Constants.MethodInvokeDelay);
        }
        else StackManager.Instance?.SpawnUIScreen(LifeRefillPopup.Name, false, true);
    }

    public void OnPlayButton() => StartRoutine(LifeAnimation());

    /// <summary>
    /// Flies the heart to the life panel, then takes the life and starts the search. Both the play
    /// button and a rematch come through here, so a rematch is paid for like a new match.
    /// </summary>
    private IEnumerator LifeAnimation()
    {
        Play(Energy_bar);
        var t = LifeImg.transform;
        // Grows for 0.5 s and shrinks for 0.5 s, together as long as the 1 s flight below.
        t.DOScale(1.5f, 0.5f).SetEase(Ease.InSine).SetTarget(this).OnComplete(() => t.DOScale(1f, 0.5f).SetEase(Ease.OutSine).SetTarget(this));
        t.DOMove(DisLifeImg.transform.position, 1f).SetEase(Ease.InOutSine).SetTarget(this).OnComplete(() =>
        {
            energy_use.SetActive(true);
            LifeImg.SetActive(false);
        });
        // Matches the flight, so the life count drops as the heart arrives.
        yield return new WaitForSeconds(1f);
        isReduceLife = false;
        // When the mode is not unlocked here, or there is no life controller, nothing is taken and
        // isReduceLife stays false; the search starts all the same.
        if (TwoPlayerAccess.UnlockedHere && LifeController.instance is { } lives)
        {
            lives.ReduceLife(1);
            isReduceLife = true;
        }
        _search = StartRoutine(opponentSearch());
    }

    // the tick loops on the screen's own source, so the versus animation can stop it
    private void Loop(AudioClip? clip)
    {
        // With sound off or no clip, the source is left as it was.
        if (clip == null || !AudioManager.SoundStatus) return;
        thisAudioSource.clip = clip;
        thisAudioSource.Play();
    }

    /// <summary>
    /// For short sounds that may overlap the tick, as they do not use the screen's own source.
    /// </summary>
    private static void Play(AudioClip? clip)
    {
        if (clip != null && AudioManager.SoundStatus && UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(clip);
    }

    /// <summary>
    /// Answers whether back may close the screen. It refuses once an opponent is settled, and
    /// restores the portrait layout before it agrees.
    /// </summary>
    public bool OnBackButton()
    {
        if (!doLeaveRoom) return false;
        PortraitLayout.Apply();
        return true;
    }

    bool IBackVeto.AllowsBack() => OnBackButton();
}
