using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>One entry of the achievements list as it is shown.</summary>
public sealed record AchievementRow(int Position, Achievements Achievement, int TargetIndex, int StarsLit, bool Collectable)
{
    public Ach_Target Target => Achievement.target[TargetIndex];
    public int RewardValue => Target.completionRewards.Count > 0 ? Target.completionRewards[0].Value : 0;
    public string ScoreText => UserDataManager.NumText(Target.currentScore) + "/" + UserDataManager.NumText(Target.totalScore);
    public float Fill => Target.totalScore > 0 ? Math.Clamp(Target.currentScore / Target.totalScore, 0, 1) : 1;
}

/// <summary>
/// The achievements list: the offered achievements in file order, the one with a reward ready moved to the top
/// (the later built ends topmost), each showing its current target, or its last one once complete.
/// </summary>
public static class AchievementRows
{
    public const string RateUsCountKey = "Ac_Rateus_count";

    /// <summary>The rows top first. A complete achievement's last target is set full in the shared record, as it is shown.</summary>
    public static List<AchievementRow> Build(IReadOnlyList<Achievements> list)
    {
        var rows = new List<AchievementRow>();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!a.isShow || a.target.Count == 0) continue;
            int t = Math.Clamp(a.star == a.targetCount ? a.star - 1 : a.star, 0, a.target.Count - 1);
            var target = a.target[t];
            if (a.completed) target.currentScore = target.totalScore;
            bool ready = !a.completed && (target.targetCompleted && !target.rewardCollected || target.currentScore >= target.totalScore);
            var row = new AchievementRow(i + 1, a, t, a.completed ? 3 : Math.Clamp(a.star, 0, 3), ready);
            if (ready) rows.Insert(0, row);
            else rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Collects the shown target's reward: marked collected, its coins paid at once (the reward's kind is not read), and
    /// the achievement moves to its next star. Returns the coins paid.
    /// </summary>
    public static int Collect(AchievementRow row, UserProfile? profile, UserDataManager? store)
    {
        var a = row.Achievement;
        if (a.completed || a.star >= a.target.Count) return 0;
        int coins = row.RewardValue;
        PreferenceStore.SetInt(RateUsCountKey, PreferenceStore.GetInt(RateUsCountKey, 0) + 1);
        a.target[a.star].rewardCollected = true;
        a.toDayDone = false;
        if (coins > 0) profile?.UpdateTotalCoin(coins, CoinType.freeCoins, false);
        int before = a.star;
        if (store != null && int.TryParse(a.id, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id))
            store.UpdateAchievementsData(id);
        // a record the store does not hold still moves on, so its reward cannot be collected twice
        if (a.star == before)
        {
            a.star++;
            a.completed = a.star >= a.targetCount;
        }
        return coins;
    }
}
