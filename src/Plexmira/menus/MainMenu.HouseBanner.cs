using System.Collections;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The main screen's house banner stands at the bottom left while no network banner runs along the bottom;
/// the mode buttons and the pictures above them move up so that neither banner, nor the house-game button, covers them.
/// </summary>
public sealed partial class MainMenu
{
    // the gap kept between the banner's top and the mode cards, and between the classic button and the level count
    private const float HouseBannerGap = 12, LevelCountGap = 8;

    /// <summary>The house banner on the main screen.</summary>
    public StaticBannerAdsController houseBanner = null!;
    private SceneObject _pictures = null!;
    private bool _roomForHouseBanner;

    /// <summary>The house-game button at the bottom right: each return to the menu shows the next of our games.</summary>
    public HandleHouseAds houseGameButton = null!;

    private const float HouseGameButtonSize = 84, HouseGameButtonInset = 24;

    private void BuildHouseBanner()
    {
        houseBanner = StaticHouseBanner.Install(safearea);
        _pictures = safearea.Find("Pictures")!;
        // under the mode cards, clear of the house banner on the other side
        var o = UiFactory.Child(safearea, "HouseAdsBanner");
        float inset = HouseGameButtonSize / 2 + HouseGameButtonInset;
        UiFactory.Place(o, new Vector2(1, 0), new Vector2(-inset, inset), new Vector2(HouseGameButtonSize, HouseGameButtonSize));
        var img = o.AddComponent<Image>();
        img.cornerRadius = 20;
        img.preserveAspect = true;
        img.shadowColor = Theme.ButtonShadow;
        img.shadowBlur = 10;
        img.shadowOffset = new Vector2(0, -4);
        var button = o.AddComponent<Button>();
        button.targetGraphic = img;
        button.pressedScale = Theme.PressedScale;
        houseGameButton = o.AddComponent<HandleHouseAds>();
    }

    // the banner's own components subscribe when they are enabled, so it is asked for once they are
    private IEnumerator ShowHouseBannerWhenReady()
    {
        while (!houseBanner.isActiveAndEnabled) yield return null;
        yield return null;
        _houseBannerAsked = true;
        if (BannerAdListener.Instance is not { isBannerShowing: true }) houseBanner.ShowMainScreenAds();
    }

    /// <summary>How far the mode buttons and the pictures rise above what stands at the bottom up to <paramref name="bannerBottom"/> + <paramref name="panelHeight"/>.</summary>
    public static (float Buttons, float Pictures) HouseBannerLift(float bannerBottom, float panelHeight)
    {
        float cardsBottom = FunModePosition.Y - ModeSize.Y / 2;
        float buttons = MathF.Max(0, bannerBottom + panelHeight + HouseBannerGap - cardsBottom);
        float classicTop = ClassicPosition.Y + ClassicSize.Y / 2;
        // the level count sits under the pictures, measured from the canvas's middle
        float levelsBottom = ReferenceHeight / 2 + LevelsPosition.Y - LevelsSize.Y / 2;
        float pictures = MathF.Max(0, classicTop + buttons + LevelCountGap - levelsBottom);
        return (buttons, pictures);
    }

    private void KeepRoomForHouseBanner()
    {
        // the network banner along the bottom takes the house banner's place; the house-game button stands on it
        float room = BannerAdListener.Instance is { isBannerShowing: true } ? BannerAdListener.BannerHeight : 0;
        if (room > 0 && houseBanner.isCurrentlyShowAds) houseBanner.DisableBannerAd();
        else if (room == 0 && _houseBannerAsked && !houseBanner.isCurrentlyShowAds && houseBanner.isActiveAndEnabled) houseBanner.ShowMainScreenAds();
        bool shown = houseBanner.isCurrentlyShowAds && houseBanner.AdViewPanel.activeInHierarchy;
        if (shown == _roomForHouseBanner && room == _roomForNetworkBanner) return;
        _roomForHouseBanner = shown;
        _roomForNetworkBanner = room;
        float inset = HouseGameButtonSize / 2 + HouseGameButtonInset;
        houseGameButton.transform.anchoredPosition = new Vector2(-inset, inset + room);
        float top = shown ? MainScreenBannerBottom + houseBanner.AdViewPanel.transform.sizeDelta.Y : room > 0 ? room + HouseGameButtonSize + HouseGameButtonInset : 0;
        var (buttons, pictures) = HouseBannerLift(top, 0);
        var up = new Vector2(0, buttons);
        btnClassicRect.transform.anchoredPosition = ClassicPosition + up;
        _funMode.transform.anchoredPosition = FunModePosition + up;
        btnMultiplayerRect.transform.anchoredPosition = TwoPlayerPosition + up;
        handAnimationHelpObj.transform.anchoredPosition = ClassicPosition + HandOffset + up;
        Text_Levels.transform.anchoredPosition = LevelsPosition + new Vector2(0, pictures);
        _pictures.transform.anchoredPosition = PicturesPosition + new Vector2(0, pictures);
    }

    private bool _houseBannerAsked;
    private float _roomForNetworkBanner = -1;

    /// <summary>Where <see cref="StaticBannerAdsController.ShowMainScreenAds"/> rests the banner's bottom edge.</summary>
    private const float MainScreenBannerBottom = 20;
    private const float ReferenceHeight = 1136;
    private static readonly Vector2 LevelsSize = new(360, 56);
}
