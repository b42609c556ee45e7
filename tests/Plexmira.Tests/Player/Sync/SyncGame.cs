using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Tests.Cloud;

namespace Plexmira.Tests.Player.Sync;

/// <summary>
/// One installation of the game over a cloud store that other installations may share: its own
/// data folder, the cloud started, and the new player's row inserted by the first sync.
/// </summary>
public sealed class SyncGame : IDisposable
{
    public readonly GameDriver Game;
    private readonly ICloudServices _services;
    private readonly bool _ownsServices;

    public SyncGame(string cloudFolder, Func<ICloudTables, ICloudTables>? wrapTables = null)
        : this(new TestCloud(cloudFolder, false) { WrapTables = wrapTables }, true) { }

    /// <summary>An installation in <paramref name="dataDir"/> (kept afterwards) or in a fresh folder, started at <paramref name="utcNow"/>.</summary>
    public SyncGame(ICloudServices services, bool ownsServices, string? dataDir = null, Action<AWSManager>? configure = null, DateTime? utcNow = null)
    {
        _services = services;
        _ownsServices = ownsServices;
        Game = new GameDriver(dataDir: dataDir, utcNow: utcNow, beforeBoot: () =>
        {
            AWSManager.ServicesOverride = () => _services;
            PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
            PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
            PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        });
        configure?.Invoke(Cloud);
        NeighbourServices.Cloud.CallInitOfAwsData();
        Until(() => PreferenceStore.GetInt(DataBaseManager.UserProfileDataInsertedKey, 0) == 1, "the new player's row");
        Settle();
    }

    public AWSManager Cloud => AWSManager.Instance!;
    public DataBaseManager Sync => DataBaseManager.Instance!;
    public UserProfileData Record => UserProfile.Instance._UserProfileData;
    public string Id => Cloud.UniqueId;

    /// <summary>Steps frames until <paramref name="done"/> holds, the cloud answering meanwhile.</summary>
    public void Until(Func<bool> done, string what) => Game.WaitForWorker(done, what, 15_000);

    /// <summary>Lets background answers and the one-second upload wait run out: the frames a quiet machine takes in <paramref name="seconds"/>.</summary>
    public void Settle(double seconds = 1.5)
    {
        int turns = (int)(seconds * 1000);
        GameDriver.StepUntil(() => turns-- <= 0, () => Game.Step(), () => "");
    }

    public CloudRow? ProfileRow(string? id = null) => Query("PXM_UserProfile", "UniqueId", id ?? Id).FirstOrDefault();

    public List<CloudRow> LevelRows(string? id = null) => Query("PXM_Leveldata", "Uniqueid", id ?? Id);

    private List<CloudRow> Query(string table, string key, string id) =>
        Cloud.Client.QueryAsync(new CloudQuery
        {
            Table = table, KeyConditionExpression = key + " = :u",
            Values = new Dictionary<string, CloudValue> { [":u"] = CloudValue.S(id) },
        }).GetAwaiter().GetResult().Items.ToList();

    /// <summary>Sets attributes of this player's own profile row, as another device or an operator would have.</summary>
    public void SetCloud(params (string name, CloudValue value)[] values)
    {
        var row = ProfileRow() ?? new CloudRow { ["UniqueId"] = CloudValue.S(Id) };
        foreach (var (name, value) in values) row[name] = value;
        Cloud.Client.PutItemAsync("PXM_UserProfile", row).GetAwaiter().GetResult();
    }

    /// <summary>Puts this player's level rows, 25 to a batch.</summary>
    public void PutLevelRows(List<CloudRow> rows)
    {
        for (int i = 0; i < rows.Count; i += 25)
            Cloud.Client.BatchPutAsync("PXM_Leveldata", rows.Skip(i).Take(25).ToList()).GetAwaiter().GetResult();
    }

    public static CloudValue N(int n) => CloudValue.N(n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsServices && _services is IDisposable d) d.Dispose();
    }
}
