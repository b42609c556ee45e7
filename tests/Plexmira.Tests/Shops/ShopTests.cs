/*
 * Runs the hint shop and the coin shop inside a booted game and checks what the player sees
 * against what the wallet holds. A test builds its own game, as a GameDriver or a StoreRun, sets
 * the balances, opens a shop, taps buttons by scene path, steps game time and then reads the
 * screen stack, the texts and the totals. The wallet, the screens and the input switch are reached
 * through static instances, so the game must be running before SetWallet is called. Two theories
 * need no taps at all and check the pure helpers for row positions and the clock text.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Store;

namespace Plexmira.Tests.Shops;

/// <summary>The hint shop and the coin shop as the player meets them: from the play screen and over the menu.</summary>
[Collection("Engine")]
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Both prefixes end in a slash, so a test only appends the path of the child it wants.
    /// </summary>
    private const string Power = "UICanvas/" + PowerServices.PowerPurchasePopupName + "/MainContent/Body/";
    private const string Coins = "UICanvas/" + CoinShopPopup.Name + "/MainContent/Body/ScrollView/content/";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the device exists before the
    /// test body starts and goes only after the body's own `using` has closed its game.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);

    public void Dispose() => _device.Dispose();

    /// <summary>
    /// The cases sit on both sides of the jump: row 4 keeps position 4, while row 5 moves two
    /// further to 7 and row 6 follows at 8.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 7)]
    [InlineData(6, 8)]
    public void A_coin_row_shows_its_catalogue_position_skipping_five_and_six(int row, int position)
        => Assert.Equal(position, CoinShopPopup.CataloguePosition(row));

    /// <summary>
    /// Fractions are cut, not rounded: 307.9 is 5 minutes and 7.9 seconds and reads 05:07. A time
    /// that has already run out, such as -3, reads 00:00 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(307.9f, "05:07")]
    [InlineData(600f, "10:00")]
    [InlineData(0.4f, "00:00")]
    [InlineData(-3f, "00:00")]
    public void The_free_hint_countdown_reads_minutes_and_seconds(float left, string shown)
        => Assert.Equal(shown, PowerPurchasePopup.Clock(left));

    /// <summary>
    /// Sets exact balances. The profile's update methods take a change and not a new total, so the
    /// current amount is subtracted first: with 250 coins held and 100 wanted, -150 is passed.
    /// </summary>
    private static void SetWallet(int coins, int hints)
    {
        var p = UserProfile.Instance;
        p.UpdateTotalCoin(coins - p.GetTotalCoin(), CoinType.freeCoins, true);
        p.UpdateTotalHint(hints - p.GetTotalHint(), HintType.freeHints, true);
    }

    /// <summary>
    /// Reads the number drawn on the play screen's hint button, so a test can tell a badge that was
    /// not redrawn from a total that was not stored. A missing child makes it throw.
    /// </summary>
    private static string HintBadge(Gameplay g) => g.hintButton!.gameObject.Find(HintManage.CountText)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Boots a game whose three consent preferences are already set, which has to happen before the
    /// boot. Two games given the same `dir` one after the other share their saved data.
    /// </summary>
    private static GameDriver NewGame(string? dir = null) => new(dataDir: dir, beforeBoot: () =>
    {
        PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
    });

    /// <summary>
    /// Brings a test to the open hint shop by the player's own route. The lessons are marked seen
    /// before the level opens, and the hints are emptied before the tap, because an empty hint
    /// count is what makes the button open the shop. The closing assert stops a test here if
    /// another screen came up.
    /// </summary>
    private static Gameplay OpenWithNoHints(GameDriver game, int coins)
    {
        GameDriver.MarkLessonsSeen();
        var g = game.OpenLevel("57");
        game.StepSeconds(1.5f);
        SetWallet(coins, 0);
        // The tap waits until the game accepts input.
        game.WaitUntil(() => InputController.canInput, 200, "input");
        game.Tap(g.Hintbtn_Bottum);
        game.StepSeconds(1.2f);
        Assert.Equal(PowerServices.PowerPurchasePopupName, game.Stack.PeekScreenName());
        return g;
    }

    /// <summary>
    /// Pack 2 gives 5 hints for 700 coins, so a wallet of 1000 must end at 300. The level's pause
    /// flag is checked on both sides of the purchase, and the badge as well as the stored total.
    /// </summary>
    [Fact]
    public void With_no_hints_the_hint_button_opens_the_shop_and_a_pack_for_coins_resumes_the_level_with_its_hints()
    {
        using var game = NewGame();
        var g = OpenWithNoHints(game, 1000);
        Assert.True(g.isPauseTimeCalled);
        Assert.Equal("5 hints", game.TextOf(Power + "content_2/powerText"));
        Assert.Equal("700", game.TextOf(Power + "content_2/btn/value"));
        Assert.False(game.IsActive(Power + "content_1/SaveTag"));
        Assert.Equal("Save 20%", game.TextOf(Power + "content_3/SaveTag/txtSave"));

        game.Tap(Power + "content_2/btn");
        game.StepSeconds(1.5f);

        Assert.Equal(ScreenNames.Gameplay, game.Stack.PeekScreenName());
        Assert.Equal(300, UserProfile.Instance.GetTotalCoin());
        Assert.Equal(5, UserProfile.Instance.GetTotalHint());
        Assert.Equal("5", HintBadge(g));
        Assert.False(g.isPauseTimeCalled);
        // The flag alone does not show that time runs again, so the timer's text is compared
        // across 2.2 seconds; it would stay the same in a level that was still paused.
        string before = g.timerText.text;
        game.StepSeconds(2.2f);
        Assert.NotEqual(before, g.timerText.text);
    }

    /// <summary>
    /// The first pack costs 150, so 100 coins fall short. Both balances must be untouched while the
    /// coin shop lies on top.
    /// </summary>
    [Fact]
    public void A_pack_the_wallet_cannot_pay_opens_the_coin_shop_and_spends_nothing()
    {
        using var game = NewGame();
        OpenWithNoHints(game, 100);
        game.Tap(Power + "content_1/btn");
        game.StepSeconds(1.5f);
        Assert.Equal(CoinShopPopup.Name, game.Stack.PeekScreenName());
        Assert.Equal(100, UserProfile.Instance.GetTotalCoin());
        Assert.Equal(0, UserProfile.Instance.GetTotalHint());
    }

    /// <summary>
    /// The boundary case: 150 coins against a price of 150. A price check that demanded more than
    /// the price would refuse this purchase.
    /// </summary>
    [Fact]
    public void A_pack_that_costs_the_whole_wallet_is_bought_and_leaves_nothing()
    {
        using var game = NewGame();
        OpenWithNoHints(game, 150);
        game.Tap(Power + "content_1/btn");
        game.StepSeconds(1.5f);
        Assert.Equal(0, UserProfile.Instance.GetTotalCoin());
        Assert.Equal(1, UserProfile.Instance.GetTotalHint());
    }

    // the play screen's free-hint countdown, as a level with few hints runs it
    private static void RunPlayCountdown(Gameplay g, float seconds)
    {
        UserProfile.Instance.isHintDone = false;
        // The end is a moment on the real-time clock and not a duration, so the countdown runs
        // from this call on. Call it right before the tap that opens the shop.
        g.endHintTime = Time.realtimeSinceStartup + seconds;
        g.hintTimeDifference = seconds;
    }

    /// <summary>
    /// Three visits to the shop in one level: one with no countdown set by the test, one closed
    /// early with time left, and one that stays open until the countdown ends.
    /// </summary>
    [Fact]
    public void The_countdown_gives_its_free_hints_when_it_ends_and_closing_early_hands_the_time_back()
    {
        using var game = NewGame();
        var g = OpenWithNoHints(game, 0);
        game.Tap("UICanvas/" + PowerServices.PowerPurchasePopupName + "/MainContent/CloseButton");
        game.StepSeconds(1f);
        Assert.Equal(ScreenNames.Gameplay, game.Stack.PeekScreenName());

        RunPlayCountdown(g, 65);
        game.Tap(g.Hintbtn_Bottum);
        game.StepSeconds(1.2f);
        // 65 seconds less the 1.2 stepped leaves about 63.8, which reads 01:03; 01:04 is accepted
        // for small differences in timing.
        Assert.Matches("^01:0[34]$", game.TextOf(Power + "FreeHintRow/timerBg/timerText"));
        Assert.Equal("1 free hint in", game.TextOf(Power + "FreeHintRow/powerTop_text"));
        game.StepSeconds(5f);
        game.Tap("UICanvas/" + PowerServices.PowerPurchasePopupName + "/MainContent/CloseButton");
        game.StepSeconds(1f);
        // About 63.8 seconds less 5 leaves 58.8 at the close, and 57.8 a second later. Both lie in
        // the range, and a countdown restarted at 65 would not.
        Assert.InRange(UserProfile.Instance.remainingHintTime, 57, 60);
        Assert.Equal(0, UserProfile.Instance.GetTotalHint());

        RunPlayCountdown(g, 2.5f);
        game.Tap(g.Hintbtn_Bottum);
        // Five seconds outlast the 2.5 of the countdown, so it ends with the shop still open: the
        // hint is added, the row disappears and the badge behind the shop changes too.
        game.StepSeconds(5f);
        Assert.Equal(1, UserProfile.Instance.GetTotalHint());
        Assert.False(game.IsActive(Power + "FreeHintRow"));
        Assert.Equal("1", HintBadge(g));
    }

    /// <summary>
    /// The shop opens over the menu, so there is no play screen whose badge could take part in the
    /// grant. A second game on the same folder then shows that the hint was saved and not just held
    /// in memory.
    /// </summary>
    [Fact]
    public void Countdown_hints_are_added_and_kept_even_with_no_hint_display_listening()
    {
        string dir = Directory.CreateTempSubdirectory("plexmira-shop-").FullName;
        try
        {
            using (var game = NewGame(dir))
            {
                SetWallet(0, 0);
                // With no level to hand its countdown over, the remaining time is put straight
                // into the profile.
                UserProfile.Instance.remainingHintTime = 1.5f;
                game.Stack.SpawnUIScreen(PowerServices.PowerPurchasePopupName, false, true);
                game.StepSeconds(4f);
                Assert.Equal(1, UserProfile.Instance.GetTotalHint());
            }
            // The first game is disposed before this one starts, so the total can only come from
            // the folder.
            using (var again = NewGame(dir)) Assert.Equal(1, UserProfile.Instance.GetTotalHint());
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The ad settings are saved before the boot and keep the video at 2 seconds. The shop is
    /// opened over the menu, so the menu must be on top again once the reward has closed it.
    /// </summary>
    [Fact]
    public void A_hint_video_watched_to_its_end_adds_its_hints_and_closes_the_shop()
    {
        using var game = new GameDriver(beforeBoot: () => new Plexmira.Platform.Ads.LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder));
        GameDriver.MarkLessonsSeen();
        game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a video");
        SetWallet(0, 0);
        game.Stack.SpawnUIScreen(PowerServices.PowerPurchasePopupName, false, true);
        game.StepSeconds(1f);
        Assert.Equal("+1 hint", game.TextOf(Power + "videoButton/power_text"));
        game.Tap(Power + "videoButton/btn");
        game.WaitUntil(() => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName) != null, 300, "our ad");
        var panel = SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName)!;
        // The ad counts as watched to its end only when its countdown has reached zero, so the
        // close button is not tapped earlier.
        game.WaitUntil(() => panel.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        game.Tap(panel.Find("CloseButton")!);
        game.StepSeconds(2.5f);

        Assert.Equal(1, UserProfile.Instance.GetTotalHint());
        Assert.Equal(ScreenNames.MainMenu, game.Stack.PeekScreenName());
    }

    [Fact]
    public void The_coin_shop_lists_the_packs_and_a_bought_pack_pays_its_coins()
    {
        using var run = new StoreRun();
        var game = run.Game;
        game.Stack.SpawnUIScreen(CoinShopPopup.Name, false, true);
        game.StepSeconds(1f);
        Assert.Equal("700 Coins", game.TextOf(Coins + "pack_1/desc"));
        Assert.Equal("$0.99", game.TextOf(Coins + "pack_1/btn/value"));
        Assert.Equal("15,500 Coins", game.TextOf(Coins + "pack_5/desc"));
        Assert.Equal("40,000 Coins", game.TextOf(Coins + "pack_6/desc"));
        Assert.Equal("+500 coins", game.TextOf(Coins + "removeAdBtn/removeAdsCoin_text"));

        // The starting balance is not set here, so the pack is checked as a difference: 1500 more
        // than before.
        int before = run.Coins;
        game.WaitUntil(() => InputController.canInput, 200, "input");
        game.Tap(Coins + "pack_2/btn");
        run.Answer("BuyButton");
        Assert.Equal(before + 1500, run.Coins);
        Assert.Equal([(InAppProducts.Id("coin2"), true)], run.Results);
    }

    /// <summary>
    /// The store never starts in this run, so the run must not wait for it. The tap still has to be
    /// answered, with the failure popup and a single failed result for coin2.
    /// </summary>
    [Fact]
    public void With_the_store_switched_off_a_tapped_pack_says_the_purchase_failed_and_pays_nothing()
    {
        using var run = new StoreRun(waitForStore: false, beforeBoot: () =>
        {
            // WriteAllText does not create folders, so the store's folder is made first.
            Directory.CreateDirectory(StoreRun.StoreFolder(DataPaths.DataFolder));
            File.WriteAllText(Path.Combine(StoreRun.StoreFolder(DataPaths.DataFolder), "store-settings.json"), """{"available": false}""");
        });
        var game = run.Game;
        game.StepSeconds(1f);
        Assert.False(StorePurchaseManager.IsInitialized);
        game.Stack.SpawnUIScreen(CoinShopPopup.Name, false, true);
        game.StepSeconds(1f);
        int before = run.Coins;
        game.WaitUntil(() => InputController.canInput, 200, "input");
        game.Tap(Coins + "pack_2/btn");
        game.StepSeconds(2f);

        Assert.Equal(PurchaseFailedVideoPopup.Name, run.Top);
        Assert.Equal("The purchase did not go through. Please try again later.", game.TextOf("UICanvas/" + PurchaseFailedVideoPopup.Name + "/MainContent/Body/Message"));
        Assert.Equal(before, run.Coins);
        Assert.Equal([(InAppProducts.Id("coin2"), false)], run.Results);
    }

    [Fact]
    public void A_running_sale_shows_its_button_and_opens_over_the_first_opening_only()
    {
        // Noon local time converted to UTC keeps the local day the same in whatever time zone the
        // test runs.
        using var run = new StoreRun(utcNow: new DateTime(2023, 12, 15, 12, 0, 0, DateTimeKind.Local).ToUniversalTime());
        var game = run.Game;
        game.StepSeconds(0.5f);
        Assert.True(SingleDaySaleController.Instance!.isSingleDaySaleAvailable);
        game.Stack.SpawnUIScreen(CoinShopPopup.Name, false, true);
        game.StepSeconds(1f);
        Assert.Equal("festivalsale_SaleScreen_Portrait", run.Top);
        Assert.True(game.IsActive(Coins + "EventSaleButton"));
        // The first press closes the sale screen and the second the coin shop, so the next spawn
        // is a real second opening.
        game.PressBack();
        game.StepSeconds(1f);
        game.PressBack();
        game.StepSeconds(1f);

        game.Stack.SpawnUIScreen(CoinShopPopup.Name, false, true);
        game.StepSeconds(1f);
        Assert.Equal(CoinShopPopup.Name, run.Top);
        Assert.True(game.IsActive(Coins + "EventSaleButton"));
    }

    /// <summary>
    /// The wallet starts empty and each video adds 100 coins, so the rounds must end at 100 and
    /// 200. A reward limited to the first viewing would fail in the second round.
    /// </summary>
    [Fact]
    public void The_free_coins_video_pays_every_time_it_is_watched()
    {
        using var game = new GameDriver(beforeBoot: () => new Plexmira.Platform.Ads.LocalAdSettings { VideoSeconds = 1, LoadSeconds = 0.2f }.Save(AdsServices.Folder));
        GameDriver.MarkLessonsSeen();
        SetWallet(0, 0);
        game.Stack.SpawnUIScreen(CoinShopPopup.Name, false, true);
        for (int watched = 1; watched <= 2; watched++)
        {
            game.WaitUntil(() => RewardedOffer.IsAvailable && InputController.canInput, 900, "a video");
            game.Tap(Coins + "videoButton/btn");
            game.WaitUntil(() => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName) != null, 300, "our ad");
            var panel = SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName)!;
            game.WaitUntil(() => panel.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
            game.Tap(panel.Find("CloseButton")!);
            game.StepSeconds(2f);
            Assert.Equal(ThanksForWatchingPopup.Name, game.Stack.PeekScreenName());
            Assert.Equal(100 * watched, UserProfile.Instance.GetTotalCoin());
            // Closes the thanks popup, so that the coin shop's video button can be tapped in the
            // next round.
            game.PressBack();
            game.StepSeconds(1f);
        }
    }
}
