/*
 * Tests how levels already on the device are replaced by newer versions. A pass has two steps:
 * AWSManager turns a listing of keys into the manager's versionOfUpdateLevelList, then
 * RequestToDownloadUpdatedLevel fetches from that list and swaps the folders. Two preferences
 * carry the state between passes: a mark with the last finished version, and a text of levels
 * already done in an unfinished pass. The tests feed keys in by hand, run the request and check
 * fetches, folders, records and both preferences.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>The updated-level pass: which versions are fetched, the swap of folders and the bookkeeping.</summary>
public sealed class UpdatedLevelTests : IDisposable
{
    private readonly LevelContentHost _host = new(chapter: 53);
    private readonly FakeContentStorage _storage = new();
    private readonly DataBaseManager _db;

    public UpdatedLevelTests()
    {
        // Levels 1316 to 1320 have records but no data, which makes 1318 usable as a level that is
        // not on the device. Level n is at index n - 1, so 1310 is found at 1309.
        for (int i = 1; i <= 1320; i++)
            _host.Profile.levelDataList.Add(new LevelImageData { levelNo = i, levelName = i.ToString(System.Globalization.CultureInfo.InvariantCulture), chapterNo = LevelNames.ChapterOf(i), isDataAvailable = i <= 1315 });
        DataBaseManager.Storage = _storage;
        DataBaseManager.Screens = new FakeScreens();
        _db = new SceneObject("Db").AddComponent<DataBaseManager>();
        Directory.CreateDirectory(Path.Combine(_host.LevelData, "1310", "img"));
        File.WriteAllText(Path.Combine(_host.LevelData, "1310", "1310.json"), "old");
        // New zips unpack to a name such as "1310_H", unlike the old folder "1310", so the swap
        // can be seen both on disk and in the record.
        _storage.LevelFolder = n => n + "_H";
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Fills the list that the request step reads, so it has to run first. It returns whether there
    /// is anything to update.
    /// </summary>
    private bool List(params string[] keys) =>
        AWSManager.BuildUpdatedLevelList(keys, DataBaseManager.UpdatedLevelsFolder, _db.versionOfUpdateLevelList);

    /// <summary>
    /// Version 5 of level 1310 becomes "PXM_NewUpdatedLevels/Version-5/1310.zip".
    /// </summary>
    private static string Key(int v, int l) => $"PXM_NewUpdatedLevels/Version-{v}/{l}.zip";

    [Theory]
    [InlineData(true, "PXM_NewUpdatedLevels")]
    [InlineData(false, "pxm_version_update_levels")]
    public void Live_players_read_the_release_folder_and_test_players_the_test_folder(bool live, string folder)
    {
        _storage.ForLivePlayers = live;
        _db.UpdateAndReplaceLevel();
        Assert.Equal([folder + ":" + DataBaseManager.PurposeUpdateLevel], _storage.Listings);
        // The fake records the listing request but returns no keys, so the test supplies the
        // listing's result itself.
        Assert.True(AWSManager.BuildUpdatedLevelList([$"{folder}/Version-1/1310.zip"], folder, _db.versionOfUpdateLevelList));
        _db.RequestToDownloadUpdatedLevel();
        Assert.Equal([$"{folder}/Version-1/1310.zip"], _storage.Fetches);
        Assert.Equal("1310_H", _host.Profile.levelDataList[1309].levelName);
    }

    [Fact]
    public void Only_the_newest_version_is_fetched_and_the_mark_moves_when_the_pass_is_done()
    {
        // With the mark at 2, versions 3 and 5 are both new. Version 3 is skipped because 5
        // replaces the same level, and the mark goes straight to 5.
        PreferenceStore.SetInt(AWSManager.LastUpdatedLevelFolderVersionKey, 2);
        Assert.True(List(Key(3, 1310), Key(5, 1310)));

        _db.RequestToDownloadUpdatedLevel();

        Assert.Equal([Key(5, 1310)], _storage.Fetches);
        Assert.Equal(5, PreferenceStore.GetInt(AWSManager.LastUpdatedLevelFolderVersionKey, 0));
        // The text of finished levels is needed while a pass is open; once the mark has moved it
        // must be empty.
        Assert.Equal("", PreferenceStore.GetString(AWSManager.ListOfUpdateNeedLevelsKey, ""));
        // the record follows the new folder, whose pictures are reversed; the old folder is gone
        var record = _host.Profile.levelDataList[1309];
        Assert.Equal("1310_H", record.levelName);
        Assert.False(Directory.Exists(Path.Combine(_host.LevelData, "1310")));
        Assert.Equal(TinyZips.Picture.Reverse(), File.ReadAllBytes(Path.Combine(_host.LevelData, "1310_H", "img", "1310_H_1_e.png")));
    }

    [Fact]
    public void A_level_not_on_the_device_keeps_the_pass_open_and_the_fetched_one_is_written_down()
    {
        Assert.True(List(Key(1, 1310), Key(1, 1318)));

        _db.RequestToDownloadUpdatedLevel();

        Assert.Equal([Key(1, 1310)], _storage.Fetches);
        // The mark stays because level 1318 is outstanding. What was done is kept as version and
        // level, "1_1310", so that the next pass does not fetch it again.
        Assert.Equal(0, PreferenceStore.GetInt(AWSManager.LastUpdatedLevelFolderVersionKey, 0));
        Assert.Equal("1_1310", PreferenceStore.GetString(AWSManager.ListOfUpdateNeedLevelsKey, ""));

        // next check: only 1318 remains, still missing, so nothing is fetched and the mark moves on
        _storage.Fetches.Clear();
        Assert.True(List(Key(1, 1310), Key(1, 1318)));
        _db.RequestToDownloadUpdatedLevel();
        Assert.Empty(_storage.Fetches);
        Assert.Equal(1, PreferenceStore.GetInt(AWSManager.LastUpdatedLevelFolderVersionKey, 0));
    }

    [Fact]
    public void A_failed_fetch_stays_pending_and_is_asked_for_again()
    {
        // Every fetch fails, so the mark, the text of finished levels and the record's folder name
        // must all stay as they were.
        _storage.StatusOf = _ => 0;
        Assert.True(List(Key(4, 1310)));

        _db.RequestToDownloadUpdatedLevel();

        Assert.Equal(0, PreferenceStore.GetInt(AWSManager.LastUpdatedLevelFolderVersionKey, 0));
        Assert.Equal("", PreferenceStore.GetString(AWSManager.ListOfUpdateNeedLevelsKey, ""));
        Assert.Equal("1310", _host.Profile.levelDataList[1309].levelName);

        _storage.StatusOf = null;
        // The list is built again from the same key before the retry; version 4 is still above the
        // mark of 0, so the level comes back into it.
        Assert.True(List(Key(4, 1310)));
        _db.RequestToDownloadUpdatedLevel();
        Assert.Equal(4, PreferenceStore.GetInt(AWSManager.LastUpdatedLevelFolderVersionKey, 0));
        Assert.Equal("1310_H", _host.Profile.levelDataList[1309].levelName);
    }

    [Fact]
    public void With_the_mark_at_the_newest_version_the_check_does_nothing()
    {
        PreferenceStore.SetInt(AWSManager.LastUpdatedLevelFolderVersionKey, 5);
        // A version must be above the mark to count: 5 equals it and 3 is below, so the result is
        // false.
        Assert.False(List(Key(5, 1310), Key(3, 1310)));
        Assert.Empty(_storage.Fetches);
    }
}
