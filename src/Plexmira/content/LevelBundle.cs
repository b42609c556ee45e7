using System.IO.Compression;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>One opened level bundle: a zip of asset paths, read into memory once and kept for the run.</summary>
public sealed class LevelBundle : IDisposable
{
    private readonly Dictionary<string, byte[]> _assets;

    private LevelBundle(string name, List<string> paths, Dictionary<string, byte[]> assets)
    {
        this.name = name;
        AssetPaths = paths;
        _assets = assets;
    }

    public string name { get; }

    /// <summary>The asset paths in the bundle's order.</summary>
    public IReadOnlyList<string> AssetPaths { get; }

    /// <summary>The bytes of an asset, or null when the bundle has none under that path.</summary>
    public byte[]? Load(string path) => _assets.TryGetValue(path, out var bytes) ? bytes : null;

    /// <summary>Opens a bundle file; null when it is missing or no bundle.</summary>
    public static LevelBundle? LoadFromFile(string path, string name)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            return LoadFromStream(file, name);
        }
        catch (IOException e)
        {
            Log.Warning($"Level bundle {name} cannot be read: {e.Message}");
            return null;
        }
    }

    public static LevelBundle? LoadFromStream(Stream stream, string name)
    {
        try
        {
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
            var paths = new List<string>();
            var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                using var s = entry.Open();
                using var ms = new MemoryStream();
                s.CopyTo(ms);
                if (assets.TryAdd(entry.FullName, ms.ToArray())) paths.Add(entry.FullName);
            }
            return new LevelBundle(name, paths, assets);
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Level bundle {name} is not a bundle: {e.Message}");
            return null;
        }
    }

    public void Dispose() => _assets.Clear();
}
