/*
 * Drives NetworkManager.Connect against an in-process hub that is first unreachable, then
 * reachable, and checks that the connect routines end both times.
 */
using Kelvarn;
using Kelvarn.Rooms;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

/// <summary>A connection attempt that cannot reach the room service ends; the next one tries again.</summary>
[Collection("Engine")]
public class ConnectAttemptTests
{
    /// <summary>
    /// Counts running connect routines by finding the method's name in the engine's routine
    /// descriptions.
    /// </summary>
    private static int Waiting(HubGame game) => game.Driver.Engine.Routines.Describe().Count(r => r.Contains(nameof(NetworkManager.DoConnectToPhoton), StringComparison.Ordinal));

    [Fact]
    public void Searches_with_the_service_out_of_reach_leave_no_attempt_waiting_and_a_later_one_connects()
    {
        using var game = new HubGame();
        lock (game.Hub.Gate) game.Hub.Reachable = false;
        for (int i = 0; i < 5; i++)
        {
            // Each attempt gets 2 s to end before the next, so leftovers would add up to a count
            // above 0.
            NetworkManager.Connect(false);
            game.Driver.StepSeconds(2);
        }
        Assert.Equal(RoomClientState.Disconnected, game.Me.State);
        Assert.Equal(0, Waiting(game));
        Assert.False(NetworkManager.isConnecting);

        lock (game.Hub.Gate) game.Hub.Reachable = true;
        NetworkManager.Connect(false);
        // A second call straight after the first must not leave a routine waiting either.
        NetworkManager.Connect(false);
        game.Driver.WaitUntil(() => game.Me.IsConnectedAndReady, 10, "connected");
        game.Driver.StepSeconds(1);
        Assert.Equal(0, Waiting(game));
        Assert.True(NetworkManager.IsConnected);
    }
}
