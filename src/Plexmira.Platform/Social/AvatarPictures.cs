/*
 * Draws each picture pixel by pixel from signed distances, which are negative inside a shape and
 * positive outside. Draw picks a palette, layers shirt and then head over the back colour, and
 * cuts the square to a disc through alpha. Cover turns a distance into how much of the pixel a
 * shape fills, and Blend mixes by that share, so edges come out smooth at any size.
 */
using System.Numerics;
using Plexmira.Engine.Render;

namespace Plexmira.Platform.Social;

/// <summary>The few generated profile pictures of the local network: a head and shoulders on a coloured square.</summary>
public static class AvatarPictures
{
    private static readonly (Color32 back, Color32 figure)[] s_palettes =
    [
        (new Color32(58, 141, 255, 255), new Color32(255, 224, 189, 255)),
        (new Color32(46, 189, 89, 255), new Color32(241, 194, 125, 255)),
        (new Color32(255, 77, 79, 255), new Color32(255, 236, 210, 255)),
        (new Color32(255, 180, 0, 255), new Color32(141, 85, 36, 255)),
        (new Color32(108, 75, 194, 255), new Color32(224, 172, 105, 255)),
        (new Color32(0, 170, 170, 255), new Color32(198, 134, 66, 255)),
    ];

    public static int Count => s_palettes.Length;

    /// <summary>A square picture of avatar <paramref name="avatar"/>, <paramref name="size"/> pixels wide.</summary>
    public static Texture Draw(int avatar, int size)
    {
        // Numbers past the palettes wrap round: with six palettes 6 gives the first, and 8 and -2
        // both give the third.
        var (back, figure) = s_palettes[Math.Abs(avatar) % s_palettes.Length];
        var shirt = new Color32((byte)(back.r / 2), (byte)(back.g / 2), (byte)(back.b / 2), 255);
        var tex = new Texture(size, size) { name = "avatar-" + avatar };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // y grows downwards in the picture
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                float head = Vector2.Distance(p, new Vector2(0.5f, 0.40f)) - 0.19f;
                // Squeezing y by 0.8 turns the circle into an ellipse 0.33 wide and 0.4125 high
                // from its centre at y 1.05, below the picture, so only the shoulders show, from y
                // 0.6375 down.
                float body = Vector2.Distance(new Vector2(p.X, p.Y * 0.8f), new Vector2(0.5f, 0.95f * 0.8f + 0.08f)) - 0.33f;
                var c = back;
                c = Blend(c, shirt, Cover(body, size));
                c = Blend(c, figure, Cover(head, size));
                // round pictures: transparent outside the disc
                float disc = Cover(Vector2.Distance(p, new Vector2(0.5f, 0.5f)) - 0.5f, size);
                tex.SetPixel32(x, y, c with { a = (byte)(255 * disc) });
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The distance is scaled to pixels: on the edge the cover is 0.5, half a pixel inside it is 1,
    /// half a pixel outside 0.
    /// </summary>
    private static float Cover(float sdf, int size) => Math.Clamp(0.5f - sdf * size, 0f, 1f);

    private static Color32 Blend(Color32 a, Color32 b, float t) => new(
        (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);
}
