using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// A won seven-level level opens the next one of its milestone; the seventh stamps the milestone's
/// end (the first four milestones) and deletes the milestone's level folders.
/// </summary>
public sealed class SevenLevelLevelEnd : ILevelEndListener
{
    private static Analytics? Stats => FirebaseController.analytics;

    public void LevelEnded(LevelOutcome outcome)
    {
        // a robot level's popup is chosen without the milestone's bookkeeping
        if (!outcome.Won || outcome.Type != GameType.SevenLevel || outcome.Mode == GameModes.RobotMode) return;
        if (LevelEndReports.SevenLevelName(outcome.Level.levelName) is not var (m, l)) return;
        PreferenceStore.SetInt(Gameplay.LastUnlockedSLMPrefix + m.ToString(CultureInfo.InvariantCulture), l + 1);
        Stats?.LogEventWithSingleParameter("level_end", "slot" + m.ToString(CultureInfo.InvariantCulture), "level-" + l.ToString(CultureInfo.InvariantCulture));
        if (l < 7) return;
        if (m <= 4) PreferenceStore.SetString(Gameplay.SevenLevelCompletedTimeKey, WallClock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        for (int k = 1; k <= 7; k++) DeleteSevenLevelFolder(m, k);
    }

    private const string SevenLevelFolderPrefix = "SevenLevelEventLevels/";

    private static void DeleteSevenLevelFolder(int m, int k)
    {
        string dir = Path.Combine(Constants.PersistentPath, SevenLevelFolderPrefix + m.ToString(CultureInfo.InvariantCulture) + "-" + k.ToString(CultureInfo.InvariantCulture));
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A finished seven-level folder could not be deleted: " + e.Message);
        }
    }
}
