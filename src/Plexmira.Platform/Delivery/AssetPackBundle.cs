using System.IO.Compression;

namespace Plexmira.Platform.Delivery;

/// <summary>A retrieved pack: a zip archive whose entries are its assets, addressed by "/"-separated paths.</summary>
public sealed class AssetPackBundle : IDisposable
{
    private readonly ZipArchive _zip;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;

    public AssetPackBundle(string name, string path)
    {
        Name = name;
        _zip = ZipFile.OpenRead(path);
        _entries = _zip.Entries.Where(e => e.Name.Length > 0).GroupBy(e => e.FullName, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
    }

    public string Name { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>Every asset path in archive order.</summary>
    public string[] GetAllAssetNames() => IsDisposed ? [] : _zip.Entries.Where(e => e.Name.Length > 0).Select(e => e.FullName).ToArray();

    /// <summary>The asset's bytes, or null when it is missing, unreadable or the bundle is closed.</summary>
    public byte[]? LoadAsset(string path)
    {
        if (IsDisposed || !_entries.TryGetValue(path, out var entry)) return null;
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

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _zip.Dispose();
    }
}
