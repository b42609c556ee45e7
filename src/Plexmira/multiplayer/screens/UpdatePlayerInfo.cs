/*
 * Shows one side of a player panel and redraws it on GameController.OnPlayerDataUpdate while the
 * component is enabled: OnEnable subscribes and may refresh at once, Refresh picks player or
 * opponent by isOtherPlayer, and OnDisable unsubscribes.
 */
using Plexmira.Engine.Render;
using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Fills a player panel: name, picture and league, for the player or, once known, for the opponent.</summary>
public sealed class UpdatePlayerInfo : Component
{
    public const int NameLength = 20;
    public bool isOtherPlayer, doCallOnEnable;
    public Text? txtName, findingText, txtRank;
    public Image? PlayerDP, PlayerRankImg;
    public SceneObject? Belt;

    protected override void OnEnable()
    {
        GameController.OnPlayerDataUpdate += Refresh;
        // An opponent panel waits for the next data update unless doCallOnEnable is set.
        if (!isOtherPlayer || doCallOnEnable) Refresh();
    }

    protected override void OnDisable() => GameController.OnPlayerDataUpdate -= Refresh;

    /// <summary>A name of more than 20 characters shows its first 20 and "...".</summary>
    public static string ShortName(string name) => name.Length > NameLength ? name[..NameLength] + "..." : name;

    public void Refresh()
    {
        string name;
        if (isOtherPlayer)
        {
            // With no opponent yet the method ends here, so the panel keeps what it showed,
            // findingText included.
            if (TwoPlayer.Room.Opponent is not { } other) return;
            name = other.nikName;
            txtName?.gameObject.SetActive(true);
            findingText?.gameObject.SetActive(false);
            Belt?.SetActive(true);
            // The rank number hangs on the image too: without PlayerRankImg, txtRank is left
            // untouched.
            if (PlayerRankImg != null)
            {
                PlayerRankImg.sprite = setPlayerLeague.LeagueStar(other.UserLeauge);
                PlayerRankImg.color = Color.white;
                if (txtRank != null) txtRank.text = other.UserLeauge.ToString(CultureInfo.InvariantCulture);
            }
        }
        else
        {
            if (PlayerDP != null && UserProfile.HasInstance && UserProfile.Instance.GetProfilePicture() is { } picture) PlayerDP.sprite = picture;
            name = UiText.GetLogical("txt_you");
        }
        // A name of 21 characters comes out as 20 plus the dots, 23 in all; the cut is made before
        // UiText.Visual gets the text.
        if (txtName != null) txtName.text = UiText.Visual(ShortName(name));
    }
}
