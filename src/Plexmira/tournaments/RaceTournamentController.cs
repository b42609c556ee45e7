/*
 * Supplies the road race's settings to the shared slot race engine and adds its scoring. A won
 * level enters through ScoreUpdate, whose guards decide whether ScoreRoutine starts. That routine
 * refetches the rows, works out a place once the finish is reached, brings the local copies up to
 * date and then writes the own row. A won place also sets the claim flag and causes another fetch
 * after the write. The two small classes at the end tie the countdown and its label to this
 * controller's Instance.
 */
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The road race: every player of a slot of five races to 25 won levels; the first three to arrive take
/// places 1, 2 and 3, each with the reward of its tier.
/// </summary>
public sealed class RaceTournamentController : SlotRaceController<RaceTournamentController>
{
    public const int Finish = 25;
    public const string OldScoreKey = "RaceTournamentOldScore", IntroKey = "IsRaceTournamentIntroCalled";

    public int SlotNumberLocal;
    public bool showenOtherPlayer1RankAnim, showenOtherPlayer2RankAnim, showenOtherPlayer3RankAnim;

    public static event Action<bool>? OnRaceTournamentStatusUpdated;
    public static event Action? OnRaceTournamentCloseEvent;

    /// <summary>
    /// The events are static and outlive any one controller, so the callback registered here drops
    /// their subscribers.
    /// </summary>
    static RaceTournamentController() => Framework.StaticState.Register(typeof(RaceTournamentController), () =>
    {
        OnRaceTournamentStatusUpdated = null;
        OnRaceTournamentCloseEvent = null;
    });

    protected override void Name()
    {
        TournamentTablename = "PXM_RaceTournament";
        SlotTableName = "PXM_RaceTournament_Slot";
    }

    protected override string Mode => "Race";
    protected override SlotRaceKeys Keys => SlotRaceKeys.Race;
    protected override ICountdownClock Clock => CountdownClock<RaceTournamentTimerController>.Shared;
    protected override int Places => 3;
    public override int FinishScore => Finish;
    protected override string BuiltInReward => RewardTiers.RaceDefault;
    protected override int NoAvatarShown => 1;

    /// <summary>
    /// Builds a new object on each read, so changes to it do not reach TournamentRow. Without a row
    /// it gives a default object, not null.
    /// </summary>
    public RaceTournamentdata TournamentDataLocal => TournamentRow is { } r ? new RaceTournamentdata
    {
        TournamentId = r.TournamentId, StartTime = r.StartTime, EndTime = r.EndTime, SlotLimit = r.SlotLimit,
        UserCount = r.UserCount, UserLimit = r.UserLimit, Reward = r.Reward,
    } : new RaceTournamentdata();

    protected override bool Gate(RemoteConfig config) => Online && config.RaceLeaderboardEnabled == 1;

    protected override void NoClaimToRestore() => PreferenceStore.SetInt(ClaimKey, 0);

    protected override void RaiseStatus(bool on) => OnRaceTournamentStatusUpdated?.Invoke(on);
    protected override void RaiseClose() => OnRaceTournamentCloseEvent?.Invoke();
    protected override void TellMenuClosed(MainMenu menu) => menu.RaceTournamentClose();

    protected override void AfterResetTellMenu()
    {
        if (MainMenu.Instance is { } menu) menu.RaceTournamentClose();
    }

    protected override int SlotCounter(SlotRaceRow row) => row.UserCount;
    protected override string SlotText(int slot) => N(slot);
    protected override void SetSlotNumber(string text) => SlotNumberLocal = text.TryParseInt(0);
    protected override DataType SlotType => DataType.Number;
    public override string SlotNumberText => N(SlotNumberLocal);
    protected override bool HasSlot => true;
    /// <summary>
    /// The upper bound is exclusive: without an own avatar id, the pick is from 0 to 14.
    /// </summary>
    protected override int JoinAvatar() => TournamentController.OwnAvatarId() ?? Random.Shared.Next(0, 15);
    protected override IEnumerable<string> JoinCounters() => ["UserCount"];

    // ---- scores ----

    /// <summary>A won level: one step toward 25; failed levels do not count.</summary>
    public void ScoreUpdate(int Score)
    {
        // Score only tells a win from a loss: 1 and 500 both add one step, 0 adds none. At 25
        // steps further wins are ignored.
        if (!IsTournamentstart || !IsLeaderBoardFetch || IsTournamentComplete || ModeScore > Finish - 1 || Score <= 0) return;
        StartRoutine(ScoreRoutine());
    }

