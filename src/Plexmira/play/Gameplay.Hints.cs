/*
 * Gives the play screen's hint calls fixed names while one PlayHints part, made on first use, does
 * the work. The scene objects and preference keys that belong to hints are held here, on the
 * screen.
 */
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The hint's objects and names; <see cref="PlayHints"/> does the work.</summary>
public sealed partial class Gameplay
{
    public const string TotalPowersUsedKey = "TotalPowersUsed";
    public const string TotalCompletedLevelsForPowersKey = "TotalCompletedLevelsForPowers";
    public const string HintDoneKey = "HintDone";

    public SceneObject? hintAnimationTemplate, hintIdleAnim;
    public SceneObject rewardContainer = null!, notificationObj = null!, watchVideoTimerObj = null!;
    public HintManage? hintButton;

    [NotCloned] private PlayHints? _hints;
    /// <summary>
    /// Part keeps the part once made, and makes a new one when the part held belongs to another
    /// screen.
    /// </summary>
    internal PlayHints Hints => Part(ref _hints, s => new PlayHints(s));

    /// <summary>Uses one hint; the help overlay's hint button comes here too.</summary>
    public void HintShow() => Hints.HintProcess();
    public void HintProcess(bool isFromHelp) => Hints.HintProcess();
    public RectTransform? HintDifference(RectTransform holder) => Hints.HintDifference(holder);
    public IEnumerator DestroyHintAnimation(RectTransform selectTrans, bool hintUpdate) => Hints.DestroyHintAnimation(selectTrans, hintUpdate);
    internal void OnHintMarkerGone() => Hints.OnHintMarkerGone();
    public void UpdateHintCount() => Hints.UpdateHintCount();
    /// <summary>
    /// Static, so it needs no hint part; ExtraTimeReward calls it with the used count and the shown
    /// count of the extra-time tooltip.
    /// </summary>
    private static void TestToast(string countLabel, string countKey, string percentLabel, string totalKey) => PlayHints.TestToast(countLabel, countKey, percentLabel, totalKey);
}
