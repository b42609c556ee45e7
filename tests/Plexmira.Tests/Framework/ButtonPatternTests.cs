using Kelvarn;
using Kelvarn.Controllers;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class ButtonPatternTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_tap_locks_input_for_0_7_s_and_runs_its_handler_0_2_s_later_a_second_tap_meanwhile_does_nothing()
    {
        _game.Stack.SpawnUIScreen(ScreenNames.QuitGamePopup, false, true);
        _game.StepSeconds(0.5f); // let the panel grow in
        var no = _game.Find("UICanvas/QuitGamePopup/MainContent/Body/NoButton");
        var yes = _game.Find("UICanvas/QuitGamePopup/MainContent/Body/YesButton");

        _game.Tap(no); // press, frame, release: the click is on the second frame
        Assert.False(InputController.canInput);
        _game.Tap(yes); // ignored: input is locked
        int framesSinceClick = 2; // the second tap took two frames
        while (_game.Stack.PeekScreenName() == ScreenNames.QuitGamePopup && framesSinceClick < 60) { _game.Step(); framesSinceClick++; }
        Assert.Equal(12, framesSinceClick); // the handler runs 0.2 s after the click
        Assert.True(_game.Backend.Focus, "the ignored yes did not quit");

        // the handler's own close takes a 0.7 s lock of its own
        Assert.False(InputController.canInput);
        _game.StepSeconds(0.7f);
        Assert.True(InputController.canInput);
    }
}
