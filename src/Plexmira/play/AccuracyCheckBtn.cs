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

    // What each text shows, in order: a counter, or the share of one counter in another.
    private static readonly (string key, string? of)[] s_rows =
    [
        ("TotalClassicFails", null),
        ("ClassicFailByTime", null), ("ClassicFailByTime", "TotalClassicFails"),
        ("ClassicFailByLife", null), ("ClassicFailByLife", "TotalClassicFails"),
        ("RescueTimeUsedCount", null), ("RescueTimeUsedCount", "ClassicFailByTime"),
        ("RescueTimeVideoUsedCount", null), ("RescueTimeVideoUsedCount", "ClassicFailByTime"),
        ("RescueTimeCoinUsedCount", null), ("RescueTimeCoinUsedCount", "ClassicFailByTime"),
        ("RescueTimeSkipUsedCount", null), ("RescueTimeSkipUsedCount", "ClassicFailByTime"),
        ("RescueLifeUsedCount", null), ("RescueLifeUsedCount", "ClassicFailByLife"),
        ("RescueLifeVideoUsedCount", null), ("RescueLifeVideoUsedCount", "ClassicFailByLife"),
        ("RescueLifeCoinUsedCount", null), ("RescueLifeCoinUsedCount", "ClassicFailByLife"),
        ("RescueLifeSkipUsedCount", null), ("RescueLifeSkipUsedCount", "ClassicFailByLife"),
        ("PowerPurchaseOpenCount", null), ("PowerPurchaseCoinCount", null), ("PowerPurchaseVideoCount", null),
        ("PowerPurchaseCoinCount", "PowerPurchaseOpenCount"), ("PowerPurchaseVideoCount", "PowerPurchaseOpenCount"),
        ("ExtraTimeVideoPopupOpenCount", null), ("ExtraTimeVideoPopupUsedCount", null), ("ExtraTimeVideoPopupUsedCount", "ExtraTimeVideoPopupOpenCount"),
        ("ExtraTimeVideoTooltipShowCount", null), ("ExtraTimeVideoTooltipUsedCount", null), ("ExtraTimeVideoTooltipUsedCount", "ExtraTimeVideoTooltipShowCount"),
        ("EpiSkipLvlOpenCount", null), ("EpiSkipLvlVideoCount", null), ("EpiSkipLvlCoinCount", null),
        ("EpiSkipLvlVideoCount", "EpiSkipLvlOpenCount"), ("EpiSkipLvlCoinCount", "EpiSkipLvlOpenCount"),
        ("TotalCompletedLevelsForCombo", null), ("TotalCombosUsed", null), ("TotalCombosUsed", "TotalCompletedLevelsForCombo"),
        ("TotalCompletedLevelsForPowers", null), ("TotalPowersUsed", null), ("TotalPowersUsed", "TotalCompletedLevelsForPowers"),
        ("RevenueGeneratedPowerCount", null), ("LevelsPlayedCount", null), ("AdVideoShownCount", null),
        ("CoinUsedCounter", null), ("AdVideoRequestCount", null), ("AdVideoLoadCount", null),
        ("AdVideoLoadCount", "AdVideoRequestCount"),
        ("CurrentCoinValue", null), ("TotalCombosUsed", null),
    ];

    /// <summary>The text of row <paramref name="i"/>: the counter, or its share as "n%" (0% of nothing).</summary>
    public static string RowText(int i)
    {
        var (key, of) = s_rows[i];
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
            var (key, of) = s_rows[i];
            var name = UiFactory.Label(panel, "n" + i, of == null ? key : key + " / " + of, 12, Theme.TextMuted, alignment: TextAnchor.MiddleLeft);
            UiFactory.Place(name.gameObject, UiFactory.Top, new Vector2(-145 + col * 290 - 30, -40 - row * 34), new Vector2(220, 30));
            var value = UiFactory.Label(panel, "t" + i, "0", 16, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleRight);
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
