using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// One cell of the customisation shop: the item's picture, its name, and one of the in-use mark,
/// the use button, the video unlock or the coin price.
/// </summary>
public sealed class CustomiseItemView : Component
{
    public const float Width = 172, Height = 214;

    public CustomiseItemKind kind;
    public int id;
    public SceneObject checkOn = null!, checkOff = null!, video = null!, coin = null!, imageParent = null!;
    public Text coinTxt = null!, nameText = null!;
    public Image shadowImg = null!, outerImg = null!, innerImg = null!, avatarImage = null!;
    public Image? frame;

    public static string Prefix(CustomiseItemKind kind) => kind switch
    {
        CustomiseItemKind.Shape => "shapeItem_",
        CustomiseItemKind.Color => "colorItem_",
        _ => "avatarItem_",
    };

    /// <summary>A cell for an item, under <paramref name="parent"/> at <paramref name="position"/>; its buttons call <paramref name="shop"/>.</summary>
    public static CustomiseItemView Create(SceneObject parent, CustomiseItemKind kind, int id, Vector2 position, CustomizeShopPopup shop)
    {
        var o = UiFactory.Child(parent, Prefix(kind) + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        UiFactory.Place(o, UiFactory.Top, position, new Vector2(Width, Height));
        var bg = o.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 20;
        var v = o.AddComponent<CustomiseItemView>();
        v.kind = kind;
        v.id = id;

        v.imageParent = UiFactory.Child(o, "img");
        UiFactory.Place(v.imageParent, UiFactory.Top, new Vector2(0, -62), new Vector2(100, 100));
        if (kind == CustomiseItemKind.Avatar)
        {
            var f = UiFactory.Child(v.imageParent, "frame");
            UiFactory.Place(f, UiFactory.Centre, Vector2.Zero, new Vector2(108, 108));
            v.frame = f.AddComponent<Image>();
            v.frame.cornerRadius = 54;
            v.frame.color = Theme.LevelLockedTop;
            var disc = UiFactory.Child(v.imageParent, "avatarImage");
            UiFactory.Place(disc, UiFactory.Centre, Vector2.Zero, new Vector2(96, 96));
            v.avatarImage = disc.AddComponent<Image>();
            v.avatarImage.cornerRadius = 48;
            v.avatarImage.preserveAspect = true;
        }
        else
        {
            v.shadowImg = Layer(v.imageParent, "shadowImg");
            v.outerImg = Layer(v.imageParent, "outerImg");
            v.innerImg = Layer(v.imageParent, "innerImg");
            v.nameText = UiFactory.Label(o, "nameText", "", Theme.SmallSize, Theme.TextDark, bold: true);
            UiFactory.Place(v.nameText.gameObject, UiFactory.Top, new Vector2(0, -132), new Vector2(Width - 12, 34));
        }

        var onBtn = UiFactory.Button(o, "checkOn", "", ButtonStyle.Primary, new Vector2(148, 50), new Vector2(0, 32), UiFactory.Bottom);
        UiText.Bind(onBtn.gameObject.Find("Label")!.GetComponent<Text>()!, "txtItemInUse");
        onBtn.onClick.AddListener(() => shop.onCheckOnBtnPressed(v));
        v.checkOn = onBtn.gameObject;
        var offBtn = UiFactory.Button(o, "checkOff", "", ButtonStyle.Secondary, new Vector2(148, 50), new Vector2(0, 32), UiFactory.Bottom);
        UiText.Bind(offBtn.gameObject.Find("Label")!.GetComponent<Text>()!, "txtItemUse");
        offBtn.onClick.AddListener(() => shop.onCheckOffBtnPressed(v));
        v.checkOff = offBtn.gameObject;
        var videoBtn = UiFactory.Button(o, "video", "", ButtonStyle.Primary, new Vector2(148, 50), new Vector2(0, 32), UiFactory.Bottom);
        UiFactory.Icon(videoBtn.gameObject, "Play", IconKind.Play, 30, Color.white, new Vector2(-50, 0));
        var vl = videoBtn.gameObject.Find("Label")!.GetComponent<Text>()!;
        vl.transform.offsetMin = new Vector2(40, 4);
        UiText.Bind(vl, "txtItemFree");
        videoBtn.onClick.AddListener(() => shop.onVideoBtnPressed(v));
        v.video = videoBtn.gameObject;
        var coinBtn = UiFactory.Button(o, "coin", "", ButtonStyle.Secondary, new Vector2(148, 50), new Vector2(0, 32), UiFactory.Bottom);
        UiFactory.Icon(coinBtn.gameObject, "Coin", IconKind.Coin, 32, Color.white, new Vector2(-50, 0));
        v.coinTxt = coinBtn.gameObject.Find("Label")!.GetComponent<Text>()!;
        v.coinTxt.transform.offsetMin = new Vector2(40, 4);
        coinBtn.onClick.AddListener(() => shop.onCoinBtnPressed(v));
        v.coin = coinBtn.gameObject;
        foreach (var s in new[] { v.checkOn, v.checkOff, v.video, v.coin }) s.SetActive(false);
        return v;
    }

    private static Image Layer(SceneObject parent, string name)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, Vector2.Zero, new Vector2(96, 96));
        var img = o.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>Draws the item and shows the state it is in (hides the others).</summary>
    public void setData()
    {
        if (!UserProfile.HasInstance) return;
        var c = UserProfile.Instance.customiseData;
        ProductType type = ProductType.Coin;
        int price = 0;
        switch (kind)
        {
            case CustomiseItemKind.Shape when id < c.ShapeDataList.Count:
                var s = c.ShapeDataList[id];
                (type, price) = (s.productType, s.Coins);
                DrawShape(s, null);
                nameText.text = UiText.Get("txtShape" + (s.Id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
            case CustomiseItemKind.Color when id < c.ColorDataList.Count:
                var col = c.ColorDataList[id];
                (type, price) = (col.productType, col.Coins);
                int? shape = CustomiseItems.InUse(CustomiseItemKind.Shape);
                var onShape = shape is { } sh && sh < c.ShapeDataList.Count ? c.ShapeDataList[sh] : c.ShapeDataList.FirstOrDefault(x => x.Id == 0);
                if (onShape != null) DrawShape(onShape, col);
                nameText.text = UiText.Get(col.colorName);
                break;
            case CustomiseItemKind.Avatar when id < c.AvatarDataList.Count:
                var a = c.AvatarDataList[id];
                (type, price) = (a.productType, a.Coins);
                // avatar 0 is the player's own picture; without one, its drawn figure
                var picture = a.Id == 0 ? UserProfile.Instance.playerDisplayImage ?? a.AvatarImage : a.AvatarImage;
                if (picture != null) avatarImage.sprite = picture;
                break;
            default:
                return;
        }
        var look = CustomiseItems.Look(kind, id, type, RewardedOffer.ButtonsSwitchedOn);
        checkOn.SetActive(look == ItemLook.On);
        checkOff.SetActive(look == ItemLook.Off);
        video.SetActive(look == ItemLook.Video);
        coin.SetActive(look == ItemLook.Coin);
        if (look == ItemLook.Coin) coinTxt.text = ShopUi.Num(price);
        if (frame != null) frame.color = look == ItemLook.On ? Theme.PrimaryTop : Theme.LevelLockedTop;
    }

    // the shape's three layers; a colour pair tints the outer and inner ones, else the mark's own green
    private void DrawShape(ShapeDetails shape, ColorDetails? colour)
    {
        shadowImg.sprite = shape.ShadowImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Shadow);
        outerImg.sprite = shape.OuterImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Outer);
        innerImg.sprite = shape.InnerImage ?? SpotArt.Get(shape.shapeName, SpotLayer.Inner);
        shadowImg.color = Theme.MarkShadow;
        var outer = colour?.outerColor ?? Theme.MarkGreen;
        var inner = colour?.innerColor ?? Theme.MarkGreenInner;
        outerImg.color = new Color(outer.r / 255f, outer.g / 255f, outer.b / 255f, 0.75f);
        innerImg.color = new Color(inner.r / 255f, inner.g / 255f, inner.b / 255f, inner.a / 255f);
    }
}
