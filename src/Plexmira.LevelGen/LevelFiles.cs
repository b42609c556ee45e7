using System.IO.Compression;
using System.Text;

namespace Plexmira.LevelGen;

/// <summary>Writes generated levels in the layouts the game installs and reads.</summary>
public static class LevelFiles
{
    /// <summary>Name of the picture subfolder inside a level folder.</summary>
    public const string PictureFolder = "img";

    public static byte[] Reverse(ReadOnlySpan<byte> bytes)
    {
        var copy = bytes.ToArray();
        Array.Reverse(copy);
        return copy;
    }

    /// <summary>Writes root/&lt;name&gt;/&lt;name&gt;.json and root/&lt;name&gt;/img/*.png with the pictures byte-reversed; returns the folder.</summary>
    public static string WriteFolder(GeneratedLevel level, string root)
    {
        string folder = Path.Combine(root, level.Name);
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        string pictures = Path.Combine(folder, PictureFolder);
        Directory.CreateDirectory(pictures);
        File.WriteAllText(Path.Combine(folder, level.LayoutFileName), level.LayoutJson, new UTF8Encoding(false));
        foreach (var p in level.Pictures) File.WriteAllBytes(Path.Combine(pictures, p.FileName), p.StoredBytes);
        return folder;
    }

    /// <summary>
    /// A zip holding one top folder named after the level, as cloud level zips do:
    /// &lt;name&gt;/&lt;name&gt;.json and &lt;name&gt;/img/*.png. Pictures inside are plain; the installer reverses them.
    /// </summary>
    public static void WriteZip(GeneratedLevel level, Stream output)
    {
        using var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        AddLevel(zip, level.Name + "/", level);
    }

    /// <summary>Adds a level's layout file and plain pictures under <paramref name="folder"/> (ending in "/").</summary>
    internal static void AddLevel(ZipArchive zip, string folder, GeneratedLevel level, string? layoutName = null)
    {
        // Fixed timestamps keep zips byte-identical between runs.
        var stamp = new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
        var json = zip.CreateEntry(folder + (layoutName ?? level.LayoutFileName), CompressionLevel.Optimal);
        json.LastWriteTime = stamp;
        using (var s = json.Open()) s.Write(new UTF8Encoding(false).GetBytes(level.LayoutJson));
        foreach (var p in level.Pictures)
        {
            // PNG data is already deflated.
            var e = zip.CreateEntry(folder + PictureFolder + "/" + p.FileName, CompressionLevel.NoCompression);
            e.LastWriteTime = stamp;
            using var s = e.Open();
            s.Write(p.Png);
        }
    }

    public static string WriteZip(GeneratedLevel level, string directory, string? fileName = null)
    {
        Directory.CreateDirectory(directory);
        string path = Path.Combine(directory, fileName ?? level.Name + ".zip");
        using var f = File.Create(path);
        WriteZip(level, f);
        return path;
    }
}
