using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>Where a theme puts one family of objects; also where additions for differences may go.</summary>
internal sealed record Zone(Kind[] Kinds, SKRect Area, float SizeLo, float SizeHi, bool Depth = true, bool Addable = true);

internal sealed class Scene
{
    public readonly List<Thing> Things = new();
    public readonly List<Zone> Zones = new();
    /// <summary>Objects left out of every picture to make room for an added one.</summary>
    public readonly HashSet<int> Dropped = new();
    public required Action<SKCanvas> Backdrop { get; init; }

    /// <summary>Scatters objects over a zone, trying a few spots each and keeping the least crowded one.</summary>
    public void Scatter(StableRandom r, Zone zone, int count, bool sortByDepth = true)
    {
        Zones.Add(zone);
        var placed = new List<Thing>();
        for (int n = 0; n < count; n++)
        {
            var kind = r.Pick(zone.Kinds);
            Thing? best = null;
            long bestCost = long.MaxValue;
            for (int attempt = 0; attempt < 8; attempt++)
            {
                var t = Spawn(r, zone, kind);
                long cost = 0;
                var b = t.Bounds;
                foreach (var o in placed) cost += Overlap(b, o.Bounds);
                foreach (var o in Things) cost += Overlap(b, o.Bounds) / 3;
                if (cost < bestCost) { bestCost = cost; best = t; }
                if (cost == 0) break;
            }
            placed.Add(best!);
        }
        if (sortByDepth) placed.Sort((a, b) => a.Y.CompareTo(b.Y));
        Things.AddRange(placed);
    }

    /// <summary>Lines objects up along a shelf or a row, left to right.</summary>
    public void Row(StableRandom r, Kind[] kinds, float left, float right, float y, float sizeLo, float sizeHi, float gapLo, float gapHi, float skip = 0f)
    {
        float x = left;
        while (true)
        {
            var kind = r.Pick(kinds);
            float size = r.Range(sizeLo, sizeHi);
            float hw = 50f * kind.Aspect * size / 100f;
            if (x + 2 * hw > right) break;
            if (!r.Chance(skip)) Things.Add(kind.Make(r, x + hw, y, size));
            x += 2 * hw + r.Range(gapLo, gapHi);
        }
    }

    public static Thing Spawn(StableRandom r, Zone zone, Kind kind)
    {
        float y = r.Range(zone.Area.Top, zone.Area.Bottom);
        float depth = zone.Depth ? 0.65f + 0.35f * (y - zone.Area.Top) / Math.Max(1f, zone.Area.Height) : 1f;
        float size = r.Range(zone.SizeLo, zone.SizeHi) * depth;
        float x = r.Range(zone.Area.Left, zone.Area.Right);
        return kind.Make(r, x, y, size);
    }

    public static long Overlap(SKRectI a, SKRectI b)
    {
        long w = Math.Min(a.Right, b.Right) - Math.Max(a.Left, b.Left);
        long h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Top, b.Top);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
