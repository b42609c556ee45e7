/*
 * Runs the combo power from button press to last find and settles the results of the play screen's
 * rewarded videos. A press pauses the clock and leads, by the free path or through a video, to
 * ComboPowerReward, which starts the finding sequence if the level is not failed and the play
 * screen is on top. The sequence shares correctAttemptCount with ordinary finds and asks Rules how
 * many finds to make and whether seconds follow. Video results come in through
 * OnRewardedVideoResult, including those of videos shown at a level's end, and branch there by
 * placement.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The combo power: finds several differences by itself, 0.6 s apart, then adds seconds to the
/// clock. Free once per installation, afterwards for a rewarded video; capped per application run.
/// Also the play screen's handlers of rewarded videos.
/// </summary>
public sealed partial class Gameplay
{
    public const string ComboFreeAvailableKey = "ComboFreeAvailable";
    public const string TotalCombosUsedKey = "TotalCombosUsed";
    public const string TotalCompletedLevelsForComboKey = "TotalCompletedLevelsForCombo";
    public const string AdClosedCountKey = "AdClosedCount";
    public const float ComboFindSeconds = 0.6f;

    /// <summary>Whether this level may offer the combo power at all (progress, per-run cap, game type).</summary>
    public bool ComboOfferAllowed()
    {
        if (T.power_combo_Available != 1 || IsTwoPlayer || gameType == GameType.FunMode || !PlayServices.ComboPower.IsInstalled) return false;
        if (!UserProfile.HasInstance) return false;
        var profile = UserProfile.Instance;
        // The count is raised when a finding sequence ends, so with a cap of 2 the offer stands at
        // counts 0 and 1 and is gone at 2.
        return profile._UserProfileData._LastUnlockClassicLevel >= T.power_combo_cap_level
            && profile.currentSessionCombopowerCount < T.power_combo_per_session;
    }

    /// <summary>
    /// False when there is no stack manager, which makes the callers here drop the reward.
    /// </summary>
    private bool IsTopScreen => StackManager.Instance is { } s && s.PeekScreenName() == gameObject.name;

    public void OnCombopowerButtonPressed()
    {
        if (_isHelpAvailable) return;
        ButtonPattern.Tap(this, nameof(OnCombopowerButton));
    }

    public void OnCombopowerButton()
    {
        bool video = PowerServices.Videos.IsRewardedVideoAvailable;
        // This return must stay ahead of PauseTimer, or a press with nothing to offer would leave
        // the clock stopped.
        if (!video && !isFreeAvailable) return;
        PauseTimer();
        // The free combo goes first even when a video is ready.
        if (isFreeAvailable)
        {
            // Cleared before the 0.2 s delay, so another press in that time cannot take the free
            // path again.
            isFreeAvailable = false;
            Invoke(nameof(FreeComboGiven), 0.2f);
            return;
        }
        vedioplaying = true;
        PowerServices.Videos.ShowRewardedVideo(AdPlacement.Combopower, OnRewardedVideoResult);
    }

    public void FreeComboGiven()
    {
        // Despite the key's name, 1 is stored when the free combo is handed out, not while it is
        // still to be had.
        PreferenceStore.SetInt(ComboFreeAvailableKey, 1);
        ComboPowerReward(true);
    }

    /// <summary>The combo power itself; dropped after a failed level or under another screen.</summary>
    public void ComboPowerReward(bool isFree)
    {
        _ = isFree;
        if (isLevelFailed || !IsTopScreen) return;
        InputController.Instance.DisableInputForDelay(2f);
        FirebaseController.analytics?.LogEventWithoutParameters("combo_power_used");
        FirebaseController.analytics?.LogEventWithoutParameters("lvl_diff_video_gameplay_combo");
        // Stored before the calls below, which are given keys instead of numbers and so depend on
        // the saved count being current.
        PreferenceStore.SetInt(TotalCombosUsedKey, Pref(TotalCombosUsedKey) + 1);
        FirebaseController.analytics?.SetCounterUserProperty(UserProperty.ACC_ComboUsedCount, TotalCombosUsedKey);
        FirebaseController.analytics?.SetPercentUserProperty(UserProperty.ACC_ComboPerLevelP, TotalCombosUsedKey, TotalCompletedLevelsForComboKey);
        TestToast("TotalCombosUsed : ", TotalCombosUsedKey, "\n CombosPerLevelPercent : ", TotalCompletedLevelsForComboKey);
        StartRoutine(DoGivenDifferenceDone(T.power_combo_hint_count));
    }

    /// <summary>The finding sequence: up to <paramref name="noOfDifference"/> finds, then the combo's seconds.</summary>
    public IEnumerator DoGivenDifferenceDone(int noOfDifference)
    {
        // Set before the first find, because that find may win the level: the outcome copies this
        // flag as ComboUsed, and StarFillManage no longer treats the win as a clean one.
        isComboPowerApplied = true;
        combopowerObj.SetActive(false);
        PlaceStatusBarItems(PlayRules.ForComboButton(false, isPortrait, IsRobot, TotalAttemptCountLocal));
        if (T.MultipleComboInLevel == 1)
        {
            combopowerObj.Find("video")?.SetActive(true);
            if (combopowerObj.Find("bar/txt_free") is { } free) free.transform.localPosition = new Vector3(13, 0, 0);
        }

        var rules = Rules;
        rules.ComboStarted();
        // Capped by what is still unfound: with 5 differences, 3 found and 3 finds allowed by the
        // rules, the loop runs twice. The number is fixed here, before ComboFindOne starts raising
        // correctAttemptCount.
        int finds = Math.Min(rules.ComboFinds(noOfDifference), totalDifference - correctAttemptCount);
        for (int i = 0; i < finds; i++)
        {
            yield return new WaitForSeconds(ComboFindSeconds);
            ComboFindOne();
        }
        // On true the routine ends here without adding seconds or calling ComboEnded, yet the use
        // still counts toward the per-run cap.
        if (rules.ComboSecondsLater())
        {
            if (UserProfile.HasInstance) UserProfile.Instance.currentSessionCombopowerCount++;
            yield break;
        }
        yield return new WaitForSeconds(1f);
        // The finds may have completed the level during the wait, and a won level gets no extra
        // seconds.
        if (!isLevelCompleted) OnTimerAdded(false, false, true);
        yield return new WaitForSeconds(2f);
        rules.ComboEnded();
        if (UserProfile.HasInstance) UserProfile.Instance.currentSessionCombopowerCount++;
    }

    // One find as if tapped: the first active unfound patch of the first holder, marked on all four.
    private void ComboFindOne()
    {
        var first = isPortrait ? parent_1 : parent_1L;
        var pick = Rules.ComboPick(first);
        // With nothing left to pick, this turn passes without a find.
        if (pick == null) return;
        string name = pick.Difference;
        foreach (var holder in PictureHolders)
        {
            // Skips a holder that has no parent, lacks this patch or has it marked as found
            // already.
            if (holder.parent == null || DifferencePatch.In(holder, pick.Id) is not { IsFound: false } patch) continue;
            bool portraitHolder = ReferenceEquals(holder, parent_1) || ReferenceEquals(holder, parent_2);
            // The count rises at parent_1 alone, so four marks make one find. With 2 found,
            // parent_1 takes index 2 and raises the count to 3, and the others take 3 - 1 = 2.
            // This needs parent_1 to come before the others in PictureHolders.
            int k = ReferenceEquals(holder, parent_1) ? correctAttemptCount++ : correctAttemptCount - 1;
            StartRoutine(ManageCorrectAttemptObj(k, holder, portraitHolder ? correctAttemptObj : correctAttemptObj_L, name, false, patch.gameObject, false));
        }
    }

    // ---- rewarded videos asked for by the play screen ----

    private void OnRewardedVideoResult(AdPlacement placement, bool completed)
    {
        if (completed) AdMobAds_OnAdVideoCompleted(placement);
        else AdMobAds_OnAdVideoFailed(placement);
    }

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        if (isLevelFailed || !IsTopScreen) return;
        vedioplaying = false;
        // Unlike the other placements, this branch does not call ResumeTimer, so the pause made by
        // the button is not lifted here.
        if (placement == AdPlacement.Combopower)
        {
            ComboPowerReward(false);
            return;
        }
        // Not forced, so ResumeTimer acts only if the clock is paused, the level is still
        // undecided and this screen is on top; after a won level it does nothing.
        StartRoutine(ResumeTimer(0, false, false));
        InputController.Instance.DisableInputForDelay(2f);
        watchVideoTimerObj.SetActive(false);
        FirebaseController.analytics?.LogEventWithoutParameters("lvl_diff_video_gameplay_without_combo");
        OnVideoAdCompleted(placement);
        PreferenceStore.SetInt(VideoPlayedInGamePlayKey, 1);
    }

    public void AdMobAds_OnAdVideoFailed(AdPlacement placement)
    {
        // a failed or closed combo video gives nothing, but play goes on
        if (placement == AdPlacement.Combopower)
        {
            vedioplaying = false;
            StartRoutine(ResumeTimer(0, false, false));
            return;
        }
        vedioplaying = false;
        StartRoutine(ResumeTimer(0, false, false));
        isAdButtonPress = false;
        isTimerWatchVideoPressed = false;
        if (IsTopScreen && T.abtest_video_hint == 1)
        {
            int closed = Pref(AdClosedCountKey) + 1;
            PreferenceStore.SetInt(AdClosedCountKey, closed);
            // In the test the first two closed videos are treated as completed ones; a third has 3
            // or more stored and gets no such pass.
            if (closed <= 2 && !isLevelFailed)
            {
                InputController.Instance.DisableInputForDelay(2f);
                OnVideoAdCompleted(placement);
            }
        }
        RaiseHintStatusUpdate();
    }

    public void OnVideoAdCompleted(AdPlacement placement)
    {
        // In the test, with at most 2 closures stored, the switch below is not reached and the
        // video merely opens the win popup. A stored 2 becomes 3 here, which ends this phase: the
        // next closure makes it 4.
        if (T.abtest_video_hint == 1 && Pref(AdClosedCountKey) <= 2)
        {
            if (Pref(AdClosedCountKey) == 2) PreferenceStore.SetInt(AdClosedCountKey, 3);
            SpawnLevelCompleteAfterVideo();
            return;
        }
        switch (placement)
        {
            case AdPlacement.FreeHintGamePlay:
                isAdButtonPress = false;
                // Ends the free-hint cool-down: the clock's HintCoolDown then empties the ring and
                // FreeHints returns at once.
                if (UserProfile.HasInstance) UserProfile.Instance.isHintDone = true;
                // The hint is added only while someone listens for hint changes, as FreeHints does
                // too.
                if (HasHintStatusListeners && UserProfile.HasInstance)
                {
                    UserProfile.Instance.UpdateTotalHint(1, HintType.purchasedHints, false);
                    RaiseHintStatusUpdate();
                }
                FirebaseController.analytics?.LogEventWithSingleParameter("watchvideo_other_location", "location", "ingame_free_hint");
                break;
            case AdPlacement.FreeExtraTimeGamePlay:
                ExtraTimeVideoCompleted();
                break;
        }
    }

    // only a won level's video leads to its win popup
    private void SpawnLevelCompleteAfterVideo()
    {
        // Passes false because the completion routine has already recorded the win before showing
        // the video.
        if (isLevelCompleted) StartRoutine(SpawnLevelComplete(false));
    }

    public const string ExtraTimeVideoPopupUsedCountKey = "ExtraTimeVideoPopupUsedCount";
    public const string ExtraTimeVideoPopupOpenCountKey = "ExtraTimeVideoPopupOpenCount";

    /// <summary>The rewarded interstitial ended with its reward (only the play screen's own).</summary>
    public void OnAdRewardIntCompletedEvent(string rewardScreen)
    {
        if (rewardScreen != ScreenNames.Gameplay) return;
        PreferenceStore.SetInt(ExtraTimeVideoPopupUsedCountKey, Pref(ExtraTimeVideoPopupUsedCountKey) + 1);
        FirebaseController.analytics?.SetPercentUserProperty(UserProperty.ACC_ExtTimeVidPopupP, ExtraTimeVideoPopupUsedCountKey, ExtraTimeVideoPopupOpenCountKey);
        TestToast("ExtraTimeVideoPopupUsedCount : ", ExtraTimeVideoPopupUsedCountKey, "\n ExtraTimeVideoPopupUsedPercent : ", ExtraTimeVideoPopupOpenCountKey);
        // Complete says that the ad has ended, and RewardGot whether it paid out; the failed
        // handler sets the first to true and the second to false.
        rewardedInterstitialComplete = rewardedInterstitialRewardGot = true;
        if (UserProfile.HasInstance) UserProfile.Instance.rewardInterstitialSeen = true;
        FirebaseController.analytics?.LogEventWithoutParameters("rew_int_watch");
    }

    public void OnAdRewardIntFailedEvent(string rewardScreen)
    {
        if (rewardScreen != ScreenNames.Gameplay) return;
        rewardedInterstitialComplete = true;
        rewardedInterstitialRewardGot = false;
        FirebaseController.analytics?.LogEventWithoutParameters("rew_int_cancel");
    }
}
