/*
 * Compresses a texture's pixels to JPEG in memory, handing them to the encoder as four-channel
 * RGBA; JPEG stores no alpha, so transparency is lost.
 */
using Plexmira.Engine.Render;
using StbImageWriteSharp;

namespace Plexmira.Platform.Share;

/// <summary>Encodes a picture as JPEG bytes.</summary>
public static class JpegPicture
{
    public const string Extension = ".jpg";

    public static byte[] Encode(Texture texture, int quality = 90)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.width, texture.height, ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }
}
