/*
 * Buys products through the game's own purchase flow and checks the grant, the popup, the stored
 * preferences, the store's transactions and the row written to the cloud. PurchaseTests works on a
 * StoreRun and covers completed, failed, deferred, repeated and restored purchases;
 * PurchaseLogTests works on a SyncGame and follows the order's row. Tests about restarts run two
 * games one after the other on the same data folder, and the first must be disposed before the
 * second opens. The store and the purchase manager are static, so a test reaches them only while
 * its game runs.
 */
using System.Security.Cryptography;
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Wire;
using Plexmira.Platform.Store;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Player.Sync;

namespace Plexmira.Tests.Store;

/// <summary>
/// The two sides of a purchase are checked apart: Results holds what the game reported, while
/// Transactions holds what the store recorded. A transaction that is still Pending after a grant
/// means the store was not told of it.
/// </summary>
[Collection("Engine")]
public sealed class PurchaseTests
{
    private const string Popup = "UICanvas/" + PurchaseCompletedPopup.Name + "/MainContent/Body/";

    // What each product gives, as the player meets it: the wallet, and the groups of the result popup.
    [Theory]
    [InlineData("coin1", 700, 0, 0, 0)]
    [InlineData("coin6", 40000, 0, 0, 0)]
    [InlineData("singledaynp1", 6000, 10, 0, 0)]
    [InlineData("valentinep1", 9500, 15, 0, 0)]
    [InlineData("shocktoberp2", 6000, 10, 0, 0)]
    [InlineData("festivalsalep1", 12500, 32, 0, 15)]
    [InlineData("festivalsalenp2", 32000, 100, 30, 30)]
    [InlineData("rewardcoins1", 1, 0, 0, 0)]
    public void A_bought_pack_grants_its_table_row_and_its_popup_counts_up_to_the_balance(string tail, int coins, int hints, int lifeMinutes, int timeMinutes)
    {
        using var run = new StoreRun();
        // Taken before the purchase, so the asserts measure the grant alone: singledaynp1 must add
        // 6000 coins and 10 hints to whatever the run started with.
        int coinsBefore = run.Coins, hintsBefore = run.Hints;
        run.Buy(InAppProducts.Id(tail));

        Assert.Equal(coinsBefore + coins, run.Coins);
        Assert.Equal(hintsBefore + hints, run.Hints);
        Assert.Equal(PurchaseCompletedPopup.Name, run.Top);
        Assert.Equal([(InAppProducts.Id(tail), true)], run.Results);
        // Gives the count-up time to finish, so the balance text below is the final one and not a
        // step on the way.
        run.Game.StepSeconds(2);
        Assert.Equal(coins.ToString(), run.Game.TextOf(Popup + "Rewards/coin/txtCoinValue"));
        // A group is visible only when its amount is above zero: festivalsalep1 shows hints and
        // extra time but no heart, since its life minutes are 0.
        Assert.Equal(hints > 0, run.Game.IsActive(Popup + "Rewards/hint"));
        Assert.Equal(lifeMinutes > 0, run.Game.IsActive(Popup + "Rewards/heart"));
        Assert.Equal(timeMinutes > 0, run.Game.IsActive(Popup + "Rewards/extraTime"));
        if (timeMinutes > 0) Assert.Equal(timeMinutes + " min", run.Game.TextOf(Popup + "Rewards/extraTime/txtExtraTimeValue"));
        Assert.Equal(run.Coins.ToString(), run.Game.TextOf(Popup + "coinContainer/coinValue_text"));
        Assert.Equal(1, PreferenceStore.GetInt(UserProfile.TotalInAppsKey));
        // The list of bought products holds the short tail and not the full product id.
        Assert.Equal(tail, PreferenceStore.GetString(InAppDataManager.PurchasedSkusKey, ""));

        run.Game.Tap(Popup + "GreatButton");
        run.Game.StepSeconds(1);
        Assert.Equal(ScreenNames.MainMenu, run.Top);
    }

