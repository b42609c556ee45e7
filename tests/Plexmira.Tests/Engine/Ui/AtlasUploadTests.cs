using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

/// <summary>Scale animations and zoom stretch what is already rasterised; only a settled new scale rasterises (once).</summary>
[Collection("Engine")]
public sealed class AtlasUploadTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Engine.Shutdown();

    private static SceneObject Label(SceneObject parent, string text, float x, float y, int size)
    {
        var o = UiScene.Box("Label", parent, x, y, 300, 60, image: false);
        var t = o.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        return o;
    }

    /// <summary>Sets the scale of <paramref name="o"/> along a curve, one step per frame, and counts uploads per frame.</summary>
    private List<long> Animate(SceneObject o, Func<float, float> scaleAt, int frames)
    {
        var uploads = new List<long>();
        for (int i = 1; i <= frames; i++)
        {
            float s = scaleAt(i / (float)frames);
            o.transform.localScale = new Vector3(s, s, 1);
            long before = GlyphAtlas.Uploads;
            _ui.Frames();
            uploads.Add(GlyphAtlas.Uploads - before);
        }
        return uploads;
    }

    private long Still(int frames)
    {
        long before = GlyphAtlas.Uploads;
        _ui.Frames(frames);
        return GlyphAtlas.Uploads - before;
    }

    [Fact]
    public void A_popup_opening_with_an_overshoot_uploads_only_in_its_first_frame()
    {
        var popup = UiScene.Box("Popup", _ui.Root, 0, 0, 520, 400);
        var panel = popup.GetComponent<Image>()!;
        panel.cornerRadius = 24;
        panel.shadowColor = new Color(0, 0, 0, 0.4f);
        Label(popup, "Quelques mots à l'écran 1234", 0, 120, 44);
        Label(popup, "Ein zweiter, kleinerer Text", 0, 0, 28);
        popup.transform.localScale = new Vector3(0.5f, 0.5f, 1);

        var perFrame = Animate(popup, t => 0.5f + 0.5f * Easing.Evaluate(Ease.OutBack, t), 24);
        Assert.All(perFrame.Skip(1), n => Assert.Equal(0, n));
        Assert.Equal(0, Still(30));
    }

    [Fact]
    public void A_zoom_from_one_to_two_uploads_nothing_while_moving_and_once_settled_nothing_more()
    {
        var picture = UiScene.Box("Picture", _ui.Root, 0, 0, 640, 480);
        var tex = new Texture(64, 48);
        picture.GetComponent<Image>()!.sprite = new Sprite(tex);
        for (int i = 0; i < 20; i++)
        {
            var ring = UiScene.Box("Ring" + i, picture, -280 + i * 28, (i % 5) * 60 - 120, 40, 40);
            ring.GetComponent<Image>()!.cornerRadius = 20;
            Label(ring, "ring " + i, 0, -30, 22);
        }
        _ui.Frames(2);
        Assert.Equal(0, Still(5));

        var zoomIn = Animate(picture, t => 1 + t, 40);
        Assert.All(zoomIn.Take(39), n => Assert.Equal(0, n)); // the last step is already at 2
        _ui.Frames(); // first frame of the settled scale: new rasters at twice the size
        Assert.Equal(0, Still(30));

        var zoomOut = Animate(picture, t => 2 - t, 40);
        Assert.All(zoomOut, n => Assert.Equal(0, n)); // back at 1: the rasters of scale 1 are still there
        Assert.Equal(0, Still(30));
    }

    [Fact]
    public void Pages_nothing_has_drawn_for_a_while_are_freed_and_their_glyphs_come_back_when_shown_again()
    {
        // what other tests drew goes first, so these glyphs are rasterised here
        GlyphAtlas.Repack();
        _ui.Frames(2);
        var big = BigLabel();
        _ui.Frames(2);
        int pages = GlyphAtlas.PageCount;
        Assert.True(pages >= 2, $"only {pages} page(s)");

        big.SetActive(false);
        _ui.Frames(GlyphAtlas.EvictAfterFrames + 70);
        Assert.True(GlyphAtlas.PageCount < pages, $"still {GlyphAtlas.PageCount} of {pages} pages");

        long before = GlyphAtlas.Uploads;
        big.SetActive(true);
        _ui.Frames(2);
        Assert.True(GlyphAtlas.Uploads > before, "shown again without its glyphs");
        Assert.True(_ui.Backend.LastVertexCount > 0);
    }

    // big glyphs of many letters: more than one page of them
    private SceneObject BigLabel()
    {
        var big = Label(_ui.Root, string.Concat(Enumerable.Range(0, 120).Select(i => (char)('A' + i % 26) + (i / 26).ToString())), 0, 0, 190);
        big.transform.sizeDelta = new Vector2(600, 1100);
        big.GetComponent<Text>()!.fontSize = 380;
        return big;
    }

    [Fact]
    public void A_repack_keeps_only_the_pages_a_screen_draws_and_every_text_stays_drawn()
    {
        GlyphAtlas.Repack();
        _ui.Frames(2);
        // the menu's text on the first page, a level's big glyphs after it, then a popup's text on the last page
        Label(_ui.Root, "Play Shop 123", 0, 400, 40);
        _ui.Frames();
        var level = BigLabel();
        _ui.Frames();
        Label(_ui.Root, "Well done!", 0, -400, 40);
        _ui.Frames();
        level.SetActive(false);
        _ui.Frames(GlyphAtlas.EvictAfterFrames + 70);
        int scattered = GlyphAtlas.PageCount;
        Assert.True(scattered >= 2, $"the two small texts kept only {scattered} page(s)");
        int vertices = _ui.Backend.LastVertexCount;

        GlyphAtlas.Repack();
        _ui.Frames(3);
        Assert.Equal(1, GlyphAtlas.PageCount);
        Assert.Equal(vertices, _ui.Backend.LastVertexCount);
        var drawnWith = _ui.Engine.UI.LastFrame.Commands.Where(c => c.Texture is not null).Select(c => c.Texture!).ToList();
        Assert.NotEmpty(drawnWith);
        Assert.All(drawnWith, t => Assert.True(GlyphAtlas.IsLive(t), $"drawn with {t.name}, a page let go"));
    }
}
