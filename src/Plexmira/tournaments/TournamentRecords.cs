namespace Kelvarn;

/// <summary>One slot row as the leaderboards show it; engines copy rows by value before sorting or ranking.</summary>
public sealed class LeaderboardData
{
    public string UniqueId = "";
    public string UserName = "";
    public int Score;
    /// <summary>The attempt tournament id of the row.</summary>
    public string TournamentId = "";
    public int Rank;
    public int AvtarId;
    public bool finishedCompetition;

    public LeaderboardData Copy() => (LeaderboardData)MemberwiseClone();
}

/// <summary>The reward of one rank (1-based).</summary>
public sealed class RewardType
{
    public int Rank;
    public int CoinValue;
    public int HintCount;
}

/// <summary>A named reward table; the tournaments fill one named "Default".</summary>
public sealed class TournamentRewardDetail
{
    public string Modename = "";
    public List<RewardType> Rewards = new();
}

/// <summary>The player's final position in a score tournament.</summary>
public sealed class TournamentRankDetails
{
    public string Modename = "";
    public int Rank;
}

/// <summary>A score tournament row.</summary>
public sealed class Tournamentdata
{
    public string? TournamentId, StartTime, EndTime;
    public int SlotLimit = 100;
    public int UserCount, UserLimit;
    public string? Reward;
    public string? GoogleExcludeVersion, IOSExcludeVersion, AmazonExcludeVersion, SamsungeExcludeVersion;
}

/// <summary>The player's own slot row of a score tournament.</summary>
public sealed class TournamentSlotData
{
    public string? TournamentId, StartTime, EndTime;
    public int Score, IsClaim;
    public string? UserName;
    public int SlotNo;
}

/// <summary>A UFO race tournament row.</summary>
public sealed class UFOTournamentdata
{
    public string? TournamentId, StartTime, EndTime;
    public int SlotLimit = 5;
    public int UserCount, UserCount1, UserCount2, UserCount3, UserLimit;
    public string? Reward;
    public int Target1 = 5, Target2 = 10, Target3 = 15;
}

/// <summary>A road-race tournament row.</summary>
public sealed class RaceTournamentdata
{
    public string? TournamentId, StartTime, EndTime;
    public int SlotLimit = 5;
    public int UserCount, UserLimit;
    public string? Reward;
}

/// <summary>The player's own UFO slot row; its slot number is "&lt;slot&gt;_&lt;phase&gt;".</summary>
public sealed class UFOTournamentSlotData
{
    public string? TournamentId, StartTime, EndTime;
    public int Score, Rank, IsClaim;
    public string? UserName;
    public string? SlotNo;
}

/// <summary>The player's own road-race slot row.</summary>
public sealed class RaceTournamentSlotData
{
    public string? TournamentId, StartTime, EndTime;
    public int Score, Rank, IsClaim;
    public string? UserName;
    public int SlotNo;
}
