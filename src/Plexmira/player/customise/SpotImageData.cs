using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The found-mark pictures of one spot, by its id.</summary>
[Serializable]
public sealed class SpotImageData
{
    public string spotId = "";
    public Sprite? shadowSprite, outerSprite, innerSprite;
}