    /// <summary>
    /// 40000 coins in 25 steps make 1600 a step. The old balance is seen as well, so 26 different
    /// values are expected.
    /// </summary>
    [Fact]
    public void The_count_up_of_a_large_grant_takes_25_steps_from_the_old_balance()
    {
        using var run = new StoreRun();
        int before = run.Coins;
        run.Buy(InAppProducts.Id("coin6"));
        var popup = run.Game.Stack.PeekScreen()!.GetComponent<PurchaseCompletedPopup>()!;
        var seen = new List<int>();
        // Advances one step at a time and notes the value only when it differs from the last one,
        // so a value that stays for several steps is counted once. The window must be long enough
        // for the count to finish.
        for (int i = 0; i < 180; i++)
        {
            run.Game.Step();
            if (seen.Count == 0 || seen[^1] != popup.curValue) seen.Add(popup.curValue);
        }
        Assert.Equal(before, seen[0]);
        Assert.Equal(before + 40000, seen[^1]);
        Assert.Equal(26, seen.Count);
        // Pairs each value with the one after it, so a single uneven step fails the test.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.Equal(1600, p.Second - p.First));
    }

    /// <summary>
    /// The removal flag and the 500 bonus coins come together with the first purchase. The button
    /// on the menu must go as well.
    /// </summary>
    [Fact]
    public void The_ad_removal_is_stored_with_its_bonus_once_and_is_owned_from_then_on()
    {
        using var run = new StoreRun();
        int before = run.Coins;
        run.Buy(InAppProducts.RemoveAds);
        Assert.Equal(RemoveAdsPopup.Name, run.Top);
        Assert.Equal(1, PreferenceStore.GetInt(StoreNeighbours.RemoveAdsKey));
        Assert.Equal(before + 500, run.Coins);
        run.Game.StepSeconds(2);
        Assert.Contains("500", run.Game.TextOf("UICanvas/RemoveAdsPopup/MainContent/Body/SuccessFullyRemovedAdsText"));
        Assert.False(MainMenu.Instance!.btnRemoveAds.activeSelf);
        // The popup is closed first, so the main menu on top after the second attempt proves that
        // nothing new was shown.
        run.Game.PressBack();
        run.Game.StepSeconds(1);

        // a second purchase is refused by the store as owned: no popup, no event, no second bonus
        InAppDataManager.instance!.PurchaseProduct(InAppProducts.RemoveAds);
        run.Game.StepSeconds(2);
        Assert.Equal(ScreenNames.MainMenu, run.Top);
        // The one result is that of the first purchase; the refused attempt adds none.
        Assert.Single(run.Results);
        Assert.Equal(before + 500, run.Coins);
    }

    // A cancel, a payment the store declines, a deferred purchase: no grant, and only a real failure shows a popup.
    [Theory]
    [InlineData("CancelButton", null, true)]
    [InlineData("BuyButton", "PaymentDeclined", true)]
    [InlineData("AskLaterButton", null, false)]
    public void A_purchase_that_does_not_complete_grants_nothing(string button, string? failWith, bool failurePopup)
    {
        using var run = new StoreRun(beforeBoot: () =>
        {
            // The cancel and ask-later cases leave the store's settings alone and depend on the
            // tapped button only.
            if (failWith == null) return;
            Directory.CreateDirectory(StoreRun.StoreFolder(DataPaths.DataFolder));
            // With two dollar signs, single braces are plain JSON and double ones insert the
            // value, giving {"failWith": "PaymentDeclined"}.
            File.WriteAllText(Path.Combine(StoreRun.StoreFolder(DataPaths.DataFolder), "store-settings.json"), $$"""{"failWith": "{{failWith}}"}""");
        });
        int before = run.Coins;
        run.Buy(InAppProducts.Id("coin2"), button);
        Assert.Equal(before, run.Coins);
        // Cancelling and declining both end in the failure popup and one failed result. A deferred
        // purchase is still undecided: no popup, no result, and a transaction the store keeps as
        // Deferred.
        if (failurePopup)
        {
            Assert.Equal(PurchaseFailedVideoPopup.Name, run.Top);
            Assert.Equal([(InAppProducts.Id("coin2"), false)], run.Results);
        }
        else
        {
            Assert.Equal(ScreenNames.MainMenu, run.Top);
            Assert.Empty(run.Results);
            Assert.Equal(StoreTransactionState.Deferred, Assert.Single(run.Transactions()).State);
        }
    }

