/*
 * Pans a content rectangle behind a viewport. Drag, wheel and normalised setters each work out a
 * move in the viewport's local units, convert it to the units of the content's parent and write it
 * through SetContentAnchoredPosition, which holds back locked axes. CalculateOffset measures how
 * far the content has left the view's edge, and the movement type decides what is done about it.
 * LateUpdate measures speed while a drag runs and afterwards spends it on gliding or springing
 * back. Every path ends in ReportIfChanged, which raises onValueChanged only when something
 * differs from the last report.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// Scrolls <see cref="content"/> inside <see cref="viewport"/> by dragging and by the wheel.
/// A drag mostly along an axis this view does not scroll is handed to the nearest drag handler
/// above it (a list inside a horizontal pager). Normalised positions run 0..1: 0 is the left or
/// bottom edge, 1 the right or top edge. Content smaller than the view rests at its pivot side.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    private RectTransform? _viewport;
    /// <summary>
    /// Glide speed in viewport units per second, measured during a drag and used up by LateUpdate.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Press point in viewport space. With the content's position at the start of the drag it stays
    /// fixed until the next drag, so each event is computed from the start and rounding errors
    /// don't add up.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStartPosition;
    private Vector2 _prevPosition;
    private Vector2 _lastFramePosition;
    /// <summary>
    /// Together with _prevPosition, the state at the last onValueChanged.
    /// </summary>
    private RectF _prevContentBounds, _prevViewBounds;
    /// <summary>
    /// Speed of the spring, carried from frame to frame separately from the glide speed.
    /// </summary>
    private Vector2 _elasticVelocity;

    public RectTransform? content { get; set; }

    /// <summary>The visible window; this object's own rectangle when not set.</summary>
    public RectTransform viewport { get => _viewport ?? rectTransform; set => _viewport = value; }

    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public MovementType movementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the content takes to spring back into place (roughly).</summary>
    public float elasticity { get; set; } = 0.1f;
    public bool inertia { get; set; } = true;
    /// <summary>Share of the speed kept after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;
    /// <summary>Reference units scrolled per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public readonly UIEvent<Vector2> onValueChanged = new();

    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public void StopMovement() { _velocity = Vector2.Zero; _elasticVelocity = Vector2.Zero; }

    // ---- bounds, in the viewport's local space ----

    private RectF ViewBounds => viewport.rect;

    /// <summary>The content's rectangle, grown to at least the view's size around the content's pivot.</summary>
    private RectF ContentBounds()
    {
        if (content is null) return default;
        var vp = viewport;
        var r = content.rect;
        var m = content.localToWorldMatrix;
        // The corners go through world space into the viewport's, so a scaled or turned content
        // yields the axis-aligned box around it.
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin),
        };
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = vp.InverseTransformPoint(Vector2.Transform(c, m));
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        var view = ViewBounds;
        var pivot = content.pivot;
        Grow(ref x0, ref x1, view.width, pivot.X);
        Grow(ref y0, ref y1, view.height, pivot.Y);
        return RectF.MinMax(x0, y0, x1, y1);

        // Widens a range shorter than the view, sharing the gap out by pivot. Content 60 high in a
        // view of 100 with pivot 1 gets all 40 added below, so its top rests at the view's top.
        static void Grow(ref float lo, ref float hi, float size, float pivot)
        {
            float extra = size - (hi - lo);
            if (extra <= 0) return;
            lo -= extra * pivot;
            hi += extra * (1 - pivot);
        }
    }

    /// <summary>How far the content must move (in view units) so it covers the view after moving by <paramref name="delta"/>.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null) return Vector2.Zero;
        var c = ContentBounds();
        var v = ViewBounds;
        var off = Vector2.Zero;
        if (horizontal) off.X = AxisOffset(c.xMin + delta.X, c.xMax + delta.X, v.xMin, v.xMax);
        if (vertical) off.Y = AxisOffset(c.yMin + delta.Y, c.yMax + delta.Y, v.yMin, v.yMax);
        return off;

        // Returns the signed move that closes a gap at either edge. With a view of 0..100, content
        // at 20..320 gives -20 and content at -220..80 gives 20. Gaps up to 0.001 count as none,
        // so float noise doesn't start a correction.
        static float AxisOffset(float cMin, float cMax, float vMin, float vMax)
        {
            if (cMin > vMin + 0.001f) return vMin - cMin;
            if (cMax < vMax - 0.001f) return vMax - cMax;
            return 0;
        }
    }

    /// <summary>Moves the content by a vector given in view units.</summary>
    private void MoveContentBy(Vector2 viewDelta)
    {
        if (content is null || viewDelta == Vector2.Zero) return;
        var vp = viewport;
        // Subtracting the transformed origin cancels the translation, leaving only the scale and
        // rotation that apply to a direction.
        var world = vp.TransformPoint(viewDelta) - vp.TransformPoint(Vector2.Zero);
        var parent = content.parent;
        var local = parent is null ? world : parent.InverseTransformPoint(world) - parent.InverseTransformPoint(Vector2.Zero);
        SetContentAnchoredPosition(content.anchoredPosition + local);
    }

    private void SetContentAnchoredPosition(Vector2 p)
    {
        if (content is null) return;
        var cur = content.anchoredPosition;
        // A locked axis keeps its current value, whatever the caller computed for it.
        if (!horizontal) p.X = cur.X;
        if (!vertical) p.Y = cur.Y;
        // Skipped when equal, because the setter marks the transform as moved and makes placements
        // be checked again.
        if (p != cur) content.anchoredPosition = p;
    }

    // ---- normalised positions ----

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        // The axes are set one after the other, so listeners can be called twice and see the new x
        // with the old y first.
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    public float horizontalNormalizedPosition { get => GetNormalizedPosition(0); set => SetNormalizedPosition(value, 0); }

    public float verticalNormalizedPosition { get => GetNormalizedPosition(1); set => SetNormalizedPosition(value, 1); }

    private float GetNormalizedPosition(int axis)
    {
        if (content is null) return 0;
        var c = ContentBounds();
        var v = ViewBounds;
        float cMin = axis == 0 ? c.xMin : c.yMin, vMin = axis == 0 ? v.xMin : v.yMin;
        float hidden = (axis == 0 ? c.width - v.width : c.height - v.height);
        // Nothing is hidden, so there is no range to divide by; the answer is 1 if the content
        // starts below or left of the view's edge, otherwise 0.
        if (hidden <= 0.001f) return vMin > cMin + 0.001f ? 1 : 0;
        // Content at -50..250 in a view of 0..100 hides 200, so the position is 50 / 200 = 0.25.
        return Math.Clamp((vMin - cMin) / hidden, 0, 1);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        value = Math.Clamp(value, 0, 1);
        var c = ContentBounds();
        var v = ViewBounds;
        float cMin = axis == 0 ? c.xMin : c.yMin, vMin = axis == 0 ? v.xMin : v.yMin;
        float hidden = MathF.Max(0, axis == 0 ? c.width - v.width : c.height - v.height);
        // The inverse of the getter: for value 0.25 with 200 hidden, the content's low edge must
        // lie 50 before the view's.
        float move = vMin - value * hidden - cMin;
        if (MathF.Abs(move) < 0.0001f) return;
        // Remembered because both flags are switched on for the move and must be put back before
        // listeners run.
        bool h = horizontal, vv = vertical;
        // a position set in code moves the axis even when dragging on it is switched off
        horizontal = vertical = true;
        MoveContentBy(axis == 0 ? new Vector2(move, 0) : new Vector2(0, move));
        horizontal = h; vertical = vv;
        // Ends the glide on the axis just placed, which would otherwise carry the content away
        // again; the other axis glides on.
        _velocity = axis == 0 ? new Vector2(0, _velocity.Y) : new Vector2(_velocity.X, 0);
        ReportIfChanged();
    }

    // ---- pointer ----

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!isActiveAndEnabled || content is null) return;
        var move = e.position - e.pressPosition;
        // In a vertical-only view a move of (30, 10) is cross-axis, while equal distances stay
        // with this view.
        bool crossAxis = (!horizontal && MathF.Abs(move.X) > MathF.Abs(move.Y)) || (!vertical && MathF.Abs(move.Y) > MathF.Abs(move.X));
        // The search starts at the parent so that it can't find this view again. With no handler
        // above, this view takes the drag itself.
        if (crossAxis && gameObject.parent is { } p && EventSystem.GetEventHandler<IDragHandler>(p) is { } outer)
        {
            // hand the whole drag to the outer handler; the event system sends it the rest
            e.pointerDrag = outer;
            EventSystem.Send<IInitializePotentialDragHandler>(outer, h => h.OnInitializePotentialDrag(e));
            EventSystem.Send<IBeginDragHandler>(outer, h => h.OnBeginDrag(e));
            return;
        }
        StopMovement();
        _dragging = true;
        // from the press point, so the content follows the finger exactly
        _pointerStartLocal = viewport.InverseTransformPoint(e.pressPosition);
        _contentStartPosition = content.anchoredPosition;
        // Makes the first LateUpdate of the drag measure speed from here and not from an older
        // frame.
        _lastFramePosition = _contentStartPosition;
        ApplyDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        // Events are ignored unless OnBeginDrag accepted the drag.
        if (!_dragging || content is null) return;
        ApplyDrag(e);
    }

    /// <summary>
    /// The measured velocity is kept, and LateUpdate glides on with it.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    private void ApplyDrag(PointerEventData e)
    {
        var content = this.content!;
        var local = viewport.InverseTransformPoint(e.position);
        var viewDelta = local - _pointerStartLocal;
        // view units to the content parent's units
        var vp = viewport;
        var world = vp.TransformPoint(viewDelta) - vp.TransformPoint(Vector2.Zero);
        var parent = content.parent;
        var delta = parent is null ? world : parent.InverseTransformPoint(world) - parent.InverseTransformPoint(Vector2.Zero);
        var target = _contentStartPosition + delta;
        SetContentAnchoredPosition(target);
        // Measured after the full, unresisted move, so it tells how far past the edge the finger
        // has pulled.
        var offset = CalculateOffset(Vector2.Zero);
        if (offset != Vector2.Zero)
        {
            var v = ViewBounds;
            if (movementType == MovementType.Clamped) MoveContentBy(offset);
            else if (movementType == MovementType.Elastic)
            {
                // past the edge the content follows the finger less and less
                var pulled = new Vector2(RubberBand(-offset.X, v.width) + offset.X, RubberBand(-offset.Y, v.height) + offset.Y);
                // The offset alone would bring the content back to the edge; adding the damped
                // stretch leaves it part of the way out. Pulled 100 past the edge of a 100 view,
                // it moves back about 64.5 and rests about 35.5 out.
                MoveContentBy(pulled);
            }
        }
        ReportIfChanged();
    }

    /// <summary>
    /// Maps any stretch to a distance that approaches the view's size but stays below it, keeping
    /// the sign. A view without size gives 0, which puts the content right at the edge.
    /// </summary>
    private static float RubberBand(float overStretch, float viewSize)
        => viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    public void OnScroll(PointerEventData e, float delta)
    {
        if (!isActiveAndEnabled || content is null || delta == 0) return;
        // Without this, a running glide or spring would add to the wheel step.
        StopMovement();
        // wheel up shows what is above (or to the left)
        var step = vertical ? new Vector2(0, -delta * scrollSensitivity) : new Vector2(delta * scrollSensitivity, 0);
        // The vertical axis wins when both are on; one notch up at sensitivity 40 moves the
        // content down 40.
        MoveContentBy(step);
        // Only clamped content is corrected at once; an elastic overshoot is left for LateUpdate
        // to spring back.
        if (movementType == MovementType.Clamped) MoveContentBy(CalculateOffset(Vector2.Zero));
        ReportIfChanged();
    }

    // ---- per frame: glide, spring back, report ----

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        // The speed measurement below divides by dt, so a frame without elapsed time is skipped.
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var move = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float vel = axis == 0 ? _velocity.X : _velocity.Y;
                float ev = axis == 0 ? _elasticVelocity.X : _elasticVelocity.Y;
                float m = 0;
                // The spring takes over an axis as soon as it is past the edge and drops its glide
                // speed, while the other axis may go on gliding.
                if (movementType == MovementType.Elastic && off != 0)
                {
                    m = SpringStep(off, ref ev, elasticity, dt);
                    vel = 0;
                }
                else if (inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: two
                    // steps of half a second keep the same share as one of a second.
                    vel *= MathF.Pow(decelerationRate, dt);
                    // Decay alone would hardly reach zero, so a speed under one unit per second is
                    // cut off and the axis comes to rest.
                    if (MathF.Abs(vel) < 1) vel = 0;
                    m = vel * dt;
                    ev = 0;
                }
                else { vel = 0; ev = 0; }
                if (axis == 0) { move.X = m; _velocity.X = vel; _elasticVelocity.X = ev; }
                else { move.Y = m; _velocity.Y = vel; _elasticVelocity.Y = ev; }
            }
            MoveContentBy(move);
            if (movementType == MovementType.Clamped) MoveContentBy(CalculateOffset(Vector2.Zero));
        }
        if (_dragging && inertia)
        {
            // Speed since the last LateUpdate, in the units of the content's parent; ToView
            // converts it before it is stored.
            var moved = (content.anchoredPosition - _lastFramePosition) / dt;
            // Blends towards the newest speed, by 20% at a dt of 0.02, which smooths jitter and
            // lets the speed fade when the finger rests before release. The cap at 1 prevents
            // overshoot in frames longer than 0.1 seconds.
            _velocity = Vector2.Lerp(_velocity, ToView(moved), MathF.Min(1, dt * 10));
        }
        _lastFramePosition = content.anchoredPosition;
        ReportIfChanged();
    }

    /// <summary>A critically damped step towards covering the view; returns the move for this frame.</summary>
    private static float SpringStep(float offset, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below valid when elasticity is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = -offset; // distance from the resting place
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        // Offset -20, no speed, smoothTime 0.1 and dt 0.02 give omega 20, decay about 0.67 and
        // temp 8, so 28 * 0.67 leaves about 18.8 to go and the move is about -1.2.
        float next = (change + temp) * decay;
        // Close enough to land exactly: returning the whole offset ends the spring instead of
        // creeping on.
        if (MathF.Abs(next) < 0.01f) { velocity = 0; return offset; }
        return offset + next;
    }

    private Vector2 ToView(Vector2 parentLocal)
    {
        var parent = content?.parent;
        var world = parent is null ? parentLocal : parent.TransformPoint(parentLocal) - parent.TransformPoint(Vector2.Zero);
        // The reverse of the conversion in MoveContentBy, again taking the origin away so only
        // direction and length remain.
        return viewport.InverseTransformPoint(world) - viewport.InverseTransformPoint(Vector2.Zero);
    }

    private void ReportIfChanged()
    {
        if (content is null) return;
        var pos = content.anchoredPosition;
        var cb = ContentBounds();
        var vb = ViewBounds;
        // The bounds are compared too, because resizing the content or the view changes the
        // normalised position without moving the content.
        if (pos == _prevPosition && cb == _prevContentBounds && vb == _prevViewBounds) return;
        // Stored before the event is raised, so a listener that moves the content again is
        // compared with this state and doesn't report it twice.
        _prevPosition = pos; _prevContentBounds = cb; _prevViewBounds = vb;
        onValueChanged.Invoke(normalizedPosition);
    }
}
