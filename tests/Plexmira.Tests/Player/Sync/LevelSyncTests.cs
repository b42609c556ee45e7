/*
 * Checks how level progress travels between the device's level file and the cloud's level table,
 * in both directions. Each test opens a SyncGame on a temporary cloud folder, and some wrap the
 * tables in RecordingTables to see or fail writes. Uploads start from pending levels or from a
 * level just won, and downloads start from GetUserDataFromAWS after the test has placed rows and
 * higher unlock levels in the cloud. In levelDataList level n sits at index n - 1, which the
 * checks rely on.
 */
using Kelvarn;
using Plexmira.Platform.Cloud;
using Plexmira.Tests.Cloud;

namespace Plexmira.Tests.Player.Sync;

[Collection("Engine")]
public sealed class LevelSyncTests : IDisposable
{
    private readonly string _cloud = Directory.CreateTempSubdirectory("plexmira-levels-cloud-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_cloud, true); } catch (IOException) { }
    }

    /// <summary>
    /// The cases cover different divisions: 99 is fetched as one page, 150 in pages of a fifth, and
    /// 1000 and 1200 in pages of a tenth.
    /// </summary>
    [Theory]
    [InlineData(150, 30)]
    [InlineData(1200, 120)]
    [InlineData(99, 99)]
    [InlineData(1000, 100)]
    public void A_level_download_pages_by_the_size_of_the_range(int highest, int pageSize) =>
        Assert.Equal(pageSize, DataBaseManager.LevelPageSize(highest));

