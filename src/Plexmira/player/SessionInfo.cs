namespace Kelvarn;

/// <summary>One session as announced to the listeners.</summary>
public sealed record SessionInfo(
    int currentSessionCount,
    int sessionCountOfDay,
    TimeSpan lastSessionLength,
    bool isFreshLaunchSession,
    TimeSpan sessionBackgroundDuration);
