/*
 * Animates a total by dropping it by 100 on enable and letting CountUp raise it again; enterText
 * must hold the final total before the component is enabled.
 */
using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>An "N+" total that counts up the last hundred when shown.</summary>
public sealed class TimerAnimation : Component
{
    public Text? displayText;
    public int enterText;
    public int Totallevelno;
    public string tempText = "";

    protected override void OnEnable()
    {
        // The total is kept before the subtraction because OnDisable restores enterText from it;
        // otherwise an interrupted count would start the next showing too low.
        Totallevelno = enterText;
        enterText -= 100;
        Show(enterText);
        StartRoutine(nameof(CountUp));
    }

    protected override void OnDisable()
    {
        StopRoutine(nameof(CountUp));
        enterText = Totallevelno;
        Show(Totallevelno);
    }

    public IEnumerator CountUp()
    {
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(0.3f);
        // From 400 to 500 takes 25 steps of 4, about half a second, well within the cap of 101.
        for (int steps = 0; enterText < Totallevelno && steps < 101; steps++)
        {
            enterText = Math.Min(Totallevelno, enterText + 4);
            Show(enterText);
            yield return new WaitForSeconds(0.02f);
        }
        yield return new WaitForSeconds(0.2f);
    }

    private void Show(int value)
    {
        tempText = value.ToString(CultureInfo.InvariantCulture) + "+";
        if (displayText != null) displayText.text = tempText;
    }
}
