using System.Globalization;
using Plexmira.LevelGen;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// What the local stand-ins serve, made by the level generator on first request: the chapter packs 3 to 52 of the
/// delivery service, and in the content buckets the level zips from chapter 53 on, the updated levels, the share banners,
/// the daily-challenge days and the seven-level event's levels.
/// </summary>
public sealed class GeneratedContent : IStorageContentSource
{
    public const int FirstZipLevel = 52 * 25 + 1;
    public const int LastLevel = 291 * 25;

    /// <summary>Published improvements: version folder and the levels in it.</summary>
    public static readonly IReadOnlyList<(int Version, int[] Levels)> UpdatedLevels = [(1, [60, 1302]), (2, [1302, 1310])];

    private readonly HashSet<string> _buckets;
    private static volatile int s_levelsPerChapter = 25;

    static GeneratedContent() => Framework.StaticState.Register(typeof(GeneratedContent), () => s_levelsPerChapter = 25);

    /// <summary>Levels per pack, taken on the main thread before a request; packs are made off it.</summary>
    public static int LevelsPerPack
    {
        get => s_levelsPerChapter;
        set => s_levelsPerChapter = value > 0 ? value : 25;
    }

    public GeneratedContent(IEnumerable<string> contentBuckets) => _buckets = new HashSet<string>(contentBuckets, StringComparer.Ordinal);

    /// <summary>Writes pack "chapterN" (N from 3 to 52); false for any other name.</summary>
    public static bool WritePack(string packName, Stream output)
    {
        if (!packName.StartsWith(ChapterPacks.PackPrefix, StringComparison.Ordinal)
            || !int.TryParse(packName[ChapterPacks.PackPrefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out int c)
            || c < 3 || c > 52)
            return false;
        // a few threads: the pack is ready in a second or two, and the game does not grow by a heap per core
        ChapterPacks.WritePack(c, LevelsPerPack, output, Math.Min(4, Environment.ProcessorCount));
        return true;
    }

    public IEnumerable<string> Keys(string bucket, string prefix)
    {
        if (!_buckets.Contains(bucket)) return [];
        foreach (var folder in (string[])[DataBaseManager.UpdatedLevelsFolder, DataBaseManager.TestUpdatedLevelsFolder])
            if (folder.StartsWith(prefix.TrimEnd('/'), StringComparison.Ordinal) || prefix.StartsWith(folder, StringComparison.Ordinal))
                return UpdatedLevels.SelectMany(v => v.Levels.Select(l => UpdatedKey(folder, v.Version, l)));
        return [];
    }

    public byte[]? Make(string bucket, string key)
    {
        if (!_buckets.Contains(bucket)) return null;
        var parts = key.Split('/');
        if (parts.Length == 2 && parts[0] is DataBaseManager.LevelZipFolder or DataBaseManager.TestLevelZipFolder && Number(parts[1], ".zip") is int n and >= FirstZipLevel and <= LastLevel)
            return ChapterPacks.LevelZip(n);
        if (parts.Length == 3 && parts[0] is DataBaseManager.UpdatedLevelsFolder or DataBaseManager.TestUpdatedLevelsFolder && parts[1].StartsWith("Version-", StringComparison.Ordinal)
            && Number(parts[1]["Version-".Length..], "") is int v && Number(parts[2], ".zip") is int l
            && UpdatedLevels.Any(u => u.Version == v && u.Levels.Contains(l)))
            return ChapterPacks.LevelZip(l, v);
        if (parts.Length == 2 && parts[0] == DailyChallengeDays.StorageFolder && parts[1].EndsWith(".zip", StringComparison.Ordinal)
            && DailyLevelName.IsDailyName(parts[1][..^4]))
            return DailyZip(parts[1][..^4]);
        if (parts.Length == 2 && parts[0] == EventController.StorageFolder && SevenLevelZip(parts[1]) is { } seven)
            return DailyZip(seven);
        if (parts.Length == 2 && parts[0] == DataBaseManager.NativeShareBannersFolder && parts[1].StartsWith("Banner_", StringComparison.Ordinal)
            && Number(parts[1]["Banner_".Length..], ".jpg") is int b and >= 1 and <= DataBaseManager.BannerCount)
            return ChapterPacks.Banner(b);
        return null;
    }

    // every player gets the same level on the same day: the date names it
    private static byte[] DailyZip(string day)
    {
        using var m = new MemoryStream();
        LevelFiles.WriteZip(LevelBundles.Generate(day), m);
        return m.ToArray();
    }

    // "<milestone>-<level>.zip" of the seven-level event: milestones 1 to 5 of seven levels
    private static string? SevenLevelZip(string file)
    {
        var bits = file.EndsWith(".zip", StringComparison.Ordinal) ? file[..^4].Split('-') : [];
        return bits.Length == 2 && Number(bits[0], "") is int m and >= 1 and <= 5 && Number(bits[1], "") is int l and >= 1 and <= 7
            ? EventController.LevelName(m, l) : null;
    }

    private static string UpdatedKey(string folder, int version, int level) =>
        folder + DataBaseManager.VersionFolder + version.ToString(CultureInfo.InvariantCulture) + "/" + level.ToString(CultureInfo.InvariantCulture) + ".zip";

    private static int? Number(string text, string suffix)
    {
        if (!text.EndsWith(suffix, StringComparison.Ordinal)) return null;
        return int.TryParse(text[..^suffix.Length], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
    }
}
