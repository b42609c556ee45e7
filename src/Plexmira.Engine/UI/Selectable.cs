using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// Base of pressable widgets: interactable flag (also from canvas groups above), and a pressed
/// look that scales the target to <see cref="pressedScale"/> and darkens its graphic.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private Vector3 _restScale = Vector3.One;
    private Color _restColor;

    /// <summary>The graphic whose colour shows the state (the button's own image by default).</summary>
    public Graphic? targetGraphic { get; set; }
    public float pressedScale { get; set; } = 0.95f;
    public float pressedDarken { get; set; } = 0.85f;
    public Color disabledTint { get; set; } = new(0.62f, 0.62f, 0.66f, 1f);
    /// <summary>When set, the face of a widget that takes no taps (top and foot of a gradient) instead of the tinted colour.</summary>
    public (Color top, Color bottom)? disabledFace { get => _disabledFace; set => _disabledFace = value; }
    private (Color top, Color bottom)? _disabledFace;
    /// <summary>When false the widget keeps its look on press (the game animates some itself).</summary>
    public bool usePressedLook { get; set; } = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            ApplyLook();
        }
    }

    public bool IsPressed => _pressed;

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        for (var o = gameObject; o is not null; o = o.parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is not null && g.isActiveAndEnabled)
            {
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) break;
            }
        }
        return true;
    }

    protected override void Awake() => TakeRestColour();

    // A widget made inactive and switched off before it woke must still know the colour it rests at.
    private void TakeRestColour()
    {
        if (_hasRest) return;
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic is null) return;
        _restColor = targetGraphic.color;
        _hasRest = true;
    }

    private bool _hasRest;

    protected override void OnEnable() => ApplyLook();

    protected override void OnDisable()
    {
        if (_pressed) { _pressed = false; transform.localScale = _restScale; }
        ApplyLook();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        if (usePressedLook)
        {
            _restScale = transform.localScale;
            transform.localScale = _restScale * pressedScale;
            if (targetGraphic is not null) { _restColor = targetGraphic.color; ApplyLook(); }
        }
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (!_pressed) return;
        _pressed = false;
        if (usePressedLook) { transform.localScale = _restScale; ApplyLook(); }
    }

    public virtual void OnPointerExit(PointerEventData e) { }
    public virtual void OnSelect() { }
    public virtual void OnDeselect() { }

    /// <summary>The graphic's colour before the state tint (set this instead of the graphic's colour).</summary>
    public Color restColor { get => _restColor; set { _restColor = value; _hasRest = true; ApplyLook(); } }

    private void ApplyLook()
    {
        TakeRestColour();
        if (targetGraphic is null || targetGraphic.IsDestroyed) return;
        if (!IsInteractable()) targetGraphic.color = _disabledFace is { } f ? f.top with { a = _restColor.a } : _restColor * disabledTint;
        else if (_pressed && usePressedLook) targetGraphic.color = new Color(_restColor.r * pressedDarken, _restColor.g * pressedDarken, _restColor.b * pressedDarken, _restColor.a);
        else targetGraphic.color = _restColor;
        if (targetGraphic is Image img && img.gradientBottom is { } gb && _restBottom is null) _restBottom = gb;
        if (targetGraphic is Image im && _restBottom is { } rb)
            im.gradientBottom = !IsInteractable() ? (_disabledFace is { } df ? df.bottom with { a = rb.a } : rb * disabledTint) : _pressed && usePressedLook ? new Color(rb.r * pressedDarken, rb.g * pressedDarken, rb.b * pressedDarken, rb.a) : rb;
    }

    private Color? _restBottom;
}

/// <summary>A button: a click (press and release on it, no drag) raises <see cref="onClick"/>.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public readonly UIEvent onClick = new();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable() || !isActiveAndEnabled) return;
        onClick.Invoke();
    }
}
