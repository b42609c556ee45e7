/*
 * Stands in for the network side of a match: outgoing calls are mostly logged as text in Sent, and
 * a test plays the opponent by calling Report, LastHeart or Respond, which raise the events at
 * once.
 */
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Multiplayer;

/// <summary>The opponent's device as a match on this one hears it: a room table, a shared clock, and what was sent.</summary>
public sealed class FakeMatchLink : IMatchLink
{
    public IDictionary<string, object?>? RoomProperties { get; set; } = new Dictionary<string, object?>();
    /// <summary>
    /// Runs with the game's clock: at 5 s it reads 1005.
    /// </summary>
    public double NetworkTime => 1000 + Time.time;
    /// <summary>
    /// Rises four times a second, rounded down: 1.3 s gives 5.
    /// </summary>
    public int LastAckTime => (int)(Time.time * 4);
    public bool IsOnline { get; set; } = true;
    public List<string> Sent { get; } = new();

    /// <summary>
    /// Only the difference text is logged; speedRound and found are dropped.
    /// </summary>
    public void SendPXMInfo(string difference, int speedRound, bool found) => Sent.Add("PXMInfo " + difference);
    public void SendRescueAttemptCompleted() => Sent.Add("RescueAttemptCompleted");
    public void SendGamePauseStatus(bool paused) => Sent.Add("PauseGame " + paused);
    public void SendSpeedModeTimer(float time) => Sent.Add("GetSpeedModeTimer");
    public void SendOutgoingNow() { }
    public void ReconnectAndRejoin() => Sent.Add("Rejoin");
    public void ApplyQueuedReports() { }

    public event Action<string>? ReportReceived;
    public event Action<bool>? RescueAttemptCompleted;
    public event Action<MatchResponse>? Response;

    public void Report(string report) => ReportReceived?.Invoke(report);
    public void LastHeart() => RescueAttemptCompleted?.Invoke(true);
    public void Respond(MatchResponse r) => Response?.Invoke(r);
}
