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
public sealed class SpeedRules(Gameplay g) : ModeRules(g)
{
    private bool _comboSecondsDue;

    public override GameModes Mode => GameModes.SpeedMode;

    private MarkSlots Slots => g.slots;

    public override void Prepare() => GenerateRandomDifference();

    public override void FindStarted(string difference, bool isOtherPlayer)
    {
        InputController.Instance.DisableInputForDelay(5f);
        g.ManageAttemptCallSpeedModeLessSec = true;
    }

    public override int CheckSlot(int found) => g.speedModeCurrentAttempt;

    // the find ends its round
    public override bool FindCounted(int found, bool isOtherPlayer)
    {
        RoundEnd(true, isOtherPlayer, true);
        return true;
    }

    // a miss while a find is being shown does not count
    public override bool MissCounts() => !g.ManageAttemptCallSpeedModeLessSec;

    public override void HeartsLow() => g.PauseTimer();

    /// <summary>The running round's seconds and its white circle.</summary>
    public override void ClockTick()
    {
        int r = g.speedModeCurrentAttempt;
        if (MarkSlots.At(Slots.Seconds, r) is { } sec)
            sec.text = Math.Max(0, (int)g.Clock.ShownSeconds()).ToString(CultureInfo.InvariantCulture);
        if (MarkSlots.At(Slots.WhiteRings, r)?.GetComponent<Image>() is { } white && g.modeTime > 0)
            white.fillAmount = Math.Clamp(g.timeDifference / g.modeTime, 0, 1);
    }

    // one find, and the combo's seconds come with the next round
    public override int ComboFinds(int asked) => 1;

    public override DifferencePatch? ComboPick(RectTransform firstHolder) => g.HintDifference(firstHolder)?.GetComponent<DifferencePatch>();

    public override bool ComboSecondsLater()
    {
        _comboSecondsDue = true;
        return true;
    }

    /// <summary>Chooses the rounds' differences and shows the first.</summary>
    public void GenerateRandomDifference()
    {
        g.speedModeDifferencesList.Clear();
        var names = g.normalDifferenceNameList.Distinct(StringComparer.Ordinal).ToList();
        // never more rounds than distinct differences, so the draw always ends
        int rounds = Math.Min(g.totalDifference, names.Count);
        if (g.IsTwoPlayer) g.speedModeDifferencesList.AddRange(names.Take(rounds));
        else
        {
            var random = new Random();
            while (g.speedModeDifferencesList.Count < rounds)
            {
                string name = names[random.Next(names.Count)];
                if (!g.speedModeDifferencesList.Contains(name)) g.speedModeDifferencesList.Add(name);
            }
        }
        if (g.speedModeDataManageList.Count != g.speedModeDifferencesList.Count)
            g.speedModeDataManageList = Enumerable.Repeat(Gameplay.RoundNotPlayed, g.speedModeDifferencesList.Count).ToList();
        foreach (var holder in g.PictureHolders)
            foreach (var name in g.normalDifferenceNameList)
                DifferencePatch.In(holder, name)?.gameObject.SetActive(false);
        g.speedModeCurrentAttempt = g.speedModePreviousAttempt = 0;
        ShowNextDifference();
        ShowRoundCircles(0);
    }

    /// <summary>Hides the previous round's patch unless it was found, and shows the current one.</summary>
    public void ShowNextDifference()
    {
        var rounds = g.speedModeDifferencesList;
        if (g.speedModePreviousAttempt >= 0 && g.speedModePreviousAttempt < rounds.Count)
        {
            string prev = rounds[g.speedModePreviousAttempt];
            if (DifferencePatch.In(g.parent_1, prev) is not { IsFound: true })
                foreach (var holder in g.PictureHolders) DifferencePatch.In(holder, prev)?.gameObject.SetActive(false);
        }
        if (g.speedModeCurrentAttempt >= 0 && g.speedModeCurrentAttempt < rounds.Count)
        {
            string now = rounds[g.speedModeCurrentAttempt];
            foreach (var holder in g.PictureHolders) DifferencePatch.In(holder, now)?.gameObject.SetActive(true);
        }
    }

    // The running round's circle grows and shows its seconds.
    private void ShowRoundCircles(int n)
    {
        if (MarkSlots.At(Slots.Checks, n) is { activeSelf: true }) return;
        foreach (var o in new[] { MarkSlots.At(Slots.WhiteRings, n), MarkSlots.At(Slots.DarkRings, n), MarkSlots.At(Slots.Seconds, n)?.gameObject })
            if (o != null)
            {
                o.SetActive(true);
                o.transform.localScale = new Vector3(g.SpeedModescaleValue, g.SpeedModescaleValue, 1);
            }
    }

    private static void Show(SceneObject?[] parts, int i, bool on) => MarkSlots.At(parts, i)?.SetActive(on);

    /// <summary>Ends the current round, found or missed, and starts the next one or ends the level.</summary>
    public void RoundEnd(bool correctAttempt, bool isOtherPlayer, bool callflag) => g.StartRoutine(RoundEnding(correctAttempt, isOtherPlayer, callflag));

