using System.Collections;
using System.Globalization;
using System.Numerics;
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
public sealed class PlayHints(Gameplay screen) : PlayScreenPart(screen)
{
    public const float HintFlightSeconds = 0.5f, HintDimSeconds = 1.5f, HintUndimSeconds = 0.5f;

    // The hint and combo buttons' handlers, once the template's objects exist.
    public void SetUpPowers()
    {
        g.hintButton = g.Hintbtn_Bottum.AddComponent<HintManage>();
        g.combopowerObj.GetComponent<Button>()?.onClick.AddListener(g.OnCombopowerButtonPressed);
#if DEBUG
        AccuracyCheckBtn.AddTo(g.gameObject);
#endif
    }

    /// <summary>Uses one hint: counters, the clock's pause, the cool-down, then the markers on the first unfound difference.</summary>
    public void HintProcess()
    {
        PreferenceStore.SetInt(Gameplay.TotalPowersUsedKey, Pref(Gameplay.TotalPowersUsedKey) + 1);
        FirebaseController.analytics?.SetPercentUserProperty(UserProperty.ACC_PowerPerLevelP, Gameplay.TotalPowersUsedKey, Gameplay.TotalCompletedLevelsForPowersKey);
        TestToast("TotalPowersUsed : ", Gameplay.TotalPowersUsedKey, "\n PowerPerLevelPercent : ", Gameplay.TotalCompletedLevelsForPowersKey);
        if (g.gameType == GameType.SevenLevel) FirebaseController.analytics?.LogEventWithoutParameters("hint_used_slot");
        g.noOfHintUsedInLevel++;

        if (g.PictureHolders.All(h => h.parent != null) && g.PictureFrames.Any(f => f.localScale.X != 1))
            Gameplay.RaiseHintUseStatus();
        g.PauseTimer();
        bool speed = g.gameMode == GameModes.SpeedMode;
        g.StartRoutine(g.ResumeTimer(speed ? 3.5f : 3f, false, speed));

        if (PlayServices.Wallet.GetTotalHint() == 1)
        {
            g.endHintTime = Now + T.free_hint_timer;
            if (UserProfile.HasInstance) UserProfile.Instance.isHintDone = false;
        }
        else
        {
            g.hintFillImage.fillAmount = 0;
            if (UserProfile.HasInstance) UserProfile.Instance.isHintDone = true;
        }

        DestroyHintMarkers();
        g.currentShowhintDifferenceName = "";
        var first = g.isPortrait ? g.parent_1 : g.parent_1L;
        var second = g.isPortrait ? g.parent_2 : g.parent_2L;
        if (HintDifference(first) is not { } patch) return;

        // at night the light falls on the difference
        if (g.gameMode == GameModes.NightMode) g.MoveTorch(patch.anchoredPosition);
        g.hintIdleAnim?.SetActive(true);
        g.hintAnimationObj = FlyHintMarker(patch.name, first);
        g.hintAnimationSecondObj = FlyHintMarker(patch.name, second);
        g.StartRoutine(DestroyHintAnimation(patch, true));
        if (second.Find(patch.name) is { } secondPatch) g.StartRoutine(DestroyHintAnimation(secondPatch, false));
    }

    /// <summary>The difference a hint points at in <paramref name="holder"/>, or none when all are found.</summary>
    public RectTransform? HintDifference(RectTransform holder)
    {
        var frame = holder.parent;
        bool Found(string name) => frame != null && frame.Find(Gameplay.FoundMarkPrefix + name) != null;
        if (g.gameMode == GameModes.SpeedMode)
        {
            var round = g.speedModeCurrentAttempt;
            if (round < 0 || round >= g.speedModeDifferencesList.Count) return null;
            var p = holder.Find(g.speedModeDifferencesList[round]);
            return p != null && !Found(p.name) ? p : null;
        }
        // the patches in board order; the picture under them is no difference
        int seen = 0;
        foreach (var c in holder.gameObject.Children)
        {
            if (c.name == Gameplay.PhotoName) continue;
            if (seen++ >= g.totalDifference) break;
            if (c.name.Contains(Gameplay.FoundMarkPrefix, StringComparison.Ordinal) || Found(c.name)) continue;
            return c.transform;
        }
        return null;
    }

