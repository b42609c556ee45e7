using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>
/// One difference: either a change of scene object <see cref="Target"/> or, with Target -1, an object added
/// after object <see cref="After"/>. Variants hold the object per category e, m, h, xt (null: not drawn).
/// </summary>
internal sealed record Planned(int Target, int After, Thing?[] Variants, string[] Changes, SKRectI Region)
{
    public PatchRect[] Rects { get; init; } = [];
}

/// <summary>Chooses what changes where. Each kind of change comes as a ladder from obvious (e) to tiny (xt).</summary>
internal sealed class DifferencePlanner
{
    private readonly Scene _scene;
    private readonly StableRandom _r;
    private readonly HashSet<int> _used = new();

    public DifferencePlanner(Scene scene, StableRandom r)
    {
        _scene = scene;
        _r = r;
    }

    private enum Change { Removed, Added, Recoloured, Resized, Mirrored, Moved, Detail }

    private static readonly (Change Kind, float Weight)[] Mix =
    [
        (Change.Removed, 14), (Change.Added, 8), (Change.Recoloured, 20), (Change.Resized, 12),
        (Change.Mirrored, 10), (Change.Moved, 10), (Change.Detail, 22),
    ];

    public List<Planned> Plan(int count, List<SKRectI> taken)
    {
        var regions = new List<SKRectI>(taken);
        var result = new List<Planned>();
        var order = Enumerable.Range(0, _scene.Things.Count).Where(i => !_used.Contains(i) && Suitable(i)).ToList();
        _r.Shuffle(order);
        int cursor = 0, attempts = 0;
        while (result.Count < count && attempts++ < 400)
        {
            var change = PickChange();
            Planned? p;
            if (change == Change.Added) p = PlanAddition(regions);
            else
            {
                if (cursor >= order.Count) { p = PlanAddition(regions); }
                else
                {
                    int idx = order[cursor];
                    p = PlanChange(idx, change, regions);
                    if (p is not null || attempts % 3 == 0) cursor++;
                }
            }
            if (p is null) continue;
            if (p.Target >= 0) _used.Add(p.Target);
            regions.Add(p.Region);
            result.Add(p);
        }
        return result;
    }

    private Change PickChange()
    {
        float total = Mix.Sum(m => m.Weight), x = _r.Next() * total;
        foreach (var (kind, weight) in Mix)
        {
            if (x < weight) return kind;
            x -= weight;
        }
        return Change.Recoloured;
    }

    /// <summary>Big enough to notice and not mostly hidden by objects drawn over it.</summary>
    private bool Suitable(int index)
    {
        var t = _scene.Things[index];
        var b = t.Bounds;
        if (t.Size < 20 || b.Width < 18) return false;
        long area = (long)b.Width * b.Height, covered = 0;
        for (int j = index + 1; j < _scene.Things.Count; j++) covered += Scene.Overlap(b, _scene.Things[j].Bounds);
        return covered < area * 0.45;
    }

