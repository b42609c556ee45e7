/*
 * Dresses the gift box in its ribbon while it opens. Attach adds the component to the box and
 * creates seven hidden images on the bottom and the lid; the Gift_ methods then give them their
 * sprites and switch them on, in whatever order and pace the caller chooses. Attach must come
 * first, because it fills the image fields those methods use.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The gift box's wrapping as it opens: seven pieces that the opening steps show one after another, in the gold look.
/// </summary>
public sealed class GiftImageChange : Component
{
    /// <summary>
    /// The arrays come from GiftArt's cache; index 0 to 6 picks the piece, and the Gift_ methods
    /// read the gold set.
    /// </summary>
    public Sprite[] GoldGift = GiftArt.Look(0), SilverGift = GiftArt.Look(1), PlatinumGift = GiftArt.Look(2),
        VIPGift = GiftArt.Look(3), PurpleGift = GiftArt.Look(4), WoodGift = GiftArt.Look(5);
    public Image gift_00 = null!, gift_01 = null!, gift_02 = null!, gift_03 = null!, gift_04 = null!, back = null!, front = null!;

    /// <summary>Builds the seven pieces on the box: the band, the inside and the shine on its bottom, the rest on its lid.</summary>
    public static GiftImageChange Attach(SceneObject box, SceneObject bottom, SceneObject cap)
    {
        var g = box.AddComponent<GiftImageChange>();
        g.back = Piece(bottom, "back", UiFactory.Centre, System.Numerics.Vector2.Zero, null);
        g.gift_00 = Piece(bottom, "gift_00", UiFactory.Centre, System.Numerics.Vector2.Zero, null);
        g.front = Piece(bottom, "front", UiFactory.Centre, System.Numerics.Vector2.Zero, null);
        g.gift_01 = Piece(cap, "gift_01", UiFactory.Centre, System.Numerics.Vector2.Zero, null);
        g.gift_02 = Piece(cap, "gift_02", UiFactory.Top, new(-26, 16), new(56, 44));
        g.gift_03 = Piece(cap, "gift_03", UiFactory.Top, new(26, 16), new(56, 44));
        g.gift_04 = Piece(cap, "gift_04", UiFactory.Top, new(0, 14), new(24, 24));
        return g;
    }

    /// <summary>
    /// A null size stretches the piece over its parent, and then the anchor and position are
    /// ignored. The piece stays hidden until Show gives it a sprite.
    /// </summary>
    private static Image Piece(SceneObject parent, string name, System.Numerics.Vector2 anchor, System.Numerics.Vector2 at, System.Numerics.Vector2? size)
    {
        var o = UiFactory.Child(parent, name);
        if (size is { } s) UiFactory.Place(o, anchor, at, s);
        else o.transform.Stretch();
        var image = o.AddComponent<Image>();
        image.raycastTarget = false;
        o.SetActive(false);
        return image;
    }

    private static void Show(Image slot, Sprite frame)
    {
        slot.sprite = frame;
        slot.gameObject.SetActive(true);
    }

    /// <summary>
    /// The first step shows three pieces at once, everything that sits on the bottom: the band (0),
    /// the dark inside (5) and the shine (6).
    /// </summary>
    public void Gift_00()
    {
        Show(gift_00, GoldGift[0]);
        Show(back, GoldGift[5]);
        Show(front, GoldGift[6]);
    }

    public void Gift_01() => Show(gift_01, GoldGift[1]);
    public void Gift_02() => Show(gift_02, GoldGift[2]);
    public void Gift_03() => Show(gift_03, GoldGift[3]);
    public void Gift_04() => Show(gift_04, GoldGift[4]);
}
