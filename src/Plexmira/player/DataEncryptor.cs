using System.Security.Cryptography;
using System.Text;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The text form of every local save file: the UTF-8 text encrypted with AES-256 (ECB, PKCS#7, no IV)
/// under the configured key (<see cref="SaveFileSettings"/>) and written as one line of Base64.
/// Failures never leave these calls: they log and hand back the input.
/// </summary>
public static class DataEncryptor
{
    public static string? Encrypt(string? text)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(text);
            var key = SaveFileSettings.Key ?? throw new CryptographicException("no save-file key is configured");
            using var aes = Aes.Create();
            aes.Key = key;
            return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException)
        {
            Log.Error("Encrypt: " + e.Message);
            return text;
        }
    }

    public static string? Decrypt(string? text)
    {
        if (text is not null && TryDecrypt(text, out var plain)) return plain;
        Log.Error("Decrypt: the text is not in the encrypted form");
        return text;
    }

    /// <summary>Decrypts without logging; false for a text that is not in the encrypted form (plain XML, damage).</summary>
    public static bool TryDecrypt(string text, out string plain)
    {
        plain = text;
        var key = SaveFileSettings.Key;
        if (key is null || text.Length == 0 || text.Length % 4 != 0) return false;
        var cipher = new byte[text.Length / 4 * 3];
        if (!Convert.TryFromBase64String(text, cipher, out int n) || n == 0 || n % 16 != 0) return false;
        try
        {
            using var aes = Aes.Create();
            aes.Key = key;
            var bytes = aes.DecryptEcb(cipher.AsSpan(0, n), PaddingMode.PKCS7);
            plain = new UTF8Encoding(false, true).GetString(bytes);
            return true;
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            plain = text;
            return false;
        }
    }

    /// <summary>The encrypted form of a name, usable as a file or folder name ("/" becomes "#"); the same input always gives the same name.</summary>
    public static string GetEncryptedString(string text) => (Encrypt(text) ?? "").Replace('/', '#');
}
