/*
 * Draws one filled image alone on the canvas and sums the areas of the triangles in the last
 * frame, which must equal the fill amount times the whole rectangle.
 */
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public sealed class ImageFillTests
{
    // Area drawn by one filled image, in window pixels; radial quarters of any rectangle are exact.
    [Theory]
    [InlineData(Image.FillMethod.Radial360, 1f)]
    [InlineData(Image.FillMethod.Radial360, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 0.25f)]
    [InlineData(Image.FillMethod.Radial360, 0.75f)]
    [InlineData(Image.FillMethod.Horizontal, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 0.6f)]
    public void A_filled_image_covers_its_share_of_the_rectangle(Image.FillMethod method, float amount)
    {
        var ui = new UiScene();
        try
        {
            var o = UiScene.Box("Timer", ui.Root, 0, 0, 200, 120);
            var img = o.GetComponent<Image>()!;
            img.type = Image.Type.Filled;
            img.fillMethod = method;
            img.fillAmount = amount;
            ui.Frames();
            var v = ui.Engine.UI.LastFrame.Vertices;
            double area = 0;
            // Every three vertices form a triangle, whose area is half the cross product of two
            // edges; Abs makes the winding irrelevant. For the horizontal fill of 0.3 the sum is
            // 200 * 120 * 0.3 = 7200.
            for (int i = 0; i + 2 < v.Length; i += 3)
                area += Math.Abs((v[i + 1].X - v[i].X) * (v[i + 2].Y - v[i].Y) - (v[i + 2].X - v[i].X) * (v[i + 1].Y - v[i].Y)) / 2;
            Assert.Equal(200 * 120 * amount, area, 0);
        }
        finally { ui.Engine.Shutdown(); }
    }
}
