using Plexmira.Engine.Storage;

namespace Kelvarn.Controllers;

/// <summary>
/// The player's three switches (sound effects, music, vibration): kept in the settings store
/// inverted, so a missing key means on, and announced on every change.
/// </summary>
public static class AudioManager
{
    public const string SoundKey = "isSoundEnabled";
    public const string MusicKey = "isMusicEnabled";
    public const string VibrateKey = "isVibrateEnabled";

    static AudioManager() => Kelvarn.Framework.StaticState.Register(typeof(AudioManager), () =>
    {
        SoundStatus = MusicStatus = VibrateStatus = isVibrateSupported = true;
        OnSoundStatusChangedEvent = OnMusicStatusChangedEvent = OnVibrateStatusChangedEvent = null;
    });

    public static event Action<bool>? OnSoundStatusChangedEvent;
    public static event Action<bool>? OnMusicStatusChangedEvent;
    public static event Action<bool>? OnVibrateStatusChangedEvent;

    public static bool SoundStatus = true;
    public static bool MusicStatus = true;
    public static bool VibrateStatus = true;
    /// <summary>Carried as the settings carry it; nothing reads it.</summary>
    public static bool isVibrateSupported = true;

    public static bool isSoundEnabled => SoundStatus;
    public static bool isMusicEnabled => MusicStatus;
    public static bool isVibrateEnabled => VibrateStatus;

    /// <summary>Loads the three switches from the store; each key is written back and each event raised once.</summary>
    public static void initAudioStatus()
    {
        SetSoundStatus(PreferenceStore.GetInt(SoundKey, 0) == 0);
        SetMusicStatus(PreferenceStore.GetInt(MusicKey, 0) == 0);
        SetVibrateStatus(PreferenceStore.GetInt(VibrateKey, 0) == 0);
    }

    public static void SetSoundStatus(bool Status)
    {
        SoundStatus = Status;
        PreferenceStore.SetInt(SoundKey, Status ? 0 : 1);
        OnSoundStatusChangedEvent?.Invoke(Status);
    }

    public static void SetMusicStatus(bool Status)
    {
        MusicStatus = Status;
        PreferenceStore.SetInt(MusicKey, Status ? 0 : 1);
        OnMusicStatusChangedEvent?.Invoke(Status);
    }

    public static void SetVibrateStatus(bool Status)
    {
        VibrateStatus = Status;
        PreferenceStore.SetInt(VibrateKey, Status ? 0 : 1);
        OnVibrateStatusChangedEvent?.Invoke(Status);
    }

    public static void ToggleSoundStatus() => SetSoundStatus(!SoundStatus);
    public static void ToggleMusicStatus() => SetMusicStatus(!MusicStatus);
    public static void ToggleVibrateStatus() => SetVibrateStatus(!VibrateStatus);

    /// <summary>
    /// Around a full-screen video: false silences music and effects without touching the stored
    /// switches; true takes both back from the store. Music is announced first, then sound.
    /// </summary>
    public static void StopSoundWhenPlayVideo(bool isPlaySound)
    {
        if (isPlaySound)
        {
            MusicStatus = PreferenceStore.GetInt(MusicKey, 0) == 0;
            SoundStatus = PreferenceStore.GetInt(SoundKey, 0) == 0;
        }
        else MusicStatus = SoundStatus = false;
        OnMusicStatusChangedEvent?.Invoke(MusicStatus);
        OnSoundStatusChangedEvent?.Invoke(SoundStatus);
    }
}
