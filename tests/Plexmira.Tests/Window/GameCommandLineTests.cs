namespace Plexmira.Tests.Window;

[Collection("Window")]
public sealed class GameCommandLineTests
{
    [Theory]
    [InlineData("--headless --frames 5", 0, "")]
    [InlineData("--headless --screen Nope", 2, "No screen is called Nope; known screens: Test")]
    [InlineData("--headless --frames 0", 2, "--frames needs a whole number")]
    [InlineData("--headless --screenshot a.png", 2, "cannot be combined with --headless")]
    [InlineData("--data-dir", 2, "--data-dir needs a folder")]
    [InlineData("--bogus", 2, "Unknown option --bogus")]
    public void Command_line_is_checked_before_anything_opens(string args, int exit, string message)
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-cli-").FullName;
        try
        {
            var all = args.Split(' ').Concat(args == "--data-dir" ? Array.Empty<string>() : new[] { "--data-dir", dir });
            var r = GameProcess.Run(all);
            Assert.True(r.ExitCode == exit, $"exit {r.ExitCode}: {r.Errors}");
            Assert.Contains(message, r.Errors);
        }
        finally { Directory.Delete(dir, true); }
    }
}
