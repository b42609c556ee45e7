namespace Plexmira.Platform.Device;

/// <summary>
/// The desktop default: a desk has no vibrator, so a pulse is a short shake of the window's content,
/// which the host draws on <see cref="Pulse"/>. Off (no vibrator) when the setting says so.
/// </summary>
public sealed class WindowShakeVibrator : IVibrator
{
    public WindowShakeVibrator(bool enabled) => HasVibrator = enabled;

    /// <summary>Raised with the length of a pulse in milliseconds; 0 stops a running one.</summary>
    public event Action<long>? Pulse;

    public bool HasVibrator { get; }

    public void Vibrate(long milliseconds)
    {
        if (HasVibrator && milliseconds > 0) Pulse?.Invoke(Math.Min(milliseconds, 2000));
    }

    // A pattern alternates wait and vibrate; the shake covers its vibrating parts once.
    public void Vibrate(long[] pattern, int repeat)
    {
        _ = repeat;
        if (pattern is null) return;
        long on = 0;
        for (int i = 1; i < pattern.Length; i += 2) on += Math.Max(0, pattern[i]);
        Vibrate(on);
    }

    public void Cancel() { if (HasVibrator) Pulse?.Invoke(0); }
}
