using Kelvarn;
using Kelvarn.Rooms;
using Xunit;
using R = Kelvarn.NetworkManager.PhotonResponses;

namespace Plexmira.Tests.Multiplayer;

public class MatchmakingTests
{
    [Fact]
    public void A_lone_player_fails_four_random_joins_then_makes_a_room_another_player_finds_by_the_filter()
    {
        using var game = new HubGame();
        game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        game.Driver.WaitUntil(() => game.Me.InRoom, 30, "in a room");

        Assert.Equal(4, game.Responses.Count(r => r == R.OnJoinRoomFailed));
        Assert.Equal(R.OnJoinedRoom, game.Responses.Last());
        string room = Assert.Single(game.Hub.RoomNames);
        Assert.Matches("^Room_[0-9]+$", room);
        Assert.InRange(int.Parse(room[5..]), 10000, 199999);
        Assert.True(game.Me.IsMasterClient);
        Assert.Equal(0, NetworkManager.Instance.currentRetryCount);

        var (other, heard) = game.Other("Bea");
        other.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        game.Driver.WaitUntil(() => other.InRoom, 10, "the other player in the room");

        Assert.Equal(room, other.CurrentRoom!.Name);
        Assert.Contains("joined", heard.Heard);
        Assert.Equal(R.OnPhotonPlayerConnected, game.Responses.Last());
        Assert.True(GameController.isOtherPlayerConnected);
        Assert.Equal("Bea", GameController.OtherPlayerName);
        Assert.Equal(other.CurrentRoom.Players.Keys.Max(), GameController.otherPlayer!.ActorNumber);
    }

    [Theory]
    [InlineData("C0=0 AND C1=3")]
    [InlineData("C0=1 AND C1=2")]
    [InlineData("C0=0; DROP C1")]
    public void A_filter_that_does_not_fit_the_room_finds_no_room(string filter)
    {
        using var game = new HubGame();
        game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        game.Driver.WaitUntil(() => game.Me.InRoom, 30, "in a room");

        var (other, heard) = game.Other("Bea");
        other.JoinRandomRoom(NetworkManager.LobbyName, filter, 2);
        game.Driver.Step(3);
        Assert.False(other.InRoom);
        Assert.Equal(["random failed"], heard.Heard);
    }
}
