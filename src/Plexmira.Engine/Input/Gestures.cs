using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Engine.Input;

/// <summary>
/// Gesture recognisers over the engine's input, as a frame system with events: pinch (the wheel on
/// the desktop, or two pointers), drag, swipe, and touch-up when every finger is lifted. A pinch
/// ends any drag and rules out a swipe until touch-up. A wheel pinch has no fingers to lift, so its
/// touch-up comes once the wheel has rested for <see cref="WheelTouchUpDelay"/> seconds.
/// </summary>
public sealed class Gestures : IFrameSystem
{
    private readonly GameEngine _engine;
    private bool _down;
    private Vector2 _pressAt;
    private Vector2 _last;
    private bool _dragging;
    private bool _pinchedThisTouch;
    private float _pinchDistance;
    private float _pinchRatio = 1f;
    private bool _twoPointers;
    private double _wheelRestAt = -1;

    public Gestures(GameEngine engine) { _engine = engine; }

    /// <summary>The gestures of the running engine, installed on first use.</summary>
    public static Gestures Current
    {
        get
        {
            var engine = GameEngine.Current;
            var g = engine.FindSystem<Gestures>();
            if (g is null) { g = new Gestures(engine); engine.AddSystem(g); }
            return g;
        }
    }

    public event Action<PinchEvent>? Pinched;
    public event Action<Vector2>? DragStarted;
    public event Action<DragEvent>? Dragged;
    public event Action<Vector2>? DragEnded;
    /// <summary>A single pointer went down: where a swipe may start.</summary>
    public event Action<Vector2>? SwipeStarted;
    public event Action<SwipeEvent>? Swiped;
    /// <summary>Every finger lifted (after a touch, or after a wheel pinch rested).</summary>
    public event Action? TouchUp;

    public bool enabled { get; set; } = true;

    /// <summary>Shortest swipe, in reference units of the canvas.</summary>
    public float SwipeThreshold { get; set; } = 75f;

    /// <summary>Pixels the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Size change of one wheel notch.</summary>
    public float WheelStepScale { get; set; } = 1.1f;

    /// <summary>Relative change of the two-pointer distance that makes one pinch step.</summary>
    public float PinchStepRatio { get; set; } = 0.05f;

    public float WheelTouchUpDelay { get; set; } = 0.25f;

    /// <summary>Window pixels per reference unit; 0 takes the scale of the first canvas.</summary>
    public float PixelsPerUnit { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>A pinch happened during the current touch (or the wheel has not rested yet).</summary>
    public bool IsPinching => _pinchedThisTouch || _wheelRestAt >= 0;

    public void Tick()
    {
        if (!enabled) { Reset(); return; }
        var input = _engine.Input;
        Vector2 pos = input.mousePosition;
        Vector2? second = input.multiTouchEnabled ? input.SecondPointer : null;
        bool held = input.PointerHeld;

        Wheel(input.WheelDelta, pos);
        if (held && second is { } p2) TwoPointers(pos, p2);
        else _twoPointers = false;

        if (held && !_down)
        {
            _down = true;
            _pressAt = _last = pos;
            if (!_twoPointers) SwipeStarted?.Invoke(pos);
        }
        else if (held && _down)
        {
            if (!_twoPointers && !_pinchedThisTouch)
            {
                if (!_dragging && Vector2.Distance(pos, _pressAt) >= DragThreshold)
                {
                    _dragging = true;
                    DragStarted?.Invoke(_pressAt);
                }
                if (_dragging && pos != _last) Dragged?.Invoke(new DragEvent(pos, pos - _last, _pressAt));
            }
            _last = pos;
        }
        else if (!held && _down)
        {
            _down = false;
            if (_dragging) { _dragging = false; DragEnded?.Invoke(pos); }
            if (!_pinchedThisTouch)
            {
                float units = Vector2.Distance(_pressAt, pos) / Math.Max(1e-6f, PixelsPerUnitNow());
                if (units >= SwipeThreshold) Swiped?.Invoke(new SwipeEvent(_pressAt, pos, DirectionOf(pos - _pressAt), units));
            }
            _pinchedThisTouch = false;
            _twoPointers = false;
            if (_wheelRestAt < 0) TouchUp?.Invoke();
        }

        if (_wheelRestAt >= 0 && !held && Time.UnscaledTimeAsDouble >= _wheelRestAt)
        {
            _wheelRestAt = -1;
            TouchUp?.Invoke();
        }
    }

    private void Wheel(float delta, Vector2 pos)
    {
        if (delta == 0) return;
        int notches = Math.Max(1, (int)MathF.Round(MathF.Abs(delta)));
        _wheelRestAt = Time.UnscaledTimeAsDouble + WheelTouchUpDelay;
        EndDragForPinch(pos);
        Pinched?.Invoke(new PinchEvent(Math.Sign(delta) * notches, MathF.Pow(WheelStepScale, delta), pos, true));
    }

    private void TwoPointers(Vector2 a, Vector2 b)
    {
        float d = Vector2.Distance(a, b);
        if (!_twoPointers)
        {
            _twoPointers = true;
            _pinchDistance = d;
            _pinchRatio = 1f;
            EndDragForPinch(a);
            _pinchedThisTouch = true;
            return;
        }
        if (_pinchDistance > 0 && d > 0) _pinchRatio *= d / _pinchDistance;
        _pinchDistance = d;
        float stepLog = MathF.Log(1f + PinchStepRatio);
        float log = MathF.Log(_pinchRatio);
        if (MathF.Abs(log) < stepLog) return;
        int steps = (int)(log / stepLog);
        Pinched?.Invoke(new PinchEvent(steps, _pinchRatio, (a + b) * 0.5f, false));
        _pinchRatio = 1f;
    }

    private void EndDragForPinch(Vector2 pos)
    {
        if (_dragging) { _dragging = false; DragEnded?.Invoke(pos); }
        if (_down) _pinchedThisTouch = true;
    }

    private float PixelsPerUnitNow()
    {
        if (PixelsPerUnit > 0) return PixelsPerUnit;
        var canvas = EngineObject.FindObjectOfType<Canvas>();
        return canvas is not null && canvas.scaleFactor > 0 ? canvas.scaleFactor : 1f;
    }

    private static SwipeDirection DirectionOf(Vector2 d)
        => MathF.Abs(d.X) >= MathF.Abs(d.Y)
            ? (d.X >= 0 ? SwipeDirection.Right : SwipeDirection.Left)
            : (d.Y >= 0 ? SwipeDirection.Down : SwipeDirection.Up);

    private void Reset()
    {
        _down = _dragging = _pinchedThisTouch = _twoPointers = false;
        _wheelRestAt = -1;
    }
}
