using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The lessons of the first levels and of each mode's first level; each shows once per installation.</summary>
public sealed partial class Gameplay
{
        public const string TimerHintDoneKey = "TimerHintDone";
    public const string SpeedModeHelpDoneKey = "SpeedModeHelpDone";
    public const string BonusModeHelpDoneKey = "BonusModeHelpDone";
    public const string NightModePlayedLessonKey = "NightModePlayed";
    public const string HelpRobotModeKey = "HelpRobotMode";
    public const string HelpMultiplayerModeKey = "HelpMultiplayerMode";

    /// <summary>The overlay of the current lesson; keeps the closed one until the next lesson.</summary>
    public SceneObject? Help;

    private HelpTapToSelect? OpenLessonOverlay() => HelpManager.SpawnHelp(HelpTapToSelectName, "")?.GetComponent<HelpTapToSelect>();

    private bool LessonOpen => Help != null && Help.activeInHierarchy;

    private void PortraitPreparation()
    {
        isOrientationLock = true;
        Orientation.LockOrientation();
    }

    /// <summary>Starts the lesson of a level-start or mid-level trigger by its name.</summary>
    public void StartLesson(string helpName)
    {
        switch (helpName)
        {
            case HelpTapToSelectName:
                if (gameMode == GameModes.RegularMode) StartRoutine(FirstTapLesson());
                else isBackButtonNotCallForHelp = false;
                break;
            case "NightModeHelp":
                if (gameMode == GameModes.NightMode && Pref(NightModePlayedLessonKey) == 0) StartRoutine(NightPopupLesson());
                break;
            case "HelpMultiplayer":
                StartRoutine(TwoPlayerLesson());
                break;
            case "AttemptHelp": StartRoutine(FunctionForAttemptHelp(!isTimeStarted)); break;
            case "TimerHelp": StartRoutine(FunctionForTimerHelp()); break;
            case "SpeedModeHelp": StartRoutine(FunctionForSpeedModeHelp()); break;
            case "BonusModeHelp": StartRoutine(FunctionForBonusModeHelp()); break;
            case "HintHelp": FunctionForHintHelp(); break;
            case "FunctionForNightModeHelp": StartRoutine(FunctionForNightModeHelp()); break;
        }
    }

    /// <summary>The first speed or bonus level explains its rule once.</summary>
    /// <summary>Opens the speed or bonus lesson when it is due; true when one was due.</summary>
    internal bool StartModeLesson()
    {
        if (gameMode == GameModes.SpeedMode && (IsTwoPlayer ? Pref("Multiplayer_isPlaySpeedMode") == 0 : Pref(SpeedModeHelpDoneKey) == 0)) CheckForHelp("SpeedModeHelp");
        else if (gameMode == GameModes.BonusMode && !IsTwoPlayer && Pref(BonusModeHelpDoneKey) == 0) CheckForHelp("BonusModeHelp");
        else return false;
        return true;
    }

    // ---- the first tap lesson of classic level 1 ----

    private IEnumerator FirstTapLesson()
    {
        PortraitPreparation();
        IsHelpAvailable = true;
        yield return new WaitForSeconds(0.15f);
        var overlay = OpenLessonOverlay();
        Help = overlay?.gameObject;
        if (overlay == null || parent_2.childCount == 0) { IsHelpAvailable = false; yield break; }
        var target = FirstUnfound(parent_2) ?? parent_2.GetChild(0);
        overlay.ShowTapLesson(HelpTapToSelect.TapToSelectPage, target, parent_1.Find(target.gameObject.name)?.transform);
    }

    /// <summary>Undoes the first lesson's layering: the pictures are touchable again once the overlay goes.</summary>
    public void RemoveHelpFrom1stLevel()
    {
        SetZoomAllowed(!IsFirstClassicLevel);
        foreach (var cover in NightCovers) cover.SetActive(false);
    }

