/*
 * Reads, lists and writes objects through the S3 client it is given. Every call goes through
 * WireTables.Send, so SDK and network failures reach callers as CloudException, just as they do
 * for tables.
 */
using Amazon.S3;
using Amazon.S3.Model;

namespace Plexmira.Platform.Cloud.Wire;

/// <summary>Object storage over its REST protocol, through the provider's SDK.</summary>
internal sealed class WireStorage(IAmazonS3 client) : ICloudStorage
{
    public async Task<byte[]> GetObjectAsync(string bucket, string key, CancellationToken cancel = default)
    {
        using var resp = await WireTables.Send(() => client.GetObjectAsync(bucket, key, cancel)).ConfigureAwait(false);
        if (resp.ResponseStream is null) throw new CloudException(CloudErrorCodes.Service, "The object answer had no content.");
        var max = Net.BoundedDownload.MaxObjectBytes;
        // The declared length is checked first, so an oversized object is refused before its body
        // is read. ReadAllAsync gets the same limit, and its InvalidDataException is turned into
        // the same kind of error.
        if (resp.ContentLength > max) throw new CloudException(CloudErrorCodes.Service, $"The object is larger than {max} bytes; it is not downloaded.");
        try { return await Net.BoundedDownload.ReadAllAsync(resp.ResponseStream, max, cancel).ConfigureAwait(false); }
        catch (InvalidDataException e) { throw new CloudException(CloudErrorCodes.Service, "The object " + e.Message + "; it is not downloaded."); }
    }

    public async Task<CloudListing> ListObjectsAsync(string bucket, string prefix, string? continuationToken = null, CancellationToken cancel = default)
    {
        var resp = await WireTables.Send(() => client.ListObjectsV2Async(new ListObjectsV2Request
        {
            BucketName = bucket, Prefix = prefix, ContinuationToken = continuationToken,
        }, cancel)).ConfigureAwait(false);
        var keys = resp.S3Objects?.Select(o => o.Key).ToList() ?? [];
        // A null token marks the last page; otherwise the caller passes the token back as
        // continuationToken to get the next one.
        return new CloudListing(keys, resp.IsTruncated == true ? resp.NextContinuationToken : null);
    }

    /// <summary>
    /// MemoryStream wraps the array without copying it, so the caller must leave content unchanged
    /// until the task completes.
    /// </summary>
    public Task PutObjectAsync(string bucket, string key, byte[] content, CancellationToken cancel = default) =>
        WireTables.Send(() => client.PutObjectAsync(new PutObjectRequest
        {
            BucketName = bucket, Key = key, InputStream = new MemoryStream(content), CannedACL = S3CannedACL.Private,
        }, cancel));
}
