using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Crawl;

/// <summary>
/// Reads a drawn frame as a player sees it: every text on the screen with the colour it is drawn on,
/// its size, and the buttons and icons its lines run into.
/// </summary>
internal static class DrawnLook
{
    /// <summary>The smallest label a player can read, in reference units of the 640x1136 canvas.</summary>
    public const float ReadableSize = Theme.ReadableTextSize;

    public sealed record Finding(string Kind, string Where, string Detail)
    {
        public override string ToString() => $"{Kind}: {Where}: {Detail}";
    }

    /// <summary>Every flaw of the texts drawn under <paramref name="screen"/>: contrast, size, overlaps.</summary>
    public static List<Finding> Check(GameEngine engine, SceneObject screen)
    {
        var drawn = engine.UI.DrawnInOrder();
        var found = new List<Finding>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].graphic is not Text t || !IsUnder(t.gameObject, screen)) continue;
            if (drawn[i].alpha * t.color.a < 0.5f || string.IsNullOrWhiteSpace(t.text)) continue;
            var ink = InkWorld(t);
            if (ink.width <= 0 || ink.height <= 0) continue;
            // what a scroll view shows of the text
            if (drawn[i].clip.width >= 0) ink = Intersect(ink, drawn[i].clip);
            if (ink.width <= 0 || ink.height <= 0) continue;
            string where = t.gameObject.GetPath() + $" \"{Short(t.text)}\"";
            float size = t.EffectiveFontSize * ScaleInCanvas(t.gameObject);
            if (size < ReadableSize - 0.5f) found.Add(new("small", where, $"{size:0.#} units"));
            if (SplitWord(t) is { } head) found.Add(new("split", where, $"a word is cut after \"{head}\""));

            var back = BackgroundAt(drawn, i, ink.center);
            if (back is { } b)
            {
                var ink32 = Over(t.color, drawn[i].alpha, b);
                float ratio = Theme.Contrast(ink32, b);
                if (t.outlineColor.a > 0.5f) ratio = MathF.Max(ratio, Theme.Contrast(ink32, Over(t.outlineColor, drawn[i].alpha, b)));
                bool large = t.fontStyle == FontStyle.Bold ? size >= 24 : size >= 32;
                float need = large ? 3f : 4.5f;
                if (ratio < need - 0.01f) found.Add(new("contrast", where, $"{ratio:0.00}:1 on {Hex(b)}, needs {need}:1"));
            }

            for (int j = 0; j < drawn.Count; j++)
            {
                var (g, world, clip, alpha) = drawn[j];
                if (j == i || alpha < 0.5f || !IsUnder(g.gameObject, screen) || !IsControlOrIcon(g)) continue;
                // a label on its own button, or an icon beside its text inside one control, is the control's own look
                if (SharesControl(t.gameObject, g.gameObject)) continue;
                // a row scrolled under a bar that stays put is hidden by it, not crowded
                if (drawn[i].clip.width >= 0 && clip != drawn[i].clip) continue;
                // a number drawn wholly on a badge or star is that mark's label; a text half on it is crowded by it
                if (g.GetComponent<Button>() is null && Contains(Inset(world, -2), ink)) continue;
                var cut = Intersect(ink, Inset(world, 2));
                if (clip.width >= 0) cut = Intersect(cut, clip);
                if (cut.width > 2 && cut.height > 2) found.Add(new("overlap", where, $"runs into {g.gameObject.GetPath()}"));
            }
        }
        return found;
    }

    /// <summary>The start of a word that a line break cuts in two (in a script written with spaces), or null.</summary>
    public static string? SplitWord(Text t)
    {
        var lines = t.GetLines();
        string s = t.text;
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            int end = lines[i].StartCharIdx + lines[i].Length;
            if (end <= 0 || end >= s.Length || s[end - 1] == '\n') continue;
            char a = s[end - 1], b = s[end];
            if (char.IsLetterOrDigit(a) && char.IsLetterOrDigit(b) && !TextLayout.BreaksAnywhere(a) && !TextLayout.BreaksAnywhere(b))
                return s[lines[i].StartCharIdx..end];
        }
        return null;
    }

    // The scale of an object in reference units: its own and its parents' scales below the root canvas.
    private static float ScaleInCanvas(SceneObject o)
    {
        float s = 1;
        for (var p = o; p is not null && p.parent is not null; p = p.parent) s *= MathF.Abs(p.transform.localScale.Y);
        return s;
    }

    public static RectF InkWorld(Text t)
    {
        var r = t.InkRect;
        if (r.width <= 0) return default;
        var m = t.transform.localToWorldMatrix;
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        return RectF.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    // The colour under a point as drawn before entry `upTo`; null when a picture lies under it (its colours are the picture's).
    private static Color? BackgroundAt(List<(Graphic graphic, RectF world, RectF clip, float alpha)> drawn, int upTo, Vector2 p)
    {
        Color c = Color.black;
        bool known = true;
        for (int k = 0; k < upTo; k++)
        {
            var (g, world, clip, alpha) = drawn[k];
            if (g is not Image img || !world.Contains(p) || (clip.width >= 0 && !clip.Contains(p))) continue;
            if (img.type == Image.Type.Filled && img.fillAmount < 1) continue;
            float a = alpha * img.color.a;
            if (a < 0.02f) continue;
            if (img.sprite is not null)
            {
                // an opaque picture hides what is below it; what it shows is not a colour of ours
                if (a > 0.9f) known = false;
                continue;
            }
            var face = img.color;
            if (img.gradientBottom is { } bottom && world.height > 0)
                face = Color.Lerp(bottom, img.color, Math.Clamp((p.Y - world.yMin) / world.height, 0, 1));
            c = Over(face, alpha, c);
            if (a > 0.9f) known = true;
        }
        return known ? c : null;
    }

    private static Color Over(Color top, float alpha, Color under)
    {
        float a = Math.Clamp(top.a * alpha, 0, 1);
        return new Color(top.r * a + under.r * (1 - a), top.g * a + under.g * (1 - a), top.b * a + under.b * (1 - a), 1);
    }

    private static bool IsControlOrIcon(Graphic g)
    {
        if (g is Text) return false;
        var o = g.gameObject;
        if (o.GetComponent<Button>() is { } b && b.IsInteractable() && ReferenceEquals(b.targetGraphic, g)) return true;
        // every drawn icon counts, whatever its name: a star beside a title or a badge's mark crowds the text the same
        return g is Image { sprite: not null, preserveAspect: true };
    }

    // Two objects inside the same button, or one inside the other.
    private static bool SharesControl(SceneObject text, SceneObject other)
    {
        if (IsUnder(text, other) || IsUnder(other, text)) return true;
        var a = ControlOf(text);
        return a is not null && IsUnder(other, a);
    }

    private static SceneObject? ControlOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.parent)
            if (p.GetComponent<Selectable>() is not null) return p;
        return null;
    }

    public static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }

    private static RectF Inset(RectF r, float d) => new(r.x + d, r.y + d, MathF.Max(0, r.width - 2 * d), MathF.Max(0, r.height - 2 * d));

    private static bool Contains(RectF outer, RectF inner) =>
        inner.xMin >= outer.xMin && inner.yMin >= outer.yMin && inner.xMax <= outer.xMax && inner.yMax <= outer.yMax;

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return x1 <= x0 || y1 <= y0 ? default : RectF.MinMax(x0, y0, x1, y1);
    }

    private static string Short(string s) => s.Length > 24 ? s[..24] + "…" : s.Replace("\n", " ");
    private static string Hex(Color c) => $"#{(int)(c.r * 255):X2}{(int)(c.g * 255):X2}{(int)(c.b * 255):X2}";
}
