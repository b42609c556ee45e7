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
        var row = ModeRow(buttons);
        PlaceModeCard(_funMode.gameObject, row.Fun, row.Size, "ModesText", "FunLockText");
        PlaceModeCard(btnMultiplayerRect, row.TwoPlayers, row.Size, "multiplayer_text");
        handAnimationHelpObj.transform.anchoredPosition = ClassicPosition + HandOffset + up;
        Text_Levels.transform.anchoredPosition = LevelsPosition + new Vector2(0, pictures);
        _pictures.transform.anchoredPosition = PicturesPosition + new Vector2(0, pictures);
    }

    /// <summary>
    /// Where the two mode cards stand when they are lifted by <paramref name="lift"/>: the whole width while their tops stay
    /// under the right column's lowest tile, else a narrower row that ends left of the column (and of the house-game button under it).
    /// </summary>
    public static (Vector2 Fun, Vector2 TwoPlayers, Vector2 Size) ModeRow(float lift)
    {
        var up = new Vector2(0, lift);
        if (FunModePosition.Y + ModeSize.Y / 2 + lift <= RightColumnBottom - HouseBannerGap)
            return (FunModePosition + up, TwoPlayerPosition + up, ModeSize);
        // from the canvas's middle: the row keeps its left edge and ends a gap short of the right column
        float left = FunModePosition.X - ModeSize.X / 2;
        float right = ReferenceWidth / 2 - RightColumnInset - HouseBannerGap;
        float gap = TwoPlayerPosition.X - FunModePosition.X - ModeSize.X;
        float width = (right - left - gap) / 2;
        return (new Vector2(left + width / 2, FunModePosition.Y + lift), new Vector2(right - width / 2, TwoPlayerPosition.Y + lift), new Vector2(width, ModeSize.Y));
    }

    private static void PlaceModeCard(SceneObject card, Vector2 position, Vector2 size, params string[] lines)
    {
        card.transform.anchoredPosition = position;
        card.transform.sizeDelta = size;
        foreach (var name in lines)
        {
            var line = card.Find(name)!.transform;
            line.sizeDelta = new Vector2(size.X - ModeTextMargin, line.sizeDelta.Y);
        }
        var title = card.Find("Label");
        if (title is not null) title.transform.sizeDelta = new Vector2(size.X - 2 * ModeBadgeInset, title.transform.sizeDelta.Y);
    }

    // the right column's lowest tile with its timer pill under it, in units from the canvas's bottom, and its left edge from the right
    private static float RightColumnBottom => ReferenceHeight + RightSlot(6).Y - StatusLook.TimerOffset - StatusLook.TimerHeight / 2;
    private static float RightColumnInset => -RightPanelTop.X + StatusLook.TileSize / 2;
    private const float ReferenceWidth = 640;

    private bool _houseBannerAsked;
    private float _roomForNetworkBanner = -1;

    /// <summary>Where <see cref="StaticBannerAdsController.ShowMainScreenAds"/> rests the banner's bottom edge.</summary>
    private const float MainScreenBannerBottom = 20;
    private const float ReferenceHeight = 1136;
    private static readonly Vector2 LevelsSize = new(360, 56);
}
