/*
 * Drives the download of single level zips in DataBaseManager, from the fetch through unpacking to
 * the level record. Each test starts with 1300 installed levels and asks for level 1301 or chapter
 * 53, or hands in a zip directly. The fake storage answers at once, so the chain has ended when
 * the call returns. The tests then compare the fetch list, the folders on disk, the records and
 * the static progress flags, both for good zips and for ones that must be refused.
 */
using System.IO.Compression;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>The level-zip chain of the chapters after the packs, its installs and its failures.</summary>
public sealed class LevelZipTests : IDisposable
{
    private readonly LevelContentHost _host = new(chapter: 52);
    private readonly FakeContentStorage _storage = new();
    private readonly FakeScreens _screens = new();
    private readonly DataBaseManager _db;

    public LevelZipTests()
    {
        _host.Profile.isInternetAvailable = true;
        // Records are added in level order, so level n sits at index n - 1 and Skip(1300) leaves
        // just those a test gained. The next levels, 1301 to 1325, are chapter 53.
        for (int i = 1; i <= 1300; i++)
            _host.Profile.levelDataList.Add(new LevelImageData { levelNo = i, levelName = i.ToString(System.Globalization.CultureInfo.InvariantCulture), chapterNo = LevelNames.ChapterOf(i), isDataAvailable = true });
        // Storage and Screens are static, so each test puts its own fakes in place of those an
        // earlier test left.
        DataBaseManager.Storage = _storage;
        DataBaseManager.Screens = _screens;
        _db = new SceneObject("Db").AddComponent<DataBaseManager>();
    }

    public void Dispose() => _host.Dispose();

    private string LevelData(string name) => Path.Combine(_host.LevelData, name);

    [Fact]
    public void The_window_chain_fetches_one_level_after_another_until_the_slot_is_used_up()
    {
        _db.DownloadNextLevel(1301);

        // One call leads to 25 fetches, 1301 up to 1301 + 25 - 1 = 1325, and the list comparison
        // also checks their order.
        Assert.Equal(Enumerable.Range(1301, 25).Select(n => "PXMLevelData/" + n + ".zip"), _storage.Fetches);
        Assert.Equal(1325, _host.Profile.levelDataList.Max(r => r.levelNo));
        Assert.All(_host.Profile.levelDataList.Skip(1300), r => Assert.True(r.isDataAvailable && r.chapterNo == 53));
        Assert.True(Directory.Exists(LevelData("1325")));
        // the pictures are kept reversed, the layout plain
        Assert.Equal(TinyZips.Picture.Reverse(), File.ReadAllBytes(Path.Combine(LevelData("1301"), "img", "1301_1_e.png")));
        Assert.True(DataBaseManager.ChapterDownloadCompleteFlag);
        Assert.False(DataBaseManager.isDownloadInProgress);
        Assert.Equal(1325, DataBaseManager.DownloadWindowEnd);
    }

    [Fact]
    public void A_folder_left_from_an_earlier_run_is_adopted_without_a_fetch()
    {
        // A fetch of 1303 would fail, so that level can enter the list only by way of the folder
        // created below.
        _storage.LevelFolder = n => n == 1303 ? null : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Directory.CreateDirectory(LevelData("1303_nm"));
        // Failing 1305 gives the chain an end: 1301 and 1302 are fetched, 1303 is adopted, 1304 is
        // fetched, and 1305 is asked for and refused.
        _storage.StatusOf = key => key.EndsWith("/1305.zip", StringComparison.Ordinal) ? 0 : 1;

        _db.DownloadNextLevel(1301);

        Assert.Equal(["PXMLevelData/1301.zip", "PXMLevelData/1302.zip", "PXMLevelData/1304.zip", "PXMLevelData/1305.zip"], _storage.Fetches);
        Assert.Equal("1303_nm", _host.Profile.levelDataList.Single(r => r.levelNo == 1303).levelName);
        // the failed fetch ends the chain quietly
        Assert.False(DataBaseManager.isDownloadInProgress);
        Assert.DoesNotContain(_host.Profile.levelDataList, r => r.levelNo == 1305);
    }

