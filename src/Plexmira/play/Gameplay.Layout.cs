using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The two layouts, the status bar's places, the combo button, the pause button and the application pause.</summary>
public sealed partial class Gameplay
{
    public const string VideoClosePopupDoneKey = "VideoClosePopupDone";
    public const string CombopowerHelpDoneKey = "CombopowerHelpDone";
    /// <summary>The landscape layout shows both pictures unscaled from this width on.</summary>
    public const float LandscapeFullWidth = 1300;
    /// <summary>From this width on the landscape bar holds the circles, the clock and the hearts in one row.</summary>
    public const float LandscapeOneRowWidth = 1000;

    private bool _pauseHandlerOn;

    /// <summary>The orientation the play screen follows (the window's shape on the desktop).</summary>
    public WindowOrientation Orientation => GetComponent<WindowOrientation>() ?? gameObject.AddComponent<WindowOrientation>();

    /// <summary>Applies the layout of <paramref name="orientation"/>; the orientation service calls it when the device turns.</summary>
    public void onOrientationChanged(ScreenOrientation orientation)
    {
        // a play component on an object its screen never built has no layout to turn
        if (portraitModeObj is null) return;
        if (orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown)
        {
            StopRoutine(nameof(LandscapeModeActivate));
            StartRoutine(nameof(PortraitModeActivate));
            isPortrait = true;
        }
        else if (orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
        {
            StopRoutine(nameof(PortraitModeActivate));
            StartRoutine(nameof(LandscapeModeActivate));
            isPortrait = false;
        }
        else return;
        PlaceStatusBar();
        PlaceStatusBarItems(PlayRules.ForOrientation(isPortrait, IsRobot, TotalAttemptCountLocal));
    }

    private bool LayoutFrozen => isLevelCompleted && Plexmira.Engine.Storage.PreferenceStore.GetInt(VideoClosePopupDoneKey, 0) != 0;

    public IEnumerator LandscapeModeActivate()
    {
        if (LayoutFrozen) yield break;
        portraitModeObj.SetActive(false);
        HideHintPointers();
        ResetFrames(scrollContent_1, scrollContent_2);
        if (initialPosScrollrect_1L == 0 || initialPosScrollrect_2L == 0)
        {
            initialPosScrollrect_1L = -GameplayScreen.LandscapePictureX;
            initialPosScrollrect_2L = GameplayScreen.LandscapePictureX;
        }
        yield return null;
        yield return null;
        // the canvas has its landscape size now
        PlaceStatusBar();
        // a window that grew back to full width shows the pictures unscaled again
        float a = MathF.Min(1, landscapeModeObj.transform.rect.width / LandscapeFullWidth);
        {
            var s = new Vector3(a, a, 1);
            imgBlackBg_sliced.transform.localScale = s;
            bonusBlackBg_L.transform.localScale = s;
            bonusModePaggingObj_L.transform.localScale = s;
            scrollRect_1L.transform.localScale = s;
            scrollRect_2L.transform.localScale = s;
            scrollRect_1L.transform.anchoredPosition = new Vector2(a * initialPosScrollrect_1L, 0);
            scrollRect_2L.transform.anchoredPosition = new Vector2(a * initialPosScrollrect_2L, 0);
        }
        landscapeModeObj.SetActive(true);
        if (HintPointerTarget(parent_1L) is { } first)
        {
            yield return null;
            yield return null;
            MoveHintPointers(first, HintPointerTarget(parent_2L));
        }
    }

    public IEnumerator PortraitModeActivate()
    {
        if (LayoutFrozen) yield break;
        HideHintPointers();
        ResetFrames(scrollContent_1L, scrollContent_2L);
        portraitModeObj.SetActive(true);
        yield return null;
        landscapeModeObj.SetActive(false);
        if (HintPointerTarget(parent_1) is { } first)
        {
            yield return null;
            MoveHintPointers(first, HintPointerTarget(parent_2));
        }
    }

    private static void ResetFrames(params RectTransform[] frames)
    {
        foreach (var f in frames)
        {
            f.localScale = Vector3.One;
            f.anchoredPosition = Vector2.Zero;
        }
    }

    private void HideHintPointers()
    {
        hintAnimationObj?.SetActive(false);
        hintAnimationSecondObj?.SetActive(false);
    }

    private RectTransform? HintPointerTarget(RectTransform holder)
        => hintAnimationObj != null && currentShowhintDifferenceName.Length > 0 ? holder.Find(currentShowhintDifferenceName) : null;

    private void MoveHintPointers(RectTransform first, RectTransform? second)
    {
        if (hintAnimationObj != null)
        {
            hintAnimationObj.SetActive(true);
            hintAnimationObj.transform.DOMove(first.position, 0.5f);
        }
        if (hintAnimationSecondObj != null && second != null)
        {
            hintAnimationSecondObj.SetActive(true);
            hintAnimationSecondObj.transform.DOMove(second.position, 0.5f);
        }
    }

    /// <summary>The status bar's own shape for the layout: bar heights, the clock and the circles.</summary>
    private void PlaceStatusBar()
    {
        topBar.sizeDelta = new Vector2(0, isPortrait ? GameplayScreen.TopBarPortrait : GameplayScreen.TopBarLandscape);
        bottomBar.sizeDelta = new Vector2(0, isPortrait ? GameplayScreen.BottomBarPortrait : GameplayScreen.BottomBarLandscape);
        var clock = mainTimerObj.transform;
        var circles = regularAndNightModeObj.transform;
        var slot = mainAttemptObj.parent!;
        if (isPortrait)
        {
            UiFactory.Place(mainTimerObj, UiFactory.Centre, new Vector2(0, -4), clock.sizeDelta);
            UiFactory.Place(regularAndNightModeObj, UiFactory.Top, new Vector2(0, -142), circles.sizeDelta);
            slot.transform.anchoredPosition = new Vector2(-100, -4);
        }
        else if (topBar.rect.width >= LandscapeOneRowWidth)
        {
            UiFactory.Place(mainTimerObj, new Vector2(1, 0.5f), new Vector2(-320, 0), clock.sizeDelta);
            UiFactory.Place(regularAndNightModeObj, UiFactory.Top, new Vector2(-120, -GameplayScreen.TopBarLandscape / 2), circles.sizeDelta);
            slot.transform.anchoredPosition = new Vector2(-160, 0);
        }
        else
        {
            // a window not much wider than tall: the circles go under the bar, the clock to its middle
            UiFactory.Place(mainTimerObj, UiFactory.Centre, Vector2.Zero, clock.sizeDelta);
            UiFactory.Place(regularAndNightModeObj, UiFactory.Top, new Vector2(0, -GameplayScreen.TopBarLandscape - 36), circles.sizeDelta);
            slot.transform.anchoredPosition = new Vector2(-160, 0);
        }
        if (IsRobot || IsTwoPlayer)
        {
            pauseBtn_Bottum.SetActive(isPortrait);
            pauseBtn_Top.SetActive(!isPortrait);
        }
    }

    private void PlaceStatusBarItems(StatusBarPlacement p)
    {
        if (IsTwoPlayer) return;
        mainAttemptObj.transform.anchoredPosition = p.Hearts;
        if (p.ComboSlot is { } slot && combopowerObj.parent is { } comboParent) comboParent.transform.anchoredPosition = slot;
        if (p.VideoBadge is { } badge && Hintbtn_Bottum.Find("videoHint") is { } video) video.transform.anchoredPosition = badge;
    }

    /// <summary>On extra-tall screens the banner pushes the layout up.</summary>
    public void SetBannerLayoutForExtraTallDevices()
    {
        portraitModeObj.transform.DOAnchorPosY(56, 0.2f);
        if (mainAttemptObj.parent is { } p) p.transform.DOAnchorPosY(108, 0.2f);
    }

    public void SetBannerLayoutForBannerHide()
    {
        portraitModeObj.transform.DOAnchorPosY(0, 0.1f);
        if (mainAttemptObj.parent is { } p) p.transform.DOAnchorPosY(0, 0.1f);
    }

    /// <summary>The combo-power button: shown while a rewarded video or a free combo is to be had.</summary>
    public void CheckInternetConnectionContinus()
    {
        if (isComboPowerApplied && T.MultipleComboInLevel != 1) return;
        bool offer = PlayServices.ComboPower.IsRewardedVideoAvailable || isFreeAvailable;
        if (offer && !combopowerObj.activeSelf)
        {
            if (isFreeAvailable)
            {
                combopowerObj.Find("video")?.SetActive(false);
                if (combopowerObj.Find("bar/txt_free") is { } free) free.transform.localPosition = Vector3.Zero;
            }
            combopowerObj.SetActive(true);
            PlaceStatusBarItems(PlayRules.ForComboButton(true, isPortrait, IsRobot, TotalAttemptCountLocal));
            if (hintIconImage != null) hintIconImage.sprite = hintIcons[gameMode == GameModes.SpeedMode ? 0 : 1] ?? hintIconImage.sprite;
            int seconds = gameMode == GameModes.SpeedMode ? T.power_combo_timer_rapidmode : T.power_combo_timer_othermode;
            combopowerTimer.text = "+" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Plexmira.Engine.Storage.PreferenceStore.GetInt(CombopowerHelpDoneKey, 0) == 0) PlayServices.ComboPower.ShowHelp(this);
        }
        else if (!PlayServices.ComboPower.IsRewardedVideoAvailable && !offer)
        {
            combopowerObj.SetActive(false);
            PlaceStatusBarItems(PlayRules.ForComboButton(false, isPortrait, IsRobot, TotalAttemptCountLocal));
        }
        haveComboInLevel = combopowerObj.activeSelf;
    }

