using Kelvarn;
using Kelvarn.Rooms;

namespace Plexmira.Tests.Multiplayer;

/// <summary>A game whose room service is a client of an in-process hub, and helpers to play the other device.</summary>
internal sealed class HubGame : IDisposable
{
    public readonly InProcessRoomHub Hub = new();
    public readonly GameDriver Driver;
    public HubRoomClient Me = null!;
    public readonly List<NetworkManager.PhotonResponses> Responses = new();

    public HubGame()
    {
        Driver = new GameDriver(beforeBoot: () =>
        {
            Me = Hub.NewClient();
            RoomServices.CurrentSlot.Put(Me);
        });
        NetworkManager.SearchScreenShown = () => true;
        NetworkManager.OnPhotonResponse += Responses.Add;
    }

    /// <summary>Another device's client, its callbacks on the same main thread.</summary>
    public (HubRoomClient Client, Listener Heard) Other(string nick)
    {
        var c = Hub.NewClient();
        c.NickName = nick;
        var l = new Listener();
        c.AddCallbackTarget(l);
        c.CallReceived += l.Calls.Add;
        c.Connect();
        Driver.WaitUntil(() => c.IsConnectedAndReady, 10, nick + " connected");
        return (c, l);
    }

    /// <summary>Connects this device's session and waits for it to be ready.</summary>
    public void Connect()
    {
        NetworkManager.Connect(false);
        Driver.WaitUntil(() => Me.IsConnectedAndReady, 10, "connected");
    }

    public void Dispose() => Driver.Dispose();
}

internal sealed class Listener : IRoomCallbacks
{
    public readonly List<string> Heard = new();
    public readonly List<RoomCall> Calls = new();
    public readonly List<PropertyTable> RoomChanges = new();
    public void OnJoinedRoom() => Heard.Add("joined");
    public void OnJoinRandomFailed(short returnCode, string message) => Heard.Add("random failed");
    public void OnPlayerEnteredRoom(RoomPlayer player) => Heard.Add("entered " + player.NickName);
    public void OnPlayerLeftRoom(RoomPlayer player) => Heard.Add("left " + player.NickName);
    public void OnRoomPropertiesUpdate(PropertyTable changed) => RoomChanges.Add(changed);
    /// <summary>The codes of the joins by name that failed.</summary>
    public readonly List<short> JoinFailures = new();
    public void OnJoinRoomFailed(short returnCode, string message) => JoinFailures.Add(returnCode);
}
