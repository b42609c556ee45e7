using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The window-store scale of an object for narrow windows. The desktop window keeps the phone's aspect
/// through the canvas scaler, so a change of window size leaves the scale as it is.
/// </summary>
public sealed class RUD_ChangeScale : Component
{
    public float startAspectRation;
    public Vector3 lowerAspectionScale = Vector3.One;
    public Vector3 setDefaultScale = Vector3.One;
    public float setDelay;

    private RectTransform? _rect;

    /// <summary>The rectangle it would scale, taken when enabled.</summary>
    public RectTransform? CachedRect => _rect;

    protected override void OnEnable() => _rect = transform;
}
