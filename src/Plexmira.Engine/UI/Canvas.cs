using System.Numerics;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// A drawing surface. A root canvas covers the window; a nested one with <see cref="overrideSorting"/>
/// is drawn (and hit) in the order of its <see cref="sortingOrder"/> among all canvases.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder { get => _order; set { _order = value; GameEngine.Current.MarkUiDirty(); } }
    public bool overrideSorting { get => _override; set { _override = value; GameEngine.Current.MarkUiDirty(); } }
    public string sortingLayerName { get; set; } = "Default";

    private int _order;
    private bool _override;

    public bool isRootCanvas => gameObject.parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>Reference units to pixels of the root canvas.</summary>
    public float scaleFactor { get; internal set; } = 1f;

    public Canvas rootCanvas
    {
        get
        {
            Canvas c = this;
            for (var o = gameObject.parent; o is not null; o = o.parent)
                if (o.GetComponent<Canvas>() is { } p) c = p;
            return c;
        }
    }

    protected override void OnEnable() => GameEngine.Current.MarkUiDirty();
    protected override void OnDisable() => GameEngine.Current.MarkUiDirty();
}

public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>Scales a root canvas so its reference resolution fits the window.</summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _reference = new(640, 1136);
    private float _match = 1f;

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    /// <summary>Size in reference units that the window shows; changing it relays out the canvas at once.</summary>
    public Vector2 referenceResolution { get => _reference; set { _reference = value; RectTransform.Invalidate(); GameEngine.Current.MarkUiDirty(); } }

    /// <summary>0 matches width, 1 matches height, between blends them (logarithmically).</summary>
    public float matchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0, 1); RectTransform.Invalidate(); GameEngine.Current.MarkUiDirty(); } }

    private float _tallAspect;
    private bool _letterbox;

    /// <summary>
    /// With a portrait reference, a window wider than the reference's shape shows the canvas at that
    /// shape, centred, with bars of the clear colour at the sides. A landscape reference fills the window.
    /// </summary>
    public bool letterboxPortrait { get => _letterbox; set { _letterbox = value; RectTransform.Invalidate(); GameEngine.Current.MarkUiDirty(); } }

    /// <summary>
    /// When above 0, the match follows the window's shape on every frame: a portrait reference matches
    /// the width (0) in windows taller than this height-to-width ratio and the height (1) otherwise; a
    /// landscape reference always matches the height. 0 keeps <see cref="matchWidthOrHeight"/> as set.
    /// </summary>
    public float matchWidthAboveAspect { get => _tallAspect; set { _tallAspect = Math.Max(0, value); RectTransform.Invalidate(); GameEngine.Current.MarkUiDirty(); } }

    /// <summary>The match used for a window of this size.</summary>
    public float EffectiveMatch(float width, float height)
    {
        if (_tallAspect <= 0 || width <= 0) return _match;
        bool portrait = _reference.Y >= _reference.X;
        return portrait && height / width > _tallAspect ? 0f : 1f;
    }

    /// <summary>
    /// Pixels per reference unit for a window of this size. World space is the window in pixels (origin
    /// bottom left, y up), so this is also world units per reference unit.
    /// </summary>
    public float ComputeScale(float width, float height)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || _reference.X <= 0 || _reference.Y <= 0) return 1f;
        float lw = MathF.Log2(width / _reference.X), lh = MathF.Log2(height / _reference.Y);
        return MathF.Pow(2, lw + (lh - lw) * EffectiveMatch(width, height));
    }
}

/// <summary>Fades a subtree and decides whether it takes pointer events.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    public float alpha { get => _alpha; set { _alpha = Math.Clamp(value, 0, 1); UISystem.LookChanged(); } }
    public bool interactable { get; set; } = true;
    private bool _blocksRaycasts = true, _ignoreParentGroups;
    public bool blocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; MarkCanvasesDirty(); } }
    public bool ignoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups == value) return; _ignoreParentGroups = value; MarkCanvasesDirty(); } }

    private static void MarkCanvasesDirty() { if (GameEngine.IsRunning) GameEngine.Current.MarkUiDirty(); }
}

/// <summary>Lets the graphics below it receive pointer events; a screen turns it off while covered.</summary>
public sealed class GraphicRaycaster : Component
{
    public bool ignoreReversedGraphics { get; set; } = true;
}
