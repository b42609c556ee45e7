using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Signing;

namespace Kelvarn;

/// <summary>
/// A second road to the cloud provider's identity, table and storage services: requests that the
/// game builds and signs itself (Signature Version 4) with temporary credentials from the maker's
/// web API. No key, token or identity id is ever logged; only statuses and lengths are.
/// </summary>
public sealed partial class AwsRest : Singleton<AwsRest>
{
    static AwsRest() => Framework.StaticState.Register(typeof(AwsRest), () => { instance = null; Http = NewClient(); });

    public enum Database { NotDefined = 0, Test = 1, Live = 2 }

    public string AWSAccessKey = "";
    public string AWSSecretKey = "";
    public string sessionToken = "";
    public string IdentityPoolId = "";
    public string regionForCognito = "";
    public string regionForDB = "";
    public string regionForS3 = "";
    public string IdentityPoolIdTest = "ap-southeast-2:3f6b1e27-d5a0-47c2-b1e8-6c0f5d2a7b39";
    public string regionForCognitoTest = "ap-southeast-2";
    public string regionForDBTest = "ap-southeast-2";
    public string regionForS3Test = "us-west-2";
    public string IdentityPoolIdLive = "us-west-2:71a4c0e5-8b2f-4e93-a6d1-0b7e3f95c2d8";
    public string regionForCognitoLive = "us-west-2";
    public string regionForDBLive = "us-west-2";
    public string regionForS3Live = "us-west-2";
    public Database DB = Database.NotDefined;
    public int RequestTimeOut = 300;
    /// <summary>Seconds the credential request may take; every signed request waits on it.</summary>
    public int CredentialTimeOut = 30;
    public string NEWFBDatabaseURL = "";
    public bool isLiveEnvironment = true;

    /// <summary>The web API's base addresses and the app phrase of its digest: settings, never built in.</summary>
    public string WebApiBaseLive = "";
    public string WebApiBaseTest = "";
    public string AppPhrase = "";

    /// <summary>The provider's domain of the regional endpoints, or one address for every service (a compatible server).</summary>
    public string ProviderDomain = "amazonaws.com";
    public string? ServiceUrl;

    /// <summary>When the credentials run out (the web API may say; otherwise an hour after they came).</summary>
    private DateTime _credentialsExpire = DateTime.MinValue;
    private Task? _pendingCredentials;