    /// <summary>Finds the difference the overlay pointed at (the first unfound one), then ends the lesson.</summary>
    public void AnimateTapToSelecetHelpDifference(bool isNightmode)
    {
        if (FirstUnfound(parent_2) is { } patch) FindForLesson(patch.gameObject.name);
        DestroyHelp(false);
        if (IsClassic)
        {
            isBackButtonNotCallForHelp = false;
            CancelInvoke(nameof(ForFirstLevelIdleHandAnimationHelp));
            InvokeRepeating(nameof(ForFirstLevelIdleHandAnimationHelp), 1f, 1f);
        }
        if (!isNightmode) return;
        ResumeTorch();
        if (Constants.isRetryTimeAdd)
        {
            // the paid retry's seconds come now: the level start left them to the lesson
            Constants.isRetryTimeAdd = false;
            isPauseTimeCalled = false;
            OnTimerAdded(false, true, false);
        }
        else StartRoutine(ResumeTimer(3f, false, false));
    }

    // The found-mark routine for one difference in all four holders, as a tap on the second picture.
    private void FindForLesson(string name)
    {
        if (T.haptic_enable == 1) Vibrate(FindVibrationMs);
        int k = correctAttemptCount++;
        foreach (var holder in PictureHolders)
        {
            if (holder.Find(name) is not { } patch) continue;
            bool portrait = ReferenceEquals(holder, parent_1) || ReferenceEquals(holder, parent_2);
            bool touched = ReferenceEquals(holder, parent_2) || ReferenceEquals(holder, parent_2L);
            StartRoutine(ManageCorrectAttemptObj(k, holder, portrait ? correctAttemptObj : correctAttemptObj_L, name, touched, patch.gameObject, false));
        }
    }

    private static RectTransform? FirstUnfound(RectTransform holder)
    {
        var frame = holder.parent;
        for (int i = 0; i < holder.childCount; i++)
        {
            var c = holder.GetChild(i);
            if (c.gameObject.name == PhotoName) continue;
            if (frame?.Find(FoundMarkPrefix + c.gameObject.name) == null) return c;
        }
        return null;
    }

    // ---- the idle hand ----

    /// <summary>Counts idle seconds; the hand shows after the configured idle time and goes 3 s later.</summary>
    public void ForFirstLevelIdleHandAnimationHelp()
    {
        if (isLevelCompleted || isLevelFailed) { CancelInvoke(nameof(ForFirstLevelIdleHandAnimationHelp)); return; }
        var stack = StackManager.Instance;
        string top = stack?.PeekScreenName() ?? "";
        bool zoomed = PictureHolders.Any(h => h.parent != null && h.parent.localScale.X != 1);
        bool hinted = hintAnimationObj != null && hintAnimationObj.activeInHierarchy;
        int showAt = T.time_to_show_help_on_difference;
        if ((top == gameObject.name || top.Contains(HelpTapToSelectName, StringComparison.Ordinal)) && !zoomed && !hinted && timerForHandAnimationHelp < showAt + 3)
        {
            timerForHandAnimationHelp++;
            if (timerForHandAnimationHelp == showAt && !_isHelpAvailable) FunctionForTapOnRandomDifferenceHelp();
            return;
        }
        if (!_isHelpAvailable) return;
        DestroyHelp(false);
        if (stack != null && top.Contains(HelpTapToSelectName, StringComparison.Ordinal))
        {
            InputController.Instance.DisableInputForDelay(0.7f);
            if (stack.PeekScreen()?.GetComponent<HelpTapToSelect>() is { } overlay) overlay.isHelpDone = true;
            stack.OnBackButtonPressed(true);
        }
    }

    public void FunctionForTapOnRandomDifferenceHelp()
    {
        if (_isHelpAvailable) return;
        var holder = isPortrait ? parent_2 : parent_2L;
        if (FirstUnfound(holder) is not { } patch) return;
        lastSelectedHelpChildDifference = patch.GetSiblingIndex();
        _isHelpAvailable = isHelpLevel = isBackButtonNotCallForHelp = true;
        Orientation.LockOrientation();
        var overlay = OpenLessonOverlay();
        Help = overlay?.gameObject;
        if (overlay == null) { DestroyHelp(false); return; }
        overlay.ShowTapLesson(HelpTapToSelect.TapToSelectIdlePage, patch);
    }

