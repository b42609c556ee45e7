using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Pieces the purchase popups and sale screens share: reward groups, the balance pill, the count-up.</summary>
public static class StoreUi
{
    public static readonly Vector2 WideButton = new(240, 92);
    public const float ButtonRowY = 58;

    public static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static int Balance => UserProfile.HasInstance ? UserProfile.Instance.GetTotalCoin() : 0;

    /// <summary>An icon over an amount, in a group of its own (hidden by the caller where unused).</summary>
    public static Text RewardGroup(SceneObject parent, string name, Action<SceneObject> icon, Vector2 position, string textName = "txt-rVal")
    {
        var g = UiFactory.Child(parent, name);
        UiFactory.Place(g, UiFactory.Centre, position, new Vector2(118, 130));
        var disc = g.AddComponent<Image>();
        disc.color = Theme.PanelInset;
        disc.cornerRadius = 20;
        var holder = UiFactory.Child(g, "Icon");
        UiFactory.Place(holder, UiFactory.Top, new Vector2(0, -38), new Vector2(60, 60));
        icon(holder);
        var t = UiFactory.Label(g, textName, "", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(t.gameObject, UiFactory.Bottom, new Vector2(0, 26), new Vector2(110, 40));
        return t;
    }

    public static Action<SceneObject> CoinIcon => h => UiFactory.Icon(h, "Coin", IconKind.Coin, 56, Color.white);
    public static Action<SceneObject> HintIcon => h => MenuIcons.Add(h, "Hint", MenuIcon.Almond, 56, Theme.SecondaryTop);
    public static Action<SceneObject> TimeIcon => h => MenuIcons.Add(h, "Time", MenuIcon.Stopwatch, 56, Theme.PrimaryTop);
    public static Action<SceneObject> LifeIcon => h => MenuIcons.Add(h, "Life", MenuIcon.TwoPlayers, 56, Theme.DangerTop);

    /// <summary>The balance pill: a coin and the counter text "coinValue_text".</summary>
    public static Text BalancePill(SceneObject parent, Vector2 position, out SceneObject container)
    {
        container = UiFactory.Child(parent, "coinContainer");
        UiFactory.Place(container, UiFactory.Top, position, new Vector2(250, 64));
        var img = container.AddComponent<Image>();
        img.color = Theme.PanelInset;
        img.cornerRadius = 32;
        UiFactory.Icon(container, "Coin", IconKind.Coin, 50, Color.white, new Vector2(-86, 0));
        var t = UiFactory.Label(container, "coinValue_text", "0", Theme.BodySize, Theme.TextDark, bold: true);
        UiFactory.Place(t.gameObject, UiFactory.Centre, new Vector2(24, 0), new Vector2(170, 56));
        return t;
    }

    /// <summary>
    /// Counts the counter from the balance before the grant up to the balance, in steps of
    /// coins / min(coins, 25); the last step shows the balance itself.
    /// </summary>
    public static IEnumerator CountUp(Text counter, int coinValue, Action<int> shown)
    {
        int step = coinValue <= 0 ? 0 : coinValue / Math.Min(coinValue, 25);
        yield return new WaitForSeconds(0.5f);
        int target = Balance;
        // never below zero, whatever the wallet held before the grant
        int cur = Math.Max(0, target - coinValue);
        for (int counted = 0; step > 0 && coinValue - counted > 0; counted += step)
        {
            cur = Math.Min(target, cur + step);
            Show(counter, cur, shown);
            yield return new WaitForSeconds(0.5f / coinValue);
        }
        Show(counter, target, shown);
    }

    private static void Show(Text counter, int value, Action<int> shown)
    {
        counter.text = Num(value);
        shown(value);
    }

    /// <summary>Closes the top popup through the stack's back step.</summary>
    public static void CloseTop() => Controllers.StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>A table text with "###" replaced, in the current language's display order and font.</summary>
    public static void SetFormatted(Text label, string id, string value)
        => Kelvarn.Localization.LocalizationExtention.setFormattedTextWithID(label, id, new Kelvarn.Localization.TextFormation("###", value));

    public static bool Online => Plexmira.Platform.Device.DeviceServices.Current.IsNetworkReachable;
}
