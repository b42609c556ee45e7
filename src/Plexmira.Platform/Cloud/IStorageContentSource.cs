namespace Plexmira.Platform.Cloud;

/// <summary>
/// Objects the embedded storage does not hold yet but can have made on first request (generated content).
/// A made object is written into the storage folder and served from there from then on.
/// </summary>
public interface IStorageContentSource
{
    /// <summary>Keys under <paramref name="prefix"/> this source can make in <paramref name="bucket"/>.</summary>
    IEnumerable<string> Keys(string bucket, string prefix);

    /// <summary>The object's bytes, or null when this source does not make it.</summary>
    byte[]? Make(string bucket, string key);
}