    private Planned? PlanChange(int index, Change change, List<SKRectI> regions)
    {
        var t = _scene.Things[index];
        var k = t.Kind;
        if (change == Change.Mirrored && !k.Mirrors) change = k.DetailBits > 0 ? Change.Detail : Change.Resized;
        if (change == Change.Detail && k.DetailBits == 0) change = k.Recolours ? Change.Recoloured : Change.Resized;
        if (change == Change.Recoloured && !k.Recolours) change = k.DetailBits > 0 ? Change.Detail : Change.Moved;

        Thing?[] v;
        string[] names;
        float sign = _r.Chance(0.5f) ? 1f : -1f;
        switch (change)
        {
            case Change.Removed:
                v = [null, Scale(t, 0.62f), Recolour(t, 40f * sign), Scale(t, 0.9f)];
                names = ["removed", "resized", "recoloured", "resized"];
                if (k.DetailBits > 0) { v[1] = t with { Detail = t.Detail ^ Mask(k) }; names[1] = "detail"; }
                break;
            case Change.Recoloured:
                v = [Recolour(t, 150f * sign), Recolour(t, 80f * sign), Recolour(t, 40f * sign), Recolour(t, 20f * sign)];
                names = ["recoloured", "recoloured", "recoloured", "recoloured"];
                break;
            case Change.Resized:
                bool grow = _r.Chance(0.4f);
                float[] f = grow ? [1.32f, 1.18f, 1.1f, 1.06f] : [0.6f, 0.74f, 0.85f, 0.92f];
                v = [Scale(t, f[0]), Scale(t, f[1]), Scale(t, f[2]), Scale(t, f[3])];
                names = ["resized", "resized", "resized", "resized"];
                break;
            case Change.Mirrored:
                v = [Scale(t with { Flip = !t.Flip }, 1.1f), t with { Flip = !t.Flip }, t with { Rot = t.Rot + 10f * sign }, t with { Rot = t.Rot + 5f * sign }];
                names = ["mirrored", "mirrored", "turned", "turned"];
                break;
            case Change.Moved:
                bool vertical = !k.Shadow && _r.Chance(0.5f);
                float[] d = [30f, 17f, 9f, 5f];
                v = d.Select(x => (Thing?)(vertical ? t with { Y = t.Y + x * sign } : t with { X = t.X + x * sign })).ToArray();
                names = ["moved", "moved", "moved", "moved"];
                break;
            default:
                int mask = Mask(k);
                int one = 1 << _r.Int(0, k.DetailBits), two = one | (1 << _r.Int(0, k.DetailBits));
                int half = 0;
                for (int b = 0; b < k.DetailBits; b += 2) half |= 1 << b;
                v = [t with { Detail = t.Detail ^ mask, Hue2 = t.Hue2 + 120f }, t with { Detail = t.Detail ^ (half | one) }, t with { Detail = t.Detail ^ two }, t with { Detail = t.Detail ^ one }];
                names = ["detail", "detail", "detail", "detail"];
                break;
        }
        var region = Region(v.Append(t));
        if (!Fits(region, regions)) return null;
        return new Planned(index, -1, v, names, region);
    }

    private Planned? PlanAddition(List<SKRectI> regions)
    {
        var zones = _scene.Zones.Where(z => z.Addable).ToList();
        if (zones.Count == 0) return null;
        Planned? best = null;
        long bestCost = long.MaxValue;
        for (int attempt = 0; attempt < 16; attempt++)
        {
            var zone = _r.Pick(zones);
            var t = Scene.Spawn(_r, zone, _r.Pick(zone.Kinds));
            if (t.Size < 26) t = t with { Size = 26 };
            Thing?[] v = [t, Scale(t, 0.75f), Scale(t, 0.52f), Scale(t, 0.36f)];
            var region = Region(v);
            if (!Fits(region, regions)) continue;
            long cost = 0;
            int after = -1;
            for (int i = 0; i < _scene.Things.Count; i++)
            {
                var o = _scene.Things[i];
                long ov = Scene.Overlap(region, o.Bounds);
                cost += ov;
                if (ov > 0 && o.Y <= t.Y) after = i;
            }
            if (cost < bestCost)
            {
                bestCost = cost;
                best = new Planned(-1, after, v, ["added", "added", "added", "added"], region);
            }
        }
        return best;
    }

    private static int Mask(Kind k) => (1 << k.DetailBits) - 1;

    private static Thing Scale(Thing t, float f) => t with { Size = t.Size * f };

    private static Thing Recolour(Thing t, float shift)
    {
        // Pale things change little with hue alone, so they also gain colour.
        if (t.Sat < 0.3f) return t with { Hue = t.Hue + shift, Sat = t.Sat + Math.Abs(shift) / 250f, Lum = t.Lum - Math.Abs(shift) / 900f };
        return t with { Hue = t.Hue + shift };
    }

    private static SKRectI Region(IEnumerable<Thing?> things)
    {
        var u = SKRectI.Empty;
        bool any = false;
        foreach (var t in things)
        {
            if (t is null) continue;
            var b = t.Bounds;
            u = any ? SKRectI.Union(u, b) : b;
            any = true;
        }
        u = SKRectI.Inflate(u, 2, 2);
        if (u.Width % 2 == 1) u.Right++;
        if (u.Height % 2 == 1) u.Bottom++;
        return u;
    }

    private static bool Fits(SKRectI region, List<SKRectI> regions)
    {
        if (region.Left < LevelGenerator.Margin || region.Top < LevelGenerator.Margin) return false;
        if (region.Right > LevelGenerator.Width - LevelGenerator.Margin || region.Bottom > LevelGenerator.Height - LevelGenerator.Margin) return false;
        if (region.Width > 190 || region.Height > 190) return false;
        foreach (var o in regions)
            if (SKRectI.Inflate(o, LevelGenerator.Gap, LevelGenerator.Gap).IntersectsWith(region)) return false;
        return true;
    }
}
