using System.IO.Compression;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Unpacks level zips into a staging folder and moves finished level folders into place, so a level folder
/// only ever appears whole. Entries and names that would leave their folder are refused, and so is a zip
/// that names one entry twice or declares more than it may unpack.
/// </summary>
public static class LevelZipInstaller
{
    /// <summary>A zip unpacks to at most this much in all (a chapter's levels are far smaller).</summary>
    public const long MaxUnpackedBytes = 128L * 1024 * 1024;
    /// <summary>One picture or layout file is at most this large; each is read whole when its level opens.</summary>
    public const long MaxEntryBytes = 8L * 1024 * 1024;
    /// <summary>The name a replaced level folder has until its successor is in place.</summary>
    public const string ReplacedSuffix = ".old";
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
            if (Refusal(zip) is { } why)
            {
                Log.Warning($"Zip {Path.GetFileName(zipPath)} refused: {why}.");
                return false;
            }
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
                ExtractBounded(entry, target);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Zip {Path.GetFileName(zipPath)} could not be unpacked: {e.Message}");
            return false;
        }
    }

    // Checked from the directory before anything is written: sizes as declared, names as listed.
    private static string? Refusal(ZipArchive zip)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            if (entry.Name.Length == 0) continue;
            if (!names.Add(entry.FullName)) return $"the entry \"{entry.FullName}\" is in it twice";
            if (entry.Length > MaxEntryBytes) return $"the entry \"{entry.FullName}\" unpacks to {entry.Length} bytes, more than {MaxEntryBytes}";
            total += entry.Length;
            if (total > MaxUnpackedBytes) return $"its entries unpack to more than {MaxUnpackedBytes} bytes";
        }
        return null;
    }

    // An entry whose data runs past its declared size is cut off and refused, whatever the header said.
    private static void ExtractBounded(ZipArchiveEntry entry, string target)
    {
        using (var input = entry.Open())
        using (var output = new FileStream(target, FileMode.Create, FileAccess.Write))
        {
            var buffer = new byte[81920];
            long written = 0;
            int n;
            while ((n = input.Read(buffer, 0, buffer.Length)) > 0)
            {
                written += n;
                if (written > entry.Length || written > MaxEntryBytes) throw new InvalidDataException($"the entry \"{entry.FullName}\" holds more than it declares");
                output.Write(buffer, 0, n);
            }
        }
    }

    /// <summary>
    /// Puts back what a kill in the middle of <see cref="ReplaceFolder"/> left under <paramref name="root"/>: a
    /// "&lt;folder&gt;.old" whose successor is in place is removed, one without a successor becomes the folder again.
    /// </summary>
    public static void RecoverInterruptedReplacements(string root)
    {
        if (!Directory.Exists(root)) return;
        foreach (var aside in Directory.GetDirectories(root, "*" + ReplacedSuffix))
        {
            string folder = aside[..^ReplacedSuffix.Length];
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(aside, true);
                else
                {
                    Directory.Move(aside, folder);
                    Log.Warning($"Level folder {Path.GetFileName(folder)} was being replaced when the game stopped; the installed one is back.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Level folder {Path.GetFileName(aside)} left by a stopped replacement could not be put back: {e.Message}");
            }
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
        string aside = oldFolder + ReplacedSuffix;
        try
        {
            if (Directory.Exists(aside) && !Directory.Exists(oldFolder)) Directory.Move(aside, oldFolder);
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