    /// <summary>
    /// The first run leaves the purchase deferred, the approval is written into the store's file
    /// while no game runs, and the second run must find it and grant the 3800 coins without any
    /// tap.
    /// </summary>
    [Fact]
    public void A_deferred_purchase_approved_while_the_game_was_closed_is_granted_at_the_next_start()
    {
        string dir = Directory.CreateTempSubdirectory("plexmira-store-").FullName;
        int before;
        using (var run = new StoreRun(dataDir: dir))
        {
            before = run.Coins;
            run.Buy(InAppProducts.Id("coin3"), "AskLaterButton");
        }
        string file = Path.Combine(StoreRun.StoreFolder(dir), "transactions.json");
        // Replace leaves the text as it is when it finds nothing, so a changed spelling of the
        // state in the file shows up only as a missing grant below.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"deferred\"", "\"approved\""));
        using (var run = new StoreRun(dataDir: dir))
        {
            run.Game.StepSeconds(1.5f);
            Assert.Equal(before + 3800, run.Coins);
            Assert.Equal(PurchaseCompletedPopup.Name, run.Top);
            // Delivered shows that the game also confirmed the purchase, so the store has no
            // reason to hand it over again.
            Assert.Equal(StoreTransactionState.Delivered, Assert.Single(run.Transactions()).State);
        }
        Directory.Delete(dir, true);
    }

