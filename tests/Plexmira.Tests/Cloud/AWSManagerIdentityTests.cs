/*
 * Follows the player's cloud identity through first start, restart, loss of local data and a
 * change of store. Each test owns a CloudGameHost, whose Cloud counts the identity requests and
 * whose Neighbours supply connectivity and the advertising id. Calls such as callInitOfAwsData
 * answer later, so a test pumps the host until a condition holds, or settles it before checking
 * that nothing more happened. Damage to stored data is done between Restart and the next
 * callInitOfAwsData, because that call reads it.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class AWSManagerIdentityTests
{
    [Fact]
    public void The_first_start_fetches_the_identity_once_and_a_restart_reuses_it_without_a_request()
    {
        using var host = new CloudGameHost();
        host.Start();
        host.Pump(() => host.IdentityEvents == 1, "the identity event");
        var id = host.Manager.UniqueId;
        // The region, a colon, then 36 hexadecimal digits and dashes, the length of a UUID.
        Assert.Matches(@"^us-west-2:[0-9a-f-]{36}$", id);
        Assert.Equal(1, host.Cloud.GetIdCalls);
        Assert.Equal(id, PreferenceStore.GetString("UserUniqueId"));

        // A second start in the same run does nothing, not even the test-device check.
        int adRequests = host.Neighbours.AdvertisingRequests;
        host.Manager.callInitOfAwsData();
        host.Settle();
        Assert.Equal((1, adRequests), (host.IdentityEvents, host.Neighbours.AdvertisingRequests));

        // The event count begins again with the restarted game, while the cloud and its request
        // count live on, so an unchanged 1 there proves the identity was reused.
        host.Restart();
        host.Manager.callInitOfAwsData();
        Assert.Equal(1, host.IdentityEvents); // raised inside the call
        host.Settle();
        Assert.Equal((id, 1), (host.Manager.UniqueId, host.Cloud.GetIdCalls));
    }

    [Fact]
    public void Forgetting_the_identity_lets_the_retry_issue_a_fresh_one()
    {
        using var host = new CloudGameHost();
        host.Start();
        var first = host.Manager.UniqueId;
        // Both the stored identity and the one in memory have to go before the retry, which then
        // makes the second request of this run.
        host.Manager.RemoveCognitoId();
        host.Manager.UniqueId = "";
        host.Manager.AWSCognitoFatchRecursion(0);
        host.Pump(() => host.Manager.UniqueId.Length > 0 && host.IdentityEvents == 2, "a second identity");
        Assert.NotEqual(first, host.Manager.UniqueId);
        Assert.Equal(2, host.Cloud.GetIdCalls);
    }

    [Fact]
    public void An_identity_kept_without_its_login_is_given_up_for_a_new_one_at_the_start()
    {
        using var host = new CloudGameHost();
        host.Start();
        var old = host.Manager.UniqueId;
        // an installation from before identities had logins: the id is there, the login is not
        host.Restart();
        // Only the login file is removed; the id itself is still in the preferences.
        File.Delete(Path.Combine(PreferenceStore.Folder, "cloud-identity.json"));
        host.Manager.callInitOfAwsData();
        // The id may be empty while the new one is fetched, so differing from the old one is not
        // enough.
        host.Pump(() => host.Manager.UniqueId.Length > 0 && host.Manager.UniqueId != old, "a new identity");
        Assert.Equal(2, host.Cloud.GetIdCalls);
        var answered = false;
        // Null credentials, or those of another identity, leave the flag false, so only a match
        // ends the wait.
        host.Manager.GetCallerCredentials(c => answered = c?.IdentityId == host.Manager.UniqueId);
        host.Pump(() => answered, "credentials of the new identity");
    }

    [Theory]
    // what happened between two runs -> the old identity is used, new identity requests
    [InlineData("nothing", true, 0)]
    [InlineData("settings lost", true, 0)]
    [InlineData("settings lost and the identity file too", false, 1)]
    [InlineData("moved to another store", false, 1)]
    [InlineData("moved to another store after its settings were lost", false, 1)]
    public void A_restart_writes_under_the_identity_this_store_issued_and_finds_it_again_after_lost_settings(string between, bool same, int requests)
    {
        // The case text itself selects what happens after the restart. For "settings lost and the
        // identity file too" both deletions run, and one further identity request is expected.
        using var host = new CloudGameHost();
        host.Start();
        var old = host.Manager.UniqueId;
        host.Restart();
        if (between.Contains("settings lost", StringComparison.Ordinal)) PreferenceStore.DeleteAll();
        if (between.Contains("identity file", StringComparison.Ordinal)) File.Delete(Path.Combine(PreferenceStore.Folder, "cloud-identity.json"));
        // Changing the cloud's home makes it a different store, for which the old identity must
        // not be used.
        if (between.StartsWith("moved", StringComparison.Ordinal)) host.Cloud.Home = "http://127.0.0.1:5000";
        host.Manager.callInitOfAwsData();
        host.Pump(() => host.Manager.UniqueId.Length > 0, "an identity");
        host.Settle();
        // The 1 is the request of the first start, to which the case's own requests are added.
        Assert.Equal((same, 1 + requests), (host.Manager.UniqueId == old, host.Cloud.GetIdCalls));
        // the rows it writes are its credentials' own
        string? caller = null;
        // Null credentials are recorded as "none", so the wait ends and the comparison reports the
        // mismatch.
        host.Manager.GetCallerCredentials(c => caller = c?.IdentityId ?? "none");
        host.Pump(() => caller is not null, "the credentials");
        Assert.Equal(host.Manager.UniqueId, caller);
        // Null means no answer yet, which keeps a refused write (false) apart from one still on
        // its way.
        bool? written = null;
        host.Manager.UpdateDataInAWS("PXM_UserProfile", [new("UniqueId", host.Manager.UniqueId, DataType.String)], [new("Coins", "5", DataType.Number)], UpdateExpressionType.SET, ok => written = ok);
        host.Pump(() => written is not null);
        Assert.True(written);
    }

    // a screen opened on the first frames asks the cloud while the start's own identity request is under way
    [Fact]
    public void Requests_made_while_the_first_identity_request_is_under_way_go_out_once_it_is_in()
    {
        using var host = new CloudGameHost();
        // The identity answer is held back until SetResult below. With asynchronous continuations,
        // the waiting code does not run inside that SetResult call.
        host.Cloud.HoldIds = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        host.Manager.callInitOfAwsData();
        // A null result is recorded as -1, so the expected 0 means a scan that succeeded and found
        // an empty table.
        var answers = new List<(string table, int rows)>();
        foreach (var table in new[] { "PXM_Leveldata", "PXM_Constants" })
            host.Manager.ScanDataFromAWS(table, null, null, (rows, _) => answers.Add((table, rows?.Count ?? -1)));
        // they wait on the start's request instead of racing it with requests of their own
        Assert.Equal(1, CloudCall.Running);
        host.Cloud.HoldIds.SetResult();
        host.Pump(() => answers.Count == 2, "both scans' answers");
        host.Settle();

        // Sorted first, because the two scans may finish in either order.
        Assert.Equal([("PXM_Constants", 0), ("PXM_Leveldata", 0)], answers.Order());
        Assert.Equal(1, host.Cloud.GetIdCalls);
        Assert.NotEqual("", host.Manager.UniqueId);
        Assert.Equal(host.Manager.UniqueId, PreferenceStore.GetString("UserUniqueId"));
    }

    [Fact, ExpectsLoggedError("AWS Exception")]
    public void Offline_at_the_start_the_service_is_started_but_no_identity_is_asked_for()
    {
        using var host = new CloudGameHost(reachedOverNetwork: true);
        host.Neighbours.isInternetAvailable = false;
        host.Start();
        // Being offline does not stop the service from starting; only the identity request is left
        // out.
        Assert.True(host.Manager.isAWSAvailable);
        Assert.Equal((0, 0), (host.IdentityEvents, host.Cloud.GetIdCalls));
        // The doubled word is the text as logged, and the attribute above keeps this error from
        // failing the test.
        Assert.Contains("AWS ExceptionException", LoggedErrors.Logged);
    }

    [Fact]
    public async Task The_test_device_answer_is_looked_up_once_and_then_read_from_the_settings()
    {
        using var host = new CloudGameHost();
        // The device is registered before the game starts, so the later lookup of ad-42 finds it.
        await host.Cloud.Inner.OperatorTables().PutItemAsync("DevicesInfo", new() { ["AdvertiseId"] = Plexmira.Platform.Cloud.CloudValue.S("ad-42") });
        // A first run without an advertising id leaves the answer undecided.
        host.Start();
        // The fallback of -1 marks the answer as undecided; 1 is stored once the device is
        // recognised.
        Assert.Equal(-1, PreferenceStore.GetInt("isLocalTestDevice", -1));
        host.Restart();
        // Set after the restart and before the start, which is when the advertising id is asked
        // for.
        host.Neighbours.AdvertisingAnswer = answer => answer("ad-42", true, "");
        host.Start();
        host.Pump(() => PreferenceStore.GetInt("isLocalTestDevice", -1) != -1, "the test-device answer");
        Assert.Equal(1, PreferenceStore.GetInt("isLocalTestDevice", -1));
        Assert.Contains("setAdvertisingId:ad-42", host.Neighbours.Calls);

        host.Restart();
        // With the counter back at zero, a true answer without any request must come from the
        // stored setting.
        host.Neighbours.AdvertisingRequests = 0;
        Assert.True(host.Manager.isTestDevice());
        Assert.Equal(0, host.Neighbours.AdvertisingRequests);
    }

    /// <summary>
    /// Dashes count only behind the colon: "us-west-2:abc" and the id without a colon both contain
    /// dashes and still give an empty string. A full id has five groups there, of which the last
    /// two are kept with the dash between them.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("us-west-2:abc", "")]
    [InlineData("no-colon-in-this-id-at-all", "")]
    [InlineData("us-west-2:71a4c0e5-8b2f-4e93-a6d1-0b7e3f95c2d8", "a6d1-0b7e3f95c2d8")]
    public void The_short_form_is_the_last_two_groups(string id, string expected)
    {
        using var host = new CloudGameHost();
        host.Manager.UniqueId = id;
        Assert.Equal(expected, host.Manager.GetShortUniqueId());
    }
}
