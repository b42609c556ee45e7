using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Parts the event screens share.</summary>
internal static class EventLook
{
    /// <summary>The "double your coins" video button, its play mark before the label.</summary>
    public static Button VideoButton(SceneObject parent, Vector2 size, Vector2 position)
    {
        var button = UiFactory.Button(parent, "doubleRewardBtn", "", ButtonStyle.Primary, size, position, UiFactory.Bottom);
        var label = UiText.Bind(button.gameObject.Find("Label")!.GetComponent<Text>()!, "txtDoubleYourCoins");
        label.shrinkToFit = true;
        UiFactory.Place(label.gameObject, UiFactory.Centre, new Vector2(26, 0), new Vector2(size.X - 90, size.Y - 20));
        UiFactory.Icon(button.gameObject, "VideoIcon", IconKind.Play, 40, Color.white, new Vector2(-size.X / 2 + 40, 0));
        button.gameObject.SetActive(false);
        return button;
    }

    /// <summary>Orange instead of the usual green, so a button on a green screen stands out.</summary>
    public static Button OnGreen(Button button)
    {
        var image = button.gameObject.GetComponent<Image>()!;
        image.color = Theme.EventButtonTop;
        image.gradientBottom = Theme.EventButtonBottom;
        return button;
    }
}
