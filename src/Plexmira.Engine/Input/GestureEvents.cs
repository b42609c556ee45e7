using System.Numerics;

namespace Plexmira.Engine.Input;

public enum SwipeDirection { Left, Right, Up, Down }

/// <summary>
/// A pinch step. <see cref="Step"/> is +1 (or more) to zoom in, negative to zoom out;
/// <see cref="Scale"/> is the size change since the last pinch event (above 1 spreads).
/// Positions are window pixels, y down.
/// </summary>
public readonly record struct PinchEvent(int Step, float Scale, Vector2 Center, bool FromWheel);

/// <summary>One frame of a drag: where the pointer is, how far it moved this frame, where the drag began.</summary>
public readonly record struct DragEvent(Vector2 Position, Vector2 Delta, Vector2 Start);

/// <summary>A finished swipe; <see cref="Distance"/> is in reference units of the canvas.</summary>
public readonly record struct SwipeEvent(Vector2 Start, Vector2 End, SwipeDirection Direction, float Distance);
