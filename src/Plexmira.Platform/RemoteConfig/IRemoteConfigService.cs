namespace Plexmira.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service: fetch (answered from the service's own copy while it is
/// younger than the given age), activate, and read the active keys and values. Tasks complete
/// off the main thread; a failed fetch faults its task and says why in <see cref="Info"/>.
/// </summary>
public interface IRemoteConfigService
{
    Task FetchAsync(TimeSpan cacheExpiration);

    RemoteConfigFetchInfo Info { get; }

    /// <summary>Makes the last fetched values the active ones; true when that changed them.</summary>
    Task<bool> ActivateAsync();

    IReadOnlyCollection<string> Keys { get; }

    RemoteConfigValue GetValue(string key);
}
