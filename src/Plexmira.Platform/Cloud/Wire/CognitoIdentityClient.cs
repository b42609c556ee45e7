/*
 * Obtains an identity id and temporary credentials through hand-built JSON POSTs that carry no
 * signature. Both public methods take the region from the id they receive, pass a one-member JSON
 * body to Call and pick their result out of the parsed answer. Call does the HTTP work and turns
 * failed sends, error statuses and bodies that are not JSON into CloudException. The HttpClient is
 * handed in and not disposed here; WireCloud creates it and disposes it.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Plexmira.Platform.Cloud.Wire;

/// <summary>
/// The identity pool service over its JSON 1.1 protocol. A game client calls GetId and
/// GetCredentialsForIdentity unsigned, as the service allows for unauthenticated identities.
/// </summary>
public sealed class CognitoIdentityClient(HttpClient http, CloudEndpoint endpoint) : ICloudIdentity
{
    private const string TargetPrefix = "AWSCognitoIdentityService.";

    public string Home => endpoint.ServiceUrl ?? "provider";

    public async Task<IssuedIdentity> GetIdAsync(string identityPoolId, CancellationToken cancel = default)
    {
        var body = JsonSerializer.Serialize(new Dictionary<string, string> { ["IdentityPoolId"] = identityPoolId });
        using var doc = await Call("GetId", RegionOf(identityPoolId), body, cancel).ConfigureAwait(false);
        // An IdentityId that is absent, JSON null or empty ends in the same Service error, so the
        // returned id has at least one character.
        return doc.RootElement.TryGetProperty("IdentityId", out var id) && id.GetString() is { Length: > 0 } s
            ? new IssuedIdentity(s, null) : throw new CloudException(CloudErrorCodes.Service, "GetId answered without an identity id.");
    }

    // Unauthenticated identities carry no login here; the provider's own role rules bound what they may do.
    public async Task<CloudCredentials> GetCredentialsForIdentityAsync(string identityId, string? login, CancellationToken cancel = default)
    {
        var body = JsonSerializer.Serialize(new Dictionary<string, string> { ["IdentityId"] = identityId });
        using var doc = await Call("GetCredentialsForIdentity", RegionOf(identityId), body, cancel).ConfigureAwait(false);
        if (!doc.RootElement.TryGetProperty("Credentials", out var c))
            throw new CloudException(CloudErrorCodes.Service, "GetCredentialsForIdentity answered without credentials.");
        // A missing or null member reads as an empty string; only an absent Credentials object is
        // refused above.
        string Text(string name) => c.TryGetProperty(name, out var v) ? v.GetString() ?? "" : "";
        // Expiration arrives as seconds since the Unix epoch, possibly with a fraction: 90.5 means
        // 90.5 seconds after it. Without a number there, a life of five minutes from now is
        // assumed, so the credentials still carry an end.
        var expiration = c.TryGetProperty("Expiration", out var e) && e.ValueKind == JsonValueKind.Number
            ? DateTime.UnixEpoch.AddSeconds(e.GetDouble()) : DateTime.UtcNow.AddMinutes(5);
        return new CloudCredentials(identityId, Text("AccessKeyId"), Text("SecretKey"), Text("SessionToken"), expiration);
    }

    private static string RegionOf(string poolOrIdentity)
    {
        // For "eu-west-1:abc" the colon is at 9 and the region is "eu-west-1". No colon (-1) or an
        // empty region (0) fails the test, so a malformed id is refused before a request is sent.
        int colon = poolOrIdentity.IndexOf(':');
        return colon > 0 ? poolOrIdentity[..colon] : throw new CloudException(CloudErrorCodes.Validation, "An id of the form region:GUID was expected.");
    }

    private async Task<JsonDocument> Call(string operation, string region, string json, CancellationToken cancel)
    {
        using var req = new HttpRequestMessage(HttpMethod.Post, endpoint.For("cognito-identity", region));
        req.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(json));
        req.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-amz-json-1.1");
        // Both operations post to the same address; this header alone tells the service which one
        // is meant.
        req.Headers.TryAddWithoutValidation("X-Amz-Target", TargetPrefix + operation);
        HttpResponseMessage resp;
        // Only HttpRequestException becomes a Network error. Cancellation, and the HttpClient's
        // timeout, surface as OperationCanceledException and pass through unchanged.
        try { resp = await http.SendAsync(req, cancel).ConfigureAwait(false); }
        catch (HttpRequestException e) { throw new CloudException(CloudErrorCodes.Network, $"The identity service could not be reached: {e.Message}", e); }
        using (resp)
        {
            var text = await resp.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            if (!resp.IsSuccessStatusCode)
            {
                string code = CloudErrorCodes.Service, message = $"HTTP {(int)resp.StatusCode}";
                // An error body need not be JSON: if parsing fails, the Service code and the "HTTP
                // 503" style of message set above stay in force.
                try
                {
                    using var err = JsonDocument.Parse(text);
                    // The type may carry a prefix: "some.prefix#NotAuthorizedException" yields
                    // "NotAuthorizedException", and a value without "#" is kept whole.
                    if (err.RootElement.TryGetProperty("__type", out var t)) code = t.GetString()?.Split('#').Last() ?? code;
                    if (err.RootElement.TryGetProperty("message", out var m) || err.RootElement.TryGetProperty("Message", out m)) message = m.GetString() ?? message;
                }
                catch (JsonException) { }
                throw new CloudException(code, $"{operation}: {message} (HTTP {((int)resp.StatusCode).ToString(CultureInfo.InvariantCulture)})");
            }
            // The document is handed over undisposed; the calling method owns it and must finish
            // reading before its using ends.
            try { return JsonDocument.Parse(text); }
            catch (JsonException e) { throw new CloudException(CloudErrorCodes.Service, $"{operation} answered with text that is not JSON.", e); }
        }
    }
}
