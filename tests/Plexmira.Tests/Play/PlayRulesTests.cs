/*
 * Checks rules of play without starting a GameDriver: difference counts, level times, circle and
 * status bar places, the clock's text, level names and launch options. Each test calls PlayRules,
 * LevelChoice or LaunchOptions directly and compares the result with fixed expected values. Stored
 * settings go in as a function from key to number and tunables as a fresh object, so the cases
 * share no state through them.
 */
using Kelvarn;

namespace Plexmira.Tests.Play;

/// <summary>
/// This class is not in the Engine collection, so xUnit may run it alongside the tests that drive a
/// game; cases added here should keep off the engine's static state.
/// </summary>
public sealed class PlayRulesTests
{
    /// <summary>
    /// Plays the part of the preference store. FirstOrDefault on a tuple falls back to (null, 0),
    /// so a key that was not given reads as 0, and a key given twice reads as its first value.
    /// Prefs() is a store with nothing set.
    /// </summary>
    private static Func<string, int> Prefs(params (string key, int value)[] set)
        => k => set.FirstOrDefault(p => p.key == k).value;

    [Theory]
    [InlineData(GameType.NormalMode, GameModes.RegularMode, 3, "", 7)]
    [InlineData(GameType.NormalMode, GameModes.NightMode, 3, "", 5)]
    [InlineData(GameType.NormalMode, GameModes.SpeedMode, 3, "", 5)]
    [InlineData(GameType.MultiplayerMode, GameModes.SpeedMode, 3, "", 7)]
    [InlineData(GameType.NormalMode, GameModes.BonusMode, 3, "", 10)]
    [InlineData(GameType.NormalMode, GameModes.BonusMode, 3, "bonus", 7)]
    [InlineData(GameType.NormalMode, GameModes.RobotMode, 3, "", 7)]
    // new players: the configured count for regular levels, 5 for night and speed, 7 for robot; bonus keeps its own
    [InlineData(GameType.NormalMode, GameModes.RegularMode, 9, "newuser", 6)]
    [InlineData(GameType.NormalMode, GameModes.NightMode, 9, "newuser", 5)]
    [InlineData(GameType.NormalMode, GameModes.BonusMode, 9, "newuser", 10)]
    [InlineData(GameType.FunMode, GameModes.RegularMode, 9, "newuser", 7)]
    // the new-difference test only touches chapters 1 and 2
    [InlineData(GameType.NormalMode, GameModes.RegularMode, 2, "newdiff", 5)]
    [InlineData(GameType.NormalMode, GameModes.RobotMode, 2, "newdiff", 7)]
    [InlineData(GameType.NormalMode, GameModes.RegularMode, 3, "newdiff", 7)]
    public void Difference_counts_follow_mode_and_tests(GameType type, GameModes mode, int chapter, string setting, int expected)
    {
        // The configured count of 6 differs from the other expected counts 5, 7 and 10, so a
        // result of 6 shows that the number came from the tunables.
        var t = new PlayTunables { abtest_differences_count = 6, abtest_new_diff_mode = 2 };
        // Each named setting switches on exactly one key; any other text reaches the default arm
        // and leaves the store without keys.
        var prefs = setting switch
        {
            "bonus" => Prefs((PlayRules.BonusLevelAbtestKey, 1)),
            "newuser" => Prefs((PlayRules.NewUserNewLevelDifficultyKey, 1)),
            "newdiff" => Prefs((PlayRules.NewDiffModeNewUserOnlyKey, 1)),
            _ => Prefs(),
        };
        Assert.Equal(expected, PlayRules.DifferenceCount(type, mode, chapter, t, prefs));
    }

    /// <summary>
    /// Pairs of rows show the additions. The boost lifts a regular level from 80 to 125 seconds.
    /// Difficulty test 4 gives a chapter 2 level 100 under NormalMode but leaves it at 80 under
    /// FunMode.
    /// </summary>
    [Theory]
    [InlineData(GameType.NormalMode, GameModes.RegularMode, 3, 1, false, 0, 80)]
    [InlineData(GameType.NormalMode, GameModes.RegularMode, 3, 1, true, 0, 125)]
    [InlineData(GameType.NormalMode, GameModes.RegularMode, 2, 1, false, 4, 100)]
    [InlineData(GameType.FunMode, GameModes.RegularMode, 2, 1, false, 4, 80)]
    [InlineData(GameType.NormalMode, GameModes.BonusMode, 3, 1, false, 0, 80)]
    [InlineData(GameType.NormalMode, GameModes.NightMode, 3, 1, false, 0, 75)]
    [InlineData(GameType.NormalMode, GameModes.NightMode, 1, 1, false, 4, 105)]
    [InlineData(GameType.NormalMode, GameModes.SpeedMode, 1, 1, false, 4, 30)]
    [InlineData(GameType.NormalMode, GameModes.RobotMode, 3, 1, false, 0, 90)]
    [InlineData(GameType.MultiplayerMode, GameModes.RegularMode, 3, 2, false, 4, 180)]
    [InlineData(GameType.MultiplayerMode, GameModes.SpeedMode, 1, 1, false, 4, 25)]
    public void Level_time_by_mode_with_its_additions(GameType type, GameModes mode, int chapter, int round, bool boost, int difficultyTest, float expected)
    {
        var t = new PlayTunables { abtest_level_difficulty = difficultyTest };
        // No key is set, so the night rows show the longer time of a player who has not finished
        // the night help; the next test covers the shorter one.
        Assert.Equal(expected, PlayRules.ModeTime(type, mode, chapter, round, boost, t, Prefs()));
    }

