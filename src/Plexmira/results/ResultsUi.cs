using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Parts the result popups share.</summary>
public static class ResultsUi
{
    /// <summary>A wide button: its label on the left, a coin and the price on the right.</summary>
    public static (Button button, Text price) PriceButton(SceneObject parent, string name, string labelId, string priceName, Vector2 position)
    {
        var button = UiFactory.Button(parent, name, "", ButtonStyle.Primary, new Vector2(360, 94), position, UiFactory.Bottom);
        var label = button.gameObject.Find("Label")!.GetComponent<Text>()!;
        UiText.Bind(label, labelId);
        UiFactory.Place(label.gameObject, new Vector2(0, 0.5f), new Vector2(110, 0), new Vector2(200, 80));
        UiFactory.Icon(button.gameObject, "Coin", IconKind.Coin, 44, Color.white, new Vector2(60, 0));
        var price = UiFactory.Label(button.gameObject, priceName, "", Theme.BodySize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(price.gameObject, UiFactory.Centre, new Vector2(130, 0), new Vector2(100, 60));
        // mirrored again whenever a popup re-places its parts for a narrower button
        ReadingSide.MirrorRow(button.gameObject);
        return (button, price);
    }

    /// <summary>A coin and its price at the right end of a button; returns the holder and the price label.</summary>
    public static (SceneObject holder, Text price) CoinPrice(SceneObject button, string name, string priceName, float x, Vector2 size)
    {
        var holder = UiFactory.Child(button, name);
        UiFactory.Place(holder, new Vector2(1, 0.5f), new Vector2(x, 0), size);
        UiFactory.Icon(holder, "Coin", IconKind.Coin, size.Y * 0.6f, Color.white, new Vector2(-size.X / 2 + 35, 0));
        var price = UiFactory.Label(holder, priceName, "", Theme.BodySize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(price.gameObject, UiFactory.Centre, new Vector2(30, 0), new Vector2(size.X - 60, 60));
        return (holder, price);
    }

    /// <summary>A hidden video offer: a play mark and its label, green or pink.</summary>
    public static Button VideoButton(SceneObject parent, string name, Vector2 position, Vector2 anchor, bool pink)
    {
        var b = UiFactory.Button(parent, name, "", ButtonStyle.Primary, new Vector2(330, 80), position, anchor);
        UiFactory.Place(b.gameObject.Find("Label")!, UiFactory.Centre, new Vector2(26, 0), new Vector2(250, 70));
        UiFactory.Icon(b.gameObject, "VideoIcon", IconKind.Play, 40, Color.white, new Vector2(-130, 0));
        if (pink && b.targetGraphic is Image img)
        {
            img.color = Theme.PinkTop;
            img.gradientBottom = Theme.PinkBottom;
            // the press darkens from the pink, not the green
            b.restColor = Theme.PinkTop;
        }
        b.gameObject.SetActive(false);
        return b;
    }

    /// <summary>Whether the test of the double-reward offer shows it on the pink button.</summary>
    public static bool PinkVideoOffer => ResultsConfig.Current.abtest_levelcomplete_doublereward_ux != 0;

    /// <summary>Spends <paramref name="price"/> coins; false, with nothing spent, when the wallet holds fewer.</summary>
    public static bool TrySpend(int price)
    {
        if (!UserProfile.HasInstance || UserProfile.Instance.GetTotalCoin() < price) return false;
        UserProfile.Instance.UpdateTotalCoin(-price, CoinType.spentCoins, false);
        return true;
    }

    /// <summary>Which way the phone was held when the level ended, sent once by each new result popup.</summary>
    public static void LogOrientationAfterGameplay()
    {
        if (FirebaseController.analytics is not { } analytics) return;
        bool landscape = OrientationDetector.HasInstance && OrientationDetector.Instance.currentOrientation.ToString().Contains("Landscape", StringComparison.Ordinal);
        analytics.LogOrientationAfterGameplay(landscape ? "Landscape" : "Portrait");
    }
}
