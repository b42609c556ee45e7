/*
 * Reads a pixel of a decoded four-channel picture as a colour from 0 to 1 and compares two colours
 * channel by channel.
 */
using Plexmira.Engine.Render;
using StbImageSharp;

namespace Plexmira.Tests.Window;

/// <summary>Reading and comparing pixels of a saved screenshot.</summary>
internal static class Pixels
{
    /// <summary>
    /// The picture must be decoded as RGBA; alpha is not returned.
    /// </summary>
    public static Color At(ImageResult img, int x, int y)
    {
        int i = (y * img.Width + x) * 4;
        return new Color(img.Data[i] / 255f, img.Data[i + 1] / 255f, img.Data[i + 2] / 255f);
    }

    /// <summary>
    /// By default a channel may differ by 10 of 255 steps.
    /// </summary>
    public static void AssertNear(Color expected, Color actual, float tolerance = 10 / 255f)
        => Assert.True(MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance && MathF.Abs(expected.b - actual.b) <= tolerance,
            $"expected {expected}, got {actual}");
}
