using System.Globalization;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Share;

/// <summary>
/// The desktop default: a share is kept in "shared/" in the data folder, the picture under its own
/// name with a time stamp and the subject, title and text beside it in a ".txt" file.
/// </summary>
public sealed class LocalShareSheet : IShareSheet
{
    private readonly string _folder;

    public LocalShareSheet(string folder) => _folder = folder;

    public void Share(ShareItem item, Action<bool> onDone)
    {
        bool ok;
        try
        {
            Directory.CreateDirectory(_folder);
            string stamp = WallClock.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string picture = Path.Combine(_folder, stamp + "-" + Path.GetFileName(item.FilePath));
            File.Copy(item.FilePath, picture, true);
            File.WriteAllText(Path.Combine(_folder, stamp + ".txt"),
                "Subject: " + item.Subject + "\nTitle: " + item.Title + "\nPicture: " + Path.GetFileName(picture) + "\n\n" + item.Text + "\n");
            Log.Info("Shared to " + picture);
            ok = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Share: could not write to {_folder} ({e.Message}).");
            ok = false;
        }
        MainThread.Post(() => onDone(ok));
    }
}
