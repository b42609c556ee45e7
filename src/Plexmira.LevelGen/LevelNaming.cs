namespace Plexmira.LevelGen;

/// <summary>
/// The built-in names of the bundled levels 1 to 50 and of the seasonal event's levels, with the A/B variants.
/// Kept here so the game and the bundle build share one table.
/// </summary>
public static class LevelNaming
{
    public const int BundledLevels = 50;
    public const int EventLevels = 50;
    /// <summary>Bundled levels up to this number have an "abn" variant.</summary>
    public const int AbnLevels = 25;
    public const string AbnPrefix = "abn";
    public const string EventPrefix = "event";

    private static readonly int[] Night = [4, 16];
    private static readonly int[] NightHard = [31];
    private static readonly int[] Speed = [7, 19, 37];
    private static readonly int[] Bonus = [10, 25, 49];
    private static readonly int[] Robot = [13, 22, 43];
    private static readonly int[] HardAfterFirst = [12, 18, 24, 31, 36, 42, 48];
    private static readonly int[] BonusAbTest = [5, 10, 16, 22, 30, 35, 43, 47];
    private static readonly int[] EventHard = [4, 10, 15, 22, 27, 33, 38, 45, 50];

    /// <summary>The first hard level: 9 for the A/B values 0 and 1, 8 for any other.</summary>
    public static int FirstHardLevel(int initLevelAbTest) => initLevelAbTest is 0 or 1 ? 9 : 8;

    /// <summary>
    /// The built-in name of level 1 to 50. <paramref name="bonusLevelAbTest"/> selects the A/B column;
    /// <paramref name="bonusMode"/> (the remote value) fills its bonus list.
    /// </summary>
    public static string BuiltInName(int level, int initLevelAbTest, bool bonusLevelAbTest, bool bonusMode)
    {
        bool hard = level == FirstHardLevel(initLevelAbTest) || HardAfterFirst.Contains(level);
        string marker;
        if (!bonusLevelAbTest)
        {
            if (Night.Contains(level)) marker = "_nm";
            else if (NightHard.Contains(level)) marker = "_nm_H";
            else if (Speed.Contains(level)) marker = "_sm";
            else if (Bonus.Contains(level)) marker = "_bm";
            else if (Robot.Contains(level)) marker = "_rm";
            else marker = hard ? "_H" : "";
        }
        else if (hard) marker = "_H";
        else marker = bonusMode && BonusAbTest.Contains(level) ? "_bm" : "";
        return level.ToString(System.Globalization.CultureInfo.InvariantCulture) + marker;
    }

    /// <summary>
    /// The name a level above the bundled ones is published under: the markers of the bundled level at the same
    /// place of a 50-level cycle, so later chapters mix the modes as the first two do.
    /// </summary>
    public static string ContentName(int level)
    {
        string cycle = BuiltInName((level - 1) % BundledLevels + 1, 0, false, false);
        int cut = cycle.IndexOf('_');
        return level.ToString(System.Globalization.CultureInfo.InvariantCulture) + (cut < 0 ? "" : cycle[cut..]);
    }

    /// <summary>The name of seasonal event level <paramref name="level"/>: hard markers only.</summary>
    public static string EventName(int level) =>
        level.ToString(System.Globalization.CultureInfo.InvariantCulture) + (EventHard.Contains(level) ? "_H" : "");

    /// <summary>Drops the mode markers and keeps "_H": 31_nm_H becomes 31_H.</summary>
    public static string Strip(string name) =>
        name.Replace("_nm", "").Replace("_sm", "").Replace("_rm", "").Replace("_bm", "");

    /// <summary>A level name as a bundle name: every "H" lower-cased.</summary>
    public static string BundleName(string levelName) => levelName.Replace('H', 'h');

    /// <summary>
    /// Every bundle the app ships, as (bundle file name, name the level is generated from): each name a
    /// bundled level can take under any A/B setting, the "abn" variants of the first 25, and the event levels.
    /// </summary>
    public static IReadOnlyList<(string Bundle, string Source)> AllBundles()
    {
        var result = new List<(string, string)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(string bundle, string source)
        {
            if (seen.Add(bundle)) result.Add((bundle, source));
        }
        foreach (int init in new[] { 0, 2 })
            foreach (bool abTest in new[] { false, true })
                foreach (bool bonus in new[] { false, true })
                    for (int level = 1; level <= BundledLevels; level++)
                    {
                        string name = BuiltInName(level, init, abTest, bonus);
                        foreach (string n in new[] { name, Strip(name) })
                        {
                            Add(BundleName(n), n);
                            if (init is 0 && level <= AbnLevels) Add(AbnPrefix + BundleName(n), AbnPrefix + n);
                        }
                    }
        for (int level = 1; level <= EventLevels; level++)
        {
            string name = EventName(level);
            Add(EventPrefix + BundleName(name), EventPrefix + name);
        }
        return result;
    }
}
