using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Platform.Cloud;

/// <summary>
/// The credentials of the player's identity in one pool. The identity id, once issued, is cached in
/// the settings store per pool, so that a fresh object for the same pool finds it; <see cref="Clear"/>
/// forgets it. The login a pool binds to the identity is kept beside it (<see cref="IdentityLogins"/>) and shown
/// for every credentials request. Temporary credentials are kept in memory only and renewed before they expire.
/// </summary>
public sealed class IdentityPoolCredentials
{
    public const string CacheKeyPrefix = "CloudIdentityCache.";
    private static readonly TimeSpan RenewAhead = TimeSpan.FromSeconds(30);

    private readonly ICloudIdentity _service;
    private readonly object _lock = new();
    private CloudCredentials? _credentials;
    // A credentials object for one known identity, held in memory only (the erase of its rows).
    private readonly string? _fixedId, _fixedLogin;

    // One identity request per pool at a time, shared by every credentials object of that pool,
    // so two callers asking at once are given the same new identity.
    // Keyed by the service too: two stores (two installations in one process) never share an id.
    private static readonly Dictionary<(ICloudIdentity, string), Task<string>> s_pendingIds = new();

    // An id just issued, until the settings store (written on the main thread) holds it.
    private static readonly Dictionary<(ICloudIdentity, string), string> s_justIssued = new();

    public IdentityPoolCredentials(ICloudIdentity service, string identityPoolId, string region)
    {
        _service = service;
        IdentityPoolId = identityPoolId;
        Region = region;
    }

    /// <summary>Credentials of <paramref name="identityId"/> proved by <paramref name="login"/>, held in memory only; nothing is cached or stored.</summary>
    public static IdentityPoolCredentials ForIdentity(ICloudIdentity service, string identityId, string? login) =>
        new(service, identityId, login, fixedIdentity: true);

    private IdentityPoolCredentials(ICloudIdentity service, string identityId, string? login, bool fixedIdentity)
    {
        _ = fixedIdentity;
        _service = service;
        IdentityPoolId = "";
        Region = "";
        _fixedId = identityId;
        _fixedLogin = login;
    }

    /// <summary>The identities this installation keeps logins for, with their logins (read before an erase removes them).</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> KeptLogins() => IdentityLogins.All();

    public string IdentityPoolId { get; }
    public string Region { get; }

    private string CacheKey => CacheKeyPrefix + IdentityPoolId;
    // The home that issued the cached id: an installation moved to another store does not show it there.
    private string HomeKey => CacheKey + ".home";
    private string Home => _service.Home;
    private (ICloudIdentity, string) PoolKey => (_service, IdentityPoolId);

    /// <summary>
    /// The identity id issued earlier for this pool by this home, or the empty text. Lost settings find it again
    /// in the identity file; an id another home issued is not this home's.
    /// </summary>
    public string GetCachedIdentityId()
    {
        if (_fixedId is not null) return _fixedId;
        lock (s_pendingIds)
            if (s_justIssued.TryGetValue(PoolKey, out var id)) return id;
        var cached = PreferenceStore.GetString(CacheKey, "");
        if (cached.Length > 0)
        {
            var home = PreferenceStore.GetString(HomeKey, "");
            if (home.Length == 0) home = IdentityLogins.HomeOf(cached) ?? Home;
            return home == Home ? cached : "";
        }
        return IdentityLogins.KeptFor(Home, IdentityPoolId) ?? "";
    }

    /// <summary>Whether <paramref name="identityId"/> is known to have been issued by another home than this service's.</summary>
    public bool IssuedElsewhere(string identityId)
    {
        var home = IdentityLogins.HomeOf(identityId);
        if (home is null && PreferenceStore.GetString(CacheKey, "") == identityId) home = PreferenceStore.GetString(HomeKey, "");
        return !string.IsNullOrEmpty(home) && home != Home;
    }

    /// <summary>Stores <paramref name="id"/> as this pool's identity, issued by this home.</summary>
    private void Keep(string id)
    {
        PreferenceStore.SetString(CacheKey, id);
        PreferenceStore.SetString(HomeKey, Home);
    }

