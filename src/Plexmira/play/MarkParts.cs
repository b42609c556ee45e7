using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// A found or miss mark's parts, built with its template and copied with each mark: the ring and,
/// per mark colour (the player's, the own side's, the other side's), its blast, trail and burst.
/// </summary>
public sealed class MarkParts : Component
{
    public const int Player = 0, OwnSide = 1, OtherSide = 2, Colours = 3;

    public SceneObject? Ring;

    /// <summary>The other side's ring behind this one, when both sides found the difference.</summary>
    public SceneObject? OpponentRing;
    public SceneObject?[] Blasts = new SceneObject?[Colours];
    public SceneObject?[] Trails = new SceneObject?[Colours];
    public SceneObject?[] Bursts = new SceneObject?[Colours];
}