    // The game closes after the store took the money and before it heard back: the next start grants it,
    // and a purchase delivered again after its grant was saved is confirmed without a second grant.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paid_purchase_is_granted_exactly_once_across_restarts(bool grantedBeforeTheCrash)
    {
        string dir = Directory.CreateTempSubdirectory("plexmira-store-").FullName;
        int before;
        // The flag is inverted: when nothing was granted before the crash, the delivery is dropped
        // and the balance stays. Otherwise the game grants 700 coins and only its confirmation is
        // lost. In both cases the transaction stays Pending.
        using (var run = new StoreRun(dataDir: dir, beforeBoot: () => StoreSeams.Store = new ForgetfulStore(StoreRun.StoreFolder(DataPaths.DataFolder), !grantedBeforeTheCrash)))
        {
            before = run.Coins;
            run.Buy(InAppProducts.Id("coin1"));
            Assert.Equal(grantedBeforeTheCrash ? before + 700 : before, run.Coins);
            Assert.Equal(StoreTransactionState.Pending, Assert.Single(run.Transactions()).State);
        }
        using (var run = new StoreRun(dataDir: dir))
        {
            run.Game.StepSeconds(1.5f);
            // Both cases end at the same balance but not by the same way: the dropped delivery is
            // granted now with popup and result, while the one granted earlier is only confirmed,
            // silently and with no result.
            Assert.Equal(before + 700, run.Coins);
            Assert.Equal(grantedBeforeTheCrash ? ScreenNames.MainMenu : PurchaseCompletedPopup.Name, run.Top);
            Assert.Equal(grantedBeforeTheCrash ? 0 : 1, run.Results.Count);
            Assert.Equal(StoreTransactionState.Delivered, Assert.Single(run.Transactions()).State);
        }
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Three deliveries follow one real purchase: its receipt again, a receipt signed with a
    /// foreign key, and the real receipt under another product. The balance must stay at the first
    /// 700 throughout.
    /// </summary>
    [Fact]
    public void A_result_delivered_twice_grants_and_shows_once_and_a_forged_receipt_is_refused()
    {
        using var run = new StoreRun();
        // The cast needs the run to use the plain LocalStore, whose product list supplies the
        // objects to deliver.
        var store = (LocalStore)StoreSeams.Store;
        int before = run.Coins;
        run.Buy(InAppProducts.Id("coin1"));
        var product = store.Products.First(p => p.DefinitionId == InAppProducts.Id("coin1"));
        var receipt = Assert.Single(run.Transactions()).Receipt;

        // the same receipt again
        Deliver(product, receipt);
        run.Game.StepSeconds(1.5f);
        Assert.Equal(before + 700, run.Coins);
        Assert.Single(run.Results);

        // a receipt for a new order, signed with a key that is not the store's
        run.Game.PressBack();
        run.Game.StepSeconds(1);
        // Deliver goes straight to the listener and skips PurchaseProduct, so the product id and
        // the response flag are set by hand for the coin6 delivery.
        PreferenceStore.SetString(InAppDataManager.ProductIdKey, InAppProducts.Id("coin6"));
        InAppDataManager.instance!.responceState = false;
        using var other = RSA.Create(2048);
        // The package name and the product id are the proper ones and the order is new, so the
        // signing key is what sets this receipt apart.
        var forged = StoreReceipt.Make(new PurchaseData("LS.forged-1", LocalStore.PackageName, InAppProducts.Id("coin6"), 1, 0, "t"), other);
        Deliver(store.Products.First(p => p.DefinitionId == InAppProducts.Id("coin6")), forged);
        run.Game.StepSeconds(1.5f);
        Assert.Equal(before + 700, run.Coins);
        // The last entry, because the successful coin1 result is still in the list before it.
        Assert.Equal((InAppProducts.Id("coin6"), false), run.Results[^1]);
        Assert.Equal(PurchaseFailedVideoPopup.Name, run.Top);

        // a real receipt reported for another product than it names
        Deliver(store.Products.First(p => p.DefinitionId == InAppProducts.Id("coin6")), receipt);
        // The receipt names coin1 while the product is coin6, so the 40000 coins of coin6 must not
        // appear.
        run.Game.StepSeconds(1.5f);
        Assert.Equal(before + 700, run.Coins);
    }

    // The store reports the pre-registration product at a start: the thanks pays its coins once, and waits for a level being played.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pre_registration_the_store_reports_is_thanked_for_with_its_coins_once(bool playing)
    {
        using var run = new StoreRun();
        GameDriver.MarkLessonsSeen();
        var preRegistered = new StoreProduct(InAppProducts.PreRegistration, InAppProducts.PreRegistration, true);
        // The receipt is set by reflection, which also works where the setter is not public.
        typeof(StoreProduct).GetProperty(nameof(StoreProduct.Receipt))!.SetValue(preRegistered, "{}");
        Gameplay? g = playing ? run.Game.OpenLevel("12") : null;
        int before = run.Coins;
        InAppDataManager.instance!.OnProductRequestSuccess([preRegistered], true);
        run.Game.StepSeconds(1);
        // While a level is on top, neither the popup nor its coins may come. Closing the level is
        // what lets the waiting thanks through.
        if (playing)
        {
            Assert.Equal(ScreenNames.Gameplay, run.Top);
            Assert.Equal(before, run.Coins);
            run.Game.Stack.CloseTop();
        }
        var popup = Plexmira.Tests.Results.PlayerSees.Screen(run.Game, PreRegisterRewardPopup.Name);
        // The coins are already in the wallet when the popup is seen, before the claim button is
        // tapped.
        Assert.Equal(before + PreRegisterRewardPopup.RewardCoins, run.Coins);
        Assert.Equal("Thanks for pre-registering! Here are 500 coins for you.", popup.Find("MainContent/Body/descriptionText")!.GetComponent<Plexmira.Engine.UI.Text>()!.text);
        run.Game.Tap(popup.Find("MainContent/Body/ClaimButton")!);
        run.Game.StepSeconds(1);
        Assert.NotEqual(PreRegisterRewardPopup.Name, run.Top);

        // the next report of the same product thanks nobody again
        InAppDataManager.instance.OnProductRequestSuccess([preRegistered], true);
        run.Game.StepSeconds(1);
        Assert.NotEqual(PreRegisterRewardPopup.Name, run.Top);
        Assert.Equal(before + PreRegisterRewardPopup.RewardCoins, run.Coins);
    }

    /// <summary>
    /// Plays the store's part: puts the receipt on the product and hands it to the purchase
    /// manager, with no purchase window and no new transaction. The product object is shared, so it
    /// keeps this receipt until the next call replaces it.
    /// </summary>
    private static void Deliver(StoreProduct product, string receipt)
    {
        typeof(StoreProduct).GetProperty(nameof(StoreProduct.Receipt))!.SetValue(product, receipt);
        ((IStoreListener)StorePurchaseManager.Instance).ProcessPurchase(product);
    }

    /// <summary>
    /// The store still holds the transaction after the game's own flag is cleared, so the next
    /// start can set the flag from the receipt. The coins must equal those after the purchase,
    /// since the 500 bonus belongs to buying and not to restoring.
    /// </summary>
    [Fact]
    public void The_ad_removal_comes_back_from_its_receipt_at_the_next_start_without_a_second_bonus()
    {
        string dir = Directory.CreateTempSubdirectory("plexmira-store-").FullName;
        int after;
        using (var run = new StoreRun(dataDir: dir))
        {
            run.Buy(InAppProducts.RemoveAds);
            after = run.Coins;
            // as after a reinstall of the settings
            PreferenceStore.SetInt(StoreNeighbours.RemoveAdsKey, 0);
        }
        using (var run = new StoreRun(dataDir: dir))
        {
            run.Game.StepSeconds(1);
            Assert.Equal(1, PreferenceStore.GetInt(StoreNeighbours.RemoveAdsKey));
            Assert.Equal(after, run.Coins);
            Assert.Equal(ScreenNames.MainMenu, run.Top);
            Assert.False(MainMenu.Instance!.btnRemoveAds.activeSelf);

            // an explicit restore finds it too
            PreferenceStore.SetInt(StoreNeighbours.RemoveAdsKey, 0);
            // The flag was cleared again above, so a value of 1 can come only from this call.
            InAppDataManager.instance!.RestorePurchase();
            run.Game.Step(3);
            Assert.Equal(1, PreferenceStore.GetInt(StoreNeighbours.RemoveAdsKey));
            Assert.Equal(after, run.Coins);
        }
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// The store's settings give coin1 a price of 1.09 in EUR. The shown price and currency must
    /// follow the store, while `actualprice` keeps the catalogue's $0.99.
    /// </summary>
    [Fact]
    public void The_store_prices_and_currency_replace_the_catalogue_ones_and_the_catalogue_is_read_once()
    {
        using var run = new StoreRun(beforeBoot: () =>
        {
            Directory.CreateDirectory(StoreRun.StoreFolder(DataPaths.DataFolder));
            File.WriteAllText(Path.Combine(StoreRun.StoreFolder(DataPaths.DataFolder), "store-settings.json"),
                """{"currency": "EUR", "prices": {"com.kelvarn.puzzle.game.plexmira.pxm.coin1": 1.09}}""");
        });
        var manager = InAppDataManager.instance!;
        Assert.Equal("EUR", PreferenceStore.GetString(InAppDataManager.CurrencyCodeKey, ""));
        Assert.Equal("EUR", manager.CurruncyCode);
        var coin1 = manager.GetSkuDataForKey(InAppProducts.Id("coin1"))!;
        Assert.Equal("1,09 €", coin1.price);
        Assert.Equal("EUR", coin1.currencycode);
        Assert.Equal("$0.99", coin1.actualprice);
        // Keys are matched by exact case, so the upper-case tail finds nothing and gives null.
        Assert.Null(manager.GetSkuDataForKey(InAppProducts.Id("COIN1")));

        int count = manager.InAppData.Count;
        // The size of the whole catalogue, so adding or removing a product changes this number.
        Assert.Equal(42, count);
        // Switches the component off and on to run its enabling again. If the catalogue were read
        // and appended a second time, both counts would grow.
        manager.enabled = false;
        manager.enabled = true;
        Assert.Equal(count, manager.InAppData.Count);
        Assert.Equal(count, manager.InAppSKUs.Count);
    }

    /// <summary>The local store, but the game "closes" before it is told a purchase was delivered (and, when asked, before it grants).</summary>
    private sealed class ForgetfulStore(string folder, bool dropDelivery) : IStorePurchasing
    {
        /// <summary>
        /// A real LocalStore does the work and writes the transactions, so a later run on the same
        /// folder finds what this one left.
        /// </summary>
        private readonly LocalStore _inner = new(folder, new StorePurchaseWindow());

        public IReadOnlyList<StoreProduct> Products => _inner.Products;
        public string VerificationKey => _inner.VerificationKey;
        /// <summary>
        /// The game's listener is wrapped, so deliveries pass through a place where they can be
        /// held back.
        /// </summary>
        public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener) => _inner.Initialize(products, new Listener(listener, dropDelivery));
        public void InitiatePurchase(StoreProduct product) => _inner.InitiatePurchase(product);
        /// <summary>
        /// Drops the confirmation on purpose. The inner store never hears of the grant, keeps the
        /// transaction Pending and delivers it again at the next start.
        /// </summary>
        public void ConfirmPendingPurchase(string orderId) { }
        public void RestoreTransactions(Action<bool> done) => _inner.RestoreTransactions(done);

        private sealed class Listener(IStoreListener inner, bool dropDelivery) : IStoreListener
        {
            public void OnInitialized(IReadOnlyList<StoreProduct> products) => inner.OnInitialized(products);
            public void OnInitializeFailed(string reason) => inner.OnInitializeFailed(reason);
            /// <summary>
            /// Answering Pending without calling the game looks to the store like a purchase still
            /// being handled, while the game never learns that it was paid.
            /// </summary>
            public PurchaseProcessingResult ProcessPurchase(StoreProduct product) => dropDelivery ? PurchaseProcessingResult.Pending : inner.ProcessPurchase(product);
            public void OnPurchaseFailed(StoreProduct product, string reason) => inner.OnPurchaseFailed(product, reason);
            public void OnDeferred(StoreProduct product) => inner.OnDeferred(product);
        }
    }
}

/// <summary>
/// Follows an order's row into the cloud table by three ways: written at once, refused and sent
/// again in the same session, and lost and sent again at the next start. Buy makes the order and
/// Rows looks it up by its id, so a test sees the cloud's content and not the game's memory.
/// </summary>
[Collection("Engine")]
public sealed class PurchaseLogTests
{
    /// <summary>
    /// The row carries the price twice, as the bare 4.99 and as the shown $4.99. It is the first
    /// purchase of this player, so TotalInApps is 1.
    /// </summary>
    [Fact]
    public async Task A_granted_purchase_writes_its_row_to_the_cloud_purchase_table()
    {
        string cloud = Directory.CreateTempSubdirectory("plexmira-store-cloud-").FullName;
        using (var sync = new SyncGame(cloud))
        {
            string orderId = Buy(sync);
            Assert.StartsWith("LS.", orderId);
            var row = Assert.Single(await Rows(sync, orderId));
            Assert.Equal(sync.Id, row["UniqueId"].Text);
            Assert.Equal(InAppProducts.Id("coin3"), row["sku"].Text);
            Assert.Equal("coins", row["InAppType"].Text);
            Assert.Equal("4.99", row["Baseprice"].Text);
            Assert.Equal("$4.99", row["price"].Text);
            Assert.Equal("USD", row["CurrancyCode"].Text);
            Assert.Equal("3800", row["PurchasedCoins"].Text);
            Assert.Equal("Regular", row["EventName"].Text);
            Assert.Equal("1", row["TotalInApps"].Text);
        }
        Directory.Delete(cloud, true);
    }

