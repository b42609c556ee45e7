namespace Kelvarn;

/// <summary>
/// What happened in a level, fixed at the moment its rule decided (the last find, the last heart,
/// the clock). The result popups show it; they never ask the play screen what happened.
/// </summary>
public sealed record LevelOutcome
{
    public required LevelImageData Level { get; init; }
    public GameType Type { get; init; }
    public GameModes Mode { get; init; }
    public bool Won { get; init; }
    public bool Replay { get; init; }
    /// <summary>The level had never been won before this play.</summary>
    public bool FirstWin { get; init; }
    public float SecondsLeft { get; init; }
    /// <summary>The seconds of one round of a speed level (0 in the other modes): what its time rescue gives.</summary>
    public float RoundSeconds { get; init; }
    public int HintsUsed { get; init; }
    public int Misses { get; init; }
    public bool ComboUsed { get; init; }
    public bool BoostUsed { get; init; }
    /// <summary>The player's and the opponent's finds (robot levels and matches).</summary>
    public int Score { get; init; }
    public int OpponentScore { get; init; }
    /// <summary>The share of the star bar this win fills (0 for a replay).</summary>
    public float StarStep { get; init; }
    /// <summary>Lost with fewer seconds left than a rescue gives.</summary>
    public bool TimerLess3 { get; init; }
    /// <summary>The loss came from the hearts (else from the clock).</summary>
    public bool ByHearts { get; init; }
    public bool ByClock { get; init; }
    /// <summary>The play screen's side of a rescue; does nothing once the play screen is gone.</summary>
    public IPlayRescue Rescue { get; init; } = PlayRescue.None;
    /// <summary>What recording the level changed; null until it was recorded.</summary>
    public ProgressChange? Progress { get; init; }
}

/// <summary>What a result popup may ask of the level it shows.</summary>
public interface IPlayRescue
{
    /// <summary>The play screen is still there to take a rescue.</summary>
    bool IsPresent { get; }
    /// <summary>Counts one more rescue offer in this play; the count so far with it.</summary>
    int CountRescueOffer();
    int RescueOffers { get; }
    void AddSeconds();
    void AddHearts(int hints);
    void AddDifference();
    /// <summary>The rescue was declined: the level ends as won or lost.</summary>
    void FinishAsWon();
    void FinishAsLost();
    /// <summary>The failed popup shows the loss, or closed and the play goes on.</summary>
    void MarkLost(bool lost);
    bool OrientationLocked { get; set; }
    /// <summary>A popup leaves the level (home, next level); <paramref name="toNext"/> when the next level follows.</summary>
    void Leaving(bool? toNext);
    void ReviewGiftDone();
}

/// <summary>The rescue of a level whose play screen is gone: nothing to reach.</summary>
public sealed class PlayRescue : IPlayRescue
{
    public static readonly IPlayRescue None = new PlayRescue();

    private PlayRescue() { }

    public bool IsPresent => false;
    public int CountRescueOffer() => 1;
    public int RescueOffers => 0;
    public void AddSeconds() { }
    public void AddHearts(int hints) { }
    public void AddDifference() { }
    public void FinishAsWon() { }
    public void FinishAsLost() { }
    public void MarkLost(bool lost) { }
    public bool OrientationLocked { get => false; set { } }
    public void Leaving(bool? toNext) { }
    public void ReviewGiftDone() { }
}
