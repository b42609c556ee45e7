using Kelvarn;
using Kelvarn.Services;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Wire;
using Plexmira.Platform.Social;
using Plexmira.Tests.Cloud;

namespace Plexmira.Tests.Player.Sync;

/// <summary>
/// Two installations with their own data folders and one social account: the second links to the
/// first one's cloud row through a verified login, and both end with the merge's outcome.
/// </summary>
[Collection("Engine")]
public sealed class AccountLinkTests : IDisposable
{
    private readonly List<string> _folders = new();

    private string Folder(string name)
    {
        var f = Directory.CreateTempSubdirectory("plexmira-link-" + name + "-").FullName;
        _folders.Add(f);
        return f;
    }

    public void Dispose()
    {
        foreach (var f in _folders) try { Directory.Delete(f, true); } catch (IOException) { }
    }

    /// <summary>The server side of linking: it verifies only <paramref name="provenId"/>, linked to <paramref name="linkedTo"/>.</summary>
    private sealed class VerifyingLinks(string? provenId, string? linkedTo) : ISocialLinkTable
    {
        public void Query(string loginProof, Action<SocialLinkQuery> onResult) =>
            onResult(new SocialLinkQuery(loginProof == "good-proof" ? provenId : null, linkedTo));

        public void Claim(string loginProof, CloudCredentials caller, Action<bool> onResult) => onResult(loginProof == "good-proof");

        public bool ProvesLinked(string loginProof, string uniqueId) => loginProof == "good-proof" && uniqueId == linkedTo;
    }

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
        string dirA = Folder("a"), dirB = Folder("b");
        string idA;
        using (var a = new SyncGame(services(), true, dirA, configure))
        {
            SetProgress(a, 30, 20, 300);
            a.Sync.UpdateUserProfileData();
            a.Until(() => a.ProfileRow()!["CoinBalance"].Text == "300", "install A's row");
            idA = a.Id;
        }
        using (var b = new SyncGame(services(), true, dirB, configure))
        {
            Assert.NotEqual(idA, b.Id);
            SetProgress(b, 40, 10, 100);
            Login(b, "fb-77", "good-proof", idA);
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
        using (var o = new SyncGame(new TestCloud(cloud, false), true, Folder("o"))) other = o.Id;
        Assert.NotNull(other);
        using (var p = new SyncGame(new TestCloud(cloud, false), true, dirP))
        {
            erased = p.Id;
            p.PutLevelRows([new CloudRow { ["Uniqueid"] = CloudValue.S(erased), ["LevelNo"] = SyncGame.N(1), ["ClassicLevelCompleted"] = CloudValue.Bool(true) }]);
            bool? requested = null;
            p.Cloud.UpdateDeleteReqData_DeleteTable(true, "1000000000", s => requested = s == AWSManager.RequestStatus.Success);
            p.Until(() => requested == true, "the erase request row");
            // the request fell due long ago
            Plexmira.Engine.Storage.PreferenceStore.SetString(GDPRController.DataEraseEndDateKey, "1000000000");
        }
        using var again = new SyncGame(new TestCloud(cloud, false), true, dirP);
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
            TwoInstallsConverge(() => new WireCloud(moto.Url), m =>
            {
                m.IdentityPoolIdLive = backend;
                m.RegionEndpointLive = CloudBackend.Region;
            });
        }
        finally { await moto.DisposeAsync(); }
    }
}
