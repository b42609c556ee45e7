using System.Numerics;

namespace Plexmira.Engine.Tween;

/// <summary>
/// Moves along a Catmull-Rom curve from the current position through the waypoints, at an even
/// speed (progress is spread by arc length). A closed path comes back to its start, so a restart
/// loop goes round without a seam.
/// </summary>
public sealed class PathTween : Tween
{
    private const int SamplesPerSegment = 16;

    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _waypoints;
    private readonly bool _closed;
    private Vector3[] _points = [];
    private float[] _cumulative = [];
    private int _segments;

    internal PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] waypoints, float duration, bool closed, Ease ease)
        : base(duration, ease)
    {
        _getter = getter;
        _setter = setter;
        _waypoints = (Vector3[])waypoints.Clone();
        _closed = closed;
    }

    public bool IsClosed => _closed;

    /// <summary>Length of the curve once started (0 before).</summary>
    public float PathLength => _cumulative.Length == 0 ? 0 : _cumulative[^1];

    protected override void Startup()
    {
        int n = _waypoints.Length + 1 + (_closed ? 1 : 0);
        _points = new Vector3[n];
        _points[0] = _getter();
        Array.Copy(_waypoints, 0, _points, 1, _waypoints.Length);
        if (_closed) _points[^1] = _points[0];
        _segments = n - 1;

        _cumulative = new float[_segments * SamplesPerSegment + 1];
        Vector3 prev = _points[0];
        float total = 0;
        for (int i = 1; i < _cumulative.Length; i++)
        {
            var p = Evaluate((float)i / SamplesPerSegment);
            total += Vector3.Distance(prev, p);
            _cumulative[i] = total;
            prev = p;
        }
    }

    protected override void Apply(float easedProgress)
    {
        if (_segments <= 0) { _setter(_points.Length > 0 ? _points[0] : _getter()); return; }
        float total = _cumulative[^1];
        float u;
        if (total <= 0f) u = easedProgress * _segments;
        else
        {
            // Find the sample span holding this distance; outside 0..1 (overshoot) extend the end segments.
            float d = easedProgress * total;
            if (d <= 0f) u = easedProgress * _segments;
            else if (d >= total) u = _segments + (easedProgress - 1f) * _segments;
            else
            {
                int lo = 0, hi = _cumulative.Length - 1;
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    if (_cumulative[mid] <= d) lo = mid; else hi = mid;
                }
                float span = _cumulative[hi] - _cumulative[lo];
                float f = span > 0 ? (d - _cumulative[lo]) / span : 0;
                u = (lo + f) / SamplesPerSegment;
            }
        }
        _setter(Evaluate(u));
    }

    /// <summary>Point at curve parameter <paramref name="u"/> (0..segments).</summary>
    private Vector3 Evaluate(float u)
    {
        int seg = Math.Clamp((int)MathF.Floor(u), 0, _segments - 1);
        float t = u - seg;
        var p1 = _points[seg];
        var p2 = _points[seg + 1];
        var p0 = seg > 0 ? _points[seg - 1] : _closed ? _points[_segments - 1] : p1 + (p1 - p2);
        var p3 = seg + 2 <= _segments ? _points[seg + 2] : _closed ? _points[1] : p2 + (p2 - p1);
        return CatmullRom(p0, p1, p2, p3, t);
    }

    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
