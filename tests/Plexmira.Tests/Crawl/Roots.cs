using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Crawl;

/// <summary>A player on the game's first start: the consent popups and the first lessons lie ahead.</summary>
public static class FirstRunPlayer
{
    public static GameDriver Boot() => new(returningPlayer: false, beforeBoot: SeasonedPlayer.FixRandomSources, awaitWorkers: true);
}

/// <summary>
/// The seasoned player with no coins left, a Halloween event and the road race and UFO race running:
/// the shops' offers, the themed event's screens and the races' leaderboards open for this one.
/// </summary>
public static class EventPlayer
{
    private static string Time(DateTime t) => t.ToString(MenuStatusRules.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    public static GameDriver Boot()
    {
        var hub = new Kelvarn.Rooms.InProcessRoomHub();
        var game = new GameDriver(awaitWorkers: true, beforeBoot: () =>
        {
            SeasonedPlayer.BeforeBoot(hub);
            SeasonedPlayer.FixRandomSources();
            File.WriteAllText(DataPaths.Combine("remote-config.json"),
                "{\"DailyChallengeEnabled\": 1, \"DailyChallengeCapLevel\": 5, \"LeaderboardEnabled\": 1, \"RaceLeaderboardStartLevel\": 40}");
            Events.ThemedEvent.Running("Halloween_2026");
            PreferenceStore.SetInt("IsRaceTournamentRunning", 1);
            PreferenceStore.SetString("RaceTournament_StartTime", Time(WallClock.UtcNow.AddHours(-3)));
            PreferenceStore.SetString("RaceTournament_EndTime", Time(WallClock.UtcNow.AddHours(20)));
            PreferenceStore.SetInt("IsUFOTournamentRunning", 1);
            PreferenceStore.SetString("UFOTournament_StartTime", Time(WallClock.UtcNow.AddHours(-3)));
            PreferenceStore.SetString("UFOTournament_EndTime", Time(WallClock.UtcNow.AddHours(20)));
        });
        SeasonedPlayer.AfterBoot(game);
        var p = UserProfile.Instance;
        p.UpdateTotalCoin(-p.GetTotalCoin(), CoinType.freeCoins, true);
        game.StepSeconds(0.5f);
        return game;
    }
}
