using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class AWSManager
{
    public const string LastUpdatedLevelFolderVersionKey = "LastUpdatedLevelFolderVersion";
    public const string ListOfUpdateNeedLevelsKey = "ListOfUpdateNeedLevels";

    /// <summary>
    /// Fetches the object "folder/file" of a bucket. Status 1: it arrived with content; 0: an error or
    /// no content (also a name that would leave its folder); -1: offline, nothing asked.
    /// </summary>
    public void DownLoadDataFromS3(string BucketName, string FolderInBucket, string FileName, Action<int, S3DownloadAnswer?> S3DownloadStatus) =>
        Download(() => S3Client, BucketName, FolderInBucket, FileName, S3DownloadStatus, LevelLines, LogName(FolderInBucket, FileName));

    /// <summary>
    /// The same for the house-ad catalogue and its images, through the house-ad client. Their log names keep
    /// no "/" or "-": "DivaVeIcons" and "icon-1.png" log as divaveicons_icon_1_png.
    /// </summary>
    public void DownDivaVeLoadDataFromS3(string BucketName, string FolderInBucket, string FileName, Action<int, S3DownloadAnswer?> S3DownloadStatus) =>
        Download(() => HouseAdClient, BucketName, FolderInBucket, FileName, S3DownloadStatus, HouseAdLines,
            LogName(FolderInBucket, FileName).Replace('/', '_').Replace('-', '_'));

    // The crash-log lines of a download: started, arrived, failed; each followed by the log name.
    private sealed record DownloadLines(string Start, string End, string Error);

    private static readonly DownloadLines LevelLines = new("downLoad_data_from_s3_start_", "downLoad_data_from_s3_end_", "downLoad_data_from_s3_error_");
    private static readonly DownloadLines HouseAdLines = new("down_divave_from_s3_start_", "down_divave_from_s3_end_", "down_divave_from_s3_error_");

    /// <summary>The folder in lower case, "_", and the file name in lower case with every "." as "_".</summary>
    public static string LogName(string folder, string file) =>
        folder.ToLowerInvariant() + "_" + file.ToLowerInvariant().Replace('.', '_');

    private void Download(Func<ICloudStorage> client, string bucket, string folder, string file, Action<int, S3DownloadAnswer?> callback, DownloadLines lines, string logName)
    {
        if (!Online)
        {
            callback(-1, null);
            return;
        }
        CrashLine(lines.Start + logName);
        var key = folder + "/" + file;
        if (!CloudNames.IsSafeFileName(file) || !CloudNames.IsSafeFolder(folder))
        {
            Log.Warning($"Download refused: \"{key}\" would leave its folder.");
            callback(0, new S3DownloadAnswer(bucket, key, null, new CloudException(CloudErrorCodes.InvalidKey, "The name would leave its folder.")));
            CrashLine(lines.Error + logName);
            return;
        }
        var storage = client();
        CloudCall.Run(() => storage.GetObjectAsync(bucket, key), (bytes, error) =>
        {
            var answer = new S3DownloadAnswer(bucket, key, bytes, error);
            bool ok = error is null && bytes is not null;
            callback(ok ? 1 : 0, answer);
            CrashLine((ok ? lines.End : lines.Error) + logName);
        });
    }

    /// <summary>
    /// Lists the updated-level folders (every page of the listing), keeps the levels newer than the
    /// last fully fetched version that are not fetched yet, each with its newest version only, and
    /// asks the level content to fetch them.
    /// </summary>
    public void DownLoadListDataFromS3(string BucketName, string FolderInBucket, string Purpose)
    {
        if (!Online) return;
        var list = CloudNeighbours.PlayerData.versionOfUpdateLevelList;
        list.Clear();
        var client = S3Client;
        var prefix = FolderInBucket + "/";
        CloudCall.Run(async () =>
        {
            var keys = new List<string>();
            string? token = null;
            do
            {
                var page = await client.ListObjectsAsync(BucketName, prefix, token).ConfigureAwait(false);
                keys.AddRange(page.Keys);
                token = page.NextContinuationToken;
            } while (token is not null);
            return keys;
        }, (keys, error) =>
        {
            if (error is not null || keys is null)
            {
                Log.Error("Exception : " + error?.Message);
                return;
            }
            if (BuildUpdatedLevelList(keys, FolderInBucket, list)) CloudNeighbours.PlayerData.RequestToDownloadUpdatedLevel();
        });
    }

    /// <summary>Fills <paramref name="list"/> from the listed keys; false when nothing newer exists.</summary>
    internal static bool BuildUpdatedLevelList(IEnumerable<string> keys, string folder, List<VersionDataUpdateLevel> list)
    {
        int lastDone = PreferenceStore.GetInt(LastUpdatedLevelFolderVersionKey, 0);
        bool newer = false;
        foreach (var key in keys)
        {
            if (!key.Contains(folder, StringComparison.Ordinal) || !key.Contains("Version-", StringComparison.Ordinal)) continue;
            var parts = key.Split('/');
            int version = parts.Length > 1 ? ParseOr(parts[1].Replace("Version-", "", StringComparison.Ordinal)) : -1;
            if (lastDone >= version) continue;
            newer = true;
            if (key.Contains(".zip", StringComparison.Ordinal))
            {
                int level = parts.Length > 2 ? ParseOr(parts[2].Replace(".zip", "", StringComparison.Ordinal)) : -1;
                if (level < 0) continue;
                var record = list.FirstOrDefault(r => r.versionNo == version);
                if (record is null) list.Add(new VersionDataUpdateLevel(version, [level]));
                else if (!record.levelToBeDownload.Contains(level)) record.levelToBeDownload.Add(level);
            }
            else list.Add(new VersionDataUpdateLevel(version, []));
        }
        if (!newer) return false;

        var sorted = list.OrderBy(r => r.versionNo).ToList(); // stable: equal versions keep their order
        list.Clear();
        list.AddRange(sorted);
        for (int i = list.Count - 1; i >= 1; i--)
            foreach (int level in list[i].levelToBeDownload)
                for (int j = i - 1; j >= 0; j--)
                    list[j].levelToBeDownload.Remove(level);

        foreach (var entry in PreferenceStore.GetString(ListOfUpdateNeedLevelsKey, "").Split(','))
        {
            if (!entry.Contains('_')) continue;
            var bits = entry.Split('_');
            int version = ParseOr(bits[0]), level = ParseOr(bits[1]);
            if (version < 0 || level < 0) continue;
            list.FirstOrDefault(r => r.versionNo == version && r.levelToBeDownload.Contains(level))?.levelToBeDownload.Remove(level);
        }
        return true;
    }

    private static int ParseOr(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : -1;

    /// <summary>Uploads a local file as a private object "folder/name"; the outcome goes to <see cref="S3UploadStatus"/>.</summary>
    public void UploadFileToS3(string BucketName, string FolderInBucket, string filePath, string fileName)
    {
        if (!Online)
        {
            S3UploadStatus?.Invoke(-1, "Network Issue", filePath, fileName);
            return;
        }
        var client = S3Client;
        CloudCall.Run(async () =>
        {
            var bytes = await File.ReadAllBytesAsync(filePath).ConfigureAwait(false);
            await client.PutObjectAsync(BucketName, FolderInBucket + "/" + fileName, bytes).ConfigureAwait(false);
            return true;
        }, (_, error) =>
        {
            if (error is null) S3UploadStatus?.Invoke(1, "Successful", filePath, fileName);
            else S3UploadStatus?.Invoke(0, error.Message, filePath, fileName);
        });
    }
}
