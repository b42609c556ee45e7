/*
 * Writes the title into the Text on the same object when enabled and again at each locale change,
 * and stops listening when disabled; without a Text it does nothing.
 */
using System.Globalization;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Keeps a day card's "Day N" title in the current language.</summary>
public sealed class DayTitle : Component
{
    public int day;

    protected override void OnEnable()
    {
        LocaleManager.OnLocaleChangedEvent += Show;
        Show(null);
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= Show;

    private void Show(Locale? _)
    {
        if (GetComponent<Text>() is { } t) t.text = ResultsConfig.Format("txtDRDay", day.ToString(CultureInfo.InvariantCulture));
    }
}
