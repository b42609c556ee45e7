/*
 * Keeps the life count in step with the stored preferences, so that lives grow back both while the
 * game runs and while it is away. Awake claims the single instance; StartUp then either stores
 * full lives or catches up through LifeClock.Compute and starts the one-second tick. Spending,
 * refilling and ticking change livesCount or RefillTime and report through the two static events.
 * The stored stamp marks where the running refill period began, and a catch-up measures from it.
 */
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The two-player lives: the count, one life back per refill period up to the maximum, the catch-up over the time the
/// game was closed or away, and two events for the count and the clock. One for the whole run.
/// </summary>
public sealed class LifeController : Component
{
    public const string LivesKey = "livesCount", StampKey = "lastLifeRefilledTime", MaxKey = "Energy_maxLivesCount", PeriodKey = "Energy_refillDurationSeconds";

    public int livesCount = LifeClock.DefaultMax;
    public int maxLivesCount = LifeClock.DefaultMax;
    public int refillDurationSeconds = LifeClock.DefaultPeriod;
    public int RefillTime = LifeClock.DefaultPeriod;
    public bool isGameStart;

    private static LifeController? s_instance;
    public static LifeController? instance => s_instance;

    public static event Action<string>? OnLifeTimerUpdateEvent;
    public static event Action<int, bool>? OnLifeCountUpdatedEvent;

    static LifeController() => Framework.StaticState.Register(typeof(LifeController), () =>
    {
        s_instance = null;
        OnLifeTimerUpdateEvent = null;
        OnLifeCountUpdatedEvent = null;
    });

    public bool IsFull => livesCount >= maxLivesCount;

    protected override void Awake()
    {
        if (s_instance != null && !ReferenceEquals(s_instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        s_instance = this;
        ReadSettings();
        EngineObject.DontDestroyOnLoad(gameObject);
    }

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnEnable() => OrientationDetector.OnAppPauseResumeHandle += OnAppPauseResumeHandle;
    protected override void OnDisable() => OrientationDetector.OnAppPauseResumeHandle -= OnAppPauseResumeHandle;

    protected override void OnDestroy()
    {
        // A duplicate destroyed in Awake must not clear the reference to the live controller.
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private void ReadSettings()
    {
        maxLivesCount = PreferenceStore.GetInt(MaxKey, LifeClock.DefaultMax);
        refillDurationSeconds = LifeClock.Period(PreferenceStore.GetInt(PeriodKey, LifeClock.DefaultPeriod));
        RefillTime = refillDurationSeconds;
    }

    private IEnumerator StartUp()
    {
        yield return new WaitForSeconds(0.5f);
        // the remote configuration may have written the maximum and the period meanwhile
        ReadSettings();
        // A missing count reads as the maximum, so a first run starts full. Any other value, even
        // one above a lowered maximum, goes through the catch-up, which clamps it; a tick started
        // with full lives cancels itself.
        if (PreferenceStore.GetInt(LivesKey, maxLivesCount) == maxLivesCount)
        {
            livesCount = maxLivesCount;
            StoreLivesData();
        }
        else
        {
            CalculateLifeTimersData();
            StartTick();
        }
        Invoke(nameof(StartGame), 2f);
    }

    public void StartGame() => isGameStart = true;

    private void StartTick()
    {
        if (!IsInvoking(nameof(StartLifeTimer))) InvokeRepeating(nameof(StartLifeTimer), 1f, 1f);
    }

    /// <summary>Spends one life; false, changing nothing, when none is left.</summary>
    public bool ReduceLife(int count = 1)
    {
        if (livesCount <= 0) return false;
        // Only the step down from full starts a period, so the stamp and the tick come before the
        // count drops. Spending from 4 of 5 leaves the stamp and RefillTime alone, and the life
        // already on its way is not delayed.
        if (IsFull)
        {
            StoreLivesData();
            StartTick();
        }
        livesCount--;
        UpdateLivesData();
        PreferenceStore.SetInt(LivesKey, livesCount);
        return true;
    }

    /// <summary>Adds lives up to the maximum; the stamp stays where it is.</summary>
    public void OnLifeRefilled(int count, bool isAutoRefilled = false)
    {
        if (livesCount < maxLivesCount)
        {
            int before = livesCount;
            livesCount = Math.Min(maxLivesCount, livesCount + count);
            // With 3 of 5 lives and a count of 3, livesCount stops at 5, and 6 >= 5 ends the tick
            // and resets the clock. With a count of 1 the running period goes on.
            if (before + count >= maxLivesCount)
            {
                CancelInvoke(nameof(StartLifeTimer));
                RefillTime = refillDurationSeconds;
            }
        }
        else RefillTime = refillDurationSeconds;
        UpdateLivesData();
        PreferenceStore.SetInt(LivesKey, livesCount);
    }

    public void UpdateLivesData() => OnLifeCountUpdatedEvent?.Invoke(livesCount, IsFull);

    /// <summary>The one-second refill tick.</summary>
    public void StartLifeTimer()
    {
        if (livesCount < maxLivesCount)
        {
            RefillTime--;
            UpdateTimer();
            if (RefillTime <= 0)
            {
                // The clock restarts before the life is added, and the stamp is set to now
                // afterwards, so a later catch-up does not count this period again.
                RefillTime = refillDurationSeconds;
                OnLifeRefilled(1);
                StoreLivesData();
            }
            return;
        }
        CancelInvoke(nameof(StartLifeTimer));
        UpdateLivesData();
    }

    public void UpdateTimer()
    {
        if (OnLifeTimerUpdateEvent != null && livesCount < maxLivesCount) OnLifeTimerUpdateEvent(LifeClock.Text(RefillTime));
    }

    /// <summary>Counts the periods that passed since the stamp.</summary>
    public void CalculateLifeTimersData()
    {
        // With 2 of 5 lives, a period of 1800 and 4000 seconds since the stamp, two lives return:
        // the count is 4, RefillTime is 1400 and the stamp moves on by 3600 seconds. With no whole
        // period passed nothing is written, so the old stamp keeps the part already waited.
        int stored = PreferenceStore.GetInt(LivesKey, maxLivesCount);
        var stamp = LifeClock.Read(PreferenceStore.GetString(StampKey, "0"));
        var now = WallClock.Now;
        var c = LifeClock.Compute(stored, stamp, now, maxLivesCount, refillDurationSeconds);
        livesCount = c.Lives;
        RefillTime = c.RefillTime;
        if (IsFull) StoreLivesData();
        else if (c.Added > 0)
        {
            UpdateLivesData();
            PreferenceStore.SetInt(LivesKey, livesCount);
            PreferenceStore.SetString(StampKey, LifeClock.Write(c.Stamp));
        }
    }

    public void StoreLivesData()
    {
        PreferenceStore.SetInt(LivesKey, livesCount);
        PreferenceStore.SetString(StampKey, LifeClock.Write(WallClock.Now));
    }

    public void OnAppPauseResumeHandle(bool pause)
    {
        if (!isGameStart) return;
        if (pause)
        {
            PreferenceStore.SetInt(LivesKey, livesCount);
            return;
        }
        // RefillTime is worked out again from the stamp, so the time away counts. The count event
        // is raised here because the catch-up does not raise it when the lives are full.
        CalculateLifeTimersData();
        UpdateLivesData();
        StartTick();
    }
}
