using Plexmira.Engine.Core;

namespace Plexmira.Engine.Audio;

/// <summary>
/// The audio backend in use (silent until the game picks one) and the frame system that moves
/// playing sources on the engine's unscaled clock, so sounds go on while the time scale is 0.
/// </summary>
public static class AudioPlayback
{
    private static IAudioBackend s_backend = new SilentAudioBackend();
    private static GameEngine? s_engine;
    private static AudioSystem? s_system;

    public static IAudioBackend Backend => s_backend;

    /// <summary>Switches backend: sources playing now stop, the old backend is disposed.</summary>
    public static void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, s_backend)) return;
        s_system?.StopAll();
        var old = s_backend;
        s_backend = backend;
        backend.SetMasterVolume(AudioListener.volume);
        try { old.Dispose(); } catch (Exception e) { Log.Exception(e, "Closing the audio backend"); }
    }

    internal static AudioSystem System
    {
        get
        {
            var engine = GameEngine.Current;
            if (!ReferenceEquals(engine, s_engine) || s_system is null)
            {
                s_system?.StopAll();
                s_system = engine.FindSystem<AudioSystem>();
                if (s_system is null) { s_system = new AudioSystem(); engine.AddSystem(s_system); }
                s_engine = engine;
            }
            return s_system;
        }
    }
}

/// <summary>Advances playing sources each frame and refills the backend's streams.</summary>
internal sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> _active = new(64);

    internal void Track(AudioSource s)
    {
        if (!s._tracked) { s._tracked = true; _active.Add(s); }
    }

    public void Tick()
    {
        float dt = Time.unscaledDeltaTime;
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            bool keep;
            try { keep = s.Advance(dt); }
            catch (Exception e) { Log.Exception(e, "Audio source"); keep = false; }
            if (keep) _active[w++] = s; else s._tracked = false;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
        AudioPlayback.Backend.Update();
    }

    internal void StopAll()
    {
        foreach (var s in _active.ToArray()) s.Stop();
    }
}
