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
        Forget(CustomiseItemKind.Color, 3);
        Assert.Equal(look, CustomiseItems.Look(CustomiseItemKind.Color, 3, type, videos));
        Assert.Equal(ownedAfter, CustomiseItems.IsOwned(CustomiseItemKind.Color, 3));
    }

    [Fact]
    public void An_owned_item_without_a_status_shows_off_and_the_first_owned_item_on_is_in_use()
    {
        Forget(CustomiseItemKind.Shape, 2);
        Forget(CustomiseItemKind.Shape, 0);
        Data._EnablePattern.Add("2");
        Data._EnablePattern.Add("0");
        Assert.Equal(ItemLook.Off, CustomiseItems.Look(CustomiseItemKind.Shape, 2, ProductType.Coin, true));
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

    private bool Shows(string page, string item, string mark) => _game.IsActive(Root + page + "/" + item + "/" + mark);

    private void TapItem(string page, string item, string mark)
    {
        _game.WaitUntil(() => InputController.canInput, 200, "input");
        _game.Tap(Root + page + "/" + item + "/" + mark);
        _game.StepSeconds(1f);
    }

    [Fact]
    public void A_shape_bought_with_coins_is_owned_and_in_use_and_the_old_one_goes_off()
    {
        OpenShop(1000);
        Assert.True(Shows("ShapePage", "shapeItem_0", "checkOn"));
        Assert.Equal("800", _game.TextOf(Root + "ShapePage/shapeItem_4/coin/Label"));

        TapItem("ShapePage", "shapeItem_4", "coin");

        Assert.Equal(PurchaseSuccessfulPopup.Name, _game.Stack.PeekScreenName());
        Assert.Equal("The new shape is yours!", _game.TextOf("UICanvas/" + PurchaseSuccessfulPopup.Name + "/MainContent/Body/descriptionText"));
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
        Assert.Equal(200, UserProfile.Instance.GetTotalCoin());
        Assert.DoesNotContain("5", Data._EnablePattern);
        Assert.Equal(0, CustomiseItems.InUse(CustomiseItemKind.Shape));
    }

    [Fact]
    public void Switching_an_owned_shape_on_switches_the_others_off()
    {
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
        TapItem("ColorPage", "colorItem_0", "checkOn");
        Assert.True(Shows("ColorPage", "colorItem_0", "checkOn"));

        Data._EnableColor.Add("1");
        CustomiseItems.SetStatus(CustomiseItemKind.Color, 1, true);
        TapItem("ColorPage", "colorItem_0", "checkOn");
        Assert.True(Shows("ColorPage", "colorItem_0", "checkOff"));
        Assert.Equal(1, CustomiseItems.InUse(CustomiseItemKind.Color));
        Assert.Contains("0", Data._EnableColor);
    }

    [Theory]
    [InlineData(Origin.profile, 0, "AvatarPage")]
    [InlineData(Origin.none, 2, "ColorPage")]
    [InlineData(Origin.none, 3, "AvatarPage")]
    [InlineData(Origin.none, 1, "ShapePage")]
    public void The_shop_opens_on_the_tab_its_opener_asks_for_or_the_last_one_used(Origin origin, int lastTab, string page)
    {
        PreferenceStore.SetInt(CustomizeShopPopup.LastTabKey, lastTab);
        OpenShop(0, origin);
        Assert.True(_game.IsActive(Root + page));
        Assert.Single(new[] { "ShapePage", "ColorPage", "AvatarPage" }, p => _game.IsActive(Root + p));
    }
}
