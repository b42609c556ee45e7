using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>A friend who does not play yet, for invitations.</summary>
public sealed class InvitableFriendsData
{
    public string Id;
    public string Name;
    public bool Is_Silhouette;
    public string Url;
    public bool HasImage;
    public Sprite? ProfilePicture;

    public InvitableFriendsData(string id, string name, bool is_silhouette, string url) { Id = id; Name = name; Is_Silhouette = is_silhouette; Url = url; }
}