    /// <summary>Buys the 3800-coin pack in the purchase window; returns the order's id.</summary>
    private static string Buy(SyncGame sync)
    {
        // The purchase is asked for only once the store has started.
        sync.Until(() => StorePurchaseManager.IsInitialized, "the store to start");
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 10;
        InAppDataManager.instance!.PurchaseProduct(InAppProducts.Id("coin3"));
        sync.Until(() => sync.Game.Stack.PeekScreenName() == StorePurchaseWindow.Name && Kelvarn.Controllers.InputController.canInput, "the purchase window");
        sync.Game.Tap(StoreRun.Window + "BuyButton");
        // Leaves time for the grant and for the attempt to write the row, so a caller can check
        // the table right after Buy returns.
        sync.Settle(2);
        return InAppDataManager.instance.OrderReceiptId;
    }

    /// <summary>
    /// Asks for one order by the table's key. An order with no row gives an empty list and no
    /// exception, which lets callers poll or assert that nothing arrived.
    /// </summary>
    private static async Task<IReadOnlyList<CloudRow>> Rows(SyncGame sync, string orderId) =>
        (await sync.Cloud.Client.QueryAsync(new CloudQuery
        {
            Table = "PXM_Purchasedetails", KeyConditionExpression = "Order_Id = :o",
            Values = new Dictionary<string, CloudValue> { [":o"] = CloudValue.S(orderId) },
        })).Items.ToList();

