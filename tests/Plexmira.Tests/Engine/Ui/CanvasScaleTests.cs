using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public sealed class CanvasScaleTests : IDisposable
{
    private readonly UiScene _ui = new(640, 1136);

    public void Dispose() => _ui.Engine.Shutdown();

    /// <summary>
    /// World space is the window in pixels, y up; a reference unit is the canvas's scale factor in
    /// world units. The match follows the window's shape while it runs, not only at start.
    /// </summary>
    [Theory]
    [InlineData(640, 1136, 1f)]          // 1.78: not tall, height matched
    [InlineData(500, 1136, 500f / 640)]  // 2.27: tall, width matched
    [InlineData(320, 568, 0.5f)]         // same shape at half size
    [InlineData(1000, 1136, 1f)]         // wide window, height matched
    public void The_match_follows_the_window_and_reference_units_scale_to_world_units(int w, int h, float scale)
    {
        var scaler = _ui.Root.GetComponent<CanvasScaler>()!;
        scaler.matchWidthAboveAspect = 1.8f;
        var corner = UiScene.Box("Corner", _ui.Root, 0, 0, 20, 20);
        corner.transform.anchorMin = corner.transform.anchorMax = Vector2.One;
        corner.transform.anchoredPosition = new Vector2(-100, -50);
        _ui.Frames();

        _ui.Backend.SetSize(w, h);
        _ui.Frames();

        Assert.Equal(scale, _ui.Root.GetComponent<Canvas>()!.scaleFactor, 4);
        var p = corner.transform.position;
        Assert.Equal(w - 100 * scale, p.X, 2);
        Assert.Equal(h - 50 * scale, p.Y, 2);
    }

    [Fact]
    public void A_landscape_reference_always_matches_the_height()
    {
        var scaler = _ui.Root.GetComponent<CanvasScaler>()!;
        scaler.referenceResolution = new Vector2(1136, 640);
        scaler.matchWidthAboveAspect = 1.8f;
        Assert.Equal(1f, scaler.EffectiveMatch(300, 1000));
        Assert.Equal(1f, scaler.EffectiveMatch(2000, 640));
        scaler.matchWidthAboveAspect = 0;
        scaler.matchWidthOrHeight = 0.25f;
        Assert.Equal(0.25f, scaler.EffectiveMatch(300, 1000));
    }
}
