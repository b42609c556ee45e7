using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Plexmira.Platform.Cloud.Signing;

/// <summary>
/// AWS Signature Version 4, as published: the header form (an Authorization header), the query
/// form (a presigned URL) and the chunked form (a seed signature and a signature per chunk, each
/// chained to the one before). Times are passed in, so that the published examples can be checked.
/// </summary>
public static class SigV4
{
    public const string Algorithm = "AWS4-HMAC-SHA256";
    public const string UnsignedPayload = "UNSIGNED-PAYLOAD";
    public const string StreamingPayload = "STREAMING-AWS4-HMAC-SHA256-PAYLOAD";

    public static readonly string EmptyPayloadHash = Sha256Hex([]);

    public static string Sha256Hex(ReadOnlySpan<byte> data) => Convert.ToHexStringLower(SHA256.HashData(data));

    public static string Sha256Hex(string text) => Sha256Hex(Encoding.UTF8.GetBytes(text));

    public static string AmzDate(DateTime utc) => utc.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);

    /// <summary>RFC 3986 encoding as the standard wants it: letters, digits and "-_.~" kept, every other byte as %XX.</summary>
    public static string UriEncode(string text, bool keepSlash = false)
    {
        var sb = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(text))
        {
            char c = (char)b;
            if ((c >= 'A' && c <= 'Z') || (c >= 'a' && c <= 'z') || (c >= '0' && c <= '9') || c is '-' or '_' or '.' or '~' || (keepSlash && c == '/'))
                sb.Append(c);
            else sb.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The Host header of an endpoint: the host, and ":port" when the port is not the scheme's.</summary>
    public static string HostHeader(Uri endpoint) => endpoint.IsDefaultPort ? endpoint.Host : endpoint.Host + ":" + endpoint.Port.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Header form: adds "X-Amz-Date" and "Host" to <paramref name="headers"/>, signs every header in
    /// it, and returns the value of the Authorization header.
    /// </summary>
    public static string SignHeaders(Uri endpoint, string method, string service, string region, IList<KeyValuePair<string, string>> headers,
        string query, string payloadHash, string accessKey, string secretKey, DateTime utcNow)
    {
        var amzDate = AmzDate(utcNow);
        Set(headers, "X-Amz-Date", amzDate);
        Set(headers, "Host", HostHeader(endpoint));
        var (canonicalHeaders, signedHeaders) = CanonicalHeaders(headers);
        var scope = Scope(utcNow, region, service);
        var request = string.Join("\n", method, CanonicalPath(endpoint, service), CanonicalQuery(query), canonicalHeaders, signedHeaders, payloadHash);
        var signature = Signature(secretKey, utcNow, region, service, StringToSign(amzDate, scope, request));
        return $"{Algorithm} Credential={accessKey}/{scope}, SignedHeaders={signedHeaders}, Signature={signature}";
    }

    /// <summary>
    /// Query form: the authentication members to append to <paramref name="query"/> (X-Amz-Algorithm,
    /// X-Amz-Credential, X-Amz-Date, X-Amz-SignedHeaders, then X-Amz-Signature), with host the only signed header.
    /// </summary>
    public static string PresignQuery(Uri endpoint, string method, string service, string region, string query, string payloadHash,
        string accessKey, string secretKey, DateTime utcNow)
    {
        var amzDate = AmzDate(utcNow);
        var scope = Scope(utcNow, region, service);
        var auth = $"X-Amz-Algorithm={Algorithm}&X-Amz-Credential={UriEncode(accessKey + "/" + scope)}&X-Amz-Date={amzDate}&X-Amz-SignedHeaders=host";
        var full = string.IsNullOrEmpty(query) ? auth : query + "&" + auth;
        var request = string.Join("\n", method, CanonicalPath(endpoint, service), CanonicalQuery(full), "host:" + HostHeader(endpoint) + "\n", "host", payloadHash);
        return auth + "&X-Amz-Signature=" + Signature(secretKey, utcNow, region, service, StringToSign(amzDate, scope, request));
    }

    /// <summary>
    /// Chunked form: signs the headers with the streaming payload marker and returns the
    /// Authorization value and the signer of the chunks that follow.
    /// </summary>
    public static (string authorization, ChunkSigner chunks) SignChunked(Uri endpoint, string method, string service, string region,
        IList<KeyValuePair<string, string>> headers, string accessKey, string secretKey, DateTime utcNow)
    {
        var authorization = SignHeaders(endpoint, method, service, region, headers, "", StreamingPayload, accessKey, secretKey, utcNow);
        var seed = authorization[(authorization.LastIndexOf("Signature=", StringComparison.Ordinal) + "Signature=".Length)..];
        return (authorization, new ChunkSigner(SigningKey(secretKey, utcNow, region, service), AmzDate(utcNow), Scope(utcNow, region, service), seed));
    }

    /// <summary>The length of a chunked body for <paramref name="payloadLength"/> bytes in chunks of <paramref name="chunkSize"/>, the closing empty chunk included.</summary>
    public static long ChunkedLength(long payloadLength, int chunkSize)
    {
        static long One(long size) => size.ToString("x", CultureInfo.InvariantCulture).Length + ";chunk-signature=".Length + 64 + 2 + size + 2;
        long full = payloadLength / chunkSize, rest = payloadLength % chunkSize;
        return full * One(chunkSize) + (rest > 0 ? One(rest) : 0) + One(0);
    }

    private static void Set(IList<KeyValuePair<string, string>> headers, string name, string value)
    {
        for (int i = headers.Count - 1; i >= 0; i--)
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase)) headers.RemoveAt(i);
        headers.Add(KeyValuePair.Create(name, value));
    }

    private static (string canonical, string signed) CanonicalHeaders(IEnumerable<KeyValuePair<string, string>> headers)
    {
        var grouped = headers
            .GroupBy(h => h.Key.ToLowerInvariant())
            .OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => (name: g.Key, value: string.Join(",", g.Select(h => Squeeze(h.Value)))))
            .ToList();
        return (string.Concat(grouped.Select(h => h.name + ":" + h.value + "\n")), string.Join(";", grouped.Select(h => h.name)));
    }

    private static string Squeeze(string value) => string.Join(' ', value.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries));

    // S3 signs the path as sent; the other services sign it normalised (repeated slashes as one) and encode
    // each segment once more.
    private static string CanonicalPath(Uri endpoint, string service)
    {
        var path = endpoint.AbsolutePath.Length == 0 ? "/" : endpoint.AbsolutePath;
        if (service == "s3") return path;
        return UriEncode(System.Text.RegularExpressions.Regex.Replace(path, "/{2,}", "/"), keepSlash: true);
    }

    /// <summary>The query decoded and encoded again strictly, sorted by name then value.</summary>
    private static string CanonicalQuery(string query)
    {
        if (string.IsNullOrEmpty(query)) return "";
        var pairs = query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p =>
        {
            int eq = p.IndexOf('=');
            var k = Uri.UnescapeDataString(eq < 0 ? p : p[..eq]);
            var v = eq < 0 ? "" : Uri.UnescapeDataString(p[(eq + 1)..]);
            return (k: UriEncode(k), v: UriEncode(v));
        }).OrderBy(p => p.k, StringComparer.Ordinal).ThenBy(p => p.v, StringComparer.Ordinal);
        return string.Join("&", pairs.Select(p => p.k + "=" + p.v));
    }

    private static string Scope(DateTime utc, string region, string service) =>
        utc.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + "/" + region + "/" + service + "/aws4_request";

    private static string StringToSign(string amzDate, string scope, string canonicalRequest) =>
        Algorithm + "\n" + amzDate + "\n" + scope + "\n" + Sha256Hex(canonicalRequest);

    internal static byte[] Hmac(byte[] key, string data) => HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(data));

    private static byte[] SigningKey(string secretKey, DateTime utc, string region, string service)
    {
        var k = Hmac(Encoding.UTF8.GetBytes("AWS4" + secretKey), utc.ToString("yyyyMMdd", CultureInfo.InvariantCulture));
        return Hmac(Hmac(Hmac(k, region), service), "aws4_request");
    }

    private static string Signature(string secretKey, DateTime utc, string region, string service, string stringToSign) =>
        Convert.ToHexStringLower(Hmac(SigningKey(secretKey, utc, region, service), stringToSign));
}
