/*
 * Checks how seven-level levels get from storage to the device: which zips are asked for, in which
 * order, and what an arrived zip leaves on disk. Start swaps in a storage that records each
 * request and answers it with a zip from LevelZip, so the download process runs without a cloud.
 * Other tests hand a zip straight to the controller's download callback to try refused input. The
 * last test needs no game and looks at the embedded content generator alone.
 */
using System.IO.Compression;
using System.Text;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Events;

/// <summary>Which seven-level levels are fetched when, and what an arrived zip installs.</summary>
[Collection("Engine")]
public sealed class SevenLevelContentTests
{
    /// <summary>Cloud storage that answers each fetch with the zip <see cref="Zip"/> makes (null: the object is missing).</summary>
    private sealed class Storage : IContentStorage
    {
        /// <summary>
        /// Requests in the order they came, as folder and file, so tests can compare both the
        /// choice and the sequence.
        /// </summary>
        public readonly List<string> Asked = new();
        /// <summary>
        /// Cuts the four characters of .zip, so 1-4.zip is answered with a zip whose top folder is
        /// 1-4.
        /// </summary>
        public Func<string, byte[]?> Zip = name => LevelZip(name[..^4]);
        /// <summary>
        /// Answers before it returns, so waits seen in the tests come from the controller and not
        /// from the storage. A null zip is reported with status 0, other answers with status 1.
        /// </summary>
        public void Fetch(string folder, string file, Action<int, byte[]?> done)
        {
            Asked.Add(folder + "/" + file);
            var bytes = Zip(file);
            done(bytes == null ? 0 : 1, bytes);
        }
        public void ListUpdatedLevels(string folder, string purpose) { }
        public bool ForLivePlayers => true;
    }

    /// <summary>
    /// Builds the layout a level arrives in: a folder named after the level, with a json of the
    /// same name and one picture of three bytes. The prefix is put before each entry name to make
    /// paths that climb out.
    /// </summary>
    internal static byte[] LevelZip(string top, string entryPrefix = "")
    {
        using var m = new MemoryStream();
        // The archive writes its directory when disposed, so this block has to end before the
        // bytes are taken; leaveOpen keeps the memory stream usable after that.
        using (var zip = new ZipArchive(m, ZipArchiveMode.Create, leaveOpen: true))
        {
            // A zip being created allows one open entry at a time, so each stream is closed before
            // the next is added.
            void Add(string name, byte[] bytes) { using var s = zip.CreateEntry(name).Open(); s.Write(bytes); }
            Add(entryPrefix + top + "/" + top + ".json", Encoding.UTF8.GetBytes("{}"));
            Add(entryPrefix + top + "/img/a.png", [1, 2, 3]);
        }
        return m.ToArray();
    }

    /// <summary>
    /// Has to run after the game is up and before the download process starts, which takes its
    /// storage from EventContent.
    /// </summary>
    private static Storage Start(GameDriver game, int lastClassic)
    {
        var storage = new Storage();
        EventContent.Storage = storage;
        UserProfile.SetLastUnlockClassicLevel(lastClassic);
        return storage;
    }

