using System.Diagnostics;

namespace Plexmira.Tests.Window;

/// <summary>Runs the built game (Plexmira.dll beside the test assembly) as its own process.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 60)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Plexmira.dll");
        Assert.True(File.Exists(dll), "The game was not built next to the tests: " + dll);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env)
                if (v is null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"The game did not exit within {timeoutSeconds} s. {stderr.Result}");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool HasDisplay
    {
        get
        {
            PrivateScreen.Ensure();
            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        }
    }

    /// <summary>The run is meant to have a display: on CI, or under the virtual screen the test script sets up.</summary>
    public static bool ExpectsDisplay
        => Environment.GetEnvironmentVariable("CI") == "true" || Environment.GetEnvironmentVariable("PLEXMIRA_EXPECT_DISPLAY") == "1";

    /// <summary>A window test may take its no-display branch only where no display was promised and none is set.</summary>
    public static void AssertNoDisplayWasExpected(string? why)
    {
        Assert.False(ExpectsDisplay, "A display was expected (CI or the test script's virtual screen) but no window opened: " + why);
        Assert.False(HasDisplay, "No window although DISPLAY is set: " + why);
    }
}