    /// <summary>The cached identity id, or a new one from the service (then cached).</summary>
    public Task<string> GetIdentityIdAsync(CancellationToken cancel = default)
    {
        var cached = GetCachedIdentityId();
        if (cached.Length > 0) return Task.FromResult(cached);
        lock (s_pendingIds)
        {
            if (!s_pendingIds.TryGetValue(PoolKey, out var pending))
                s_pendingIds[PoolKey] = pending = RequestId(cancel);
            return pending;
        }
    }

    private async Task<string> RequestId(CancellationToken cancel)
    {
        await Task.Yield();
        try
        {
            var issued = await _service.GetIdAsync(IdentityPoolId, cancel).ConfigureAwait(false);
            var id = issued.IdentityId;
            if (string.IsNullOrEmpty(id)) throw new CloudException(CloudErrorCodes.Service, "The identity service answered without an identity id.");
            // The login is kept before the id is, so a cached id always has its login beside it.
            if (issued.Login is { } login) IdentityLogins.Set(id, login);
            IdentityLogins.Place(id, Home, IdentityPoolId);
            lock (s_pendingIds) s_justIssued[PoolKey] = id;
            OnMainThread(() =>
            {
                Keep(id);
                lock (s_pendingIds) s_justIssued.Remove(PoolKey);
            });
            return id;
        }
        finally
        {
            lock (s_pendingIds) s_pendingIds.Remove(PoolKey);
        }
    }

    /// <summary>Credentials of the cached (or a new) identity, renewed when close to expiry or when <paramref name="renew"/> asks.</summary>
    public async Task<CloudCredentials> GetCredentialsAsync(bool renew = false, CancellationToken cancel = default)
    {
        var id = await GetIdentityIdAsync(cancel).ConfigureAwait(false);
        CloudCredentials? held;
        lock (_lock) held = _credentials;
        if (!renew && held is not null && held.IdentityId == id && held.ExpirationUtc - RenewAhead > DateTime.UtcNow) return held;
        var login = _fixedId is not null ? _fixedLogin : IdentityLogins.Get(id);
        var fresh = await _service.GetCredentialsForIdentityAsync(id, login, cancel).ConfigureAwait(false);
        if (fresh.NewLogin is { } bound && _fixedId is null) IdentityLogins.Set(id, bound);
        if (_fixedId is null)
        {
            // the home proved the id: an identity kept from before homes were noted is placed now
            IdentityLogins.Place(id, Home, IdentityPoolId);
            OnMainThread(() => { if (PreferenceStore.GetString(CacheKey, "") == id) PreferenceStore.SetString(HomeKey, Home); else if (PreferenceStore.GetString(CacheKey, "").Length == 0) Keep(id); });
        }
        lock (_lock) _credentials = fresh;
        return fresh;
    }

    /// <summary>The settings store is the main thread's; without a running engine there is only one thread.</summary>
    private static void OnMainThread(Action write)
    {
        if (GameEngine.IsRunning) GameEngine.Current.MainQueue.Post(_ => write(), null);
        else write();
    }

    /// <summary>
    /// Takes <paramref name="identityId"/> as this pool's identity from now on: the identity a verified
    /// social login is linked to, proved to the pool by <paramref name="login"/> (the pool binds a login
    /// of its own at the first credentials). Credentials of the old identity are dropped.
    /// </summary>
    public void Adopt(string identityId, string? login)
    {
        if (login is not null && IdentityLogins.Get(identityId) is null) IdentityLogins.Set(identityId, login);
        lock (_lock) _credentials = null;
        lock (s_pendingIds) s_justIssued.Remove(PoolKey);
        IdentityLogins.Place(identityId, Home, IdentityPoolId);
        Keep(identityId);
    }

    /// <summary>True when this installation keeps a login for <paramref name="identityId"/>.</summary>
    public static bool HoldsLoginFor(string identityId) => IdentityLogins.Get(identityId) is not null;

    /// <summary>Forgets the cached identity id and credentials of this pool.</summary>
    public void Clear()
    {
        lock (_lock) _credentials = null;
        if (GetCachedIdentityId() is { Length: > 0 } id) IdentityLogins.Set(id, null);
        lock (s_pendingIds) s_justIssued.Remove(PoolKey);
        PreferenceStore.DeleteKey(CacheKey);
        PreferenceStore.DeleteKey(HomeKey);
        Log.Info($"The cached cloud identity of pool {IdentityPoolId} was cleared.");
    }
}
