using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>On a canvas: on a very tall screen (long side over short side above 1.8) the canvas matches its width.</summary>
public sealed class ExtraTallDeviceController : Component
{
    protected override void Start()
    {
        var b = GameEngine.Current.Backend;
        float ratio = Math.Max(b.Width, b.Height) / (float)Math.Max(1, Math.Min(b.Width, b.Height));
        if (ratio > OrientationDetector.ExtraTallAspect && GetComponent<CanvasScaler>() is { } scaler) scaler.matchWidthOrHeight = 0;
    }
}
