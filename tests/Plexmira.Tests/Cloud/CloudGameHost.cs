/*
 * Runs AWSManager in a headless engine against an embedded store, with everything around it
 * recorded. CloudGameHost sets up the static state, then a test calls Start and steps frames with
 * Pump or Settle until the background answers have reached the main thread. TestCloud passes calls
 * on to the embedded store, counts them and lets a test delay or replace answers. FakeNeighbours
 * takes the place of the other subsystems and notes their calls as text. Restart boots again on
 * the same folder, cloud and neighbours.
 */
using System.Collections;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;

namespace Plexmira.Tests.Cloud;

/// <summary>
/// A headless engine with the cloud manager on the embedded store in a temporary data folder, and
/// recording stand-ins for the subsystems around it. Answers come from background work, so the
/// host steps frames in real time until what a test waits for has happened.
/// </summary>
public sealed class CloudGameHost : IDisposable
{
    public readonly string DataDir;
    public readonly TestCloud Cloud;
    public readonly FakeNeighbours Neighbours = new();
    public GameEngine Engine { get; private set; } = null!;
    public AWSManager Manager { get; private set; } = null!;
    /// <summary>
    /// Counts the identity events of the current run only; Restart sets it back to zero.
    /// </summary>
    public int IdentityEvents;

    public CloudGameHost(string? dataDir = null, bool reachedOverNetwork = false)
    {
        // A folder passed in is used as it stands, with whatever an earlier host stored there, but
        // Dispose deletes it just the same.
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("plexmira-cloudgame-").FullName;
        Cloud = new TestCloud(Path.Combine(DataDir, "cloud"), reachedOverNetwork);
        Boot();
    }

    private void Boot()
    {
        // The static state is cleared first, because the lines below fill it again. The manager is
        // added last, when the data folder, the fixed clock, the neighbours and the cloud it is to
        // use are in place.
        StaticState.ResetAll();
        DataPaths.Configure(DataDir);
        PreferenceStore.Open(DataDir);
        WallClock.SetFixed(GameDriver.FixedUtc);
        Engine = GameEngine.CreateForTests();
        CloudNeighbours.GameUser = Neighbours;
        CloudNeighbours.PlayerData = Neighbours;
        CloudNeighbours.Services = Neighbours;
        // The delegate hands out the one TestCloud of this host, so stored rows and call counts
        // carry over a Restart.
        AWSManager.ServicesOverride = () => Cloud;
        AWSManager.OnAWSUniqueIdFatched += _ => IdentityEvents++;
        Manager = new SceneObject("Managers").AddComponent<AWSManager>();
    }

    /// <summary>Ends this run and starts a new one on the same data folder (a restart of the game).</summary>
    public void Restart()
    {
        // The preferences are saved before Boot opens them again from the same folder; otherwise
        // values not yet written would be missing in the next run.
        Engine.Shutdown();
        PreferenceStore.Save();
        IdentityEvents = 0;
        Boot();
    }

