using Kelvarn;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>Next on level 50 opens chapter 3 in the same session, whether its pack was fetched before or arrives now.</summary>
[Collection("Engine")]
public sealed class ChapterThreeRoadTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-ch3-").FullName;
    private readonly MenuDevice _device = new(online: true);

    public void Dispose()
    {
        _device.Dispose();
        Directory.Delete(_dir, true);
    }

    private GameDriver Session(bool first) => new(dataDir: _dir, freshFolder: first, beforeBoot: () => { if (first) GameDriver.MarkLessonsSeen(); });

    // A first session fetches chapter 3's pack and ends without reaching it.
    private void FetchChapterThreeInAnEarlierSession()
    {
        using var game = Session(first: true);
        bool? done = null;
        Assert.True(ChapterDownloader.Download(3, null, ok => done = ok));
        game.WaitForWorker(() => done != null, "chapter 3's pack", 45_000, pauseMs: 2);
        Assert.True(done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_on_level_50_opens_chapter_three(bool packFetchedBefore)
    {
        if (packFetchedBefore) FetchChapterThreeInAnEarlierSession();
        using var game = Session(first: !packFetchedBefore);
        var data = UserProfile.Instance._UserProfileData;
        UserProfile.SetLastUnlockClassicLevel(50);
        data._LastUnlockChapter = 2;
        var g = game.OpenLevel("50");
        game.WinShownLevel(g);
        game.StepSeconds(6);
        game.Tap(game.Stack.PeekScreen()!.Find("MainContent/Body/NextButton")!);
        // the pack already here opens level 51 on the road; a pack that arrives now opens the chapter on the map
        GameDriver.StepUntil(() => data._LastUnlockChapter == 3 && game.Stack.PeekScreenName() is ScreenNames.Gameplay or ScreenNames.Episodes
            && Kelvarn.Controllers.InputController.canInput, () => game.Step(5),
            () => $"chapter 3 open with nothing over it; chapter {data._LastUnlockChapter}, level {data._LastUnlockClassicLevel}, records {UserProfile.Instance.levelDataList.Count}, stack [{string.Join(", ", game.StackNames)}]",
            15_000, pauseMs: 2);
        if (game.Stack.PeekScreenName() == ScreenNames.Gameplay) Assert.Equal(51, Gameplay.Instance!.Level.levelNo);
        Assert.DoesNotContain(LevelRoad.DownloadingChapterPopup, game.StackNames);
        Assert.Equal(3, Plexmira.Engine.Storage.PreferenceStore.GetInt(LevelRoad.LastOpenChapterKey, 0));
    }
}
