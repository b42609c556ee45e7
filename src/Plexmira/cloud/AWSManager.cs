using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The game's one road to the cloud provider: the player's identity from the identity pool, the
/// table operations and the object-storage downloads. The provider is the embedded store unless
/// the operator's cloud settings name an endpoint.
/// </summary>
public sealed partial class AWSManager : Component
{
    public enum RequestStatus { Success = 1, Exception = 2, Processing = 3 }

    public const string UserUniqueIdKey = "UserUniqueId";
    public const string IsLocalTestDeviceKey = "isLocalTestDevice";
    public const string CloudFolderName = "cloud";

    public static AWSManager? Instance;

    static AWSManager() => Framework.StaticState.Register(typeof(AWSManager), ResetStatics);

    public string IdentityPoolIdTest = "ap-southeast-2:3f6b1e27-d5a0-47c2-b1e8-6c0f5d2a7b39";
    public string RegionEndpointTest = "ap-southeast-2";
    public string IdentityPoolIdLive = "us-west-2:71a4c0e5-8b2f-4e93-a6d1-0b7e3f95c2d8";
    public string RegionEndpointLive = "us-west-2";
    /// <summary>The region of the storage client in the test environment and of the house-ad client.</summary>
    public string RegionStorageFixed = "us-west-2";

    public string ReleaseBucket = "plexmira-content";
    public string TestBucket = "plexmira-content-test";
    public string HouseAdTestBucket = "plexmira-houseads-test";
    public string HouseAdLiveBucket = "plexmira-houseads";

    private IdentityPoolCredentials? _credentials;
    private ICloudTables? _client;
    private ICloudStorage? _s3Client;

    public static event Action<bool>? OnAWSInitDone;
    public static event Action<bool>? OnAWSUniqueIdFatched;

    public bool isAWSAvailable;
    public bool isLiveEnv = true;
    public int isLocalTestDevice = -1;

    public static event Action<int, string, string, string>? S3UploadStatus;

    private ICloudStorage? _s3ClientDivaVe;

    private ICloudServices? _services;
    private bool _ownsServices;

    /// <summary>Tests put their own provider here before the manager wakes.</summary>
    internal static Func<ICloudServices>? ServicesOverride;

    /// <summary>The player's identity id, kept in the settings store.</summary>
    public string UniqueId
    {
        get => PreferenceStore.GetString(UserUniqueIdKey, "");
        set => PreferenceStore.SetString(UserUniqueIdKey, value ?? "");
    }

    internal ICloudServices Services => _services ?? throw new InvalidOperationException("The cloud manager has not woken.");

