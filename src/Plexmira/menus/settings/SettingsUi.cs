using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The pieces the settings, profile and form screens are built of: list rows, switch rows, text fields and error marks.</summary>
public static class SettingsUi
{
    public const float RowHeight = 84;

    /// <summary>A row of the settings list: a light card with its label, taken as one button.</summary>
    public static Button Row(SceneObject list, string name, string labelId, out SceneObject row)
    {
        row = Card(list, name);
        var label = UiText.Bind(UiFactory.Label(row, "Label", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft), labelId);
        Span(label.transform, 24, 70);
        var chevron = UiFactory.Label(row, "Chevron", "›", 40, Theme.TextMuted, bold: true);
        UiFactory.Place(chevron.gameObject, new Vector2(1, 0.5f), new Vector2(-34, 2), new Vector2(40, 60));
        var button = row.AddComponent<Button>();
        button.targetGraphic = row.GetComponent<Image>();
        button.pressedScale = 0.98f;
        // the arrow points the reading way
        ReadingSide.MirrorRow(row, chevron.gameObject);
        return button;
    }

    /// <summary>A row with its label and an on/off switch at the right.</summary>
    public static Button SwitchRow(SceneObject list, string name, string labelId, out SceneObject row)
    {
        row = Card(list, name + "Row");
        var label = UiText.Bind(UiFactory.Label(row, "Label", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft), labelId);
        Span(label.transform, 24, 170);
        var sw = SwitchLook.Make(row, name, new Vector2(-85, 0));
        // a right-to-left switch turns on towards the left, as its row reads
        ReadingSide.MirrorRow(row, sw.gameObject);
        return sw;
    }

    /// <summary>The small red dot of a row that has news.</summary>
    public static SceneObject Dot(SceneObject row, string name)
    {
        var o = UiFactory.Child(row, name);
        UiFactory.Place(o, new Vector2(1, 0.5f), new Vector2(-76, 0), new Vector2(22, 22));
        var img = o.AddComponent<Image>();
        img.color = Theme.DangerTop;
        img.cornerRadius = 11;
        img.raycastTarget = false;
        o.SetActive(false);
        ReadingSide.MirrorRow(row);
        return o;
    }

    /// <summary>A text field with its hint, anchored at the top of <paramref name="parent"/>.</summary>
    public static InputField Field(SceneObject parent, string name, string hintId, Vector2 position, Vector2 size, int limit, bool multiLine = false)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Top, position, size);
        var back = o.AddComponent<Image>();
        back.color = Theme.PanelInset;
        back.cornerRadius = 16;
        var field = o.AddComponent<InputField>();
        field.characterLimit = limit;
        var anchor = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var text = UiFactory.Label(o, "Text", "", Theme.BodySize, Theme.TextDark, alignment: anchor);
        text.shrinkToFit = false;
        Inset(text.transform);
        var hint = UiText.Bind(UiFactory.Label(o, "Placeholder", "", Theme.BodySize, Theme.TextMuted, alignment: anchor), hintId);
        Inset(hint.transform);
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>The red line under a field that says what is missing; hidden at first.</summary>
    public static SceneObject ErrorMark(SceneObject parent, string name, string textId, Vector2 position, float width)
    {
        var mark = UiText.Bind(UiFactory.Label(parent, name, "", Theme.SmallSize, Theme.DangerBottom, bold: true, alignment: TextAnchor.MiddleLeft), textId);
        UiFactory.Place(mark.gameObject, UiFactory.Top, position, new Vector2(width, 32));
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }

    /// <summary>Sets whether a button takes taps; one that does not shows the theme's grey face with its label readable.</summary>
    public static void SetUsable(Button button, bool usable) => button.interactable = usable;

    private static SceneObject Card(SceneObject list, string name)
    {
        var row = UiFactory.Child(list, name);
        row.AddComponent<LayoutElement>().preferredHeight = RowHeight;
        var bg = row.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 18;
        return row;
    }

    private static void Span(RectTransform t, float left, float right)
    {
        t.anchorMin = Vector2.Zero;
        t.anchorMax = Vector2.One;
        t.offsetMin = new Vector2(left, 0);
        t.offsetMax = new Vector2(-right, 0);
    }

    private static void Inset(RectTransform t)
    {
        t.Stretch();
        t.offsetMin = new Vector2(18, 8);
        t.offsetMax = new Vector2(-18, -8);
    }
}
