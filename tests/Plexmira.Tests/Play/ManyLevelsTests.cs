using System.Globalization;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Play;

/// <summary>A long session: level after level opened, won and left, with nothing of a left level kept.</summary>
[Collection("Engine")]
public sealed class ManyLevelsTests : IDisposable
{
    private readonly GameDriver _game = new();

    public ManyLevelsTests() => GameDriver.MarkLessonsSeen();

    public void Dispose() => _game.Dispose();

    // Returns the play screen that was left.
    private Gameplay Win(string level)
    {
        var g = _game.OpenLevel(level);
        _game.StepSeconds(0.5f);
        var frame = g.parent_2.parent!;
        // some modes show their differences one by one: the player taps those on show
        for (int tries = 0; _game.Stack.PeekScreenName() == ScreenNames.Gameplay && tries < 120; tries++)
        {
            var open = g.normalDifferenceNameList.Select(n => g.parent_2.Find(n))
                .FirstOrDefault(p => p != null && p.gameObject.activeInHierarchy && frame.Find(Gameplay.FoundMarkPrefix + p.gameObject.name) == null);
            if (open == null || !InputController.canInput)
            {
                _game.StepSeconds(0.5f);
                continue;
            }
            _game.Tap(open.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_New, 900, $"the won popup of level {level}");
        _game.StepSeconds(1);
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/Body/BackButton")!);
        for (int k = 0; k < 5 && !(_game.Stack.PeekScreenName() == ScreenNames.MainMenu && !_game.Stack.IsScreenInStack(ScreenNames.Gameplay)); k++)
        {
            _game.StepSeconds(1.5f);
            if (_game.Stack.PeekScreenName() != ScreenNames.MainMenu) _game.PressBack();
        }
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
        // a chapter pack is made on another thread while its request's time limit runs on the game's clock:
        // frames keep about the real pace until it is in
        _game.WaitForWorker(() => !ChapterDownloader.IsDownloading && DataBaseManager.currentChapterDownloadInProgress == 0, "the chapter pack", 3750, pauseMs: 16);
        return g;
    }

    // Not inlined: a debug build keeps a method's temporaries alive until it returns.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference Played(string level) => new(Win(level));

    [Fact]
    public void Thirty_levels_in_a_row_keep_neither_the_left_levels_nor_their_memory()
    {
        var screens = new List<WeakReference>();
        // the lowest of three readings at each end: a reading can catch a worker's buffers in flight
        var early = new List<double>();
        var late = new List<double>();
        for (int n = 2; n < 32; n++)
        {
            screens.Add(Played(n.ToString(CultureInfo.InvariantCulture)));
            if (n is >= 6 and <= 8) early.Add(Plexmira.Engine.Diagnostics.ManagedMemory.AfterFullCollection(200));
            if (n >= 29) late.Add(Plexmira.Engine.Diagnostics.ManagedMemory.AfterFullCollection(200));
        }
        double afterFive = early.Min(), afterThirty = late.Min();
        Assert.All(screens, s => Assert.False(s.IsAlive, "a left level's play screen is still held"));
        // a level's bundle is half a megabyte and a chapter pack's index about one: neither may stay behind
        // (less is fine: what earlier work of the process left may go meanwhile)
        Assert.True(afterThirty - afterFive < 1.0, $"{afterThirty - afterFive:0.00} MiB more after 30 levels than after 5");
        Assert.True(PlayAssetDownload.IsChapterContentHere(3), "chapter 3 came in on the way");
    }
}
