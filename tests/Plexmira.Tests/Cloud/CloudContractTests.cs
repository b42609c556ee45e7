/*
 * Holds both cloud providers to one behaviour for tables and storage: paging, update expressions,
 * conditional writes, index queries, scans and objects. Each theory takes its backend names from
 * CloudBackend.Names, opens a fresh backend, and works only through ICloudTables and
 * ICloudStorage. Rows that belong to a player carry the identity of the credentials that write
 * them, while shared rows such as constants go through OperatorTables. Refusals are compared by
 * their CloudErrorCodes value, which has to be the same for both providers.
 */
using System.Globalization;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

/// <summary>The same cases against the embedded store and against the wire client on a local moto server.</summary>
[Collection("moto")]
public sealed class CloudContractTests(MotoServer moto)
{
    public static IEnumerable<object[]> Backends() => CloudBackend.Names();

    /// <summary>
    /// Numbers travel as text, so the level is formatted with the invariant culture. Even levels
    /// are marked completed, which gives the paging test a value it can predict.
    /// </summary>
    private static CloudRow Level(string owner, int level) => new()
    {
        ["Uniqueid"] = CloudValue.S(owner),
        ["LevelNo"] = CloudValue.N(level.ToString(CultureInfo.InvariantCulture)),
        ["ClassicLevelCompleted"] = CloudValue.Bool(level % 2 == 0),
    };

    /// <summary>
    /// The start row is the LastEvaluatedKey of the page before; null begins at the first row. With
    /// forward set to false the rows come in falling LevelNo order.
    /// </summary>
    private static CloudQuery LevelsUpTo(string owner, int max, int? limit, CloudRow? start = null, bool forward = true) => new()
    {
        Table = "PXM_Leveldata",
        KeyConditionExpression = "Uniqueid = :Uniqueid AND LevelNo <= :LevelNo",
        Values = new Dictionary<string, CloudValue> { [":Uniqueid"] = CloudValue.S(owner), [":LevelNo"] = CloudValue.N(max.ToString(CultureInfo.InvariantCulture)) },
        Limit = limit,
        ExclusiveStartKey = start,
        ScanIndexForward = forward,
    };

