using System.Globalization;
using System.Text;
using Plexmira.Platform.Cloud.Signing;

namespace Kelvarn;

public sealed partial class AwsRest
{
    public const int ChunkSize = 65536;
    public const int PresignExpirySeconds = 172800;

    /// <summary>The bucket's listing (list-type 2) under a prefix, through a presigned URL.</summary>
    public void ListS3Object(string bucketNameWithPath, string prefix, Action<bool, string>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            var answer = await Send(new HttpRequestMessage(HttpMethod.Get, PresignedUrlForQuaryParameters(bucketNameWithPath, prefix)), RequestTimeOut).ConfigureAwait(false);
            return answer.IsError ? (false, answer.Error!) : (true, answer.Text);
        }, r => callback?.Invoke(r.Item1, r.Item2));

    /// <summary>The listing of the bucket's root, signed in the headers (the prefix is not used).</summary>
    public void ListS3Object_Main(string bucketNameWithPath, string prefix, Action<bool, string>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            var headers = Headers(("X-Amz-Content-SHA256", SigV4.EmptyPayloadHash), ("content-type", "text/plain"));
            var answer = await SendSigned(HttpMethod.Get, StorageUri(bucketNameWithPath, regionForS3, null), "s3", regionForS3, headers, [], SigV4.EmptyPayloadHash).ConfigureAwait(false);
            return answer.StatusCode == System.Net.HttpStatusCode.OK ? (true, answer.Text) : (false, "");
        }, r => callback?.Invoke(r.Item1, r.Item2));

    /// <summary>Uploads a text object in one piece.</summary>
    public void PutS3Object(string bucketName, string objectKey, string ObjectContent, Action<bool, RestAnswer>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            var bytes = Encoding.UTF8.GetBytes(ObjectContent);
            var hash = SigV4.Sha256Hex(bytes);
            var headers = Headers(("X-Amz-Content-SHA256", hash), ("content-length", bytes.Length.ToString(CultureInfo.InvariantCulture)), ("content-type", "text/plain"));
            var answer = await SendSigned(HttpMethod.Put, StorageUri(bucketName, regionForS3, objectKey), "s3", regionForS3, headers, bytes, hash).ConfigureAwait(false);
            return (answer.StatusCode == System.Net.HttpStatusCode.OK, answer);
        }, r => callback?.Invoke(r.Item1, r.Item2));

    /// <summary>Uploads the content, repeated past one chunk, as signed chunks of 64 KiB and a closing empty chunk.</summary>
    public void PutS3ObjectChunked(string bucketName, string objectKey, string ObjectContent, Action<bool, RestAnswer>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            var payload = Encoding.UTF8.GetBytes(Make65KPayload(ObjectContent));
            var url = StorageUri(bucketName, regionForS3, objectKey);
            var headers = Headers(("X-Amz-Content-SHA256", SigV4.StreamingPayload), ("content-encoding", "aws-chunked"), ("content-type", "text/plain"),
                ("X-Amz-Decoded-Content-Length", payload.Length.ToString(CultureInfo.InvariantCulture)));
            if (sessionToken.Length > 0) headers.Add(KeyValuePair.Create("X-Amz-Security-Token", sessionToken));
            headers.Add(KeyValuePair.Create("content-length", SigV4.ChunkedLength(payload.Length, ChunkSize).ToString(CultureInfo.InvariantCulture)));
            var (auth, chunks) = SigV4.SignChunked(url, "PUT", "s3", regionForS3, headers, AWSAccessKey, AWSSecretKey, UtcNow());
            headers.Add(KeyValuePair.Create("Authorization", auth));
            using var body = new MemoryStream();
            for (int at = 0; at < payload.Length; at += ChunkSize)
                body.Write(chunks.WrapChunk(payload.AsSpan(at, Math.Min(ChunkSize, payload.Length - at))));
            body.Write(chunks.WrapChunk([]));
            var answer = await Send(Build(HttpMethod.Put, url, headers, body.ToArray()), RequestTimeOut).ConfigureAwait(false);
            return (answer.StatusCode == System.Net.HttpStatusCode.OK, answer);
        }, r => callback?.Invoke(r.Item1, r.Item2));

    /// <summary>A presigned GET address of the object, good for two days (without the session token).</summary>
    public string PresignedUrl(string bucketName, string objectKey)
    {
        var url = StorageUri(bucketName, regionForS3, objectKey);
        var query = "X-Amz-Expires=" + PresignExpirySeconds.ToString(CultureInfo.InvariantCulture);
        return url.AbsoluteUri + "?" + query + "&" + SigV4.PresignQuery(url, "GET", "s3", regionForS3, query, SigV4.UnsignedPayload, AWSAccessKey, AWSSecretKey, UtcNow());
    }

    /// <summary>The presigned listing address: expiry, list-type 2, the prefix and the session token, then the signature.</summary>
    public string PresignedUrlForQuaryParameters(string bucketName, string prefix)
    {
        var url = StorageUri(bucketName, regionForS3, null);
        var query = "X-Amz-Expires=" + PresignExpirySeconds.ToString(CultureInfo.InvariantCulture) + "&list-type=2&prefix=" + SigV4.UriEncode(prefix)
            + (sessionToken.Length > 0 ? "&X-Amz-Security-Token=" + SigV4.UriEncode(sessionToken) : "");
        return url.AbsoluteUri + "?" + query + "&" + SigV4.PresignQuery(url, "GET", "s3", regionForS3, query, SigV4.UnsignedPayload, AWSAccessKey, AWSSecretKey, UtcNow());
    }

    /// <summary>The content and a line feed until the block holds 1,024 characters, then that block 66 times.</summary>
    public static string Make65KPayload(string ObjectContent)
    {
        var block = new StringBuilder();
        while (block.Length < 1024) block.Append(ObjectContent).Append('\n');
        var text = block.ToString();
        return string.Concat(Enumerable.Repeat(text, 66));
    }

    /// <summary>The whole body of an answer as text; the empty text for none.</summary>
    public static string ReadResponseBody(RestAnswer? response) => response?.Text ?? "";
}
