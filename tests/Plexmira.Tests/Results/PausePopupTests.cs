/*
 * Opens a level, pauses it through the top pause button and checks what the pause popup shows and
 * does. OpenAndPause is the way in for each test and must run before Pause is read, because Pause
 * looks the popup up on the driver's window stack. The tests then tap objects found by path and
 * step the engine so that animations and screen changes can finish before the asserts. Much of
 * what they check is static state: the profile, the sound status, the pause flag and stored
 * preferences.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Results;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the tests
/// write static state.
/// </summary>
[Collection("Engine")]
public sealed class PausePopupTests : IDisposable
{
    private readonly GameDriver _game = new();

    public PausePopupTests() => GameDriver.MarkLessonsSeen();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew on each read; First throws if the popup is not on the stack, so a popup that
    /// closed too early fails here.
    /// </summary>
    private SceneObject Pause => _game.Stack.GameWindowStack.First(s => s.name == ScreenNames.PausePopup);

    private Gameplay OpenAndPause(string level)
    {
        var g = _game.OpenLevel(level);
        // a hard level shows its notice first, with taps locked
        _game.WaitUntil(() => g.isTimeStarted && InputController.canInput, 10 * 60, "the level's clock and taps");
        _game.StepSeconds(0.5f);
        _game.Tap(g.pauseBtn_Top);
        _game.StepSeconds(1f);
        Assert.Equal(ScreenNames.PausePopup, _game.Stack.PeekScreenName());
        return g;
    }

    [Fact]
    public void Leaving_a_paused_level_goes_to_the_chapter_screen_and_changes_no_progress()
    {
        // Taken before the level opens and read again at the end, to compare progress before and
        // after.
        var data = UserProfile.Instance._UserProfileData;
        UserProfile.SetLastUnlockClassicLevel(12);
        int coins = UserProfile.Instance.GetTotalCoin();
        var g = OpenAndPause("12");
        _game.Tap(Pause.Find("MainContent/EpisodeButton")!);
        _game.StepSeconds(1.5f);
        Assert.True(_game.Stack.PeekScreenName() == ScreenNames.Episodes, string.Join(",", _game.StackNames));
        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
        Assert.DoesNotContain(ScreenNames.PausePopup, _game.StackNames);
        Assert.False(Constants.isGamePause);
        Assert.Equal(12, data._LastUnlockClassicLevel);
        // The list is zero-based, so index 11 is level 12, the one just left.
        Assert.False(UserProfile.Instance.levelDataList[11].isLevelCompleted);
        Assert.Equal(coins, UserProfile.Instance.GetTotalCoin());
        // g was used while pausing, so it still holds a reference. The comparison can be true only
        // through an overloaded == that counts a destroyed object as null; Assert.Null would test
        // the bare reference and fail.
        Assert.True(g == null);
    }

    [Theory]
    [InlineData(false, 541f, -211f)]
    [InlineData(true, 620f, -245f)]
    public void Without_a_vibrator_the_popup_shows_two_switches_in_a_shorter_panel(bool vibrator, float height, float shopY)
    {
        // Set before the level opens, so the popup meets it when it is made. Without a vibrator
        // the expected panel is 79 units shorter (541 against 620) and the shop's Y is 34 greater
        // (-211 against -245).
        Singleton<VibrationController>.Instance.isSupportVibation = vibrator;
        OpenAndPause("57");
        var content = Pause.Find("MainContent")!;
        Assert.True(Constants.isGamePause);
        Assert.Equal(vibrator, content.Find("tVibrateRow")!.activeSelf);
        Assert.Equal(height, content.transform.sizeDelta.Y);
        Assert.Equal(new Vector2(0, shopY), content.Find("SpotShop")!.transform.anchoredPosition);
    }

    [Fact]
    public void The_sound_switch_turns_sound_off_and_its_knob_slides_to_the_off_side()
    {
        // The status is static, so the starting side is fixed here and not left to an earlier
        // test.
        AudioManager.SetSoundStatus(true);
        OpenAndPause("57");
        var sw = Pause.Find("MainContent/tSoundRow/tSound")!;
        Assert.Equal(30, sw.Find("btnOn/btnOn_sliced")!.transform.anchoredPosition.X);
        _game.Tap(sw);
        _game.StepSeconds(0.5f);
        Assert.False(AudioManager.SoundStatus);
        // The knob's X is mirrored around 0, from 30 to -30. The last argument is the number of
        // decimals compared, which leaves room for an animated value that stops just short.
        Assert.Equal(-30, sw.Find("btnOn/btnOn_sliced")!.transform.anchoredPosition.X, 1);
        Assert.Equal(0, sw.Find("btnOn/btnEnable_sliced")!.GetComponent<Image>()!.color.a, 2);
    }

    [Fact]
    public void Leaving_a_seven_level_level_warns_first_and_yes_restarts_the_milestone_clock()
    {
        OpenAndPause("57");
        // Changed after the level is open and paused, so the warning can appear only if the type
        // is read later than that.
        UserProfile.Instance.gameType = GameType.SevenLevel;
        _game.Tap(Pause.Find("MainContent/EpisodeButton")!);
        _game.StepSeconds(1);
        var warning = Pause.Find("SevenLevelContent")!;
        Assert.True(warning.activeSelf);
        _game.Tap(warning.Find("NoButton")!);
        _game.StepSeconds(1);
        Assert.False(warning.activeSelf);
        // Declining must bring the main content back to full opacity and store no failed time, or
        // the second round below would prove nothing.
        Assert.Equal(1, Pause.Find("MainContent")!.GetComponent<CanvasGroup>()!.alpha);
        Assert.False(Plexmira.Engine.Storage.PreferenceStore.HasKey("SevenLevelFailedTime"));

        _game.Tap(Pause.Find("MainContent/EpisodeButton")!);
        _game.StepSeconds(1);
        // The warning found earlier is still valid, since answering no left the same popup open.
        _game.Tap(warning.Find("YesButton")!);
        _game.StepSeconds(1.5f);
        Assert.True(Plexmira.Engine.Storage.PreferenceStore.HasKey("SevenLevelFailedTime"));
        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
    }
}
