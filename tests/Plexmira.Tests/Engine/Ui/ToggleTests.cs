/*
 * Checks how Toggles in a ToggleGroup switch each other, by taps and from code. Build makes three
 * toggles side by side and logs their changes in one shared list, as the object's name with "+"
 * for on and "-" for off, so a test can check the order across toggles as well as the states.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public class ToggleTests
{
    private static (UiScene s, ToggleGroup group, Toggle[] toggles, List<string> events) Build(bool allowSwitchOff)
    {
        var s = new UiScene();
        var groupObj = new SceneObject("Tabs", s.Root);
        var group = groupObj.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var events = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres 200 units apart and a width of 150 leave gaps of 50, so a tap at one centre
            // meets one toggle.
            var o = UiScene.Box("Tab" + i, groupObj, -200 + i * 200, 0, 150, 80);
            var t = o.AddComponent<Toggle>();
            var check = UiScene.Box("Check", o, 0, 0, 40, 40);
            t.graphic = check.GetComponent<Image>();
            // With no transition the check mark's alpha is 0 or 1 right after a change, as the
            // first test expects.
            t.toggleTransition = Toggle.ToggleTransition.None;
            t.group = group;
            // Declared inside the loop, so each listener keeps the name of its own toggle.
            string name = o.name;
            t.onValueChanged.AddListener(on => events.Add(name + (on ? "+" : "-")));
            toggles[i] = t;
        }
        // The listeners are already attached, so a toggle that the group turns on during this
        // frame is logged too, as "Tab0+".
        s.Frames();
        return (s, group, toggles, events);
    }

    private static System.Numerics.Vector2 At(Toggle t) => UiScene.Centre(t.gameObject);

    [Fact]
    public void A_group_keeps_exactly_one_toggle_on()
    {
        var (s, group, t, events) = Build(allowSwitchOff: false);
        // a group that must keep one turns its first toggle on when none is
        Assert.Equal(new[] { true, false, false }, t.Select(x => x.isOn));

        s.Tap(At(t[1]));
        Assert.Equal(new[] { false, true, false }, t.Select(x => x.isOn));
        // the old one goes off first, inside the new one's change
        Assert.Equal(new[] { "Tab0+", "Tab0-", "Tab1+" }, events);
        Assert.Equal(0f, t[0].graphic!.RenderedAlpha);
        Assert.Equal(1f, t[1].graphic!.RenderedAlpha);

        events.Clear();
        // Tapping the one that is on would leave none, so the group holds it on and no event is
        // raised.
        s.Tap(At(t[1]));
        Assert.True(t[1].isOn);
        Assert.Empty(events);
        Assert.Same(t[1], group.GetFirstActiveToggle());
    }

    [Fact]
    public void Setting_isOn_in_code_raises_the_event_and_the_quiet_setter_does_not()
    {
        var (_, _, t, events) = Build(allowSwitchOff: true);
        events.Clear();

        t[2].isOn = true;
        Assert.Equal(new[] { "Tab2+" }, events);

        // The group's rule still applies to the quiet setter: Tab2 goes off as Tab0 goes on, and
        // neither is logged.
        t[0].SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { "Tab2+" }, events);
        Assert.Equal(new[] { true, false, false }, t.Select(x => x.isOn));

        // switching off is allowed here, so the last one on may go off
        t[0].isOn = false;
        Assert.DoesNotContain(t, x => x.isOn);
    }

    [Fact]
    public void A_toggle_that_leaves_its_group_keeps_its_state_and_stops_switching_the_others()
    {
        var (s, group, t, _) = Build(allowSwitchOff: false);
        // Tab0 is on at this point, having been turned on by the group in Build.
        t[0].group = null;
        s.Tap(At(t[1]));
        Assert.True(t[0].isOn);
        Assert.True(t[1].isOn);
        Assert.DoesNotContain(t[0], group.Toggles);

        // Outside the group nothing holds it on, so a tap can switch it off.
        s.Tap(At(t[0]));
        Assert.False(t[0].isOn);
    }
}
