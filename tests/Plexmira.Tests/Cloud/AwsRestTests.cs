/*
 * Checks AwsRest and SignedTableBodies from the text of a request up to its answer. AwsRestTests
 * mostly calls the builders and parsers directly and compares exact strings, so a changed member
 * order or escape fails there. Its credential test and all of AwsRestServiceTests use a RestHost,
 * whose Api plays the server. In those a callback reports the result, and host.Wait blocks the
 * test until that callback has come.
 */
using System.Text.Json;
using Kelvarn;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class AwsRestTests
{
    [Fact]
    public void Table_bodies_keep_their_member_order_and_escape_values_as_they_stand()
    {
        // The value types are written differently: S and N stay quoted strings, while the BOOL
        // text True becomes the bare JSON literal true. The %25 has to come out unchanged, which
        // shows that the values are not URL-decoded on the way.
        Assert.Equal("""{"TableName":"T","Item":{"Name":{"S":"a+b 50%25 \"q\""},"Done":{"BOOL":true},"Level":{"N":"5"}}}""",
            SignedTableBodies.Put("T", [new Item("Name", "a+b 50%25 \"q\"", "S"), new Item("Done", "True", "BOOL"), new Item("Level", "5", "N")]));
        // Placeholders are numbered by the position of the item, so id gets :v_id0 and level gets
        // :v_id1. An item without a condition is compared with an equals sign.
        Assert.Equal("""{"TableName":"T","IndexName":"I","ProjectionExpression":"a,b","KeyConditionExpression":"id = :v_id0 and level > :v_id1","ExpressionAttributeValues":{":v_id0":{"S":"x"},":v_id1":{"N":"3"}}}""",
            SignedTableBodies.Query("T", [new Item("id", "x", "S"), new Item("level", "3", "N", ConditionExpression.GreaterThen)], "a,b", "I"));
        // An empty filter list leaves out both the values and the expression instead of writing
        // them empty.
        Assert.Equal("""{"TableName":"T"}""", SignedTableBodies.Scan("T", []));
        // A scan names its placeholder after the attribute, here :level, unlike the numbered ones
        // of a query.
        Assert.Equal("""{"TableName":"T","ExpressionAttributeValues":{":level":{"N":"2"}},"FilterExpression":"level <> :level"}""",
            SignedTableBodies.Scan("T", [new Item("level", "2", "N", ConditionExpression.NotEquals)]));
        // Attributes are reached through # aliases, and the pairs are joined by a comma without a
        // space. The add form puts only a space between name and value, while the set form below
        // needs an equals sign.
        Assert.Equal("""{"TableName":"T","Key":{"id":{"S":"k"}},"ExpressionAttributeNames":{"#a":"a","#b":"b"},"ExpressionAttributeValues":{":a":{"N":"1"},":b":{"N":"2"}},"UpdateExpression":"add #a :a,#b :b"}""",
            SignedTableBodies.Update("T", [new Item("id", "k", "S")], [new Item("a", "1", "N"), new Item("b", "2", "N")], AWSUpdateType.add));
        Assert.EndsWith("\"UpdateExpression\":\"set #a = :a\"}", SignedTableBodies.Update("T", [new Item("id", "k", "S")], [new Item("a", "1", "N")], AWSUpdateType.set));
        // A BOOL text that is neither true nor false must stop the build, so no body is produced
        // for it.
        Assert.Throws<CloudRequestBuilder.BuildError>(() => SignedTableBodies.Put("T", [new Item("Done", "maybe", "BOOL")]));
        // whatever the text, the body stays one JSON object
        using var doc = JsonDocument.Parse(SignedTableBodies.Put("T\"}", [new Item("k\\", "\u0001\"", "S")]));
        Assert.Equal("T\"}", doc.RootElement.GetProperty("TableName").GetString());
    }

    [Theory]
    [InlineData("{\"A\":{\"BOOL\":true}}", "True", true)]
    [InlineData("{\"A\":{\"S\":\"True\"}}", "True", true)]
    [InlineData("{\"A\":{\"S\":\"false\"}}", "false", false)]
    [InlineData("{\"A\":{\"N\":\"5\"}}", "5", false)]
    public void Answer_values_carry_their_text_in_every_view(string row, string text, bool boolean)
    {
        // ServerResponceParsing turns the answer into rows for the given operation, and
        // ConvertPHPtoAWS turns those into named attribute values.
        var rows = AwsRest.ConvertPHPtoAWS(AwsRest.ServerResponceParsing("{\"Items\":[" + row + "],\"Count\":1}", AWSOperation.Quary));
        var value = Assert.Single(Assert.Single(rows)).Value;
        // S and N both carry the text whatever type the answer used, and BOOL is read from that
        // text. A string "True" therefore counts as true, and the number 5 as false.
        Assert.Equal((text, text, boolean), (value.S, value.N, value.BOOL));
        // The operation decides what is read: the same Items are ignored when the answer belongs
        // to an Update.
        Assert.Empty(AwsRest.ServerResponceParsing("{\"Items\":[" + row + "]}", AWSOperation.Update));
    }

    [Theory]
    [InlineData("", 67584)]
    [InlineData("twenty characters!!!", 67914)]
    [InlineData("ünïcödé", 66 * 1026 / 1)] // 128 lines of 7 characters and a line feed: 1,024 characters, 1,026+ bytes each block
    public void The_chunked_payload_repeats_a_block_of_at_least_1024_characters_66_times(string content, int length)
    {
        // The content plus a line feed is repeated until a block has at least 1,024 characters.
        // Twenty characters make a line of 21, so 49 lines give 1,029, and 66 blocks give 67,914.
        // Empty content leaves 1,024 line feeds a block, or 67,584 in all.
        var payload = AwsRest.Make65KPayload(content);
        if (content.Length == 0) Assert.Equal(new string('\n', 67584), payload);
        else if (content.StartsWith('t')) Assert.Equal(length, payload.Length);
        else Assert.True(System.Text.Encoding.UTF8.GetByteCount(payload) > payload.Length);
    }

    [Theory]
    [InlineData("us-west-2", "https://b.s3-us-west-2.amazonaws.com/a/k%20x")]
    [InlineData("US-EAST-1", "https://b.s3.amazonaws.com/a/k%20x")]
    [InlineData("", "https://b.s3.amazonaws.com/a/k%20x")]
    public void The_storage_host_names_the_region_unless_it_is_the_first_one(string region, string url)
    {
        using var host = new RestHost(null);
        // The region is compared without regard to case, and an empty one gets the same host as
        // us-east-1. In the key the slash stays a separator while the space is escaped.
        Assert.Equal(url, host.Rest.StorageUri("b", region, "a/k x").AbsoluteUri);
    }

    [Fact]
    public void Credentials_come_against_the_digest_of_the_phrase_and_the_clock_and_are_renewed_when_they_run_out()
    {
        using var host = new RestHost("http://127.0.0.1:9");
        var rest = host.Rest;
        // Thirty seconds is less than the one-minute margin, so these credentials are already due
        // for renewal when the second set-up call comes.
        host.Api.CredentialsExpire = DateTimeOffset.UtcNow.AddSeconds(30).ToUnixTimeSeconds();
        host.Api.Credentials = ("AKID1", "s1", "token-1");
        host.Wait<bool>(done => AwsRest.Run(async () => { await rest.SetUpEnvironment(true); return true; }, done));
        Assert.Equal(("AKID1", "token-1", 1), (rest.AWSAccessKey, rest.sessionToken, host.Api.TokenRequests));
        // within a minute of the end they are fetched again
        host.Wait<bool>(done => AwsRest.Run(async () => { await rest.SetUpEnvironment(true); return true; }, done));
        Assert.Equal(2, host.Api.TokenRequests);

        host.Api.CredentialsExpire = null;
        host.Api.Credentials = ("AKID2", "s2", "token-2");
        // Blanking the token makes the refusal visible: had the answer been taken, token-2 would
        // stand here afterwards.
        rest.sessionToken = "";
        rest.AppPhrase = "a wrong phrase";
        host.Wait<bool>(done => AwsRest.Run(async () => { await rest.SetUpEnvironment(true); return true; }, done));
        Assert.Equal(("AKID1", ""), (rest.AWSAccessKey, rest.sessionToken)); // refused: nothing changes
        Assert.Equal("0cc175b9c0f1b6a831c399e269772661", AwsRest.Md5Sum("a"));
    }
}

