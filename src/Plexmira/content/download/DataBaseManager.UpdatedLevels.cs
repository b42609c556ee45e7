using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Updated levels: improved versions of installed levels, fetched once per profile sync and swapped in place.
public sealed partial class DataBaseManager
{
    /// <summary>The versions still to handle, ordered by version; the storage listing fills it.</summary>
    public List<VersionDataUpdateLevel> versionOfUpdateLevelList = new();

    private readonly List<int> _pendingUpdatedLevels = new();
    private int _passHighestVersion;
    private bool _passHadFailure;

    /// <summary>Asks the storage listing for the updated-level folders.</summary>
    public void UpdateAndReplaceLevel() => Storage.ListUpdatedLevels(UpdatedLevels, PurposeUpdateLevel);

    /// <summary>Fetches every listed level the player already has; a pass with nothing to fetch moves the mark on at once.</summary>
    public void RequestToDownloadUpdatedLevel()
    {
        _pendingUpdatedLevels.Clear();
        _passHadFailure = false;
        _passHighestVersion = versionOfUpdateLevelList.Count == 0 ? 0 : versionOfUpdateLevelList.Max(v => v.versionNo);
        foreach (var v in versionOfUpdateLevelList) _pendingUpdatedLevels.AddRange(v.levelToBeDownload);
        bool started = false;
        foreach (var v in versionOfUpdateLevelList.ToList())
            foreach (int l in v.levelToBeDownload.ToList())
            {
                if (!HasContentAt(l)) continue;
                started = true;
                string file = Text(l) + ".zip";
                int version = v.versionNo;
                Storage.Fetch(UpdatedLevelsVersion + Text(version), file, (status, bytes) =>
                {
                    _fetchVersion = version;
                    DatabaseManager_S3DownloadStatus(status, bytes, file, PurposeUpdateLevel);
                });
            }
        if (versionOfUpdateLevelList.Count > 0 && !started) CompleteUpdatePass();
    }

    private int _fetchVersion;

    // Only a successful install is written down as fetched; a failed one keeps the pass open so the next check retries it.
    private void OnUpdatedLevelHandled(string fileName, bool installed)
    {
        int l = ParseLevel(fileName);
        _pendingUpdatedLevels.Remove(l);
        if (installed)
        {
            string done = PreferenceStore.GetString(AWSManager.ListOfUpdateNeedLevelsKey, "");
            string entry = Text(_fetchVersion) + "_" + Text(l);
            PreferenceStore.SetString(AWSManager.ListOfUpdateNeedLevelsKey, done.Length == 0 ? entry : done + "," + entry);
        }
        else _passHadFailure = true;
        if (_pendingUpdatedLevels.Count == 0 && !_passHadFailure) CompleteUpdatePass();
    }

    private void CompleteUpdatePass()
    {
        PreferenceStore.SetInt(AWSManager.LastUpdatedLevelFolderVersionKey, Math.Max(_passHighestVersion,
            versionOfUpdateLevelList.Count == 0 ? 0 : versionOfUpdateLevelList.Max(v => v.versionNo)));
        PreferenceStore.SetString(AWSManager.ListOfUpdateNeedLevelsKey, "");
    }

    /// <summary>Swaps the installed folder of level <paramref name="n"/> for the updated one; false when nothing was applied.</summary>
    private static bool InstallUpdatedLevel(int n, string fileName, byte[] data)
    {
        if (RecordOf(n) is not { } r) return false;
        string staging = Constants.PersistentPath + UpdatedStagingFolder;
        if (!LevelZipInstaller.Install(staging, fileName, data)) return false;
        Directory.CreateDirectory(LevelDataRoot);
        bool applied = false;
        foreach (var x in LevelZipInstaller.StagedLevels(staging, n))
        {
            string? old = LevelPathGuard.LevelFolder(LevelDataRoot, r.levelName);
            if (old == null || !Directory.Exists(old))
            {
                Log.Warning($"Updated level {n}: its folder is gone; the update is dropped.");
                continue;
            }
            string name = Path.GetFileName(x);
            string target = Path.Combine(LevelDataRoot, name);
            if (target != old && Directory.Exists(target)) continue;
            if (!LevelZipInstaller.ReplaceFolder(x, old, target)) continue;
            r.levelName = name;
            InstallerStrip(r);
            applied = true;
        }
        return applied;
    }
}
