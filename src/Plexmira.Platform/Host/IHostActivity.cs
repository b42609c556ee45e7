namespace Plexmira.Platform.Host;

/// <summary>The host that runs the game: its not-responding watchdog and its memory check.</summary>
public interface IHostActivity
{
    /// <summary>Arms the host's watchdog with a timeout in milliseconds.</summary>
    void ArmWatchdog(int timeoutMs);

    /// <summary>True when there is memory enough for a memory-heavy step now.</summary>
    bool DoSomethingMemoryIntensive();
}
