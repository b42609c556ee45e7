using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>The storage answer of one download: what was asked for, and the content or the error.</summary>
public sealed class S3DownloadAnswer
{
    public S3DownloadAnswer(string bucketName, string key, byte[]? content, CloudException? error)
    {
        BucketName = bucketName;
        Key = key;
        Content = content;
        Error = error;
    }

    public string BucketName { get; }
    public string Key { get; }
    /// <summary>The whole object, or null when the answer had none.</summary>
    public byte[]? Content { get; }
    public CloudException? Error { get; }

    /// <summary>A fresh stream over the content (empty without content).</summary>
    public Stream ResponseStream => new MemoryStream(Content ?? [], writable: false);
}
