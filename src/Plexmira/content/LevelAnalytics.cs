using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Where the level content reports a broken level ("level_error" with "level" = "level-" + name).
/// Without the analytics service, reports are only logged, once.
/// </summary>
public static class LevelAnalytics
{
    static LevelAnalytics() => Kelvarn.Framework.StaticState.Register(typeof(LevelAnalytics), ResetStatics);

    private static bool s_loggedMissing;

    /// <summary>The analytics call; null while no analytics service is up.</summary>
    public static Action<string>? LogErrorLevelEvent { get => LogErrorLevelEventSlot.Value; set => LogErrorLevelEventSlot.Put(value); }

    internal static readonly ServiceSlot<Action<string>?> LogErrorLevelEventSlot = new("LevelAnalytics.LogErrorLevelEvent");

    /// <summary>The level-start difficulty event (level number, skill class in lower case); null while no analytics service is up.</summary>
    public static Action<int, string>? LogLevelStartDifficulties { get => LogLevelStartDifficultiesSlot.Value; set => LogLevelStartDifficultiesSlot.Put(value); }

    internal static readonly ServiceSlot<Action<int, string>?> LogLevelStartDifficultiesSlot = new("LevelAnalytics.LogLevelStartDifficulties");

    public static void ReportLevelError(string levelName)
    {
        if (LogErrorLevelEvent != null)
        {
            LogErrorLevelEvent("level-" + levelName);
            return;
        }
        if (FirebaseController.analytics != null)
        {
            FirebaseController.analytics.LogErrorLevelEvent(levelName);
            return;
        }
        if (s_loggedMissing) return;
        s_loggedMissing = true;
        Log.Info("level_error not sent (no analytics service): level-" + levelName);
    }

    /// <summary>The level-start difficulty event, when analytics is up.</summary>
    public static void ReportLevelStartDifficulties(int levelNo, string skillClass)
    {
        if (LogLevelStartDifficulties != null) LogLevelStartDifficulties(levelNo, skillClass);
        else FirebaseController.analytics?.LogLevelStartDifficulties(levelNo, skillClass);
    }

    internal static void ResetStatics()
    {
        LogErrorLevelEventSlot.Reset();
        LogLevelStartDifficultiesSlot.Reset();
        s_loggedMissing = false;
    }
}
