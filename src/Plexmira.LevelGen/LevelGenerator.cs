using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>Makes a complete level from its name alone: the same name always gives the same bytes.</summary>
public static class LevelGenerator
{
    public const int Width = 640, Height = 480;
    /// <summary>Patches keep this far from the canvas edges.</summary>
    public const int Margin = 10;
    /// <summary>Smallest space between the areas of two differences.</summary>
    public const int Gap = 6;
    public const int MinDifferences = 12;
    public static readonly IReadOnlyList<string> Categories = ["e", "m", "h", "xt"];

    /// <summary>The full count of differences a level aims for.</summary>
    public const int TargetDifferences = 15;
    // Pixels that must change clearly (any channel by 24 or more) for each category to count as visible.
    private static readonly int[] MinVisible = [300, 120, 40, 10];

    public static IReadOnlyList<string> ThemeNames { get; } = Themes.All.Select(t => t.Name).ToArray();

    /// <summary>The first part of the picture names: the level's leading number, or "lv" for names without one.</summary>
    public static string PrefixOf(string levelName)
    {
        string head = levelName.Split('_')[0];
        return head.Length > 0 && head.All(char.IsAsciiDigit) ? head : "lv";
    }

    /// <summary>Themes go round with the level number so that neighbouring levels never look alike.</summary>
    public static string ThemeOf(string levelName) => PickTheme(levelName).Name;

    private static Theme PickTheme(string levelName)
    {
        string head = levelName.Split('_')[0];
        int n = Themes.All.Length;
        if (head.Length > 0 && head.Length < 9 && head.All(char.IsAsciiDigit) && int.Parse(head) > 0)
        {
            int level = int.Parse(head) - 1;
            // Each lap starts at a different theme so a level and the one a lap later differ.
            return Themes.All[(level + level / n * 5) % n];
        }
        return Themes.All[(int)(StableRandom.Hash(levelName) % (ulong)n)];
    }

    public static GeneratedLevel Generate(string levelName) => Generate(levelName, null);

