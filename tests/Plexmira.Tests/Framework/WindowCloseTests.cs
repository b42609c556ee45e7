/*
 * Runs the game twice on one temporary folder: the first run gains coins and is asked to close,
 * and the second has to read the same total back. The first driver is disposed before the second
 * starts, and neither deletes a folder it was given, so the test removes it at the end.
 */
using Kelvarn;

namespace Plexmira.Tests.Framework;

/// <summary>Closing the window quits the game whatever it shows, and what the player had is there at the next start.</summary>
[Collection("Engine")]
public sealed class WindowCloseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-close-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData(ScreenNames.MainMenu)]
    [InlineData(LevelRoad.DownloadingChapterPopup)]
    public void A_closed_window_quits_and_the_next_start_has_the_coins(string shown)
    {
        int coins;
        // freshFolder makes the driver seed this given folder as a new one, which it otherwise
        // skips.
        using (var game = new GameDriver(dataDir: _dir, freshFolder: true))
        {
            if (shown != ScreenNames.MainMenu) game.Stack.SpawnUIScreen(shown, false, true);
            game.StepSeconds(1);
            Assert.Equal(shown, game.Stack.PeekScreenName());
            var data = UserProfile.Instance._UserProfileData;
            coins = data._TotalCoins += 345;
            // The test asks for no save after adding the coins, so closing has to store them.
            game.Backend.RequestClose();
            game.Step();
            Assert.True(game.Engine.QuitRequested);
        }
        using (new GameDriver(dataDir: _dir)) Assert.Equal(coins, UserProfile.Instance.GetTotalCoin());
    }
}