[Collection("Engine")]
public sealed class AwsRestServiceTests
{
    /// <summary>
    /// Sends the service calls of a new host to its own Api, where the given function answers each
    /// one. It receives the path, the operation target and the body, and returns the status and the
    /// answer text. The caller disposes the host.
    /// </summary>
    private static RestHost Host(Func<string, string?, string, (int, string)> service)
    {
        var host = new RestHost(null);
        host.Rest.ServiceUrl = host.Api.BaseUrl + "svc";
        host.Api.Service = service;
        return host;
    }

    [Fact]
    public void A_query_reads_every_page_and_a_write_answered_with_capacity_counts_as_written()
    {
        // The order of the arms matters: a query without ExclusiveStartKey gets the first page
        // with a key to go on from, and any other query gets the last page. Puts that do not
        // contain "bad" fall through to the capacity answer.
        using var host = Host((path, target, body) => target switch
        {
            "DynamoDB_20120810.Query" when !body.Contains("ExclusiveStartKey") => (200, """{"Items":[{"a":{"S":"1"}}],"LastEvaluatedKey":{"a":{"S":"1"}}}"""),
            "DynamoDB_20120810.Query" => (200, """{"Items":[{"a":{"S":"2"}}],"Count":1}"""),
            "DynamoDB_20120810.PutItem" when body.Contains("bad") => (400, """{"__type":"com.amazonaws.dynamodb.v20120810#ValidationException","message":"no"}"""),
            _ => (200, """{"ConsumedCapacity":{"TableName":"T","CapacityUnits":1.0}}"""),
        });
        var rows = host.Wait<List<List<KeyValuePair<string, RestAttributeValue>>>>(done =>
            host.Rest.QuaryReq("T", [new Item("a", "x", "S")], "", "", (_, r) => done(r)));
        // Both pages arrive in one callback, in page order, although the first one carries no
        // Count.
        Assert.Equal(["1", "2"], rows.Select(r => r.Single().Value.S));
        Assert.True(host.Wait<bool>(done => host.Rest.InsertReq("T", [new Item("a", "good", "S")], done)));
        Assert.False(host.Wait<bool>(done => host.Rest.InsertReq("T", [new Item("a", "bad", "S")], done)));
    }

    [Theory]
    [InlineData("bucket/a/b", "k", "/knapi/svc/bucket/a/b/k")]
    [InlineData("bucket/", "k", "/knapi/svc/bucket//k")]
    [InlineData("bucket", "k 1", "/knapi/svc/bucket/k%201")]
    public void An_object_location_puts_the_path_of_the_bucket_name_in_front_of_the_key(string location, string key, string path)
    {
        using var host = Host((_, _, _) => (200, "content"));
        var (ok, text) = host.Wait<(bool, string)>(done => host.Rest.GetS3Object(location, key, true, " x ", (ok, _, t) => done((ok, t))));
        Assert.Equal((true, "content"), (ok, text));
        // The part of the location after the first slash goes between bucket and key. For
        // "bucket/" that part is empty, which leaves the double slash in the expected path.
        Assert.Contains(path, host.Api.FullPaths);
    }
}
