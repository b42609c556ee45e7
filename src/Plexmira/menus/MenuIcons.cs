/*
 * Draws the menu pictures in code, with no image files. Each kind maps to a function over a unit
 * square that gives a signed distance, built from simple shapes: a minimum joins two shapes, a
 * maximum keeps their overlap, and a maximum with a negated distance cuts a hole. Paint samples
 * that function at each pixel and turns the distance into alpha. Get keeps the resulting sprite in
 * a shared cache, and Add puts it on an Image that supplies colour and size. The public Shape
 * overload bypasses all this and makes a plain coloured Image.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The icons the menus draw besides the framework's own.</summary>
public enum MenuIcon { Lock, Trophy, Person, TwoPlayers, Palette, Grid, Info, Pointer, NoAds, Sun, Almond, Moon, Stopwatch, Robot, CoinMark, Share }

/// <summary>Rasterises the menu icons once per kind and size from signed distances (negative inside); white, tinted by the image.</summary>
public static class MenuIcons
{
    /// <summary>
    /// Keyed by kind and clamped pixel size. Entries stay for the life of the process and callers
    /// receive the same Sprite instance, so a change made to a returned sprite shows wherever that
    /// icon is used.
    /// </summary>
    private static readonly Dictionary<(MenuIcon, int), Lazy<Sprite>> s_cache = new();

    /// <summary>
    /// Takes a point in the unit square and returns a distance in the same unit, so one formula
    /// serves any pixel size.
    /// </summary>
    private delegate float Sdf(Vector2 p);

    public static Sprite Get(MenuIcon kind, int pixels = 128)
    {
        // Clamped before the key is built, so requests for 8 and 16 pixels share one entry; it
        // also keeps the size above zero for the division in Paint.
        pixels = Math.Clamp(pixels, 16, 512);
        Lazy<Sprite> entry;
        // The lock covers only the dictionary. Two threads asking for a new icon get the same
        // Lazy, whose default mode lets one of them paint while the other waits for the result.
        lock (s_cache)
            if (!s_cache.TryGetValue((kind, pixels), out entry!))
                s_cache[(kind, pixels)] = entry = new(() => new Sprite(Paint(Shape(kind), pixels)) { name = "menu-icon-" + kind.ToString().ToLowerInvariant() });
        // painted outside the lock, as the framework's icons are
        return entry.Value;
    }

    /// <summary>An icon image like <see cref="UiFactory.Icon"/>.</summary>
    public static Image Add(SceneObject parent, string name, MenuIcon kind, float size, Color tint, Vector2? position = null)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, position ?? Vector2.Zero, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        img.sprite = Get(kind, Icons.PixelsFor(size));
        img.color = tint;
        img.preserveAspect = true;
        // The icon leaves taps to whatever lies beneath it, such as the button it decorates.
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A plain rounded shape that catches no taps (the menus' drawn pictures).</summary>
    public static Image Shape(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float radius)
    {
        // No sprite is assigned here: the look comes from the colour and corner radius alone, so
        // nothing enters the cache.
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, position, size);
        var img = o.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = false;
        return img;
    }

    private static Texture Paint(Sdf sdf, int n)
    {
        var tex = new Texture(n, n) { name = "menu-icon" };
        // The side of one pixel in unit-square terms, used below to express distances in pixels.
        float px = 1f / n;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Sampled at the pixel's centre, hence the added 0.5. The edge fades over one
                // pixel: at n = 100 a distance of -0.005 gives full cover, 0 gives half and 0.005
                // gives none.
                float cover = Math.Clamp(0.5f - sdf(new Vector2((x + 0.5f) / n, (y + 0.5f) / n)) / px, 0f, 1f);
                // Colour stays white even where alpha is 0, so the shape lives in alpha alone and
                // the image's tint comes out unchanged.
                tex.SetPixel32(x, y, (Color.white with { a = cover }).ToColor32());
            }
        tex.Apply();
        return tex;
    }

    // y grows downwards in these unit squares
    private static Sdf Shape(MenuIcon kind) => kind switch
    {
        MenuIcon.Lock => p => MathF.Min(
            MathF.Max(Box(p, new(0.5f, 0.66f), new(0.27f, 0.2f)) - 0.04f, -(Vector2.Distance(p, new(0.5f, 0.64f)) - 0.06f)),
            MathF.Max(MathF.Abs(Vector2.Distance(p, new(0.5f, 0.42f)) - 0.17f) - 0.055f, p.Y - 0.46f)),
        MenuIcon.Trophy => p => Min(
            MathF.Max(Vector2.Distance(p, new(0.5f, 0.2f)) - 0.3f, MathF.Max(0.2f - p.Y, p.Y - 0.52f)) ,
            MathF.Abs(Vector2.Distance(p, new(0.24f, 0.32f)) - 0.1f) - 0.035f,
            MathF.Abs(Vector2.Distance(p, new(0.76f, 0.32f)) - 0.1f) - 0.035f,
            Box(p, new(0.5f, 0.62f), new(0.05f, 0.12f)),
            Box(p, new(0.5f, 0.8f), new(0.2f, 0.05f)) - 0.02f),
        MenuIcon.Person => p => MathF.Min(Vector2.Distance(p, new(0.5f, 0.32f)) - 0.16f,
            MathF.Max(Vector2.Distance(p, new(0.5f, 0.9f)) - 0.34f, p.Y - 0.84f)),
        MenuIcon.TwoPlayers => p => Min(
            Vector2.Distance(p, new(0.33f, 0.34f)) - 0.12f,
            MathF.Max(Vector2.Distance(p, new(0.33f, 0.82f)) - 0.25f, p.Y - 0.8f),
            Vector2.Distance(p, new(0.69f, 0.34f)) - 0.12f,
            MathF.Max(Vector2.Distance(p, new(0.69f, 0.82f)) - 0.25f, p.Y - 0.8f)),
        MenuIcon.Palette => p => MathF.Max(Vector2.Distance(p, new(0.5f, 0.5f)) - 0.4f, -Min(
            Vector2.Distance(p, new(0.34f, 0.36f)) - 0.07f, Vector2.Distance(p, new(0.56f, 0.28f)) - 0.07f,
            Vector2.Distance(p, new(0.72f, 0.45f)) - 0.07f, Vector2.Distance(p, new(0.56f, 0.7f)) - 0.1f)),
        MenuIcon.Grid => p => Min(
            Box(p, new(0.31f, 0.31f), new(0.13f, 0.13f)) - 0.04f, Box(p, new(0.69f, 0.31f), new(0.13f, 0.13f)) - 0.04f,
            Box(p, new(0.31f, 0.69f), new(0.13f, 0.13f)) - 0.04f, Box(p, new(0.69f, 0.69f), new(0.13f, 0.13f)) - 0.04f),
        MenuIcon.Info => p => MathF.Min(Vector2.Distance(p, new(0.5f, 0.24f)) - 0.08f, Box(p, new(0.5f, 0.62f), new(0.06f, 0.2f)) - 0.02f),
        MenuIcon.Pointer => p => MathF.Min(Rounded(Triangle(p, new(0.5f, 0.08f), new(0.18f, 0.48f), new(0.82f, 0.48f)), 0.03f),
            Box(p, new(0.5f, 0.66f), new(0.13f, 0.22f)) - 0.04f),
        MenuIcon.NoAds => p => MathF.Min(MathF.Abs(Vector2.Distance(p, new(0.5f, 0.5f)) - 0.36f) - 0.06f,
            Segment(p, new(0.25f, 0.25f), new(0.75f, 0.75f)) - 0.06f),
        MenuIcon.Sun => p => MathF.Min(Vector2.Distance(p, new(0.5f, 0.5f)) - 0.2f, Rays(p)),
        // an eye's outline: two arcs meeting in points, as wide as the square and 0.6 of its height
        MenuIcon.Almond => p => MathF.Max(Vector2.Distance(p, new(0.5f, 0.5f + AlmondOffset)) - AlmondRadius, Vector2.Distance(p, new(0.5f, 0.5f - AlmondOffset)) - AlmondRadius),
        // the fun modes' marks: night, speed, robot and bonus
        MenuIcon.Moon => p => MathF.Max(Vector2.Distance(p, new(0.5f, 0.52f)) - 0.36f, -(Vector2.Distance(p, new(0.68f, 0.36f)) - 0.3f)),
        MenuIcon.Stopwatch => p => Min(
            MathF.Abs(Vector2.Distance(p, new(0.5f, 0.57f)) - 0.29f) - 0.06f,
            Box(p, new(0.5f, 0.14f), new(0.09f, 0.05f)) - 0.01f,
            Segment(p, new(0.5f, 0.57f), new(0.5f, 0.39f)) - 0.05f,
            Segment(p, new(0.5f, 0.57f), new(0.63f, 0.64f)) - 0.05f),
        MenuIcon.Robot => p => Min(
            MathF.Max(Box(p, new(0.5f, 0.6f), new(0.28f, 0.22f)) - 0.06f, -Min(
                Vector2.Distance(p, new(0.38f, 0.56f)) - 0.075f, Vector2.Distance(p, new(0.62f, 0.56f)) - 0.075f,
                Box(p, new(0.5f, 0.72f), new(0.13f, 0.03f)))),
            Segment(p, new(0.5f, 0.18f), new(0.5f, 0.32f)) - 0.04f,
            Vector2.Distance(p, new(0.5f, 0.15f)) - 0.07f),
        MenuIcon.CoinMark => p => MathF.Min(MathF.Abs(Vector2.Distance(p, new(0.5f, 0.5f)) - 0.36f) - 0.06f,
            Box(p, new(0.5f, 0.5f), new(0.05f, 0.17f)) - 0.02f),
        // three nodes joined from the left one: sharing
        MenuIcon.Share => p => Min(
            Vector2.Distance(p, new(0.28f, 0.5f)) - 0.12f, Vector2.Distance(p, new(0.72f, 0.24f)) - 0.12f, Vector2.Distance(p, new(0.72f, 0.76f)) - 0.12f,
            Segment(p, new(0.28f, 0.5f), new(0.72f, 0.24f)) - 0.045f, Segment(p, new(0.28f, 0.5f), new(0.72f, 0.76f)) - 0.045f),
        _ => p => Vector2.Distance(p, new(0.5f, 0.5f)) - 0.4f,
    };

    /// <summary>
    /// The two values work as a pair: the half height is 0.56667 - 0.26667 = 0.3, and the half
    /// width is the root of 0.56667² - 0.26667², about 0.5. Changing one alone moves the points off
    /// the square's sides.
    /// </summary>
    private const float AlmondRadius = 0.56667f, AlmondOffset = 0.26667f;

    /// <summary>
    /// Joins three or more shapes; pairs use MathF.Min. It throws on an empty list and builds an
    /// array per call, which means per pixel while painting.
    /// </summary>
    private static float Min(params float[] d) => d.Min();

    private static float Rays(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Each ray runs from 0.3 to 0.42 from the centre and is thickened by 0.045, so it
            // spans about 0.255 to 0.465: clear of the sun's disc of radius 0.2 and inside the
            // square's edge at 0.5.
            best = MathF.Min(best, Segment(p, new Vector2(0.5f, 0.5f) + dir * 0.3f, new Vector2(0.5f, 0.5f) + dir * 0.42f) - 0.045f);
        }
        return best;
    }

    // the shape helpers are the framework icons' own
    private static float Segment(Vector2 p, Vector2 a, Vector2 b) => Icons.Segment(p, a, b);
    /// <summary>
    /// The half size runs from centre to edge, and subtracting from the result grows the box. In
    /// Grid, 0.13 + 0.04 around 0.31 ends at 0.48 and the next cell starts at 0.52.
    /// </summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half) => Icons.Box(p, centre, half);
    private static float Rounded(float d, float r) => Icons.Rounded(d, r);
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Icons.Triangle(p, a, b, c);
}
