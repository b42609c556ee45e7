using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>A spot colour of the found marks.</summary>
public sealed class ColorDetails
{
    public int Id;
    public ProductType productType;
    public int Coins;
    public string colorName = "";
    public Color32 outerColor, innerColor;
}
