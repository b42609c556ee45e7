using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The themed event: its window is fixed in the game and judged on the device's local clock. While it is open the event's
/// name is published and a countdown runs to the window's end; outside it the name is empty.
/// </summary>
public sealed class CommonEventController : Component
{
    public static CommonEventController? Instance;
    public static event Action<bool>? OnEventStatusUpdated;

    public const string ThemedEventName = "Christmas2023";

    // the window's first and last second on the device's local clock
    private const string CommonEventStartTime = "2023-11-30 10:00:00", CommonEventEndTime = "2023-12-31 23:59:59";

    /// <summary>The event's name and its window on the local clock, as the game ships them.</summary>
    public static readonly ThemedEventWindow Shipped = new(ThemedEventName, CommonEventStartTime, CommonEventEndTime);

    /// <summary>The window the checks use; tests of themed features put one around their clock.</summary>
    public static ThemedEventWindow Window = Shipped;

    static CommonEventController() => StaticState.Register(typeof(CommonEventController), () =>
    {
        Instance = null;
        OnEventStatusUpdated = null;
        Window = Shipped;
    });

    protected override void Awake() { if (Instance == null) Instance = this; }

    protected override void OnEnable() => ResetEventTimer();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Opens the event inside its window, closes it outside.</summary>
    public void ResetEventTimer()
    {
        var clock = WallClock.Now;
        TournamentTime.TryParse(TournamentTime.Text(clock), out var now);
        var start = TournamentTime.TryParse(Window.Start, out var s) ? s : DateTime.MinValue;
        var end = TournamentTime.TryParse(Window.End, out var e) ? e : DateTime.MinValue;
        double left = (end - clock).TotalSeconds;
        if (start <= now && end >= now && left > 0)
        {
            var countdown = CommonEventTimerController.Instance;
            countdown.EventRemainingTime = left;
            countdown.StartTimer();
            EnableEventSpacificVariable();
            OnEventStatusUpdated?.Invoke(true);
        }
        else EventClose();
    }

    /// <summary>Empties the name; a running countdown goes on and closes it again at zero.</summary>
    public void EventClose()
    {
        DisableEventSpacificVariable();
        OnEventStatusUpdated?.Invoke(false);
    }

    public void EnableEventSpacificVariable() => Constants._EventName = Window.Name;

    public void DisableEventSpacificVariable() => Constants._EventName = "";
}

/// <summary>A themed event: its name and the local times of its first and last second.</summary>
public sealed record ThemedEventWindow(string Name, string Start, string End);

/// <summary>The themed event's countdown to the window's end.</summary>
public sealed class CommonEventTimerController : TournamentCountdown<CommonEventTimerController>, ICountdownEngine
{
    public override string EndTextId => "txtFinished";
    protected override ICountdownEngine? Engine => this;

    public double EventRemainingTime { get => TournamentRemainingTime; set => TournamentRemainingTime = value; }

    void ICountdownEngine.TournamentClose(bool fetchLeaderboard) => CommonEventController.Instance?.EventClose();
    void ICountdownEngine.ResetTournamentTimer(bool fromPause) => CommonEventController.Instance?.ResetEventTimer();
}

/// <summary>A label of the themed event's countdown: the time while the event is open, the end text otherwise.</summary>
public sealed class CommonEvent_TxtTimer : EventCountdownLabel<CommonEventTimerController>
{
    public override void OnEventTimerUpdateEvent(string text)
    {
        if (txtTimer == null) return;
        txtTimer.text = Constants._EventName.Length > 0 && Left > 0 ? text : UiText.Get("txtFinished");
    }
}
