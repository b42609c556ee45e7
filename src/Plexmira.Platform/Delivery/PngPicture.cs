using Plexmira.Engine.Render;
using StbImageWriteSharp;

namespace Plexmira.Platform.Delivery;

/// <summary>Re-encodes picture bytes (PNG or JPEG) as PNG.</summary>
public static class PngPicture
{
    /// <summary>The picture as PNG bytes, or null when the bytes are no picture.</summary>
    public static byte[]? Reencode(byte[] bytes)
    {
        if (Texture.FromImageBytes(bytes) is not { } texture) return null;
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(texture.Pixels, texture.width, texture.height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
