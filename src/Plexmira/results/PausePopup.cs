/*
 * Lets the player pause a level, change switches, play on or quit. Build makes the main panel and
 * two hidden warning panels, and Awake then wires the buttons, so Build has to run first. Each
 * enable fits the main panel to the device and game type and raises Constants.isGamePause, which
 * OnDisable lowers again. Many taps take two steps: a "Pressed" handler accepts the tap, then a
 * second method runs by name. Quitting ends in OnEpisodeButton, either directly or after a
 * warning's Yes has recorded what the quit costs.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The pause of a level: switches for sound, music and vibration, the cosmetics shop, play on, and
/// leaving the level for the chapter screen. Leaving a seven-level event level first warns that the
/// event's progress is lost, and so does leaving a level while a UFO phase runs. The level's clock
/// stands still while the popup is shown.
/// </summary>
[Screen(ScreenNames.PausePopup)]
public sealed class PausePopup : ScreenTemplate
{
    /// <summary>
    /// The height follows what the main panel shows: 620 with everything, 541 when either the
    /// vibration row or the shop button is gone, 470 when both are, as in a two-player level on a
    /// device without vibration.
    /// </summary>
    private const float Width = 540, TallHeight = 620, ShortHeight = 541, TwoPlayerShortHeight = 470;

    public Button tSound = null!, tMusic = null!, tVibrate = null!, SpotShop = null!;
    public SceneObject mainContent = null!, SevenLevelContent = null!, UFOLevelContent = null!;
    /// <summary>This popup paused the clock's tick sound.</summary>
    public bool isSoundPause;

    /// <summary>
    /// Covers mainContent only. The warnings are built on the root beside it, so they stay visible
    /// while this group is faded out.
    /// </summary>
    private CanvasGroup fade = null!;
    /// <summary>
    /// The sl pair sits on SevenLevelContent and the ufo pair on UFOLevelContent.
    /// </summary>
    private Button closeButton = null!, playButton = null!, episodeButton = null!, slYes = null!, slNo = null!, ufoYes = null!, ufoNo = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtPaused"), new Vector2(Width, TallHeight));
        UiText.Bind(p.Title, "txtPaused");
        closeButton = p.Close!;
        mainContent = p.Content;
        fade = mainContent.AddComponent<CanvasGroup>();
        tSound = Switch(mainContent, "tSound", "txtSound", 155);
        tMusic = Switch(mainContent, "tMusic", "txtMusic", 70);
        tVibrate = Switch(mainContent, "tVibrate", "txtVibration", -15);
        playButton = UiText.Bind(UiFactory.Button(mainContent, "PlayButton", "", ButtonStyle.Primary, new Vector2(220, 88), new Vector2(115, -125), UiFactory.Centre), "txtResume");
        episodeButton = UiText.Bind(UiFactory.Button(mainContent, "EpisodeButton", "", ButtonStyle.Danger, new Vector2(220, 88), new Vector2(-115, -125), UiFactory.Centre), "txtLeaveLevel");
        SpotShop = UiText.Bind(UiFactory.Button(mainContent, "SpotShop", "", ButtonStyle.Secondary, new Vector2(300, 80), new Vector2(0, -245), UiFactory.Centre), "txtSpotShop");

        SevenLevelContent = Warning(root, "SevenLevelContent", "txtSevenLevelQuitWarning", out slYes, out slNo);
        // the seven levels of the milestone sit between the warning's text and its buttons
        SevenLevelContent.transform.sizeDelta += new Vector2(0, 110);
        // Moves the text up from the 20 that Warning gave it. At 170 high and centred on 80 it
        // reaches down to -5, which leaves the space around -95 to the level row. The lookup
        // depends on the name "Message" set in Warning.
        SevenLevelContent.Find("Message")!.transform.anchoredPosition = new Vector2(0, 80);
        SevenLevelQuitGame.Attach(SevenLevelContent, new Vector2(0, -95));
        UFOLevelContent = Warning(root, "UFOLevelContent", "txtUFOQuitWarning", out ufoYes, out ufoNo);
    }

    // A row with its label and a switch: a lit background and a knob that slides left or right.
    private static Button Switch(SceneObject parent, string name, string labelId, float y)
    {
        // OnEnable hides or moves a whole row through the switch's parent, so the switch must stay
        // a direct child of this row; otherwise the label would be left behind.
        var row = UiFactory.Child(parent, name + "Row");
        UiFactory.Place(row, UiFactory.Centre, new Vector2(0, y), new Vector2(440, 76));
        var label = UiText.Bind(UiFactory.Label(row, "Label", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft), labelId);
        UiFactory.Place(label.gameObject, new Vector2(0, 0.5f), new Vector2(130, 0), new Vector2(260, 70));
        return SwitchLook.Make(row, name, new Vector2(-65, 0));
    }

    /// <summary>
    /// Makes a confirm panel that starts inactive. The buttons hang from the bottom edge and the
    /// message from the centre, so a caller that makes the panel taller has to place the message
    /// again itself.
    /// </summary>
    private static SceneObject Warning(SceneObject root, string name, string messageId, out Button yes, out Button no)
    {
        var panel = UiFactory.Panel(root, name, new Vector2(Width, 470));
        // its rows and button pairs read from the right in a right-to-left language
        ReadingSide.MirrorRow(panel.gameObject);
        UiText.Bind(UiFactory.HeaderBand(panel.gameObject, UiText.Get("txtLeaveLevel")), "txtLeaveLevel");
        var message = UiText.Bind(UiFactory.Label(panel.gameObject, "Message", "", Theme.BodySize, Theme.TextDark), messageId, multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Centre, new Vector2(0, 20), new Vector2(460, 170));
        yes = UiText.Bind(UiFactory.Button(panel.gameObject, "YesButton", "", ButtonStyle.Danger, new Vector2(210, 88), new Vector2(-115, 70), UiFactory.Bottom), "txtYes");
        no = UiText.Bind(UiFactory.Button(panel.gameObject, "NoButton", "", ButtonStyle.Primary, new Vector2(210, 88), new Vector2(115, 70), UiFactory.Bottom), "txtNo");
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Handlers given with nameof are looked up on this component by name, so they must remain
    /// methods of this class that can be called without arguments.
    /// </summary>
    protected override void Awake()
    {
        tSound.onClick.AddListener(OnSoundBtnPressed);
        tMusic.onClick.AddListener(OnMusicBtnPressed);
        tVibrate.onClick.AddListener(OnVibrationBtnPressed);
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        playButton.onClick.AddListener(OnPlayButtonPressed);
        ButtonPattern.Bind(SpotShop, this, nameof(OnSpotShopButton), isClose: true);
        episodeButton.onClick.AddListener(OnEpisodeButtonPressed);
        slYes.onClick.AddListener(OnSLYesButtonPressed);
        slNo.onClick.AddListener(OnSLNoButtonPressed);
        ufoYes.onClick.AddListener(OnUFOYesButtonPressed);
        ufoNo.onClick.AddListener(OnUFONoButtonPressed);
    }

    private static bool TwoPlayer => LevelChoice.gameType == GameType.MultiplayerMode;

    /// <summary>The device can vibrate and the game may use it.</summary>
    public static bool VibrationShown => Singleton<VibrationController>.HasInstance && Singleton<VibrationController>.Instance.isSupportVibation
        && ResultsConfig.Current.haptic_enable == 1;

    protected override void OnEnable()
    {
        Constants.isGamePause = true;
        bool vibration = VibrationShown;
        var rect = mainContent.transform;
        tVibrate.transform.parent!.gameObject.SetActive(vibration);
        // Without the vibration row the rest closes the gap: sound and music go from 155 and 70 to
        // 120 and 30, the two buttons from -125 to -100, and the shop from -245 to -211.
        if (!vibration)
        {
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, ShortHeight);
            SpotShop.transform.anchoredPosition = new Vector2(0, -211);
            playButton.transform.anchoredPosition = new Vector2(115, -100);
            episodeButton.transform.anchoredPosition = new Vector2(-115, -100);
            tSound.transform.parent!.anchoredPosition = new Vector2(0, 120);
            tMusic.transform.parent!.anchoredPosition = new Vector2(0, 30);
        }
        // Has to follow the vibration block, because it overwrites the height set there: without
        // vibration, 541 becomes 470.
        if (TwoPlayer)
        {
            SpotShop.gameObject.SetActive(false);
            rect.sizeDelta = new Vector2(Width, vibration ? ShortHeight : TwoPlayerShortHeight);
        }
        SetOnStartUI();
        // The flag is raised only when a tick was really playing, so closing the popup does not
        // start a tick that was silent before the pause.
        if (TimerWatch.instance is { isTickSoundPlaying: true } watch && !isSoundPause)
        {
            isSoundPause = true;
            watch.PauseTikSound();
        }
    }

    /// <summary>
    /// Lowering the flag here rather than in the button handlers covers every way the popup gets
    /// disabled. The tick resumes only if this popup paused it and nothing has started it again
    /// meanwhile.
    /// </summary>
    protected override void OnDisable()
    {
        Constants.isGamePause = false;
        if (isSoundPause && TimerWatch.instance is { isTickSoundPlaying: false } watch)
        {
            isSoundPause = false;
            watch.PlayTikSound();
        }
    }

    /// <summary>The switches show the current settings at once.</summary>
    public void SetOnStartUI()
    {
        ButtonAnim(tSound.transform, AudioManager.SoundStatus, 0);
        ButtonAnim(tMusic.transform, AudioManager.MusicStatus, 0);
        if (VibrationShown) ButtonAnim(tVibrate.transform, AudioManager.VibrateStatus, 0);
    }

    /// <summary>The knob slides to the on or off side and the lit background fades in or out.</summary>
    public void ButtonAnim(RectTransform t, bool status, float delay) => SwitchLook.Show(this, t, status, delay);

    /// <summary>
    /// Guards the three switches: while input is locked it returns false and the caller changes
    /// nothing. Otherwise it takes the lock, so a quick second tap cannot flip the setting straight
    /// back.
    /// </summary>
    private bool Swap()
    {
        if (!InputController.canInput) return false;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(ResultSounds.Swap);
        return true;
    }

    /// <summary>
    /// The swap sound is requested before the toggle, so under the old sound setting. The status is
    /// read again after the toggle, so the knob shows the stored value.
    /// </summary>
    public void OnSoundBtnPressed()
    {
        if (!Swap()) return;
        AudioManager.ToggleSoundStatus();
        ButtonAnim(tSound.transform, AudioManager.SoundStatus, 0.15f);
    }

    public void OnMusicBtnPressed()
    {
        if (!Swap()) return;
        AudioManager.ToggleMusicStatus();
        ButtonAnim(tMusic.transform, AudioManager.MusicStatus, 0.15f);
    }

    public void OnVibrationBtnPressed()
    {
        if (!Swap()) return;
        AudioManager.ToggleVibrateStatus();
        ButtonAnim(tVibrate.transform, AudioManager.VibrateStatus, 0.15f);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnPlayButtonPressed() => ButtonPattern.Tap(this, nameof(OnPlayButton), isClose: true);

    /// <summary>
    /// Playing on is just closing: OnDisable then lowers the pause flag and restarts the tick.
    /// </summary>
    public void OnPlayButton() => OnCloseButton();

    public void OnSpotShopButton() => LevelRoad.OpenIfPresent(ScreenNames.CustomizeShopPopup);

    public void OnEpisodeButtonPressed()
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        var type = LevelChoice.gameType;
        // The seven-level test comes first, so such a level gets its own warning even while a UFO
        // phase runs. The route is fixed at the tap and carried out after the delay.
        string next = type == GameType.SevenLevel ? nameof(OnEpisodeButtonSevenLevel)
            : UFOTournamentController.PhaseRunningForPlayer(type) ? nameof(OnEpisodeButtonUFOLevel) : nameof(OnEpisodeButton);
        Invoke(next, Constants.MethodInvokeDelay);
    }

    /// <summary>Leaving a seven-level level: the warning first.</summary>
    public void OnEpisodeButtonSevenLevel()
    {
        SevenLevelContent.SetActive(true);
        // The main panel stays active but invisible, and it must also stop blocking raycasts, or
        // its unseen buttons could still take taps.
        fade.alpha = 0;
        fade.blocksRaycasts = false;
    }

    /// <summary>Leaving a level while a UFO phase runs: the warning first.</summary>
    public void OnEpisodeButtonUFOLevel()
    {
        UFOLevelContent.SetActive(true);
        fade.alpha = 0;
        fade.blocksRaycasts = false;
    }

    public void OnSLNoButtonPressed() => ButtonPattern.Tap(this, nameof(OnSLNoButton));

    public void OnSLNoButton() => HideWarning(SevenLevelContent);

    public void OnUFONoButtonPressed() => ButtonPattern.Tap(this, nameof(OnUFONoButton));

    public void OnUFONoButton() => HideWarning(UFOLevelContent);

    /// <summary>
    /// Undoes both fade changes together; with only the alpha restored, the panel would be visible
    /// but deaf to taps.
    /// </summary>
    private void HideWarning(SceneObject warning)
    {
        warning.SetActive(false);
        fade.alpha = 1;
        fade.blocksRaycasts = true;
    }

    public void OnUFOYesButtonPressed() => ButtonPattern.Tap(this, nameof(OnUFOYesButton));

    /// <summary>The UFO goes back to the start of its phase, as for a lost level.</summary>
    public void OnUFOYesButton()
    {
        // The loss is recorded before the delayed exit, while LevelChoice still holds the type of
        // the level being quit.
        TournamentManageUFO();
        Invoke(nameof(OnEpisodeButton), Constants.MethodInvokeDelay);
    }

    public void TournamentManageUFO() => UFOTournamentController.LoseProgress("level_quit", LevelChoice.gameType);

    public void OnSLYesButtonPressed() => ButtonPattern.Tap(this, nameof(OnSLYesButton));

    /// <summary>The seven-level event starts its milestone again and its waiting time begins.</summary>
    public void OnSLYesButton()
    {
        // Milestone 2 writes 1 under "LastUnlockedSLM2"; without an event controller the number
        // falls back to 0. The invariant culture keeps the key the same in every device language.
        int milestone = EventController.Instance?.GetCurrentMilestoneForSLE() ?? 0;
        PreferenceStore.SetInt("LastUnlockedSLM" + milestone.ToString(CultureInfo.InvariantCulture), 1);
        // Written as en-US text whatever the device language, so code that reads it has to parse
        // it with that culture.
        PreferenceStore.SetString("SevenLevelFailedTime", WallClock.UtcNow.ToString(CultureInfo.GetCultureInfo("en-US")));
        // Both values are stored before the exit is scheduled, because OnEpisodeButton reopens the
        // seven-level screen from the menu.
        Invoke(nameof(OnEpisodeButton), Constants.MethodInvokeDelay);
    }

    /// <summary>Leaves the level: the popup and the play screen close, then where the level came from opens.</summary>
    public void OnEpisodeButton()
    {
        // Kept in a local so that the choice of screen after Leave does not depend on what closing
        // the screens does to LevelChoice.
        var type = LevelChoice.gameType;
        // Only a match against a real opponent has its room cleared and disconnected here; against
        // an AI player this is skipped.
        if (type == GameType.MultiplayerMode && !Constants.isAIPlayer) NetworkManager.Instance.ClearRoomDataAndDisconnect(true);
        GameplayRescue.Current.OrientationLocked = false;
        // Two back steps, one for this popup and one for the play screen. Leave stops early at the
        // main menu and shows it again if it was hidden, which has to happen before the menu opens
        // anything below.
        LevelRoad.Leave(2);
        var menu = MainMenu.Instance;
        if (menu == null) return;
        // Other game types open nothing more and stay on the screen that Leave uncovered.
        if (type == GameType.SevenLevel) menu.OnSevenLevelButton();
        else if (type == GameType.DailyChallenge) menu.OnDailyChallangeButton();
    }
}
