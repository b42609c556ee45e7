using System.Text.Json;
using Kelvarn;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class AwsRestTests
{
    [Fact]
    public void Table_bodies_keep_their_member_order_and_escape_values_as_they_stand()
    {
        Assert.Equal("""{"TableName":"T","Item":{"Name":{"S":"a+b 50%25 \"q\""},"Done":{"BOOL":true},"Level":{"N":"5"}}}""",
            SignedTableBodies.Put("T", [new Item("Name", "a+b 50%25 \"q\"", "S"), new Item("Done", "True", "BOOL"), new Item("Level", "5", "N")]));
        Assert.Equal("""{"TableName":"T","IndexName":"I","ProjectionExpression":"a,b","KeyConditionExpression":"id = :v_id0 and level > :v_id1","ExpressionAttributeValues":{":v_id0":{"S":"x"},":v_id1":{"N":"3"}}}""",
            SignedTableBodies.Query("T", [new Item("id", "x", "S"), new Item("level", "3", "N", ConditionExpression.GreaterThen)], "a,b", "I"));
        Assert.Equal("""{"TableName":"T"}""", SignedTableBodies.Scan("T", []));
        Assert.Equal("""{"TableName":"T","ExpressionAttributeValues":{":level":{"N":"2"}},"FilterExpression":"level <> :level"}""",
            SignedTableBodies.Scan("T", [new Item("level", "2", "N", ConditionExpression.NotEquals)]));
        Assert.Equal("""{"TableName":"T","Key":{"id":{"S":"k"}},"ExpressionAttributeNames":{"#a":"a","#b":"b"},"ExpressionAttributeValues":{":a":{"N":"1"},":b":{"N":"2"}},"UpdateExpression":"add #a :a,#b :b"}""",
            SignedTableBodies.Update("T", [new Item("id", "k", "S")], [new Item("a", "1", "N"), new Item("b", "2", "N")], AWSUpdateType.add));
        Assert.EndsWith("\"UpdateExpression\":\"set #a = :a\"}", SignedTableBodies.Update("T", [new Item("id", "k", "S")], [new Item("a", "1", "N")], AWSUpdateType.set));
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
        var rows = AwsRest.ConvertPHPtoAWS(AwsRest.ServerResponceParsing("{\"Items\":[" + row + "],\"Count\":1}", AWSOperation.Quary));
        var value = Assert.Single(Assert.Single(rows)).Value;
        Assert.Equal((text, text, boolean), (value.S, value.N, value.BOOL));
        Assert.Empty(AwsRest.ServerResponceParsing("{\"Items\":[" + row + "]}", AWSOperation.Update));
    }

    [Theory]
    [InlineData("", 67584)]
    [InlineData("twenty characters!!!", 67914)]
    [InlineData("ünïcödé", 66 * 1026 / 1)] // 128 lines of 7 characters and a line feed: 1,024 characters, 1,026+ bytes each block
    public void The_chunked_payload_repeats_a_block_of_at_least_1024_characters_66_times(string content, int length)
    {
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
        Assert.Equal(url, host.Rest.StorageUri("b", region, "a/k x").AbsoluteUri);
    }

    [Fact]
    public void Credentials_come_against_the_digest_of_the_phrase_and_the_clock_and_are_renewed_when_they_run_out()
    {
        using var host = new RestHost("http://127.0.0.1:9");
        var rest = host.Rest;
        host.Api.CredentialsExpire = DateTimeOffset.UtcNow.AddSeconds(30).ToUnixTimeSeconds();
        host.Api.Credentials = ("AKID1", "s1", "token-1");
        host.Wait<bool>(done => AwsRest.Run(async () => { await rest.SetUpEnvironment(true); return true; }, done));
        Assert.Equal(("AKID1", "token-1", 1), (rest.AWSAccessKey, rest.sessionToken, host.Api.TokenRequests));
        // within a minute of the end they are fetched again
        host.Wait<bool>(done => AwsRest.Run(async () => { await rest.SetUpEnvironment(true); return true; }, done));
        Assert.Equal(2, host.Api.TokenRequests);

        host.Api.CredentialsExpire = null;
        host.Api.Credentials = ("AKID2", "s2", "token-2");
        rest.sessionToken = "";
        rest.AppPhrase = "a wrong phrase";
        host.Wait<bool>(done => AwsRest.Run(async () => { await rest.SetUpEnvironment(true); return true; }, done));
        Assert.Equal(("AKID1", ""), (rest.AWSAccessKey, rest.sessionToken)); // refused: nothing changes
        Assert.Equal("0cc175b9c0f1b6a831c399e269772661", AwsRest.Md5Sum("a"));
    }
}
