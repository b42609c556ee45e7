using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Moving the legacy chapter folders into /LevelData, and deleting the folders of long-finished chapters.
public sealed partial class AssetBundleManager
{
    /// <summary>Levels per chapter of the automatic deletion, whatever the configuration says.</summary>
    public const int DeletionLevelsPerChapter = 25;

    private static readonly int[] s_legacyRobotPositions = [6, 12, 18, 24];

    /// <summary>Moves the level folders of the old chapter layout into /LevelData under their level names.</summary>
    public void DestroyPreviousChapterData()
    {
        string root = LevelDataRoot;
        string episodes = Constants.PersistentPath + EpisodeDataFolder;
        try
        {
            Directory.CreateDirectory(root);
            if (!Directory.Exists(episodes)) return;
            int n = LevelNames.LevelsPerChapter;
            foreach (var chapter in SortedDirectories(episodes))
            {
                string chapterName = Path.GetFileName(chapter);
                bool storedPlain = chapterName.Contains("Chapter");
                int a = LegacyChapterNumber(chapterName);
                foreach (var level in SortedDirectories(chapter))
                {
                    string newName = LegacyLevelName(Path.GetFileName(level), a, n);
                    string? target = LevelPathGuard.LevelFolder(root, newName);
                    if (target == null)
                    {
                        Log.Warning($"Legacy level folder \"{Path.GetFileName(level)}\" has no level name; left in place.");
                        continue;
                    }
                    // A folder that stays is never touched, so a later start cannot reverse its pictures twice.
                    if (Directory.Exists(target)) continue;
                    if (storedPlain) ReversePictures(level);
                    Directory.Move(level, target);
                }
                if (!Directory.EnumerateFileSystemEntries(chapter).Any()) Directory.Delete(chapter);
            }
            foreach (var file in Directory.GetFiles(episodes)) File.Delete(file);
            if (!Directory.EnumerateDirectories(episodes).Any()) Directory.Delete(episodes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Legacy level folders not moved: " + e.Message);
        }
    }

    /// <summary>"Chapter 3" or "chapter3" gives 3; a name without a number counts as chapter 3.</summary>
    internal static int LegacyChapterNumber(string name)
    {
        string rest = name.Contains("Chapter") ? name.Replace("Chapter ", "") : name.Replace("chapter", "");
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int a) ? a : 3;
    }

    /// <summary>The level name of position b in chapter a; positions 6, 12, 18 and 24 were robot levels.</summary>
    internal static string LegacyLevelName(string oldName, int a, int n)
    {
        int cut = oldName.IndexOf('_');
        string head = cut < 0 ? oldName : oldName[..cut];
        int b = LevelNames.LeadingNumber(oldName);
        string name = (b + n * (a - 1)).ToString(CultureInfo.InvariantCulture) + oldName[head.Length..];
        if (s_legacyRobotPositions.Contains(b) && !oldName.Contains("nm") && !oldName.Contains("bm") && !oldName.Contains("sm"))
            name = name.Contains("_H") ? name.Replace("_H", "_rm_H") : name + "_rm";
        return name;
    }

    private static void ReversePictures(string levelFolder)
    {
        foreach (var sub in Directory.GetDirectories(levelFolder))
            foreach (var file in Directory.GetFiles(sub))
            {
                var bytes = File.ReadAllBytes(file);
                Array.Reverse(bytes);
                File.WriteAllBytes(file, bytes);
            }
    }

    /// <summary>Deletes the level folders of chapters 3 and up that lie more than the cap behind the last unlocked one, once each.</summary>
    public void DeleteChapterWithCapLimit()
    {
        string root = LevelDataRoot;
        if (!Directory.Exists(root)) return;
        var folders = SortedDirectories(root).ToList();
        var done = new List<int>();
        foreach (var entry in PreferenceStore.GetString(LevelContentKeys.ReDownloadedChapterList, "").Split(','))
            if (int.TryParse(entry, NumberStyles.None, CultureInfo.InvariantCulture, out int c) && c >= 0) done.Add(c);

        int last = LevelProfile.Current._LastUnlockChapter;
        for (int c = last - Config.auto_delete_chapter_cap; c > 2; c--)
        {
            if (done.Contains(c)) continue;
            for (int l = DeletionLevelsPerChapter * c - 24; l <= DeletionLevelsPerChapter * c; l++)
            {
                foreach (var folder in folders.Where(f => LevelNames.LeadingNumber(Path.GetFileName(f)) == l).ToList())
                {
                    if (LevelPathGuard.LevelFolder(root, Path.GetFileName(folder)) == null) continue;
                    DeleteFolder(folder);
                    folders.Remove(folder);
                }
            }
            done.Add(c);
        }
        PreferenceStore.SetString(LevelContentKeys.ReDownloadedChapterList, string.Join(",", done.Select(c => c.ToString(CultureInfo.InvariantCulture))));
    }
}
