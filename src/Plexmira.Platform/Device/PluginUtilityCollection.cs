namespace Plexmira.Platform.Device;

/// <summary>
/// The machine's answers to what a phone build asks its native helper: the name of the device's model and
/// the name it shows to nearby devices. The language and orientation questions of that helper are
/// <see cref="IDeviceLanguage"/> and <see cref="IDeviceScreen"/>.
/// </summary>
public static class PluginUtilityCollection
{
    private static string s_root = "/";

    /// <summary>The model the maker gave the machine ("ThinkPad X1 Carbon"), else the machine name.</summary>
    public static string DeviceName() => FirstLine("sys/class/dmi/id/product_name") is { Length: > 0 } model ? model : Environment.MachineName;

    /// <summary>The name the machine shows to nearby devices: its pretty host name, else the machine name.</summary>
    public static string BluetoothDeviceName() => PrettyHostName() is { Length: > 0 } pretty ? pretty : Environment.MachineName;

    /// <summary>Where the system files are read from ("/" unless set; null puts it back).</summary>
    public static void SetSystemRoot(string? root) => s_root = root ?? "/";

    private static string? PrettyHostName()
    {
        foreach (var line in Lines("etc/machine-info"))
        {
            if (!line.StartsWith("PRETTY_HOSTNAME=", StringComparison.Ordinal)) continue;
            return line["PRETTY_HOSTNAME=".Length..].Trim().Trim('"', '\'').Trim();
        }
        return null;
    }

    private static string? FirstLine(string file) => Lines(file).FirstOrDefault()?.Trim();

    private static IEnumerable<string> Lines(string file)
    {
        string path = Path.Combine(s_root, file);
        try { return File.Exists(path) ? File.ReadAllLines(path) : []; }
        catch (IOException) { return []; }
        catch (UnauthorizedAccessException) { return []; }
    }
}
