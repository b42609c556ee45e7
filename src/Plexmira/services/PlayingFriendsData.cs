using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>A friend who plays the game, with his picture and whether coins may be sent to or asked from him today.</summary>
public sealed class PlayingFriendsData
{
    public string Id;
    public string Name;
    public string URL = "";
    public bool HasImage;
    public Sprite? ProfilePicture;
    public bool CanSendCoins;
    public bool CanRequestCoins;
    public int ProfileRank;
    public string UniqueId = "";

    public PlayingFriendsData(string id, string name, string url) { Id = id; Name = name; URL = url; }

    public PlayingFriendsData(string id, string name, int profileRank) { Id = id; Name = name; ProfileRank = profileRank; }
}
