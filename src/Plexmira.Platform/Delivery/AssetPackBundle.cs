using System.IO.Compression;

namespace Plexmira.Platform.Delivery;

/// <summary>
/// A retrieved pack: a zip archive whose entries are its assets, addressed by "/"-separated paths. Its index
/// can be let go once installed (<see cref="ReleaseIndex"/>); it is read from the pack's file again when asked.
/// </summary>
public sealed class AssetPackBundle : IDisposable
{
    private readonly string _path;
    private ZipArchive? _zip;
    private Dictionary<string, ZipArchiveEntry>? _entries;
    private bool _disposed;

    public AssetPackBundle(string name, string path)
    {
        Name = name;
        _path = path;
        // a pack that is no archive fails here, as the retrieval expects
        _zip = ZipFile.OpenRead(path);
        _entries = Index(_zip);
    }

    private static Dictionary<string, ZipArchiveEntry> Index(ZipArchive zip) =>
        zip.Entries.Where(e => e.Name.Length > 0).GroupBy(e => e.FullName, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);

    public string Name { get; }

    /// <summary>Closed, or its index let go and its file gone since.</summary>
    public bool IsDisposed => _disposed || (_zip == null && !File.Exists(_path));

    private ZipArchive? Open()
    {
        if (_disposed) return null;
        if (_zip != null) return _zip;
        try
        {
            _zip = ZipFile.OpenRead(_path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
        _entries = Index(_zip);
        return _zip;
    }

    /// <summary>Every asset path in archive order.</summary>
    public string[] GetAllAssetNames() => Open() is { } zip ? zip.Entries.Where(e => e.Name.Length > 0).Select(e => e.FullName).ToArray() : [];

    /// <summary>The asset's bytes, or null when it is missing, unreadable or the bundle is closed.</summary>
    public byte[]? LoadAsset(string path)
    {
        if (Open() == null || !_entries!.TryGetValue(path, out var entry)) return null;
        try
        {
            using var s = entry.Open();
            using var m = new MemoryStream();
            s.CopyTo(m);
            return m.ToArray();
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>Closes the archive and lets its index go (a pack's index is some thousand entries); the bundle stays usable.</summary>
    public void ReleaseIndex()
    {
        _zip?.Dispose();
        _zip = null;
        _entries = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReleaseIndex();
    }
}
