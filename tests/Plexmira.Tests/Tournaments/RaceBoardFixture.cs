using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Tournaments;

/// <summary>A race board opened over rows its engine has fetched; the first row is the player's.</summary>
internal static class RaceBoardFixture
{
    public static SceneObject Open(GameDriver game, SlotRaceController e, string screen, float seconds, params int[] scores)
        => Open(game, e, screen, seconds, scores, []);

    /// <summary>The same, the rows after the player's holding the stored places given (1 for the first, and so on).</summary>
    public static SceneObject Open(GameDriver game, SlotRaceController e, string screen, float seconds, int[] scores, int[] places)
    {
        AWSManager.Instance!.UniqueId = "me";
        PreferenceStore.SetString(e.IdKey, "R1");
        e.LeaderboardList = scores.Select((s, i) => new LeaderboardData { UniqueId = i == 0 ? "me" : "p" + i, UserName = "Guest" + i, Score = s, TournamentId = "R1_0", Rank = i >= 1 && i <= places.Length ? places[i - 1] : 0 }).ToList();
        e.IsTournamentstart = e.IsLeaderBoardFetch = true;
        MenuScreens.Open(screen);
        game.StepSeconds(seconds);
        return game.Stack.PeekScreen()!;
    }
}