    private IEnumerator RoundEnding(bool correctAttempt, bool isOtherPlayer, bool callflag)
    {
        yield return null;
        RobotRound(starts: false);
        g.hintIdleAnim?.SetActive(false);
        if (g.hintAnimationObj != null) EngineObject.Destroy(g.hintAnimationObj);
        if (g.hintAnimationSecondObj != null) EngineObject.Destroy(g.hintAnimationSecondObj);
        g.hintAnimationObj = g.hintAnimationSecondObj = null;
        g.currentShowhintDifferenceName = "";
        // a time-up that meets a find being shown is ignored: the find ends the round
        if (!callflag && g.callCorrectAttempt && !g.IsTwoPlayer) yield break;
        // the opponent's clock stops following this round
        if (g.IsTwoPlayer) MatchSeams.Link.SendSpeedModeTimer(0);
        if (g.isLevelCompleted || g.isLevelFailed) yield break;

        var rounds = g.speedModeDataManageList;
        int r = g.speedModeCurrentAttempt, last = rounds.Count - 1;
        if (r < 0 || r > last) yield break;
        MarkSlots.At(Slots.Seconds, r)?.gameObject.SetActive(false);
        if (correctAttempt)
        {
            rounds[r] = Gameplay.RoundFound;
            if (MarkSlots.At(Slots.Checks, r) is { } check) g.ShowCheck(check, isOtherPlayer);
        }
        else
        {
            rounds[r] = Gameplay.RoundMissed;
            Show(Slots.Misses, r, true);
        }
        Show(Slots.Circles, r, true);
        Show(Slots.DarkRings, r, false);
        Show(Slots.WhiteRings, r, false);
        g.UpdateDifferenceText();

        bool allFound = rounds.All(v => v == Gameplay.RoundFound);
        if (r < last && g.speedModePreviousAttempt < last)
        {
            g.StopRoutine(nameof(Gameplay.TimeShow));
            int next = r + 1;
            if (rounds[next] == Gameplay.RoundFound)
            {
                if (allFound)
                {
                    g.ManageAttemptCallSpeedModeLessSec = false;
                    g.StartRoutine(nameof(Gameplay.LevelCompleteAnimationComplete));
                    yield break;
                }
                int missed = rounds.FindIndex(next, v => v == Gameplay.RoundMissed);
                if (missed < 0)
                {
                    if (g.IsTwoPlayer) { g.SpawnLevelFailedOrComplete(); yield break; }
                    OfferRescue(r);
                    yield break;
                }
                next = missed;
            }
            // rounds played so far, whichever way they ended
            else g.correctAttemptCount = r + 1;
            g.speedModePreviousAttempt = r;
            g.speedModeCurrentAttempt = next;
            Show(Slots.Checks, next, false);
            Show(Slots.Misses, next, false);
            Show(Slots.Circles, next, false);
            yield return new WaitForSeconds(0.5f);
            yield return NextRound(next);
            yield break;
        }
        if (allFound)
        {
            g.ManageAttemptCallSpeedModeLessSec = false;
            g.StartRoutine(nameof(Gameplay.LevelCompleteAnimationComplete));
        }
        else if (g.IsTwoPlayer) g.SpawnLevelFailedOrComplete();
        else OfferRescue(r);
    }

    // A robot opponent finds each round's difference on that round's own clock, never on the last one's.
    private void RobotRound(bool starts)
    {
        if (!g.IsTwoPlayer || !Constants.isAIPlayer || !AIManager.HasInstance) return;
        if (starts) AIManager.Instance.AIResetForSeedMode();
        else AIManager.Instance.CancelInvokeOnAIPlayer();
    }

    // The missed rounds are replayed one by one through the rescue popup.
    private void OfferRescue(int r)
    {
        g.speedModePreviousAttempt = r;
        g.speedModeCurrentAttempt = g.speedModeDataManageList.IndexOf(Gameplay.RoundMissed);
        g.ManageAttemptCallSpeedModeLessSec = false;
        g.PauseTimer();
        // the round on offer is the one whose time ran out, not the last one played
        g.timerText.text = PlayRules.ClockText(0);
        g.PlayEffect(PlaySounds.TimeUp);
        g.isLevelFailed = true;
        PlayServices.Results.LevelFailed(g, Gameplay.RescueRemainingABTestPopupName, false);
        g.hintIdleAnimContinuous?.SetActive(false);
    }

    private IEnumerator NextRound(int n)
    {
        ShowNextDifference();
        var notice = RoundPopup.Open(n + 1, g.IsTwoPlayer, speed: true);
        g.RaisePlayerPanels(true);
        yield return new WaitForSeconds(1.5f);
        ShowRoundCircles(n);
        g.ManageAttemptCallSpeedModeLessSec = false;
        g.speedmodeTimeValue += Math.Max(0, g.timeDifference);
        g.endTime = Time.realtimeSinceStartup + g.modeTime;
        g.timeDifference = g.modeTime;
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.time = g.modeTime;
            TimerWatch.instance.ResetAndStart();
        }
        g.StopRoutine(nameof(Gameplay.TimeShow));
        g.Clock.HoldStartSecond();
        if (!g.isShowLoading)
        {
            g.isPauseTimeCalled = false;
            Constants.isGamePlaying = true;
            g.StartRoutine(nameof(Gameplay.TimeShow));
        }
        RobotRound(starts: true);
        notice?.FadeOut(0.5f);
        yield return new WaitForSeconds(0.5f);
        notice?.onRoundPopupRemove();
        g.RaisePlayerPanels(false);
        // the combo's seconds of a speed level come with the next round, once
        if (g.isComboPowerApplied && _comboSecondsDue)
        {
            _comboSecondsDue = false;
            g.PauseTimer();
            yield return new WaitForSeconds(0.5f);
            g.OnTimerAdded(false, false, true);
        }
    }
}