    /// <summary>The idle hand's difference was tapped on the overlay: it counts as found.</summary>
    public void DifferenceAttemptForHandAnimationHelp()
    {
        int j = lastSelectedHelpChildDifference;
        if (j >= 0 && j < parent_2.childCount) FindForLesson(parent_2.GetChild(j).gameObject.name);
        DestroyHelp(false);
        lastSelectedHelpChildDifference = -1;
        timerForHandAnimationHelp = 0;
    }

    // ---- night, robot and two-player ----

    private IEnumerator NightPopupLesson()
    {
        PortraitPreparation();
        IsHelpAvailable = true;
        yield return new WaitForSeconds(0.15f);
        PreferenceStore.SetInt(NightModePlayedLessonKey, 1);
        isNightVideoHelpDone = true;
        Help = HelpManager.SpawnHelp("NightModeHelp", "");
        if (Help == null) IsHelpAvailable = false;
    }

    private IEnumerator TwoPlayerLesson()
    {
        bool robot = gameMode == GameModes.RobotMode && Pref(HelpRobotModeKey) == 0;
        bool two = IsTwoPlayer && Pref(HelpMultiplayerModeKey) == 0;
        if (!robot && !two) yield break;
        // the marker stays unset until the help can really be shown
        if (!MenuScreens.Exists("HelpMultiplayer")) { PlayServices.NotReady("the robot and two-player help"); yield break; }
        IsHelpAvailable = true;
        yield return new WaitForSeconds(1f);
        PortraitPreparation();
        yield return new WaitForSeconds(0.15f);
        PreferenceStore.SetInt(robot ? HelpRobotModeKey : HelpMultiplayerModeKey, 1);
        if (robot && two) PreferenceStore.SetInt(HelpMultiplayerModeKey, 1);
        Help = HelpManager.SpawnHelp("HelpMultiplayer", "");
        if (Help == null) IsHelpAvailable = false;
    }

    /// <summary>The guided night tap: the torch lights the first difference and the overlay points at it.</summary>
    public IEnumerator FunctionForNightModeHelp()
    {
        if (_isHelpAvailable) yield break;
        IsHelpAvailable = true;
        yield return new WaitForSeconds(2f);
        PortraitPreparation();
        yield return new WaitForSeconds(0.15f);
        PauseTimer();
        PreferenceStore.SetInt(PlayRules.NightModeHelpDoneKey, 1);
        PreferenceStore.SetInt(NightModeRetryKey, 0);
        var overlay = OpenLessonOverlay();
        Help = overlay?.gameObject;
        if (overlay == null || FirstUnfound(parent_2) is not { } patch) { DestroyHelp(false); yield break; }
        // the torch stops on the difference the overlay points at
        PauseTorch();
        MoveTorch(patch.anchoredPosition);
        overlay.ShowTapLesson(HelpTapToSelect.NightModePage, patch);
    }

    // ---- the page lessons ----

    private IEnumerator PreparePage(bool portrait)
    {
        InputController.Instance.DisableInputForDelay(1f);
        if (portrait) PortraitPreparation();
        IsHelpAvailable = true;
        yield return new WaitForSeconds(0.15f);
    }

    private IEnumerator PageLesson(string page, string markerKey, bool portrait, string analyticsStep = "", Action<HelpTapToSelect>? extra = null)
    {
        if (LessonOpen || (_isHelpAvailable && Help != null)) yield break;
        yield return PreparePage(portrait);
        if (markerKey.Length > 0) PreferenceStore.SetInt(markerKey, 1);
        var overlay = OpenLessonOverlay();
        Help = overlay?.gameObject;
        if (overlay == null) { IsHelpAvailable = false; yield break; }
        overlay.ShowPage(page);
        extra?.Invoke(overlay);
        if (analyticsStep.Length > 0) AnalyticsEvents.LogTutorialStepOnce(analyticsStep);
    }

    /// <summary>The hearts lesson: at level 3's start (<paramref name="full"/>) or after the first costly miss.</summary>
    public IEnumerator FunctionForAttemptHelp(bool full)
    {
        if (LessonOpen) yield break;
        if (!full) PauseTimer();
        yield return PageLesson(HelpTapToSelect.AttemptPage, AttemptDoneKey, true, AnalyticsEvents.Tutorial.HelpLive, o => o.ShowFullHeart(full));
    }

