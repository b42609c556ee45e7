/*
 * Runs social logins against fake link tables and checks which identity, progress and coins each
 * installation ends up with. An installation is a SyncGame over its own data folder, and
 * installations share a cloud by using the same store folder or server. The helpers write
 * progress, replace the static link table and start FacebookSync, then wait until the record, the
 * cloud row or the popup stack shows the result. The game is reached through static instances, so
 * each test closes one SyncGame before it opens the next.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Wire;
using Plexmira.Platform.Social;
using Plexmira.Tests.Cloud;

namespace Plexmira.Tests.Player.Sync;

/// <summary>
/// Installations with their own data folders linking social accounts through verified logins: a second
/// install takes over an account's row, and one device moving between accounts holds what each owns.
/// </summary>
[Collection("Engine")]
public sealed class AccountLinkTests : IDisposable
{
    private readonly List<string> _folders = new();

    /// <summary>
    /// Two calls with the same name give two different folders, so a test that reopens an
    /// installation must keep the returned path. Each path is recorded for Dispose.
    /// </summary>
    private string Folder(string name)
    {
        var f = Directory.CreateTempSubdirectory("plexmira-link-" + name + "-").FullName;
        _folders.Add(f);
        return f;
    }

    public void Dispose()
    {
        // The catch sits inside the loop, so a folder that cannot be deleted does not keep the
        // later ones from being removed.
        foreach (var f in _folders) try { Directory.Delete(f, true); } catch (IOException) { }
    }

    /// <summary>The server side of linking: it verifies only <paramref name="provenId"/>, linked to <paramref name="linkedTo"/>.</summary>
    private sealed class VerifyingLinks(string? provenId, string? linkedTo) : ISocialLinkTable
    {
        /// <summary>
        /// The linked id is handed over even when the proof fails. With a forged proof the answer
        /// is a null proven id beside a real link, so the caller has to refuse on the missing proof
        /// alone.
        /// </summary>
        public void Query(string loginProof, Action<SocialLinkQuery> onResult) =>
            onResult(new SocialLinkQuery(loginProof == "good-proof" ? provenId : null, linkedTo));

        public void Claim(string loginProof, CloudCredentials caller, Action<bool> onResult) => onResult(loginProof == "good-proof");

        public bool ProvesLinked(string loginProof, string uniqueId) => loginProof == "good-proof" && uniqueId == linkedTo;
    }

    /// <summary>
    /// The link table and the manager's ids must be in place before FacebookSync starts. The
    /// previous id "1" is also what the row of a new player holds as FacebookId, so this login
    /// comes from a device with no earlier account.
    /// </summary>
    private static void Login(SyncGame s, string socialId, string proof, string? linkedTo)
    {
        ServiceLinks.SocialLinks = new VerifyingLinks(socialId, linkedTo);
        var social = FacebookManager.Instance!;
        social.previousFacebookId = "1";
        social.meId = socialId;
        FacebookAccountLink.FacebookSync(socialId, "1", proof);
    }

    private static void SetProgress(SyncGame s, int classic, int fun, int coins)
    {
        s.Record._LastUnlockClassicLevel = classic;
        s.Record._LastUnlockFunLevel = fun;
        s.Record._TotalCoins = coins;
    }

    /// <summary>Install A (30/20, 300 coins) syncs; install B (40/10, 100 coins) links to A's row; A syncs again.</summary>
    private void TwoInstallsConverge(Func<ICloudServices> services, Action<AWSManager>? configure)
    {
        // The folders outlive the games: dirA is opened twice, which lets the last block continue
        // as install A with its stored identity and progress.
        string dirA = Folder("a"), dirB = Folder("b");
        string idA;
        using (var a = new SyncGame(services(), true, dirA, configure))
        {
            SetProgress(a, 30, 20, 300);
            a.Sync.UpdateUserProfileData();
            // A must have its row in the cloud before it closes, since B's login needs something
            // to take over.
            a.Until(() => a.ProfileRow()!["CoinBalance"].Text == "300", "install A's row");
            idA = a.Id;
        }
        using (var b = new SyncGame(services(), true, dirB, configure))
        {
            Assert.NotEqual(idA, b.Id);
            SetProgress(b, 40, 10, 100);
            Login(b, "fb-77", "good-proof", idA);
            // B is ahead in classic levels and behind in fun levels and coins. The merge keeps the
            // higher level of each kind and the cloud's balance: 40 from B, 20 and 300 from A.
            b.Until(() => b.Id == idA && b.Record._TotalCoins == 300 && b.ProfileRow()!["LastUnlockClassicLevel"].Text == "40", "install B on A's row");
            b.Until(() => b.Record._LastUnlockFunLevel == 20, "the cloud's fun level on B");
            var row = b.ProfileRow()!;
            Assert.Equal("20", row["LastUnlockFunLevel"].Text);
            Assert.Equal("300", row["CoinBalance"].Text);
            Assert.Equal(FacebookAccountLink.LinkOutcome.AlreadyClaimed, FacebookAccountLink.LastOutcome);
        }
        using (var a = new SyncGame(services(), true, dirA, configure))
        {
            Assert.Equal(idA, a.Id);
            // A still holds 30 on disk, so only a download can raise it to the 40 that B left in
            // the shared row.
            a.Sync.GetUserDataFromAWS();
            a.Until(() => a.Record._LastUnlockClassicLevel == 40, "install A catching up");
            Assert.Equal(20, a.Record._LastUnlockFunLevel);
            Assert.Equal(300, a.Record._TotalCoins);
        }
    }

    [Fact]
    public void A_second_install_linked_by_a_verified_login_converges_with_the_first_on_the_embedded_store()
    {
        var cloud = Folder("cloud");
        // The factory runs once for each opened game, so every game gets its own TestCloud. The
        // common folder is what makes them see the same rows.
        TwoInstallsConverge(() => new TestCloud(cloud, false), null);
    }

    [Fact]
    public void A_login_the_social_service_did_not_verify_links_and_switches_nothing()
    {
        var cloud = Folder("cloud");
        using var s = new SyncGame(cloud);
        string own = s.Id;
        int coins = s.Record._TotalCoins;
        Login(s, "fb-9", "forged-proof", "us-west-2:00000000-0000-0000-0000-000000000001");
        // A refusal changes nothing that could be waited for, so the game runs on for a fixed time
        // to give a wrong switch the chance to show.
        s.Settle(0.5);
        Assert.Equal(own, s.Id);
        Assert.Equal(coins, s.Record._TotalCoins);
        Assert.Equal(FacebookAccountLink.LinkOutcome.Refused, FacebookAccountLink.LastOutcome);
    }

    [Fact]
    public async Task A_due_erase_removes_the_players_rows_through_the_cloud_and_leaves_other_players_and_the_request()
    {
        var cloud = Folder("cloud");
        string dirP = Folder("p");
        string other, erased;
        // This player is opened only to leave a row behind. Its separate data folder gives it an
        // identity of its own, which the erase must not touch.
        using (var o = new SyncGame(new TestCloud(cloud, false), true, Folder("o"))) other = o.Id;
        Assert.NotNull(other);
        using (var p = new SyncGame(new TestCloud(cloud, false), true, dirP))
        {
            erased = p.Id;
            // A level row is added so that the erase has something to remove from the level table
            // as well as from the profile table.
            p.PutLevelRows([new CloudRow { ["Uniqueid"] = CloudValue.S(erased), ["LevelNo"] = SyncGame.N(1), ["ClassicLevelCompleted"] = CloudValue.Bool(true) }]);
            // Stays null until the answer arrives. A failed request sets it to false, which does
            // not end the wait below, so the test goes on only after a success.
            bool? requested = null;
            p.Cloud.UpdateDeleteReqData_DeleteTable(true, "1000000000", s => requested = s == AWSManager.RequestStatus.Success);
            p.Until(() => requested == true, "the erase request row");
            // the request fell due long ago
            Plexmira.Engine.Storage.PreferenceStore.SetString(GDPRController.DataEraseEndDateKey, "1000000000");
        }
        // Reopening the same data folder brings back the stored end date, and the erase then runs
        // without any further call from the test.
        using var again = new SyncGame(new TestCloud(cloud, false), true, dirP);
        // The erased id is passed explicitly because the game moves to a new identity, after which
        // the helpers' default id would look at the wrong player.
        again.Until(() => again.ProfileRow(erased) is null && again.LevelRows(erased).Count == 0, "the erased player's rows to go");

        Assert.NotEqual(erased, again.Id);
        Assert.NotNull(again.ProfileRow(other));
        // the request itself stays for the service to act on
        var request = (await again.Cloud.Client.QueryAsync(new CloudQuery
        {
            Table = AWSManager.DeleteReqTable, KeyConditionExpression = "Unique_Id = :u", Values = new Dictionary<string, CloudValue> { [":u"] = CloudValue.S(erased) },
        })).Items;
        Assert.Single(request);
    }

    [MotoFact]
    public async Task Two_installs_of_one_account_converge_over_the_wire_protocols()
    {
        var moto = new MotoServer();
        await moto.InitializeAsync();
        try
        {
            var backend = await CloudBackend.OpenShared(moto);
            // The configure callback reaches each of the three games, so all of them use the
            // identity pool and region of this one backend.
            TwoInstallsConverge(() => new WireCloud(moto.Url), m =>
            {
                m.IdentityPoolIdLive = backend;
                m.RegionEndpointLive = CloudBackend.Region;
            });
        }
        finally { await moto.DisposeAsync(); }
    }

    /// <summary>
    /// Shared by all the installations within a test, as a server would be. xUnit creates a new
    /// instance of the class for each test case, so the links start out empty.
    /// </summary>
    private readonly Links _links = new();

    /// <summary>The server's link rows: a proof "proof:ID" proves the social id ID; the caller comes from its credentials.</summary>
    private sealed class Links : ISocialLinkTable
    {
        public readonly Dictionary<string, string> Rows = new();

        /// <summary>
        /// The prefix is six characters long, so "proof:fb-B" proves "fb-B". Any text without the
        /// prefix proves nothing and gives null.
        /// </summary>
        private static string? Verify(string proof) => proof.StartsWith("proof:", StringComparison.Ordinal) ? proof[6..] : null;

        public void Query(string loginProof, Action<SocialLinkQuery> onResult)
        {
            var id = Verify(loginProof);
            // There are three possible answers: both null for a bad proof, the id with null for an
            // account not yet linked, and the id with its owner for a linked one.
            onResult(new SocialLinkQuery(id, id is not null && Rows.TryGetValue(id, out var u) ? u : null));
        }

        public void Claim(string loginProof, CloudCredentials caller, Action<bool> onResult)
        {
            var id = Verify(loginProof);
            var unique = ServiceLinks.CloudCallerOf?.Invoke(caller);
            // The first claim wins. The same owner may claim again and succeeds, while another
            // identity is turned down and the stored link stays as it was.
            if (id is null || unique is null || (Rows.TryGetValue(id, out var held) && held != unique)) { onResult(false); return; }
            Rows[id] = unique;
            onResult(true);
        }

        public bool ProvesLinked(string loginProof, string uniqueId) => Verify(loginProof) is { } id && Rows.TryGetValue(id, out var u) && u == uniqueId;
    }

    private void LogIn(SyncGame s, string socialId)
    {
        ServiceLinks.SocialLinks = _links;
        var social = FacebookManager.Instance!;
        // The old id has to be read before meId is overwritten. It tells the sync which account
        // the device is leaving, unlike Login, which passes "1" each time.
        social.previousFacebookId = social.meId;
        social.meId = socialId;
        FacebookAccountLink.FacebookSync(socialId, social.previousFacebookId, "proof:" + socialId);
    }

    /// <summary>Logs <paramref name="socialId"/> in and waits until its outcome notice is on top, then closes it.</summary>
    private void LogInUntilNotice(SyncGame s, string socialId, string notice)
    {
        // The notice can appear while the sync is still running, hence the second wait on the
        // loading flag. The notice is still open on return, so callers that go on press back
        // themselves.
        LogIn(s, socialId);
        s.Until(() => s.Game.Stack.PeekScreenName() == notice, notice + " after " + socialId + "'s login");
        s.Until(() => FacebookAccountLink.removedFBSyncLoading, "the sync after " + socialId + "'s login");
        s.Settle();
    }

    /// <summary>
    /// Unlike the overload with separate levels, this one sets both levels to the same value,
    /// uploads them and returns only when the coins have reached the row. The row may not exist at
    /// first, hence the null-conditional read.
    /// </summary>
    private static void SetProgress(SyncGame s, int classic, int coins)
    {
        s.Record._LastUnlockClassicLevel = classic;
        s.Record._LastUnlockFunLevel = classic;
        s.Record._TotalCoins = coins;
        s.Sync.UpdateUserProfileData();
        s.Until(() => s.ProfileRow()?["CoinBalance"].Text == coins.ToString(System.Globalization.CultureInfo.InvariantCulture), "the row of " + coins + " coins");
    }

    private static int Coins(CloudRow row) => int.Parse(row["CoinBalance"].Text!, System.Globalization.CultureInfo.InvariantCulture);

    private static (string classic, int coins) Progress(CloudRow row) => (row["LastUnlockClassicLevel"].Text!, Coins(row));

    public static TheoryData<string> Switches => new() { "B new", "B with a row", "A again" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_device_linked_to_A_holds_what_the_account_logged_in_last_owns(string switchTo)
    {
        string cloud = Folder("cloud");
        string idB = "";
        int coinsOfB = 0;
        if (switchTo == "B with a row")
        {
            using var other = new SyncGame(new TestCloud(cloud, false), true, Folder("other"));
            SetProgress(other, 12, 150);
            LogInUntilNotice(other, "fb-B", ServiceScreenNames.FbCoinsCollectPopup);
            idB = other.Id;
            // Read back from the row rather than taken as 150, because a first link also pays the
            // login reward.
            coinsOfB = Coins(other.ProfileRow()!);
        }
        using var s = new SyncGame(new TestCloud(cloud, false), true, Folder("device"));
        SetProgress(s, 30, 300);
        LogInUntilNotice(s, "fb-A", ServiceScreenNames.FbCoinsCollectPopup);
        string idA = s.Id;
        // The notice is closed and the game settled before A's row is recorded, so the snapshot
        // includes the reward and later changes to it can only come from the switch.
        s.Game.Stack.OnBackButtonPressed(true);
        s.Settle();
        var rowBefore = Progress(s.ProfileRow()!);

        // Supplies the starting values of a new profile. An account that owns nothing yet must
        // begin from these plus the reward, not from A's 30 levels and coins.
        var fresh = new UserProfileData(true);
        int reward = Kelvarn.Services.ServiceLinks.Remote.GetInt(RemoteKeys.fb_login_reward);
        (string notice, Func<string> id, int classic, int coins) expected = switchTo switch
        {
            "B new" => (ServiceScreenNames.FbCoinsCollectPopup, () => s.Id, fresh._LastUnlockClassicLevel, fresh._TotalCoins + reward),
            "B with a row" => (ServiceScreenNames.AlreadyClaimedRewardPopup, () => idB, 12, coinsOfB),
            _ => (ServiceScreenNames.AlreadyClaimedRewardPopup, () => idA, 30, rowBefore.coins),
        };
        // A gives way to a new B and then returns. The second login to A must restore level 30 and
        // the recorded coins, with no second reward added.
        if (switchTo == "A again")
        {
            LogInUntilNotice(s, "fb-B", ServiceScreenNames.FbCoinsCollectPopup);
            s.Game.Stack.OnBackButtonPressed(true);
            LogInUntilNotice(s, "fb-A", ServiceScreenNames.AlreadyClaimedRewardPopup);
        }
        else LogInUntilNotice(s, "fb-B", expected.notice);

        Assert.Equal(expected.notice, s.Game.Stack.PeekScreenName());
        // The id is a function because the identity of a new B exists only after the login. In
        // that case it yields s.Id itself, so the comparison with idA that follows is what proves
        // the switch.
        Assert.Equal(expected.id(), s.Id);
        if (switchTo == "B new") Assert.NotEqual(idA, s.Id);
        Assert.Equal((expected.classic, expected.coins), (s.Record._LastUnlockClassicLevel, s.Record._TotalCoins));
        Assert.Equal(s.Id, _links.Rows[switchTo == "A again" ? "fb-A" : "fb-B"]);
        // A's row is A's whoever logged in on the device
        Assert.Equal(rowBefore, Progress(s.ProfileRow(idA)!));
        Assert.Equal(idA, _links.Rows["fb-A"]);
    }

    /// <summary>Holds the level-progress queries while <see cref="Hold"/> is set.</summary>
    private sealed class HeldLevelQueries(ICloudTables inner) : ICloudTables
    {
        public TaskCompletionSource? Hold;

        public async Task<CloudPage> QueryAsync(CloudQuery query, CancellationToken cancel = default)
        {
            // The field is read once per query, so a query that started while it was null is not
            // held. After SetResult the waiting queries go on, and later ones pass straight
            // through.
            if (query.Table == "PXM_Leveldata" && Hold is { } h) await h.Task;
            return await inner.QueryAsync(query, cancel);
        }
        public Task<CloudPage> ScanAsync(CloudScan scan, CancellationToken cancel = default) => inner.ScanAsync(scan, cancel);
        public Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null, IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default) =>
            inner.PutItemAsync(table, item, conditionExpression, values, cancel);
        public Task UpdateItemAsync(CloudUpdate update, CancellationToken cancel = default) => inner.UpdateItemAsync(update, cancel);
        public Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default) => inner.BatchPutAsync(table, items, cancel);
        public Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default) => inner.DeleteItemAsync(table, key, cancel);
    }

    [Fact]
    public void A_notice_closed_while_the_taken_over_account_still_syncs_hands_over_to_the_wait_until_the_sync_ends()
    {
        string cloud = Folder("cloud");
        using (var other = new SyncGame(new TestCloud(cloud, false), true, Folder("other")))
        {
            SetProgress(other, 12, 150);
            LogInUntilNotice(other, "fb-B", ServiceScreenNames.FbCoinsCollectPopup);
        }
        HeldLevelQueries? held = null;
        // The wrapper is caught when the cloud wraps its tables. Hold stays null during A's login,
        // so that sync completes normally.
        using var s = new SyncGame(new TestCloud(cloud, false) { WrapTables = t => held = new HeldLevelQueries(t) }, true, Folder("device"));
        SetProgress(s, 30, 300);
        LogInUntilNotice(s, "fb-A", ServiceScreenNames.FbCoinsCollectPopup);
        s.Game.Stack.OnBackButtonPressed(true);
        s.Settle();

        // Set just before B's login so that only the takeover stalls, after its notice is shown
        // but before its level rows arrive.
        held!.Hold = new TaskCompletionSource();
        LogIn(s, "fb-B");
        s.Until(() => s.Game.Stack.PeekScreenName() == ServiceScreenNames.AlreadyClaimedRewardPopup, "the already-claimed notice");
        s.Game.Stack.OnBackButtonPressed(true);
        s.Game.Step(5);

        // With the sync still held, closing the notice must uncover the waiting screen instead of
        // returning the player to the game.
        Assert.Equal(ServiceScreenNames.P_facebookSync, s.Game.Stack.PeekScreenName());
        var wait = s.Game.Stack.GameWindowStack.Peek();
        Assert.True(wait.activeInHierarchy);
        Assert.NotEmpty(wait.GetComponent<S_FacebookSync>()!.msg.text);

        held.Hold.SetResult();
        s.Until(() => s.Game.Stack.PeekScreenName() != ServiceScreenNames.P_facebookSync, "the wait to close with the sync");
        // The result is B's own 12, not the higher 30 from the device: leaving a linked account
        // replaces its progress instead of merging it.
        Assert.Equal(12, s.Record._LastUnlockClassicLevel);
        Assert.True(FacebookAccountLink.removedFBSyncLoading);
    }
}
