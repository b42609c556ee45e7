using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// One cell of the customisation shop: the item's picture and one of the in-use mark, the use button,
/// the video unlock or the coin price. Each kind draws its picture in its own view.
/// </summary>
public abstract class CustomiseItemView : Component
{
    public const float Width = 172, Height = 214;
    /// <summary>Shape 0 stretches to any difference: its layers are sliced at this size.</summary>
    public const float StretchedSize = 115;

    public CustomiseItemKind kind;
    public int id;
    public SceneObject checkOn = null!, checkOff = null!, video = null!, coin = null!;
    public Text coinTxt = null!;

    public static string Prefix(CustomiseItemKind kind) => kind switch
    {
        CustomiseItemKind.Shape => "shapeItem_",
        CustomiseItemKind.Color => "colorItem_",
        _ => "avatarItem_",
    };

    /// <summary>A cell for an item, under <paramref name="parent"/> at <paramref name="position"/>; its buttons call <paramref name="shop"/>.</summary>
    public static CustomiseItemView Create(SceneObject parent, CustomiseItemKind kind, int id, Vector2 position, CustomizeShopPopup shop)
    {
        var o = UiFactory.Child(parent, Prefix(kind) + id.ToString(CultureInfo.InvariantCulture));
        UiFactory.Place(o, UiFactory.Top, position, new Vector2(Width, Height));
        var bg = o.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 20;
        CustomiseItemView v = kind switch
        {
            CustomiseItemKind.Shape => o.AddComponent<S_ShapeItem>(),
            CustomiseItemKind.Color => o.AddComponent<S_ColorItem>(),
            _ => o.AddComponent<S_AvatarItem>(),
        };
        v.kind = kind;
        v.id = id;
        var picture = UiFactory.Child(o, "img");
        UiFactory.Place(picture, UiFactory.Top, new Vector2(0, -62), new Vector2(100, 100));
        v.BuildPicture(picture);

        v.checkOn = v.StateButton("checkOn", ButtonStyle.Primary, "txtItemInUse", () => shop.onCheckOnBtnPressed(v));
        v.checkOff = v.StateButton("checkOff", ButtonStyle.Secondary, "txtItemUse", () => shop.onCheckOffBtnPressed(v));
        v.video = v.StateButton("video", ButtonStyle.Primary, "txtItemFree", () => shop.onVideoBtnPressed(v));
        UiFactory.Icon(v.video, "Play", IconKind.Play, 30, Color.white, new Vector2(-50, 0));
        v.coin = v.StateButton("coin", ButtonStyle.Secondary, null, () => shop.onCoinBtnPressed(v));
        UiFactory.Icon(v.coin, "Coin", IconKind.Coin, 32, Color.white, new Vector2(-50, 0));
        v.coinTxt = v.coin.Find("Label")!.GetComponent<Text>()!;
        return v;
    }

    // the four state buttons share one place at the foot of the cell and start hidden
    private SceneObject StateButton(string name, ButtonStyle style, string? label, Action pressed)
    {
        var b = UiFactory.Button(gameObject, name, "", style, new Vector2(148, 50), new Vector2(0, 32), UiFactory.Bottom);
        var text = b.gameObject.Find("Label")!.GetComponent<Text>()!;
        if (name is "video" or "coin") text.transform.offsetMin = new Vector2(40, 4);
        if (label != null) UiText.Bind(text, label);
        b.onClick.AddListener(pressed);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }

    protected abstract void BuildPicture(SceneObject picture);

    /// <summary>Draws the record of this view's id; null when the catalogue has none.</summary>
    protected abstract (ProductType Type, int Coins)? Draw(CustomiseData_Scriptable catalogue);

    protected static Color Of(Color32 c, float alpha) => new(c.r / 255f, c.g / 255f, c.b / 255f, alpha);

    /// <summary>The shadow, outer and inner layer of a mark, in the mark's own green.</summary>
    protected static (Image shadow, Image outer, Image inner) MarkLayers(SceneObject picture)
        => (Layer(picture, "shadowImg", Theme.MarkShadow), Layer(picture, "outerImg", Of(Theme.MarkGreen, 0.75f)), Layer(picture, "innerImg", Of(Theme.MarkGreenInner, 1)));

    private static Image Layer(SceneObject parent, string name, Color color)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Centre, Vector2.Zero, new Vector2(96, 96));
        var img = o.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        img.color = color;
        return img;
    }

    /// <summary>A layer of shape 0: sliced, at the stretched size, in the given colour.</summary>
    public static void Stretch(Image layer, Color color)
    {
        layer.type = Image.Type.Sliced;
        layer.preserveAspect = false;
        layer.color = color;
        layer.transform.sizeDelta = new Vector2(StretchedSize, StretchedSize);
    }

    /// <summary>Draws the item and shows the state it is in (hides the others).</summary>
    public void setData()
    {
        if (!UserProfile.HasInstance || Draw(UserProfile.Instance.customiseData) is not { } item) return;
        var look = CustomiseItems.Look(kind, id, item.Type, RewardedOffer.ButtonsSwitchedOn);
        checkOn.SetActive(look == ItemLook.On);
        checkOff.SetActive(look == ItemLook.Off);
        video.SetActive(look == ItemLook.Video);
        coin.SetActive(look == ItemLook.Coin);
        if (look == ItemLook.Coin) coinTxt.text = ShopUi.Num(item.Coins);
        ShowLook(look);
    }

    protected virtual void ShowLook(ItemLook look) { }

    public void disableVideoBtn() => video.SetActive(false);
    public void disableCoinsBtn() => coin.SetActive(false);
    public virtual void disableCheckOnBtn() => checkOn.SetActive(false);
    public virtual void disableCheckOffBtn() => checkOff.SetActive(false);
}
