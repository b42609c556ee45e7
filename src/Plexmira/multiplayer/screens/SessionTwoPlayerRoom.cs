/*
 * Carries out ITwoPlayerRoom by passing each call to the room service, NetworkManager,
 * GameController, MatchRounds, RoomProtocol or AIManager. It keeps little itself: the screens'
 * event handlers and a flag for its single subscription to NetworkManager. Network responses come
 * in through Relay, which turns the few that matter into TwoPlayerRoomEvent values; rematch and
 * chat handlers are attached straight to GameController.
 */
using Kelvarn.Controllers;
using Kelvarn.Rooms;

namespace Kelvarn;

/// <summary>The search and result screens' way to the session, the match messages, the match set-up and the robot.</summary>
internal sealed class SessionTwoPlayerRoom : ITwoPlayerRoom
{
    /// <summary>
    /// Read afresh at each use, so a service put in place later is picked up at once.
    /// </summary>
    private static IRoomService Rooms => RoomServices.Current;
    private event Action<TwoPlayerRoomEvent>? _roomEvent;
    /// <summary>
    /// True once Relay is attached to NetworkManager.
    /// </summary>
    private bool _listening;

    public bool doRematch { get => GameController.doRematch; set => GameController.doRematch = value; }
    public bool doRematchStart => GameController.doRematchStart;
    public bool isOtherPlayerConnected => GameController.isOtherPlayerConnected;
    public bool IsMasterClient => Rooms.IsMasterClient;
    /// <summary>
    /// A connection attempt still under way counts as not ready, even if IsConnected already reads
    /// true.
    /// </summary>
    public bool IsReadyForMatchMaking => !NetworkManager.isConnecting && NetworkManager.IsConnected;
    public bool IsSpeedMode => UserProfile.HasInstance && UserProfile.Instance._GameMode == GameModes.SpeedMode;

    /// <summary>
    /// Builds a new record at each read, from the robot's data or the other player's profile as
    /// Constants.isAIPlayer says. An empty name counts as not known yet and gives null.
    /// </summary>
    public TwoPlayerOpponent? Opponent
    {
        get
        {
            if (Constants.isAIPlayer)
                return AIManager.HasInstance && AIManager.Instance.Opponent is { nikName.Length: > 0 } robot ? new TwoPlayerOpponent(robot.nikName, robot.UserLeauge) : null;
            // A human opponent's league is raised to at least 1, so a 0 is shown as league 1; the
            // robot's is passed on as it is.
            return UserProfile.HasInstance && UserProfile.Instance.otherPlayerProfileData is { nikName.Length: > 0 } other
                ? new TwoPlayerOpponent(other.nikName, Math.Max(1, other.UserLeauge)) : null;
        }
    }

    public void ResetForNewMatch()
    {
        GameController.Instance.ResetForNewMatch();
        MatchRounds.Prepare();
    }

    public void Connect(bool rejoin) => NetworkManager.Connect(rejoin);
    public void StartMatchMaking() => NetworkManager.Instance.StartMatchMaking();
    public void Disconnect() => Rooms.Disconnect();
    public void ClearRoomDataAndDisconnect() => NetworkManager.Instance.ClearRoomDataAndDisconnect(true);

    public void LeaveRoom(bool forGood)
    {
        // Leaving for good means not staying behind as an inactive player, hence the negation;
        // outside a room the call does nothing.
        if (Rooms.InRoom) Rooms.LeaveRoom(becomeInactive: !forGood);
    }

    // a room seats two, but a seat given up would let a stranger in while the result is shown
    public void CloseRoom()
    {
        if (Rooms.InRoom) Rooms.CloseRoom();
    }

    public void RemoveKeptCalls(bool alsoOpponent)
    {
        // The actor numbers below belong to a room, so there is nothing to remove outside one.
        if (!Rooms.InRoom) return;
        Rooms.RemoveKeptCalls(Rooms.LocalPlayer.ActorNumber);
        if (alsoOpponent && GameController.otherPlayer is { } other) Rooms.RemoveKeptCalls(other.ActorNumber);
    }

    public void AnnounceStart()
    {
        // Only the master goes on, so both clients may call this and the start is announced by one
        // of them. The room is closed before the announcement.
        if (!Rooms.IsMasterClient) return;
        Rooms.CloseRoom();
        RoomProtocol.AnnounceStart();
    }

    public void PublishRematch() => RoomProtocol.PublishMatch(rematchOrder: true);

    public void TakeOpponentFromRoom()
    {
        // The joiner alone checks the match's images against the room's table, and writes the
        // table back only when the check returns true.
        if (!Rooms.IsMasterClient && Rooms.CurrentRoom is { } room)
        {
            var table = new PropertyTable(NetworkManager.roomCustomProperties ?? room.CustomProperties);
            if (MatchRounds.checkIfImageExists(table, doRematch)) Rooms.SetRoomProperties(table);
        }
        // Runs for master and joiner alike; with no other player or no profile, the opponent
        // record stays as it was.
        if (GameController.otherPlayer is { } other && UserProfile.HasInstance)
            UserProfile.Instance.otherPlayerProfileData = RoomProtocol.FillOpponent(other.CustomProperties);
    }

    public void AskForRematch() => GameController.Instance.AskForRematch();
    public void StartForRematch(bool ready) => GameController.Instance.StartForRematch(ready);
    public void SendChatMessage(string text) => GameController.Instance.SendChatMessage(text);

    public void InitRobot() => AIManager.Instance.InitAIData();

    public void LoadGamePlay()
    {
        // Loading needs the canvas to build on; without a StackManager or its canvas nothing
        // starts.
        if (StackManager.Instance?.UICanvas is { } canvas) MatchLoading.Begin(canvas);
    }

    public event Action<TwoPlayerRoomEvent>? OnRoomEvent
    {
        add
        {
            // The first handler attaches Relay, and later ones only join the list. Removing a
            // handler leaves Relay attached and the flag set, so adding one again cannot attach it
            // twice and deliver each event double.
            if (!_listening)
            {
                _listening = true;
                NetworkManager.OnPhotonResponse += Relay;
            }
            _roomEvent += value;
        }
        remove => _roomEvent -= value;
    }

    private void Relay(NetworkManager.PhotonResponses response)
    {
        // The count test covers both join responses: entering an empty room gives a count of 1 and
        // no event, while the second player's arrival gives 2 and OpponentJoined. No room counts
        // as 0, and other responses map to null and are dropped.
        TwoPlayerRoomEvent? e = response switch
        {
            NetworkManager.PhotonResponses.OnJoinedRoom or NetworkManager.PhotonResponses.OnPhotonPlayerConnected
                when (Rooms.CurrentRoom?.PlayerCount ?? 0) >= 2 => TwoPlayerRoomEvent.OpponentJoined,
            NetworkManager.PhotonResponses.OnDisconnectedFromPhoton => TwoPlayerRoomEvent.Disconnected,
            NetworkManager.PhotonResponses.OnRoomLeft => TwoPlayerRoomEvent.RoomLeft,
            NetworkManager.PhotonResponses.OnPhotonPlayerDisconnected => TwoPlayerRoomEvent.OpponentDisconnected,
            _ => null,
        };
        if (e is { } ev) _roomEvent?.Invoke(ev);
    }

    public event Action<string>? OnRematchMessageReceived { add => GameController.OnRematchMessageReceived += value; remove => GameController.OnRematchMessageReceived -= value; }
    public event Action<string>? OnChatMessageReceived { add => GameController.OnChatMessageReceived += value; remove => GameController.OnChatMessageReceived -= value; }
}
