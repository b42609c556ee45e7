namespace Plexmira.Platform.Cloud;

/// <summary>Several content sources as one: each object comes from the first source that makes it.</summary>
public sealed class CombinedContentSource(params IStorageContentSource[] sources) : IStorageContentSource
{
    public IEnumerable<string> Keys(string bucket, string prefix) => sources.SelectMany(s => s.Keys(bucket, prefix)).Distinct(StringComparer.Ordinal);

    public byte[]? Make(string bucket, string key)
    {
        foreach (var s in sources)
            if (s.Make(bucket, key) is { } made) return made;
        return null;
    }
}
