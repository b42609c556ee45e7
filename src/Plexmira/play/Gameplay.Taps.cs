using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Tap judging: the object under a released tap decides. A patch marks its difference on every
/// picture; the picture under the patches ("img_photo") is a miss and costs a heart.
/// </summary>
public sealed partial class Gameplay : IPointerDownHandler, IPointerUpHandler
{
    public const string PhotoName = "img_photo";
    public const string FoundMarkPrefix = "Correct_";
    public const string RescueAttemptKey = "RescueAttempt";
    public const string RescueTimeKey = "RescueTime";
    public const string AttemptDoneKey = "AttemptDone";
    public const int FindVibrationMs = 40, MissVibrationMs = 80;

    /// <summary>Pressed on the screen: nothing to judge yet; a touch on the pictures takes the hint tooltip away at once.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        if (toolTipObj is not { activeSelf: true } tip || e.pointerCurrentRaycast is not { } hit) return;
        if (!PictureHolders.Any(h => ReferenceEquals(hit, h.gameObject) || hit.IsChildOf(h.gameObject))) return;
        StopRoutine(nameof(HideToolTip));
        tip.SetActive(false);
    }

    /// <summary>Released: a tap (no drag, no pinch) on the pictures is judged.</summary>
    public void OnPointerUp(PointerEventData e)
    {
        if (!hasScreenParts) return;
        bool pinched = GameEngine.Current.FindSystem<Gestures>() is { IsPinching: true };
        JudgeTap(e.pointerCurrentRaycast, e.position, e.dragging || pinched);
    }

    /// <summary>Judges what a released tap hit; <paramref name="worldPoint"/> is where the finger lifted.</summary>
    public void JudgeTap(SceneObject? hit, Vector2 worldPoint, bool dragged)
    {
        if (!InputController.canInput || isShowLoading || _isHelpAvailable || dragged || hit == null) return;
        lastSelectedHelpChildDifference = -1;
        timerForHandAnimationHelp = 0;

        if (hit.name == PhotoName)
        {
            if (T.haptic_enable == 1 && (Level.levelNo > 2 || !IsClassic)) Vibrate(MissVibrationMs);
            StartRoutine(DeactiveWrongAttemptObj(worldPoint));
            return;
        }
        if (hit.GetComponent<DifferencePatch>() is not { } tapped) return;
        string name = tapped.Difference;

        bool started = false;
        tappedPatch = hit;
        foreach (var holder in PictureHolders)
        {
            if (holder.parent == null || DifferencePatch.In(holder, tapped.Id) is not { IsFound: false } patch) continue;
            bool portraitHolder = ReferenceEquals(holder, parent_1) || ReferenceEquals(holder, parent_2);
            int k;
            if (ReferenceEquals(holder, parent_1)) k = correctAttemptCount++;
            else k = correctAttemptCount - 1;
            bool touched = ReferenceEquals(hit.parent, holder.gameObject);
            StartRoutine(ManageCorrectAttemptObj(k, holder, portraitHolder ? correctAttemptObj : correctAttemptObj_L, name, touched, patch.gameObject, false));
            started = true;
        }
        tappedPatch = null;
        if (started && T.haptic_enable == 1) Vibrate(FindVibrationMs);
    }

    /// <summary>The patch the player's finger hit, while the found-mark routines of that tap start.</summary>
    internal SceneObject? tappedPatch;

    private static void Vibrate(int ms)
    {
        if (UserProfile.HasInstance) UserProfile.Instance.VibrateDevice(ms);
    }

    private int MarkColour(bool isOtherPlayer) => IsRobot || IsTwoPlayer ? (isOtherPlayer ? MarkParts.OtherSide : MarkParts.OwnSide) : MarkParts.Player;

    /// <summary>The found-mark routine of one picture holder; only the first picture's goes on to count the find.</summary>
    public IEnumerator ManageCorrectAttemptObj(int correctCount, RectTransform parentTransform, SceneObject instatiatedObj, string selectName, bool isTouched, SceneObject? selectedDiff, bool isOtherPlayer)
    {
        int k = correctCount;
        if (k + 1 == totalDifference) InputController.Instance.DisableInputForDelay(3f);
        if (currentShowhintDifferenceName.Length > 0 && currentShowhintDifferenceName == selectName)
        {
            if (hintAnimationObj != null) EngineObject.Destroy(hintAnimationObj);
            if (hintAnimationSecondObj != null) EngineObject.Destroy(hintAnimationSecondObj);
            currentShowhintDifferenceName = "";
        }
        Rules.FindStarted(selectName, isOtherPlayer);
        callCorrectAttempt = true;

        int colour = MarkColour(isOtherPlayer);
        var frame = parentTransform.parent!;
        var mark = EngineObject.Instantiate(instatiatedObj, frame.gameObject);
        mark.name = FoundMarkPrefix + selectName;
        var mt = mark.transform;
        mt.localScale = Vector3.One;
        mt.localPosition = Vector3.Zero;
        var patchOf = selectedDiff?.GetComponent<DifferencePatch>() ?? DifferencePatch.In(parentTransform, selectName);
        if (patchOf != null)
        {
            patchOf.Mark = mark;
            mt.anchoredPosition = patchOf.transform.anchoredPosition;
        }
        var parts = mark.GetComponent<MarkParts>()!;
        var ring = parts.Ring!.transform;
        if (isOtherPlayer)
        {
            // the other side's finds wear its own shape and colours
            var look = OpponentSpot();
            look.ApplyTo(parts.Ring);
            if (patchOf != null) SizeMark(mt, ring, patchOf.transform.sizeDelta, look.Stretches);
        }
        else if (selectedDiff != null) SizeMark(mt, ring, selectedDiff.transform.sizeDelta, isStrachable);
        var trail = parts.Trails[colour];
        var burst = parts.Bursts[colour];
        if (!isOtherPlayer) trail?.SetActive(true);
        mark.SetActive(true);
        var bonusCoins = Rules.FindShown(selectName);
        // the ring grows in, overshooting a little
        ring.localScale = new Vector3(0.3f, 0.3f, 1);
        ring.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        StartRoutine(callBlastAnimaTrue(mark, parts.Blasts[colour]));
        PlayEffect(PlaySounds.Find);
        yield return new WaitForSeconds(0.5f);

        var slot = MarkSlots.At(slots.Checks, Rules.CheckSlot(k));
        if (isTouched && trail != null && slot != null)
        {
            // the trail leaves the picture's clip to fly over the status bar
            trail.SetParent(gameObject, true);
            burst?.SetParent(gameObject, true);
            if (burst != null) burst.transform.position = slot.transform.position;
            var flight = trail.transform.DOMove(slot.transform.position, 0.4f).SetEase(Ease.InQuad);
            var flyingBurst = burst;
            var flyingTrail = trail;
            flight.OnComplete(() =>
            {
                flyingTrail.SetActive(false);
                flyingBurst?.SetActive(true);
            });
            StartRoutine(CheckMarkParticle(trail, burst));
        }
        else trail?.SetActive(false);
        if (!isOtherPlayer && k + 1 == totalDifference) timerSparkleObj.SetActive(true);
        yield return new WaitForSeconds(0.4f);

        parts.Blasts[colour]?.SetActive(false);
        callCorrectAttempt = false;
        if (bonusCoins != null) StartRoutine(DestroyBonusCoins(bonusCoins));
        if (!ReferenceEquals(parentTransform, parent_1)) yield break;

        if (!isOtherPlayer) UserDataManager.instance?.UpdateAchievementsProgress(AchDifferences, 1, false, false);
        if (Rules.FindCounted(k, isOtherPlayer)) yield break;
        if (MarkSlots.At(slots.Checks, k) is { } check)
        {
            ShowCheck(check, isOtherPlayer);
            check.transform.localScale = new Vector3(0.2f, 0.2f, 1);
            check.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack);
        }
        Rules.CheckShown(k);
        UpdateDifferenceText();
        // the last difference found
        if (k + 1 != totalDifference) yield break;
        Decide(won: true);
        if (isComboPowerApplied) yield return new WaitForSeconds(2f);
        StartRoutine(nameof(LevelCompleteAnimationComplete));
    }

    /// <summary>The blast shows 0.2 s into a find.</summary>
    private static IEnumerator callBlastAnimaTrue(SceneObject mark, SceneObject? blast)
    {
        yield return new WaitForSeconds(0.2f);
        if (mark != null && !mark.IsDestroyed && blast is { IsDestroyed: false }) blast.SetActive(true);
    }

    /// <summary>The burst at the status bar's slot goes 0.7 s after the find's last step, with the trail that brought it.</summary>
    private static IEnumerator CheckMarkParticle(SceneObject trail, SceneObject? burst) => DestroyAfter(0.4f + 0.7f + 0.5f, trail, burst);

    /// <summary>A bonus find's coin and "+N" text go 1 s after the find's last step.</summary>
    private static IEnumerator DestroyBonusCoins(SceneObject[] coinAndText) => DestroyAfter(1f, coinAndText);

    private static IEnumerator DestroyAfter(float seconds, params SceneObject?[] objects)
    {
        yield return new WaitForSeconds(seconds);
        foreach (var o in objects)
            if (o != null && !o.IsDestroyed) EngineObject.Destroy(o);
    }

    internal void PlayEffect(Plexmira.Engine.Audio.AudioClip clip) => gameObject.audio_playOneShot(clip);

    /// <summary>The miss routine: the miss mark where the finger lifted, a heart breaks, the last one ends the level.</summary>
    public IEnumerator DeactiveWrongAttemptObj(Vector2 screenPoint)
    {
        if (!Rules.MissCounts() || IsClassic && Level.levelNo <= 2) yield break;

        var mark = isPortrait ? wrongAttemptObj : wrongAttemptObj_L;
        var mt = mark.transform;
        mt.position = new Vector3(screenPoint, 0);
        mt.anchoredPosition3D = new Vector3(mt.anchoredPosition, 0);
        int hearts = TotalAttemptCountLocal - extraLife;

        if (wrongAttemptCount >= hearts)
        {
            if (IsRobot || IsTwoPlayer) RobotRules.LastHeartLost();
            else
            {
                PauseTimer();
                PlayEffect(PlaySounds.TimeUp);
                if (timeDifference != 0) LastHeartLost();
            }
            HideMissMark(mark);
            yield break;
        }
        if (wrongAttemptCount == 2)
        {
            isWrongAttemp = true;
            Rules.HeartsLow();
        }
        PlayEffect(PlaySounds.Miss);
        var trail = mark.GetComponent<MarkParts>()?.Trails[MarkParts.Player];
        if (trail != null) trail.transform.localPosition = Vector3.Zero;
        mark.SetActive(true);
        var cross = mark.GetComponent<Image>()!;
        cross.color = Framework.Theme.Miss;
        mt.localScale = new Vector3(0.4f, 0.4f, 1);
        mt.DOScale(1f, 0.2f).SetEase(Ease.OutBack);
        cross.DOFade(0f, 0.6f).SetDelay(0.9f);

        var heart = MarkSlots.At(slots.Hearts, wrongAttemptCount);
        if (heart == null)
        {
            HideMissMark(mark);
            yield break;
        }
        InputController.Instance.DisableInputForDelay(1.5f);
        if (trail != null)
        {
            trail.SetActive(true);
            var heartImage = heart.GetComponent<Image>();
            var broken = MarkSlots.At(slots.HeartBreaks, wrongAttemptCount);
            trail.transform.DOMove(heart.transform.position, 0.5f).SetEase(Ease.InQuad).OnComplete(() =>
            {
                if (heartImage != null) heartImage.enabled = false;
                broken?.SetActive(true);
                PlayEffect(PlaySounds.HeartBreak);
            });
        }
        yield return new WaitForSeconds(0.5f + 0.7f);
        trail?.SetActive(false);
        yield return new WaitForSeconds(0.8f);
        if (heart.GetComponent<Image>() is { } hi) hi.enabled = true;
        MarkSlots.At(slots.HeartBreaks, wrongAttemptCount)?.SetActive(false);
        heart.SetActive(false);
        wrongAttemptCount++;
        noOfAttemptUsedInLevel++;
        isWrongAttemp = false;

        // the last heart counted
        if (wrongAttemptCount == hearts && !isLevelCompleted && !isLevelFailed)
        {
            if (IsRobot || IsTwoPlayer) RobotRules.LastHeartLost();
            else
            {
                PauseTimer();
                PlayEffect(PlaySounds.TimeUp);
                LastHeartLost();
            }
        }
        HideMissMark(mark);
        var stack = StackManager.Instance;
        if (IsClassic && gameMode == GameModes.RegularMode && stack != null && stack.PeekScreenName() == gameObject.name
            && PreferenceStore.GetInt(AttemptDoneKey, 0) == 0 && !isLevelFailed)
        {
            ResetZoom();
            CheckForHelp("AttemptHelp");
        }
    }

    // The last heart is gone: a bonus level of the A/B test ends as won, every other hands over to the rescue.
    private void LastHeartLost()
    {
        if (Rules.LastHeartWins)
        {
            // the level ends early with the coins gathered: its progress is recorded on the way to the popup
            Decide(won: true);
            StartRoutine(SpawnLevelComplete(true));
            return;
        }
        Decide(won: false, byHearts: true);
        isLevelFailed = true;
        PreferenceStore.SetInt(RescueAttemptKey, 1);
        StartRoutine(OfferRescue(timeDifference < T.isAttempt_rescue_TimerLessthen));
    }

    private static void HideMissMark(SceneObject mark)
    {
        mark.transform.localPosition = Vector3.Zero;
        mark.SetActive(false);
    }
}