    internal static HttpClient Http = NewClient();
    private static HttpClient NewClient() => new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.None }) { Timeout = Timeout.InfiniteTimeSpan };

    internal Func<DateTime> UtcNow = () => WallClock.UtcNow;

    protected override void Awake()
    {
        base.Awake();
        var s = CloudSettings.Load(DataPaths.DataFolder);
        WebApiBaseLive = s.WebApiBaseLive ?? WebApiBaseLive;
        WebApiBaseTest = s.WebApiBaseTest ?? WebApiBaseTest;
        AppPhrase = s.WebApiAppPhrase ?? AppPhrase;
        if (s.UsesWire && s.Endpoint!.Trim() != "aws") ServiceUrl = s.Endpoint.Trim().TrimEnd('/');
        NEWFBDatabaseURL = WebApiBaseLive;
    }

    protected override void OnEnable() => isLiveEnvironment = true;

    /// <summary>Chooses the environment and, without a session token, fetches the credentials.</summary>
    public Task SetUpEnvironment(bool isLiveEnv)
    {
        if (DB != Database.NotDefined && sessionToken.Length > 0 && UtcNow() < _credentialsExpire) return Task.CompletedTask;
        if (isLiveEnv)
        {
            (IdentityPoolId, regionForCognito, regionForDB, regionForS3) = (IdentityPoolIdLive, regionForCognitoLive, regionForDBLive, regionForS3Live);
            NEWFBDatabaseURL = WebApiBaseLive;
            DB = Database.Live;
        }
        else
        {
            (IdentityPoolId, regionForCognito, regionForDB, regionForS3) = (IdentityPoolIdTest, regionForCognitoTest, regionForDBTest, regionForS3Test);
            NEWFBDatabaseURL = WebApiBaseTest;
            DB = Database.Test;
        }
        // Requests that ask at the same time share one fetch.
        return _pendingCredentials is { IsCompleted: false } pending ? pending : _pendingCredentials = FatchToken();
    }

    public void SetUpEnvironmentFromInit() => _ = SetUpEnvironment(isLiveEnvironment);

    /// <summary>Asks the web API for its clock: the body text, or "-1" when it cannot be read.</summary>
    public async Task<string> GetServerTime()
    {
        var answer = await Send(new HttpRequestMessage(HttpMethod.Get, NEWFBDatabaseURL + "api_t.php"), RequestTimeOut).ConfigureAwait(false);
        if (answer.IsError)
        {
            Log.Warning("Get Server time Error :: " + answer.Error);
            return "-1";
        }
        return answer.Text;
    }

    /// <summary>Fetches the temporary credentials, proving the game with the digest of the app phrase and the server's clock.</summary>
    public async Task FatchToken()
    {
        var time = await GetServerTime().ConfigureAwait(false);
        if (time == "-1") Log.Warning("ISSUE IN SERVER TIME FATCHING");
        var body = "{\"key2\":" + JsonString(Md5Sum(AppPhrase + "," + time)) + ",\"key1\":" + JsonString(time) + ",\"game\":\"PXM\"}";
        var req = new HttpRequestMessage(HttpMethod.Post, NEWFBDatabaseURL + "api_token.php") { Content = new StringContent(body, Encoding.UTF8) };
        req.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        var answer = await Send(req, CredentialTimeOut).ConfigureAwait(false);
        if (answer.IsError)
        {
            Log.Warning("The credential request failed: " + answer.Error);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(answer.Body);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("AccessKeyId", out _)) return;
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "AccessKeyId": AWSAccessKey = p.Value.ToString(); break;
                    case "SecretKey": AWSSecretKey = p.Value.ToString(); break;
                    case "SessionToken": sessionToken = p.Value.ToString(); break;
                }
            }
            _credentialsExpire = root.TryGetProperty("Expiration", out var e) && e.ValueKind == JsonValueKind.Number
                ? DateTime.UnixEpoch.AddSeconds(e.GetDouble()).AddSeconds(-60)
                : UtcNow().AddHours(1);
            Log.Info($"Temporary cloud credentials received (session token of {sessionToken.Length} characters).");
        }
        catch (JsonException) { Log.Warning("The credential answer was not JSON."); }
    }

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt) =>
        Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(strToEncrypt))).PadLeft(32, '0');

    private Task EnsureCredentials() => SetUpEnvironment(isLiveEnvironment);

    /// <summary>An object's bytes (and its text when asked) from the storage service.</summary>
    public void GetS3Object(string bucketNameWithPath, string objectKey, bool isReturnTextValue, string getRegionForS3, Action<bool, byte[]?, string>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            var bucket = bucketNameWithPath;
            var key = objectKey;
            if (bucketNameWithPath.Contains('/'))
            {
                var pieces = bucketNameWithPath.Split('/');
                bucket = pieces[0];
                key = string.Concat(pieces.Skip(1).Select(p => p + "/")) + objectKey;
            }
            var region = getRegionForS3.Trim().Length > 2 ? getRegionForS3 : regionForS3;
            var url = StorageUri(bucket, region, key);
            var headers = Headers(("X-Amz-Content-SHA256", SigV4.EmptyPayloadHash), ("content-type", "text/plain"));
            var answer = await SendSigned(HttpMethod.Get, url, "s3", region, headers, [], SigV4.EmptyPayloadHash).ConfigureAwait(false);
            return answer.IsError ? (false, null, answer.Error!) : (true, answer.Body, isReturnTextValue ? answer.Text : "");
        }, r => callback?.Invoke(r.Item1, r.Item2, r.Item3));

    /// <summary>A new identity id from the identity pool, asked with the signed request.</summary>
    public void GetCognito(Action<bool, string>? callback) =>
        Run(async () =>
        {
            await EnsureCredentials().ConfigureAwait(false);
            var body = Encoding.UTF8.GetBytes("{\"IdentityPoolId\": " + JsonString(IdentityPoolId) + "}");
            var headers = Headers(("x-amz-target", "AWSCognitoIdentityService.GetId"), ("Content-Type", "application/x-amz-json-1.0"));
            var answer = await SendSigned(HttpMethod.Post, ServiceUri("cognito-identity", regionForCognito), "cognito-identity", regionForCognito, headers, body, SigV4.Sha256Hex(body)).ConfigureAwait(false);
            if (answer.IsError || !answer.Text.Contains("IdentityId", StringComparison.Ordinal)) return (false, "");
            try
            {
                using var doc = JsonDocument.Parse(answer.Body);
                return (true, doc.RootElement.TryGetProperty("IdentityId", out var id) ? id.GetString() ?? "" : "");
            }
            catch (JsonException) { return (false, ""); }
        }, r => callback?.Invoke(r.Item1, r.Item2));

    // ---- the common request pattern ----

    internal static List<KeyValuePair<string, string>> Headers(params (string name, string value)[] pairs) =>
        pairs.Select(p => KeyValuePair.Create(p.name, p.value)).ToList();

    /// <summary>Adds the session token, signs (header form), copies the headers on the request and sends it; an expired token is renewed once.</summary>
    internal async Task<RestAnswer> SendSigned(HttpMethod method, Uri url, string service, string region, List<KeyValuePair<string, string>> headers, byte[] body, string payloadHash, bool renewed = false)
    {
        var signed = new List<KeyValuePair<string, string>>(headers);
        // An empty token carries nothing and would be signed as an empty header.
        if (sessionToken.Length > 0) signed.Add(KeyValuePair.Create("X-Amz-Security-Token", sessionToken));
        var auth = SigV4.SignHeaders(url, method.Method, service, region, signed, "", payloadHash, AWSAccessKey, AWSSecretKey, UtcNow());
        signed.Add(KeyValuePair.Create("Authorization", auth));
        var answer = await Send(Build(method, url, signed, body), RequestTimeOut).ConfigureAwait(false);
        if (answer.IsError && !renewed && IsExpiredToken(answer))
        {
            Log.Info("The cloud credentials had expired; fetching new ones and sending the request again.");
            sessionToken = "";
            await EnsureCredentials().ConfigureAwait(false);
            return await SendSigned(method, url, service, region, headers, body, payloadHash, renewed: true).ConfigureAwait(false);
        }
        return answer;
    }

    private static bool IsExpiredToken(RestAnswer a) =>
        a.StatusCode is HttpStatusCode.BadRequest or HttpStatusCode.Forbidden && (a.Text.Contains("ExpiredToken", StringComparison.Ordinal) || a.Text.Contains("expired", StringComparison.OrdinalIgnoreCase));

    private static readonly HashSet<string> s_contentHeaders = new(StringComparer.OrdinalIgnoreCase) { "content-type", "content-length", "content-encoding", "content-md5" };

    /// <summary>The request with every header of the map, in order, as it was signed.</summary>
    internal static HttpRequestMessage Build(HttpMethod method, Uri url, IEnumerable<KeyValuePair<string, string>> headers, byte[]? body)
    {
        var req = new HttpRequestMessage(method, url);
        // A signed content type needs content, even on a GET.
        if (body is not null) req.Content = new ByteArrayContent(body);
        foreach (var (name, value) in headers)
        {
            if (name.Equals("host", StringComparison.OrdinalIgnoreCase)) req.Headers.Host = value;
            else if (s_contentHeaders.Contains(name))
            {
                req.Content ??= new ByteArrayContent([]);
                if (name.Equals("content-length", StringComparison.OrdinalIgnoreCase)) req.Content.Headers.ContentLength = long.Parse(value, CultureInfo.InvariantCulture);
                else if (name.Equals("content-type", StringComparison.OrdinalIgnoreCase)) req.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
                else req.Content.Headers.TryAddWithoutValidation(name, value);
            }
            else req.Headers.TryAddWithoutValidation(name, value);
        }
        return req;
    }

    /// <summary>
    /// Sends one request within <paramref name="timeoutSeconds"/> for the whole answer, reading at most
    /// <see cref="Plexmira.Platform.Net.BoundedDownload.MaxObjectBytes"/>. Credentials and tokens travel in these
    /// answers, so only https addresses, or plain http to this machine, are asked.
    /// </summary>
    internal static async Task<RestAnswer> Send(HttpRequestMessage req, int timeoutSeconds)
    {
        using var _ = req;
        if (req.RequestUri is not { IsAbsoluteUri: true } uri || !Plexmira.Platform.Net.BoundedDownload.IsAllowedAddress(uri))
            return new RestAnswer(0, [], "Refused: the address is neither https nor a server on this machine");
        try
        {
            var (resp, body) = await Plexmira.Platform.Net.BoundedDownload.SendAsync(Http, req, Plexmira.Platform.Net.BoundedDownload.MaxObjectBytes,
                TimeSpan.FromSeconds(timeoutSeconds > 0 ? timeoutSeconds : 300)).ConfigureAwait(false);
            using (resp) return new RestAnswer(resp.StatusCode, body, resp.IsSuccessStatusCode ? null : $"HTTP/1.1 {(int)resp.StatusCode} {resp.ReasonPhrase}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException or TimeoutException or InvalidDataException or IOException)
        {
            return new RestAnswer(0, [], e is TaskCanceledException or TimeoutException ? "Request timeout" : e.Message);
        }
    }

    /// <summary>Runs the request off the main thread and hands the result to <paramref name="done"/> on it.</summary>
    internal static void Run<T>(Func<Task<T>> request, Action<T> done)
    {
        var queue = GameEngine.Current.MainQueue;
        Task.Run(request).ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) queue.Post(_ => done(t.Result), null);
            else Log.Error("A signed cloud request failed unexpectedly: " + t.Exception?.GetBaseException().Message);
        }, TaskScheduler.Default);
    }

    internal Uri ServiceUri(string service, string region) =>
        new(ServiceUrl is { } url ? url + "/" : $"https://{service}.{region}.{ProviderDomain}/");

    /// <summary>The storage host: bucket, ".s3", "-region" unless empty or us-east-1, the domain; path "/" and the key.</summary>
    internal Uri StorageUri(string bucket, string region, string? key)
    {
        if (ServiceUrl is { } url) return new Uri(url + "/" + SigV4.UriEncode(bucket) + "/" + SigV4.UriEncode(key ?? "", keepSlash: true));
        var host = bucket + ".s3" + (region.Length == 0 || region.Equals("us-east-1", StringComparison.OrdinalIgnoreCase) ? "" : "-" + region) + "." + ProviderDomain;
        return new Uri("https://" + host + (key is null ? "" : "/" + SigV4.UriEncode(key, keepSlash: true)));
    }

    internal static string JsonString(string text) => JsonSerializer.Serialize(text);
}
