/*
 * Checks the scale and fade that popups play when they open, frame by frame in a booted game. The
 * transition acts on children found by name, MainContent for the growth and BlackBg for the fade,
 * and an object without them reports that nothing was started. The tests cover a popup spawned
 * from the catalogue, one registered beforehand and reopened, and a bare object.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class WindowTransitionTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_popup_grows_in_after_a_tenth_of_a_second_overshoots_and_settles_while_its_backdrop_fades_in()
    {
        var popup = _game.Stack.SpawnUIScreen(ScreenNames.CommonPopup, false, true)!;
        var panel = popup.Find("MainContent")!.transform;
        var backdrop = popup.Find("BlackBg")!.GetComponent<Image>()!;
        // No frame has run yet, so spawning itself must set the start values, or the popup would
        // show at full size first.
        Assert.Equal(Vector3.Zero, panel.localScale);
        Assert.Equal(0f, backdrop.RenderedAlpha);

        _game.StepSeconds(0.1f);
        Assert.Equal(0f, panel.localScale.X, 3);
        float peak = 0;
        // The peak is taken on each of the 18 frames because the overshoot is gone by the end,
        // when the scale is exactly one again.
        for (int i = 0; i < 18; i++) { _game.Step(); peak = MathF.Max(peak, panel.localScale.X); }
        Assert.True(peak > 1.02f, "out-back overshoots");
        Assert.Equal(Vector3.One, panel.localScale);
        Assert.Equal(1f, backdrop.RenderedAlpha);
    }

    [Fact]
    public void A_prespawned_popup_grows_in_from_nothing_every_time_it_is_shown()
    {
        var popup = Kelvarn.Framework.ScreenCatalogue.Load(ScreenNames.CommonPopup)!;
        popup.name = "PrespawnedNotice";
        popup.SetParent(_game.Stack.UICanvas, false);
        // The stack has to find this object by the name given above, which is the one spawned in
        // the loop.
        _game.Stack.prespawedScreens.Add(new Kelvarn.Controllers.PrespawedScreen(popup, false));
        var panel = popup.Find("MainContent")!.transform;
        // The second opening matters most: the first leaves the scale at one, so a zero then
        // proves that it is reset.
        for (int opening = 1; opening <= 2; opening++)
        {
            _game.Stack.SpawnUIScreen("PrespawnedNotice", false, true);
            Assert.Equal(Vector3.Zero, panel.localScale);
            // Twelve frames reach past the tenth of a second of delay and into the growth, before
            // it settles.
            _game.StepSeconds(0.2f);
            Assert.InRange(panel.localScale.X, 0.05f, 0.99f);
            _game.StepSeconds(0.5f);
            Assert.Equal(Vector3.One, panel.localScale);
            _game.Stack.OnBackButtonPressed(true);
            _game.Step();
            Assert.False(popup.activeSelf, $"opening {opening}: closing only hides a prespawned popup");
        }
    }

    [Fact]
    public void A_screen_without_the_named_children_opens_and_closes_without_a_transition()
    {
        var bare = new Plexmira.Engine.Core.SceneObject("Bare");
        // False means that no transition was started, so a caller has nothing to wait for.
        Assert.False(bare.OnWindowSpawned());
        Assert.False(bare.OnWindowDespawned());
    }
}
