using System.Text.Json;
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Analytics;

namespace Plexmira.Tests.Services;

/// <summary>One run of the game with the services: consent answers, the operator's configuration and neighbours set before it boots.</summary>
internal sealed class ServiceRun : IDisposable
{
    public readonly GameDriver Game;
    public readonly RecordingNeighbours Neighbours = new();

    /// <param name="consent">store both consent answers (a returning player)</param>
    /// <param name="config">the operator's configuration file, or none</param>
    public ServiceRun(bool consent = true, string? config = null, string? dataDir = null, Action? beforeBoot = null, DateTime? utcNow = null)
    {
        Game = new GameDriver(dataDir: dataDir, utcNow: utcNow, returningPlayer: false, beforeBoot: () =>
        {
            Neighbours.Install();
            if (consent)
            {
                PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
                PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
                PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
            }
            var file = Path.Combine(DataPaths.DataFolder, "remote-config.json");
            if (config is not null) File.WriteAllText(file, config);
            else File.Delete(file);
            beforeBoot?.Invoke();
        });
    }

    public static RemoteConfig Config => RemoteConfig.instance!;

    /// <summary>Steps until the fetched values are in place.</summary>
    public void WaitForFetch() => Game.WaitUntil(() => RemoteConfig.instance!.isServiceReady, 600, "the fetched configuration");

    /// <summary>Steps until the analytics client collects (the services started on the stored consent).</summary>
    public ServiceRun Collecting()
    {
        Game.WaitUntil(() => FirebaseController.instance!.isFirebaseInitializeCalled, 300, "analytics to collect");
        return this;
    }

    /// <summary>The analytics lines written so far.</summary>
    public static IReadOnlyList<JsonElement> AnalyticsLines => ((JsonLinesAnalyticsClient)ServiceClient.Current.Analytics).Records();

    public static IEnumerable<JsonElement> Events(string name) => AnalyticsLines.Where(l => l.GetProperty("type").GetString() == "event" && l.GetProperty("name").GetString() == name);

    public static IEnumerable<string> ScreenViews => Events("screen_view").Select(e => e.GetProperty("params").GetProperty("screen_name").GetString()!);

    public static IEnumerable<string> CrashLogLines => ((Plexmira.Platform.Crash.JsonLinesCrashReporter)ServiceClient.Current.Crash).File.ReadAll()
        .Where(l => l.GetProperty("type").GetString() == "log").Select(l => l.GetProperty("message").GetString()!);

    public void Dispose() => Game.Dispose();
}
