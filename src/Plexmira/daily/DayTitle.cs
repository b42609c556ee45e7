using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Keeps a day card's "Day N" title in the current language.</summary>
public sealed class DayTitle : Component
{
    public int day;

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } t) t.text = ResultsConfig.Format("txtDRDay", day.ToString(CultureInfo.InvariantCulture));
    }
}
