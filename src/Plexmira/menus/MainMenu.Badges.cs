/*
 * Keeps the menu's small indicators in step with the language, the remote configuration, the
 * player's progress and the stored preferences. The methods read the current state when called and
 * switch objects on or off, while the routines first wait for the configuration, a delay or a
 * stored answer. LateUpdate watches the level count's word and reading direction, and shares two
 * remembered values with LayOutLevelCount to notice a change. OnNotificationStatus is not free to
 * repeat, because it also counts how often the achievement help came up.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// The small states of the menu: logo, level count, locks, badges and the pointing hand.
public sealed partial class MainMenu
{
    public const string AchievementHelpCountKey = "achHelpDisplayCnt";
    public const string MultiplayerEnabledKey = "is_multiplayer_enabled";
    public const string DeleteChapterNoticeDoneKey = "SettingDeleteChapterNotificationDone";
    public const string UnlockAtLevelText = "txtUnlockAtLevel";
    public const float ConfigWaitSeconds = 3f;
    private static readonly Vector2 MultiplayerTextPosition = new(0, -28);

    /// <summary>The last count of achievements with a reward to collect.</summary>
    public int notificationStatus;

    public void OnLocalChanged(Locale locale)
    {
        // Only the exact code "EN" gets the English logo; other languages share the second one.
        bool english = locale.languageLocale == "EN";
        Logo_EN.SetActive(english);
        Logo_Other.SetActive(!english);
        LayOutLevelCount();
        // The routine is started only while the count is still hidden and the menu is active, so a
        // language change does not restart a count already on show.
        if (!Text_Levels.activeSelf && gameObject.activeInHierarchy) StartRoutine(ShowNumberOfLevels());
        // A hidden lock text can be skipped, because SetFunmodeButtonLock writes it afresh when it
        // shows the lock.
        if (RemoteConfig.instance != null && funLockText.gameObject.activeSelf) SetFunLockText();
    }

    private void SetFunLockText()
    {
        // The level number takes the place of the ### mark in the translated sentence.
        funLockText.setFormattedTextWithID(UnlockAtLevelText, new TextFormation("###", FunModeUnlockLevel.ToString(CultureInfo.InvariantCulture)));
        funLockText.stringconversion(false);
    }

    /// <summary>
    /// What the last layout was made for. It is null before the first one, which makes LateUpdate
    /// lay the pair out once the count is visible.
    /// </summary>
    private string? _levelWordLaidOut;
    private bool _levelRtlLaidOut;

    // The word takes its new language after the menu hears of the change, so the pair is laid out again once it has.
    protected override void LateUpdate()
    {
        // Stands before the early return, so the banner's room is checked even while the level
        // count is hidden.
        KeepRoomForHouseBanner();
        if (!Text_Levels.activeInHierarchy) return;
        var label = Text_Levels.transform.Find("Label")!.GetComponent<Plexmira.Engine.UI.Text>()!;
        // Comparing references is cheap enough for each frame; a new string with the same letters
        // merely costs one more layout.
        if (!ReferenceEquals(label.text, _levelWordLaidOut) || _levelRtlLaidOut != ArabicLanguageController.IsRtlOn) LayOutLevelCount();
    }

    // right-to-left languages read the count first: it goes to the right of its word
    private void LayOutLevelCount()
    {
        bool rtl = ArabicLanguageController.IsRtlOn;
        var tag = levelCount.gameObject.GetComponent<Plexmira.Engine.UI.Text>()!;
        var label = Text_Levels.transform.Find("Label")!.GetComponent<Plexmira.Engine.UI.Text>()!;
        // Recorded here so that LateUpdate stays quiet until the word or the direction changes
        // again.
        _levelWordLaidOut = label.text;
        _levelRtlLaidOut = rtl;
        // the count and its word are centred as one line in the pill, measured at the count's final value
        var final = tag.text;
        // The final text is put in only to be measured, and the text on show is restored right
        // after, so a running count is not disturbed.
        tag.text = (LevelsPerChapter * Chapters).ToString(System.Globalization.CultureInfo.InvariantCulture) + "+";
        // Each width is capped at its box, so an overlong translation cannot push the pair further
        // apart than the boxes allow.
        float count = Math.Min(tag.preferredWidth, tag.transform.sizeDelta.X), word = Math.Min(label.preferredWidth, label.transform.sizeDelta.X);
        tag.text = final;
        const float gap = 10;
        // With a count 60 wide and a word 90 wide, left is -80: the count ends at -20 and the word
        // runs from -10 to 80. Right to left mirrors this, with the count from 20 to 80 and the
        // word from -80 to 10.
        float left = -(count + gap + word) / 2;
        // the count's inner edge stays put while it counts up
        float countEdge = rtl ? -left - count : left + count;
        // The box may be wider than its text, so the box's inner side is put on the edge and the
        // text aligned to that side. Position and alignment must change together.
        tag.transform.anchoredPosition = new Vector2(rtl ? countEdge + tag.transform.sizeDelta.X / 2 : countEdge - tag.transform.sizeDelta.X / 2, 0);
        tag.alignment = rtl ? Plexmira.Engine.UI.TextAnchor.MiddleLeft : Plexmira.Engine.UI.TextAnchor.MiddleRight;
        float wordEdge = rtl ? -left - count - gap : left + count + gap;
        label.transform.anchoredPosition = new Vector2(rtl ? wordEdge - label.transform.sizeDelta.X / 2 : wordEdge + label.transform.sizeDelta.X / 2, 0);
        label.alignment = rtl ? Plexmira.Engine.UI.TextAnchor.MiddleRight : Plexmira.Engine.UI.TextAnchor.MiddleLeft;
    }

    /// <summary>Shows the number of levels once the configuration is in (or after a short wait, on the values it has).</summary>
    public IEnumerator ShowNumberOfLevels()
    {
        float waited = 0;
        // With no configuration object the wait has no limit; with one that is not settled it ends
        // after ConfigWaitSeconds. Time spent without the object counts too, so one that turns up
        // after 5 seconds is used at once.
        while (RemoteConfig.instance is not { IsSettled: true } && (RemoteConfig.instance == null || waited < ConfigWaitSeconds))
        {
            // Unscaled time keeps the wait the same length when the game's time scale changes.
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        // The target is set while the object is off, so the new number is in place before anything
        // under it is enabled again.
        Text_Levels.SetActive(false);
        levelCount.enterText = LevelsPerChapter * Chapters;
        Text_Levels.SetActive(true);
    }

    public void SetFunmodeButtonLock()
    {
        // The same test guards OnFunModeButton, so the lock on show and the press agree.
        bool locked = IsFunModeLocked(FunModeUnlockLevel, LastUnlockClassicLevel, LastUnlockFunLevel);
        modesText.SetActive(!locked);
        funLockObj.SetActive(locked);
        funLockText.gameObject.SetActive(locked);
        if (locked) SetFunLockText();
    }

    public void SetUpUI()
    {
        var config = RemoteConfig.instance;
        int unlockAt = config?.Multiplayer_UnlockAfterLevels ?? 5;
        // Progress in either mode is enough: with the fallback of 5, classic level 5 or fun level
        // 5 unlocks it.
        if (LastUnlockClassicLevel >= unlockAt || LastUnlockFunLevel >= unlockAt) UnlockMultiplayer();
        // A missing key reads as 1, so only a stored 0 hides the button.
        if (PreferenceStore.GetInt(MultiplayerEnabledKey, 1) == 0)
        {
            btnMultiplayerRect.SetActive(false);
            return;
        }
        btnMultiplayerRect.SetActive(true);
        // The demo sign needs games left and no unlock, remote or stored. With one game allowed it
        // shows at 0 played and goes at 1.
        if (PreferenceStore.GetInt(MultiplayerDemoGameKey, 0) < (config?.Multiplayer_playdemogames ?? 1)
            && (config?.Multiplayer_Unlocked ?? 0) == 0 && PreferenceStore.GetInt(MultiplayerUnlockedKey, 0) == 0)
        {
            PlayDemoGame.SetActive(true);
            return;
        }
        PlayDemoGame.SetActive(false);
        btnMultiplayerRect.transform.Find("multiplayer_text")!.anchoredPosition = MultiplayerTextPosition;
    }

    /// <summary>Achievements whose current target is reached and not yet collected (the last target once every star is reached).</summary>
    public static int CollectableAchievements(IEnumerable<AchievementState> achievements)
    {
        int n = 0;
        foreach (var a in achievements)
        {
            if (!a.isShow) continue;
            // The stars earned point at the next target: 1 star looks at target[1]. With all 3 of
            // 3 earned the index steps back to 2, so the last reward can still be collected.
            int index = a.star == a.targetCount ? a.star - 1 : a.star;
            // Catches an achievement with no targets, whose index is -1, and a target list shorter
            // than the star count.
            if (index < 0 || index >= a.target.Count) continue;
            if (a.target[index].targetCompleted && !a.target[index].rewardCollected) n++;
        }
        return n;
    }

    public void OnNotificationStatus()
    {
        notificationStatus = CollectableAchievements(MenuNeighbours.Achievements.Achievements);
        if (notificationStatus == 0)
        {
            achievementNotification.SetActive(false);
            return;
        }
        achievementNotification.SetActive(true);
        // The badge is updated in any case, but the help is counted and shown only while the menu
        // is on top.
        if (!MenuOnTop) return;
        int shown = PreferenceStore.GetInt(AchievementHelpCountKey, 0) + 1;
        PreferenceStore.SetInt(AchievementHelpCountKey, shown);
        // The stored count goes on growing; the help opens for the first two.
        if (shown <= 2) AchievementHelp.SetActive(true);
    }

    public void SettingNotificationShow()
    {
        int lastChapter = UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockChapter : 1;
        // The first two chapters and the latest one never qualify. With chapter 5 as the latest,
        // only downloaded data of chapter 3 or 4 brings up the notice.
        bool deletable = UserProfile.HasInstance
            && UserProfile.Instance.levelDataList.Any(l => l.isDataAvailable && l.chapterNo > 2 && l.chapterNo < lastChapter);
        settingNotification.SetActive(RemoteConfig.instance is { delete_flow_enable: 1 } && lastChapter > 2 && deletable
            && PreferenceStore.GetInt(DeleteChapterNoticeDoneKey, 0) == 0);
    }

    // without the ad controller there is nothing to remove
    private static bool AdsRemoved => GoogleAdMobController.Instance is not { } ads || ads.IsremoveAdsDone();

    /// <summary>
    /// Concerns only the remove-ads button: it hides it after a short delay and never shows it.
    /// </summary>
    private IEnumerator setFacebookBtn()
    {
        yield return new WaitForSeconds(0.3f);
        if (AdsRemoved) btnRemoveAds.SetActive(false);
    }

    public void InAppPurchaseStatus(string productId, bool success)
    {
        if (success && productId == RemoveAdsProduct) btnRemoveAds.SetActive(false);
    }

    public void OnSingleDaySaleResponse(bool available) => singleDaySaleButton.SetActive(available);

    public void ShowAdsAfterFewSecondes()
    {
        var sale = PlayerSeams.Hooks;
        if (sale.IsSingleDaySaleAvailable) return;
        sale.CheckforSingleDaySale(false);
        // Read again after the check, which may have changed the answer.
        singleDaySaleButton.SetActive(sale.IsSingleDaySaleAvailable);
    }

    public void DivaVeShow() => DivaVeObject.SetActive(MenuNeighbours.Services.IsHouseAdIconShown);

    /// <summary>A new pick of the game the house-ad button shows.</summary>
    public void ChangeDivaVesIcon()
    {
        if (!MenuNeighbours.Services.IsHouseAdIconShown || DivaVeObject == null) return;
        // The object may carry either component, so each is asked only if present.
        DivaVeObject.GetComponent<DivaVeMainScreen>()?.IconChange();
        DivaVeObject.GetComponent<DivaVeMainScreenWindows>()?.IconChange();
    }

    private IEnumerator CheckHandAnimationHelp()
    {
        // After two seconds it looks four times a second for the stored 1 and keeps the hand back
        // until then.
        yield return new WaitForSeconds(2f);
        while (PreferenceStore.GetInt(GDPRPopupKey, 0) != 1) yield return new WaitForSeconds(0.25f);
        CheckHandAnimationHelpCall();
    }

    public void CheckHandAnimationHelpCall()
    {
        if (PreferenceStore.GetInt(HandAnimationHelpKey, 0) != 0)
        {
            handAnimationHelpObj.SetActive(false);
            return;
        }
        // Taken from the classic button's present place, so the hand also fits when the buttons
        // have been lifted for a banner.
        handAnimationHelpObj.transform.anchoredPosition = btnClassicRect.transform.anchoredPosition + HandOffset;
        handAnimationHelpObj.SetActive(true);
    }

    public void InitialTimerUI()
    {
        if (LocaleManager.Instance?.currentLocale is { } locale) OnLocalChanged(locale);
        CheckHandAnimationHelpCall();
    }
}
