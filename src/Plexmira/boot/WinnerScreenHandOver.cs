namespace Kelvarn;

/// <summary>A finished match ends on the result screen.</summary>
internal sealed class WinnerScreenHandOver : IMatchResults
{
    public void ShowResult(MatchOutcome outcome)
        => WinnerScreen.Show(new TwoPlayerResult(outcome.PlayerCount, outcome.OtherPlayerCount, outcome.IMWinner, outcome.AgainstRobot, outcome.OutOfHearts));
}
