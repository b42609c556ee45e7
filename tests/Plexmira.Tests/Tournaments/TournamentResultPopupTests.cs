/*
 * Drives the score tournament's end through a whole running game, starting from the main menu. The
 * constructor brings up a device and a game and waits for the menu, so every test begins there.
 * The reward test goes through Finish, which plants a ranking with one entry and asks the
 * tournament controller for its popup. The other two tests put the over popup up themselves, one
 * as a renamed copy of its template and one through the screen stack. Time passes only when a test
 * steps the game, so the checks between steps bracket when things happen.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Tournaments;

/// <summary>The score tournament's end on the main menu: the reward popup's coins and looks, and the over popup's rank tips.</summary>
[Collection("Engine")]
public sealed class TournamentResultPopupTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor's body, so the device already exists when
    /// GameDriver starts the game.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);
    private readonly GameDriver _game;

    public TournamentResultPopupTests()
    {
        _game = new GameDriver();
        GameDriver.MarkLessonsSeen();
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.MainMenu, 600, "the main menu on top");
    }

    public void Dispose()
    {
        // The game goes down before the device it was started on, the reverse of the order they
        // were made in.
        _game.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// Ends the tournament at the given place and returns the popup's root. The ranking is cleared
    /// first, so the added entry is the only one the controller can find. _game must already be on
    /// a settled menu.
    /// </summary>
    private SceneObject Finish(int position)
    {
        var engine = TournamentController.Instance!;
        // The list is filled only when it holds nothing for place 1, so rewards that are already
        // there stay as they are.
        if (engine.RewardFor(1) is null) engine.RewardListFill();
        engine.RankingList.Clear();
        engine.RankingList.Add(new TournamentRankDetails { Modename = "Default", Rank = position });
        // The flag marks the planted ranking as filled, and it is set before the popup is called
        // for.
        engine.IsRankinglistFill = true;
        engine.RewardPopupCalling();
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == TournamentController.RewardPopup, 300, "the reward popup");
        return _game.Stack.PeekScreen()!;
    }

    private static string Text(SceneObject o, string path) => o.Find(path)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Medals 0 to 2 belong to the first three places, with no number written. Place 7 gets medal 3
    /// with its number on it, and its glow stands still.
    /// </summary>
    [Theory]
    // the place, the coins paid, whether the badge's glow turns, the medal, the number written on it
    [InlineData(1, 500, true, 0, "")]
    [InlineData(3, 200, true, 2, "")]
    [InlineData(7, 100, false, 3, "7")]
    public void The_reward_popup_holds_input_five_seconds_fades_the_music_and_flies_the_coins_onto_a_balance_that_counts_up(int position, int coins, bool turns, int medal, string number)
    {
        var music = UIAudioController.Instance.BGAudioSource!;
        Assert.True(music.isPlaying);
        // Read before Finish, so it is the balance without the reward whenever the payment itself
        // is made.
        int before = UserProfile.Instance.GetTotalCoin();
        var popup = Finish(position);
        var badge = popup.Find("MainContent/Body/BadgeObject/RankBadge")!;
        Assert.Same(RaceBoardArt.PositionMedals[medal], badge.GetComponent<Image>()!.sprite);
        var written = badge.Find("4_Text")!;
        Assert.Equal(number.Length > 0, written.activeSelf);
        if (number.Length > 0) Assert.Equal(number, written.GetComponent<Text>()!.text);
        // the title and the line under the badge come in after the badge
        Assert.Equal(0, popup.Find("MainContent/Header/Title")!.transform.localScale.X, 3);
        // The counter still shows the old balance when the popup arrives. It must rise with the
        // flying coins, not jump at the start.
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(popup, "btnpurchase/coinText1"));
        _game.StepSeconds(0.7f);
        Assert.Contains(popup.Children, c => c.name == "FlyingCoin");
        _game.StepSeconds(0.3f);
        // The glow's angle at 1.0 s, compared with the one at 3.5 s below. The two must differ for
        // places 1 and 3 and be equal for place 7.
        float turned = popup.Find("MainContent/Body/rankbadgebg")!.transform.rotationZ;
        _game.StepSeconds(2.5f);
        Assert.DoesNotContain(popup.Children, c => c.name == "FlyingCoin");
        Assert.Equal((before + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(popup, "btnpurchase/coinText1"));
        Assert.Equal(turns, popup.Find("MainContent/Body/rankbadgebg")!.transform.rotationZ != turned);
        foreach (var revealed in new[] { "MainContent/Header/Title", "MainContent/Body/WellDone", "MainContent/Body/BadgeObject" })
            Assert.Equal(1, popup.Find(revealed)!.transform.localScale.X, 3);
        // By now 0.7 + 0.3 + 2.5 = 3.5 s have passed, and the fade has stopped the music.
        Assert.False(music.isPlaying);
        _game.StepSeconds(1.2f);
        // The input lock is bracketed: still held at 4.7 s, released by 5.1 s. The tap on the coin
        // button has to come after that.
        Assert.False(InputController.canInput);
        _game.StepSeconds(0.4f);
        Assert.True(InputController.canInput);
        // the coin button opens the coin shop over the popup
        _game.Tap(popup.Find("btnpurchase")!);
        _game.StepSeconds(0.8f);
        PlayerView.AssertOnTop(_game, CoinShopPopup.Name);
        Assert.Contains(TournamentController.RewardPopup, _game.StackNames);
        // back on the menu, its music plays again
        _game.PressBack();
        _game.StepSeconds(1f);
        // The first press closes the shop and the second the reward popup, which stayed on the
        // stack beneath it.
        _game.PressBack();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        Assert.True(music.isPlaying);
    }

    /// <summary>
    /// One template serves both invitations, and the copy's name decides which title and text it
    /// shows.
    /// </summary>
    [Theory]
    // the name of the teaser's copy, its title and text
    [InlineData("LeaderBoardTournamentOver", "Compete with others", "Win levels to score points and climb the leaderboard against other players!")]
    [InlineData("LeaderBoardTournamentOver_RoadRacing", "ROAD RACE", "The road race is open! Be one of the first three to win 25 levels and take a prize.")]
    public void The_teaser_invites_to_the_score_tournament_or_from_the_road_races_copy_to_the_race(string name, string title, string text)
    {
        var template = Kelvarn.Framework.ScreenCatalogue.Load(TournamentController.OverPopup)!;
        var popup = EngineObject.Instantiate(template, _game.Stack.UICanvas);
        // The name is set before the copy is switched on, so it is in place when the popup picks
        // its text.
        popup.name = name;
        popup.SetActive(true);
        _game.StepSeconds(0.5f);
        Assert.Equal(title, Text(popup, "MainContent/Header/Title"));
        Assert.Equal(text, Text(popup, "MainContent/Body/Description"));
        // Both copies leave the mark behind. The default of 0 makes a key that was not written
        // fail the check.
        Assert.Equal(1, Plexmira.Engine.Storage.PreferenceStore.GetInt(TournamentController.CompeteKey, 0));
    }

    [Theory]
    // the rank badge tapped, the reward its tip tells
    [InlineData("Rank1", "500 Coins\n3 Hints")]
    [InlineData("Rank4", "100 Coins")]
    public void The_over_popups_rank_badges_tell_their_reward_for_two_seconds_and_its_ok_closes_it_a_moment_later(string badge, string tip)
    {
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        _game.Stack.SpawnUIScreen(TournamentController.OverPopup, false, true);
        _game.StepSeconds(1f);
        var popup = PlayerView.AssertOnTop(_game, TournamentController.OverPopup);
        var rank = popup.Find("MainContent/Body/RankRewards/" + badge)!;
        _game.Tap(rank);
        _game.Step(2);
        Assert.True(rank.Find("Tip")!.activeInHierarchy);
        Assert.Equal(tip, Text(rank, "Tip/Text"));
        _game.StepSeconds(2.2f);
        // The tip shows two steps after the tap and must be gone 2.2 s later.
        Assert.False(rank.Find("Tip")!.activeInHierarchy);

        _game.Tap(popup.Find("MainContent/Body/ClaimButton")!);
        _game.StepSeconds(0.5f);
        // The popup is still on top 0.5 s after the tap and has given way to the menu by 1.3 s.
        Assert.Equal(TournamentController.OverPopup, _game.Stack.PeekScreenName());
        _game.StepSeconds(0.8f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
    }
}
