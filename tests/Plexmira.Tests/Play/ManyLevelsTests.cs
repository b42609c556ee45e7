using System.Globalization;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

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
        // a speed level's round notice comes between its rounds
        for (int tries = 0; _game.Stack.PeekScreenName() is ScreenNames.Gameplay or RoundPopup.ScreenName && tries < 120; tries++)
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

    /// <summary>What the game holds live at the menu between levels, after a full collection.</summary>
    private sealed record Live(double Managed, int Textures, int GlyphPages, int Sounds, int Objects, int Routines, int TimedCalls)
    {
        public static readonly (string name, Func<Live, int> of)[] Counts =
        [
            ("textures", l => l.Textures), ("glyph pages", l => l.GlyphPages),
            ("scene objects", l => l.Objects), ("routines", l => l.Routines), ("timed calls", l => l.TimedCalls),
        ];
    }

    private Live Read()
    {
        double managed = Plexmira.Engine.Diagnostics.ManagedMemory.AfterFullCollection(200);
        static int Tree(SceneObject o) { int n = 1; foreach (var c in o.Children) n += Tree(c); return n; }
        return new Live(managed, Texture.LiveCount, GlyphAtlas.PageCount, Plexmira.Engine.Audio.AudioPlayback.Backend.HeldClips.Count,
            _game.Engine.Roots.Where(r => !r.IsDestroyed).Sum(Tree), _game.Engine.Routines.Count, _game.Engine.Invokes.Count);
    }

    [Fact]
    public void Thirty_levels_in_a_row_keep_neither_the_left_levels_nor_their_memory_nor_anything_live()
    {
        var screens = new List<WeakReference>();
        // three readings at each end: the lowest memory of them (a reading can catch a worker's buffers in flight)
        var early = new List<Live>();
        var late = new List<Live>();
        for (int n = 2; n < 32; n++)
        {
            screens.Add(Played(n.ToString(CultureInfo.InvariantCulture)));
            // after the first speed level (7), whose round notice is made once for the run
            if (n is >= 9 and <= 11) early.Add(Read());
            if (n >= 29) late.Add(Read());
        }
        Assert.All(screens, s => Assert.False(s.IsAlive, "a left level's play screen is still held"));
        var before = early[^1];
        var after = late[^1];
        // each count where it stood after ten levels, within 5 % (a count may also fall: what the start left may go)
        var grown = Live.Counts.Where(c => c.of(after) > c.of(before) + Math.Max(1, c.of(before) / 20))
            .Select(c => $"{c.name} {c.of(before)} -> {c.of(after)}").ToList();
        Assert.True(grown.Count == 0, "grew over 20 levels: " + string.Join(", ", grown));
        // a sound is made once and kept: new ones come with modes met for the first time, none is made again
        var sounds = Plexmira.Engine.Audio.AudioPlayback.Backend.HeldClips.Select(c => c.name).ToList();
        Assert.True(sounds.Count == sounds.Distinct().Count(), "a sound is held twice: " + string.Join(", ", sounds.Order()));
        Assert.True(before.Textures > 0 && before.Objects > 0 && before.Sounds > 0, $"the readings see the game: {before}");
        double afterTen = early.Min(l => l.Managed), afterThirty = late.Min(l => l.Managed);
        // a level's bundle is half a megabyte and a chapter pack's index about one: neither may stay behind
        Assert.True(afterThirty - afterTen < 1.0, $"{afterThirty - afterTen:0.00} MiB more after 30 levels than after 10");
        Assert.True(PlayAssetDownload.IsChapterContentHere(3), "chapter 3 came in on the way");
    }
}
