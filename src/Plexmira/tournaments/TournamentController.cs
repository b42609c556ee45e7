using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The score tournament: finds the running tournament row, places the player in a slot of up to 100,
/// keeps the slot's leaderboard, writes the points of won levels, and at the end works out the final
/// position and has the main menu show the result.
/// </summary>
public sealed partial class TournamentController : Component, ICountdownEngine
{
    public static TournamentController? Instance;

    public const string RunningKey = "IsTournamentRunning", IdKey = "Tournament_Id", StartKey = "Tournament_StartTime", EndKey = "Tournament_EndTime";
    public const string RewardKey = "Reward", ScoreKey = "TournamentScore", RewardAvailableKey = "IsRewardAvailabe", BadgeKey = "IsTournamentBadge";
    public const string CompeteKey = "CompeteWithOther";
    /// <summary>Most points one won level gives.</summary>
    public const int MaxLevelPoints = 1000;

    public string TournamentTablename = "PXM_Tournament";
    public string SlotTableName = "PXM_Tournament_Slot";
    public const string SlotIndex = "SlotNo-StartTime-index";

    public string TournamentId = "";
    public int ModeScore;
    public int SlotNumber;
    public string StartTime = "";
    public bool IsTournamentstart, IsLeaderBoardFetch, IsTournamentComplete, IsRankinglistFill;
    public List<LeaderboardData> LeaderboardList = new();
    public List<LeaderboardData> TempLeaderboardList = new();
    public List<TournamentRankDetails> RankingList = new();
    public List<TournamentRewardDetail> RewardDetailsList = new();
    public bool firsttime = true;

    // A tournament's player count is raised once per tournament in a run, not once per run.
    private readonly HashSet<string> _countedTournaments = new(StringComparer.Ordinal);
    public bool IsUserCountUpdated => _countedTournaments.Contains(TournamentId);

    public static event Action? OnTournamentStart;
    public static event Action? OnTournamentCloseEvent;

