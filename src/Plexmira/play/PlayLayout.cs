using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The play screen's two layouts, the status bar's places, the banner's push, the combo button,
/// and the two pictures kept showing the same part.
/// </summary>
public sealed class PlayLayout(Gameplay screen) : PlayScreenPart(screen)
{
    /// <summary>Applies the layout of <paramref name="orientation"/>; the orientation service calls it when the device turns.</summary>
    public void OnOrientationChanged(ScreenOrientation orientation)
    {
        // a play component on an object its screen never built has no layout to turn
        if (g.portraitModeObj is null) return;
        if (orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown)
        {
            g.StopRoutine(nameof(Gameplay.LandscapeModeActivate));
            g.StartRoutine(nameof(Gameplay.PortraitModeActivate));
            g.isPortrait = true;
        }
        else if (orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
        {
            g.StopRoutine(nameof(Gameplay.PortraitModeActivate));
            g.StartRoutine(nameof(Gameplay.LandscapeModeActivate));
            g.isPortrait = false;
        }
        else return;
        PlaceStatusBar();
        PlaceStatusBarItems(PlayRules.ForOrientation(g.isPortrait, g.IsRobot, g.TotalAttemptCountLocal));
    }

    private bool LayoutFrozen => g.isLevelCompleted && Pref(Gameplay.VideoClosePopupDoneKey) != 0;

    public IEnumerator LandscapeModeActivate()
    {
        if (LayoutFrozen) yield break;
        g.portraitModeObj.SetActive(false);
        HideHintPointers();
        ResetFrames(g.scrollContent_1, g.scrollContent_2);
        if (g.initialPosScrollrect_1L == 0 || g.initialPosScrollrect_2L == 0)
        {
            g.initialPosScrollrect_1L = -GameplayScreen.LandscapePictureX;
            g.initialPosScrollrect_2L = GameplayScreen.LandscapePictureX;
        }
        yield return null;
        yield return null;
        // the canvas has its landscape size now
        PlaceStatusBar();
        // a window that grew back to full width shows the pictures unscaled again
        float a = MathF.Min(1, g.landscapeModeObj.transform.rect.width / Gameplay.LandscapeFullWidth);
        {
            var s = new Vector3(a, a, 1);
            g.imgBlackBg_sliced.transform.localScale = s;
            g.bonusBlackBg_L.transform.localScale = s;
            g.bonusModePaggingObj_L.transform.localScale = s;
            g.scrollRect_1L.transform.localScale = s;
            g.scrollRect_2L.transform.localScale = s;
            g.scrollRect_1L.transform.anchoredPosition = new Vector2(a * g.initialPosScrollrect_1L, 0);
            g.scrollRect_2L.transform.anchoredPosition = new Vector2(a * g.initialPosScrollrect_2L, 0);
        }
        g.landscapeModeObj.SetActive(true);
        if (HintPointerTarget(g.parent_1L) is { } first)
        {
            yield return null;
            yield return null;
            MoveHintPointers(first, HintPointerTarget(g.parent_2L));
        }
    }

    public IEnumerator PortraitModeActivate()
    {
        if (LayoutFrozen) yield break;
        HideHintPointers();
        ResetFrames(g.scrollContent_1L, g.scrollContent_2L);
        g.portraitModeObj.SetActive(true);
        yield return null;
        g.landscapeModeObj.SetActive(false);
        if (HintPointerTarget(g.parent_1) is { } first)
        {
            yield return null;
            MoveHintPointers(first, HintPointerTarget(g.parent_2));
        }
    }

    /// <summary>Frames back to scale 1 and their place.</summary>
    public static void ResetFrames(params IEnumerable<RectTransform> frames)
    {
        foreach (var f in frames)
        {
            f.localScale = Vector3.One;
            f.anchoredPosition = Vector2.Zero;
        }
    }

    private void HideHintPointers()
    {
        g.hintAnimationObj?.SetActive(false);
        g.hintAnimationSecondObj?.SetActive(false);
    }

    private RectTransform? HintPointerTarget(RectTransform holder)
        => g.hintAnimationObj != null && g.currentShowhintDifferenceName.Length > 0 ? holder.Find(g.currentShowhintDifferenceName) : null;

    private void MoveHintPointers(RectTransform first, RectTransform? second)
    {
        if (g.hintAnimationObj != null)
        {
            g.hintAnimationObj.SetActive(true);
            g.hintAnimationObj.transform.DOMove(first.position, 0.5f);
        }
        if (g.hintAnimationSecondObj != null && second != null)
        {
            g.hintAnimationSecondObj.SetActive(true);
            g.hintAnimationSecondObj.transform.DOMove(second.position, 0.5f);
        }
    }

    /// <summary>The status bar's own shape for the layout: bar heights, the clock and the circles.</summary>
    private void PlaceStatusBar()
    {
        bool portrait = g.isPortrait;
        g.topBar.sizeDelta = new Vector2(0, portrait ? GameplayScreen.TopBarPortrait : GameplayScreen.TopBarLandscape);
        g.bottomBar.sizeDelta = new Vector2(0, portrait ? GameplayScreen.BottomBarPortrait : GameplayScreen.BottomBarLandscape);
        var clock = g.mainTimerObj.transform;
        var circles = g.regularAndNightModeObj.transform;
        var slot = g.mainAttemptObj.parent!;
        if (portrait)
        {
            UiFactory.Place(g.mainTimerObj, UiFactory.Centre, new Vector2(0, -4), clock.sizeDelta);
            UiFactory.Place(g.regularAndNightModeObj, UiFactory.Top, new Vector2(0, -142), circles.sizeDelta);
            slot.transform.anchoredPosition = new Vector2(-100, -4);
        }
        else if (g.topBar.rect.width >= Gameplay.LandscapeOneRowWidth)
        {
            UiFactory.Place(g.mainTimerObj, new Vector2(1, 0.5f), new Vector2(-320, 0), clock.sizeDelta);
            UiFactory.Place(g.regularAndNightModeObj, UiFactory.Top, new Vector2(-120, -GameplayScreen.TopBarLandscape / 2), circles.sizeDelta);
            slot.transform.anchoredPosition = new Vector2(-160, 0);
        }
        else
        {
            // a window not much wider than tall: the circles go under the bar, the clock to its middle
            UiFactory.Place(g.mainTimerObj, UiFactory.Centre, Vector2.Zero, clock.sizeDelta);
            UiFactory.Place(g.regularAndNightModeObj, UiFactory.Top, new Vector2(0, -GameplayScreen.TopBarLandscape - 36), circles.sizeDelta);
            slot.transform.anchoredPosition = new Vector2(-160, 0);
        }
        if (g.IsRobot || g.IsTwoPlayer) PlacePauseButtons();
    }

    /// <summary>Robot and two-player levels keep the pause button at the bottom in portrait, at the top in landscape.</summary>
    public void PlacePauseButtons()
    {
        g.pauseBtn_Bottum.SetActive(g.isPortrait);
        g.pauseBtn_Top.SetActive(!g.isPortrait);
    }

    public void PlaceStatusBarItems(StatusBarPlacement p)
    {
        if (g.IsTwoPlayer) return;
        g.mainAttemptObj.transform.anchoredPosition = p.Hearts;
        if (p.ComboSlot is { } slot && g.combopowerObj.parent is { } comboParent) comboParent.transform.anchoredPosition = slot;
        if (p.VideoBadge is { } badge && g.Hintbtn_Bottum.Find("videoHint") is { } video) video.transform.anchoredPosition = badge;
    }

    /// <summary>On extra-tall screens the banner pushes the layout up.</summary>
    public void PushForBanner(bool shown)
    {
        float y = shown ? 56 : 0, seconds = shown ? 0.2f : 0.1f;
        g.portraitModeObj.transform.DOAnchorPosY(y, seconds);
        if (g.mainAttemptObj.parent is { } p) p.transform.DOAnchorPosY(shown ? 108 : 0, seconds);
    }

    /// <summary>The combo-power button: shown while a rewarded video or a free combo is to be had.</summary>
    public void ShowComboButton()
    {
        if (g.isComboPowerApplied && T.MultipleComboInLevel != 1) return;
        var combo = g.combopowerObj;
        bool offer = PlayServices.ComboPower.IsRewardedVideoAvailable || g.isFreeAvailable;
        if (offer && !combo.activeSelf)
        {
            if (g.isFreeAvailable)
            {
                combo.Find("video")?.SetActive(false);
                if (combo.Find("bar/txt_free") is { } free) free.transform.localPosition = Vector3.Zero;
            }
            combo.SetActive(true);
            PlaceStatusBarItems(PlayRules.ForComboButton(true, g.isPortrait, g.IsRobot, g.TotalAttemptCountLocal));
            bool speed = g.gameMode == GameModes.SpeedMode;
            if (g.hintIconImage != null) g.hintIconImage.sprite = g.hintIcons[speed ? 0 : 1] ?? g.hintIconImage.sprite;
            int seconds = speed ? T.power_combo_timer_rapidmode : T.power_combo_timer_othermode;
            g.combopowerTimer.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (Pref(Gameplay.CombopowerHelpDoneKey) == 0) PlayServices.ComboPower.ShowHelp(g);
        }
        else if (!PlayServices.ComboPower.IsRewardedVideoAvailable && !offer)
        {
            combo.SetActive(false);
            PlaceStatusBarItems(PlayRules.ForComboButton(false, g.isPortrait, g.IsRobot, g.TotalAttemptCountLocal));
        }
        g.haveComboInLevel = combo.activeSelf;
    }

    // ---- both pictures show the same part: a pan of one moves the other ----

    public void BindPictureViews()
    {
        g.scrollRect_1.onValueChanged.AddListener(g.OnValueChangeForScoll_1);
        g.scrollRect_1L.onValueChanged.AddListener(g.OnValueChangeForScoll_1);
        g.scrollRect_2.onValueChanged.AddListener(g.OnValueChangeForScoll_2);
        g.scrollRect_2L.onValueChanged.AddListener(g.OnValueChangeForScoll_2);
    }

    /// <summary>One picture moved: the other follows, in both layouts.</summary>
    public void FollowPicture(bool firstMoved)
    {
        if (firstMoved)
        {
            g.scrollContent_2.anchoredPosition = g.scrollContent_1.anchoredPosition;
            g.scrollContent_2L.anchoredPosition = g.scrollContent_1L.anchoredPosition;
        }
        else
        {
            g.scrollContent_1.anchoredPosition = g.scrollContent_2.anchoredPosition;
            g.scrollContent_1L.anchoredPosition = g.scrollContent_2L.anchoredPosition;
        }
    }

    /// <summary>Hides the hint circles while zoomed in and shows them again at scale 1.</summary>
    public void SetHintPointersShown(bool shown)
    {
        if (g.hintAnimationObj != null && g.hintAnimationObj.activeSelf != shown) g.hintAnimationObj.SetActive(shown);
        if (g.hintAnimationSecondObj != null && g.hintAnimationSecondObj.activeSelf != shown) g.hintAnimationSecondObj.SetActive(shown);
    }
}
