/*
 * Builds the language popup under a given root and attaches a SelectLanguage component to run it.
 * Build creates the title, the hidden scrolling list and a hidden template row, then hands these
 * objects and a row builder to the component through its public fields. From there the component
 * fills the list, reveals it and handles taps, finding the parts of each row by the child names
 * given in Row.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>The "SelectLanguage" template: a popup with a scrolling list of language rows.</summary>
public static class SelectLanguageScreen
{
    private static readonly Vector2 PopupSize = new(580, 900);
    private const float RowHeight = 92;
    private const float ToggleSize = 44;

    public static void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, LocalizationExtention.GetTextFromID("txtSelectLanguage") is { Length: > 0 } t ? t : "Language", PopupSize);
        // Added only when the title has no LocaleText_uGUI yet, so that two of them never drive
        // the same text.
        if (p.Title.gameObject.GetComponent<LocaleText_uGUI>() is null)
        {
            var lt = p.Title.gameObject.AddComponent<LocaleText_uGUI>();
            lt.txtID = "txtSelectLanguage";
        }
        // Attached before the list is built because the close button's listener and the field
        // assignments below need the instance.
        var screen = root.AddComponent<SelectLanguage>();
        p.Close?.onClick.AddListener(screen.OnCloseButtonPressed);

        var view = UiFactory.Child(p.Body, "ScrollView");
        var vt = view.transform;
        vt.anchorMin = Vector2.Zero; vt.anchorMax = Vector2.One; vt.sizeDelta = Vector2.Zero; vt.anchoredPosition = Vector2.Zero;
        view.AddComponent<RectMask2D>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        view.AddComponent<Image>().color = new Plexmira.Engine.Render.Color(1, 1, 1, 0);

        var content = UiFactory.Child(view, "Content");
        var ct = content.transform;
        // Top-anchored with zero height; the component's StackRows later sets the height to the
        // sum of the rows.
        ct.anchorMin = new Vector2(0, 1); ct.anchorMax = new Vector2(1, 1); ct.pivot = new Vector2(0.5f, 1);
        ct.sizeDelta = Vector2.Zero; ct.anchoredPosition = Vector2.Zero;
        scroll.content = ct;
        // Both stay hidden here: SelectLanguage.Open activates the content after filling it and
        // the view a moment later.
        content.SetActive(false);
        view.SetActive(false);

        var template = Row(root);
        template.SetActive(false);

        screen.languagePanel = content;
        screen.langaugeButtonTemplate = template;
        screen.scrollContent = view;
        // With a builder set, CreateLanguageList makes each row afresh under the panel it passes
        // in, and the template is not cloned.
        screen.rowBuilder = panel => Row(panel);
    }

    private static SceneObject Row(SceneObject root)
    {
        var row = UiFactory.Child(root, "LanguageRow");
        var rt = row.transform;
        // The top anchor and centred pivot must stay: StackRows places a row by its middle,
        // measured down from the panel's top.
        rt.anchorMin = new Vector2(0, 1); rt.anchorMax = new Vector2(1, 1); rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(0, RowHeight);
        var bg = row.AddComponent<Image>();
        bg.color = Theme.Panel;
        bg.cornerRadius = 12;
        var button = row.AddComponent<Button>();
        button.targetGraphic = bg;

        var name = UiFactory.Label(row, "Text-LangName", "", Theme.BodySize, Theme.TextDark, alignment: TextAnchor.MiddleLeft);
        var nt = name.transform;
        nt.anchorMin = Vector2.Zero; nt.anchorMax = Vector2.One;
        nt.offsetMin = new Vector2(24, 0); nt.offsetMax = new Vector2(-(ToggleSize + 40), 0);

        var toggleObject = UiFactory.Child(row, "Toggle");
        UiFactory.Place(toggleObject, new Vector2(1, 0.5f), new Vector2(-(ToggleSize / 2 + 20), 0), new Vector2(ToggleSize, ToggleSize));
        var ring = toggleObject.AddComponent<Image>();
        ring.color = Theme.PanelInset;
        ring.cornerRadius = ToggleSize / 2;
        // Neither ring nor dot takes raycasts, so a tap on the mark still reaches the row's
        // button.
        ring.raycastTarget = false;
        var mark = UiFactory.Child(toggleObject, "Checkmark");
        UiFactory.Place(mark, UiFactory.Centre, Vector2.Zero, new Vector2(ToggleSize - 14, ToggleSize - 14));
        var dot = mark.AddComponent<Image>();
        dot.color = Theme.PrimaryTop;
        dot.gradientBottom = Theme.PrimaryBottom;
        // Half of the dot's side, (44 - 14) / 2 = 15, which makes the square a circle.
        dot.cornerRadius = (ToggleSize - 14) / 2;
        dot.raycastTarget = false;
        var toggle = toggleObject.AddComponent<Toggle>();
        toggle.graphic = dot;
        toggle.interactable = false;
        toggle.SetIsOnWithoutNotify(false);

        var line = UiFactory.Child(row, "imgLine");
        var lt = line.transform;
        lt.anchorMin = new Vector2(0, 0); lt.anchorMax = new Vector2(1, 0); lt.pivot = new Vector2(0.5f, 0);
        // With stretched anchors and a centred pivot, -32 insets the line by 16 units at each end.
        lt.sizeDelta = new Vector2(-32, 2); lt.anchoredPosition = Vector2.Zero;
        var li = line.AddComponent<Image>();
        li.color = Theme.PanelInset;
        li.raycastTarget = false;
        return row;
    }
}
