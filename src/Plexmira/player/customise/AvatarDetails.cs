using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>An avatar picture of the player.</summary>
public sealed class AvatarDetails
{
    public int Id;
    public Sprite? AvatarImage;
    public ProductType productType;
    public int Coins;
}
