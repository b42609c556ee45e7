using System.Numerics;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill and a handle.
/// A tap on the track jumps to that point; dragging moves the value with the pointer (a drag that
/// starts on the handle keeps the handle's offset under the finger).
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IBeginDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _min, _max = 1, _value;
    private bool _whole;
    private Direction _direction;
    private RectTransform? _fillRect, _handleRect;
    private Vector2 _handleOffset; // pointer minus handle centre, in the track's local units

    public readonly UIEvent<float> onValueChanged = new();

    /// <summary>Raised when the pointer that pressed the slider is released.</summary>
    public readonly UIEvent onPointerUp = new();

    public Slider() { usePressedLook = false; }

    public float minValue { get => _min; set { _min = value; Set(_value, notify: true); UpdateVisuals(); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, notify: true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _whole; set { _whole = value; Set(_value, notify: true); UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Stretched from the start to the value inside its parent.</summary>
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>Placed at the value inside its parent (the handle slide area), which is also the track that takes taps.</summary>
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>Setting it clamps (and rounds for whole numbers) and raises <see cref="onValueChanged"/> when it changes.</summary>
    public float value { get => _value; set => Set(value, notify: true); }

    public float normalizedValue
    {
        get => _min == _max ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0, 1);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private float ClampValue(float v)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        float nv = ClampValue(v);
        if (nv == _value) return;
        _value = nv;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(nv);
    }

    private int AxisIndex => _direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float t = normalizedValue;
        int axis = AxisIndex;
        if (_fillRect is not null && !_fillRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) { if (axis == 0) min.X = 1 - t; else min.Y = 1 - t; }
            else { if (axis == 0) max.X = t; else max.Y = t; }
            if (_fillRect.anchorMin != min) _fillRect.anchorMin = min;
            if (_fillRect.anchorMax != max) _fillRect.anchorMax = max;
        }
        if (_handleRect is not null && !_handleRect.IsDestroyed)
        {
            float at = Reversed ? 1 - t : t;
            Vector2 min = _handleRect.anchorMin, max = _handleRect.anchorMax;
            if (axis == 0) { min.X = max.X = at; } else { min.Y = max.Y = at; }
            if (_handleRect.anchorMin != min) _handleRect.anchorMin = min;
            if (_handleRect.anchorMax != max) _handleRect.anchorMax = max;
        }
    }

    /// <summary>The rectangle that maps pointer positions to values.</summary>
    private RectTransform? Track => _handleRect?.parent ?? _fillRect?.parent;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _handleOffset = Vector2.Zero;
        if (_handleRect is not null && _handleRect.ContainsWorldPoint(e.position) && Track is { } track)
        {
            var handleCentre = _handleRect.TransformPoint(_handleRect.rect.center);
            _handleOffset = track.InverseTransformPoint(e.position) - track.InverseTransformPoint(handleCentre);
        }
        else MoveTo(e.position);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        onPointerUp.Invoke();
    }

    public void OnInitializePotentialDrag(PointerEventData e) { }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable()) return;
        MoveTo(e.position);
    }

    private void MoveTo(Vector2 world)
    {
        var track = Track;
        if (track is null) return;
        var r = track.rect;
        var local = track.InverseTransformPoint(world) - _handleOffset;
        int axis = AxisIndex;
        float size = axis == 0 ? r.width : r.height;
        if (size <= 0) return;
        float t = Math.Clamp(((axis == 0 ? local.X - r.xMin : local.Y - r.yMin)) / size, 0, 1);
        normalizedValue = Reversed ? 1 - t : t;
    }
}