    [MotoFact]
    public async Task The_moto_server_answers()
    {
        using var resp = await moto.Http.GetAsync(moto.Url + "/moto-api/");
        Assert.True(resp.IsSuccessStatusCode);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_query_with_a_page_size_of_100_over_250_rows_gives_pages_of_100_100_and_50(string backend)
    {
        await using var b = await CloudBackend.Open(backend, moto);
        var creds = b.Credentials();
        var me = await creds.GetIdentityIdAsync();
        // An identity is a region, a colon and a lower-case GUID, whichever provider issued it.
        Assert.Matches(@"^[a-z0-9-]+:[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", me);
        var tables = b.Tables(creds);
        // Thirteen batches of 20 write levels 1 to 260; DynamoDB takes at most 25 rows in a batch.
        // The empty result means that no row was left unwritten. The ten rows above 250 are there
        // so that the key condition has something to cut off.
        for (int start = 1; start <= 260; start += 20)
            Assert.Empty(await tables.BatchPutAsync("PXM_Leveldata", Enumerable.Range(start, 20).Select(n => Level(me, n)).ToList()));

        var pages = new List<CloudPage>();
        CloudRow? next = null;
        do
        {
            var page = await tables.QueryAsync(LevelsUpTo(me, 250, 100, next));
            pages.Add(page);
            // A null key is the only sign of the last page. The limit of ten pages ends the loop
            // if a provider keeps returning a key.
            next = page.LastEvaluatedKey;
        } while (next is not null && pages.Count < 10);

        Assert.Equal([100, 100, 50], pages.Select(p => p.Items.Count));
        // The third page stops at 50 rows, short of its limit of 100, so there is nothing left to
        // point to.
        Assert.Null(pages[^1].LastEvaluatedKey);
        var levels = pages.SelectMany(p => p.Items).Select(r => int.Parse(r["LevelNo"].Text, CultureInfo.InvariantCulture)).ToList();
        // Comparing with the full range catches a row that is lost, repeated or out of order where
        // two pages meet.
        Assert.Equal(Enumerable.Range(1, 250), levels);
        // Index 1 on the first page is level 2, an even level, so its flag must come back as a
        // real boolean true.
        Assert.Equal(CloudValue.Bool(true), pages[0].Items[1]["ClassicLevelCompleted"]);

        // Reading backwards, the limit counts from the upper end of the condition: 250, 249 and
        // 248, not the three lowest levels turned round.
        var newestFirst = await tables.QueryAsync(LevelsUpTo(me, 250, 3, forward: false));
        Assert.Equal(["250", "249", "248"], newestFirst.Items.Select(r => r["LevelNo"].Text));
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task SET_and_ADD_make_a_missing_row_and_ADD_adds(string backend)
    {
        await using var b = await CloudBackend.Open(backend, moto);
        var credentials = b.Credentials();
        var tables = b.Tables(credentials);
        var key = new CloudRow { ["Tournament_Id"] = CloudValue.S("T1") };
        // the player's two attempts of the tournament, each counted once
        var me = CloudValue.S(await credentials.GetIdentityIdAsync());
        foreach (var attempt in new[] { "T1_0", "T1_1" })
            await tables.PutItemAsync("PXM_RaceTournament_Slot", new CloudRow { ["Unique_Id"] = me, ["Tournament_Id"] = CloudValue.S(attempt) });
        // The tournament row does not exist yet, so this SET has to create it from the key and the
        // two values.
        await b.OperatorTables().UpdateItemAsync(new CloudUpdate
        {
            Table = "PXM_RaceTournament", Key = key, UpdateExpression = "SET StartTime = :StartTime,TournamentName = :TournamentName",
            Values = new Dictionary<string, CloudValue> { [":StartTime"] = CloudValue.S("2026-12-01"), [":TournamentName"] = CloudValue.S("Winter") },
        });
        // UserCount is missing at first, and ADD treats a missing number as zero: the two rounds
        // take it to 1 and then to 2.
        for (int i = 0; i < 2; i++)
            await tables.UpdateItemAsync(new CloudUpdate
            {
                Table = "PXM_RaceTournament", Key = key, UpdateExpression = "ADD UserCount :UserCount",
                Values = new Dictionary<string, CloudValue> { [":UserCount"] = CloudValue.N("1") },
            });

        var row = Assert.Single((await tables.QueryAsync(new CloudQuery
        {
            Table = "PXM_RaceTournament", KeyConditionExpression = "Tournament_Id = :Tournament_Id",
            Values = new Dictionary<string, CloudValue> { [":Tournament_Id"] = CloudValue.S("T1") },
        })).Items);
        // The name must still be there after the ADDs, which shows that an update leaves the other
        // attributes of the row alone.
        Assert.Equal("Winter", row["TournamentName"].Text);
        Assert.Equal("2", row["UserCount"].Text);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_conditional_write_is_refused_once_the_value_changed(string backend)
    {
        await using var b = await CloudBackend.Open(backend, moto);
        var tables = b.Tables(b.Credentials());
        var row = new CloudRow { ["GameName"] = CloudValue.S("Plexmira_Google_NP"), ["LastLevel"] = CloudValue.S("500_0") };
        // The condition holds while no row has this key. The identical second put then meets the
        // row written here and is refused.
        await tables.PutItemAsync("LastLevelDetails", row, "attribute_not_exists(GameName)");
        var again = await Assert.ThrowsAsync<CloudException>(() => tables.PutItemAsync("LastLevelDetails", row, "attribute_not_exists(GameName)"));
        Assert.Equal(CloudErrorCodes.ConditionalCheckFailed, again.Code);

        // Compare and swap: the new value is written only while the stored one still equals the
        // expected one. Both placeholders, for the update and for the condition, share one Values
        // map.
        CloudUpdate Bump(string expected, string value) => new()
        {
            Table = "LastLevelDetails", Key = new CloudRow { ["GameName"] = CloudValue.S("Plexmira_Google_NP") },
            UpdateExpression = "SET LastLevel = :LastLevel", ConditionExpression = "LastLevel = :expected",
            Values = new Dictionary<string, CloudValue> { [":LastLevel"] = CloudValue.S(value), [":expected"] = CloudValue.S(expected) },
        };
        await tables.UpdateItemAsync(Bump("500_0", "500_1"));
        // The same bump again expects 500_0, but the first one has already stored 500_1, so it has
        // to fail instead of writing twice.
        var stale = await Assert.ThrowsAsync<CloudException>(() => tables.UpdateItemAsync(Bump("500_0", "500_1")));
        Assert.Equal(CloudErrorCodes.ConditionalCheckFailed, stale.Code);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Delete_removes_the_row_and_an_index_query_finds_rows_by_their_index_key(string backend)
    {
        await using var b = await CloudBackend.Open(backend, moto);
        var creds = b.Credentials();
        var me = await creds.GetIdentityIdAsync();
        var tables = b.Tables(creds);
        await tables.PutItemAsync("PXM_UserProfile", new CloudRow { ["UniqueId"] = CloudValue.S(me), ["FacebookId"] = CloudValue.S("fb-7"), ["Coins"] = CloudValue.N("12") });
        // FacebookId is not the key of the table, which is UniqueId, so the query has to name the
        // index that is keyed by it.
        var byIndex = new CloudQuery
        {
            Table = "PXM_UserProfile", IndexName = "FacebookId-index", KeyConditionExpression = "FacebookId = :FacebookId",
            Values = new Dictionary<string, CloudValue> { [":FacebookId"] = CloudValue.S("fb-7") },
        };
        Assert.Equal(me, Assert.Single((await tables.QueryAsync(byIndex)).Items)["UniqueId"].Text);

        await tables.DeleteItemAsync("PXM_UserProfile", new CloudRow { ["UniqueId"] = CloudValue.S(me) });
        // The index has to follow the delete: the same query now gives an empty page, and no key
        // that would lead a caller on to another one.
        var after = await tables.QueryAsync(byIndex);
        Assert.Empty(after.Items);
        Assert.Null(after.LastEvaluatedKey);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task A_scan_filters_every_row_of_the_table(string backend)
    {
        await using var b = await CloudBackend.Open(backend, moto);
        var tables = b.Tables(b.Credentials());
        foreach (var (name, value) in new[] { ("Google_Force_Update", "0"), ("Google_Update_Version", "1.2"), ("IsEnableFacebook", "1") })
            await b.OperatorTables().PutItemAsync("PXM_Constants", new CloudRow { ["ConstantName"] = CloudValue.S(name), ["ConstantValue"] = CloudValue.S(value) });
        // Without a filter the scan returns the three rows just written, which also shows that the
        // table held nothing else.
        var all = await tables.ScanAsync(new CloudScan { Table = "PXM_Constants" });
        Assert.Equal(3, all.Items.Count);
        // The filter compares whole strings, so of the values 0, 1.2 and 1 only the last one
        // matches.
        var ones = await tables.ScanAsync(new CloudScan
        {
            Table = "PXM_Constants", FilterExpression = "ConstantValue = :ConstantValue",
            Values = new Dictionary<string, CloudValue> { [":ConstantValue"] = CloudValue.S("1") },
        });
        Assert.Equal("IsEnableFacebook", Assert.Single(ones.Items)["ConstantName"].Text);
    }

    [Theory, MemberData(nameof(Backends))]
    public async Task Objects_come_back_byte_for_byte_and_list_by_prefix(string backend)
    {
        await using var b = await CloudBackend.Open(backend, moto);
        var storage = b.Storage(b.Credentials());
        // The cast keeps the low eight bits, so the values wrap: i = 37 gives 259, stored as 3.
        // Over 5,000 steps every byte value occurs, zero and line feeds included, so a store that
        // treats content as text would be noticed.
        var zip = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        // An empty object whose key ends in a slash stands for a folder. It has to be stored and
        // listed like any other object.
        await storage.PutObjectAsync(CloudBackend.Bucket, "pxm_version_update_levels/Version-2/", []);
        await storage.PutObjectAsync(CloudBackend.Bucket, "pxm_version_update_levels/Version-2/7.zip", zip);
        await storage.PutObjectAsync(CloudBackend.Bucket, "pxm_level_data/12.zip", [1, 2, 3]);

        Assert.Equal(zip, await storage.GetObjectAsync(CloudBackend.Bucket, "pxm_version_update_levels/Version-2/7.zip"));
        var listing = await storage.ListObjectsAsync(CloudBackend.Bucket, "pxm_version_update_levels/");
        // The listing is in key order, includes the folder object and leaves out pxm_level_data,
        // which has another prefix.
        Assert.Equal(["pxm_version_update_levels/Version-2/", "pxm_version_update_levels/Version-2/7.zip"], listing.Keys);
        var missing = await Assert.ThrowsAsync<CloudException>(() => storage.GetObjectAsync(CloudBackend.Bucket, "pxm_level_data/13.zip"));
        Assert.Equal(CloudErrorCodes.NoSuchKey, missing.Code);
    }
}
