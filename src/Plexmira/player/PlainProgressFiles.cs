using System.Text;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// UTF-8 files written through a temporary file and a rename, so a crash mid-save keeps the old file.
/// The stores use it until the encrypted save-file layer is plugged into <see cref="ProgressFiles.Current"/>.
/// </summary>
public sealed class PlainProgressFiles : IProgressFiles
{
    public string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {Path.GetFileName(path)}: {e.Message}");
            return null;
        }
    }

    public bool WriteText(string path, string text)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
