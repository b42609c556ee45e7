/*
 * Counts a seconds label up to the combo power's tunable total each time the component is enabled,
 * with Count as the frame-by-frame routine and Show as the formatter.
 */
using System.Collections;
using System.Globalization;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The combo power's seconds, rising from 00 to the total in random steps, one every two frames.</summary>
public sealed class TextSecIncrement : Component
{
    public Text? timerText;
    private readonly Random _random = new();

    protected override void OnEnable()
    {
        // Added only when missing, so enabling again does not stack a second one.
        if (timerText != null && timerText.GetComponent<Locale_FormattedText>() == null) timerText.gameObject.AddComponent<Locale_FormattedText>();
        StartRoutine(nameof(Count));
    }

    public IEnumerator Count()
    {
        yield return new WaitForEndOfFrame();
        int total = PlayTunables.Current.power_combo_timer_othermode;
        int remaining = total;
        while (true)
        {
            Show(total - remaining);
            yield return new WaitForEndOfFrame();
            // Takes off 5 to 9, as the upper bound is exclusive. With a total of 12 and steps of 7
            // and 8, the label shows 00, 05, then 12.
            remaining -= _random.Next(5, 10);
            if (remaining <= 0) break;
            yield return new WaitForEndOfFrame();
        }
        // The last step may overshoot zero, so the exact total is written after the loop.
        Show(total);
    }

    private void Show(int seconds)
        => timerText?.setTextWithkey("txtsecscap", seconds.ToString("00", CultureInfo.InvariantCulture), "###");
}
