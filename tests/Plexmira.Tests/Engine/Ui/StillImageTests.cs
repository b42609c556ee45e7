/*
 * Checks an image's drawing by putting two equal images on one canvas: one that held still for
 * five frames before its change, and a new one given the same change. Holder builds both with the
 * same place, size and look, and Change applies one named setting. As they are siblings in that
 * order, the first half of the frame's vertices belongs to the still image and the second half to
 * the fresh one, and the halves must be equal.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

/// <summary>An image that held still for frames draws any later change at once, as a new image with the same settings does.</summary>
[Collection("Engine")]
public sealed class StillImageTests
{
    public static TheoryData<string> Changes => new()
    {
        "colour", "gradient", "size", "moved", "parent scaled", "corner radius", "shadow", "fill", "sprite", "group alpha", "faded",
    };

    /// <summary>
    /// The "sprite" case draws this sliced, so the picture comes with borders of 4.
    /// </summary>
    private static readonly Sprite s_picture = new(new Texture(32, 16), null, new Vector4(4));

    private static void Look(Image img)
    {
        img.color = Color.FromHex("#3366CC");
        img.cornerRadius = 10;
    }

    private static void Change(string change, Image img, SceneObject holder, CanvasGroup group)
    {
        switch (change)
        {
            case "colour": img.color = Color.FromHex("#CC3333"); break;
            case "gradient": img.gradientBottom = Color.FromHex("#112233"); break;
            case "size": img.transform.sizeDelta = new Vector2(150, 70); break;
            case "moved": img.transform.anchoredPosition = new Vector2(40, -30); break;
            case "parent scaled": holder.transform.localScale = new Vector3(1.5f, 1.5f, 1); break;
            case "corner radius": img.cornerRadius = 30; break;
            case "shadow": img.shadowColor = new Color(0, 0, 0, 0.5f); break;
            // Filling also takes away the rounding of 10 that Look gave the image.
            case "fill": img.cornerRadius = 0; img.type = Image.Type.Filled; img.fillMethod = Image.FillMethod.Horizontal; img.fillAmount = 0.4f; break;
            case "sprite": img.sprite = s_picture; img.type = Image.Type.Sliced; break;
            case "group alpha": group.alpha = 0.5f; break;
            case "faded": img.SetRenderedAlpha(0.3f); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_still_frames_is_drawn_the_next_frame(string change)
    {
        var ui = new UiScene();
        try
        {
            var still = Holder(ui, "Still", out var stillImg, out var stillGroup);
            ui.Frames(5);
            // Read while the still image is the only one on the canvas, so it is the vertex count
            // of one unchanged image.
            int held = ui.Engine.UI.LastFrame.VertexCount;
            Change(change, stillImg, still, stillGroup);
            // drawn fresh, on top: the same settings, never still before
            var fresh = Holder(ui, "Fresh", out var freshImg, out var freshGroup);
            Change(change, freshImg, fresh, freshGroup);
            // a new scale is rasterised once it holds still for a frame, and a new image starts at it
            ui.Frames(change == "parent scaled" ? 2 : 1);

            var v = ui.Engine.UI.LastFrame.Vertices;
            // Two equal images give an even count; the check for more than zero keeps two empty
            // halves from passing as equal.
            Assert.True(v.Length % 2 == 0 && v.Length > 0, $"{v.Length} vertices");
            int half = v.Length / 2;
            // Both holders sit at the same spot, so positions can be compared as they are, without
            // an offset.
            Assert.Equal(v[half..].ToArray(), v[..half].ToArray());
            // These changes alter colours, alpha or positions but not the shape's make-up, so the
            // count must be that of the untouched image. The other cases may add or drop vertices.
            if (change is "colour" or "moved" or "parent scaled" or "group alpha" or "faded")
                Assert.Equal(held, half);
        }
        finally { ui.Engine.Shutdown(); }
    }

    /// <summary>
    /// Each holder has its own CanvasGroup, so fading or scaling one image leaves the other alone.
    /// </summary>
    private static SceneObject Holder(UiScene ui, string name, out Image img, out CanvasGroup group)
    {
        var holder = UiScene.Box(name, ui.Root, 0, 0, 400, 400, image: false);
        group = holder.AddComponent<CanvasGroup>();
        var box = UiScene.Box("Box", holder, 0, 0, 120, 60);
        img = box.GetComponent<Image>()!;
        Look(img);
        return holder;
    }
}
