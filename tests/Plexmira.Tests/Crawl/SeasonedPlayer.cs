using Kelvarn;
using Kelvarn.Rooms;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;

namespace Plexmira.Tests.Crawl;

/// <summary>
/// A player well into the game: chapters 1 and 2 played, the fun modes and two-player open, and on the
/// embedded services a seven-level event, today's daily challenge, a score tournament and a sale running.
/// </summary>
public static class SeasonedPlayer
{
    public const int LastClassicLevel = 51, LastFunLevel = 10;

    // the same day always gives the same level: the walks' many boots make it once per process
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, GeneratedLevel> s_dailyLevels = new();

    private static string Day(DateTime utc) => utc.ToLocalTime().ToString("ddMMyyyy", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Before the boot: the settings and files the services read at the start.</summary>
    public static void BeforeBoot(InProcessRoomHub hub)
    {
        GameDriver.MarkLessonsSeen();
        var today = WallClock.Now.ToLocalTime();
        // the embedded store's own schedule: its two-week seven-level event around today
        File.Delete(DataPaths.Combine(EventSchedule.FileName));
        // today's daily challenge, installed, with the month's calendar met before
        PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, 1);
        PreferenceStore.SetInt(DailyChallengeDays.ResetMonthKey, today.Month);
        PreferenceStore.SetInt(MainMenu.DCResetYearKey, today.Year);
        LevelFiles.WriteFolder(s_dailyLevels.GetOrAdd(Day(WallClock.Now), LevelBundles.Generate), DailyChallengeDays.Root);
        // a festival sale open for a week either side of today
        Directory.CreateDirectory(DataPaths.Combine("store"));
        File.WriteAllText(DataPaths.Combine("store", "sale-windows.json"),
            $"[{{\"id\":1,\"sale\":\"festivalsale\",\"start\":\"{today.AddDays(-7).ToString(SaleWindows.Format)}\",\"end\":\"{today.AddDays(7).ToString(SaleWindows.Format)}\"}}]");
        // the operator's configuration turns the daily challenge and the score tournament on
        File.WriteAllText(DataPaths.Combine("remote-config.json"), "{\"DailyChallengeEnabled\": 1, \"DailyChallengeCapLevel\": 5, \"LeaderboardEnabled\": 1}");
        // the room service in process, so the two-player search meets no network
        RoomServices.CurrentSlot.Put(hub.NewClient());
        PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
    }

    /// <summary>After the boot: the progress and the running tournament.</summary>
    public static void AfterBoot(GameDriver game)
    {
        // the progress is in before the menu weighs the operator's configuration against it (the daily challenge's cap level)
        var data = UserProfile.Instance._UserProfileData;
        UserProfile.SetLastUnlockClassicLevel(LastClassicLevel);
        data._LastUnlockFunLevel = LastFunLevel;
        // the operator's configuration is read on a worker; the menu's tiles follow it
        game.WaitUntil(() => RemoteConfig.instance is { isServiceReady: true }, 600, "the remote configuration");
        PreferenceStore.SetInt(TwoPlayerAccess.UnlockedKey, 1);
        PreferenceStore.SetInt(MainMenu.MultiplayerUnlockedKey, 1);
        PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0);
        var t = TournamentController.Instance!;
        AWSManager.Instance!.UniqueId = "me";
        t.LeaderboardList = Enumerable.Range(1, 12).Select(i => new LeaderboardData { UniqueId = "p" + i, UserName = "Guest" + i, Score = 1300 - i * 100 }).ToList();
        t.LeaderboardList.Add(new LeaderboardData { UniqueId = "me", UserName = "Guestme", Score = 450 });
        t.ModeScore = 450;
        t.IsTournamentstart = t.IsLeaderBoardFetch = true;
        PreferenceStore.SetInt(TournamentController.RunningKey, 1);
        TournamentTimerController.Instance.TournamentRemainingTime = 3 * 24 * 3600;
        if (t.RewardDetailsList.Count == 0) t.RewardListFill();
        // the menu reads the progress and the running services when it is shown: show it again, as on a return to it
        var menu = MainMenu.Instance!.gameObject;
        menu.SetActive(false);
        menu.SetActive(true);
        MainMenuHandOffs.Current.EventUnlockStatusSetCall();
        game.StepSeconds(2f);
    }

    /// <summary>The two-player draws (level, mode, countdown) follow a fixed seed, so a replay meets the same match.</summary>
    public static void FixRandomSources()
    {
        TwoPlayerLevelPacker.random = new Random(7);
        MatchRounds.random = new Random(7);
        GameCountdown.random = new Random(7);
    }

    /// <summary>A fresh headless run of this player at the main menu (the hub lives as long as the run).</summary>
    public static (GameDriver game, InProcessRoomHub hub) Boot()
    {
        var hub = new InProcessRoomHub();
        // the answers of the workers land on fixed frames, so every boot and replay meets the same game
        var game = new GameDriver(beforeBoot: () => { BeforeBoot(hub); FixRandomSources(); }, awaitWorkers: true);
        AfterBoot(game);
        return (game, hub);
    }
}
