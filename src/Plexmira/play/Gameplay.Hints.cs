using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The hint: two markers fly to the first unfound difference in board order, the rest of the
/// screen dims for a moment, and one hint is spent. The markers stay until that difference is found.
/// </summary>
public sealed partial class Gameplay
{
    public const string TotalPowersUsedKey = "TotalPowersUsed";
    public const string TotalCompletedLevelsForPowersKey = "TotalCompletedLevelsForPowers";
    public const string HintDoneKey = "HintDone";
    public const float HintFlightSeconds = 0.5f, HintDimSeconds = 1.5f, HintUndimSeconds = 0.5f;

    public SceneObject? hintAnimationTemplate, hintIdleAnim;
    public SceneObject rewardContainer = null!, notificationObj = null!, watchVideoTimerObj = null!;
    public HintManage? hintButton;

    // The hint and combo buttons' handlers, once the template's objects exist.
    private void SetUpPowers()
    {
        hintButton = Hintbtn_Bottum.AddComponent<HintManage>();
        combopowerObj.GetComponent<Button>()?.onClick.AddListener(OnCombopowerButtonPressed);
#if DEBUG
        AccuracyCheckBtn.AddTo(gameObject);
#endif
    }

    /// <summary>Uses one hint; the help overlay's hint button comes here too.</summary>
    public void HintShow() => HintProcess(false);

    /// <summary>Uses one hint: counters, the clock's pause, the cool-down, then the markers on the first unfound difference.</summary>
    public void HintProcess(bool isFromHelp)
    {
        _ = isFromHelp;
        PreferenceStore.SetInt(TotalPowersUsedKey, Pref(TotalPowersUsedKey) + 1);
        FirebaseController.analytics?.SetPercentUserProperty(UserProperty.ACC_PowerPerLevelP, TotalPowersUsedKey, TotalCompletedLevelsForPowersKey);
        TestToast("TotalPowersUsed : ", TotalPowersUsedKey, "\n PowerPerLevelPercent : ", TotalCompletedLevelsForPowersKey);
        if (gameType == GameType.SevenLevel) FirebaseController.analytics?.LogEventWithoutParameters("hint_used_slot");
        noOfHintUsedInLevel++;

        if (PictureHolders.All(h => h.parent != null) && PictureFrames.Any(f => f.localScale.X != 1))
            RaiseHintUseStatus();
        PauseTimer();
        StartRoutine(ResumeTimer(gameMode == GameModes.SpeedMode ? 3.5f : 3f, false, gameMode == GameModes.SpeedMode));

        if (PlayServices.Wallet.GetTotalHint() == 1)
        {
            endHintTime = Now + T.free_hint_timer;
            if (UserProfile.HasInstance) UserProfile.Instance.isHintDone = false;
        }
        else
        {
            hintFillImage.fillAmount = 0;
            if (UserProfile.HasInstance) UserProfile.Instance.isHintDone = true;
        }

        DestroyHintMarkers();
        currentShowhintDifferenceName = "";
        var first = isPortrait ? parent_1 : parent_1L;
        var second = isPortrait ? parent_2 : parent_2L;
        if (HintDifference(first) is not { } patch) return;

        // at night the light falls on the difference
        if (gameMode == GameModes.NightMode) MoveTorch(patch.anchoredPosition);
        hintIdleAnim?.SetActive(true);
        hintAnimationObj = FlyHintMarker(patch.name, first);
        hintAnimationSecondObj = FlyHintMarker(patch.name, second);
        StartRoutine(DestroyHintAnimation(patch, true));
        if (second.Find(patch.name) is { } secondPatch) StartRoutine(DestroyHintAnimation(secondPatch, false));
    }

