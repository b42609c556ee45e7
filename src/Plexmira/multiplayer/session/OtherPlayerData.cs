using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>A player of a two-player match: the opponent as shown on this device, or the local player's score.</summary>
public sealed class OtherPlayerData
{
    /// <summary>A robot opponent's random id; empty for a real opponent.</summary>
    public string userId = "";
    public string nikName = "";
    /// <summary>Differences found in the current match.</summary>
    public int score;
    /// <summary>A robot opponent's level.</summary>
    public int aiLevel;
    public int UserRank;
    public int UserLeauge;
    /// <summary>Spot shape and colour: shape id, "_", colour id.</summary>
    public string ShapeAndColor = "";
    public Sprite? PlayerDP;
}
