using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What the daily popups share: whether a video is offered, the count-up of a coin label, the hand-back to the menu.</summary>
public static class DailyPopups
{
    /// <summary>Both remote switches are on; a video asked for with none ready waits in the watch-more-videos popup.</summary>
    public static bool VideosOffered => ResultsConfig.VideosSwitchedOn;

    public static int Shown(Text label) =>
        int.TryParse(label.text.Replace(",", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static string Number(int value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts <paramref name="label"/> up by <paramref name="amount"/> in at most 25 steps over half a second, after
    /// <paramref name="delay"/>; the wallet was paid before. Nothing to count, nothing shown.
    /// </summary>
    public static IEnumerator CountUp(Text label, int amount, float delay = 0.5f)
    {
        if (amount <= 0) yield break;
        yield return new WaitForSeconds(delay);
        int steps = Math.Min(amount, 25), step = amount / steps;
        int start = Shown(label), added = 0;
        while (added < amount)
        {
            added = Math.Min(amount, added + step);
            label.text = Number(start + added);
            yield return new WaitForSeconds(0.5f / steps);
        }
    }

    /// <summary>Shows a text put together in reading order; a right-to-left one is converted as the label wraps it.</summary>
    public static void ShowWrapped(Text label, string logical)
    {
        label.text = logical;
        Kelvarn.Localization.LocalizationExtention.stringconversion(label, false);
    }

    /// <summary>A daily popup closed: the menu decides its next start-up popup.</summary>
    public static void BackToMenuChain() => MainMenu.Instance?.CheckForOtherPopups();

    public static void CountDailyRewardAchievement() => UserDataManager.instance?.UpdateAchievementsProgress(DailyRewardAchievement, 1, false, true);

    public const int DailyRewardAchievement = 7;
}
