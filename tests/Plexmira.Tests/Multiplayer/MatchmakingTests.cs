/*
 * Tests how players find each other and how seats outlive a lost connection, with the game's
 * NetworkManager playing against other clients on an in-memory hub. Matchmaking tries random joins
 * by lobby and filter first, then creates a room that the same filter can find. The seat tests
 * contrast a cut link or disconnection, which keeps the seat as inactive, with LeaveRoom(false),
 * which frees it at once. Results are read from the responses the game recorded, the events the
 * other client heard, and the static opponent state on GameController.
 */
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

        // Nobody else is on the hub, so every random join fails, and the fourth failure leads to
        // creating a room.
        Assert.Equal(4, game.Responses.Count(r => r == R.OnJoinRoomFailed));
        Assert.Equal(R.OnJoinedRoom, game.Responses.Last());
        string room = Assert.Single(game.Hub.RoomNames);
        Assert.Matches("^Room_[0-9]+$", room);
        // Skips the five characters of "Room_" to read the number, which has to lie from 10000 to
        // 199999.
        Assert.InRange(int.Parse(room[5..]), 10000, 199999);
        Assert.True(game.Me.IsMasterClient);
        Assert.Equal(0, NetworkManager.Instance.currentRetryCount);

        var (other, heard) = game.Other("Bea");
        // The filter has to match the properties the game gave its room: C0 is 0 and C1 is 2, the
        // number of seats.
        other.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        game.Driver.WaitUntil(() => other.InRoom, 10, "the other player in the room");

        Assert.Equal(room, other.CurrentRoom!.Name);
        Assert.Contains("joined", heard.Heard);
        Assert.Equal(R.OnPhotonPlayerConnected, game.Responses.Last());
        Assert.True(GameController.isOtherPlayerConnected);
        Assert.Equal("Bea", GameController.OtherPlayerName);
        // Actor numbers rise as players join, so the newest player holds the highest one.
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
        // The third filter is not a valid expression, yet it must end like the other two, as a
        // failed search and not an exception.
        other.JoinRandomRoom(NetworkManager.LobbyName, filter, 2);
        game.Driver.Step(3);
        Assert.False(other.InRoom);
        Assert.Equal(["random failed"], heard.Heard);
    }
}

public class RoomSeatTests
{
    [Fact]
    public void A_lost_link_keeps_the_seat_and_a_rejoin_gets_the_kept_calls_it_missed()
    {
        using var game = new HubGame();
        game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        game.Driver.WaitUntil(() => game.Me.InRoom, 30, "in a room");
        var (bea, heard) = game.Other("Bea");
        bea.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        game.Driver.WaitUntil(() => bea.InRoom && GameController.isOtherPlayerConnected, 10, "Bea in the room");

        bea.CutLink();
        game.Driver.Step(2);
        // the seat stays while Bea may come back: no "opponent gone" for the screens, but she counts as away
        Assert.DoesNotContain(NetworkManager.PhotonResponses.OnPhotonPlayerDisconnected, game.Responses);
        Assert.False(GameController.isOtherPlayerConnected);
        Assert.True(game.Me.CurrentRoom!.Players.Values.Single(p => !p.IsLocal).IsInactive);

        // Sent while Bea is away: the buffered call is kept for her, whereas the chat goes to
        // those present and is lost. That is why she hears PXMInfo alone after rejoining.
        game.Me.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_3_h;1;1;1;True");
        game.Me.Rpc("ChatMessage", RpcTarget.Others, "2");
        bea.ReconnectAndRejoin();
        game.Driver.WaitUntil(() => bea.InRoom, 10, "Bea back");
        Assert.Equal(game.Me.CurrentRoom.Name, bea.CurrentRoom!.Name);
        Assert.Equal(["PXMInfo"], heard.Calls.Select(c => c.Method));
        Assert.True(GameController.isOtherPlayerConnected);
        Assert.Equal(NetworkManager.PhotonResponses.OnPhotonPlayerConnected, game.Responses.Last());
    }

    [Fact]
    public void A_player_who_leaves_for_good_ends_the_match_for_the_other_and_hands_over_the_master()
    {
        using var game = new HubGame();
        var (bea, _) = game.Other("Bea");
        // Bea's room exists before the game starts searching and fits its filter, so the first
        // random join succeeds and no failure is recorded.
        bea.CreateRoom("Room_20000", new RoomOptions { CustomRoomProperties = new PropertyTable { ["C0"] = 0, ["C1"] = (byte)2 }, CustomRoomPropertiesForLobby = ["C0", "C1"] }, NetworkManager.LobbyName);
        game.Driver.WaitUntil(() => bea.InRoom, 10, "Bea's room");
        game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        game.Driver.WaitUntil(() => game.Me.InRoom, 30, "in Bea's room");
        Assert.Equal(("Bea", false), (GameController.OtherPlayerName, game.Me.IsMasterClient));
        Assert.DoesNotContain(NetworkManager.PhotonResponses.OnJoinRoomFailed, game.Responses);

        bea.LeaveRoom(false);
        game.Driver.Step(2);
        Assert.Equal(NetworkManager.PhotonResponses.OnPhotonPlayerDisconnected, game.Responses.Last());
        Assert.True(game.Me.IsMasterClient);
        // Leaving for good removes the player entry, unlike a cut link, which keeps it marked
        // inactive.
        Assert.Single(game.Me.CurrentRoom!.Players);

        // a disconnection keeps the seat for the room's minute; then the room ends and no one finds it
        double now = 100;
        // The test's clock has to be in place before the disconnection, so that the seat's 60
        // seconds count from 100 and end at 160.
        game.Hub.Clock = () => now;
        NetworkManager.Instance.ClearRoomDataAndDisconnect(true);
        game.Driver.Step(2);
        Assert.Equal(NetworkManager.PhotonResponses.OnDisconnectedFromPhoton, game.Responses.Last());
        var (cal, calHeard) = game.Other("Cal");
        // 59 seconds after the disconnection the room still exists and can be joined by name.
        now = 159;
        cal.JoinRoom("Room_20000");
        game.Driver.Step(2);
        Assert.Equal("joined", calHeard.Heard.Last());
        // Cal has to give up the seat again, or an active player would keep the room alive past
        // 160.
        cal.LeaveRoom(false);
        game.Driver.Step(2);
        // At 61 seconds the kept seat has run out, and with nobody active the room is gone.
        now = 161;
        cal.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        game.Driver.Step(2);
        Assert.Equal("random failed", calHeard.Heard.Last());
        Assert.Empty(game.Hub.RoomNames);
    }
}
