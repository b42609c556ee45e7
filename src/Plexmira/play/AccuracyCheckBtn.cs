#if DEBUG
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A developer aid of debug builds only: a button that opens the usage counters and their shares,
/// and a field to credit coins. It switches itself off unless accuracy testing is on.
/// </summary>
public sealed class AccuracyCheckBtn : Component
{
    public InputField coininput = null!, lifeinput = null!;
    public SceneObject accuracypopup = null!;
    public readonly Text[] t = new Text[52];

    // What each text shows, by its name: a counter, or the share of one counter in another.
    private static readonly (string text, string key, string? of)[] s_rows =
    [
        ("t0", "TotalClassicFails", null),
        ("t1", "ClassicFailByTime", null),
        ("t2", "ClassicFailByTime", "TotalClassicFails"),
        ("t3", "ClassicFailByLife", null),
        ("t4", "ClassicFailByLife", "TotalClassicFails"),
        ("t5", "RescueTimeUsedCount", null),
        ("t6", "RescueTimeUsedCount", "ClassicFailByTime"),
        ("t7", "RescueTimeVideoUsedCount", null),
        ("t8", "RescueTimeVideoUsedCount", "ClassicFailByTime"),
        ("t9", "RescueTimeCoinUsedCount", null),
        ("t10", "RescueTimeCoinUsedCount", "ClassicFailByTime"),
        ("t11", "RescueTimeSkipUsedCount", null),
        ("t12", "RescueTimeSkipUsedCount", "ClassicFailByTime"),
        ("t13", "RescueLifeUsedCount", null),
        ("t14", "RescueLifeUsedCount", "ClassicFailByLife"),
        ("t15", "RescueLifeVideoUsedCount", null),
        ("t16", "RescueLifeVideoUsedCount", "ClassicFailByLife"),
        ("t17", "RescueLifeCoinUsedCount", null),
        ("t18", "RescueLifeCoinUsedCount", "ClassicFailByLife"),
        ("t19", "RescueLifeSkipUsedCount", null),
        ("t20", "RescueLifeSkipUsedCount", "ClassicFailByLife"),
        ("t21", "PowerPurchaseOpenCount", null),
        ("t22", "PowerPurchaseCoinCount", null),
        ("t23", "PowerPurchaseVideoCount", null),
        ("t24", "PowerPurchaseCoinCount", "PowerPurchaseOpenCount"),
        ("t25", "PowerPurchaseVideoCount", "PowerPurchaseOpenCount"),
        ("t26", "ExtraTimeVideoPopupOpenCount", null),
        ("t27", "ExtraTimeVideoPopupUsedCount", null),
        ("t28", "ExtraTimeVideoPopupUsedCount", "ExtraTimeVideoPopupOpenCount"),
        ("t29", "ExtraTimeVideoTooltipShowCount", null),
        ("t30", "ExtraTimeVideoTooltipUsedCount", null),
        ("t31", "ExtraTimeVideoTooltipUsedCount", "ExtraTimeVideoTooltipShowCount"),
        ("t32", "EpiSkipLvlOpenCount", null),
        ("t33", "EpiSkipLvlVideoCount", null),
        ("t34", "EpiSkipLvlCoinCount", null),
        ("t35", "EpiSkipLvlVideoCount", "EpiSkipLvlOpenCount"),
        ("t36", "EpiSkipLvlCoinCount", "EpiSkipLvlOpenCount"),
        ("t37", "TotalCompletedLevelsForCombo", null),
        ("t38", "TotalCombosUsed", null),
        ("t39", "TotalCombosUsed", "TotalCompletedLevelsForCombo"),
        ("t40", "TotalCompletedLevelsForPowers", null),
        ("t41", "TotalPowersUsed", null),
        ("t42", "TotalPowersUsed", "TotalCompletedLevelsForPowers"),
        ("t43", "RevenueGeneratedPowerCount", null),
        ("t44", "LevelsPlayedCount", null),
        ("t45", "AdVideoShownCount", null),
        ("t46", "CoinUsedCounter", null),
        ("t47", "AdVideoRequestCount", null),
        ("t48", "AdVideoLoadCount", null),
        ("t49", "AdVideoLoadCount", "AdVideoRequestCount"),
        ("t50", "CurrentCoinValue", null),
        ("t51", "TotalCombosUsed", null),
    ];

