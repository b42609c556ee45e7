/*
 * Lets callers check for a vibrator, run it by duration or pattern, and cancel.
 */
namespace Plexmira.Platform.Device;

/// <summary>The device's vibrator.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }
    void Vibrate(long milliseconds);
    void Vibrate(long[] pattern, int repeat);
    void Cancel();
}
