namespace Plexmira.Platform.Device;

/// <summary>What the device says about its language.</summary>
public interface IDeviceLanguage
{
    /// <summary>The device language as an English language name ("French", "ChineseSimplified"), or "Unknown".</summary>
    string SystemLanguageName { get; }

    /// <summary>The device's selected language as a language code in any case ("fi", "UR"), or empty when unknown.</summary>
    string getDeviceSelectedLanguage();
}
