/*
 * Checks the customisation items first through CustomiseItems alone, then through the shop's
 * cells, tabs and buttons. Two records decide an item's state: the profile's list of owned ids,
 * and a stored on or off status for each item. The shop tests set the wallet or those records,
 * open the shop through OpenShop, tap a mark in a cell through TapItem, and compare the marks
 * shown with the records behind them.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Shops;

/// <summary>The customisation items and their shop: what each cell shows, what each action owns and switches.</summary>
[Collection("Engine")]
public sealed class CustomiseShopTests : IDisposable
{
    private const string Root = "UICanvas/" + ScreenNames.CustomizeShopPopup + "/MainContent/Body/Pages/";
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private static UserProfileData Data => UserProfile.Instance._UserProfileData;

    /// <summary>
    /// Clears both records of an item, since a leftover in either would change its look. The lists
    /// hold ids as text, and any kind other than shape or colour is taken as an avatar.
    /// </summary>
    private static void Forget(CustomiseItemKind kind, int id)
    {
        var list = kind switch { CustomiseItemKind.Shape => Data._EnablePattern, CustomiseItemKind.Color => Data._EnableColor, _ => Data._EnableAvatar };
        list.Remove(id.ToString());
        PreferenceStore.DeleteKey(CustomiseItems.StatusKey(kind, id));
    }

    [Theory]
    [InlineData(ProductType.DefaultOn, true, ItemLook.On, true)]
    [InlineData(ProductType.DefaultOff, true, ItemLook.Off, true)]
    [InlineData(ProductType.Video, true, ItemLook.Video, false)]
    [InlineData(ProductType.Video, false, ItemLook.Coin, false)]
    [InlineData(ProductType.Coin, true, ItemLook.Coin, false)]
    public void An_item_not_yet_owned_shows_by_how_it_is_had(ProductType type, bool videos, ItemLook look, bool ownedAfter)
    {
        // The look is asked for before ownership, and the order matters: IsOwned isn't told the
        // product type, so a default item counts as owned because Look has just recorded it. A
        // video or coin item stays unowned.
        Forget(CustomiseItemKind.Color, 3);
        Assert.Equal(look, CustomiseItems.Look(CustomiseItemKind.Color, 3, type, videos));
        Assert.Equal(ownedAfter, CustomiseItems.IsOwned(CustomiseItemKind.Color, 3));
    }

    [Fact]
    public void An_owned_item_without_a_status_shows_off_and_the_first_owned_item_on_is_in_use()
    {
        Forget(CustomiseItemKind.Shape, 2);
        Forget(CustomiseItemKind.Shape, 0);
        // Added with 2 before 0 so that the result below shows which order counts: with both on, 0
        // is in use, so the lower id wins over the one added earlier.
        Data._EnablePattern.Add("2");
        Data._EnablePattern.Add("0");
        // Ownership outweighs the product type: a coin item that is owned shows as off, not with
        // its price.
        Assert.Equal(ItemLook.Off, CustomiseItems.Look(CustomiseItemKind.Shape, 2, ProductType.Coin, true));
        // Clears whatever a new profile has switched on, without taking ownership away, so that
        // the two statuses set next are the ones that count.
        CustomiseItems.AllOff(CustomiseItemKind.Shape);
        Assert.Null(CustomiseItems.InUse(CustomiseItemKind.Shape));
        CustomiseItems.SetStatus(CustomiseItemKind.Shape, 2, true);
        CustomiseItems.SetStatus(CustomiseItemKind.Shape, 0, true);
        Assert.Equal(0, CustomiseItems.InUse(CustomiseItemKind.Shape));
        // "on" without ownership does not count
        CustomiseItems.SetStatus(CustomiseItemKind.Shape, 0, false);
        CustomiseItems.SetStatus(CustomiseItemKind.Shape, 5, true);
        Assert.Equal(2, CustomiseItems.InUse(CustomiseItemKind.Shape));
    }

    /// <summary>
    /// Brings the wallet to the wanted total by adding the difference, then opens the shop and
    /// picks the tab in the same frame, before the game is stepped. It returns once input is
    /// accepted, so a caller can tap straight away.
    /// </summary>
    private SceneObject OpenShop(int coins, Origin origin = Origin.none)
    {
        var p = UserProfile.Instance;
        p.UpdateTotalCoin(coins - p.GetTotalCoin(), CoinType.freeCoins, true);
        var shop = _game.Stack.SpawnUIScreen(ScreenNames.CustomizeShopPopup, false, true)!;
        shop.GetComponent<CustomizeShopPopup>()!.setTab(origin);
        _game.StepSeconds(1f);
        _game.WaitUntil(() => InputController.canInput, 200, "input");
        return shop;
    }

    private static string Cell(string page, string item) => Root + page + "/Scroll View/content/" + item;

    /// <summary>
    /// A cell holds all its marks and shows the fitting ones by switching them active, so the state
    /// is read from which are active.
    /// </summary>
    private bool Shows(string page, string item, string mark) => _game.IsActive(Cell(page, item) + "/" + mark);

    /// <summary>
    /// The mark is itself the button being tapped, so the caller names the one the cell shows at
    /// that moment: coin to buy, checkOff to switch on, checkOn to switch off.
    /// </summary>
    private void TapItem(string page, string item, string mark)
    {
        _game.WaitUntil(() => InputController.canInput, 200, "input");
        _game.Tap(Cell(page, item) + "/" + mark);
        _game.StepSeconds(1f);
    }

    [Fact]
    public void A_shape_bought_with_coins_is_owned_and_in_use_and_the_old_one_goes_off()
    {
        OpenShop(1000);
        Assert.True(Shows("ShapePage", "shapeItem_0", "checkOn"));
        Assert.Equal("800", _game.TextOf(Cell("ShapePage", "shapeItem_4") + "/coin/Label"));

        TapItem("ShapePage", "shapeItem_4", "coin");

        Assert.Equal(PurchaseSuccessfulPopup.Name, _game.Stack.PeekScreenName());
        Assert.Equal("The new shape is yours!", _game.TextOf("UICanvas/" + PurchaseSuccessfulPopup.Name + "/MainContent/Body/descriptionText"));
        // The price of 800 comes out of 1000. Buying also switches the item on, without a further
        // tap.
        Assert.Equal(200, UserProfile.Instance.GetTotalCoin());
        Assert.True(Shows("ShapePage", "shapeItem_4", "checkOn"));
        Assert.False(Shows("ShapePage", "shapeItem_4", "coin"));
        Assert.True(Shows("ShapePage", "shapeItem_0", "checkOff"));
        Assert.Equal(4, CustomiseItems.InUse(CustomiseItemKind.Shape));
        Assert.Contains("4", Data._EnablePattern);
    }

    [Fact]
    public void An_item_the_wallet_cannot_pay_opens_the_coin_shop_and_changes_nothing()
    {
        OpenShop(200);
        TapItem("ShapePage", "shapeItem_5", "coin");
        Assert.Equal(CoinShopPopup.Name, _game.Stack.PeekScreenName());
        // The wallet, the owned list and the shape in use are all checked, so a purchase carried
        // out halfway would show.
        Assert.Equal(200, UserProfile.Instance.GetTotalCoin());
        Assert.DoesNotContain("5", Data._EnablePattern);
        Assert.Equal(0, CustomiseItems.InUse(CustomiseItemKind.Shape));
    }

    [Fact]
    public void Switching_an_owned_shape_on_switches_the_others_off()
    {
        // An empty wallet shows that switching between owned shapes costs nothing.
        OpenShop(0);
        TapItem("ShapePage", "shapeItem_1", "checkOff");
        Assert.True(Shows("ShapePage", "shapeItem_1", "checkOn"));
        Assert.True(Shows("ShapePage", "shapeItem_0", "checkOff"));
        Assert.Equal(1, CustomiseItems.InUse(CustomiseItemKind.Shape));
        // a shape's in-use mark does not switch it off
        TapItem("ShapePage", "shapeItem_1", "checkOn");
        Assert.Equal(1, CustomiseItems.InUse(CustomiseItemKind.Shape));
    }

    [Fact]
    public void The_only_colour_on_stays_on_and_one_of_two_can_go_off()
    {
        OpenShop(0, Origin.customiseColorPurchase);
        // Unlike a shape, a colour that is on can be tapped off, but not while it is the last one
        // on, so this first tap changes nothing.
        TapItem("ColorPage", "colorItem_0", "checkOn");
        Assert.True(Shows("ColorPage", "colorItem_0", "checkOn"));

        // The second colour goes straight into the data behind the open shop. That the next tap
        // works shows that the number of colours on is looked up at the tap, not when the shop
        // opens.
        Data._EnableColor.Add("1");
        CustomiseItems.SetStatus(CustomiseItemKind.Color, 1, true);
        TapItem("ColorPage", "colorItem_0", "checkOn");
        Assert.True(Shows("ColorPage", "colorItem_0", "checkOff"));
        Assert.Equal(1, CustomiseItems.InUse(CustomiseItemKind.Color));
        // Off is not the same as lost: the colour stays in the owned list.
        Assert.Contains("0", Data._EnableColor);
    }

    [Theory]
    [InlineData(Origin.profile, 0, "AvatarPage")]
    [InlineData(Origin.none, 2, "ColorPage")]
    [InlineData(Origin.none, 3, "AvatarPage")]
    [InlineData(Origin.none, 1, "ShapePage")]
    public void The_shop_opens_on_the_tab_its_opener_asks_for_or_the_last_one_used(Origin origin, int lastTab, string page)
    {
        // The stored numbers are 1 for shapes, 2 for colours and 3 for avatars, used when the
        // opener asks for nothing. An opener from the profile gets avatars whatever is stored.
        PreferenceStore.SetInt(CustomizeShopPopup.LastTabKey, lastTab);
        OpenShop(0, origin);
        Assert.True(_game.IsActive(Root + page));
        // With a predicate, Assert.Single demands exactly one match, so a second page left open
        // beneath the right one fails too.
        Assert.Single(new[] { "ShapePage", "ColorPage", "AvatarPage" }, p => _game.IsActive(Root + p));
    }

    private const string Body = "UICanvas/" + ScreenNames.CustomizeShopPopup + "/MainContent/Body/";

    [Fact]
    public void The_current_tab_shows_its_look_loses_its_badge_and_the_pages_scroll_a_second_after_opening()
    {
        // Zero marks the colour tab as not yet visited, which is what gives it a badge to lose
        // later.
        PreferenceStore.SetInt("colorSeen", 0);
        var shop = _game.Stack.SpawnUIScreen(ScreenNames.CustomizeShopPopup, false, true)!.GetComponent<CustomizeShopPopup>()!;
        shop.setTab(Origin.profile);
        // Just a few frames, so that the scroll view can be caught while it is still disabled.
        _game.Step(3);
        var scroll = _game.Find(Root + "AvatarPage/Scroll View").GetComponent<Plexmira.Engine.UI.ScrollRect>()!;
        Assert.False(scroll.enabled);
        _game.StepSeconds(1.2f);
        Assert.True(scroll.enabled);
        // Compared as one tuple, so a failure shows the state of all four parts at once: the
        // avatar tab has its current look and no badge, and the shape tab has the other look.
        Assert.Equal((true, false, true, false), (_game.IsActive(Body + "tab_avatar/enable"), _game.IsActive(Body + "tab_avatar/disable"),
            _game.IsActive(Body + "tab_shape/disable"), _game.IsActive(Body + "tab_avatar/badge")));
        Assert.Equal((24, 20), (shop.avatarText.resizeTextMaxSize, shop.shapeText.resizeTextMaxSize));
        // The colour badge is still there because opening the shop on another tab doesn't count as
        // seeing this one.
        Assert.True(_game.IsActive(Body + "tab_color/badge"));

        _game.WaitUntil(() => InputController.canInput, 200, "input");
        _game.Tap(Body + "tab_color");
        _game.StepSeconds(0.5f);
        Assert.Equal((true, false, false), (_game.IsActive(Body + "tab_color/enable"), _game.IsActive(Body + "tab_avatar/enable"), _game.IsActive(Body + "tab_color/badge")));
        Assert.True(_game.IsActive(Root + "ColorPage"));
        Assert.False(_game.IsActive(Root + "AvatarPage"));
        // The default is 0, so a 1 here must have been written when the tab was opened.
        Assert.Equal(1, PreferenceStore.GetInt("colorSeen", 0));
    }

    [Fact]
    public void The_avatar_on_has_the_green_frame_and_switching_another_on_moves_it()
    {
        // A second avatar, owned but off, is needed before the shop opens so that there is
        // something to move the frame to.
        Data._EnableAvatar.Add("1");
        CustomiseItems.SetStatus(CustomiseItemKind.Avatar, 1, false);
        OpenShop(0, Origin.profile);
        // Keeps the cell name of the avatar that is on before the switch, to check afterwards that
        // it lost the frame. With none in use the name is empty and the next line fails.
        string on = CustomiseItems.InUse(CustomiseItemKind.Avatar) is { } id ? "avatarItem_" + id : "";
        Assert.Equal("avatarItem_0", on);
        Assert.Equal((true, false), (Shows("AvatarPage", on, "img/checkOnFrame"), Shows("AvatarPage", on, "img/checkOffFrame")));
        Assert.True(Shows("AvatarPage", "avatarItem_1", "img/checkOffFrame"));
        // The tapped mark sits directly in the cell, while the frames that are checked lie under
        // its img child.
        TapItem("AvatarPage", "avatarItem_1", "checkOff");
        Assert.Equal((true, false), (Shows("AvatarPage", "avatarItem_1", "img/checkOnFrame"), Shows("AvatarPage", "avatarItem_1", "img/checkOffFrame")));
        Assert.Equal((false, true), (Shows("AvatarPage", on, "img/checkOnFrame"), Shows("AvatarPage", on, "img/checkOffFrame")));
        Assert.Equal(1, CustomiseItems.InUse(CustomiseItemKind.Avatar));
    }

    // Shape 0 stretches over any difference: it and the colours previewed on it are shown sliced at 115 units.
    [Theory]
    [InlineData(Origin.none, "ShapePage", "shapeItem_0")]
    [InlineData(Origin.customiseColorPurchase, "ColorPage", "colorItem_1")]
    public void Shape_zero_and_the_colours_on_it_show_in_the_stretched_form(Origin origin, string page, string item)
    {
        // Tab 1 is the shape page, which the first case relies on; the second is led to the
        // colours by its origin. Shape 0 has to be in use, because the colours are previewed on
        // the current shape.
        PreferenceStore.SetInt(CustomizeShopPopup.LastTabKey, 1);
        Assert.Equal(0, CustomiseItems.InUse(CustomiseItemKind.Shape));
        OpenShop(0, origin);
        foreach (var layer in new[] { "shadowImg", "outerImg", "innerImg" })
        {
            var img = _game.Find(Cell(page, item) + "/img/" + layer).GetComponent<Plexmira.Engine.UI.Image>()!;
            Assert.Equal(Plexmira.Engine.UI.Image.Type.Sliced, img.type);
            Assert.Equal(new System.Numerics.Vector2(115, 115), img.transform.sizeDelta);
        }
        var outer = _game.Find(Cell(page, item) + "/img/outerImg").GetComponent<Plexmira.Engine.UI.Image>()!.color;
        Assert.Equal(0.75f, outer.a, 3);
        // The green is checked for the shape page alone; for the colour page the test fixes the
        // opacity and leaves the tint open.
        if (page == "ShapePage") Assert.Equal((0f, 152 / 255f, 0f), (outer.r, outer.g, outer.b));
    }
}
