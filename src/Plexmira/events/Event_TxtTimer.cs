using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A label of an event's countdown: redrawn at every tick and on a language change.</summary>
public abstract class EventCountdownLabel<TCountdown> : Component where TCountdown : TournamentCountdown<TCountdown>, new()
{
    public Text? txtTimer;

    protected override void OnEnable()
    {
        TournamentCountdown<TCountdown>.OnTournamentTimerUpdateEvent += OnEventTimerUpdateEvent;
        LocaleManager.OnLocaleChangedEvent += OnLocalChanged;
        txtTimer ??= GetComponent<Text>();
        CalledEventTimerUpdate();
    }

    protected override void OnDisable()
    {
        TournamentCountdown<TCountdown>.OnTournamentTimerUpdateEvent -= OnEventTimerUpdateEvent;
        LocaleManager.OnLocaleChangedEvent -= OnLocalChanged;
    }

    protected static double Left => TournamentCountdown<TCountdown>.HasInstance ? TournamentCountdown<TCountdown>.Instance.TournamentRemainingTime : 0;

    public void CalledEventTimerUpdate() => OnEventTimerUpdateEvent(ConvertSectoDay(Math.Max(0, Left)));

    public void OnLocalChanged(Locale locale) => CalledEventTimerUpdate();

    public static string ConvertSectoDay(double n) => CountdownText.Format(n);

    public abstract void OnEventTimerUpdateEvent(string text);
}

/// <summary>
/// A label of the cloud event's countdown: the time left (whole days from two days on) while the event runs,
/// the end text once it is over.
/// </summary>
public sealed class Event_TxtTimer : EventCountdownLabel<EventTimerController>
{
    /// <summary>Hidden once the event is over; the label then takes <see cref="txtTimerSize"/> at <see cref="txtTimerPos"/>.</summary>
    public SceneObject? endsObj;
    public Vector2 txtTimerSize, txtTimerPos;

    public override void OnEventTimerUpdateEvent(string text)
    {
        if (txtTimer == null) return;
        if (PreferenceStore.GetInt(EventController.RunningKey, 0) == 1 && Left > 0)
        {
            txtTimer.text = text;
            return;
        }
        txtTimer.text = UiText.Get("txtTournamentOver");
        if (endsObj == null) return;
        endsObj.SetActive(false);
        txtTimer.transform.sizeDelta = txtTimerSize;
        txtTimer.transform.anchoredPosition = txtTimerPos;
        txtTimer.alignment = TextAnchor.MiddleCenter;
    }
}
