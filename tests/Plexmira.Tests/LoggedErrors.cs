using System.Reflection;
using Plexmira.Engine.Core;
using Xunit.Sdk;

namespace Plexmira.Tests;

/// <summary>
/// Fails a test during which the game logs an error, unless the test expects it: by an
/// <see cref="ExpectsLoggedErrorAttribute"/> on the test (or its class), or by <see cref="Expect"/> inside it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => LoggedErrors.Start();

    public override void After(MethodInfo methodUnderTest)
    {
        var expected = methodUnderTest.GetCustomAttributes<ExpectsLoggedErrorAttribute>()
            .Concat(methodUnderTest.DeclaringType?.GetCustomAttributes<ExpectsLoggedErrorAttribute>() ?? [])
            .Select(a => a.Fragment);
        var unexpected = LoggedErrors.Stop(expected);
        if (unexpected.Count > 0)
            throw new XunitException("The game logged an error the test does not expect:\n  " + string.Join("\n  ", unexpected));
    }
}

/// <summary>The test expects the game to log an error containing <see cref="Fragment"/> (any error when empty).</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Class, AllowMultiple = true)]
public sealed class ExpectsLoggedErrorAttribute(string fragment = "") : Attribute
{
    public string Fragment { get; } = fragment;
}

/// <summary>The errors logged during the running test.</summary>
public static class LoggedErrors
{
    private static readonly object s_lock = new();
    private static readonly List<string> s_errors = new();
    private static readonly List<string> s_expected = new();
    private static bool s_listening;

    /// <summary>Declares, inside a test, that an error containing <paramref name="fragment"/> is expected.</summary>
    public static void Expect(string fragment)
    {
        lock (s_lock) s_expected.Add(fragment);
    }

    /// <summary>The errors logged so far in this test.</summary>
    public static IReadOnlyList<string> Logged
    {
        get { lock (s_lock) return s_errors.ToList(); }
    }

    internal static void Start()
    {
        lock (s_lock)
        {
            s_errors.Clear();
            s_expected.Clear();
            if (!s_listening) Log.Written += OnLog;
            s_listening = true;
        }
    }

    /// <summary>Stops listening and answers the errors that no expectation covers.</summary>
    internal static List<string> Stop(IEnumerable<string> expectedByAttribute)
    {
        lock (s_lock)
        {
            if (s_listening) Log.Written -= OnLog;
            s_listening = false;
            var expected = s_expected.Concat(expectedByAttribute).ToList();
            var unexpected = s_errors.Where(e => !expected.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
            s_errors.Clear();
            s_expected.Clear();
            return unexpected;
        }
    }

    private static void OnLog(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (s_lock) s_errors.Add(message);
    }
}
