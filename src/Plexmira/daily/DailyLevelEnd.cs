namespace Kelvarn;

/// <summary>A won daily challenge reports its level's end under the day's level name.</summary>
public sealed class DailyLevelEnd : ILevelEndListener
{
    public void LevelEnded(LevelOutcome outcome)
    {
        // a robot level's popup is chosen without the daily challenge's report
        if (!outcome.Won || outcome.Type != GameType.DailyChallenge || outcome.Mode == GameModes.RobotMode) return;
        FirebaseController.analytics?.LogEventWithSingleParameter("level_end", "dailychallenge", outcome.Level.levelName);
    }
}
