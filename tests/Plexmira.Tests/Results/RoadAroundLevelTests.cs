/*
 * Checks what surrounds the end of a level beyond the classic popups: fun-mode wins and skips, the
 * review gift, the unlock and support notices, and the buttons that lead on from a result. Each
 * class builds its own driver, and where it matters a device that is online or offline, then
 * either plays a level, reports its end through PlayServices.Results or calls the code behind it.
 * Results are read from the screen stack, the profile and the preferences. Those are static, so
 * the classes share one collection and do not run at the same time.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Play;

namespace Plexmira.Tests.Results;

/// <summary>
/// Wins fun-mode levels by really tapping the differences, so the level itself reports its end. The
/// rest is checked on the popup that follows: the coins, the played marks and the ways on.
/// </summary>
[Collection("Engine")]
public sealed class FunModeResultTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: false);

    public FunModeResultTests()
    {
        GameDriver.MarkLessonsSeen();
        // The property is static, so each case puts in a new object and does not go on with the
        // one an earlier test left.
        TournamentLevelEnd.Tournaments = new RunningTournaments();
    }

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private static UserProfile Profile => UserProfile.Instance;

    private string Top => _game.Stack.PeekScreenName();

    private SceneObject Popup => _game.Stack.GameWindowStack.First(s => s.name == ScreenNames.LevelCompleteFunMode_New);

    /// <summary>
    /// The level is chosen first and the mode's rule set next, both before the play screen is
    /// spawned, because that screen starts from them. Levels count from 1 and the list from 0.
    /// </summary>
    private Gameplay Open(int levelNo, GameModes mode)
    {
        var level = Profile.levelDataList[levelNo - 1];
        LevelChoice.Choose(level, GameType.FunMode, replay: false);
        LevelRoad.SetFunRule(mode);
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        _game.StepSeconds(1);
        return Gameplay.Instance!;
    }

    // Finds every difference; a speed level takes them one round at a time.
    private void Win(Gameplay g)
    {
        // The robot races the player for the differences. With 1000 seconds for each find it
        // cannot get in ahead of the taps.
        if (g.gameMode == GameModes.RobotMode) g.RobotRules.RobotFindSeconds = () => 1000f;
        // A speed level shows one difference per round, so each tap is followed by 5.2 seconds for
        // the next round to come up. The other modes have all of them open at once and need only a
        // short pause.
        if (g.gameMode == GameModes.SpeedMode)
        {
            for (int r = 0; r < g.speedModeDifferencesList.Count; r++)
            {
                _game.Tap(g.parent_2.Find(g.speedModeDifferencesList[r])!.gameObject);
                _game.StepSeconds(5.2f);
            }
        }
        else
            foreach (var name in g.normalDifferenceNameList.ToList())
            {
                // The loop runs over a copy of the names, so a find that changes the level's list
                // cannot break the enumeration.
                _game.Tap(g.parent_2.Find(name)!.gameObject);
                _game.StepSeconds(1.2f);
            }
        // No test code reports this win. The popup on top is the sign that the level noticed its
        // last difference.
        _game.WaitUntil(() => Top == ScreenNames.LevelCompleteFunMode_New, 900, "the fun-mode result popup");
        _game.Step(2);
    }

    /// <summary>
    /// The first win pays 4 coins for night, 5 for speed and 3 for robot. The test then replays the
    /// same level through the mode's own button, and the second win must leave the total unchanged
    /// and the reward panel off.
    /// </summary>
    [Theory]
    [InlineData(GameModes.NightMode, 4, "AWESOME!", "nightMode", MenuIcon.Moon)]
    [InlineData(GameModes.SpeedMode, 5, "AWESOME!", "speedMode", MenuIcon.Stopwatch)]
    [InlineData(GameModes.RobotMode, 3, "YOU WON!", "robotMode", MenuIcon.Robot)]
    public void A_won_fun_level_opens_its_popup_and_pays_the_modes_coins_on_the_first_win_only(GameModes mode, int coins, string heading, string button, MenuIcon medal)
    {
        Profile._UserProfileData._LastUnlockFunLevel = 8;
        int before = Profile.GetTotalCoin();
        Win(Open(7, mode));
        // Read as soon as the popup is up, so the coins are in the profile before the animation
        // that shows them.
        Assert.Equal(before + coins, Profile.GetTotalCoin());
        var popup = Popup;
        Assert.Equal("Level 7", popup.Find("MainContent/Header/Title")!.GetComponent<Text>()!.text);
        Assert.Equal(heading, popup.Find("MainContent/Body/AWESOMEObj/AWESOME_Text")!.GetComponent<Text>()!.text);
        _game.StepSeconds(5);
        Assert.Equal("+" + coins, popup.Find("MainContent/Body/rewardObj_P/withRewardObj/coinValueText")!.GetComponent<Text>()!.text);
        Assert.True(popup.Find("MainContent/Body/rewardObj_P/withRewardObj")!.activeInHierarchy);
        Assert.True(popup.Find("MainContent/Body/rewardObj_P/nextLevelModePlayObj")!.activeInHierarchy);
        // the won mode shows as played
        var slot = popup.Find("MainContent/Body/rewardObj_P/funModeButton_P/" + button)!;
        // A played mode swaps two pictures, so both are checked: the disabled one on and the
        // enabled one off.
        Assert.True(slot.Find(button + "_disable")!.activeSelf);
        Assert.False(slot.Find(button + "_enable")!.activeSelf);
        // the mode's medal, and the gift its coins came in sitting on its button
        Assert.Same(MenuIcons.Get(medal, 192), popup.Find("MainContent/Body/animMedalImageBg/animMedalImage")!.GetComponent<Image>()!.sprite);
        Assert.True(slot.Find("giftAnim")!.activeInHierarchy);

        // the same level in the same mode again: no coins
        var first = Gameplay.Instance;
        _game.Tap(slot);
        // Gameplay.Instance may still be the finished level, in the same mode and with its clock
        // started. Only the comparison with the first one proves that a new play has begun.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g != first && g.gameMode == mode, 900, "the same level again");
        _game.StepSeconds(1);
        int after = Profile.GetTotalCoin();
        Win(Gameplay.Instance!);
        Assert.Equal(after, Profile.GetTotalCoin());
        _game.StepSeconds(4);
        Assert.False(Popup.Find("MainContent/Body/rewardObj_P/withRewardObj")!.activeInHierarchy);
    }

    /// <summary>
    /// Level 7 is marked as already played at night, so this win pays nothing and the popup offers
    /// the video in place of a reward. Declining it must leave for the chapters with the coins
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData(0, "videobtnGreen", "videobtnPink")]
    [InlineData(1, "videobtnPink", "videobtnGreen")]
    [ExpectsLoggedError("Episodes")] // the stack shows the chapter screen after a level
    public void A_win_that_pays_nothing_offers_the_double_coins_video_and_no_thanks_leaves_for_the_chapters(int ux, string shown, string hidden)
    {
        // Index 6 is level 7, the one opened below. The mark has to be there before the win, which
        // is when the payment is decided.
        Profile.levelDataList[6].isNightModePlayed = true;
        ResultsConfig.Current.abtest_levelcomplete_doublereward_ux = ux;
        int before = Profile.GetTotalCoin();
        Win(Open(7, GameModes.NightMode));
        _game.StepSeconds(5);
        var reward = Popup.Find("MainContent/Body/rewardObj_P")!;
        Assert.True(reward.Find(shown)!.activeInHierarchy);
        Assert.False(reward.Find(hidden)!.activeSelf);
        _game.Tap(reward.Find("nothanksObj")!);
        _game.StepSeconds(1.5f);
        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
        Assert.DoesNotContain(ScreenNames.LevelCompleteFunMode_New, _game.StackNames);
        Assert.Equal(before, Profile.GetTotalCoin());
    }

    /// <summary>
    /// The button decides the mode, not the win before it: after a night win, the speed button
    /// opens level 8 as a speed level. Level 8 must be unlocked for that.
    /// </summary>
    [Fact]
    public void The_next_level_button_of_a_mode_opens_the_following_level_in_that_mode()
    {
        Profile._UserProfileData._LastUnlockFunLevel = 8;
        Profile._UserProfileData._LastUnlockChapter = 1;
        Win(Open(7, GameModes.NightMode));
        _game.StepSeconds(5);
        _game.Tap(Popup.Find("MainContent/Body/rewardObj_P/nextLevelModePlayObj/NextLevel_speedMode")!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } g && g.Level.levelNo == 8, 900, "level 8 to start");
        Assert.Equal(GameModes.SpeedMode, Gameplay.Instance!.gameMode);
        Assert.Equal(GameType.FunMode, Profile.gameType);
        Assert.Equal(new[] { ScreenNames.Gameplay, ScreenNames.MainMenu }, _game.StackNames);
    }

    /// <summary>
    /// The played level set the game type to fun mode, so finding the normal mode afterwards shows
    /// that the button itself changed it.
    /// </summary>
    [Fact]
    [ExpectsLoggedError("Episodes")] // the stack shows the chapter screen after a level
    public void Classic_leaves_for_the_classic_chapters()
    {
        Win(Open(7, GameModes.NightMode));
        _game.StepSeconds(5);
        _game.Tap(Popup.Find("MainContent/Body/ClassicButton")!);
        _game.StepSeconds(1.5f);
        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
        Assert.Equal(GameType.NormalMode, Profile.gameType);
    }
}

/// <summary>
/// Wins level 12 three times with Next after each. The gift and the store's prompt may come only on
/// the first pass, and the other two must go straight on to level 13.
/// </summary>
[Collection("Engine")]
public sealed class ReviewGiftTests : IDisposable
{
    /// <summary>
    /// One driver serves all three passes, so what the first pass stored is still there for the
    /// next two.
    /// </summary>
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: true);

    public ReviewGiftTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private static UserProfile Profile => UserProfile.Instance;
    private string Top => _game.Stack.PeekScreenName();

    [Fact]
    public void Win_12_then_Next_pays_the_review_gift_once_and_the_store_asks_for_the_review_after_it()
    {
        UserProfile.SetLastUnlockClassicLevel(14);
        foreach (var r in Profile.levelDataList.Where(r => r.levelNo < 14)) r.isLevelCompleted = true;
        int coins = Profile.GetTotalCoin(), hints = Profile.GetTotalHint();
        for (int pass = 0; pass < 3; pass++)
        {
            var g = _game.OpenLevel("12");
            Profile.currStarFillPercentage = 0;
            Profile.RemainingGameTimes = 20;
            PlayServices.Results.LevelComplete(g);
            _game.StepSeconds(6);
            _game.Tap(_game.Stack.GameWindowStack.First(s => s.name == ScreenNames.LevelCompletedPopup_New).Find("MainContent/Body/NextButton")!);
            _game.StepSeconds(1.5f);
            // Only the first pass handles the gift. If it came again, the popup would stay in the
            // way and the wait for level 13 would run out.
            if (pass == 0)
            {
                Assert.Equal(ReviewRewardPopup.Name, Top);
                _game.StepSeconds(3.5f);
                _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/Body/greatButtonObj")!);
                // The prompt comes only after the gift has closed, so it is waited for, then given
                // half a second before its button is tapped.
                _game.WaitUntil(() => Top == Kelvarn.Services.ServiceScreenNames.StoreReviewWindow, 300, "the store's review window");
                _game.StepSeconds(0.5f);
                _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/NotNowButton")!);
            }
            _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } l && l.Level.levelNo == 13, 900, "level 13 to start");
        }
        // Three wins, but the totals have grown by one gift only: 150 coins and 1 hint. The stored
        // flag is what remembers it.
        Assert.Equal(coins + 150, Profile.GetTotalCoin());
        Assert.Equal(hints + 1, Profile.GetTotalHint());
        Assert.Equal(1, Plexmira.Engine.Storage.PreferenceStore.GetInt(NativeReview_Manager.FirstReviewFlag, 0));
    }
}

/// <summary>
/// The device is built inside the test and not with the fields, because being online or offline is
/// one of the things each row varies. It may therefore be null when Dispose runs.
/// </summary>
[Collection("Engine")]
public sealed class UnlockNoticeTests : IDisposable
{
    private readonly GameDriver _game = new();
    private MenuDevice? _device;

    public UnlockNoticeTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device?.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The notice needs both conditions, level 4 and a connection. When either is missing the key
    /// must stay 0 along with the notice, or the player would never be told later.
    /// </summary>
    [Theory]
    [InlineData(true, 4, true)]
    [InlineData(false, 4, false)]   // offline the key stays 0, for a later unlock
    [InlineData(true, 3, false)]    // below the unlock level
    public void A_first_win_at_the_fun_mode_unlock_level_announces_the_fun_modes_once(bool online, int level, bool shown)
    {
        _device = new MenuDevice(online);
        var g = _game.OpenLevel(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayServices.Results.LevelComplete(g);
        _game.StepSeconds(0.5f);
        // The notice hangs under the canvas and is not a screen on the stack, so it is looked up
        // by its path, and null means that it was not shown.
        Assert.Equal(shown, SceneObject.FindRoot("UICanvas/FunmodeUnlockNotification") != null);
        Assert.Equal(shown ? 1 : 0, Plexmira.Engine.Storage.PreferenceStore.GetInt(UserProfile.FunmodeUnlockedNotificationShowedKey, 0));
    }
}

/// <summary>
/// Skips a lost fun-mode level for coins and checks that the skip is treated like a first win of
/// that mode.
/// </summary>
[Collection("Engine")]
public sealed class FunModeSkipTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: false);

    public FunModeSkipTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private static UserProfile Profile => UserProfile.Instance;

    /// <summary>
    /// Loses level 7 in the given mode by time and pays for the skip on the popup. It returns once
    /// the play screen has left the stack, so the caller sees the state after the skip and not one
    /// in between.
    /// </summary>
    private void LoseAndSkip(GameModes mode)
    {
        LevelChoice.Choose(Profile.levelDataList[6], GameType.FunMode, replay: false);
        LevelRoad.SetFunRule(mode);
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        var g = Gameplay.Instance!;
        g.PauseTimer();
        g.isLevelFailed = true;
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        _game.StepSeconds(1f);
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/Body/skipCoinVideoObj/SkipButton")!);
        _game.WaitUntil(() => !_game.Stack.IsScreenInStack(ScreenNames.Gameplay), 300, "the level to close");
        _game.StepSeconds(0.5f);
    }

    /// <summary>
    /// The skip costs 750 and pays the mode's coins back: a night skip changes the total by -750 +
    /// 4 = -746. It also moves the fun unlock from 7 to 8 and ends on the chapter screen.
    /// </summary>
    [Theory]
    [InlineData(GameModes.NightMode, 4)]
    [InlineData(GameModes.SpeedMode, 5)]
    [InlineData(GameModes.RobotMode, 3)]
    public void A_fun_mode_skip_marks_the_mode_played_and_pays_its_coins_on_the_first_skip_only(GameModes mode, int coins)
    {
        Profile._UserProfileData._LastUnlockFunLevel = 7;
        // a level below the last classic unlock counts as a replay, whose skip is locked
        UserProfile.SetLastUnlockClassicLevel(7);
        // Enough for the price of 750 with plenty left, so the skip is never turned away to the
        // shop.
        Profile.UpdateTotalCoin(2000, CoinType.freeCoins, false);
        int before = Profile.GetTotalCoin();
        LoseAndSkip(mode);
        var record = Profile.levelDataList[6];
        // Each mode has a played mark of its own on the level's record. The last arm stands for
        // the robot mode, the only other one in the rows.
        bool played = mode switch { GameModes.NightMode => record.isNightModePlayed, GameModes.SpeedMode => record.isSpeedModePlayed, _ => record.isRobotModePlayed };
        Assert.True(played);
        Assert.Equal(before - 750 + coins, Profile.GetTotalCoin());
        Assert.Equal(8, Profile._UserProfileData._LastUnlockFunLevel);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
        // the same skip again (the rescue popups' skip has no replay lock): nothing more is paid
        LevelChoice.Choose(record, GameType.FunMode, replay: true);
        LevelRoad.SetFunRule(mode);
        // Called directly, past the button that takes the 750. The total must therefore stay
        // exactly the same, with neither a price nor a second payment.
        LevelSkip.SkipLevel();
        Assert.Equal(before - 750 + coins, Profile.GetTotalCoin());
    }
}

/// <summary>
/// Hands the database's answer straight to its callback, so no network is needed. The notice must
/// appear only when the support request was really stored.
/// </summary>
[Collection("Engine")]
public sealed class SupportNoticeTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_support_request_the_cloud_stored_shows_the_support_notice(bool stored, bool shown)
    {
        var db = DataBaseManager.Instance!;
        // The table name matters as well as the result: it tells the callback which kind of insert
        // has finished.
        db.DataBaseManager_OnInsertDataStatus(db.TABLE_SupportData, stored);
        _game.Step();
        Assert.Equal(shown, SceneObject.FindRoot("UICanvas/Support_Notification") != null);
    }
}

/// <summary>
/// Covers the buttons that lead away from a won or lost level and the values they leave behind.
/// </summary>
[Collection("Engine")]
public sealed class ResultButtonTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: false);

    public ResultButtonTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private SceneObject Top => _game.Stack.PeekScreen()!;

    /// <summary>
    /// After a classic loss the popup offers the fun modes and hides its classic button. The tap
    /// must change the game type and also clear the lost level and the popup from the stack.
    /// </summary>
    [Fact]
    public void The_lost_levels_fun_modes_button_leaves_for_the_menu_in_the_fun_modes()
    {
        var g = _game.OpenLevel("57");
        g.PauseTimer();
        g.isLevelFailed = true;
        Plexmira.Engine.Storage.PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        _game.StepSeconds(1);
        Assert.False(Top.Find("MainContent/Body/ClassicButton")!.activeSelf);
        _game.Tap(Top.Find("MainContent/Body/FunModesButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(new[] { ScreenNames.MainMenu }, _game.StackNames);
        Assert.Equal(GameType.FunMode, UserProfile.Instance.gameType);
    }

    /// <summary>
    /// The step is logged when Next is tapped on levels 2 and 4, each under its own key, and a
    /// stored 1 means that it was counted a single time.
    /// </summary>
    [Theory]
    [InlineData("2", "Tutorial_6_Level2Continue")]
    [InlineData("4", "Tutorial_10_Level4Continue")]
    public void Next_on_an_early_level_logs_its_tutorial_step_once(string level, string key)
    {
        var g = _game.OpenLevel(level);
        PlayServices.Results.LevelComplete(g);
        _game.StepSeconds(6);
        _game.Tap(Top.Find("MainContent/Body/NextButton")!);
        _game.StepSeconds(0.5f);
        Assert.Equal(1, Plexmira.Engine.Storage.PreferenceStore.GetInt(key, 0));
    }

    /// <summary>
    /// Level 13 is not won but lies below the unlock of 20, so the two variants judge it
    /// differently: with open chapters the missing win makes it a first play, otherwise its place
    /// below the unlock makes it a replay.
    /// </summary>
    [Theory]
    [InlineData(1, false)]  // open chapters: an unwon level is a first play, whatever the unlock
    [InlineData(0, true)]   // below the last unlocked level: a replay
    public void The_next_levels_replay_flag_follows_the_chapter_variant(int openChapters, bool replay)
    {
        UserProfile.SetLastUnlockClassicLevel(20);
        // Completes 1 to 12 only. Level 13 has to stay unwon, or the rows could not differ.
        foreach (var r in UserProfile.Instance.levelDataList.Where(r => r.levelNo < 13)) r.isLevelCompleted = true;
        ResultsConfig.Current.abtest_episode = openChapters;
        var g = _game.OpenLevel("12");
        PlayServices.Results.LevelComplete(g);
        _game.StepSeconds(6);
        _game.Tap(Top.Find("MainContent/Body/NextButton")!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } l && l.Level.levelNo == 13, 900, "level 13 to start");
        Assert.Equal(replay, LevelChoice.isLevelReplay);
    }

    /// <summary>
    /// Unlike Next, Continue opens no further level: the popup and the finished level both close,
    /// and the menu alone remains.
    /// </summary>
    [Fact]
    public void Continue_closes_the_won_popup_and_the_level_to_the_menu()
    {
        var g = _game.OpenLevel("12");
        PlayServices.Results.LevelComplete(g);
        _game.StepSeconds(6);
        _game.Tap(Top.Find("MainContent/Body/ContinueButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(new[] { ScreenNames.MainMenu }, _game.StackNames);
    }
}
