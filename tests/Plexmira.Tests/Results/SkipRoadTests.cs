using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>
/// After level 3 the player meets the same level 4 whichever way they leave it: Next on the won popup, the lost
/// popup's skip for coins, or the stuck-on-level popup's coin skip offered from the lost level.
/// </summary>
[Collection("Engine")]
public sealed class SkipRoadTests : IDisposable
{
    public enum Way { NextAfterWin, SkipForCoins, StuckPopupSkip }

    private GameDriver _game = null!;
    private readonly MenuDevice _device = new(online: true);

    public void Dispose()
    {
        _device.Dispose();
        _game?.Dispose();
    }

    private SceneObject Top => _game.Stack.PeekScreen()!;

    // A fresh player who accepted the consent on the first run, in a wide window, the lessons not yet seen.
    private void FreshPlayer(bool consentAccepted)
    {
        _game = new GameDriver(beforeBoot: consentAccepted ? NewGdprPopup.StoreAcceptKeys : null);
        _game.Backend.SetSize(960, 540);
        _game.StepSeconds(2);
        UserProfile.SetLastUnlockClassicLevel(3);
        UserProfile.Instance.UpdateTotalCoin(5000, CoinType.freeCoins, false);
    }

    // Leaves level 3 the given way and returns level 4's play screen once it has settled.
    private Gameplay LeaveLevel3(Way way)
    {
        Assert.True(LevelChoice.OpenClassicLevel("3"));
        _game.WaitUntil(() => Gameplay.Instance is { Level.levelNo: 3 }, 900, "level 3");
        _game.StepSeconds(2);
        var g = Gameplay.Instance!;
        if (way == Way.NextAfterWin)
        {
            PlayServices.Results.LevelComplete(g);
            _game.StepSeconds(6);
            _game.Tap(Top.Find("MainContent/Body/NextButton")!);
        }
        else
        {
            g.PauseTimer();
            g.isLevelFailed = true;
            Plexmira.Engine.Storage.PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
            PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
            _game.StepSeconds(1);
            if (way == Way.SkipForCoins) _game.Tap(Top.Find("MainContent/Body/skipCoinVideoObj/SkipButton")!);
            else
            {
                var stuck = _game.Stack.SpawnUIScreen(StuckOnLevelPopup.Name, false, true)!.GetComponent<StuckOnLevelPopup>()!;
                stuck.fromSpawnThisScreen = "LevelFail";
                _game.Step(2);
                stuck.OnSkipCoinButton();
            }
        }
        _game.WaitUntil(() => Gameplay.Instance is { Level.levelNo: 4 } && !_game.Stack.IsScreenInStack(ScreenNames.LevelFailedPopup_New)
            && !_game.Stack.IsScreenInStack(ScreenNames.LevelCompletedPopup_New), 900, "level 4's play screen");
        _game.StepSeconds(3);
        return Gameplay.Instance!;
    }

    [Theory]
    [InlineData(Way.NextAfterWin)]
    [InlineData(Way.SkipForCoins)]
    [InlineData(Way.StuckPopupSkip)]
    public void A_fresh_player_meets_the_classic_level_4_with_its_lesson_whichever_way_level_3_was_left(Way way)
    {
        FreshPlayer(consentAccepted: true);
        var g = LeaveLevel3(way);
        Assert.Equal(new[] { ScreenNames.HelpTapToSelect, ScreenNames.Gameplay, ScreenNames.MainMenu }, _game.StackNames);
        Assert.True(Top.Find("MainContent/" + HelpTapToSelect.TimerPage)!.activeInHierarchy, "level 4 teaches the clock");
        Assert.Contains("4", g.levelNoText.text);
        Assert.Equal(GameModes.RegularMode, g.gameMode);
        Assert.False(g.nightModeObj_1L?.activeInHierarchy == true || g.nightModeObj_1?.activeInHierarchy == true, "no night cover on a classic level");
    }

    [Fact]
    public void The_skip_opens_the_same_level_4_as_Next_with_the_bundles_own_names()
    {
        var seen = new List<(string, GameModes, string)>();
        foreach (var way in new[] { Way.NextAfterWin, Way.SkipForCoins, Way.StuckPopupSkip })
        {
            FreshPlayer(consentAccepted: false);
            var g = LeaveLevel3(way);
            seen.Add((g.levelNoText.text, g.gameMode, string.Join(",", _game.StackNames)));
            _game.Dispose();
            _game = null!;
        }
        Assert.All(seen, s => Assert.Equal(seen[0], s));
    }
}
