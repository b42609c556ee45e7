using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>The parts of a popup built by <see cref="UiFactory.Popup"/>.</summary>
public sealed record PopupParts(SceneObject Root, SceneObject Backdrop, SceneObject Content, SceneObject Body, Text Title, Button? Close);

/// <summary>
/// Builds the themed pieces every screen is made of: screen roots, backdrops, panels with a header
/// band, buttons, labels and icons. Layout values stay with the screens; looks come from <see cref="Theme"/>.
/// </summary>
public static class UiFactory
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static SceneObject Child(SceneObject parent, string name) => new(name, parent);

    /// <summary>Anchors a rectangle at one point of its parent with a centred pivot.</summary>
    public static RectTransform Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var t = o.transform;
        t.anchorMin = anchor;
        t.anchorMax = anchor;
        t.pivot = Centre;
        t.anchoredPosition = position;
        t.sizeDelta = size;
        return t;
    }

    /// <summary>Makes <paramref name="root"/> a screen: fills its parent, fades as a group, takes pointer events.</summary>
    public static SceneObject ScreenRoot(SceneObject root)
    {
        root.transform.Stretch();
        if (root.GetComponent<CanvasGroup>() is null) root.AddComponent<CanvasGroup>();
        if (root.GetComponent<GraphicRaycaster>() is null) root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>The menu background: a full-screen vertical gradient, over the whole width of a wide window.</summary>
    public static Image MenuBackground(SceneObject parent, string name = "Background")
    {
        var o = Child(parent, name);
        o.transform.Stretch();
        // past the portrait canvas's sides, so a screen's own colours are not a strip in a wide window
        o.transform.offsetMin = new Vector2(-BackdropReach, 0);
        o.transform.offsetMax = new Vector2(BackdropReach, 0);
        var img = o.AddComponent<Image>();
        img.color = Theme.MenuTop;
        img.gradientBottom = Theme.MenuBottom;
        return img;
    }

    private const float BackdropReach = 2000;

    /// <summary>The dark veil behind a popup, over the whole window; it also swallows taps meant for the screen below.</summary>
    public static Image Backdrop(SceneObject parent, string name = "BlackBg")
    {
        var o = Child(parent, name);
        o.transform.Stretch();
        // past the portrait canvas's sides: in a wide window the play screen below reaches beyond them
        o.transform.offsetMin = new Vector2(-BackdropReach, 0);
        o.transform.offsetMax = new Vector2(BackdropReach, 0);
        var img = o.AddComponent<Image>();
        img.color = Theme.Backdrop;
        return img;
    }

    /// <summary>A white rounded panel with a soft shadow.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 size, Vector2? position = null)
    {
        var o = Child(parent, name);
        Place(o, Centre, position ?? Vector2.Zero, size);
        var img = o.AddComponent<Image>();
        img.color = Theme.Panel;
        img.cornerRadius = Theme.PanelRadius;
        img.shadowColor = Theme.Shadow;
        img.shadowBlur = 24;
        img.shadowOffset = new Vector2(0, -10);
        return img;
    }

    /// <summary>The amber band along the top of a panel, with the title in white bold.</summary>
    public static Text HeaderBand(SceneObject panel, string title)
    {
        var band = Child(panel, "Header");
        var t = band.transform;
        t.anchorMin = new Vector2(0, 1);
        t.anchorMax = new Vector2(1, 1);
        t.pivot = new Vector2(0.5f, 1);
        t.anchoredPosition = Vector2.Zero;
        t.sizeDelta = new Vector2(0, Theme.HeaderHeight);
        var img = band.AddComponent<Image>();
        img.color = Theme.Header;
        img.cornerRadius = Theme.PanelRadius;
        img.raycastTarget = false;
        // The band's lower corners meet the panel square.
        var square = Child(band, "Square");
        var st = square.transform;
        st.anchorMin = Vector2.Zero;
        st.anchorMax = new Vector2(1, 0.5f);
        st.sizeDelta = Vector2.Zero;
        st.anchoredPosition = Vector2.Zero;
        var sq = square.AddComponent<Image>();
        sq.color = Theme.Header;
        sq.raycastTarget = false;

        var label = Label(band, "Title", title, Theme.HeaderSize, Theme.TextLight, bold: true);
        // a title stays on one line of the band while it fits there shrunk, else takes two; never under the close button
        label.singleLineFirst = true;
        var lt = label.transform;
        lt.Stretch();
        // clear of the close button's inner edge on both sides, so a centred title stays centred
        const float room = Theme.HeaderHeight / 2 + Theme.CloseButtonSize / 2 + 16;
        lt.offsetMin = new Vector2(room, 0);
        lt.offsetMax = new Vector2(-room, 0);
        label.shadowColor = Theme.TextShadow;
        return label;
    }

    /// <summary>The round red close button at the top right of a panel (top left in a right-to-left language).</summary>
    public static Button CloseButton(SceneObject panel, string name = "CloseButton")
    {
        var o = Child(panel, name);
        Place(o, new Vector2(1, 1), new Vector2(-Theme.HeaderHeight / 2, -Theme.HeaderHeight / 2), new Vector2(Theme.CloseButtonSize, Theme.CloseButtonSize));
        var ring = o.AddComponent<Image>();
        ring.color = Color.white;
        ring.cornerRadius = Theme.CloseButtonSize / 2;
        ring.shadowColor = Theme.SoftShadow;
        ring.shadowBlur = 8;
        ring.shadowOffset = new Vector2(0, -3);

        var face = Child(o, "Face");
        Place(face, Centre, Vector2.Zero, new Vector2(Theme.CloseButtonSize - 10, Theme.CloseButtonSize - 10));
        var faceImg = face.AddComponent<Image>();
        faceImg.color = Theme.DangerTop;
        faceImg.gradientBottom = Theme.DangerBottom;
        faceImg.cornerRadius = (Theme.CloseButtonSize - 10) / 2;
        faceImg.raycastTarget = false;

        Icon(face, "Icon", IconKind.Close, Theme.CloseButtonSize - 22, Color.white);
        ReadingSide.SwapSide(o);
        var b = o.AddComponent<Button>();
        b.targetGraphic = faceImg;
        b.pressedScale = Theme.PressedScale;
        b.pressedDarken = Theme.PressedDarken;
        b.disabledFace = (Theme.DisabledTop, Theme.DisabledBottom);
        return b;
    }

    /// <summary>A themed button with a white bold label, a gradient, a shadow and a pressed look.</summary>
    public static Button Button(SceneObject parent, string name, string label, ButtonStyle style, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var o = Child(parent, name);
        Place(o, anchor ?? Centre, position, size);
        var img = o.AddComponent<Image>();
        var (top, bottom) = Theme.ButtonColors(style);
        img.color = top;
        img.gradientBottom = bottom;
        img.cornerRadius = Theme.ButtonRadius;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 10;
        img.shadowOffset = new Vector2(0, -5);
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        b.pressedScale = Theme.PressedScale;
        b.pressedDarken = Theme.PressedDarken;
        b.disabledFace = (Theme.DisabledTop, Theme.DisabledBottom);
        var text = Label(o, "Label", label, size.Y >= 90 ? 36 : Theme.BodySize, Theme.TextLight, bold: true);
        text.transform.Stretch();
        text.transform.offsetMin = new Vector2(Theme.ButtonLabelPadding, 4);
        text.transform.offsetMax = new Vector2(-Theme.ButtonLabelPadding, -4);
        text.singleLineFirst = true;
        text.shadowColor = Theme.TextShadow;
        return b;
    }

    /// <summary>An icon button's icon, as a share of the button's size.</summary>
    public const float IconButtonIconScale = 0.62f;

    /// <summary>A button that is only an icon on a coloured disc or rounded square.</summary>
    public static Button IconButton(SceneObject parent, string name, IconKind icon, ButtonStyle style, float size, Vector2 position, Vector2 anchor, bool round = true)
    {
        var o = Child(parent, name);
        Place(o, anchor, position, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        var (top, bottom) = Theme.ButtonColors(style);
        img.color = top;
        img.gradientBottom = bottom;
        img.cornerRadius = round ? size / 2 : Theme.ButtonRadius;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 10;
        img.shadowOffset = new Vector2(0, -4);
        Icon(o, "Icon", icon, size * IconButtonIconScale, Color.white);
        // a right-to-left reader looks for the way out in the other corner; a screen moves what shares that corner with it
        if (icon == IconKind.Close) ReadingSide.SwapSide(o);
        var b = o.AddComponent<Button>();
        b.targetGraphic = img;
        b.pressedScale = Theme.PressedScale;
        b.pressedDarken = Theme.PressedDarken;
        b.disabledFace = (Theme.DisabledTop, Theme.DisabledBottom);
        return b;
    }

    /// <summary>
    /// A text in the theme's font, centred by default; it does not catch taps. It shrinks to fit its box
    /// (down to <see cref="Theme.MinTextScale"/> of its size), so a longer language keeps inside it.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string text, int size, Color color, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Child(parent, name).AddComponent<Text>();
        t.shrinkToFit = true;
        t.minFontScale = Theme.MinTextScale;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A large white bold title with a soft shadow, for backgrounds.</summary>
    public static Text Title(SceneObject parent, string name, string text, Vector2 position, Vector2 size)
    {
        var t = Label(parent, name, text, Theme.TitleSize, Theme.TextLight, bold: true);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Place(t.gameObject, Top, position, size);
        t.shadowColor = Theme.TextShadow;
        t.shadowDistance = new Vector2(0, -3);
        return t;
    }

    /// <summary>
    /// What every list or board with nothing in it shows: a soft rounded card with a star and the words "Nothing here yet",
    /// white on the menu backgrounds, muted on a white panel. Hidden until the caller shows it.
    /// </summary>
    public static SceneObject EmptyNote(SceneObject parent, string name, Vector2 position, float width, bool onPanel = false)
    {
        var o = Child(parent, name);
        Place(o, Centre, position, new Vector2(width, 150));
        var card = o.AddComponent<Image>();
        card.color = onPanel ? Theme.PanelInset : Theme.EmptyCard;
        card.cornerRadius = Theme.ButtonRadius;
        card.raycastTarget = false;
        var tint = onPanel ? Theme.TextMuted : Theme.TextLight;
        Icon(o, "Icon", IconKind.Star, 44, tint, new Vector2(0, 34));
        var words = UiText.Bind(Label(o, "Text", "", Theme.BodySize, tint, bold: true), "txtNothingHereYet");
        Place(words.gameObject, Centre, new Vector2(0, -28), new Vector2(width - 32, 56));
        o.SetActive(false);
        return o;
    }

    /// <summary>A drawn icon, tinted by <paramref name="tint"/> (white keeps the icon's own colours).</summary>
    public static Image Icon(SceneObject parent, string name, IconKind kind, float size, Color tint, Vector2? position = null)
    {
        var o = Child(parent, name);
        Place(o, Centre, position ?? Vector2.Zero, new Vector2(size, size));
        var img = o.AddComponent<Image>();
        img.sprite = Icons.Get(kind, Icons.PixelsFor(size));
        img.color = tint;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>
    /// A popup: backdrop "BlackBg" and a panel "MainContent" with a header band, a title and (when asked)
    /// the close button; "Body" is the area below the band. The transitions find these children by name.
    /// </summary>
    public static PopupParts Popup(SceneObject root, string title, Vector2 size, bool closeButton = true)
    {
        ScreenRoot(root);
        var backdrop = Backdrop(root);
        backdrop.gameObject.AddComponent<FadeGameObjectAnim>();
        var panel = Panel(root, "MainContent", size);
        panel.gameObject.AddComponent<ScaleGameObjectAnim>();
        var titleText = HeaderBand(panel.gameObject, title);
        var close = closeButton ? CloseButton(panel.gameObject) : null;
        root.AddComponent<FitInWindow>().panel = panel.transform;
        var body = Child(panel.gameObject, "Body");
        var bt = body.transform;
        bt.Stretch();
        bt.offsetMax = new Vector2(-28, -(Theme.HeaderHeight + 12));
        bt.offsetMin = new Vector2(28, 28);
        // a popup's rows and button pairs read from the right in a right-to-left language
        ReadingSide.MirrorRow(panel.gameObject);
        ReadingSide.MirrorRow(body);
        return new PopupParts(root, backdrop.gameObject, panel.gameObject, body, titleText, close);
    }
}