    public IEnumerator FunctionForTimerHelp() => PageLesson(HelpTapToSelect.TimerPage, TimerHintDoneKey, true, AnalyticsEvents.Tutorial.HelpTimer);

    public IEnumerator FunctionForSpeedModeHelp() => PageLesson(HelpTapToSelect.SpeedModePage, IsTwoPlayer ? "" : SpeedModeHelpDoneKey, true);

    public IEnumerator FunctionForBonusModeHelp() => PageLesson(HelpTapToSelect.BonusModePage, BonusModeHelpDoneKey, false);

    /// <summary>The difference-count notice of the start of a classic level.</summary>
    public IEnumerator FunctionForABtestNotify1Help(bool isSetFix, bool isPreviousAbtest)
    {
        if (Pref(PlayRules.BonusLevelAbtestKey) != 0) yield break;
        yield return PageLesson(HelpTapToSelect.MoreDifferencePage, "", false);
        if (isPreviousAbtest) PreferenceStore.SetInt("LastDifferenceValue", T.abtest_differences_count);
        if (isSetFix) PreferenceStore.SetInt("DifferenceCountABtestDone", 1);
    }

    /// <summary>The notice of a new mode, shown 2 s after it is asked for and for 4 s.</summary>
    public IEnumerator FunctionForABtestNotify2Help()
    {
        if (modeNotifyObject == null) yield break;
        yield return new WaitForSeconds(2f);
        modeNotifyObject.SetActive(true);
        yield return new WaitForSeconds(4f);
        modeNotifyObject.SetActive(false);
    }

    /// <summary>The hint tooltip: once per installation beside the hint button, for 4 s.</summary>
    public void FunctionForHintHelp()
    {
        PreferenceStore.SetInt("HintDone", 1);
        var tip = HintToolTip();
        if (tip == null) return;
        if (Pref("ToolTipHintShow") != 0) { tip.SetActive(false); return; }
        tip.transform.localScale = new System.Numerics.Vector3(0, 0, 1);
        tip.SetActive(true);
        tip.transform.DOScale(1f, 0.2f);
        PreferenceStore.SetInt("ToolTipHintShow", 1);
        StopRoutine(nameof(HideToolTip));
        StartRoutine(nameof(HideToolTip));
    }

    public IEnumerator HideToolTip()
    {
        yield return new WaitForSeconds(4f);
        if (HintToolTip() is not { } tip) yield break;
        tip.transform.DOScale(0f, 0.2f);
        yield return new WaitForSeconds(0.2f);
        tip.SetActive(false);
    }

    private SceneObject? toolTipObj;

    // The tooltip beside the hint button, made on its first showing.
    private SceneObject? HintToolTip()
    {
        if (toolTipObj != null) return toolTipObj;
        if (Hintbtn_Bottum == null) return null;
        toolTipObj = LessonLook.ToolTip(Hintbtn_Bottum, "txtHintToolTip");
        return toolTipObj;
    }

    /// <summary>Ends the current lesson; the overlay closes itself.</summary>
    public void DestroyHelp(bool isHelpContinue)
    {
        if (Help != null)
        {
            string name = Help.name;
            if (name is "NightModeHelp" or "HelpMultiplayer") { _isHelpAvailable = isHelpLevel = false; }
            else if (name == HelpTapToSelectName)
            {
                if (!isHelpContinue) _isHelpAvailable = isHelpLevel = false;
                AnalyticsEvents.LogTutorialStepOnce(AnalyticsEvents.Tutorial.DiffHelpTap);
                if (gameType == GameType.SevenLevel) StartRoutine(ResumeTimer(0, true, false));
            }
        }
        else if (!isHelpContinue) _isHelpAvailable = isHelpLevel = false;
        isBackButtonNotCallForHelp = false;
        lastSelectedHelpChildDifference = -1;
        timerForHandAnimationHelp = 0;
    }
}
