/*
 * Compares the vertices the UI draws after a change on a still screen with those of a forced
 * rebuild, and checks that raycasts follow a change without waiting for a frame. Build makes a
 * small scene and returns the parts that Change alters by the name of the theory case. Each test
 * runs a few frames first, so that the screen has held still before it is touched. The sprite
 * texture is static and shared by the cases, so the drawing test resets its size before it builds.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

/// <summary>
/// A screen that held still is drawn from the frame before; any one change on it shows the next frame,
/// as a frame built anew from the same scene does, and hit tests follow at once.
/// </summary>
[Collection("Engine")]
public sealed class StillFrameTests
{
    private sealed class Still
    {
        public required SceneObject Holder;
        public required CanvasGroup Group;
        public required Image Image;
        public required Text Label;
    }

    /// <summary>
    /// Each name must have a case in Change; a name without one would change nothing and fail the
    /// check that the frame differs.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "corner radius", "fill", "shadow", "sprite resized", "group alpha", "faded", "cross-fade",
        "text", "text colour", "text outline", "text shadow", "alignment", "font size",
        "moved", "hidden", "image off", "label off", "canvas order",
    };

    /// <summary>
    /// Static, so a resize in one case would carry over to the next if the test did not set 32x16
    /// again.
    /// </summary>
    private static readonly Texture s_texture = new(32, 16);

    private static void Change(string change, Still s)
    {
        switch (change)
        {
            case "colour": s.Image.color = Color.FromHex("#CC3333"); break;
            case "corner radius": s.Image.cornerRadius = 24; break;
            case "fill": s.Image.type = Image.Type.Filled; s.Image.fillMethod = Image.FillMethod.Horizontal; s.Image.fillAmount = 0.4f; break;
            case "shadow": s.Image.shadowColor = new Color(0, 0, 0, 0.5f); break;
            // The sprite keeps its 32x16 rect, so on a 64-wide texture it covers half the width
            // instead of the whole.
            case "sprite resized": s_texture.Resize(64, 16); break;
            case "group alpha": s.Group.alpha = 0.5f; break;
            case "faded": s.Image.SetRenderedAlpha(0.3f); break;
            case "cross-fade": s.Label.CrossFadeAlpha(0.2f, 0.05f, true); break;
            case "text": s.Label.text = "Forty-two"; break;
            case "text colour": s.Label.color = Color.FromHex("#22AA44"); break;
            case "text outline": s.Label.outlineColor = Color.black; break;
            case "text shadow": s.Label.shadowColor = Color.black; s.Label.shadowDistance = new Vector2(3, -3); break;
            // The text is already "Seven", so the alignment is what differs from the earlier
            // frame.
            case "alignment": s.Label.alignment = TextAnchor.MiddleRight; s.Label.text = "Seven"; break;
            case "font size": s.Label.fontSize = 40; break;
            case "moved": s.Holder.transform.anchoredPosition = new Vector2(30, -20); break;
            // Switches off the whole object, while "image off" below disables just the component;
            // both must take the box out of the frame.
            case "hidden": s.Image.gameObject.SetActive(false); break;
            case "image off": s.Image.enabled = false; break;
            case "label off": s.Label.enabled = false; break;
            // The box was added first among its siblings; moving it last changes the order of the
            // vertices though nothing on screen overlaps.
            case "canvas order": s.Image.transform.SetAsLastSibling(); break;
        }
    }

    private static Still Build(UiScene ui)
    {
        // The three children lie apart, with the box alone at the centre, so a raycast there can
        // meet no other graphic once the box stops taking hits.
        var holder = UiScene.Box("Holder", ui.Root, 0, 0, 400, 400, image: false);
        var group = holder.AddComponent<CanvasGroup>();
        var box = UiScene.Box("Box", holder, 0, 0, 160, 80);
        var img = box.GetComponent<Image>()!;
        img.color = Color.FromHex("#3366CC");
        img.cornerRadius = 10;
        var pictured = UiScene.Box("Pictured", holder, 0, 120, 64, 32);
        pictured.GetComponent<Image>()!.sprite = new Sprite(s_texture, new RectF(0, 0, 32, 16));
        var label = UiScene.Box("Label", holder, 0, -100, 300, 60, image: false).AddComponent<Text>();
        label.text = "Seven";
        label.fontSize = 28;
        return new Still { Holder = holder, Group = group, Image = img, Label = label };
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_on_a_still_screen_is_drawn_as_a_fresh_frame_draws_it(string change)
    {
        s_texture.Resize(32, 16);
        var ui = new UiScene();
        try
        {
            var s = Build(ui);
            ui.Frames(5);
            // ToArray copies the vertices, so later frames cannot alter what is compared.
            var before = ui.Engine.UI.LastFrame.Vertices.ToArray();
            Change(change, s);
            // a fade runs over frames; everything else shows at once (a new raster scale a frame later)
            ui.Frames(change == "cross-fade" ? 8 : 2);
            var drawn = ui.Engine.UI.LastFrame.Vertices.ToArray();
            // Asks for a rebuild with no change to the scene, so the next frame is the reference
            // the drawn one must match.
            ui.Engine.MarkUiDirty();
            ui.Frames(1);
            var fresh = ui.Engine.UI.LastFrame.Vertices.ToArray();
            Assert.Equal(fresh, drawn);
            // Without this check a change that had no effect on either frame would pass.
            Assert.NotEqual(before, drawn);
        }
        finally { ui.Engine.Shutdown(); }
    }

    public static TheoryData<string> HitChanges => new() { "raycast target", "group stops blocking", "raycaster off" };

    [Theory]
    [MemberData(nameof(HitChanges))]
    public void A_still_screen_stops_taking_hits_the_moment_it_is_told(string change)
    {
        var ui = new UiScene();
        try
        {
            var s = Build(ui);
            ui.Frames(5);
            var centre = UISystem.WorldRect(s.Image.transform).center;
            // Proves that the box takes the hit beforehand; otherwise the null results below would
            // say nothing.
            Assert.Same(s.Image, ui.Engine.UI.Raycast(centre));
            switch (change)
            {
                case "raycast target": s.Image.raycastTarget = false; break;
                case "group stops blocking": s.Group.blocksRaycasts = false; break;
                case "raycaster off": ui.Root.GetComponent<GraphicRaycaster>()!.enabled = false; break;
            }
            // No frame has run since the change, so the raycast must read the current state. The
            // second check, after three frames, shows that drawing does not bring the hit back.
            Assert.Null(ui.Engine.UI.Raycast(centre));
            ui.Frames(3);
            Assert.Null(ui.Engine.UI.Raycast(centre));
        }
        finally { ui.Engine.Shutdown(); }
    }
}
