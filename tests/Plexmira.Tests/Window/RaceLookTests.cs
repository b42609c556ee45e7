/*
 * Plays two tournaments, the UFO race and the road race, between three players who share one
 * embedded cloud store, and pictures the screens that show the standings. An operator's cloud
 * first puts both tournaments into the store. Ann and Bob then join and score in games without a
 * window, one after the other, and the static state is reset before Cleo's game opens in the real
 * window. Join, Until and a step delegate drive both kinds of game. The later part visits boards,
 * warnings, won-level popups, menu badges and gift previews, going back to the main menu between
 * most of them, and ends with the claim.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Cloud;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Player.Sync;

namespace Plexmira.Tests.Window;

/// <summary>The UFO and road-race leaderboards and the race's claim popup in the real window, on a slot shared with other installations.</summary>
[Collection("Window")]
public sealed class RaceLookTests : IDisposable
{
    /// <summary>
    /// Holds the shared store, a data folder for each of the three players, and the pictures.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("plexmira-racelook-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        // The clock was fixed for the test, so it is handed back for the tests that follow.
        Plexmira.Engine.Core.WallClock.Set(null);
        DataPaths.Configure(null);
        // A file still held open must not turn a finished test into a failed one.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// With a start one hour before the fixed clock this makes a race of six hours, one of them
    /// gone.
    /// </summary>
    private static readonly DateTime End = GameDriver.FixedUtc.AddHours(5);

    /// <summary>
    /// Builds the operator's row for a tournament. Both kinds share the id, times, limit and
    /// reward; only the UFO race has the three user counts, starting at 0, and a target of 5.
    /// Numbers are given as text.
    /// </summary>
    private static CloudRow Row(bool ufo)
    {
        var row = new CloudRow
        {
            ["Tournament_Id"] = CloudValue.S("R1"), ["StartTime"] = CloudValue.S(TournamentTime.Text(GameDriver.FixedUtc.AddHours(-1))),
            ["EndTime"] = CloudValue.S(TournamentTime.Text(End)), ["UserLimit"] = CloudValue.N("10000"), ["Reward"] = CloudValue.S("set"),
        };
        if (ufo)
        {
            foreach (var c in new[] { "UserCount1", "UserCount2", "UserCount3" }) row[c] = CloudValue.N("0");
            row["Target1"] = CloudValue.N("5");
        }
        return row;
    }

    /// <summary>
    /// Steps the game until the condition holds; the text says in a failure what was being waited
    /// for.
    /// </summary>
    private static void Until(Func<bool> done, string what, Action step)
    {
        GameDriver.StepUntil(done, step, () => what, 40_000);
    }

    /// <summary>
    /// The order is fixed: the tournament has to be found before it can be accepted, and accepted
    /// before the player is entered in a slot. The join counts as done once the leaderboard has
    /// been fetched. The step delegate lets the same code drive a game with or without a window.
    /// </summary>
    private static void Join(SlotRaceController engine, Action step)
    {
        Until(() => engine.CheckedForTournament, "the race found", step);
        PreferenceStore.SetInt(engine.AcceptedKey, 1);
        engine.checkEntryInSlotTable(true);
        Until(() => engine.IsLeaderBoardFetch, "the join", step);
    }

    /// <summary>Another installation joins both races with these scores (24 then one won level: the next place).</summary>
    private static void OtherPlayer(string store, string dir, string name, int ufoScore, int raceScore)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{}");
        // Using declarations are disposed in reverse order, so the game closes before the device
        // it runs on.
        using var device = new Plexmira.Tests.Menus.MenuDevice(online: true);
        using var s = new SyncGame(new TestCloud(store, false), true, dir);
        s.Record._UserNickName = name;
        UserProfile.SetLastUnlockClassicLevel(12);
        void Step() => s.Game.Step(5);
        var ufo = UFOTournamentController.Instance!;
        var race = RaceTournamentController.Instance!;
        ufo.StartCheckForTournament();
        Join(ufo, Step);
        Join(race, Step);
        for (int i = 0; i < ufoScore; i++)
        {
            // Points are added one at a time, and the next waits until the last is counted and the
            // board fetched again. A score of 2 therefore takes two full rounds.
            int before = ufo.ModeScore;
            ufo.ScoreUpdate(1);
            Until(() => ufo.ModeScore > before && ufo.IsLeaderBoardFetch, "a UFO step", Step);
        }
        // All points but the last are written to the preference and taken up by fetching the
        // board; only the last is scored as a won level. For 25 that is 24 stored and one played,
        // instead of 25 rounds.
        PreferenceStore.SetInt(race.ScoreKey, raceScore - 1);
        race.getLeaderBoardList();
        Until(() => race.ModeScore == raceScore - 1, "the race score", Step);
        race.ScoreUpdate(1);
        Until(() => race.ModeScore == raceScore && race.IsLeaderBoardFetch, "the race step", Step);
        s.Settle(0.5);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public async Task The_race_boards_and_the_claim_popup_draw_the_shared_slots(string language)
    {
        string store = Path.Combine(_root, "store"), dir = Path.Combine(_root, "me");
        Directory.CreateDirectory(dir);
        // The tournaments must be in the store before any player looks for one. This cloud is
        // disposed before the players open the same store.
        using (var op = new TestCloud(store, false))
        {
            await op.Inner.OperatorTables().PutItemAsync("PXM_UFOTournament", Row(true));
            await op.Inner.OperatorTables().PutItemAsync("PXM_RaceTournament", Row(false));
        }
        // Ann gets 2 UFO points and 25 in the road race, Bob 4 and 12. With Cleo's later 1 and 25
        // this decides the places checked below.
        OtherPlayer(store, Path.Combine(_root, "a"), "Ann", 2, 25);
        OtherPlayer(store, Path.Combine(_root, "b"), "Bob", 4, 12);
        // The other players' games ran in this process and left their controllers in static
        // fields; Cleo's game must not find them.
        StaticState.ResetAll();
        // The path is relative to Cleo's folder, so "../store" leads to the store Ann and Bob
        // wrote to.
        File.WriteAllText(Path.Combine(dir, CloudSettings.FileName), "{\"embeddedStore\": \"../store\"}");
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{}");

        using var device = new Plexmira.Tests.Menus.MenuDevice(online: true);
        Plexmira.Engine.Core.WallClock.SetFixed(GameDriver.FixedUtc);
        using var window = GameWindow.Open("Race test", dir);
        if (window is null) return;
        void Step() => window.Frames(5);
        LocaleManager.Instance!.ChangeLocale(language);
        NeighbourServices.Cloud.CallInitOfAwsData();
        UserProfile.Instance._UserProfileData._UserNickName = "Cleo";
        UserProfile.SetLastUnlockClassicLevel(12);
        // While there is no manager the comparison with null is false, so the wait simply goes on.
        // The races are looked for only after the player has an id.
        Until(() => AWSManager.Instance?.UniqueId.Length > 0, "the identity", Step);
        var ufo = UFOTournamentController.Instance!;
        var race = RaceTournamentController.Instance!;
        ufo.StartCheckForTournament();
        Join(ufo, Step);
        Join(race, Step);
        ufo.ScoreUpdate(1);
        Until(() => ufo.ModeScore == 1 && ufo.IsLeaderBoardFetch, "the own UFO step", Step);
        // The same short cut as for the other players: 24 points are stored and fetched, and the
        // 25th is scored.
        PreferenceStore.SetInt(race.ScoreKey, 24);
        race.getLeaderBoardList();
        Until(() => race.ModeScore == 24, "the own race score", Step);
        race.ScoreUpdate(1);
        // Cleo and Ann both have 25 points and Bob has 12; the wait ends when Cleo is placed
        // second and the board has been fetched.
        Until(() => race.FindRank().Rank == 2 && race.IsLeaderBoardFetch, "the own place", Step);
        // Joining and scoring may have opened screens of their own, so the pictures start from a
        // bare main menu.
        window.Stack.CloseScreensAbove(s => s.name == ScreenNames.MainMenu);
        window.Frames(30);

        MenuScreens.Open(LeaderBoardUFO.ScreenName);
        Until(() => window.Stack.PeekScreen()?.Find("MiddlePanel")?.activeSelf == true, "the UFO board", Step);
        window.Frames(150);
        // One active row for each of the three players shows that they landed in the same slot.
        Assert.Equal(3, window.Stack.PeekScreen()!.Find("MiddlePanel")!.Children.Count(c => c.activeSelf));
        window.Shot(_root, $"ufo-board-{language}.png");
        // the leader's badge opens its bubble of the phase's reward
        var ufoBoard = window.Stack.PeekScreen()!;
        // The leader is taken as the first row, in child order, whose Rank object is active.
        var leader = ufoBoard.Find("MiddlePanel")!.Children.First(c => c.Find("Rank")?.activeSelf == true);
        ufoBoard.GetComponent<LeaderBoardUFO>()!.onRankButtonPressed(leader);
        window.Frames(30);
        Assert.True(leader.Find("Reward_3")!.activeSelf);
        window.Shot(_root, $"ufo-board-bubble-{language}.png");
        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);

        // the UFO's warnings where a level is left or lost
        MenuScreens.Open(ScreenNames.PausePopup)!.GetComponent<PausePopup>()!.OnEpisodeButtonUFOLevel();
        // The handler is called directly on the pause popup, and the frames let its UFO content
        // come up before it is checked.
        window.Frames(60);
        Assert.True(window.Stack.PeekScreen()!.Find("UFOLevelContent")!.activeSelf);
        window.Shot(_root, $"ufo-pause-{language}.png");
        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);
        MenuScreens.Open(ScreenNames.LevelFailedPopup_New);
        window.Frames(90);
        Assert.True(window.Stack.PeekScreen()!.Find("MainContent/Body/UFOProgressPopup")!.activeSelf);
        window.Shot(_root, $"ufo-failed-{language}.png");
        window.Stack.CloseScreensAbove(s => s.name == ScreenNames.MainMenu);
        window.Frames(60);

        // both races' panels on the won-level popups: the car at its place, the UFO one level on
        foreach (var popup in new[] { ScreenNames.LevelCompletedPopup_New, ScreenNames.LevelCompleteFunMode_New })
        {
            var won = MenuScreens.Open(popup)!;
            // Both panels have to be up before the picture is taken, since either may come first.
            Until(() => won.Find("MainContent/Body/LeaderBoardUFOContainer/ufo")?.activeSelf == true
                && won.Find("MainContent/Body/LeaderBoardRaceContainer/Reward")?.activeSelf == true, "the race panels on " + popup, Step);
            window.Frames(90);
            window.Shot(_root, $"race-panels-{popup}-{language}.png");
            window.Stack.CloseScreensAbove(s => s.name == ScreenNames.MainMenu);
            window.Frames(30);
        }
        // the menu's badges: third in the UFO slot, the silver medal of the road race
        Until(() => MainMenu.Instance!.btneventUFO.Find("Rank/WhiteBg")!.activeInHierarchy
            && MainMenu.Instance.btneventRace.Find("Rank/WhiteBg")!.activeInHierarchy, "the menu's race badges", Step);
        // Cleo's single UFO point stands behind Bob's 4 and Ann's 2.
        Assert.Equal("#3", MainMenu.Instance!.btneventUFO.Find("Rank/WhiteBg/UFORankTxt")!.GetComponent<Text>()!.text);
        window.Frames(30);
        window.Shot(_root, $"menu-badges-{language}.png");

        // the road race's popups preview the first place's reward from its gift
        foreach (var screen in new[] { RaceEventAccept.ScreenName, RaceEventInfo.ScreenName })
        {
            var popup = MenuScreens.Open(screen)!;
            window.Frames(75);
            // The argument is the place, so 1 must open the object reward1.
            popup.GetComponent<RacePlacePopup>()!.onTopGiftButtonPressed(1);
            window.Frames(30);
            Assert.True(popup.Find("MainContent/Body/reward1")!.activeSelf);
            window.Shot(_root, $"race-popup-gift-{screen}-{language}.png");
            window.Stack.CloseScreensAbove(s => s.name == ScreenNames.MainMenu);
            window.Frames(30);
        }

        MenuScreens.Open(LeaderBoardRace.ScreenName);
        // The claim button is the last thing waited for; a screen that isn't there yet just counts
        // as not ready.
        Until(() => window.Stack.PeekScreen()?.Find("ClaimButton")?.activeSelf == true, "the race board's claim", Step);
        window.Frames(60);
        window.Shot(_root, $"race-board-{language}.png");
        var raceBoard = window.Stack.PeekScreen()!;
        var third = raceBoard.Find("MiddlePanel")!.Children.First(c => c.Find("Rank")?.activeSelf == true);
        // This board's handler takes the rank's Text, where the UFO board's takes the whole row.
        raceBoard.GetComponent<LeaderBoardRace>()!.onRankButtonPressed(third.Find("Rank/Text")!.GetComponent<Text>()!);
        window.Frames(30);
        Assert.True(third.Find("Reward_3")!.activeSelf);
        window.Shot(_root, $"race-board-bubble-{language}.png");
        window.Frames(30);
        // the second place's gift, with the tournament's own reward string
        PreferenceStore.SetString("RaceReward", RewardTiers.RaceDefault);
        // The reward string was replaced while the board was open, so frames run before the gift
        // is pressed.
        window.Frames(60);
        window.Stack.PeekScreen()!.GetComponent<LeaderBoardRace>()!.onTopGiftButtonPressed(2);
        window.Frames(60);
        Assert.True(window.Stack.PeekScreen()!.Find("reward2")!.activeSelf);
        window.Shot(_root, $"race-board-gift2-{language}.png");
        window.Frames(30);
        // Claiming comes last, because its popup takes the board's place at the top of the stack
        // and the steps above look for the board there.
        window.Stack.PeekScreen()!.GetComponent<LeaderBoardRace>()!.OnClaimButton();
        Until(() => window.Stack.PeekScreenName() == Congratulation_Leaderboard_Race.ScreenName, "the claim popup", Step);
        window.Frames(240);
        window.Shot(_root, $"race-claim-{language}.png");
    }
}
