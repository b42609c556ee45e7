using Kelvarn;

namespace Plexmira.Tests.Tournaments;

public sealed class RewardTierTests
{
    public static TheoryData<string?, string, int, int?, int?, (int, int)?, (int, int)?> ByKind => new()
    {
        // UFO phase 2 of the built-in string: coins, a hint, the extra life for 20 min and 15 s more a level for 15 min
        { "", RewardTiers.UfoDefault, 2, 300, 1, (2, 20), (15, 15) },
        // race place 3: no extra-time item
        { null, RewardTiers.RaceDefault, 2, 100, 1, (2, 10), null },
        // the tier's own number plays no part: the first tier is read whatever it says
        { "2_Coin-200;Hint-1", RewardTiers.RaceDefault, 0, 200, 1, null, null },
        // no coin item: no coins
        { "1_Hint-2", RewardTiers.RaceDefault, 0, null, 2, null, null },
        // kinds are matched as written: "hint" is not a hint here
        { "1_Coin-500;hint-3", RewardTiers.RaceDefault, 0, 500, null, null, null },
        // a value that is not a whole number reads 0
        { "1_Coin-x;Hint-1.5", RewardTiers.RaceDefault, 0, 0, 0, null, null },
        // beyond the last tier: nothing
        { "1_Coin-10", RewardTiers.RaceDefault, 1, null, null, null, null },
    };

    [Theory, MemberData(nameof(ByKind))]
    public void A_tier_read_by_kind_gives_each_kind_from_its_first_item(string? stored, string builtIn, int index,
        int? coins, int? hints, (int, int)? heart, (int, int)? seconds)
    {
        var r = RewardTiers.ReadByKind(stored, builtIn, index);
        Assert.Equal(new TierReward(coins, hints, heart, seconds), r);
    }

    [Theory]
    [InlineData("", new[] { 500, 300, 200, 100 }, new[] { 3, 2, 1, 0 })]
    [InlineData("1_Coin-500;hint-3,2_Coin-300;hint-2,3_Coin-200;hint-1,4_Coin-100", new[] { 500, 300, 200, 100 }, new[] { 3, 2, 1, 0 })]
    [InlineData("7_HINT-4;coin-9,3_Heart2-10", new[] { 9, 0 }, new[] { 4, 0 })]
    public void The_reward_list_has_one_rank_per_tier_in_order_matching_kinds_in_any_case(string stored, int[] coins, int[] hints)
    {
        var list = RewardTiers.ReadList(stored, RewardTiers.ScoreDefault);
        Assert.Equal("Default", list.Modename);
        Assert.Equal(Enumerable.Range(1, coins.Length), list.Rewards.Select(r => r.Rank));
        Assert.Equal(coins, list.Rewards.Select(r => r.CoinValue));
        Assert.Equal(hints, list.Rewards.Select(r => r.HintCount));
    }
}

[Collection("Engine")]
public sealed class RewardGrantTests
{
    private sealed class Boosts : ITournamentBoosts
    {
        public readonly List<string> Given = new();
        public void SetExtraLife(int seconds) => Given.Add("life " + seconds);
        public void SetExtraTime(int seconds, int extraSecondsPerLevel) => Given.Add($"time {seconds} +{extraSecondsPerLevel}");
    }

    [Theory]
    [InlineData(RewardTiers.UfoDefault, 2, 300, 1, new[] { "life 1200", "time 900 +15" })]
    [InlineData(RewardTiers.RaceDefault, 2, 100, 1, new[] { "life 600" })]
    [InlineData("1_Hint-2", 0, 0, 2, new string[0])]
    public void A_granted_tier_pays_its_coins_and_hints_and_hands_on_its_boosts(string tiers, int index, int coins, int hints, string[] boosts)
    {
        var given = new Boosts();
        using var game = new GameDriver(beforeBoot: () => RewardTiers.Boosts = given);
        var p = UserProfile.Instance;
        int c = p.GetTotalCoin(), h = p.GetTotalHint();
        RewardTiers.Grant(RewardTiers.ReadByKind(tiers, tiers, index));
        Assert.Equal((c + coins, h + hints), (p.GetTotalCoin(), p.GetTotalHint()));
        Assert.Equal(boosts, given.Given);
    }
}
