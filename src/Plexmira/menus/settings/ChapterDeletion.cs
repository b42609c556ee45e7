using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Deletes the level folders of downloaded chapters under the level root and counts the bytes it
/// freed. Levels 1 to 50 ship with the game and are never touched by the delete-all path; a chapter
/// whose download is running is left alone by both paths. Only folders with level names are deleted.
/// </summary>
public sealed class ChapterDeletion
{
    private readonly string _root;
    private readonly IReadOnlyList<LevelImageData> _records;
    private readonly int _perChapter;
    private readonly int _downloading;
    private List<string>? _listing;

    /// <param name="levelRoot">the level folder root</param>
    /// <param name="records">the level records, record k − 1 being level k</param>
    /// <param name="levelsPerChapter">the real number of levels of a chapter</param>
    /// <param name="downloadingChapter">the chapter being downloaded, 0 when none</param>
    public ChapterDeletion(string levelRoot, IReadOnlyList<LevelImageData> records, int levelsPerChapter, int downloadingChapter)
    {
        _root = levelRoot;
        _records = records;
        _perChapter = Math.Max(1, levelsPerChapter);
        _downloading = downloadingChapter;
    }

    /// <summary>Bytes of the folders deleted by the last run.</summary>
    public long TotalSize { get; private set; }

    /// <summary>The last run deleted at least one folder.</summary>
    public bool Deleted { get; private set; }

    public const int BundledLevels = 50;

    /// <summary>The freed size in whole kilobytes, as the result view shows it.</summary>
    public static int Kilobytes(long bytes) => (int)(bytes / 1024f);

    /// <summary>Deletes every downloaded level from 51 up to the end of the chapter before <paramref name="lastUnlockChapter"/>.</summary>
    public bool DeleteAllPlayed(int lastUnlockChapter)
    {
        if (!Begin()) return false;
        int last = _perChapter * (lastUnlockChapter - 1);
        for (int k = BundledLevels + 1; k <= last; k++)
            if (!IsDownloading(k)) DeleteLevel(k);
        return Deleted;
    }

    /// <summary>Deletes the levels of <paramref name="chapter"/>; nothing while that chapter is downloading.</summary>
    public bool DeleteChapter(int chapter)
    {
        if (!Begin()) return false;
        if (chapter == _downloading && chapter > 0)
        {
            Log.Warning($"Chapter {chapter} is downloading; it is not deleted.");
            return false;
        }
        for (int k = _perChapter * (chapter - 1) + 1; k <= _perChapter * chapter; k++) DeleteLevel(k);
        return Deleted;
    }

    private bool IsDownloading(int level) => _downloading > 0 && level > _perChapter * (_downloading - 1) && level <= _perChapter * _downloading;

    private bool Begin()
    {
        TotalSize = 0;
        Deleted = false;
        _listing = null;
        if (!Directory.Exists(_root)) return false;
        _listing = Directory.GetDirectories(_root).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList();
        return true;
    }

    // The plain folder of the level, else the first listed folder that names it (only that one is looked at).
    private void DeleteLevel(int k)
    {
        string number = k.ToString(CultureInfo.InvariantCulture);
        string plain = Path.Combine(_root, number);
        if (Directory.Exists(plain))
        {
            if (Remove(plain, k)) _listing!.Remove(number);
            return;
        }
        string? first = _listing!.FirstOrDefault(n => n.Contains(number, StringComparison.Ordinal));
        if (first == null || LevelNames.LeadingNumber(first) != k || LevelPathGuard.LevelFolder(_root, first) is not { } path) return;
        if (Directory.Exists(path) && Remove(path, k)) _listing!.Remove(first);
    }

    private bool Remove(string folder, int level)
    {
        try
        {
            long size = new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
            Directory.Delete(folder, recursive: true);
            TotalSize += size;
            Deleted = true;
            if (level >= 1 && level <= _records.Count) _records[level - 1].isDataAvailable = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The level folder {Path.GetFileName(folder)} could not be deleted: {e.Message}");
            return false;
        }
    }
}
