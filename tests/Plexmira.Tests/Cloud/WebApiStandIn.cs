using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Kelvarn;

namespace Plexmira.Tests.Cloud;

/// <summary>
/// The maker's web API, stood in on 127.0.0.1: its clock, temporary credentials against the digest
/// of the app phrase and that clock, and (for the proxy client) first-run identities, tokens and
/// the table envelope, which it hands to <see cref="Tables"/>.
/// </summary>
public sealed class WebApiStandIn : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    public string AppPhrase = "Test Maker Plexmira-standin-phrase";
    public string Clock = "1766800000";
    public (string key, string secret, string token) Credentials = ("AKIDSTANDIN", "secret", "");
    public long? CredentialsExpire;
    public int TokenRequests;
    public readonly List<string> Paths = new();
    public Func<string, JsonElement, (int status, string body)>? Tables;
    /// <summary>Answers for anything outside the API's own endpoints (a service address pointed here): full path, target header, body.</summary>
    public Func<string, string?, string, (int status, string body)>? Service;
    public readonly List<string> FullPaths = new();

    // first-run device credentials and the tokens handed out, per identity
    public readonly Dictionary<string, string> DeviceSecrets = new();
    public readonly Dictionary<string, string> Tokens = new();
    public bool RefuseNextTableToken;

    public WebApiStandIn()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}/knapi/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            try { Answer(ctx); }
            catch (Exception e) { Reply(ctx, 500, "{\"error\":{\"status\":\"" + e.GetType().Name + "\"}}"); }
        }
    }

    private void Answer(HttpListenerContext ctx)
    {
        var path = ctx.Request.Url!.AbsolutePath[ctx.Request.Url.AbsolutePath.LastIndexOf('/')..].TrimStart('/');
        lock (Paths) Paths.Add(path);
        lock (FullPaths) FullPaths.Add(ctx.Request.RawUrl ?? "");
        using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
        var body = reader.ReadToEnd();
        if (Service is { } service && !path.EndsWith(".php", StringComparison.Ordinal))
        {
            var (code, text) = service(ctx.Request.RawUrl ?? "", ctx.Request.Headers["X-Amz-Target"], body);
            Reply(ctx, code, text);
            return;
        }
        JsonElement json = body.Length > 0 ? JsonDocument.Parse(body).RootElement.Clone() : default;
        switch (path)
        {
            case "api_t.php":
                Reply(ctx, 200, Clock);
                return;
            case "api_token.php":
                TokenRequests++;
                if (!DigestOk(json)) { Reply(ctx, 200, "{\"error\":{\"status\":\"401\"}}"); return; }
                var expire = CredentialsExpire is { } e ? ",\"Expiration\":" + e.ToString(CultureInfo.InvariantCulture) : "";
                Reply(ctx, 200, $"{{\"AccessKeyId\":\"{Credentials.key}\",\"SecretKey\":\"{Credentials.secret}\",\"SessionToken\":\"{Credentials.token}\"{expire}}}");
                return;
            case "api_c.php":
                if (!DigestOk(json)) { Reply(ctx, 200, "{\"error\":{\"status\":\"401\"}}"); return; }
                var id = "us-west-2:" + Guid.NewGuid().ToString("D");
                var device = Guid.NewGuid().ToString("N");
                DeviceSecrets[id] = device;
                Tokens[id] = Guid.NewGuid().ToString("N");
                Reply(ctx, 200, $"{{\"resonse\":{{\"result\":{{\"token\":\"{Tokens[id]}\",\"identity\":\"{id}\",\"device\":\"{device}\"}}}}}}");
                return;
            case "api_g.php":
                var uid = json.GetProperty("uid").GetString() ?? "";
                // A token only for the device credential handed out with that identity, never for a bare id.
                if (!json.TryGetProperty("device", out var d) || !DeviceSecrets.TryGetValue(uid, out var known) || d.GetString() != known)
                {
                    Reply(ctx, 200, "{\"error\":{\"status\":\"403\"}}");
                    return;
                }
                Tokens[uid] = Guid.NewGuid().ToString("N");
                Reply(ctx, 200, $"{{\"response\":{{\"result\":{{\"token\":\"{Tokens[uid]}\"}}}}}}");
                return;
            case "api1.php" or "api2.php" or "api3.php" or "api4.php":
                var bearer = ctx.Request.Headers["Authorization"] ?? "";
                var who = json.GetProperty("uid").GetString() ?? "";
                if (RefuseNextTableToken || !Tokens.TryGetValue(who, out var token) || bearer != "Bearer " + token)
                {
                    RefuseNextTableToken = false;
                    Reply(ctx, 200, "{\"error\":{\"status\":\"302\"}}");
                    return;
                }
                var (status, answer) = Tables?.Invoke(path, json) ?? (500, "{}");
                Reply(ctx, status, answer);
                return;
        }
        Reply(ctx, 404, "{}");
    }

    private bool DigestOk(JsonElement json) =>
        json.ValueKind == JsonValueKind.Object && json.TryGetProperty("key1", out var time) && json.TryGetProperty("key2", out var digest)
        && digest.GetString() == AwsRest.Md5Sum(AppPhrase + "," + time.GetString());

    private static void Reply(HttpListenerContext ctx, int status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json";
        ctx.Response.ContentLength64 = bytes.Length;
        ctx.Response.OutputStream.Write(bytes);
        ctx.Response.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
    }
}
