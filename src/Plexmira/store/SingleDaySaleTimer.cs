/*
 * Keeps a text in step with the sale countdown: each tick event brings a ready-formatted string,
 * and the subscription lasts only while the component is enabled.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A countdown text on a sale screen.</summary>
public sealed class SingleDaySaleTimer : Component
{
    public Text? txtTimer;

    protected override void OnEnable()
    {
        SingleDaySale_TimerController.OfferTimerUpdateEvent += OnTimer;
        txtTimer ??= GetComponent<Text>();
        // Fills the text at once instead of waiting for the next tick; without a timer controller
        // it shows "00:00:00".
        double left = SingleDaySale_TimerController.HasInstance ? SingleDaySale_TimerController.Instance.OfferRemainingTime : 0;
        OnTimer(SingleDaySale_TimerController.ConvertSectoDay(left));
    }

    protected override void OnDisable() => SingleDaySale_TimerController.OfferTimerUpdateEvent -= OnTimer;

    private void OnTimer(string text)
    {
        if (txtTimer != null) txtTimer.text = text;
    }
}
