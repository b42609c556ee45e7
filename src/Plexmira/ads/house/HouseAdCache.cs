using System.Text;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// The house-ad cache under the data folder ("DivaVeData"): the catalogue and the date lists as
/// encrypted text, the images with their bytes in reverse order. Only bare file names reach it.
/// </summary>
public static class HouseAdCache
{
    // the image folders and the text files, under the data folder
    public const string IconFolder = "/DivaVeData/Icon/";
    public const string BannerFolder = "/DivaVeData/Banner/";
    public const string LandscapeFolder = "/DivaVeData/LandscapeIcon/";
    public const string CataloguePath = "/DivaVeData/CSV/DivaVe_GameDetails.csv";
    public const string IconDatesPath = "/DivaVeData/DivaVeDateAndTime_Icon.csv";
    public const string BannerDatesPath = "/DivaVeData/DivaVeDateAndTime_Banner.csv";
    /// <summary>The catalogue's name in the cloud's catalogue folder.</summary>
    public const string CatalogueFile = "DivaVe_GameDetails.csv";

    /// <summary>The path of <paramref name="name"/> in an image folder; null for a name that is not bare.</summary>
    public static string? PathOf(string folder, string name) => HouseAdCsv.IsCacheName(name) ? Constants.PersistentPath + folder + name : null;

    private static string TextPath(string file) => Constants.PersistentPath + file;

    public static bool Exists(string folder, string name) => PathOf(folder, name) is { } p && File.Exists(p);

    /// <summary>Writes the bytes in reverse order in place of an older file; false on a refused name or a disk error.</summary>
    public static bool WriteImage(string folder, string name, byte[] bytes)
    {
        var reversed = (byte[])bytes.Clone();
        Array.Reverse(reversed);
        return Write(folder, name, reversed);
    }

    /// <summary>The decoded picture of a cached image, or null when it is missing or no picture.</summary>
    public static Texture? LoadImage(string folder, string name, FilterMode filter)
    {
        if (PathOf(folder, name) is not { } path || !File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"House-ad image {name} could not be read ({e.Message}).");
            return null;
        }
        Array.Reverse(bytes);
        var texture = Texture.FromImageBytes(bytes, name);
        if (texture is not null) texture.filterMode = filter;
        return texture;
    }

    /// <summary>
    /// The plain text of a cached text file, written back encrypted; a text that does not decrypt is
    /// taken as plain. Null when the file is missing or unreadable.
    /// </summary>
    public static string? ReadText(string file)
    {
        string path = TextPath(file);
        if (!File.Exists(path)) return null;
        string stored;
        try { stored = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"House-ad file {file} could not be read ({e.Message}).");
            return null;
        }
        var plain = DataEncryptor.TryDecrypt(stored, out var p) ? p : stored;
        WriteText(file, plain);
        return plain;
    }

    /// <summary>Writes the text encrypted.</summary>
    public static bool WriteText(string file, string plain) =>
        WriteAt(TextPath(file), file, Encoding.UTF8.GetBytes(DataEncryptor.Encrypt(plain) ?? plain));

    public static void Delete(string folder, string name)
    {
        if (PathOf(folder, name) is { } p && File.Exists(p)) File.Delete(p);
    }

    private static bool Write(string folder, string name, byte[] bytes)
    {
        if (PathOf(folder, name) is not { } path)
        {
            Log.Warning($"House-ad file name refused: \"{name}\".");
            return false;
        }
        return WriteAt(path, name, bytes);
    }

    private static bool WriteAt(string path, string name, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"House-ad file {name} could not be written ({e.Message}).");
            return false;
        }
    }
}
