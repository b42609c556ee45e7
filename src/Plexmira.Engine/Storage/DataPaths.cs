namespace Plexmira.Engine.Storage;

/// <summary>
/// Where the game keeps its files. Order: <see cref="Configure"/> (the game passes <c>--data-dir</c>),
/// then the environment variable NAME_DATA_DIR (NAME is <see cref="AppName"/> in capitals), then the
/// user's data directory ($XDG_DATA_HOME/NAME or ~/.local/share/NAME on Linux, local application data elsewhere).
/// </summary>
public static class DataPaths
{
    private static string s_appName = "Game";

    /// <summary>The product's name, given by the game at start; names the data folder and its variable.</summary>
    public static string AppName
    {
        get => s_appName;
        set => s_appName = string.IsNullOrWhiteSpace(value) || value.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || value is "." or ".."
            ? throw new ArgumentException("Not a folder name: " + value) : value;
    }

    /// <summary>The variable that can name the data folder ("NAME_DATA_DIR").</summary>
    public static string EnvironmentVariable => s_appName.ToUpperInvariant() + "_DATA_DIR";

    private static string AppFolderName => s_appName;

    private static string? s_configured;

    /// <summary>Sets the data folder for this run; null or empty goes back to the default.</summary>
    public static void Configure(string? folder)
        => s_configured = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);

    /// <summary>The data folder (not created until something writes to it).</summary>
    public static string DataFolder => s_configured ?? FromEnvironment() ?? DefaultFolder();

    /// <summary>A path inside the data folder.</summary>
    public static string Combine(params string[] parts) => Path.Combine([DataFolder, .. parts]);

    /// <summary>The data folder, created if missing.</summary>
    public static string EnsureDataFolder()
    {
        var folder = DataFolder;
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>
    /// Creates <paramref name="folder"/> when missing and proves that a file can be written there;
    /// false with the reason in one line when it cannot.
    /// </summary>
    public static bool TryPrepare(string folder, out string reason)
    {
        reason = "";
        string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    private static string? FromEnvironment()
    {
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(env) ? null : Path.GetFullPath(env);
    }

    /// <summary>The user's own data directory for the game, ignoring any setting.</summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // The XDG rules say a relative value is invalid and must be ignored.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
