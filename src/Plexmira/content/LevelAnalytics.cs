using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Where the level content reports a broken level ("level_error" with "level" = "level-" + name).
/// Until the analytics service is plugged in, reports are only logged, once.
/// </summary>
public static class LevelAnalytics
{
    static LevelAnalytics() => Kelvarn.Framework.StaticState.Register(typeof(LevelAnalytics), ResetStatics);

    private static bool s_loggedMissing;

    /// <summary>The analytics call; null while no analytics service is up.</summary>
    public static Action<string>? LogErrorLevelEvent { get; set; }

    public static void ReportLevelError(string levelName)
    {
        if (LogErrorLevelEvent != null)
        {
            LogErrorLevelEvent("level-" + levelName);
            return;
        }
        if (s_loggedMissing) return;
        s_loggedMissing = true;
        Log.Info("level_error not sent (no analytics service): level-" + levelName);
    }

    internal static void ResetStatics()
    {
        LogErrorLevelEvent = null;
        s_loggedMissing = false;
    }
}
