/*
 * Checks the engine's clocks and deferred work: timed calls, routines, the persistent runner and
 * work posted from other threads. Each test schedules something on a Probe or the engine, ticks a
 * known number of frames and counts the matching journal entries. Game time follows
 * Time.timeScale, while real-time waits don't.
 */
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Engine.Core;

[Collection("Engine")]
public sealed class SchedulingTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();
    private readonly Probe _p;

    public SchedulingTests()
    {
        Probe.Journal.Clear();
        _p = new SceneObject("o").AddComponent<Probe>();
        // One tick gets Awake, OnEnable and Start out of the way, and clearing the journal
        // afterwards leaves only what the test causes.
        _engine.Tick(0);
        Probe.Journal.Clear();
    }

    public void Dispose() => _engine.Shutdown();

    private void Seconds(float s) { for (int i = 0, n = (int)MathF.Round(s * 60); i < n; i++) _engine.Tick(0); }

    private List<string> Events(string prefix) => Probe.Journal.Where(s => s.StartsWith(prefix)).ToList();

    [Fact]
    public void A_repeating_timed_call_runs_on_its_period_and_a_cancel_by_name_is_immediate()
    {
        _p.InvokeRepeating(nameof(Probe.Ping), 0.5f, 1f);
        Assert.True(_p.IsInvoking(nameof(Probe.Ping)));
        Seconds(2.6f);
        Assert.Equal(3, Events("p.Ping").Count); // 0.5, 1.5, 2.5
        _p.CancelInvoke(nameof(Probe.Ping));
        Assert.False(_p.IsInvoking(nameof(Probe.Ping)));
        Assert.False(_p.IsInvoking());
        Seconds(3);
        Assert.Equal(3, Events("p.Ping").Count);
    }

    [Fact]
    public void A_routine_started_by_name_is_stopped_by_name()
    {
        _p.StartRoutine(nameof(Probe.EverySecond));
        // The extra 0.05 seconds is three frames of slack, so that the second write at about 2
        // seconds is surely included.
        Seconds(2.05f);
        Assert.Equal(2, Events("p.Tick").Count);
        _p.StopRoutine(nameof(Probe.EverySecond));
        Seconds(3);
        Assert.Equal(2, Events("p.Tick").Count);
    }

    [Fact]
    public void Game_time_stops_at_time_scale_zero_but_real_time_waits_go_on()
    {
        _p.Invoke(nameof(Probe.Ping), 0.5f);
        _p.StartRoutine(_p.EverySecond());
        _p.StartRoutine(_p.Realtime(1f));
        Time.timeScale = 0;
        // These 180 frames pass with game time frozen, so only the one-second real-time wait can
        // finish.
        Seconds(3);
        Assert.Empty(Events("p.Ping"));
        Assert.Empty(Events("p.Tick"));
        Assert.Single(Events("p.Real"));
        Time.timeScale = 1;
        // The frozen calls kept their full delays: the ping comes 0.5 seconds and the routine 1
        // second after time starts again.
        Seconds(1.05f);
        Assert.Single(Events("p.Ping"));
        Assert.Single(Events("p.Tick"));
    }

    [Fact]
    public void A_stalled_frame_holds_game_time_back_but_real_time_waits_see_the_whole_stall()
    {
        _p.StartRoutine(_p.Realtime(1.5f));
        // With the fixed step at 0, Tick uses its argument as the frame's length.
        _engine.FixedStep = 0;
        double game = Time.TimeAsDouble, real = Time.UnscaledTimeAsDouble;
        _engine.Tick(2f);
        // Game time moves by the capped step only, but real time gets all 2 seconds, enough to
        // finish the 1.5-second wait in one frame.
        Assert.Equal(Time.MaximumDeltaTime, Time.TimeAsDouble - game, 4);
        Assert.Equal(2, Time.UnscaledTimeAsDouble - real, 4);
        Assert.Single(Events("p.Real"));
    }

    [Fact]
    public void Calls_and_routines_end_with_their_destroyed_owner()
    {
        _p.InvokeRepeating(nameof(Probe.Ping), 0.1f, 0.1f);
        _p.StartRoutine(_p.EverySecond());
        EngineObject.Destroy(_p.gameObject);
        Seconds(2);
        Assert.Empty(Events("p.Ping"));
        Assert.Empty(Events("p.Tick"));
        // Silence alone could hide leftovers, so the engine's own lists must be empty as well.
        Assert.Equal(0, _engine.Invokes.Count);
        Assert.Equal(0, _engine.Routines.Count);
    }

    [Fact]
    public void The_persistent_runner_outlives_the_component_that_asked()
    {
        bool ran = false;
        // Real time is needed here because the time scale is set to 0 below.
        _engine.Persistent.After(0.5f, () => ran = true, realtime: true);
        EngineObject.Destroy(_p.gameObject);
        Time.timeScale = 0;
        Seconds(0.6f);
        Assert.True(ran);
    }

    [Fact]
    public void Work_posted_from_a_pooled_task_runs_on_the_main_thread_next_frame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        var task = Task.Run(() => MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        // Waits for the task without ticking, so the unchanged -1 proves that Post only queues the
        // work.
        SpinWait.SpinUntil(() => task.IsCompleted, 5000);
        Assert.Equal(-1, ranOn);
        _engine.Tick(0);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    [ExpectsLoggedError("boom")]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        var errors = new List<string>();
        void OnLog(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += OnLog;
        try
        {
            var thrower = new SceneObject("bad").AddComponent<Thrower>();
            _engine.Tick(0);
            Assert.Contains(errors, e => e.Contains("Update of bad"));
            // The journal was cleared in the constructor, so this entry comes from the same tick
            // in which the other component threw.
            Assert.Contains("p.Update", Probe.Journal);
        }
        finally { Log.Written -= OnLog; }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