    /// <summary>Plays the mode's music again (the music setting was switched on).</summary>
    public void SetSoundReletedMode() => PlayServices.Music.PlayModeMusic(gameMode, IsTwoPlayer);

    // ---- pause ----

    /// <summary>The pause buttons: only when input is allowed and no tutorial is up.</summary>
    public void OnPauseButtonPressed()
    {
        if (_isHelpAvailable) return;
        ButtonPattern.Tap(this, nameof(OnPauseButton));
    }

    public void OnPauseButton()
    {
        PauseTimer();
        OpenPausePopup();
    }

    private void OpenPausePopup()
    {
        isOrientationLock = true;
        PortraitLayout.Apply();
        if (StackManager.Instance != null) StackManager.Instance.SpawnUIScreen(ScreenNames.PausePopup, false, true);
    }

    private bool _inBackground;

    /// <summary>Subscribes the application pause handler to the orientation service, 0.5 s after the screen is enabled.</summary>
    public void allpauseCalldelay()
    {
        if (_pauseHandlerOn) return;
        _pauseHandlerOn = true;
        OrientationDetector.OnAppPauseResumeHandle += OnAppPauseResumeHandle;
    }

    private void RemovePauseHandler()
    {
        CancelInvoke(nameof(allpauseCalldelay));
        if (_pauseHandlerOn) OrientationDetector.OnAppPauseResumeHandle -= OnAppPauseResumeHandle;
        _pauseHandlerOn = false;
    }

