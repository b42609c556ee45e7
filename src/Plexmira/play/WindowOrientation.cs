using System.Numerics;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The play screen's orientation on the desktop: a window wider than tall is the phone on its
/// side. While locked (at the start of the first levels, under a popup) the layout stays as it is;
/// a lock to portrait turns it upright. The canvas takes the reference size of the orientation.
/// </summary>
public sealed class WindowOrientation : Component
{
    public static readonly Vector2 LandscapeReference = new(1136, 640);

    private bool _locked = true;
    private int _width, _height;
    private float _unlockAt = -1;

    public ScreenOrientation CurrentOrientation { get; private set; } = ScreenOrientation.Portrait;

    public bool IsLocked => _locked;

    public void LockOrientation() { _locked = true; _unlockAt = -1; }

    /// <summary>Lets the window's shape decide again after <paramref name="delay"/> seconds of real time.</summary>
    public void UnlockOrientation(bool doForceUnlock, float delay)
    {
        _ = doForceUnlock;
        if (delay <= 0) { _locked = false; _unlockAt = -1; Follow(); }
        else _unlockAt = Time.realtimeSinceStartup + delay;
    }

    protected override void Update()
    {
        if (_unlockAt >= 0 && Time.realtimeSinceStartup >= _unlockAt - 1e-4f)
        {
            _unlockAt = -1;
            _locked = false;
        }
        Follow();
    }

    protected override void OnDisable() => PortraitLayout.Apply();

    private void Follow()
    {
        var g = GetComponent<Gameplay>();
        if (g == null || !g.hasScreenParts) return;
        HoldLandscapeUnderPopup();
        ScreenOrientation wanted;
        if (g.isOrientationLock) wanted = ScreenOrientation.Portrait;
        else if (_locked) return;
        else wanted = WindowIsWide ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;
        var b = GameEngine.Current.Backend;
        bool resized = b.Width != _width || b.Height != _height;
        _width = b.Width;
        _height = b.Height;
        // a new size in the same orientation lays the same layout out again, and so does a canvas another screen
        // turned upright (a closing play screen, a lesson) while this layout stayed on its side
        // (a portrait popup over the level keeps the upright canvas it asked for)
        bool covered = StackManager.Instance is { } stack && stack.PeekScreen() is { } top && top != gameObject;
        if (wanted == CurrentOrientation && g.isPortrait == (wanted == ScreenOrientation.Portrait) && !resized && (covered || CanvasFits(wanted))) return;
        CurrentOrientation = wanted;
        ApplyCanvas(wanted);
        g.onOrientationChanged(wanted);
    }

    private bool _held;

    // A portrait popup turns the shared canvas upright; the level under it keeps the whole window at its landscape scale,
    // as the player left it, so the popup's dimmer covers all of it and no part sticks out of a narrower band.
    private void HoldLandscapeUnderPopup()
    {
        var rt = gameObject.transform;
        bool covered = StackManager.Instance is { } stack && stack.PeekScreen() is { } top && top != gameObject;
        bool hold = covered && CurrentOrientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight
            && Scaler is { } s && s.referenceResolution != LandscapeReference;
        if (!hold)
        {
            if (!_held) return;
            _held = false;
            rt.Stretch();
            rt.localScale = Vector3.One;
            return;
        }
        var scaler = Scaler!;
        var b = GameEngine.Current.Backend;
        float w = b.Width, h = b.Height;
        if (w <= 0 || h <= 0) return;
        var portrait = scaler.referenceResolution;
        // the upright canvas keeps its own shape, centred in the wide window
        float upright = scaler.ComputeScale(MathF.Min(w, h * portrait.X / portrait.Y), h);
        float match = scaler.matchWidthAboveAspect > 0 ? 1 : scaler.matchWidthOrHeight;
        float lw = MathF.Log2(w / LandscapeReference.X), lh = MathF.Log2(h / LandscapeReference.Y);
        float wide = MathF.Pow(2, lw + (lh - lw) * match);
        var size = new Vector2(w, h) / wide;
        var scale = new Vector3(wide / upright, wide / upright, 1);
        if (_held && rt.sizeDelta == size && rt.localScale == scale) return;
        _held = true;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = size;
        rt.localScale = scale;
    }

    private static bool WindowIsWide
    {
        get
        {
            var b = GameEngine.Current.Backend;
            return b.Width > b.Height;
        }
    }

    private static CanvasScaler? Scaler
        => StackManager.Instance is { UICanvas: { } canvas } ? canvas.GetComponent<CanvasScaler>() : null;

    private static Vector2 ReferenceFor(ScreenOrientation o)
        => o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight ? LandscapeReference : Framework.Theme.ReferenceResolution;

    private static bool CanvasFits(ScreenOrientation o) => Scaler is not { } scaler || scaler.referenceResolution == ReferenceFor(o);

    private static void ApplyCanvas(ScreenOrientation o)
    {
        if (Scaler is not { } scaler) return;
        var reference = ReferenceFor(o);
        if (scaler.referenceResolution != reference) scaler.referenceResolution = reference;
    }
}
