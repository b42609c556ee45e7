using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Platform.Device;

/// <summary>
/// The desktop's answers: network interfaces, the Linux backlight, the free space of the data
/// folder's disk. A desktop cannot vibrate, and only http and https pages open (with the desktop's browser).
/// </summary>
public sealed class LocalDeviceServices : IDeviceServices
{
    private const string BacklightFolder = "/sys/class/backlight";
    private bool _saidNoVibration;

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
            }
            catch (NetworkInformationException e)
            {
                Log.Warning("The network state is unknown: " + e.Message);
                return false;
            }
        }
    }

    public int DeviceBrightness()
    {
        try
        {
            if (!Directory.Exists(BacklightFolder)) return -1;
            foreach (var dir in Directory.GetDirectories(BacklightFolder))
            {
                if (ReadInt(Path.Combine(dir, "brightness")) is { } now && ReadInt(Path.Combine(dir, "max_brightness")) is { } max && max > 0)
                    return (int)Math.Round(now * 100.0 / max);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("Brightness unknown: " + e.Message); }
        return -1;
    }

    public string GetInternalStorageSizeinMB()
    {
        try
        {
            var root = Path.GetPathRoot(Path.GetFullPath(DataPaths.DataFolder));
            if (string.IsNullOrEmpty(root)) return "";
            var drive = new DriveInfo(root);
            long free = drive.AvailableFreeSpace / (1024 * 1024), total = drive.TotalSize / (1024 * 1024);
            return free.ToString(CultureInfo.InvariantCulture) + "MB|" + total.ToString(CultureInfo.InvariantCulture) + "MB";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning("Free storage unknown: " + e.Message);
            return "";
        }
    }

    public bool Vibrate(int milliseconds)
    {
        if (!_saidNoVibration) { _saidNoVibration = true; Log.Info("This device cannot vibrate."); }
        return false;
    }

    /// <summary>
    /// Opens the page with the desktop's browser opener ($BROWSER, else xdg-open and its kin on the PATH).
    /// Without one the address is kept in "device/opened-links.txt" of the data folder and false is
    /// answered, so the game can show the address to the player.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("This device has no page for " + url);
            return false;
        }
        if (BrowserOpener(Environment) is { } opener)
        {
            try
            {
                var start = new ProcessStartInfo(opener) { UseShellExecute = false };
                start.ArgumentList.Add(uri.AbsoluteUri);
                using var p = Process.Start(start);
                if (p is not null) return true;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                Log.Warning($"Could not open {url} with {opener}: {e.Message}");
            }
        }
        else if (!_saidNoBrowser)
        {
            _saidNoBrowser = true;
            Log.Info("No web browser is set up on this desktop; addresses are shown and kept in device/opened-links.txt.");
        }
        new LocalLinkOpener(DataPaths.Combine("device")).Open(uri.AbsoluteUri);
        return false;
    }

    private bool _saidNoBrowser;

    /// <summary>Where the browser settings (PATH, BROWSER) are read; tests give their own.</summary>
    internal Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>The program that opens a page: the first of $BROWSER found, else xdg-open, sensible-browser or x-www-browser on the PATH.</summary>
    internal static string? BrowserOpener(Func<string, string?> env)
    {
        var path = (env("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        string? Find(string name)
        {
            if (name.Contains('/')) return File.Exists(name) ? name : null;
            return path.Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
        }
        foreach (var b in (env("BROWSER") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Find(b.Trim()) is { } found) return found;
        foreach (var n in new[] { "xdg-open", "sensible-browser", "x-www-browser" })
            if (Find(n) is { } found) return found;
        return null;
    }

    private static int? ReadInt(string path)
        => File.Exists(path) && int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;
}
