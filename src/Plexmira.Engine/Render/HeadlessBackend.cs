using System.Numerics;
using Plexmira.Engine.Input;

namespace Plexmira.Engine.Render;

/// <summary>
/// A backend with no window: it keeps the last frame's draw list for inspection and takes its
/// input from what a test queues. Used by tests and by headless runs.
/// </summary>
public sealed class HeadlessBackend : IRenderBackend
{
    private readonly InputSnapshot _snapshot = new();
    private readonly Queue<Action<InputSnapshot>> _script = new();

    public HeadlessBackend(int width, int height) { Width = width; Height = height; }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasWindow => false;
    public bool ShouldClose { get; private set; }

    /// <summary>The window's close button, as a player presses it.</summary>
    public void RequestClose() => ShouldClose = true;
    public int FramesDrawn { get; private set; }
    public int LastVertexCount { get; private set; }
    public int LastCommandCount { get; private set; }

    /// <summary>Pointer state that stays until changed.</summary>
    public Vector2 Pointer { get => _snapshot.PointerPosition; set => _snapshot.PointerPosition = value; }
    public bool PointerDown { get => _snapshot.PointerDown; set => _snapshot.PointerDown = value; }
    public Vector2? SecondPointer { get => _snapshot.SecondPointer; set => _snapshot.SecondPointer = value; }
    public bool Focus { get => _snapshot.HasFocus; set => _snapshot.HasFocus = value; }

    /// <summary>Queues a one-frame input change (a key press, wheel step, typed text).</summary>
    public void Queue(Action<InputSnapshot> change) => _script.Enqueue(change);

    public void PressKey(Key key) => Queue(s => s.KeysPressed.Add(key));

    public void Type(string text) => Queue(s => { foreach (var r in text.EnumerateRunes()) s.Characters.Add(r.Value); });

    /// <summary>Queues a press and its release within one frame at the pointer (a quick tap).</summary>
    public void QuickClick() => Queue(s => { s.PointerTransitions.Add(true); s.PointerTransitions.Add(false); });

    public void Wheel(float delta) => Queue(s => s.WheelDelta += delta);

    public InputSnapshot PollInput()
    {
        _snapshot.Clear();
        if (_script.Count > 0) _script.Dequeue()(_snapshot);
        return _snapshot;
    }

    public void BeginFrame() { }

    public void Submit(DrawList frame) { LastVertexCount = frame.VertexCount; LastCommandCount = frame.Commands.Count; }

    public void EndFrame() => FramesDrawn++;

    public bool SaveScreenshot(string path) => false;

    public Texture? RenderToTexture(DrawList frame, int width, int height) => null;

    public void Release(Texture texture) { }

    public int ReleaseUnused(Func<Texture, bool> keep) => 0;

    public int ResidentTextureCount => 0;

    public void SetSize(int width, int height) { Width = width; Height = height; _snapshot.Resized = true; }

    public void Minimize() => _snapshot.HasFocus = false;

    public void Dispose() { }
}
