/*
 * Checks which race panels the won popups show and how a race's end looks and sounds there.
 * InBothRaces writes the stored race times and flags and fills both static controllers'
 * leaderboards, so it must run before a popup is opened. Each test then opens the popup, hands it
 * a LevelOutcome and steps the engine for several seconds so the panels' animations play out. The
 * device is online here.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>Which race panels a won level's popup shows: by the kind of level, a replay, and a reward still waiting.</summary>
[Collection("Engine")]
public sealed class RacePanelTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: true);

    public RacePanelTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    // a joined player of both races, whose slots hold one other player two steps ahead
    private static void InBothRaces(bool ufoEnded, int raceScore = 2)
    {
        UserProfile.SetLastUnlockClassicLevel(12);
        // Both races are placed around the server's time, so the test does not depend on the day
        // it runs.
        var now = IpAddressManager.Instance.GetCurrentServerTime();
        foreach (var (mode, ended) in new[] { ("Race", false), ("UFO", ufoEnded) })
        {
            PreferenceStore.SetString(mode + "Tournament_StartTime", TournamentTime.Text(now.AddDays(-2)));
            // Each race began two days ago. An ended one closed an hour ago, while a running one
            // has a day left.
            PreferenceStore.SetString(mode + "Tournament_EndTime", TournamentTime.Text(ended ? now.AddHours(-1) : now.AddDays(1)));
            PreferenceStore.SetInt("Is" + mode + "TournamentAccepted", 1);
        }
        // Marks a reward as waiting, which is what keeps the panel of an ended UFO race in the
        // expected result.
        if (ufoEnded) PreferenceStore.SetInt("UFOTournamentClaimRemain", 1);
        foreach (SlotRaceController e in new SlotRaceController[] { RaceTournamentController.Instance!, UFOTournamentController.Instance! })
        {
            // The controllers are static and may hold entries from before, so the list is emptied
            // to leave exactly one other player.
            e.LeaderboardList.Clear();
            // raceScore reaches the car race alone; the UFO race's other player stays at 2.
            e.LeaderboardList.Add(new LeaderboardData { UniqueId = "other", UserName = "Ann", Score = e is RaceTournamentController ? raceScore : 2, TournamentId = "R1_0" });
            e.IsLeaderBoardFetch = true;
        }
    }

    [Theory]
    [InlineData(GameType.NormalMode, false, false, true, true)]
    [InlineData(GameType.SpecialEvent, false, false, true, false)]
    [InlineData(GameType.SevenLevel, false, false, false, false)]
    [InlineData(GameType.NormalMode, true, false, false, false)]   // a replay moves no race
    [InlineData(GameType.NormalMode, false, true, true, true)]     // the UFO race is over but its reward waits
    public void The_won_levels_popup_shows_the_race_panels_its_level_moved(GameType type, bool replay, bool ufoEnded, bool race, bool ufo)
    {
        InBothRaces(ufoEnded);
        var popup = MenuScreens.Open(ScreenNames.LevelCompletedPopup_New)!;
        // Assigned after opening but before the first step, so the popup has its outcome by the
        // time the engine moves on.
        popup.GetComponent<LevelCompletedPopup_New>()!.Outcome = new LevelOutcome
        {
            Level = new LevelImageData { levelNo = 12, levelName = "12" }, Type = type, Replay = replay, Won = true,
        };
        _game.StepSeconds(8);
        Assert.Equal(race, popup.Find("MainContent/Body/LeaderBoardRaceContainer")!.activeSelf);
        Assert.Equal(ufo, popup.Find("MainContent/Body/LeaderBoardUFOContainer")!.activeSelf);
        if (race) Assert.Equal("2", popup.Find("MainContent/Body/LeaderBoardRaceContainer/car/CarImg/Score/Text")!.GetComponent<Plexmira.Engine.UI.Text>()!.text);
        if (ufo) Assert.True(popup.Find("MainContent/Body/LeaderBoardUFOContainer/ufo")!.activeSelf);
    }

    [Theory]
    [InlineData(ScreenNames.LevelCompletedPopup_New, GameType.NormalMode, 3)]
    [InlineData(ScreenNames.LevelCompleteFunMode_New, GameType.FunMode, 1)]   // the fun popup knows only the first two looks
    public void The_car_finishes_and_the_UFO_of_the_third_phase_flies_in_with_their_sounds(string name, GameType type, int look)
    {
        // Records the names of sounds played, so they can be checked without real audio.
        var heard = new Plexmira.Tests.Play.HeardSounds();
        Plexmira.Engine.Audio.AudioPlayback.UseBackend(heard);
        try
        {
            // The stored phase counts from 0, so 2 is the third phase and the normal popup must
            // show UFO_Flying_3.
            PreferenceStore.SetInt(UFOTournamentController.PhaseKey, 2);
            InBothRaces(false, raceScore: 25);
            var popup = MenuScreens.Open(name)!;
            popup.GetComponent<IShowsOutcome>()!.Outcome = new LevelOutcome
            {
                Level = new LevelImageData { levelNo = 12, levelName = "12" }, Type = type, Mode = type == GameType.FunMode ? GameModes.NightMode : GameModes.RegularMode, Won = true,
            };
            _game.StepSeconds(12);
            var ufo = popup.Find("MainContent/Body/LeaderBoardUFOContainer/ufo")!;
            Assert.True(ufo.activeSelf);
            // Checks all three looks, so that exactly one is active: for look 3, numbers 1 and 2
            // must be off.
            for (int i = 1; i <= 3; i++) Assert.Equal(i == look, ufo.Find("UFO_Flying_" + i)!.activeSelf);
            var race = popup.Find("MainContent/Body/LeaderBoardRaceContainer")!;
            Assert.True(race.Find("RoadRace_complete")!.activeSelf);
            Assert.Equal(LevelCompleteRacePanels.RankGiftBox[0], race.Find("Reward/GiftClaim/Gift")!.GetComponent<Plexmira.Engine.UI.Image>()!.color);
            // Assert.Subset takes the superset first: these five sounds must all have been heard,
            // and others may have been.
            Assert.Subset(heard.Played.ToHashSet(), new HashSet<string> { "ufo_entry", "car_out", "coin_hit", "win_particle", "gift_box_appear" });
        }
        finally
        {
            // The backend is static and would outlive this test, so a silent one is put in even
            // when an assert fails.
            Plexmira.Engine.Audio.AudioPlayback.UseBackend(new Plexmira.Engine.Audio.SilentAudioBackend());
        }
    }
}
