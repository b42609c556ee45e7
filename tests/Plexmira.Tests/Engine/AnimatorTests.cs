/*
 * Checks that an Animator plays keyframed clips over a small object tree. The constructor builds a
 * root with children Eye, Hand and Glow and registers two clips; each test starts one by name,
 * steps the engine frame by frame and reads the results from the transforms and components. Names
 * raised by ClipEnded gather in _ended. xUnit makes a new instance for each test, so engine, tree
 * and list start fresh.
 */
using System.Numerics;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine;

[Collection("Engine")]
public sealed class AnimatorTests : IDisposable
{
    private readonly GameEngine _engine = GameEngine.CreateForTests();
    private readonly SceneObject _root = new("Popup");
    private readonly SceneObject _eye;
    private readonly Animator _animator;
    private readonly List<string> _ended = new();

    public AnimatorTests()
    {
        _eye = new SceneObject("Eye", _root);
        _eye.AddComponent<Image>();
        new SceneObject("Hand", _root).SetActive(false);
        new SceneObject("Glow", _root).AddComponent<CanvasGroup>();
        _animator = _root.AddComponent<Animator>();
        _animator.ClipEnded += _ended.Add;
        // Keys are in seconds and values blend in a straight line between them, so the expected
        // value at a given time can be worked out by hand.
        _animator.AddClip(new AnimationClip("EyeAnim_0")
            .Position("Eye", (0, new Vector2(0, 0)), (1, new Vector2(100, -50)))
            .Scale("Eye", (0, 1f), (0.5f, 2f), (1, 1f))
            .Rotation("Eye", (0, 0f), (1, 360f))
            .Alpha("Glow", (0, 0f), (1, 1f))
            .Colour("Eye", (0, Color.white), (1, Color.red))
            .Active("Hand", (0, false), (0.5f, true))
            .Event(0.7f, "Blink"));
        // The empty path targets the animator's own object, so this clip scales the root.
        _animator.AddClip(new AnimationClip("Pulse", loop: true).Scale("", (0, 1f), (0.5f, 1.5f), (1, 1f)));
        _root.AddComponent<EventSink>();
    }

    public void Dispose() => _engine.Shutdown();

    private sealed class EventSink : Component
    {
        public int Blinks;
        private void Blink() => Blinks++;
    }

    /// <summary>
    /// With the fixed step in force, Tick(0) advances a sixtieth of a second, so 0.25 seconds is 15
    /// ticks.
    /// </summary>
    private void Seconds(float s) { for (int i = 0, n = (int)MathF.Round(s * 60); i < n; i++) _engine.Tick(0); }

    [Fact]
    public void A_clip_drives_its_properties_on_the_game_clock_and_raises_its_end_event_once()
    {
        Assert.True(_animator.Play("EyeAnim_0"));
        var rt = _eye.transform;
        var hand = _root.Find("Hand")!;
        var glow = _root.Find("Glow")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, glow.alpha); // first frame shown at once

        Seconds(0.25f);
        Assert.Equal(25f, rt.anchoredPosition.X, 1);
        Assert.Equal(1.5f, rt.localScale.X, 2);
        Assert.False(hand.activeSelf);

        // Now 0.75 seconds in: the scale is halfway back from 2 to 1, the rotation is 0.75 of 360,
        // and the Hand key at 0.5 and the event at 0.7 have both been passed.
        Seconds(0.5f);
        Assert.Equal(75f, rt.anchoredPosition.X, 1);
        Assert.Equal(1.5f, rt.localScale.Y, 2);
        Assert.Equal(270f, rt.rotationZ, 1);
        Assert.Equal(0.75f, glow.alpha, 2);
        Assert.True(hand.activeSelf);
        Assert.Equal(1, _root.GetComponent<EventSink>()!.Blinks);
        Assert.Empty(_ended);

        Seconds(0.5f);
        Assert.Equal(new Vector2(100, -50), rt.anchoredPosition);
        Assert.Equal(Color.red, _eye.GetComponent<Image>()!.color);
        Assert.Equal(new[] { "EyeAnim_0" }, _ended);
        Assert.False(_animator.isPlaying);
        Seconds(0.5f);
        Assert.Single(_ended);
        Assert.Equal(1, _root.GetComponent<EventSink>()!.Blinks);
    }

    [Theory]
    [InlineData(1f, 1.25f, 1.25f)]   // a quarter of the second loop
    [InlineData(2f, 1.25f, 1.5f)]    // twice as fast: two and a half loops
    [InlineData(0f, 1.25f, 1f)]      // held at its first frame
    public void A_looping_clip_wraps_at_its_speed_and_never_ends(float speed, float seconds, float expectedScale)
    {
        _animator.speed = speed;
        _animator.Play("Pulse");
        Seconds(seconds);
        Assert.Equal(expectedScale, _root.transform.localScale.X, 2);
        Assert.True(_animator.isPlaying);
        Assert.Empty(_ended);
    }

    [Fact]
    public void Stop_holds_the_pose_and_an_animator_switched_off_pauses()
    {
        _animator.Play("Pulse");
        Seconds(0.25f);
        _animator.enabled = false;
        Seconds(0.5f);
        Assert.Equal(1.25f, _root.transform.localScale.X, 2);
        _animator.enabled = true;
        // Clip time is now 0.25 + 0.25 = 0.5, the peak of 1.5. Had the clock run while disabled,
        // it would be at 1.0 and the scale back at 1.
        Seconds(0.25f);
        Assert.Equal(1.5f, _root.transform.localScale.X, 2);
        _animator.Stop();
        Seconds(0.25f);
        Assert.Equal(1.5f, _root.transform.localScale.X, 2);
        // Stop raises the end event even for a looping clip, which does not end by itself.
        Assert.Equal(new[] { "Pulse" }, _ended);
    }
}
