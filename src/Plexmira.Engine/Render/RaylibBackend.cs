using System.Numerics;
using Plexmira.Engine.Input;
using Raylib_cs;

namespace Plexmira.Engine.Render;

/// <summary>
/// The desktop window: draws the engine's triangles with rlgl, uploads textures on demand and
/// reads mouse and keyboard. The only code that calls raylib; everything on the main thread.
/// </summary>
public sealed class RaylibBackend : IRenderBackend
{
    private const int PreferredWidth = 540, PreferredHeight = 960;
    // Vertices handed to rlgl between two checks of its batch limit; a multiple of 3 so triangles never split.
    private const int Chunk = 6 * 128;

    private static bool s_open;

    private readonly InputSnapshot _snapshot = new();
    private readonly HashSet<GpuTexture> _uploaded = new();
    private DrawList? _lastFrame;
    private bool _inFrame;
    private bool _disposed;
    private bool _pinching;
    private X11ButtonEvents? _buttons;
    private int _framesPolled;
    private bool _eventDown;
    private Vector2 _pinchCentre;

    private static readonly (KeyboardKey raylib, Key key)[] s_keys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.S, Key.S), (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl),
    };

    private RaylibBackend(string title, bool hidden)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        // raylib saves its own capture on F12 into the working directory it saw at start, which would
        // litter wherever the game was started; it is pointed at a scratch folder of its own.
        var captureDir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), ScratchName(title) + "-raylib-" + Environment.UserName)).FullName;
        var cwd = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(captureDir);
        // Opened at its final size where the screen's size is known: a resize after opening costs a round of GL work.
        var (w, h) = FitSize(DisplayCheck.ScreenSize.width, DisplayCheck.ScreenSize.height);
        try { Raylib.InitWindow(w, h, title); }
        finally { Directory.SetCurrentDirectory(cwd); }
        // raylib adds configuration flags to those of an earlier window of the process, so a window
        // opened after a hidden one would stay hidden (and get no pointer events).
        if (!hidden && Raylib.IsWindowReady() && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        FitToMonitor();
        Raylib.SetTargetFPS(60);
        // Esc is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private static string ScratchName(string title)
    {
        var chars = title.ToLowerInvariant().Where(char.IsAsciiLetterOrDigit).ToArray();
        return chars.Length == 0 ? "game" : new string(chars);
    }

    /// <summary>
    /// Opens the window with the game's <paramref name="title"/> (also the name its messages use), or
    /// explains in one line why it cannot (no display, a missing library), without letting raylib crash the process.
    /// </summary>
    private static bool s_pinned;

    // Closing a window unloads the GL libraries, yet raylib keeps the GL entry points it looked up the
    // first time; a second window in the same process would call into unmapped code. Held open, the
    // libraries stay where those entry points are.
    private static void PinGraphicsLibraries()
    {
        if (s_pinned || !OperatingSystem.IsLinux()) return;
        s_pinned = true;
        foreach (var name in new[] { "libGL.so.1", "libGLX.so.0", "libGLdispatch.so.0", "libGLX_mesa.so.0", "libEGL.so.1" })
            System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out _);
    }

    public static bool TryCreate(out RaylibBackend? backend, out string error, string title, bool hidden = false)
    {
        backend = null;
        if (s_open) { error = "The window is already open."; return false; }
        var problem = DisplayCheck.Problem(title);
        if (problem is not null) { error = problem; return false; }
        PinGraphicsLibraries();
        // A busy X server or GL driver can refuse a context now and grant it a moment later, so a
        // refusal is tried again twice before the game gives up on its window.
        RaylibBackend? b = null;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (attempt > 0) Thread.Sleep(250 * attempt);
            b = new RaylibBackend(title, hidden);
            if (Raylib.IsWindowReady()) break;
            b._disposed = true;
            Raylib.CloseWindow();
            b = null;
        }
        if (b is null)
        {
            error = $"{title} could not open its window (the graphics driver refused).";
            return false;
        }
        s_open = true;
        backend = b;
        error = "";
        return true;
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool HasWindow => true;
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took (the value to feed the engine's clock).</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Textures currently held on the GPU (for tests and leak checks).</summary>
    public int UploadedTextureCount => _uploaded.Count;

    public int ResidentTextureCount => _uploaded.Count;

    /// <summary>The names of the textures held on the GPU whose pictures are still alive (for finding what is kept).</summary>
    public IEnumerable<string> ResidentTextureNames => _uploaded.Select(g => g.Source.TryGetTarget(out var t) ? t.name : "(collected)");

    /// <summary>Stopwatch ticks spent sending textures and making their mipmaps, since start (for profiling).</summary>
    public long UploadTicks { get; private set; }

    /// <summary>The preferred size shrunk to leave room for panels and the title bar, keeping the portrait shape.</summary>
    internal static (int w, int h) FitSize(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (PreferredWidth, PreferredHeight);
        float k = MathF.Min(1f, MathF.Min(screenWidth * 0.9f / PreferredWidth, screenHeight * 0.88f / PreferredHeight));
        return ((int)(PreferredWidth * k), (int)(PreferredHeight * k));
    }

    private static void FitToMonitor()
    {
        int m = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
        if (mw <= 0 || mh <= 0) return;
        var (w, h) = FitSize(mw, mh);
        // raylib centres a new window on its monitor; only a window of another size is moved
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        var pos = Raylib.GetMonitorPosition(m);
        Raylib.SetWindowPosition((int)pos.X + (mw - w) / 2, (int)pos.Y + (mh - h) / 2);
    }

    public InputSnapshot PollInput()
    {
        var s = _snapshot;
        s.Clear();
        s.PointerPosition = Raylib.GetMousePosition();
        // the button events are listened to from the second frame on: nobody clicks a window not yet drawn
        if (_framesPolled++ == 1) _buttons = X11ButtonEvents.TryOpen();
        s.PointerDown = _buttons is null ? Raylib.IsMouseButtonDown(MouseButton.Left) : PointerFromEvents(s);
        s.WheelDelta = Raylib.GetMouseWheelMove();
        s.KeysHeld.Clear();
        // The press queue also holds keys pressed and released within one frame, which the key state misses.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (ToKey(k) is var key and not Key.None && !s.KeysPressed.Contains(key)) s.KeysPressed.Add(key);
        foreach (var (rk, key) in s_keys)
            if (Raylib.IsKeyDown(rk) && !s.KeysHeld.Contains(key)) s.KeysHeld.Add(key);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) s.Characters.Add(c);
        s.Resized = Raylib.IsWindowResized();
        s.HasFocus = Raylib.IsWindowFocused();
        s.SecondPointer = Pinch(s.PointerDown, Raylib.IsKeyDown(KeyboardKey.LeftControl), s.PointerPosition);
        return s;
    }

    /// <summary>
    /// Follows the button through its events: a press counts over the window's drawing area, its
    /// release counts wherever the pointer is by then.
    /// </summary>
    private bool PointerFromEvents(InputSnapshot s)
    {
        _buttons!.Drain(_changes);
        var p = s.PointerPosition;
        bool over = Raylib.IsCursorOnScreen() && p.X >= 0 && p.Y >= 0 && p.X < Width && p.Y < Height;
        foreach (var press in _changes)
        {
            if (press && !_eventDown && over) { _eventDown = true; s.PointerTransitions.Add(true); }
            else if (!press && _eventDown) { _eventDown = false; s.PointerTransitions.Add(false); }
        }
        _changes.Clear();
        // a release the events never brought (the connection lost one) must not hold the button down for ever
        _polledUpFrames = Raylib.IsMouseButtonDown(MouseButton.Left) ? 0 : _polledUpFrames + 1;
        if (_eventDown && _polledUpFrames > 3) { _eventDown = false; s.PointerTransitions.Add(false); }
        return _eventDown;
    }

    private readonly List<bool> _changes = new();
    private int _polledUpFrames;

    private static Key ToKey(KeyboardKey k)
    {
        foreach (var (rk, key) in s_keys) if (rk == k) return key;
        return Key.None;
    }

    /// <summary>
    /// Ctrl + drag stands in for two fingers: the second one mirrors the pointer around the point
    /// where the pinch began, so spreading and closing are one hand movement.
    /// </summary>
    private Vector2? Pinch(bool down, bool ctrl, Vector2 pointer)
    {
        if (!down || !ctrl) { _pinching = false; return null; }
        if (!_pinching) { _pinching = true; _pinchCentre = pointer; }
        return PinchMirror(_pinchCentre, pointer);
    }

    internal static Vector2 PinchMirror(Vector2 centre, Vector2 pointer) => 2 * centre - pointer;

    public void BeginFrame()
    {
        Raylib.BeginDrawing();
        _inFrame = true;
    }

    public void Submit(DrawList frame)
    {
        _lastFrame = frame;
        Draw(frame);
    }

    private void Draw(DrawList frame)
    {
        var c = frame.ClearColor.ToColor32();
        Raylib.ClearBackground(new Raylib_cs.Color(c.r, c.g, c.b, c.a));
        // Our triangles come in either winding (quads clockwise on screen, fans either way).
        Rlgl.DisableBackfaceCulling();
        var vertices = frame.Vertices;
        var clip = new RectF(0, 0, -1, -1);
        foreach (var cmd in frame.Commands)
        {
            if (cmd.VertexCount < 3) continue;
            if (cmd.Clip != clip)
            {
                if (clip.width >= 0) Raylib.EndScissorMode();
                clip = cmd.Clip;
                if (clip.width >= 0) BeginClip(clip);
            }
            if (clip.width >= 0 && (clip.width < 1 || clip.height < 1)) continue;
            // rlBegin with a new mode resets the draw's texture, and a new draw from rlSetTexture keeps a
            // stale mode; setting the texture on both sides of rlBegin gives the draw both right.
            uint id = TextureId(cmd.Texture);
            int end = cmd.FirstVertex + cmd.VertexCount - cmd.VertexCount % 3;
            if (IsQuadRun(vertices, cmd.FirstVertex, end)) DrawQuads(vertices, cmd.FirstVertex, end, cmd.Texture, id);
            else DrawTriangles(vertices, cmd.FirstVertex, end, id);
        }
        if (clip.width >= 0) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // rlBegin with a new mode resets the draw's texture, and a new draw from rlSetTexture keeps a
    // stale mode; setting the texture on both sides of rlBegin gives the draw both right.
    private static void BeginManual(uint id, DrawMode mode)
    {
        Rlgl.SetTexture(id);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(id);
    }

    private static void EndManual()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawTriangles(ReadOnlySpan<Vertex> vertices, int first, int end, uint id)
    {
        BeginManual(id, DrawMode.Triangles);
        Color32 current = default;
        bool haveColour = false;
        for (int start = first; start < end; start += Chunk)
        {
            int stop = Math.Min(end, start + Chunk);
            Rlgl.CheckRenderBatchLimit(stop - start);
            for (int i = start; i < stop; i++) Emit(vertices[i], ref current, ref haveColour);
        }
        EndManual();
    }

    // Axis-aligned one-colour quads (glyphs, slices, plain panels) go through raylib's own textured
    // rectangle, one call each; gradients and turned quads are sent vertex by vertex.
    private static void DrawQuads(ReadOnlySpan<Vertex> v, int first, int end, Texture? texture, uint id)
    {
        var tex = new Texture2D { Id = id, Width = texture?.width ?? 1, Height = texture?.height ?? 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool manual = false;
        Color32 current = default;
        bool haveColour = false;
        for (int q = first; q < end; q += 6)
        {
            ref readonly var tl = ref v[q];
            ref readonly var tr = ref v[q + 1];
            ref readonly var br = ref v[q + 2];
            ref readonly var bl = ref v[q + 5];
            bool plain = tl.Y == tr.Y && bl.Y == br.Y && tl.X == bl.X && tr.X == br.X && tr.X >= tl.X && bl.Y >= tl.Y
                && tl.Color == tr.Color && tl.Color == br.Color && tl.Color == bl.Color
                && tl.U == bl.U && tr.U == br.U && tl.V == tr.V && bl.V == br.V;
            if (plain)
            {
                if (manual) { EndManual(); manual = false; }
                var c = tl.Color;
                Raylib.DrawTexturePro(tex,
                    new Rectangle(tl.U * tex.Width, tl.V * tex.Height, (tr.U - tl.U) * tex.Width, (bl.V - tl.V) * tex.Height),
                    new Rectangle(tl.X, tl.Y, tr.X - tl.X, bl.Y - tl.Y), Vector2.Zero, 0f, new Raylib_cs.Color(c.r, c.g, c.b, c.a));
                continue;
            }
            if (!manual) { BeginManual(id, DrawMode.Quads); manual = true; haveColour = false; }
            Rlgl.CheckRenderBatchLimit(4);
            Emit(tl, ref current, ref haveColour);
            Emit(tr, ref current, ref haveColour);
            Emit(br, ref current, ref haveColour);
            Emit(bl, ref current, ref haveColour);
        }
        if (manual) EndManual();
    }

    private static void Emit(in Vertex v, ref Color32 current, ref bool haveColour)
    {
        // the colour is state in rlgl: send it only when it changes
        if (!haveColour || v.Color != current)
        {
            Rlgl.Color4ub(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
            current = v.Color;
            haveColour = true;
        }
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    /// <summary>True when every six vertices are a quad: (a, b, c) then (a, c, d).</summary>
    internal static bool IsQuadRun(ReadOnlySpan<Vertex> v, int start, int end)
    {
        if ((end - start) % 6 != 0 || end == start) return false;
        for (int i = start; i < end; i += 6)
            if (!Same(v[i], v[i + 3]) || !Same(v[i + 2], v[i + 4])) return false;
        return true;
    }

    private static bool Same(in Vertex a, in Vertex b) => a.X == b.X && a.Y == b.Y && a.U == b.U && a.V == b.V && a.Color == b.Color;

    private static void BeginClip(RectF r)
    {
        int x0 = (int)MathF.Floor(r.xMin), y0 = (int)MathF.Floor(r.yMin);
        int x1 = (int)MathF.Ceiling(r.xMax), y1 = (int)MathF.Ceiling(r.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void EndFrame()
    {
        _inFrame = false;
        Raylib.EndDrawing();
        SweepCollected();
    }

    /// <summary>Puts a text on the desktop's clipboard.</summary>
    public void SetClipboardText(string text) => Raylib.SetClipboardText(text);

    /// <summary>
    /// Writes the last submitted frame to a PNG. Outside a frame the back buffer no longer holds it
    /// (it was swapped), so the frame is drawn again into the back buffer, read and not shown.
    /// </summary>
    public bool SaveScreenshot(string path)
    {
        if (_disposed) return false;
        if (!_inFrame)
        {
            if (_lastFrame is null) return false;
            Draw(_lastFrame);
        }
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var img = Raylib.LoadImageFromScreen();
        try { return Raylib.ExportImage(img, path); }
        finally { Raylib.UnloadImage(img); }
    }

    /// <summary>Draws a frame into an off-screen texture of the given size and reads it back.</summary>
    public unsafe Texture? RenderToTexture(DrawList frame, int width, int height)
    {
        if (_disposed || width <= 0 || height <= 0) return null;
        var rt = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(rt);
            Draw(frame);
            Raylib.EndTextureMode();
            var img = Raylib.LoadImageFromTexture(rt.Texture);
            try
            {
                Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                Raylib.ImageFlipVertical(ref img); // GL keeps rows bottom up
                var px = new byte[width * height * 4];
                new ReadOnlySpan<byte>(img.Data, px.Length).CopyTo(px);
                return new Texture(width, height, px) { name = "render" };
            }
            finally { Raylib.UnloadImage(img); }
        }
        finally { Raylib.UnloadRenderTexture(rt); }
    }

    // ---- textures ----

    private sealed class GpuTexture
    {
        public RaylibBackend Owner = null!;
        // weak: a texture nothing else holds is collected, and its GPU copy freed by the next sweep
        public WeakReference<Texture> Source = null!;
        public Texture2D Tex;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
    }

    private unsafe uint TextureId(Texture? t)
    {
        if (t is null) return Rlgl.GetTextureIdDefault();
        var gpu = t.BackendHandle as GpuTexture;
        if (gpu is not null && gpu.Owner != this) gpu = null; // from an earlier window: its GL context is gone
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        uint id = SendTexture(t, gpu);
        UploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        return id;
    }

    private unsafe uint SendTexture(Texture t, GpuTexture? gpu)
    {
        if (gpu is not null && gpu.Tex.Width == t.width && gpu.Tex.Height == t.height)
        {
            if (t.BackendVersion != t.Version)
            {
                if (t.TakeChangedRegion() is { } r && gpu.Tex.Mipmaps <= 1) SendPixels(gpu.Tex, t, r, ref _regionScratch);
                else if (t.format == TextureFormat.Rgba32) fixed (byte* p = t.Pixels) Raylib.UpdateTexture(gpu.Tex, p);
                else SendPixels(gpu.Tex, t, (0, 0, t.width, t.height), ref _regionScratch);
                if (gpu.Tex.Mipmaps > 1) Raylib.GenTextureMipmaps(ref gpu.Tex);
                t.BackendVersion = t.Version;
            }
        }
        else
        {
            if (gpu is not null) Unload(gpu);
            gpu = new GpuTexture { Owner = this, Source = new WeakReference<Texture>(t), Filter = (FilterMode)(-1), Wrap = (TextureWrapMode)(-1) };
            gpu.Tex = LoadPixels(t, ref _regionScratch);
            _uploaded.Add(gpu);
            t.TakeChangedRegion();
            t.BackendHandle = gpu;
            t.BackendVersion = t.Version;
        }
        if (gpu.Filter != t.filterMode)
        {
            if (t.filterMode == FilterMode.Trilinear && gpu.Tex.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref gpu.Tex);
            Raylib.SetTextureFilter(gpu.Tex, t.filterMode switch
            {
                FilterMode.Point => TextureFilter.Point,
                FilterMode.Trilinear => TextureFilter.Trilinear,
                _ => TextureFilter.Bilinear,
            });
            gpu.Filter = t.filterMode;
        }
        if (gpu.Wrap != t.wrapMode)
        {
            Raylib.SetTextureWrap(gpu.Tex, t.wrapMode switch
            {
                TextureWrapMode.Repeat => TextureWrap.Repeat,
                TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
                _ => TextureWrap.Clamp,
            });
            gpu.Wrap = t.wrapMode;
        }
        return gpu.Tex.Id;
    }

    private byte[] _regionScratch = Array.Empty<byte>();

    /// <summary>
    /// Makes the GPU copy of a texture. Coverage goes up as grey and alpha, grey all white: GL reads grey into
    /// red, green and blue, so tinting works as with RGBA, at half the bytes.
    /// </summary>
    public static unsafe Texture2D LoadPixels(Texture t, ref byte[] scratch)
    {
        if (t.format == TextureFormat.Rgba32 && t.TakeMipmaps() is { } mips)
        {
            // the chain made beside the decode goes up in one call: no filtering on this thread
            int level0 = t.Pixels.Length;
            if (scratch.Length < level0 + mips.Length) scratch = new byte[level0 + mips.Length];
            Buffer.BlockCopy(t.Pixels, 0, scratch, 0, level0);
            Buffer.BlockCopy(mips, 0, scratch, level0, mips.Length);
            int levels = Texture.MipLevels(t.width, t.height);
            uint chained;
            fixed (byte* p = scratch) chained = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, levels);
            return new Texture2D { Id = chained, Width = t.width, Height = t.height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        if (t.format == TextureFormat.Rgba32)
        {
            uint rgba;
            fixed (byte* p = t.Pixels) rgba = Rlgl.LoadTexture(p, t.width, t.height, PixelFormat.UncompressedR8G8B8A8, 1);
            return new Texture2D { Id = rgba, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        uint id = Rlgl.LoadTexture(null, t.width, t.height, PixelFormat.UncompressedGrayAlpha, 1);
        var tex = new Texture2D { Id = id, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        SendPixels(tex, t, (0, 0, t.width, t.height), ref scratch);
        return tex;
    }

    // Only the changed rows and columns go to the GPU, a band of rows at a time, so no full copy of a page is made.
    public static unsafe void SendPixels(Texture2D tex, Texture t, (int x, int y, int w, int h) r, ref byte[] scratch)
    {
        bool coverage = t.format == TextureFormat.Coverage8;
        int rowBytes = r.w * (coverage ? 2 : 4);
        int band = Math.Clamp(64 * 1024 / Math.Max(1, rowBytes), 1, r.h);
        if (scratch.Length < rowBytes * band) scratch = new byte[rowBytes * band];
        for (int y0 = 0; y0 < r.h; y0 += band)
        {
            int rows = Math.Min(band, r.h - y0);
            for (int row = 0; row < rows; row++)
            {
                int src = (r.y + y0 + row) * t.width + r.x;
                if (!coverage) { Buffer.BlockCopy(t.Pixels, src * 4, scratch, row * rowBytes, rowBytes); continue; }
                var dst = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(scratch.AsSpan(row * rowBytes, rowBytes));
                var a = t.Pixels.AsSpan(src, r.w);
                for (int x = 0; x < a.Length; x++) dst[x] = (ushort)(BitConverter.IsLittleEndian ? 0xFF | a[x] << 8 : 0xFF00 | a[x]);
            }
            fixed (byte* p = scratch) Raylib.UpdateTextureRec(tex, new Rectangle(r.x, r.y + y0, r.w, rows), p);
        }
    }

    private void Unload(GpuTexture gpu)
    {
        // The batch may still refer to the texture; draw it before the id goes away.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadTexture(gpu.Tex);
        _uploaded.Remove(gpu);
        // whichever way a copy goes (released, swept, unloaded with the unused assets), its pages can go back
        Diagnostics.NativeHeap.TrimSoon();
    }

    public int ReleaseUnused(Func<Texture, bool> keep)
    {
        if (_disposed) return 0;
        var drop = new List<(GpuTexture gpu, Texture? source)>();
        foreach (var gpu in _uploaded)
        {
            if (!gpu.Source.TryGetTarget(out var t)) drop.Add((gpu, null));
            else if (!keep(t)) drop.Add((gpu, t));
        }
        foreach (var (gpu, source) in drop)
        {
            Unload(gpu);
            if (source is not null) { source.BackendHandle = null; source.BackendVersion = -1; }
        }
        return drop.Count;
    }

    private int _framesToSweep = SweepEveryFrames;
    private const int SweepEveryFrames = 120;

    // Copies of textures the game has let go of (collected) are freed every two seconds or so.
    private void SweepCollected()
    {
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepEveryFrames;
        ReleaseUnused(_ => true);
    }

    public void Release(Texture texture)
    {
        if (texture.BackendHandle is GpuTexture gpu && gpu.Owner == this && !_disposed) Unload(gpu);
        if (texture.BackendHandle is GpuTexture) { texture.BackendHandle = null; texture.BackendVersion = -1; }
    }

    // ---- window ----

    public void SetSize(int width, int height)
    {
        if (width > 0 && height > 0) Raylib.SetWindowSize(width, height);
    }

    public void Minimize() => Raylib.MinimizeWindow();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var gpu in _uploaded) Raylib.UnloadTexture(gpu.Tex);
        _uploaded.Clear();
        _lastFrame = null;
        _buttons?.Dispose();
        _buttons = null;
        Raylib.CloseWindow();
        s_open = false;
    }
}
