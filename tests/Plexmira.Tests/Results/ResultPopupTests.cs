/*
 * Plays levels to a win or a loss and checks what follows: the popup that opens, the coins and
 * hints paid, the values stored and the screens left on the stack. A typical test prepares the
 * profile, preferences or config, ends a level through Win or Lose, steps the game so that the
 * popup and its animations run, then taps objects by path and reads the outcome. Some tests spawn
 * a popup or call the skip code directly, where no played level is needed. Profile, config,
 * preferences and the current level are reached through statics, so they must be set before the
 * screen that reads them opens.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests need that, because the
/// profile, the config and the current level are static and shared by the process.
/// </summary>
[Collection("Engine")]
public sealed class ResultPopupTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each theory row gets its own
    /// driver and device.
    /// </summary>
    private readonly GameDriver _game = new();
    /// <summary>
    /// Offline on purpose: the match button's row expects the connection notice.
    /// </summary>
    private readonly MenuDevice _device = new(online: false);

    /// <summary>
    /// Runs after the field initialisers, so the driver already exists when the lessons are marked
    /// as seen.
    /// </summary>
    public ResultPopupTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        // Torn down in the reverse order of creation: the device goes while the game it was set up
        // on still exists.
        _device.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so no test keeps a reference to an older instance.
    /// </summary>
    private static UserProfile Profile => UserProfile.Instance;
    private static RemoteConfig Config => ResultsConfig.Current;

    private string Top => _game.Stack.PeekScreenName();

    /// <summary>
    /// First throws when no screen has the name, so fetching a popup also checks that it opened.
    /// </summary>
    private SceneObject Popup(string name) => _game.Stack.GameWindowStack.First(s => s.name == name);

    /// <summary>
    /// A path that leads nowhere fails the test here with a null reference, so a renamed object
    /// shows up as a failure and not as an empty text.
    /// </summary>
    private string Text(SceneObject root, string path) => root.Find(path)!.GetComponent<Text>()!.text;

    // Plays the level to its end as the play screen would record a win: the star step and the seconds left.
    private Gameplay Win(string level, float starStep, float secondsLeft)
    {
        // The order matters: the level must be open and playable, then the two profile values go
        // in, and only then is the win reported, because the result code takes the star step and
        // the seconds from the profile.
        var g = OpenPlayable(level);
        Profile.currStarFillPercentage = starStep;
        Profile.RemainingGameTimes = secondsLeft;
        PlayServices.Results.LevelComplete(g);
        // Half a second opens the popup but leaves its longer animations running. Tests that need
        // their end step further themselves.
        _game.StepSeconds(0.5f);
        return g;
    }

    // A level's start notices (a hard level's, for one) hold the taps; a player ends a level only after them.
    private Gameplay OpenPlayable(string level)
    {
        var g = _game.OpenLevel(level);
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the taps to be open");
        return g;
    }

    /// <summary>
    /// Reports a loss by hand: the clock stops, the level is marked failed and the cause is left as
    /// a 1 under the given key. The key has to be stored before LevelFailed, since the popup picks
    /// its reason, icon and price by it and has set it back to 0 by the time it is up.
    /// </summary>
    private Gameplay Lose(string level, string key, bool timerLess3 = false)
    {
        var g = OpenPlayable(level);
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(key, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, timerLess3);
        _game.StepSeconds(0.5f);
        return g;
    }

    /// <summary>
    /// Makes the given level the newest one open: the levels below it count as won, while the level
    /// itself is left as it was. UnlockUpTo(13) completes 1 to 12 and sets the chapter that 13
    /// belongs to.
    /// </summary>
    private static void UnlockUpTo(int level)
    {
        UserProfile.SetLastUnlockClassicLevel(level);
        Profile._UserProfileData._LastUnlockChapter = LevelNames.ChapterOf(level);
        foreach (var r in Profile.levelDataList.Where(r => r.levelNo < level)) r.isLevelCompleted = true;
    }

    /// <summary>
    /// The step is added to the stored bar: 0.85 + 0.08 = 0.93 counts as full, pays 75 coins and
    /// one hint and puts the bar back to 0, while 0.50 + 0.08 = 0.58 is just stored. The seconds
    /// left play no part in it, as the row with 0 shows.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.08f, 30f, true, 0f)]     // reaches 0.93: the gift
    [InlineData(0.50f, 0.08f, 30f, false, 0.58f)]
    [InlineData(0.90f, 0f, 30f, false, 0.90f)]    // a replay adds nothing
    [InlineData(0.40f, 0.12f, 0f, false, 0.52f)]  // no time left still adds its step
    public void A_won_level_stores_the_star_step_and_pays_a_full_bars_gift_at_opening(float before, float step, float left, bool gift, float after)
    {
        // The bar's earlier level must be stored before the win, since the popup adds the new step
        // to it.
        PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, before);
        // Totals are compared with these starting values, so the test does not depend on what a
        // new profile holds.
        int coins = Profile.GetTotalCoin(), hints = Profile.GetTotalHint();
        Win("12", step, left);
        Assert.Equal(ScreenNames.LevelCompletedPopup_New, Top);
        // stored before any animation ran, so an early Next or a closed game loses nothing
        Assert.Equal(after, PreferenceStore.GetFloat(LevelCompletedPopup_New.StarFillValueKey, -1), 3);
        // The count of filled bars rises only with a gift, whereas the count of completed levels
        // below rises with or without one.
        Assert.Equal(gift ? 1 : 0, PreferenceStore.GetInt(LevelCompletedPopup_New.TotalStarFillCountKey, 0));
        Assert.Equal(coins + (gift ? 75 : 0), Profile.GetTotalCoin());
        Assert.Equal(hints + (gift ? 1 : 0), Profile.GetTotalHint());
        Assert.Equal(1, PreferenceStore.GetInt(LevelCompletedPopup_New.TotalCompletedLevelsKey, 0));
        var popup = Popup(ScreenNames.LevelCompletedPopup_New);
        Assert.Equal("Level 12", Text(popup, "MainContent/Header/Title"));
        Assert.Equal("AWESOME!", Text(popup, "MainContent/Body/AWESOME_Text"));
        // Six seconds take the popup past the bar and the gift box, to where one of the two end
        // panels is on and the other off.
        _game.StepSeconds(6);
        Assert.Equal(gift, popup.Find("MainContent/Body/withRewardObj")!.activeSelf);
        Assert.Equal(!gift, popup.Find("MainContent/Body/withOutRewardObj")!.activeSelf);
        if (gift) Assert.Equal("75 Coins", Text(popup, "MainContent/Body/withRewardObj/coinText_P"));
    }

    /// <summary>
    /// A bar at 0.85 plus 0.08 is full, which brings up the gift panel that holds both video
    /// buttons. The test value is set before the win so that the popup finds it when it opens.
    /// </summary>
    [Theory]
    [InlineData(0, "videobtnGreen", "videobtnPink")]
    [InlineData(1, "videobtnPink", "videobtnGreen")]
    public void The_gifts_video_is_offered_on_the_button_its_test_value_picks(int ux, string shown, string hidden)
    {
        Config.abtest_levelcomplete_doublereward_ux = ux;
        PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, 0.85f);
        Win("12", 0.08f, 30);
        var popup = Popup(ScreenNames.LevelCompletedPopup_New);
        _game.StepSeconds(6);
        // activeInHierarchy also needs the parents to be on, so it proves the button is really
        // showing. activeSelf on the other proves that the button itself was switched off, not
        // merely its panel.
        Assert.True(popup.Find("MainContent/Body/withRewardObj/" + shown)!.activeInHierarchy);
        Assert.False(popup.Find("MainContent/Body/withRewardObj/" + hidden)!.activeSelf);
        Assert.Equal("Get more coins", Text(popup, "MainContent/Body/withRewardObj/" + shown + "/Label"));
    }

    /// <summary>
    /// Follows the gift through its stages: the box with confetti, the reward panel with confetti
    /// still falling, then another screen laid over the popup and closed again. The confetti must
    /// go off while it is covered and come back afterwards.
    /// </summary>
    [Fact]
    public void A_full_bars_gift_opens_with_confetti_that_gives_way_to_a_screen_opened_over_it()
    {
        PreferenceStore.SetFloat(LevelCompletedPopup_New.StarFillValueKey, 0.85f);
        Win("12", 0.08f, 30);
        var popup = Popup(ScreenNames.LevelCompletedPopup_New);
        var box = popup.Find("MainContent/Body/sprite_RewardComplete")!;
        var confetti = popup.Find("MainContent/Body/confity")!;
        // Waits for the box to appear instead of stepping a fixed time, because it is on show only
        // for a while: four seconds later it has to be gone.
        _game.WaitUntil(() => box.activeInHierarchy, 600, "the gift box");
        Assert.True(confetti.activeInHierarchy);
        Assert.True(popup.Find("MainContent/Body/sprite_RewardComplete/animatorTrans/boxCapObj")!.activeInHierarchy);
        // the box opens into the reward panel, the confetti still falling
        _game.StepSeconds(4);
        Assert.False(box.activeInHierarchy);
        Assert.True(popup.Find("MainContent/Body/withRewardObj")!.activeInHierarchy);
        Assert.Equal("75 Coins", Text(popup, "MainContent/Body/withRewardObj/coinText_P"));
        // An active object could still stand still, so one piece's position is compared over ten
        // steps to prove that the confetti moves.
        var piece = confetti.Find("piece0")!.transform;
        var at = piece.anchoredPosition;
        _game.Step(10);
        Assert.NotEqual(at, piece.anchoredPosition);
        PlayerSees.Screen(_game, ScreenNames.LevelCompletedPopup_New);

        // Any screen on top would do here. The connection notice is handy because the back key
        // closes it.
        _game.Stack.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
        _game.Step(2);
        Assert.False(confetti.activeInHierarchy);
        _game.StepSeconds(1);
        _game.PressBack();
        PlayerSees.Screen(_game, ScreenNames.LevelCompletedPopup_New);
        Assert.True(confetti.activeInHierarchy);
    }

    /// <summary>
    /// Each button must open its screen on top and leave the won popup in the stack beneath, so
    /// that closing the shop or the notice leads back to the result.
    /// </summary>
    [Theory]
    [InlineData("btnPurchase", "CoinShopPopup")]
    [InlineData("SpotShopButton", ScreenNames.CustomizeShopPopup)]
    [InlineData("MultiplayerButton", ConsentScreens.ConnectionLostPopup)]   // offline: no match to look for
    public void The_won_popups_shop_and_match_buttons_open_their_screen_over_it(string button, string opens)
    {
        Win("12", 0.08f, 20);
        _game.StepSeconds(3);
        var popup = PlayerSees.Screen(_game, ScreenNames.LevelCompletedPopup_New);
        // N0 with the invariant culture groups thousands by commas, such as 1,250, whatever the
        // regional settings of the machine that runs the test.
        Assert.Equal(Profile.GetTotalCoin().ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Text(popup, "MainContent/Header/btnPurchase/Label"));
        _game.Tap(popup.Find("MainContent/Header/" + button)!);
        PlayerSees.Screen(_game, opens);
        Assert.Contains(ScreenNames.LevelCompletedPopup_New, _game.StackNames);
    }

    /// <summary>
    /// The step is a tenth of the whole seconds, rounded down. For 45 it is 4, so the count runs
    /// 45, 41, 37 and on to 1 in eleven steps and stops before it would go below zero. For 7 it is
    /// 0, so the one text stays.
    /// </summary>
    [Theory]
    [InlineData(7.4f, new[] { "00:07" })]   // under ten seconds the count has no step: the time stays
    [InlineData(45.2f, new[] { "00:45", "00:41", "00:37", "00:33", "00:29", "00:25", "00:21", "00:17", "00:13", "00:09", "00:05", "00:01" })]
    public void The_bonus_time_counts_down_in_tenths_and_then_leaves(float left, string[] shown)
    {
        Win("12", 0.08f, left);
        var popup = Popup(ScreenNames.LevelCompletedPopup_New);
        var row = popup.Find("MainContent/Body/BonusTimeRow")!;
        // Holds each text once, in the order it appeared: a text is added only while the row is
        // visible and only when it differs from the last one.
        var seen = new List<string>();
        // Single steps, with the text read before each, so that no short-lived value of the count
        // is missed.
        for (int i = 0; i < 4 * 60; i++)
        {
            string t = Text(popup, "MainContent/Body/BonusTimeRow/BonusTime");
            if (row.activeInHierarchy && (seen.Count == 0 || seen[^1] != t)) seen.Add(t);
            _game.Step();
        }
        // never a 00:00 over a clock that had time left: the row shrinks away after its count
        Assert.Equal(shown, seen);
        Assert.False(row.activeSelf);
    }

    /// <summary>
    /// Level 13 is the newest one open and not yet won, so reaching it through Next is a first play
    /// and the replay flag must be false.
    /// </summary>
    [Fact]
    public void Next_opens_the_next_level_over_the_main_menu()
    {
        UnlockUpTo(13);
        Win("12", 0.08f, 20);
        _game.Tap(Popup(ScreenNames.LevelCompletedPopup_New).Find("MainContent/Body/NextButton")!);
        // The level number is part of the condition because Gameplay.Instance may still be the
        // finished level 12, whose clock had started long ago.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g.Level.levelNo == 13, 900, "level 13 to start");
        // StackNames runs from the top down. The exact list also proves that the popup and the
        // finished level are gone.
        Assert.Equal(new[] { ScreenNames.Gameplay, ScreenNames.MainMenu }, _game.StackNames);
        Assert.False(LevelChoice.isLevelReplay);
    }

    [Fact]
    public void Next_after_the_last_level_of_chapter_one_unlocks_chapter_two_and_opens_level_26()
    {
        UnlockUpTo(26);
        // UnlockUpTo(26) has already moved the chapter to that of level 26, so it is put back to
        // 1. Otherwise there would be no chapter left for Next to unlock.
        Profile._UserProfileData._LastUnlockChapter = 1;
        Win("25", 0.08f, 20);
        _game.Tap(Popup(ScreenNames.LevelCompletedPopup_New).Find("MainContent/Body/NextButton")!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g.Level.levelNo == 26, 900, "level 26 to start");
        Assert.Equal(2, Profile._UserProfileData._LastUnlockChapter);
        Assert.Equal(2, PreferenceStore.GetInt(LevelRoad.LastOpenChapterKey, 0));
        // the new level announces the chapter, once
        Assert.True(Gameplay.Instance!.chapterUnlockedNotice!.activeSelf);
        // The notice uses up this flag, which keeps the following level from announcing the
        // chapter again.
        Assert.False(Profile.isChapterUnlockInGameplay);
    }

    /// <summary>
    /// The event has three levels. Winning 2 must open 3, while winning 3 leaves nothing to open,
    /// which the row marks with 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]     // the event's next level, not the classic level of that number
    [InlineData(3, 0)]     // after the event's last level: the chapters
    public void Next_after_a_won_event_level_opens_the_events_next_level(int won, int opens)
    {
        // Classic levels up to 13 are open as well, so a wrong turn into the classic level of the
        // same number is possible and would be noticed.
        UnlockUpTo(13);
        Profile.eventLevelDataList = Enumerable.Range(1, 3)
            .Select(n => new LevelImageData { levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture), levelNo = n, chapterNo = 1 }).ToList();
        Profile.LastUnlockEventLevel = won;
        // Levels are numbered from 1 and the list from 0, hence won - 1.
        LevelChoice.Choose(Profile.eventLevelDataList[won - 1], GameType.SpecialEvent, replay: false);
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } && Kelvarn.Controllers.InputController.canInput, 900, "the event level to start");
        // Kept so that the wait further down can tell the next level's Gameplay from this one.
        var first = Gameplay.Instance!;
        // Does by hand what Win does, since Win opens its level by name and would not play the
        // event level chosen above.
        Profile.currStarFillPercentage = 0;
        Profile.RemainingGameTimes = 20;
        PlayServices.Results.LevelComplete(first);
        _game.StepSeconds(6);
        _game.Tap(Popup(ScreenNames.LevelCompletedPopup_New).Find("MainContent/Body/NextButton")!);
        if (opens == 0)
        {
            PlayerSees.Screen(_game, ScreenNames.Episodes, 900);
            Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
            return;
        }
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g != first, 900, "the next level to start");
        // Compares by reference: the classic level 3 has the same number but is another record.
        Assert.Same(Profile.eventLevelDataList[opens - 1], Gameplay.Instance!.Level);
        Assert.Equal(GameType.SpecialEvent, Profile.gameType);
        Assert.Equal(new[] { ScreenNames.Gameplay, ScreenNames.MainMenu }, _game.StackNames);
    }

    /// <summary>
    /// The popup's BackButton takes the popup and the level off the stack together, and the main
    /// menu has to stay at the bottom of it.
    /// </summary>
    [Fact]
    [ExpectsLoggedError("Episodes")] // the stack shows the chapter screen after a level, which comes later
    public void Home_closes_the_popup_and_the_level_but_never_the_main_menu()
    {
        Win("12", 0.08f, 20);
        _game.Tap(Popup(ScreenNames.LevelCompletedPopup_New).Find("MainContent/Body/BackButton")!);
        _game.StepSeconds(1.5f);
        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
        Assert.Equal(ScreenNames.MainMenu, _game.StackNames.Last());
        // Called twice to check that clearing a stack with nothing left to clear still spares the
        // main menu.
        LevelRoad.DestroyOtherScreen();
        LevelRoad.DestroyOtherScreen();
        Assert.Equal(new[] { ScreenNames.MainMenu }, _game.StackNames);
    }

    /// <summary>
    /// The popup is spawned without a played level: the chosen level, the two stored milestone
    /// values and the cause of the loss are enough for it to fill itself. Level "2-3" shows as
    /// level 3 with a progress of 3/7, and only the paid retry is offered.
    /// </summary>
    [Fact]
    public void A_lost_seven_level_level_shows_its_milestone_has_no_free_retry_and_leaving_restarts_the_milestone()
    {
        PreferenceStore.SetInt("LastUnlockedSLM1", 8);
        // Matches the chosen level 3 of milestone 2. Leaving must bring this value back to 1.
        PreferenceStore.SetInt("LastUnlockedSLM2", 3);
        LevelChoice.Choose(new LevelImageData { levelName = "2-3", levelNo = 3, chapterNo = 1 }, GameType.SevenLevel, replay: false);
        PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        _game.Stack.SpawnUIScreen(ScreenNames.LevelFailedPopup_New, false, true);
        _game.Step(2);
        var popup = PlayerSees.Screen(_game, ScreenNames.LevelFailedPopup_New);
        Assert.Equal("LEVEL 3", Text(popup, "MainContent/Header/Title"));
        var milestone = popup.GetComponent<LevelFailedPopup_New>()!.SevenLevelProgress;
        Assert.True(milestone.gameObject.activeInHierarchy);
        Assert.Equal("3/7", milestone.SevenLevelStatus.text);
        Assert.False(popup.Find("MainContent/Body/RetryBtn")!.activeInHierarchy);
        Assert.True(popup.Find("MainContent/Body/btnGreen")!.activeInHierarchy);
        // the lost level's mark is crossed out once its burst has landed
        var lost = milestone.SevenLevelBtns[2].gameObject;
        Assert.False(lost.Find("fail")!.activeSelf);
        // The cross comes only after an animation, so the mark is checked as off before this wait
        // and on after it.
        _game.StepSeconds(2.2f);
        Assert.True(lost.Find("fail")!.activeSelf);
        Assert.True(milestone.SevenLevelBtns[1].gameObject.Find("check")!.activeSelf);
        _game.Tap(popup.Find("MainContent/CloseButton")!);
        _game.StepSeconds(1.5f);
        // The default of 0 tells a value that was really written as 1 from a key that is missing.
        Assert.Equal(1, PreferenceStore.GetInt("LastUnlockedSLM2", 0));
    }

    /// <summary>
    /// The text holds coins and hints separated by a comma, with fallbacks of 200 coins and 1 hint.
    /// A bad field does not spoil the other: "50" keeps its 50 coins and takes only the hint from
    /// the fallback.
    /// </summary>
    [Theory]
    [InlineData("75,1", 75, 1)]
    [InlineData("abc,x", 200, 1)]   // unreadable fields fall back one by one
    [InlineData("50", 50, 1)]       // a missing hint field gives its fallback
    [InlineData("", 200, 1)]        // nothing readable: both fallbacks
    public void The_star_gift_configuration_is_read_field_by_field(string text, int coins, int hints)
        => Assert.Equal((coins, hints), ResultsConfig.StarGift(text));

    /// <summary>
    /// The stored key decides the reason, the icon and which pair of prices applies. The first loss
    /// of a play asks the first price of the pair and a loss after a rescue asks the second.
    /// </summary>
    [Theory]
    [InlineData(Gameplay.RescueAttemptKey, "Out of attempts!", "heartIconObj")]
    [InlineData(Gameplay.RescueTimeKey, "Out of time!", "timerIconObj")]
    public void A_lost_level_shows_its_reason_and_the_first_then_second_rescue_price(string key, string reason, string icon)
    {
        // The four prices all differ, so a price taken from the wrong cause or the wrong attempt
        // cannot pass unnoticed.
        Config.rescue_attemp_coin = 110; Config.rescue_second_attemp_coin = 220;
        Config.rescue_time_coin = 130; Config.rescue_second_time_coin = 260;
        bool time = key == Gameplay.RescueTimeKey;
        var g = Lose("57", key);
        var popup = Popup(ScreenNames.LevelFailedPopup_New);
        Assert.Equal(ScreenNames.LevelFailedPopup_New, Top);
        Assert.Equal(reason, Text(popup, "MainContent/Body/LevelFailText_P"));
        Assert.True(popup.Find("MainContent/Body/" + icon)!.activeSelf);
        Assert.Equal(time ? "130" : "110", Text(popup, "MainContent/Body/commonObj/PlayOnButton/rescueCoinText"));
        Assert.Equal("750", Text(popup, "MainContent/Body/skipCoinVideoObj/SkipButton/skip_coin/skipCoinText"));
        Assert.Equal(1, PreferenceStore.GetInt(time ? RescueStatistics.ClassicFailByTime : RescueStatistics.ClassicFailByLife, 0));
        // The default of -1 tells a key that was set back to 0 from one that was removed.
        Assert.Equal(0, PreferenceStore.GetInt(key, -1));
        // The count belongs to this one play and has already risen with the first offer, before
        // any rescue is bought. It is what leads to the second price.
        Assert.Equal(1, g.rescueCall);

        // a rescue in the same play, then a second loss: the second price
        Profile.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        _game.Tap(popup.Find("MainContent/Body/commonObj/PlayOnButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(ScreenNames.Gameplay, Top);
        // The second loss is reported on the same level object. Calling Lose again would open a
        // new play, whose count starts over and which would show the first price.
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(key, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        _game.StepSeconds(0.5f);
        Assert.Equal(time ? "260" : "220", Text(Popup(ScreenNames.LevelFailedPopup_New), "MainContent/Body/commonObj/PlayOnButton/rescueCoinText"));
    }

    /// <summary>
    /// Buying the rescue after three wrong taps must clear the failed state, give the three hearts
    /// back, count the use and let the clock run on.
    /// </summary>
    [Fact]
    public void A_coin_rescue_of_attempts_refills_the_hearts_and_the_play_goes_on()
    {
        var g = _game.OpenLevel("57");
        // Sets by hand what three wrong taps would leave behind: the count at 3 and the red hearts
        // switched off.
        g.wrongAttemptCount = 3;
        for (int i = 0; i < 3; i++) g.heartParent.Find("imgHeartRed_" + i)!.SetActive(false);
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(Gameplay.RescueAttemptKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        _game.StepSeconds(0.5f);
        int price = Config.rescue_attemp_coin;
        // UpdateTotalCoin adds a difference, so this makes the total exactly the price. With a
        // price of 110 and 500 coins held the change is -390. A total of 0 afterwards then proves
        // that the price was taken once and in full.
        Profile.UpdateTotalCoin(price - Profile.GetTotalCoin(), CoinType.freeCoins, false);
        _game.Tap(Popup(ScreenNames.LevelFailedPopup_New).Find("MainContent/Body/commonObj/PlayOnButton")!);
        _game.StepSeconds(4f);
        Assert.Equal(0, Profile.GetTotalCoin());
        Assert.Equal(ScreenNames.Gameplay, Top);
        Assert.False(g.isLevelFailed);
        Assert.Equal(0, g.wrongAttemptCount);
        Assert.Equal(3, g.heartParent.Children.Count(c => c.name.StartsWith("imgHeartRed_", StringComparison.Ordinal) && c.activeSelf));
        Assert.Equal(1, PreferenceStore.GetInt("RescueLifeCoinUsedCount", 0));
        // The text changes with the seconds, so after 2.2 seconds it must differ if the clock is
        // running again.
        string shown = g.timerText.text;
        _game.StepSeconds(2.2f);
        Assert.NotEqual(shown, g.timerText.text);
    }

    [Fact]
    public void A_coin_rescue_of_time_restarts_the_clock_at_the_rescue_seconds()
    {
        // Set before the loss, to a value of its own, so that the range checked below can only
        // come from this setting.
        Config.rescue_extra_timer = 45;
        var g = Lose("57", Gameplay.RescueTimeKey);
        Profile.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        _game.Tap(Popup(ScreenNames.LevelFailedPopup_New).Find("MainContent/Body/commonObj/PlayOnButton")!);
        _game.StepSeconds(4f);
        Assert.Equal(ScreenNames.Gameplay, Top);
        Assert.False(g.isLevelFailed);
        // The clock is kept as an end time, so the seconds left are its distance from now. Part of
        // the four seconds stepped since the tap has already run off it, hence a range below 45
        // and not an exact value.
        Assert.InRange(g.endTime - Time.realtimeSinceStartup, 42, 45.1f);
        Assert.Equal(1, PreferenceStore.GetInt("RescueTimeCoinUsedCount", 0));
    }

    /// <summary>
    /// With 10 coins the rescue cannot be paid. The tap must leave the total alone and open the
    /// shop, and the back key must lead from there to the same offer.
    /// </summary>
    [Fact]
    public void A_rescue_short_of_coins_opens_the_coin_shop_over_the_offer_and_spends_nothing()
    {
        Lose("57", Gameplay.RescueAttemptKey);
        Profile.UpdateTotalCoin(10 - Profile.GetTotalCoin(), CoinType.freeCoins, false);
        _game.Tap(Popup(ScreenNames.LevelFailedPopup_New).Find("MainContent/Body/commonObj/PlayOnButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(10, Profile.GetTotalCoin());
        // the coin shop opens over the offer, which stays open beneath it
        Assert.Equal(CoinShopPopup.Name, Top);
        _game.PressBack();
        _game.StepSeconds(1f);
        Assert.Equal(ScreenNames.LevelFailedPopup_New, Top);
    }

    /// <summary>
    /// A retry is a new play, unlike a rescue: the price is taken, the level is opened afresh and
    /// its rescue count is back at 0.
    /// </summary>
    [Fact]
    public void A_paid_retry_spends_the_price_and_starts_the_level_again_with_the_extra_time_asked()
    {
        Lose("57", Gameplay.RescueTimeKey);
        Profile.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        int coins = Profile.GetTotalCoin();
        var popup = Popup(ScreenNames.LevelFailedPopup_New);
        Assert.Equal("Retry +60 secs", Text(popup, "MainContent/Body/btnGreen/Label"));
        bool sawFlag = false;
        _game.Tap(popup.Find("MainContent/Body/btnGreen")!);
        // The flag that asks for extra time is looked for after each step, up to 90 of them,
        // because it is set on the way into the new play and may be used up there.
        for (int i = 0; i < 90 && !sawFlag; i++) { _game.Step(); sawFlag = Constants.isRetryTimeAdd; }
        Assert.True(sawFlag);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level to start again");
        Assert.Equal(coins - Config.rescue_time_coin, Profile.GetTotalCoin());
        Assert.Equal(new[] { ScreenNames.Gameplay, ScreenNames.MainMenu }, _game.StackNames);
        Assert.Equal(0, Gameplay.Instance!.rescueCall);
    }

    /// <summary>
    /// The skip costs 750 coins, the price shown on its button, and is entered in the count that
    /// belongs to a loss by attempts.
    /// </summary>
    [Fact]
    public void A_skip_for_coins_counts_the_level_done_unlocks_the_next_and_opens_it()
    {
        // Level 12 must be the last one unlocked. A level below that counts as a replay, and a
        // replay's skip is locked.
        UnlockUpTo(12);
        Lose("12", Gameplay.RescueAttemptKey);
        Profile.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        int coins = Profile.GetTotalCoin();
        _game.Tap(Popup(ScreenNames.LevelFailedPopup_New).Find("MainContent/Body/skipCoinVideoObj/SkipButton")!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g.Level.levelNo == 13, 900, "level 13 to start");
        Assert.Equal(13, Profile._UserProfileData._LastUnlockClassicLevel);
        Assert.Equal(coins - 750, Profile.GetTotalCoin());
        Assert.Equal(1, PreferenceStore.GetInt("RescueLifeSkipUsedCount", 0));
    }

    /// <summary>
    /// The back key has to do more than close the popup: the lost level beneath it must go as well,
    /// leaving no failed play on the stack.
    /// </summary>
    [Fact]
    [ExpectsLoggedError("Episodes")] // the stack shows the chapter screen after a level, which comes later
    public void The_back_key_on_a_lost_level_leaves_it_for_the_menu()
    {
        Lose("57", Gameplay.RescueAttemptKey);
        _game.PressBack();
        _game.StepSeconds(1.5f);
        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
        Assert.DoesNotContain(ScreenNames.LevelFailedPopup_New, _game.StackNames);
        Assert.Contains(ScreenNames.MainMenu, _game.StackNames);
    }

    /// <summary>
    /// The notice offers the mode the player is not in: fun modes from a classic game, the classic
    /// mode from a fun game. The type is set first, since the popup reads it on opening.
    /// </summary>
    [Theory]
    [InlineData(GameType.NormalMode, true, false)]
    [InlineData(GameType.FunMode, false, true)]
    public void The_connection_notice_offers_the_other_main_mode(GameType type, bool fun, bool classic)
    {
        Profile.gameType = type;
        _game.Stack.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
        _game.StepSeconds(0.5f);
        var popup = Popup(ConsentScreens.ConnectionLostPopup);
        Assert.Equal(fun, popup.Find("MainContent/Body/FunModeButton")!.activeSelf);
        Assert.Equal(classic, popup.Find("MainContent/Body/ClassicModeButton")!.activeSelf);
        _game.Tap(popup.Find("MainContent/CloseButton")!);
        _game.StepSeconds(1);
        Assert.Equal(new[] { ScreenNames.MainMenu }, _game.StackNames);
    }

    /// <summary>
    /// Each list holds coins first and hints second. With only one entry the coins are paid and the
    /// hints stay as they were, instead of the popup failing on the missing entry.
    /// </summary>
    [Fact]
    public void The_review_gift_pays_at_once_and_a_short_list_pays_nothing_of_the_missing_kind()
    {
        // Both lists get the same single entry, so the result does not depend on which of the two
        // the popup uses.
        Config.first_review_reward_List = new List<int> { 150 };
        Config.second_review_reward_List = new List<int> { 150 };
        int coins = Profile.GetTotalCoin(), hints = Profile.GetTotalHint();
        _game.Stack.SpawnUIScreen(ReviewRewardPopup.Name, false, true);
        // Only a fifth of a second has passed when the totals are read, so the payment cannot be
        // waiting for the animation or the button.
        _game.StepSeconds(0.2f);
        Assert.Equal(coins + 150, Profile.GetTotalCoin());
        Assert.Equal(hints, Profile.GetTotalHint());
        _game.StepSeconds(3.5f);
        _game.Tap(Popup(ReviewRewardPopup.Name).Find("MainContent/Body/greatButtonObj")!);
        _game.StepSeconds(1);
        Assert.Equal(new[] { ScreenNames.MainMenu }, _game.StackNames);
    }

    /// <summary>
    /// Level 20 is the newest one open, so skipping it must unlock 21. A second popup confirms the
    /// skip, and its Next button opens the level.
    /// </summary>
    [Fact]
    public void A_skip_from_the_stuck_popup_unlocks_the_current_level_and_confirms()
    {
        UnlockUpTo(20);
        Profile.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        var stuck = _game.Stack.SpawnUIScreen(StuckOnLevelPopup.Name, false, true)!;
        // Tells the popup which screen it was opened from. It is set straight after spawning,
        // before the game is stepped.
        stuck.GetComponent<StuckOnLevelPopup>()!.fromSpawnThisScreen = "Episode";
        _game.StepSeconds(0.5f);
        Assert.Equal(1, PreferenceStore.GetInt(StuckOnLevelPopup.OpenCountKey, 0));
        _game.Tap(stuck.Find("MainContent/Body/CoinBtn")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(21, Profile._UserProfileData._LastUnlockClassicLevel);
        Assert.Equal(SuccessFullySkipLevelPopup.Name, Top);
        _game.Tap(Popup(SuccessFullySkipLevelPopup.Name).Find("MainContent/Body/NextButton")!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g.Level.levelNo == 21, 900, "level 21 to start");
    }

    /// <summary>
    /// The skip code is called without an open level, so the only input is the choice made before
    /// it.
    /// </summary>
    [Theory]
    [InlineData(3, false)] // the last event level ends on the chapter screen instead of replaying it
    [InlineData(2, true)]
    public void A_skipped_event_level_unlocks_the_next_or_ends_the_event_on_the_chapter_screen(int level, bool opensNext)
    {
        Profile.eventLevelDataList = Enumerable.Range(1, 3)
            .Select(n => new LevelImageData { levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture), levelNo = n, chapterNo = 1 }).ToList();
        Profile.LastUnlockEventLevel = level;
        LevelChoice.Choose(Profile.eventLevelDataList[level - 1], GameType.SpecialEvent, replay: false);
        LevelSkip.SkipLevel();
        LevelSkip.OnNextLevelButton();
        _game.StepSeconds(0.5f);
        // The unlock goes one past the skipped level even at the end of the list: skipping 3 of 3
        // stores 4, for which no level exists, so the chapter screen follows.
        Assert.Equal(level + 1, Profile.LastUnlockEventLevel);
        Assert.True(Profile.eventLevelDataList[level - 1].isLevelCompleted);
        Assert.Equal(opensNext, _game.Stack.IsScreenInStack(ScreenNames.Gameplay));
        if (opensNext) Assert.Equal(level + 1, LevelChoice.SelectLevelData!.levelNo);
    }
}