    private static CloudGameUser GameUserType => CloudNeighbours.GameUser.gameUserType;
    // A store on this machine is there without a network.
    private bool Online => _services is { } s && (!s.ReachedOverNetwork || CloudNeighbours.PlayerData.isInternetAvailable);

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
        PrepareServices();
        LinkSocialTable();
    }

    private void PrepareServices()
    {
        if (ServicesOverride is { } make) { _services = make(); return; }
        var settings = CloudSettings.Load(DataPaths.DataFolder);
        ApplySettings(settings);
        try
        {
            _services = settings.CreateServices(settings.EmbeddedFolder(DataPaths.DataFolder, DataPaths.Combine(CloudFolderName)), CloudTableCatalogue.Tables,
                [ReleaseBucket, TestBucket, HouseAdTestBucket, HouseAdLiveBucket], new CombinedContentSource(new GeneratedContent([ReleaseBucket, TestBucket]), new HouseAdContent([HouseAdTestBucket, HouseAdLiveBucket])));
            DataBaseManager.ReviewFormHost = settings.ReviewFormHost;
            _ownsServices = true;
            if (_services is Plexmira.Platform.Cloud.Embedded.EmbeddedCloud { StartedAfresh: true }) ForgetStoredIdentity();
        }
        catch (Exception e)
        {
            Log.Exception(e, "The cloud store could not be opened; the cloud stays unavailable");
        }
    }

    // The stored identity cannot be used (its store was set aside, or its login is missing): this device asks for a
    // new one and its progress goes up again.
    private void ForgetStoredIdentity()
    {
        foreach (var pool in new[] { IdentityPoolIdTest, IdentityPoolIdLive }) new IdentityPoolCredentials(_services!.Identity, pool, "").Clear();
        UniqueId = "";
    }

    private void ApplySettings(CloudSettings s)
    {
        IdentityPoolIdTest = s.IdentityPoolIdTest ?? IdentityPoolIdTest;
        IdentityPoolIdLive = s.IdentityPoolIdLive ?? IdentityPoolIdLive;
        RegionEndpointTest = s.RegionTest ?? RegionEndpointTest;
        RegionEndpointLive = s.RegionLive ?? RegionEndpointLive;
        ReleaseBucket = s.ReleaseBucket ?? ReleaseBucket;
        TestBucket = s.TestBucket ?? TestBucket;
        HouseAdTestBucket = s.HouseAdTestBucket ?? HouseAdTestBucket;
        HouseAdLiveBucket = s.HouseAdLiveBucket ?? HouseAdLiveBucket;
    }

    protected override void OnEnable() => IpAddressManager.OnIpAddressFetched += IpAddressManager_OnIpAddressFetched;

    protected override void OnDisable() => IpAddressManager.OnIpAddressFetched -= IpAddressManager_OnIpAddressFetched;

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        if (_ownsServices && _services is IDisposable d) d.Dispose();
        _services = null;
    }

    private bool IsLocal => GameUserType == CloudGameUser.Local;
    private string PoolId => IsLocal ? IdentityPoolIdTest : IdentityPoolIdLive;
    private string TableRegion => IsLocal ? RegionEndpointTest : RegionEndpointLive;

    /// <summary>A fresh credentials object for the pool of the current type (it shares the pool's cached id).</summary>
    private IdentityPoolCredentials FreshCredentials() => new(Services.Identity, PoolId, TableRegion);

    public IdentityPoolCredentials Credentials => _credentials ??= FreshCredentials();

    public ICloudTables Client => _client ??= Services.Tables(TableRegion, Credentials);

    public ICloudStorage S3Client => _s3Client ??= Services.Storage(IsLocal ? RegionStorageFixed : RegionEndpointLive, Credentials);

    private ICloudStorage HouseAdClient => _s3ClientDivaVe ??= Services.Storage(RegionStorageFixed, Credentials);

    /// <summary>Starts the cloud service once per run.</summary>
    public void callInitOfAwsData()
    {
        CrashLine("init_aws_start");
        if (isAWSAvailable) return;
        if (_services is null)
        {
            // Without its services every request would fail: the cloud stays off for this run and the game plays on.
            Log.Warning("The cloud is not started: its store could not be opened.");
            return;
        }
        isAWSAvailable = true;
        // An id kept from before its pool bound logins can no longer be proved: this device takes a new identity.
        if (UniqueId.Length > 0 && _services is ILinkedIdentityPool && !IdentityPoolCredentials.HoldsLoginFor(UniqueId))
        {
            Log.Warning("The stored cloud identity has no login of its pool; a new identity is asked for and the progress goes up again.");
            ForgetStoredIdentity();
            _credentials = null;
            _client = null;
            _s3Client = null;
            _s3ClientDivaVe = null;
        }
        // The installation moved to another store (from the embedded one to an endpoint): its old id names nobody
        // there, so it writes under the identity this store's pool keeps or issues.
        if (UniqueId.Length > 0 && FreshCredentials() is var pool && pool.IssuedElsewhere(UniqueId))
        {
            Log.Warning($"The stored cloud identity was issued by another store than {Services.Description}; this store's identity is used.");
            UniqueId = pool.GetCachedIdentityId();
            _credentials = null;
            _client = null;
            _s3Client = null;
            _s3ClientDivaVe = null;
        }
        isTestDevice();
        EraseRowsOfErasedIdentities();
        OnAWSInitDone?.Invoke(true);
        if (UniqueId.Length == 0) AWSCognitoFatchRecursion(0);
        else OnAWSUniqueIdFatched?.Invoke(true);
    }

    // who waits on the identity request under way, first asker first
    private List<Action<RequestStatus>>? _identityAskers;

    /// <summary>Makes sure an identity id is stored; <paramref name="callback"/> gets the outcome.</summary>
    public void FetchUserCognitoId(Action<RequestStatus> callback)
    {
        if (GameUserType == CloudGameUser.NotDefined)
        {
            CloudNeighbours.GameUser.CheckForLocalUser(type => { if (type != CloudGameUser.NotDefined) FetchUserCognitoId(callback); });
            return;
        }
        var status = RequestStatus.Exception;
        if (Online)
        {
            if (UniqueId.Length == 0)
            {
                var fresh = FreshCredentials();
                UniqueId = fresh.GetCachedIdentityId();
                if (UniqueId.Length == 0)
                {
                    // One request at a time: who asks while it is under way hears its answer after the earlier askers,
                    // so a write made during the start's own request hears Success once the start's retry has read
                    // the id, whichever of two requests' answers would have come in first.
                    if (_identityAskers is { } waiting) { waiting.Add(callback); return; }
                    _identityAskers = [callback];
                    // The answer is not stored here: the next attempt finds it in the pool's cache.
                    CloudCall.Run(() => fresh.GetIdentityIdAsync(), (_, error) =>
                    {
                        if (error is not null) Log.Warning($"The identity request failed: {error.Code}");
                        var askers = _identityAskers ?? [];
                        _identityAskers = null;
                        foreach (var asker in askers)
                            asker(error is not null ? RequestStatus.Exception : UniqueId.Length == 0 ? RequestStatus.Processing : RequestStatus.Success);
                    });
                    return;
                }
            }
            status = RequestStatus.Success;
        }
        callback(status);
    }

    /// <summary>Asks for the identity: at once, again at once on Processing, and once more after 1 s.</summary>
    public void AWSCognitoFatchRecursion(int occurance) => StartRoutine(CognitoFetchRoutine(occurance));

    private System.Collections.IEnumerator CognitoFetchRoutine(int occurance)
    {
        if (!isAWSAvailable) yield break;
        if (occurance == 2) yield return new WaitForSecondsRealtime(1f);
        FetchUserCognitoId(status =>
        {
            switch (status)
            {
                case RequestStatus.Processing:
                    if (occurance > 1) return;
                    AWSCognitoFatchRecursion(occurance + 1);
                    break;
                case RequestStatus.Success:
                    OnAWSUniqueIdFatched?.Invoke(true);
                    break;
                default:
                    Log.Error("AWS Exception" + RequestStatus.Exception);
                    break;
            }
        });
    }

    /// <summary>Forgets the identity cached for the current pool; the caller clears <see cref="UniqueId"/>.</summary>
    public void RemoveCognitoId()
    {
        if (GameUserType == CloudGameUser.NotDefined || !Online) return;
        FreshCredentials().Clear();
        if (_credentials is { } held && held.IdentityPoolId == PoolId) held.Clear();
    }

    /// <summary>Whether this is one of the maker's test devices (asked once, then stored).</summary>
    public bool isTestDevice()
    {
        if (isLocalTestDevice != -1) return isLocalTestDevice == 1;
        int stored = PreferenceStore.GetInt(IsLocalTestDeviceKey, -1);
        if (stored != -1)
        {
            isLocalTestDevice = stored;
            return stored == 1;
        }
        var services = CloudNeighbours.Services;
        if (GameUserType == CloudGameUser.Live)
        {
            services.RequestAdvertisingId((id, _, error) => { if (error is not null) getLocalTestDeviceStatus(id); });
        }
        else
        {
            if (GameUserType == CloudGameUser.Local)
            {
                PreferenceStore.SetInt(IsLocalTestDeviceKey, 1);
                isLocalTestDevice = 1;
            }
            services.RequestAdvertisingId((id, _, error) =>
            {
                if (error is not null && id != CloudNeighbours.PlayerData.AdvertisingId) CloudNeighbours.PlayerData.setAdvertisingIdInDatabase(id);
            });
        }
        return isLocalTestDevice == -1 ? GameUserType == CloudGameUser.Local : isLocalTestDevice == 1;
    }

    /// <summary>Looks the advertising id up in the table of the maker's test devices.</summary>
    public void getLocalTestDeviceStatus(string AdvertisingId)
    {
        var player = CloudNeighbours.PlayerData;
        if (player.AdvertisingId != AdvertisingId) player.setAdvertisingIdInDatabase(AdvertisingId);
        QueryDataFromAWS("DevicesInfo", [new QueryConditions("AdvertiseId", AdvertisingId, DataType.String, ConditionExpression.Equals)],
            null, null, true, -1, null, (rows, completed) => AWSManager_OnQueryDataFatched("DevicesInfo", rows, completed));
    }

    /// <summary>The identity id's last two groups ("xxxx-xxxxxxxxxxxx"), or the empty text for a short or colon-less id.</summary>
    public string GetShortUniqueId()
    {
        var id = UniqueId;
        int colon = id.IndexOf(':');
        if (id.Length <= 14 || colon < 0) return "";
        var groups = id[(colon + 1)..].Split('-');
        return groups.Length < 2 ? "" : groups[^2] + "-" + groups[^1];
    }

    /// <summary>The handler kept subscribed to the clock's ready event; it has nothing to do.</summary>
    public void IpAddressManager_OnIpAddressFetched() { }

    private static void CrashLine(string line)
    {
        var s = CloudNeighbours.Services;
        if (s.HasCrashLog) s.LogCrashlyticsLogsDebug(line);
    }

    private static void RaiseIdentityFetched() => OnAWSUniqueIdFatched?.Invoke(true);

    internal static void ResetStatics()
    {
        Instance = null;
        OnAWSInitDone = null;
        OnAWSUniqueIdFatched = null;
        S3UploadStatus = null;
        ServicesOverride = null;
    }
}
