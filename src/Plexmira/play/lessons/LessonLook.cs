using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using SkiaSharp;

namespace Kelvarn;

/// <summary>The lesson overlays' art: the pointing hand, the dimmed cut-out and the hint tooltip.</summary>
public static class LessonLook
{
    public static readonly Color Dim = Theme.LessonDim;
    private const float Far = 4000;
    private static Sprite? s_hand, s_corners;

    static LessonLook() => StaticState.Register(typeof(LessonLook), () => { s_hand = null; s_corners = null; });

    /// <summary>Four dark panels around <paramref name="hole"/>, so only the hole stays clear; they move with it.</summary>
    public static List<Button> CutOut(SceneObject hole)
    {
        var list = new List<Button>();
        (string name, Vector2 anchor, Vector2 pivot, Vector2 size)[] sides =
        [
            ("DimTop", new(0.5f, 1), new(0.5f, 0), new(Far * 2, Far)),
            ("DimBottom", new(0.5f, 0), new(0.5f, 1), new(Far * 2, Far)),
            ("DimLeft", new(0, 0.5f), new(1, 0.5f), new(Far, 0)),
            ("DimRight", new(1, 0.5f), new(0, 0.5f), new(Far, 0)),
        ];
        foreach (var (name, anchor, pivot, size) in sides)
        {
            var o = UiFactory.Child(hole, name);
            var t = o.transform;
            t.anchorMin = t.anchorMax = anchor;
            t.pivot = pivot;
            t.anchoredPosition = Vector2.Zero;
            t.sizeDelta = size;
            // the side panels take the hole's height
            if (size.Y == 0) { t.anchorMin = new Vector2(anchor.X, 0); t.anchorMax = new Vector2(anchor.X, 1); }
            o.AddComponent<Image>().color = Dim;
            list.Add(o.AddComponent<Button>());
        }
        // the hole's corners are dimmed too, so what stays clear is the round patch inside the ring
        var corners = UiFactory.Child(hole, "DimCorners");
        corners.transform.Stretch();
        var ci = corners.AddComponent<Image>();
        ci.sprite = Corners();
        ci.color = Dim;
        ci.raycastTarget = false;
        return list;
    }

    // A square, opaque but for the disc it circumscribes.
    private static Sprite Corners()
    {
        if (s_corners != null) return s_corners;
        const int n = 128;
        using var bmp = new SKBitmap(new SKImageInfo(n, n, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.White);
            using var clear = new SKPaint { IsAntialias = true, Color = SKColors.Transparent, BlendMode = SKBlendMode.Src };
            c.DrawCircle(n / 2f, n / 2f, n / 2f, clear);
        }
        var tex = new Texture(n, n, bmp.GetPixelSpan().ToArray()) { name = "lesson-corners", filterMode = FilterMode.Trilinear };
        s_corners = new Sprite(tex) { name = "lesson-corners" };
        return s_corners;
    }

    /// <summary>
    /// The first lesson's frames, hidden until it opens: "top", a ring the lesson moves over the same
    /// difference on the first picture, and "bottom", a glow under the hole's own ring.
    /// </summary>
    public static void FirstLessonFrames(SceneObject hole)
    {
        var top = UiFactory.Child(hole, "top");
        UiFactory.Place(top, UiFactory.Centre, Vector2.Zero, new Vector2(100, 100));
        var ti = top.AddComponent<Image>();
        ti.sprite = PlayArt.Get(PlayArtKind.FoundRing, 128);
        ti.color = Theme.Header;
        ti.raycastTarget = false;
        top.SetActive(false);
        var bottom = UiFactory.Child(hole, "bottom");
        bottom.transform.Stretch();
        bottom.transform.offsetMin = new Vector2(-24, -24);
        bottom.transform.offsetMax = new Vector2(24, 24);
        var bi = bottom.AddComponent<Image>();
        bi.sprite = PlayArt.Get(PlayArtKind.Glow, 128);
        bi.color = Theme.Header with { a = 0.45f };
        bi.raycastTarget = false;
        bottom.SetActive(false);
    }

    /// <summary>The ring round the hole and the tapping hand, which bobs onto the hole and pulses the ring.</summary>
    public static void RingAndHand(SceneObject hole, string handName)
    {
        var ring = UiFactory.Child(hole, "Ring");
        ring.transform.Stretch();
        ring.transform.offsetMin = new Vector2(-8, -8);
        ring.transform.offsetMax = new Vector2(8, 8);
        var ri = ring.AddComponent<Image>();
        ri.sprite = PlayArt.Get(PlayArtKind.FoundRing, 128);
        ri.color = Theme.Header;
        ri.raycastTarget = false;

        var content = UiFactory.Child(hole, "HandContent");
        UiFactory.Place(content, new Vector2(1, 0), Vector2.Zero, new Vector2(10, 10));
        foreach (var name in new[] { "hand animation", "hand animation_new" })
        {
            var hand = UiFactory.Child(content, name);
            var ht = hand.transform;
            ht.pivot = new Vector2(0.15f, 0.95f);
            ht.sizeDelta = new Vector2(96, 110);
            var hi = hand.AddComponent<Image>();
            hi.sprite = Hand();
            hi.raycastTarget = false;
            var animator = hand.AddComponent<Animator>();
            animator.AddClip(new AnimationClip("Tap", loop: true)
                .Position("", (0, new Vector2(-30, 40)), (0.45f, new Vector2(-30, 40)), (0.75f, new Vector2(-52, 62)), (1.05f, new Vector2(-30, 40)), (1.4f, new Vector2(-30, 40)))
                .Scale("", (0, 1f), (0.75f, 0.9f), (1.05f, 1f), (1.4f, 1f))
                .Event(0.75f, nameof(HandAnimaRing.OnActiveCall)));
            hand.AddComponent<PlayOnEnable>().clip = "Tap";
            hand.AddComponent<HandAnimaRing>().RingObj = ring;
            hand.SetActive(name == handName);
        }
    }

