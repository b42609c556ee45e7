using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// A client of the maker's web API that carries table requests to it under a bearer token. On a
/// first run the API issues the player's identity, a token and a device credential; later tokens
/// are issued only against that credential. Tokens, credentials and identity ids are never logged.
/// </summary>
public sealed class AwsPhp : Singleton<AwsPhp>
{
    public const string DeviceCredentialKey = "WebApiDeviceCredential";

    public string AWSEnvironment = "live";
    public string GameName = "PXM";
    public string AWSUserToken = "";
    public int RequestTimeOut = 60;
    public string NEWFBDatabaseURL = "";
    public bool gettingAWSToken;

    /// <summary>The base addresses (settings) and the two parts of the app phrase (the build's maker and product names).</summary>
    public string WebApiBaseLive = "";
    public string MakerName = "";
    public string ProductName = "Plexmira";

    /// <summary>The configured app phrase; without one, the maker's and product names joined by a space.</summary>
    public string? AppPhrase;

    private string _deviceCredential = "";

    /// <summary>A table request ready to send: its address and its UTF-8 body.</summary>
    public sealed record PreparedRequest(string Url, string Body);

    protected override void Awake()
    {
        base.Awake();
        var s = CloudSettings.Load(DataPaths.DataFolder);
        WebApiBaseLive = s.WebApiBaseLive ?? WebApiBaseLive;
        AppPhrase = s.WebApiAppPhrase;
        SetUpEnvironment(true);
        _deviceCredential = ReadDeviceCredential();
    }

    /// <summary>The live base and environment, whatever the argument.</summary>
    public void SetUpEnvironment(bool isLive)
    {
        NEWFBDatabaseURL = WebApiBaseLive;
        AWSEnvironment = "live";
    }

    private string _issuedId = "";

    private string UniqueId
    {
        get => _issuedId.Length > 0 ? _issuedId : AWSManager.Instance is { } m ? m.UniqueId : PreferenceStore.GetString(AWSManager.UserUniqueIdKey, "");
        // Answers arrive off the main thread; the settings store is written on it.
        set => MainThread.Post(() =>
        {
            if (AWSManager.Instance is { } m) m.UniqueId = value;
            PreferenceStore.SetString(AWSManager.UserUniqueIdKey, value);
        });
    }

    /// <summary>Makes sure an identity id and a token exist.</summary>
    public async Task setUpAWSCredentials()
    {
        if (UniqueId.Length == 0) await GenerateFirstTimeUniqueId().ConfigureAwait(false);
        else if (AWSUserToken.Length == 0) await GetAWSToken(UniqueId).ConfigureAwait(false);
    }

    public async Task GenerateFirstTimeUniqueId()
    {
        var time = await GetServerTime().ConfigureAwait(false);
        Log.Info(time == "-1" ? "ISSUE IN SERVER TIME FATCHING" : "SERVER TIME FATCHED : " + time);
        await GetAWSTokenAndUniqueId(time).ConfigureAwait(false);
    }

    public async Task<string> GetServerTime()
    {
        var answer = await AwsRest.Send(new HttpRequestMessage(HttpMethod.Get, NEWFBDatabaseURL + "api_t.php"), RequestTimeOut).ConfigureAwait(false);
        return answer.IsError ? "-1" : answer.Text;
    }

