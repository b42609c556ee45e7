/*
 * Runs the map screen's guides and its storage checks. BuildHelps creates the bottom bar with the
 * customise button and the hidden delete bubble, so it has to run before the routines that use
 * either. CustomizationHelp is the entry point: after a one-second wait it runs FirstShow once per
 * instance, then picks the customise popup, the customise hint, the fun-mode guide or, with none
 * of these, the planned sale. The open overlay is held in Help, which Update and the skip handler
 * read to decide whether they apply. What was already given is kept as integers in
 * PreferenceStore, so it outlasts the screen.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The map's one-time guides (customise help and hint, the fun-mode guide), the delete help and the storage warnings.
public sealed partial class Episodes
{
    public const string CustomizationHelpKey = "custpmizationHelp";
    public const string CustomizeSecondHelpKey = "customizeSecondhelp";
    public const string FunModeSpecialHelpKey = "FunModeSpecialHelp";
    public const string IsDeleteHelpDoneKey = "IsDeleteHelpDone";
    public const string ShowLowStorageSpacePopupKey = "ShowLowStorageSpacePopup";
    /// <summary>
    /// Unlike the neighbouring 0/1 flags this stores a session number, written when the first
    /// warning is chosen and handed back to the rules through CurrentStorageState.
    /// </summary>
    public const string CurrentSessionCountForStoragePopupKey = "CurrentSessionCountForStoragePopup";
    public const string FreememorylowerlimitDoneKey = "FreememorylowerlimitDone";
    public const string EpisodeDeletePopupName = "EpisodeDeletePopup";
    /// <summary>
    /// Shared by Lift and FunModeGuide, so a raised button gets the same order on either path; it
    /// has to stay above the order at which the help overlay draws.
    /// </summary>
    public const int HelpSortingOrder = 2;
    public const float DeleteHelpSeconds = 10f, StorageWarningDelay = 3f, FunModeHelpDelay = 3f;

    /// <summary>The help overlay opened from the map.</summary>
    public SceneObject? Help;
    public SceneObject btn_Customize = null!;
    public SceneObject deleteHelpObj = null!;
    /// <summary>
    /// Held per instance and not stored, so a newly created map screen runs FirstShow again, while
    /// reopening the same instance does not.
    /// </summary>
    private bool _shownOnce;

    public const float BottomBarHeight = 112;
    public SceneObject bottomBar = null!;

    // the bottom bar under the list holds the customise button
    private void BuildHelps(SceneObject root, SceneObject container)
    {
        var bar = bottomBar = UiFactory.Child(container, "BottomBar");
        var bt = bar.transform;
        // The anchors span the full width at the bottom edge, so a sizeDelta of 0 wide means as
        // wide as the container, and the bottom pivot makes the bar grow upwards by
        // BottomBarHeight.
        bt.anchorMin = Vector2.Zero; bt.anchorMax = new Vector2(1, 0); bt.pivot = new Vector2(0.5f, 0);
        bt.sizeDelta = new Vector2(0, BottomBarHeight); bt.anchoredPosition = Vector2.Zero;
        var band = bar.AddComponent<Image>();
        band.color = Theme.BarPill;
        var b = UiFactory.Child(bar, "btn_Customize");
        UiFactory.Place(b, UiFactory.Centre, Vector2.Zero, new Vector2(280, 80));
        var img = b.AddComponent<Image>();
        img.color = Theme.PinkTop;
        img.gradientBottom = Theme.PinkBottom;
        img.cornerRadius = 26;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 10;
        img.shadowOffset = new Vector2(0, -4);
        MenuIcons.Add(b, "Icon", MenuIcon.Palette, 48, Color.white, new Vector2(-100, 0));
        var label = UiText.Bind(UiFactory.Label(b, "Label", "", Theme.BodySize, Theme.TextLight, bold: true), "txtCustomizationTitle");
        label.transform.Stretch();
        // The insets leave 70 on the left for the icon and 16 on the right: of the button's 280,
        // the label gets 194, and best fit shrinks longer translations into that.
        label.transform.offsetMin = new Vector2(70, 0);
        label.transform.offsetMax = new Vector2(-16, 0);
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = Theme.BodySize;
        label.shadowColor = Theme.TextShadow;
        label.raycastTarget = false;
        var button = b.AddComponent<Button>();
        button.targetGraphic = img;
        button.pressedScale = Theme.PressedScale;
        button.onClick.AddListener(OnSpotShopButtonPressed);
        btn_Customize = b;

        deleteHelpObj = DeleteHelpBubble(root);
    }

    /// <summary>
    /// Called by BuildHelps and again by OnDeleteHelpShow when the bubble was destroyed with its
    /// row, so it must not depend on state from the first build. The bubble starts inactive and
    /// ignores raycasts, so it doesn't block the row beneath it.
    /// </summary>
    private static SceneObject DeleteHelpBubble(SceneObject root)
    {
        var deleteHelpObj = UiFactory.Child(root, "deleteHelpObj");
        UiFactory.Place(deleteHelpObj, new Vector2(1, 0.5f), new Vector2(-150, -86), new Vector2(280, 70));
        var bubble = deleteHelpObj.AddComponent<Image>();
        bubble.color = Theme.Panel;
        bubble.cornerRadius = 20;
        bubble.shadowColor = Theme.Shadow;
        bubble.shadowBlur = 12;
        bubble.raycastTarget = false;
        var text = UiText.Bind(UiFactory.Label(deleteHelpObj, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true), "txtDeleteHelp", multiLine: true);
        text.transform.Stretch();
        text.transform.offsetMin = new Vector2(12, 4);
        text.transform.offsetMax = new Vector2(-12, -4);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = Theme.SmallSize;
        deleteHelpObj.SetActive(false);
        return deleteHelpObj;
    }

    /// <summary>
    /// With no stack manager the peek gives null, which counts as not on top.
    /// </summary>
    private bool OnTop => StackManager.Instance?.PeekScreen() == gameObject;

    private static int TotalCompletedLevels => PreferenceStore.GetInt(LevelProgress.TotalCompletedLevelsKey, 0);

    public IEnumerator CustomizationHelp()
    {
        // Input is off for the same second the routine waits, so a press can't change the screen
        // before the help is chosen.
        InputController.Instance.DisableInputForDelay(1f);
        yield return new WaitForSeconds(1f);
        PortraitLayout.Apply();
        OrientationDetector.Instance.LockOrientationToPortrait(false, ScreenOrientation.Portrait);
        // the first time the map is really shown in a run
        if (!_shownOnce && gameObject.activeInHierarchy)
        {
            _shownOnce = true;
            FirstShow();
        }
        // Another screen may have opened during the wait; then neither a help nor the sale may
        // appear over it.
        if (!OnTop) yield break;
        bool fun = IsFunMap, shown = false;
        // On a map that is not the fun one, 15 completed levels with the popup key at 0 give the
        // popup. With 14 the test fails, and while the second key is 0 the last branch shows the
        // hint instead. Once both keys are 1, neither comes back and the sale gets its turn.
        if (TotalCompletedLevels >= 15 && PreferenceStore.GetInt(CustomizationHelpKey, 0) == 0 && !fun)
        {
            PreferenceStore.SetInt(CustomizationHelpKey, 1);
            // the popup leads into the customise shop itself: the hint on the button would teach it a second time
            PreferenceStore.SetInt(CustomizeSecondHelpKey, 1);
            Help = HelpManager.SpawnHelp("CustomizationHelp", "");
            if (Help?.GetComponent<HelpPopup>() is { } popup) popup.PopupName = "CustomizationHelp";
            shown = true;
        }
        else if (PreferenceStore.GetInt(CustomizeSecondHelpKey, 0) != 0 || fun)
        {
            // A player already past chapter 1 is marked as having seen the fun-mode guide without
            // it being shown, and shown stays false, so the sale can still follow.
            if (fun && Profile._UserProfileData._LastUnlockChapter > 1) PreferenceStore.SetInt(FirstTimeFunModeKey, 1);
            else if (fun && PreferenceStore.GetInt(FirstTimeFunModeKey, 0) == 0)
            {
                shown = true;
                yield return StartRoutine(FunModeGuide());
            }
        }
        else
        {
            OpenCustomizeHint();
            shown = true;
        }
        if (!shown) EnableRUDSale();
    }

    /// <summary>The customise hint: the overlay's hand points at the customise button, lifted above it.</summary>
    public void OpenCustomizeHint()
    {
        Help = HelpManager.SpawnHelp("HintHelp", "");
        if (Help == null) return;
        // Stored after the null check, so a hint that could not be spawned is offered again on a
        // later visit.
        PreferenceStore.SetInt(CustomizeSecondHelpKey, 1);
        if (Help.GetComponent<Hint_Help>() is { } hint)
        {
            hint.SetHelpPositionAndText("CustomizationHelp", btn_Customize.transform.anchoredPosition);
            hint.PointHandAt(btn_Customize);
        }
        Lift(btn_Customize);
    }

    /// <summary>Offers the single-day sale when no help came, once per level result that planned it, over this screen only.</summary>
    public void EnableRUDSale()
    {
        if (StackManager.Instance?.PeekScreenName() == ScreenNames.Episodes) MenuNeighbours.Sale.ShowPlannedSale();
    }

    // drawn and tappable above the help overlay
    private static void Lift(SceneObject target)
    {
        // An existing canvas is reused, so lifting the same target twice does not stack up
        // components; Lower takes both components off again.
        var canvas = target.GetComponent<Canvas>() ?? target.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = HelpSortingOrder;
        if (target.GetComponent<GraphicRaycaster>() == null) target.AddComponent<GraphicRaycaster>();
    }

    private static void Lower(SceneObject target)
    {
        // Undoes Lift in reverse order, removing the raycaster before the canvas it works with.
        if (target.GetComponent<GraphicRaycaster>() is { } raycaster) EngineObject.Destroy(raycaster);
        if (target.GetComponent<Canvas>() is { } canvas) EngineObject.Destroy(canvas);
    }

    /// <summary>
    /// Takes the higher of the fun and classic levels and keeps both numbers at 1 or more: chapter
    /// 0, fun level 0 and classic level 7 give (1, 7).
    /// </summary>
    private (int chapter, int level) GuideTarget()
    {
        var d = Profile._UserProfileData;
        return (Math.Max(1, d._LastUnlockChapter), Math.Max(1, Math.Max(d._LastUnlockFunLevel, d._LastUnlockClassicLevel)));
    }

    private SceneObject? GuideButton()
    {
        var (p, q) = GuideTarget();
        var container = chapterParentTemplate.Find(ChapterList.ContainerName(p));
        // A container with at most one child has not had its level buttons made yet, so they are
        // generated before the lookup by level number. The result is null if the chapter has no
        // container or the level no button.
        if (container != null && container.childCount <= 1) LevelObjGenerate(p);
        return container?.Find(q.ToString(CultureInfo.InvariantCulture))?.gameObject;
    }

    private IEnumerator FunModeGuide()
    {
        // Blocks presses while the map scrolls and the button is raised; the EnableInput call at
        // the end of the routine closes this phase.
        InputController.Instance.DisableInputForDelay(3f);
        yield return StartRoutine(SetEpisodeOnLastUnlockLevel());
        var button = GuideButton();
        yield return new WaitForSeconds(0.7f);
        // The button was looked up before the wait, and a map rebuild in between could have
        // destroyed it, hence this check and the repeated one after the frame's end.
        if (button != null && !button.IsDestroyed)
        {
            var canvas = button.GetComponent<Canvas>() ?? button.AddComponent<Canvas>();
            canvas.overrideSorting = true;
            canvas.sortingOrder = HelpSortingOrder;
            yield return new WaitForEndOfFrame();
            if (!button.IsDestroyed && button.GetComponent<GraphicRaycaster>() == null) button.AddComponent<GraphicRaycaster>();
        }
        Help = HelpManager.SpawnHelp("HintHelp", "FunModeHelp");
        Help?.GetComponent<Hint_Help>()?.SetHelpPositionAndText("FunModeHelp", Vector2.Zero);
        PreferenceStore.SetInt(FirstTimeFunModeKey, 1);
        InputController.Instance.EnableInput(false);
    }

    // the next press after the fun-mode guide ends it
    protected override void Update()
    {
        // Runs every frame, so it leaves early unless the fun-mode overlay is open; the name test
        // keeps a press during the customise hint from ending up here.
        if (Help == null || Help.IsDestroyed || !Help.name.Contains("FunModeHelp", StringComparison.Ordinal)) return;
        if (!GameEngine.Current.Input.GetMouseButtonDown(0)) return;
        // The button is looked up afresh rather than remembered, which relies on GuideTarget
        // giving the same chapter and level as when the guide raised it.
        if (GuideButton() is { } button) Lower(button);
        PreferenceStore.SetInt(FirstTimeFunModeKey, 1);
        var stack = StackManager.Instance;
        var help = Help;
        Help = null;
        if (stack == null) return;
        // Popped only when the help itself is on top, so a screen opened over it is not closed in
        // its place.
        if (stack.PeekScreen() == help) stack.PopScreeen();
        stack.InvokeScreenStatusUpdate(false, help.name);
        EngineObject.Destroy(help);
    }

    /// <summary>The skip of the customise hint: the button goes back under the overlay, which closes.</summary>
    public void OnSkipButtonOfCustomizeHelp()
    {
        // The exact name is required here, whereas Update looks for a part of it, so the skip does
        // not act on an overlay whose name carries the fun-mode suffix.
        if (Help == null || Help.IsDestroyed || Help.name != "HintHelp") return;
        EndCustomizeHint();
    }

    private void EndCustomizeHint()
    {
        if (btn_Customize.GetComponent<Canvas>() != null) Lower(btn_Customize);
        // Back is allowed on the hint before the back press is sent, since that press is what
        // closes the overlay.
        if (Help?.GetComponent<Hint_Help>() is { } hint) hint.IsBackAllow = true;
        Help = null;
        StackManager.Instance?.OnBackButtonPressed(true);
    }

    // ---- first show: the fun-mode special help or the storage checks ----

    private void FirstShow()
    {
        // The fun-mode help takes precedence: when it is due, the storage checks are skipped for
        // the life of this instance, because _shownOnce is already set.
        if (PreferenceStore.GetInt(FirstTimeFunModeKey, 0) == 1 && PreferenceStore.GetInt(FunModeSpecialHelpKey, 0) == 0 && IsFunMap
            && Profile._UserProfileData._LastUnlockFunLevel == 1)
        {
            Invoke(nameof(OpenFunmodeHelpPopup), FunModeHelpDelay);
            return;
        }
        var offer = StorageWarningRules.Decide(CurrentStorageState());
        switch (offer)
        {
            case StorageOffer.SecondWarning:
                StartRoutine(ShowLowStorageSpacePopup(true));
                break;
            case StorageOffer.FirstWarning:
                // The session is recorded as soon as the warning is chosen, before the delay, and
                // so even if no popup follows; the shown flag is written separately, once the
                // popup has opened.
                PreferenceStore.SetInt(CurrentSessionCountForStoragePopupKey, Session);
                StartRoutine(ShowLowStorageSpacePopup(false));
                break;
            case StorageOffer.DeleteHelp:
                int k = StorageWarningRules.FirstCompleteChapter(Profile._UserProfileData._LastUnlockChapter, IsChapterOnDevice);
                if (k > 0) OnDeleteHelpShow(k);
                break;
        }
    }

    /// <summary>
    /// Prefers the live session's count and falls back to the stored one when there is no session
    /// manager or no current session.
    /// </summary>
    private static int Session => SessionManager.HasInstance && SessionManager.Instance.currentSessionInfo is { } s
        ? s.currentSessionCount : PreferenceStore.GetInt(SessionManager.CurrentSessionCountKey, 0);

    /// <summary>What the storage check reads now.</summary>
    public StorageState CurrentStorageState()
    {
        var c = RemoteConfig.instance;
        // Without a remote config the limits fall back to 500 and 200, the chapter cap to 10 and
        // the delete flow to 0; free memory reads -1 when there is no user profile.
        return new StorageState(
            DeleteFlowEnable: c?.delete_flow_enable ?? 0,
            FreeMb: UserProfile.HasInstance ? Profile.GetDeviceMemory() : -1,
            FreeMemoryLimit: c?.free_memory_limit ?? 500,
            FreeMemoryLowerLimit: c?.free_memory_lower_limit ?? 200,
            LastUnlockChapter: Profile._UserProfileData._LastUnlockChapter,
            DeleteChapterCap: c?.delete_chapter_cap ?? 10,
            ShowLowStorageSpacePopup: PreferenceStore.GetInt(ShowLowStorageSpacePopupKey, 0),
            CurrentSessionCountForStoragePopup: PreferenceStore.GetInt(CurrentSessionCountForStoragePopupKey, 0),
            FreememorylowerlimitDone: PreferenceStore.GetInt(FreememorylowerlimitDoneKey, 0),
            IsDeleteHelpDone: PreferenceStore.GetInt(IsDeleteHelpDoneKey, 0),
            Session: Session);
    }

    public void OpenFunmodeHelpPopup()
    {
        // Called by name three seconds after FirstShow; if another screen is on top by then, the
        // flag stays 0 and a later map instance can schedule it again.
        if (OnTop) PreferenceStore.SetInt(FunModeSpecialHelpKey, 1);
    }

    public IEnumerator ShowLowStorageSpacePopup(bool isSecondTime)
    {
        yield return new WaitForSeconds(StorageWarningDelay);
        // The second warning counts as given once the delay is over, even if no complete chapter
        // is found below.
        if (isSecondTime) PreferenceStore.SetInt(FreememorylowerlimitDoneKey, 1);
        // Searched after the delay, so the answer reflects the chapters on the device at that
        // moment; 0 means none is complete.
        int k = StorageWarningRules.FirstCompleteChapter(Profile._UserProfileData._LastUnlockChapter, IsChapterOnDevice);
        if (k == 0) yield break;
        // the deletion popup in its low-storage form (popup 0) for chapter k; the warning counts as given only once it is shown
        if (MenuNeighbours.ChapterDeletion.OpenChapterDelete(0, k, 0)) PreferenceStore.SetInt(ShowLowStorageSpacePopupKey, 1);
    }

    /// <summary>Shows the delete help bubble at chapter <paramref name="chapterNo"/>'s row for ten seconds.</summary>
    public void OnDeleteHelpShow(int chapterNo)
    {
        // With no row for the chapter nothing is shown and no timer starts, so the help is not
        // marked done and can be offered again.
        if (chapterParentTemplate.Find(ChapterList.RowName(chapterNo)) is not { } row) return;
        // the bubble goes with its row, which a rebuild of the map takes away
        if (deleteHelpObj.IsDestroyed) deleteHelpObj = DeleteHelpBubble(gameObject);
        deleteHelpObj.SetParent(row.gameObject, false);
        deleteHelpObj.transform.SetAsLastSibling();
        deleteHelpObj.SetActive(true);
        Invoke(nameof(DisableDeleteHelp), DeleteHelpSeconds);
    }

    public void DisableDeleteHelp()
    {
        // Drops the pending timer, so a call made before the ten seconds are up does not lead to a
        // second one. The help is marked done here, when the bubble goes, and not when it appears.
        CancelInvoke(nameof(DisableDeleteHelp));
        if (!deleteHelpObj.IsDestroyed) deleteHelpObj.SetActive(false);
        PreferenceStore.SetInt(IsDeleteHelpDoneKey, 1);
    }
}
