namespace Kelvarn;

/// <summary>A substituted difference of a two-player board: the local patch name and the opponent's name for it.</summary>
public sealed class MultyDifferenceManage
{
    public string MeDiffName = "";
    public string OpponentDiffName = "";
}
