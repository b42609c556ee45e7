/*
 * Exercises chapter installation against a temporary host whose delivery service gets its packs
 * from Produce. A test starts a request through ChapterDownloader or directly on
 * PlayAssetDownload, Pump ticks the engine until the callback or the completion flag, and the
 * level folders, records and shared download flags are then compared. The constructor sets up the
 * static screens and delivery service for each test, because xUnit creates a new instance every
 * time. Chapter 3, levels 51 to 75, is the one pack that can be produced, so any other chapter
 * serves as a failing request.
 */
using System.IO.Compression;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Platform.Delivery;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>Chapter packs through the local delivery service: fetch, install, adoption and the failure paths.</summary>
public sealed class ChapterPackTests : IDisposable
{
    private readonly LevelContentHost _host = new(chapter: 2);
    /// <summary>
    /// The download popup is reported as the top screen, so a test can count whether a failed
    /// request closes it.
    /// </summary>
    private readonly FakeScreens _screens = new() { ChapterScreenExists = true, TopScreenName = StackContentDownloadScreens.DownloadingChapterPopup };
    private readonly PlayAssetDownload _pad;
    /// <summary>
    /// Notes each pack that Produce is asked for, which lets a test prove that a pack was made once
    /// or not at all.
    /// </summary>
    private readonly List<string> _made = new();
    /// <summary>
    /// Read through a lambda on each check, so a test can go offline after the constructor has
    /// built the service.
    /// </summary>
    private bool _online = true;

    public ChapterPackTests()
    {
        _host.Profile.isInternetAvailable = true;
        // Levels 1 to 50 are already present, so chapter 3 is the next one to fetch and its
        // records are appended after them.
        for (int i = 1; i <= 50; i++)
            _host.Profile.levelDataList.Add(new LevelImageData { levelNo = i, levelName = i.ToString(System.Globalization.CultureInfo.InvariantCulture), chapterNo = LevelNames.ChapterOf(i), isDataAvailable = true });
        DataBaseManager.Screens = _screens;
        PlayAssetDownload.Delivery = new LocalAssetPackDelivery(Path.Combine(_host.Dir, "packs-service"), Produce, online: () => _online);
        var o = new SceneObject("Downloads");
        o.AddComponent<GoogleAssetBundleManager>();
        _pad = o.AddComponent<PlayAssetDownload>();
    }

    public void Dispose() => _host.Dispose();

