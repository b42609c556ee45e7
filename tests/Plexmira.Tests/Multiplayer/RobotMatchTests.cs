/*
 * Plays whole matches against the robot through a GameDriver, which steps the game and taps its
 * objects, and checks the screens, clocks, scores and marks the player would see. A test first
 * writes stored preferences and remote settings, then StartRobotMatch, or the same steps written
 * out, prepares the rounds, fills in the robot and loads the match. From there the test waits on
 * the name of the top screen before it looks or taps. Preferences, settings, profile and robot are
 * shared static state, so they must be set before the preparing step that reads them.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Multiplayer;

/// <summary>A match against the robot as the player meets it: the countdown, the rounds with their banner, the result.</summary>
[Collection("Engine")]
public sealed class RobotMatchTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor's body, so the driver exists before the
    /// preferences and the result seam are touched. xUnit builds a new instance for each test case,
    /// so each gets its own driver.
    /// </summary>
    private readonly GameDriver _game = new();
    /// <summary>
    /// Filled by CapturedResults; a test waits for the first entry to know that the match has
    /// ended.
    /// </summary>
    private readonly List<MatchOutcome> _results = new();

    /// <summary>
    /// Puts a recording wrapper in the static result seam, so it has to be in place before a match
    /// can end.
    /// </summary>
    public RobotMatchTests()
    {
        GameDriver.MarkLessonsSeen();
        MatchSeams.Results = new CapturedResults(_results);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Records the outcome and still hands it to the real main menu implementation, so a test can
    /// check both the outcome and the screen that follows it.
    /// </summary>
    private sealed class CapturedResults(List<MatchOutcome> into) : IMatchResults
    {
        private readonly IMatchResults _menu = new MatchSeams.MainMenuResults();

        public void ShowResult(MatchOutcome outcome)
        {
            into.Add(outcome);
            _menu.ShowResult(outcome);
        }
    }

    // What the search screen does when nobody is found: the robot stands in, and the match loads.
    private Gameplay StartRobotMatch(int robotSeconds)
    {
        // Equal bounds leave nothing to chance in the easy robot's wait. With 1000 seconds the
        // robot finds nothing while a test runs; with 2 it scores soon after the clock starts.
        var rc = RemoteConfig.instance!;
        rc.Multiplayer_EasyAI_MinTime = rc.Multiplayer_EasyAI_MaxTime = robotSeconds;
        Constants.isAIPlayer = true;
        // The order matters: Prepare sets the game mode and the number of rounds, InitAIData
        // chooses the robot's data by that mode, and the loading then builds the match from both.
        MatchRounds.Prepare();
        AIManager.Instance.InitAIData();
        MatchLoading.Begin(_game.Stack.UICanvas!);
        // Returns while the countdown is still on top. Gameplay exists by then, but its board does
        // not take taps yet, so callers wait for a later screen or use FindOne.
        _game.WaitUntil(() => Gameplay.Instance != null && _game.Stack.PeekScreenName() == GameCountdown.ScreenName, 1200, "the match's countdown");
        return Gameplay.Instance!;
    }

    /// <summary>
    /// Folds the clock's parts from left to right, each step multiplying by 60: "01:41" gives 1 *
    /// 60 + 41 = 101.
    /// </summary>
    private static int SecondsShown(Gameplay g) => g.timerText.text.Split(':').Select(int.Parse).Aggregate((m, s) => m * 60 + s);

    /// <summary>
    /// The first active difference under parent_2 that is not found yet, or null when none is left.
    /// Children without a DifferencePatch give null and fail the pattern.
    /// </summary>
    private static DifferencePatch? Open(Gameplay g) =>
        g.parent_2.gameObject.Children.Select(c => c.GetComponent<DifferencePatch>()).FirstOrDefault(p => p is { IsFound: false } && p.gameObject.activeSelf);

    /// <summary>
    /// Finds one difference as the player would. The board must have one left, since the result of
    /// Open is used without a null check.
    /// </summary>
    private void FindOne(Gameplay g)
    {
        // A banner or a help screen on top would take the tap, so both the input flag and the top
        // screen are checked.
        _game.WaitUntil(() => InputController.canInput && _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 900, "the board to take taps");
        _game.Tap(Open(g)!.gameObject);
        // Lets the find play out, so that the score and the mark can be read by the caller.
        _game.StepSeconds(1.2f);
    }

    /// <summary>
    /// Watches the countdown step by step and collects each new text with the clip that is current
    /// at that moment.
    /// </summary>
    [Fact]
    public void The_robot_countdown_pops_three_two_one_and_ready_one_a_second_each_with_its_sound()
    {
        // A stored 2 keeps the match help from opening; the help test stores 0 to get it.
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        StartRobotMatch(robotSeconds: 1000);
        var countdown = _game.Stack.PeekScreen()!.GetComponent<GameCountdown>()!;
        var seen = new List<(string text, string? clip)>();
        string last = "";
        // Goes one step at a time so that no text is missed, and stops after 360 steps if the
        // countdown does not leave the screen.
        for (int f = 0; f < 6 * 60 && _game.Stack.PeekScreenName() == GameCountdown.ScreenName; f++)
        {
            _game.Step();
            // the loading text comes first, before the steps
            if (countdown.txtTimer.text == last || countdown.CountDownTrigger.currentClip == null) continue;
            // Remembering the text makes each one count once, on the first step that shows it,
            // which is when the pop must still be large.
            last = countdown.txtTimer.text;
            // each step starts the pop from the top
            Assert.True(countdown.txtTimer.transform.localScale.X > 1.2f, last);
            seen.Add((last, countdown.CountDownTrigger.currentClip?.name));
        }
        // the robot's countdown is 4 or 5 steps: 3 (or 4) down to 1, then ready
        int from = seen.Count - 1;
        // The entries before "Ready!": four texts seen give 3, five give 4.
        Assert.InRange(from, 3, 4);
        // For from = 3 the expected list is 3, 2, 1, "Ready!", each with the same clip name. A
        // skipped, repeated or silent step breaks the equality.
        Assert.Equal([.. Enumerable.Range(1, from).Reverse().Select(n => (n.ToString(), (string?)"CountDownTrigger")), ("Ready!", "CountDownTrigger")], seen);
        Assert.NotSame(countdown.Ready_Sound, countdown.Select_Difficulty_Swap_Sound);
    }

    /// <summary>
    /// Plays a whole first match with the player finding everything, from the countdown to the main
    /// menu.
    /// </summary>
    [Fact]
    public void A_first_match_is_three_rounds_against_an_easy_robot_played_to_its_result()
    {
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var g = StartRobotMatch(robotSeconds: 1000);
        // A player without a robot match behind them gets the easy level; AIManager.LevelFor gives
        // Easy for that case even at a streak of 3.
        Assert.Equal(AILevel.Easy, AIManager.Instance._aiLevel);
        // The robot's sex is not set here, so its name may come from either list.
        Assert.Contains(UserProfile.Instance.otherPlayerProfileData.nikName, UserProfile.Instance.AIPlayerNameList_M.Concat(UserProfile.Instance.AIPlayerNameList_F));
        // the countdown holds the board; the first round's banner follows it
        Assert.False(g.MultiplayerGameRedy);
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == RoundPopup.ScreenName, 600, "the first round's banner");
        Assert.True(g.MultiplayerGameRedy);
        var first = _game.Stack.PeekScreen()!.GetComponent<RoundPopup>()!;
        Assert.Equal(("Round", "1"), (first.roundText.text, first.round2_text.text));
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 300, "the banner to go");
        // Both marks are stored once the first banner has gone, so they record that the first
        // match started, not that it was finished.
        Assert.Equal((1, 1), (PreferenceStore.GetInt(MatchRounds.PlayFirstTimeKey, 0), PreferenceStore.GetInt(MainMenu.MultiplayerDemoGameKey, 0)));

        string? banner = null;
        for (int round = 1; round <= 3; round++)
        {
            // Read again in each round, because the board and its differences change.
            int total = g.totalDifference;
            Assert.True(total > 0, "round " + round + " has differences to find");
            for (int i = 0; i < total; i++) FindOne(g);
            // The score runs on across rounds. With five differences in each round it would read
            // 5, 10 and 15, so this check needs rounds of equal size.
            Assert.Equal((round * total).ToString(), g.MeScoreText!.text);
            // No banner follows the last round; the result does.
            if (round == 3) break;
            _game.WaitUntil(() => _game.Stack.PeekScreenName() == RoundPopup.ScreenName, 300, "the round banner");
            var notice = _game.Stack.PeekScreen()!.GetComponent<RoundPopup>()!;
            banner = notice.roundText.text + " " + notice.round2_text.text;
            Assert.Equal("Round " + (round + 1), banner);
            // The banner shows while the change of rounds is still running, so the round number is
            // read only after the animation has ended.
            _game.WaitUntil(() => !GamePlayContoller.Instance.isRoundAnimationWorking, 600, "the next round's board");
            // currentRoundNo counts down the rounds still to play: 2 after the first round, 1
            // after the second.
            Assert.Equal(3 - round, UserProfile.Instance.currentRoundNo);
        }
        _game.WaitUntil(() => _results.Count > 0, 900, "the match's result");
        // The player took all the finds while the robot waited on its 1000 seconds, so the outcome
        // must be a win.
        Assert.Equal(1, _results[0].IMWinner);
        Assert.True(_results[0].AgainstRobot);
        Assert.Equal(3, _results[0].Rounds);
        Assert.Equal(1, UserProfile.Instance._UserProfileData._TotalMultiplayerWon);
        // The capturing sink passed the result on, so the menu opens, and the match must be gone
        // by then.
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.MainMenu, 300, "the main menu");
        Assert.Null(Gameplay.Instance);
    }

    /// <summary>
    /// The stored speed mark decides whether Prepare is drawn to a speed match, so this follows the
    /// mark from unset, through the lesson, to set.
    /// </summary>
    [Fact]
    public void The_first_speed_match_is_recorded_when_it_starts()
    {
        // Marks the first match as played, so that Prepare does not give the three rounds of a
        // first match.
        PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        RemoteConfig.instance!.MultiPlayer_firstMode_SecondMode_New_List = [1, 2];
        var rc = RemoteConfig.instance!;
        rc.Multiplayer_EasyAI_MinTime = rc.Multiplayer_EasyAI_MaxTime = 1000;
        // The steps of StartRobotMatch are written out here because the mode is checked straight
        // after Prepare, and the screen to wait for is the lesson.
        Constants.isAIPlayer = true;
        MatchRounds.Prepare();
        Assert.Equal((GameModes.SpeedMode, 1), (UserProfile.Instance._GameMode, UserProfile.Instance.currentRoundNo));
        AIManager.Instance.InitAIData();
        MatchLoading.Begin(_game.Stack.UICanvas!);
        // the speed lesson of the first two-player speed match, closed by its button
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.HelpTapToSelect && InputController.canInput, 1200, "the speed lesson");
        // Seeing the lesson is not enough to store the mark; it is still 0 here and turns to 1
        // only after the lesson is closed and the match starts.
        Assert.Equal(0, PreferenceStore.GetInt(MatchRounds.PlaySpeedModeKey, 0));
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/SpeedMode/SafeArea/GotItButton")!);
        _game.WaitUntil(() => PreferenceStore.GetInt(MatchRounds.PlaySpeedModeKey, 0) == 1, 900, "the speed match to start");
        // the next search is no longer drawn to speed
        RemoteConfig.instance.MultiPlayer_firstMode_SecondMode_New_List = [1, 2, 2, 2];
        // A fixed seed makes the forty draws the same in each run.
        MatchRounds.random = new Random(0);
        // Each Prepare overwrites the mode in the profile, so it is read at once. Were the pull to
        // speed still there, no regular match would turn up among the forty.
        var modes = Enumerable.Range(0, 40).Select(_ => { MatchRounds.Prepare(); return UserProfile.Instance._GameMode; }).ToList();
        Assert.Contains(GameModes.RegularMode, modes);
    }

    /// <summary>
    /// Shows that the robot's wait starts afresh with the second round and is not carried over from
    /// the first.
    /// </summary>
    [Fact]
    public void In_a_speed_match_the_robot_finds_each_round_on_that_rounds_own_clock()
    {
        PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        PreferenceStore.SetInt(MatchRounds.PlaySpeedModeKey, 1);
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var rc = RemoteConfig.instance!;
        rc.MultiPlayer_firstMode_SecondMode_New_List = [2];
        // Fixes the robot's speed wait at ten seconds, the number the steps below are measured
        // against.
        rc.Multiplayer_SpeedModeAI_MinTime = rc.Multiplayer_SpeedModeAI_MaxTime = 10;
        Constants.isAIPlayer = true;
        MatchRounds.Prepare();
        AIManager.Instance.InitAIData();
        MatchLoading.Begin(_game.Stack.UICanvas!);
        // The top screen alone does not show that the clock runs, so the two flags are waited for
        // as well.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true, MultiplayerGameRedy: true } && _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 1500, "the speed match's first round");
        var g = Gameplay.Instance!;
        // the player takes the first round late in the robot's time
        _game.StepSeconds(5f);
        FindOne(g);
        // Slots are counted from 0, so slot 1 is the second round's.
        _game.WaitUntil(() => MarkSlots.At(g.slots.Seconds, 1) is { gameObject.activeSelf: true }, 600, "the second round's clock");
        // The first round used 5 seconds and FindOne another 1.2, so a carried-over wait would
        // have less than 4 left and the robot would have scored within these 6.
        _game.StepSeconds(6f);
        Assert.Equal("0", g.OtherScoreText!.text);
        // Now 11 seconds into the second round, past the robot's ten.
        _game.StepSeconds(5f);
        Assert.Equal("1", g.OtherScoreText!.text);
    }

    /// <summary>
    /// Entry 0 gives a match of one round and entry 1 a match of three. The clock shows one second
    /// more than the setting: 100 seconds read 01:41 and 150 read 02:31.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "01:41")]
    [InlineData(1, 3, "02:31")]
    public void A_match_of_one_round_runs_on_the_one_round_time_and_a_longer_match_on_the_round_mode_time(int modeEntry, int rounds, string clock)
    {
        PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var rc = RemoteConfig.instance!;
        rc.MultiPlayer_firstMode_SecondMode_New_List = [modeEntry];
        // The two times differ, so the clock's text tells which setting was used.
        rc.MultiPlayer_gameplay_timer = 100;
        rc.MultiPlayer_RoundMode_gameplay_timer = 150;
        var g = StartRobotMatch(robotSeconds: 1000);
        _game.WaitUntil(() => g.isTimeStarted, 900, "the round's clock");
        Assert.Equal(rounds, UserProfile.Instance.currentRoundNo);
        Assert.Equal(clock, g.timerText.text);
    }

    [Fact]
    public void The_round_s_clock_stands_at_its_full_time_under_the_countdown_and_runs_after_it()
    {
        PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var rc = RemoteConfig.instance!;
        rc.MultiPlayer_firstMode_SecondMode_New_List = [0];
        rc.MultiPlayer_gameplay_timer = 100;
        var g = StartRobotMatch(robotSeconds: 1000);
        Assert.Equal("01:41", g.timerText.text);
        // the countdown's loading second and three of its steps: the clock has not moved
        _game.StepSeconds(3f);
        // Confirms that the countdown is still up; without it the unchanged clock below would
        // prove nothing.
        Assert.Equal(GameCountdown.ScreenName, _game.Stack.PeekScreenName());
        Assert.Equal("01:41", g.timerText.text);
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 600, "the countdown to end");
        Assert.Equal("01:41", g.timerText.text);
        _game.StepSeconds(4f);
        // Four seconds from 101 leave about 97; the range allows for the moment the clock starts
        // and for rounding.
        Assert.InRange(SecondsShown(g), 96, 99);
    }

    /// <summary>
    /// Searches depth first, the object itself before its children, and stops at the first match;
    /// null when the name is not in the tree.
    /// </summary>
    private static SceneObject? Named(SceneObject o, string name) => o.name == name ? o : o.Children.Select(c => Named(c, name)).FirstOrDefault(c => c != null);

    [Fact]
    public void The_first_match_s_help_follows_the_countdown_and_the_banner_and_the_clock_and_the_robot_wait_for_it()
    {
        // With 0 stored, the help opens after the first banner.
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 0);
        RemoteConfig.instance!.MultiPlayer_RoundMode_gameplay_timer = 150;
        var g = StartRobotMatch(robotSeconds: 2);
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == RoundPopup.ScreenName, 600, "the first round's banner");
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == Multiplayer_Help.ScreenName && InputController.canInput, 600, "the match help");
        // Twice the robot's wait passes under the help, so a robot or a clock that did not wait
        // would show in the next check.
        _game.StepSeconds(4f);
        Assert.Equal(("02:31", "0"), (g.timerText.text, g.OtherScoreText!.text));
        _game.Tap(Named(_game.Stack.PeekScreen()!, "OkButton")!);
        _game.StepSeconds(4f);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        // About four seconds off 151, counted from the closing of the help and not from the
        // banner.
        Assert.InRange(SecondsShown(g), 146, 149);
        Assert.Equal("1", g.OtherScoreText.text);
    }

    [Theory]
    // a robot posing as a player takes a catalogue avatar of its own list; robot mode's robot wears its level's face
    [InlineData(GameType.MultiplayerMode, GameModes.RegularMode, false)]
    [InlineData(GameType.MultiplayerMode, GameModes.RegularMode, true)]
    [InlineData(GameType.NormalMode, GameModes.RobotMode, false)]
    public void The_robot_s_panel_picture_comes_from_its_own_list(GameType type, GameModes mode, bool female)
    {
        var art = UserProfile.Instance.customiseData.AvatarDataList;
        // Gives each avatar a sprite of its own, since the checks below compare sprites and could
        // not tell shared ones apart.
        foreach (var a in art) a.AvatarImage = new Sprite(new Texture(4, 4)) { name = "avatar-" + a.Id };
        UserProfile.Instance.gameType = type;
        UserProfile.Instance._GameMode = mode;
        var ai = AIManager.Instance;
        ai.isFemale = female;
        // Even places in the catalogue belong to the male robot and odd ones to the female. Null
        // stands for robot mode, where the picture goes by level.
        var own = type == GameType.MultiplayerMode ? art.Where((_, i) => i % 2 == (female ? 1 : 0)).Select(a => a.AvatarImage).ToList() : null;
        // Repeated because the robot's data is chosen anew on each call, and one lucky pick would
        // prove little.
        for (int i = 0; i < 6; i++)
        {
            ai.InitAIData();
            var shown = UserProfile.Instance.otherPlayerProfileData.PlayerDP;
            if (own != null) Assert.Contains(shown, own);
            else Assert.Same(AIManager.RobotAvatarImage[(int)ai._aiLevel], shown);
        }
    }

    /// <summary>
    /// Throws when the ring lacks the part or the part has no Image, so a wrongly built ring fails
    /// the test here.
    /// </summary>
    private static Image RingPart(SceneObject ring, string part) => ring.transform.Find(part)!.gameObject.GetComponent<Image>()!;

    // a settled ring fades, its hue stays
    private static (float, float, float) Hue(Color c) => (MathF.Round(c.r, 3), MathF.Round(c.g, 3), MathF.Round(c.b, 3));

    private static (float, float, float) OuterHue(SceneObject ring) => Hue(RingPart(ring, "CorrectAttemptOuter").color);

    /// <summary>The other side's code: the robot's own "0_9" (round, the profile's opponent colours) or a player's shape 3 and colour 5.</summary>
    [Theory]
    [InlineData("0_9")]
    [InlineData("3_5")]
    public void The_rival_s_marks_wear_its_own_shape_and_colours_beside_the_player_s(string code)
    {
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var g = StartRobotMatch(robotSeconds: 2);
        var profile = UserProfile.Instance;
        // Set after the start, because InitAIData writes the rival's profile, and before the
        // robot's first find, whose mark is drawn from this code.
        profile.otherPlayerProfileData.ShapeAndColor = code;
        var catalogue = profile.customiseData;
        // What the code should look like: shape and colour are places in the catalogue, and the
        // catalogue's 0 to 255 channels are divided by 255 to compare with a Color.
        var (outer, shape) = code == "0_9"
            ? (profile.defaultOpponentOuterSpotColor, catalogue.ShapeDataList[0].shapeName)
            : (new Color(catalogue.ColorDataList[5].outerColor.r / 255f, catalogue.ColorDataList[5].outerColor.g / 255f, catalogue.ColorDataList[5].outerColor.b / 255f, 1), catalogue.ShapeDataList[3].shapeName);
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.Gameplay && g.PXMInfoRPCManaged.Count > 0, 900, "the robot's first find");
        _game.StepSeconds(1.2f);
        FindOne(g);

        // The first entry is the robot's find; its mark bears this text after the prefix.
        string rivals = g.PXMInfoRPCManaged[0];
        var frame = g.parent_1.parent!;
        var rivalRing = frame.Find(Gameplay.FoundMarkPrefix + rivals)!.gameObject.GetComponent<MarkParts>()!.Ring!;
        // The player's mark is the one not named after the robot's find. MarkParts is looked up on
        // all children, as the frame holds other objects too.
        var own = frame.gameObject.Children.Select(c => c.GetComponent<MarkParts>()).First(m => m != null && m.gameObject.name != Gameplay.FoundMarkPrefix + rivals)!;
        Assert.Equal(Hue(outer), OuterHue(rivalRing));
        Assert.Equal(SpotArt.Get(shape, SpotLayer.Outer), RingPart(rivalRing, "CorrectAttemptOuter").sprite);
        Assert.Equal(Hue(g.selectedSpotOuterColor), OuterHue(own.Ring!));
        // Guards the checks above: with equal colours they would pass even if the two sides were
        // mixed up.
        Assert.NotEqual(Hue(outer), Hue(g.selectedSpotOuterColor));
        // the status bar's checks: one in each side's colour
        var checks = g.slots.Checks.Where(c => c is { activeSelf: true }).Select(c => Hue(c!.GetComponent<Image>()!.color)).ToList();
        Assert.Equal(2, checks.Count);
        Assert.Contains(Hue(g.redimgChek), checks);
        Assert.Contains(Hue(Kelvarn.Framework.Theme.FoundRing), checks);

        // both found the player's difference: the rival's ring joins the player's, behind it
        string mine = own.gameObject.name[Gameplay.FoundMarkPrefix.Length..];
        // Takes the difference's name back out of the mark's name and reports it as found by both.
        g.MeOtherplayerDone(mine);
        _game.Step();
        // Its place as first child is what puts the rival's ring behind the player's.
        Assert.Same(own.OpponentRing, own.gameObject.Children.First());
        Assert.Equal(Hue(outer), OuterHue(own.OpponentRing!));
        Assert.Equal(Hue(g.selectedSpotOuterColor), OuterHue(own.Ring!));
        Assert.True(own.OpponentRing!.activeInHierarchy);
    }
}
