using System.Numerics;

namespace Plexmira.Engine.Input;

/// <summary>Keys the game reads.</summary>
public enum Key { None, Escape, Enter, Backspace, Delete, Left, Right, Up, Down, Home, End, Tab, F12, S, LeftShift, LeftControl }

/// <summary>The raw input of one frame, as a backend reports it.</summary>
public sealed class InputSnapshot
{
    /// <summary>Pointer position in window pixels (origin top left).</summary>
    public Vector2 PointerPosition;
    public bool PointerDown;
    /// <summary>
    /// Button changes of this frame in the order they came (true = press), where the backend sees
    /// them as events: a press and release within one frame show here though the held state missed them.
    /// </summary>
    public readonly List<bool> PointerTransitions = new();
    /// <summary>Second touch for a pinch (with the modifier key held on the desktop), or null.</summary>
    public Vector2? SecondPointer;
    public float WheelDelta;
    public readonly List<Key> KeysPressed = new();
    public readonly List<Key> KeysHeld = new();
    public readonly List<int> Characters = new();
    public bool Resized;
    public bool HasFocus = true;

    public void Clear()
    {
        WheelDelta = 0;
        PointerTransitions.Clear();
        KeysPressed.Clear();
        Characters.Clear();
        Resized = false;
    }
}
