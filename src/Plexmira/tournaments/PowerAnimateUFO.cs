using System.Numerics;
using Plexmira.Engine.Tween;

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

    /// <summary>The gift gives way to the icons: it shrinks away and the rays behind it go out.</summary>
    public void ScaleDownGift()
    {
        gameObject.Find("UFO_Gift_1")?.transform.DOScale(0f, 0.3f).SetTarget(this);
        gameObject.parent?.parent?.Find("Rays")?.SetActive(false);
    }

}
