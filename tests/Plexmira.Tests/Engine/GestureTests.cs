/*
 * Drives the gesture recogniser with a simulated pointer and wheel and checks the events it
 * raises. Input is set on the headless backend and is seen only when the engine ticks, so each
 * press, move and release is followed by a frame. xUnit builds a new instance for each test and
 * each data row, which gives every case its own engine, and Dispose shuts it down.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.Render;

namespace Plexmira.Tests.Engine;

[Collection("Engine")]
public sealed class GestureTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();
    private HeadlessBackend Backend => (HeadlessBackend)_engine.Backend;

    public void Dispose() => _engine.Shutdown();

    private void Frames(int n) { for (int i = 0; i < n; i++) _engine.Tick(0); }

    /// <summary>
    /// Takes steps + 2 frames: one for the press at rest, one per move, one for the release. A
    /// stroke of 80 px in 6 steps moves about 13 px a frame.
    /// </summary>
    private void Stroke(Vector2 from, Vector2 to, int steps = 6)
    {
        Backend.Pointer = from;
        Backend.PointerDown = true;
        Frames(1);
        for (int i = 1; i <= steps; i++) { Backend.Pointer = Vector2.Lerp(from, to, i / (float)steps); Frames(1); }
        Backend.PointerDown = false;
        Frames(1);
    }

    [Theory]
    [InlineData(80, 0, 1, SwipeDirection.Right)]
    [InlineData(-80, 10, 1, SwipeDirection.Left)]
    [InlineData(5, -76, 1, SwipeDirection.Up)]   // window y runs down
    [InlineData(0, 90, 1, SwipeDirection.Down)]
    [InlineData(70, 0, 1, null)]                 // under 75 units
    [InlineData(120, 0, 2, null)]                // 120 px is 60 units at 2 px a unit
    [InlineData(160, 0, 2, SwipeDirection.Right)]
    public void A_swipe_needs_75_reference_units(float dx, float dy, float pixelsPerUnit, SwipeDirection? expected)
    {
        var g = Gestures.Current;
        g.PixelsPerUnit = pixelsPerUnit;
        var swipes = new List<SwipeEvent>();
        var starts = new List<Vector2>();
        int dragEnds = 0, touchUps = 0;
        g.Swiped += swipes.Add;
        g.SwipeStarted += starts.Add;
        g.DragEnded += _ => dragEnds++;
        g.TouchUp += () => touchUps++;

        var from = new Vector2(300, 500);
        Stroke(from, from + new Vector2(dx, dy));

        // The start, drag end and touch-up are expected for the short strokes too; only the swipe
        // itself depends on the distance.
        Assert.Equal([from], starts);
        Assert.Equal(1, dragEnds);
        Assert.Equal(1, touchUps);
        if (expected is null) { Assert.Empty(swipes); return; }
        var s = Assert.Single(swipes);
        Assert.Equal(expected, s.Direction);
        Assert.Equal(from, s.Start);
        Assert.Equal(from + new Vector2(dx, dy), s.End);
    }

    [Fact]
    public void The_wheel_and_two_pointers_pinch_in_signed_steps_and_a_pinch_rules_out_a_swipe()
    {
        var g = Gestures.Current;
        g.PixelsPerUnit = 1;
        var pinches = new List<PinchEvent>();
        int touchUps = 0, swipes = 0;
        g.Pinched += pinches.Add;
        g.TouchUp += () => touchUps++;
        g.Swiped += _ => swipes++;

        Backend.Wheel(1);
        Frames(1);
        Backend.Wheel(-2);
        Frames(1);
        Assert.Equal([1, -2], pinches.Select(p => p.Step));
        Assert.Equal(1.1f, pinches[0].Scale, 4);
        Assert.True(pinches[1].Scale < 1f && pinches.All(p => p.FromWheel));
        Assert.Equal(0, touchUps);
        // Two notches make one pinch, so one touch-up is expected for both, and only after the
        // wheel has been quiet for a while.
        Frames(20); // the wheel rests: that is the touch-up of a wheel pinch
        Assert.Equal(1, touchUps);
        Assert.False(g.IsPinching);

        // Drops the wheel's events so that Assert.Single below counts the two-pointer pinch alone.
        pinches.Clear();
        Backend.Pointer = new Vector2(200, 500);
        Backend.PointerDown = true;
        Backend.SecondPointer = new Vector2(300, 500);
        Frames(1);
        // The scale is the ratio of the distances, 120 / 100 = 1.2, and the centre is the
        // midpoint, (200 + 320) / 2 = 260.
        Backend.SecondPointer = new Vector2(320, 500); // 100 -> 120 px apart
        Frames(1);
        var spread = Assert.Single(pinches);
        Assert.True(spread.Step > 0);
        Assert.Equal(1.2f, spread.Scale, 3);
        Assert.Equal(new Vector2(260, 500), spread.Center);
        Backend.SecondPointer = null;
        Backend.Pointer = new Vector2(400, 500); // far enough for a swipe, but this touch pinched
        Frames(1);
        Backend.PointerDown = false;
        Frames(1);
        Assert.Equal(0, swipes);
        // One from the wheel and one from the two-pointer touch: lifting the second pointer and
        // then the first counts once.
        Assert.Equal(2, touchUps);
    }
}
