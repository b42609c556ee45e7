using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The pieces of look the cross-promotion screens share.</summary>
public static class CrossPromoLook
{
    /// <summary>A white panel filling its parent less the given insets.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 offsetMin, Vector2 offsetMax)
    {
        var img = UiFactory.Panel(parent, name, Vector2.Zero);
        var t = img.gameObject.transform;
        t.Stretch();
        t.offsetMin = offsetMin;
        t.offsetMax = offsetMax;
        return img;
    }

    /// <summary>An app icon: rounded, with a soft shadow, and a button that presses in.</summary>
    public static Button Icon(SceneObject o, Sprite? picture, float radius)
    {
        var img = o.AddComponent<Image>();
        img.sprite = picture;
        img.cornerRadius = radius;
        img.shadowColor = Theme.SoftShadow;
        img.shadowBlur = 8;
        img.shadowOffset = new Vector2(0, -4);
        var b = o.AddComponent<Button>();
        b.pressedScale = Theme.PressedScale;
        return b;
    }

    /// <summary>Four amber edges along the inside of <paramref name="frame"/>: a selection mark that leaves the icon visible.</summary>
    public static void Edges(SceneObject frame, float width)
    {
        foreach (var (min, max, size) in new[]
        {
            (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, width)), (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, width)),
            (new Vector2(0, 0), new Vector2(0, 1), new Vector2(width, 0)), (new Vector2(1, 0), new Vector2(1, 1), new Vector2(width, 0)),
        })
        {
            var e = UiFactory.Child(frame, "Edge");
            var t = e.transform;
            t.anchorMin = min;
            t.anchorMax = max;
            t.pivot = UiFactory.Centre;
            t.sizeDelta = size;
            t.anchoredPosition = Vector2.Zero;
            var img = e.AddComponent<Image>();
            img.color = Theme.Amber;
            img.raycastTarget = false;
        }
    }
}
