/*
 * Puts a red box under a stretched screen that holds a blue backdrop and a green box, then changes
 * one property of the backdrop for each case. After three frames it looks for the red in the
 * vertices of the last frame and for the box in the list of drawn graphics. Closing the screen
 * must bring the red back within one frame.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

/// <summary>
/// A screen kept under a full screen whose backdrop is a solid rectangle over the whole window cannot be
/// seen, so the frame leaves it out; a backdrop that lets anything through keeps it drawn.
/// </summary>
[Collection("Engine")]
public sealed class CoveredScreenTests
{
    /// <summary>
    /// The three colours differ in RGB, so a vertex colour alone tells which box it came from.
    /// </summary>
    private static readonly Color Below = Color.FromHex("#CC3333");
    private static readonly Color Backdrop = Color.FromHex("#3366CC");
    private static readonly Color Above = Color.FromHex("#22AA44");

    /// <summary>
    /// The bool says whether the box below is expected in the frame. Each name but the first has a
    /// case in Shape; the first has none, so the backdrop stays as built, opaque and stretched over
    /// the window.
    /// </summary>
    public static TheoryData<string, bool> Backdrops => new()
    {
        { "solid over the window", false },
        { "see-through", true },
        { "rounded corners", true },
        { "faded by its group", true },
        { "faded itself", true },
        { "short of the window", true },
        { "a picture", true },
        { "filled part way", true },
        { "hidden", true },
    };

    private static void Shape(string backdrop, Image image, CanvasGroup group)
    {
        switch (backdrop)
        {
            case "see-through": image.color = new Color(Backdrop.r, Backdrop.g, Backdrop.b, 0.9f); break;
            case "rounded corners": image.cornerRadius = 12; break;
            case "faded by its group": group.alpha = 0.95f; break;
            case "faded itself": image.SetRenderedAlpha(0.98f); break;
            case "short of the window": image.transform.offsetMax = new System.Numerics.Vector2(0, -40); break;
            case "a picture": image.sprite = new Sprite(new Texture(8, 8), new RectF(0, 0, 8, 8)); break;
            case "filled part way": image.type = Image.Type.Filled; image.fillMethod = Image.FillMethod.Vertical; image.fillAmount = 0.999f; break;
            case "hidden": image.gameObject.SetActive(false); break;
        }
    }

    /// <summary>
    /// Compares red, green and blue after conversion to 32-bit colour and leaves alpha out, so a
    /// box faded by its group still counts as drawn.
    /// </summary>
    private static bool Drawn(UiScene ui, Color c)
    {
        var want = c.ToColor32();
        foreach (var v in ui.Engine.UI.LastFrame.Vertices)
            if (v.Color.r == want.r && v.Color.g == want.g && v.Color.b == want.b) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Backdrops))]
    public void The_screen_below_is_drawn_only_where_the_backdrop_lets_it_show(string backdrop, bool belowShows)
    {
        var ui = new UiScene();
        try
        {
            UiScene.Box("Below", ui.Root, 0, 0, 300, 200).GetComponent<Image>()!.color = Below;
            var screen = new SceneObject("Screen", ui.Root);
            screen.transform.Stretch();
            var group = screen.AddComponent<CanvasGroup>();
            var back = new SceneObject("Backdrop", screen);
            back.transform.Stretch();
            var image = back.AddComponent<Image>();
            image.color = Backdrop;
            UiScene.Box("Above", screen, 0, 0, 100, 100).GetComponent<Image>()!.color = Above;
            // Runs after the backdrop has its colour, since the see-through case overwrites it.
            // The hidden case turns off the backdrop object only, so the green box on the same
            // screen is still drawn.
            Shape(backdrop, image, group);
            ui.Frames(3);

            Assert.Equal(belowShows, Drawn(ui, Below));
            Assert.True(Drawn(ui, Above), "the screen on top is drawn");
            Assert.Equal(belowShows, ui.Engine.UI.DrawnInOrder().Any(d => d.graphic.name == "Below"));

            // the full screen closes: the one below shows the next frame
            screen.SetActive(false);
            ui.Frames(1);
            Assert.True(Drawn(ui, Below));
        }
        finally { ui.Engine.Shutdown(); }
    }
}