    /// <summary>The place a finisher takes from the places already held: the next free one, none after the third.</summary>
    public static int PlaceFor(IEnumerable<LeaderboardData> rows)
    {
        // The highest held place decides: none held gives 1, {1} gives 2, {1, 2} gives 3, and any
        // set with 3 gives 0. Other ranks, such as 0, have no effect.
        var held = rows.Select(r => r.Rank).ToHashSet();
        if (held.Contains(3)) return 0;
        if (held.Contains(2)) return 3;
        return held.Contains(1) ? 2 : 1;
    }

    private IEnumerator ScoreRoutine()
    {
        PreferenceStore.SetInt(OldScoreKey, ModeScore);
        // a level is worth one step
        int final = ModeScore + 1;
        // The place is worked out only after this wait, from the list as it then stands.
        yield return Refetched();
        var values = new List<AttributeField>();
        int place = 0;
        if (final >= Finish)
        {
            final = Finish;
            ModeScore = Finish;
            if (OwnRow() is { } own) own.Score = Finish;
            // The own row is left out so that a rank it already carries does not count as taken by
            // someone else. With 0 the finish score is still written, but no rank or claim.
            place = PlaceFor(LeaderboardList.Where(r => !IsOwn(r)));
            if (place > 0)
            {
                Event("player_rank" + N(place));
                // Set before the row is written, so the claim does not depend on the write's
                // callback.
                PreferenceStore.SetInt(ClaimKey, 1);
                values.Add(new("UserRank", N(place), DataType.Number));
                if (place == 3) Log.Info("CompleteSlot....");
                if (OwnRow() is { } mine) mine.Rank = place;
            }
        }
        ModeScore = final;
        PreferenceStore.SetInt(ScoreKey, final);
        if (OwnRow() is { } row) row.Score = final;
        values.Add(new("Score", N(final), DataType.Number));
        AddProfile(values);
        WriteOwnRow(values, place > 0, _ =>
        {
            // The write may end after another controller has become Instance; this one must then
            // leave the board alone.
            if (place == 0 || !ReferenceEquals(Instance, this)) return;
            // Until a fetch sets this again, ScoreUpdate ignores wins and the badge and board
            // wait.
            IsLeaderBoardFetch = false;
            getLeaderBoardList();
            if (UserProfile.HasInstance) UserProfile.Instance.RECallMainMenuRaceTimerUnlock();
        });
    }

    public override void TournamentClose(bool fetchLeaderboard)
    {
        // A pending claim blocks the whole close, event included. Otherwise the event goes out
        // before the reset, while handlers can still read the race's values.
        if (ClaimPending) return;
        OnRaceTournamentCloseEvent?.Invoke();
        ResetTournamentdata(false);
    }

    protected override IEnumerable<string> ResetKeys(bool fromCheckingTournament) =>
        [IdKey, StartKey, EndKey, RunningKey, ScoreKey, AcceptedKey, RewardKey, IntroKey];

    protected override void AfterReset(bool fromCheckingTournament)
    {
        // A reset made by the tournament check itself keeps this flag; any other reset clears it.
        if (!fromCheckingTournament) CheckedForTournament = false;
        showenOtherPlayer1RankAnim = showenOtherPlayer2RankAnim = showenOtherPlayer3RankAnim = false;
    }
}

/// <summary>The road race's countdown.</summary>
public sealed class RaceTournamentTimerController : TournamentCountdown<RaceTournamentTimerController>
{
    public override string EndTextId => "txtFinished";
    protected override ICountdownEngine? Engine => RaceTournamentController.Instance;
}

/// <summary>The road race's countdown label.</summary>
public sealed class RaceTournament_TxtTimer : TournamentTimerLabel<RaceTournamentTimerController>
{
    protected override string RunningKey => "IsRaceTournamentRunning";
    protected override string EndTextId => "txtFinished";
    /// <summary>
    /// Time left is not enough: without a controller the label counts the race as not running.
    /// </summary>
    protected override bool EngineSaysRunning(bool timeLeft) => RaceTournamentController.Instance != null && timeLeft;
}
