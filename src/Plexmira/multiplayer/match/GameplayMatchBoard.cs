using System.Globalization;

namespace Kelvarn;

/// <summary>The play screen as the match messages see it while a round is on it.</summary>
public sealed class GameplayMatchBoard(Gameplay g) : IMatchBoard
{
    public IReadOnlyList<MultyDifferenceManage> MultyDifferenceManageList => g.TwoPlayer.MultyDifferenceManageList;
    public List<string> PXMInfoRPCManaged => g.PXMInfoRPCManaged;
    public int speedModeCurrentAttempt => g.speedModeCurrentAttempt;
    public void MeOtherplayerDone(string name) => g.MeOtherplayerDone(name);

    public void ShowOtherScore(int count)
    {
        if (g.OtherScoreText != null) g.OtherScoreText.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
