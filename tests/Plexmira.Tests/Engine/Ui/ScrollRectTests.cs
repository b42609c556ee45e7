/*
 * Checks how a ScrollRect moves its content when driven from code, by the wheel, by drags and by a
 * flick. Build lays out a masked view over a list of button rows; the tests then send pointer
 * input through UiScene and read back the content's anchoredPosition. Its Y is 0 with the top of
 * the list in view and 700 at the bottom, since 1000 units of rows lie under a 300-unit view.
 * Inertia is off unless a test asks for it, so a drag's length shows up exactly in the content's
 * position.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public class ScrollRectTests
{
    private sealed class ListView
    {
        public required UiScene Scene;
        public required ScrollRect Scroll;
        public required RectTransform Content;
        public readonly List<Counter> Clicks = new();
    }

    /// <summary>A 400x300 view (world x 120..520, y 418..718) over ten 100-unit button rows.</summary>
    private static ListView Build(ScrollRect.MovementType movement, bool inertia = false, UiScene? scene = null, SceneObject? parent = null)
    {
        // A given scene and parent nest the list inside another scroller, as the pager test does;
        // without them it gets a canvas of its own.
        var s = scene ?? new UiScene();
        var view = UiScene.Box("View", parent ?? s.Root, 0, 0, 400, 300);
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        scroll.inertia = inertia;
        var content = new SceneObject("Content", view).transform;
        // Anchored to the view's top edge and pivoted at its own top, the content grows downwards
        // and its Y reads directly as the distance scrolled.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        // The fitter takes its height from the layout group. The group leaves the rows at their
        // own 100 units, so ten of them make 1000.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        var list = new ListView { Scene = s, Scroll = scroll, Content = content };
        for (int i = 0; i < 10; i++) list.Clicks.Add(UiScene.NewButton("Row" + i, content.gameObject, 0, 0, 100, 100).clicks);
        s.Frames();
        return list;
    }

    [Fact]
    public void Normalized_positions_are_clamped_and_reported()
    {
        var v = Build(ScrollRect.MovementType.Clamped);
        var reported = new List<float>();
        v.Scroll.onValueChanged.AddListener(p => reported.Add(p.Y));
        Assert.Equal(1000, v.Content.rect.height, 3);
        Assert.Equal(1, v.Scroll.verticalNormalizedPosition);

        // With n clamped to 0..1, Y is (1 - n) * 700: 0.25 gives 525, while 2 counts as 1 and
        // gives 0.
        var cases = new[] { (0.5f, 350f, 0.5f), (2f, 0f, 1f), (-1f, 700f, 0f), (0.25f, 525f, 0.25f) };
        foreach (var (set, contentY, read) in cases)
        {
            v.Scroll.verticalNormalizedPosition = set;
            Assert.Equal(contentY, v.Content.anchoredPosition.Y, 3);
            Assert.Equal(read, v.Scroll.verticalNormalizedPosition, 4);
        }
        Assert.Equal(new[] { 0.5f, 1f, 0f, 0.25f }, reported.Select(r => MathF.Round(r, 4)));
        // the disabled axis stays where it is
        Assert.Equal(0, v.Content.anchoredPosition.X);
    }

    [Fact]
    public void A_wheel_step_scrolls_by_the_sensitivity_and_stops_at_the_edge()
    {
        var v = Build(ScrollRect.MovementType.Clamped);
        // The backend takes window coordinates with y down, so the view's centre at world y 568 is
        // flipped by hand here.
        v.Scene.Backend.Pointer = new Vector2(320, 1136 - 568);

        v.Scene.Backend.Wheel(-1);
        v.Scene.Frames();
        Assert.Equal(v.Scroll.scrollSensitivity, v.Content.anchoredPosition.Y, 3);

        // Three steps back after one step forward would overshoot the top by two; clamping holds
        // the content at 0.
        v.Scene.Backend.Wheel(3);
        v.Scene.Frames();
        Assert.Equal(0, v.Content.anchoredPosition.Y, 3);
        Assert.Equal(1, v.Scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_scrolls_and_does_not_click_it()
    {
        var v = Build(ScrollRect.MovementType.Clamped);
        var row0 = v.Content.Find("Row0")!;

        // The press lands 50 units below the view's top at 718, which is on Row0, and the pointer
        // then rises 150 units.
        v.Scene.Drag(new Vector2(320, 668), new Vector2(320, 818));

        Assert.Equal(150, v.Content.anchoredPosition.Y, 3);
        Assert.All(v.Clicks, c => Assert.Equal(0, c.Count));
        Assert.Equal(Vector3.One, row0.localScale);

        // a plain tap still clicks the row now under the pointer (the view top is 150 units into the list)
        v.Scene.Tap(new Vector2(320, 600));
        // The tap is 718 - 600 = 118 units below the view's top; with 150 scrolled that is 268
        // into the list, inside Row2 (200..300).
        Assert.Equal(1, v.Clicks[2].Count);
        Assert.Equal(1, v.Clicks.Sum(c => c.Count));
    }

    [Fact]
    public void A_released_flick_glides_and_slows_down_until_stopped()
    {
        var v = Build(ScrollRect.MovementType.Clamped, inertia: true);
        // Five steps of 30 units a frame leave the content with speed at release.
        v.Scene.Drag(new Vector2(320, 500), new Vector2(320, 650), steps: 5);
        float atRelease = v.Content.anchoredPosition.Y;
        v.Scene.Frames(10);
        float later = v.Content.anchoredPosition.Y;
        Assert.True(later > atRelease, $"{later} after {atRelease}");
        Assert.True(v.Scroll.velocity.Y > 0);

        v.Scroll.StopMovement();
        v.Scene.Frames(3);
        Assert.Equal(later, v.Content.anchoredPosition.Y, 3);
        Assert.True(later <= 700);
    }

    [Fact]
    public void An_elastic_view_follows_an_overdrag_partly_and_springs_back()
    {
        var v = Build(ScrollRect.MovementType.Elastic);
        var s = v.Scene;
        s.Backend.Pointer = new Vector2(320, 1136 - 500);
        s.Backend.PointerDown = true;
        s.Frames();
        s.Backend.Pointer = new Vector2(320, 1136 - 300);
        s.Frames(2);
        float pulled = v.Content.anchoredPosition.Y;
        // The pointer pulls 200 units down past the top edge; the content must follow, but by less
        // than the full pull.
        Assert.InRange(pulled, -199f, -1f);

        s.Backend.PointerDown = false;
        // Inertia is off here, so the return to 0 comes from the elastic movement alone.
        s.Frames(90);
        Assert.Equal(0, v.Content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_across_a_vertical_list_moves_the_horizontal_pager_around_it()
    {
        var s = new UiScene();
        var pager = UiScene.Box("Pager", s.Root, 0, 0, 640, 1136);
        var pagerScroll = pager.AddComponent<ScrollRect>();
        pagerScroll.vertical = false;
        pagerScroll.inertia = false;
        pagerScroll.movementType = ScrollRect.MovementType.Clamped;
        var strip = new SceneObject("Strip", pager).transform;
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = new Vector2(0, 1);
        strip.pivot = Vector2.Zero;
        // Two pages of 640 units, so the pager can move 640 units to the left.
        strip.sizeDelta = new Vector2(1280, 0);
        pagerScroll.content = strip;
        var list = Build(ScrollRect.MovementType.Clamped, scene: s, parent: strip.gameObject);
        // Box centres the list on the strip, at x 640; 320 units to the left is the middle of the
        // first page.
        list.Scroll.transform.anchoredPosition = new Vector2(-320, 0);
        s.Frames();

        // 200 units across against 10 up: the outer pager takes the drag and the list under the
        // pointer stays put.
        s.Drag(new Vector2(320, 600), new Vector2(120, 610));
        Assert.Equal(-200, strip.anchoredPosition.X, 3);
        Assert.Equal(0, list.Content.anchoredPosition.Y, 3);

        // The list moved with the strip and now spans x -80..320, so the press at x 200 still
        // lands on it. This drag is mostly vertical and goes to the list.
        s.Drag(new Vector2(200, 600), new Vector2(210, 700));
        Assert.Equal(-200, strip.anchoredPosition.X, 3);
        Assert.Equal(100, list.Content.anchoredPosition.Y, 3);
        Assert.All(list.Clicks, c => Assert.Equal(0, c.Count));
    }
}
