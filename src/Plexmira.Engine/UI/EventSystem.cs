using System.Numerics;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// Turns the pointer into UI events. A press goes to the first ancestor of the topmost hit that
/// handles it; a click needs the release over the same handler with no drag in between (a drag
/// past <see cref="pixelDragThreshold"/> cancels the click). Press and release are always paired.
/// </summary>
public sealed class EventSystem
{
    private readonly GameEngine _engine;
    private PointerEventData? _press;
    private SceneObject? _selected;

    internal EventSystem(GameEngine engine) { _engine = engine; }

    /// <summary>Movement in pixels that turns a press into a drag.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>When false no pointer events are sent (the whole UI ignores the pointer).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>The object selected by the latest press (the pressed button).</summary>
    public SceneObject? currentSelectedGameObject => _selected;

    /// <summary>The object under the pointer in the latest frame.</summary>
    public SceneObject? CurrentHover { get; private set; }

    public bool IsPointerOverGameObject() => CurrentHover is not null;

    public void SetSelectedGameObject(SceneObject? o)
    {
        if (ReferenceEquals(o, _selected)) return;
        var old = _selected;
        _selected = o;
        if (old is not null && !old.IsDestroyed) Send<IDeselectHandler>(old, h => h.OnDeselect());
        if (o is not null) Send<ISelectHandler>(o, h => h.OnSelect());
    }

    internal void Process()
    {
        var input = _engine.Input;
        var world = _engine.UI.ScreenToWorld(input.mousePosition);
        var hitGraphic = enabled ? _engine.UI.Raycast(world) : null;
        var hit = hitGraphic?.gameObject;
        CurrentHover = hit;

        if (input.WheelDelta != 0 && hit is not null && enabled)
        {
            var e = new PointerEventData { position = world, pointerCurrentRaycast = hit };
            var target = GetEventHandler<IScrollHandler>(hit);
            if (target is not null) Send<IScrollHandler>(target, h => h.OnScroll(e, input.WheelDelta));
        }

        if (input.ReleasedBeforePress && _press is not null) Release(world, hit);
        if (input.PointerPressedThisFrame && enabled) Press(world, hit);
        else if (_press is not null && input.PointerHeld) Move(world, hit);
        // a press and its release within one frame still make a click
        if (input.ReleasedAfterPress && _press is not null) Release(world, hit);
    }

    private void Press(Vector2 world, SceneObject? hit)
    {
        var e = new PointerEventData
        {
            position = world,
            pressPosition = world,
            pointerCurrentRaycast = hit,
            pointerPressRaycast = hit,
            rawPointerPress = hit,
            eligibleForClick = true,
            clickTime = Time.unscaledTime,
        };
        _press = e;
        if (hit is null) { SetSelectedGameObject(null); return; }
        var selectTarget = GetEventHandler<ISelectHandler>(hit);
        SetSelectedGameObject(selectTarget);
        var down = GetEventHandler<IPointerDownHandler>(hit);
        if (down is not null) Send<IPointerDownHandler>(down, h => h.OnPointerDown(e));
        e.pointerPress = down ?? GetEventHandler<IPointerClickHandler>(hit);
        e.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (e.pointerDrag is not null) Send<IInitializePotentialDragHandler>(e.pointerDrag, h => h.OnInitializePotentialDrag(e));
    }

    private void Move(Vector2 world, SceneObject? hit)
    {
        var e = _press!;
        e.delta = world - e.position;
        e.position = world;
        e.pointerCurrentRaycast = hit;
        if (!e.dragging && Vector2.Distance(world, e.pressPosition) >= pixelDragThreshold)
        {
            e.dragging = true;
            e.eligibleForClick = false;
            if (e.pointerDrag is not null) Send<IBeginDragHandler>(e.pointerDrag, h => h.OnBeginDrag(e));
        }
        if (e.dragging && e.delta != Vector2.Zero && e.pointerDrag is not null && !e.pointerDrag.IsDestroyed)
            Send<IDragHandler>(e.pointerDrag, h => h.OnDrag(e));
    }

    private void Release(Vector2 world, SceneObject? hit)
    {
        var e = _press!;
        _press = null;
        e.delta = world - e.position;
        e.position = world;
        e.pointerCurrentRaycast = hit;
        if (e.pointerPress is not null && !e.pointerPress.IsDestroyed)
        {
            Send<IPointerUpHandler>(e.pointerPress, h => h.OnPointerUp(e));
            var clickHandler = hit is null ? null : GetEventHandler<IPointerClickHandler>(hit);
            if (e.eligibleForClick && clickHandler is not null && ReferenceEquals(clickHandler, e.pointerPress))
            {
                e.clickCount = 1;
                Send<IPointerClickHandler>(clickHandler, h => h.OnPointerClick(e));
            }
        }
        if (e.dragging && e.pointerDrag is not null && !e.pointerDrag.IsDestroyed)
            Send<IEndDragHandler>(e.pointerDrag, h => h.OnEndDrag(e));
    }

    /// <summary>The first object from <paramref name="start"/> up to the root with an enabled handler of type T.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o is not null; o = o.parent)
            foreach (var c in o.ComponentsInternal)
                if (c is T && c.isActiveAndEnabled) return o;
        return null;
    }

    /// <summary>Sends an event to every enabled handler of type T on one object.</summary>
    public static bool Send<T>(SceneObject target, Action<T> call) where T : class
    {
        bool any = false;
        foreach (var c in target.ComponentsInternal.ToArray())
        {
            if (c is not T h || !c.isActiveAndEnabled) continue;
            any = true;
            try { call(h); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} on {c}"); }
        }
        return any;
    }
}