    [Fact]
    public void Twelve_pending_levels_go_up_as_batches_of_five_five_and_two_each_after_the_last_answered()
    {
        var batches = new List<int>();
        // The callback may run on another thread than the test, so additions to the list are
        // locked.
        using var s = new SyncGame(_cloud, t => new RecordingTables(t) { OnBatch = n => { lock (batches) batches.Add(n); } });
        // Only level 3 carries differences, so the same upload shows both a filled and an empty
        // value.
        var levels = Enumerable.Range(1, 12).Select(n => new LevelImageData { levelNo = n, isLevelCompleted = true, differencesDone = n == 3 ? "4_a,7_b" : "" }).ToList();

        s.Sync.UploadLocalLevelsInServer(levels, 0);
        s.Until(() => s.LevelRows().Count == 12, "twelve level rows");
        // Runs on after the twelfth row so that a surplus batch would still be recorded and break
        // the comparison below.
        s.Settle(0.5);

        Assert.Equal([5, 5, 2], batches);
        var rows = s.LevelRows().ToDictionary(r => r["LevelNo"].Text);
        Assert.True(rows["12"]["ClassicLevelCompleted"].AsBool);
        Assert.Equal("4_a,7_b", rows["3"]["DifferencesDone"].Text);
        // An empty differences text is left out of the row altogether rather than stored as an
        // empty attribute.
        Assert.False(rows["4"].ContainsKey("DifferencesDone"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_won_levels_row_is_written_at_once_and_a_failed_write_leaves_it_pending(bool failWrites, bool uploaded)
    {
        using var s = new SyncGame(_cloud, t => new RecordingTables(t) { FailUpdates = failWrites });
        var store = UserDataManager.instance!;
        // Index 1 is level 2. Its fields are set before UpdateLevelProgress because the row
        // written by that call carries them.
        var level = UserProfile.Instance.levelDataList[1];
        level.isLevelCompleted = true;
        level.differencesDone = "2_c";

        store.UpdateLevelProgress(2, true, true);
        s.Settle(1);

        // Pending is the opposite of uploaded: a failed write has to keep level 2 in the list so
        // that a later upload can pick it up.
        Assert.Equal(!uploaded, store.ListOfRemainUploadedLevels(50).Any(l => l.levelNo == 2));
        if (uploaded) Assert.Equal("2_c", s.LevelRows().Single(r => r["LevelNo"].Text == "2")["DifferencesDone"].Text);
        else Assert.Empty(s.LevelRows());
    }

    [Fact]
    public void A_cloud_ahead_in_fun_levels_brings_its_level_rows_down_up_to_the_chapter_bound()
    {
        using var s = new SyncGame(_cloud);
        var rows = Enumerable.Range(1, 30).Select(n => new CloudRow
        {
            ["Uniqueid"] = CloudValue.S(s.Id), ["LevelNo"] = SyncGame.N(n), ["ClassicLevelCompleted"] = CloudValue.Bool(n < 26),
            ["NightModeCompleted"] = CloudValue.Bool(n == 4), ["DifferencesDone"] = CloudValue.S(n == 5 ? "1_a" : ""),
        }).ToList();
        s.PutLevelRows(rows);
        // The device's fun level is behind 26, and that is what makes the sync fetch the level
        // rows. Rows 1 to 25 are completed, while 26 is unlocked but not yet won.
        s.SetCloud(("LastUnlockClassicLevel", SyncGame.N(26)), ("LastUnlockFunLevel", SyncGame.N(26)));

        s.Sync.GetUserDataFromAWS();
        s.Until(() => s.Record._LastUnlockFunLevel == 26, "the cloud's fun level");
        s.Settle(0.5);

        var list = UserProfile.Instance.levelDataList;
        // The merged list must run from 1 without gaps, duplicates or disorder, or the index
        // checks below would read other levels.
        Assert.Equal(Enumerable.Range(1, list.Count), list.Select(l => l.levelNo));
        Assert.True(list[24].isLevelCompleted);
        Assert.False(list[25].isLevelCompleted);
        Assert.True(list[3].isNightModePlayed);
        Assert.Equal("1_a", list[4].differencesDone);
        Assert.Equal(26, s.Record._LastUnlockClassicLevel);
    }

    [Fact]
    public void Cloud_rows_that_replace_the_level_file_leave_a_copy_and_the_levels_the_cloud_lacks()
    {
        using var s = new SyncGame(_cloud);
        var store = UserDataManager.instance!;
        // this device played levels 1 to 8; the cloud heard of 1 to 6 only
        for (int n = 1; n <= 8; n++)
            LevelXml.WriteLevel(store.xdoc_levelData!, n, new LevelImageData { levelNo = n, levelRetryCount = n, isLevelCompleted = true, isSpeedModePlayed = n == 8 });
        store.UpdateLevelProgress(1, false, true);
        var rows = Enumerable.Range(1, 6).Select(n => new CloudRow
        {
            ["Uniqueid"] = CloudValue.S(s.Id), ["LevelNo"] = SyncGame.N(n), ["ClassicLevelCompleted"] = CloudValue.Bool(true), ["NightModeCompleted"] = CloudValue.Bool(n == 2),
        }).ToList();
        s.PutLevelRows(rows);
        // The cloud's unlock level 7 fits its six completed rows, which leaves levels 7 and 8
        // known to the device alone.
        s.SetCloud(("LastUnlockClassicLevel", SyncGame.N(7)), ("LastUnlockFunLevel", SyncGame.N(7)));

        s.Sync.GetUserDataFromAWS();
        s.Until(() => s.Record._LastUnlockFunLevel == 7, "the cloud's fun level");
        s.Settle(0.5);

        var list = UserProfile.Instance.levelDataList;
        var eight = store.GetLevelData(8)!;
        // Level 8 survives with its device values and is marked as not uploaded, so it still
        // counts as owed to the cloud.
        Assert.Equal((8, true, true, false), (eight.levelRetryCount, eight.isLevelCompleted, eight.isSpeedModePlayed, eight.IsUpdateInAWS));
        Assert.True(list.Single(l => l.levelNo == 8).isSpeedModePlayed);
        // The cloud rows carry no retry count, so level 3 keeps the device's 3, while level 2
        // takes its night mode from the cloud.
        Assert.Equal((3, true), (store.GetLevelData(3)!.levelRetryCount, store.GetLevelData(2)!.isNightModePlayed));
        var copy = Path.Combine(Kelvarn.Constants.PersistentPath, "LevelData.xml" + UserDataManager.BeforeSyncSuffix);
        // The copy is encrypted like the level file, so it has to be decrypted before its text can
        // be searched.
        Assert.Contains("LevelNo=\"8\"", DataEncryptor.Decrypt(File.ReadAllText(copy)));
    }

    /// <summary>Counts batch sizes, and can fail single-row updates of the level table.</summary>
    private sealed class RecordingTables(ICloudTables inner) : ICloudTables
    {
        public Action<int>? OnBatch;
        public bool FailUpdates;

        public Task<CloudPage> QueryAsync(CloudQuery query, CancellationToken cancel = default) => inner.QueryAsync(query, cancel);
        public Task<CloudPage> ScanAsync(CloudScan scan, CancellationToken cancel = default) => inner.ScanAsync(scan, cancel);
        public Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null, IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default) =>
            inner.PutItemAsync(table, item, conditionExpression, values, cancel);
        /// <summary>
        /// Returns a faulted task instead of throwing, so the failure reaches the caller when it
        /// awaits, as a failed service call would.
        /// </summary>
        public Task UpdateItemAsync(CloudUpdate update, CancellationToken cancel = default) =>
            FailUpdates && update.Table == "PXM_Leveldata" ? Task.FromException(new CloudException(CloudErrorCodes.Service, "down")) : inner.UpdateItemAsync(update, cancel);
        public Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default)
        {
            // The size is noted before the batch is forwarded, so a batch counts even if the inner
            // write fails.
            if (table == "PXM_Leveldata") OnBatch?.Invoke(items.Count);
            return inner.BatchPutAsync(table, items, cancel);
        }
        public Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default) => inner.DeleteItemAsync(table, key, cancel);
    }
}
