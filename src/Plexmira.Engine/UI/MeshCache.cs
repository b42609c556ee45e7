using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// A graphic's vertices from the frame before, played back while everything they were made from is
/// the same. Kept only from a graphic's second still frame on, so a graphic drawn once keeps nothing;
/// a frame missed lets it go stale, since an atlas page it used may have been freed meanwhile.
/// </summary>
internal sealed class MeshCache<TKey> where TKey : struct, IEquatable<TKey>
{
    private TKey _key;
    private int _frame = int.MinValue;
    // the atlas's packing the kept vertices point into
    private int _packing;
    private bool _filled;
    private Vertex[] _vertices = Array.Empty<Vertex>();
    private int _count;
    private readonly List<(Texture texture, int count)> _runs = new();

    private bool Still(in TKey key, int frame) => (_frame == frame - 1 || _frame == frame) && _packing == GlyphAtlas.Packing && _key.Equals(key);

    /// <summary>Writes the kept vertices when nothing has changed; false when the graphic must be built.</summary>
    public bool TryReplay(ref MeshWriter w, in TKey key)
    {
        int frame = UISystem.DrawFrame;
        if (!_filled || !Still(key, frame)) return false;
        int from = 0;
        foreach (var (texture, count) in _runs)
        {
            _vertices.AsSpan(from, count).CopyTo(w.List.Reserve(texture, count));
            from += count;
        }
        _frame = frame;
        return true;
    }

    /// <summary>The frame was drawn from the one before, which held these vertices: they stay current.</summary>
    public void Keep()
    {
        int frame = UISystem.DrawFrame;
        if (_frame == frame - 1) _frame = frame;
    }

    /// <summary>After a build from vertex <paramref name="start"/>: keeps it when it is the second alike in a row.</summary>
    public void Store(DrawList list, int start, in TKey key)
    {
        int frame = UISystem.DrawFrame;
        bool keep = Still(key, frame);
        _key = key;
        _frame = frame;
        _packing = GlyphAtlas.Packing;
        _filled = false;
        if (!keep) return;
        int count = list.VertexCount - start;
        if (_vertices.Length < count) _vertices = new Vertex[count];
        list.Vertices.Slice(start, count).CopyTo(_vertices);
        _count = count;
        _runs.Clear();
        var commands = list.Commands;
        int i = Math.Max(0, commands.Count - 1);
        while (i > 0 && commands[i].FirstVertex > start) i--;
        for (; i < commands.Count; i++)
        {
            var c = commands[i];
            int first = Math.Max(c.FirstVertex, start), end = c.FirstVertex + c.VertexCount;
            if (end > first) _runs.Add((c.Texture, end - first));
        }
        _filled = true;
    }
}
