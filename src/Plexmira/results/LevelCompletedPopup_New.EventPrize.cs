using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

public sealed partial class LevelCompletedPopup_New
{
    /// <summary>The themed prize screen for the running event's name; the first matching word wins.</summary>
    public static string EventPrizeScreen(string eventName) =>
        eventName.Contains("Halloween", StringComparison.Ordinal) ? "EventReward_Halloween"
        : eventName.Contains("Christmas", StringComparison.Ordinal) ? "EventReward_Christmas"
        : eventName.Contains("US_Independence", StringComparison.Ordinal) ? "EventReward_USIndependence"
        : "EventReward";

    /// <summary>After the themed event's last level, once per event, the prize screen opens over this popup.</summary>
    public IEnumerator EventRewardPopupCheck(float delay)
    {
        if (Shown.Type != GameType.SpecialEvent || !UserProfile.HasInstance
            || UserProfile.Instance.LastUnlockEventLevel != Constants._EventLevelsCount + 1
            || PreferenceStore.GetInt(EventReward.DoneKey, 0) != 0) yield break;
        // the wait is the popup's own show; no tap may start another screen meanwhile
        InputController.Instance.DisableInputForDelay(delay);
        yield return new WaitForSeconds(delay);
        MenuScreens.Open(EventPrizeScreen(Constants._EventName));
    }
}
