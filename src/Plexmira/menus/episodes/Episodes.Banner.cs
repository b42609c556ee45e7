using System.Numerics;

namespace Kelvarn;

/// <summary>
/// The room the map makes for the banner at the bottom of the window: the bottom bar stands on the
/// banner and the chapter list ends above the bar, so the banner covers neither.
/// </summary>
public sealed partial class Episodes
{
    /// <summary>Called by the banner when it is about to show over the chapter screen.</summary>
    public void SetBannerLayoutForEpisode() => SetBannerRoom(true);

    /// <summary>Called by the banner after it was hidden over the chapter screen.</summary>
    public void SetBannerHideLayoutForEpisode() => SetBannerRoom(false);

    /// <summary>The height the banner takes at the bottom of the map, 0 without one.</summary>
    public float BannerRoom { get; private set; }

    private void SetBannerRoom(bool banner)
    {
        BannerRoom = banner ? BannerAdListener.BannerHeight : 0;
        bottomBar.transform.anchoredPosition = new Vector2(0, BannerRoom);
        funmodeBottom.transform.anchoredPosition = new Vector2(0, BannerRoom);
        var mt = middleContainer.transform;
        mt.offsetMin = new Vector2(mt.offsetMin.X, BottomBarHeight + BannerRoom);
    }
}
