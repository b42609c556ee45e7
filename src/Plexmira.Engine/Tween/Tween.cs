using System.Collections;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.Tween;

/// <summary>
/// A running animation: a <see cref="Tweener{T}"/>, a <see cref="PathTween"/> or a <see cref="Sequence"/>.
/// Start values are read when the tween starts, after its delay. A tween whose target is a destroyed
/// scene object or component ends silently (no complete callback). Settings are fluent extension
/// methods (<see cref="TweenSettings"/>).
/// </summary>
public abstract class Tween
{
    // Progress within a round counts as the end when this close to it, so that a sum of fixed steps
    // reaches exactly the last frame of the duration.
    private const double EndEpsilon = 1e-5;

    internal float _delay;
    internal float _duration;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease;
    internal float _overshoot = Easing.DefaultOvershoot;
    internal Func<float, float>? _customEase;
    internal bool _ignoreTimeScale;

    internal object? _target;
    internal int _intId;
    internal bool _hasIntId;
    internal object? _objectId;

    internal Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    internal double _position;
    private double _lastGoto = -1;
    private int _lastLoop;
    internal bool _started, _completed, _killed, _paused;
    internal Sequence? _owner;
    internal int _createdFrame;

    protected Tween(float duration, Ease ease)
    {
        _duration = Math.Max(0f, duration);
        _ease = ease;
    }

    /// <summary>False once killed or completed.</summary>
    public bool IsActive => !_killed;

    /// <summary>Running: active, not paused and not complete.</summary>
    public bool IsPlaying => !_killed && !_paused && !_completed;

    public bool IsComplete => _completed;

    public bool IsPaused => _paused;

    /// <summary>Seconds of one round, without delay and loops.</summary>
    public float Duration => _duration;

    /// <summary>Delay plus every round; infinity for endless loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _delay + _duration * _loops;

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => (float)_position;

    public object? Target => _target;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and calls on-complete.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (complete) Complete();
        _killed = true;
        if (this is Sequence s) s.KillChildren();
        SafeInvoke(_onKill);
    }

    /// <summary>Jumps to the end (of the current round for endless loops) and calls on-complete.</summary>
    public void Complete()
    {
        if (_killed || _completed) return;
        if (_loops < 0)
        {
            if (!_started) Begin();
            ApplyRound(_lastLoop, 1f);
            _completed = true;
            SafeInvoke(_onComplete);
            return;
        }
        _position = FullDuration;
        Goto(_position);
    }

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    public void TogglePause() => _paused = !_paused;

    /// <summary>A routine step that waits until this tween is complete or killed.</summary>
    public IEnumerator WaitForCompletion()
    {
        while (!_killed && !_completed) yield return null;
    }

    internal float TimeStep => _ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;

    internal bool TargetGone => _target is EngineObject eo && eo.IsDestroyed;

    /// <summary>Moves the play head to <paramref name="position"/> seconds (delay included) and applies it.</summary>
    internal void Goto(double position)
    {
        if (_killed) return;
        if (position < 0) position = 0;
        if (position == _lastGoto) return;
        _lastGoto = position;

        double local = position - _delay;
        if (local < 0)
        {
            // Only a sequence moves a started tween back before its delay: show its start.
            if (_started) { _lastLoop = 0; _completed = false; ApplyRound(0, 0f); }
            return;
        }
        if (!_started) { Begin(); if (_killed) return; }

        int round;
        float fraction;
        bool atEnd = false;
        if (_duration <= 0f)
        {
            round = _loops < 0 ? 0 : _loops - 1;
            fraction = 1f;
            atEnd = _loops >= 0;
        }
        else
        {
            double rounds = local / _duration;
            if (_loops >= 0 && rounds >= _loops - EndEpsilon)
            {
                round = _loops - 1;
                fraction = 1f;
                atEnd = true;
            }
            else
            {
                round = (int)rounds;
                fraction = (float)(rounds - round);
            }
        }

        if (round > _lastLoop)
        {
            // Finish the round we were in, so its end value lands and callbacks inside it run.
            ApplyRound(_lastLoop, 1f);
            if (_killed) return;
            SafeInvoke(_onStepComplete);
            _lastLoop = round;
            if (_loopType == LoopType.Restart) OnRestartRound();
        }
        else if (round < _lastLoop) _lastLoop = round;

        ApplyRound(round, fraction);
        if (_killed) return;
        SafeInvoke(_onUpdate);

        if (atEnd)
        {
            if (!_completed)
            {
                _completed = true;
                SafeInvoke(_onStepComplete);
                SafeInvoke(_onComplete);
            }
        }
        else _completed = false;
    }

    private void Begin()
    {
        _started = true;
        Startup();
        SafeInvoke(_onStart);
    }

    private void ApplyRound(int round, float fraction)
    {
        float t = _loopType == LoopType.Yoyo && (round & 1) == 1 ? 1f - fraction : fraction;
        float eased = _customEase is not null
            ? (t <= 0f ? 0f : t >= 1f ? 1f : _customEase(t))
            : Easing.Evaluate(_ease, t, _overshoot);
        Apply(eased);
    }

    /// <summary>Reads start values; called once, when the delay is over.</summary>
    protected abstract void Startup();

    /// <summary>Shows the eased progress (0 = start, 1 = end; beyond for overshooting curves).</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>A new round of a restart loop begins.</summary>
    protected virtual void OnRestartRound() { }

    internal static void SafeInvoke(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, "Tween callback"); }
    }

    internal bool MatchesId(int id) => _hasIntId && _intId == id;

    internal bool MatchesIdOrTarget(object o)
    {
        if (o is int i) return MatchesId(i);
        return (_objectId is not null && _objectId.Equals(o)) || ReferenceEquals(_target, o);
    }
}
