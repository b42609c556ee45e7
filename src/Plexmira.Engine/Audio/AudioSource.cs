using Plexmira.Engine.Core;

namespace Plexmira.Engine.Audio;

/// <summary>
/// Plays a clip (and one-shots) through <see cref="AudioPlayback.Backend"/>. Whether it is playing follows
/// the engine's unscaled clock and the clip length, the same on every backend: a clip that does not
/// loop stops after its length. Disabling the component or its object stops it; enabling it plays
/// the clip when <see cref="playOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    private enum State { Stopped, Scheduled, Playing, Paused }

    private struct OneShot
    {
        public int Voice;
        public float Left;
        public float Scale;
        public float SentVolume;
    }

    private float _volume = 1f;
    private bool _mute;
    private State _state;
    private float _delay;
    private float _time;
    private int _voice;
    private float _sentVolume = -1f;
    private readonly List<OneShot> _oneShots = new();
    internal bool _tracked;

    public AudioClip? clip { get; set; }
    /// <summary>0..1; a change reaches the playing voices at once (fades are tweens on it).</summary>
    public float volume { get => _volume; set { _volume = Math.Clamp(value, 0f, 1f); PushVolumes(); } }
    public bool loop { get; set; }
    public bool mute { get => _mute; set { _mute = value; PushVolumes(); } }
    public bool playOnAwake { get; set; } = true;

    /// <summary>True while the clip or a one-shot plays, and during a delay before the clip; false when paused.</summary>
    public bool isPlaying => _state is State.Playing or State.Scheduled || _oneShots.Count > 0;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => _time;
        set => _time = clip is null ? 0 : Math.Clamp(value, 0f, clip.length);
    }

    public void Play() => PlayDelayed(0f);

    public void PlayDelayed(float delay)
    {
        StopMain();
        if (clip is null) return;
        _time = 0;
        _delay = Math.Max(0f, delay);
        _state = State.Scheduled;
        if (_delay <= 0f) StartMain();
        AudioPlayback.System.Track(this);
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null) return;
        float v = Effective(volumeScale);
        int voice = AudioPlayback.Backend.Play(shot, v, false, 0f);
        _oneShots.Add(new OneShot { Voice = voice, Left = shot.length, Scale = volumeScale, SentVolume = v });
        AudioPlayback.System.Track(this);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in _oneShots) if (s.Voice > 0) AudioPlayback.Backend.Stop(s.Voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_state != State.Playing) return;
        _state = State.Paused;
        if (_voice > 0) AudioPlayback.Backend.Pause(_voice);
    }

    public void UnPause()
    {
        if (_state != State.Paused) return;
        _state = State.Playing;
        if (_voice > 0) AudioPlayback.Backend.Resume(_voice);
        AudioPlayback.System.Track(this);
    }

    protected override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>One frame; false when nothing is left to follow.</summary>
    internal bool Advance(float dt)
    {
        if (IsDestroyed) { Stop(); return false; }
        if (_state == State.Scheduled)
        {
            _delay -= dt;
            if (_delay <= 0f) StartMain();
        }
        else if (_state == State.Playing && clip is not null)
        {
            _time += dt;
            if (_time >= clip.length)
            {
                if (loop && clip.length > 0) _time %= clip.length;
                else StopMain();
            }
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var s = _oneShots[i];
            s.Left -= dt;
            if (s.Left <= 0f)
            {
                if (s.Voice > 0) AudioPlayback.Backend.Stop(s.Voice);
                _oneShots.RemoveAt(i);
            }
            else _oneShots[i] = s;
        }
        return _state != State.Stopped || _oneShots.Count > 0;
    }

    private void PushVolumes()
    {
        if (_voice > 0)
        {
            float v = Effective(1f);
            if (v != _sentVolume) { AudioPlayback.Backend.SetVolume(_voice, v); _sentVolume = v; }
        }
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var s = _oneShots[i];
            float v = Effective(s.Scale);
            if (v == s.SentVolume || s.Voice <= 0) continue;
            AudioPlayback.Backend.SetVolume(s.Voice, v);
            s.SentVolume = v;
            _oneShots[i] = s;
        }
    }

    private float Effective(float scale) => mute ? 0f : Math.Clamp(_volume * scale, 0f, 1f);

    private void StartMain()
    {
        _state = State.Playing;
        _sentVolume = Effective(1f);
        _voice = AudioPlayback.Backend.Play(clip!, _sentVolume, loop, _time);
    }

    private void StopMain()
    {
        if (_voice > 0) AudioPlayback.Backend.Stop(_voice);
        _voice = 0;
        _state = State.Stopped;
        _time = 0;
    }
}
