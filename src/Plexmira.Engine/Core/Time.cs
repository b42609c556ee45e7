namespace Plexmira.Engine.Core;

/// <summary>
/// The engine clock. Advanced once per frame by the loop; tests drive it with a fixed step.
/// Scaled values follow <see cref="timeScale"/>; unscaled and realtime values do not.
/// </summary>
public static class Time
{
    /// <summary>Longest game-time step of one frame, so a stall does not jump the game.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public static float deltaTime { get; private set; }
    public static float unscaledDeltaTime { get; private set; }
    public static float time => (float)TimeAsDouble;
    public static double TimeAsDouble { get; private set; }
    public static float unscaledTime => (float)UnscaledTimeAsDouble;
    public static double UnscaledTimeAsDouble { get; private set; }
    /// <summary>Seconds since start-up on the real clock (the same as unscaled time here).</summary>
    public static float realtimeSinceStartup => (float)UnscaledTimeAsDouble;
    public static float timeScale { get; set; } = 1f;
    public static int frameCount { get; private set; }

    internal static void Advance(float unscaledStep)
    {
        if (unscaledStep < 0) unscaledStep = 0;
        // Real time stays real (input unlocks, level clocks); only game time is held back after a stall.
        unscaledDeltaTime = unscaledStep;
        deltaTime = Math.Min(unscaledStep, MaximumDeltaTime) * Math.Max(0f, timeScale);
        UnscaledTimeAsDouble += unscaledStep;
        TimeAsDouble += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        TimeAsDouble = UnscaledTimeAsDouble = 0;
        timeScale = 1f;
        frameCount = 0;
    }
}
