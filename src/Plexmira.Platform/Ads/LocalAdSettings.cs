using System.Text.Json;
using Plexmira.Engine.Core;

namespace Plexmira.Platform.Ads;

/// <summary>
/// How the local ad network behaves, from "ads/ad-network.json" in the data folder (every field optional,
/// read afresh at each start and load, so a player or a test can switch paths while the game runs).
/// </summary>
public sealed class LocalAdSettings
{
    public const string FileName = "ad-network.json";

    /// <summary>Share of loads that are filled, 0 to 1; the rest fail with <see cref="FailReason"/>.</summary>
    public double Fill { get; set; } = 1;
    /// <summary>"NoFill", "Network", "Internal" or "JavascriptEngine" (what a web view without a script engine reports).</summary>
    public string FailReason { get; set; } = "NoFill";
    public bool StartFails { get; set; }
    public float LoadSeconds { get; set; } = 0.5f;
    public float VideoSeconds { get; set; } = 5;
    public float InterstitialSeconds { get; set; } = 3;
    /// <summary>False: a rewarded ad closes without its reward even when watched to its end.</summary>
    public bool Reward { get; set; } = true;
    /// <summary>True: the close button shows at once (a player can close a video early and lose the reward).</summary>
    public bool CloseEarly { get; set; } = true;
    /// <summary>Full-screen ads shown per day (UTC); past it every full-screen load is unfilled.</summary>
    public int DailyCap { get; set; } = 40;

    public static LocalAdSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new LocalAdSettings();
        try
        {
            return JsonSerializer.Deserialize<LocalAdSettings>(File.ReadAllText(path),
                new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                ?? new LocalAdSettings();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ad network settings in {path} could not be read ({e.Message}); using the defaults.");
            return new LocalAdSettings();
        }
    }

    public void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FileName), JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase }));
    }

    /// <summary>The error a failed load reports for <see cref="FailReason"/>.</summary>
    public AdError Error() => FailReason switch
    {
        "Network" => new AdError("com.kelvarn.local-ads", 2, "Network error: the ad request could not be sent."),
        "Internal" => new AdError("com.kelvarn.local-ads", 0, "Internal error."),
        "JavascriptEngine" => new AdError("com.kelvarn.local-ads", 0, "Internal error: the JavascriptEngine is not available on this device."),
        _ => new AdError("com.kelvarn.local-ads", 3, "No fill: no ad to show."),
    };
}
