using System.Globalization;
using System.IO.Compression;
using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>
/// Published content beyond the bundles: chapter packs ("chapter" + N, assets under
/// packs/chapterN/&lt;level&gt;/...), single level zips, updated versions of a level and share banners.
/// </summary>
public static class ChapterPacks
{
    public const string PackPrefix = "chapter";
    public const string PackRoot = "packs";

    /// <summary>First and last level of chapter <paramref name="chapter"/>.</summary>
    public static (int First, int Last) Levels(int chapter, int levelsPerChapter) =>
        ((chapter - 1) * levelsPerChapter + 1, chapter * levelsPerChapter);

    /// <summary>Writes the pack of one chapter: every level's layout file and plain pictures.</summary>
    public static void WritePack(int chapter, int levelsPerChapter, Stream output, int parallelism = 0)
    {
        var (first, last) = Levels(chapter, levelsPerChapter);
        var levels = new GeneratedLevel[last - first + 1];
        MakeOnOwnThreads(levels.Length, parallelism > 0 ? parallelism : Environment.ProcessorCount, i => levels[i] = Level(first + i));
        string pack = PackPrefix + chapter.ToString(CultureInfo.InvariantCulture);
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        foreach (var level in levels) LevelFiles.AddLevel(zip, PackRoot + "/" + pack + "/" + level.Name + "/", level);
    }

    // Threads of their own that end with the work: the buffers a pool thread would keep cached for itself
    // (managed and native) go with them, rather than staying behind in a long-running process.
    private static void MakeOnOwnThreads(int count, int workers, Action<int> make)
    {
        int next = -1;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failure = null;
        var threads = Enumerable.Range(0, Math.Clamp(workers, 1, Math.Max(1, count))).Select(_ => new Thread(() =>
        {
            try
            {
                for (int i; (i = Interlocked.Increment(ref next)) < count && failure == null;) make(i);
            }
            catch (Exception e)
            {
                Interlocked.CompareExchange(ref failure, System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e), null);
            }
        }) { IsBackground = true, Name = "Pack maker" }).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        failure?.Throw();
    }

    /// <summary>The published level of number <paramref name="level"/>, under its content name.</summary>
    public static GeneratedLevel Level(int level) => LevelBundles.Generate(LevelNaming.ContentName(level));

    /// <summary>A level zip of the published level, or of its improved version <paramref name="version"/> (above 0).</summary>
    public static byte[] LevelZip(int level, int version = 0)
    {
        var generated = version <= 0 ? Level(level)
            : LevelBundles.Generate(UpdatedName(level, version) + "#v" + version.ToString(CultureInfo.InvariantCulture));
        using var m = new MemoryStream();
        LevelFiles.WriteZip(generated, m);
        return m.ToArray();
    }

    /// <summary>The daily challenge of one day: a level zip whose one folder is the day's name ("ddMMyyyy").</summary>
    public static byte[] DailyZip(string dayName)
    {
        var generated = LevelBundles.Generate("daily" + dayName);
        using var m = new MemoryStream();
        using (var zip = new ZipArchive(m, ZipArchiveMode.Create, leaveOpen: true))
            LevelFiles.AddLevel(zip, dayName + "/", generated, dayName + ".json");
        return m.ToArray();
    }

    /// <summary>An improved level keeps its number; odd versions also make it a hard level.</summary>
    public static string UpdatedName(int level, int version)
    {
        string name = LevelNaming.Strip(LevelNaming.ContentName(level));
        return version % 2 == 1 && !name.EndsWith("_H", StringComparison.Ordinal) ? name + "_H" : name;
    }

    /// <summary>Share banner <paramref name="n"/>: a themed scene as a JPEG.</summary>
    public static byte[] Banner(int n)
    {
        var level = LevelBundles.Generate("banner" + n.ToString(CultureInfo.InvariantCulture));
        using var bitmap = SKBitmap.Decode(level.Background.Png);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 85);
        return data.ToArray();
    }
}
