using System.Globalization;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Device;

/// <summary>
/// The desktop default: store links have no app to open them here, so each link is written to
/// "device/opened-links.txt" in the data folder and to the log.
/// </summary>
public sealed class LocalLinkOpener : ILinkOpener
{
    private readonly string _file;

    public LocalLinkOpener(string folder) => _file = Path.Combine(folder, "opened-links.txt");

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out _)) { Log.Warning("Not a link: " + url); return false; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            File.AppendAllText(_file, WallClock.UtcNow.ToString("o", CultureInfo.InvariantCulture) + " " + url + Environment.NewLine);
            Log.Info("Opened " + url);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not record the link in {_file} ({e.Message}).");
            return false;
        }
    }
}