    /// <summary>
    /// The first order is bought while the server refuses writes and the second while it takes
    /// them. Afterwards both rows must be there exactly once and the queue of unsent rows must be
    /// empty.
    /// </summary>
    [MotoFact]
    public async Task An_order_row_the_cloud_refused_is_sent_again_when_it_takes_writes_and_both_orders_rows_are_in_the_table()
    {
        var moto = new MotoServer();
        await moto.InitializeAsync();
        // The value sent is how many requests the server lets through before it starts checking
        // signatures: 0 checks from the next one on, inf never checks.
        Task SignatureCheck(bool on) => moto.Http.PostAsync(moto.Url + "/moto-api/reset-auth", new StringContent(on ? "0" : "inf"));
        try
        {
            var pool = await CloudBackend.OpenShared(moto);
            // The callback points the game at the identity pool and region that were set up on
            // this server.
            using var sync = new SyncGame(new WireCloud(moto.Url), true, null, m =>
            {
                m.IdentityPoolIdLive = pool;
                m.RegionEndpointLive = CloudBackend.Region;
            });
            // with its signature check on the server takes none of the game's writes
            await SignatureCheck(true);
            string first = Buy(sync);
            // Switched off before the table is read, so the query itself cannot be refused and an
            // empty answer means the row is missing.
            await SignatureCheck(false);
            Assert.Empty(await Rows(sync, first));
            string second = Buy(sync);
            Assert.NotEqual(first, second);
            // Until takes a plain condition, so the query is waited for inside it. The row arrives
            // some time after the second purchase, not necessarily with it.
            sync.Until(() => Rows(sync, first).GetAwaiter().GetResult().Count == 1, "the refused order's row");
            // Single fails on two rows as well as on none, so a row sent twice under one order
            // would be noticed.
            var rows = new[] { first, second }.Select(o => Assert.Single(Rows(sync, o).GetAwaiter().GetResult())).ToList();
            Assert.All(rows, r => Assert.Equal((sync.Id, "3800"), (r["UniqueId"].Text, r["PurchasedCoins"].Text)));
            // nothing waits any more, so the next start sends nothing again
            Assert.Empty(new PendingCloudRows().Rows);
        }
        finally
        {
            // Runs after a failed assert too, so the server is not left refusing requests when it
            // is released.
            await SignatureCheck(false);
            await moto.DisposeAsync();
        }
    }

