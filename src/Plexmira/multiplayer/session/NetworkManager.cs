using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Rooms;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The two-player session with the room service: connects, publishes the local player, finds a two-player
/// room through the filtered lobby or makes one, publishes the match when it made the room, and leaves and
/// disconnects on request. The service's callbacks come out as one event, <see cref="OnPhotonResponse"/>.
/// </summary>
public sealed class NetworkManager : PhotonSingleton<NetworkManager>, IRoomCallbacks
{
    public const string LobbyName = "UserGameMode";
    public const int RoomNumberMin = 10000, RoomNumberMax = 200000;

    public enum PhotonResponses
    {
        OnConnectedToMaster = 0,
        OnDisconnectedFromPhoton = 1,
        OnPhotonRandomJoinFailed = 2,
        OnJoinedLobby = 3,
        OnJoinedRoom = 4,
        OnJoinRoomFailed = 5,
        OnRoomLeft = 6,
        OnPhotonPlayerConnected = 7,
        OnPhotonPlayerDisconnected = 8,
        OnWaitingForOtherPlayer = 9,
        ShowLoadingbar = 10,
        DisableLoadingbar = 11,
    }

    public byte MaxPlayersPerRoom = 2;
    public string RoomType = "0";
    public int UserLevel = 1;
    public int MaxRetriesToConnect = 3;
    public int currentRetryCount;
    public int GamePlayCountdown = 10;
    public int increaseRankBy = 1;
    public int decreaseRankBy = 1;
    public int currentStartRange;
    public int currentEndRange;
    /// <summary>The room service keeps no friend lists, so this stays empty.</summary>
    public List<string> friendList = new();

    public static event Action<PhotonResponses>? OnPhotonResponse;
    public static event Action<DisconnectCause>? OnPhotonDisconnected;
    public static event Action? OnPhotonFriendsDataFetched;
#pragma warning disable CS0067, CS0414 // declared for listeners; the session raises none of them
    public static event Action? OnMasterSwitched, OnExitFromRunningGame, OnExitButtonPressed;
#pragma warning restore CS0067, CS0414
    /// <summary>The last table of changed room properties the service delivered.</summary>
    public static PropertyTable? roomCustomProperties;
    /// <summary>A connection started by <see cref="Connect"/> has not ended yet.</summary>
    public static bool isConnecting;

    /// <summary>Whether the search screen is up, so that matchmaking may join; the stack is asked.</summary>
    public static Func<bool> SearchScreenShown = () =>
        StackManager.Instance?.GameWindowStack.Any(s => s != null && s.name == ScreenNames.OpponentFindScreen) == true;

    static NetworkManager() => StaticState.Register(typeof(NetworkManager), () =>
    {
        OnPhotonResponse = null;
        OnPhotonDisconnected = null;
        OnPhotonFriendsDataFetched = OnMasterSwitched = OnExitFromRunningGame = OnExitButtonPressed = null;
        roomCustomProperties = null;
        isConnecting = false;
        SearchScreenShown = () => StackManager.Instance?.GameWindowStack.Any(s => s != null && s.name == ScreenNames.OpponentFindScreen) == true;
    });

    protected override void OnEnable()
    {
        Rooms.AddCallbackTarget(this);
        _ = GameController.Instance; // the match's message endpoint is there before any room is joined
    }
    protected override void OnDisable()
    {
        Rooms.RemoveCallbackTarget(this);
        StopRoutine(_backgroundHold);
        _backgroundHold = null;
    }

    // ---- the background ----

    /// <summary>Seconds the connection is held while the game's window is in the background; then it is let go.</summary>
    public float KeepAliveInBackground = 30f;
    private Routine? _backgroundHold;

