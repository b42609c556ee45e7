using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The player's own picture where a template wants one, set again each time it is shown.</summary>
public sealed class LeaderboardAvtar : Component
{
    /// <summary>The image that shows the picture.</summary>
    public RectTransform? Avtar;

    protected override void OnEnable() => AssignRank();

    public void AssignRank()
    {
        if (Avtar?.gameObject.GetComponent<Image>() is not { } image) return;
        var picture = PlayerPicture();
        image.sprite = picture;
        Avtar.gameObject.SetActive(picture != null);
    }

    /// <summary>The player's picture; a player who never chose one shows the first avatar, not an empty frame.</summary>
    public static Sprite? PlayerPicture()
    {
        if (!UserProfile.HasInstance) return null;
        return UserProfile.Instance.GetProfilePicture() ?? UserProfile.Instance.customiseData.AvatarDataList.FirstOrDefault()?.AvatarImage;
    }
}
