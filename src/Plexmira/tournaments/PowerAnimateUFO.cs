using System.Numerics;

namespace Kelvarn;

/// <summary>The UFO race's fly-out: four icons for the last phase, three for the first two.</summary>
public sealed class PowerAnimateUFO : PowerFlyOut
{
    public Congratulation_Leaderboard_UFO? clr_script;

    private static readonly Vector2[] Last = [new(-332, 277), new(-168, 280), new(26, 282), new(241, 281)];
    private static readonly Vector2[] Early = [new(-300, 281), new(-40, 290), new(208, 282)];

    protected override IReadOnlyList<Vector2> Landings()
    {
        int phase = clr_script != null ? clr_script.UFOEventPhase : UFOTournamentController.GetUserPhase();
        return phase == 2 ? Last : Early;
    }

}
