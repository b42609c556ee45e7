using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A result popup that shows a level's outcome, handed to it when it is spawned.</summary>
public interface IShowsOutcome
{
    LevelOutcome? Outcome { get; set; }
}

/// <summary>The outcome a result popup shows.</summary>
public static class ResultOutcome
{
    /// <summary>Hands <paramref name="outcome"/> to the popup just spawned; it reads it on its first frame.</summary>
    public static void Give(SceneObject? popup, LevelOutcome outcome)
    {
        if (popup?.GetComponent<IShowsOutcome>() is { } shows) shows.Outcome = outcome;
    }

    /// <summary>
    /// The outcome given, or for a popup opened by name without one (a screenshot, a test) the level
    /// chosen last, as played now, with the rescue of the play screen that is open.
    /// </summary>
    public static LevelOutcome Of(LevelOutcome? given, bool won)
    {
        if (given != null) return given;
        var p = UserProfile.HasInstance ? UserProfile.Instance : null;
        return new LevelOutcome
        {
            Level = LevelChoice.SelectLevelData ?? new LevelImageData(),
            Type = LevelChoice.gameType,
            Mode = LevelChoice.gameMode,
            Replay = LevelChoice.isLevelReplay,
            Won = won,
            SecondsLeft = p?.RemainingGameTimes ?? 0,
            StarStep = p?.currStarFillPercentage ?? 0,
            Rescue = GameplayRescue.Current,
        };
    }
}
