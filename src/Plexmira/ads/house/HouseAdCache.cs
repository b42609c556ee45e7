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
    public const string RootFolder = "DivaVeData";
    public const string CsvFolder = "CSV";
    public const string IconFolder = "Icon";
    public const string BannerFolder = "Banner";
    public const string LandscapeFolder = "LandscapeIcon";
    public const string CatalogueFile = "DivaVe_GameDetails.csv";
    public const string IconDatesFile = "DivaVeDateAndTime_Icon.csv";
    public const string BannerDatesFile = "DivaVeDateAndTime_Banner.csv";

    public static string Root => Path.Combine(Constants.PersistentPath, RootFolder);

    /// <summary>The path of <paramref name="name"/> in a cache folder ("" for the root); null for a name that is not bare.</summary>
    public static string? PathOf(string folder, string name)
    {
        if (!HouseAdCsv.IsCacheName(name)) return null;
        return folder.Length == 0 ? Path.Combine(Root, name) : Path.Combine(Root, folder, name);
    }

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
    public static string? ReadText(string folder, string name)
    {
        if (PathOf(folder, name) is not { } path || !File.Exists(path)) return null;
        string stored;
        try { stored = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"House-ad file {name} could not be read ({e.Message}).");
            return null;
        }
        var plain = DataEncryptor.TryDecrypt(stored, out var p) ? p : stored;
        WriteText(folder, name, plain);
        return plain;
    }

    /// <summary>Writes the text encrypted.</summary>
    public static bool WriteText(string folder, string name, string plain) =>
        Write(folder, name, Encoding.UTF8.GetBytes(DataEncryptor.Encrypt(plain) ?? plain));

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
