using System.Globalization;
using Kelvarn.Controllers;

namespace Kelvarn;

/// <summary>
/// A won level feeds the score tournament, then the road race, then the UFO race; a replay and a
/// two-player match feed none.
/// </summary>
public sealed class TournamentLevelEnd : ILevelEndListener
{
    static TournamentLevelEnd() => Kelvarn.Framework.StaticState.Register(typeof(TournamentLevelEnd), () => TournamentsSlot.Reset());

    internal static readonly ServiceSlot<IPlayTournaments> TournamentsSlot = new("TournamentLevelEnd.Tournaments");

    public static IPlayTournaments Tournaments { get => TournamentsSlot.Value; set => TournamentsSlot.Put(value); }

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private static Analytics? Stats => FirebaseController.analytics;

    /// <summary>The score tournament's points: 100 and five a second left, at most 1000.</summary>
    public static int TournamentScoreFor(float secondsLeft) => Math.Min(1000, secondsLeft > 0 ? 100 + (int)(secondsLeft * 5) : 100);

    public void LevelEnded(LevelOutcome outcome)
    {
        if (!outcome.Won || outcome.Replay || outcome.Type == GameType.MultiplayerMode) return;
        ScoreTournament(outcome);
        Race(outcome);
        UFORace(outcome);
    }

    // classic levels only; the points come from the seconds the star bar's step took as left
    private static void ScoreTournament(LevelOutcome outcome)
    {
        if (outcome.Type != GameType.NormalMode || Profile is not { } profile) return;
        var tour = Tournaments;
        if (!tour.IsScoreTournamentRunning) return;
        profile.TournamentScore = TournamentScoreFor(profile.RemainingGameTimes);
        tour.ScoreUpdate(profile.TournamentScore);
    }

    private static void Race(LevelOutcome outcome)
    {
        if (outcome.Type is GameType.DailyChallenge or GameType.SevenLevel) return;
        var tour = Tournaments;
        if (!tour.IsRaceRunning) return;
        if (tour.RaceScore <= 24) Stats?.LogEventWithSingleParameter("level_end", "race", "level-" + (tour.RaceScore + 1).ToString(CultureInfo.InvariantCulture));
        tour.RaceScoreUpdate(1);
    }

    private static void UFORace(LevelOutcome outcome)
    {
        if (outcome.Type is GameType.SpecialEvent or GameType.DailyChallenge or GameType.SevenLevel) return;
        var tour = Tournaments;
        if (!tour.IsUFORunning || Profile?.isInternetAvailable() != true) return;
        if (tour.UFOScore < tour.UFOPhaseTarget) Stats?.LogEventWithSingleParameter("level_end", "UFO", "level-" + (tour.UFOScore + 1).ToString(CultureInfo.InvariantCulture));
        tour.UFOScoreUpdate(1);
    }
}
