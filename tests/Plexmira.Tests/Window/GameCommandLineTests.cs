/*
 * Runs the built game as a separate process and checks its exit code and printed text for bad
 * options, help, an unusable data folder and a folder already in use. The codes expected here are
 * 0 for success, 2 for a command-line error, 4 for a data folder that cannot be used and 5 for one
 * that is taken. Tests that need a folder make a temporary one and delete it in a finally block,
 * after GameProcess.Run has waited for the child to exit.
 */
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
            // The folder is appended to the options, so "--headless --frames 5" becomes five
            // arguments ending in "--data-dir" and dir. The bare "--data-dir" case is left alone,
            // because a folder after it would supply the very value whose absence is tested.
            var all = args.Split(' ').Concat(args == "--data-dir" ? Array.Empty<string>() : new[] { "--data-dir", dir });
            var r = GameProcess.Run(all);
            // The child's error text goes into the failure message, since an exit code alone would
            // not say why the game stopped.
            Assert.True(r.ExitCode == exit, $"exit {r.ExitCode}: {r.Errors}");
            Assert.Contains(message, r.Errors);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_and_exits_zero(string flag)
    {
        var r = GameProcess.Run(new[] { flag });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Errors}");
        Assert.StartsWith("usage: Plexmira", r.Output);
        Assert.Contains("--data-dir DIR", r.Output);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_once_and_the_game_exits_non_zero()
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-cli-").FullName;
        try
        {
            // a folder inside a plain file can never be created, whoever runs the tests
            var file = Path.Combine(dir, "taken");
            File.WriteAllText(file, "");
            var data = Path.Combine(file, "data");
            var r = GameProcess.Run(new[] { "--data-dir", data, "--headless", "--frames", "5" });
            Assert.Equal(4, r.ExitCode);
            // Trimming and dropping empty entries keeps a trailing newline or carriage return from
            // counting as a second line.
            var lines = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Single(lines);
            Assert.StartsWith("Cannot use the data folder " + data + ": ", lines[0]);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_writes_nothing_there()
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-cli-").FullName;
        try
        {
            // the first game holds the folder for as long as it runs
            using (var first = Plexmira.Engine.Storage.DataFolderLock.TryTake(dir, out _, out _))
            {
                Assert.NotNull(first);
                // Taken while the lock is held, so whatever taking it put in the folder is part of
                // the baseline. The comparison covers top-level names, not file contents.
                var before = Directory.GetFileSystemEntries(dir);
                var r = GameProcess.Run(new[] { "--data-dir", dir, "--headless", "--frames", "5" });
                Assert.Equal(5, r.ExitCode);
                Assert.Contains("already running with the data folder " + dir, r.Errors);
                Assert.Equal(before, Directory.GetFileSystemEntries(dir));
            }
            // once it has ended the folder is free again
            Assert.Equal(0, GameProcess.Run(new[] { "--data-dir", dir, "--headless", "--frames", "5" }).ExitCode);
        }
        finally { Directory.Delete(dir, true); }
    }
}
