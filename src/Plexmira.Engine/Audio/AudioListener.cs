namespace Plexmira.Engine.Audio;

/// <summary>The ears of the scene; holds the global volume.</summary>
public sealed class AudioListener : Core.Component
{
    private static float s_volume = 1f;

    /// <summary>Global volume 0..1 over every source.</summary>
    public static float volume
    {
        get => s_volume;
        set
        {
            s_volume = Math.Clamp(value, 0f, 1f);
            AudioPlayback.Backend.SetMasterVolume(s_volume);
        }
    }
}
