namespace Plexmira.Engine.Audio;

/// <summary>
/// Plays clips on voices. Voice ids are positive; 0 means nothing plays. Whether a source is still
/// playing is decided by <see cref="AudioSource"/> on the engine clock, not by the backend.
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing reaches a speaker.</summary>
    bool IsSilent { get; }

    int Play(AudioClip clip, float volume, bool loop, float startTime);
    void SetVolume(int voice, float volume);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);
    void SetMasterVolume(float volume);

    /// <summary>Once per frame, on the main thread (streams refill here).</summary>
    void Update();

    /// <summary>Makes a clip ready to play (decoded and held, as after its first play) without playing it.</summary>
    void Preload(AudioClip clip);

    /// <summary>Frees what the backend holds for a clip.</summary>
    void Release(AudioClip clip);

    /// <summary>The clips the backend holds decoded data or a stream for (sounds in memory).</summary>
    IReadOnlyCollection<AudioClip> HeldClips { get; }
}
