using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The month of the daily challenge: the days played, the monthly wipe, the win of a day and its milestone gift.
/// Kept in the settings and in the installed day folders under "/DailyChallengeLevels".
/// </summary>
public static class DailyChallengeDays
{
    public const string PlayedDaysKey = "DCPlayedDays";
    public const string ResetMonthKey = "DCResetMonth";
    public const string InfoShownKey = "DCInfoShown";
    public const string CounterKey = "DC_Counter";
    public const string UnavailableKey = "DailyChallengeUnavailable";
    public const string StorageFolder = "pxm_daily_challenge";
    public const string ZipFolder = "/ZipData";
    public const string DownloadPurpose = "DailyChallengeLevelsDownload";
    public const int LevelNo = 99999;

    /// <summary>The gift days of every month.</summary>
    public static readonly IReadOnlyList<int> GiftLevels = [7, 15, 25];

    public static string Root => Constants.PersistentPath + AssetBundleManager.DailyChallengeFolder;

    /// <summary>The days played this month, as stored (numbers without leading zero).</summary>
    public static List<string> PlayedDays()
    {
        string s = PreferenceStore.GetString(PlayedDaysKey, "");
        return s.Length == 0 ? [] : s.Split(',').Where(d => d.Length > 0).ToList();
    }

    public static bool IsPlayed(int day) => PlayedDays().Contains(day.ToString(CultureInfo.InvariantCulture));

    /// <summary>At the first look in a new month: the played days and the installed days of the old month go.</summary>
    public static void ResetIfNewMonth(DateTime today)
    {
        // the same month of another year is a new month too, as the main menu's button counts it
        bool fresh = DailyChallengeRules.IsNewMonth(PreferenceStore.GetInt(ResetMonthKey, 0), PreferenceStore.GetInt(MainMenu.DCResetYearKey, 0), today);
        PreferenceStore.SetInt(MainMenu.DCResetYearKey, today.Year);
        if (!fresh) return;
        PreferenceStore.SetInt(ResetMonthKey, today.Month);
        PreferenceStore.DeleteKey(PlayedDaysKey);
        DeleteFolder(Root);
    }

    /// <summary>The installed folder of a day, or null for a name that is not a daily level.</summary>
    public static string? DayFolder(string levelName) =>
        DailyLevelName.IsDailyName(levelName) ? LevelPathGuard.Inside(Root, levelName) : null;

    public static bool IsInstalled(string levelName) => DayFolder(levelName) is { } f && Directory.Exists(f);

    /// <summary>What a won day recorded and pays.</summary>
    public readonly record struct Win(int Day, int GiftIndex, int Coins, int Hints, int Counter);

    /// <summary>
    /// Records a won day: its folder is deleted, the day joins the month's list once, the completion counter
    /// rises, and a milestone played on its day (7, 15, 25, or the month's last once every day is played) gives its tier.
    /// </summary>
    public static Win RecordWin(string levelName, DateTime today, string? rewardTiers)
    {
        if (DayFolder(levelName) is { } folder) DeleteFolder(folder);
        int day = DailyLevelName.DayOf(levelName);
        string dayText = day.ToString(CultureInfo.InvariantCulture);
        var played = PlayedDays();
        if (!played.Contains(dayText)) played.Add(dayText);
        PreferenceStore.SetString(PlayedDaysKey, string.Join(",", played));
        int daysInMonth = DateTime.DaysInMonth(today.Year, today.Month);
        var milestones = new List<int>(GiftLevels);
        if (played.Count == daysInMonth) milestones.Add(daysInMonth);
        int counter = PreferenceStore.GetInt(CounterKey, 0) + 1;
        PreferenceStore.SetInt(CounterKey, counter);
        int at = milestones.IndexOf(day);
        if (at < 0 || day < today.Day) return new Win(day, -1, 0, 0, counter);
        int gift = at + 1;
        var (coins, hints) = Tier(rewardTiers, gift);
        return new Win(day, gift, coins, hints, counter);
    }

    public const string DefaultRewardTiers = "1_Coin-300;Hint-2,2_Coin-400;Hint-3,3_Coin-500;Hint-5,4_Coin-750;Hint-7";

    /// <summary>
    /// Tier <paramref name="index"/> (from 1) of the reward text: the number after "-" of its first item as coins,
    /// of its second as hints; the position decides, not the names. A missing tier or number reads from the built-in text.
    /// </summary>
    public static (int coins, int hints) Tier(string? tiers, int index)
    {
        if (Read(tiers, index) is { } found) return found;
        return Read(DefaultRewardTiers, index) ?? (0, 0);
    }

    private static (int, int)? Read(string? tiers, int index)
    {
        var all = (tiers ?? "").Split(',');
        if (index < 1 || index > all.Length) return null;
        string t = all[index - 1];
        int cut = t.IndexOf('_');
        var items = (cut < 0 ? t : t[(cut + 1)..]).Split(';');
        if (items.Length < 2 || After(items[0]) is not int c || After(items[1]) is not int h) return null;
        return (c, h);
    }

    private static int? After(string item)
    {
        int dash = item.IndexOf('-');
        return dash >= 0 && int.TryParse(item[(dash + 1)..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
    }

    internal static void DeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Daily-challenge folder {Path.GetFileName(folder)} not deleted: {e.Message}");
        }
    }
}
