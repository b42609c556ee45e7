namespace Kelvarn;

/// <summary>
/// How a two-player match ended, as the result screen shows it: both counts of found differences, 1 won, 0 tied, -1 lost,
/// and whether the player's last heart ended it.
/// </summary>
public readonly record struct TwoPlayerResult(int PlayerCount, int OtherPlayerCount, int IMWinner, bool AgainstRobot, bool OutOfHearts = false)
{
    /// <summary>The score line: the player's count, "-", the opponent's.</summary>
    public string ScoreLine => PlayerCount.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + OtherPlayerCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