    /// <summary>
    /// Cloud and data have separate folders, and both outlive the first game: the unsent row has to
    /// be found in the data folder and then written to the same cloud.
    /// </summary>
    [Fact]
    [ExpectsLoggedError("AWS Exception")]
    public async Task An_order_row_lost_on_its_way_is_sent_at_the_next_start()
    {
        string cloud = Directory.CreateTempSubdirectory("plexmira-store-cloud-").FullName;
        string data = Directory.CreateTempSubdirectory("plexmira-store-data-").FullName;
        bool lose = true;
        string orderId;
        // The wrapper sits around the cloud's tables and loses only purchase rows, so the rest of
        // the sync works as usual.
        using (var sync = new SyncGame(new TestCloud(cloud, false) { WrapTables = t => new LosingPurchaseRows(t, () => lose) }, true, data))
        {
            orderId = Buy(sync);
            Assert.Empty(await Rows(sync, orderId));
        }
        lose = false;
        // The same data folder keeps the player's id, so the late row must carry the id of the
        // game that sends it. This cloud has no losing wrapper.
        using (var again = new SyncGame(new TestCloud(cloud, false), true, data))
        {
            again.Until(() => Rows(again, orderId).GetAwaiter().GetResult().Count == 1, "the lost order's row");
            Assert.Equal(again.Id, Assert.Single(await Rows(again, orderId))["UniqueId"].Text);
        }
        Directory.Delete(cloud, true);
        Directory.Delete(data, true);
    }

    /// <summary>A link that loses every purchase row on its way while <paramref name="lose"/> holds.</summary>
    private sealed class LosingPurchaseRows(ICloudTables inner, Func<bool> lose) : ICloudTables
    {
        /// <summary>
        /// Reads pass through, so the test can query the table while purchase rows are being lost.
        /// </summary>
        public Task<CloudPage> QueryAsync(CloudQuery q, CancellationToken cancel = default) => inner.QueryAsync(q, cancel);
        public Task<CloudPage> ScanAsync(CloudScan s, CancellationToken cancel = default) => inner.ScanAsync(s, cancel);
        /// <summary>
        /// `lose` is asked at each write to the purchase table, so the link can recover during a
        /// run. The exception is thrown by the call itself and not through the returned task. Other
        /// tables and the batch write go through.
        /// </summary>
        public Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null,
            IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default) =>
            table == "PXM_Purchasedetails" && lose()
                ? throw new CloudException(CloudErrorCodes.Network, "the link dropped")
                : inner.PutItemAsync(table, item, conditionExpression, values, cancel);
        public Task UpdateItemAsync(CloudUpdate u, CancellationToken cancel = default) => inner.UpdateItemAsync(u, cancel);
        public Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default) => inner.BatchPutAsync(table, items, cancel);
        public Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default) => inner.DeleteItemAsync(table, key, cancel);
    }
}
