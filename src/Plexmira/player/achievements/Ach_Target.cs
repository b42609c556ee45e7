namespace Kelvarn;

/// <summary>One star of an achievement: the progress needed, the progress made and its reward.</summary>
public sealed class Ach_Target
{
    public int id;
    public bool targetCompleted;
    public bool rewardCollected;
    public List<RewardData> completionRewards = new();
    public string desc = "";
    public float totalScore, currentScore, subTotalScore, subCurrentScore;
}
