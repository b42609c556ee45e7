/*
 * Applies a granted rescue or boost to the running level. A time add shows its badge for two
 * seconds, then AfterTimeAdd takes the numbers from TimeAddFor and restarts clock and torch. A
 * heart rescue brings the hearts back and then resumes the clock, or tops it up when little time
 * is left; a speed rescue opens the round again with full time. The extra-time video moves endTime
 * while the level goes on. These paths share endTime, timeDifference (the seconds left), modeTime
 * and isLevelFailed, and they stop TimeShow by name before starting it, so that two clocks never
 * run together.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// What a granted rescue or boost does to a running level: seconds on the clock, hearts back, a
/// speed round replayed, each with a short reward badge flying to the clock or the hearts.
/// </summary>
public sealed partial class Gameplay
{
    public const string ExtraTimeVideoTooltipUsedCountKey = "ExtraTimeVideoTooltipUsedCount";
    public const string ExtraTimeVideoTooltipShowCountKey = "ExtraTimeVideoTooltipShowCount";
    /// <summary>
    /// The badge needs about one second to reach the clock (0.5 delay, 0.5 flight), so the time
    /// wait must not drop below that, or the clock restarts under a flying badge.
    /// </summary>
    public const float TimeAddAnimationSeconds = 2f, HeartAddWaitSeconds = 2f;

    private bool Night => gameMode == GameModes.NightMode;

    /// <summary>The seconds a time add shows and grants, and the clock it leaves, for the given flags (tested in this order).</summary>
    public (float shown, float end, float face, float torch) TimeAddFor(bool isBoostTime, bool isRetryTimeAdd, bool isComboPowerTimeAdd, float now)
    {
        // The end is a moment on the scale of now; the other three are lengths in seconds. A retry
        // with modeTime 60 and 30 extra seconds at now 100 gives shown 30, end 190, face 90.
        bool speed = gameMode == GameModes.SpeedMode;
        // Retry is tested before boost although boost comes first in the parameters: with both
        // flags set, the retry seconds count.
        if (isRetryTimeAdd)
        {
            float s = speed ? T.LevelFailed_SpeedMode_extra_timer : T.LevelFailed_extra_timer;
            return (s, now + modeTime + s, modeTime + s, T.LevelFailed_extra_timer + modeTime);
        }
        if (isBoostTime)
        {
            float s = T.boost_video_extra_timer;
            return (s, now + modeTime + s, modeTime + s, s);
        }
        if (isComboPowerTimeAdd)
        {
            float s = speed ? T.power_combo_timer_rapidmode : T.power_combo_timer_othermode;
            // Combo seconds go on top of the time left, not of the level's full time: 12 seconds
            // left and 10 granted leave 22.
            return (s, now + timeDifference + s, timeDifference + s, timeDifference + s);
        }
        // A plain rescue starts from an empty clock: whatever timeDifference still holds is
        // dropped, and the level gets r seconds from now.
        float r = Night ? T.nightmode_rescue_extra_timer : extraTime;
        return (r, now + r, r, r);
    }

    /// <summary>Time rescue, retry with time, start boost or combo seconds: the badge flies to the clock, then the clock restarts.</summary>
    public void OnTimerAdded(bool isBoostTime, bool isRetryTimeAdd, bool isComboPowerTimeAdd)
        => StartRoutine(TimeAddAnimation(isBoostTime, isRetryTimeAdd, isComboPowerTimeAdd));

    private IEnumerator TimeAddAnimation(bool isBoostTime, bool isRetryTimeAdd, bool isComboPowerTimeAdd)
    {
        // Just the badge's number is used here. The end depends on the current time, so
        // AfterTimeAdd asks again once the badge has flown.
        var (shown, _, _, _) = TimeAddFor(isBoostTime, isRetryTimeAdd, isComboPowerTimeAdd, Now);
        // Half a second longer than the animation, so taps stay blocked until shortly after the
        // clock has restarted.
        InputController.Instance.DisableInputForDelay(2.5f);
        sec_10TimerObj.SetActive(false);
        NormalClockFace();
        PlayEffect(PlaySounds.RescueTimeAdd);
        ShowTimeReward(shown);
        yield return new WaitForSeconds(TimeAddAnimationSeconds);
        AfterTimeAdd(isBoostTime, isRetryTimeAdd, isComboPowerTimeAdd);
    }

    /// <summary>The seconds badge flies from the middle of the play screen to the clock.</summary>
    public void ShowTimeReward(float shown)
    {
        // Without a "time" child no badge shows, yet the seconds are still granted, since the
        // caller waits and goes on regardless.
        if (rewardContainer.Find("time") != null)
        {
            // The container is a template: switched on for the copying, so that the copy starts
            // active, and hidden again right after.
            rewardContainer.SetActive(true);
            var copy = EngineObject.Instantiate(rewardContainer, gameObject);
            rewardContainer.SetActive(false);
            copy.name = "rewardContainerTime";
            var part = copy.Find("time")!;
            part.SetActive(true);
            var ct = copy.transform;
            ct.localPosition = Vector3.Zero;
            ct.localScale = Vector3.One;
            if (copy.Find(TimeRewardTextPath)?.GetComponent<Text>() is { } text)
                SetText(text, "txt30sec", ("###", Number(shown)));
            PopIn(part);
            // The flight starts after 0.5 seconds and ends at 1.0; the scaling ends at 0.95 (0.5 +
            // 0.15 + 0.3), just before the copy is destroyed.
            FlyTo(copy, ct, mainTimerObj.transform.position, 0.5f, 0.5f, 0.3f, 0.3f, () =>
            {
                part.SetActive(false);
                copy.SetActive(false);
                EngineObject.Destroy(copy);
            });
        }
    }

    private void AfterTimeAdd(bool isBoostTime, bool isRetryTimeAdd, bool isComboPowerTimeAdd)
    {
        // Read once, so that the level's end and the hint's end are counted from the same moment.
        float now = Now;
        var (_, end, face, torch) = TimeAddFor(isBoostTime, isRetryTimeAdd, isComboPowerTimeAdd, now);
        // Must follow TimeAddFor, which adds these seconds itself: with modeTime 10 and 5 extra
        // the clock gets 15, but raising modeTime first would make it 20. The raised value stays,
        // so a later round rescue in OnDifferenceAdded starts from it too.
        if (isRetryTimeAdd && gameMode == GameModes.SpeedMode) modeTime += T.LevelFailed_SpeedMode_extra_timer;
        endTime = end;
        // Counted from now, so the time spent in the popup and on the badge is not taken from the
        // hint's wait.
        endHintTime = now + pauseHintTime;
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.time = face;
            TimerWatch.instance.ResetAndStart();
        }
        if (Night)
        {
            timeForPathComplete = torch;
            TorchMoveOnPath();
        }
        // Until here the level still counts as failed, and ResumeTorch refuses to run while it
        // does.
        isLevelFailed = false;
        // a retry's or a boost's clock starts the level anew, its grace second held like the first start's
        if (isRetryTimeAdd || isBoostTime) Clock.HoldStartSecond(end - now);
        StopRoutine(nameof(TimeShow));
        StartRoutine(nameof(TimeShow));
    }

    // The seconds badge's text and the hearts badge's back inside the reward container.
    public const string TimeRewardTextPath = "time/imgRescueBg1_sliced/time_text", AttemptRewardBackPath = "attempts/imgRescueBg1_sliced";

    /// <summary>Heart rescue, with <paramref name="hintValue"/> hints given beside it (0 when none).</summary>
    public void OnAttemptAdded(int hintValue) => StartRoutine(HeartAddAnimation(hintValue));

    private IEnumerator HeartAddAnimation(int hintValue)
    {
        InputController.Instance.DisableInputForDelay(2.5f);
        // The number of hearts given back. It comes from the tunables and may be 0, which the
        // branch after the badge handles.
        int n = T.rescue_extra_attempt;
        var attempts = rewardContainer.Find("attempts")!;
        rewardContainer.SetActive(true);
        attempts.SetActive(true);
        var bg = rewardContainer.Find(AttemptRewardBackPath)!;
        var heartText = bg.Find("attempts_text")!.GetComponent<Text>()!;
        var bothText = bg.Find("attemptsHints_text")!.GetComponent<Text>()!;
        if (hintValue == 0)
        {
            bg.transform.sizeDelta = new Vector2(228, 72);
            heartText.gameObject.SetActive(true);
            SetText(heartText, "txt3Attempts", ("###", Number(n)));
            bg.Find("imgHeartRescue_sliced")?.SetActive(true);
            bothText.gameObject.SetActive(false);
            bg.Find("imgHeartHintRescue_sliced")?.SetActive(false);
        }
        else
        {
            heartText.gameObject.SetActive(false);
            bg.Find("imgHeartRescue_sliced")?.SetActive(false);
            bothText.gameObject.SetActive(true);
            bg.transform.sizeDelta = new Vector2(350, 72);
            // The text depends on both numbers: one heart with one hint takes txtattempthint1,
            // three hearts with two hints txtattempthint4. A negative hint value gives null and
            // leaves the label's text as it was.
            string? id = hintValue switch
            {
                1 => n == 1 ? "txtattempthint1" : "txtattempthint3",
                >= 2 => n == 1 ? "txtattempthint2" : "txtattempthint4",
                _ => null,
            };
            if (id != null) SetText(bothText, id, ("###", Number(n)), ("@@@", Number(hintValue)));
            bg.Find("imgHeartHintRescue_sliced")?.SetActive(true);
        }
        PopIn(attempts);
        yield return new WaitForSeconds(HeartAddWaitSeconds);
        attempts.SetActive(false);
        rewardContainer.SetActive(false);
        // The misses are cleared in full, whatever the number of hearts given back.
        wrongAttemptCount = 0;
        isLevelFailed = false;
        if (n < 1)
        {
            // nothing comes back, but the level must not stay frozen
            StartRoutine(ResumeTimer(0, true, false));
            yield break;
        }
        if (TotalAttemptCountLocal == 5) extraLife = 2;
        // Hearts return from the highest index down, 0.1 seconds apart: for n = 3 the order is 2,
        // 1, 0. An index without a heart object is passed over but still takes its 0.1 seconds.
        for (int i = n - 1; i >= 0; i--)
        {
            if (heartParent.Find("imgHeartRed_" + i.ToString(CultureInfo.InvariantCulture)) is { } heart)
            {
                var ht = heart.transform;
                ht.localScale = new Vector3(0, 0, 1);
                heart.SetActive(true);
                ht.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
            }
            yield return new WaitForSeconds(0.1f);
        }
        if (ClockHidden)
        {
            // these levels have no clock on show; the pause still ends
            isPauseTimeCalled = false;
            Constants.isGamePlaying = true;
            yield break;
        }
        // Hearts alone would help little with the clock nearly out, so below the threshold seconds
        // come with them. With a threshold of 10, 6 seconds left and 15 added, play goes on with
        // 21; otherwise the clock resumes with nothing added.
        if (timeDifference < T.isAttempt_rescue_TimerLessthen)
            AddTimerOnLastAttempAndTimerLess(Night ? T.nightmode_rescue_extra_timer : T.rescue_extra_timer_attempt);
        else StartRoutine(ResumeTimer(0, true, false));
    }

    /// <summary>Speed-round rescue: the round's difference again, with the round's full time.</summary>
    public void OnDifferenceAdded()
    {
        isPauseTimeCalled = false;
        isLevelFailed = false;
        // The old clock stops before the round is set up again, so it cannot end the round on its
        // expired time.
        StopRoutine(nameof(TimeShow));
        ShowNextDifference();
        int r = speedModeCurrentAttempt;
        // Previous and current are made equal, so both name the round being replayed.
        speedModePreviousAttempt = r;
        if (checkMarkParent is { } marks)
        {
            string i = r.ToString(CultureInfo.InvariantCulture);
            marks.Find("imgCancel_" + i)?.SetActive(false);
            marks.Find("imgDifferenceCircle_" + i)?.SetActive(false);
            // The round's mark goes back to its open look unless its check is showing; a missing
            // check object counts as not showing.
            if (marks.Find("imgChekGameplay_" + i) is not { activeSelf: true })
            {
                marks.Find("imgDifferenceCircleDark_" + i)?.SetActive(true);
                marks.Find("imgDifferenceCircleWhite_" + i)?.SetActive(true);
                marks.Find("second_text_" + i)?.SetActive(true);
            }
        }
        float now = Now;
        endTime = now + modeTime;
        // The hint's end moves by the length of the pause: paused at 40 and resumed at 55, it
        // comes 15 seconds later. The level's end is not moved but set anew, with the full
        // modeTime.
        endHintTime += now - pauseTime;
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.time = modeTime;
            TimerWatch.instance.ResetAndStart();
        }
        Clock.HoldStartSecond();
        StartRoutine(nameof(TimeShow));
    }

    /// <summary>Puts <paramref name="TimeToAdd"/> seconds on top of the time left and restarts the clock.</summary>
    public void AddTimerOnLastAttempAndTimerLess(float TimeToAdd)
    {
        isPauseTimeCalled = false;
        Constants.isGamePlaying = true;
        // At 200 with 6 seconds left and 15 added, the end is 221 and the clock's face below gets
        // the same 21; the two sums must stay alike, or the face and the real end drift apart.
        endTime = Now + timeDifference + TimeToAdd;
        if (sec_10TimerObj.activeSelf)
        {
            sec_10TimerObj.SetActive(false);
            NormalClockFace();
        }
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.time = timeDifference + TimeToAdd;
            TimerWatch.instance.ResetAndStart();
        }
        if (Night)
        {
            // The torch's lap is stretched to the new time left, and TorchMoveOnPath starts it
            // from the beginning of the path.
            timeForPathComplete = timeDifference + TimeToAdd;
            TorchMoveOnPath();
        }
        StopRoutine(nameof(TimeShow));
        StartRoutine(nameof(TimeShow));
        // NormalClockFace silences the ticking only when the last-seconds object was showing; this
        // call does it in the other case as well, after the restart.
        TimerWatch.instance?.StopTikSound();
    }

    /// <summary>The extra-time tooltip's button: seconds for a rewarded video (or at once in the video-later test).</summary>
    public void OnExtraTimeVideoButtonPressed()
    {
        if (!InputController.canInput) return;
        if (PowerServices.Videos.IsRewardedVideoAvailable)
        {
            // In the branch that rewards at once the flag stays set: HandOverLoss reads it when
            // the level is lost and shows the owed video then, if one is available.
            isTimerWatchVideoPressed = true;
            // With the test on and an ad closed count of 0 or 1 the seconds come at once; from 2
            // on the video has to be watched first.
            if (T.abtest_video_hint == 1 && Pref(AdClosedCountKey) < 2)
            {
                ExtraTimeReward(false);
                notificationObj.SetActive(true);
                Invoke(nameof(HideRewardNotice), 2f);
            }
            else
            {
                vedioplaying = true;
                // The clock stops before the video opens, so watching costs no playing time.
                PauseTimer();
                PowerServices.Videos.ShowRewardedVideo(AdPlacement.FreeExtraTimeGamePlay, OnRewardedVideoResult);
            }
        }
        // Reached with or without an available video, so an accepted press always closes the
        // tooltip.
        watchVideoTimerObj.SetActive(false);
    }

    public void HideRewardNotice() => notificationObj.SetActive(false);

    // The extra-time video was watched to its end.
    private void ExtraTimeVideoCompleted()
    {
        // Cleared because the video has now been seen; otherwise HandOverLoss could show another
        // one for the same reward.
        isTimerWatchVideoPressed = false;
        ExtraTimeReward(true);
        RaiseHintStatusUpdate();
    }

    private void ExtraTimeReward(bool torchLater)
    {
        PreferenceStore.SetInt(IsExtraTimerVideoSeenKey, 1);
        float s = Night ? T.nightmode_rescue_extra_timer : T.rescue_extra_timer;
        // The running clock gets its seconds by moving its end, so TimeShow needs no restart here.
        endTime += s;
        // Outside the last seconds the longer end is enough. The rest counts the tooltip's use and
        // takes back the warning face, the watch's time and the torch's lap.
        if (!sec_10TimerObj.activeSelf) return;
        PreferenceStore.SetInt(ExtraTimeVideoTooltipUsedCountKey, Pref(ExtraTimeVideoTooltipUsedCountKey) + 1);
        FirebaseController.analytics?.SetPercentUserProperty(UserProperty.ACC_ExtTimeVidTltipP, ExtraTimeVideoTooltipUsedCountKey, ExtraTimeVideoTooltipShowCountKey);
        TestToast("ExtraTimeVideoTooltipUsedCount : ", ExtraTimeVideoTooltipUsedCountKey, "\n ExtraTimeVideoTooltipUsedPercent : ", ExtraTimeVideoTooltipShowCountKey);
        sec_10TimerObj.SetActive(false);
        NormalClockFace();
        if (TimerWatch.instance != null)
        {
            TimerWatch.instance.time = timeDifference + s;
            TimerWatch.instance.ResetAndStart();
        }
        if (!Night) return;
        timeForPathComplete = timeDifference + T.nightmode_rescue_extra_timer;
        // after a video the torch waits for the screen to settle
        if (torchLater) Invoke(nameof(TorchMoveOnPath), 3f);
        else TorchMoveOnPath();
    }

    private static void NormalClockFace()
    {
        if (TimerWatch.instance == null) return;
        TimerWatch.instance.StopTikSound();
        TimerWatch.instance.colorChangeStatus(true);
    }

    // ---- the boost badges at the level start ----

    /// <summary>The extra-life boost's badge flies to the hearts.</summary>
    public IEnumerator TotalAttemptAnim()
    {
        // Whole minutes, rounded down but at least 1: 150 seconds left show 2, and 30 seconds show
        // 1 instead of 0.
        int minutes = Math.Max(1, (int)(PowerServices.ExtraLifeSecondsLeft() / 60));
        // The badge aims at the heart with index 1, or at the hearts' parent when that heart is
        // missing.
        yield return BoostAnimation("TotalAttempt", heartParent.Find("imgHeartBlk_1") ?? heartParent, "txtLivesMints",
            ("###", Number(Constants.TotalAttemptCount)), ("@@@", Number(minutes)));
    }

    /// <summary>The extra-time boost's badge flies to the clock.</summary>
    public IEnumerator TotalExtraTimeAnim()
        => BoostAnimation("TotalExtraTime", mainTimerObj, "txtExtraSec", ("###", Number(Constants.TotalExtraTime)));

    /// <summary>
    /// Waits for the loading screen to go, then flies the named part itself rather than a copy, so
    /// its scale and place are set before and after. When the part is missing, the routine ends
    /// after its waits and shows nothing.
    /// </summary>
    private IEnumerator BoostAnimation(string partName, SceneObject target, string textId, params (string key, string value)[] values)
    {
        while (ProcessLoading.activeSelf) yield return null;
        InputController.Instance.DisableInputForDelay(1.5f);
        yield return new WaitForSeconds(0.5f);
        if (rewardContainer.Find(partName) is not { } part) yield break;
        var pt = part.transform;
        pt.localScale = Vector3.One;
        pt.anchoredPosition = Vector2.Zero;
        rewardContainer.SetActive(true);
        if (part.Find("imgRescueBg1_sliced/attempts_text")?.GetComponent<Text>() is { } text) SetText(text, textId, values);
        part.SetActive(true);
        PopIn(part);
        PlayEffect(PlaySounds.RescueTimeAdd);
        // Delay and move take 0.72 seconds and the scaling 0.7, so both end within the 0.75
        // seconds waited below; longer values here need a longer wait.
        FlyTo(part, pt, target.transform.position, 0.4f, 0.32f, 0.25f, 0.15f, null);
        yield return new WaitForSeconds(0.75f);
        part.SetActive(false);
        rewardContainer.SetActive(false);
        // Tweens still alive would write over the scale and place restored next, and the part
        // would start wrongly the next time.
        Tweens.Kill(pt);
        pt.localScale = Vector3.One;
        pt.anchoredPosition = Vector2.Zero;
    }

    // After `delay`, the badge moves to `target` (0.4 to the right), growing to 1.2 and then shrinking.
    private static void FlyTo(SceneObject badge, RectTransform t, Vector3 target, float delay, float move, float shrinkTo, float shrink, Action? done)
    {
        var end = target + new Vector3(0.4f, 0, 0);
        // The tweens carry t as their target, which is how Tweens.Kill in BoostAnimation finds
        // them.
        var tween = t.DOMove(end, move).SetDelay(delay).SetEase(Ease.InQuad).SetTarget(t);
        // Growing begins when the move does, after the delay, and not when the tween is made.
        tween.OnStart(() =>
        {
            t.DOScale(1.2f, 0.15f).SetTarget(t).OnComplete(() =>
            {
                // The badge may be destroyed while it grows, so this is checked before the second
                // scaling starts.
                if (!badge.IsDestroyed) t.DOScale(shrinkTo, shrink).SetTarget(t);
            });
        });
        if (done != null) tween.OnComplete(done);
    }

    private static void PopIn(SceneObject part)
    {
        // The pop plays on the badge's back, or on the whole part when it has none: from 0.3 to
        // full size, with OutBack running slightly past 1 before it settles.
        var bg = part.Find("imgRescueBg1_sliced")?.transform ?? part.transform;
        bg.localScale = new Vector3(0.3f, 0.3f, 1);
        bg.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetTarget(bg);
    }

    /// <summary>
    /// Up to two decimals and no trailing zeros, with a point in any language: 30 gives "30", 2.5
    /// gives "2.5".
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    // A table text with its placeholders filled, shaped for right-to-left languages.
    private static void SetText(Text text, string id, params (string key, string value)[] values)
    {
        string s = LocalizationExtention.GetTextFromID(id);
        // Placeholders are filled one after the other, each on the result of the last. The shaping
        // comes after the text is set, because it works on the label's finished text.
        foreach (var (key, value) in values) s = Plurals.Fill(s, key, value);
        text.text = s;
        text.stringconversion(false);
    }
}