    [Fact]
    public void Night_levels_take_the_configured_time_once_the_night_help_was_seen()
    {
        // The two methods look at different keys: ModeTime at the finished help, TorchPathTime at
        // night mode having been played. Either one brings the time from 75 down to 60.
        var t = new PlayTunables();
        Assert.Equal(60, PlayRules.ModeTime(GameType.NormalMode, GameModes.NightMode, 3, 1, false, t, Prefs((PlayRules.NightModeHelpDoneKey, 1))));
        Assert.Equal(60, PlayRules.TorchPathTime(GameType.NormalMode, 3, t, Prefs((PlayRules.NightModePlayedKey, 1))));
        Assert.Equal(75, PlayRules.TorchPathTime(GameType.NormalMode, 3, t, Prefs()));
    }

    /// <summary>
    /// Three circles stand 44 apart and the larger counts 49 apart. Seven run from -132 to 162, so
    /// their middle is at 15 and not at 0. Ten use the five places twice: circle 0 and circle 5
    /// both sit at -98.
    /// </summary>
    [Theory]
    [InlineData(3, "-44,0,44")]
    [InlineData(5, "-98,-49,0,49,98")]
    [InlineData(7, "-132,-83,-34,15,64,113,162")]
    [InlineData(10, "-98,-49,0,49,98,-98,-49,0,49,98")]
    public void Circles_sit_at_the_places_for_their_count(int count, string xs)
        => Assert.Equal(xs, string.Join(",", PlayRules.CirclePositions(count)!));

    /// <summary>
    /// Both counts lie between the laid-out 7 and 10. Nothing is worked out for them; the answer is
    /// null, which callers have to expect.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(9)]
    public void Counts_without_a_layout_keep_the_template_places(int count) => Assert.Null(PlayRules.CirclePositions(count));

    /// <summary>
    /// Fractions are cut off, not rounded, and time below zero reads as zero: 65.4 is one minute
    /// and 5.4 seconds, shown as 01:05, and 9.9 gives 00:09.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01:05")]
    [InlineData(9.9f, "00:09")]
    [InlineData(0.3f, "00:00")]
    [InlineData(-2f, "00:00")]
    [InlineData(600f, "10:00")]
    public void Clock_text_shows_whole_minutes_and_seconds(float left, string expected) => Assert.Equal(expected, PlayRules.ClockText(left));

    /// <summary>
    /// Five hearts start further left than three: from -40 to -94 in portrait and from 22 to -30 in
    /// landscape. In landscape with five hearts, robot mode leaves the hearts at -30 and moves only
    /// the combo slot, from -106 to -130.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3, -40, -106)]
    [InlineData(true, false, 5, -94, -106)]
    [InlineData(false, false, 3, 22, -106)]
    [InlineData(false, false, 5, -30, -106)]
    [InlineData(true, true, 3, -60, -160)]
    [InlineData(false, true, 5, -30, -130)]
    public void Status_bar_places_follow_orientation_mode_and_hearts(bool portrait, bool robot, int hearts, float heartX, float comboX)
    {
        var p = PlayRules.ForOrientation(portrait, robot, hearts);
        Assert.Equal(heartX, p.Hearts.X);
        Assert.Equal(comboX, p.ComboSlot!.Value.X);
    }

    /// <summary>
    /// A name is a number, then optionally a mode mark and an H. Without a mark the mode is
    /// regular; rm stands for the robot mode, not the regular one.
    /// </summary>
    [Theory]
    [InlineData("57", 57, 3, GameModes.RegularMode)]
    [InlineData("31_nm_H", 31, 2, GameModes.NightMode)]
    [InlineData("7_sm", 7, 1, GameModes.SpeedMode)]
    [InlineData("10_bm", 10, 1, GameModes.BonusMode)]
    [InlineData("43_rm_H", 43, 2, GameModes.RobotMode)]
    [InlineData("26", 26, 2, GameModes.RegularMode)]
    public void A_level_name_gives_number_chapter_and_mode(string name, int number, int chapter, GameModes mode)
    {
        var level = LevelChoice.ClassicLevel(name)!;
        Assert.Equal(number, level.levelNo);
        Assert.Equal(chapter, level.chapterNo);
        Assert.Equal(mode, LevelChoice.ModeOf(name));
    }

    /// <summary>
    /// Refusal is a null result, not an exception. Among the rows are paths, a name without a
    /// number, the number zero, and a valid number followed by an underscore with nothing after it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../57")]
    [InlineData("57/../../x")]
    [InlineData("abc")]
    [InlineData("0")]
    [InlineData("57_")]
    public void Names_that_are_no_level_are_refused(string name) => Assert.Null(LevelChoice.ClassicLevel(name));

    [Theory]
    [InlineData("--level 57", "57")]
    [InlineData("--level 9_H", "9_H")]
    public void The_level_option_takes_a_level_name(string args, string level)
        => Assert.Equal(level, LaunchOptions.Parse(args.Split(' '), _ => null, out _)!.Level);

    /// <summary>
    /// The rows give a missing value, a path in place of a level name, a lone number and a word.
    /// </summary>
    [Theory]
    [InlineData("--level")]
    [InlineData("--level ../../etc")]
    [InlineData("--window-size 100")]
    [InlineData("--window-size wide")]
    public void Bad_level_or_window_options_are_refused(string args)
    {
        // A refusal has two parts that belong together: no options object, and an error text for
        // the caller to show.
        Assert.Null(LaunchOptions.Parse(args.Split(' '), _ => null, out var error));
        Assert.NotEmpty(error);
    }
}
