/*
 * Drives the seven-day streak popup, the card-pick popup and their video offers through real taps,
 * and compares coin and hint balances before and after. Each test calls Boot first, which fixes
 * the clock at 5 March 2026 and turns ad fill off, then Open, which puts a popup on the game's
 * screen stack and waits for input. Stored day numbers are days of the year. Balances are read
 * right after the tap and again later, which shows both that payment doesn't wait for the
 * animation and that it happens once.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Daily;

/// <summary>The two daily-reward popups as a player meets them: one collection an opening, paid at the tap.</summary>
[Collection("Engine")]
public sealed class DailyRewardPopupTests : IDisposable
{
    /// <summary>
    /// Day 64 of the year (31 + 28 + 5), the number the stored last-collected day is compared with.
    /// </summary>
    private static readonly DateTime March5 = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Utc);
    private readonly MenuDevice _device = new(online: true);
    private GameDriver? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _device.Dispose();
    }

    // no video ever fills: a video button always meets the waiting popup
    private GameDriver Boot(Action? before = null) => _game = new GameDriver(utcNow: March5, beforeBoot: () =>
    {
        // Saved before the caller's own setup and before boot, so the ad service starts with the
        // setting in place.
        new LocalAdSettings { Fill = 0 }.Save(AdsServices.Folder);
        before?.Invoke();
    });

    /// <summary>
    /// Needs Boot to have run, since it uses _game. It spawns the screen directly instead of going
    /// through a menu button, and returns only once taps are accepted.
    /// </summary>
    private SceneObject Open(string name)
    {
        var popup = _game!.Stack.SpawnUIScreen(name, false, true)!;
        _game.StepSeconds(0.8f);
        _game.WaitUntil(() => InputController.canInput, 300, "input");
        return popup;
    }

    /// <summary>
    /// Looked up again at each use, so a reading taken after the tap reflects the current list.
    /// </summary>
    private static Achievements DailyAchievement => UserDataManager.instance!.achDetails.First(a => a.id == "7");

    /// <summary>
    /// A stored day above 7 is played as day 7: 9 pays the same 200 coins and 1 hint as 7, and both
    /// leave 8 behind, not 10.
    /// </summary>
    public static TheoryData<int, int, int, int> StreakDays => new()
    {
        // stored streak day, coins, hints, stored after
        { 1, 50, 0, 2 },
        { 4, 125, 0, 5 },
        { 7, 200, 1, 8 },
        { 9, 200, 1, 8 },
    };

    [Theory]
    [MemberData(nameof(StreakDays))]
    public void The_seven_day_popup_pays_the_streak_day_once_at_the_tap(int stored, int coins, int hints, int after)
    {
        var game = Boot(() =>
        {
            PreferenceStore.SetInt(DailyRewardManager.CurrentDayKey, stored);
            // Day 63 of 2026 is 4 March, yesterday on the test clock, so the reward is due and the
            // streak goes on instead of restarting.
            PreferenceStore.SetInt(DailyRewardManager.LastDayKey, 63);
            PreferenceStore.SetInt(DailyRewardManager.LastYearKey, 2026);
        });
        // The daily check and the achievement list become ready separately; the reads below need
        // both.
        game.WaitUntil(() => DailyRewardManager.Instance.isDailyRewardStatusChecked && UserDataManager.instance is { achDetails.Count: > 0 }, 120, "the daily check");
        Assert.True(MenuNeighbours.DailyPlay.IsDailyRewardAvailable);
        var p = UserProfile.Instance;
        int c0 = p.GetTotalCoin(), h0 = p.GetTotalHint();
        // The star count picks the target in progress, so this is the score that one collection
        // should raise by exactly 1.
        float progress = DailyAchievement.target[DailyAchievement.star].currentScore;
        var popup = Open(DailyRewardNew.Name);
        int day = Math.Min(stored, 7);
        var card = popup.Find("MainContent/Body/RewardContent/Day" + day)!;
        Assert.True(card.Find("hand_anim")!.activeSelf);
        // Cards before today's must already be marked; on streak day 1 the loop has nothing to
        // check.
        for (int n = 1; n < day; n++) Assert.True(popup.Find("MainContent/Body/RewardContent/Day" + n + "/RewardCollected")!.activeSelf);
        game.Tap(card);
        game.Step();
        // A single step after the tap, well before the coins land, so the payment can't depend on
        // the animation finishing.
        Assert.Equal((c0 + coins, h0 + hints), (p.GetTotalCoin(), p.GetTotalHint()));
        game.WaitUntil(() => popup.Children.Any(c => c.name == CoinFlight.CoinName), 120, "the coins to fly");
        Assert.False(MenuNeighbours.DailyPlay.IsDailyRewardAvailable);
        Assert.Equal(after, PreferenceStore.GetInt(DailyRewardManager.CurrentDayKey));
        // The stored value may run to 8 while the manager holds at most 7: stored 8 gives
        // Math.Min(8, 7) = 7.
        Assert.Equal(Math.Min(after, 7), DailyRewardManager.Instance.DailyRewardCurrentDay);
        Assert.Equal(64, PreferenceStore.GetInt(DailyRewardManager.LastDayKey));
        Assert.Equal(progress + 1, DailyAchievement.target[DailyAchievement.star].currentScore);
        Assert.Equal(1, PreferenceStore.GetInt(DailyRewardNew.HelpKey));

        // the card answers no second time, whatever the taps
        game.StepSeconds(3f);
        // Taps the day's card on the top screen's Stage if it is found there, otherwise the card
        // in its first place.
        game.Tap(game.Stack.PeekScreen()!.Find("Stage/Day" + day) ?? card);
        game.StepSeconds(1f);
        Assert.Equal((c0 + coins, h0 + hints), (p.GetTotalCoin(), p.GetTotalHint()));
        // the coins have landed and the counter has counted up to the paid balance
        Assert.DoesNotContain(popup.Children, c => c.name == CoinFlight.CoinName);
        Assert.Equal(DailyPopups.Number(c0 + coins), popup.Find("SafeArea/btnPurchase/coin_text")!.GetComponent<Text>()!.text);
        Assert.True(popup.GetComponent<DailyRewardNew>()!.doubleRewardBtn.activeInHierarchy);
        game.Tap(popup.Find("Congratulation/CongratsOk")!);
        game.StepSeconds(1f);
        Assert.Equal(ScreenNames.MainMenu, game.Stack.PeekScreenName());
    }

    [Fact]
    public void Closing_the_seven_day_popup_without_collecting_keeps_the_reward_due()
    {
        var game = Boot();
        game.WaitUntil(() => DailyRewardManager.Instance.isDailyRewardStatusChecked, 120, "the daily check");
        Open(DailyRewardNew.Name);
        game.PressBack();
        game.StepSeconds(1f);
        Assert.Equal(ScreenNames.MainMenu, game.Stack.PeekScreenName());
        // Opening the popup must not count as collecting; only then does the test collect through
        // the manager, without a tap.
        Assert.True(MenuNeighbours.DailyPlay.IsDailyRewardAvailable);
        // a resume the same day after a collection finds nothing due
        DailyRewardManager.Instance.DailyRewardCollected();
        DailyRewardManager.Instance.OnAppPauseResumeHandle(false);
        Assert.False(MenuNeighbours.DailyPlay.IsDailyRewardAvailable);
        Assert.StartsWith("-", PreferenceStore.GetString(DailyRewardManager.NextDateKey));
    }

    /// <summary>
    /// Three seeds vary the draw, and the assertions accept either outcome: coins or hints.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_card_pick_pays_one_card_at_the_pick_and_counts_the_day(int seed)
    {
        var game = Boot();
        var p = UserProfile.Instance;
        int c0 = p.GetTotalCoin(), h0 = p.GetTotalHint();
        var popup = Open(DailyRewardPopup.Name);
        var pick = popup.GetComponent<DailyRewardPopup>()!;
        // Must come before the tap, because the reward is drawn and paid at the pick.
        pick.UseRandom(new Random(seed));
        game.Tap(popup.Find("MainContent/Body/Card2")!);
        game.Step();
        // paid before the card has reached the middle
        int dc = p.GetTotalCoin() - c0, dh = p.GetTotalHint() - h0;
        // Exactly one kind is paid: 50 to 149 coins with no hints, or 1 to 3 hints with no coins.
        // && binds tighter than ||, so these are two complete cases.
        Assert.True(dc is >= 50 and < 150 && dh == 0 || dc == 0 && dh is >= 1 and <= 3, $"+{dc} coins, +{dh} hints");
        Assert.Equal(1, PreferenceStore.GetInt(DailyRewardPopup.CollectedCountKey));
        Assert.False(DailyRewardManager.Instance.isDailyRewardAvailable);
        Assert.Equal(ResultsConfig.Format(dh > 0 ? "txt_hintCount" : "txt_coinCount", dh > 0 ? dh : dc), pick.rewadTxt.text);

        game.StepSeconds(2.5f);
        // The picked card has had time to settle, so these taps test that the remaining cards are
        // closed until another try is asked for.
        foreach (var other in new[] { "Card1", "Card5" }) game.Tap(popup.Find("MainContent/Body/" + other)!);
        game.StepSeconds(2.5f);
        Assert.Equal((c0 + dc, h0 + dh), (p.GetTotalCoin(), p.GetTotalHint()));
        Assert.Equal(1, PreferenceStore.GetInt(DailyRewardPopup.CollectedCountKey));
        Assert.True(pick.doubleRewardBtn.activeInHierarchy && pick.AnotherTryBtn.activeInHierarchy && pick.backBtn.activeInHierarchy);
        Assert.False(pick.okBtn.activeInHierarchy);
        game.Tap(pick.backBtn);
        game.StepSeconds(1f);
        Assert.Equal(ScreenNames.MainMenu, game.Stack.PeekScreenName());
    }

    // the popup, the tap that brings it to its video offer (none: offered at the opening), the offer's button
    public static TheoryData<string, string?, string> VideoOffers => new()
    {
        { DailyRewardNew.Name, "MainContent/Body/RewardContent/Day1", "Congratulation/doubleRewardBtn" },
        { DailyRewardPopup.Name, "MainContent/Body/Card3", "cardAnimObj/doubleRewardBtn" },
        { DailyRewardPopup.Name, "MainContent/Body/Card3", "cardAnimObj/AnotherTryBtn" },
        { AchievementCollectVideo.Name, null, "MainContent/Body/WatchVideoBtn" },
    };

    [Theory]
    [MemberData(nameof(VideoOffers))]
    public void A_daily_video_asked_for_with_none_ready_says_so_and_pays_nothing(string screen, string? bringTo, string button)
    {
        var game = Boot();
        game.WaitUntil(() => DailyRewardManager.Instance.isDailyRewardStatusChecked, 120, "the daily check");
        // Gives the ad service time to try loading, so the next line shows that no video filled
        // and not merely that none had loaded yet.
        game.StepSeconds(5);
        Assert.False(RewardedOffer.IsAvailable);
        var popup = Open(screen);
        if (bringTo != null) game.Tap(popup.Find(bringTo)!);
        game.StepSeconds(3f);
        var p = UserProfile.Instance;
        // Read after the tap that collects the ordinary reward, so the final comparison covers
        // only what the video button might pay.
        int coins = p.GetTotalCoin(), hints = p.GetTotalHint();
        var offer = popup.Find(button)!;
        Assert.True(offer.activeInHierarchy);
        game.Tap(offer);
        game.StepSeconds(1f);

        Assert.Equal(WatchMoreVideosPopup.Name, game.Stack.PeekScreenName());
        var waiting = game.Stack.PeekScreen()!;
        Assert.True(waiting.Find("MainContent/Body/videoNotAvailableObj")!.activeInHierarchy);
        game.Tap(waiting.Find("MainContent/Body/videoNotAvailableObj/OkButton")!);
        game.StepSeconds(1f);
        Assert.Equal(screen, game.Stack.PeekScreenName());
        Assert.Equal((coins, hints), (p.GetTotalCoin(), p.GetTotalHint()));
        // The offer outlives the failed attempt, so the player can ask again after closing the
        // waiting popup.
        Assert.True(offer.activeInHierarchy);
    }
}
