/*
 * Builds a demo screen wholly in code: Build creates a root canvas, hangs a title, a white panel
 * and a button under it, and returns the root to its caller. Child, Place and Label are local
 * shorthand for making an object, pinning its rectangle and adding centred text, while
 * PictureTexture paints the image shown in the panel. The only state that changes afterwards is a
 * tap count held by the button's listener, so each Build starts afresh.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A screen that exercises the drawing path end to end: gradients, rounded panels, a texture,
/// Latin and Arabic text and a working button. Opened with <c>--screen Test</c>.
/// </summary>
public static class TestScreen
{
    public const string Name = "Test";

    // "Hello world" in Arabic, turned into its joined, visual form by the game's own conversion.
    internal static string ArabicLine => Kelvarn.Localization.RtlTextConversion.Shape("\u0645\u0631\u062D\u0628\u0627 \u0628\u0627\u0644\u0639\u0627\u0644\u0645", Kelvarn.Localization.RtlTextConversion.LatinDigits);

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // Positions and sizes below are in units of this canvas; the 0.5 weighs width and height
        // equally when the window has another shape.
        scaler.referenceResolution = new Vector2(640, 1136);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();

        var bg = Child(root, "Background");
        bg.transform.Stretch();
        var bgImage = bg.AddComponent<Image>();
        bgImage.color = Framework.Theme.MenuTop;
        bgImage.gradientBottom = Framework.Theme.MenuBottom;

        var title = Label(root, "Title", "Plexmira", 64, Color.white, FontStyle.Bold);
        Place(title.transform, new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(560, 90));
        title.shadowColor = Framework.Theme.Shadow;

        var panel = Child(root, "Panel");
        Place(panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(560, 760));
        var panelImage = panel.AddComponent<Image>();
        panelImage.color = Color.white;
        panelImage.cornerRadius = 24;
        panelImage.shadowColor = Framework.Theme.Shadow;

        var header = Child(panel, "Header");
        // With height 100 and its centre 50 below the panel's top, the header sits flush with that
        // edge; it shares the panel's width and corner radius so their rounded corners coincide.
        Place(header.transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(560, 100));
        var headerImage = header.AddComponent<Image>();
        headerImage.color = Framework.Theme.Amber;
        headerImage.cornerRadius = 24;
        var headerText = Label(header, "Label", "Spot the difference", 36, Color.white, FontStyle.Bold);
        headerText.transform.Stretch();

        var picture = Child(panel, "Picture");
        // Spans 110 to 470 below the panel's top, 10 clear of the header. The size is twice the
        // texture's 240 by 180, so the landscape keeps its proportions.
        Place(picture.transform, new Vector2(0.5f, 1f), new Vector2(0, -290), new Vector2(480, 360));
        var pictureImage = picture.AddComponent<Image>();
        pictureImage.sprite = new Sprite(PictureTexture()) { name = "landscape" };
        pictureImage.raycastTarget = false;

        var latin = Label(panel, "Latin", "Find every change between the two pictures.", 28, Framework.Theme.TextDark);
        Place(latin.transform, new Vector2(0.5f, 1f), new Vector2(0, -530), new Vector2(500, 80));

        var arabic = Label(panel, "Arabic", ArabicLine, 36, Framework.Theme.TextDark);
        Place(arabic.transform, new Vector2(0.5f, 1f), new Vector2(0, -610), new Vector2(500, 60));

        var buttonObject = Child(root, "PlayButton");
        Place(buttonObject.transform, new Vector2(0.5f, 0f), new Vector2(0, 130), new Vector2(320, 100));
        var buttonImage = buttonObject.AddComponent<Image>();
        buttonImage.color = Framework.Theme.GreenTop;
        buttonImage.gradientBottom = Framework.Theme.GreenBottom;
        buttonImage.cornerRadius = 18;
        buttonImage.shadowColor = Framework.Theme.ButtonShadow;
        var button = buttonObject.AddComponent<Button>();
        button.targetGraphic = buttonImage;
        var buttonLabel = Label(buttonObject, "Label", "Play", 40, Color.white, FontStyle.Bold);
        buttonLabel.transform.Stretch();
        buttonLabel.raycastTarget = false;
        // The listener captures this local, which therefore outlives Build; the increment comes
        // first, so the first tap shows "Tapped 1".
        int taps = 0;
        button.onClick.AddListener(() => buttonLabel.text = $"Tapped {++taps}");

        return root;
    }

    private static SceneObject Child(SceneObject parent, string name) => new(name, parent);

    /// <summary>
    /// Both anchors share one point, so sizeDelta is the full size, and the centred pivot makes
    /// position the offset of the rectangle's centre. The title, 90 high at -110 from the top,
    /// covers 65 to 155 below it.
    /// </summary>
    private static void Place(RectTransform t, Vector2 anchor, Vector2 position, Vector2 size)
    {
        t.anchorMin = anchor;
        t.anchorMax = anchor;
        t.pivot = new Vector2(0.5f, 0.5f);
        t.anchoredPosition = position;
        t.sizeDelta = size;
    }

    private static Text Label(SceneObject parent, string name, string text, int size, Color color, FontStyle style = FontStyle.Normal)
    {
        var t = Child(parent, name).AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.fontStyle = style;
        t.alignment = TextAnchor.MiddleCenter;
        // Keeps the text from taking taps meant for what lies behind it, such as a button's face.
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A small landscape drawn pixel by pixel: sky, sun, two hills and a lake.</summary>
    internal static Texture PictureTexture()
    {
        const int w = 240, h = 180;
        var t = new Texture(w, h) { name = "test-landscape" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float fy = y / (float)h;
                // The blend factor reaches 1 at row 112.5 of 180, around the height of the hills.
                var c = Color.Lerp(Framework.Theme.Sky, Framework.Theme.SkyHaze, fy * 1.6f);
                float dx = x - 180, dy = y - 45;
                if (dx * dx + dy * dy < 22 * 22) c = Framework.Theme.Sun;
                // Rows count down from the sky. The far ridge swings between rows 92 and 128 and
                // the near one between 123 and 147; the near test runs second, so it wins where
                // they overlap.
                float far = 110 + 18 * MathF.Sin(x * 0.035f);
                float near = 135 + 12 * MathF.Sin(x * 0.05f + 2f);
                if (y > far) c = Framework.Theme.Grass;
                if (y > near) c = Framework.Theme.GrassNear;
                // Dividing by the half-axes turns the ellipse into a unit circle: columns 25 to
                // 115, rows 146 to 170. Tested last, it covers the grass.
                float lx = (x - 70) / 45f, ly = (y - 158) / 12f;
                if (lx * lx + ly * ly < 1) c = Framework.Theme.Lake;
                t.SetPixel32(x, y, c.ToColor32());
            }
        t.Apply();
        return t;
    }
}
