using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The items of one tier read by kind; a kind without an item is null.</summary>
public sealed record TierReward(int? Coins, int? Hints, (int k, int minutes)? Heart, (int seconds, int minutes)? Seconds)
{
    public static readonly TierReward None = new(null, null, null, null);
}

/// <summary>Where a tier's boosts go: the events own the extra-life and extra-time boosts.</summary>
public interface ITournamentBoosts
{
    void SetExtraLife(int seconds);
    void SetExtraTime(int seconds, int extraSecondsPerLevel);
}

/// <summary>
/// The reward tier string: tiers "&lt;k&gt;_&lt;items&gt;" separated by ",", chosen by position; items
/// "&lt;kind&gt;-&lt;value&gt;" separated by ";".
/// </summary>
public static class RewardTiers
{
    public const string UfoDefault = "1_Coin-75;Hint-1;Heart2-10,2_Coin-150;Hint-1;Heart2-15,3_Coin-300;Hint-1;Heart2-20;Seconds15-15";
    public const string RaceDefault = "1_Coin-300;Hint-1;Heart2-20;Seconds15-15,2_Coin-200;Hint-1;Heart2-15,3_Coin-100;Hint-1;Heart2-10";
    public const string ScoreDefault = "1_Coin-500;hint-3,2_Coin-300;hint-2,3_Coin-200;hint-1,4_Coin-100";

    internal static readonly ServiceSlot<ITournamentBoosts> BoostsSlot = new("RewardTiers.Boosts");
    public static ITournamentBoosts Boosts { get => BoostsSlot.Value; set => BoostsSlot.Put(value); }

    static RewardTiers() => Framework.StaticState.Register(typeof(RewardTiers), () => BoostsSlot.Reset());

    private static int Whole(string text) => text.TryParseInt(0);

    private static string After(string item)
    {
        int dash = item.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? "" : item[(dash + 1)..];
    }

    private static string Before(string item)
    {
        int dash = item.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? item : item[..dash];
    }

    /// <summary>The tier at <paramref name="index"/> (0-based) read by kind, letter case as written; the built-in default when the text is empty.</summary>
    public static TierReward ReadByKind(string? stored, string builtIn, int index)
    {
        var text = string.IsNullOrEmpty(stored) ? builtIn : stored;
        var tiers = text.Split(',');
        if (index < 0 || index >= tiers.Length) return TierReward.None;
        var tier = tiers[index];
        int start = tier.IndexOf('_', StringComparison.Ordinal);
        var body = start < 0 ? tier : tier[(start + 1)..];
        int end = body.IndexOf('_', StringComparison.Ordinal);
        if (end >= 0) body = body[..end];
        var items = body.Split(';');
        string? First(string kind) => items.FirstOrDefault(i => i.Contains(kind, StringComparison.Ordinal));
        var heart = First("Heart");
        var seconds = First("Seconds");
        var coin = First("Coin");
        var hint = First("Hint");
        static string Drop(string s, int n) => s.Length <= n ? "" : s[n..];
        return new TierReward(
            coin is null ? null : Whole(After(coin)),
            hint is null ? null : Whole(After(hint)),
            heart is null ? null : (Whole(Drop(Before(heart), 5)), Whole(After(heart))),
            seconds is null ? null : (Whole(Drop(Before(seconds), 7)), Whole(After(seconds))));
    }

    /// <summary>The reward list: one rank per tier in order, coins and hints matched in any letter case.</summary>
    public static TournamentRewardDetail ReadList(string? stored, string builtIn)
    {
        var text = string.IsNullOrEmpty(stored) ? builtIn : stored;
        var detail = new TournamentRewardDetail { Modename = "Default" };
        var tiers = text.Split(',');
        for (int k = 0; k < tiers.Length; k++)
        {
            var reward = new RewardType { Rank = k + 1 };
            var items = tiers[k].Split(';');
            for (int i = 0; i < items.Length; i++)
            {
                var item = items[i];
                if (i == 0)
                {
                    int cut = item.IndexOf('_', StringComparison.Ordinal);
                    if (cut >= 0) item = item[(cut + 1)..];
                }
                var upper = item.ToUpperInvariant();
                if (upper.Contains("COIN", StringComparison.Ordinal)) reward.CoinValue = Whole(After(item));
                else if (upper.Contains("HINT", StringComparison.Ordinal)) reward.HintCount = Whole(After(item));
            }
            detail.Rewards.Add(reward);
        }
        return detail;
    }

    /// <summary>Grants a tier read by kind: coins, hints, then the boosts; absent kinds grant nothing.</summary>
    public static void Grant(TierReward reward)
    {
        var profile = UserProfile.HasInstance ? UserProfile.Instance : null;
        if (reward.Coins is { } c) profile?.UpdateTotalCoin(c, CoinType.freeCoins, false);
        if (reward.Hints is { } h) profile?.UpdateTotalHint(h, HintType.freeHints, false);
        if (reward.Heart is { } heart) Boosts.SetExtraLife(heart.minutes * 60);
        if (reward.Seconds is { } s) Boosts.SetExtraTime(s.minutes * 60, s.seconds);
    }

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
