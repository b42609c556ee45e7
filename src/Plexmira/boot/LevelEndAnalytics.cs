/*
 * Turns a won level into analytics events and one user property. Two listeners share a wrapper
 * that lets only wins through, and each hands the outcome to its own method, which then filters by
 * game type and mode. The analytics and the profile are looked up afresh at each use, so the
 * listeners can be created before either exists. Without analytics the win events are skipped,
 * while the reached level goes out through the player's reports instead.
 */
using System.Globalization;

namespace Kelvarn;

/// <summary>
/// The analytics of a won level. <see cref="Won"/> acts first (the level-end events, the chapter
/// milestones, the dynamic difficulty's figures); <see cref="Reached"/> last, once the tournaments
/// and events have had the level (the level reached, as a user property).
/// </summary>
internal static class LevelEndAnalytics
{
    public static readonly ILevelEndListener Won = new Listener(LogWin);
    public static readonly ILevelEndListener Reached = new Listener(LogReached);

    private static Analytics? Stats => FirebaseController.analytics;
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    /// <summary>
    /// Holds the check for a win in one place, so LogWin and LogReached can take it as given.
    /// </summary>
    private sealed class Listener(Action<LevelOutcome> act) : ILevelEndListener
    {
        public void LevelEnded(LevelOutcome outcome)
        {
            if (outcome.Won) act(outcome);
        }
    }

    private static void LogWin(LevelOutcome o)
    {
        if (o.Type != GameType.NormalMode || Stats is not { } a) return;
        var t = PlayTunables.Current;
        var level = o.Level;
        int no = level.levelNo;
        // Sent for a win on any normal level from 5 up, not just on level 5 itself.
        if (no >= 5) a.EndTutorial();
        if (no is 5 or 10 or 15 or 20 or 25) a.LogLevelCompleteEvent(no);
        if (t.local_abtest_init_level == 1) a.LogLevelEndNew(no);
        else a.LogLevelEnd(no);
        if (t.abtest_new_diff_mode == 1) a.LogABTestLevelEndWith7DiffEvent(no.ToString(CultureInfo.InvariantCulture));
        else if (t.abtest_new_diff_mode == 3) a.LogABTestLevelEndWith5DiffEvent(no.ToString(CultureInfo.InvariantCulture));
        ChapterMilestones(a, level, o.FirstWin);
        // The range includes its end: with a range of 50, level 50 is logged and level 51 is not.
        // Hard levels and wins without a profile are left out.
        if (o.Mode == GameModes.RegularMode && Profile is { } profile && !LevelNames.IsHard(level.levelName)
            && t.dynamic_difficulty_enable == 1 && no <= t.dynamic_difficulty_range)
            a.LogLevelEndDifficulties(no, profile._PlayingUser.ToString().ToLowerInvariant());
    }

    // a robot level and a fun level open their popups without it; a daily or seven-level level has its own report
    private static void LogReached(LevelOutcome o)
    {
        if (o.Mode == GameModes.RobotMode || o.Type is GameType.FunMode or GameType.MultiplayerMode or GameType.DailyChallenge) return;
        // Only a seven-level win whose name has a report name stops here; one without still sets
        // the property.
        if (o.Type == GameType.SevenLevel && LevelEndReports.SevenLevelName(o.Level.levelName) != null) return;
        PlayerSeams.Reports.SetUserProperty("Levelcomplete", o.Level.levelNo.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Number and chapter must both match, so a level 50 filed under another chapter logs nothing.
    /// </summary>
    private static void ChapterMilestones(Analytics a, LevelImageData level, bool firstWin)
    {
        switch (level.levelNo)
        {
            case 25 when level.chapterNo == 1: a.LogLevelDifficultyChapter1Complete(); break;
            case 50 when level.chapterNo == 2:
                a.LogLevelDifficultyChapter2Complete();
                // A replay of level 50 stops here; the events below are for the first win only.
                if (!firstWin) break;
                a.LogChapter2Completed();
                if (Profile?.isInternetAvailable() == true) a.LogChapter3InternetAvailable();
                else a.LogChapter3InternetNotAvailable();
                // Level 51 is the one after chapter 2's last milestone, so its data stands for
                // chapter 3 being ready. With no profile the comparison is false and "not ready"
                // is logged.
                if (Profile?.levelDataList.Any(r => r.levelNo == 51 && r.isDataAvailable) == true) a.LogChapter3Ready();
                else a.LogChapter3NotReady();
                break;
            case 75 when level.chapterNo == 3: a.LogLevelDifficultyChapter3Complete(); break;
            case 100 when level.chapterNo == 4: a.LogLevelDifficultyChapter4Complete(); break;
            case 125 when level.chapterNo == 5: a.LogLevelDifficultyChapter5Complete(); break;
        }
    }
}
