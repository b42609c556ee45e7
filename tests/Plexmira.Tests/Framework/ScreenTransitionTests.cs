/*
 * Checks the order in which stacked screens are told about opening, covering, closing and the back
 * key. TransitionProbe logs each call it receives in Heard, and the tests stack two of them over
 * the main menu, press back and compare the logs with the stack's names, listed from the top down.
 * A back press first asks the top screen's OnBackKey; if that declines, OnExiting may still
 * refuse, and only after it agrees does the screen below hear OnResuming.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

/// <summary>A popup that writes down every transition it hears and can refuse to leave or take the back key.</summary>
[Screen(LowerName)]
[Screen(UpperName)]
public sealed class TransitionProbe : ScreenTemplate
{
    /// <summary>
    /// Both names build the same class, so two probes can be stacked and told apart in each other's
    /// logs.
    /// </summary>
    public const string LowerName = "TransitionProbeLower";
    public const string UpperName = "TransitionProbeUpper";

    public readonly List<string> Heard = new();
    public bool RefusesExit;
    public bool TakesBackKey;

    protected override void Build(SceneObject root) => UiFactory.Popup(root, "Probe", new Vector2(400, 300));

    /// <summary>
    /// The covered screen may be null, when nothing lies below, and is then logged as "nothing".
    /// </summary>
    protected internal override void OnEntering(SceneObject? covered) => Heard.Add("entering over " + (covered?.name ?? "nothing"));
    protected internal override void OnSuspending(SceneObject cover) => Heard.Add("suspending under " + cover.name);
    protected internal override void OnResuming(SceneObject closed) => Heard.Add("resuming after " + closed.name);

    /// <summary>
    /// Logs before it answers, so a refused attempt leaves a trace too. Returning false keeps the
    /// screen on the stack.
    /// </summary>
    protected internal override bool OnExiting(SceneObject? next)
    {
        Heard.Add((RefusesExit ? "refusing to exit to " : "exiting to ") + (next?.name ?? "nothing"));
        return !RefusesExit;
    }

    protected internal override bool OnBackKey(StackManager stack)
    {
        // Logged only when the key is taken. Returning false leaves the press to the stack, which
        // goes on to close the screen.
        if (TakesBackKey) Heard.Add("back key");
        return TakesBackKey;
    }
}

[Collection("Engine")]
public sealed class ScreenTransitionTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private TransitionProbe Open(string name) => _game.Stack.SpawnUIScreen(name, false, true)!.GetComponent<TransitionProbe>()!;

    // The back key locks input for 0.7 s; the player presses again after it.
    private void PressBack()
    {
        _game.PressBack();
        _game.StepSeconds(0.8f);
    }

    [Fact]
    public void Each_screen_hears_its_own_transitions_with_the_other_screen()
    {
        // The lower probe must be opened first, as each new screen goes on top of the last.
        var lower = Open(TransitionProbe.LowerName);
        var upper = Open(TransitionProbe.UpperName);
        PressBack();

        Assert.Equal(new[] { TransitionProbe.LowerName, "MainMenu" }, _game.StackNames);
        Assert.Equal(new[] { "entering over MainMenu", "suspending under TransitionProbeUpper", "resuming after TransitionProbeUpper" }, lower.Heard);
        // The closed probe's log is still readable, because the test holds its own reference to
        // the component.
        Assert.Equal(new[] { "entering over TransitionProbeLower", "exiting to TransitionProbeLower" }, upper.Heard);
    }

    [Fact]
    public void A_screen_that_refuses_to_exit_stays_on_top_until_it_lets_go()
    {
        var lower = Open(TransitionProbe.LowerName);
        var upper = Open(TransitionProbe.UpperName);
        upper.RefusesExit = true;

        PressBack();
        Assert.Equal(new[] { TransitionProbe.UpperName, TransitionProbe.LowerName, "MainMenu" }, _game.StackNames);
        Assert.True(upper.gameObject.activeSelf);
        // The screen below must not be told it is back while the one above is still there.
        Assert.DoesNotContain(lower.Heard, h => h.StartsWith("resuming", StringComparison.Ordinal));

        // The same screen is asked again on the next press, so a refusal holds for one press only.
        upper.RefusesExit = false;
        PressBack();
        Assert.Equal(new[] { TransitionProbe.LowerName, "MainMenu" }, _game.StackNames);
        Assert.Equal("resuming after TransitionProbeUpper", lower.Heard[^1]);
    }

    [Fact]
    public void The_back_key_reaches_only_the_screen_on_top_and_a_screen_that_takes_it_stays()
    {
        var lower = Open(TransitionProbe.LowerName);
        var upper = Open(TransitionProbe.UpperName);
        lower.TakesBackKey = upper.TakesBackKey = true;

        PressBack();

        Assert.Equal(new[] { TransitionProbe.UpperName, TransitionProbe.LowerName, "MainMenu" }, _game.StackNames);
        Assert.Equal("back key", upper.Heard[^1]);
        // Both probes would take the key, so an empty trace in the lower one shows that the press
        // was not passed down.
        Assert.DoesNotContain("back key", lower.Heard);
        // Taking the key ends the press: the screen is not even asked whether it may close.
        Assert.DoesNotContain(upper.Heard, h => h.StartsWith("exiting", StringComparison.Ordinal));
    }
}
