/*
 * Checks how the player's record and the cloud's profile row are reconciled. Each test opens a
 * SyncGame, which already has a launch row, then overwrites fields on either side and starts a
 * sync directly or through a pause and resume. Syncing runs while the game is stepped, so the
 * tests wait for a visible result before they compare both sides. Granted coins are a separate
 * field that must be paid into the balance and reset to zero.
 */
using Kelvarn;
using Plexmira.Platform.Cloud;
using static Plexmira.Tests.Player.Sync.SyncGame;

namespace Plexmira.Tests.Player.Sync;

[Collection("Engine")]
public sealed class ProfileSyncTests : IDisposable
{
    private readonly string _cloud = Directory.CreateTempSubdirectory("plexmira-sync-cloud-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_cloud, true); } catch (IOException) { }
    }

    [Fact]
    public void A_new_player_gets_a_whole_launch_row_keyed_by_the_identity()
    {
        using var s = new SyncGame(_cloud);
        var row = s.ProfileRow()!;
        Assert.Equal(s.Id, row["UniqueId"].Text);
        Assert.Equal("1", row["FacebookId"].Text);
        Assert.Equal(s.Record._TotalCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), row["CoinBalance"].Text);
        Assert.Equal("0", row["CoinsToAdd"].Text);
        Assert.Equal(CloudValueKind.BOOL, row["GDPR_user"].Kind);
        Assert.Empty(s.LevelRows());
    }

    // device classic, fun, coins | cloud classic, fun, coins, coins to add | device coins after | cloud classic, fun, coins after
    [Theory]
    [InlineData(40, 10, 100, 20, 5, 200, 50, 250, 20, 5, 250)]   // granted coins: the cloud wins and the grant is paid once
    [InlineData(40, 10, 100, 30, 20, 300, 0, 300, 40, 20, 300)]  // each side ahead in one: larger coins, larger levels
    [InlineData(30, 10, 100, 30, 10, 500, 0, 100, 30, 10, 100)]  // equal: the device's values win
    [InlineData(20, 5, 100, 30, 8, 700, 0, 700, 30, 8, 700)]     // the cloud ahead: its values come down
    public void The_direction_of_a_sync_follows_the_unlock_levels_and_granted_coins(
        int dClassic, int dFun, int dCoins, int cClassic, int cFun, int cCoins, int add, int coinsAfter, int cClassicAfter, int cFunAfter, int cCoinsAfter)
    {
        using var s = new SyncGame(_cloud);
        s.Record._LastUnlockClassicLevel = dClassic;
        s.Record._LastUnlockFunLevel = dFun;
        s.Record._TotalCoins = dCoins;
        // Written after the device values and before the sync, so that the sync meets two sides
        // that really differ.
        s.SetCloud(("LastUnlockClassicLevel", N(cClassic)), ("LastUnlockFunLevel", N(cFun)), ("CoinBalance", N(cCoins)), ("CoinsToAdd", N(add)));

        s.Sync.GetUserDataFromAWS();
        // Both sides are awaited, because in some cases one already holds its final value: with
        // equal levels the device has 100 from the start, and only the row moves from 500 to 100.
        s.Until(() => s.ProfileRow()!["CoinBalance"].Text == cCoinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture)
            && s.Record._TotalCoins == coinsAfter, "the merged balances");
        s.Settle();

        var row = s.ProfileRow()!;
        // In the first case the cloud's 200 plus the granted 50 gives 250 on both sides, and the
        // device's own 100 is dropped. The row keeps level 20, although the device stays at 40.
        Assert.Equal(coinsAfter, s.Record._TotalCoins);
        Assert.Equal(cClassicAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), row["LastUnlockClassicLevel"].Text);
        Assert.Equal(cFunAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), row["LastUnlockFunLevel"].Text);
        Assert.Equal("0", row["CoinsToAdd"].Text);
        // unlock levels are never lowered on the device
        Assert.Equal(Math.Max(dClassic, Math.Max(cClassic, cFun)), s.Record._LastUnlockClassicLevel);
        Assert.Equal(Math.Max(dFun, cFun), s.Record._LastUnlockFunLevel);
    }

    [Fact]
    public void Unreadable_numbers_and_empty_lists_from_the_cloud_neither_throw_nor_change_device_values()
    {
        using var s = new SyncGame(_cloud);
        s.Record._LastUnlockClassicLevel = 3;
        s.Record._UserRank = 7;
        // Unlock level 9 against the device's 3 puts the cloud ahead, so its values are the ones
        // applied. The other fields are a word for a number, an empty number, an empty list and a
        // list with gaps.
        s.SetCloud(("LastUnlockClassicLevel", N(9)), ("UserRank", CloudValue.S("seven")), ("CoinBalance", CloudValue.S("")), ("Patterns", CloudValue.S("")), ("Colors", CloudValue.S("3,,5,")));
        int coins = s.Record._TotalCoins;

        s.Sync.GetUserDataFromAWS();
        // The one readable number doubles as the signal that the answer was processed. Without it,
        // unchanged values could just mean that nothing had arrived.
        s.Until(() => s.Record._LastUnlockClassicLevel == 9, "the cloud's unlock level");
        Assert.Equal(7, s.Record._UserRank);
        Assert.Equal(coins, s.Record._TotalCoins);
        Assert.Empty(s.Record._EnablePattern);
        // Empty entries are skipped, so "3,,5," yields two colors.
        Assert.Equal(["3", "5"], s.Record._EnableColor);
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, true)]
    public void Coming_back_as_a_new_session_syncs_again_and_pays_coins_granted_meanwhile(int awaySeconds, bool paid)
    {
        using var s = new SyncGame(_cloud);
        int coins = s.Record._TotalCoins;
        // The coins are granted after the launch sync, so only another sync can pay them.
        s.SetCloud(("CoinsToAdd", N(25)));

        SessionManager.Instance.OnAppPauseResumeHandle(true);
        // Moves the game's clock without real waiting. A return after 120 seconds counts as a new
        // session and syncs, while one after 119 does not and leaves the 25 coins in the row.
        Plexmira.Engine.Core.WallClock.Advance(TimeSpan.FromSeconds(awaySeconds));
        SessionManager.Instance.OnAppPauseResumeHandle(false);
        s.Settle(1);

        Assert.Equal(paid ? coins + 25 : coins, s.Record._TotalCoins);
        Assert.Equal(paid ? "0" : "25", s.ProfileRow()!["CoinsToAdd"].Text);
    }

    [Fact]
    public void The_sync_badge_shows_while_answers_are_applied_turns_done_and_goes()
    {
        using var s = new SyncGame(_cloud);
        Assert.Null(s.Sync.FacebookSyncGameObjet);
        s.Sync.GetUserDataFromAWS();
        s.Until(() => s.Sync.FacebookSyncGameObjet != null, "the badge");
        // Keeps a reference of its own, because the property turns null again once the badge goes.
        var badge = s.Sync.FacebookSyncGameObjet!;
        Assert.Same(Kelvarn.Controllers.StackManager.Instance!.UICanvas, badge.transform.parent?.gameObject);
        // Find gives null for a missing child, and comparing with true makes the wait treat that
        // as not done yet.
        s.Until(() => badge.Find(SyncBadge.Done)?.activeSelf == true, "the done mark");
        Assert.False(badge.Find(SyncBadge.Continue)!.activeSelf);
        s.Until(() => s.Sync.FacebookSyncGameObjet == null, "the badge going");
    }
}
