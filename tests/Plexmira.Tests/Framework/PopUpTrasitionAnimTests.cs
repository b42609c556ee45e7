/*
 * Measures how long a screen's opening animation keeps input locked. Screen builds a bare animated
 * object, and the tests then step the shared driver and read the static InputController.canInput
 * flag. The test framework makes a new instance of the class for each test, so each gets its own
 * driver, which Dispose releases.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

[Collection("Engine")]
public sealed class PopUpTrasitionAnimTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private PopUpTrasitionAnim Screen()
    {
        var root = new SceneObject("Result", _game.Stack.UICanvas);
        // Activation waits until MainContent is assigned, so code that runs on activation finds
        // the field set.
        root.SetActive(false);
        var content = new SceneObject("MainContent", root);
        var anim = root.AddComponent<PopUpTrasitionAnim>();
        anim.MainContent = content.transform;
        root.SetActive(true);
        return anim;
    }

    /// <summary>
    /// Steps before it looks, so the earliest answer is 1/60 s. An exhausted budget gives infinity,
    /// which fails the callers' comparison with a finite time.
    /// </summary>
    private float SecondsUntilUnlocked(float budget)
    {
        for (int f = 1; f <= budget * 60; f++)
        {
            _game.Step();
            if (InputController.canInput) return f / 60f;
        }
        return float.PositiveInfinity;
    }

    [Fact]
    public void An_intro_that_never_starts_still_gives_input_back_within_the_bound()
    {
        var anim = Screen();
        Assert.False(InputController.canInput);
        Assert.Equal(-1000f, anim.MainContent!.offsetMin.X); // moved out of view, portrait distance
        Assert.Equal(PopUpTrasitionAnim.MaxLockSeconds, SecondsUntilUnlocked(12), 1);
    }

    [Fact]
    public void With_empty_lists_input_comes_back_half_a_second_after_the_intro_routine()
    {
        var anim = Screen();
        anim.SpawnAnim();
        // slide 0.5 s, the pause before the band (0.5 s, kept without a band), the intro (0.15 s + 1 s), then the 0.5 s lock
        Assert.Equal(2.65f, SecondsUntilUnlocked(5), 1);
        Assert.Equal(0f, anim.MainContent!.offsetMin.X, 3);
    }

    [Fact]
    public void A_later_lock_by_someone_else_is_not_lifted_by_the_bound()
    {
        Screen();
        InputController.Instance.DisableInput(false);
        // Waits a second past the bound, so its release has had its chance to hit the second lock.
        _game.StepSeconds(PopUpTrasitionAnim.MaxLockSeconds + 1);
        Assert.False(InputController.canInput);
    }
}
