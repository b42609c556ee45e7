namespace Plexmira.Platform.Cloud;

/// <summary>The object storage service: objects under keys in buckets.</summary>
public interface ICloudStorage
{
    /// <summary>The whole object; fails with <see cref="CloudErrorCodes.NoSuchKey"/> when there is none.</summary>
    Task<byte[]> GetObjectAsync(string bucket, string key, CancellationToken cancel = default);

    /// <summary>One page of the keys that begin with <paramref name="prefix"/>, in key order.</summary>
    Task<CloudListing> ListObjectsAsync(string bucket, string prefix, string? continuationToken = null, CancellationToken cancel = default);

    Task PutObjectAsync(string bucket, string key, byte[] content, CancellationToken cancel = default);
}
