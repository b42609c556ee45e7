using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Platform.Device;

namespace Kelvarn;

/// <summary>
/// The screen and its safe area, in pixels (the window is the phone's screen; the safe area is the
/// device's configured insets, measured from the bottom-left corner), and the camera viewport that
/// keeps the game inside the safe area.
/// </summary>
public static class ScreenManager
{
    /// <summary>Set once the safe area was seen with an x or y above 0; never cleared.</summary>
    public static bool isDeviceWithNotch;
    /// <summary>The last safe area seen with a y above 0.</summary>
    public static RectF SavedsafeArea_PortraitupsideDown;
    /// <summary>The viewport width fixed on the first landscape computation; never cleared.</summary>
    public static float saveOffset;

    static ScreenManager() => StaticState.Register(typeof(ScreenManager), () =>
    {
        isDeviceWithNotch = false;
        SavedsafeArea_PortraitupsideDown = default;
        saveOffset = 0;
    });

    // A desktop window never stands upside down, so the saved rectangle is never swapped in.
    private static bool IsUpsideDown => false;

    private static int ScreenW => GameEngine.Current.Backend.Width;
    private static int ScreenH => GameEngine.Current.Backend.Height;

    public static int GetScreenHeight(bool safeHeight) => safeHeight ? (int)GetSafeArea().height : ScreenH;
    public static int GetScreenWidth(bool safeWidth) => safeWidth ? (int)GetSafeArea().width : ScreenW;

    /// <summary>The safe area: the screen less the device's insets, from the bottom-left corner.</summary>
    public static RectF GetSafeArea()
    {
        var i = DeviceScreen.Current.Insets;
        return new RectF(i.Left, i.Bottom, Math.Max(0, ScreenW - i.Left - i.Right), Math.Max(0, ScreenH - i.Top - i.Bottom));
    }

    public static int GetSafeAreaLeft() => (int)GetSafeArea().x;
    /// <summary>The safe area's distance from the bottom edge, as the platform measures.</summary>
    public static int GetSafeAreaTop() => (int)GetSafeArea().y;
    public static int GetSafeAreaRight() => ScreenW - GetScreenWidth(true) - GetSafeAreaLeft();
    public static int GetSafeAreaBottom() => ScreenH - GetScreenHeight(true) - GetSafeAreaTop();

    /// <summary>The camera viewport (fractions of the screen) that keeps the game inside the safe area.</summary>
    public static RectF GetSafeAreaCameraRect()
    {
        var r = GetSafeArea();
        if (r.x > 0 || r.y > 0) isDeviceWithNotch = true;
        if (r.y > 0) SavedsafeArea_PortraitupsideDown = r;
        bool upsideDown = IsUpsideDown;
        if (isDeviceWithNotch && upsideDown) r = SavedsafeArea_PortraitupsideDown;
        float w = r.width / ScreenW, x = r.x / ScreenW, h = r.height / ScreenH;
        var current = OrientationDetector.HasInstance ? OrientationDetector.Instance.currentOrientation : ScreenOrientation.Portrait;
        if (current is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight)
        {
            if (saveOffset != 0) w = saveOffset;
            else saveOffset = w = w - x;
        }
        float y = isDeviceWithNotch && upsideDown ? r.y / ScreenH : 0;
        return new RectF(x, y, w, h);
    }

    /// <summary>How much taller (or wider) the screen is than its safe area, along its long side.</summary>
    public static float GetChangedAspect()
    {
        float sw = GetScreenWidth(true), sh = GetScreenHeight(true);
        return ScreenH > ScreenW ? (ScreenH / (float)ScreenW) / (sh / sw) : (ScreenW / (float)ScreenH) / (sw / sh);
    }
}
