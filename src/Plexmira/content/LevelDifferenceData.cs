using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>One level's content as loaded for play: the layout text and the decoded pictures, named in lower case.</summary>
public sealed class LevelDifferenceData
{
    public string jsonFileData = "";
    public List<Texture> differenceTextureList = new();

    /// <summary>Empty text and no pictures: the level could not be loaded.</summary>
    public bool IsEmpty => jsonFileData.Length == 0 && differenceTextureList.Count == 0;
}
