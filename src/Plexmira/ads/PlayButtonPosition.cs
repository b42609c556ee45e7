/*
 * Applies a house banner entry's look to the play button whenever StaticBannerAdsController
 * announces a change, while this component is enabled. OnButtonPositionChange sets the sprite
 * first, because Place needs the resulting size to work out the position, and styles the label
 * last.
 */
using Kelvarn.Controllers;
using Plexmira.Engine.Render;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Restyles and re-anchors the house banner's play button for the entry and shape shown.</summary>
public sealed class PlayButtonPosition : Component
{
    protected override void OnEnable() => StaticBannerAdsController.OnButtonPositionChange += OnButtonPositionChange;
    protected override void OnDisable() => StaticBannerAdsController.OnButtonPositionChange -= OnButtonPositionChange;

    /// <summary>The anchor and anchored position of a w by h button kept (px, py) inside the chosen edges.</summary>
    public static (Vector2 Anchor, Vector2 Position) Place(BannerButtonAlignment a, float w, float h)
    {
        float px = a.position.X, py = a.position.Y;
        float ax = a.horizontalAlignment switch { MyHorizontalAlignment.LEFT => 0, MyHorizontalAlignment.CENTER => 0.5f, _ => 1 };
        float ay = a.verticalAlignment switch { MyVerticalAlignment.TOP => 1, MyVerticalAlignment.CENTER => 0.5f, _ => 0 };
        // Position is the button's centre, measured from the anchor. With LEFT, w 200 and px 10, x
        // is 110, so the left edge lies 10 inside; the default arm mirrors this to -110. CENTER
        // takes px as a plain shift.
        float x = a.horizontalAlignment switch { MyHorizontalAlignment.LEFT => w / 2 + px, MyHorizontalAlignment.CENTER => px, _ => -(w / 2 + px) };
        // Y grows upwards, so TOP gives a negative value and the default arm, the bottom edge, a
        // positive one.
        float y = a.verticalAlignment switch { MyVerticalAlignment.TOP => -(h / 2 + py), MyVerticalAlignment.CENTER => py, _ => h / 2 + py };
        return (new Vector2(ax, ay), new Vector2(x, y));
    }

    public void OnButtonPositionChange(BannerAdDetails details, BannerAdType type)
    {
        var b = details.buttonProperties;
        var image = GetComponent<Image>();
        if (image != null && b.spriteImages != null)
        {
            image.sprite = b.spriteImages;
            image.SetNativeSize();
        }
        var rt = transform;
        var (anchor, position) = Place(b.For(type), rt.sizeDelta.X, rt.sizeDelta.Y);
        // Place calculates for the centre, so any other pivot would shift the button.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        // Without a "Text" child carrying a Text, the button is still placed and only the styling
        // is skipped.
        if (gameObject.Find("Text")?.GetComponent<Text>() is not { } label) return;
        if (b.fontType != null) label.font = b.fontType;
        label.fontSize = b.fontSize;
        label.color = b.fontColor;
        label.resizeTextMaxSize = b.fontSize;
        // A clear colour removes the outline that an earlier entry may have left on this same
        // label; the shadow below works alike.
        label.outlineColor = b.HasStrock ? b.strockColor : Color.clear;
        if (b.HasStrock) label.outlineWidth = Math.Abs(b.strockSize.X);
        label.shadowColor = b.HasShadow ? b.shadowColor : Color.clear;
        if (b.HasShadow) label.shadowDistance = b.shadowSize;
    }
}
