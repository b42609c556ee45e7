using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The parts the shops are built of: the wallet bar, the pack cards, the price buttons, the ad-removal card.</summary>
public static class ShopUi
{
    public const float CardWidth = 560;
    public const float CardHeight = 118;

    /// <summary>"##,#" in the invariant culture: 1500 shows as 1,500.</summary>
    public static string Grouped(int value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    public static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A table text with "###" replaced, in the current language's display order.</summary>
    public static string Format(string id, string value) => Kelvarn.Localization.Plurals.Shown(id, value);

    /// <summary>A text over several lines with "###" replaced; right to left it is converted line by line.</summary>
    public static void SetWrapped(Text label, string id, string value)
    {
        label.text = Kelvarn.Localization.Plurals.Logical(id, value);
        label.stringconversion(true);
    }

    /// <summary>
    /// A shop closes: a chapter that finished downloading while it was open rebuilds the chapter screen under it,
    /// which missed that download's own rebuild.
    /// </summary>
    public static void RebuildChapterScreenAfterDownload()
    {
        if (!ShopSeams.ChapterDownload.TakeFinished()) return;
        if (Episodes.Instance is not { isActiveAndEnabled: true } episodes) return;
        episodes.gameObject.SetActive(false);
        episodes.gameObject.SetActive(true);
    }

    public static bool RightToLeft => ArabicLanguageController.IsRtlCode(LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() ?? "");

    /// <summary>The wallet bar under the title: the coins held and the add-coins button.</summary>
    public static (Text balance, Button add) WalletBar(SceneObject content, float y)
    {
        var bar = UiFactory.Child(content, "coinContainer");
        UiFactory.Place(bar, UiFactory.Top, new Vector2(0, y), new Vector2(280, 66));
        var img = bar.AddComponent<Image>();
        img.color = Theme.PanelInset;
        img.cornerRadius = 33;
        UiFactory.Icon(bar, "Coin", IconKind.Coin, 54, Color.white, new Vector2(-108, 0));
        var t = UiFactory.Label(bar, "coinValue_text", "0", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(t.gameObject, UiFactory.Centre, new Vector2(0, 0), new Vector2(150, 56));
        var add = UiFactory.Button(bar, "AddCoinsButton", "+", ButtonStyle.Primary, new Vector2(54, 54), new Vector2(106, 0));
        ReadingSide.ReverseRow(bar);
        return (t, add);
    }

    /// <summary>A white card with a soft inset, one row of a shop.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 position, float height = CardHeight)
    {
        var card = UiFactory.Child(parent, name);
        UiFactory.Place(card, UiFactory.Top, position, new Vector2(CardWidth, height));
        var img = card.AddComponent<Image>();
        img.color = Theme.PanelInset;
        img.cornerRadius = 20;
        img.shadowColor = Theme.SoftShadow;
        img.shadowBlur = 8;
        img.shadowOffset = new Vector2(0, -3);
        return card;
    }

    /// <summary>The icon of a card at its leading side, on a round white disc.</summary>
    public static void CardIcon(SceneObject card, Action<SceneObject> icon)
    {
        var disc = UiFactory.Child(card, "IconDisc");
        UiFactory.Place(disc, new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(92, 92));
        var img = disc.AddComponent<Image>();
        img.color = Color.white;
        img.cornerRadius = 46;
        var holder = UiFactory.Child(disc, "Icon");
        UiFactory.Place(holder, UiFactory.Centre, Vector2.Zero, new Vector2(70, 70));
        icon(holder);
    }

    /// <summary>An item cell's name under its picture.</summary>
    public static Text ItemName(SceneObject cell)
    {
        var t = UiFactory.Label(cell, "nameText", "", Theme.SmallSize, Theme.TextDark, bold: true);
        UiFactory.Place(t.gameObject, UiFactory.Top, new Vector2(0, -132), new Vector2(CustomiseItemView.Width - 12, 34));
        return t;
    }

    /// <summary>The card's text "desc" between the icon and the button.</summary>
    public static Text CardText(SceneObject card, string name = "desc")
    {
        var t = UiFactory.Label(card, name, "", Theme.BodySize + 2, Theme.TextDark, bold: true);
        UiFactory.Place(t.gameObject, new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(224, 80));
        // one line that shrinks to fit rather than a wrapped amount
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        return t;
    }

    /// <summary>The buy button "btn" at the card's trailing side with its price text "btn/value".</summary>
    public static Button PriceButton(SceneObject card, ButtonStyle style, bool withCoin)
    {
        var b = UiFactory.Button(card, "btn", "", style, new Vector2(196, 84), new Vector2(-112, 0), new Vector2(1, 0.5f));
        var label = b.gameObject.Find("Label")!;
        label.name = "value";
        if (withCoin)
        {
            UiFactory.Icon(b.gameObject, "Coin", IconKind.Coin, 40, Color.white, new Vector2(-68, 0));
            var lt = label.transform;
            lt.offsetMin = new Vector2(50, 4);
        }
        return b;
    }

    /// <summary>The "save" ribbon at a card's top corner, its text "txtSave".</summary>
    public static Text SaveTag(SceneObject card)
    {
        var tag = UiFactory.Child(card, "SaveTag");
        // wide enough for "save 20%" on one line in the longer languages, so it never spills onto the icon below
        UiFactory.Place(tag, new Vector2(0, 1), new Vector2(91, -6), new Vector2(150, 36));
        var img = tag.AddComponent<Image>();
        img.color = Theme.DangerTop;
        img.gradientBottom = Theme.DangerBottom;
        img.cornerRadius = 18;
        var t = UiFactory.Label(tag, "txtSave", "", Theme.SmallSize - 2, Theme.TextLight, bold: true);
        t.transform.Stretch();
        t.transform.offsetMin = new Vector2(8, 2);
        t.transform.offsetMax = new Vector2(-8, -2);
        return t;
    }

    /// <summary>The ad-removal card: the no-ads mark, the bonus coins "removeAdsCoin_text" and the price "btn/value".</summary>
    public static (SceneObject card, Text bonus, Text price, Button buy) RemoveAdsCard(SceneObject parent, Vector2 position)
    {
        var card = Card(parent, "removeAdBtn", position);
        CardIcon(card, h => MenuIcons.Add(h, "NoAds", MenuIcon.NoAds, 64, Theme.DangerTop));
        var title = UiText.Bind(UiFactory.Label(card, "txtRemoveAds", "", Theme.BodySize, Theme.TextDark, bold: true), "txtRemoveAds");
        UiFactory.Place(title.gameObject, new Vector2(0, 0.5f), new Vector2(236, 18), new Vector2(190, 44));
        var bonus = UiFactory.Label(card, "removeAdsCoin_text", "", Theme.SmallSize, Theme.CoinText, bold: true);
        UiFactory.Place(bonus.gameObject, new Vector2(0, 0.5f), new Vector2(236, -22), new Vector2(190, 36));
        var buy = PriceButton(card, ButtonStyle.Secondary, false);
        ReadingSide.MirrorRow(card);
        return (card, bonus, buy.gameObject.Find("value")!.GetComponent<Text>()!, buy);
    }

    /// <summary>The ad removal's price and its bonus line, from the catalogue; right to left the base price in dollars.</summary>
    public static void FillRemoveAds(Text price, Text bonus)
    {
        var c = RemoteConfig.instance ?? new RemoteConfig();
        bonus.text = Format("txt_addCoin", Grouped(c.remove_ads_CoinValue));
        if (InAppDataManager.instance?.GetSkuDataForKey(InAppProducts.RemoveAds) is not { } sku) return;
        price.text = RightToLeft ? "$" + sku.baseprice : sku.price;
    }

    /// <summary>Ads are gone for good (the removal was bought), so the offer is not shown.</summary>
    public static bool AdsRemoved => GoogleAdMobController.Instance is { } ads ? ads.IsremoveAdsDone() : !RewardedOffer.ButtonsSwitchedOn;

    public static bool Online => RewardedOffer.IsOnline;

    public static void ShowConnectionLost() => Controllers.StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);

    /// <summary>Buys the ad removal through the purchase flow; offline the connection notice.</summary>
    public static void BuyRemoveAds(string screen)
    {
        if (!Online) { ShowConnectionLost(); return; }
        InAppDataManager.instance?.PurchaseProduct(InAppProducts.RemoveAds);
        ShopReports.RemoveAdsClicked(screen);
    }

    /// <summary>A button with an argument: only when input is allowed, locks it and plays the tap; false when ignored.</summary>
    public static bool Press(float lockSeconds = ButtonPattern.DefaultLockSeconds)
    {
        if (!Controllers.InputController.canInput) return false;
        Controllers.InputController.Instance.DisableInputForDelay(lockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        return true;
    }

    /// <summary>The coins the player holds.</summary>
    public static int Balance => UserProfile.HasInstance ? UserProfile.Instance.GetTotalCoin() : 0;

    /// <summary>The stack's top screen is <paramref name="screen"/>.</summary>
    public static bool IsTop(SceneObject screen) => Controllers.StackManager.Instance is { } s && ReferenceEquals(s.PeekScreen(), screen);
}
