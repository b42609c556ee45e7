/*
 * Stages a lost fun-mode level, opens its failed popup, taps a mode button and checks where the
 * player lands. xUnit builds a new instance for each case, so every case starts with a new driver
 * and an offline device, and Dispose ends the device before the driver. The test moves the engine
 * forward itself by stepping or waiting, and PlayerSees.Screen both waits for a screen and hands
 * back its root.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Results;

/// <summary>The mode buttons of a lost fun-mode level leave to a drawn, answering main menu in the chosen mode.</summary>
[Collection("Engine")]
public sealed class LostFunModeWayOutTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly MenuDevice _device = new(online: false);

    public LostFunModeWayOutTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        _device.Dispose();
        _game.Dispose();
    }

    [Theory]
    [InlineData("ClassicButton", GameType.NormalMode)]
    public void A_mode_button_leaves_the_lost_level_for_the_menu(string button, GameType type)
    {
        var game = _game;
        var p = UserProfile.Instance;
        UserProfile.SetLastUnlockClassicLevel(10);
        game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        game.StepSeconds(0.5f);
        // Index 5 is the sixth entry, inside the unlock mark of 10 set above.
        LevelChoice.Choose(p.levelDataList[5], GameType.FunMode, replay: false);
        LevelRoad.SetFunRule(GameModes.NightMode);
        game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level's clock to start");
        game.StepSeconds(1f);
        var g = Gameplay.Instance!;
        // The loss is set by hand, clock first, so the test need not wait for the time to run out.
        g.PauseTimer();
        g.isLevelFailed = true;
        PreferenceStore.SetInt(Gameplay.RescueTimeKey, 1);
        PlayServices.Results.LevelFailed(g, ScreenNames.LevelFailedPopup_New, false);
        game.StepSeconds(1f);
        var popup = PlayerSees.Screen(game, ScreenNames.LevelFailedPopup_New);
        var b = popup.Find("MainContent/Body/" + button)!;
        Assert.True(b.activeInHierarchy, button + " is offered");
        game.Tap(b);
        game.StepSeconds(1.5f);
        PlayerSees.Screen(game, ScreenNames.MainMenu);
        Assert.Equal(type, p.gameType);
    }
}
