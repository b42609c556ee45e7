using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Night levels: the pictures are dark but for a torch that wanders along a path; no zoom.</summary>
public sealed partial class Gameplay
{
    public const float TorchOpenRadius = 0.35f;
    public const int TorchCurveResolution = 10;

    /// <summary>The dark covers, one per picture view.</summary>
    public SceneObject? nightModeObj_1, nightModeObj_2, nightModeObj_1L, nightModeObj_2L;
    /// <summary>The torch areas, one per picture holder, moved together.</summary>
    public RectTransform? touchableTransform_1, touchableTransform_2, touchableTransform_1L, touchableTransform_2L;
    /// <summary>The torch path in picture coordinates (origin at the centre).</summary>
    public Vector2[] pathPointList = [new(-200, 120), new(40, 150), new(230, 60), new(150, -130), new(-60, -150), new(-230, -40), new(-40, 20)];

    /// <summary>The torch centre in the cover's texture coordinates (x stretched by 1.33).</summary>
    public Vector4 torchPosition;
    public float torchRadius;
    private float _torchClock;
    private bool _torchRunning;

    private IEnumerable<SceneObject> NightCovers => new[] { nightModeObj_1, nightModeObj_2, nightModeObj_1L, nightModeObj_2L }.OfType<SceneObject>();
    private IEnumerable<RectTransform> TorchAreas => new[] { touchableTransform_1, touchableTransform_2, touchableTransform_1L, touchableTransform_2L }.OfType<RectTransform>();

    /// <summary>Shows the covers closed with the torch at the path's start, and switches zoom and pan off.</summary>
    public void SetNightMode()
    {
        SetTorchRadius(0);
        if (pathPointList.Length > 0) MoveTorch(pathPointList[0]);
        foreach (var cover in NightCovers) cover.SetActive(true);
        SetZoomAllowed(false);
    }

    /// <summary>Opens (above 0) or closes the torch.</summary>
    public void SetTorchRadius(float radius)
    {
        torchRadius = radius;
        foreach (var cover in NightCovers)
        {
            cover.Find("dark")?.SetActive(radius <= 0);
            if (cover.Find("torch") is { } torch)
            {
                torch.SetActive(radius > 0);
                float s = radius / TorchOpenRadius;
                torch.transform.localScale = new Vector3(s, s, 1);
            }
        }
    }

    internal void MoveTorch(Vector2 p)
    {
        foreach (var area in TorchAreas) area.anchoredPosition = p;
        foreach (var cover in NightCovers)
            if (cover.Find("torch") is { } torch) torch.transform.anchoredPosition = p;
        torchPosition = new Vector4((p.X + 320) / 640 * 1.33f, (p.Y + 240) / 480, 0, 0);
    }

    /// <summary>Starts the torch along its path from the start, again and again.</summary>
    public void TorchMoveOnPath()
    {
        StopRoutine(nameof(TorchRun));
        isTogglePauseCalled = false;
        _torchClock = 0;
        _torchRunning = true;
        StartRoutine(nameof(TorchRun));
        if (Pref(PlayRules.NightModeHelpDoneKey) == 0 && Pref(NightModeRetryKey) == 1 && Pref(PlayRules.NightModePlayedKey) == 1)
            CheckForHelp("FunctionForNightModeHelp");
        if (StackManager.Instance?.PeekScreenName().Contains("PowerPurchasePopup", StringComparison.Ordinal) == true) PauseTorch();
    }

    public void PauseTorch()
    {
        _torchRunning = false;
        isTogglePauseCalled = true;
    }

    public void ResumeTorch()
    {
        if (gameMode != GameModes.NightMode || torchRadius <= 0 || isLevelCompleted || isLevelFailed) return;
        _torchRunning = true;
        isTogglePauseCalled = false;
    }

    public IEnumerator TorchRun()
    {
        var curve = TorchCurve(pathPointList, TorchCurveResolution);
        float seconds = timeForPathComplete > 0 ? timeForPathComplete : PlayRules.FirstNightSeconds;
        while (true)
        {
            if (_torchRunning)
            {
                _torchClock += Time.unscaledDeltaTime;
                MoveTorch(PointAt(curve, _torchClock % seconds / seconds));
            }
            yield return null;
        }
    }

    /// <summary>The Catmull-Rom curve through the points, <paramref name="resolution"/> points a segment, with its running lengths.</summary>
    public static (Vector2[] points, float[] lengths) TorchCurve(IReadOnlyList<Vector2> p, int resolution)
    {
        if (p.Count < 2) return (p.Count == 1 ? [p[0]] : [Vector2.Zero], [0]);
        var points = new List<Vector2>();
        for (int i = 0; i < p.Count - 1; i++)
        {
            Vector2 p0 = p[Math.Max(0, i - 1)], p1 = p[i], p2 = p[i + 1], p3 = p[Math.Min(p.Count - 1, i + 2)];
            for (int k = 0; k < resolution; k++) points.Add(CatmullRom(p0, p1, p2, p3, k / (float)resolution));
        }
        points.Add(p[^1]);
        var lengths = new float[points.Count];
        for (int i = 1; i < points.Count; i++) lengths[i] = lengths[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        return (points.ToArray(), lengths);
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }

    /// <summary>The point at a share of the curve's length: linear speed along the curve.</summary>
    public static Vector2 PointAt((Vector2[] points, float[] lengths) curve, float share)
    {
        var (pts, len) = curve;
        float total = len[^1];
        if (pts.Length == 1 || total <= 0) return pts[0];
        float d = Math.Clamp(share, 0, 1) * total;
        int i = Array.BinarySearch(len, d);
        if (i >= 0) return pts[i];
        i = ~i;
        float seg = len[i] - len[i - 1];
        return Vector2.Lerp(pts[i - 1], pts[i], seg <= 0 ? 0 : (d - len[i - 1]) / seg);
    }
}
