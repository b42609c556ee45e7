using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// A found or miss mark's parts, built with its template and copied with each mark: the ring and,
/// per mark colour (the player's, the own side's, the other side's), its blast, trail and burst.
/// </summary>
public sealed class MarkParts : Component
{
    public const int Player = 0, OwnSide = 1, OtherSide = 2, Colours = 3;

    // the parts by mark colour: green for a single player, Blue for the own side, Red for the other
    public static readonly string[] BlastPaths = ["CorrectAttempt/correct_green", "CorrectAttempt/correct_Blue", "CorrectAttempt/correct_Red"];
    public static readonly string[] TrailNames = ["correct_trail_green", "correct_trail_Blue", "correct_trail_Red"];
    public static readonly string[] BurstNames = ["power_blast_green", "power_blast_Blue", "power_blast_Red"];

    public SceneObject? Ring;

    /// <summary>The other side's ring behind this one, when both sides found the difference.</summary>
    public SceneObject? OpponentRing;
    public SceneObject?[] Blasts = new SceneObject?[Colours];
    public SceneObject?[] Trails = new SceneObject?[Colours];
    public SceneObject?[] Bursts = new SceneObject?[Colours];
}
