using System.Globalization;
using System.Net;

namespace Plexmira.Platform.Net;

/// <summary>
/// Limits for everything the game reads from a server: a body is read up to a size (a declared length
/// above it is refused before reading, a body that grows past it is cut off and refused), within one
/// deadline for the headers and the whole body, and only from an https address or a local test server.
/// </summary>
public static class BoundedDownload
{
    /// <summary>A downloaded object (a level zip, a chapter pack) is at most this large.</summary>
    public const long MaxObjectBytes = 64L * 1024 * 1024;

    /// <summary>True for https, and for plain http to this machine only (127.0.0.1, ::1 or localhost).</summary>
    public static bool IsAllowedAddress(Uri address) =>
        address.Scheme == Uri.UriSchemeHttps || (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback);

    /// <summary>The same for an address given as text; false when it is not an absolute address.</summary>
    public static bool IsAllowedAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && IsAllowedAddress(uri);

    /// <summary>Reads the stream whole, refusing it when it holds more than <paramref name="maxBytes"/>.</summary>
    public static async Task<byte[]> ReadAllAsync(Stream stream, long maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > maxBytes) throw TooLarge(maxBytes);
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The answer's status and body: headers and body within <paramref name="timeout"/>, the body within <paramref name="maxBytes"/>.</summary>
    public static async Task<(HttpResponseMessage response, byte[] body)> SendAsync(HttpClient http, HttpRequestMessage request, long maxBytes, TimeSpan timeout,
        CancellationToken cancel = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        HttpResponseMessage? response = null;
        try
        {
            response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > maxBytes) throw TooLarge(maxBytes);
            await using var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            var body = await ReadAllAsync(stream, maxBytes, deadline.Token).ConfigureAwait(false);
            return (response, body);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            response?.Dispose();
            throw new TimeoutException($"no whole answer within {timeout.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch
        {
            response?.Dispose();
            throw;
        }
    }

    private static InvalidDataException TooLarge(long maxBytes) =>
        new($"the answer is larger than {maxBytes.ToString(CultureInfo.InvariantCulture)} bytes");

}
