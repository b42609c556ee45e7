/*
 * Feeds pointer input through the fake backend and checks which objects get the down, up, click
 * and selection. TapReader logs the events that reach its object, while buttons count clicks. The
 * last test checks instead that a new reference resolution takes effect on the next frame.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

/// <summary>Records what reaches an object the way a play screen reads its taps.</summary>
public sealed class TapReader : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    /// <summary>
    /// One entry for each release: the name of the object under the pointer at that moment, or an
    /// empty name when there is none, the drag flag and both positions.
    /// </summary>
    public readonly List<(string hit, bool dragged, Vector2 press, Vector2 release)> Ups = new();
    public int Downs;
    public void OnPointerDown(PointerEventData e) => Downs++;
    /// <summary>
    /// Empty, but implementing the interface makes the object a drag handler.
    /// </summary>
    public void OnDrag(PointerEventData e) { }
    public void OnPointerUp(PointerEventData e) => Ups.Add((e.pointerCurrentRaycast?.name ?? "", e.dragging, e.pressPosition, e.position));
}

[Collection("Engine")]
public sealed class PointerEventTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Engine.Shutdown();

    [Fact]
    public void Press_and_release_within_one_frame_click_and_a_release_before_a_new_press_ends_the_old_one()
    {
        var (_, _, leftClicks) = UiScene.NewButton("Left", _ui.Root, -150, 0, 200, 200);
        var (_, _, rightClicks) = UiScene.NewButton("Right", _ui.Root, 150, 0, 200, 200);
        _ui.Frames();
        _ui.Backend.Pointer = new Vector2(_ui.Backend.Width / 2f - 150, _ui.Backend.Height / 2f);
        // Press and release both fall between two frames, so comparing the held state of the
        // frames would miss the click.
        _ui.Backend.QuickClick();
        _ui.Frames();
        Assert.Equal(1, leftClicks.Count);

        // held on the left, then within one frame: release, move right, press again
        _ui.Backend.PointerDown = true;
        _ui.Frames();
        _ui.Backend.Pointer = new Vector2(_ui.Backend.Width / 2f + 150, _ui.Backend.Height / 2f);
        // False is a release and true a press, handled in order within the next frame. The pointer
        // is already over the right button, so the left press ends away from its button and gives
        // no click, and the new press starts on the right. The button reads as held in both
        // frames; only these transitions tell of the release.
        _ui.Backend.Queue(s => { s.PointerTransitions.Add(false); s.PointerTransitions.Add(true); });
        _ui.Frames();
        _ui.Backend.PointerDown = false;
        _ui.Frames();
        Assert.Equal((1, 1), (leftClicks.Count, rightClicks.Count)); // the left press ended away from its button
    }

    [Theory]
    [InlineData(false, "Patch_3")]   // a tap on the invisible patch names the patch
    [InlineData(true, "Picture")]    // a tap beside it names the picture
    public void An_invisible_patch_takes_the_tap_and_the_hit_bubbles_to_the_pictures_handler(bool beside, string expectedHit)
    {
        var picture = UiScene.Box("Picture", _ui.Root, 0, 0, 600, 450);
        var reader = picture.AddComponent<TapReader>();
        var patch = UiScene.Box("Patch_3", picture, 100, 50, 60, 60);
        patch.GetComponent<Image>()!.color = new Color(1, 1, 1, 0);
        _ui.Frames();

        // The patch is 60 wide, so 150 to the right is well outside it, but 100 + 150 = 250 from
        // the picture's centre is still within its half width of 300.
        var at = UiScene.Centre(patch) + (beside ? new Vector2(150, 0) : Vector2.Zero);
        _ui.Tap(at);
        var up = Assert.Single(reader.Ups);
        // The patch has no handler of its own, so the reader on its parent gets the events, while
        // the raycast keeps the name of the object really hit.
        Assert.Equal(expectedHit, up.hit);
        Assert.False(up.dragged);
        Assert.Equal(1, reader.Downs);
    }

    [Fact]
    public void A_drag_cancels_the_click_and_the_release_says_it_was_dragged()
    {
        var picture = UiScene.Box("Picture", _ui.Root, 0, 0, 600, 450);
        var reader = picture.AddComponent<TapReader>();
        var (button, _, clicks) = UiScene.NewButton("Button", _ui.Root, 0, -400, 300, 100);
        _ui.Frames();

        // Moves 60 within a button 300 wide, so the pointer never leaves it and the drag alone
        // must cancel the click.
        _ui.Drag(UiScene.Centre(button), UiScene.Centre(button) + new Vector2(60, 0));
        Assert.Equal(0, clicks.Count);

        var from = UiScene.Centre(picture);
        _ui.Drag(from, from + new Vector2(0, 80));
        // The first drag happened on the button, below the picture, so it adds no entry here.
        var up = Assert.Single(reader.Ups);
        Assert.True(up.dragged);
        Assert.Equal(80, up.release.Y - up.press.Y, 1);
    }

    [Fact]
    public void The_pressed_button_becomes_the_selected_object_and_a_tap_on_nothing_clears_it()
    {
        var (button, _, clicks) = UiScene.NewButton("Play", _ui.Root, 0, 0, 300, 100);
        _ui.Frames();
        _ui.Tap(UiScene.Centre(button));
        Assert.Equal(1, clicks.Count);
        Assert.Same(button, _ui.Engine.EventSystem.currentSelectedGameObject);
        // Far from the button, which spans x 170 to 470, with no other graphic there.
        _ui.Tap(new Vector2(5, 5));
        Assert.Null(_ui.Engine.EventSystem.currentSelectedGameObject);
    }

    [Fact]
    public void Switching_the_reference_resolution_relays_out_the_whole_canvas_at_once()
    {
        var scaler = _ui.Root.GetComponent<CanvasScaler>()!;
        var corner = UiScene.Box("Corner", _ui.Root, 0, 0, 100, 100);
        corner.transform.anchorMin = corner.transform.anchorMax = new Vector2(1, 1);
        corner.transform.pivot = new Vector2(1, 1);
        _ui.Frames();
        // Anchors and pivot at the top right put the box flush in the corner of the 640x1136
        // window: 640 - 100 = 540 and 1136 - 100 = 1036.
        Assert.Equal(new RectF(540, 1036, 100, 100), UiScene.World(corner));

        // landscape reference on a portrait window, matched on width: everything shrinks by 640/1136
        scaler.referenceResolution = new Vector2(1136, 640);
        // Zero matches the width, so the scale is 640 / 1136 = 0.563 and the box is 56.3 wide. Its
        // right and top edges must stay on the window's edges, which shows that the canvas was
        // laid out again as well as scaled.
        scaler.matchWidthOrHeight = 0;
        _ui.Frames();
        var r = UiScene.World(corner);
        Assert.Equal(100 * 640f / 1136f, r.width, 2);
        Assert.Equal(640, r.xMax, 2);
        Assert.Equal(1136, r.yMax, 2);
    }
}
