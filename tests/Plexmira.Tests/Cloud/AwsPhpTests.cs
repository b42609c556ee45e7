/*
 * Checks the web API road to the tables, the parsing of its answers, and the browser bridge.
 * PhpHost joins three parts: a RestHost playing the web API, an EmbeddedCloud holding the rows,
 * and the AwsPhp component under test. A request goes from AwsPhp.Send to the RestHost, whose
 * Tables hook is Forward; Forward runs it on the embedded store and answers in JSON, which AwsPhp
 * turns back into typed values. Paths records the addresses called, so tests can check the order
 * of token and table calls.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class AwsPhpTests
{
    /// <summary>The stand-in API's table work: the envelope's request carried out on the embedded store.</summary>
    private static Func<string, JsonElement, (int, string)> Forward(ICloudTables tables) => (path, envelope) =>
    {
        var data = envelope.GetProperty("data");
        string table = data.GetProperty("TableName").GetString()!;
        // A member that isn't in the request gives an empty map, so a scan with no filter values
        // needs no special case.
        Dictionary<string, CloudValue> Values(string member) => data.TryGetProperty(member, out var v)
            ? v.EnumerateObject().ToDictionary(p => p.Name, p => Typed(p.Value)) : new();
        // Puts the real attribute names back for the # placeholders. Only the update expression
        // goes through it; key conditions and filters are passed on as they come.
        string Names(string text) => data.TryGetProperty("ExpressionAttributeNames", out var n)
            ? Regex.Replace(text, "#[A-Za-z0-9_]+", m => n.GetProperty(m.Value).GetString()!) : text;
        switch (path)
        {
            case "api3.php":
                tables.PutItemAsync(table, new CloudRow(Values("Item"))).GetAwaiter().GetResult();
                return (200, "{\"response\":{\"result\":\"inserted\"}}");
            case "api4.php":
                tables.UpdateItemAsync(new CloudUpdate { Table = table, Key = new CloudRow(Values("Key")), UpdateExpression = Names(data.GetProperty("UpdateExpression").GetString()!), Values = Values("ExpressionAttributeValues") }).GetAwaiter().GetResult();
                return (200, "{\"response\":{\"result\":\"updated\"}}");
            default:
                var page = path == "api2.php"
                    ? tables.QueryAsync(new CloudQuery { Table = table, KeyConditionExpression = data.GetProperty("KeyConditionExpression").GetString()!, Values = Values("ExpressionAttributeValues") }).GetAwaiter().GetResult()
                    : tables.ScanAsync(new CloudScan { Table = table, FilterExpression = data.TryGetProperty("FilterExpression", out var f) ? f.GetString() : null, Values = Values("ExpressionAttributeValues") }).GetAwaiter().GetResult();
                // Each value is written under its type, as in {"UserCount":{"N":"2"}}: numbers
                // stay quoted text as in DynamoDB's JSON, while a BOOL is written bare.
                var rows = page.Items.Select(r => "{" + string.Join(",", r.Select(kv => JsonSerializer.Serialize(kv.Key) + ":{\"" + kv.Value.Kind + "\":" +
                    (kv.Value.Kind == CloudValueKind.BOOL ? kv.Value.Text : JsonSerializer.Serialize(kv.Value.Text)) + "}")) + "}");
                // Reads answer under resonse and writes under response, so the client is run
                // against both spellings.
                return (200, "{\"resonse\":{\"result\":[" + string.Join(",", rows) + "]}}");
        }
    };

    /// <summary>
    /// Takes the first type and value pair only; a type other than N or BOOL is read as a string.
    /// </summary>
    private static CloudValue Typed(JsonElement e)
    {
        var p = e.EnumerateObject().First();
        return p.Name switch { "N" => CloudValue.N(p.Value.GetString()!), "BOOL" => CloudValue.Bool(p.Value.GetBoolean()), _ => CloudValue.S(p.Value.GetString()!) };
    }

    private sealed class PhpHost : IDisposable
    {
        public readonly RestHost Rest = new(null);
        public readonly EmbeddedCloud Cloud;
        public readonly AwsPhp Php;

        public PhpHost()
        {
            // The store lives in the RestHost's data folder, so Rest has to exist first, and
            // Dispose closes the store before it.
            Cloud = new EmbeddedCloud(Path.Combine(Rest.DataDir, "cloud"), CloudTableCatalogue.Tables, []);
            // the maker's web API is the server: it writes with its own authority
            Rest.Api.Tables = Forward(Cloud.OperatorTables());
            Php = new SceneObject("Php").AddComponent<AwsPhp>();
            Php.WebApiBaseLive = Rest.Api.BaseUrl;
            Php.SetUpEnvironment(true);
            (Php.MakerName, Php.ProductName) = ("Test", "Maker Plexmira-standin-phrase");
        }

        /// <summary>
        /// Takes a function and not a finished request, so that Send can build the request again
        /// when it has to repeat it with a new token.
        /// </summary>
        public ServerResponce Send(Func<AwsPhp.PreparedRequest> request, AWSOperation op) =>
            Rest.Wait<ServerResponce>(done => Php.Send(request, op, "test", done));

        public void Dispose()
        {
            Cloud.Dispose();
            Rest.Dispose();
        }
    }

    [Fact]
    public void A_first_run_gets_an_identity_and_token_and_table_requests_go_through_the_envelope()
    {
        using var host = new PhpHost();
        var php = host.Php;
        // The percent sign, quotes and plus in the value would come back changed if a step escaped
        // or decoded them once too often.
        var insert = host.Send(() => php.InsertReq("PXM_Constants", [new Item("ConstantName", "IsEnableFacebook", "S"), new Item("ConstantValue", "50%25 \"a+b\"", "S"), new Item("On", "True", "BOOL")]), AWSOperation.Insert);
        Assert.Equal(("inserted", ""), (insert.ResultString, insert.ServerError));
        var id = PreferenceStore.GetString("UserUniqueId");
        Assert.Matches("^us-west-2:", id);

        var query = host.Send(() => php.QuaryReq("PXM_Constants", [new Item("ConstantName", "IsEnableFacebook", "S")], "", ""), AWSOperation.Quary);
        var row = AwsPhp.ConvertPHPtoAWS(query.Result).Single().ToDictionary(p => p.Key, p => p.Value);
        Assert.Equal("50%25 \"a+b\"", row["ConstantValue"].S);
        Assert.True(row["On"].BOOL);

        var update = host.Send(() => php.UpdateReq("PXM_Tournament", [new Item("Tournament_Id", "T", "S")], [new Item("UserCount", "2", "N")], AWSUpdateType.add), AWSOperation.Update);
        Assert.Equal("updated", update.ResultString);
        var scan = host.Send(() => php.ScanReq("PXM_Tournament", []), AWSOperation.Scan);
        Assert.Equal("2", AwsPhp.ConvertPHPtoAWS(scan.Result).Single().Single(p => p.Key == "UserCount").Value.N);
        // On a first run two calls for the identity and token come ahead of the insert; the later
        // requests add to Paths after these three.
        Assert.Equal(new[] { "api_t.php", "api_c.php", "api3.php" }, host.Rest.Api.Paths.Take(3));
    }

    [Fact]
    public void A_refused_token_is_renewed_once_with_the_device_credential_and_the_request_repeated()
    {
        using var host = new PhpHost();
        var php = host.Php;
        // This first scan only obtains a token; Paths is cleared after it, so the list below holds
        // just the refused scan, the renewal and the repeat.
        host.Send(() => php.ScanReq("PXM_Constants", null), AWSOperation.Scan);
        var firstToken = php.AWSUserToken;
        host.Rest.Api.RefuseNextTableToken = true;
        host.Rest.Api.Paths.Clear();
        var scan = host.Send(() => php.ScanReq("PXM_Constants", null), AWSOperation.Scan);
        Assert.Equal(("", 0), (scan.ServerError, scan.Result!.Count));
        Assert.Equal(["api1.php", "api_g.php", "api1.php"], host.Rest.Api.Paths);
        Assert.NotEqual(firstToken, php.AWSUserToken);

        // a bare identity id gets no token
        php.AWSUserToken = "";
        // The API now holds another credential for this identity, so no new token is given and 302
        // comes back as the server error.
        host.Rest.Api.DeviceSecrets[PreferenceStore.GetString("UserUniqueId")] = "another device";
        var refused = host.Send(() => php.ScanReq("PXM_Constants", null), AWSOperation.Scan);
        Assert.Equal("302", refused.ServerError);
    }

    [Theory]
    [InlineData("{\"resonse\":{\"result\":\"ok\"}}", "ok", "")]
    [InlineData("{\"response\":{\"result\":\"ok\"}}", "ok", "")]
    [InlineData("{\"error\":{\"status\":\"500\"}}", "", "500")]
    [InlineData("not json", "", "")]
    public void Answers_are_read_from_either_spelling_or_as_a_server_error(string body, string result, string error)
    {
        // The HTTP status is OK for all bodies, so the error has to come from the JSON; text that
        // isn't JSON gives two empty results and no exception.
        var r = AwsPhp.ServerResponceParsing(new RestAnswer(System.Net.HttpStatusCode.OK, System.Text.Encoding.UTF8.GetBytes(body), null), AWSOperation.Update, "test", false);
        Assert.Equal((result, error, AWSOperation.Update), (r.ResultString, r.ServerError, r.curruntOperation));
    }

    [Fact]
    public void The_browser_bridge_sets_first_run_defaults_once_and_follows_focus()
    {
        using var host = new RestHost(null);
        var bridge = new SceneObject("Bridge").AddComponent<WebCallBack>();
        bridge.localStorageAllStore("x");
        Assert.False(bridge.isLevelStartCalled); // no loading screen
        bridge.LoadingScreenTemplate = new SceneObject("Loading");
        bridge.localStorageAllStore("x");
        Assert.Equal((true, 5, "0"), (bridge.isLevelStartCalled, PreferenceStore.GetInt("livesCount"), PreferenceStore.GetString("MegaBonusLaunchTimeStamp")));
        // A value changed since the first run must survive another call, so 2 isn't set back to 5.
        PreferenceStore.SetInt("livesCount", 2);
        bridge.localStorageAllStore("x");
        Assert.Equal(2, PreferenceStore.GetInt("livesCount"));
        bridge.Lost_Focus(); // without an overlay nothing happens
        bridge.LoadingPause = new SceneObject("Pause");
        bridge.Lost_Focus();
        Assert.True(bridge.LoadingPause.activeSelf);
        bridge.Get_FocusBack();
        Assert.False(bridge.LoadingPause.activeSelf);
    }
}
