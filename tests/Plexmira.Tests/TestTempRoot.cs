using System.Runtime.CompilerServices;

namespace Plexmira.Tests;

/// <summary>
/// Every temporary folder of a test run (the tests', and those of the game processes they start) is made
/// under one folder of this run, removed when the run ends, so no run leaves data folders behind and none
/// touches another run's.
/// </summary>
internal static class TestTempRoot
{
    public static string Folder { get; private set; } = "";

    [ModuleInitializer]
    internal static void Open()
    {
        Folder = Directory.CreateTempSubdirectory("plexmira-run-").FullName;
        // Path.GetTempPath reads TMPDIR at every call; child processes inherit it
        Environment.SetEnvironmentVariable("TMPDIR", Folder + "/");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove();
    }

    private static void Remove()
    {
        try { Directory.Delete(Folder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