    public static TheoryData<int, int, string[]> Milestones => new()
    {
        // the unlock level is 15: one level below it already fetches
        { 14, 1, ["pxm_seven_level/1-1.zip"] },
        { 13, 1, [] },
        { 20, 3, ["pxm_seven_level/3-1.zip"] },
        // all five milestones done: there is nothing left to fetch
        { 20, 6, [] },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void The_first_level_of_the_current_milestone_is_fetched_once_the_player_has_come_far_enough(int lastClassic, int milestone, string[] fetched)
    {
        using var game = NoScheduledEvent.Game();
        var storage = Start(game, lastClassic);
        // Finishes the milestones before the current one: for 3 it writes 8 for 1 and 2. Milestone
        // 6 stands for all five being finished.
        for (int m = 1; m < Math.Min(milestone, 6); m++) PreferenceStore.SetInt("LastUnlockedSLM" + m, 8);
        if (milestone == 6) for (int m = 1; m <= 5; m++) PreferenceStore.SetInt("LastUnlockedSLM" + m, 8);
        Assert.Equal(milestone, EventController.CurrentMilestone());
        // False asks for the milestone's first level only; true, used in the next test, asks for
        // the whole milestone.
        EventController.Instance!.SevenLevelDownloadProcess(false);
        game.StepSeconds(6);
        Assert.Equal(fetched, storage.Asked);
        Assert.All(fetched, f => Assert.True(EventController.IsInstalled(Path.GetFileNameWithoutExtension(f))));
    }

    [Fact]
    public void The_whole_milestone_is_fetched_in_order_one_level_after_the_other_from_the_first_missing()
    {
        using var game = NoScheduledEvent.Game();
        var storage = Start(game, 30);
        // Empty folders are enough for levels 1 to 3 to count as installed, so fetching starts at
        // 4.
        for (int l = 1; l <= 3; l++) Directory.CreateDirectory(EventController.LevelsRoot + "/1-" + l);
        EventController.Instance!.SevenLevelDownloadProcess(true);
        game.StepSeconds(1);
        // Only one request after a second, although the storage answers at once: the next level is
        // not asked for together with the first.
        Assert.Equal(["pxm_seven_level/1-4.zip"], storage.Asked);
        game.StepSeconds(25);
        Assert.Equal(new[] { 4, 5, 6, 7 }.Select(l => "pxm_seven_level/1-" + l + ".zip"), storage.Asked);
        Assert.Equal(7, EventController.Instance.downloadedTill);
        // with the first level installed a single-level request fetches nothing
        storage.Asked.Clear();
        EventController.Instance.SevenLevelDownloadProcess(false);
        game.StepSeconds(6);
        Assert.Empty(storage.Asked);
    }

    [Fact]
    public void An_installed_level_has_its_pictures_reversed_and_its_layout_as_it_came()
    {
        using var game = NoScheduledEvent.Game();
        var c = EventController.Instance!;
        c.DatabaseManager_S3DownloadStatus(1, LevelZip("3-4"), "3-4.zip", EventController.DownloadPurpose);
        string folder = EventController.LevelsRoot + "/3-4";
        // The zip held 1, 2, 3, so the picture is stored with its bytes in reverse order, while
        // the json below is left as it was.
        Assert.Equal(new byte[] { 3, 2, 1 }, File.ReadAllBytes(folder + "/img/a.png"));
        Assert.Equal("{}", File.ReadAllText(folder + "/3-4.json"));
        // The count is the level number after the dash, 4 for 3-4, not the number of levels
        // installed.
        Assert.Equal(4, c.downloadedTill);
    }

    /// <summary>
    /// Each row gives a label, the zip and the status. Just one thing is wrong in each, so a
    /// refusal can be traced to it: the failed row has status 1 but no bytes, and the error row has
    /// a good zip but status 0.
    /// </summary>
    public static TheoryData<string, byte[]?, int> RefusedZips => new()
    {
        // the fetch failed: nothing arrives
        { "failed", null, 1 },
        // another purpose's download
        { "other purpose", LevelZip("2-5"), 1 },
        // the zip holds some other level: 2-5 is not installed, so it is not counted
        { "other folder", LevelZip("9-9"), 1 },
        // entries that climb out of the staging folder are not written
        { "climbing entries", LevelZip("2-5", "../../"), 1 },
        { "error status", LevelZip("2-5"), 0 },
    };

    [Theory]
    [MemberData(nameof(RefusedZips))]
    public void A_zip_that_brings_no_level_folder_installs_and_counts_nothing(string why, byte[]? zip, int status)
    {
        using var game = NoScheduledEvent.Game();
        var c = EventController.Instance!;
        // Starts at 1, so counting 2-5 by mistake would move it to 5 and be seen.
        c.downloadedTill = 1;
        // The label picks the purpose: the row named other purpose is the only one sent under a
        // different one.
        c.DatabaseManager_S3DownloadStatus(status, zip, "2-5.zip", why == "other purpose" ? "DailyChallengeLevelsDownload" : EventController.DownloadPurpose);
        Assert.False(EventController.IsInstalled("2-5"), why);
        Assert.Equal(1, c.downloadedTill);
        // Looks beside the persistent folder, where a climbing entry could land. The slash is
        // trimmed because GetDirectoryName would otherwise only drop it and return the same
        // folder, not its parent.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(Constants.PersistentPath.TrimEnd('/'))!, "2-5", "2-5.json")), why);
    }

    [Fact]
    public void The_embedded_storage_serves_each_milestone_level_and_nothing_beyond_the_five_milestones()
    {
        var content = new GeneratedContent(["content"]);
        var zip = content.Make("content", "pxm_seven_level/2-5.zip");
        Assert.NotNull(zip);
        using (var archive = new ZipArchive(new MemoryStream(zip!)))
            Assert.All(archive.Entries, e => Assert.StartsWith("2-5/", e.FullName));
        // Milestones run from 1 to 5 and levels from 1 to 7, so 6-1, 0-1 and 1-8 fall just
        // outside. The last two keys lack the .zip ending or climb through a parent folder.
        foreach (var key in new[] { "pxm_seven_level/6-1.zip", "pxm_seven_level/1-8.zip", "pxm_seven_level/0-1.zip", "pxm_seven_level/1-1", "pxm_seven_level/../1-1.zip" })
            Assert.Null(content.Make("content", key));
    }
}
