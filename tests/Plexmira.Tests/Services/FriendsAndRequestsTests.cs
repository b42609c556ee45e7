/*
 * Runs the social manager against a local network that keeps its accounts in a temporary folder,
 * with a scripted login window in place of a real one. LogInAs switches the current player,
 * FetchFriend loads the friend list as that player sees it, and the tests then send gifts and
 * requests and check the flags, the XML log and the network's own list. xUnit builds a new
 * instance for each test, so the constructor and Dispose frame every single one. Answers arrive
 * through callbacks or events, mostly after the game has been stepped.
 */
using System.Xml.Linq;
using Kelvarn;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Platform.Social;

namespace Plexmira.Tests.Services;

[Collection("Engine")]
public sealed class FriendsAndRequestsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game has already booted when the
    /// services are replaced there.
    /// </summary>
    private readonly GameDriver _game = new();
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-friends-").FullName;
    private readonly ScriptedLoginWindow _window = new();
    private readonly LocalSocialNetwork _network;

    public FriendsAndRequestsTests()
    {
        _network = new LocalSocialNetwork(_dir, _window);
        ServiceLinks.Social = _network;
        ServiceLinks.Network = new Online();
        ServiceLinks.Player = new FakePlayer();
        // Called after the services are swapped, so that the manager starts up with the local
        // network; the steps let this finish.
        Fb.InitFacebook();
        _game.Step(3);
    }

    private static FacebookManager Fb => FacebookManager.Instance!;

    /// <summary>
    /// The window picks the account with this name if there is one; otherwise it answers with a
    /// null id, which makes the network create it. The logout comes first so that a player who is
    /// still logged in is left.
    /// </summary>
    private void LogInAs(string name)
    {
        Fb.Logout();
        _window.Answer = accounts => accounts.FirstOrDefault(a => a.Name == name) is { } a
            ? new SocialLoginChoice(a.Id, a.Name, a.Avatar)
            : new SocialLoginChoice(null, name, 1);
        Fb.Login();
        _game.Step(10);
    }

    private string IdOf(string name) => _network.Accounts.Single(a => a.Name == name).Id;

    /// <summary>
    /// The list is emptied before the request, so the friend found comes from this fetch. Single
    /// fails when the name is missing and also when it is listed twice.
    /// </summary>
    private PlayingFriendsData FetchFriend(string name)
    {
        List<PlayingFriendsData>? got = null;
        FacebookManager.OnFriendsDataFetched += l => got = l;
        Fb.lstPlayingFriendsData.Clear();
        Fb.GetPlayingFriendsList();
        _game.Step(5);
        Assert.NotNull(got);
        return got!.Single(f => f.Name == name);
    }

    /// <summary>
    /// The calendar day decides, not 24 hours: 23:59:59 against 00:00:00 of the same day fails,
    /// while one second across midnight passes. Equal times pass as well, although the day is the
    /// same.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14 09:30:00", "2026-03-14 09:30:00", true)]   // same second
    [InlineData("2026-03-14 09:30:01", "2026-03-14 09:30:00", false)]
    [InlineData("2026-03-14 23:59:59", "2026-03-14 00:00:00", false)]
    [InlineData("2026-03-15 00:00:00", "2026-03-14 23:59:59", true)]   // a new day
    [InlineData("2026-04-01 08:00:00", "2026-03-31 09:00:00", true)]
    [InlineData("2027-01-01 00:00:00", "2026-12-31 23:00:00", true)]
    public void The_once_a_day_rule(string current, string previous, bool passes)
        => Assert.Equal(passes, FacebookManager.IsDayChanged(DateTime.Parse(current, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(previous, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void A_gift_sent_today_waits_for_the_next_day_and_a_friend_never_asked_may_be_asked()
    {
        // Bob logs in first just so that his account exists; Alice is the player for the rest of
        // the test.
        LogInAs("Bob");
        LogInAs("Alice");
        var bob = FetchFriend("Bob");
        Assert.True(bob.CanSendCoins);
        Assert.True(bob.CanRequestCoins);
        _game.Step(10);
        Assert.True(bob.HasImage);

        bool? sent = null;
        List<string>? to = null;
        Fb.SendAppRequest("Coins", "Here are coins", FacebookManager.SendCoins, IdOf("Bob"), (ok, ids) => { sent = ok; to = ids; });
        _game.Step(3);
        Assert.True(sent);
        Assert.Equal([IdOf("Bob")], to);
        // Sending and asking are limited apart from each other: the gift closes the first flag and
        // leaves the second open.
        Assert.False(bob.CanSendCoins);
        Assert.True(bob.CanRequestCoins);

        var log = XDocument.Load(Path.Combine(Kelvarn.Constants.PersistentPath, "FacebookData.xml"));
        var entry = Assert.Single(log.Root!.Elements("FBReqData"));
        Assert.Equal(["MeId", "FbId", "Data", "TimeStamp"], entry.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal(IdOf("Bob"), (string?)entry.Attribute("FbId"));

        // From 09:30 this leads to 19:30 on the same day, so the gift stays blocked. The 15 hours
        // added next lead to 10:30 on the following day, when UpdateRequest frees the flag and
        // drops the log entry.
        WallClock.Advance(TimeSpan.FromHours(10));
        Fb.UpdateRequest();
        Assert.False(bob.CanSendCoins);
        WallClock.Advance(TimeSpan.FromHours(15));
        Fb.UpdateRequest();
        Assert.True(bob.CanSendCoins);
        Assert.Empty(XDocument.Load(Path.Combine(Kelvarn.Constants.PersistentPath, "FacebookData.xml")).Root!.Elements("FBReqData"));
    }

    [Fact]
    public void Without_an_own_social_id_the_flags_stay_false()
    {
        // The default id stands for a player without a social account, so there is nobody to look
        // up requests for and both flags keep their false.
        Fb.meId = Fb.defaultId;
        var friend = new PlayingFriendsData("42", "Zed", "");
        Fb.CheckForAppRequestData(friend);
        Assert.False(friend.CanSendCoins);
        Assert.False(friend.CanRequestCoins);
    }

    [Fact]
    public void Incoming_gifts_are_listed_once_per_sender_and_duplicates_are_deleted_at_the_network()
    {
        LogInAs("Bob");
        LogInAs("Alice");
        FetchFriend("Bob");
        // Two gifts from the same sender and one invitation are sent; Bob's list must shrink them
        // to a single gift.
        Fb.SendAppRequest("Coins", "Coins!", FacebookManager.SendCoins, IdOf("Bob"), null);
        _game.Step(3);
        Fb.SendAppRequest("Coins", "More coins!", FacebookManager.SendCoins, IdOf("Bob"), null);
        _game.Step(3);
        Fb.SendAppRequest("Join", "Come and play", "invite_friend", IdOf("Bob"), null);
        _game.Step(3);

        LogInAs("Bob");
        List<AppRequestsData>? got = null;
        FacebookManager.OnApprequestListReceived += l => got = l;
        Fb.GetAppRequestData();
        _game.Step(5);

        var gift = Assert.Single(got!);
        Assert.Equal(IdOf("Alice"), gift.sender_uid);
        Assert.Equal("Alice", gift.senderName);
        Assert.Equal(FacebookManager.SendCoins, gift.data);
        _game.Step(3);
        // the duplicate and the invitation are gone from the network
        bool done = false;
        string raw = "";
        // Asks the network itself and not the manager, whose list is already filtered and would
        // hide entries that were not deleted.
        _network.GraphRequest("/me/apprequests", "GET", r => { raw = r.RawResult; done = true; });
        _game.Step(2);
        Assert.True(done);
        Assert.Single(System.Text.Json.JsonDocument.Parse(raw).RootElement.GetProperty("data").EnumerateArray());
    }

    [Fact]
    public void Sending_without_a_login_reports_false_and_nobody()
    {
        Fb.Logout();
        bool? sent = null;
        List<string>? to = null;
        // No step follows: without a login the callback comes at once, with false and an empty
        // list instead of null.
        Fb.SendAppRequest("t", "m", FacebookManager.AskCoins, "1,2", (ok, ids) => { sent = ok; to = ids; });
        Assert.False(sent);
        Assert.Empty(to!);
    }

    public void Dispose()
    {
        _game.Dispose();
        _network.Dispose();
        // A folder that is still in use must not fail a test that has passed, so an IOException is
        // swallowed here.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
