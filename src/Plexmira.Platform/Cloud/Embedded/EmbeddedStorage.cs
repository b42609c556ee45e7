/*
 * Maps bucket and key pairs to files below a root folder and serves reads, listings and writes
 * from them. Reads and writes turn the key into a path through PathOf, while a listing goes the
 * other way, from file paths back to keys, so the two mappings must stay in step. Both makings of
 * a file, a put and an object produced on demand by the content source, end in WriteFile. A
 * bucket's folder must exist before its first use, since nothing here creates it.
 */
namespace Plexmira.Platform.Cloud.Embedded;

/// <summary>
/// Object storage in a folder: one sub-folder per bucket, each key's "/"-separated parts as folders
/// and a file. A key ending in "/" (a folder's own key) is kept as a marker file in that folder.
/// Keys that could leave the bucket's folder are refused.
/// </summary>
internal sealed class EmbeddedStorage : ICloudStorage
{
    internal const string FolderMarker = "_$folder$";
    internal const int PageSize = 1000;

    private readonly string _root;
    private readonly IStorageContentSource? _content;
    /// <summary>
    /// Held while the content source makes a missing object; one lock serves all keys, so makings
    /// of different objects queue as well.
    /// </summary>
    private readonly object _making = new();

    public EmbeddedStorage(string root, IStorageContentSource? content = null)
    {
        _root = Path.GetFullPath(root);
        _content = content;
    }

    public Task<byte[]> GetObjectAsync(string bucket, string key, CancellationToken cancel = default) => Task.Run(() =>
    {
        var path = PathOf(bucket, key);
        if (!File.Exists(path) && _content != null)
        {
            // One maker at a time: two requests for the same new object make it once.
            lock (_making)
            {
                // The file is looked for again inside the lock, because another request may have
                // made it while this one waited. When the source returns null nothing is written
                // and the check below answers NoSuchKey.
                if (!File.Exists(path) && _content.Make(bucket, key) is { } made) WriteFile(path, made);
            }
        }
        if (!File.Exists(path)) throw new CloudException(CloudErrorCodes.NoSuchKey, "The specified key does not exist.");
        // The length is taken from the file's metadata before reading, so an oversized object is
        // refused without being loaded into memory.
        if (new FileInfo(path).Length > Net.BoundedDownload.MaxObjectBytes)
            throw new CloudException(CloudErrorCodes.Service, $"The object is larger than {Net.BoundedDownload.MaxObjectBytes} bytes; it is not downloaded.");
        return File.ReadAllBytes(path);
    }, cancel);

    public Task<CloudListing> ListObjectsAsync(string bucket, string prefix, string? continuationToken = null, CancellationToken cancel = default) => Task.Run(() =>
    {
        var dir = BucketFolder(bucket);
        // File paths are turned back into keys: half-written ".tmp" files are dropped, and a
        // marker such as "a/_$folder$" becomes the folder key "a/". Keys the content source could
        // make are added even though no file exists yet, and Distinct removes those already on
        // disk. The ordinal order must match the CompareOrdinal test on the token, or pages would
        // skip or repeat keys.
        var keys = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(dir, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(k => !k.EndsWith(".tmp", StringComparison.Ordinal))
            .Select(k => k == FolderMarker ? "" : k.EndsWith("/" + FolderMarker, StringComparison.Ordinal) ? k[..^FolderMarker.Length] : k)
            .Concat(_content?.Keys(bucket, prefix) ?? [])
            .Distinct(StringComparer.Ordinal)
            .Where(k => k.Length > 0 && k.StartsWith(prefix, StringComparison.Ordinal))
            .Where(k => continuationToken is null || string.CompareOrdinal(k, continuationToken) > 0)
            .Order(StringComparer.Ordinal)
            .ToList();
        var page = keys.Take(PageSize).ToList();
        // The token is the last key returned, and is null when nothing remains. With 1500 keys the
        // first page holds 1000 and names the 1000th; the second holds 500 and no token.
        return new CloudListing(page, keys.Count > page.Count ? page[^1] : null);
    }, cancel);

    public Task PutObjectAsync(string bucket, string key, byte[] content, CancellationToken cancel = default) => Task.Run(() =>
    {
        WriteFile(PathOf(bucket, key), content);
    }, cancel);

    private static void WriteFile(string path, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        // The content is flushed to the disk under a temporary name and then renamed over the
        // target, so a reader finds the earlier file or the complete new one, not a partial write.
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(content);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private string BucketFolder(string bucket)
    {
        if (!IsSafePart(bucket)) throw new CloudException(CloudErrorCodes.InvalidKey, "The bucket name is not valid.");
        var dir = Path.Combine(_root, bucket);
        if (!Directory.Exists(dir)) throw new CloudException(CloudErrorCodes.NoSuchBucket, $"The specified bucket does not exist: {bucket}");
        return dir;
    }

    private string PathOf(string bucket, string key)
    {
        var dir = BucketFolder(bucket);
        if (key.Length == 0 || key.Length > 1024) throw new CloudException(CloudErrorCodes.InvalidKey, "The key is empty or too long.");
        // A folder key loses its last "/" before splitting, so "a/b/" gives the parts a and b, and
        // the marker name is appended below. An empty part, as in "a//b" or the key "/", fails
        // IsSafePart.
        bool folderKey = key.EndsWith('/');
        var parts = (folderKey ? key[..^1] : key).Split('/');
        // The marker name and the ".tmp" ending are reserved: a listing would show the first as a
        // folder key and hide the second.
        if (!parts.All(IsSafePart) || parts.Contains(FolderMarker) || key.EndsWith(".tmp", StringComparison.Ordinal))
            throw new CloudException(CloudErrorCodes.InvalidKey, $"The key \"{key}\" is not kept by this store.");
        var path = Path.GetFullPath(Path.Combine([dir, .. parts, .. folderKey ? new[] { FolderMarker } : []]));
        if (!path.StartsWith(dir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new CloudException(CloudErrorCodes.InvalidKey, $"The key \"{key}\" is not kept by this store.");
        return path;
    }

    private static bool IsSafePart(string part) =>
        part.Length > 0 && part != "." && part != ".." && part.IndexOfAny(['\\', '\0', ':']) < 0;
}
