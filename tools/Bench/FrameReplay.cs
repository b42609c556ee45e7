using Plexmira.Engine.Render;
using Raylib_cs;
using EngineTexture = Plexmira.Engine.Render.Texture;

namespace Bench;

/// <summary>
/// The bare side of a comparison: the engine's own frames, copied after they were drawn, played back
/// straight through raylib (one rlgl draw per texture and clip run) with copies of the same textures.
/// The work on the GPU is the engine's; what is left out is everything the engine does to make it.
/// </summary>
public sealed class FrameReplay : IDisposable
{
    private sealed class Frame
    {
        public Vertex[] Vertices = Array.Empty<Vertex>();
        public int VertexCount;
        public readonly List<(uint id, int first, int count, RectF clip, bool quads)> Runs = new();
        public Plexmira.Engine.Render.Color32 Clear;
    }

    private readonly Frame[] _frames;
    private byte[] _scratch = Array.Empty<byte>();
    private readonly Dictionary<EngineTexture, (Texture2D tex, int version)> _textures = new(ReferenceEqualityComparer.Instance);

    public FrameReplay(int slots)
    {
        _frames = new Frame[slots];
        for (int i = 0; i < slots; i++) _frames[i] = new Frame();
    }

    /// <summary>Vertices in the last recorded frame of each slot (quads count six).</summary>
    public int VertexCount(int slot) => _frames[slot].VertexCount;

    /// <summary>Copies the frame the engine has just drawn into a slot (outside any timing).</summary>
    public void Record(int slot, DrawList list)
    {
        var f = _frames[slot];
        var v = list.Vertices;
        if (f.Vertices.Length < v.Length) f.Vertices = new Vertex[v.Length * 2];
        v.CopyTo(f.Vertices);
        f.VertexCount = v.Length;
        f.Clear = list.ClearColor.ToColor32();
        f.Runs.Clear();
        foreach (var cmd in list.Commands)
        {
            int count = cmd.VertexCount - cmd.VertexCount % 3;
            if (count <= 0) continue;
            f.Runs.Add((TextureId(cmd.Texture), cmd.FirstVertex, count, cmd.Clip, IsQuadRun(v, cmd.FirstVertex, cmd.FirstVertex + count)));
        }
    }

    /// <summary>Draws and shows one recorded frame.</summary>
    public void Draw(int slot)
    {
        var f = _frames[slot];
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(f.Clear.r, f.Clear.g, f.Clear.b, f.Clear.a));
        Rlgl.DisableBackfaceCulling();
        var clip = new RectF(0, 0, -1, -1);
        foreach (var (id, first, count, runClip, quads) in f.Runs)
        {
            if (runClip != clip)
            {
                if (clip.width >= 0) Raylib.EndScissorMode();
                clip = runClip;
                if (clip.width >= 0)
                {
                    int x0 = (int)MathF.Floor(clip.xMin), y0 = (int)MathF.Floor(clip.yMin);
                    Raylib.BeginScissorMode(x0, y0, Math.Max(0, (int)MathF.Ceiling(clip.xMax) - x0), Math.Max(0, (int)MathF.Ceiling(clip.yMax) - y0));
                }
            }
            if (clip.width >= 0 && (clip.width < 1 || clip.height < 1)) continue;
            Rlgl.SetTexture(id);
            Rlgl.Begin(quads ? DrawMode.Quads : DrawMode.Triangles);
            Rlgl.SetTexture(id);
            var v = f.Vertices;
            int end = first + count;
            if (quads)
            {
                for (int q = first; q < end; q += 6)
                {
                    Rlgl.CheckRenderBatchLimit(4);
                    Emit(v[q]); Emit(v[q + 1]); Emit(v[q + 2]); Emit(v[q + 5]);
                }
            }
            else
            {
                for (int t = first; t < end; t += 3)
                {
                    Rlgl.CheckRenderBatchLimit(3);
                    Emit(v[t]); Emit(v[t + 1]); Emit(v[t + 2]);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        if (clip.width >= 0) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
    }

    private static void Emit(in Vertex v)
    {
        Rlgl.Color4ub(v.Color.r, v.Color.g, v.Color.b, v.Color.a);
        Rlgl.TexCoord2f(v.U, v.V);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    private static bool IsQuadRun(ReadOnlySpan<Vertex> v, int start, int end)
    {
        if ((end - start) % 6 != 0) return false;
        for (int i = start; i < end; i += 6)
            if (!Same(v[i], v[i + 3]) || !Same(v[i + 2], v[i + 4])) return false;
        return true;
    }

    private static bool Same(in Vertex a, in Vertex b) => a.X == b.X && a.Y == b.Y && a.U == b.U && a.V == b.V && a.Color == b.Color;

    // A GPU copy of the engine's texture with its filter; sent again when its pixels changed.
    private unsafe uint TextureId(EngineTexture? t)
    {
        if (t is null) return Rlgl.GetTextureIdDefault();
        if (_textures.TryGetValue(t, out var have) && have.version == t.Version && have.tex.Width == t.width && have.tex.Height == t.height)
            return have.tex.Id;
        if (have.tex.Id != 0) Raylib.UnloadTexture(have.tex);
        // the same GPU format the engine sends (glyph pages as grey and alpha)
        var tex = RaylibBackend.LoadPixels(t, ref _scratch);
        if (t.filterMode == FilterMode.Trilinear && tex.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, t.filterMode switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
        Raylib.SetTextureWrap(tex, t.wrapMode switch
        {
            TextureWrapMode.Repeat => TextureWrap.Repeat,
            TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
        _textures[t] = (tex, t.Version);
        return tex.Id;
    }

    public void Dispose()
    {
        foreach (var (tex, _) in _textures.Values) Raylib.UnloadTexture(tex);
        _textures.Clear();
    }
}
