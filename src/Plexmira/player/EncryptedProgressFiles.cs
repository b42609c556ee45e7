using System.Text;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The level files in the encrypted text format, written whole through a temporary file; a plain file is read as it is.</summary>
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
            AtomicFile.WriteAllText(path, DataEncryptor.Encrypt(text) ?? text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save {Path.GetFileName(path)}: {e.Message}");
            return false;
        }
    }
}
