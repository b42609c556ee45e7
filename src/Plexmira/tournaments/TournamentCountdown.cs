using Kelvarn.Localization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What a countdown asks of its tournament's engine.</summary>
public interface ICountdownEngine
{
    void TournamentClose(bool fetchLeaderboard);
    void ResetTournamentTimer(bool fromPause);
}

/// <summary>
/// The seconds left until a tournament ends, ticking once a second on game time. The engine sets
/// <see cref="TournamentRemainingTime"/> from the server clock and calls <see cref="StartTimer"/>; at zero
/// the countdown tells its listeners, closes the tournament through the engine and stops.
/// </summary>
public abstract class TournamentCountdown<T> : Component where T : TournamentCountdown<T>, new()
{
    // one countdown per tournament for the whole run, kept per twin type
    private static T? s_instance;

    /// <summary>The countdown, made on first use when none has woken.</summary>
    public static T Instance
    {
        get
        {
            if (s_instance != null) return s_instance;
            var holder = new SceneObject(typeof(T).Name) { HideInHierarchy = true };
            var made = holder.AddComponent<T>();
            s_instance ??= made;
            return s_instance;
        }
    }

    public static bool HasInstance => s_instance != null;

    protected override void Awake()
    {
        if (s_instance != null && !ReferenceEquals(s_instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        s_instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    public double TournamentRemainingTime;
    public Text? txtTimer;

    /// <summary>The formatted time left at each tick, or the localised end text at the end.</summary>
    public static event Action<string>? OnTournamentTimerUpdateEvent;
    public static event Action? TournamentCompeteEndText;

    static TournamentCountdown() => Framework.StaticState.Register(typeof(TournamentCountdown<T>), () =>
    {
        s_instance = null;
        OnTournamentTimerUpdateEvent = null;
        TournamentCompeteEndText = null;
    });

    /// <summary>The text id shown once the tournament is over.</summary>
    public abstract string EndTextId { get; }

    /// <summary>The engine the countdown closes and asks to resynchronise; null when it does not exist.</summary>
    protected abstract ICountdownEngine? Engine { get; }

    protected override void OnEnable() => OrientationDetector.OnAppPauseResumeHandle += OnAppPauseResumeHandle;

    protected override void OnDisable() => OrientationDetector.OnAppPauseResumeHandle -= OnAppPauseResumeHandle;

    public void StartTimer()
    {
        if (IsInvoking(nameof(CalculateTimer))) CancelInvoke(nameof(CalculateTimer));
        InvokeRepeating(nameof(CalculateTimer), 0f, 1f);
    }

    public bool IsTicking => IsInvoking(nameof(CalculateTimer));

    public void CalculateTimer()
    {
        TournamentRemainingTime -= 1;
        UpdateTimer();
    }

    public void UpdateTimer()
    {
        if (TournamentRemainingTime <= 0)
        {
            TournamentRemainingTime = 0;
            OnTournamentTimerUpdateEvent?.Invoke(UiText.Get(EndTextId));
            TournamentCompeteEndText?.Invoke();
            Engine?.TournamentClose(true);
            CancelInvoke(nameof(CalculateTimer));
            return;
        }
        var text = ConvertSectoDay(TournamentRemainingTime);
        OnTournamentTimerUpdateEvent?.Invoke(text);
        if (txtTimer != null) txtTimer.text = text;
    }

    public void OnAppPauseResumeHandle(bool IsPaused)
    {
        if (IsPaused) return;
        Engine?.ResetTournamentTimer(true);
        if (TournamentRemainingTime <= 0) TournamentRemainingTime = 0;
    }

    /// <summary>Two days or more as "txtDays" in whole days; less as total hours, minutes and seconds.</summary>
    public static string ConvertSectoDay(double n) => CountdownText.Format(n);
}

/// <summary>The display form of the countdowns and their labels.</summary>
public static class CountdownText
{
    public static string Format(double n)
    {
        long s = (long)Math.Truncate(n);
        if (s > 172799) return Kelvarn.Localization.Plurals.Shown("txtDays", RewardTiers.Number((int)(s / 86400)));
        long hours = s / 3600;
        long whole = (long)Math.Truncate(n);
        long minutes = whole % 3600 / 60;
        long seconds = (long)Math.Truncate(n % 3600 % 60);
        return $"{hours:00}:{minutes:00}:{seconds:00}";
    }
}

/// <summary>The score tournament's countdown.</summary>
public sealed class TournamentTimerController : TournamentCountdown<TournamentTimerController>
{
    public override string EndTextId => "txtTournamentOver";
    protected override ICountdownEngine? Engine => TournamentController.Instance;
}

/// <summary>
/// A small text that shows a tournament's countdown on a screen: the time while the tournament runs
/// for this player, the end text otherwise; redrawn on a language change.
/// </summary>
public abstract class TournamentTimerLabel<TCountdown> : Component where TCountdown : TournamentCountdown<TCountdown>, new()
{
    public Text? txtTimer;

    /// <summary>The running key of the tournament ("IsTournamentRunning" and its twins).</summary>
    protected abstract string RunningKey { get; }

    /// <summary>The engine exists and the tournament runs for it.</summary>
    protected abstract bool EngineSaysRunning(bool timeLeft);

    private static bool TimeLeft => TournamentCountdown<TCountdown>.HasInstance && TournamentCountdown<TCountdown>.Instance.TournamentRemainingTime > 0;

    /// <summary>The text id shown once the tournament is over (the countdown's own).</summary>
    protected abstract string EndTextId { get; }

    private string EndText => UiText.Get(EndTextId);

    protected override void OnEnable()
    {
        TournamentCountdown<TCountdown>.OnTournamentTimerUpdateEvent += OnTournamentTimerUpdateEvent;
        txtTimer ??= GetComponent<Text>();
        CalledTournamentTimerUpdate();
        LocaleManager.OnLocaleChangedEvent += OnLocalChanged;
    }

    protected override void OnDisable()
    {
        TournamentCountdown<TCountdown>.OnTournamentTimerUpdateEvent -= OnTournamentTimerUpdateEvent;
        LocaleManager.OnLocaleChangedEvent -= OnLocalChanged;
    }

    public void CalledTournamentTimerUpdate()
    {
        double left = TournamentCountdown<TCountdown>.HasInstance ? TournamentCountdown<TCountdown>.Instance.TournamentRemainingTime : 0;
        OnTournamentTimerUpdateEvent(CountdownText.Format(Math.Max(0, left)));
    }

    public void OnLocalChanged(Locale locale) => CalledTournamentTimerUpdate();

    public void OnTournamentTimerUpdateEvent(string obj)
    {
        if (txtTimer == null) return;
        bool left = TimeLeft;
        if (EngineSaysRunning(left)) txtTimer.text = obj;
        else if (PreferenceStore.GetInt(RunningKey, 0) == 1) txtTimer.text = left ? obj : EndText;
        else txtTimer.text = EndText;
        AfterWrite(txtTimer);
    }

    /// <summary>The UFO and road-race labels set the language's font after writing.</summary>
    protected virtual void AfterWrite(Text text) { }
}

/// <summary>The score tournament's countdown label.</summary>
public sealed class Tournament_TxtTimer : TournamentTimerLabel<TournamentTimerController>
{
    protected override string RunningKey => "IsTournamentRunning";
    protected override string EndTextId => "txtTournamentOver";

    protected override bool EngineSaysRunning(bool timeLeft) =>
        TournamentController.Instance is { } e && e.IsTournamentstart && !e.IsTournamentComplete && timeLeft;
}
