/*
 * Checks the small counting widgets without the screens they normally sit on: a total, the combo
 * seconds, a countdown ring and the coin count-up. Each test builds a hidden holder with a text,
 * wires the component, then shows it and steps the game to sample the text. The coin count-up is a
 * routine and not a component, so it runs on an opened level.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class CountWidgetTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The holder is switched off before a component is added, so a test can set the component's
    /// fields before it first becomes active.
    /// </summary>
    private (SceneObject o, Text text) Widget(string name)
    {
        var o = new SceneObject(name, _game.Stack.UICanvas);
        o.SetActive(false);
        var text = new SceneObject("Text", o).AddComponent<Text>();
        return (o, text);
    }

    /// <summary>
    /// For 5000 the count opens at 4900 and is still on its way after 0.9 s. Hiding it jumps to the
    /// end, and showing it again must not start a second count.
    /// </summary>
    [Fact]
    public void The_total_counts_its_last_hundred_up_by_four_and_shows_it_at_once_when_hidden()
    {
        var (o, text) = Widget("Total");
        var w = o.AddComponent<TimerAnimation>();
        w.displayText = text;
        w.enterText = 5000;
        o.SetActive(true);
        _game.Step();
        Assert.Equal("4900+", text.text);
        _game.StepSeconds(0.9f);
        Assert.NotEqual("4900+", text.text);
        Assert.NotEqual("5000+", text.text);
        o.SetActive(false);
        Assert.Equal("5000+", text.text);
        o.SetActive(true);
        _game.StepSeconds(2);
        Assert.Equal("5000+", text.text);
    }

    [Fact]
    public void The_combo_seconds_rise_in_random_steps_and_end_on_the_total()
    {
        var (o, text) = Widget("Seconds");
        o.AddComponent<TextSecIncrement>().timerText = text;
        o.SetActive(true);
        _game.Step(2);
        Assert.Contains("00", text.text);
        _game.Step(20);
        Assert.Contains("30", text.text);
    }

    /// <summary>
    /// After 5.1 of 15 s the text reads 10 and the fill is about 9.9 / 15 = 0.66. Hiding resets the
    /// fill at once.
    /// </summary>
    [Fact]
    public void The_countdown_ring_restarts_at_fifteen_full_when_shown_again()
    {
        var (o, text) = Widget("Ring");
        var img = o.AddComponent<Image>();
        var w = o.AddComponent<TweenAnimationFillImage>();
        w.timerText = text;
        o.SetActive(true);
        _game.StepSeconds(5.1f);
        Assert.Equal("10", text.text);
        Assert.InRange(img.fillAmount, 0.6f, 0.7f);
        o.SetActive(false);
        Assert.Equal(1, img.fillAmount);
        o.SetActive(true);
        _game.Step();
        Assert.Equal("15", text.text);
        Assert.True(img.fillAmount > 0.99f);
    }

    /// <summary>
    /// 10 coins rise by 1 in 10 steps, 100 rise by 4 in 25, and 0 leaves the text untouched.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 10)]
    [InlineData(100, 4, 25)]
    [InlineData(0, 0, 0)]
    public void The_coin_count_up_steps_by_the_value_over_at_most_25(int coins, int step, int steps)
    {
        var g = _game.OpenLevel("5");
        var (_, text) = Widget("Coins");
        text.text = "start";
        var seen = new List<string>();
        var run = BonusRules.IncrementCoinEffect(coins, text, 0, 0);
        g.StartRoutine(run);
        for (int i = 0; i < 120; i++)
        {
            _game.Step();
            // Only changes are kept, and the first entry is the untouched "start", so the number
            // of steps is seen.Count - 1 and seen[1] is the first value written.
            if (seen.Count == 0 || seen[^1] != text.text) seen.Add(text.text);
        }
        if (coins == 0)
        {
            Assert.Equal(["start"], seen);
            return;
        }
        Assert.Equal(steps, seen.Count - 1);
        Assert.Equal(step.ToString(System.Globalization.CultureInfo.InvariantCulture), seen[1]);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), seen[^1]);
    }
}
