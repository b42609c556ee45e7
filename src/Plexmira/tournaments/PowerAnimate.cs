using System.Numerics;

namespace Kelvarn;

/// <summary>The road race's fly-out: four icons for first place, three for second and third, with sparkles.</summary>
public sealed class PowerAnimate : PowerFlyOut
{
    public Congratulation_Leaderboard_Race? clr_script;

    private static readonly Vector2[] First = [new(-272, 224), new(-108, 224), new(83, 224), new(297, 224)];
    private static readonly Vector2[] Podium = [new(-241, 224), new(16, 232), new(264, 224)];

    protected override bool Sparkles => true;

    protected override IReadOnlyList<Vector2> Landings()
    {
        int place = clr_script != null ? clr_script.PlayerRank
            : RaceTournamentController.Instance is { } e && e.LeaderboardList.FirstOrDefault(e.IsOwn) is { } own ? own.Rank
            : PlayerRank;
        return place switch { 1 => First, 2 or 3 => Podium, _ => [] };
    }
}
