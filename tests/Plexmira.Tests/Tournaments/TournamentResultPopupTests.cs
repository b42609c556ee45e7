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
        _game.Dispose();
        _device.Dispose();
    }

    private SceneObject Finish(int position)
    {
        var engine = TournamentController.Instance!;
        if (engine.RewardFor(1) is null) engine.RewardListFill();
        engine.RankingList.Clear();
        engine.RankingList.Add(new TournamentRankDetails { Modename = "Default", Rank = position });
        engine.IsRankinglistFill = true;
        engine.RewardPopupCalling();
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == TournamentController.RewardPopup, 300, "the reward popup");
        return _game.Stack.PeekScreen()!;
    }

    private static string Text(SceneObject o, string path) => o.Find(path)!.GetComponent<Text>()!.text;

    [Theory]
    // the place, the coins paid, whether the badge's glow turns
    [InlineData(1, 500, true)]
    [InlineData(7, 100, false)]
    public void The_reward_popup_holds_input_five_seconds_fades_the_music_and_flies_the_coins_onto_a_balance_that_counts_up(int position, int coins, bool turns)
    {
        var music = UIAudioController.Instance.BGAudioSource!;
        Assert.True(music.isPlaying);
        int before = UserProfile.Instance.GetTotalCoin();
        var popup = Finish(position);
        Assert.Equal(before.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(popup, "btnpurchase/coinText1"));
        _game.StepSeconds(0.7f);
        Assert.Contains(popup.Children, c => c.name == "FlyingCoin");
        _game.StepSeconds(0.3f);
        float turned = popup.Find("MainContent/Body/rankbadgebg")!.transform.rotationZ;
        _game.StepSeconds(2.5f);
        Assert.DoesNotContain(popup.Children, c => c.name == "FlyingCoin");
        Assert.Equal((before + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(popup, "btnpurchase/coinText1"));
        Assert.Equal(turns, popup.Find("MainContent/Body/rankbadgebg")!.transform.rotationZ != turned);
        Assert.False(music.isPlaying);
        _game.StepSeconds(1.2f);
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
        _game.PressBack();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        Assert.True(music.isPlaying);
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
        Assert.False(rank.Find("Tip")!.activeInHierarchy);

        _game.Tap(popup.Find("MainContent/Body/ClaimButton")!);
        _game.StepSeconds(0.5f);
        Assert.Equal(TournamentController.OverPopup, _game.Stack.PeekScreenName());
        _game.StepSeconds(0.8f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
    }
}
