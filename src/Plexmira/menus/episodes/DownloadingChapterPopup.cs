using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Shown while the next chapter comes onto the device: for a chapter fetched level by level, how many
/// of its levels are here already, in percent; and the way to the other modes meanwhile. The
/// download closes it when it ends.
/// </summary>
[Screen(LevelRoad.DownloadingChapterPopup)]
public sealed class DownloadingChapterPopup : ScreenTemplate
{
    public const string MultiplayerDemoGameKey = "multiplayer_demogame";

    public int noOfLevelDownload = 1, totalLevels = 1;

    private Text percentageText = null!;
    private SceneObject funmodeButtonObj = null!, classicmodeButtonObj = null!;
    private Button funButton = null!, classicButton = null!, multiplayerButton = null!, closeButton = null!;
    private bool _shown;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtDownloadingChapter"), new Vector2(560, 560));
        UiText.Bind(p.Title, "txtDownloadingChapter");
        closeButton = p.Close!;
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtDownloadingChapterMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -60), new Vector2(480, 110));
        percentageText = UiFactory.Label(p.Body, "percentageText", "", Theme.TitleSize, Theme.SecondaryTop, bold: true);
        UiFactory.Place(percentageText.gameObject, UiFactory.Top, new Vector2(0, -160), new Vector2(300, 64));
        funButton = UiText.Bind(UiFactory.Button(p.Body, "FunModesButton", "", ButtonStyle.Primary, new Vector2(240, 88), new Vector2(-125, 60), UiFactory.Bottom), "txtFunModes");
        funmodeButtonObj = funButton.gameObject;
        classicButton = UiText.Bind(UiFactory.Button(p.Body, "ClassicModesButton", "", ButtonStyle.Primary, new Vector2(240, 88), new Vector2(-125, 60), UiFactory.Bottom), "txtClassic");
        classicmodeButtonObj = classicButton.gameObject;
        classicmodeButtonObj.SetActive(false);
        multiplayerButton = UiText.Bind(UiFactory.Button(p.Body, "MultiplayerButton", "", ButtonStyle.Secondary, new Vector2(240, 88), new Vector2(125, 60), UiFactory.Bottom), "txtTwoPlayers");
    }

    protected override void Awake()
    {
        funButton.onClick.AddListener(OnFunModesButtonPressed);
        classicButton.onClick.AddListener(OnClassicModesButtonPressed);
        multiplayerButton.onClick.AddListener(OnMultiplayerButtonPressed);
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
    }

    public void OnFunModesButtonPressed() => ButtonPattern.Tap(this, nameof(OnFunModesButton));
    public void OnClassicModesButtonPressed() => ButtonPattern.Tap(this, nameof(OnClassicModesButton));

    protected override void Start()
    {
        if (_shown) return;
        _shown = true;
        var type = UserProfile.HasInstance ? UserProfile.Instance.gameType : GameType.NormalMode;
        if (type == GameType.FunMode) { funmodeButtonObj.SetActive(false); classicmodeButtonObj.SetActive(true); }
        else if (type == GameType.NormalMode) { funmodeButtonObj.SetActive(true); classicmodeButtonObj.SetActive(false); }
        // a content-pack chapter comes in one piece: no count to show
        if (ChapterDownloads.Current.currentChapterDownloadInProgress <= Constants.lastPADChapter)
        {
            percentageText.text = "";
            return;
        }
        totalLevels = Math.Max(1, ResultsConfig.Current.nooflevel_chapter_episode);
        ShowPrograss();
        InvokeRepeating(nameof(ShowPrograss), 1.5f, 1.5f);
    }

    /// <summary>The share of the chapter's levels already on the device, truncated to a whole percent.</summary>
    public static int Percent(int onDevice, int total) => (int)(onDevice / (float)Math.Max(1, total) * 100f);

    public void ShowPrograss()
    {
        int chapter = ChapterDownloads.Current.currentChapterDownloadInProgress;
        noOfLevelDownload = UserProfile.HasInstance ? UserProfile.Instance.levelDataList.Count(l => l.chapterNo == chapter && l.isDataAvailable) : 0;
        percentageText.text = Percent(noOfLevelDownload, totalLevels).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    private bool _wasInStack;

    // One popup however often it is asked for, and none left drawn once it is off the stack: the download's
    // end takes it off the stack without destroying it, and a copy left there would pass its close to the screens below.
    protected override void LateUpdate()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        if (!stack.GameWindowStack.Contains(gameObject))
        {
            if (_wasInStack) EngineObject.Destroy(gameObject);
            return;
        }
        _wasInStack = true;
        if (stack.PeekScreen() == gameObject && stack.GameWindowStack.Skip(1).Any(s => s != null && s.name == gameObject.name)) stack.CloseTop();
    }

    public void OnFunModesButton() => LeaveFor(GameType.FunMode);

    public void OnClassicModesButton() => LeaveFor(GameType.NormalMode);

    // The popup and the screens above the menu close, then the menu opens the chosen mode as its own button would.
    private void LeaveFor(GameType type)
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        stack.OnBackButtonPressed(true);
        if (UserProfile.HasInstance) UserProfile.Instance.gameType = type;
        for (int guard = 0; guard < 16 && stack.GameWindowStack.Count > 0 && stack.PeekScreenName() != ScreenNames.MainMenu; guard++)
            stack.OnBackButtonPressed(true);
        if (MainMenu.Instance is not { } menu) return;
        if (type == GameType.FunMode) menu.OnFunModeCallingFromDownload();
        else menu.OnClassicModeCallingFromDownload();
    }

    public void OnMultiplayerButtonPressed()
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        StartRoutine(OnMultiplayerButton());
    }

    // The two-player mode itself is not in this game yet: past the offline and unlock checks the menu's own button decides.
    public IEnumerator OnMultiplayerButton()
    {
        if (UserProfile.HasInstance && !UserProfile.Instance.isInternetAvailable())
        {
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            yield break;
        }
        var c = ResultsConfig.Current;
        var data = UserProfile.HasInstance ? UserProfile.Instance._UserProfileData : null;
        if (data != null && (data._LastUnlockClassicLevel >= c.Multiplayer_UnlockAfterLevels || data._LastUnlockFunLevel >= c.Multiplayer_UnlockAfterLevels))
        {
            if (PreferenceStore.GetInt(LevelSkip.MultiplayerUnlockedKey, 0) == 0) FirebaseController.analytics?.LogEventWithoutParameters("multi_unlock_all");
            PreferenceStore.SetInt(LevelSkip.MultiplayerUnlockedKey, 1);
        }
        string target = MainMenu.MultiplayerTarget(PreferenceStore.GetInt(MultiplayerDemoGameKey, 0), c.Multiplayer_playdemogames,
            PreferenceStore.GetInt(LevelSkip.MultiplayerUnlockedKey, 0), c.Multiplayer_Unlocked);
        if (target != ScreenNames.OpponentFindScreen)
        {
            MenuScreens.Open(target);
            yield break;
        }
        InputController.Instance.DisableInputForDelay(1f);
        yield return new WaitForSeconds(0.3f);
        yield return new WaitForSeconds(0.4f);
        var stack = StackManager.Instance;
        if (stack == null) yield break;
        for (int guard = 0; guard < 16 && stack.GameWindowStack.Count > 0 && stack.PeekScreenName() != ScreenNames.MainMenu; guard++)
        {
            var top = stack.PopScreeen();
            if (top == null) break;
            if (stack.GetPrespawnedScreenData(top) != null || top.name == ScreenNames.Episodes) top.SetActive(false);
            else EngineObject.Destroy(top);
        }
        // the menu is on top again; the match search opens over it
        MenuNeighbours.Rooms.ClearRematch();
        if (UserProfile.HasInstance) UserProfile.Instance.gameType = GameType.MultiplayerMode;
        MenuScreens.Open(ScreenNames.OpponentFindScreen);
    }
}