    // A marker copy starts at the hint button and flies in 0.5 s onto the patch; it then keeps to it at any zoom.
    private SceneObject? FlyHintMarker(string patchName, RectTransform holder)
    {
        var template = g.hintAnimationTemplate;
        if (template == null || holder.Find(patchName) is not { } patch) return null;
        var marker = EngineObject.Instantiate(template, template.parent!);
        marker.name = "hintMarker_" + patchName;
        var t = marker.transform;
        t.position = g.Hintbtn_Bottum.transform.position;
        t.localScale = new Vector3(0.4f, 0.4f, 1);
        var follow = marker.AddComponent<HintMarkerFollow>();
        follow.Init(g, patchName, ReferenceEquals(holder, g.parent_1) || ReferenceEquals(holder, g.parent_1L));
        marker.SetActive(true);
        t.DOScale(1f, HintFlightSeconds).SetEase(Ease.OutBack);
        t.DOMove(patch.position, HintFlightSeconds).SetEase(Ease.InOutQuad).OnComplete(follow.Land);
        return marker;
    }

    private void DestroyHintMarkers()
    {
        if (g.hintAnimationObj != null && !g.hintAnimationObj.IsDestroyed) EngineObject.Destroy(g.hintAnimationObj);
        if (g.hintAnimationSecondObj != null && !g.hintAnimationSecondObj.IsDestroyed) EngineObject.Destroy(g.hintAnimationSecondObj);
        g.hintAnimationObj = g.hintAnimationSecondObj = null;
    }

    /// <summary>The timed tail of a hint for one picture: the spend, the dimming and the undimming.</summary>
    public IEnumerator DestroyHintAnimation(RectTransform selectTrans, bool hintUpdate)
    {
        // never below nothing: with an empty balance the button opens the shop instead
        if (hintUpdate && UserProfile.HasInstance && UserProfile.Instance.GetTotalHint() > 0)
        {
            UserProfile.Instance.UpdateTotalHint(-1, HintType.spentHints, false);
            Gameplay.RaiseHintStatusUpdate();
            g.UpdateHintCount();
        }
        g.currentShowhintDifferenceName = selectTrans.name;
        bool night = g.gameMode == GameModes.NightMode;
        if (!night && hintUpdate) HintDim(true);
        yield return new WaitForSeconds(HintDimSeconds);
        if (!night && hintUpdate) HintDim(false);
        yield return new WaitForSeconds(HintUndimSeconds);
        if (!hintUpdate) yield break;
        g.bonusBlackBg.SetActive(false);
        g.bonusBlackBg_L.SetActive(false);
    }

    // The pictures dim behind a hint and clear again through the one dimming routine.
    private void HintDim(bool on)
    {
        if ((g.isPortrait ? g.bonusBlackBg : g.bonusBlackBg_L).GetComponent<Image>() is { } img) img.DOKill();
        g.StartRoutine(g.BlackBgFadeAnimation(on));
    }

    /// <summary>The found-mark routine took the markers away: the button's glow goes with them.</summary>
    public void OnHintMarkerGone()
    {
        if (g.currentShowhintDifferenceName.Length == 0 && g.hintIdleAnim != null) g.hintIdleAnim.SetActive(false);
    }

    /// <summary>The hint button's badge shows the player's hints.</summary>
    public void UpdateHintCount()
    {
        if (g.hintButton != null) { g.hintButton.OnHintStatusUpdate(); return; }
        bool known = PlayServices.Wallet.IsAvailable;
        g.hintCountBadge.SetActive(known);
        if (known) g.hintCountText.text = PlayServices.Wallet.GetTotalHint().ToString(CultureInfo.InvariantCulture);
    }

    // Sends a developer read-out of a counter and its share of a total.
    public static void TestToast(string countLabel, string countKey, string percentLabel, string totalKey)
    {
        if (!UserProfile.HasInstance) return;
        int count = Pref(countKey);
        int percent = Analytics.Percent(count, Pref(totalKey)) ?? 0;
        UserProfile.Instance.CallTestToast(countLabel + count.ToString(CultureInfo.InvariantCulture) + percentLabel
            + percent.ToString(CultureInfo.InvariantCulture) + "%");
    }
}
