/*
 * Plays the social login, login offer, logout, sync and reward screens of a booted game through
 * their buttons and checks what lands on the screen stack. The constructor points the static
 * service links at a local network in a temporary folder, a connection that can be switched off,
 * and a fake player. A test then opens a screen or calls the manager, steps the game by frames or
 * seconds so that screens can open and close, and reads the stack and the network's login state.
 */
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.UI;
using Plexmira.Platform.Social;

namespace Plexmira.Tests.Services;

[Collection("Engine")]
public sealed class SocialPopupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already constructed when
    /// the service links are set.
    /// </summary>
    private readonly GameDriver _game = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-popups-").FullName;
    private readonly Online _online = new();
    private readonly LocalSocialNetwork _network;

    public SocialPopupTests()
    {
        // the network's own login window, the game's screen
        _network = new LocalSocialNetwork(_dir, new SocialLoginWindow());
        // The links are static, so they are set anew for each test. They are filled before
        // InitFacebook and before the first frames, so that whatever either reads from them
        // belongs to this test.
        ServiceLinks.Social = _network;
        ServiceLinks.Network = _online;
        ServiceLinks.Player = new FakePlayer();
        FacebookManager.Instance!.InitFacebook();
        _game.Step(3);
    }

    /// <summary>
    /// Inside this class the plain name Path means this method, so the file system's Path class
    /// would need its full name here.
    /// </summary>
    private string Path(string screen, string rest) => $"UICanvas/{screen}/MainContent/{rest}";

    [Fact]
    public void The_login_window_makes_an_account_and_logs_it_in_and_its_back_key_cancels()
    {
        // Keeps the answers in order of arrival. The final comparison with false, true therefore
        // also shows that neither login answered twice.
        var responses = new List<bool>();
        FacebookManager.OnLoginResponse += responses.Add;
        FacebookManager.Instance!.Login();
        _game.Step(2);
        Assert.Equal(ServiceScreenNames.SocialLoginWindow, _game.Stack.PeekScreenName());
        _game.PressBack();
        _game.Step(30);
        Assert.Equal([false], responses);

        _game.StepSeconds(1);
        FacebookManager.Instance.Login();
        _game.StepSeconds(1);
        var screen = _game.Stack.PeekScreen()!.GetComponent<SocialLoginScreen>()!;
        screen.nameField!.text = "Carla";
        // The toggle's index is what the account stores as its avatar, hence the 3 in the expected
        // account.
        screen.avatarToggles[3].isOn = true;
        _game.Tap(Path(ServiceScreenNames.SocialLoginWindow, "Body/LoginButton"));
        _game.StepSeconds(1);

        Assert.True(_network.IsLoggedIn);
        // Assert.Single returns the sole account, so this also shows that the cancelled login left
        // none behind. The id comes from the manager, which ties its idea of the player to the
        // network's.
        Assert.Equal(new SocialAccount(FacebookManager.Instance.meId, "Carla", 3), Assert.Single(_network.Accounts));
        Assert.Equal([false, true], responses);
    }

    [Fact]
    public void The_login_offer_shows_the_reward_and_logs_in_when_online_only()
    {
        var offer = _game.Stack.SpawnUIScreen(ServiceScreenNames.LoginToFacebookPopup, false, true)!;
        _game.StepSeconds(1);
        Assert.Equal("100", _game.TextOf(Path(ServiceScreenNames.LoginToFacebookPopup, "Body/ConnectButton/Coin/Amount")));
        Assert.True(offer.GetComponent<LoginToFacebookPopup>()!.CoinImage!.activeSelf);

        // The link holds this same object, so changing the property reaches the running game
        // without setting the link again.
        _online.IsReachable = false;
        _game.Tap(Path(ServiceScreenNames.LoginToFacebookPopup, "Body/ConnectButton"));
        _game.StepSeconds(1);
        // offline, the connection notice comes over the offer; closing it returns to the offer
        Assert.Equal(ServiceScreenNames.ConnectionLostPopup, _game.Stack.PeekScreenName());
        _game.Stack.OnBackButtonPressed(true);
        _game.StepSeconds(1);
        Assert.Equal(ServiceScreenNames.LoginToFacebookPopup, _game.Stack.PeekScreenName());

        _online.IsReachable = true;
        _game.Tap(Path(ServiceScreenNames.LoginToFacebookPopup, "Body/ConnectButton"));
        _game.StepSeconds(1);
        Assert.Equal(ServiceScreenNames.SocialLoginWindow, _game.Stack.PeekScreenName());
        // The login window on top does not show that the offer has gone, since it could still lie
        // beneath; the stack is searched for that.
        Assert.False(_game.Stack.IsScreenInStack(ServiceScreenNames.LoginToFacebookPopup));
    }

    [Fact]
    public void The_offer_shows_the_configured_reward()
    {
        Assert.NotNull(RemoteConfig.instance);
        // Set before the popup is spawned, and different from the 100 the other offer test sees,
        // so the text can't pass by showing an unconfigured amount.
        RemoteConfig.instance!.fb_login_reward = 250;
        _game.Stack.SpawnUIScreen(ServiceScreenNames.LoginToFacebookPopup, false, true);
        _game.StepSeconds(1);
        Assert.Equal("250", _game.TextOf(Path(ServiceScreenNames.LoginToFacebookPopup, "Body/ConnectButton/Coin/Amount")));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void Confirming_the_logout_closes_the_settings_below_only_when_online(bool online, int closed)
    {
        // Logs in without the login screen's buttons: the request goes straight to the network and
        // the static Answer supplies the choice.
        _network.LogInWithReadPermissions(["public_profile"], _ => { });
        SocialLoginWindow.Answer(new SocialLoginChoice(null, "Dan", 0));
        _game.Stack.OnBackButtonPressed(true);
        _game.Step(2);
        // The online case ends by expecting no login, which would also hold if this setup had
        // failed, so the login is proved first.
        Assert.True(_network.IsLoggedIn);
        var settings = _game.Stack.SpawnUIScreen(ScreenNames.CommonPopup, false, true);
        _game.StepSeconds(1);
        _game.Stack.SpawnUIScreen(ServiceScreenNames.DisconnectingFromFacebookPopup, false, true);
        _game.StepSeconds(2.5f);
        // Counted with both the settings and the logout popup on the stack, so either one closing
        // lowers it.
        int before = _game.Stack.GameWindowStack.Count;
        _online.IsReachable = online;
        _game.Tap(Path(ServiceScreenNames.DisconnectingFromFacebookPopup, "Body/DisconnectButton"));
        _game.StepSeconds(1);
        // offline, the connection notice takes the closed popup's place
        Assert.Equal(before - closed + (online ? 0 : 1), _game.Stack.GameWindowStack.Count);
        if (!online) Assert.Equal(ServiceScreenNames.ConnectionLostPopup, _game.Stack.PeekScreenName());
        Assert.Equal(!online, _network.IsLoggedIn);
        _ = settings;
    }

    [Theory]
    [InlineData(7, 10)]
    [InlineData(0, 0)]
    [InlineData(200, 120)]
    public void The_sync_notice_closes_at_the_first_test_after_the_sync_ends(int syncEndsAt, int closesAt)
    {
        // A sync ending at 7 s is noticed at 10 s. With 0 the flag is up before the notice opens,
        // which then closes at once. With 200 the flag stays down for the whole loop and the
        // notice gives up by itself at 120 s.
        FacebookAccountLink.removedFBSyncLoading = syncEndsAt == 0;
        _game.Stack.SpawnUIScreen(ServiceScreenNames.P_facebookSync, false, true);
        float t = 0;
        // The limit lies beyond the latest permitted close, 121 s, so a notice that stays open
        // ends the loop at 130 and fails the range check instead of hanging the test.
        while (t < 130 && _game.Stack.PeekScreenName() == ServiceScreenNames.P_facebookSync)
        {
            _game.StepSeconds(0.5f);
            t += 0.5f;
            if (t >= syncEndsAt) FacebookAccountLink.removedFBSyncLoading = true;
        }
        // The second of tolerance covers the half-second steps in which the time is measured.
        Assert.InRange(t, closesAt, closesAt + 1);
    }

    [Fact]
    public void The_sync_notice_under_another_screen_does_not_close_itself()
    {
        FacebookAccountLink.removedFBSyncLoading = false;
        _game.Stack.SpawnUIScreen(ServiceScreenNames.P_facebookSync, false, true);
        _game.StepSeconds(1);
        _game.Stack.SpawnUIScreen(ScreenNames.CommonPopup, false, true);
        FacebookAccountLink.removedFBSyncLoading = true;
        // Long enough to pass the ten-second mark at which a finished sync closes the notice when
        // it is on top, so its staying can be put down to the screen above it.
        _game.StepSeconds(11);
        Assert.Equal(ScreenNames.CommonPopup, _game.Stack.PeekScreenName());
        Assert.True(_game.Stack.IsScreenInStack(ServiceScreenNames.P_facebookSync));
    }

    [Fact]
    public void A_reward_notice_closing_while_the_sync_runs_hands_over_to_the_sync_notice()
    {
        // False stands for a sync still running, the state in which closing the reward notice
        // opens the sync notice.
        FacebookAccountLink.removedFBSyncLoading = false;
        _game.Stack.SpawnUIScreen(ServiceScreenNames.FbCoinsCollectPopup, false, true);
        _game.StepSeconds(1);
        Assert.True(_game.IsActive(Path(ServiceScreenNames.FbCoinsCollectPopup, "Body/CoinAnim")));
        Assert.Equal("+ 100", _game.TextOf(Path(ServiceScreenNames.FbCoinsCollectPopup, "Body/NumberText")));
        _game.Tap(Path(ServiceScreenNames.FbCoinsCollectPopup, "Body/GreatButton"));
        _game.StepSeconds(1);
        Assert.Equal(ServiceScreenNames.P_facebookSync, _game.Stack.PeekScreenName());
    }

    public void Dispose()
    {
        // The game goes first, while the network and folder it was linked to still exist. A folder
        // that can't be deleted is left behind rather than failing the test.
        _game.Dispose();
        _network.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
