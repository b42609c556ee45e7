using System.Numerics;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;

namespace Plexmira.Engine.Animation;

/// <summary>What a track of a clip drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>The rectangle's anchored position (x, y), reference units.</summary>
    Position,
    /// <summary>Local scale (x, y).</summary>
    Scale,
    /// <summary>Z rotation in degrees.</summary>
    Rotation,
    /// <summary>The object's canvas group alpha, or its graphic's colour alpha when it has no group.</summary>
    Alpha,
    /// <summary>The graphic's colour (r, g, b, a).</summary>
    Color,
    /// <summary>The object's active flag; steps, never blends (on at 0.5 and above).</summary>
    Active,
}

/// <summary>One key of a track: a time in seconds and up to four values.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);

/// <summary>Keys of one property of one object ("" is the animator's own object, else a "/" path below it).</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path, AnimatedProperty property, Ease ease, Keyframe[] keys)
    {
        Path = path; Property = property; Ease = ease; Keys = keys;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    /// <summary>The curve between two keys.</summary>
    public Ease Ease { get; }
    public IReadOnlyList<Keyframe> Keys { get; }

    /// <summary>The value at a time: held before the first and after the last key, eased between two.</summary>
    public Vector4 Sample(float t)
    {
        var keys = (Keyframe[])Keys;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            if (Property == AnimatedProperty.Active) return t >= b.Time ? b.Value : a.Value;
            float span = b.Time - a.Time;
            float k = span <= 0 ? 1 : Easing.Evaluate(Ease, (t - a.Time) / span);
            return Vector4.Lerp(a.Value, b.Value, k);
        }
        return keys[^1].Value;
    }
}

/// <summary>
/// A named clip of keyframed properties, written in code: <c>new AnimationClip("EyeAnim_0").Scale("", (0, 1), (0.2f, 1.2f))</c>.
/// Its length is its last key (or event). Events call a method by name on the animator's object at their time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<(float time, string method)> _events = new();

    public AnimationClip(string name, bool loop = false) { this.name = name; this.loop = loop; }

    public string name { get; }
    /// <summary>Starts again from the beginning when it reaches its end.</summary>
    public bool loop { get; set; }
    public float length { get; private set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    public IReadOnlyList<(float time, string method)> Events => _events;

    /// <summary>Adds a track from keys of four values; needs at least one key, in time order.</summary>
    public AnimationClip Track(string path, AnimatedProperty property, Ease ease, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs a key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time < keys[i - 1].Time) throw new ArgumentException("Keys must be in time order.", nameof(keys));
        _tracks.Add(new AnimationTrack(path, property, ease, keys));
        length = Math.Max(length, keys[^1].Time);
        return this;
    }

    public AnimationClip Position(string path, params (float time, Vector2 value)[] keys) => Track(path, AnimatedProperty.Position, Ease.Linear, Keys(keys));
    public AnimationClip Scale(string path, params (float time, Vector2 value)[] keys) => Track(path, AnimatedProperty.Scale, Ease.Linear, Keys(keys));
    /// <summary>Uniform scale.</summary>
    public AnimationClip Scale(string path, params (float time, float value)[] keys)
        => Track(path, AnimatedProperty.Scale, Ease.Linear, keys.Select(k => new Keyframe(k.time, new Vector4(k.value, k.value, 0, 0))).ToArray());
    public AnimationClip Rotation(string path, params (float time, float degrees)[] keys) => Track(path, AnimatedProperty.Rotation, Ease.Linear, Keys(keys));
    public AnimationClip Alpha(string path, params (float time, float alpha)[] keys) => Track(path, AnimatedProperty.Alpha, Ease.Linear, Keys(keys));
    public AnimationClip Colour(string path, params (float time, Color colour)[] keys)
        => Track(path, AnimatedProperty.Color, Ease.Linear, keys.Select(k => new Keyframe(k.time, new Vector4(k.colour.r, k.colour.g, k.colour.b, k.colour.a))).ToArray());
    public AnimationClip Active(string path, params (float time, bool active)[] keys)
        => Track(path, AnimatedProperty.Active, Ease.Linear, keys.Select(k => new Keyframe(k.time, new Vector4(k.active ? 1 : 0, 0, 0, 0))).ToArray());

    /// <summary>Calls <paramref name="method"/> (no arguments) on the animator's object when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method)
    {
        _events.Add((time, method));
        _events.Sort((a, b) => a.time.CompareTo(b.time));
        length = Math.Max(length, time);
        return this;
    }

    private static Keyframe[] Keys((float time, Vector2 value)[] keys) => keys.Select(k => new Keyframe(k.time, new Vector4(k.value, 0, 0))).ToArray();
    private static Keyframe[] Keys((float time, float value)[] keys) => keys.Select(k => new Keyframe(k.time, new Vector4(k.value, 0, 0, 0))).ToArray();
}
