/*
 * Runs a level as a chain of timed rounds, each asking for one difference.
 * GenerateRandomDifference fills speedModeDifferencesList and the equally long
 * speedModeDataManageList, so one index addresses a round's name, its result and its status-bar
 * slot. ManageSpeedModeTimer starts SpeedRoundEnd, which records the result and then goes on to
 * NextSpeedRound, completes the level, or hands missed rounds to the rescue popup; a two-player
 * match ends without that popup. speedModePreviousAttempt and speedModeCurrentAttempt carry the
 * position between these steps and must be set before ShowNextDifference reads them.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Speed levels: one difference at a time, each against its own short clock, in five rounds.</summary>
public sealed partial class Gameplay
{
    public const string SpeedTimerRoundPopupName = "SpeedTimerRoundPopup";
    public const string RescueRemainingABTestPopupName = "RescueRemainingABTestPopup";
    /// <summary>
    /// Results held in speedModeDataManageList, one per round. Replaying a missed round overwrites
    /// its entry, so a 1 can become a 2.
    /// </summary>
    public const int RoundNotPlayed = 0, RoundMissed = 1, RoundFound = 2;

    /// <summary>The round banner between rounds (stands in for the round popup's screen).</summary>
    public SceneObject? speedRoundBanner;

    /// <summary>Chooses the rounds' differences and shows the first.</summary>
    public void GenerateRandomDifference()
    {
        speedModeDifferencesList.Clear();
        var names = normalDifferenceNameList.Distinct(StringComparer.Ordinal).ToList();
        // never more rounds than distinct differences, so the draw always ends
        int rounds = Math.Min(totalDifference, names.Count);
        // A match takes the names in list order without a random draw, so equal lists give equal
        // rounds.
        if (IsTwoPlayer) speedModeDifferencesList.AddRange(names.Take(rounds));
        else
        {
            var random = new Random();
            while (speedModeDifferencesList.Count < rounds)
            {
                string name = names[random.Next(names.Count)];
                if (!speedModeDifferencesList.Contains(name)) speedModeDifferencesList.Add(name);
            }
        }
        // Results are reset only when their count differs from the number of rounds; a list of the
        // right length keeps its entries.
        if (speedModeDataManageList.Count != speedModeDifferencesList.Count)
            speedModeDataManageList = Enumerable.Repeat(RoundNotPlayed, speedModeDifferencesList.Count).ToList();
        // Hides the patch of every candidate, chosen or not, so that only the current round's
        // difference appears afterwards.
        foreach (var holder in PictureHolders)
            foreach (var name in normalDifferenceNameList)
                holder.Find(name)?.gameObject.SetActive(false);
        speedModeCurrentAttempt = speedModePreviousAttempt = 0;
        ShowNextDifference();
        ShowRoundCircles(0);
    }

    /// <summary>Hides the previous round's patch unless it was found, and shows the current one.</summary>
    public void ShowNextDifference()
    {
        // At the start both indexes are 0, so this hides the very patch shown below; hiding has to
        // come first. With no rounds, both range checks fail and nothing happens.
        if (speedModePreviousAttempt >= 0 && speedModePreviousAttempt < speedModeDifferencesList.Count)
        {
            string prev = speedModeDifferencesList[speedModePreviousAttempt];
            // A found mark in the first picture's frame means the round was won, and its patch
            // stays visible.
            if (scrollContent_1.Find(FoundMarkPrefix + prev) == null)
                foreach (var holder in PictureHolders) holder.Find(prev)?.gameObject.SetActive(false);
        }
        if (speedModeCurrentAttempt >= 0 && speedModeCurrentAttempt < speedModeDifferencesList.Count)
        {
            string now = speedModeDifferencesList[speedModeCurrentAttempt];
            foreach (var holder in PictureHolders) holder.Find(now)?.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Builds the child's name from part and zero-based round, such as imgCancel_2 for the third;
    /// null when the parent or the child is absent.
    /// </summary>
    private SceneObject? Slot(string part, int n) => checkMarkParent?.Find(part + n.ToString(CultureInfo.InvariantCulture));

    // The running round's circle grows and shows its seconds.
    private void ShowRoundCircles(int n)
    {
        // A visible check means the round is already won, so its circle and seconds stay as they
        // are.
        if (Slot("imgChekGameplay_", n) is { activeSelf: true }) return;
        foreach (var part in new[] { "imgDifferenceCircleWhite_", "imgDifferenceCircleDark_", "second_text_" })
            if (Slot(part, n) is { } o)
            {
                o.SetActive(true);
                o.transform.localScale = new Vector3(SpeedModescaleValue, SpeedModescaleValue, 1);
            }
    }

    /// <summary>Ends the current round, found or missed, and starts the next one or ends the level.</summary>
    public void ManageSpeedModeTimer(bool correctAttempt, bool isOtherPlayer, bool callflag) => StartRoutine(SpeedRoundEnd(correctAttempt, isOtherPlayer, callflag));

    /// <summary>
    /// callflag false marks a call that gives way to a find still being shown, except in a
    /// two-player match.
    /// </summary>
    private IEnumerator SpeedRoundEnd(bool correctAttempt, bool isOtherPlayer, bool callflag)
    {
        yield return null;
        hintIdleAnim?.SetActive(false);
        if (hintAnimationObj != null) EngineObject.Destroy(hintAnimationObj);
        if (hintAnimationSecondObj != null) EngineObject.Destroy(hintAnimationSecondObj);
        hintAnimationObj = hintAnimationSecondObj = null;
        // Emptying the name keeps ManageCorrectAttemptObj from taking the destroyed hint objects
        // for a current hint.
        currentShowhintDifferenceName = "";
        // a time-up that meets a find being shown is ignored: the find ends the round
        if (!callflag && callCorrectAttempt && !IsTwoPlayer) yield break;
        if (isLevelCompleted || isLevelFailed) yield break;

        int r = speedModeCurrentAttempt, last = speedModeDataManageList.Count - 1;
        // An empty result list makes last -1, so round 0 stops here before any entry is touched.
        if (r < 0 || r > last) yield break;
        Slot("second_text_", r)?.SetActive(false);
        if (correctAttempt)
        {
            speedModeDataManageList[r] = RoundFound;
            Slot("imgChekGameplay_", r)?.SetActive(true);
        }
        else
        {
            speedModeDataManageList[r] = RoundMissed;
            Slot("imgCancel_", r)?.SetActive(true);
        }
        Slot("imgDifferenceCircle_", r)?.SetActive(true);
        Slot("imgDifferenceCircleDark_", r)?.SetActive(false);
        Slot("imgDifferenceCircleWhite_", r)?.SetActive(false);
        // Recounted from the results instead of incremented, so the tap's own increment cannot
        // count a find twice.
        correctAttemptCount = speedModeDataManageList.Count(v => v == RoundFound);
        UpdateDifferenceText();

        bool allFound = speedModeDataManageList.All(v => v == RoundFound);
        // With five rounds last is 4. Ending round 4 leads to the rescue, which stores 4 as the
        // previous round; a replay of round 1 then fails the second test and goes straight to the
        // final decision instead of advancing to round 2.
        if (r < last && speedModePreviousAttempt < last)
        {
            StopRoutine(nameof(TimeShow));
            int next = r + 1;
            if (speedModeDataManageList[next] == RoundFound)
            {
                if (allFound)
                {
                    ManageAttemptCallSpeedModeLessSec = false;
                    StartRoutine(nameof(LevelCompleteAnimationComplete));
                    yield break;
                }
                // Skips rounds already won: with results 2, 1, 2, 1, 2 and r = 1, the search from
                // 2 gives 3. A miss at or before r is not seen here and goes to the rescue
                // instead.
                int missed = speedModeDataManageList.FindIndex(next, v => v == RoundMissed);
                if (missed < 0)
                {
                    if (IsTwoPlayer) { SpawnLevelFailedOrComplete(); yield break; }
                    OfferSpeedRescue(r);
                    yield break;
                }
                next = missed;
            }
            speedModePreviousAttempt = r;
            speedModeCurrentAttempt = next;
            // Clears the old result of a round about to be replayed; a check left visible would
            // make ShowRoundCircles return early.
            foreach (var part in new[] { "imgChekGameplay_", "imgCancel_", "imgDifferenceCircle_" }) Slot(part, next)?.SetActive(false);
            yield return new WaitForSeconds(0.5f);
            yield return NextSpeedRound(next);
            yield break;
        }
        if (allFound)
        {
            ManageAttemptCallSpeedModeLessSec = false;
            StartRoutine(nameof(LevelCompleteAnimationComplete));
        }
        else if (IsTwoPlayer) SpawnLevelFailedOrComplete();
        else OfferSpeedRescue(r);
    }

    // The missed rounds are replayed one by one through the rescue popup.
    private void OfferSpeedRescue(int r)
    {
        speedModePreviousAttempt = r;
        // Searches from the first round, so results 2, 1, 2, 1, 2 select round 1.
        speedModeCurrentAttempt = speedModeDataManageList.IndexOf(RoundMissed);
        ManageAttemptCallSpeedModeLessSec = false;
        PauseTimer();
        PlayEffect(PlaySounds.TimeUp);
        // While this is set, SpeedRoundEnd stops at its level-ended check.
        isLevelFailed = true;
        PlayServices.Results.LevelFailed(this, RescueRemainingABTestPopupName, false);
        hintIdleAnimContinuous?.SetActive(false);
    }

    private IEnumerator NextSpeedRound(int n)
    {
        ShowNextDifference();
        if (speedRoundBanner != null)
        {
            // Rounds count from 0 but the banner from 1, so n = 2 passes 3.
            speedRoundBanner.Find("round2_text")?.GetComponent<Text>()?.setTextWithkey("txtSpeedRound", (n + 1).ToString(CultureInfo.InvariantCulture), "###");
            speedRoundBanner.SetActive(true);
        }
        yield return new WaitForSeconds(1.5f);
        ShowRoundCircles(n);
        ManageAttemptCallSpeedModeLessSec = false;
        // Banks the unused seconds before timeDifference is overwritten below; a negative
        // remainder adds 0.
        speedmodeTimeValue += Math.Max(0, timeDifference);
        endTime = Now + modeTime;
        timeDifference = modeTime;
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.time = modeTime;
            TimerWatch.instance.ResetAndStart();
        }
        // Stopping first prevents two clocks from running at once. While the loading overlay is
        // up, the clock is not started here.
        StopRoutine(nameof(TimeShow));
        if (!isShowLoading)
        {
            isPauseTimeCalled = false;
            Constants.isGamePlaying = true;
            StartRoutine(nameof(TimeShow));
        }
        yield return new WaitForSeconds(0.5f);
        speedRoundBanner?.SetActive(false);
        // the combo's seconds of a speed level come with the next round, once
        if (isComboPowerApplied && _comboSecondsDue)
        {
            // Cleared before the waits, so a later round cannot add the same seconds again.
            _comboSecondsDue = false;
            PauseTimer();
            yield return new WaitForSeconds(0.5f);
            OnTimerAdded(false, false, true);
        }
    }
}
