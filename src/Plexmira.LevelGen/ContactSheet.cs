/*
 * Draws a grid on one bitmap, a row per level, and returns it as PNG bytes. Column 0 is the bare
 * background and later columns paste a category's patches over it. The canvas is moved and scaled
 * per cell, so the drawing inside a cell uses level coordinates.
 */
using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>A review picture: per level the background and the changed pictures side by side, patches outlined.</summary>
public static class ContactSheet
{
    private static readonly Dictionary<string, SKColor> Outline = new()
    {
        ["e"] = new SKColor(48, 224, 112), ["m"] = new SKColor(58, 141, 255), ["h"] = new SKColor(255, 180, 0), ["xt"] = new SKColor(255, 59, 48),
    };

    /// <summary>category: "e", "m", "h", "xt", or "all" for all four changed pictures after the background.</summary>
    public static byte[] Render(IReadOnlyList<GeneratedLevel> levels, string category = "e", float scale = 1f)
    {
        var cats = category == "all" ? LevelGenerator.Categories.ToArray() : [category];
        const int pad = 8;
        int cw = (int)(LevelGenerator.Width * scale), ch = (int)(LevelGenerator.Height * scale);
        // One column more than the categories, for the background: with "all" and cells 640 wide,
        // 8 + 5 * 648 = 3248 pixels.
        int w = pad + (cats.Length + 1) * (cw + pad), h = pad + levels.Count * (ch + pad);
        using var sheet = new SKBitmap(w, h);
        using var c = new SKCanvas(sheet);
        c.Clear(new SKColor(30, 34, 51));
        for (int row = 0; row < levels.Count; row++)
        {
            var level = levels[row];
            float y = pad + row * (ch + pad);
            using var bg = SKBitmap.Decode(level.Background.Png);
            for (int col = 0; col <= cats.Length; col++)
            {
                float x = pad + col * (cw + pad);
                c.Save();
                c.Translate(x, y);
                c.Scale(scale);
                c.DrawBitmap(bg, 0, 0);
                // The background column borrows the first category's outlines, to show where to
                // look without showing the change.
                var cat = col == 0 ? cats[0] : cats[col - 1];
                foreach (var p in level.Patches.Where(p => p.Category == cat))
                {
                    if (col > 0)
                    {
                        using var patch = SKBitmap.Decode(level.Picture(p.FileName).Png);
                        c.DrawBitmap(patch, p.Rect.X1, p.Rect.Y1);
                    }
                    // Dividing by the scale cancels the canvas scaling: at 0.5 the width is 4
                    // units, which comes out as 2 pixels.
                    using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f / scale, Color = Outline[cat].WithAlpha(200) };
                    c.DrawRect(p.Rect.X1 + 0.5f, p.Rect.Y1 + 0.5f, p.Rect.Width - 1, p.Rect.Height - 1, paint);
                }
                c.Restore();
            }
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
