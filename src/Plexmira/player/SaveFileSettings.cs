using System.Text;
using System.Text.Json;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The key of the encrypted save files. It is configuration, not code: the shipped settings file
/// "Settings/SaveFiles.json" holds it as "SaveFileKey", and the environment variable
/// PLEXMIRA_SAVE_KEY replaces it. Files written under one key read only with that key.
/// </summary>
public static class SaveFileSettings
{
    static SaveFileSettings() => Kelvarn.Framework.StaticState.Register(typeof(SaveFileSettings), () => Override(null));

    public const string KeyVariable = "PLEXMIRA_SAVE_KEY";
    public const string SettingsResource = "Settings/SaveFiles";
    public const int KeyBytes = 32;

    private static byte[]? s_key;
    private static bool s_loaded;

    /// <summary>The 32 key bytes, or null (logged once) when no valid key is configured.</summary>
    public static byte[]? Key
    {
        get
        {
            if (!s_loaded) { s_loaded = true; s_key = Load(); }
            return s_key;
        }
    }

    /// <summary>Uses this key text for the rest of the run (tests; null reads the configuration again).</summary>
    public static void Override(string? keyText)
    {
        s_loaded = keyText is not null;
        s_key = keyText is null ? null : Validate(keyText, "the given key");
    }

    private static byte[]? Load()
    {
        var text = Environment.GetEnvironmentVariable(KeyVariable);
        string source = KeyVariable;
        if (string.IsNullOrEmpty(text))
        {
            source = "the settings file " + SettingsResource + ".json";
            text = ReadSettingsFile();
        }
        if (string.IsNullOrEmpty(text))
        {
            Log.Error($"No save-file key is configured ({KeyVariable} or {SettingsResource}.json); save files are written unencrypted.");
            return null;
        }
        return Validate(text, source);
    }

    private static string? ReadSettingsFile()
    {
        // the game's own settings file, next to the program (not the re-pointable resource folder)
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", SettingsResource + ".json");
        try
        {
            if (!File.Exists(path)) return null;
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.TryGetProperty("SaveFileKey", out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{SettingsResource}.json cannot be read: {e.Message}");
            return null;
        }
    }

    private static byte[]? Validate(string text, string source)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length == KeyBytes) return bytes;
        Log.Error($"The save-file key from {source} is {bytes.Length} bytes, not {KeyBytes}; save files are written unencrypted.");
        return null;
    }
}