    static TournamentController() => Framework.StaticState.Register(typeof(TournamentController), () =>
    {
        Instance = null;
        OnTournamentStart = null;
        OnTournamentCloseEvent = null;
    });

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            EngineObject.Destroy(gameObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static AWSManager? Cloud => AWSManager.Instance;
    private static string Me => Cloud?.UniqueId ?? "";
    private static bool Online => UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable();
    private static TournamentTimerController Countdown => TournamentTimerController.Instance;
    private string LogName => gameObject.name;

    private static void CrashLine(string line) => FirebaseController.instance?.SetCustomLog(line);

    // ---- discovery ----

    /// <summary>Handler of the identity event: a known identity starts the discovery.</summary>
    public void OnAWSUniqueIdFatched(bool success)
    {
        if (success) StartCheckForTournament();
    }

    public void StartCheckForTournament()
    {
        StopCheckForTournament();
        StartRoutine(nameof(checkForTournament));
    }

    public void StopCheckForTournament() => StopRoutine(nameof(checkForTournament));

    private IEnumerator checkForTournament()
    {
        while (true)
        {
            yield return new WaitForSeconds(10f);
            mainCall();
            if (firsttime)
            {
                firsttime = false;
                yield return new WaitForSeconds(10f);
            }
            else yield return new WaitForSeconds(80f);
        }
    }

    /// <summary>The join gate: online, not fetched nor complete, and (for a new tournament, not a result still to show) switched on and the level reached.</summary>
    public void mainCall()
    {
        if (!Online || IsLeaderBoardFetch) return;
        // an end met before the own slot row was read in this run still has its result to find
        if (IsTournamentComplete && !(SlotNumber == 0 && ResultPending)) return;
        if (PreferenceStore.GetInt(RunningKey, 0) == 0 && !ResultPending)
        {
            var c = ResultsConfig.Current;
            int last = UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 0;
            if (c.LeaderboardEnabled == 0 || last < c.LeaderboardStartLevel) return;
        }
        CheckTournament();
    }

    public void CheckTournament()
    {
        if (!Online) return;
        if (PreferenceStore.GetInt(RunningKey, 0) == 0 && !ResultPending) LoadTournamentData();
        else checkEntryInSlotTable(FillTournamentDataUsingPreference());
    }

    /// <summary>
    /// A tournament the player took part in has ended without its result shown: the player was away
    /// at the end, or the app closed before the result. Its own slot row is read before any new
    /// tournament is looked for, so the won reward is paid once, on the next start.
    /// </summary>
    public static bool ResultPending =>
        PreferenceStore.GetInt(RewardAvailableKey, 0) == 1 && PreferenceStore.GetString(IdKey, "0") is not ("" or "0");

    public static Tournamentdata FillTournamentDataUsingPreference() => new()
    {
        TournamentId = PreferenceStore.GetString(IdKey, "0"),
        StartTime = PreferenceStore.GetString(StartKey, TournamentTime.Fallback),
        EndTime = PreferenceStore.GetString(EndKey, TournamentTime.Fallback),
    };

    private void LoadTournamentData()
    {
        if (Cloud is not { } cloud) return;
        TournamentSchedule.SeedEmbedded(cloud, TournamentTablename, () =>
        {
            if (Instance != this || Cloud is not { } c) return;
            c.ScanDataFromAWS(TournamentTablename, null, null, (rows, completed) =>
            {
                if (!completed || rows is not { Count: > 0 } || Instance != this) return;
                FillTournamentdata(rows);
            });
        });
    }

    private static int Number(CloudRow row, string name, int fallback) =>
        row.TryGetValue(name, out var v) ? v.Text.TryParseInt(fallback) : int.MinValue;

    /// <summary>A tournament row: missing attributes keep the record's defaults, unreadable numbers take their fallbacks.</summary>
    public static Tournamentdata ReadTournamentRow(CloudRow row)
    {
        var d = new Tournamentdata();
        string? S(string name) => row.TryGetValue(name, out var v) ? v.Text : null;
        d.TournamentId = S("Tournament_Id");
        d.StartTime = S("StartTime");
        d.EndTime = S("EndTime");
        if (Number(row, "SlotLimit", 100) is var sl && sl != int.MinValue) d.SlotLimit = sl;
        if (Number(row, "UserCount", 0) is var uc && uc != int.MinValue) d.UserCount = uc;
        if (Number(row, "UserLimit", 10000) is var ul && ul != int.MinValue) d.UserLimit = ul;
        // only the attribute's presence counts: the reward is always the built-in one
        if (row.ContainsKey("Reward")) d.Reward = RewardTiers.ScoreDefault;
        d.GoogleExcludeVersion = S("GoogleExcludeVersions");
        d.IOSExcludeVersion = S("IOSExcludeVersions");
        d.AmazonExcludeVersion = S("AmazonExcludeVersions");
        d.SamsungeExcludeVersion = S("SamsungExcludeVersions");
        return d;
    }

    private void FillTournamentdata(List<CloudRow> rows)
    {
        foreach (var row in rows)
        {
            var d = ReadTournamentRow(row);
            bool nowOk = TournamentTime.TryNow(out var now);
            bool startOk = TournamentTime.TryParse(d.StartTime, out var start);
            bool endOk = TournamentTime.TryParse(d.EndTime, out var end);
            if (nowOk && startOk && endOk && start <= now && now <= end)
            {
                PreferenceStore.SetString(IdKey, d.TournamentId ?? "");
                PreferenceStore.SetString(StartKey, d.StartTime!);
                PreferenceStore.SetString(EndKey, d.EndTime!);
                PreferenceStore.SetString(RewardKey, d.Reward ?? "");
                checkEntryInSlotTable(d);
                return;
            }
            if (!nowOk) CrashLine(LogName + "_InValidServerDate");
            if (!startOk) CrashLine(LogName + "_InValidStartTime");
            if (!endOk) CrashLine(LogName + "_InValidEndTime_1");
        }
    }

    // ---- the own slot row ----

    public void checkEntryInSlotTable(Tournamentdata record)
    {
        if (Cloud is not { } cloud || Me.Length == 0) return;
        var conditions = new List<QueryConditions>
        {
            new("Unique_Id", Me, DataType.String, ConditionExpression.Equals),
            new("Tournament_Id", record.TournamentId ?? "", DataType.String, ConditionExpression.Equals),
        };
        var gathered = new List<CloudRow>();
        cloud.QueryDataFromAWS(SlotTableName, conditions, null, null, true, -1, null, (rows, completed) =>
        {
            if (rows is null) return; // a failed lookup changes nothing; the discovery asks again
            gathered.AddRange(rows);
            if (!completed || Instance != this) return;
            OnSlotRows(record, gathered);
        });
    }

    public static TournamentSlotData FillSlotData(IEnumerable<CloudRow> rows)
    {
        var d = new TournamentSlotData();
        foreach (var row in rows)
        {
            if (row.TryGetValue("Tournament_Id", out var id)) d.TournamentId = id.Text;
            if (row.TryGetValue("StartTime", out var st)) d.StartTime = st.Text;
            if (row.TryGetValue("EndTime", out var et)) d.EndTime = et.Text;
            if (row.TryGetValue("Score", out var sc)) d.Score = sc.Text.TryParseInt(0);
            if (row.TryGetValue("IsClaim", out var ic)) d.IsClaim = ic.Text.TryParseInt(0);
            if (row.TryGetValue("UserName", out var un)) d.UserName = un.Text;
            if (row.TryGetValue("SlotNo", out var sn)) d.SlotNo = sn.Text.TryParseInt(0);
        }
        return d;
    }

    private void OnSlotRows(Tournamentdata record, List<CloudRow> rows)
    {
        if (rows.Count == 0)
        {
            // an ended tournament without the player's row has nothing to show: forget it, so new ones are found
            if (ResultPending && TournamentTime.TryParse(record.EndTime, out var over) && TournamentTime.TryNow(out var at) && over <= at)
            {
                PreferenceStore.SetInt(RewardAvailableKey, 0);
                ResetTournamentdata();
                return;
            }
            InsertSlotDetails(record);
            return;
        }
        var slot = FillSlotData(rows);
        if (!TournamentTime.TryParse(slot.EndTime, out var end) || !TournamentTime.TryNow(out var now))
        {
            CrashLine(LogName + "_InValidEndTime_2");
            return;
        }
        PreferenceStore.SetString(EndKey, slot.EndTime!);
        double left = (end - now).TotalSeconds;
        if (slot.IsClaim != 0)
        {
            ResetTournamentdata();
            return;
        }
        SlotNumber = slot.SlotNo;
        StartTime = slot.StartTime ?? "";
        TournamentId = slot.TournamentId ?? "";
        if (left > 0)
        {
            IsTournamentstart = true;
            PreferenceStore.SetInt(RunningKey, 1);
            Countdown.TournamentRemainingTime = left;
            Countdown.StartTimer();
            int stored = PreferenceStore.GetInt(ScoreKey, 0);
            if (slot.Score >= stored) PreferenceStore.SetInt(ScoreKey, slot.Score);
            ModeScore = Math.Max(stored, slot.Score);
            PreferenceStore.SetInt(RewardAvailableKey, 1);
            getLeaderBoardList();
        }
        else if (PreferenceStore.GetInt(RewardAvailableKey, 0) == 1)
        {
            IsTournamentComplete = true;
            PreferenceStore.SetInt(RunningKey, 0);
            getLeaderBoardList();
        }
    }

    /// <summary>The player's display name: the nickname unless it is empty or "NA", else the user name.</summary>
    public static string DisplayName()
    {
        if (!UserProfile.HasInstance) return "";
        var data = UserProfile.Instance._UserProfileData;
        return data._UserNickName is "" or UserProfileData.NotSet ? data._UserName : data._UserNickName;
    }

    /// <summary>The id of the avatar picture in use; null when there is none or it is the profile picture.</summary>
    public static int? OwnAvatarId()
    {
        if (!UserProfile.HasInstance) return null;
        var p = UserProfile.Instance;
        if (p.playerAvatarImage is not { } image || image == p.defaultPhoto) return null;
        var entry = p.customiseData.AvatarDataList.FirstOrDefault(a => a.AvatarImage == image);
        return entry?.Id;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The slot a join takes: 1 for the first players, then one more for each full slot.</summary>
    public static int SlotFor(int userCount, int slotLimit) =>
        userCount <= 0 || slotLimit == 0 ? 1 : userCount / slotLimit + 1;

    /// <summary>A join is made only while the end is more than ten minutes away and the tournament has room.</summary>
    public static bool MayJoin(Tournamentdata record, DateTime now, DateTime end) =>
        (end - now).TotalSeconds > 600 && record.UserCount < record.UserLimit;

    private void InsertSlotDetails(Tournamentdata record)
    {
        if (!TournamentTime.TryParse(record.EndTime, out var end))
        {
            CrashLine(LogName + "_InValidEndTime_3");
            return;
        }
        if (!TournamentTime.TryNow(out var now) || !MayJoin(record, now, end) || Cloud is not { } cloud) return;
        int slot = SlotFor(record.UserCount, record.SlotLimit);
        var row = new List<AttributeField>
        {
            new("Unique_Id", Me, DataType.String),
            new("Tournament_Id", record.TournamentId ?? "", DataType.String),
            new("EndTime", record.EndTime!, DataType.String),
            new("StartTime", record.StartTime ?? "", DataType.String),
            new("Score", "0", DataType.Number),
            new("SlotNo", N(slot), DataType.Number),
            new("AvtarId", N(OwnAvatarId() ?? Random.Shared.Next(0, 15)), DataType.Number),
            new("UserName", DisplayName(), DataType.String),
            new("IsClaim", "0", DataType.Number),
        };
        // a row made meanwhile (another device of this player) is never overwritten with a zero score
        cloud.InsertDataInAWSIfAbsent(SlotTableName, row, "Unique_Id", _ =>
        {
            if (Instance != this) return;
            Joined(record, slot);
        });
    }

    private void Joined(Tournamentdata record, int slot)
    {
        PreferenceStore.DeleteKey(ScoreKey);
        ModeScore = 0;
        IsTournamentstart = true;
        PreferenceStore.SetInt(RunningKey, 1);
        if (!TournamentTime.TryParse(record.EndTime, out var end) || !TournamentTime.TryNow(out var now))
        {
            CrashLine(LogName + "_InValidTournamentEndTime");
            return;
        }
        Countdown.TournamentRemainingTime = (end - now).TotalSeconds;
        Countdown.StartTimer();
        TournamentId = record.TournamentId ?? "";
        StartTime = record.StartTime ?? "";
        SlotNumber = slot;
        if (_countedTournaments.Add(TournamentId))
            Cloud?.UpdateDataInAWS(TournamentTablename, [new("Tournament_Id", TournamentId, DataType.String)],
                [new("UserCount", "1", DataType.Number)], UpdateExpressionType.ADD, null);
        PreferenceStore.SetInt(RewardAvailableKey, 1);
        getLeaderBoardList();
        PreferenceStore.SetInt(BadgeKey, 1);
    }
}
