/*
 * Sets up a tournament in an on-disk cloud store, lets two other installations join and score,
 * then opens the game on the same store as a third player. The test waits for all three rows,
 * draws the leaderboard, moves the server time past the end and waits for the reward popup. All
 * three players run in one process, so static state is reset before the window takes over. Waiting
 * goes through a polling helper that reports the tournament's state when a condition is not met.
 */
using Kelvarn;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Player.Sync;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>
/// The score tournament's leaderboard and reward popup in the real window, for an installation that
/// shares its cloud store with two others through its cloud settings.
/// </summary>
[Collection("Window")]
public sealed class TournamentLookTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("plexmira-tourlook-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        Plexmira.Engine.Core.WallClock.Set(null);
        DataPaths.Configure(null);
        // A file still held open can make the delete throw; that leaves a temporary folder behind
        // instead of failing the test.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The tournament runs from one hour before the fixed time to two hours after it, so it is in
    /// progress when the players join.
    /// </summary>
    private static readonly DateTime End = GameDriver.FixedUtc.AddHours(2);

    private static CloudRow Row() => new()
    {
        ["Tournament_Id"] = CloudValue.S("T1"), ["StartTime"] = CloudValue.S(TournamentTime.Text(GameDriver.FixedUtc.AddHours(-1))),
        ["EndTime"] = CloudValue.S(TournamentTime.Text(End)), ["UserLimit"] = CloudValue.N("10000"), ["Reward"] = CloudValue.S("set"),
    };

    // Another installation on the store: it joins and wins levels worth these points.
    private static void OtherPlayer(string store, string dir, int points)
    {
        using var device = new Plexmira.Tests.Menus.MenuDevice(online: true);
        using var s = new SyncGame(new TestCloud(store, false), true, dir);
        ResultsConfig.Current.LeaderboardEnabled = 1;
        UserProfile.SetLastUnlockClassicLevel(12);
        // The score is sent after the leaderboard has been fetched, so the points go to a
        // tournament this player has already joined.
        s.Game.WaitForWorker(() => TournamentController.Instance is { IsLeaderBoardFetch: true }, "the other player's join", framesPerTurn: 5);
        TournamentController.Instance!.ScoreUpdate(points);
        // Lets the game run on after the score change, before the using declarations dispose the
        // game and the device at the end of the method.
        s.Settle(0.5);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public async Task The_leaderboard_and_the_reward_popup_draw_the_shared_slot(string language)
    {
        string store = Path.Combine(_root, "store"), dir = Path.Combine(_root, "me");
        Directory.CreateDirectory(dir);
        // The tournament row has to be in the store before any player looks for one to join.
        using (var op = new TestCloud(store, false)) await op.Inner.OperatorTables().PutItemAsync("PXM_Tournament", Row());
        OtherPlayer(store, Path.Combine(_root, "a"), 640);
        OtherPlayer(store, Path.Combine(_root, "b"), 420);
        // Drops what the two simulated players left in static fields, so the window's game starts
        // as a separate installation.
        StaticState.ResetAll();
        // this installation names the same store in its cloud settings
        File.WriteAllText(Path.Combine(dir, CloudSettings.FileName), "{\"embeddedStore\": \"../store\"}");

        using var device = new Plexmira.Tests.Menus.MenuDevice(online: true);
        // the same server clock as the other installations had
        Plexmira.Engine.Core.WallClock.SetFixed(GameDriver.FixedUtc);
        using var window = GameWindow.Open("Tournament test", dir);
        if (window is null) return;
        void Until(Func<bool> done, string what)
        {
            // The last argument builds the failure text when it is called, so it shows the state
            // at that moment rather than at the start of the wait.
            GameDriver.StepUntil(done, () => window.Frames(5), () =>
            {
                var e = TournamentController.Instance;
                return $"{what}: id '{AWSManager.Instance?.UniqueId}', cloud {AWSManager.Instance?.isAWSAvailable}, "
                    + $"started {e?.IsTournamentstart}, fetched {e?.IsLeaderBoardFetch}, rows {e?.LeaderboardList.Count}, slot {e?.SlotNumber}, running {PreferenceStore.GetInt(TournamentController.RunningKey, 0)}, "
                    + $"level {UserProfile.Instance._UserProfileData._LastUnlockClassicLevel}, on {ResultsConfig.Current.LeaderboardEnabled}";
            });
        }
        PreferenceStore.SetInt(TournamentController.CompeteKey, 1);
        LocaleManager.Instance!.ChangeLocale(language);
        NeighbourServices.Cloud.CallInitOfAwsData();
        ResultsConfig.Current.LeaderboardEnabled = 1;
        UserProfile.SetLastUnlockClassicLevel(12);
        // Three rows are the 640-point player, the 420-point player and this installation, which
        // proves that all of them landed in one slot.
        Until(() => TournamentController.Instance is { IsLeaderBoardFetch: true, LeaderboardList.Count: 3 }, "the join into the shared slot");

        MenuScreens.Open(leaderBoard.ScreenName);
        Until(() => window.Stack.PeekScreen()?.Find("MiddlePanel")?.activeSelf == true, "the list");
        window.Frames(30);
        string board = window.Shot(_root, $"leaderboard-{language}.png");
        var img = ImageResult.FromMemory(File.ReadAllBytes(board), ColorComponents.RedGreenBlueAlpha);
        Assert.True(img.Width > 0);

        window.Stack.OnBackButtonPressed(true);
        window.Frames(60);
        // One minute past the end is 2 h 1 min after the fixed time. The server time is moved
        // first, so the resume handling called next already sees a finished tournament.
        IpAddressManager.Instance.newServerTime = End.AddMinutes(1);
        TournamentTimerController.Instance.OnAppPauseResumeHandle(false);
        Until(() => window.Stack.PeekScreenName() == TournamentController.RewardPopup, "the reward popup");
        window.Frames(60);
        window.Shot(_root, $"tournament-reward-{language}.png");
    }
}
