using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The parts both sale screens are built of.</summary>
internal static class SaleUi
{
    /// <summary>The panel, its title band, the close button and the countdown row.</summary>
    public static (SceneObject panel, Button close) Frame(SceneObject root, string titleId, Vector2 size)
    {
        var p = UiFactory.Popup(root, "", size);
        UiText.Bind(p.Title, titleId);
        var timerRow = UiFactory.Child(p.Content, "TimerRow");
        UiFactory.Place(timerRow, UiFactory.Top, new Vector2(0, -(Theme.HeaderHeight + 34)), new Vector2(300, 52));
        var pill = timerRow.AddComponent<Image>();
        pill.color = Theme.DangerTop;
        pill.gradientBottom = Theme.DangerBottom;
        pill.cornerRadius = 26;
        MenuIcons.Add(timerRow, "Clock", MenuIcon.Stopwatch, 34, Color.white, new Vector2(-110, 0));
        var timer = UiFactory.Label(timerRow, "txtTimer", "", Theme.BodySize, Theme.TextLight, bold: true);
        UiFactory.Place(timer.gameObject, UiFactory.Centre, new Vector2(20, 0), new Vector2(220, 46));
        timer.gameObject.AddComponent<SingleDaySaleTimer>().txtTimer = timer;
        return (p.Content, p.Close!);
    }

    /// <summary>A buy button carrying its product and a price text "Text".</summary>
    public static Button BuyButton(SceneObject parent, string name, Vector2 size, Vector2 position, Vector2 anchor)
    {
        var b = UiFactory.Button(parent, name, "", ButtonStyle.Primary, size, position, anchor);
        b.gameObject.Find("Label")!.name = "Text";
        b.gameObject.AddComponent<StoreSKU>();
        return b;
    }

    /// <summary>A round discount badge with its percent text.</summary>
    public static Text Badge(SceneObject parent, string name, Vector2 position, float size, out SceneObject badge)
    {
        badge = UiFactory.Child(parent, name);
        UiFactory.Place(badge, UiFactory.Centre, position, new Vector2(size, size));
        var img = badge.AddComponent<Image>();
        // deep amber: the white figure on it reads like a title on the header band
        img.color = Theme.Header;
        img.gradientBottom = Theme.HeaderBottom;
        img.cornerRadius = size / 2;
        var t = UiFactory.Label(badge, "txtPercent", "", Theme.BodySize, Theme.TextLight, bold: true);
        t.transform.Stretch();
        t.transform.offsetMin = new Vector2(8, 8);
        t.transform.offsetMax = new Vector2(-8, -8);
        return t;
    }

    /// <summary>A small reward: an icon and its amount "txt-rVal".</summary>
    public static Text SmallReward(SceneObject parent, string name, Action<SceneObject, string, float> icon, Vector2 position)
    {
        var g = UiFactory.Child(parent, name);
        UiFactory.Place(g, UiFactory.Centre, position, new Vector2(130, 52));
        icon(g, "Icon", 40);
        g.Find("Icon")!.transform.anchoredPosition = new Vector2(-42, 0);
        var t = UiFactory.Label(g, "txt-rVal", "", Theme.SmallSize, Theme.TextDark, bold: true);
        UiFactory.Place(t.gameObject, UiFactory.Centre, new Vector2(22, 0), new Vector2(86, 46));
        ReadingSide.MirrorRow(g);
        return t;
    }

    public static void Coin(SceneObject g, string n, float s) => UiFactory.Icon(g, n, IconKind.Coin, s, Color.white);
    public static void Hint(SceneObject g, string n, float s) => MenuIcons.Add(g, n, MenuIcon.Almond, s, Theme.SecondaryTop);
    public static void Time(SceneObject g, string n, float s) => MenuIcons.Add(g, n, MenuIcon.Stopwatch, s, Theme.PrimaryTop);
    public static void Life(SceneObject g, string n, float s) => MenuIcons.Add(g, n, MenuIcon.TwoPlayers, s, Theme.DangerTop);

    /// <summary>Closes the sale screen when it is on top.</summary>
    public static void CloseIfTop(SceneObject screen)
    {
        if (Controllers.StackManager.Instance is { } stack && ReferenceEquals(stack.PeekScreen(), screen)) StoreUi.CloseTop();
    }

    /// <summary>Starts the purchase when online, else shows the connection notice.</summary>
    public static bool Buy(string productId)
    {
        if (!StoreUi.Online)
        {
            MenuScreens.Open("ConnectionLostPopup");
            return false;
        }
        InAppDataManager.instance?.PurchaseProduct(productId);
        return true;
    }
}
