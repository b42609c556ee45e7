using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>Night levels: the pictures are dark but for a torch that wanders along a path; no zoom.</summary>
public sealed class NightRules(Gameplay g) : ModeRules(g)
{
    public const int TorchCurveResolution = 10;

    /// <summary>The torch path in picture coordinates (origin at the centre).</summary>
    public Vector2[] pathPointList = [new(-200, 120), new(40, 150), new(230, 60), new(150, -130), new(-60, -150), new(-230, -40), new(-40, 20)];

    /// <summary>The torch centre in the cover's texture coordinates (x stretched by 1.33).</summary>
    public Vector4 torchPosition;
    public float torchRadius;
    private float _clock;
    private bool _running;
    private Routine? _run;

    public override GameModes Mode => GameModes.NightMode;

    /// <summary>The dark covers, one per picture view.</summary>
    public IEnumerable<SceneObject> Covers => new[] { g.nightModeObj_1, g.nightModeObj_2, g.nightModeObj_1L, g.nightModeObj_2L }.OfType<SceneObject>();
    private IEnumerable<RectTransform> Areas => new[] { g.touchableTransform_1, g.touchableTransform_2, g.touchableTransform_1L, g.touchableTransform_2L }.OfType<RectTransform>();

    public override void Prepare() => SetNightMode();

    /// <summary>Shows the covers closed with the torch at the path's start, and switches zoom and pan off.</summary>
    public void SetNightMode()
    {
        SetTorchRadius(0);
        if (pathPointList.Length > 0) MoveTorch(pathPointList[0]);
        foreach (var cover in Covers) cover.SetActive(true);
        g.SetZoomAllowed(false);
    }

    public override void Start()
    {
        SetTorchRadius(Gameplay.TorchOpenRadius);
        MoveOnPath();
    }

    // the combo's finds are seen in the light
    public override void ComboStarted()
    {
        foreach (var cover in Covers) cover.SetActive(false);
    }

    public override void ComboEnded()
    {
        foreach (var cover in Covers) cover.SetActive(true);
    }

    public override void End()
    {
        if (!g.isTogglePauseCalled) Pause();
    }

    /// <summary>Opens (above 0) or closes the torch.</summary>
    public void SetTorchRadius(float radius)
    {
        torchRadius = radius;
        foreach (var cover in Covers)
        {
            cover.Find("dark")?.SetActive(radius <= 0);
            if (cover.Find("torch") is { } torch)
            {
                torch.SetActive(radius > 0);
                float s = radius / Gameplay.TorchOpenRadius;
                torch.transform.localScale = new Vector3(s, s, 1);
            }
        }
    }

    public void MoveTorch(Vector2 p)
    {
        foreach (var area in Areas) area.anchoredPosition = p;
        foreach (var cover in Covers)
            if (cover.Find("torch") is { } torch) torch.transform.anchoredPosition = p;
        torchPosition = new Vector4((p.X + 320) / 640 * 1.33f, (p.Y + 240) / 480, 0, 0);
    }

    /// <summary>Starts the torch along its path from the start, again and again.</summary>
    public void MoveOnPath()
    {
        g.StopRoutine(_run);
        g.isTogglePauseCalled = false;
        _clock = 0;
        _running = true;
        _run = g.StartRoutine(Run());
        if (Pref(PlayRules.NightModeHelpDoneKey) == 0 && Pref(Gameplay.NightModeRetryKey) == 1 && Pref(PlayRules.NightModePlayedKey) == 1)
            PlayServices.Tutorials.CheckForHelp(g, "FunctionForNightModeHelp");
        if (StackManager.Instance?.PeekScreenName().Contains("PowerPurchasePopup", StringComparison.Ordinal) == true) Pause();
    }

    public void Pause()
    {
        _running = false;
        g.isTogglePauseCalled = true;
    }

    public void Resume()
    {
        if (g.gameMode != GameModes.NightMode || torchRadius <= 0 || g.isLevelCompleted || g.isLevelFailed) return;
        _running = true;
        g.isTogglePauseCalled = false;
    }

    private IEnumerator Run()
    {
        var curve = TorchCurve(pathPointList, TorchCurveResolution);
        float seconds = g.timeForPathComplete > 0 ? g.timeForPathComplete : PlayRules.FirstNightSeconds;
        while (true)
        {
            if (_running)
            {
                _clock += Time.unscaledDeltaTime;
                MoveTorch(PointAt(curve, _clock % seconds / seconds));
            }
            yield return null;
        }
    }

    private static int Pref(string key) => PreferenceStore.GetInt(key, 0);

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
