using System.Numerics;

namespace Plexmira.Engine.Input;

/// <summary>The input of the current frame, read by components (the engine's Input).</summary>
public sealed class InputState
{
    private InputSnapshot _now = new();
    private bool _wasDown;
    private bool _hadFocus = true;

    public Vector2 mousePosition => _now.PointerPosition;
    public bool PointerHeld => _now.PointerDown;
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame => ReleasedBeforePress || ReleasedAfterPress;
    /// <summary>A release of a press from an earlier frame (it comes before this frame's press, if any).</summary>
    internal bool ReleasedBeforePress { get; private set; }
    /// <summary>A release of this frame's own press: a quick tap within one frame.</summary>
    internal bool ReleasedAfterPress { get; private set; }
    public Vector2? SecondPointer => _now.SecondPointer;
    public float WheelDelta => _now.WheelDelta;
    public IReadOnlyList<int> Characters => _now.Characters;
    public bool HasFocus => _now.HasFocus;
    public bool FocusChanged { get; private set; }
    /// <summary>Touches down now: 0, 1 or 2.</summary>
    public int touchCount => _now.SecondPointer.HasValue ? 2 : _now.PointerDown ? 1 : 0;

    /// <summary>When false only the first touch is reported (the play screen turns it on).</summary>
    public bool multiTouchEnabled { get; set; } = true;

    public bool GetKeyDown(Key key) => _now.KeysPressed.Contains(key);
    public bool GetKey(Key key) => _now.KeysHeld.Contains(key);
    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressedThisFrame;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleasedThisFrame;
    public bool GetMouseButton(int button) => button == 0 && _now.PointerDown;

    internal void BeginFrame(InputSnapshot s)
    {
        _now = s;
        bool down = _wasDown, pressed = false, before = false, after = false;
        foreach (var press in s.PointerTransitions)
        {
            if (press && !down) { pressed = true; down = true; }
            else if (!press && down) { if (pressed) after = true; else before = true; down = false; }
        }
        // whatever the events missed, the held state is the truth at the end of the frame
        if (down != s.PointerDown)
        {
            if (s.PointerDown) pressed = true;
            else if (pressed) after = true;
            else before = true;
        }
        PointerPressedThisFrame = pressed;
        ReleasedBeforePress = before;
        ReleasedAfterPress = after;
        _wasDown = s.PointerDown;
        FocusChanged = s.HasFocus != _hadFocus;
        _hadFocus = s.HasFocus;
    }
}
