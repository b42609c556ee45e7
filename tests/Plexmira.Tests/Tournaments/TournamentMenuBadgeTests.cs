/*
 * Boots the game as if a tournament had just been joined, sets the engine's running state by hand,
 * then opens and leaves the leaderboard through the menu button to see the dot go. The stored
 * badge value links the steps: it is 1 before boot and must be 0 at the end.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Tournaments;

/// <summary>The new-tournament dot on the menu's score tournament button, as the player meets it.</summary>
[Collection("Engine")]
public sealed class TournamentMenuBadgeTests : IDisposable
{
    private const string Button = "UICanvas/MainMenu/SafeArea/TournamentButton";
    /// <summary>
    /// Field initialisers run in the order written, so the device is in place before the game below
    /// boots.
    /// </summary>
    private readonly MenuDevice _device = new();
    // in step with its workers: a cloud answer arriving late would otherwise land after the state the test sets
    private readonly GameDriver _game = new(awaitWorkers: true, beforeBoot: () =>
    {
        // Written before boot so that the starting game finds the tournament switched on.
        File.WriteAllText(Path.Combine(DataPaths.DataFolder, "remote-config.json"), "{\"LeaderboardEnabled\": 1}");
        PreferenceStore.SetInt(MainMenu.HandAnimationHelpKey, 1);
        PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0);
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(TournamentController.RunningKey, 1);
        // just joined
        PreferenceStore.SetInt(TournamentController.BadgeKey, 1);
    });

    public void Dispose()
    {
        _game.Dispose();
        _device.Dispose();
    }

    [Fact]
    public void The_dot_shows_after_joining_and_goes_once_the_leaderboard_has_been_opened()
    {
        _game.WaitUntil(() => RemoteConfig.instance is { isServiceReady: true }, 900, "the fetched configuration");
        _game.WaitUntil(() => AWSManager.Instance is { UniqueId.Length: > 0 }, 1800, "the cloud identity");
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 30;
        var e = TournamentController.Instance!;
        // The row carries the player's own cloud id, which is why the identity is awaited first.
        e.LeaderboardList = [new LeaderboardData { UniqueId = AWSManager.Instance!.UniqueId, UserName = "me", Score = 40 }];
        e.ModeScore = 40;
        e.IsTournamentstart = e.IsLeaderBoardFetch = true;
        TournamentTimerController.Instance.TournamentRemainingTime = 3600;
        var menu = MainMenu.Instance!;
        // Switching the menu off and on makes it run its enabling code again, now with the state
        // set above.
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        _game.StepSeconds(1f);
        Assert.True(_game.IsActive(Button + "/img_notification"), "a new tournament is marked");

        _game.Tap(Button);
        _game.StepSeconds(2f);
        Assert.Equal(leaderBoard.ScreenName, _game.Stack.PeekScreenName());
        _game.PressBack();
        _game.StepSeconds(1.5f);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
        Assert.True(_game.IsActive(Button));
        Assert.False(_game.IsActive(Button + "/img_notification"), "the seen tournament is no longer marked");
        // The fallback is 1, so a key that was merely missing would fail here; 0 must really have
        // been stored.
        Assert.Equal(0, PreferenceStore.GetInt(TournamentController.BadgeKey, 1));
    }
}
