using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The running sale's countdown: one tick a second; time in the background counts too.</summary>
public sealed class SingleDaySale_TimerController : Singleton<SingleDaySale_TimerController>
{
    public const int TwoDays = 172799;

    public double OfferRemainingTime;
    public float pauseTime, resumeTime;
    private bool _away;
    private int _ticksAway;

    public static event Action<string>? OfferTimerUpdateEvent;

    static SingleDaySale_TimerController() => StaticState.Register(typeof(SingleDaySale_TimerController), () => OfferTimerUpdateEvent = null);

    protected override void OnEnable() => OrientationDetector.OnAppPauseResumeHandle += OnPauseResume;
    protected override void OnDisable() => OrientationDetector.OnAppPauseResumeHandle -= OnPauseResume;

    public void StartTimer()
    {
        CancelInvoke(nameof(CalculateTimer));
        InvokeRepeating(nameof(CalculateTimer), 0f, 1f);
    }

    public void CalculateTimer()
    {
        OfferRemainingTime -= 1;
        if (_away) _ticksAway++;
        UpdateTimer();
        var sale = SingleDaySaleController.Instance;
        if (OfferRemainingTime <= 0 || (sale != null && WallClock.Now > sale.OfferEndDateSale))
        {
            sale?.StopSingleDaySale();
            OfferRemainingTime = 0;
            CancelInvoke(nameof(CalculateTimer));
            EngineObject.Destroy(gameObject);
        }
    }

    public void UpdateTimer() => OfferTimerUpdateEvent?.Invoke(ConvertSectoDay(OfferRemainingTime));

    // Time away is taken off on the way back; seconds the countdown ticked while away (a desktop
    // window keeps running in the background) are already off.
    private void OnPauseResume(bool paused)
    {
        if (paused)
        {
            pauseTime = MathF.Floor(Time.realtimeSinceStartup);
            _away = true;
            _ticksAway = 0;
        }
        else if (_away)
        {
            _away = false;
            resumeTime = MathF.Floor(Time.realtimeSinceStartup);
            OfferRemainingTime -= Math.Max(0, resumeTime - pauseTime - _ticksAway);
        }
    }

    /// <summary>"HH:MM:SS" below two days (hours up to 47), the days text from two days on.</summary>
    public static string ConvertSectoDay(double seconds)
    {
        long s = (long)seconds;
        if (s > TwoDays) return Kelvarn.Localization.Plurals.Shown("txtDays", (s / 86400).ToString(CultureInfo.InvariantCulture));
        if (s < 0) s = 0;
        return (s / 3600).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 3600 / 60).ToString("00", CultureInfo.InvariantCulture)
            + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
