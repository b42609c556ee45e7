/*
 * Runs one full pass through the tournament reward popup: wait for a rewarded video and the main
 * menu, stage a first place, open the popup, watch the ad, close it and leave. The coin balance is
 * read before the popup opens and compared after the popup, after the ad and after leaving, so a
 * missing or repeated payment shows up at the stage where it happens. The order matters, since
 * each stage starts from the screen and balance the previous one left.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Tournaments;

/// <summary>The score tournament's reward popup: its coins' video plays our ad and multiplies the coins once.</summary>
[Collection("Engine")]
public sealed class RewardPopupVideoTests : IDisposable
{
    private readonly GameDriver _game;
    /// <summary>
    /// Field initialisers run before the constructor body, so the online device exists before the
    /// driver boots.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);

    public RewardPopupVideoTests()
    {
        // The ad settings are saved in the beforeBoot callback, so that the short video and load
        // times are on disk before the game starts.
        _game = new GameDriver(beforeBoot: () => new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder));
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// Looks the panel up again on each call, so it gives null before the ad opens and after it
    /// closes.
    /// </summary>
    private static SceneObject? AdPanelShown => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

    [Fact]
    public void The_reward_popups_video_plays_our_ad_and_pays_the_meters_multiple_of_the_coins_once()
    {
        _game.WaitUntil(() => RewardedOffer.IsAvailable, 900, "a rewarded video to load");
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.MainMenu, 600, "the main menu on top");
        // the tournament ended with the player first
        var engine = TournamentController.Instance!;
        // Fills the reward list only when first place has no reward yet.
        if (engine.RewardFor(1) is null) engine.RewardListFill();
        engine.RankingList.Clear();
        engine.RankingList.Add(new TournamentRankDetails { Modename = "Default", Rank = 1 });
        engine.IsRankinglistFill = true;
        // Must be read before RewardPopupCalling, because the 500 coins are already in the balance
        // when it is next checked.
        int before = UserProfile.Instance.GetTotalCoin();
        engine.RewardPopupCalling();
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == TournamentController.RewardPopup, 300, "the reward popup");
        _game.StepSeconds(1.2f);
        var popup = _game.Stack.PeekScreen()!;
        Assert.Equal(before + 500, UserProfile.Instance.GetTotalCoin());
        Assert.True(popup.Find("MainContent/Body/share_btn")!.activeInHierarchy);

        var video = popup.Find("MainContent/Body/freeCoin_btn/VideoButton")!;
        // the popup holds taps for its first five seconds
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "input");
        _game.Tap(video);
        _game.WaitUntil(() => AdPanelShown != null, 300, "our ad panel");
        // The close button is tapped only once the countdown has reached zero.
        _game.WaitUntil(() => AdPanelShown!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        _game.Tap(AdPanelShown!.Find("CloseButton")!);
        _game.StepSeconds(2.5f);
        Assert.Null(AdPanelShown);
        // the chosen multiplier landed on the coins with its burst
        Assert.True(popup.Find("MainContent/Body/hitParticle")?.activeInHierarchy, "the multiplier's burst on the coins");
        Assert.False(popup.Find("MainContent/Body/rewardAnim")!.activeInHierarchy);

        // The multiplier can differ between runs, so it is read from the popup and the expected
        // sums are built from it. With 3, the 500 coins already paid grow to 1500 in total, so the
        // video adds 1000, not another 1500.
        int m = popup.GetComponent<Congratulation_Leaderboard>()!.rewardMultiplier;
        Assert.InRange(m, 2, 5);
        Assert.Equal(before + 500 * m, UserProfile.Instance.GetTotalCoin());
        Assert.Equal($"{500 * m} Coins", popup.Find("MainContent/Body/middle_RewardContainer/Coin/MainContent/Text")!.GetComponent<Text>()!.text);
        Assert.True(popup.Find("MainContent/Body/middle_RewardContainer/Coin/MainContent/increase")!.activeSelf, "the multiplied coins sparkle");
        Assert.False(video.activeInHierarchy);
        Assert.True(popup.Find("MainContent/Body/ok_btn")!.activeInHierarchy);

        // leaving pays nothing more
        _game.StepSeconds(3);
        _game.Tap(popup.Find("MainContent/Body/ok_btn")!);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
        // The same sum as before leaving, which shows that the ok button does not pay the reward
        // again.
        Assert.Equal(before + 500 * m, UserProfile.Instance.GetTotalCoin());
    }
}
