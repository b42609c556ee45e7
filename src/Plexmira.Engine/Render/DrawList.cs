namespace Plexmira.Engine.Render;

/// <summary>One vertex in screen pixels (origin top left, y down) with texture coordinates 0..1.</summary>
public struct Vertex
{
    public float X, Y, U, V;
    public Color32 Color;
    public Vertex(float x, float y, float u, float v, Color32 color) { X = x; Y = y; U = u; V = v; Color = color; }
}

/// <summary>A run of triangles with one texture and one clip rectangle.</summary>
public struct DrawCommand
{
    public Texture Texture;
    public int FirstVertex;
    public int VertexCount;
    /// <summary>Clip in screen pixels; width below 0 means none.</summary>
    public RectF Clip;
}

/// <summary>
/// The frame's geometry: triangles (three vertices each) in drawing order, grouped into commands
/// by texture and clip. Reused from frame to frame, so the steady state allocates nothing.
/// </summary>
public sealed class DrawList
{
    private Vertex[] _vertices = new Vertex[4096];
    private readonly List<DrawCommand> _commands = new();
    private RectF _clip = new(0, 0, -1, -1);
    private readonly Stack<RectF> _clipStack = new();

    public int VertexCount { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public IReadOnlyList<DrawCommand> Commands => _commands;
    public Color ClearColor { get; set; } = Color.black;

    public void Clear()
    {
        VertexCount = 0;
        _commands.Clear();
        _clipStack.Clear();
        _clip = new RectF(0, 0, -1, -1);
    }

    public void PushClip(RectF screenRect)
    {
        _clipStack.Push(_clip);
        _clip = _clip.width < 0 ? screenRect : _clip.Intersect(screenRect);
    }

    public void PopClip() => _clip = _clipStack.Count > 0 ? _clipStack.Pop() : new RectF(0, 0, -1, -1);

    public RectF CurrentClip => _clip;

    /// <summary>Reserves room for <paramref name="count"/> vertices with this texture and returns them to fill.</summary>
    public Span<Vertex> Reserve(Texture texture, int count)
    {
        if (VertexCount + count > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + count));
        if (_commands.Count > 0)
        {
            var last = _commands[^1];
            if (ReferenceEquals(last.Texture, texture) && last.Clip == _clip && last.FirstVertex + last.VertexCount == VertexCount)
            {
                last.VertexCount += count;
                _commands[^1] = last;
                var span0 = _vertices.AsSpan(VertexCount, count);
                VertexCount += count;
                return span0;
            }
        }
        _commands.Add(new DrawCommand { Texture = texture, FirstVertex = VertexCount, VertexCount = count, Clip = _clip });
        var span = _vertices.AsSpan(VertexCount, count);
        VertexCount += count;
        return span;
    }

    /// <summary>A quad from four corners (top left, top right, bottom right, bottom left) with per-corner colours.</summary>
    public void Quad(Texture tex, float x0, float y0, float x1, float y1, float x2, float y2, float x3, float y3,
        float u0, float v0, float u1, float v1, Color32 c0, Color32 c1, Color32 c2, Color32 c3)
    {
        var s = Reserve(tex, 6);
        s[0] = new Vertex(x0, y0, u0, v0, c0);
        s[1] = new Vertex(x1, y1, u1, v0, c1);
        s[2] = new Vertex(x2, y2, u1, v1, c2);
        s[3] = new Vertex(x0, y0, u0, v0, c0);
        s[4] = new Vertex(x2, y2, u1, v1, c2);
        s[5] = new Vertex(x3, y3, u0, v1, c3);
    }

    /// <summary>An axis-aligned quad in one colour.</summary>
    public void Rect(Texture tex, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color32 c)
        => Quad(tex, x, y, x + w, y, x + w, y + h, x, y + h, u0, v0, u1, v1, c, c, c, c);

    public void Triangle(Texture tex, in Vertex a, in Vertex b, in Vertex c)
    {
        var s = Reserve(tex, 3);
        s[0] = a; s[1] = b; s[2] = c;
    }
}
