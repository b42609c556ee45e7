using System.Text;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The level files in the encrypted text format, written whole through a temporary file unless the file holds
/// those bytes already; a plain file is read as it is.
/// </summary>
public sealed class EncryptedProgressFiles : IProgressFiles
{
    public string? ReadText(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            string text = File.ReadAllText(path, Encoding.UTF8);
            return DataEncryptor.TryDecrypt(text, out var plain) ? plain : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {Path.GetFileName(path)}: {e.Message}");
            return null;
        }
    }

    public bool WriteText(string path, string text)
    {
        try
        {
            var bytes = Encoding.UTF8.GetBytes(DataEncryptor.Encrypt(text) ?? text);
            // the same bytes already there are not written again: a start saves the level file it just read
            if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return true;
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
