/*
 * Exercises the embedded cloud store on real files in a temporary folder: durability, who may
 * write which row, join counters, social links, key conditions and file names. Most tests open a
 * store, make one or more installations with their own identities, then write through table
 * clients bound to those credentials. Operator clients seed rows that players may not write and
 * read back what is left after a refusal. PreferenceStore is shared static state that decides
 * which installation's identity is current, so the order in which settings folders are opened
 * matters throughout.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;

namespace Plexmira.Tests.Cloud;

/// <summary>Rules of the embedded store that a wire test server does not check.</summary>
[Collection("Engine")]
public sealed class EmbeddedCloudTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has a folder of its own. Stores
    /// and the installations' settings folders lie side by side in it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-embedded-").FullName;
    private const string Pool = "us-west-2:71a4c0e5-8b2f-4e93-a6d1-0b7e3f95c2d8";

    /// <summary>
    /// Settings must be open before an identity is asked for. Tests that never call Install keep
    /// their identity directly in this folder.
    /// </summary>
    public EmbeddedCloudTests() => PreferenceStore.Open(_dir);

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException, which is swallowed so that a
        // leftover folder does not fail a passed test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The folder name lets one test open a second, separate store beside the first. "b" is the one
    /// bucket the store is given.
    /// </summary>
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
        // The pattern also takes side files whose names begin with the database's name, so a write
        // that is so far only in such a file is copied too.
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(cloud.DatabasePath)!, EmbeddedDatabase.FileName + "*"))
            File.Copy(f, Path.Combine(killed, Path.GetFileName(f)));
        // Disposing comes after the copy: anything written out on close must not reach the copied
        // files, or the test would no longer show a kill.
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
        // Put, delete and batch put are tried separately, each with another identity in the hash
        // key. The delete names a row that was never put, so the refusal must come from the key
        // and not from a stored row.
        foreach (var write in new Func<Task>[]
        {
            () => tables.PutItemAsync("PXM_UserProfile", Profile("us-west-2:" + Guid.NewGuid(), "1")),
            () => tables.DeleteItemAsync("PXM_Leveldata", new CloudRow { ["Uniqueid"] = CloudValue.S("us-west-2:other"), ["LevelNo"] = CloudValue.N("1") }),
            () => tables.BatchPutAsync("SupportData", [new CloudRow { ["Unique_Id"] = CloudValue.S("us-west-2:other"), ["RegisterDate"] = CloudValue.S("x") }]),
        })
            Assert.Equal(CloudErrorCodes.AccessDenied, (await Assert.ThrowsAsync<CloudException>(write)).Code);
        // The slot row has to come before the ADD, because a join is refused unless the caller has
        // its own slot row for the tournament. The tournament row itself need not exist.
        await tables.PutItemAsync("PXM_Tournament_Slot", new CloudRow { ["Unique_Id"] = CloudValue.S(me), ["Tournament_Id"] = CloudValue.S("T") });
        await tables.UpdateItemAsync(new CloudUpdate
        {
            Table = "PXM_Tournament", Key = new CloudRow { ["Tournament_Id"] = CloudValue.S("T") }, UpdateExpression = "ADD UserCount :UserCount",
            Values = new Dictionary<string, CloudValue> { [":UserCount"] = CloudValue.N("1") },
        });
    }

    /// <summary>An installation of its own: its settings folder, its identity in the pool, its table client.</summary>
    private async Task<(IdentityPoolCredentials creds, ICloudTables tables, string id)> Install(EmbeddedCloud cloud, string name)
    {
        // The opened folder decides the identity: a new folder gives a new one, and reopening an
        // earlier folder gives the earlier one back. The last installation made stays current, so
        // do one player's writes before installing the next, or reopen its folder first.
        PreferenceStore.Open(Path.Combine(_dir, name));
        var creds = new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2");
        var id = await creds.GetIdentityIdAsync();
        await creds.GetCredentialsAsync();
        return (creds, cloud.Tables("us-west-2", creds), id);
    }

    [Fact]
    public async Task Naming_another_players_id_without_its_login_gets_no_credentials_and_writes_nothing()
    {
        using var cloud = Open();
        var (_, victimTables, victim) = await Install(cloud, "victim");
        await victimTables.PutItemAsync("PXM_UserProfile", Profile(victim, "100"));
        // the store keeps only a hash of the login
        var victimLogin = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "victim", IdentityLoginsFileName))).RootElement.GetProperty(victim).GetProperty("login").GetString()!;
        // Latin1 maps each byte to one character, so a binary file can be searched as text with
        // nothing lost. The side files are searched as well, since recent writes may be there.
        Assert.All(Directory.GetFiles(Path.GetDirectoryName(cloud.DatabasePath)!, "cloud.db*"),
            f => Assert.DoesNotContain(victimLogin, System.Text.Encoding.Latin1.GetString(ReadShared(f))));

        // the id can be read from the table; the login cannot
        PreferenceStore.Open(Path.Combine(_dir, "thief"));
        // A missing login, a wrong text and well-formed Base64 must all end in the same
        // NotAuthorized code.
        foreach (var login in new string?[] { null, "guessed", Convert.ToBase64String(new byte[32]) })
        {
            var e = await Assert.ThrowsAsync<CloudException>(() => cloud.Identity.GetCredentialsForIdentityAsync(victim, login));
            Assert.Equal(CloudErrorCodes.NotAuthorized, e.Code);
        }
        var thief = new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2");
        // Adopt makes the object name the victim's id with no login behind it. The id is real, so
        // the put that follows can fail only for want of proof.
        thief.Adopt(victim, null);
        await Assert.ThrowsAsync<CloudException>(() => cloud.Tables("us-west-2", thief).PutItemAsync("PXM_UserProfile", Profile(victim, "999999")));
        // nor do credentials made up to look like the victim's pass as the victim's
        var forged = new CloudCredentials(victim, "EMB0000000000000000", "x", "y", DateTime.UtcNow.AddHours(1));
        // The forged credentials carry the right id and expire an hour from now, so neither a
        // wrong id nor expiry explains the null: an object that merely names an identity has no
        // caller.
        Assert.Null(cloud.CallerOf(forged));

        var row = (await victimTables.QueryAsync(new CloudQuery
        {
            Table = "PXM_UserProfile", KeyConditionExpression = "UniqueId = :UniqueId", Values = new Dictionary<string, CloudValue> { [":UniqueId"] = CloudValue.S(victim) },
        })).Items.Single();
        Assert.Equal("100", row["Coins"].Text);
        // the victim's own installation still has its credentials, after a restart of its settings too
        PreferenceStore.Open(Path.Combine(_dir, "victim"));
        // A new credentials object has nothing in memory, so the identity must come from the
        // reopened settings. It also shows that the failed attempts neither replaced nor blocked
        // the victim's login.
        Assert.Equal(victim, (await new IdentityPoolCredentials(cloud.Identity, Pool, "us-west-2").GetCredentialsAsync()).IdentityId);
    }

    /// <summary>
    /// Lies in the installation's settings folder. It is a JSON object keyed by identity id, and
    /// each entry has a "login" property.
    /// </summary>
    private const string IdentityLoginsFileName = "cloud-identity.json";

    /// <summary>
    /// The store still has these files open for writing. File.ReadAllBytes shares for reading only,
    /// which Windows refuses while a writer is open, so the stream is opened with
    /// FileShare.ReadWrite.
    /// </summary>
    private static byte[] ReadShared(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var ms = new MemoryStream();
        fs.CopyTo(ms);
        return ms.ToArray();
    }

    [Fact]
    public async Task The_login_file_is_the_owners_only()
    {
        // Unix file modes are not supported on Windows, where the call below would throw, so the
        // test passes there without checking.
        if (OperatingSystem.IsWindows()) return;
        using var cloud = Open();
        await Install(cloud, "one");
        var mode = File.GetUnixFileMode(Path.Combine(_dir, "one", IdentityLoginsFileName));
        // Compared for equality, not for contained flags: any group, other or execute bit makes it
        // fail.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
    }

    /// <summary>
    /// The second text is a label that the switch in the test below turns into a call, and the
    /// third is shown when the refusal has the wrong code. A label with no arm of its own falls
    /// through to an arm for its table or to the default, so check which arm a new row reaches.
    /// </summary>
    public static TheoryData<string, string, string> ForeignWrites => new()
    {
        // table, what is written, why it is refused
        { "PXM_Purchasedetails", "put", "another buyer's order" },
        { "PXM_Purchasedetails", "update", "another buyer's order" },
        { "PXM_Purchasedetails", "own id on the order", "another buyer's order, with the writer as buyer" },
        { "PXM_Constants", "put", "read only" },
        { "DevicesInfo", "put", "read only" },
        { "PXM_Events", "put", "read only" },
        { "PXM_Tournament_Slot", "put", "another player's tournament row" },
        { "PXM_Purchasedetails", "order without its owner", "a purchase row names its buyer" },
        { "PXM_Tournament", "update", "a tournament attribute that is not a join counter" },
        { "PXM_Tournament", "put of the join counter", "the put would drop the operator's reward, times and limits" },
        { "PXM_UFOTournament", "put of the join counter", "the put would drop the operator's reward, times and limits" },
        { "PXM_RaceTournament", "put of the join counter", "the put would drop the operator's reward, times and limits" },
        { "PXM_Tournament", "SET UserCount = -1000", "a join only adds 1" },
        { "PXM_RaceTournament", "ADD UserCount -1000", "a join only adds 1" },
        { "PXM_UFOTournament", "ADD UserCount2 5", "a join only adds 1" },
        { "PXM_UFOTournament", "SET UserCount2 = 100", "a slot closes at its own end, not beyond" },
        { "PXM_UFOTournament", "SET UserCount2 = 5", "a closed slot's counter never goes down" },
        { "LastLevelDetails", "delete", "the statistics row" },
        { "LastLevelDetails", "put over the row", "the put would drop the other players' counts" },
        { "LastLevelDetails", "SET LastLevel = -5", "a statistics value is a level from 1 and its count" },
        { "LastLevelDetails", "SET LastLevel = \"0_4\"", "a statistics value is a level from 1 and its count" },
        { "LastLevelDetails", "SET LastLevelPlus = \"12\"", "a statistics value is a level from 1 and its count" },
        { "PXM_Tournament", "ADD UserCount 1 without a slot row", "a join is counted for the joiner's own slot row" },
    };

    /// <summary>
    /// The tables that the refusal test seeds alike and checks alike afterwards.
    /// </summary>
    private static readonly string[] TournamentTables = ["PXM_Tournament", "PXM_UFOTournament", "PXM_RaceTournament"];

    /// <summary>
    /// Builds an update of one counter. The expression must use the placeholder :v, and the value
    /// is sent as a number, so "-1000" is a valid number and must be refused by rule, not by type.
    /// </summary>
    private static CloudUpdate Count(string table, string expression, string value, string id = "T") => new()
    {
        Table = table, Key = new CloudRow { ["Tournament_Id"] = CloudValue.S(id) }, UpdateExpression = expression,
        Values = new Dictionary<string, CloudValue> { [":v"] = CloudValue.N(value) },
    };

    /// <summary>
    /// Takes a CloudValue instead of text, so a case can send the wrong type (the number -5) as
    /// well as a string of the wrong form ("0_4" or "12").
    /// </summary>
    private static CloudUpdate Statistics(string attribute, CloudValue value) => new()
    {
        Table = "LastLevelDetails", Key = new CloudRow { ["GameName"] = CloudValue.S("Plexmira") }, UpdateExpression = $"SET {attribute} = :v",
        Values = new Dictionary<string, CloudValue> { [":v"] = value },
    };

    /// <summary>
    /// Each case seeds all the rows, makes one write as a second player, expects AccessDenied and
    /// then reads the table back, because a refusal that had already changed the row would be as
    /// bad as none.
    /// </summary>
    [Theory, MemberData(nameof(ForeignWrites))]
    public async Task Writes_outside_a_tables_writers_are_refused_and_leave_the_rows(string table, string write, string why)
    {
        using var cloud = Open();
        var (_, buyerTables, buyer) = await Install(cloud, "buyer");
        // The buyer's rows are written while the buyer's installation is current, before "other"
        // is installed.
        await buyerTables.PutItemAsync("PXM_Purchasedetails", new CloudRow { ["Order_Id"] = CloudValue.S("GPA.1"), ["UniqueId"] = CloudValue.S(buyer), ["sku"] = CloudValue.S("coins_100") });
        await buyerTables.PutItemAsync("PXM_Tournament_Slot", new CloudRow { ["Unique_Id"] = CloudValue.S(buyer), ["Tournament_Id"] = CloudValue.S("T"), ["Score"] = CloudValue.N("5") });
        // Players may not put these rows, so the operator does. With a SlotLimit of 5 and a
        // UserCount2 of 7, the open slot ends at 10: setting 100 goes beyond that end and setting
        // 5 goes back below 7. The UserLimit of 50 is far off, so a full tournament is not what
        // refuses a join.
        foreach (var t in TournamentTables)
            await cloud.OperatorTables().PutItemAsync(t, new CloudRow
            {
                ["Tournament_Id"] = CloudValue.S("T"), ["UserLimit"] = CloudValue.N("50"), ["Reward"] = CloudValue.S("1-1_Coin-500"),
                ["SlotLimit"] = CloudValue.N("5"), ["UserCount"] = CloudValue.N("7"), ["UserCount2"] = CloudValue.N("7"),
            });
        await cloud.OperatorTables().PutItemAsync("LastLevelDetails", new CloudRow { ["GameName"] = CloudValue.S("Plexmira"), ["LastLevel"] = CloudValue.S("1_1") });
        var (_, other, otherId) = await Install(cloud, "other");

        // The first matching arm wins, so the labelled writes must stand before the arms that
        // match a table alone. What is left for ("PXM_Tournament", _) is "update", and for
        // ("LastLevelDetails", _) it is "delete". The default arm serves the read-only tables: it
        // looks up the hash key's name in the catalogue and puts a row with nothing else.
        Func<Task> attempt = (table, write) switch
        {
            ("PXM_Purchasedetails", "put") => () => other.PutItemAsync(table, new CloudRow { ["Order_Id"] = CloudValue.S("GPA.1"), ["UniqueId"] = CloudValue.S(buyer), ["sku"] = CloudValue.S("coins_9999") }),
            ("PXM_Purchasedetails", "own id on the order") => () => other.PutItemAsync(table, new CloudRow { ["Order_Id"] = CloudValue.S("GPA.1"), ["UniqueId"] = CloudValue.S(otherId), ["sku"] = CloudValue.S("coins_9999") }),
            ("PXM_Purchasedetails", "update") => () => other.UpdateItemAsync(new CloudUpdate
            {
                Table = table, Key = new CloudRow { ["Order_Id"] = CloudValue.S("GPA.1") }, UpdateExpression = "SET sku = :sku",
                Values = new Dictionary<string, CloudValue> { [":sku"] = CloudValue.S("coins_9999") },
            }),
            ("PXM_Purchasedetails", "order without its owner") => () => other.PutItemAsync(table, new CloudRow { ["Order_Id"] = CloudValue.S("GPA.9") }),
            ("PXM_Tournament_Slot", _) => () => other.PutItemAsync(table, new CloudRow { ["Unique_Id"] = CloudValue.S(buyer), ["Tournament_Id"] = CloudValue.S("T"), ["Score"] = CloudValue.N("0") }),
            (_, "put of the join counter") => () => other.PutItemAsync(table, new CloudRow { ["Tournament_Id"] = CloudValue.S("T"), ["UserCount"] = CloudValue.N("8") }),
            (_, "SET UserCount = -1000") => () => other.UpdateItemAsync(Count(table, "SET UserCount = :v", "-1000")),
            (_, "ADD UserCount -1000") => () => other.UpdateItemAsync(Count(table, "ADD UserCount :v", "-1000")),
            (_, "ADD UserCount2 5") => () => other.UpdateItemAsync(Count(table, "ADD UserCount2 :v", "5")),
            (_, "SET UserCount2 = 100") => () => other.UpdateItemAsync(Count(table, "SET UserCount2 = :v", "100")),
            (_, "SET UserCount2 = 5") => () => other.UpdateItemAsync(Count(table, "SET UserCount2 = :v", "5")),
            ("LastLevelDetails", "SET LastLevel = -5") => () => other.UpdateItemAsync(Statistics("LastLevel", CloudValue.N("-5"))),
            ("LastLevelDetails", "SET LastLevel = \"0_4\"") => () => other.UpdateItemAsync(Statistics("LastLevel", CloudValue.S("0_4"))),
            ("LastLevelDetails", "SET LastLevelPlus = \"12\"") => () => other.UpdateItemAsync(Statistics("LastLevelPlus", CloudValue.S("12"))),
            (_, "ADD UserCount 1 without a slot row") => () => other.UpdateItemAsync(Count(table, "ADD UserCount :v", "1")),
            ("LastLevelDetails", "put over the row") => () => other.PutItemAsync(table, new CloudRow { ["GameName"] = CloudValue.S("Plexmira"), ["LastLevel"] = CloudValue.S("9_9") }),
            ("PXM_Tournament", _) => () => other.UpdateItemAsync(new CloudUpdate
            {
                Table = table, Key = new CloudRow { ["Tournament_Id"] = CloudValue.S("T") }, UpdateExpression = "SET UserLimit = :UserLimit",
                Values = new Dictionary<string, CloudValue> { [":UserLimit"] = CloudValue.N("0") },
            }),
            ("LastLevelDetails", _) => () => other.DeleteItemAsync(table, new CloudRow { ["GameName"] = CloudValue.S("Plexmira") }),
            _ => () => other.PutItemAsync(table, new CloudRow { [CloudTableCatalogue.Tables.Single(t => t.Name == table).HashKey.Name] = CloudValue.S("x") }),
        };
        var e = await Assert.ThrowsAsync<CloudException>(attempt);
        // Assert.True is used for its message, which gives the reason for the case and the
        // exception when the code differs.
        Assert.True(e.Code == CloudErrorCodes.AccessDenied, why + ": " + e);

        // The operator reads the whole table. Single() therefore also proves that no second row
        // was added, as the put of GPA.9 would have done, and the read-only tables must still be
        // empty.
        var scan = await cloud.OperatorTables().ScanAsync(new CloudScan { Table = table });
        if (table == "PXM_Purchasedetails") Assert.Equal(("coins_100", buyer), (scan.Items.Single()["sku"].Text, scan.Items.Single()["UniqueId"].Text));
        else if (table == "PXM_Tournament_Slot") Assert.Equal("5", scan.Items.Single()["Score"].Text);
        else if (TournamentTables.Contains(table))
        {
            var row = scan.Items.Single();
            // A put replaces the whole row, so a lost UserLimit or Reward would show here just as
            // a moved counter would.
            Assert.Equal(("50", "1-1_Coin-500", "7", "7"), (row["UserLimit"].Text, row["Reward"].Text, row["UserCount"].Text, row["UserCount2"].Text));
        }
        else if (table == "LastLevelDetails") Assert.Equal("1_1", scan.Items.Single()["LastLevel"].Text);
        else Assert.Empty(scan.Items);
    }

    /// <summary>
    /// In the first case join and replay are the same id, so there is no second attempt. The other
    /// two tables number their attempts, and the slot rows T_0 and T_1 both count towards
    /// tournament T.
    /// </summary>
    [Theory]
    [InlineData("PXM_Tournament", "PXM_Tournament_Slot", "T", "T")]
    [InlineData("PXM_RaceTournament", "PXM_RaceTournament_Slot", "T_0", "T_1")]
    [InlineData("PXM_UFOTournament", "PXM_UFOTournament_Slot", "T_0", "T_1")]
    public async Task A_players_join_counts_once_for_each_of_its_slot_rows_and_every_other_join_still_counts(string table, string slots, string join, string replay)
    {
        using var cloud = Open();
        await cloud.OperatorTables().PutItemAsync(table, new CloudRow
        {
            ["Tournament_Id"] = CloudValue.S("T"), ["UserLimit"] = CloudValue.N("5"), ["UserCount"] = CloudValue.N("3"), ["SlotLimit"] = CloudValue.N("5"),
        });
        // Scans anew on each call, so it gives the stored count at that moment.
        async Task<string> UserCount() => (await cloud.OperatorTables().ScanAsync(new CloudScan { Table = table })).Items.Single()["UserCount"].Text;
        var (_, mine, me) = await Install(cloud, "me");
        await mine.PutItemAsync(slots, new CloudRow { ["Unique_Id"] = CloudValue.S(me), ["Tournament_Id"] = CloudValue.S(join) });
        // Uses up the slot row just put: the count goes from 3 to 4.
        await mine.UpdateItemAsync(Count(table, "ADD UserCount :v", "1"));
        // the same join sent again and again is refused and leaves the row
        for (int i = 0; i < 200; i++)
            Assert.Equal(CloudErrorCodes.AccessDenied, (await Assert.ThrowsAsync<CloudException>(() => mine.UpdateItemAsync(Count(table, "ADD UserCount :v", "1")))).Code);
        // Still 4 after 200 repeats, since the one slot row had already been counted.
        Assert.Equal("4", await UserCount());

        // a new attempt is a new slot row, and another player's join counts: the tournament still takes both
        if (replay != join)
        {
            // The second slot row allows exactly one more ADD, which takes the count from 4 to 5.
            await mine.PutItemAsync(slots, new CloudRow { ["Unique_Id"] = CloudValue.S(me), ["Tournament_Id"] = CloudValue.S(replay) });
            await mine.UpdateItemAsync(Count(table, "ADD UserCount :v", "1"));
        }
        var (_, theirs, them) = await Install(cloud, "them");
        await theirs.PutItemAsync(slots, new CloudRow { ["Unique_Id"] = CloudValue.S(them), ["Tournament_Id"] = CloudValue.S(join) });
        await theirs.UpdateItemAsync(Count(table, "ADD UserCount :v", "1"));
        // With a replay the sum is 3 + 1 + 1 + 1 = 6, without one 3 + 1 + 1 = 5. The 6 is past the
        // UserLimit of 5, so that limit does not stop an ADD.
        Assert.Equal(replay != join ? "6" : "5", await UserCount());
    }

    [Fact]
    public async Task The_writes_the_game_makes_to_shared_rows_still_go_through()
    {
        using var cloud = Open();
        var (_, tables, me) = await Install(cloud, "me");
        await tables.PutItemAsync("PXM_Purchasedetails", new CloudRow { ["Order_Id"] = CloudValue.S("GPA.2"), ["UniqueId"] = CloudValue.S(me), ["sku"] = CloudValue.S("coins_100") });
        // Put first, because the join that follows is counted against this slot row: T_0 belongs
        // to tournament T.
        await tables.PutItemAsync("PXM_UFOTournament_Slot", new CloudRow { ["Unique_Id"] = CloudValue.S(me), ["Tournament_Id"] = CloudValue.S("T_0") });
        // One expression raises two counters by 1 each, on a row that does not exist yet. The
        // values are listed in another order than in the expression, as they are matched by
        // placeholder name.
        await tables.UpdateItemAsync(new CloudUpdate
        {
            Table = "PXM_UFOTournament", Key = new CloudRow { ["Tournament_Id"] = CloudValue.S("T") }, UpdateExpression = "ADD UserCount1 :UserCount1,UserCount :UserCount",
            Values = new Dictionary<string, CloudValue> { [":UserCount"] = CloudValue.N("1"), [":UserCount1"] = CloudValue.N("1") },
        });
        // The condition lets the put only create the row. It passes because no statistics row
        // exists yet, whereas a player's plain put over an existing one is refused.
        await tables.PutItemAsync("LastLevelDetails", new CloudRow { ["GameName"] = CloudValue.S("Plexmira"), ["LastLevel"] = CloudValue.S("1_1") },
            "attribute_not_exists(GameName)");

        // the UFO race closes a won slot: its phase's counter goes to the slot's end (5 a slot)
        await cloud.OperatorTables().PutItemAsync("PXM_UFOTournament", new CloudRow
        {
            ["Tournament_Id"] = CloudValue.S("U"), ["SlotLimit"] = CloudValue.N("5"), ["UserCount2"] = CloudValue.N("7"), ["Reward"] = CloudValue.S("r"),
        });
        // The count is 7 and a slot holds 5, so the open slot ends at 10, the value accepted here.
        // The player has no slot row for U: closing a slot does not need one, unlike a join.
        await tables.UpdateItemAsync(Count("PXM_UFOTournament", "SET UserCount2 = :v", "10", "U"));

        // a purchase row an older store kept without its buyer is the buyer's to write again
        await cloud.OperatorTables().PutItemAsync("PXM_Purchasedetails", new CloudRow { ["Order_Id"] = CloudValue.S("GPA.3") });
        await tables.PutItemAsync("PXM_Purchasedetails", new CloudRow { ["Order_Id"] = CloudValue.S("GPA.3"), ["UniqueId"] = CloudValue.S(me), ["sku"] = CloudValue.S("coins_100") });

        var ufo = (await cloud.OperatorTables().ScanAsync(new CloudScan { Table = "PXM_UFOTournament" })).Items.Single(r => r["Tournament_Id"].Text == "U");
        // The update touches only the counter, so the operator's Reward must still be there.
        Assert.Equal(("10", "r"), (ufo["UserCount2"].Text, ufo["Reward"].Text));
        Assert.Equal(me, (await cloud.OperatorTables().ScanAsync(new CloudScan { Table = "PXM_Purchasedetails" })).Items.Single(r => r["Order_Id"].Text == "GPA.3")["UniqueId"].Text);
    }

    [Fact]
    public async Task The_link_table_links_a_verified_social_id_only_to_the_identity_whose_credentials_claim_it()
    {
        using var cloud = Open();
        using var key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        // The table gets the public key to check proofs with, and CallerOf to turn credentials
        // into an identity. It therefore goes by what the store knows of the caller and not by the
        // id written in the credentials.
        var links = new Plexmira.Platform.Social.LocalSocialLinkTable(Path.Combine(_dir, "social"), () => key.ExportSubjectPublicKeyInfo(), cloud.CallerOf);
        string Proof(string social) => Plexmira.Platform.Social.SocialLoginProof.Create(key, social, Plexmira.Engine.Core.WallClock.UtcNow, TimeSpan.FromMinutes(5));
        var (victimCreds, _, victim) = await Install(cloud, "victim");
        var (thiefCreds, _, thief) = await Install(cloud, "thief");
        // each installation's credentials object reads its id from the settings of the one open now: the thief's
        bool? Claim(string social, CloudCredentials caller)
        {
            // Starts as null because Assert.True and Assert.False both fail on null, so a callback
            // that has not run before Claim returns cannot pass as an answer.
            bool? linked = null;
            links.Claim(Proof(social), caller, ok => linked = ok);
            return linked;
        }

        // credentials that only name the victim's id are nobody's
        Assert.False(Claim("fb-thief", new CloudCredentials(victim, "EMB00", "x", "y", DateTime.UtcNow.AddHours(1))));
        // Succeeds for the same social id that was just refused, so a failed claim leaves no link
        // behind.
        Assert.True(Claim("fb-thief", await thiefCreds.GetCredentialsAsync()));
        Assert.True(links.ProvesLinked(Proof("fb-thief"), thief));
        // The proof is valid and the id is linked, but to the thief: a proof counts only together
        // with the identity it is linked to.
        Assert.False(links.ProvesLinked(Proof("fb-thief"), victim));
        // a social id once linked stays with its player
        PreferenceStore.Open(Path.Combine(_dir, "victim"));
        Assert.False(Claim("fb-thief", await victimCreds.GetCredentialsAsync()));
        // The same credentials succeed with a free social id, which shows that the refusal before
        // came from the existing link and not from the caller.
        Assert.True(Claim("fb-victim", await victimCreds.GetCredentialsAsync()));
    }

    [Fact]
    public async Task Concurrent_ADDs_from_many_callers_lose_no_increment()
    {
        using var cloud = Open();
        var (creds, first, id) = await Install(cloud, "me");
        // forty attempts of the tournament, each counted once, through four clients at once
        for (int attempt = 0; attempt < 40; attempt++)
            await first.PutItemAsync("PXM_Tournament_Slot", new CloudRow { ["Unique_Id"] = CloudValue.S(id), ["Tournament_Id"] = CloudValue.S("T_" + attempt) });
        // Four clients share one identity and its credentials, so the overlap is between clients
        // and not between players.
        var tables = Enumerable.Range(0, 4).Select(_ => cloud.Tables("us-west-2", creds)).ToList();
        var key = new CloudRow { ["Tournament_Id"] = CloudValue.S("T") };
        // i % 4 gives each client ten of the forty updates, all started before any is awaited. No
        // tournament row exists beforehand, so the total must be exactly 40; two updates that read
        // the same old count would leave it lower.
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

    /// <summary>
    /// The cases in turn: an operator that a key condition does not allow, a number for the string
    /// key Uniqueid, an attribute that is not in the key, and the range key without its hash key.
    /// </summary>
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

    /// <summary>
    /// The first four keys climb out, start at the root or use a backslash. The last one does none
    /// of these and is refused with the same code.
    /// </summary>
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
        // Bucket "b" exists, so the refusal is about the key and not about a missing bucket.
        var e = await Assert.ThrowsAsync<CloudException>(() => storage.PutObjectAsync("b", key, [1]));
        Assert.Equal(CloudErrorCodes.InvalidKey, e.Code);
        Assert.False(File.Exists(Path.Combine(_dir, "cloud", "outside.zip")));
    }

    /// <summary>
    /// A name must be a single path segment: "a/b" would stay inside the folder and is refused all
    /// the same, as is the empty name.
    /// </summary>
    [Theory]
    [InlineData("12.zip", true)]
    [InlineData("..", false)]
    [InlineData("../x", false)]
    [InlineData("a/b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Downloaded_names_stay_in_their_folder(string name, bool kept)
    {
        // PathInFolder reports a bad name by returning null and does not throw, so callers must
        // check for it. Both methods have to agree on every case.
        Assert.Equal(kept, CloudNames.PathInFolder(_dir, name) is not null);
        Assert.Equal(kept, CloudNames.IsSafeFileName(name));
    }
}