    /// <summary>The difference a hint points at in <paramref name="holder"/>, or none when all are found.</summary>
    public RectTransform? HintDifference(RectTransform holder)
    {
        var frame = holder.parent;
        bool Found(string name) => frame != null && frame.Find(FoundMarkPrefix + name) != null;
        if (gameMode == GameModes.SpeedMode)
        {
            if (speedModeCurrentAttempt < 0 || speedModeCurrentAttempt >= speedModeDifferencesList.Count) return null;
            var p = holder.Find(speedModeDifferencesList[speedModeCurrentAttempt]);
            return p != null && !Found(p.name) ? p : null;
        }
        // the patches in board order; the picture under them is no difference
        int seen = 0;
        foreach (var c in holder.gameObject.Children)
        {
            if (c.name == PhotoName) continue;
            if (seen++ >= totalDifference) break;
            if (c.name.Contains(FoundMarkPrefix, StringComparison.Ordinal) || Found(c.name)) continue;
            return c.transform;
        }
        return null;
    }

    // A marker copy starts at the hint button and flies in 0.5 s onto the patch; it then keeps to it at any zoom.
    private SceneObject? FlyHintMarker(string patchName, RectTransform holder)
    {
        if (hintAnimationTemplate == null || holder.Find(patchName) is not { } patch) return null;
        var marker = EngineObject.Instantiate(hintAnimationTemplate, hintAnimationTemplate.parent!);
        marker.name = "hintMarker_" + patchName;
        var t = marker.transform;
        t.position = Hintbtn_Bottum.transform.position;
        t.localScale = new Vector3(0.4f, 0.4f, 1);
        var follow = marker.AddComponent<HintMarkerFollow>();
        follow.Init(this, patchName, ReferenceEquals(holder, parent_1) || ReferenceEquals(holder, parent_1L));
        marker.SetActive(true);
        t.DOScale(1f, HintFlightSeconds).SetEase(Ease.OutBack);
        t.DOMove(patch.position, HintFlightSeconds).SetEase(Ease.InOutQuad).OnComplete(follow.Land);
        return marker;
    }

    private void DestroyHintMarkers()
    {
        if (hintAnimationObj != null && !hintAnimationObj.IsDestroyed) EngineObject.Destroy(hintAnimationObj);
        if (hintAnimationSecondObj != null && !hintAnimationSecondObj.IsDestroyed) EngineObject.Destroy(hintAnimationSecondObj);
        hintAnimationObj = hintAnimationSecondObj = null;
    }

    /// <summary>The timed tail of a hint for one picture: the spend, the dimming and the undimming.</summary>
    public IEnumerator DestroyHintAnimation(RectTransform selectTrans, bool hintUpdate)
    {
        // never below nothing: with an empty balance the button opens the shop instead
        if (hintUpdate && UserProfile.HasInstance && UserProfile.Instance.GetTotalHint() > 0)
        {
            UserProfile.Instance.UpdateTotalHint(-1, HintType.spentHints, false);
            RaiseHintStatusUpdate();
            UpdateHintCount();
        }
        currentShowhintDifferenceName = selectTrans.name;
        bool night = gameMode == GameModes.NightMode;
        if (!night && hintUpdate) HintDim(true);
        yield return new WaitForSeconds(HintDimSeconds);
        if (!night && hintUpdate) HintDim(false);
        yield return new WaitForSeconds(HintUndimSeconds);
        if (!hintUpdate) yield break;
        bonusBlackBg.SetActive(false);
        bonusBlackBg_L.SetActive(false);
    }

    private void HintDim(bool on)
    {
        var veil = isPortrait ? bonusBlackBg : bonusBlackBg_L;
        if (veil.GetComponent<Image>() is not { } img) return;
        veil.SetActive(true);
        img.DOKill();
        img.DOFade(on ? 0.55f : 0f, 0.3f);
    }

    /// <summary>The found-mark routine took the markers away: the button's glow goes with them.</summary>
    internal void OnHintMarkerGone()
    {
        if (currentShowhintDifferenceName.Length == 0 && hintIdleAnim != null) hintIdleAnim.SetActive(false);
    }

    // Sends a developer read-out of a counter and its share of a total.
    private static void TestToast(string countLabel, string countKey, string percentLabel, string totalKey)
    {
        if (!UserProfile.HasInstance) return;
        int count = Pref(countKey);
        int percent = Analytics.Percent(count, Pref(totalKey)) ?? 0;
        UserProfile.Instance.CallTestToast(countLabel + count.ToString(CultureInfo.InvariantCulture) + percentLabel
            + percent.ToString(CultureInfo.InvariantCulture) + "%");
    }
}
