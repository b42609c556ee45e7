/*
 * Follows coins and hints from a change to every place it must show: the totals by origin, the
 * preferences, the update event, the cloud push, the stored record and the main menu's counter.
 * Most tests start a PlayerTestHost, whose recorder keeps pushes, properties and logged spends;
 * the last one runs a whole game to read the text on screen. A new profile holds 100 coins, booked
 * as free, and 3 hints.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

/// <summary>
/// The refused row, 30 coins less 50, keeps the balance and sends nothing, yet still raises the
/// spend counter. That counter follows the sign of the change and not its origin: -10 booked as
/// freeCoins lowers the free total to 90 and counts as one spend.
/// </summary>
public sealed class WalletTests
{
    // start balance, change, origin, admin -> balance, spent, free, purchased, spend counter, events, push
    [Theory]
    [InlineData(100, 40, CoinType.freeCoins, false, 140, 0, 140, 0, 0, 1, "CoinBalance=140")]
    [InlineData(100, 500, CoinType.purchasedCoins, false, 600, 0, 100, 500, 0, 1, "PurchasedCoins=500,CoinBalance=600")]
    [InlineData(100, -60, CoinType.spentCoins, false, 40, 60, 100, 0, 1, 1, "SpentCoins=60,CoinBalance=40")]
    [InlineData(100, -100, CoinType.spentCoins, false, 0, 100, 100, 0, 1, 1, "SpentCoins=100,CoinBalance=0")]
    [InlineData(30, -50, CoinType.spentCoins, false, 30, 0, 100, 0, 1, 0, "")]
    [InlineData(100, 200, CoinType.freeCoins, true, 300, 0, 300, 0, 0, 1, "CoinBalance=300,CoinsToAdd=0")]
    [InlineData(100, -10, CoinType.freeCoins, false, 90, 0, 90, 0, 1, 1, "CoinBalance=90")]
    // a spend at a price below 0 (a skip for -750 coins) adds nothing
    [InlineData(100, 750, CoinType.spentCoins, false, 100, 0, 100, 0, 0, 0, "")]
    public void Coin_changes_are_booked_by_origin_counted_pushed_and_announced(
        int start, int change, CoinType type, bool admin, int balance, int spent, int free, int purchased, int counter, int events, string push)
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        // Set directly, past the booking, so the free total stays at its initial 100 whatever the
        // row starts with.
        profile._UserProfileData._TotalCoins = start;
        var seen = new List<(GameDataType, int)>();
        UserProfile.OnGameDataUpdatedEvent += (t, v) => seen.Add((t, v));

        profile.UpdateTotalCoin(change, type, admin);

        var d = profile._UserProfileData;
        Assert.Equal((balance, spent, free, purchased), (d._TotalCoins, d._SpentCoins, d._FreeCoins, d._PurchasedCoins));
        Assert.Equal(counter, PreferenceStore.GetInt(UserProfile.CoinUsedCounterKey));
        // The event carries the new balance, not the change; with events at 0 the expected list is
        // empty.
        Assert.Equal(Enumerable.Repeat((GameDataType.Coin, balance), events), seen);
        Assert.Equal(push, host.Recorder.Pushes.Count == 0 ? "" : string.Join(",", host.Recorder.LastPush));
        // A change that was not carried out announces nothing, so there is no new balance to look
        // for in the preferences, the record or the analytics properties.
        if (events == 0) return;
        Assert.Equal(balance, PreferenceStore.GetInt(UserProfile.CurrentCoinValueKey));
        Assert.Contains($"<Coins>{balance}</Coins>", host.DecryptedUserData());
        Assert.Contains(("ACC_CurrentCoinValue", balance.ToString()), host.Recorder.Properties);
    }

    /// <summary>
    /// Pushed origin totals are running sums: 2 free hints on top of the initial 7 send
    /// FreeHints=9. Only the purchase raises the revenue count, by its 5 hints. Spending 3 of 3 is
    /// allowed and leaves 0, while spending 1 of 0 is refused.
    /// </summary>
    [Theory]
    [InlineData(3, -1, HintType.spentHints, 2, 1, 7, 0, 0, 1, "SpentHints=1,TotalHint=2")]
    [InlineData(3, 5, HintType.purchasedHints, 8, 0, 7, 5, 5, 1, "PurchasedHints=5,TotalHint=8")]
    [InlineData(3, 2, HintType.freeHints, 5, 0, 9, 0, 0, 1, "FreeHints=9,TotalHint=5")]
    [InlineData(3, -3, HintType.spentHints, 0, 3, 7, 0, 0, 1, "SpentHints=3,TotalHint=0")]
    [InlineData(0, -1, HintType.spentHints, 0, 0, 7, 0, 0, 0, "")]
    public void Hint_changes_are_booked_by_origin_and_never_go_below_zero(
        int start, int change, HintType type, int balance, int spent, int free, int purchased, int revenue, int events, string push)
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        profile._UserProfileData._TotalHints = start;
        var seen = new List<(GameDataType, int)>();
        UserProfile.OnGameDataUpdatedEvent += (t, v) => seen.Add((t, v));

        profile.UpdateTotalHint(change, type, false);

        var d = profile._UserProfileData;
        Assert.Equal((balance, spent, free, purchased), (d._TotalHints, d._SpentHints, d._FreeHints, d._PurchasedHints));
        Assert.Equal(revenue, PreferenceStore.GetInt(UserProfile.RevenueGeneratedPowerCountKey));
        Assert.Equal(Enumerable.Repeat((GameDataType.HintPower, balance), events), seen);
        Assert.Equal(push, host.Recorder.Pushes.Count == 0 ? "" : string.Join(",", host.Recorder.LastPush));
    }

    [Fact]
    public void The_spend_counter_adds_up_over_refused_and_accepted_spends_and_the_record_survives_a_restart()
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        // From 100 coins, 30 leaves 70, 80 is refused, and 70 leaves 0. The counter reads 3
        // because the refusal counts and the hint spend does not, while the spent total is 100,
        // from the accepted spends alone.
        profile.UpdateTotalCoin(-30, CoinType.spentCoins, false);
        profile.UpdateTotalCoin(-80, CoinType.spentCoins, false);
        profile.UpdateTotalCoin(-70, CoinType.spentCoins, false);
        profile.UpdateTotalHint(-1, HintType.spentHints, false);
        Assert.Equal((0, 3), (profile.GetTotalCoin(), PreferenceStore.GetInt(UserProfile.CoinUsedCounterKey)));
        host.Stop();
        // A second start on the same host has to read the figures back from storage.
        var again = host.Start();
        Assert.Equal((0, 100, 2, 1), (again.GetTotalCoin(), again._UserProfileData._SpentCoins, again.GetTotalHint(), again._UserProfileData._SpentHints));
    }

    [Fact]
    public void The_cloud_merge_announces_the_balance_and_spends_are_logged_for_analytics()
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        var seen = new List<(GameDataType, int)>();
        UserProfile.OnGameDataUpdatedEvent += (t, v) => seen.Add((t, v));
        profile._UserProfileData._TotalCoins = 420;
        profile.setTotalCoinsFromDataBase();
        // Logging a spend takes no coins: the next balance announced is 420 + 25 = 445, with the
        // 90 not deducted.
        profile.OnSpentCoinUpdate("rescue_time", 90);
        // Adding 0 raises no event, which is why the list below has two entries; the 25 is booked
        // as free, 100 to 125.
        profile._UserProfileData.UpdateFromCoinsToAddData(0);
        profile._UserProfileData.UpdateFromCoinsToAddData(25);
        Assert.Equal(new[] { (GameDataType.Coin, 420), (GameDataType.Coin, 445) }, seen);
        Assert.Equal(new[] { ("rescue_time", 90) }, host.Recorder.Spends);
        Assert.Equal(125, profile._UserProfileData._FreeCoins);
    }

    [Fact]
    public void The_main_menu_coin_counter_shows_the_wallet_and_follows_it()
    {
        using var game = new GameDriver();
        const string amount = "UICanvas/MainMenu/SafeArea/Coins/Amount";
        Assert.Equal("100", game.TextOf(amount));
        UserProfile.Instance.UpdateTotalCoin(-35, CoinType.spentCoins, false);
        // No frame is stepped in between, so the counter must change within the call.
        Assert.Equal("65", game.TextOf(amount));
        UserProfile.Instance.UpdateTotalHint(2, HintType.freeHints, false);
        // Hint changes go through the same event as coins, so the counter has to ignore them.
        Assert.Equal("65", game.TextOf(amount));
    }
}
