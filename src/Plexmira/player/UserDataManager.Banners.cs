using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

// Share banners downloaded into "/NativeShareBanners", offered to the share feature.
public sealed partial class UserDataManager
{
    public const string NativeShareBannerFolder = "/NativeShareBanners";

    public void CreatePathForNativeShareImagesDownload()
    {
        string path = Constants.PersistentPath + NativeShareBannerFolder;
        Directory.CreateDirectory(path);
        nativeShareBannerImagesStoragePath = path;
    }

    /// <summary>Reloads the banner list from the banner folder (byte-reversed pictures).</summary>
    public void GetNativeShareBannerImagesFromStorePath()
    {
        nativeShareBannerImages.Clear();
        string path = Constants.PersistentPath + NativeShareBannerFolder;
        if (!Directory.Exists(path)) return;
        foreach (var file in Directory.GetFiles(path).Order(StringComparer.Ordinal))
            if (DownloadImageFromPath(file) is { } sprite) nativeShareBannerImages.Add(sprite.texture);
    }

    /// <summary>One byte-reversed picture file as a sprite over its whole area; null when it does not decode.</summary>
    public Sprite? DownloadImageFromPath(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            Array.Reverse(bytes);
            var texture = Texture.FromImageBytes(bytes, Path.GetFileName(path));
            return texture == null ? null : Sprite.Create(texture, new RectF(0, 0, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Share banner {Path.GetFileName(path)} not read: {e.Message}");
            return null;
        }
    }
}
