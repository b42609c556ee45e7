using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

public sealed partial class EventController
{
    public const string LevelsFolder = "/SevenLevelEventLevels", StagingFolder = "/ZipData", StorageFolder = "pxm_seven_level";
    public const string DownloadPurpose = "SevenLevelEventLevelsDownload";
    public const int AllDone = 6;

    /// <summary>The level index the last check or install reached; the download routine waits on it.</summary>
    public int downloadedTill;

    /// <summary>The keys a new or closed seven-level event removes ("SevenLevelCompletedTime" stays).</summary>
    public static readonly string[] SevenLevelKeys =
    [
        "LastUnlockedSLM1", "LastUnlockedSLM2", "LastUnlockedSLM3", "LastUnlockedSLM4", "LastUnlockedSLM5",
        MilestoneTimerKey, "SLEpisodeUnlockedLevel", "SLEpisodeUnlockedMilestone", "SevenLevelOpened", "SevenLevelIntroShowen",
    ];

    public static string LevelsRoot => Constants.PersistentPath + LevelsFolder;

    public static string LevelName(int milestone, int level) =>
        milestone.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The folder of an installed level; null for a name that would leave the levels' folder.</summary>
    public static string? LevelFolder(string levelName) => LevelPathGuard.IsSafeSegment(levelName) ? LevelPathGuard.Inside(LevelsRoot, levelName) : null;

    public static bool IsInstalled(string levelName) => LevelFolder(levelName) is { } f && Directory.Exists(f);

    public static int UnlockedIn(int milestone) => PreferenceStore.GetInt("LastUnlockedSLM" + milestone.ToString(CultureInfo.InvariantCulture), 1);

    /// <summary>The milestone being played, 1 to 5, or 6 when all five are done.</summary>
    public static int CurrentMilestone()
    {
        for (int m = 1; m <= 4; m++)
            if (UnlockedIn(m) == 8 && UnlockedIn(m + 1) < 8) return m + 1;
        return UnlockedIn(5) == 8 ? AllDone : 1;
    }

    public int GetCurrentMilestoneForSLE() => CurrentMilestone();

    /// <summary>Fetches the current milestone's levels once the player has come far enough; nothing once all are done.</summary>
    public void SevenLevelDownloadProcess(bool downloadAll)
    {
        int last = UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 0;
        if (last < (RemoteConfig.instance?.SevenLevelsEventUnlockLevels ?? 15) - 1) return;
        int m = CurrentMilestone();
        // all five done: there is no milestone 6 to fetch
        if (m == AllDone) return;
        LevelDownloadChecking(m, downloadAll);
    }

    public void LevelDownloadChecking(int CurrentMilestone, bool downloadAll) => StartRoutine(DownloadRoutine(CurrentMilestone, downloadAll));

    private IEnumerator DownloadRoutine(int m, bool downloadAll)
    {
        for (int l = 1; l <= 7; l++)
        {
            string name = LevelName(m, l);
            if (IsInstalled(name)) downloadedTill = l;
            else
            {
                SevenLevelEventLevelChecking(name);
                yield return new WaitForSeconds(5f);
                while (downloadedTill != l) yield return null;
            }
            if (!downloadAll) yield break;
        }
    }

    /// <summary>Fetches one level unless it is installed.</summary>
    public void SevenLevelEventLevelChecking(string levelName)
    {
        if (LevelFolder(levelName) is not { } folder) return;
        Directory.CreateDirectory(LevelsRoot);
        if (Directory.Exists(folder)) return;
        string file = levelName + ".zip";
        EventContent.Storage.Fetch(StorageFolder, file, (status, bytes) =>
        {
            if (Instance != this) return;
            DatabaseManager_S3DownloadStatus(status, bytes, file, DownloadPurpose);
        });
    }

    /// <summary>Installs a fetched level zip; the level counts as delivered only when its folder is there afterwards.</summary>
    public void DatabaseManager_S3DownloadStatus(int status, byte[]? data, string fileName, string purpose)
    {
        if (status != 1 || data == null || purpose != DownloadPurpose) return;
        string name = fileName.EndsWith(".zip", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        if (name.Length == 0 || LevelFolder(name) is not { } own) return;
        string staging = Constants.PersistentPath + StagingFolder;
        if (LevelZipInstaller.Install(staging, fileName, data))
        {
            foreach (var d in Directory.GetDirectories(staging).Order(StringComparer.Ordinal))
            {
                Directory.CreateDirectory(LevelsRoot);
                if (LevelFolder(Path.GetFileName(d)) is not { } target) continue;
                if (!Directory.Exists(target) && !Directory.Exists(own)) LevelZipInstaller.MoveIntoPlace(d, target);
            }
        }
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        if (Directory.Exists(own) && dash >= 0 && int.TryParse(name[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int l)) downloadedTill = l;
        else Log.Warning($"Seven-level zip {fileName} installed no level {name}; it is fetched again later.");
    }

    /// <summary>Removes the event's progress and its installed levels.</summary>
    public static void DeleteSevenLevelPreferences()
    {
        foreach (var key in SevenLevelKeys) PreferenceStore.DeleteKey(key);
        try
        {
            if (Directory.Exists(LevelsRoot)) Directory.Delete(LevelsRoot, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The seven-level levels could not be removed: {e.Message}");
        }
    }
}
