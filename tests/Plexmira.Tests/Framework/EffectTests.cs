/*
 * Runs small visual components through simulated frames and checks what becomes of their objects:
 * delayed destroying and hiding, text counters, an arc flight, attracted particles and a spinner.
 * xUnit makes a new instance of the class for each test, so every test has its own GameDriver in
 * _game, which Dispose ends. Time moves only when a test calls Step or StepSeconds, so the waits
 * are chosen to fall clearly before or after a component's delay. Objects come from Inactive where
 * a component's fields have to be set before it is first shown.
 */
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Particles;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class EffectTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The object is hidden before any component is added, so fields set after AddComponent are in
    /// place when SetActive(true) first brings the component to life.
    /// </summary>
    private SceneObject Inactive(string name)
    {
        var o = new SceneObject(name, _game.Stack.UICanvas);
        o.SetActive(false);
        return o;
    }

    [Fact]
    public void A_delayed_destroy_cut_short_by_hiding_starts_over_when_shown_again()
    {
        var o = Inactive("Sparkle");
        o.AddComponent<AutoDestroy>().delayToDestory = 0.5f;
        o.SetActive(true);
        _game.StepSeconds(0.3f);
        o.SetActive(false);
        _game.StepSeconds(1f);
        Assert.True(o != null, "hidden before its delay: neither destroyed nor hidden by it");
        o.SetActive(true);
        // The object was shown for 0.3 s before it was hidden, so a resumed count would reach 0.7
        // s here and pass the 0.5 s delay. Surviving shows that the count began again; the next
        // step brings it to 0.6 s since the second showing.
        _game.StepSeconds(0.4f);
        Assert.True(o != null);
        _game.StepSeconds(0.2f);
        // The variable is never reassigned, so this holds only because a destroyed object compares
        // equal to null. Assert.Null would look at the reference itself and fail.
        Assert.True(o == null);
    }

    [Fact]
    public void A_timed_hide_hides_its_object_after_every_showing()
    {
        var o = Inactive("Toast");
        o.AddComponent<DisableObject>().delayForDisable = 0.3f;
        // The second round shows that each showing arms the delay anew: at 0.2 s the object is
        // still up, at 0.4 s the 0.3 s delay has passed.
        for (int i = 0; i < 2; i++)
        {
            o.SetActive(true);
            _game.StepSeconds(0.2f);
            Assert.True(o.activeSelf);
            _game.StepSeconds(0.2f);
            Assert.False(o.activeSelf);
        }
    }

    [Fact]
    public void A_hint_counter_shows_nothing_until_the_first_hint_change_and_a_coin_counter_shows_at_once()
    {
        var hints = Inactive("Hints");
        var hintText = hints.AddComponent<Text>();
        hintText.text = "";
        hints.AddComponent<TextStatusUpdater>().curruntDataType = GameDataType.HintPower;
        var coins = Inactive("Coins");
        var coinText = coins.AddComponent<Text>();
        // The data type is left at its default here, and the test expects that default to show the
        // coin total.
        coins.AddComponent<TextStatusUpdater>();
        hints.SetActive(true);
        coins.SetActive(true);
        Assert.Equal("", hintText.text);
        Assert.Equal(UserProfile.Instance.GetTotalCoin().ToString(System.Globalization.CultureInfo.InvariantCulture), coinText.text);
        UserProfile.Instance.UpdateTotalHint(3, HintType.freeHints, false);
        Assert.NotEqual("", hintText.text);
    }

    [Fact]
    public void A_part_shown_while_its_screen_is_covered_hides_itself()
    {
        var menu = _game.Stack.prespawedScreens[0].screenObject!;
        var badge = new SceneObject("Badge", menu);
        badge.SetActive(false);
        badge.AddComponent<GameObjectActive>().screen = menu;
        _game.Stack.SpawnUIScreen(ScreenNames.CommonPopup, false, true);
        badge.SetActive(true);
        // No frame is stepped between showing and this check, so the badge has to hide itself
        // within SetActive(true).
        Assert.False(badge.activeSelf);
        _game.Stack.OnBackButtonPressed(true);
        Assert.False(badge.activeSelf, "it is not shown again when its screen comes back on top");
    }

    [Fact]
    public void An_arc_flight_with_tag_500_in_portrait_bends_half_a_unit_at_its_middle_and_stays_upright()
    {
        var coin = new SceneObject("Coin", _game.Stack.UICanvas);
        var target = new SceneObject("Counter", _game.Stack.UICanvas).transform;
        coin.transform.anchoredPosition = new Vector2(0, -300);
        target.anchoredPosition = new Vector2(0, 300);
        _game.Step();
        var from = coin.transform.position;
        var to = target.position;
        var flight = coin.AddComponent<SlerpTest5>();
        flight.startAnimation(Vector3.Zero, target, 500);
        // World length of one flight unit on this canvas, with M11 as the canvas's horizontal
        // scale. Dividing by it makes the expected bend independent of the canvas size.
        float perUnit = SlerpTest5.ReferenceUnitsPerUnit * _game.Stack.UICanvas!.transform.localToWorldMatrix.M11;
        _game.StepSeconds(0.25f);
        var mid = coin.transform.position;
        // Where x would be halfway along a straight flight. Both ends have an anchored x of 0, so
        // a difference from it is the bend alone.
        float straightX = from.X + (to.X - from.X) * 0.5f;
        Assert.Equal(-0.5f, (mid.X - straightX) / perUnit, 1);
        Assert.Equal(0f, coin.transform.rotationZ);
        _game.StepSeconds(0.4f);
        // the flight ends where its last step put it, a frame short of the target, with no final jump
        Assert.InRange(coin.transform.position.Y, to.Y - (to.Y - from.Y) * 0.05f, to.Y);
    }

    [Fact]
    public void Emitted_particles_live_their_lifetime_and_an_attractor_pulls_them_to_its_target()
    {
        var o = Inactive("Sparks");
        var ps = o.AddComponent<ParticleSystem>();
        // With no emission of its own and no start speed, the system holds exactly the five
        // particles emitted below, and their movement comes from the attractor.
        ps.emissionRate = 0;
        ps.startLifetime = 1f;
        ps.startSpeed = 0;
        var target = new SceneObject("Target", _game.Stack.UICanvas).transform;
        target.anchoredPosition = new Vector2(200, 0);
        var pull = o.AddComponent<particleAttractorLinear_1>();
        pull.target = target;
        o.SetActive(true);
        _game.Step();
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);
        var buffer = new Particle[ps.maxParticles];
        ps.GetParticles(buffer);
        float startDistance = Vector2.Distance(buffer[0].position, new Vector2(target.position.X, target.position.Y));
        _game.StepSeconds(0.5f);
        ps.GetParticles(buffer);
        Assert.True(Vector2.Distance(buffer[0].position, new Vector2(target.position.X, target.position.Y)) < startDistance * 0.2f);
        // Together with the 0.5 s above this makes 1.1 s, just past the 1 s lifetime.
        _game.StepSeconds(0.6f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void A_spinner_turns_by_its_step_on_its_beat_and_stops_when_hidden()
    {
        var o = Inactive("Spinner");
        var spin = o.AddComponent<rotaion_Z>();
        spin.inRotate = 10;
        spin.speed = 0.25f;
        o.SetActive(true);
        // Beats of 0.25 s fall at 0.25 and 0.5 s, and the third would come at 0.75 s, so two steps
        // of 10 degrees give 20. The hidden second below would hold four more beats.
        _game.StepSeconds(0.55f);
        Assert.Equal(20f, o.transform.rotationZ, 1);
        o.SetActive(false);
        _game.StepSeconds(1f);
        Assert.Equal(20f, o.transform.rotationZ, 1);
    }
}
