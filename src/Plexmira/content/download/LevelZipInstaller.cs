using System.IO.Compression;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Unpacks level zips into a staging folder and moves finished level folders into place, so a level folder
/// only ever appears whole. Entries and names that would leave their folder are refused.
/// </summary>
public static class LevelZipInstaller
{
    /// <summary>Recreates <paramref name="staging"/>, unpacks the zip into it and reverses the pictures; false when nothing usable came out.</summary>
    public static bool Install(string staging, string fileName, byte[] data)
    {
        if (!LevelPathGuard.IsSafeSegment(fileName)) return false;
        string stem = fileName.EndsWith(".zip", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        try
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, true);
            Directory.CreateDirectory(staging);
            string zipPath = Path.Combine(staging, fileName);
            File.WriteAllBytes(zipPath, data);
            DataBaseManager.Breadcrumb("zipfile_extract_start_" + stem);
            bool ok = ZipFileExtractFunction(zipPath, staging + "/");
            DataBaseManager.Breadcrumb("zipfile_extract_end_" + stem);
            File.Delete(zipPath);
            if (!ok) return false;
            foreach (var level in Directory.GetDirectories(staging)) ReversePictures(level);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Level zip {fileName} not installed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Unpacks <paramref name="zipPath"/> into <paramref name="filePath"/>, replacing existing files. Directory entries
    /// are skipped; an entry whose path would lie outside the target is not written. False when the archive is unreadable.
    /// </summary>
    public static bool ZipFileExtractFunction(string zipPath, string filePath)
    {
        if (zipPath.Length == 0 || filePath.Length == 0) return false;
        string root = Path.GetFullPath(filePath).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        try
        {
            using var zip = ZipFile.OpenRead(zipPath);
            foreach (var entry in zip.Entries)
            {
                if (entry.Name.Length == 0) continue;
                string target = Path.GetFullPath(Path.Combine(root, entry.FullName));
                if (!target.StartsWith(root, StringComparison.Ordinal) || entry.FullName.Contains('\\') || entry.FullName.Contains(':'))
                {
                    Log.Warning($"Zip entry \"{entry.FullName}\" would leave its folder; not written.");
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                entry.ExtractToFile(target, true);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Zip {Path.GetFileName(zipPath)} could not be unpacked: {e.Message}");
            return false;
        }
    }

    /// <summary>The complete level folders of level <paramref name="levelNo"/> in the staging folder, in name order.</summary>
    public static IEnumerable<string> StagedLevels(string staging, int levelNo) =>
        Directory.Exists(staging)
            ? Directory.GetDirectories(staging).Order(StringComparer.Ordinal)
                .Where(d => LevelNames.IsLevelName(Path.GetFileName(d)) && LevelNames.LeadingNumber(Path.GetFileName(d)) == levelNo)
                .Where(AssetBundleManager.IsCompleteLevelFolder)
                .ToList()
            : [];

    /// <summary>Moves a finished folder to <paramref name="target"/> in one step; false when it cannot.</summary>
    public static bool MoveIntoPlace(string folder, string target)
    {
        try
        {
            Directory.Move(folder, target);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Level folder {Path.GetFileName(folder)} not moved into place: {e.Message}");
            return false;
        }
    }

    /// <summary>Replaces <paramref name="target"/> by <paramref name="folder"/>; the old folder is kept until the new one is in place.</summary>
    public static bool ReplaceFolder(string folder, string oldFolder, string target)
    {
        string aside = oldFolder + ".old";
        try
        {
            if (Directory.Exists(aside)) Directory.Delete(aside, true);
            Directory.Move(oldFolder, aside);
            try
            {
                Directory.Move(folder, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Directory.Move(aside, oldFolder);
                throw;
            }
            Directory.Delete(aside, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Level folder {Path.GetFileName(oldFolder)} not replaced: {e.Message}");
            return false;
        }
    }

    /// <summary>Pictures are kept byte-reversed on the device.</summary>
    public static void ReversePictures(string levelFolder)
    {
        foreach (var sub in Directory.GetDirectories(levelFolder))
            foreach (var file in Directory.GetFiles(sub))
            {
                var bytes = File.ReadAllBytes(file);
                Array.Reverse(bytes);
                File.WriteAllBytes(file, bytes);
            }
    }
}
