/*
 * Drives a level through GameDriver and checks what is announced when it ends. Each test opens a
 * classic level, wins it by taps or lets its clock run out, then reads the popup hand-overs, the
 * tournament recorder and EndRecorder. EndRecorder stores the hand-over count at the moment it is
 * called, so the order of announcement and popup can be checked afterwards.
 */
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Play;

/// <summary>Hears the level's end beside the game's own listeners, noting what the popups had been handed by then.</summary>
internal sealed class EndRecorder(ResultsHandOver results) : ILevelEndListener
{
    public List<(LevelOutcome Outcome, int HandOversBefore)> Heard { get; } = new();
    public void LevelEnded(LevelOutcome outcome) => Heard.Add((outcome, results.Count));
}

[Collection("Engine")]
public sealed class LevelEndedTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly ResultsHandOver _results = new();
    private readonly RunningTournaments _tournaments = new();
    private readonly EndRecorder _heard;

    public LevelEndedTests()
    {
        // Field initialisers have already built the game driver here, so these assignments come
        // after its construction and before a level is opened.
        PlayServices.Results = _results;
        TournamentLevelEnd.Tournaments = _tournaments;
        _heard = new EndRecorder(_results);
        // The recorder is appended to the listeners already registered, so those still run and the
        // tournament's scores can be checked beside it.
        PlayEndServices.LevelEndListeners = [.. PlayEndServices.LevelEndListeners, _heard];
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose() => _game.Dispose();

    private Gameplay Open(int levelNo)
    {
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = levelNo;
        LevelChoice.Choose(LevelChoice.ClassicLevel(levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture))!, GameType.NormalMode, false);
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        _game.StepSeconds(1);
        return Gameplay.Instance!;
    }

    private void FindAll(Gameplay g)
    {
        // Loops over a copy, so a name list changed by a tap can't break the enumeration.
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            _game.Tap(g.parent_2.Find(name)!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.StepSeconds(3);
    }

    [Fact]
    public void A_won_level_is_announced_once_with_its_recorded_outcome_before_the_popup_opens()
    {
        var g = Open(3);
        FindAll(g);
        Assert.Equal(ScreenNames.LevelCompletedPopup_New, _results.Last?.ScreenName);
        var (outcome, handOversBefore) = Assert.Single(_heard.Heard);
        // Zero means no popup had been handed over when the listener was called; a 1 would mean
        // the popup came first.
        Assert.Equal(0, handOversBefore);
        Assert.True(outcome.Won);
        Assert.Same(g.Level, outcome.Level);
        Assert.NotNull(outcome.Progress);
        // the tournament listener heard the same single end
        Assert.Single(_tournaments.Scores);
        Assert.Equal(1, _tournaments.RaceAdds);

        // the win popup's routine run again (a late video's answer) neither announces nor scores twice
        g.StartRoutine(g.SpawnLevelComplete(false));
        _game.StepSeconds(3);
        Assert.Single(_heard.Heard);
        Assert.Single(_tournaments.Scores);
        Assert.Equal(1, _tournaments.RaceAdds);
    }

    [Fact]
    public void A_lost_level_announces_no_win_and_feeds_no_tournament()
    {
        var g = Open(5);
        // Puts the end 1.5 seconds ahead, so the three seconds stepped next run past it without a
        // tap.
        g.endTime = Time.realtimeSinceStartup + 1.5f;
        _game.StepSeconds(3);
        Assert.Equal(ScreenNames.LevelFailedPopup_New, _results.Last?.ScreenName);
        Assert.Empty(_heard.Heard);
        Assert.Empty(_tournaments.Scores);
        Assert.Equal(0, _tournaments.RaceAdds);
    }
}
