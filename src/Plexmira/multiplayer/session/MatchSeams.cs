namespace Kelvarn;

/// <summary>What the match messages need of the play screen while a two-player round is on it.</summary>
public interface IMatchBoard
{
    /// <summary>The current round's pairs of local and opponent names.</summary>
    IReadOnlyList<MultyDifferenceManage> MultyDifferenceManageList { get; }
    /// <summary>The names of the opponent's finds already applied in this round.</summary>
    List<string> PXMInfoRPCManaged { get; }
    /// <summary>The speed round being played, from 0.</summary>
    int speedModeCurrentAttempt { get; }
    /// <summary>Both players found this difference.</summary>
    void MeOtherplayerDone(string name);
    /// <summary>Shows the opponent's count in its score text.</summary>
    void ShowOtherScore(int count);
}

/// <summary>What the match messages need of the two-player controller of the play screen.</summary>
public interface IMatchController
{
    int PlayerCount { get; }
    int OtherPlayerCount { get; set; }
    bool isRoundAnimationWorking { get; }
    /// <summary>Replays the finds held while the round could not take them.</summary>
    void managedOtherPalyerCall();
}
