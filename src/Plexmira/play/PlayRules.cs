using System.Numerics;

namespace Kelvarn;

/// <summary>Where the heart panel, the combo slot and the video badge of the hint button go.</summary>
public readonly record struct StatusBarPlacement(Vector2 Hearts, Vector2? ComboSlot, Vector2? VideoBadge);

/// <summary>The play screen's counting rules: differences per level, level time, circle and status-bar positions.</summary>
public static class PlayRules
{
    public const string BonusLevelAbtestKey = "BonusLevelAbtest_240122";
    public const string NewUserNewLevelDifficultyKey = "NewUserNewLevelDifficulty";
    public const string NewDiffModeNewUserOnlyKey = "abtest_new_diff_mode_new_user_only";
    public const string NightModeHelpDoneKey = "NightModeHelpDone";
    public const string NightModePlayedKey = "NightModePlayed";
    /// <summary>A night level lasts this long until the night help was seen or a night level played.</summary>
    public const float FirstNightSeconds = 75;

    /// <summary>How many differences a level has (the count rule, applied in order).</summary>
    public static int DifferenceCount(GameType type, GameModes mode, int chapterNo, PlayTunables t, Func<string, int> pref)
    {
        int n = mode switch
        {
            GameModes.SpeedMode => type == GameType.MultiplayerMode ? 7 : 5,
            GameModes.NightMode => 5,
            GameModes.BonusMode => pref(BonusLevelAbtestKey) == 1 ? 7 : 10,
            _ => 7,
        };
        bool classicNotBonus = type == GameType.NormalMode && mode != GameModes.BonusMode;
        bool firstChapters = classicNotBonus && chapterNo is 1 or 2;
        if (pref(NewUserNewLevelDifficultyKey) == 1)
        {
            if (classicNotBonus) n = NewUserCount(mode, t);
        }
        else if (firstChapters && t.abtest_level_difficulty is 2 or 3) n = 5;
        if (t.reflect_all_user_diff == 1 && classicNotBonus) n = NewUserCount(mode, t);
        if (firstChapters && pref(NewDiffModeNewUserOnlyKey) == 1 && t.abtest_new_diff_mode is 2 or 3)
            n = mode == GameModes.RobotMode ? 7 : 5;
        return n;
    }

    private static int NewUserCount(GameModes mode, PlayTunables t) => mode switch
    {
        GameModes.NightMode or GameModes.SpeedMode => 5,
        GameModes.RobotMode => 7,
        _ => t.abtest_differences_count,
    };

    /// <summary>
    /// The level's time in seconds before the boosts and the final second: the mode's base and,
    /// for regular and bonus levels, their additions. For a two-player match <paramref name="roundNo"/> is the
    /// profile's round count, which counts the rounds left: 1 for a match of one round.
    /// </summary>
    public static float ModeTime(GameType type, GameModes mode, int chapterNo, int roundNo, bool boostTaken, PlayTunables t, Func<string, int> pref)
    {
        bool classic = type == GameType.NormalMode;
        bool chapterRule = classic && chapterNo is 1 or 2 && t.abtest_level_difficulty == 4;
        if (type == GameType.MultiplayerMode)
        {
            if (mode == GameModes.SpeedMode) return t.MultiPlayer_SpeeMode_gameplay_timer;
            return roundNo <= 1 ? t.MultiPlayer_gameplay_timer : t.MultiPlayer_RoundMode_gameplay_timer;
        }
        switch (mode)
        {
            case GameModes.NightMode:
                return NightBase(t.NightMode_gameplay_timer, pref) + (chapterRule ? t.additional_timer_night_lvl : 0);
            case GameModes.SpeedMode:
                return t.SpeeMode_gameplay_timer + (chapterRule ? t.additional_timer_rapid_lvl : 0);
            case GameModes.RobotMode:
                return t.robotMode_gameplay_timer + (chapterRule ? t.additional_timer_robot_lvl : 0);
            default:
                float s = t.NormalMode_gameplay_timer;
                if (boostTaken) s += t.boost_video_extra_timer;
                if (classic && chapterNo == 1 && t.local_abtest_init_level == 1) s += t.init_level_extra_time;
                if (chapterRule) s += t.additional_timer_normal_lvl;
                return s;
        }
    }

    /// <summary>Time of one torch path on a night level.</summary>
    public static float TorchPathTime(GameType type, int chapterNo, PlayTunables t, Func<string, int> pref)
    {
        bool chapterRule = type == GameType.NormalMode && chapterNo is 1 or 2 && t.abtest_level_difficulty == 4;
        return NightBase(t.nightmode_pattern_timer, pref) + (chapterRule ? t.additional_timer_night_lvl : 0);
    }

    private static float NightBase(float configured, Func<string, int> pref)
        => pref(NightModeHelpDoneKey) != 0 || pref(NightModePlayedKey) != 0 ? configured : FirstNightSeconds;

    private static readonly Dictionary<int, float[]> s_circles = new()
    {
        [3] = [-44, 0, 44],
        [4] = [-66, -22, 22, 66],
        [5] = [-98, -49, 0, 49, 98],
        [6] = [-110, -66, -22, 22, 66, 110],
        [7] = [-132, -83, -34, 15, 64, 113, 162],
        [10] = [-98, -49, 0, 49, 98, -98, -49, 0, 49, 98],
    };

    /// <summary>The x positions of the mark circles for a count, or null where the template's stay.</summary>
    public static IReadOnlyList<float>? CirclePositions(int count) => s_circles.TryGetValue(count, out var xs) ? xs : null;

    /// <summary>The status bar after an orientation change (two-player places nothing but the pause buttons).</summary>
    public static StatusBarPlacement ForOrientation(bool portrait, bool robot, int hearts)
    {
        var side = new Vector2(hearts >= 5 ? -30 : 22, -3);
        if (robot)
            return portrait
                ? new StatusBarPlacement(new Vector2(-60, -3), new Vector2(-160, 0), new Vector2(48, 17))
                : new StatusBarPlacement(side, new Vector2(-130, 0), new Vector2(-28, 17));
        return portrait
            ? new StatusBarPlacement(new Vector2(hearts >= 5 ? -94 : -40, -3), new Vector2(-106, 0), null)
            : new StatusBarPlacement(side, new Vector2(-106, 0), null);
    }

    /// <summary>The status bar when the combo-power button is shown or hidden.</summary>
    public static StatusBarPlacement ForComboButton(bool shown, bool portrait, bool robot, int hearts)
    {
        // without the button the hearts keep the layout's own place, where the whole row fits in the bar
        if (!shown) return ForOrientation(portrait, robot, hearts) with { ComboSlot = null, VideoBadge = new Vector2(-28, 17) };
        return robot
            ? new StatusBarPlacement(new Vector2(-60, -3), new Vector2(-160, 0), new Vector2(48, 17))
            : new StatusBarPlacement(new Vector2(hearts >= 5 ? -94 : -40, -3), new Vector2(-106, 0), null);
    }

    /// <summary>The clock text: minutes and seconds with two digits each ("01:05"); nothing below zero.</summary>
    public static string ClockText(float secondsLeft)
    {
        int whole = (int)secondsLeft;
        int minutes = Math.Max(0, whole / 60), seconds = Math.Max(0, (int)(secondsLeft % 60));
        return (minutes < 10 ? "0" : "") + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (seconds < 10 ? ":0" : ":") + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
