using System.IO.Compression;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// One opened level bundle: a zip of asset paths. The content of a bundle opened from a file, its paths
/// with it, can be let go (<see cref="ReleaseContent"/>) and is read from its file again when asked for.
/// </summary>
public sealed class LevelBundle : IDisposable
{
    private Dictionary<string, byte[]> _assets;
    private List<string> _paths;
    private readonly string? _file;
    private bool _released;

    private LevelBundle(string name, List<string> paths, Dictionary<string, byte[]> assets, string? file = null)
    {
        this.name = name;
        _paths = paths;
        _assets = assets;
        _file = file;
    }

    public string name { get; }

    /// <summary>The asset paths in the bundle's order.</summary>
    public IReadOnlyList<string> AssetPaths
    {
        get
        {
            ReadAgainIfReleased();
            return _paths;
        }
    }

    /// <summary>The bytes of an asset, or null when the bundle has none under that path.</summary>
    public byte[]? Load(string path)
    {
        ReadAgainIfReleased();
        return _assets.TryGetValue(path, out var bytes) ? bytes : null;
    }

    private void ReadAgainIfReleased()
    {
        if (!_released || LoadFromFile(_file!, name) is not { } again) return;
        (_assets, _paths, _released) = (again._assets, again._paths, false);
    }

    /// <summary>Whether the content is in memory (a bundle from a file may have let it go).</summary>
    public bool HoldsContent => !_released && _assets.Count > 0;

    /// <summary>Lets the content and the paths go when they can be read from the bundle's file again.</summary>
    public void ReleaseContent()
    {
        if (_file == null) return;
        // a long session opens a bundle for every level played: a let-go one keeps nothing but its file's name
        (_assets, _paths, _released) = (new Dictionary<string, byte[]>(StringComparer.Ordinal), new List<string>(), true);
    }

    /// <summary>Opens a bundle file; null when it is missing or no bundle.</summary>
    public static LevelBundle? LoadFromFile(string path, string name)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            return LoadFromStream(file, name) is { } b ? new LevelBundle(name, b._paths, b._assets, path) : null;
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
