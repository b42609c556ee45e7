using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;

namespace Plexmira.Tests.Cloud;

/// <summary>Rules of the embedded store that a wire test server does not check.</summary>
[Collection("Engine")]
public sealed class EmbeddedCloudTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-embedded-").FullName;
    private const string Pool = "us-west-2:71a4c0e5-8b2f-4e93-a6d1-0b7e3f95c2d8";

    public EmbeddedCloudTests() => PreferenceStore.Open(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private EmbeddedCloud Open(string folder = "cloud") => new(Path.Combine(_dir, folder), CloudTableCatalogue.Tables, ["b"]);

    private static CloudRow Profile(string id, string coins) => new() { ["UniqueId"] = CloudValue.S(id), ["Coins"] = CloudValue.N(coins) };

    [Fact]
    public async Task An_acknowledged_write_survives_a_kill_before_the_next_one()
    {
        string id;
        var cloud = Open();
        var creds = new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2");
        id = await creds.GetIdentityIdAsync();
        await cloud.Tables("us-west-2", creds).PutItemAsync("PXM_UserProfile", Profile(id, "5"));

        // A kill leaves only what is on the disk: copy the files while the store is still open, mid-run.
        var killed = Path.Combine(_dir, "killed");
        Directory.CreateDirectory(killed);
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(cloud.DatabasePath)!, EmbeddedDatabase.FileName + "*"))
            File.Copy(f, Path.Combine(killed, Path.GetFileName(f)));
        cloud.Dispose();

        using var after = Open("killed");
        var page = await after.Tables("us-west-2", new IdentityPoolCredentials(after.Identity, Pool, "us-west-2")).QueryAsync(new CloudQuery
        {
            Table = "PXM_UserProfile", KeyConditionExpression = "UniqueId = :UniqueId",
            Values = new Dictionary<string, CloudValue> { [":UniqueId"] = CloudValue.S(id) },
        });
        Assert.Equal("5", Assert.Single(page.Items)["Coins"].Text);
    }

    [Fact]
    public async Task Rows_keyed_by_an_identity_are_written_only_by_that_identity_and_shared_rows_by_anyone()
    {
        using var cloud = Open();
        var creds = new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2");
        var me = await creds.GetIdentityIdAsync();
        var tables = cloud.Tables("us-west-2", creds);
        await tables.PutItemAsync("PXM_UserProfile", Profile(me, "1"));
        foreach (var write in new Func<Task>[]
        {
            () => tables.PutItemAsync("PXM_UserProfile", Profile("us-west-2:" + Guid.NewGuid(), "1")),
            () => tables.DeleteItemAsync("PXM_Leveldata", new CloudRow { ["Uniqueid"] = CloudValue.S("us-west-2:other"), ["LevelNo"] = CloudValue.N("1") }),
            () => tables.BatchPutAsync("SupportData", [new CloudRow { ["Unique_Id"] = CloudValue.S("us-west-2:other"), ["RegisterDate"] = CloudValue.S("x") }]),
        })
            Assert.Equal(CloudErrorCodes.AccessDenied, (await Assert.ThrowsAsync<CloudException>(write)).Code);
        await tables.UpdateItemAsync(new CloudUpdate
        {
            Table = "PXM_Tournament", Key = new CloudRow { ["Tournament_Id"] = CloudValue.S("T") }, UpdateExpression = "ADD UserCount :UserCount",
            Values = new Dictionary<string, CloudValue> { [":UserCount"] = CloudValue.N("1") },
        });
    }

    [Fact]
    public async Task Concurrent_ADDs_from_many_callers_lose_no_increment()
    {
        using var cloud = Open();
        var tables = Enumerable.Range(0, 4).Select(_ => cloud.Tables("us-west-2", new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2"))).ToList();
        var key = new CloudRow { ["Tournament_Id"] = CloudValue.S("T") };
        await Task.WhenAll(Enumerable.Range(0, 40).Select(i => tables[i % 4].UpdateItemAsync(new CloudUpdate
        {
            Table = "PXM_Tournament", Key = key, UpdateExpression = "ADD UserCount :UserCount",
            Values = new Dictionary<string, CloudValue> { [":UserCount"] = CloudValue.N("1") },
        })));
        var row = (await tables[0].QueryAsync(new CloudQuery
        {
            Table = "PXM_Tournament", KeyConditionExpression = "Tournament_Id = :t", Values = new Dictionary<string, CloudValue> { [":t"] = key["Tournament_Id"] },
        })).Items.Single();
        Assert.Equal("40", row["UserCount"].Text);
    }

    [Theory]
    [InlineData("LevelNo <> :v", "1")]
    [InlineData("Uniqueid = :v", "12a")]
    [InlineData("ClassicLevelCompleted = :v", "1")]
    [InlineData("LevelNo = :v", "1")]
    public async Task Key_conditions_the_service_refuses_are_refused(string condition, string number)
    {
        using var cloud = Open();
        var tables = cloud.Tables("us-west-2", new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2"));
        var values = new Dictionary<string, CloudValue> { [":v"] = CloudValue.N(number) };
        var e = await Assert.ThrowsAsync<CloudException>(() => tables.QueryAsync(new CloudQuery { Table = "PXM_Leveldata", KeyConditionExpression = condition, Values = values }));
        Assert.Equal(CloudErrorCodes.Validation, e.Code);
    }

    [Theory]
    [InlineData("../outside.zip")]
    [InlineData("a/../../outside.zip")]
    [InlineData("/rooted.zip")]
    [InlineData("a\\b.zip")]
    [InlineData("a/_$folder$")]
    public async Task Object_keys_that_would_leave_the_bucket_folder_are_refused(string key)
    {
        using var cloud = Open();
        var storage = cloud.Storage("us-west-2", new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2"));
        var e = await Assert.ThrowsAsync<CloudException>(() => storage.PutObjectAsync("b", key, [1]));
        Assert.Equal(CloudErrorCodes.InvalidKey, e.Code);
        Assert.False(File.Exists(Path.Combine(_dir, "cloud", "outside.zip")));
    }

    [Theory]
    [InlineData("12.zip", true)]
    [InlineData("..", false)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Downloaded_names_stay_in_their_folder(string name, bool kept)
    {
        Assert.Equal(kept, CloudNames.PathInFolder(_dir, name) is not null);
        Assert.Equal(kept, CloudNames.IsSafeFileName(name));
    }
}
