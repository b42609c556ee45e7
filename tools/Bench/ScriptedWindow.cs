using System.Numerics;
using Plexmira.Engine.Input;
using Plexmira.Engine.Render;

namespace Bench;

/// <summary>
/// A real window whose pointer, keys and focus come from a script instead of a person: everything
/// else (drawing, textures, the pacing of frames) is the window's own.
/// </summary>
public sealed class ScriptedWindow(IRenderBackend inner) : IRenderBackend
{
    private readonly Queue<Key> _keys = new();

    public IRenderBackend Inner => inner;
    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }
    public bool Focus { get; set; } = true;

    public void PressKey(Key key) => _keys.Enqueue(key);

    public InputSnapshot PollInput()
    {
        var s = inner.PollInput();
        s.PointerPosition = Pointer;
        s.PointerDown = PointerDown;
        s.PointerTransitions.Clear();
        s.SecondPointer = null;
        s.KeysPressed.Clear();
        s.KeysHeld.Clear();
        s.Characters.Clear();
        s.WheelDelta = 0;
        // a window under the virtual screen has no window manager to give it focus
        s.HasFocus = Focus;
        if (_keys.Count > 0) s.KeysPressed.Add(_keys.Dequeue());
        return s;
    }

    public int Width => inner.Width;
    public int Height => inner.Height;
    public bool HasWindow => inner.HasWindow;
    public bool ShouldClose => inner.ShouldClose;
    public void BeginFrame() => inner.BeginFrame();
    public void Submit(DrawList frame) => inner.Submit(frame);
    public void EndFrame() => inner.EndFrame();
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public Texture? RenderToTexture(DrawList frame, int width, int height) => inner.RenderToTexture(frame, width, height);
    public void Release(Texture texture) => inner.Release(texture);
    public int ReleaseUnused(Func<Texture, bool> keep) => inner.ReleaseUnused(keep);
    public int ResidentTextureCount => inner.ResidentTextureCount;
    public void SetSize(int width, int height) => inner.SetSize(width, height);
    public void Minimize() => inner.Minimize();
    public void Dispose() => inner.Dispose();
}
