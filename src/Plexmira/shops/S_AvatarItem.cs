/*
 * Draws one avatar card of the customise shop by filling in the steps of CustomiseItemView.
 * BuildPicture makes two rings with the round picture over them, Draw finds the avatar by id and
 * returns its product type and price, and ShowLook and the check button overrides switch the rings
 * so that at most one shows.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>An avatar in the shop, in a green frame while it is on and a grey one while it is off.</summary>
public sealed class S_AvatarItem : CustomiseItemView
{
    public AvatarDetails? data;
    public Image avatarImage = null!;
    public SceneObject checkOnFrame = null!, checkOffFrame = null!;

    protected override void BuildPicture(SceneObject picture)
    {
        // The rings are made before the picture so that they lie beneath it: 108 against 96 leaves
        // a rim of 6 all round.
        checkOffFrame = Frame(picture, "checkOffFrame", Theme.LevelLockedTop);
        checkOnFrame = Frame(picture, "checkOnFrame", Theme.PrimaryTop);
        var disc = UiFactory.Child(picture, "avatarImage");
        UiFactory.Place(disc, UiFactory.Centre, Vector2.Zero, new Vector2(96, 96));
        avatarImage = disc.AddComponent<Image>();
        avatarImage.cornerRadius = 48;
        avatarImage.preserveAspect = true;
    }

    private static SceneObject Frame(SceneObject picture, string name, Color color)
    {
        var f = UiFactory.Child(picture, name);
        UiFactory.Place(f, UiFactory.Centre, Vector2.Zero, new Vector2(108, 108));
        var ring = f.AddComponent<Image>();
        ring.cornerRadius = 54;
        ring.color = color;
        f.SetActive(false);
        return f;
    }

    protected override (ProductType, int)? Draw(CustomiseData_Scriptable catalogue)
    {
        // Null tells the base class that the catalogue has no avatar for this id; data then keeps
        // its former value.
        if (id >= catalogue.AvatarDataList.Count) return null;
        var a = data = catalogue.AvatarDataList[id];
        // avatar 0 is the player's own picture; without one, its drawn figure
        var picture = a.Id == 0 ? UserProfile.Instance.playerDisplayImage ?? a.AvatarImage : a.AvatarImage;
        if (picture != null) avatarImage.sprite = picture;
        return (a.productType, a.Coins);
    }

    protected override void ShowLook(ItemLook look)
    {
        // Any look other than On or Off only drops the green ring and leaves the grey one as it
        // was.
        if (look == ItemLook.On) enableAvatarFrame();
        else if (look == ItemLook.Off) disableAvatarFrame();
        else checkOnFrame.SetActive(false);
    }

    public void enableAvatarFrame()
    {
        checkOnFrame.SetActive(true);
        checkOffFrame.SetActive(false);
    }

    public void disableAvatarFrame()
    {
        checkOnFrame.SetActive(false);
        checkOffFrame.SetActive(true);
    }

    public override void disableCheckOnBtn()
    {
        base.disableCheckOnBtn();
        disableAvatarFrame();
    }

    /// <summary>
    /// Ends in the "on" look. Unlike disableCheckOnBtn it does not call the base method but hides
    /// checkOff itself.
    /// </summary>
    public override void disableCheckOffBtn()
    {
        checkOff.SetActive(false);
        checkOffFrame.SetActive(false);
        checkOnFrame.SetActive(true);
    }
}
