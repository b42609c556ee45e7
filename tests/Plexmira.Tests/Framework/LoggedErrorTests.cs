/*
 * Tests FailOnLoggedErrorAttribute by calling its Before and After by hand around two empty
 * methods, one of them marked as expecting "disk full". An error fails the test unless its text
 * contains one expected by the attribute or by LoggedErrors.Expect.
 */
using System.Reflection;
using Plexmira.Engine.Core;
using Xunit.Sdk;

namespace Plexmira.Tests.Framework;

public sealed class LoggedErrorTests
{
    /// <summary>
    /// The methods are private and static, so GetMethod finds them only with both flags.
    /// </summary>
    private static readonly MethodInfo s_plain = typeof(LoggedErrorTests).GetMethod(nameof(Plain), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo s_expecting = typeof(LoggedErrorTests).GetMethod(nameof(Expecting), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static void Plain() { }

    [ExpectsLoggedError("disk full")]
    private static void Expecting() { }

    // The rule itself, run around stand-in test methods (the outer rule of this test is paused meanwhile).
    [Theory]
    [InlineData("plain", "Saving failed: disk full", false, true)]
    [InlineData("plain", "", false, false)]
    [InlineData("attribute", "Saving failed: disk full", false, false)]
    [InlineData("attribute", "Another fault", false, true)]
    [InlineData("plain", "Saving failed: disk full", true, false)]
    public void An_error_logged_during_a_test_fails_it_unless_the_test_expects_it(string method, string error, bool expectInside, bool fails)
    {
        var rule = new FailOnLoggedErrorAttribute();
        var m = method == "plain" ? s_plain : s_expecting;
        LoggedErrors.Stop([]);
        rule.Before(m);
        if (expectInside) LoggedErrors.Expect("disk full");
        if (error.Length > 0) Log.Error(error);
        Exception? thrown = Record.Exception(() => rule.After(m));
        // Recording restarts before the assertion, so a failing case cannot leave it stopped.
        LoggedErrors.Start();
        Assert.Equal(fails, thrown is XunitException);
    }

    [Fact]
    [ExpectsLoggedError("expected by this test")]
    public void A_test_that_declares_an_error_passes_when_it_is_logged() => Log.Error("An error expected by this test.");
}
