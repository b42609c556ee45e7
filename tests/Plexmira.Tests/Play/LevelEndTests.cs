/*
 * Plays levels to their end and checks what follows: stored progress, unlocks, coins, tournament
 * scores, and the result handed to the popup. The constructor swaps in a recording hand-over and
 * recording tournaments, which the tests read after the game has run. Open chooses and starts a
 * level, and FindAll taps every difference in it. In between, a test can shorten the clock,
 * replace the robot's pace or edit the level's lists to force an ending. The endings are staged
 * over several seconds, so each check comes after a wait long enough for its animations.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

/// <summary>A tournament stand-in that runs and records its scores.</summary>
internal sealed class RunningTournaments : IPlayTournaments
{
    public List<int> Scores { get; } = new();
    /// <summary>
    /// These sums also serve as the running scores below, so whatever the game adds is what it
    /// reads back as its current race standing.
    /// </summary>
    public int RaceAdds, UFOAdds;
    public bool IsScoreTournamentRunning => true;
    public void ScoreUpdate(int score) => Scores.Add(score);
    public bool IsRaceRunning => true;
    public int RaceScore => RaceAdds;
    public void RaceScoreUpdate(int add) => RaceAdds += add;
    /// <summary>
    /// Off unless a test turns it on, unlike the score tournament and the race, which run in every
    /// test here.
    /// </summary>
    public bool IsUFORunning { get; set; }
    public int UFOScore => UFOAdds;
    public int UFOPhaseTarget { get; set; }
    public int UFOPhase { get; set; }
    public void UFOScoreUpdate(int add) => UFOAdds += add;
}

[Collection("Engine")]
public sealed class LevelEndTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly ResultsHandOver _results = new();
    private readonly RunningTournaments _tournaments = new();

    /// <summary>
    /// The driver already exists at this point, so these assignments replace whatever its start-up
    /// put into the static services. They must come before any level is opened.
    /// </summary>
    public LevelEndTests()
    {
        PlayServices.Results = _results;
        TournamentLevelEnd.Tournaments = _tournaments;
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose() => _game.Dispose();

    private static UserProfileData Data => UserProfile.Instance._UserProfileData;

    /// <summary>
    /// Takes a copy of the names, then taps each difference on the second picture. The 1.2 s after
    /// each tap give the find time to finish before the next one.
    /// </summary>
    private void FindAll(Gameplay g)
    {
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            _game.Tap(g.parent_2.Find(name)!.gameObject);
            _game.StepSeconds(1.2f);
        }
    }

    private Gameplay Open(int levelNo, GameType type = GameType.NormalMode, GameModes? mode = null, bool replay = false)
    {
        var level = LevelChoice.ClassicLevel(levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        LevelChoice.Choose(level, type, replay);
        // Written after Choose and before the screen is spawned, so an explicit mode replaces the
        // one Choose left and the new level starts with it. A null mode keeps Choose's result.
        if (mode is { } m) UserProfile.Instance._GameMode = m;
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        _game.StepSeconds(1);
        return Gameplay.Instance!;
    }

    [Fact]
    public void A_won_classic_level_records_its_progress_unlocks_the_next_and_feeds_the_tournaments()
    {
        // Level 3 is the newest one unlocked, so winning it has to move the mark to 4.
        Data._LastUnlockClassicLevel = 3;
        var g = Open(3);
        FindAll(g);
        _game.StepSeconds(3);
        Assert.Equal(new PlayHandOver(ScreenNames.LevelCompletedPopup_New, true, false, 0, 0), _results.Last);
        Assert.Equal(4, Data._LastUnlockClassicLevel);
        Assert.True(g.Level.isLevelCompleted);
        Assert.True(UserDataManager.instance!.GetLevelData(3)!.isLevelCompleted);
        Assert.Equal(0.12f, UserProfile.Instance.currStarFillPercentage);
        Assert.Single(_tournaments.Scores);
        // The score depends on the seconds left at the win, so only its bounds are checked: 100
        // with no time left and a cap of 1000.
        Assert.InRange(_tournaments.Scores[0], 100, 1000);
        Assert.Equal(1, _tournaments.RaceAdds);
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.TotalCompletedLevelsForPowersKey, 0));
        // the saved record holds the unlock after a restart of the profile
        var saved = XmlToClass.xmlToClass<UserProfileData>(UserProfileData.FileName, Kelvarn.Constants.PersistentPath);
        Assert.Equal(4, saved?._LastUnlockClassicLevel);
    }

    /// <summary>
    /// Picks the level_start events that carry the given parameter and returns its values in logged
    /// order. Events without it are dropped, so an empty list means that no start was logged for
    /// that event.
    /// </summary>
    private static List<string> LoggedLevelStarts(string parameter) => Plexmira.Tests.Services.ServiceRun.Events("level_start")
        .Select(e => e.GetProperty("params")).Where(p => p.TryGetProperty(parameter, out _)).Select(p => p.GetProperty(parameter).GetString()!).ToList();

    /// <summary>The UFO race running or not: a level says it is the race's next one as it starts, and the won level counts for the race.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_played_while_the_UFO_race_runs_starts_and_ends_as_its_next_level(bool ufoRuns)
    {
        _tournaments.IsUFORunning = ufoRuns;
        _tournaments.UFOPhaseTarget = 5;
        Data._LastUnlockClassicLevel = 3;
        // analytics collect once the services have started on the stored consent
        _game.WaitUntil(() => FirebaseController.instance!.isFirebaseInitializeCalled, 300, "analytics to collect");
        var g = Open(3);
        Assert.Equal(ufoRuns, g.IsUFOEventOn);
        // No level has been counted for the race yet, so the one being started is announced as
        // level-1.
        Assert.Equal(ufoRuns ? ["level-1"] : [], LoggedLevelStarts("UFO"));
        Assert.Equal(["level-1"], LoggedLevelStarts("race"));
        FindAll(g);
        _game.StepSeconds(3);
        Assert.True(_results.Last!.Won);
        // The start only announces the level. The race score rises once the level is won, and
        // stays at 0 when the race is not running.
        Assert.Equal(ufoRuns ? 1 : 0, _tournaments.UFOAdds);
    }

    /// <summary>
    /// Takes the third part of the file name between underscores: a name of the form a_b_xt.png
    /// gives xt.
    /// </summary>
    private static string Category(string patch) => Path.GetFileNameWithoutExtension(patch).Split('_')[2];

    /// <summary>The UFO race's later phases give its levels the extreme variants of their differences.</summary>
    [Fact]
    public void A_level_of_a_later_UFO_phase_is_built_of_harder_differences()
    {
        Data._LastUnlockClassicLevel = 30;
        // The names are copied out with ToList before this level is closed. Level 30 is then built
        // again, so the two lists differ by the race settings alone.
        var plain = Open(30).normalDifferenceNameList.Select(Category).ToList();
        _game.Stack.OnBackButtonPressed(true);
        _game.StepSeconds(1);
        _tournaments.IsUFORunning = true;
        _tournaments.UFOPhase = 2;
        var hard = Open(30).normalDifferenceNameList.Select(Category).ToList();
        // the extreme variants come only with the race's later phase
        Assert.DoesNotContain("xt", plain);
        Assert.Contains("xt", hard);
    }

    [Fact]
    public void A_replayed_level_changes_no_unlock_no_star_fill_and_no_tournament()
    {
        // The unlock mark is set well above level 3, so any change the replay made to it would
        // show.
        Data._LastUnlockClassicLevel = 10;
        var g = Open(3, replay: true);
        FindAll(g);
        _game.StepSeconds(3);
        Assert.True(_results.Last!.Won);
        Assert.Equal(10, Data._LastUnlockClassicLevel);
        Assert.Equal(0, UserProfile.Instance.currStarFillPercentage);
        Assert.Empty(_tournaments.Scores);
        Assert.Equal(0, _tournaments.RaceAdds);
    }

    /// <summary>
    /// The result is 100 plus 5 for each second left, fractions included: 40.6 s give 100 + 203 =
    /// 303. With 500 s the sum would be 2600, which is cut to 1000.
    /// </summary>
    [Theory]
    [InlineData(40.6f, 303)]
    [InlineData(0f, 100)]
    [InlineData(500f, 1000)]
    public void The_score_tournament_gets_a_hundred_and_five_a_second_left(float secondsLeft, int score)
        => Assert.Equal(score, TournamentLevelEnd.TournamentScoreFor(secondsLeft));

    [Theory]
    [InlineData(3, 0.12f)]
    [InlineData(20, 0.08f)]
    [InlineData(60, 0.06f)]
    public void The_star_fill_shrinks_with_the_level_number(int levelNo, float fill) => Assert.Equal(fill, Gameplay.StarFill(levelNo));

    [Fact]
    public void A_lost_level_hands_over_to_the_failed_popup_once_with_the_screens_above_closed()
    {
        var g = Open(5);
        // Moves the end of the clock to 1.5 s from now, so the level is lost by time within the 3
        // s wait.
        g.endTime = Time.realtimeSinceStartup + 1.5f;
        _game.StepSeconds(3);
        Assert.True(g.isLevelFailed);
        Assert.Equal(ScreenNames.LevelFailedPopup_New, _results.Last!.ScreenName);
        Assert.False(_results.Last.Won);
        Assert.Equal(1, _results.Count);
        // the failed popup sits right on the play screen: nothing was left between them
        Assert.Equal(new[] { ScreenNames.LevelFailedPopup_New, ScreenNames.Gameplay }, _game.StackNames.Take(2));
    }

    [Fact]
    public void A_speed_level_with_every_round_found_is_won_after_the_fifth_round()
    {
        var g = Open(7, GameType.FunMode, GameModes.SpeedMode);
        // The five rounds must ask for five different differences, or one find would answer two
        // rounds.
        Assert.Equal(5, g.speedModeDifferencesList.Distinct().Count());
        for (int r = 0; r < 5; r++)
        {
            Assert.Equal(r, g.speedModeCurrentAttempt);
            string name = g.speedModeDifferencesList[r];
            // only the running round's difference shows
            Assert.True(g.parent_2.Find(name)!.gameObject.activeSelf);
            if (r + 1 < 5) Assert.False(g.parent_2.Find(g.speedModeDifferencesList[r + 1])!.gameObject.activeSelf);
            _game.Tap(g.parent_2.Find(name)!.gameObject);
            if (r == 0)
            {
                // between rounds the banner names the next one
                _game.StepSeconds(2);
                Assert.Equal(RoundPopup.ScreenName, _game.Stack.PeekScreenName());
                var notice = _game.Stack.PeekScreen()!.GetComponent<RoundPopup>()!;
                Assert.Equal(("Difference", "2"), (notice.roundText.text, notice.round2_text.text));
                // Together with the 2 s above this makes the same 5.2 s that the other rounds
                // wait. The first round is split to catch the banner while it is up.
                _game.StepSeconds(3.2f);
                continue;
            }
            _game.StepSeconds(5.2f);
        }
        Assert.All(g.speedModeDataManageList, v => Assert.Equal(Gameplay.RoundFound, v));
        _game.StepSeconds(5);
        Assert.Equal(ScreenNames.LevelCompleteFunMode_New, _results.Last!.ScreenName);
        Assert.True(g.Level.isSpeedModePlayed);
        Assert.True(UserProfile.Instance.isFunmodeRewardLevelComplete);
        AssertResultPopupOnTop(ScreenNames.LevelCompleteFunMode_New, ScreenNames.LevelCompletedPopup_New);
    }

    // The popup asked for is on top when the game has it, else the won or lost popup; either way the player can tap.
    private void AssertResultPopupOnTop(string requested, string standIn)
    {
        string expected = Kelvarn.Framework.ScreenCatalogue.Has(requested) ? requested : standIn;
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == expected && Kelvarn.Controllers.InputController.canInput, 8 * 60,
            expected + " on top with input open");
    }

    [Fact]
    public void Speed_rounds_on_a_board_with_fewer_differences_than_rounds_are_capped_at_the_board()
    {
        var g = Open(7, GameType.FunMode, GameModes.SpeedMode);
        // Makes a list of six entries with three different names, so a cap that counted entries
        // instead of distinct names would fail here.
        g.normalDifferenceNameList = g.normalDifferenceNameList.Take(3).Concat(g.normalDifferenceNameList.Take(3)).ToList();
        g.SpeedRules.GenerateRandomDifference();
        Assert.Equal(3, g.speedModeDifferencesList.Distinct().Count());
        Assert.Equal(3, g.speedModeDataManageList.Count);
    }

    [Fact]
    public void A_missed_speed_round_is_offered_again_as_a_rescue_after_the_last_round()
    {
        var g = Open(7, GameType.FunMode, GameModes.SpeedMode);
        for (int r = 0; r < 5; r++)
        {
            if (r == 1)
            {
                // Lets the second round run out after 1.2 s without a tap. The 5.5 s wait covers
                // that and the change to the next round.
                g.endTime = Time.realtimeSinceStartup + 1.2f;
                _game.StepSeconds(5.5f);
                Assert.Equal(Gameplay.RoundMissed, g.speedModeDataManageList[1]);
                Assert.True(g.regularAndNightModeObj.Find("imgCancel_1")!.activeSelf);
                continue;
            }
            _game.Tap(g.parent_2.Find(g.speedModeDifferencesList[r])!.gameObject);
            _game.StepSeconds(5.2f);
        }
        Assert.Equal(Gameplay.RescueRemainingABTestPopupName, _results.Last!.ScreenName);
        // The counter goes back to index 1, the round that was missed, and the level stays
        // uncompleted while the rescue is on offer.
        Assert.Equal(1, g.speedModeCurrentAttempt);
        Assert.False(g.isLevelCompleted);
        AssertResultPopupOnTop(Gameplay.RescueRemainingABTestPopupName, ScreenNames.LevelFailedPopup_New);
    }

    // An earlier fun-mode win leaves its reward flag set; the next level starts with it cleared, so a replay of a level
    // whose modes were all played long ago does not count the all-modes achievement again.
    [Fact]
    public void A_replayed_fun_level_does_not_count_the_all_modes_achievement_again()
    {
        var record = LevelChoice.ClassicLevel("8")!;
        record.isNightModePlayed = record.isSpeedModePlayed = record.isRobotModePlayed = true;
        UserProfile.Instance.isFunmodeRewardLevelComplete = true;
        var g = Open(8, GameType.FunMode, GameModes.NightMode, replay: true);
        var allModes = UserDataManager.instance!.achDetails.Single(a => a.id == Gameplay.AchFunModesAll.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Taken after the level has opened and before anything is found, so the comparison covers
        // the win alone.
        float before = allModes.target[0].currentScore;
        FindAll(g);
        _game.StepSeconds(4);
        Assert.True(g.isLevelCompleted);
        Assert.Equal(before, allModes.target[0].currentScore);
    }

    [Fact]
    public void A_night_level_is_dark_but_for_a_moving_torch_and_cannot_be_zoomed()
    {
        var g = Open(7, GameType.FunMode, GameModes.NightMode);
        Assert.True(g.nightModeObj_1!.activeSelf);
        Assert.True(g.nightModeObj_2L!.activeSelf);
        Assert.Equal(Gameplay.TorchOpenRadius, g.NightRules.torchRadius);
        Assert.False(g.scrollRect_1.enabled);
        var before = g.touchableTransform_1!.anchoredPosition;
        _game.StepSeconds(2);
        var after = g.touchableTransform_1.anchoredPosition;
        Assert.NotEqual(before, after);
        // Both torch transforms hold the same position, so either layout shows the light in the
        // same place.
        Assert.Equal(after, g.touchableTransform_2L!.anchoredPosition);
        // the torch waits while the clock is paused
        g.PauseTimer();
        _game.StepSeconds(1);
        Assert.Equal(after, g.touchableTransform_1.anchoredPosition);
    }

    [Fact]
    public void A_won_night_level_marks_the_mode_played_and_unlocks_the_next_fun_level()
    {
        // Fun levels have their own unlock mark, separate from the classic one, and winning level
        // 7 moves it from 7 to 8.
        Data._LastUnlockFunLevel = 7;
        var g = Open(7, GameType.FunMode, GameModes.NightMode);
        FindAll(g);
        _game.StepSeconds(5);
        Assert.True(g.Level.isNightModePlayed);
        Assert.Equal(8, Data._LastUnlockFunLevel);
        Assert.Equal(ScreenNames.LevelCompleteFunMode_New, _results.Last!.ScreenName);
    }

    [Fact]
    public void A_bonus_level_pays_each_difference_once_across_plays_and_turns_its_page_at_the_fifth()
    {
        var g = Open(8, GameType.FunMode, GameModes.BonusMode);
        Assert.Equal(10, g.totalDifference);
        int coins = UserProfile.Instance.GetTotalCoin();
        var first = g.normalDifferenceNameList[0];
        _game.Tap(g.parent_2.Find(first)!.gameObject);
        _game.StepSeconds(1.5f);
        Assert.Equal(coins + 10, UserProfile.Instance.GetTotalCoin());
        // The paid differences are kept as one comma-separated string, so after a single find it
        // equals that name with no comma.
        Assert.Equal(first, g.Level.differencesDone);
        // The skip button goes away with the first coin earned.
        Assert.False(g.skipBonusButtonObj!.activeSelf);
        // Starts at 1 because the first difference was found above. The fifth find completes the
        // first page of five.
        for (int i = 1; i < 5; i++)
        {
            _game.Tap(g.parent_2.Find(g.normalDifferenceNameList[i])!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.StepSeconds(2);
        Assert.True(g.bonusModePaggingObj_P.Find("bonusPaggingBg/enable_1")!.activeSelf);
        // Slot 5, counted from 0, is the sixth difference and belongs to the second page. Its
        // circle shows that the page has turned.
        Assert.True(g.regularAndNightModeObj.Find("imgDifferenceCircle_5")!.activeSelf);
        Assert.Equal(coins + 50, UserProfile.Instance.GetTotalCoin());
        // Reads the record from the data manager and not from the open level, so it shows that the
        // five paid names reached the stored data.
        Assert.Equal(5, UserDataManager.instance!.GetLevelData(8)!.differencesDone.Split(',').Length);
    }

    [Fact]
    public void A_bonus_find_slides_the_coin_counter_in_counting_up_to_the_new_balance_and_out_again()
    {
        var g = Open(8, GameType.FunMode, GameModes.BonusMode);
        var counter = g.bonusModeObj!.transform;
        int coins = UserProfile.Instance.GetTotalCoin();
        _game.Tap(g.parent_2.Find(g.normalDifferenceNameList[0])!.gameObject);
        _game.StepSeconds(0.5f);
        Assert.True(g.bonusModeObj.activeInHierarchy);
        Assert.Equal(0, counter.anchoredPosition.Y, 1);
        // Half a second in, the counter has arrived but the text still shows the old balance,
        // because the count begins after the slide.
        Assert.Equal((coins).ToString(System.Globalization.CultureInfo.InvariantCulture), g.bonusCoinText!.text);
        // a second find while it shows restarts the slide and the count: the counter stays in
        _game.StepSeconds(1.5f);
        _game.Tap(g.parent_2.Find(g.normalDifferenceNameList[1])!.gameObject);
        _game.StepSeconds(1.5f);
        Assert.Equal(0, counter.anchoredPosition.Y, 1);
        _game.StepSeconds(0.5f);
        Assert.Equal((coins + 20).ToString(System.Globalization.CultureInfo.InvariantCulture), g.bonusCoinText.text);
        _game.StepSeconds(1.5f);
        // The second find comes 2 s after the first, and this check comes 3.5 s after the second.
        // A height of 300 is the counter's resting place out of view, and 0 is its place on
        // screen.
        Assert.Equal(300, counter.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_bonus_difference_paid_before_pays_nothing_on_a_replay()
    {
        var level = LevelChoice.ClassicLevel("8")!;
        var g = Open(8, GameType.FunMode, GameModes.BonusMode);
        level = g.Level;
        // Marks all differences as paid on g.Level, the record the running level looks at, so the
        // next find has nothing left to pay.
        level.differencesDone = string.Join(",", g.normalDifferenceNameList);
        int coins = UserProfile.Instance.GetTotalCoin();
        _game.Tap(g.parent_2.Find(g.normalDifferenceNameList[0])!.gameObject);
        _game.StepSeconds(1.5f);
        Assert.Equal(coins, UserProfile.Instance.GetTotalCoin());
    }

    [Fact]
    public void Skipping_a_bonus_level_without_coins_unlocks_it_and_starts_the_next_level()
    {
        Data._LastUnlockClassicLevel = 9;
        var g = Open(9, GameType.NormalMode, GameModes.BonusMode);
        Assert.True(g.skipBonusButtonObj!.activeSelf);
        // the button never lies over a picture, where it would take a tap meant for a difference
        var button = UISystem.WorldRect(g.skipBonusButtonObj.transform);
        foreach (var view in new[] { g.scrollRect_1, g.scrollRect_2 })
        {
            var r = UISystem.WorldRect(view.transform);
            // Two rectangles overlap when they overlap on both axes at once, so a button beside or
            // below a picture passes.
            Assert.False(button.xMin < r.xMax && r.xMin < button.xMax && button.yMin < r.yMax && r.yMin < button.yMax, "the skip button covers a picture");
        }
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "the taps to open");
        _game.Tap(g.skipBonusButtonObj);
        _game.StepSeconds(0.5f);
        Assert.Equal(10, Data._LastUnlockClassicLevel);
        Assert.True(UserDataManager.instance!.GetLevelData(9)!.isLevelCompleted);
        // Waits for a new Gameplay object that holds level 10, since the old instance may still be
        // current for a while after the tap.
        _game.WaitUntil(() => Gameplay.Instance is { } n && n != g && n.Level.levelNo == 10, 300, "level 10 to open");
        // With no coin earned the skip goes straight to the next level, so no result is handed
        // over.
        Assert.Null(_results.Last);
    }

    [Fact]
    public void Skipping_a_bonus_level_after_a_coin_wins_it()
    {
        var g = Open(9, GameType.NormalMode, GameModes.BonusMode);
        _game.Tap(g.parent_2.Find(g.normalDifferenceNameList[0])!.gameObject);
        _game.StepSeconds(1.5f);
        // Calls the skip directly, because its button is hidden once a coin has been earned.
        g.OnSkipBonusMode();
        _game.StepSeconds(1);
        Assert.True(_results.Last!.Won);
        Assert.True(g.Level.isLevelCompleted);
    }

    [Fact]
    public void A_robot_that_finds_more_wins_and_the_lose_ribbon_comes_before_the_robot_popup()
    {
        var g = Open(7, GameType.FunMode, GameModes.RobotMode);
        // Replaces the robot's thinking time with a fixed 0.3 s. The player never taps, so the
        // robot finds everything and the level is lost.
        g.RobotRules.RobotFindSeconds = () => 0.3f;
        _game.WaitUntil(() => g.isLevelFailed, 1200, "the robot to win");
        _game.StepSeconds(1);
        // The ribbon is checked about 1 s after the loss and the popup 3 s later, which fixes
        // their order.
        Assert.True(g.YouLoseSatisfation!.activeSelf);
        Assert.Equal(g.totalDifference, g.robotScore);
        Assert.Equal(g.robotScore.ToString(System.Globalization.CultureInfo.InvariantCulture), g.OtherScoreText!.text);
        _game.StepSeconds(3);
        Assert.Equal(ScreenNames.LevelFailedPopup_New_Robot, _results.Last!.ScreenName);
        Assert.False(g.Level.isRobotModePlayed);
    }

    [Fact]
    public void A_player_who_finds_more_than_the_robot_wins()
    {
        var g = Open(7, GameType.FunMode, GameModes.RobotMode);
        // Spaces the robot's finds 1000 s apart, far longer than the player needs to find
        // everything.
        g.RobotRules.RobotFindSeconds = () => 1000f;
        FindAll(g);
        _game.StepSeconds(8);
        Assert.Equal(ScreenNames.LevelCompleteFunMode_New, _results.Last!.ScreenName);
        Assert.True(g.Level.isRobotModePlayed);
    
    }

    // The hint button dims the layout the player sees, here the landscape one, and the dimming lifts again.
    [Fact]
    public void A_hint_in_a_wide_window_dims_the_landscape_pictures_and_lifts_the_dimming()
    {
        // The window is made wide before the level opens. The wait below then covers the switch to
        // the landscape layout, because a hint taken earlier could dim the portrait pictures.
        _game.Backend.SetSize(1280, 720);
        var g = Open(57);
        _game.WaitUntil(() => !g.isPortrait && Kelvarn.Controllers.InputController.canInput, 300, "the landscape layout");
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(0.8f);
        Assert.True(g.bonusBlackBg_L.activeSelf);
        Assert.Equal(0.5f, g.bonusBlackBg_L.GetComponent<Image>()!.color.a, 0.01f);
        // The other layout's dimming object must stay off, or the wrong pictures would be
        // darkened.
        Assert.False(g.bonusBlackBg.activeSelf);
        _game.StepSeconds(3f);
        Assert.False(g.bonusBlackBg_L.activeSelf);
        // hidden with its alpha set back, ready for the next hint
        Assert.Equal(0.5f, g.bonusBlackBg_L.GetComponent<Image>()!.color.a, 0.01f);
    }
}
