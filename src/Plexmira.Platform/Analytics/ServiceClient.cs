using Plexmira.Engine.Core;
using Plexmira.Platform.Crash;
using Plexmira.Platform.RemoteConfig;

namespace Plexmira.Platform.Analytics;

public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }

/// <summary>
/// The analytics, crash-report and remote-configuration client in use. The local default writes
/// analytics and crash reports to JSON-lines files in the data folder and reads the configuration
/// from a local file or an http(s) address (<see cref="ConfigSourceVariable"/>).
/// </summary>
public sealed class ServiceClient
{
    public const string ConfigSourceVariable = "PLEXMIRA_REMOTE_CONFIG";

    private static ServiceClient? s_current;

    public ServiceClient(string dataFolder, IAnalyticsClient analytics, ICrashReporter crash, IRemoteConfigService remoteConfig)
    {
        DataFolder = dataFolder;
        Analytics = analytics;
        Crash = crash;
        RemoteConfig = remoteConfig;
    }

    public string DataFolder { get; }
    public IAnalyticsClient Analytics { get; }
    public ICrashReporter Crash { get; }
    public IRemoteConfigService RemoteConfig { get; }

    /// <summary>The configuration source for the local default: a path or an address; empty is the data folder's file.</summary>
    public static string? ConfigSource { get; set; }

    /// <summary>The operator's configuration that answers when no source is given and the data folder has no file.</summary>
    public static string? OperatorConfig { get; set; }

    /// <summary>The client for this run: the local default in the data folder unless one was set.</summary>
    public static ServiceClient Current
    {
        get => s_current ??= CreateLocal(Plexmira.Engine.Storage.DataPaths.DataFolder, ConfigSource ?? Environment.GetEnvironmentVariable(ConfigSourceVariable), OperatorConfig);
        set => s_current = value;
    }

    /// <summary>Forgets the client (the next use makes one for the data folder of that moment).</summary>
    public static void Reset() { s_current = null; ConfigSource = null; OperatorConfig = null; }

    public static ServiceClient CreateLocal(string dataFolder, string? configSource, string? operatorConfig = null)
        => new(dataFolder, new JsonLinesAnalyticsClient(dataFolder), new JsonLinesCrashReporter(dataFolder), new LocalRemoteConfigService(dataFolder, configSource, operatorDefault: operatorConfig));

    /// <summary>The local client's one dependency is a data folder it can write to.</summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(DataFolder);
            var probe = Path.Combine(DataFolder, ".services-probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {DataFolder} cannot be written: {e.Message}");
            return DependencyStatus.UnavailablePermission;
        }
    });
}
