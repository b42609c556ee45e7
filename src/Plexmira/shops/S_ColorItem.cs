/*
 * Draws one colour card of the customise shop: BuildPicture takes three stacked mark layers, and
 * Draw gives them a shape's sprites and tints them with the colour pair. SetSprites also serves
 * S_ShapeItem, so a change there alters both kinds of card.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A found-mark colour pair in the shop, previewed on the shape in use (on shape 0 when none is), and its name.</summary>
public sealed class S_ColorItem : CustomiseItemView
{
    public ColorDetails? data;
    public SceneObject colorImageTransfrom = null!;
    public Image shadowImg = null!, outerImg = null!, innerImg = null!;
    public Text nameText = null!;

    protected override void BuildPicture(SceneObject picture)
    {
        colorImageTransfrom = picture;
        (shadowImg, outerImg, innerImg) = MarkLayers(picture);
        nameText = ShopUi.ItemName(gameObject);
    }

    /// <summary>The shop's picture of a shape: its own layers, or the drawn ones of its name.</summary>
    public static void SetSprites(ShapeDetails shape, Image shadow, Image outer, Image inner)
    {
        // Each layer falls back on its own, so a shape may bring one image and have the others
        // drawn.
        shadow.sprite = shape.ShadowImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Shadow);
        outer.sprite = shape.OuterImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Outer);
        inner.sprite = shape.InnerImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Inner);
    }

    protected override (ProductType, int)? Draw(CustomiseData_Scriptable catalogue)
    {
        if (id >= catalogue.ColorDataList.Count) return null;
        var col = data = catalogue.ColorDataList[id];
        int? inUse = CustomiseItems.InUse(CustomiseItemKind.Shape);
        // The number in use serves as a list index; when it is missing or past the end, the shape
        // with Id 0 is searched for. If that is absent too, the layers stay untouched and only
        // name and price are set.
        var shape = inUse is { } sh && sh < catalogue.ShapeDataList.Count ? catalogue.ShapeDataList[sh] : catalogue.ShapeDataList.FirstOrDefault(x => x.Id == 0);
        if (shape != null)
        {
            SetSprites(shape, shadowImg, outerImg, innerImg);
            if (shape.Id == 0)
            {
                Stretch(shadowImg, Theme.MarkShadow);
                // Shape 0 takes a fixed 0.75 opacity for the outer layer; elsewhere alpha is
                // stored as 0 to 255 and divided, so 128 gives about 0.5.
                Stretch(outerImg, Of(col.outerColor, 0.75f));
                Stretch(innerImg, Of(col.innerColor, col.innerColor.a / 255f));
            }
            else
            {
                outerImg.color = Of(col.outerColor, col.outerColor.a / 255f);
                innerImg.color = Of(col.innerColor, col.innerColor.a / 255f);
            }
        }
        nameText.text = UiText.Get(col.colorName);
        return (col.productType, col.Coins);
    }
}
