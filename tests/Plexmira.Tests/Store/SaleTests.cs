/*
 * Runs the single-day sale inside a booted game whose clock is set by the test. Each test creates
 * a StoreRun, usually at a chosen local time, steps game time so the controllers can react, then
 * reads the sale controller, its timer, the stored preferences or the texts and active flags of
 * the screen tree. Stored values the sale depends on, such as the highest purchase, go in through
 * beforeBoot so they exist when the game starts. The sale controller and the timer are reached
 * through static instances, so a StoreRun must exist before they are read.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Store;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which these need because
/// the game's controllers, events and preferences are static and shared by the process.
/// </summary>
[Collection("Engine")]
public sealed class SaleTests
{
    /// <summary>
    /// Serves both as the name on the screen stack and as the node name under UICanvas in the paths
    /// below.
    /// </summary>
    private const string Festival = "festivalsale_SaleScreen_Portrait";

    // the device's local clock, as the sale windows read it
    private static DateTime Local(int year, int month, int day, int hour = 12, int minute = 0, int second = 0)
        => new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local).ToUniversalTime();

    /// <summary>
    /// Looked up again at each use, so it gives the controller of the run now alive rather than one
    /// kept from an earlier test.
    /// </summary>
    private static SingleDaySaleController Sale => SingleDaySaleController.Instance!;

    /// <summary>
    /// The rows sit on both sides of each edge: the window opens at 10:00:00 on 1 December 2023, is
    /// still open at 23:59:50 on the 31st and counts as closed at 23:59:59. The 2026 row has the
    /// right month and day but the wrong year. The 09:59:59 row must stay closed although 1.5
    /// seconds are stepped after the start.
    /// </summary>
    [Theory]
    [InlineData(2023, 12, 1, 10, 0, 0, true)]
    [InlineData(2023, 12, 1, 9, 59, 59, false)]
    [InlineData(2023, 12, 31, 23, 59, 50, true)]
    [InlineData(2023, 12, 31, 23, 59, 59, false)]
    [InlineData(2026, 12, 15, 12, 0, 0, false)]
    public void The_built_in_festival_window_is_open_from_its_start_to_just_before_its_end(int y, int mo, int d, int h, int mi, int s, bool open)
    {
        using var run = new StoreRun(utcNow: Local(y, mo, d, h, mi, s));
        run.Game.StepSeconds(1.5f);
        Assert.Equal(open, Sale.isSingleDaySaleAvailable);
        Assert.Equal(open ? RunnungSale.festivalsale : RunnungSale.None, Sale.runnungSale);
        // The menu button has to follow the controller's state, so a sale that opened without its
        // button fails here.
        Assert.Equal(open, MainMenu.Instance!.singleDaySaleButton.activeSelf);
    }

    [Fact]
    public void Before_level_6_only_a_won_level_starts_the_sale_and_a_second_check_changes_nothing()
    {
        // Level 5 is one below the limit, so the two seconds stepped next must not start the sale
        // by themselves even though the date is inside the window.
        using var run = new StoreRun(utcNow: Local(2023, 12, 15), level: 5);
        int events = 0;
        SingleDaySaleController.OnSingleDaySaleResponse += _ => events++;
        run.Game.StepSeconds(2);
        Assert.False(Sale.isSingleDaySaleAvailable);
        Sale.CheckforSingleDaySale(true);
        Assert.True(Sale.isSingleDaySaleAvailable);
        // Repeats the call with the sale already running. The single event and the list still at 7
        // entries show that it neither announces the sale again nor fills the list twice.
        Sale.CheckforSingleDaySale(true);
        Assert.Equal(1, events);
        Assert.Equal(7, Sale.listSaleInfo.Count);
        Assert.All(Sale.listSaleInfo, o => Assert.Equal(1, o.ID));
        // below level 6 the sale screen is not shown
        Sale.ShowSingleDaySale();
        run.Game.StepSeconds(0.5f);
        Assert.Equal(ScreenNames.MainMenu, run.Top);
    }

    // The running sale opens on the chapter map once after a level's result, not on every visit;
    // Next on a won level withdraws it.
    [Theory]
    [InlineData(true, "back", true)]
    [InlineData(false, "close", true)]
    [InlineData(true, "next", false)]
    public void A_running_sale_opens_on_the_chapter_map_once_after_a_result_and_not_on_plain_visits(bool won, string way, bool saleShown)
    {
        // The two help flags are stored before the boot so that the chapter map finds them already
        // set on its first visit.
        using var run = new StoreRun(utcNow: Local(2023, 12, 15), beforeBoot: () =>
        {
            PreferenceStore.SetInt(Episodes.CustomizationHelpKey, 1);
            PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
        });
        GameDriver.MarkLessonsSeen();
        var game = run.Game;
        game.StepSeconds(2);
        Assert.True(Sale.isSingleDaySaleAvailable);
        game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        Plexmira.Tests.Results.PlayerSees.Screen(game, ScreenNames.Episodes);
        game.StepSeconds(2);
        // The sale is running, but no level result came before this visit, so the map must still
        // be on top after two seconds.
        Assert.Equal(ScreenNames.Episodes, run.Top);

        // the level is opened from the map as a player opens it
        Episodes.Instance!.StartRoutine(Episodes.Instance.buttonTap(10));
        // Waits for the level's timer and not just for the Gameplay instance, because the result
        // below is raised on a level that is being played.
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } l && l.Level.levelNo == 10, 900, "level 10 to start");
        var g = Gameplay.Instance!;
        string popup = won ? ScreenNames.LevelCompletedPopup_New : ScreenNames.LevelFailedPopup_New;
        if (won) PlayServices.Results.LevelComplete(g);
        else
        {
            // A loss is staged by hand: the timer is stopped and the failed flag and rescue
            // preference are set before LevelFailed is told which popup to show.
            g.PauseTimer();
            g.isLevelFailed = true;
            PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
            PlayServices.Results.LevelFailed(g, popup, false);
        }
        var shown = Plexmira.Tests.Results.PlayerSees.Screen(game, popup, 900);
        game.StepSeconds(5);
        if (way == "back") game.PressBack();
        else if (way == "close") game.Tap(shown.Find("MainContent/CloseButton")!);
        else
        {
            game.Tap(shown.Find("MainContent/Body/NextButton")!);
            // Next leads straight into level 11, so the map is reached only by closing that level.
            // That visit also follows a result, yet no sale may open on it.
            game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } l && l.Level.levelNo == 11, 900, "level 11 to start");
            // and left again for the map
            game.Stack.CloseTop();
            game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        }
        if (saleShown)
        {
            // Waiting for the sale by name proves it came up over the map; Back then has to
            // uncover the map again.
            Plexmira.Tests.Results.PlayerSees.Screen(game, Festival, 900);
            game.PressBack();
        }
        Plexmira.Tests.Results.PlayerSees.Screen(game, ScreenNames.Episodes, 900);
        // The extra two seconds give a late sale screen the chance to appear before the map is
        // checked as the top screen.
        game.StepSeconds(2);
        Assert.Equal(ScreenNames.Episodes, run.Top);

        // the next visit of the map shows no sale again
        game.PressBack();
        Plexmira.Tests.Results.PlayerSees.Screen(game, ScreenNames.MainMenu);
        game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        Plexmira.Tests.Results.PlayerSees.Screen(game, ScreenNames.Episodes);
        game.StepSeconds(2);
        Assert.Equal(ScreenNames.Episodes, run.Top);
    }

    /// <summary>
    /// 200000 / 86400 is 2.3, shown as whole days. 172799 is one second short of 48 hours and is
    /// written in hours that run past 24. 3599.5 loses its fraction and does not round up to an
    /// hour. The change to days therefore lies above 172799 and no later than 200000.
    /// </summary>
    [Theory]
    [InlineData(200000, "2 days")]
    [InlineData(172799, "47:59:59")]
    [InlineData(3599.5, "00:59:59")]
    [InlineData(61, "00:01:01")]
    public void The_countdown_text(double seconds, string shown)
    {
        using var run = new StoreRun();
        // "days" comes from the string table, which fills on a worker after the boot
        run.Game.WaitForStringTable();
        Assert.Equal(shown, SingleDaySale_TimerController.ConvertSectoDay(seconds));
    }

    /// <summary>
    /// A player who has bought nothing is in tier 1 and is offered a festival pack; at 4.99 and
    /// 9.99 the tier rises to 2 and 3, and during this sale those tiers have no single offer, so
    /// the lookup gives null.
    /// </summary>
    [Theory]
    [InlineData("0", 1, "festivalsalenp1")]
    [InlineData("4.99", 2, null)]
    [InlineData("9.99", 3, null)]
    public void The_highest_purchase_picks_the_offer_tier(string highest, int tier, string? offer)
    {
        using var run = new StoreRun(utcNow: Local(2023, 12, 15), beforeBoot: () => PreferenceStore.SetString(SingleDaySaleController.HighestInAppAmountKey, highest));
        run.Game.StepSeconds(1);
        Assert.Equal(tier, Sale.OfferTier);
        Assert.Equal(offer == null ? null : InAppProducts.Id(offer), Sale.GetOfferToDisplay()?.sku);
        // Blank text and text that is no number must leave the stored highest amount, and with it
        // the tier, as they were.
        Sale.setHightestInAppAmount("  ");
        Sale.setHightestInAppAmount("not a price");
        Assert.Equal(tier, Sale.OfferTier);
    }

    [Fact]
    public void The_countdown_runs_through_a_trip_to_the_background_and_ends_the_sale()
    {
        // Starts an hour before the sale's end, which leaves room for the stepped minute without
        // the sale running out early.
        using var run = new StoreRun(utcNow: Local(2023, 12, 31, 23, 0, 0));
        run.Game.StepSeconds(1);
        Assert.True(Sale.isSingleDaySaleAvailable);
        var timer = SingleDaySale_TimerController.Instance;
        double left = timer.OfferRemainingTime;
        run.Game.StepSeconds(3);
        // Three stepped seconds must take three off the countdown, with half a second of tolerance
        // either way.
        Assert.InRange(timer.OfferRemainingTime, left - 3.5, left - 2.5);

        // a minute with the window in the background counts once
        left = timer.OfferRemainingTime;
        run.Game.Backend.Focus = false;
        run.Game.StepSeconds(60);
        run.Game.Backend.Focus = true;
        run.Game.Step(2);
        // The countdown must drop by about 60. A drop near 0 would mean the time away was lost,
        // and one near 120 that it was taken off both while away and on return.
        Assert.InRange(timer.OfferRemainingTime, left - 61.5, left - 59.5);

        // Shortens the countdown to 1.5 seconds so that the 2.1 stepped next carry it past zero.
        // The end must then close the sale, hide the menu button and remove the timer's instance.
        timer.OfferRemainingTime = 1.5;
        run.Game.StepSeconds(2.1f);
        Assert.False(Sale.isSingleDaySaleAvailable);
        Assert.False(MainMenu.Instance!.singleDaySaleButton.activeSelf);
        Assert.False(SingleDaySale_TimerController.HasInstance);
    }

    // Who sees which festival packs, and a bought pack counted for the sale, as a player meets the screen.
    [Theory]
    [InlineData("0", "NonPayer", new[] { "festivalsalenp1", "festivalsalenp2" }, true)]
    [InlineData("18.99", "Payer", new[] { "festivalsalep4", "festivalsalep3", "festivalsalep2", "festivalsalep1" }, false)]
    [InlineData("19", "Payer", new[] { "festivalsalep5", "festivalsalep4", "festivalsalep3", "festivalsalep2" }, true)]
    public void The_festival_sale_shows_the_packs_of_the_players_spending(string highest, string group, string[] packs, bool lastHasLife)
    {
        // The amounts 18.99 and 19 lie on either side of a limit: below it a payer sees packs 4
        // down to 1, from it on packs 5 down to 2. An amount of 0 gives the NonPayer group with
        // two packs.
        using var run = new StoreRun(utcNow: Local(2023, 12, 15), beforeBoot: () => PreferenceStore.SetString(SingleDaySaleController.HighestInAppAmountKey, highest));
        run.Game.StepSeconds(0.5f);
        MenuNeighbours.Sale.ShowSingleDaySale();
        run.Game.StepSeconds(1);
        Assert.Equal(Festival, run.Top);
        string root = $"UICanvas/{Festival}/MainContent/";
        Assert.True(run.Game.IsActive(root + group));
        Assert.False(run.Game.IsActive(root + (group == "Payer" ? "NonPayer" : "Payer")));
        // Cards are numbered from 1 in the order of the packs array, so packs[0] belongs to
        // Offer-1. Prices and rewards are compared with the product data, not with fixed texts, so
        // changed product data does not break the loop.
        for (int i = 0; i < packs.Length; i++)
        {
            var sku = InAppDataManager.instance!.GetSkuDataForKey(InAppProducts.Id(packs[i]))!;
            string card = $"{root}{group}/Offer-{i + 1}/";
            Assert.Equal(sku.price, run.Game.TextOf(card + "btn-buy/Text"));
            Assert.Equal(sku.discount + "%", run.Game.TextOf(card + "imgDiscount/sale_batch/txtPercent"));
            Assert.Equal(sku.RewardAt(0).ToString(), run.Game.TextOf(card + "RewardsContainer/coin/txt-rVal"));
            Assert.Equal(sku.RewardAt(2) + " min", run.Game.TextOf(card + "RewardsContainer/power2/txt-rVal"));
        }
        Assert.Equal(lastHasLife, run.Game.IsActive($"{root}{group}/Offer-{packs.Length}/RewardsContainer/Life"));
        // the white card holds its packs with no empty half under them, every pack inside it and clear of the countdown
        var panel = Plexmira.Engine.UI.UISystem.WorldRect(run.Game.Find($"UICanvas/{Festival}/MainContent").transform);
        var timerRow = Plexmira.Engine.UI.UISystem.WorldRect(run.Game.Find(root + "TimerRow").transform);
        var cards = Enumerable.Range(1, packs.Length).Select(i => Plexmira.Engine.UI.UISystem.WorldRect(run.Game.Find($"{root}{group}/Offer-{i}").transform)).ToList();
        foreach (var c in cards)
        {
            Assert.True(c.x >= panel.x && c.x + c.width <= panel.x + panel.width && c.y >= panel.y && c.y + c.height <= panel.y + panel.height, "a pack sticks out of the sale's card");
            // A card may lie wholly above or wholly below the countdown row; touching edges are
            // allowed, overlap is not.
            Assert.True(c.y >= timerRow.y + timerRow.height || c.y + c.height <= timerRow.y, "a pack runs into the countdown");
        }
        // the canvas counts upwards: the panel's bottom edge is its y
        float below = cards.Min(c => c.y) - panel.y;
        // The gap under the lowest card may be at most a quarter of a card: with cards 200 high,
        // up to 50.
        Assert.InRange(below, 0, cards[0].height / 4);
        Assert.EndsWith("days", run.Game.TextOf($"{root}TimerRow/txtTimer"));

        // buying the first pack closes the sale screen and counts a purchase of this sale
        int before = run.Coins;
        run.Game.Tap($"{root}{group}/Offer-1/btn-buy");
        run.Answer("BuyButton");
        Assert.Equal(before + PurchaseGrant.For(InAppProducts.Id(packs[0]))!.Value.Coins, run.Coins);
        Assert.Equal(PurchaseCompletedPopup.Name, run.Top);
        // Looks through the whole stack, because a sale screen merely covered by the purchase
        // popup would also leave that popup on top.
        Assert.DoesNotContain(Festival, run.Game.StackNames);
        Assert.Equal(1, PreferenceStore.GetInt("festivalsale_InAppCount_122023"));
    }

    [Fact]
    public void A_coin_pack_bought_while_the_sale_screen_is_open_leaves_it_open_and_is_no_sale_purchase()
    {
        using var run = new StoreRun(utcNow: Local(2023, 12, 15));
        run.Game.StepSeconds(0.5f);
        MenuNeighbours.Sale.ShowSingleDaySale();
        run.Game.StepSeconds(1);
        // coin1 is bought directly through the store and not from a card of the sale, so the
        // sale's own purchase count must stay 0.
        run.Buy(InAppProducts.Id("coin1"));
        Assert.Equal(PurchaseCompletedPopup.Name, run.Top);
        Assert.Contains(Festival, run.Game.StackNames);
        Assert.Equal(0, PreferenceStore.GetInt("festivalsale_InAppCount_122023"));
        // Any purchase counts towards the highest amount, even one outside the sale, and that
        // amount is what picks the offer tier.
        Assert.Equal(0.99, Sale.HighestInAppAmount, 3);
    }

    [Fact]
    public void The_one_offer_sale_screen_shows_the_tier_offer_and_closes_when_the_sale_ends()
    {
        const string screen = "SingleDay_SaleScreen_Portrait";
        using var run = new StoreRun(utcNow: Local(2023, 12, 15));
        run.Game.StepSeconds(0.5f);
        // Opened by name, since ShowSingleDaySale brings up the festival screen on this date.
        // Without earlier purchases the tier is 1, so festivalsalenp1 is the offer expected on it.
        MenuScreens.Open(screen);
        run.Game.StepSeconds(1);
        var np1 = InAppDataManager.instance!.GetSkuDataForKey(InAppProducts.Id("festivalsalenp1"))!;
        string root = $"UICanvas/{screen}/MainContent/";
        Assert.Equal(np1.price, run.Game.TextOf(root + "btnBuy/Text"));
        Assert.Equal("7000 Coins + 25 Hints", run.Game.TextOf(root + "txtDescription"));
        Assert.Equal(np1.discount + "%", run.Game.TextOf(root + "discountBadge/txtPercent"));
        Assert.True(run.Game.IsActive(root + "discountBadge"));
        Assert.False(run.Game.IsActive(root + "btnBuy/previous-discount"));

        // Ending the sale must also take its open screen away, leaving the main menu on top two
        // frames later.
        Sale.StopSingleDaySale();
        run.Game.Step(2);
        Assert.Equal(ScreenNames.MainMenu, run.Top);
    }
}
