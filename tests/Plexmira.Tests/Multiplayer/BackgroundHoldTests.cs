using Kelvarn;
using Kelvarn.Rooms;
using Xunit;
using R = Kelvarn.NetworkManager.PhotonResponses;

namespace Plexmira.Tests.Multiplayer;

/// <summary>A window in the background keeps its seat for 30 s of the game's clock; after that the room sees the player gone.</summary>
[Collection("Engine")]
public class BackgroundHoldTests
{
    [Theory]
    [InlineData(29f, 0f, 0f, true)]
    [InlineData(20f, 1f, 20f, true)] // each time in the background is held on its own
    [InlineData(31f, 0f, 0f, false)]
    public void A_player_whose_window_stays_in_the_background_past_the_hold_drops_out_of_the_room(float away, float back, float awayAgain, bool stillThere)
    {
        using var game = new HubGame();
        game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        game.Driver.WaitUntil(() => game.Me.InRoom, 30, "in a room");
        var (other, heard) = game.Other("Bea");
        other.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        game.Driver.WaitUntil(() => other.InRoom && GameController.isOtherPlayerConnected, 10, "the opponent in the room");
        var me = other.CurrentRoom!.Players.Values.Single(p => !p.IsLocal);

        game.Driver.Backend.Focus = false;
        game.Driver.StepSeconds(away);
        if (back > 0)
        {
            game.Driver.Backend.Focus = true;
            game.Driver.StepSeconds(back);
            game.Driver.Backend.Focus = false;
            game.Driver.StepSeconds(awayAgain);
        }
        game.Driver.Backend.Focus = true;
        game.Driver.StepSeconds(40);

        Assert.Equal(stillThere, game.Me.InRoom);
        Assert.Equal(!stillThere, game.Responses.Contains(R.OnDisconnectedFromPhoton));
        // what the opponent sees: the player there, or gone from the game and inactive in the room
        Assert.Equal(!stillThere, me.IsInactive);
        Assert.Equal(!stillThere, heard.Heard.Contains("left " + me.NickName));
    }
}
