/*
 * Plays a speed level with one missed round and follows the rescue offer both ways: paid for, and
 * declined. MissSecondRound brings the game to the open offer and returns the running Gameplay.
 * Prices come from the shared Config and must be set before it is called, since the popup shows
 * them. Coins are set afterwards, just before the tap that spends them. Top and Popup read the
 * live window stack, so their answers change as screens open and close.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Play;

namespace Plexmira.Tests.Results;

[Collection("Engine")]
public sealed class RescuePopupTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: false);

    public RescuePopupTests()
    {
        GameDriver.MarkLessonsSeen();
        // A static hook, set before any test body so that each level in this class ends with the
        // same tournaments in place.
        TournamentLevelEnd.Tournaments = new RunningTournaments();
    }

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    private static UserProfile Profile => UserProfile.Instance;
    private static RemoteConfig Config => ResultsConfig.Current;
    private string Top => _game.Stack.PeekScreenName();
    /// <summary>
    /// Throws when the popup is not on the stack, and also finds one that lies beneath another
    /// screen.
    /// </summary>
    private SceneObject Popup(string name) => _game.Stack.GameWindowStack.First(s => s.name == name);
    private const string Rescue = Gameplay.RescueRemainingABTestPopupName;

    // A speed level whose second round runs out; the other rounds are found.
    private Gameplay MissSecondRound()
    {
        var level = Profile.levelDataList[6];
        LevelChoice.Choose(level, GameType.FunMode, replay: false);
        LevelRoad.SetFunRule(GameModes.SpeedMode);
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        _game.StepSeconds(1);
        var g = Gameplay.Instance!;
        // Plays five rounds, r counting from 0, so r == 1 is the second. After each one the steps
        // give the game time to move on; tapping sooner could hit the round before.
        for (int r = 0; r < 5; r++)
        {
            if (r == 1)
            {
                // Moves the round's end to 1.2 seconds from now on the same clock. Of the 5.5
                // seconds stepped, about 4.3 are left for the change to the next round.
                g.endTime = Time.realtimeSinceStartup + 1.2f;
                _game.StepSeconds(5.5f);
                continue;
            }
            _game.Tap(g.parent_2.Find(g.speedModeDifferencesList[r])!.gameObject);
            _game.StepSeconds(5.2f);
        }
        _game.WaitUntil(() => Top == Rescue, 300, "the speed rescue popup");
        _game.StepSeconds(0.5f);
        return g;
    }

    [Fact]
    public void A_missed_speed_round_is_rescued_for_coins_and_the_level_is_won()
    {
        Config.rescue_remaining_coin_speedmode = 120;
        var g = MissSecondRound();
        var popup = Popup(Rescue);
        Assert.Equal("Round missed!", popup.Find("MainContent/Header/Title")!.GetComponent<Text>()!.text);
        Assert.Equal("120", popup.Find("MainContent/Body/portraitModeObj/extraDiffPortraitObj/PlayOnButton/rescueAttemptcoinText_P1")!.GetComponent<Text>()!.text);
        // no videos in this build: no video offer; the skip of a speed round is for coins
        Assert.False(popup.Find("MainContent/Body/portraitModeObj/extraDiffPortraitObj/btnGreen")!.activeSelf);
        Assert.True(popup.Find("MainContent/Body/portraitModeObj/skipObj_P/SkipButton/CoinIcon")!.activeSelf);
        Assert.Equal(1, g.rescueCall);

        // UpdateTotalCoin adds a difference, so target minus balance sets an exact sum: with 500
        // coins it adds -380 and leaves 120, just the price, and paying must end at 0.
        Profile.UpdateTotalCoin(120 - Profile.GetTotalCoin(), CoinType.freeCoins, false);
        _game.Tap(popup.Find("MainContent/Body/portraitModeObj/extraDiffPortraitObj/PlayOnButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(0, Profile.GetTotalCoin());
        Assert.Equal(ScreenNames.Gameplay, Top);
        Assert.False(g.isLevelFailed);
        // Attempts count from 0 as the rounds do: 1 is the missed second round, and its difference
        // is the one tapped next.
        Assert.Equal(1, g.speedModeCurrentAttempt);
        _game.Tap(g.parent_2.Find(g.speedModeDifferencesList[1])!.gameObject);
        // One find must be enough to win, because the other four rounds were found before the
        // rescue.
        _game.WaitUntil(() => Top == ScreenNames.LevelCompleteFunMode_New, 900, "the won level's popup");
        Assert.True(g.Level.isSpeedModePlayed);
    }

    [Fact]
    public void A_rescue_short_of_coins_opens_the_coin_shop_and_stays_open_and_the_back_key_then_declines_to_the_failed_popup_at_the_later_price()
    {
        // Three different prices, so the number on the failed popup shows which one was used.
        Config.rescue_remaining_coin_speedmode = 120;
        Config.rescue_time_coin = 130;
        Config.rescue_second_time_coin = 260;
        var g = MissSecondRound();
        // Leaves 10 coins, short of the 120 asked; the tap must take none of them.
        Profile.UpdateTotalCoin(10 - Profile.GetTotalCoin(), CoinType.freeCoins, false);
        _game.Tap(Popup(Rescue).Find("MainContent/Body/portraitModeObj/extraDiffPortraitObj/PlayOnButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(10, Profile.GetTotalCoin());
        Assert.Equal(CoinShopPopup.Name, Top);
        // The first back press closes the shop and must uncover the rescue popup again; the second
        // one, below, declines the offer.
        _game.PressBack();
        _game.StepSeconds(1f);
        Assert.Equal(Rescue, Top);

        _game.PressBack();
        _game.WaitUntil(() => Top == ScreenNames.LevelFailedPopup_New, 300, "the failed popup");
        _game.StepSeconds(0.5f);
        Assert.DoesNotContain(Rescue, _game.StackNames);
        Assert.Equal(2, g.rescueCall);
        // the declined offer counts: the failed popup asks the later price of a time rescue
        Assert.Equal("260", Popup(ScreenNames.LevelFailedPopup_New).Find("MainContent/Body/commonObj/PlayOnButton/rescueCoinText")!.GetComponent<Text>()!.text);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PreferenceStore.GetInt(Gameplay.RescueTimeKey, -1));
    }
}
