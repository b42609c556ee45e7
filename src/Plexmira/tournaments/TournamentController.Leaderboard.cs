using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class TournamentController
{
    public const string RewardPopup = "Congratulation_Leaderboard", OverPopup = "LeaderBoardTournamentOver";

    private List<AttributeField> OwnKey() =>
        [new("Unique_Id", Me, DataType.String), new("Tournament_Id", TournamentId, DataType.String)];

    // Writes to the own row land only on a row that is there: an update never makes a stray row.
    private static readonly Dictionary<string, CloudValue> NoValues = new(StringComparer.Ordinal);
    private const string RowExists = "attribute_exists(Unique_Id)";

    private void WriteOwnRow(List<AttributeField> values, UpdateExpressionType type = UpdateExpressionType.SET,
        string condition = RowExists, Dictionary<string, CloudValue>? conditionValues = null)
    {
        if (Cloud is not { } cloud || Me.Length == 0 || TournamentId.Length == 0) return;
        cloud.UpdateDataInAWSWhen(SlotTableName, OwnKey(), values, type, condition, conditionValues ?? NoValues, outcome =>
        {
            if (outcome != AWSManager.WriteOutcome.Written) Log.Warning($"A score tournament write to the own slot row was not made ({outcome}).");
        });
    }

    // ---- the leaderboard ----

    public void getLeaderBoardList()
    {
        if (RewardDetailsList.Count == 0) RewardListFill();
        if (Cloud is not { } cloud) return;
        var conditions = new List<QueryConditions>
        {
            new("SlotNo", N(SlotNumber), DataType.Number, ConditionExpression.Equals),
            new("StartTime", StartTime, DataType.String, ConditionExpression.Equals),
        };
        cloud.QueryDataFromAWS(SlotTableName, conditions, null, SlotIndex, true, 100, null, (rows, completed) =>
        {
            if (Instance != this) return;
            if (rows is { Count: > 0 }) FillLeaderboardData(rows);
            if (completed && rows is not null) LeaderboardDelivered();
        });
    }

    public void FillLeaderboardData(List<CloudRow> rows)
    {
        int stored = PreferenceStore.GetInt(ScoreKey, 0);
        foreach (var row in rows)
        {
            var d = new LeaderboardData
            {
                UniqueId = row.TryGetValue("Unique_Id", out var u) ? u.Text : "",
                Score = row.TryGetValue("Score", out var s) ? s.Text.TryParseInt(0) : 0,
                UserName = row.TryGetValue("UserName", out var n) ? n.Text : "",
                AvtarId = row.TryGetValue("AvtarId", out var a) ? a.Text.TryParseInt(0) : 0,
                TournamentId = row.TryGetValue("Tournament_Id", out var t) ? t.Text : "",
            };
            if (d.UniqueId == Me && Me.Length > 0)
            {
                if (stored > d.Score) d.Score = stored;
                ModeScore = d.Score;
            }
            TempLeaderboardList.Add(d);
        }
    }

    private void LeaderboardDelivered()
    {
        if (TempLeaderboardList.Count == 0) return;
        LeaderboardList = TempLeaderboardList;
        TempLeaderboardList = new List<LeaderboardData>();
        IsLeaderBoardFetch = true;
        StopCheckForTournament();
        if (!IsTournamentComplete)
        {
            StartRefresh();
            OnTournamentStart?.Invoke();
        }
        else OnTournamentComplete();
    }

    // The refresh runs while the tournament runs; it stops at the end, and a reset never leaves it asking for slot 0.
    private void StartRefresh()
    {
        StopRefresh();
        StartRoutine(nameof(LeaderboardReferese));
    }

    private void StopRefresh()
    {
        StopRoutine(nameof(LeaderboardReferese));
        StopRoutine(nameof(GetLeaderBoardWhenInternetNotAvailable));
    }

    private IEnumerator LeaderboardReferese()
    {
        yield return new WaitForSeconds(120f);
        if (IsTournamentComplete || !IsTournamentstart) yield break;
        if (Online) getLeaderBoardList();
        else StartRoutine(nameof(GetLeaderBoardWhenInternetNotAvailable));
    }

    private IEnumerator GetLeaderBoardWhenInternetNotAvailable()
    {
        while (true)
        {
            yield return new WaitForSeconds(60f);
            if (IsTournamentComplete || !IsTournamentstart) yield break;
            if (!Online) continue;
            getLeaderBoardList();
            yield break;
        }
    }

    /// <summary>The reward tiers from the stored string (the built-in one when the key is absent); built once per run.</summary>
    public void RewardListFill()
    {
        var stored = PreferenceStore.HasKey(RewardKey) ? PreferenceStore.GetString(RewardKey, "") : RewardTiers.ScoreDefault;
        RewardDetailsList.Add(RewardTiers.ReadList(stored, RewardTiers.ScoreDefault));
    }

    /// <summary>The reward of a position: its own tier, else the fourth; null when the list has neither.</summary>
    public RewardType? RewardFor(int rank)
    {
        var rewards = RewardDetailsList.FirstOrDefault(r => r.Modename == "Default")?.Rewards;
        if (rewards is null) return null;
        return rewards.FirstOrDefault(r => r.Rank == rank) ?? (rewards.Count > 3 ? rewards[3] : null);
    }

    // ---- the end ----

    /// <summary>The rows by score, highest first, equal scores in the order delivered; copies, the fetched list is left as it is.</summary>
    public static List<LeaderboardData> Sorted(IEnumerable<LeaderboardData> rows) =>
        rows.Select(r => r.Copy()).OrderByDescending(r => r.Score).ToList();

    /// <summary>The final position: the first place with the player's score, when among the first ten.</summary>
    public static int? FinalPosition(IEnumerable<LeaderboardData> rows, int modeScore)
    {
        var sorted = Sorted(rows);
        int p = sorted.FindIndex(r => r.Score == modeScore);
        return p >= 0 && p < 10 ? p + 1 : null;
    }

    public void OnTournamentComplete()
    {
        StopRefresh();
        RankingList.Clear();
        if (FinalPosition(LeaderboardList, ModeScore) is { } rank)
            RankingList.Add(new TournamentRankDetails { Modename = "Default", Rank = rank });
        IsRankinglistFill = true;
        TournamentClose(false);
        RewardPopupCalling();
        // a result that could not be shown yet waits for the main menu
        if (IsRankinglistFill) StartRoutine(nameof(ShowResultOnMainMenu));
    }

    private IEnumerator ShowResultOnMainMenu()
    {
        while (IsRankinglistFill)
        {
            yield return new WaitForSeconds(1f);
            if (IsRankinglistFill && StackManager.Instance?.PeekScreenName() == ScreenNames.MainMenu)
            {
                RewardPopupCalling();
                yield break;
            }
        }
    }

    public void TournamentClose(bool fetchLeaderboard)
    {
        IsTournamentComplete = true;
        PreferenceStore.SetInt(RunningKey, 0);
        StopRefresh();
        OnTournamentCloseEvent?.Invoke();
        // with no slot read in this run there is nothing to fetch yet: the discovery reads the own row first
        if (fetchLeaderboard && SlotNumber != 0) getLeaderBoardList();
    }

    public void RewardPopupCalling()
    {
        if (StackManager.Instance?.PeekScreenName() != ScreenNames.MainMenu) return;
        if (!IsRankinglistFill)
        {
            getLeaderBoardList();
            return;
        }
        // the popups reset the engine; the flag keeps a second call from opening a second popup meanwhile
        StopRoutine(nameof(ShowResultOnMainMenu));
        MenuScreens.Open(RankingList.Count > 0 ? RewardPopup : OverPopup);
    }

    // ---- points, rank, countdown ----

    /// <summary>Adds a won level's points (at most one level's worth) and adds them to the own slot row.</summary>
    public void ScoreUpdate(int Score)
    {
        if (!IsTournamentstart || !IsLeaderBoardFetch || IsTournamentComplete) return;
        int points = Math.Clamp(Score, 0, MaxLevelPoints);
        if (points > 0)
        {
            ModeScore += points;
            PreferenceStore.SetInt(ScoreKey, ModeScore);
            if (OwnRow() is { } own) own.Score = ModeScore;
            // added, not set: the row rises by this level's points and never by more
            WriteOwnRow([new("Score", N(points), DataType.Number)], UpdateExpressionType.ADD);
        }
        var profileValues = new List<AttributeField>();
        var name = DisplayName();
        if (name.Length > 0) profileValues.Add(new("UserName", name, DataType.String));
        // any avatar in use travels, the first ones too: others see every change
        int? chosen = OwnAvatarId();
        int avatar = chosen ?? 1;
        if (chosen is { } id) profileValues.Add(new("AvtarId", N(id), DataType.Number));
        if (profileValues.Count > 0) WriteOwnRow(profileValues);
        if (OwnRow() is { } row) row.AvtarId = avatar;
    }

    private LeaderboardData? OwnRow() => Me.Length == 0 ? null : LeaderboardList.FirstOrDefault(r => r.UniqueId == Me);

    /// <summary>The rows by score with the own row leading its group of equal scores.</summary>
    public static List<LeaderboardData> RankedOrder(IEnumerable<LeaderboardData> rows, string me, int modeScore)
    {
        var sorted = Sorted(rows);
        int first = sorted.FindIndex(r => r.Score == modeScore);
        int own = sorted.FindIndex(r => r.Score == modeScore && r.UniqueId == me);
        if (first >= 0 && own >= 0 && first != own) (sorted[first], sorted[own]) = (sorted[own], sorted[first]);
        return sorted;
    }

    /// <summary>Ranks of rows in order: equal scores share the best position (500, 500, 300: 1, 1, 3).</summary>
    public static IEnumerable<int> Ranks(IReadOnlyList<LeaderboardData> ordered)
    {
        int rank = 1, last = 0;
        for (int i = 0; i < ordered.Count; i++)
        {
            if (last != 0 && ordered[i].Score < last) rank = i + 1;
            if (last == 0 || ordered[i].Score < last) last = ordered[i].Score;
            yield return rank;
        }
    }

    public int GetOurRank() => RankOf(LeaderboardList, Me, ModeScore);

    public static int RankOf(IEnumerable<LeaderboardData> rows, string me, int modeScore)
    {
        var ordered = RankedOrder(rows, me, modeScore);
        var walked = ordered.Take(100).ToList();
        int rank = 1, i = 0;
        foreach (var r in Ranks(walked))
        {
            rank = r;
            if (walked[i].UniqueId == me && walked[i].Score == modeScore) return rank;
            i++;
        }
        return rank;
    }

    public void ResetTournamentTimer(bool fromPause) => SlotRaceController.Resync(RunningKey, EndKey, fromPause,
        IsTournamentstart && IsLeaderBoardFetch && !IsTournamentComplete, CountdownClock<TournamentTimerController>.Shared);

    /// <summary>Forgets the tournament; the lists, ids and score stay as they are.</summary>
    public void ResetTournamentdata()
    {
        IsTournamentstart = IsLeaderBoardFetch = IsTournamentComplete = IsRankinglistFill = false;
        foreach (var key in new[] { IdKey, StartKey, EndKey, RunningKey, ScoreKey }) PreferenceStore.DeleteKey(key);
        SlotNumber = 0;
        StopRefresh();
        StopRoutine(nameof(ShowResultOnMainMenu));
    }

    /// <summary>Forgets the tournament only while it neither runs for the player nor has a result to show.</summary>
    public void ResetUnlessInPlay()
    {
        if (IsTournamentstart || IsTournamentComplete || IsRankinglistFill) return;
        if (PreferenceStore.GetInt(RunningKey, 0) == 1 || PreferenceStore.GetInt(RewardAvailableKey, 0) == 1) return;
        ResetTournamentdata();
    }

    /// <summary>Marks the own slot row claimed, once: a row already claimed is left alone.</summary>
    public void ClaimRewardUpdate() =>
        WriteOwnRow([new("IsClaim", "1", DataType.Number)], UpdateExpressionType.SET, "IsClaim = :unclaimed",
            new Dictionary<string, CloudValue>(StringComparer.Ordinal) { [":unclaimed"] = CloudValue.N("0") });

    public void OpenCompeteWithOther()
    {
        if (!(IsTournamentstart || PreferenceStore.GetInt(RunningKey, 0) == 1) || IsTournamentComplete) return;
        StartRoutine(CompeteWithOther());
    }

    private IEnumerator CompeteWithOther()
    {
        while (!IsLeaderBoardFetch) yield return null;
        // a tournament that ended meanwhile shows its result, not the invitation (which would claim it unseen)
        if (IsTournamentComplete) yield break;
        var top = StackManager.Instance?.PeekScreenName();
        if (top is ScreenNames.MainMenu or "Episodes") MenuScreens.Open(OverPopup);
    }

    // ---- profile updates ----

    public void UdateUsername(string username)
    {
        if (!IsTournamentstart || !IsLeaderBoardFetch) return;
        if (OwnRow() is { } own) own.UserName = username;
        WriteOwnRow([new("UserName", username, DataType.String)]);
    }

    public void UpdateAvtarId() => UpdateUserAvter(OwnAvatarId() ?? 1);

    public void UpdateUserAvter(int AvtarId)
    {
        if (!IsTournamentstart || !IsLeaderBoardFetch) return;
        if (OwnRow() is { } own) own.AvtarId = AvtarId;
        WriteOwnRow([new("AvtarId", N(AvtarId), DataType.Number)]);
    }
}
