/*
 * Runs the social login from end to end. FacebookManager logs in through a LocalSocialNetwork with
 * a scripted window, then FacebookAccountLink ties the account to the player and leaves its result
 * in LastOutcome. One FakePlayer serves as both player record and cloud identity, so coins, resets
 * and identity switches are read from it. The constructor puts these in ServiceLinks before it
 * initialises the manager, and tests step the game after a login so that its answers can arrive.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Social;

namespace Plexmira.Tests.Services;

[Collection("Engine")]
public sealed class SocialLoginTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game has booted by the time the
    /// service links are replaced.
    /// </summary>
    private readonly GameDriver _game = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-social-").FullName;
    private readonly ScriptedLoginWindow _window = new();
    private readonly LocalSocialNetwork _network;
    private readonly FakePlayer _player = new() { UniqueId = "player-A" };
    private readonly List<bool> _responses = new();

    public SocialLoginTests()
    {
        _network = new LocalSocialNetwork(_dir, _window);
        ServiceLinks.Social = _network;
        // The table takes the caller's identity from the credentials, which FakePlayer builds from
        // UniqueId. Changing UniqueId in a test therefore makes the next claim come from another
        // player.
        ServiceLinks.SocialLinks = new LocalSocialLinkTable(_dir, () => _network.PublicKey, c => c.IdentityId);
        ServiceLinks.Player = _player;
        ServiceLinks.Cloud = _player;
        ServiceLinks.Network = new Online();
        FacebookManager.OnLoginResponse += _responses.Add;
        Fb.InitFacebook();
        _game.Step(5);
        // The reward test counts FbLoginDone in the analytics records, so collecting must have
        // begun before the first login.
        _game.WaitUntil(() => FirebaseController.instance!.isFirebaseInitializeCalled, 300, "analytics to collect");
    }

    private static FacebookManager Fb => FacebookManager.Instance!;

    private void LogInAs(string name, int avatar = 0)
    {
        // A name the network already knows is chosen by its id, so logging in twice as Alice gives
        // the same account. An unknown name is sent with a null id to create one, and only then is
        // the avatar argument used.
        _window.Answer = accounts => accounts.FirstOrDefault(a => a.Name == name) is { } a
            ? new SocialLoginChoice(a.Id, a.Name, a.Avatar)
            : new SocialLoginChoice(null, name, avatar);
        Fb.Login();
        _game.Step(10);
    }

    [Fact]
    public void A_first_login_reads_the_profile_links_the_account_and_pays_the_reward_once()
    {
        LogInAs("Alice");

        Assert.True(Fb.IsUserLoggedIn());
        // Before any login the id is "1", so the first real account must get a different one.
        Assert.Equal("1", Fb.previousFacebookId);
        Assert.NotEqual("1", Fb.meId);
        Assert.Equal(Fb.meId, PreferenceStore.GetString(FacebookManager.FacebookIdKey));
        Assert.Equal("Alice", _player.UserName);
        Assert.Contains(true, _responses);
        Assert.Equal(FacebookAccountLink.LinkOutcome.Rewarded, FacebookAccountLink.LastOutcome);
        Assert.Equal(100, _player.Coins);
        Assert.Equal(ServiceScreenNames.FbCoinsCollectPopup, _game.Stack.PeekScreenName());
        Assert.NotNull(Fb.mePhoto);

        // the same account again: no second reward, no popup
        _game.Stack.OnBackButtonPressed(true);
        _game.Step(60);
        Fb.Login();
        _game.Step(10);
        Assert.Equal(FacebookAccountLink.LinkOutcome.SameAccount, FacebookAccountLink.LastOutcome);
        Assert.Equal(100, _player.Coins);
        // The second login reuses the session that is still open, so the window is not shown
        // again.
        Assert.Equal(1, _window.Shown);
        Assert.Single(ServiceRun.Events("FbLoginDone")); // the rewarded login only
    }

    [Fact]
    public void The_login_reward_goes_into_the_player_s_wallet_and_the_name_into_the_record()
    {
        // Swaps the fake for the link to the real UserProfile, so the reward and the name are
        // checked where the game keeps them.
        ServiceLinks.Player = new ProfilePlayerLink();
        // The wallet may already hold coins, so the reward is checked as a difference.
        int before = UserProfile.Instance.GetTotalCoin();
        LogInAs("Dora");
        Assert.Equal(before + 100, UserProfile.Instance.GetTotalCoin());
        Assert.Equal("Dora", UserProfile.Instance._UserProfileData._UserName);
        Assert.Same(Fb.mePhoto, UserProfile.Instance.playerDisplayImage);
    }

    [Fact]
    public void After_a_data_erase_the_next_login_response_logs_the_player_out()
    {
        LogInAs("Erin");
        Assert.NotNull(GDPRController.Instance);
        // Setting the flag logs nobody out by itself. The next login response acts on it and puts
        // it back to 0, so it works once.
        PreferenceStore.SetInt(GDPRController.LogoutFacebookKey, 1);
        Fb.Login();
        _game.Step(10);
        Assert.False(Fb.IsUserLoggedIn());
        Assert.Equal(0, PreferenceStore.GetInt(GDPRController.LogoutFacebookKey));
    }

    [Fact]
    public void Logout_clears_the_lists_but_keeps_the_id_and_the_next_account_is_another_one()
    {
        LogInAs("Alice");
        string alice = Fb.meId;
        Fb.lstPlayingFriendsData.Add(new PlayingFriendsData("x", "X", ""));
        // Drops the answer from Alice's login, so the list shows exactly what the logout sends:
        // one false.
        _responses.Clear();
        var requestLists = new List<int>();
        FacebookManager.OnApprequestListReceived += l => requestLists.Add(l.Count);

        Fb.Logout();

        Assert.False(Fb.IsUserLoggedIn());
        Assert.Equal([false], _responses);
        Assert.Equal([0], requestLists);
        Assert.Empty(Fb.lstPlayingFriendsData);
        Assert.Empty(Fb.permissionList);
        // The id outlives the logout both in memory and in the preferences. That is how Bob's
        // login below can report Alice's as the previous id.
        Assert.Equal(alice, Fb.meId);
        Assert.Equal(alice, PreferenceStore.GetString(FacebookManager.FacebookIdKey));

        LogInAs("Bob");
        Assert.Equal(alice, Fb.previousFacebookId);
        Assert.NotEqual(alice, Fb.meId);
        // The count runs from the start of the test, so it includes Alice's login and not just
        // Bob's.
        Assert.Equal(2, _player.TournamentResets);
        Assert.Equal(FacebookAccountLink.LinkOutcome.Rewarded, FacebookAccountLink.LastOutcome);
    }

    [Fact]
    public void An_account_linked_to_another_player_switches_identity_instead_of_paying()
    {
        LogInAs("Alice");
        Fb.Logout();
        // a new installation: another player id, no social id known yet
        _player.UniqueId = "player-B";
        _player.Coins = 0;
        Fb.meId = Fb.defaultId;

        LogInAs("Alice");

        Assert.Equal(FacebookAccountLink.LinkOutcome.AlreadyClaimed, FacebookAccountLink.LastOutcome);
        // Alice's account is still linked to player-A while the device now says player-B. The
        // linked id differs, so FakePlayer records a switch to player-A, and no coins are paid.
        Assert.Equal(["player-A"], _player.Switches);
        Assert.Equal(0, _player.Coins);
        Assert.Equal(ServiceScreenNames.AlreadyClaimedRewardPopup, _game.Stack.PeekScreenName());
    }

    [Theory]
    [InlineData("own proof, victim's id")]
    [InlineData("forged proof")]
    [InlineData("no proof")]
    public void A_link_to_a_social_id_the_login_does_not_prove_is_refused(string attempt)
    {
        LogInAs("Victim");
        string victim = Fb.meId;
        Fb.Logout();
        _player.UniqueId = "attacker";
        LogInAs("Attacker");
        // The second login has effects of its own, so the counters are cleared to leave only what
        // the refused link does.
        _player.Switches.Clear();
        _player.Coins = 0;

        // Each claim names the first account's id. The first proof is genuine but names the other
        // account, the second names the right id under a foreign key, and the last is empty.
        string proof = attempt switch
        {
            "own proof, victim's id" => _network.LoginProof,
            "forged proof" => ForgedProof(victim),
            _ => "",
        };
        FacebookAccountLink.FacebookSync(victim, "1", proof);
        _game.Step(2);

        Assert.Equal(FacebookAccountLink.LinkOutcome.Refused, FacebookAccountLink.LastOutcome);
        Assert.Empty(_player.Switches);
        Assert.Equal(0, _player.Coins);
        // A refusal must also end the loading state.
        Assert.True(FacebookAccountLink.removedFBSyncLoading);
    }

    // signed with a key of the attacker's own, not the network's
    private static string ForgedProof(string id)
    {
        // The id and the times are valid, so only the signature can give this proof away.
        using var key = System.Security.Cryptography.ECDsa.Create(System.Security.Cryptography.ECCurve.NamedCurves.nistP256);
        return SocialLoginProof.Create(key, id, Plexmira.Engine.Core.WallClock.UtcNow, TimeSpan.FromHours(1));
    }

    [Fact]
    public void Login_before_the_client_started_answers_false_at_once_and_a_cancel_answers_false()
    {
        var fresh = new LocalSocialNetwork(_dir, _window);
        ServiceLinks.Social = fresh;
        _responses.Clear();
        Fb.Login();
        // Checked before any step, because this answer has to come within the Login call itself.
        Assert.Equal([false], _responses);
        _game.Step(3);
        // The test never calls Init on the new client, so the game's side must have started it
        // within these steps.
        Assert.True(fresh.IsInitialized);

        // A null choice stands for a cancelled window and adds the second false.
        _window.Answer = _ => null;
        Fb.Login();
        _game.Step(5);
        Assert.Equal([false, false], _responses);
        Assert.False(Fb.IsUserLoggedIn());
    }

    [Fact]
    public void A_kept_login_survives_a_restart_of_the_client()
    {
        LogInAs("Alice");
        string id = Fb.meId;
        // The new client shares nothing with the old one but the folder, so the login must come
        // from what was stored there.
        var restarted = new LocalSocialNetwork(_dir, _window);
        bool ready = false;
        restarted.Init(() => ready = true);
        _game.Step(2);
        Assert.True(ready);
        Assert.True(restarted.IsLoggedIn);
        // The proof has to verify under the restarted client's own public key and still name the
        // same account.
        Assert.Equal(id, SocialLoginProof.Verify(restarted.LoginProof, restarted.PublicKey, Plexmira.Engine.Core.WallClock.UtcNow));
    }

    public void Dispose()
    {
        _game.Dispose();
        _network.Dispose();
        // The folder goes last, after the game and the network that use it. A failed delete is
        // ignored so that cleaning up does not fail a test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
