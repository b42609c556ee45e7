using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Installs a downloaded day: the zip is unpacked into "/ZipData" (entries that would leave it are not written), its
/// pictures are put into their stored form, and each day folder found is moved under "/DailyChallengeLevels" unless
/// that day is there already. Only folders named as a daily level are moved.
/// </summary>
public static class DailyChallengeInstall
{
    public static string Staging => Constants.PersistentPath + DailyChallengeDays.ZipFolder;

    /// <summary>The day's record of the run's list, added when missing.</summary>
    public static LevelImageData Record(List<LevelImageData>? list, string levelName)
    {
        var record = list?.FirstOrDefault(r => r.levelName == levelName);
        if (record != null) return record;
        record = new LevelImageData { levelName = levelName, levelNo = DailyChallengeDays.LevelNo, chapterNo = 1, isDataAvailable = true };
        list?.Add(record);
        return record;
    }

    /// <summary>
    /// The install step of a download's answer; <paramref name="level"/> is the day to play next (null when the download
    /// failed and nothing is to be played).
    /// </summary>
    public static void Run(int status, byte[]? bytes, string zipName, string purpose, List<LevelImageData>? list, out string? level)
    {
        level = null;
        if (status != 1 || bytes == null || purpose != DailyChallengeDays.DownloadPurpose) return;
        string name = zipName.EndsWith(".zip", StringComparison.Ordinal) ? zipName[..^4] : zipName;
        if (name.Length == 0) return;
        level = name;
        if (!LevelZipInstaller.Install(Staging, zipName, bytes)) return;
        string root = DailyChallengeDays.Root;
        foreach (var folder in Directory.GetDirectories(Staging).Order(StringComparer.Ordinal))
        {
            string f = Path.GetFileName(folder);
            if (!DailyLevelName.IsDailyName(f) || LevelPathGuard.Inside(root, f) is not { } target)
            {
                Log.Warning($"Daily-challenge zip {zipName} holds \"{f}\", which is no day; not installed.");
                continue;
            }
            Directory.CreateDirectory(root);
            bool present = Directory.Exists(target) || (DailyChallengeDays.DayFolder(name) is { } own && Directory.Exists(own));
            if (!present && LevelZipInstaller.MoveIntoPlace(folder, target))
            {
                var record = list?.FirstOrDefault(r => r.levelName == name);
                if (record != null)
                {
                    record.isDataAvailable = true;
                    record.levelName = f;
                    record.levelNo = DailyChallengeDays.LevelNo;
                    record.chapterNo = 1;
                }
                else Record(list, f);
            }
            else if (list != null && !list.Any(r => r.levelName == name)) Record(list, f);
        }
        DailyChallengeDays.DeleteFolder(Staging);
    }
}