    /// <summary>A window that lost focus is the game in the background: the room sees the player as there for a while, then as gone.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        StopRoutine(_backgroundHold);
        _backgroundHold = focused || Rooms.State == RoomClientState.Disconnected ? null : StartRoutine(HoldInBackground());
    }

    private IEnumerator HoldInBackground()
    {
        yield return new WaitForSecondsRealtime(KeepAliveInBackground);
        _backgroundHold = null;
        // the seat stays in the room as inactive for the room's player time, as after any lost connection
        if (Rooms.State != RoomClientState.Disconnected) Rooms.Disconnect();
    }

    private static void Raise(PhotonResponses r) => OnPhotonResponse?.Invoke(r);

    // ---- connecting ----

    /// <summary>Connects to the room service with the configured settings (the argument is not used).</summary>
    public static void Connect(bool _ = false)
    {
        // one attempt waits at a time: an earlier one still waiting gives way to the new one
        Instance.StopRoutine(Instance._connecting);
        Instance._connecting = Instance.StartRoutine(Instance.DoConnectToPhoton());
    }

    private Routine? _connecting;
    private int _disconnects;

    public IEnumerator DoConnectToPhoton()
    {
        while (Rooms.State == RoomClientState.Disconnecting) yield return null;
        int disconnects = _disconnects;
        if (!Rooms.IsConnectedAndReady)
        {
            isConnecting = true;
            Rooms.Connect();
        }
        // an attempt that ends in a disconnection ends the wait too: the next Connect tries again
        while (!Rooms.IsConnectedAndReady && _disconnects == disconnects) yield return null;
        _connecting = null;
    }

    /// <summary>The device has a network, the client is ready and the local player is not inactive.</summary>
    public static bool IsConnected =>
        (!UserProfile.HasInstance || UserProfile.Instance.isInternetAvailable()) && Rooms.IsConnectedAndReady && !Rooms.LocalPlayer.IsInactive;

    /// <summary>The local player's property table.</summary>
    public static PropertyTable PlayerProps => Rooms.LocalPlayer.CustomProperties;

    // ---- matchmaking ----

    public void StartMatchMaking() => StartRoutine(MatchMakingHelper());

    public IEnumerator MatchMakingHelper()
    {
        UserLevel = 1;
        GetMatchMakingRange();
        SetUserDataInPhoton();
        if (Rooms.NickName.Length == 0)
        {
#if DEBUG
            Rooms.NickName = "G_" + Random.Shared.Next(0, 999999).ToString(CultureInfo.InvariantCulture);
#else
            SetNickNameFromRecord();
#endif
        }
        while (!Rooms.IsConnectedAndReady) yield return null;
        if (SearchScreenShown()) JoinRoom(false);
    }

    /// <summary>The rank window of this search; no lobby filter reads it.</summary>
    public void GetMatchMakingRange()
    {
        int rank = UserProfile.HasInstance && UserProfile.Instance._UserProfileData != null ? UserProfile.Instance._UserProfileData._UserRank : 0;
        (increaseRankBy, decreaseRankBy) = rank switch
        {
            <= 10 => (3, 4),
            <= 20 => (4, 4),
            <= 30 => (5, 3),
            <= 40 => (6, 3),
            <= 50 => (7, 2),
            _ => (8, 2),
        };
        currentStartRange = UserLevel - decreaseRankBy;
        currentEndRange = UserLevel + increaseRankBy;
    }

    /// <summary>The filter of every random join, made of constants only.</summary>
    public string LobbyFilterText => "C0=0 AND C1=" + MaxPlayersPerRoom.ToString(CultureInfo.InvariantCulture);

    /// <summary>One random join in the two-player lobby; <paramref name="joinToAll"/> only widens the rank window.</summary>
    public void JoinRoom(bool joinToAll)
    {
        if (joinToAll)
        {
            currentStartRange = 1;
            currentEndRange = 100;
        }
        else
        {
            if (currentStartRange <= 0) currentStartRange = 1;
            if (currentEndRange >= 100) currentEndRange = 100;
        }
        Rooms.JoinRandomRoom(LobbyName, LobbyFilterText, MaxPlayersPerRoom);
    }

    /// <summary>"Room_" and a random number in [10000, 200000).</summary>
    public static string NewRoomName() => "Room_" + Random.Shared.Next(RoomNumberMin, RoomNumberMax).ToString(CultureInfo.InvariantCulture);

    private void CreateRoom()
    {
        var options = new RoomOptions
        {
            IsOpen = true, IsVisible = true, MaxPlayers = MaxPlayersPerRoom, PlayerTtl = 60000, EmptyRoomTtl = 0, PublishUserId = true,
            CustomRoomProperties = new PropertyTable { [RoomProtocol.LobbyKey0] = 0, [RoomProtocol.LobbyKey1] = MaxPlayersPerRoom },
            CustomRoomPropertiesForLobby = [RoomProtocol.LobbyKey0, RoomProtocol.LobbyKey1],
        };
        Rooms.CreateRoom(NewRoomName(), options, LobbyName);
    }

    // ---- the local player ----

    /// <summary>Publishes the local player's six properties in one call.</summary>
    public void SetUserDataInPhoton() => Rooms.SetLocalPlayerProperties(RoomProtocol.LocalPlayerProperties());

    private static void SetNickNameFromRecord()
    {
        if (!UserProfile.HasInstance || UserProfile.Instance._UserProfileData is not { } d) return;
        Rooms.NickName = string.IsNullOrEmpty(d._UserNickName) ? d._UserName : d._UserNickName;
    }

    // ---- leaving ----

    /// <summary>Drops this device's round data of the room, then disconnects when asked to.</summary>
    public void ClearRoomDataAndDisconnect(bool isDisconnect)
    {
        if (Rooms.InRoom && UserProfile.HasInstance)
        {
            UserProfile.Instance.PMXImageDatabytes.Clear();
            TwoPlayerLevelPacker.sendImageData = new SendPXMImageData();
            UserProfile.Instance.receiveImageData = null;
        }
        if (isDisconnect) Rooms.Disconnect();
    }

    public void ResetForNewMatch()
    {
        UserLevel = 1;
        RoomType = "0";
        GameController.OtherPlayerName = "";
        GameController.isOtherPlayerConnected = false;
    }

    public void JoinFriendRoom(string roomName)
    {
        SetUserDataInPhoton();
        Rooms.JoinRoom(roomName);
    }

    public void CreateRoomWithFriend(string meId, string friendId, string gameMode)
    {
        SetUserDataInPhoton();
        var options = new RoomOptions { IsOpen = true, IsVisible = false, MaxPlayers = MaxPlayersPerRoom, PlayerTtl = 60000, EmptyRoomTtl = 0, PublishUserId = true };
        Rooms.CreateRoom(meId + friendId, options, "");
    }

    public void FetchRoomsInfo() { }

    // ---- the service's callbacks ----

    void IRoomCallbacks.OnConnectedToMaster()
    {
        SetNickNameFromRecord();
        Raise(PhotonResponses.OnConnectedToMaster);
        isConnecting = false;
    }

    void IRoomCallbacks.OnDisconnected(DisconnectCause cause)
    {
        isConnecting = false;
        _disconnects++;
        OnPhotonDisconnected?.Invoke(cause);
        Raise(PhotonResponses.OnDisconnectedFromPhoton);
    }

    void IRoomCallbacks.OnJoinRandomFailed(short returnCode, string message)
    {
        int n = ++currentRetryCount;
        if (n == MaxRetriesToConnect) JoinRoom(true);
        else if (n < MaxRetriesToConnect)
        {
            currentStartRange -= decreaseRankBy;
            currentEndRange += increaseRankBy;
            JoinRoom(false);
        }
        else CreateRoom();
        Raise(PhotonResponses.OnJoinRoomFailed);
    }

    void IRoomCallbacks.OnCreateRoomFailed(short returnCode, string message)
    {
        // a taken name: another number
        if (returnCode == RoomErrors.GameIdAlreadyExists && Rooms.State == RoomClientState.ConnectedToMaster) CreateRoom();
    }

    void IRoomCallbacks.OnCreatedRoom() => RoomProtocol.PublishMatch(rematchOrder: false);

    void IRoomCallbacks.OnJoinedRoom()
    {
        currentRetryCount = 0;
        if (!Rooms.IsMasterClient && Rooms.CurrentRoom is { } room && room.Players.TryGetValue(room.MasterClientId, out var master))
        {
            GameController.OtherPlayerName = master.NickName;
            GameController.isOtherPlayerConnected = true;
            GameController.otherPlayer = master;
        }
        Raise(PhotonResponses.OnJoinedRoom);
    }

    void IRoomCallbacks.OnPlayerEnteredRoom(RoomPlayer player)
    {
        GameController.OtherPlayerName = player.NickName;
        GameController.isOtherPlayerConnected = true;
        GameController.otherPlayer = player;
        Raise(PhotonResponses.OnPhotonPlayerConnected);
    }

    void IRoomCallbacks.OnPlayerLeftRoom(RoomPlayer player)
    {
        GameController.OtherPlayerName = player.NickName;
        GameController.isOtherPlayerConnected = false;
        int seated = Rooms.CurrentRoom?.PlayerCount ?? 0;
        if (seated < 2 || GameController.isOtherPlayerGamePause) Raise(PhotonResponses.OnPhotonPlayerDisconnected);
    }

    void IRoomCallbacks.OnRoomPropertiesUpdate(PropertyTable changed)
    {
        roomCustomProperties?.Clear();
        roomCustomProperties = changed;
    }

    void IRoomCallbacks.OnLeftRoom() => Raise(PhotonResponses.OnRoomLeft);
    void IRoomCallbacks.OnJoinedLobby() => Raise(PhotonResponses.OnJoinedLobby);
}
