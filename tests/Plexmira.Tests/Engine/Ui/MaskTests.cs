/*
 * Checks that a mask limits taps as well as drawing, for the rectangle mask and for the image mask
 * with its graphic shown or hidden. A button larger than the masked window and another one behind
 * it show by their click counts where a tap went.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public class MaskTests
{
    public enum Kind { RectMask, MaskShown, MaskHidden }

    [Theory]
    [InlineData(Kind.RectMask)]
    [InlineData(Kind.MaskShown)]
    [InlineData(Kind.MaskHidden)]
    public void A_mask_stops_taps_outside_its_rectangle(Kind kind)
    {
        var s = new UiScene();
        // the window is 200x200 at the centre (world 220..420, 468..668); the button below is far larger
        var window = UiScene.Box("Window", s.Root, 0, 0, 200, 200, image: kind != Kind.RectMask);
        if (kind == Kind.RectMask) window.AddComponent<RectMask2D>();
        else window.AddComponent<Mask>().showMaskGraphic = kind == Kind.MaskShown;
        var (_, _, clicks) = UiScene.NewButton("Big", window, 0, 0, 600, 600);
        var (_, _, behind) = UiScene.NewButton("Behind", s.Root, 0, 250, 100, 100);
        // It was created after the window and would lie on top; as the first sibling it gets a tap
        // only where the big button is cut off. Unclipped, that button would reach up to y 868 and
        // cover it.
        s.Root.Find("Behind")!.transform.SetAsFirstSibling();
        s.Frames();

        s.Tap(new Vector2(320, 568));
        Assert.Equal(1, clicks.Count);

        // above the window the big button is clipped away and the one behind it gets the tap
        s.Tap(new Vector2(320, 568 + 250));
        Assert.Equal(1, clicks.Count);
        Assert.Equal(1, behind.Count);
    }

    [Fact]
    public void A_mask_that_hides_its_graphic_draws_less_but_still_takes_taps()
    {
        var s = new UiScene();
        var window = UiScene.Box("Window", s.Root, 0, 0, 200, 200);
        var mask = window.AddComponent<Mask>();
        s.Frames();
        int shown = s.Engine.UI.LastFrame.VertexCount;

        mask.showMaskGraphic = false;
        s.Frames();
        // The window's own image no longer adds vertices, yet the raycast still finds the window.
        Assert.True(s.Engine.UI.LastFrame.VertexCount < shown);
        Assert.Equal("Window", s.Engine.UI.Raycast(new Vector2(320, 568))?.name);
    }
}
