namespace Kelvarn.Controllers;

/// <summary>The player's sound and music switches, read by every sound helper (both on until the settings say otherwise).</summary>
public static class AudioManager
{
    static AudioManager() => Kelvarn.Framework.StaticState.Register(typeof(AudioManager), () => SoundStatus = MusicStatus = true);

    public static bool SoundStatus = true;
    public static bool MusicStatus = true;
    /// <summary>The player's vibration setting.</summary>
    public static bool VibrateStatus = true;

    public static bool isSoundEnabled => SoundStatus;
    public static bool isMusicEnabled => MusicStatus;
}
