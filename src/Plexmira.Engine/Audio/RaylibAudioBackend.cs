/*
 * Turns audio clips into raylib sounds or streams and tracks each running playback as a numbered
 * voice. CreateOrSilent hands out an instance only after the device has opened. Play first goes
 * through Prepare, which builds one ClipData per clip and keeps it, then opens a VoiceData on top
 * of it: an alias of the decoded sound, or a music stream over the native bytes. Update has to run
 * regularly, because it refills streams, restarts looping sounds and drops finished voices. Voices
 * borrow their clip's data, so Release and Dispose free the voices before the clips.
 */
using System.Runtime.InteropServices;
using Plexmira.Engine.Core;
using Raylib_cs;

namespace Plexmira.Engine.Audio;

/// <summary>
/// Plays through raylib's audio device. WAV clips and short Ogg clips are decoded once into a
/// sound and played on aliases (so one-shots overlap); long Ogg clips stream as music from a
/// native copy of their bytes (the decoder reads them while it plays). Every call on the main thread.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Ogg clips longer than this stream instead of being decoded whole.</summary>
    public const float StreamAboveSeconds = 8f;

    /// <summary>
    /// Holds either a decoded Sound (HasSound) or a native byte copy (Native), or neither once
    /// Failed is set. Play takes a non-null Native as the sign to stream.
    /// </summary>
    private sealed class ClipData
    {
        public Sound Sound;
        public bool HasSound;
        public byte* Native;
        public int NativeLength;
        public bool Failed;
    }

    /// <summary>
    /// IsMusic tells which of Alias and Music is filled; the other keeps its default value and must
    /// not be passed to raylib.
    /// </summary>
    private sealed class VoiceData
    {
        public AudioClip Clip = null!;
        public bool IsMusic;
        public Sound Alias;
        public Music Music;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<AudioClip, ClipData> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, VoiceData> _voices = new();
    /// <summary>
    /// Scratch list shared by Update and Release and empty between calls. Ids are gathered here
    /// first, so that Stop does not remove voices from the table while it is being enumerated.
    /// </summary>
    private readonly List<int> _finished = new();
    private int _next;
    private bool _disposed;

    private RaylibAudioBackend() { }

    public string Name => "raylib";
    public IReadOnlyCollection<AudioClip> HeldClips => _clips.Keys;
    public bool IsSilent => false;

    /// <summary>Opens the sound device; without one, a <see cref="SilentAudioBackend"/> (and one log line).</summary>
    public static IAudioBackend CreateOrSilent()
    {
        // Without a system sound library raylib falls back to a device that plays into nothing.
        if (OperatingSystem.IsLinux() && !s_soundLibraries.Any(CanLoad))
        {
            Log.Warning("No sound library (libasound2 or libpulse0) is installed: the game plays without sound.");
            return new SilentAudioBackend();
        }
        try
        {
            // raylib's own line about a failed device, and ALSA's dozens, would say it again and again
            SilenceAlsaErrors();
            // Quietens raylib while the device opens; warnings are let through again right after.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend();
            Log.Warning("No sound device could be opened: the game plays without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"No audio library ({e.Message}): the game plays without sound.");
        }
        return new SilentAudioBackend();
    }

    // ALSA writes every failed device lookup to the terminal unless an error handler takes them.
    private static void SilenceAlsaErrors()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
        // the library stays loaded: the audio device opens the same one and keeps the handler
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set;
        setHandler(&IgnoreAlsaError);
    }

    /// <summary>
    /// Native code calls this through its address, and the empty body is what discards the message.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }

    private static readonly string[] s_soundLibraries = ["libasound.so.2", "libpulse.so.0", "libjack.so.0"];

    /// <summary>
    /// Tests by loading and freeing at once, so a successful probe leaves no extra reference to the
    /// library.
    /// </summary>
    private static bool CanLoad(string library)
    {
        if (!NativeLibrary.TryLoad(library, out var handle)) return false;
        NativeLibrary.Free(handle);
        return true;
    }

    public void Preload(AudioClip clip)
    {
        if (!_disposed) Prepare(clip);
    }

    /// <summary>
    /// Gives 0 after disposal, for a clip that failed to decode and for an invalid stream; no id is
    /// used up in these cases.
    /// </summary>
    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        if (_disposed) return 0;
        var data = Prepare(clip);
        if (data is null) return 0;
        var v = new VoiceData { Clip = clip, Loop = loop };
        if (data.Native is not null)
        {
            v.IsMusic = true;
            // Each voice opens its own stream over the shared bytes, so one long clip can play
            // several times at different positions.
            v.Music = Raylib.LoadMusicStreamFromMemory((sbyte*)s_ogg, data.Native, data.NativeLength);
            if (!Raylib.IsMusicValid(v.Music)) return 0;
            v.Music.Looping = loop;
            Raylib.SetMusicVolume(v.Music, volume);
            Raylib.PlayMusicStream(v.Music);
            if (startTime > 0) Raylib.SeekMusicStream(v.Music, startTime);
        }
        else
        {
            v.Alias = Raylib.LoadSoundAlias(data.Sound);
            Raylib.SetSoundVolume(v.Alias, volume);
            Raylib.PlaySound(v.Alias);
        }
        // Incremented before use, so the first id is 1 and 0 stays free.
        int id = ++_next;
        _voices[id] = v;
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) Raylib.SetMusicVolume(v.Music, volume); else Raylib.SetSoundVolume(v.Alias, volume);
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.IsMusic) Raylib.PauseMusicStream(v.Music); else Raylib.PauseSound(v.Alias);
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.IsMusic) Raylib.ResumeMusicStream(v.Music); else Raylib.ResumeSound(v.Alias);
    }

    /// <summary>
    /// An unknown id is ignored, so a caller may stop a voice that Update has already dropped.
    /// </summary>
    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Free(v);
    }

    public void SetMasterVolume(float volume) { if (!_disposed) Raylib.SetMasterVolume(volume); }

    public void Update()
    {
        if (_disposed) return;
        foreach (var (id, v) in _voices)
        {
            // raylib does not report a paused sound as playing. Without this skip, it would be
            // taken for finished and freed, or started again if it loops.
            if (v.Paused) continue;
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
                if (!v.Loop && !Raylib.IsMusicStreamPlaying(v.Music)) _finished.Add(id);
            }
            else if (!Raylib.IsSoundPlaying(v.Alias))
            {
                // A sound alias has no loop setting, so looping means playing it again when an
                // Update finds it ended.
                if (v.Loop) Raylib.PlaySound(v.Alias); else _finished.Add(id);
            }
        }
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
    }

    public void Release(AudioClip clip)
    {
        // Voices of this clip must end first: aliases share the sound's samples and streams read
        // the native bytes that FreeClip gives back.
        foreach (var (id, v) in _voices) if (ReferenceEquals(v.Clip, clip)) _finished.Add(id);
        foreach (var id in _finished) Stop(id);
        _finished.Clear();
        if (_clips.Remove(clip, out var data)) FreeClip(data);
    }

    /// <summary>
    /// Leaves both tables empty, so later voice calls find no entry and return without touching the
    /// closed device.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var v in _voices.Values) Free(v);
        _voices.Clear();
        foreach (var d in _clips.Values) FreeClip(d);
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private static readonly byte* s_ogg = AllocAscii(".ogg");

    /// <summary>
    /// Makes a C string with a closing 0, so ".ogg" takes 5 bytes. Native memory does not move, so
    /// the pointer can be kept in a static field.
    /// </summary>
    private static byte* AllocAscii(string s)
    {
        var p = (byte*)NativeMemory.Alloc((nuint)s.Length + 1);
        for (int i = 0; i < s.Length; i++) p[i] = (byte)s[i];
        p[s.Length] = 0;
        return p;
    }

    /// <summary>
    /// The entry is stored before decoding, so a failure is remembered as well: later calls return
    /// null without another attempt or log line until Release removes the entry. An Ogg clip of
    /// exactly 8 seconds is decoded whole and one of 8.1 seconds streams, while a WAV of 60 seconds
    /// is still decoded whole.
    /// </summary>
    private ClipData? Prepare(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var data))
        {
            data = new ClipData();
            _clips[clip] = data;
            if (clip.Format == AudioFormat.Ogg && clip.length > StreamAboveSeconds)
            {
                data.NativeLength = clip.Data.Length;
                data.Native = (byte*)NativeMemory.Alloc((nuint)data.NativeLength);
                clip.Data.AsSpan().CopyTo(new Span<byte>(data.Native, data.NativeLength));
            }
            else
            {
                var wave = Raylib.LoadWaveFromMemory(clip.Format == AudioFormat.Ogg ? ".ogg" : ".wav", clip.Data);
                if (Raylib.IsWaveValid(wave))
                {
                    data.Sound = Raylib.LoadSoundFromWave(wave);
                    data.HasSound = Raylib.IsSoundValid(data.Sound);
                    // The sound has its own copy of the samples by now, so the wave can go.
                    Raylib.UnloadWave(wave);
                }
                if (!data.HasSound) { data.Failed = true; Log.Warning($"Audio clip {clip.name} could not be decoded."); }
            }
        }
        return data.Failed ? null : data;
    }

    private static void Free(VoiceData v)
    {
        if (v.IsMusic) { Raylib.StopMusicStream(v.Music); Raylib.UnloadMusicStream(v.Music); }
        else { Raylib.StopSound(v.Alias); Raylib.UnloadSoundAlias(v.Alias); }
    }

    private static void FreeClip(ClipData d)
    {
        if (d.HasSound) Raylib.UnloadSound(d.Sound);
        if (d.Native is not null) NativeMemory.Free(d.Native);
        d.HasSound = false;
        d.Native = null;
    }
}
