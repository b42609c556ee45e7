using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>
/// One difference: either a change of scene object <see cref="Target"/> or, with Target -1, an object added
/// after object <see cref="After"/>. Variants hold the object per category e, m, h, xt (null: not drawn).
/// </summary>
internal sealed record Planned(int Target, int After, Thing?[] Variants, string[] Changes, SKRectI Region)
{
    public PatchRect[] Rects { get; init; } = [];
    /// <summary>Minor scene objects an addition takes the place of; no picture draws them.</summary>
    public int[] Drops { get; init; } = [];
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
        var sizes = scene.Things.Select(t => t.Size).Order().ToList();
        _minorSize = sizes.Count == 0 ? 0f : sizes[sizes.Count * 3 / 4];
    }

    // Objects below this size (all but the largest quarter) are the least missed when partly covered.
    private readonly float _minorSize;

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
        int cursor = 0, attempts = 0, misses = 0;
        while (result.Count < count && attempts++ < 400 && misses < 24)
        {
            var change = PickChange();
            Planned? p = null;
            if (change == Change.Added || cursor >= order.Count) p = PlanAddition(regions);
            // A crowded scene that has no room for an addition changes one of its objects instead.
            if (p is null && cursor < order.Count)
            {
                if (change == Change.Added) change = Change.Recoloured;
                p = PlanChange(order[cursor], change, regions);
                if (p is not null || attempts % 3 == 0) cursor++;
            }
            else if (p is null) misses++;
            if (p is null) continue;
            if (p.Target >= 0) _used.Add(p.Target);
            foreach (int d in p.Drops) { _used.Add(d); _scene.Dropped.Add(d); }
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
        for (int j = index + 1; j < _scene.Things.Count; j++)
            if (!_scene.Dropped.Contains(j)) covered += Scene.Overlap(b, _scene.Things[j].Bounds);
        return covered < area * (Crowded ? 0.6 : 0.45);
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
        if (!Fits(region, regions))
        {
            // A change that grows past its neighbours may still fit as one that stays inside the object.
            if (change is Change.Recoloured or Change.Detail || (!k.Recolours && k.DetailBits == 0)) return null;
            return PlanChange(index, k.DetailBits > 0 ? Change.Detail : Change.Recoloured, regions);
        }
        return new Planned(index, -1, v, names, region);
    }

    /// <summary>
    /// An added object goes where it covers nothing; later tries are smaller. Failing that, it may take the place
    /// of at most two minor objects (not among the largest, unchanged, away from every difference), which then leave the scene in every picture.
    /// </summary>
    private Planned? PlanAddition(List<SKRectI> regions)
    {
        var zones = _scene.Zones.Where(z => z.Addable).ToList();
        if (zones.Count == 0) return null;
        Planned? fallback = null;
        int fewest = int.MaxValue;
        var drops = new List<int>();
        for (int attempt = 0; attempt < 64; attempt++)
        {
            var zone = _r.Pick(zones);
            var t = Scene.Spawn(_r, zone, _r.Pick(zone.Kinds));
            t = t with { Size = Math.Max(26f, t.Size * (1f - attempt / 100f)) };
            Thing?[] v = [t, Scale(t, 0.75f), Scale(t, 0.52f), Scale(t, 0.36f)];
            var region = Region(v);
            if (!Fits(region, regions)) continue;
            drops.Clear();
            int after = -1;
            bool minorOnly = true;
            for (int i = 0; i < _scene.Things.Count && minorOnly; i++)
            {
                if (_scene.Dropped.Contains(i)) continue;
                var o = _scene.Things[i];
                if (Scene.Overlap(region, o.Bounds) == 0) continue;
                if (o.Y <= t.Y) after = i;
                minorOnly = (Crowded || o.Size < _minorSize) && !_used.Contains(i);
                drops.Add(i);
                minorOnly &= drops.Count <= (Crowded ? 4 : 2);
            }
            if (drops.Count == 0) return new Planned(-1, after, v, ["added", "added", "added", "added"], region);
            if (minorOnly && drops.Count < fewest)
            {
                fewest = drops.Count;
                fallback = new Planned(-1, after, v, ["added", "added", "added", "added"], region) { Drops = [.. drops] };
            }
        }
        return fallback;
    }

    /// <summary>Set once the usual candidates have run out: objects partly behind others may change too.</summary>
    public bool Crowded { get; set; }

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
