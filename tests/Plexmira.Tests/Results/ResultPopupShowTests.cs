/*
 * Checks what the result popups do beyond their looks: the events they report, the music they fade
 * and the call made to the menu once they hide. Play starts a level and waits for its clock, and
 * Show then ends it as lost or won depending on the popup asked for. ServiceRun owns the game
 * driver and gives access to the events sent, so disposing it ends the whole run. CountingHandOffs
 * stands between the game and the menu's hand-offs to count one call.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Services;

namespace Plexmira.Tests.Results;

/// <summary>What a result popup reports and changes when it first shows and when it hides.</summary>
[Collection("Engine")]
public sealed class ResultPopupShowTests : IDisposable
{
    private readonly ServiceRun _run = new();
    private GameDriver Game => _run.Game;

    public ResultPopupShowTests() => GameDriver.MarkLessonsSeen();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Wraps the hand-offs in use and passes each call on, so the menu behaves as usual while
    /// EventUnlockStatusSetCall is counted.
    /// </summary>
    private sealed class CountingHandOffs(IMainMenuHandOffs inner) : IMainMenuHandOffs
    {
        public int EventStatusCalls;
        public bool RaceTournamentOpen => inner.RaceTournamentOpen;
        public bool UFOTournamentOpen => inner.UFOTournamentOpen;
        public void ChangeRaceNotification(bool on) => inner.ChangeRaceNotification(on);
        public void ChangeUFONotification(bool on) => inner.ChangeUFONotification(on);
        public void RaceTimerUnlock() => inner.RaceTimerUnlock();
        public void UFOTimerUnlock() => inner.UFOTimerUnlock();
        public void EventUnlockStatusSetCall()
        {
            EventStatusCalls++;
            inner.EventUnlockStatusSetCall();
        }
    }

    /// <summary>
    /// The mode is written after the level is chosen and before the play screen is spawned, so the
    /// level starts with it. The wait ends once the clock runs, and a further second lets the level
    /// settle.
    /// </summary>
    private Gameplay Play(string level, GameType type, GameModes mode)
    {
        var record = LevelChoice.ClassicLevel(level)!;
        LevelChoice.Choose(record, type, replay: false);
        UserProfile.Instance._GameMode = mode;
        Game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        Game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        Game.StepSeconds(1);
        return Gameplay.Instance!;
    }

    private void Show(Gameplay g, string popup)
    {
        // The failed popup needs a level that counts as lost, so the clock is stopped and the flag
        // set first; any other popup goes through LevelWon. Both ways wait for the popup to be on
        // top.
        if (popup == ScreenNames.LevelFailedPopup_New)
        {
            g.PauseTimer();
            g.isLevelFailed = true;
            PlayServices.Results.LevelFailed(g, popup, false);
        }
        else PlayServices.Results.LevelWon(g, popup);
        Game.WaitUntil(() => Game.Stack.PeekScreenName() == popup, 300, popup);
        Game.StepSeconds(1);
    }

    [Theory]
    [InlineData(ScreenNames.LevelCompletedPopup_New, GameType.NormalMode, GameModes.RegularMode)]
    [InlineData(ScreenNames.LevelCompleteFunMode_New, GameType.FunMode, GameModes.SpeedMode)]
    [InlineData(ScreenNames.LevelFailedPopup_New, GameType.NormalMode, GameModes.RegularMode)]
    public void A_result_popup_reports_once_which_way_the_phone_was_held(string popup, GameType type, GameModes mode)
    {
        var g = Play("57", type, mode);
        // Nothing may be reported while playing, so the single event found later belongs to the
        // popup.
        Assert.Empty(ServiceRun.Events("gameplay_orientation"));
        Show(g, popup);
        // The extra time gives a repeated report the chance to appear; Assert.Single fails on none
        // as well as on two.
        Game.StepSeconds(3);
        var e = Assert.Single(ServiceRun.Events("gameplay_orientation"));
        Assert.Equal("Portrait", e.GetProperty("params").GetProperty("orientation").GetString());
    }

    [Fact]
    public void A_lost_seven_level_level_reports_its_milestone_slot_and_its_place_in_it()
    {
        _run.Collecting();
        Plexmira.Engine.Storage.PreferenceStore.SetInt("LastUnlockedSLM1", 8);
        Plexmira.Engine.Storage.PreferenceStore.SetInt("LastUnlockedSLM2", 3);
        LevelChoice.Choose(new LevelImageData { levelName = "2-3", levelNo = 3, chapterNo = 1 }, GameType.SevenLevel, replay: false);
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        // The popup is spawned directly, with no level played, so the report has to come from the
        // chosen level and the stored preferences.
        Game.Stack.SpawnUIScreen(ScreenNames.LevelFailedPopup_New, false, true);
        Game.StepSeconds(1);
        var e = Assert.Single(ServiceRun.Events("level_fail"));
        Assert.Equal("level-3", e.GetProperty("params").GetProperty("slot2").GetString());
    }

    [Fact]
    public void The_won_daily_popup_fades_the_music_out()
    {
        var g = Play("57", GameType.DailyChallenge, GameModes.RegularMode);
        var music = UIAudioController.Instance.BGAudioSource!;
        // Without this, music that never started would pass the check at the end.
        Assert.True(music.isPlaying);
        Show(g, ScreenNames.LevelCompletedPopup_DC);
        Game.StepSeconds(3);
        Assert.False(music.isPlaying, "the music still plays under the daily result");
    }

    [Fact]
    public void The_won_popup_fades_the_music_out_and_once_hidden_the_menu_reads_its_event_status_again()
    {
        var handOffs = new CountingHandOffs(MainMenuHandOffs.Current);
        // Put in place before the level starts, so a call made too early would be counted as well.
        MainMenuHandOffs.Current = handOffs;
        var g = Play("57", GameType.NormalMode, GameModes.RegularMode);
        var music = UIAudioController.Instance.BGAudioSource!;
        Show(g, ScreenNames.LevelCompletedPopup_New);
        Game.StepSeconds(3);
        Assert.False(music.isPlaying, "the music still plays under the won popup");

        // The back key is pressed only once input is open, as a press before that could be lost.
        Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 900, "the popup to let taps in");
        // Still 0 while the popup is up and 1 after it has gone: the status is read again on
        // hiding, and once.
        Assert.Equal(0, handOffs.EventStatusCalls);
        Game.PressBack();
        Game.WaitUntil(() => Game.Stack.PeekScreenName() == ScreenNames.Episodes, 600, "the chapter screen");
        Game.StepSeconds(1);
        Assert.Equal(1, handOffs.EventStatusCalls);
    }
}