    /// <summary>
    /// As <see cref="Generate(string)"/>; <paramref name="inspect"/> sees the scene and the differences kept.
    /// A crowded scene that leaves too few differences is laid out again from the next seed of the same name.
    /// </summary>
    internal static GeneratedLevel Generate(string levelName, Action<Scene, IReadOnlyList<Planned>>? inspect)
    {
        ArgumentException.ThrowIfNullOrEmpty(levelName);
        var theme = PickTheme(levelName);
        string prefix = PrefixOf(levelName);
        GeneratedLevel? best = null;
        for (int layout = 0; layout < Layouts; layout++)
        {
            ulong seed = StableRandom.Hash(layout == 0 ? levelName : levelName + "#" + layout.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var level = TryLayout(levelName, prefix, theme, new StableRandom(seed), inspect);
            if (level is null) continue;
            if (level.DifferenceCount >= TargetDifferences) return level;
            if (best is null || level.DifferenceCount > best.DifferenceCount) best = level;
        }
        return best ?? throw new InvalidOperationException($"Level {levelName} has fewer than {MinDifferences} differences.");
    }

    private const int Layouts = 12;

    /// <summary>
    /// The PNG of a named scene alone, laid out as a level of that name would first try, with no differences
    /// planned: a themed picture for what is not played (an advert of our games), made in a fraction of a level's time.
    /// </summary>
    public static byte[] ScenePicture(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var root = new StableRandom(StableRandom.Hash(name));
        var scene = PickTheme(name).Build(root.Fork(1));
        Fill(scene, root.Fork(2), name.Contains('H') || name.Contains('h'));
        using var backdrop = RenderBackdrop(scene);
        using var picture = Render(scene, backdrop, [], variants: 1)[0];
        return EncodeCrop(picture, new PatchRect(0, 0, Width, Height));
    }

    private static GeneratedLevel? TryLayout(string levelName, string prefix, Theme theme, StableRandom root, Action<Scene, IReadOnlyList<Planned>>? inspect)
    {
        var scene = theme.Build(root.Fork(1));
        bool hard = levelName.Contains('H') || levelName.Contains('h');
        Fill(scene, root.Fork(2), hard);

        using var backdrop = RenderBackdrop(scene);
        var planner = new DifferencePlanner(scene, root.Fork(3));
        List<Planned> kept = [];
        SKBitmap[] renders = [];
        for (int round = 0; round < 8 && (round == 0 || kept.Count < TargetDifferences); round++)
        {
            // Objects partly behind others become candidates only once the usual ones have run out.
            planner.Crowded = round >= 3;
            var fresh = planner.Plan(TargetDifferences + 3 - kept.Count, kept.Select(k => k.Region).ToList());
            if (round > 0 && fresh.Count == 0)
            {
                if (planner.Crowded) break;
                round = 2;
                continue;
            }
            foreach (var old in renders) old.Dispose();
            kept = Verify(scene, backdrop, kept.Concat(fresh).ToList(), out renders);
        }
        try
        {
            if (kept.Count < MinDifferences) return null;
            inspect?.Invoke(scene, kept);
            return Assemble(levelName, prefix, theme.Name, scene, renders, kept);
        }
        finally
        {
            foreach (var r in renders) r.Dispose();
        }
    }

    /// <summary>Tops sparse scenes up to 30 objects; hard levels get six more small ones. Never above 80.</summary>
    private static void Fill(Scene scene, StableRandom r, bool hard)
    {
        var zones = scene.Zones.Where(z => z.Addable).ToList();
        if (zones.Count == 0) return;
        int goal = Math.Min(80, Math.Max(30, scene.Things.Count) + (hard ? 6 : 0));
        while (scene.Things.Count < goal)
        {
            var z = r.Pick(zones);
            Thing? best = null;
            long bestCost = long.MaxValue;
            for (int attempt = 0; attempt < 10; attempt++)
            {
                var t = Scene.Spawn(r, z, r.Pick(z.Kinds));
                if (hard) t = t with { Size = t.Size * 0.75f };
                long cost = scene.Things.Sum(o => Scene.Overlap(t.Bounds, o.Bounds));
                if (cost < bestCost) { bestCost = cost; best = t; }
            }
            // Keep depth order: insert before the first later object that stands in front of it.
            int at = scene.Things.FindIndex(o => o.Y > best!.Y && Scene.Overlap(o.Bounds, best.Bounds) > 0);
            if (at < 0) scene.Things.Add(best!); else scene.Things.Insert(at, best!);
        }
    }

    private static SKImage RenderBackdrop(Scene scene)
    {
        using var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.White);
            scene.Backdrop(c);
        }
        return SKImage.FromBitmap(bmp);
    }

    /// <summary>Renders the base picture (index 0) and one picture per category with every difference applied.</summary>
    private static SKBitmap[] Render(Scene scene, SKImage backdrop, IReadOnlyList<Planned> diffs, int variants = 5)
    {
        var result = new SKBitmap[variants];
        for (int v = 0; v < variants; v++)
        {
            var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var c = new SKCanvas(bmp);
            c.DrawImage(backdrop, 0, 0);
            int cat = v - 1;
            var replace = new Dictionary<int, Thing?>();
            var added = new Dictionary<int, List<Thing>>();
            if (cat >= 0)
                foreach (var d in diffs)
                {
                    if (d.Target >= 0) replace[d.Target] = d.Variants[cat];
                    else if (d.Variants[cat] is { } a)
                    {
                        if (!added.TryGetValue(d.After, out var list)) added[d.After] = list = [];
                        list.Add(a);
                    }
                }
            if (added.TryGetValue(-1, out var first)) foreach (var a in first) a.Draw(c);
            for (int i = 0; i < scene.Things.Count; i++)
            {
                var t = replace.TryGetValue(i, out var rep) ? rep : scene.Things[i];
                if (!scene.Dropped.Contains(i)) t?.Draw(c);
                if (added.TryGetValue(i, out var after)) foreach (var a in after) a.Draw(c);
            }
            c.Flush();
            result[v] = bmp;
        }
        return result;
    }

    private static List<Planned> Verify(Scene scene, SKImage backdrop, List<Planned> diffs, out SKBitmap[] renders)
    {
        renders = Render(scene, backdrop, diffs);
        var ok = new List<Planned>();
        var basePx = renders[0].GetPixelSpan();
        foreach (var d in diffs)
        {
            var rects = new PatchRect[4];
            bool visible = true;
            for (int c = 0; c < 4 && visible; c++)
            {
                var px = renders[c + 1].GetPixelSpan();
                int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, clear = 0;
                var g = d.Region;
                for (int y = g.Top; y < g.Bottom; y++)
                {
                    int row = y * Width * 4;
                    for (int x = g.Left; x < g.Right; x++)
                    {
                        int i = row + x * 4;
                        int dr = Math.Abs(px[i] - basePx[i]), dg = Math.Abs(px[i + 1] - basePx[i + 1]), db = Math.Abs(px[i + 2] - basePx[i + 2]);
                        int m = Math.Max(dr, Math.Max(dg, db));
                        if (m == 0) continue;
                        if (m >= 24) clear++;
                        if (x < x0) x0 = x;
                        if (x > x1) x1 = x;
                        if (y < y0) y0 = y;
                        if (y > y1) y1 = y;
                    }
                }
                if (clear < MinVisible[c]) { visible = false; break; }
                rects[c] = Fit(x0 - 2, y0 - 2, x1 + 3, y1 + 3, g);
            }
            if (visible) ok.Add(d with { Rects = rects });
        }
        return ok;
    }

    /// <summary>Grows a rectangle to at least 20 by 20 and to even sides, inside the difference's region.</summary>
    private static PatchRect Fit(int x1, int y1, int x2, int y2, SKRectI region)
    {
        static (int, int) Span(int a, int b, int lo, int hi)
        {
            a = Math.Max(a, lo); b = Math.Min(b, hi);
            while (b - a < 20 && (a > lo || b < hi))
            {
                if (a > lo) a--;
                if (b - a < 20 && b < hi) b++;
            }
            if ((b - a) % 2 == 1)
            {
                if (b < hi) b++; else if (a > lo) a--; else b--;
            }
            return (a, b);
        }
        var (ax, bx) = Span(x1, x2, region.Left, region.Right);
        var (ay, by) = Span(y1, y2, region.Top, region.Bottom);
        return new PatchRect(ax, ay, bx, by);
    }

    private static GeneratedLevel Assemble(string name, string prefix, string theme, Scene scene, SKBitmap[] renders, List<Planned> diffs)
    {
        // Ids follow reading order so the layout file is easy to check by eye.
        var ordered = diffs.OrderBy(d => d.Region.Top / 60).ThenBy(d => d.Region.Left).ToList();
        var patches = new List<LevelPatch>();
        var pictures = new List<LevelPicture>();
        for (int i = 0; i < ordered.Count; i++)
        {
            int id = i + 1;
            for (int c = 0; c < 4; c++)
            {
                var r = ordered[i].Rects[c];
                string file = $"{prefix}_{id}_{Categories[c]}.png";
                patches.Add(new LevelPatch(id, Categories[c], r, file, ordered[i].Changes[c]));
                pictures.Add(new LevelPicture(file, EncodeCrop(renders[c + 1], r)));
            }
        }
        var bg = new LevelPicture($"{prefix}_bg.png", EncodeCrop(renders[0], new PatchRect(0, 0, Width, Height)));
        return new GeneratedLevel(name, prefix, theme, Layout(bg.FileName, patches), bg, patches, pictures, scene.Things.Count);
    }

    private static byte[] EncodeCrop(SKBitmap source, PatchRect r)
    {
        using var crop = new SKBitmap(new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(crop))
        {
            c.DrawBitmap(source, new SKRect(r.X1, r.Y1, r.X2, r.Y2), new SKRect(0, 0, r.Width, r.Height));
        }
        using var data = crop.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static string Layout(string background, IReadOnlyList<LevelPatch> patches)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("documentSize");
            w.WriteNumber("x", Width);
            w.WriteNumber("y", Height);
            w.WriteEndObject();
            w.WriteStartArray("layers");
            Layer(w, background, new PatchRect(0, 0, Width, Height), -1);
            foreach (var p in patches) Layer(w, p.FileName, p.Rect, 0);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    private static void Layer(Utf8JsonWriter w, string name, PatchRect r, int parent)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartArray("rect");
        w.WriteNumberValue(r.X1); w.WriteNumberValue(r.Y1); w.WriteNumberValue(r.X2); w.WriteNumberValue(r.Y2);
        w.WriteEndArray();
        w.WriteNumber("parentIndex", parent);
        w.WriteEndObject();
    }
}
