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
    public bool PointerReleasedThisFrame { get; private set; }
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
        PointerPressedThisFrame = s.PointerDown && !_wasDown;
        PointerReleasedThisFrame = !s.PointerDown && _wasDown;
        _wasDown = s.PointerDown;
        FocusChanged = s.HasFocus != _hadFocus;
        _hadFocus = s.HasFocus;
    }
}
