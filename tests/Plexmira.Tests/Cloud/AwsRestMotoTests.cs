/*
 * Sends signed requests to a moto server and checks that AwsRest and the cloud manager can store,
 * list, read and delete through them. SignatureCheckingServer prepares the server with the admin
 * key: tables, bucket, user and policy first, the check last. Tests then give the new key to
 * RestHost, from which AwsRest fetches it, and call Wait to turn a callback into a result. The
 * server is shared by the collection, so each test begins from a reset, and those that turn the
 * check on turn it off in a finally block.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Xml.Linq;
using Amazon.Runtime;
using Kelvarn;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Signing;
using Plexmira.Platform.Cloud.Wire;

namespace Plexmira.Tests.Cloud;

/// <summary>
/// The signed requests against moto with its signature check on: the right secret is accepted, a
/// wrong one refused, for tables and storage, in one piece, in chunks and through presigned URLs.
/// </summary>
[Collection("moto")]
public sealed class AwsRestMotoTests(MotoServer moto)
{
    private const string Region = "us-west-2";
    private const string Bucket = "plexmira-signed";

    /// <summary>
    /// Signs and posts one IAM form request with the admin key and returns the XML answer, failing
    /// the test with the server's text on an error status. IAM is a global service signed for
    /// us-east-1, whatever region the tables use.
    /// </summary>
    private async Task<string> Iam(string form)
    {
        var body = Encoding.UTF8.GetBytes(form + "&Version=2010-05-08");
        var url = new Uri(moto.Url + "/");
        var headers = new List<KeyValuePair<string, string>> { new("Content-Type", "application/x-www-form-urlencoded") };
        // The hash covers the very bytes that are sent, so the body mustn't change after this
        // line. SignHeaders adds X-Amz-Date to the list, and that value has to be sent as it is,
        // because the signature includes it.
        var auth = SigV4.SignHeaders(url, "POST", "iam", "us-east-1", headers, "", SigV4.Sha256Hex(body), "testing", "testing", DateTime.UtcNow);
        using var req = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
        // Has to match the content type that was signed above.
        req.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-www-form-urlencoded");
        req.Headers.TryAddWithoutValidation("X-Amz-Date", headers.First(h => h.Key == "X-Amz-Date").Value);
        req.Headers.TryAddWithoutValidation("Authorization", auth);
        using var resp = await moto.Http.SendAsync(req);
        var text = await resp.Content.ReadAsStringAsync();
        Assert.True(resp.IsSuccessStatusCode, text);
        return text;
    }

    /// <summary>A user with an allow-all policy and its key, a bucket and a table; then the signature check goes on.</summary>
    private async Task<(string key, string secret)> SignatureCheckingServer()
    {
        // The setup calls are signed with a key that moto's check wouldn't know, so they must all
        // come before the check is turned on.
        await moto.ResetAsync();
        var wire = new WireCloud(moto.Url);
        var admin = new BasicAWSCredentials("testing", "testing");
        using (var ddb = wire.CreateTableClient(admin, Region))
            await WireTableProvisioning.EnsureTablesAsync(ddb, CloudTableCatalogue.Tables.Where(t => t.Name is "PXM_Constants" or "PXM_Tournament"));
        using (var s3 = wire.CreateStorageClient(admin, "us-east-1")) await s3.PutBucketAsync(Bucket);
        await Iam("Action=CreateUser&UserName=plexmira");
        var key = XDocument.Parse(await Iam("Action=CreateAccessKey&UserName=plexmira"));
        // The answer's elements are in an XML namespace, and a search by bare name would find
        // nothing.
        XNamespace ns = key.Root!.Name.Namespace;
        var id = key.Descendants(ns + "AccessKeyId").First().Value;
        var secret = key.Descendants(ns + "SecretAccessKey").First().Value;
        // A new IAM user may do nothing until a policy allows it, and moto checks permissions
        // along with signatures.
        await Iam("Action=PutUserPolicy&UserName=plexmira&PolicyName=all&PolicyDocument=" + Uri.EscapeDataString(
            """{"Version":"2012-10-17","Statement":[{"Effect":"Allow","Action":"*","Resource":"*"}]}"""));
        (await moto.Http.PostAsync(moto.Url + "/moto-api/reset-auth", new StringContent("0"))).EnsureSuccessStatusCode();
        return (id, secret);
    }

    /// <summary>
    /// The posted number is how many requests moto lets through before it starts checking: 0 above
    /// checks from the next one on, inf never does.
    /// </summary>
    private Task AuthOff() => moto.Http.PostAsync(moto.Url + "/moto-api/reset-auth", new StringContent("inf"));

    [MotoFact]
    public async Task Signed_storage_requests_pass_the_signature_check_and_a_wrong_secret_is_refused()
    {
        var (key, secret) = await SignatureCheckingServer();
        try
        {
            using var host = new RestHost(moto.Url);
            host.Api.Credentials = (key, secret, "");
            var rest = host.Rest;

            // The space in the key and the non-ASCII text make sure that path and body are encoded
            // the same way for the signature and for the request.
            var put = host.Wait<(bool ok, RestAnswer a)>(done => rest.PutS3Object(Bucket, "notes/one piece.txt", "grüße", (ok, a) => done((ok, a))));
            Assert.True(put.ok, put.a.Text);
            var chunked = host.Wait<(bool ok, RestAnswer a)>(done => rest.PutS3ObjectChunked(Bucket, "notes/chunked.txt", "twenty characters!!!", (ok, a) => done((ok, a))));
            Assert.True(chunked.ok, chunked.a.Text);

            // The folder may be given as part of the bucket argument. With the flag true the
            // content comes back as text; with false, as in the next call, the text is empty and
            // the bytes are returned.
            var one = host.Wait<(bool ok, byte[]? data, string text)>(done => rest.GetS3Object(Bucket + "/notes", "one piece.txt", true, "", (ok, d, t) => done((ok, d, t))));
            Assert.Equal((true, "grüße"), (one.ok, one.text));
            var big = host.Wait<(bool ok, byte[]? data, string text)>(done => rest.GetS3Object(Bucket, "notes/chunked.txt", false, Region, (ok, d, t) => done((ok, d, t))));
            Assert.Equal((true, ""), (big.ok, big.text));
            Assert.Equal(AwsRest.Make65KPayload("twenty characters!!!"), Encoding.UTF8.GetString(big.data!));
            // The comparison above uses the client's own payload builder, so the fixed length
            // catches a change in the builder itself.
            Assert.Equal(67914, big.data!.Length);

            // The second argument doesn't narrow this listing: the key under notes is listed
            // although the argument is another name.
            var root = host.Wait<(bool ok, string text)>(done => rest.ListS3Object_Main(Bucket, "ignored", (ok, t) => done((ok, t))));
            Assert.True(root.ok);
            Assert.Contains("notes/one piece.txt", root.text);

            host.Api.Credentials = (key, "not-the-secret", ""); // fetched again: no session token is held
            var refused = host.Wait<(bool ok, byte[]? data, string text)>(done => rest.GetS3Object(Bucket, "notes/chunked.txt", true, "", (ok, d, t) => done((ok, d, t))));
            Assert.False(refused.ok);
            var refusedChunks = host.Wait<(bool ok, RestAnswer a)>(done => rest.PutS3ObjectChunked(Bucket, "notes/other.txt", "x", (ok, a) => done((ok, a))));
            Assert.False(refusedChunks.ok);

            // moto checks no presigned address (its check wants an Authorization header), so these run with the check off;
            // the signature itself is held to the published example.
            await AuthOff();
            host.Api.Credentials = (key, secret, "");
            // Fetched with a plain client that adds no signature header, as the address itself
            // carries the signature.
            using (var presigned = await moto.Http.GetAsync(rest.PresignedUrl(Bucket, "notes/one piece.txt")))
                Assert.Equal("grüße", await presigned.Content.ReadAsStringAsync());
            var listing = host.Wait<(bool ok, string text)>(done => rest.ListS3Object(Bucket, "notes", (ok, t) => done((ok, t))));
            Assert.True(listing.ok, listing.text);
            Assert.Contains("notes/chunked.txt", listing.text);
        }
        finally { await AuthOff(); }
    }

    [MotoFact]
    public async Task Signed_table_requests_round_trip_rows_through_the_signature_check()
    {
        var (key, secret) = await SignatureCheckingServer();
        try
        {
            using var host = new RestHost(moto.Url);
            host.Api.Credentials = (key, secret, "");
            var rest = host.Rest;
            bool Ok(Action<Action<bool>> start) => host.Wait(start);

            Assert.True(Ok(done => rest.InsertReq("PXM_Constants", [new Item("ConstantName", "Google_Update_Version", "S"), new Item("ConstantValue", "a+b 50%25 \"q\"", "S"),
                new Item("Live", "True", "BOOL")], done)));
            // The first add makes the row with 2 and the second brings it to 5, so the scan for
            // more than 4 below finds it only if both were applied.
            Assert.True(Ok(done => rest.UpdateReq("PXM_Tournament", [new Item("Tournament_Id", "T1", "S")], [new Item("UserCount", "2", "N")], AWSUpdateType.add, done)));
            Assert.True(Ok(done => rest.UpdateReq("PXM_Tournament", [new Item("Tournament_Id", "T1", "S")], [new Item("UserCount", "3", "N")], AWSUpdateType.add, done)));

            var query = host.Wait<(bool ok, List<List<KeyValuePair<string, RestAttributeValue>>> rows)>(done =>
                rest.QuaryReq("PXM_Constants", [new Item("ConstantName", "Google_Update_Version", "S")], "", "", (ok, r) => done((ok, r))));
            Assert.True(query.ok);
            var row = query.rows.Single().ToDictionary(p => p.Key, p => p.Value);
            Assert.Equal("a+b 50%25 \"q\"", row["ConstantValue"].S);
            Assert.True(row["Live"].BOOL);

            var scan = host.Wait<(bool ok, List<List<KeyValuePair<string, RestAttributeValue>>> rows)>(done =>
                rest.ScanReq("PXM_Tournament", [new Item("UserCount", "4", "N", ConditionExpression.GreaterThen)], (ok, r) => done((ok, r))));
            Assert.Equal("5", scan.rows.Single().Single(p => p.Key == "UserCount").Value.N);

            Assert.True(Ok(done => rest.DeleteReq("PXM_Tournament", [new Item("Tournament_Id", "T1", "S")], done)));
            // A null filter scans the whole table, so an empty result means the deleted row was
            // the only one.
            var empty = host.Wait<(bool ok, List<List<KeyValuePair<string, RestAttributeValue>>> rows)>(done => rest.ScanReq("PXM_Tournament", null, (ok, r) => done((ok, r))));
            Assert.Equal((true, 0), (empty.ok, empty.rows.Count));

            host.Api.Credentials = (key, "not-the-secret", ""); // fetched again: no session token is held
            Assert.False(Ok(done => rest.InsertReq("PXM_Constants", [new Item("ConstantName", "x", "S")], done)));
        }
        finally { await AuthOff(); }
    }

    [MotoFact]
    public async Task The_cloud_manager_s_signed_road_fetches_an_identity_and_reads_and_writes_rows()
    {
        await moto.ResetAsync();
        var wire = new WireCloud(moto.Url);
        using (var ddb = wire.CreateTableClient(new BasicAWSCredentials("testing", "testing"), Region))
            await WireTableProvisioning.EnsureTablesAsync(ddb, CloudTableCatalogue.Tables.Where(t => t.Name == "PXM_Constants"));
        // Creates the identity pool by a direct JSON call; unauthenticated identities are allowed
        // because the manager asks for one without a login.
        using var req = new HttpRequestMessage(HttpMethod.Post, moto.Url + "/")
        {
            Content = new StringContent("""{"IdentityPoolName":"plexmira_pool","AllowUnauthenticatedIdentities":true}"""),
        };
        // StringContent labels its body text/plain, so the type is replaced with the JSON 1.1 one
        // that Cognito's protocol uses.
        req.Content.Headers.ContentType = new MediaTypeHeaderValue("application/x-amz-json-1.1");
        req.Headers.TryAddWithoutValidation("X-Amz-Target", "AWSCognitoIdentityService.CreateIdentityPool");
        using var created = await moto.Http.SendAsync(req);
        var pool = System.Text.Json.JsonDocument.Parse(await created.Content.ReadAsStringAsync()).RootElement.GetProperty("IdentityPoolId").GetString()!;

        using var host = new CloudGameHost();
        using var api = new WebApiStandIn();
        // The addresses and the pool are set on the shared AwsRest instance before the first call,
        // since the identity fetch that follows depends on them.
        var rest = AwsRest.Instance;
        (rest.WebApiBaseLive, rest.AppPhrase, rest.ServiceUrl, rest.IdentityPoolIdLive) = (api.BaseUrl, api.AppPhrase, moto.Url, pool);
        AWSManager.RequestStatus? status = null;
        host.Manager.FetchUserCognitoIdForWindows(s => status = s);
        host.Pump(() => status is not null);
        Assert.Equal(AWSManager.RequestStatus.Success, status);
        Assert.Matches("^[a-z0-9-]+:[0-9a-f-]{36}$", host.Manager.UniqueId);

        bool? inserted = null;
        // Values go in as text with a type, and the check at the end shows that the number and the
        // boolean come back typed.
        host.Manager.InsertDataFromAWSPHP("PXM_Constants", [new AttributeField("ConstantName", "Google_Update_Version", DataType.String),
            new AttributeField("Count", "3", DataType.Number), new AttributeField("On", "true", DataType.Boolean)], ok => inserted = ok);
        host.Pump(() => inserted is not null);
        Assert.True(inserted);
        List<CloudRow>? rows = null;
        host.Manager.QueryDataFromAWSPHP("PXM_Constants", [new QueryConditions("ConstantName", "Google_Update_Version", DataType.String, ConditionExpression.Equals)],
            "ignored", null, null, (r, _) => rows = r);
        host.Pump(() => rows is not null);
        var row = Assert.Single(rows!);
        Assert.Equal((CloudValue.N("3"), CloudValue.Bool(true)), (row["Count"], row["On"]));
    }
}
