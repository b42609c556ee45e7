/*
 * Gives a running match its view of the room: table and clock come from the current room service,
 * match messages go out through the game controller, and incoming events are relayed from static
 * events. Room responses are the exception to plain relaying, as they are translated to the
 * match's own enum and so need a wrapper kept for each handler.
 */
using Kelvarn.Rooms;
using R = Kelvarn.NetworkManager.PhotonResponses;

namespace Kelvarn;

/// <summary>The match's side of the room: the room's table and clock, and the match messages.</summary>
public sealed class RoomMatchLink : IMatchLink
{
    private static IRoomService Rooms => RoomServices.Current;
    /// <summary>
    /// Maps each handler to the wrapper subscribed for it. The wrapper is a separate delegate, so
    /// without this record it could not be found again to unsubscribe.
    /// </summary>
    private readonly Dictionary<Action<MatchResponse>, Action<R>> _responses = new();

    /// <summary>
    /// Null outside a room, so callers must check before reading the table.
    /// </summary>
    public IDictionary<string, object?>? RoomProperties => Rooms.InRoom ? Rooms.CurrentRoom?.CustomProperties : null;
    public double NetworkTime => Rooms.Time;
    public int LastAckTime => Rooms.LastAckTime;
    /// <summary>
    /// With no profile yet the match counts as online, so a missing profile is not mistaken for a
    /// lost connection.
    /// </summary>
    public bool IsOnline => !UserProfile.HasInstance || UserProfile.Instance.isInternetAvailable();

    /// <summary>
    /// The sends use the controller instance without a null check, so a GameController must exist;
    /// subscribing below does not need one.
    /// </summary>
    public void SendPXMInfo(string difference, int speedRound, bool found) => GameController.Instance.SendPXMInfo(difference, speedRound, found);
    public void SendRescueAttemptCompleted() => GameController.Instance.SendRescueAttemptCompleted(true);
    public void SendGamePauseStatus(bool paused) => GameController.Instance.SendGamePauseStatus(paused);
    public void SendSpeedModeTimer(float time) => GameController.Instance.SendSpeedModeTimer(time);
    public void SendOutgoingNow() => Rooms.SendOutgoingCommands();
    public void ReconnectAndRejoin() => Rooms.ReconnectAndRejoin();
    public void ApplyQueuedReports() => GameController.Instance.StartPXMInfoManaged();

    public event Action<string>? ReportReceived
    {
        add => GameController.OnOtherPlayerCompletedPieceReceived += value;
        remove => GameController.OnOtherPlayerCompletedPieceReceived -= value;
    }

    public event Action<bool>? RescueAttemptCompleted
    {
        add => GameController.OnOtherPlayerRescueAttemptCompletedReceived += value;
        remove => GameController.OnOtherPlayerRescueAttemptCompletedReceived -= value;
    }

    public event Action<MatchResponse>? Response
    {
        add
        {
            // Adding a handler twice keeps one subscription, unlike an ordinary event, so a single
            // removal ends it.
            if (value == null || _responses.ContainsKey(value)) return;
            Action<R> map = r =>
            {
                // Responses that Of maps to null are dropped here and never reach the match.
                if (Of(r) is { } m) value(m);
            };
            _responses[value] = map;
            NetworkManager.OnPhotonResponse += map;
        }
        remove
        {
            // Removing a handler that was never added does nothing.
            if (value == null || !_responses.Remove(value, out var map)) return;
            NetworkManager.OnPhotonResponse -= map;
        }
    }

    /// <summary>The room events a running match reacts to.</summary>
    public static MatchResponse? Of(R r) => r switch
    {
        R.OnDisconnectedFromPhoton => MatchResponse.Disconnected,
        R.OnJoinedRoom => MatchResponse.JoinedRoom,
        R.OnPhotonPlayerConnected => MatchResponse.OpponentConnected,
        R.OnPhotonPlayerDisconnected => MatchResponse.OpponentLeft,
        _ => null,
    };
}
