/*
 * Checks which object a tap or a raycast reaches when several overlap, by sibling order, canvas
 * order, a group's blocksRaycasts and a raycaster that is off. Click counts show where each tap
 * went. The last test has no taps: it builds a scaled canvas by hand and compares the window
 * rectangles of anchored children, which must be right for any hit to be.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public class RaycastTests
{
    [Fact]
    public void A_tap_reaches_only_the_topmost_button()
    {
        var s = new UiScene();
        var (_, _, below) = UiScene.NewButton("Below", s.Root, 0, 0, 200, 100);
        var (_, _, above) = UiScene.NewButton("Above", s.Root, 50, 0, 200, 100);
        // a nested canvas with a higher order wins even though it comes first among the siblings
        var lifted = new SceneObject("Lifted", s.Root);
        lifted.transform.SetAsFirstSibling();
        var sorted = lifted.AddComponent<Canvas>();
        sorted.overrideSorting = true;
        // Without the override, the box named "Under top" would cover this button, since it is a
        // later sibling at the same place.
        sorted.sortingOrder = 5;
        lifted.AddComponent<GraphicRaycaster>();
        var (_, _, top) = UiScene.NewButton("Top", lifted, 0, -300, 200, 100);
        UiScene.Box("Under top", s.Root, 0, -300, 400, 200);
        s.Frames();

        // The lower button spans x 220 to 420 and the upper one 270 to 470. At 340 both lie under
        // the tap and the later sibling wins; at 240 there is only the lower one.
        s.Tap(new Vector2(320 + 20, 568));
        Assert.Equal((0, 1), (below.Count, above.Count));

        s.Tap(new Vector2(320 - 80, 568));
        Assert.Equal((1, 1), (below.Count, above.Count));

        s.Tap(new Vector2(320, 568 - 300));
        Assert.Equal(1, top.Count);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_covering_panel_blocks_the_tap_only_when_its_group_blocks_raycasts(bool blocks, bool buttonClicked)
    {
        var s = new UiScene();
        var (_, _, clicks) = UiScene.NewButton("Button", s.Root, 0, 0, 200, 100);
        var panel = UiScene.Box("Panel", s.Root, 0, 0, 640, 1136);
        var group = panel.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocks;
        group.alpha = 0; // covered is not hidden: an invisible panel still takes the tap
        s.Frames();

        s.Tap(new Vector2(320, 568));

        Assert.Equal(buttonClicked ? 1 : 0, clicks.Count);
        // The raycast must agree with the click: with blocking off it passes through the panel,
        // although the panel is the later sibling and fills the window.
        Assert.Equal(blocks ? "Panel" : "Button", s.Engine.UI.Raycast(new Vector2(320, 568))?.name);
    }

    [Fact]
    public void A_screen_with_its_raycaster_off_is_untouchable_and_the_one_below_gets_the_tap()
    {
        var s = new UiScene();
        var (_, _, lower) = UiScene.NewButton("Lower", s.Root, 0, 0, 300, 300);
        var screen = s.NewCanvas("Upper");
        var (_, _, upper) = UiScene.NewButton("Upper button", screen, 0, 0, 640, 1136);
        s.Frames();

        s.Tap(new Vector2(320, 568));
        Assert.Equal((1, 0), (upper.Count, lower.Count));

        // Only the raycaster is turned off; the canvas and its button stay active, so the tap
        // passes through a screen that is still there.
        screen.GetComponent<GraphicRaycaster>()!.enabled = false;
        s.Frames();
        s.Tap(new Vector2(320, 568));
        Assert.Equal((1, 1), (upper.Count, lower.Count));
    }

    /// <summary>
    /// Window width, match, child, then the expected x, y, width and height, with y measured from
    /// the bottom. For "Corner" at 1280 and match 0 the scale is 2: the margin of 20 becomes 40 and
    /// the width 200, so x is 1280 - 40 - 200 = 1040.
    /// </summary>
    public static TheoryData<int, float, string, float, float, float, float> AnchoredRects => new()
    {
        // window 640x1136: one reference unit is one pixel
        { 640, 1f, "Header", 0, 1036, 640, 100 },
        { 640, 1f, "Corner", 520, 20, 100, 50 },
        { 640, 1f, "Centre", 120, 418, 400, 300 },
        // 1280x1136 matching width: two pixels per unit, the canvas is 640x568 units
        { 1280, 0f, "Header", 0, 936, 1280, 200 },
        { 1280, 0f, "Corner", 1040, 40, 200, 100 },
        { 1280, 0f, "Centre", 240, 268, 800, 600 },
        // 1280x1136 matching height: one pixel per unit, the canvas is 1280x1136 units
        { 1280, 1f, "Header", 0, 1036, 1280, 100 },
        { 1280, 1f, "Corner", 1160, 20, 100, 50 },
        { 1280, 1f, "Centre", 440, 418, 400, 300 },
    };

    [Theory]
    [MemberData(nameof(AnchoredRects))]
    public void Anchored_children_of_a_scaled_canvas_land_on_the_expected_window_rectangles(int width, float match, string child, float x, float y, float w, float h)
    {
        // Comes before the scene objects, and the frame below is run through GameEngine.Current.
        GameEngine.CreateForTests(width, 1136);
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = match;

        var header = new SceneObject("Header", root).transform;
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        header.pivot = new Vector2(0.5f, 1);
        // A sizeDelta of 0 between anchors 0 and 1 means exactly the canvas width, so the header
        // spans the window at any scale.
        header.sizeDelta = new Vector2(0, 100);

        var corner = new SceneObject("Corner", root).transform;
        corner.anchorMin = corner.anchorMax = new Vector2(1, 0);
        corner.pivot = new Vector2(1, 0);
        corner.sizeDelta = new Vector2(100, 50);
        corner.anchoredPosition = new Vector2(-20, 20);

        var centre = new SceneObject("Centre", root).transform;
        // Anchors and pivot keep their defaults, which centre the child: (640 - 400) / 2 = 120 and
        // (1136 - 300) / 2 = 418 at scale 1.
        centre.sizeDelta = new Vector2(400, 300);

        // A tick of zero seconds is enough to scale and lay out the canvas.
        GameEngine.Current.Tick(0);

        var r = UiScene.World(root.Find(child)!);
        // Tuples compare exactly, so float noise is rounded away to three decimals first.
        Assert.Equal((x, y, w, h), (MathF.Round(r.x, 3), MathF.Round(r.y, 3), MathF.Round(r.width, 3), MathF.Round(r.height, 3)));
    }
}