    /// <summary>A help popup's screen: dimmed page, a card of <paramref name="height"/> with its title and body text.</summary>
    public static SceneObject HelpCard(SceneObject root, string titleId, string bodyId, float height, float bodyHeight)
    {
        UiFactory.ScreenRoot(root);
        var page = UiFactory.Child(root, "MainContent");
        page.transform.Stretch();
        UiFactory.Backdrop(page, "BackBg").color = Dim;
        var card = UiFactory.Panel(page, "SafeArea", new Vector2(560, height)).gameObject;
        UiText.Bind(UiFactory.HeaderBand(card, UiText.Get(titleId)), titleId);
        var body = UiText.Bind(UiFactory.Label(card, "Text", UiText.Get(bodyId), Theme.BodySize, Theme.TextDark), bodyId, multiLine: true);
        UiFactory.Place(body.gameObject, UiFactory.Top, new Vector2(0, -Theme.HeaderHeight - 20 - bodyHeight / 2), new Vector2(480, bodyHeight));
        return card;
    }

    /// <summary>A rounded card of the page lessons: title, body and one button.</summary>
    public static (SceneObject card, Text body, Button button) Card(SceneObject page, string titleId, string bodyId, string buttonId, bool liveBody = true)
    {
        UiFactory.Backdrop(page, "BackBg").color = Dim;
        var card = UiFactory.Panel(page, "SafeArea", new Vector2(560, 440)).gameObject;
        UiText.Bind(UiFactory.HeaderBand(card, UiText.Get(titleId)), titleId);
        var body = UiFactory.Label(card, "Text", UiText.Get(bodyId), Theme.BodySize, Theme.TextDark);
        if (liveBody) UiText.Bind(body, bodyId, multiLine: true);
        UiFactory.Place(body.gameObject, UiFactory.Top, new Vector2(0, -Theme.HeaderHeight - 24 - 70), new Vector2(480, 140));
        var button = UiText.Bind(UiFactory.Button(card, "GotItButton", "", ButtonStyle.Primary, new Vector2(300, 90), new Vector2(0, 60), UiFactory.Bottom), buttonId);
        return (card, body, button);
    }

    /// <summary>The hint tooltip: a small amber bubble above the hint button, inside the window, hidden until shown.</summary>
    public static SceneObject ToolTip(SceneObject hintButton, string textId)
    {
        var tip = UiFactory.Child(hintButton, "ToolTip");
        // it grows leftwards from the button's right edge: the button sits at the window's right edge
        UiFactory.Place(tip, new Vector2(1, 1), new Vector2(8, 12), new Vector2(300, 70)).pivot = new Vector2(1, 0);
        var img = tip.AddComponent<Image>();
        img.color = Theme.Header;
        img.cornerRadius = 18;
        img.shadowColor = Theme.Shadow;
        img.raycastTarget = false;
        var text = UiText.Bind(UiFactory.Label(tip, "Text", "", Theme.SmallSize, Theme.TextDark, bold: true), textId, multiLine: true);
        text.transform.Stretch();
        text.raycastTarget = false;
        tip.SetActive(false);
        return tip;
    }

    /// <summary>A white pointing hand with a dark outline, finger up and to the left.</summary>
    public static Sprite Hand()
    {
        if (s_hand != null) return s_hand;
        const int n = 128;
        using var bmp = new SKBitmap(new SKImageInfo(n, n, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(n / 100f);
            using var path = new SKPath();
            path.AddRoundRect(new SKRoundRect(new SKRect(14, 4, 34, 62), 10, 10)); // finger
            path.AddRoundRect(new SKRoundRect(new SKRect(14, 40, 84, 96), 20, 20)); // palm
            path.AddRoundRect(new SKRoundRect(new SKRect(34, 34, 52, 60), 9, 9));
            path.AddRoundRect(new SKRoundRect(new SKRect(50, 38, 68, 62), 9, 9));
            path.AddRoundRect(new SKRoundRect(new SKRect(66, 44, 84, 66), 9, 9));
            using var united = path.Simplify() ?? path;
            using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
            using var edge = new SKPaint { IsAntialias = true, Color = new SKColor(0x2B, 0x2B, 0x3A), Style = SKPaintStyle.Stroke, StrokeWidth = 4, StrokeJoin = SKStrokeJoin.Round };
            c.DrawPath(united, fill);
            c.DrawPath(united, edge);
        }
        var tex = new Texture(n, n, bmp.GetPixelSpan().ToArray()) { name = "lesson-hand", filterMode = FilterMode.Trilinear };
        s_hand = new Sprite(tex) { name = "lesson-hand" };
        return s_hand;
    }
}
