using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn.Framework;

/// <summary>
/// Running tournaments with sample players, for the screens of the three tournaments opened by name (the --screen
/// option): the board, its clock and its popups are drawn as a player meets them in the middle of a tournament.
/// Only that launch option fills them; in play the engines show the cloud's rows and nothing else.
/// </summary>
public static class SampleTournaments
{
    public enum Kind { None, Score, Ufo, Race }

    public static Kind Of(string screenName) => screenName switch
    {
        leaderBoard.ScreenName or TournamentController.RewardPopup or TournamentController.OverPopup => Kind.Score,
        LeaderBoardUFO.ScreenName or Congratulation_Leaderboard_UFO.ScreenName or UFOEventAccept.ScreenName or UFOEventInfo.ScreenName => Kind.Ufo,
        LeaderBoardRace.ScreenName or Congratulation_Leaderboard_Race.ScreenName or RaceEventAccept.ScreenName or RaceEventInfo.ScreenName => Kind.Race,
        _ => Kind.None,
    };

    // under two days left, so the clocks count hours, minutes and seconds rather than whole days
    public static readonly TimeSpan ScoreLength = new(1, 14, 12, 33), RaceLength = new(1, 9, 41, 7);

    // nicknames as the cloud rows carry them; the avatar of each row is taken from the catalogue by index
    private static readonly string[] Names =
    [
        "Mirabel", "Toby_88", "Aiko", "Ravi.K", "Lenka", "Dario", "Sunny", "Hanne", "Kofi", "Ines", "Wren", "Pablo_7", "Yuki", "Noor",
    ];

    private static string Me => AWSManager.Instance?.UniqueId is { Length: > 0 } id ? id : "";

    /// <summary>The player has settled consent, so the cloud starts and issues an identity for the own row.</summary>
    public static bool IdentityComing =>
        PreferenceStore.GetInt(ConsentKeys.GDPRPopup, 0) == 1 && PreferenceStore.GetInt(ConsentKeys.PersonalizeOfferAcceptSet, 0) == 1;

    public static bool HasIdentity => Me.Length > 0;

    /// <summary>Fills the engine of <paramref name="kind"/> with a running tournament; true when it did.</summary>
    public static bool Run(Kind kind, string screenName) => kind switch
    {
        Kind.Score => RunScore(screenName == TournamentController.RewardPopup),
        Kind.Ufo => RunSlotRace(UFOTournamentController.Instance, CountdownClock<UFOTournamentTimerController>.Shared, [3, 4, 2, 1, 0]),
        Kind.Race => RunSlotRace(RaceTournamentController.Instance, CountdownClock<RaceTournamentTimerController>.Shared,
            screenName == Congratulation_Leaderboard_Race.ScreenName ? [25, 25, 19, 12, 7] : [14, 18, 11, 9, 4]),
        _ => false,
    };

    /// <summary>The place the race's own row holds in the claim sample (the second to arrive).</summary>
    public const int RaceClaimPlace = 2;

    private static int Avatar(int i)
    {
        if (!UserProfile.HasInstance) return 1;
        var list = UserProfile.Instance.customiseData.AvatarDataList;
        return list.Count == 0 ? 1 : list[i % list.Count].Id;
    }

    // thirteen players of a slot, scores falling; the player's own row fifth
    private static readonly int[] ScorePoints = [9840, 8712, 8120, 7455, 6930, 6388, 5702, 5110, 4476, 3905, 3120, 2264, 1480];
    private const int OwnScoreIndex = 4;

    private static bool RunScore(bool ended)
    {
        if (TournamentController.Instance is not { } e || e.IsLeaderBoardFetch) return false;
        var rows = new List<LeaderboardData>();
        for (int i = 0; i < ScorePoints.Length; i++)
        {
            bool own = i == OwnScoreIndex && HasIdentity;
            rows.Add(new LeaderboardData
            {
                UniqueId = own ? Me : "sample-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UserName = Names[i], Score = ScorePoints[i], AvtarId = Avatar(i),
            });
        }
        e.LeaderboardList = rows;
        e.ModeScore = ScorePoints[OwnScoreIndex];
        if (e.RewardDetailsList.Count == 0) e.RewardListFill();
        e.IsTournamentstart = !ended;
        e.IsTournamentComplete = ended;
        e.IsLeaderBoardFetch = true;
        if (ended)
        {
            // the result of a tournament just over: the player came second
            e.RankingList = [new TournamentRankDetails { Modename = "Default", Rank = 2 }];
            e.IsRankinglistFill = true;
            return true;
        }
        var clock = CountdownClock<TournamentTimerController>.Shared;
        clock.TournamentRemainingTime = ScoreLength.TotalSeconds;
        clock.StartTimer();
        return true;
    }

    private static bool RunSlotRace(SlotRaceController? e, ICountdownClock clock, int[] scores)
    {
        if (e is null || e.IsLeaderBoardFetch) return false;
        var rows = new List<LeaderboardData>();
        int places = 0;
        for (int i = 0; i < Math.Min(scores.Length, e.SlotLimitLocal); i++)
        {
            bool own = i == OwnSlotIndex(scores) && HasIdentity;
            // the finishers hold their places in the order they arrived: the own row second in the claim sample
            int rank = scores[i] >= e.FinishScore ? ++places : 0;
            rows.Add(new LeaderboardData
            {
                UniqueId = own ? Me : "sample-" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                UserName = Names[i + 5], Score = Math.Min(scores[i], e.FinishScore), AvtarId = Avatar(i + 5),
                TournamentId = own ? e.OwnAttemptId : TournamentTime.AttemptId("sample", 0), Rank = rank,
            });
        }
        e.LeaderboardList = rows;
        e.ModeScore = rows.FirstOrDefault(e.IsOwn)?.Score ?? 0;
        e.IsTournamentstart = true;
        e.IsTournamentComplete = false;
        e.IsLeaderBoardFetch = true;
        clock.TournamentRemainingTime = RaceLength.TotalSeconds;
        clock.StartTimer();
        return true;
    }

    // the own car is the second to finish in the claim sample, else the lane of the third score
    private static int OwnSlotIndex(int[] scores) => scores[0] >= RaceTournamentController.Finish ? 1 : 2;
}
