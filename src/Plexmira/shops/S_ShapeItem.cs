/*
 * Draws one shape card of the customise shop, sharing S_ColorItem.SetSprites for the layers and
 * returning the product type and price to CustomiseItemView, or null when the id is past the
 * catalogue's end.
 */
using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A found-mark shape in the shop: its three layers in the mark's own green, and its name.</summary>
public sealed class S_ShapeItem : CustomiseItemView
{
    public ShapeDetails? data;
    public SceneObject imageParent = null!;
    public Image shadowImg = null!, outerImg = null!, innerImg = null!;
    public Text nameText = null!;

    protected override void BuildPicture(SceneObject picture)
    {
        imageParent = picture;
        (shadowImg, outerImg, innerImg) = MarkLayers(picture);
        nameText = ShopUi.ItemName(gameObject);
    }

    protected override (ProductType, int)? Draw(CustomiseData_Scriptable catalogue)
    {
        if (id >= catalogue.ShapeDataList.Count) return null;
        var s = data = catalogue.ShapeDataList[id];
        S_ColorItem.SetSprites(s, shadowImg, outerImg, innerImg);
        // Keys count from 1 while Ids count from 0, so Id 0 reads "txtShape1"; the invariant
        // culture keeps the key the same in every language.
        nameText.text = UiText.Get("txtShape" + (s.Id + 1).ToString(CultureInfo.InvariantCulture));
        return (s.productType, s.Coins);
    }
}