    public void Start()
    {
        Manager.callInitOfAwsData();
        Settle();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds.</summary>
    public void Pump(Func<bool> done, string what = "the cloud answer")
        => GameDriver.StepUntil(done, () => Engine.Tick(0), () => what, 10_000);

    /// <summary>Steps until no request is under way and nothing is queued for a few frames.</summary>
    public void Settle()
    {
        // One idle look proves little, since a finished request may still queue its answer and
        // that answer may start another request. So 30 idle frames in a row are asked for, and any
        // activity starts the count again. After 10,000 turns the method returns without an error,
        // so the assertions of the test have to notice unfinished work.
        int quiet = 0;
        for (int turn = 0; quiet < 30 && turn < 10_000; turn++)
        {
            Engine.Tick(0);
            Thread.Sleep(1);
            quiet = Cloud.InFlight == 0 && Engine.MainQueue.Pending == 0 ? quiet + 1 : 0;
        }
    }

    public void Dispose()
    {
        // The engine stops before the static state and the cloud beneath it go away. The cloud is
        // closed before its folder is deleted, and a file still held open only leaves the folder
        // behind.
        Engine.Shutdown();
        StaticState.ResetAll();
        WallClock.Set(null);
        DataPaths.Configure(null);
        Cloud.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

/// <summary>The embedded store, with counts of what was asked and a place to bend the table answers.</summary>
public sealed class TestCloud : ICloudServices, ICloudIdentity, ILinkedIdentityPool, IDisposable
{
    public readonly EmbeddedCloud Inner;
    /// <summary>
    /// Raised and lowered in Track, by table and identity calls. Storage calls do not pass through
    /// Track, so Settle does not wait for them; use Pump with a condition of their own.
    /// </summary>
    private int _inFlight;
    /// <summary>
    /// Counted on entry, before HoldIds is awaited, so a request that is being held is already
    /// included.
    /// </summary>
    public int GetIdCalls;
    /// <summary>
    /// Counts the calls that reach the counting layer. A wrapper from WrapTables that answers by
    /// itself adds nothing here.
    /// </summary>
    public int TableCalls;
    /// <summary>
    /// Applied each time Tables is called, so it affects only the tables handed out after it is
    /// set.
    /// </summary>
    public Func<ICloudTables, ICloudTables>? WrapTables;
    /// <summary>While set, identity requests wait for it before the store answers.</summary>
    public TaskCompletionSource? HoldIds;
    public Func<ICloudStorage, ICloudStorage>? WrapStorage;

    public TestCloud(string folder, bool reachedOverNetwork)
    {
        Inner = new EmbeddedCloud(folder, CloudTableCatalogue.Tables, ["plexmira-content", "plexmira-content-test", "plexmira-houseads-test", "plexmira-houseads"]);
        ReachedOverNetwork = reachedOverNetwork;
    }

    /// <summary>
    /// Calls end on background threads while the test thread reads, hence the volatile read here
    /// and the interlocked changes in Track.
    /// </summary>
    public int InFlight => Volatile.Read(ref _inFlight);
    public string Description => "test";
    public ICloudIdentity Identity => this;
    public bool ReachedOverNetwork { get; }

    public ICloudTables Tables(string region, IdentityPoolCredentials credentials)
    {
        // The counting layer goes round the store first and the test's wrapper round that, so the
        // wrapper sees each call before it is counted.
        var t = new CountingTables(Inner.Tables(region, credentials), this);
        return WrapTables?.Invoke(t) ?? t;
    }

    public ICloudStorage Storage(string region, IdentityPoolCredentials credentials)
    {
        var s = Inner.Storage(region, credentials);
        return WrapStorage?.Invoke(s) ?? s;
    }

    internal async Task<T> Track<T>(Func<Task<T>> call)
    {
        // The finally lowers the count for a failed or cancelled call too; without it Settle would
        // never see an idle frame again.
        Interlocked.Increment(ref _inFlight);
        try { return await call(); }
        finally { Interlocked.Decrement(ref _inFlight); }
    }

    public Func<string, string, bool>? TrustedLogin { get => Inner.TrustedLogin; set => Inner.TrustedLogin = value; }

    public string? CallerOf(CloudCredentials credentials) => Inner.CallerOf(credentials);

    /// <summary>The home of the identities; another home stands for another store the installation moved to.</summary>
    public string Home { get; set; } = "embedded";

    public Task<IssuedIdentity> GetIdAsync(string identityPoolId, CancellationToken cancel = default)
    {
        Interlocked.Increment(ref GetIdCalls);
        return Track(async () =>
        {
            // The wait happens inside Track, so a held request keeps InFlight above zero. Use Pump
            // while it is held, because Settle would run through all its turns.
            if (HoldIds is { } hold) await hold.Task;
            return await Inner.Identity.GetIdAsync(identityPoolId, cancel);
        });
    }

    /// <summary>
    /// Tracked for Settle, but neither counted in GetIdCalls nor held back by HoldIds.
    /// </summary>
    public Task<CloudCredentials> GetCredentialsForIdentityAsync(string identityId, string? login, CancellationToken cancel = default) =>
        Track(() => Inner.Identity.GetCredentialsForIdentityAsync(identityId, login, cancel));

    public void Dispose() => Inner.Dispose();

    private sealed class CountingTables(ICloudTables inner, TestCloud owner) : ICloudTables
    {
        private Task<T> Count<T>(Func<Task<T>> call) { Interlocked.Increment(ref owner.TableCalls); return owner.Track(call); }
        /// <summary>
        /// Gives calls without a result a dummy 0 so that they share the generic path. The return
        /// value also makes the compiler choose the generic overload; without it this method would
        /// call itself.
        /// </summary>
        private Task Count(Func<Task> call) => Count(async () => { await call(); return 0; });

        public Task<CloudPage> QueryAsync(CloudQuery query, CancellationToken cancel = default) => Count(() => inner.QueryAsync(query, cancel));
        public Task<CloudPage> ScanAsync(CloudScan scan, CancellationToken cancel = default) => Count(() => inner.ScanAsync(scan, cancel));
        public Task PutItemAsync(string table, CloudRow item, string? conditionExpression = null, IReadOnlyDictionary<string, CloudValue>? values = null, CancellationToken cancel = default) =>
            Count(() => inner.PutItemAsync(table, item, conditionExpression, values, cancel));
        public Task UpdateItemAsync(CloudUpdate update, CancellationToken cancel = default) => Count(() => inner.UpdateItemAsync(update, cancel));
        public Task<IReadOnlyList<CloudRow>> BatchPutAsync(string table, IReadOnlyList<CloudRow> items, CancellationToken cancel = default) => Count(() => inner.BatchPutAsync(table, items, cancel));
        public Task DeleteItemAsync(string table, CloudRow key, CancellationToken cancel = default) => Count(() => inner.DeleteItemAsync(table, key, cancel));
    }
}

/// <summary>Recording stand-ins for the game-user manager, the player data, social login, consent, tournaments, events and the crash log.</summary>
public sealed class FakeNeighbours : ICloudGameUser, IPlayerDataCloudHooks, ICloudNeighbourServices
{
    /// <summary>
    /// Entries stand in call order, with the arguments of interest after a colon, so tests can
    /// check both what was called and when.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<string> CrashLines = new();
    public CloudGameUser gameUserType { get; set; } = CloudGameUser.Live;
    public bool isTestDevice { get; set; }
    public bool isInternetAvailable { get; set; } = true;
    /// <summary>
    /// Decides how an advertising request is answered. While it is null the request is counted but
    /// its callback never comes.
    /// </summary>
    public Action<Action<string, bool, string?>>? AdvertisingAnswer;
    public int AdvertisingRequests;

    /// <summary>
    /// Answers at once, on the caller's stack. Only NotDefined is turned into Live; a type that a
    /// test has set is kept.
    /// </summary>
    public void CheckForLocalUser(Action<CloudGameUser>? callback)
    {
        Calls.Add("CheckForLocalUser");
        if (gameUserType == CloudGameUser.NotDefined) gameUserType = CloudGameUser.Live;
        callback?.Invoke(gameUserType);
    }

    public void OnAWSUniqueIdFatched(bool fetched) => Calls.Add("profile:identity");
    public string TABLE_UserProfile => "PXM_UserProfile";
    public string PlatForm => "Google";
    public string AdvertisingId { get; set; } = "";
    /// <summary>
    /// Keeps the id as well as recording it, so a later read of AdvertisingId gives the new value.
    /// </summary>
    public void setAdvertisingIdInDatabase(string advertisingId) { Calls.Add("setAdvertisingId:" + advertisingId); AdvertisingId = advertisingId; }
    /// <summary>
    /// A null row list leaves its place empty, as in "fetched:p::True", while an empty list shows
    /// 0.
    /// </summary>
    public void DataBaseManager_OnQueryDataFatched(string processId, List<CloudRow>? rows, bool completed, bool isForApple) =>
        Calls.Add($"fetched:{processId}:{rows?.Count}:{completed}");
    public void removeFBSyncLoading() => Calls.Add("removeFBSyncLoading");
    public void UploadLocalLevelsInServer(IList levelDataList, int startPoint) => Calls.Add("UploadLocalLevelsInServer:" + startPoint);
    public bool HasUserDataManager => true;
    public readonly List<int> Uploaded = new();
    /// <summary>
    /// Notes the level number alone, once per call and whatever the two flags say, so a level
    /// reported twice appears twice.
    /// </summary>
    public void UpdateUploadedLevelStatus(int LevelNo, bool IsUpdatesInAWS, bool isSaveInXml) => Uploaded.Add(LevelNo);
    public void SaleForRUD() => Calls.Add("SaleForRUD");
    public void ClearLevelDataList() => Calls.Add("ClearLevelDataList");
    public void ResetLevelDataForCloudRows() => Calls.Add("ResetLevelData");
    public void SwitchDataFromTempListToMainList() => Calls.Add("SwitchDataFromTempListToMainList");
    /// <summary>
    /// This value and the three below it all differ (40, 4, 30 and 3), so arguments passed in the
    /// wrong order show up in the line that CheckForIsAnyLevelMissing records.
    /// </summary>
    public int TempClassicLastUnlockLevel => 40;
    public int TempFunmodeLastUnlockLevel => 4;
    public int LastUnlockClassicLevel => 30;
    public int LastUnlockFunLevel => 3;
    public void CheckForIsAnyLevelMissing(int a, int b, int c, int d) => Calls.Add($"CheckForIsAnyLevelMissing:{a},{b},{c},{d}");
    public void UserProfileDataClassToXml(bool updateTimeStamp) => Calls.Add("UserProfileDataClassToXml");
    public void GetDownoadedChapterList() => Calls.Add("GetDownoadedChapterList");
    public List<VersionDataUpdateLevel> versionOfUpdateLevelList { get; } = new();
    public int DownloadRequests;
    public void RequestToDownloadUpdatedLevel() => DownloadRequests++;

    public string meId { get; set; } = "fb-1";
    public string previousFacebookId { get; set; } = "1";
    public bool ads_personalized_modified => true;
    public bool ads_personalized_status => false;
    public string ads_personalized_timeStamp => "1700000000";
    public string GameName => "Plexmira";
    public bool HasRaceTournament => true;
    public bool HasUfoTournament => true;
    public bool HasScoreTournament => true;
    public void ResetRaceTournamentdata(bool fromCheckingTournament) => Calls.Add("reset:race");
    public void ResetUfoTournamentdata(bool fromCheckingTournament) => Calls.Add("reset:ufo");
    public void ResetScoreTournamentdata() => Calls.Add("reset:score");
    public void StartCheckForTournament() => Calls.Add("tournaments:check");
    public void CheckEvents() => Calls.Add("events:check");
    public bool HasCrashLog => true;
    /// <summary>
    /// Log lines are kept apart from Calls, so added logging does not disturb checks on the order
    /// of calls.
    /// </summary>
    public void LogCrashlyticsLogsDebug(string line) => CrashLines.Add(line);
    public void RequestAdvertisingId(Action<string, bool, string?> answer)
    {
        AdvertisingRequests++;
        AdvertisingAnswer?.Invoke(answer);
    }
}
