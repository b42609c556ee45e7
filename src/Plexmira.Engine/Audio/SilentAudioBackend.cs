/*
 * Answers the backend calls from memory: a table of voices by id and a set of clips counted as
 * held. Play adds to both, and the other voice calls replace or remove the entry of one id. No
 * voice ends by itself, since Update does nothing; an entry stays until Stop or Dispose removes
 * it.
 */
namespace Plexmira.Engine.Audio;

/// <summary>Keeps voice state and plays nothing: tests, and machines without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>
    /// Immutable, so a change is made by storing an altered copy under the same id.
    /// </summary>
    public readonly record struct Voice(AudioClip Clip, float Volume, bool Loop, bool Paused);

    private readonly Dictionary<int, Voice> _voices = new();
    private int _next;
    // what a sounding backend would keep decoded: every clip played until it is released
    private readonly HashSet<AudioClip> _held = new(ReferenceEqualityComparer.Instance);

    public string Name => "silent";
    public bool IsSilent => true;
    public float MasterVolume { get; private set; } = 1f;
    public IReadOnlyDictionary<int, Voice> Voices => _voices;

    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        int id = ++_next;
        _held.Add(clip);
        _voices[id] = new Voice(clip, volume, loop, false);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        // The lookup comes first so that an unknown id is ignored; assigning directly would create
        // a voice.
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Volume = volume };
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = true };
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v)) _voices[voice] = v with { Paused = false };
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Update() { }
    public void Preload(AudioClip clip) => _held.Add(clip);
    public void Release(AudioClip clip) => _held.Remove(clip);
    public IReadOnlyCollection<AudioClip> HeldClips => _held;
    public void Dispose() { _voices.Clear(); _held.Clear(); }
}