    /// <summary>The text of row <paramref name="i"/>: the counter, or its share as "n%" (0% of nothing).</summary>
    public static string RowText(int i)
    {
        var (_, key, of) = s_rows[i];
        int a = PreferenceStore.GetInt(key, 0);
        if (of == null) return a.ToString(CultureInfo.InvariantCulture);
        return (Analytics.Percent(a, PreferenceStore.GetInt(of, 0)) ?? 0).ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnEnable()
    {
        if (!Constants.AccurcyTesting) gameObject.SetActive(false);
    }

    public void AccuracyPopupCalled()
    {
        for (int i = 0; i < t.Length; i++) t[i].text = RowText(i);
        accuracypopup.SetActive(!accuracypopup.activeSelf);
    }

    public void OnCoinAddButtonPressed()
    {
        if (int.TryParse(coininput.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins) && coins != 0 && UserProfile.HasInstance)
            UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, true);
        accuracypopup.SetActive(false);
    }

    public void OnLifeAddButtonPressed()
    {
        _ = lifeinput.text;
        accuracypopup.SetActive(false);
    }

    /// <summary>Places the button and its panel on the play screen.</summary>
    public static AccuracyCheckBtn AddTo(SceneObject root)
    {
        var o = UiFactory.Child(root, "AccuracyCheckBtn");
        UiFactory.Place(o, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(60, 60));
        o.SetActive(false);
        var btnImg = o.AddComponent<Image>();
        btnImg.color = Theme.SecondaryTop;
        btnImg.cornerRadius = 30;
        var button = o.AddComponent<Button>();
        UiFactory.Label(o, "Label", "%", 28, Theme.TextLight, bold: true).transform.Stretch();
        var c = o.AddComponent<AccuracyCheckBtn>();
        button.onClick.AddListener(c.AccuracyPopupCalled);

        var panel = UiFactory.Child(root, "accuracypopup");
        UiFactory.Place(panel, UiFactory.Centre, Vector2.Zero, new Vector2(600, 1000));
        var pi = panel.AddComponent<Image>();
        pi.color = Theme.Panel;
        pi.cornerRadius = Theme.PanelRadius;
        pi.shadowColor = Theme.Shadow;
        pi.shadowBlur = 20;
        for (int i = 0; i < s_rows.Length; i++)
        {
            int col = i / 26, row = i % 26;
            var (text, key, of) = s_rows[i];
            var name = UiFactory.Label(panel, "n" + i, of == null ? key : key + " / " + of, 12, Theme.TextMuted, alignment: TextAnchor.MiddleLeft);
            UiFactory.Place(name.gameObject, UiFactory.Top, new Vector2(-145 + col * 290 - 30, -40 - row * 34), new Vector2(220, 30));
            var value = UiFactory.Label(panel, text, "0", 16, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleRight);
            UiFactory.Place(value.gameObject, UiFactory.Top, new Vector2(-145 + col * 290 + 100, -40 - row * 34), new Vector2(60, 30));
            c.t[i] = value;
        }
        c.coininput = Field(panel, "coininput", new Vector2(-150, 60));
        c.lifeinput = Field(panel, "lifeinput", new Vector2(-150, 130));
        var coinAdd = UiFactory.Button(panel, "coinAdd", "+", ButtonStyle.Primary, new Vector2(120, 60), new Vector2(120, 60), UiFactory.Bottom);
        coinAdd.onClick.AddListener(c.OnCoinAddButtonPressed);
        var lifeAdd = UiFactory.Button(panel, "lifeAdd", "+", ButtonStyle.Primary, new Vector2(120, 60), new Vector2(120, 130), UiFactory.Bottom);
        lifeAdd.onClick.AddListener(c.OnLifeAddButtonPressed);
        panel.SetActive(false);
        c.accuracypopup = panel;
        o.SetActive(true);
        return c;
    }

    private static InputField Field(SceneObject parent, string name, Vector2 position)
    {
        var o = UiFactory.Child(parent, name);
        UiFactory.Place(o, UiFactory.Bottom, position, new Vector2(260, 56));
        var back = o.AddComponent<Image>();
        back.color = Theme.PanelInset;
        back.cornerRadius = 14;
        var f = o.AddComponent<InputField>();
        var text = UiFactory.Label(o, "Text", "", 24, Theme.TextDark, alignment: TextAnchor.MiddleLeft);
        text.transform.Stretch();
        text.transform.offsetMin = new Vector2(14, 0);
        f.textComponent = text;
        return f;
    }
}
#endif
