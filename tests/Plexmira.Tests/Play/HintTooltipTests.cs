/*
 * Checks that the hint tooltip fits the window in several languages. The test boots a game in the
 * given device language, opens level 3 with the tooltip's markers cleared, and projects the
 * rectangle of each visible graphic to screen coordinates. The driver is made inside the test,
 * because the language has to be known when it is built.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class HintTooltipTests
{
    // The bubble and its words stay inside the window, in a short and a long language.
    [Theory]
    [InlineData("English")]
    [InlineData("Russian")]
    [InlineData("Arabic")]
    public void The_hint_tooltip_shows_whole_inside_the_window(string language)
    {
        using var game = new GameDriver(deviceLanguage: language);
        // the words measured are the device language's, whose table fills on a worker after the boot
        game.WaitForStringTable(language);
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt("HintDone", 0);
        PreferenceStore.SetInt("ToolTipHintShow", 0);
        var g = game.OpenLevel("3");
        var tip = g.Hintbtn_Bottum.Find("ToolTip")!;
        game.WaitUntil(() => tip.activeSelf, 120, "the hint tooltip");
        game.StepSeconds(0.5f);
        // Hidden objects and disabled graphics are left out, since they may lie outside the window
        // without being seen.
        var shown = Descendants(tip).Where(o => o.activeInHierarchy && o.GetComponent<Graphic>() is { enabled: true }).ToList();
        Assert.Contains(shown, o => o.GetComponent<Text>() is { text.Length: > 0 });
        foreach (var o in shown)
        {
            var r = UISystem.WorldRect(o.transform);
            var a = game.Engine.UI.WorldToScreen(r.min);
            var b = game.Engine.UI.WorldToScreen(r.max);
            // The two projected corners can swap order, for instance when the vertical axis flips
            // between world and screen, so the edges are sorted before they are compared.
            float left = Math.Min(a.X, b.X), right = Math.Max(a.X, b.X), top = Math.Min(a.Y, b.Y), bottom = Math.Max(a.Y, b.Y);
            Assert.True(left >= 0 && top >= 0 && right <= game.Backend.Width && bottom <= game.Backend.Height,
                $"{o.name} at {left:F0}..{right:F0} x {top:F0}..{bottom:F0} leaves the {game.Backend.Width}x{game.Backend.Height} window");
        }
    }

    /// <summary>
    /// Yields the object itself first, then its whole subtree depth first.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(Descendants).Prepend(o);
}
