namespace Kelvarn;

/// <summary>One two-player round: the level number (when it has a background), the chosen differences and the level name.</summary>
public sealed class SendPXMImageData
{
    public string bgImageName = "";
    public string diffImageName = "";
    public string LevelName = "";
}