    /// <summary>The first-run request: token, identity id and the device credential, against the digest of the app phrase and the clock.</summary>
    public async Task GetAWSTokenAndUniqueId(string serverTime)
    {
        var body = "{\"key2\":" + AwsRest.JsonString(AwsRest.Md5Sum((AppPhrase ?? MakerName + " " + ProductName) + "," + serverTime))
            + ",\"key1\":" + AwsRest.JsonString(serverTime) + ",\"game\":" + AwsRest.JsonString(GameName) + "}";
        var answer = await Post("api_c.php", body, null).ConfigureAwait(false);
        if (answer.IsError)
        {
            Log.Warning("GetAWSTokenAndUniqueId REQUEST ERROR : " + answer.Error);
            return;
        }
        var result = Result(answer.Text, out var status);
        if (result is { } r)
        {
            foreach (var p in r.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "token": AWSUserToken = p.Value.GetString() ?? ""; break;
                    case "identity": _issuedId = p.Value.GetString() ?? ""; UniqueId = _issuedId; break;
                    case "device": StoreDeviceCredential(p.Value.GetString() ?? ""); break;
                }
            }
            Log.Info($"GetAWSTokenAndUniqueId: token of {AWSUserToken.Length} characters, identity of {_issuedId.Length}.");
        }
        else if (status is not null) Log.Warning("GetAWSTokenAndUniqueId SERVER ERROR :  " + status);
    }

    /// <summary>A new token for the identity, asked with the device credential; one request at a time.</summary>
    public async Task GetAWSToken(string uid)
    {
        if (gettingAWSToken) return;
        Log.Info("################ AWSEnvironment ############### " + AWSEnvironment);
        gettingAWSToken = true;
        try
        {
            var body = "{\"uid\":" + AwsRest.JsonString(uid) + ",\"device\":" + AwsRest.JsonString(_deviceCredential) + "}";
            var answer = await Post("api_g.php", body, null).ConfigureAwait(false);
            if (answer.IsError)
            {
                Log.Warning("GetAWSToken REQUEST ERROR : " + answer.Error);
                return;
            }
            var result = Result(answer.Text, out var status);
            if (result is { } r && r.TryGetProperty("token", out var token))
            {
                AWSUserToken = token.GetString() ?? "";
                Log.Info($"GetAWSToken: a token of {AWSUserToken.Length} characters.");
            }
            else if (status is not null) Log.Warning("GetAWSToken SERVER ERROR :  " + status);
        }
        finally { gettingAWSToken = false; }
    }

    public PreparedRequest ScanReq(string tableName, List<Item>? conditionList) => Prepare("api1.php?game=", SignedTableBodies.Scan(tableName, conditionList));

    public PreparedRequest QuaryReq(string tableName, List<Item> conditionList, string ProjectionExpression, string indexName) =>
        Prepare("api2.php?game=", SignedTableBodies.Query(tableName, conditionList, ProjectionExpression ?? "", indexName ?? ""));

    public PreparedRequest InsertReq(string tableName, List<Item> attributeList) => Prepare("api3.php?game=", SignedTableBodies.Put(tableName, attributeList));

    public PreparedRequest UpdateReq(string tableName, List<Item> keyList, List<Item> attributeList, AWSUpdateType type) =>
        Prepare("api4.php?game=", SignedTableBodies.Update(tableName, keyList, attributeList, type));

    private PreparedRequest Prepare(string endpoint, string data) =>
        new(NEWFBDatabaseURL + endpoint + Uri.EscapeDataString(GameName),
            SignedTableBodies.Write(w =>
            {
                w.WritePropertyName("data");
                w.WriteRawValue(data);
                w.WriteString("uid", UniqueId);
                w.WriteString("env", AWSEnvironment);
            }));

    /// <summary>Makes sure of the credentials, sends the request, renews a refused token once and repeats; the answer goes to <paramref name="callback"/> on the main thread.</summary>
    public void Send(Func<PreparedRequest> prepare, AWSOperation operation, string origin, Action<ServerResponce>? callback) =>
        AwsRest.Run(async () =>
        {
            await setUpAWSCredentials().ConfigureAwait(false);
            var request = prepare();
            var first = ServerResponceParsing(await Post(request.Url, request.Body, AWSUserToken, absolute: true).ConfigureAwait(false), operation, origin, true);
            return await CheckAccessTokenValidation(first, request, operation).ConfigureAwait(false);
        }, r => callback?.Invoke(r));

    /// <summary>After a "302" (token refused): a new token, then the same request once more.</summary>
    public async Task<ServerResponce> CheckAccessTokenValidation(ServerResponce responce, PreparedRequest request, AWSOperation operation)
    {
        if (responce.ServerError != "302") return responce;
        await GetAWSToken(UniqueId).ConfigureAwait(false);
        var again = await Post(request.Url, request.Body, AWSUserToken, absolute: true).ConfigureAwait(false);
        return ServerResponceParsing(again, operation, "CheckAccessTokenValidation", false);
    }

    public static ServerResponce ServerResponceParsing(RestAnswer answer, AWSOperation operation, string origin, bool log)
    {
        var r = new ServerResponce { curruntOperation = operation };
        if (log) Log.Info($"NEW PHP REQUEST ORIGIN : {origin} : TYPE : {operation}");
        if (answer.IsError)
        {
            if (log) Log.Warning("NEW PHP REQUEST ERROR : " + answer.Error);
            r.RequestError = answer.Error!;
            return r;
        }
        if (log) Log.Info($"NEW PHP REQUEST RESPONCE : {answer.Body.Length} bytes");
        var result = Result(answer.Text, out var status, whole: true);
        if (result is { } holder)
        {
            if (!holder.TryGetProperty("result", out var value)) return r;
            if (operation is AWSOperation.Scan or AWSOperation.Quary)
                r.Result = value.ValueKind == JsonValueKind.Array ? value.EnumerateArray().Select(e => e.Clone()).ToList() : null;
            else r.ResultString = value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();
        }
        else if (status is not null)
        {
            r.ServerError = status;
            if (log) Log.Warning("NEW PHP SERVER ERROR :  " + status);
        }
        return r;
    }

    /// <summary>Rows of an answer as (name, value) pairs; the boolean view is true exactly when the text reads true.</summary>
    public static List<List<KeyValuePair<string, RestAttributeValue>>> ConvertPHPtoAWS(List<JsonElement>? result) =>
        AwsRest.ConvertPHPtoAWS(result ?? []);

    public static string Md5Sum(string text) => AwsRest.Md5Sum(text);

    /// <summary>The "result" of "resonse" (tried first) or "response" — or, with <paramref name="whole"/>, that holder itself; else the error's status.</summary>
    private static JsonElement? Result(string text, out string? errorStatus, bool whole = false)
    {
        errorStatus = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (root.TryGetProperty("resonse", out var holder) || root.TryGetProperty("response", out holder))
            {
                if (whole) return holder.Clone();
                return holder.ValueKind == JsonValueKind.Object && holder.TryGetProperty("result", out var result) && result.ValueKind == JsonValueKind.Object ? result.Clone() : null;
            }
            if (root.TryGetProperty("error", out var error) && error.ValueKind == JsonValueKind.Object && error.TryGetProperty("status", out var status))
                errorStatus = status.ValueKind == JsonValueKind.String ? status.GetString() : status.GetRawText();
        }
        catch (JsonException) { }
        return null;
    }

    private Task<RestAnswer> Post(string endpoint, string body, string? bearer, bool absolute = false)
    {
        var req = new HttpRequestMessage(HttpMethod.Post, absolute ? endpoint : NEWFBDatabaseURL + endpoint) { Content = new StringContent(body, Encoding.UTF8) };
        req.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (bearer is not null) req.Headers.TryAddWithoutValidation("Authorization", "Bearer " + bearer);
        return AwsRest.Send(req, RequestTimeOut);
    }

    // The device credential is a secret: kept encrypted, or for the run only when no save-file key is set.
    private void StoreDeviceCredential(string credential)
    {
        _deviceCredential = credential;
        if (SaveFileSettings.Key is not null && DataEncryptor.Encrypt(credential) is { } sealedText && sealedText != credential)
            MainThread.Post(() => PreferenceStore.SetString(DeviceCredentialKey, sealedText));
    }

    private static string ReadDeviceCredential()
    {
        var stored = PreferenceStore.GetString(DeviceCredentialKey, "");
        return stored.Length > 0 && SaveFileSettings.Key is not null && DataEncryptor.TryDecrypt(stored, out var plain) ? plain : "";
    }
}
