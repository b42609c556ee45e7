using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>A spot shape of the found marks.</summary>
public sealed class ShapeDetails
{
    public int Id;
    public ProductType productType;
    public int Coins;
    public string shapeName = "";
    public Sprite? ShadowImage, OuterImage, InnerImage, SingleImage;
}