    // Chapter 3 only; level 53 has a picture that cannot be read, and one asset sits at the pack's top.
    private bool Produce(string pack, Stream output)
    {
        // Noted before the chapter is checked, so refused requests count as well.
        _made.Add(pack);
        if (pack != "chapter3") return false;
        // The stream belongs to the caller, so the archive is told to leave it open. The archive's
        // directory is written when it is disposed, at the end of this method.
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, true);
        // An archive being created allows one open entry at a time, so each entry is closed before
        // the next is added.
        void Add(string path, byte[] bytes) { using var s = zip.CreateEntry(path).Open(); s.Write(bytes); }
        for (int l = 51; l <= 75; l++)
        {
            string name = LevelNamingFor(l);
            Add($"packs/chapter3/{name}/{name}.json", "{}"u8.ToArray());
            Add($"packs/chapter3/{name}/img/{name}_1_e.png", l == 53 ? [] : TinyZips.Picture);
        }
        Add("chapter3/75/75.json", "{}"u8.ToArray());
        return true;
    }

    /// <summary>
    /// Level 52 gets a suffix, so the tests also cover a level whose folder name differs from its
    /// number.
    /// </summary>
    private static string LevelNamingFor(int l) => l == 52 ? "52_nm" : l.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each tick moves engine time by a tenth of a second, so timers run on while the background
    /// work is awaited.
    /// </summary>
    private void Pump(Func<bool> done) => GameDriver.StepUntil(done, () => _host.Engine.Tick(0.1f), () => "the chapter pack", 20_000);

    [Fact]
    public void A_chapter_pack_is_fetched_once_and_its_whole_levels_installed()
    {
        bool? done = null;
        var progress = new List<float>();
        Assert.True(ChapterDownloader.Download(3, progress.Add, ok => done = ok));
        Assert.False(ChapterDownloader.Download(3, null, null)); // a second tap starts nothing
        Pump(() => done != null);

        Assert.True(done);
        Assert.Equal(["chapter3"], _made);
        Assert.True(Directory.Exists(Path.Combine(_host.LevelData, "52_nm")));
        // An installed picture is stored with its bytes in reverse order, so it is compared with
        // the reversed source.
        Assert.Equal(TinyZips.Picture.Reverse(), File.ReadAllBytes(Path.Combine(_host.LevelData, "51", "img", "51_1_e.png")));
        // the broken level is not installed and has no record, so it is fetched again with the chapter
        Assert.False(Directory.Exists(Path.Combine(_host.LevelData, "53")));
        Assert.DoesNotContain(_host.Profile.levelDataList, r => r.levelNo == 53);
        // The pack has 25 levels and one of them is broken, which leaves 24. The check after this
        // one also holds the records to level order, with a gap at 53.
        Assert.Equal(24, _host.Profile.levelDataList.Count(r => r.chapterNo == 3 && r.isDataAvailable));
        Assert.Equal(Enumerable.Range(1, 75).Where(n => n != 53), _host.Profile.levelDataList.Select(r => r.levelNo));
        Assert.Equal(1f, progress[^1]);
        Assert.True(DataBaseManager.ChapterDownloadCompleteFlag);
        Assert.Empty(_pad.requestedChapList);
        // PackData is where levels are put together, and it must be gone once the install ends.
        Assert.False(Directory.Exists(Path.Combine(_host.Dir, "PackData")));
        Assert.True(_pad.IsChapterAvailable("chapter3")); // the last level's folder is there
    }

    // a developer installs a pack kept on the machine: the same levels as a delivered one, no service asked
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_development_pack_from_the_developer_s_folder_installs_like_a_delivered_one(bool packThere)
    {
        string folder = Path.Combine(_host.Dir, "dev-packs");
        Directory.CreateDirectory(folder);
        // The file has to be closed before it is loaded, otherwise the pack may not be completely
        // written.
        if (packThere)
            using (var file = File.Create(Path.Combine(folder, "chapter3.pack"))) Produce("chapter3", file);
        // Calling Produce directly added a note of its own; clearing it makes the later check
        // speak for the service alone.
        _made.Clear();
        _pad.EditorPackFolder = folder;
        // Set by hand because LoadForEditor is called without the downloader. An install that
        // finishes clears it, while a missing pack returns false and leaves it as it was.
        DataBaseManager.isDownloadInProgress = true;

        Assert.Equal(packThere, _pad.LoadForEditor("chapter3"));
        if (packThere) Pump(() => DataBaseManager.ChapterDownloadCompleteFlag);
        else _host.Engine.Tick(0.1f);

        Assert.Empty(_made);
        Assert.Equal(packThere, Directory.Exists(Path.Combine(_host.LevelData, "52_nm")));
        Assert.Equal(packThere ? 24 : 0, _host.Profile.levelDataList.Count(r => r.chapterNo == 3 && r.isDataAvailable));
        Assert.Equal(!packThere, DataBaseManager.isDownloadInProgress);
    }

    // a device that cannot write the levels installs none of them and says which failed
    [Fact]
    [ExpectsLoggedError("Issue_")]
    public void A_pack_whose_levels_cannot_be_written_installs_none_and_reports_the_failure()
    {
        string folder = Path.Combine(_host.Dir, "dev-packs");
        Directory.CreateDirectory(folder);
        using (var file = File.Create(Path.Combine(folder, "chapter3.pack"))) Produce("chapter3", file);
        // where the levels are put together stands a file
        File.WriteAllText(Path.Combine(_host.Dir, "PackData"), "");
        var errors = new List<string>();
        // The log event is static, so the handler is removed in the finally block; otherwise it
        // would go on collecting the lines of later tests.
        void OnLog(Plexmira.Engine.Core.LogLevel level, string line) { if (level == Plexmira.Engine.Core.LogLevel.Error) errors.Add(line); }
        Plexmira.Engine.Core.Log.Written += OnLog;
        try
        {
            _pad.EditorPackFolder = folder;
            // The pack exists, so loading starts and returns true; the failure shows up later,
            // while the levels are written. The completion flag is still raised, so it marks the
            // end of the work and not its success.
            Assert.True(_pad.LoadForEditor("chapter3"));
            Pump(() => DataBaseManager.ChapterDownloadCompleteFlag);
        }
        finally { Plexmira.Engine.Core.Log.Written -= OnLog; }

        Assert.False(Directory.Exists(Path.Combine(_host.LevelData, "51")));
        Assert.Equal(0, _host.Profile.levelDataList.Count(r => r.chapterNo == 3 && r.isDataAvailable));
        Assert.Contains(errors, e => e.StartsWith(PlayAssetDownload.IssuePrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reinstalled_pack_replaces_a_level_only_by_a_whole_new_one_and_puts_back_a_replacement_a_kill_cut_short()
    {
        // These bytes stand for the installed version, so reading a picture back tells whether it
        // was kept or replaced.
        byte[] old = [0x89, (byte)'P', (byte)'N', (byte)'G', 9, 9, 9];
        // The folder is given apart from the level's name so that level 60 can be laid out under
        // its set-aside folder.
        void Installed(string name, string folder)
        {
            Directory.CreateDirectory(Path.Combine(_host.LevelData, folder, "img"));
            File.WriteAllText(Path.Combine(_host.LevelData, folder, name + ".json"), "{}");
            File.WriteAllBytes(Path.Combine(_host.LevelData, folder, "img", name + "_1_e.png"), old);
        }
        Installed("51", "51");
        Installed("53", "53");
        // a replacement of level 60 was cut short by a kill: only the set-aside folder is left
        Installed("60", "60.old");
        // The records say that all three levels are available, as they would after an earlier
        // install.
        foreach (int n in new[] { 51, 53, 60 })
            _host.Profile.levelDataList.Add(new LevelImageData { levelNo = n, levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture), chapterNo = 3, isDataAvailable = true });

        bool? done = null;
        Assert.True(ChapterDownloader.Download(3, null, ok => done = ok));
        Pump(() => done != null);

        // level 53's new picture is broken: the installed level stays as it was, and so does its record
        Assert.Equal(old, File.ReadAllBytes(Path.Combine(_host.LevelData, "53", "img", "53_1_e.png")));
        Assert.Contains(_host.Profile.levelDataList, r => r.levelNo == 53 && r.isDataAvailable);
        // level 51 came whole: it took the installed one's place
        Assert.Equal(TinyZips.Picture.Reverse(), File.ReadAllBytes(Path.Combine(_host.LevelData, "51", "img", "51_1_e.png")));
        Assert.True(Directory.Exists(Path.Combine(_host.LevelData, "60")));
        // Covers both the folder left over for level 60 and the one a replacement of level 51
        // could leave behind.
        Assert.Empty(Directory.GetDirectories(_host.LevelData, "*.old"));
    }

    /// <summary>
    /// Chapter 4 fails in two ways, with no connection and with a service that has no such pack,
    /// and both must end in the same state.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 4)]
    public void A_request_that_fails_leaves_no_stale_state(bool offline, int chapter)
    {
        _online = !offline;
        bool? done = null;
        ChapterDownloader.Download(chapter, null, ok => done = ok);
        Pump(() => done != null);

        Assert.False(done);
        Assert.Empty(_pad.requestedChapList);
        Assert.False(DataBaseManager.isDownloadInProgress);
        Assert.Equal(0, DataBaseManager.currentChapterDownloadInProgress);
        // The screens are told once about this chapter and the popup is closed once, so one
        // failure is not reported twice.
        Assert.Equal([chapter], _screens.Ended);
        Assert.Equal(1, _screens.PopupCloses);
        // A timer left running would fire during a later download and end that one instead.
        Assert.False(_pad.IsInvoking(nameof(PlayAssetDownload.SetDownloadVariableFalseIfTakeLongTime)));
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void On_cellular_data_the_request_waits_for_the_players_answer(int answer, bool installs)
    {
        // Replaces the service from the constructor with one that reports cellular data and gives
        // the player's answer itself, 1 to accept and 2 to decline.
        PlayAssetDownload.Delivery = new LocalAssetPackDelivery(Path.Combine(_host.Dir, "packs-service"), Produce,
            new DeliverySettings { OnCellularData = true, CellularAnswer = answer }, () => true);
        bool? done = null;
        ChapterDownloader.Download(3, null, ok => done = ok);
        // Up to ten seconds of engine time pass here. The short sleep gives the background work
        // real time, which ticking alone would not.
        for (int i = 0; i < 100 && done == null; i++) { _host.Engine.Tick(0.1f); Thread.Sleep(1); }

        if (installs)
        {
            Pump(() => done != null);
            Assert.True(done);
            return;
        }
        // declined: no answer comes, and the request's timer ends the download
        Assert.Null(done);
        Assert.True(DataBaseManager.isDownloadInProgress);
        // The bound is 1000 seconds of engine time, and the loop stops as soon as the callback
        // answers. No sleep is needed, since the timer runs on engine time.
        for (int i = 0; i < 10000 && done == null; i++) _host.Engine.Tick(0.1f);
        Assert.True(Plexmira.Engine.Core.Time.time >= PlayAssetDownload.RequestTimeoutSeconds);
        Assert.False(done);
        Assert.False(DataBaseManager.isDownloadInProgress);
        Assert.Empty(_pad.requestedChapList);
    }

    [Fact]
    public void An_installed_chapter_is_adopted_from_its_folders_without_a_fetch()
    {
        // Level 175 is the last of chapter 7, and its folder is what makes the chapter count as
        // available. Chapter 2 has no such folder, so it does not.
        Directory.CreateDirectory(Path.Combine(_host.LevelData, "175_bm"));
        Directory.CreateDirectory(Path.Combine(_host.LevelData, "160_H"));
        _host.Store.OpenLevelDocument();
        var list = _host.Profile.levelDataList;
        // These records are there while progress is saved for 160 and 161, and are then removed
        // again, leaving the first fifty. Level 160 now has both progress and a folder, 161 has
        // progress alone and 175 a folder alone.
        for (int i = 51; i <= 161; i++) list.Add(new LevelImageData { levelNo = i });
        _host.Store.UpdateLevelProgress(160, false, false);
        _host.Store.UpdateLevelProgress(161, false, false);
        list.RemoveRange(50, list.Count - 50);

        Assert.True(_pad.IsChapterAvailable("chapter7"));
        Assert.False(_pad.IsChapterAvailable("chapter2"));
        _pad.ChaperDownloadFromPAD(7);

        // No tick lies between the call and these checks, so adoption is complete when the call
        // returns. Of the three levels 160 alone is adopted, and its name comes from the folder,
        // suffix included.
        Assert.Empty(_made);
        var adopted = _host.Profile.levelDataList.Where(r => r.chapterNo == 7).ToList();
        Assert.Equal([160], adopted.Select(r => r.levelNo));
        Assert.Equal("160_H", adopted[0].levelName);
    }
}
