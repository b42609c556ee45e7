using System.Runtime;

namespace Plexmira.Engine.Diagnostics;

/// <summary>
/// The runtime's start-up profile. A ReadyToRun build still compiles at run time what it could not compile
/// ahead (lists and dictionaries of the engine's own structs: some 250 methods before the first frame).
/// The runtime notes those methods in a file, and on later starts compiles them on a spare core while the
/// window opens. The file lives in the user's cache folder, beside no saved data: deleting it only makes
/// the next start slower, and a file from another build is ignored by the runtime.
/// </summary>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>The profile of a start that opens a screen by name: it compiles other methods, so it keeps a file of its own.</summary>
    public const string NamedScreenFileName = "startup-named.jitprofile";

    /// <summary>The folder of the profile: $XDG_CACHE_HOME/NAME or ~/.cache/NAME on Linux, local application data elsewhere.</summary>
    public static string Folder(string appName, Func<string, string?>? getEnv = null)
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = (getEnv ?? Environment.GetEnvironmentVariable)("XDG_CACHE_HOME");
            // a relative value is invalid by the XDG rules
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appName);
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", appName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName, "cache");
    }

    /// <summary>
    /// Ends the recording (the runtime writes the file now): what is compiled later is not start-up, and
    /// compiling it ahead on the next start would only take memory before the first frame.
    /// </summary>
    public static void Stop()
    {
        try { ProfileOptimization.StartProfile(null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    /// <summary>Starts using and recording the profile <paramref name="fileName"/>; false (and nothing else happens) when its folder cannot be made.</summary>
    public static bool Start(string appName, string fileName = FileName, Func<string, string?>? getEnv = null)
    {
        try
        {
            var folder = Directory.CreateDirectory(Folder(appName, getEnv)).FullName;
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(fileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // a start without the profile is only slower
            return false;
        }
    }
}