    // On the desktop the game also goes to the background when its window loses the focus.
    protected override void OnApplicationFocus(bool focused)
    {
        if (_pauseHandlerOn) OnAppPauseResumeHandle(!focused);
    }

    /// <summary>The application went to the background (true) or came back (false); a repeat of either is ignored.</summary>
    public void OnAppPauseResumeHandle(bool paused)
    {
        if (paused == _inBackground) return;
        _inBackground = paused;
        if (pauseDueToRewardedInterstitial) return;
        var stack = StackManager.Instance;
        if (!PlayServices.Ads.ShowingInterestitialAds && !IsTwoPlayer && stack != null && stack.PeekScreenName() == gameObject.name)
        {
            if (paused) CallGamePauseScreen();
            else StartRoutine(ResumeTimer(isTimerWatchVideoPressed ? 2f : 0f, false, false));
        }
        PlayServices.Ads.ShowingInterestitialAds = false;
    }

    public void CallGamePauseScreen()
    {
        if (_isHelpAvailable || isLevelCompleted || isLevelFailed || vedioplaying)
        {
            if (isTimerWatchVideoPressed) isPauseTimeCalled = false;
            PauseTimer();
            return;
        }
        isPauseTimeCalled = false;
        PauseTimer();
        OpenPausePopup();
    }

    // The pause popup hands the level back when it closes.
    // ---- two-player waiting overlay ----

    public void ShowLoading(int loadingType)
    {
        _ = loadingType;
        if (Loadingbar == null || Loadingbar.activeSelf) return;
        isShowLoading = true;
        Loadingbar.SetActive(true);
        if (gameMode == GameModes.SpeedMode) StopRoutine(nameof(TimeShow));
    }

    public void DisableLoading()
    {
        if (Loadingbar == null || !isShowLoading) return;
        isShowLoading = false;
        Invoke(nameof(DisableLoadingTimeShowCall), 1f);
        Loadingbar.SetActive(false);
    }

    public void DisableLoadingTimeShowCall()
    {
        StopRoutine(nameof(TimeShow));
        StartRoutine(nameof(TimeShow));
    }
}
