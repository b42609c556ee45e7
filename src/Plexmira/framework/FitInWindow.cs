using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>
/// Keeps a popup's panel whole inside the window and above the banner, whatever the window's shape: a
/// portrait card on a wide canvas is scaled down around the middle of the room left to it. The screen's
/// root is what scales, so the panel's own open and close animations stay as they are.
/// </summary>
public sealed class FitInWindow : Component
{
    /// <summary>Room kept between the panel and the window's edges, in canvas units.</summary>
    public const float Margin = 12;

    public RectTransform? panel;

    private Vector4 _applied = new(float.NaN);

    protected override void LateUpdate() => Fit();

    /// <summary>Scales and places the screen for the canvas it is on now.</summary>
    public void Fit()
    {
        var root = transform;
        var canvas = root.parent;
        if (panel == null || panel.gameObject.IsDestroyed || canvas == null) return;
        var c = canvas.rect;
        if (c.width <= 0 || c.height <= 0) return;
        float banner = Math.Min(UiSeams.Host.BannerRoom, c.height / 2);
        float room = c.height - banner;
        // the panel's reach from the root's middle, before its own animated scale
        var p = panel.localPosition;
        var r = panel.rect;
        float reachX = Math.Max(Math.Abs(p.X + r.xMin), Math.Abs(p.X + r.xMax)) + Margin;
        float reachY = Math.Max(Math.Abs(p.Y + r.yMin), Math.Abs(p.Y + r.yMax)) + Margin;
        float s = Math.Min(1f, Math.Min(c.width / 2 / reachX, room / 2 / reachY));
        if (!(s > 0)) return;
        var want = new Vector4(s, banner, c.width, c.height);
        if (want == _applied && root.localScale.X == s) return;
        _applied = want;
        float halfW = c.width / 2 / s, halfH = room / 2 / s, middleY = banner + room / 2;
        root.anchorMin = Vector2.Zero;
        root.anchorMax = Vector2.One;
        root.pivot = new Vector2(0.5f, 0.5f);
        root.offsetMin = new Vector2(c.width / 2 - halfW, middleY - halfH);
        root.offsetMax = new Vector2(halfW - c.width / 2, middleY + halfH - c.height);
        root.localScale = new Vector3(s, s, 1);
    }
}
