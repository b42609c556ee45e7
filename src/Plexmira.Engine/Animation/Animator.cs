using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the objects below it, on game time times <see cref="speed"/>.
/// One clip plays at a time; <see cref="Play"/> starts a clip from its beginning. A clip that does not
/// loop holds its last values and raises <see cref="ClipEnded"/>. Switching the animator off pauses it
/// where it is (code can then move the same properties, as a press animation does).
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;
    private int _nextEvent;
    private SceneObject?[] _targets = Array.Empty<SceneObject?>();

    /// <summary>Playback rate: 1 is as written, 0 holds, 2 is twice as fast.</summary>
    public float speed { get; set; } = 1f;

    public bool isPlaying { get; private set; }

    /// <summary>The clip playing or last played.</summary>
    public AnimationClip? currentClip => _current;

    /// <summary>Seconds into the current clip.</summary>
    public float time => _time;

    /// <summary>Raised with the clip's name when a clip that does not loop reaches its end (or is stopped).</summary>
    public event Action<string>? ClipEnded;

    public IReadOnlyCollection<AnimationClip> Clips => _clips.Values;

    /// <summary>Adds or replaces a clip under its name.</summary>
    public Animator AddClip(AnimationClip clip) { _clips[clip.name] = clip; return this; }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Starts the named clip from its beginning and shows its first frame at once; false when there is none.</summary>
    public bool Play(string clipName)
    {
        if (!_clips.TryGetValue(clipName, out var clip))
        {
            Log.Warning($"{this}: no clip called {clipName}.");
            return false;
        }
        _current = clip;
        _time = 0;
        _nextEvent = 0;
        isPlaying = true;
        _targets = new SceneObject?[clip.Tracks.Count];
        for (int i = 0; i < _targets.Length; i++)
        {
            var path = clip.Tracks[i].Path;
            _targets[i] = path.Length == 0 ? gameObject : gameObject.Find(path);
            if (_targets[i] is null) Log.Warning($"{this}: clip {clip.name} animates {path}, which is missing.");
        }
        Sample(0);
        return true;
    }

    /// <summary>Same as <see cref="Play"/>: a trigger names the clip it starts.</summary>
    public void SetTrigger(string name) => Play(name);

    /// <summary>Stops where it is; raises <see cref="ClipEnded"/> when a clip was playing.</summary>
    public void Stop()
    {
        if (!isPlaying || _current is null) return;
        isPlaying = false;
        RaiseEnded(_current.name);
    }

    protected internal override void Update()
    {
        if (!isPlaying || _current is null) return;
        float dt = Time.deltaTime * speed;
        if (dt <= 0) return;
        var clip = _current;
        float length = clip.length;
        _time += dt;
        if (_time < length) { FireEvents(_time); Sample(_time); return; }
        if (clip.loop && length > 0)
        {
            // events up to the end, then the wrapped part of the step
            FireEvents(length);
            _time %= length;
            _nextEvent = 0;
            FireEvents(_time);
            if (ReferenceEquals(_current, clip)) Sample(_time);
            return;
        }
        _time = length;
        FireEvents(length);
        if (!ReferenceEquals(_current, clip) || !isPlaying) return; // an event started something else
        Sample(length);
        isPlaying = false;
        RaiseEnded(clip.name);
    }

    private void FireEvents(float upTo)
    {
        var clip = _current!;
        while (_nextEvent < clip.Events.Count && clip.Events[_nextEvent].time <= upTo)
        {
            var method = clip.Events[_nextEvent++].method;
            CallOnObject(method);
            if (!ReferenceEquals(_current, clip)) return;
        }
    }

    private void CallOnObject(string method)
    {
        bool found = false;
        foreach (var c in gameObject.ComponentsInternal.ToArray())
        {
            if (c.IsDestroyed || InvokeScheduler.Resolve(c.GetType(), method, 0) is not { } m) continue;
            found = true;
            try { m.Invoke(c, null); }
            catch (System.Reflection.TargetInvocationException e) { Log.Exception(e.InnerException ?? e, $"Animation event {method} of {c}"); }
        }
        if (!found) Log.Warning($"{this}: animation event {method} has no method on {gameObject.name}.");
    }

    private void RaiseEnded(string clipName)
    {
        try { ClipEnded?.Invoke(clipName); }
        catch (Exception e) { Log.Exception(e, $"Clip end of {this}"); }
    }

    private void Sample(float t)
    {
        var tracks = _current!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target is null || target.IsDestroyed) continue;
            var v = tracks[i].Sample(t);
            var rt = target.transform;
            switch (tracks[i].Property)
            {
                case AnimatedProperty.Position: rt.anchoredPosition = new Vector2(v.X, v.Y); break;
                case AnimatedProperty.Scale: rt.localScale = new Vector3(v.X, v.Y, rt.localScale.Z); break;
                case AnimatedProperty.Rotation: rt.rotationZ = v.X; break;
                case AnimatedProperty.Alpha:
                    if (target.GetComponent<CanvasGroup>() is { } group) group.alpha = v.X;
                    else if (target.GetComponent<Graphic>() is { } g) { var c = g.color; c.a = v.X; g.color = c; }
                    break;
                case AnimatedProperty.Color:
                    if (target.GetComponent<Graphic>() is { } graphic) graphic.color = new Render.Color(v.X, v.Y, v.Z, v.W);
                    break;
                case AnimatedProperty.Active:
                    target.SetActive(v.X >= 0.5f);
                    break;
            }
        }
    }

    internal override void ResetRuntimeStateForClone()
    {
        // a copy shares the clips (data) but plays on its own
        _clips = new Dictionary<string, AnimationClip>(_clips, StringComparer.Ordinal);
        _current = null;
        isPlaying = false;
        _targets = Array.Empty<SceneObject?>();
    }
}
