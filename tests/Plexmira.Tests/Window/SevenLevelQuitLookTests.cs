/*
 * Opens the pause popup as if in a seven-level game, presses its episode button and checks that
 * the quit warning appears inside it, once in each language. The stored progress values and the
 * language go in through the setup callback of GameWindow.Open, and Dispose clears the static
 * state afterwards.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Window;

/// <summary>The warning on leaving a seven-level level, with the milestone's progress, in the real window, saved as pictures.</summary>
[Collection("Window")]
public sealed class SevenLevelQuitLookTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-slquit-").FullName;

    public void Dispose()
    {
        StaticState.ResetAll();
        DataPaths.Configure(null);
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Arabic")]
    public void The_seven_level_quit_warning_draws_its_progress(string language)
    {
        using var window = GameWindow.Open("Seven-level quit test", _dir, () =>
        {
            Plexmira.Platform.Device.DeviceLanguage.Current = new Framework.Localization.FakeDevice(language, "");
            Events.NoScheduledEvent.Write();
            PreferenceStore.SetInt("LastUnlockedSLM1", 8);
            PreferenceStore.SetInt("LastUnlockedSLM2", 4);
            GameDriver.MarkLessonsSeen();
        });
        if (window is null) return;
        // No level is played; the game type alone marks this as a seven-level game, and it is set
        // before the pause popup is spawned.
        UserProfile.Instance.gameType = GameType.SevenLevel;
        var pause = window.Stack.SpawnUIScreen(ScreenNames.PausePopup, false, true)!.GetComponent<PausePopup>()!;
        window.Frames(30);
        pause.OnEpisodeButtonSevenLevel();
        window.Frames(60);
        // The warning is looked up under the popup's own content, since it is not a separate
        // screen on the stack.
        Assert.True(pause.SevenLevelContent.Find(SevenLevelQuitGame.Name)!.activeInHierarchy);
        window.Shot(_dir, "seven-level-quit-" + language + ".png");
    }
}
