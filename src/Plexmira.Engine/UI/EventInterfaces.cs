using System.Numerics;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>What a pointer event carries.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in world space (screen pixels, origin bottom left).</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;
    /// <summary>True once the pointer moved past the drag threshold during this press.</summary>
    public bool dragging;
    /// <summary>The object that got the press (the handler that took it).</summary>
    public SceneObject? pointerPress;
    /// <summary>The object first hit by the press, before bubbling.</summary>
    public SceneObject? rawPointerPress;
    /// <summary>The object under the pointer now.</summary>
    public SceneObject? pointerEnter;
    public SceneObject? pointerDrag;
    /// <summary>Hit of the latest raycast (object under the pointer).</summary>
    public SceneObject? pointerCurrentRaycast;
    public SceneObject? pointerPressRaycast;
    public int clickCount;
    public float clickTime;
    public bool used;
    public bool eligibleForClick;
    public void Use() => used = true;
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData e, float delta); }
public interface ISelectHandler : IEventSystemHandler { void OnSelect(); }
public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(); }

/// <summary>A component that decides, per frame, where it sits among layout controllers.</summary>
public interface ILayoutController
{
    /// <summary>Places children (groups) or sizes itself (fitters); called parents first.</summary>
    void SetLayout();
}

/// <summary>A component whose size others may ask for (texts, images, layout groups).</summary>
public interface ILayoutElement
{
    /// <summary>Computes preferred sizes; called children first.</summary>
    void CalculateLayout();
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
