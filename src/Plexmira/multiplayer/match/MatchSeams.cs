using Kelvarn.Controllers;
namespace Kelvarn;

/// <summary>What happened to a match on this device, handed to the result screen when it ends.</summary>
public sealed record MatchOutcome
{
    /// <summary>1 won, 0 tie, -1 lost.</summary>
    public int IMWinner { get; init; }
    public int PlayerCount { get; init; }
    public int OtherPlayerCount { get; init; }
    public GameModes Mode { get; init; }
    public int Rounds { get; init; }
    public bool AgainstRobot { get; init; }
    public bool OpponentLeft { get; init; }
    public bool ConnectionLost { get; init; }
    /// <summary>This device lost its last heart: the match ended there, whatever the counts.</summary>
    public bool OutOfHearts { get; init; }
}

/// <summary>The screen that shows a finished match.</summary>
public interface IMatchResults
{
    /// <summary>The play screen is closed; show <paramref name="outcome"/>.</summary>
    void ShowResult(MatchOutcome outcome);
}

/// <summary>What the match says to and hears from the opponent's device; against the robot nothing is sent.</summary>
public interface IMatchLink
{
    /// <summary>The room's properties as last delivered, or null outside a room.</summary>
    IDictionary<string, object?>? RoomProperties { get; }
    /// <summary>Seconds of the clock both devices share; 0 until it is known.</summary>
    double NetworkTime { get; }
    /// <summary>The client's counter of its last sent acknowledgement.</summary>
    int LastAckTime { get; }
    /// <summary>This device has internet access.</summary>
    bool IsOnline { get; }

    void SendPXMInfo(string difference, int speedRound, bool found);
    void SendRescueAttemptCompleted();
    void SendGamePauseStatus(bool paused);
    void SendSpeedModeTimer(float time);
    void SendOutgoingNow();
    void ReconnectAndRejoin();
    /// <summary>Applies the reports that arrived before the match could show them.</summary>
    void ApplyQueuedReports();

    /// <summary>A report of the opponent's find, in this device's naming.</summary>
    event Action<string>? ReportReceived;
    /// <summary>The opponent used its last heart.</summary>
    event Action<bool>? RescueAttemptCompleted;
    event Action<MatchResponse>? Response;
}

/// <summary>What the room tells a running match.</summary>
public enum MatchResponse { Disconnected, JoinedRoom, OpponentConnected, OpponentLeft }

/// <summary>Where the match finds the result screen and the opponent's device.</summary>
public static class MatchSeams
{
    static MatchSeams() => Kelvarn.Framework.StaticState.Register(typeof(MatchSeams), () => { ResultsSlot.Reset(); LinkSlot.Reset(); });

    internal static readonly ServiceSlot<IMatchResults> ResultsSlot = new("MatchSeams.Results");
    internal static readonly ServiceSlot<IMatchLink> LinkSlot = new("MatchSeams.Link");

    public static IMatchResults Results { get => ResultsSlot.Value; set => ResultsSlot.Put(value); }
    public static IMatchLink Link { get => LinkSlot.Value; set => LinkSlot.Put(value); }

    /// <summary>Until the result screen is in the game: back to the main menu, so the player is never left on an empty screen.</summary>
    public sealed class MainMenuResults : IMatchResults
    {
        public void ShowResult(MatchOutcome outcome)
        {
            MissingOnce.Say("Two-player: the result screen is not in this build; the match returns to the main menu.");
            PortraitLayout.Apply();
            StackManager.Instance?.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        }
    }

}
