/*
 * Checks easing curves, tweens, sequences and paths by ticking a test engine and comparing values
 * at known frames. The clock is a fixed step of 1/60 s per tick, so 30 frames are half a second
 * and expected values can be worked out by hand. Tweens read and write through delegates, mostly
 * on small Box objects that stand for any animated property. Each test has its own engine, shut
 * down in Dispose; static state such as the time scale and log handlers is put back by the test
 * that changes it.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine;

[Collection("Engine")]
public sealed class TweenTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();

    public void Dispose() => _engine.Shutdown();

    private void Frames(int n) { for (int i = 0; i < n; i++) _engine.Tick(0); }

    /// <summary>
    /// A class, so the getter, the setter and the test all see the same field.
    /// </summary>
    private sealed class Box { public float V; }

    [Fact]
    public void Every_ease_starts_at_0_ends_at_1_and_lands_a_tween_on_its_end_value()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Close to the end the curve must already be near 1, otherwise the exact 1 at the end
            // would show as a jump. The upper bound leaves room for curves that come down from an
            // overshoot.
            Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.9f, 1.01f);
        }
        var mids = new (Ease ease, float atHalf)[]
        {
            (Ease.Linear, 0.5f), (Ease.InQuad, 0.25f), (Ease.OutQuad, 0.75f), (Ease.InOutSine, 0.5f),
            (Ease.InSine, 1f - MathF.Cos(MathF.PI / 4)), (Ease.OutCubic, 0.875f), (Ease.InOutQuad, 0.5f),
        };
        foreach (var (ease, atHalf) in mids) Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f, "out-back overshoots");
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f, "in-back pulls back first");
        Assert.Equal(1f, Easing.Evaluate(Ease.OutBounce, 1f / 2.75f), 4); // first bounce touches the end

        // From 2 to 10 in 0.5 s, which is 30 frames. The check is exact, since a finished tween
        // must land on its end value without rounding error.
        var boxes = Enum.GetValues<Ease>().Select(e => (e, box: new Box { V = 2 })).ToList();
        foreach (var (e, box) in boxes) Tweens.To(() => box.V, v => box.V = v, 10f, 0.5f).SetEase(e);
        Frames(30);
        foreach (var (e, box) in boxes) Assert.True(box.V == 10f, $"{e} ended at {box.V}");
    }

    [Fact]
    public void Delay_reads_the_start_value_when_it_ends_and_callbacks_run_once_in_order()
    {
        var box = new Box();
        var calls = new List<string>();
        Tweens.To(() => box.V, v => box.V = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f)
            .OnStart(() => calls.Add("start@" + box.V))
            .OnComplete(() => calls.Add("complete@" + box.V));
        // The delay of 0.5 s ends with frame 30, so after 29 frames nothing may have started.
        Frames(29);
        Assert.Empty(calls);
        box.V = 4f; // changed during the delay: the tween starts from here
        Frames(1);
        Assert.Equal(["start@4"], calls);
        Frames(30);
        // Halfway from the late start value: 4 + (10 - 4) * 0.5 = 7. Had the start been read at
        // creation, this would be 5.
        Assert.Equal(7f, box.V, 3);
        Frames(30);
        Assert.Equal(["start@4", "complete@10"], calls);
        Frames(10);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Ids_kill_without_completing_pause_and_play_and_time_scale_only_stops_scaled_tweens()
    {
        // Three equal linear tweens of one second: one with an int id, one with a string id, and
        // one that ignores the time scale. Any difference between them comes from the calls below.
        var a = new Box(); var b = new Box(); var real = new Box();
        bool aDone = false, bDone = false;
        var ta = Tweens.To(() => a.V, v => a.V = v, 1f, 1f).SetEase(Ease.Linear).SetId(360).OnComplete(() => aDone = true);
        Tweens.To(() => b.V, v => b.V = v, 1f, 1f).SetEase(Ease.Linear).SetId("pulse").OnComplete(() => bDone = true);
        Tweens.To(() => real.V, v => real.V = v, 1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        Frames(15);

        // Pause and Kill return how many tweens they matched. The paused tween stays at 0.25 while
        // the other goes on to 0.5.
        Assert.Equal(1, Tweens.Pause(360));
        Frames(15);
        Assert.Equal(0.25f, a.V, 3);
        Assert.Equal(0.5f, b.V, 3);
        Assert.True(ta.IsActive && ta.IsPaused);
        Tweens.Play(360);
        Frames(15);
        Assert.Equal(0.5f, a.V, 3);

        // The unscaled tween has run 45 frames by now and needs these 15 to finish; the scaled
        // ones stand still.
        Time.timeScale = 0f;
        Frames(15);
        Assert.Equal(0.5f, a.V, 3);
        Assert.Equal(1f, real.V, 3);
        Time.timeScale = 1f;

        // A plain Kill leaves the value at 0.5 and skips the callback, while complete: true jumps
        // to the end value and runs it.
        Assert.Equal(1, Tweens.Kill(360));
        Assert.Equal(1, Tweens.Kill("pulse", complete: true));
        // Long enough for the killed tween to have finished, had it still been running.
        Frames(60);
        Assert.Equal(0.5f, a.V, 3);
        Assert.False(aDone);
        Assert.False(ta.IsActive);
        Assert.Equal(1f, b.V);
        Assert.True(bDone);
        Assert.False(Tweens.IsTweening(360));
    }

    [Fact]
    public void A_sequence_runs_on_the_fixed_step_clock_and_restarts_each_loop()
    {
        var a = new Box(); var b = new Box(); var c = new Box();
        var callbackFrames = new List<int>();
        int frame = 0;
        // One round lasts 1.25 s, or 75 frames: a runs from 0 to 0.5 s, b joins it but waits until
        // 0.25 s, the callback comes at 0.75 s after the interval, and c runs from there to 1.25
        // s.
        Tweens.Sequence()
            .Append(Tweens.To(() => a.V, v => a.V = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.To(() => b.V, v => b.V = v, 1f, 0.25f).SetEase(Ease.Linear).SetDelay(0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() => callbackFrames.Add(frame))
            .Append(Tweens.To(() => c.V, v => c.V = v, 1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);

        var expected = new (int frame, float a, float b, float c)[]
        {
            (15, 0.5f, 0f, 0f),
            (30, 1f, 1f, 0f),
            (60, 1f, 1f, 0.5f),
            (74, 1f, 1f, 0.9667f),
            (75, 0f, 0f, 0f), // the step past 1.25 s starts the second round: all three back at their starts
            (90, 0.5f, 0f, 0f),
            (150, 1f, 1f, 1f),
        };
        foreach (var (at, ea, eb, ec) in expected)
        {
            // The counter goes up before the tick, so a callback records the number of the frame
            // it runs in.
            while (frame < at) { frame++; _engine.Tick(0); }
            Assert.Equal(ea, a.V, 3);
            Assert.Equal(eb, b.V, 3);
            Assert.Equal(ec, c.V, 3);
        }
        // The callback falls on 0.75 * 60 = 45 and, one round later, on 75 + 45 = 120.
        Assert.Equal([45, 120], callbackFrames);
    }

    [Fact]
    public void Loops_yoyo_rotation_past_360_and_a_closed_path()
    {
        var root = new SceneObject("root");
        var rt = root.transform;
        // The angle is expected to count on past a full turn: 360 halfway and 720 at the end, not
        // wrapped to 0.
        rt.DORotate(720f, 1f).SetEase(Ease.Linear);
        var pulse = new Box { V = 1f };
        Tweens.To(() => pulse.V, v => pulse.V = v, 1.2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        var pos = Vector3.Zero;
        var seen = new List<Vector3>();
        // A closed path returns to the value it started from, here the origin, which is not among
        // the listed points. Two loops of one second put the first return at frame 60.
        Tweens.Path(() => pos, v => { pos = v; seen.Add(v); }, [new Vector3(100, 0, 0), new Vector3(100, 100, 0)], 1f, closed: true)
            .SetEase(Ease.Linear).SetLoops(2);

        Frames(30);
        Assert.Equal(360f, rt.localEulerAngles.Z, 2);
        Assert.Equal(1.2f, pulse.V, 3);
        Frames(15);
        Assert.Equal(1.1f, pulse.V, 3);
        Frames(15);
        Assert.Equal(720f, rt.localEulerAngles.Z, 2);
        Assert.Equal(1f, pulse.V, 3);
        Assert.True(pos.Length() < 1e-3f, $"a closed path ends where it started, not at {pos}");
        // The path is sampled once per frame and may step over a waypoint, hence the tolerance of
        // 5 units.
        foreach (var wp in new[] { new Vector3(100, 0, 0), new Vector3(100, 100, 0) })
            Assert.True(seen.Min(p => Vector3.Distance(p, wp)) < 5f, $"passes {wp}");
        Frames(600);
        Assert.InRange(pulse.V, 1f, 1.2f); // endless
        Assert.True(Tweens.IsTweening((object)rt) == false);
    }

    [Fact]
    public void A_tween_on_a_destroyed_target_ends_silently()
    {
        var o = new SceneObject("panel");
        var group = o.AddComponent<CanvasGroup>();
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += Listen;
        try
        {
            bool completed = false;
            var t = group.DOFade(0f, 1f).OnComplete(() => completed = true);
            var inSequence = Tweens.Sequence().Append(o.transform.DOScale(2f, 1f)).AppendCallback(() => { });
            Frames(10);
            // Ten frames into tweens of one second; the 60 frames that follow go past their
            // planned end. The fade must end without its completion callback, and the sequence
            // must end along with the tween inside it.
            EngineObject.Destroy(o);
            Frames(60);
            Assert.False(completed);
            Assert.False(t.IsActive);
            Assert.False(inSequence.IsActive);
            Assert.Empty(errors);
        }
        finally { Log.Written -= Listen; }
    }

    [Fact]
    public void Ticking_500_tweens_and_50_sequences_allocates_nothing()
    {
        var boxes = new Box[600];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = new Box();
        for (int i = 0; i < 500; i++)
        {
            // A fresh local per pass, so each pair of delegates captures its own box.
            var b = boxes[i];
            // Durations run from 0.3 to 0.9 s and the ease changes with i, so many curves and loop
            // turns fall inside the measured frames.
            Tweens.To(() => b.V, v => b.V = v, 1f, 0.3f + i % 7 * 0.1f).SetEase((Ease)(i % 31)).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => { });
        }
        for (int i = 0; i < 50; i++)
        {
            var b1 = boxes[500 + i]; var b2 = boxes[550 + i];
            var p = Vector3.Zero;
            Tweens.Sequence()
                .Append(Tweens.To(() => b1.V, v => b1.V = v, 1f, 0.2f))
                .AppendCallback(() => { })
                .Append(Tweens.Path(() => p, v => p = v, [Vector3.One, Vector3.UnitX], 0.3f, closed: true))
                .Join(Tweens.To(() => b2.V, v => b2.V = v, 1f, 0.4f))
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }
        var system = Tweens.System;
        // Two seconds: even the longest tween, 0.9 s each way, has gone there and back once before
        // measuring.
        Frames(120); // warm up
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Advances the clock and ticks the tween system directly, which keeps layout and drawing
        // out of the measurement.
        for (int i = 0; i < 300; i++) { Time.Advance(1f / 60f); system.Tick(); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 500 single tweens and 50 sequences; tweens inside a sequence are not counted. As they
        // loop without end, a lower number would mean some had stopped and the zero above proved
        // less.
        Assert.Equal(550, system.Count);
    }
}
