/*
 * Follows one chapter download through the running game: the request starts, frames are stepped
 * until the completion callback answers, and then the record, the folder and the opened board are
 * checked in turn.
 */
using Kelvarn;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>A chapter after the bundles reaches the running game through its own delivery service, and its first level plays.</summary>
public sealed class ChapterDownloadInGameTests
{
    [Fact]
    public void Chapter_three_downloads_with_progress_and_level_51_opens_from_its_installed_folder()
    {
        using var device = new MenuDevice(online: true);
        using var game = new GameDriver();
        game.StepSeconds(0.6f);

        // Null means that no answer has come yet, which keeps waiting apart from a failed
        // download.
        bool? done = null;
        var progress = new List<float>();
        Assert.True(ChapterDownloader.Download(3, progress.Add, ok => done = ok));
        Assert.True(ChapterDownloader.IsDownloading);
        game.WaitForWorker(() => done != null, "chapter 3's download", 45_000, pauseMs: 2);

        Assert.True(done);
        // Pairs each report with the next one; equal neighbours pass, a drop does not.
        Assert.True(progress.Count > 2 && progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), "progress climbs");
        var level = UserProfile.Instance.levelDataList.Single(r => r.levelNo == 51);
        Assert.True(level.isDataAvailable);
        Assert.True(Directory.Exists(Path.Combine(game.DataDir, "LevelData", level.levelName)));

        var play = game.OpenLevel(level.levelName);
        Assert.Equal(51, play.Level.levelNo);
        Assert.True(play.totalDifference > 0);
    }
}