    [Fact]
    public void Offline_the_chapter_screen_hears_the_end_and_the_popup_closes()
    {
        _host.Profile.isInternetAvailable = false;
        _screens.ChapterScreenExists = true;
        _screens.TopScreenName = StackContentDownloadScreens.DownloadingChapterPopup;
        // Set as if a download were running, so the check below shows that going offline clears
        // the flag.
        DataBaseManager.isDownloadInProgress = true;

        _db.DownloadNextLevel(1301);

        Assert.Empty(_storage.Fetches);
        // The chapter reported is the one that level 1301 belongs to, although no fetch was made.
        Assert.Equal([53], _screens.Ended);
        Assert.Equal(1, _screens.PopupCloses);
        Assert.False(DataBaseManager.isDownloadInProgress);
        Assert.Equal(0, DataBaseManager.currentChapterDownloadInProgress);
    }

    [Fact]
    public void A_zip_without_a_level_number_changes_nothing_and_stops_the_chain()
    {
        DataBaseManager.isDownloadInProgress = true;
        // The archive itself is a good level 1301. The file name has no number, and the installer
        // must not take one from the zip's contents instead.
        _db.DatabaseManager_S3DownloadStatus(1, TinyZips.Level("1301"), "abc.zip", DataBaseManager.PurposeLevelDownload);

        Assert.Empty(_storage.Fetches);
        Assert.Equal(1300, _host.Profile.levelDataList.Count);
        Assert.False(Directory.Exists(LevelData("1301")));
        Assert.False(DataBaseManager.isDownloadInProgress);
        Assert.Contains(_host.Logs, l => l.Message.Contains("abc.zip"));
    }

    [Fact]
    public void A_hostile_zip_writes_nothing_outside_its_staging_folder()
    {
        // Three ways for an entry to lead out of the folder: straight up, up from inside the level
        // folder, and by an absolute path.
        var zip = TinyZips.Level("1301", ("../escaped.txt", [1]), ("1301/../../escaped2.txt", [2]), ("/tmp-absolute-escape.txt", [3]));
        // The same zip is delivered under an unknown purpose and then under a real one, so both
        // routes are held to the same rule.
        _db.DatabaseManager_S3DownloadStatus(1, zip, "1301.zip", "Nothing");
        _db.DatabaseManager_S3DownloadStatus(1, zip, "1301.zip", DataBaseManager.PurposeLevelDownload);

        Assert.False(File.Exists(Path.Combine(_host.Dir, "escaped.txt")));
        Assert.False(File.Exists(Path.Combine(_host.Dir, "escaped2.txt")));
        Assert.False(File.Exists("/tmp-absolute-escape.txt"));
        // The stray entries do not cost the player the level: its folder is there afterwards.
        Assert.True(Directory.Exists(LevelData("1301")));
    }

