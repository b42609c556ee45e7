namespace Kelvarn;

/// <summary>The stored keys of one race, spelled out so that each can be found as it is written.</summary>
public sealed record SlotRaceKeys(string Id, string Start, string End, string Reward, string Running, string Accepted,
    string Score, string Claim, string Replay, string LastPlayed)
{
    public static readonly SlotRaceKeys UFO = new("UFOTournament_Id", "UFOTournament_StartTime", "UFOTournament_EndTime", "UFOReward",
        "IsUFOTournamentRunning", "IsUFOTournamentAccepted", "UFOTournamentScore", "UFOTournamentClaimRemain", "UFOTournamentReplay",
        "LastPlayedUFOTournamentId");

    public static readonly SlotRaceKeys Race = new("RaceTournament_Id", "RaceTournament_StartTime", "RaceTournament_EndTime", "RaceReward",
        "IsRaceTournamentRunning", "IsRaceTournamentAccepted", "RaceTournamentScore", "RaceTournamentClaimRemain", "RaceTournamentReplay",
        "LastPlayedRaceTournamentId");
}
