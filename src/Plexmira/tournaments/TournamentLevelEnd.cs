using System.Globalization;
using Kelvarn.Controllers;

namespace Kelvarn;

/// <summary>
/// A won level feeds the score tournament, then the road race, then the UFO race; a replay and a
/// two-player match feed none.
/// </summary>
public sealed class TournamentLevelEnd : ILevelEndListener
{
    public static IPlayTournaments Tournaments { get => PlayEndServices.Tournaments; set => PlayEndServices.Tournaments = value; }

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private static Analytics? Stats => FirebaseController.analytics;

    /// <summary>The score tournament's points: 100 and five a second left, at most 1000.</summary>
    public static int TournamentScoreFor(float secondsLeft) => Math.Min(1000, secondsLeft > 0 ? 100 + (int)(secondsLeft * 5) : 100);

    public void LevelEnded(LevelOutcome outcome)
    {
        if (!outcome.Won || outcome.Replay || outcome.Type == GameType.MultiplayerMode) return;
        TournamentManage(outcome);
        TournamentManageRace(outcome);
        TournamentManageUFO(outcome);
    }

    // classic levels only; the points come from the seconds the star bar's step took as left
    public static void TournamentManage(LevelOutcome outcome)
    {
        if (outcome.Type != GameType.NormalMode || Profile is not { } profile) return;
        var tour = Tournaments;
        if (!tour.IsScoreTournamentRunning) return;
        profile.TournamentScore = TournamentScoreFor(profile.RemainingGameTimes);
        tour.ScoreUpdate(profile.TournamentScore);
    }

    public static void TournamentManageRace(LevelOutcome outcome)
    {
        if (outcome.Type is GameType.DailyChallenge or GameType.SevenLevel) return;
        var tour = Tournaments;
        if (!tour.IsRaceRunning) return;
        if (tour.RaceScore <= 24) Stats?.LogEventWithSingleParameter("level_end", "race", "level-" + (tour.RaceScore + 1).ToString(CultureInfo.InvariantCulture));
        tour.RaceScoreUpdate(1);
    }

    public static void TournamentManageUFO(LevelOutcome outcome)
    {
        var tour = Tournaments;
        if (!Gameplay.UFOEventOnFor(outcome.Type) || Profile?.isInternetAvailable() != true) return;
        if (tour.UFOScore < tour.UFOPhaseTarget) Stats?.LogEventWithSingleParameter("level_end", "UFO", "level-" + (tour.UFOScore + 1).ToString(CultureInfo.InvariantCulture));
        tour.UFOScoreUpdate(1);
    }
}