    // Zips as a hostile server would build them; each entry's data is streamed, so a bomb costs little here.
    private static byte[] Hostile(string kind)
    {
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, true))
        {
            // Writes zeros in blocks of 1 MiB and cuts the last one to what remains: 9 bytes take
            // one write of 9, and 9 MiB take nine full blocks. Zeros compress to very little,
            // which keeps the zip small.
            void Add(string path, long zeros)
            {
                using var s = zip.CreateEntry(path, CompressionLevel.Fastest).Open();
                var block = new byte[1 << 20];
                for (long n = 0; n < zeros; n += block.Length) s.Write(block, 0, (int)Math.Min(block.Length, zeros - n));
            }
            Add("1301/1301.json", 2);
            switch (kind)
            {
                case "bomb":
                    // Twenty pictures of 8 MiB unpack to 160 MiB, while no single one reaches the
                    // 9 MiB of the next case.
                    for (int i = 0; i < 20; i++) Add($"1301/img/1301_{i}_e.png", 8L << 20);
                    break;
                case "one huge picture":
                    Add("1301/img/1301_1_e.png", 9L << 20);
                    break;
                // The zip format allows two entries with one name. Both are tiny, so size cannot
                // be the reason for refusing this archive.
                default:
                    Add("1301/img/1301_1_e.png", 9);
                    Add("1301/img/1301_1_e.png", 9);
                    break;
            }
        }
        return ms.ToArray();
    }

    [Theory]
    [InlineData("bomb")]
    [InlineData("one huge picture")]
    [InlineData("a name twice")]
    public void A_zip_that_would_unpack_too_much_or_names_an_entry_twice_is_refused_whole(string kind)
    {
        var zip = Hostile(kind);
        // Guards the test itself: the download stays within 2 MiB, so a refusal cannot be put down
        // to the size of the zip file.
        Assert.InRange(zip.Length, 1, 2 << 20);
        _storage.Objects["PXMLevelData/1301.zip"] = zip;
        // Leaves the table as the one source of zips; a fetch of another level gets status 0.
        _storage.LevelFolder = _ => null;

        _db.DownloadNextLevel(1301);

        Assert.False(Directory.Exists(LevelData("1301")));
        Assert.DoesNotContain(_host.Profile.levelDataList, r => r.levelNo == 1301 && r.isDataAvailable);
        Assert.Contains(_host.Logs, l => l.Message.Contains("refused"));
        var staged = Directory.GetFiles(_host.Dir, "*.png", SearchOption.AllDirectories);
        // Refusing is not enough if the data was unpacked first: a picture left on disk may hold
        // at most 1 MiB. The check also holds when none was written.
        Assert.All(staged, f => Assert.InRange(new FileInfo(f).Length, 0, 1 << 20));
    }

    [Theory]
    [InlineData("broken")]
    [InlineData("no pictures")]
    public void An_interrupted_or_partial_install_never_looks_complete(string kind)
    {
        // A zip keeps its directory at the end, so the first 40 bytes cannot be opened as an
        // archive. The other case opens well but holds a layout and no picture.
        byte[] zip = kind == "broken"
            ? TinyZips.Level("1301")[..40]
            : TinyZips.Level("", ("1301/1301.json", "{}"u8.ToArray()));
        _storage.Objects["PXMLevelData/1301.zip"] = zip;
        _storage.LevelFolder = _ => null;

        _db.DownloadNextLevel(1301);

        Assert.False(Directory.Exists(LevelData("1301")));
        // A record for 1301 may exist, as long as it does not claim that its data is there.
        Assert.DoesNotContain(_host.Profile.levelDataList, r => r.levelNo == 1301 && r.isDataAvailable);
    }

    [Fact]
    public void A_chapter_download_fills_the_missing_levels_of_its_chapter_only()
    {
        // The records of chapter 53 exist without data, so the download has to fill them in and
        // not add new ones.
        for (int i = 1301; i <= 1325; i++) _host.Profile.levelDataList.Add(new LevelImageData { levelNo = i, chapterNo = 53 });
        _host.Profile.levelDataList[1301].isDataAvailable = true; // level 1302 is here
        bool? done = null;
        DataBaseManager.Storage = _storage;

        // The return value says that the download was accepted; the result arrives separately in
        // the callback, here before Download returns.
        Assert.True(ChapterDownloader.Download(53, null, ok => done = ok));

        // 25 levels in the chapter less the one already present.
        Assert.Equal(24, _storage.Fetches.Count);
        Assert.DoesNotContain("PXMLevelData/1302.zip", _storage.Fetches);
        // The fake would serve level 1326 if asked, so its absence shows that the download stops
        // at the chapter's last level by itself.
        Assert.DoesNotContain("PXMLevelData/1326.zip", _storage.Fetches);
        Assert.True(done);
        Assert.All(_host.Profile.levelDataList.Skip(1300), r => Assert.True(r.isDataAvailable));
    }
}
