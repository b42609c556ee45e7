using Kelvarn.Controllers;
namespace Kelvarn;

/// <summary>What the banner evaluation does for one screen.</summary>
public enum BannerDecision
{
    /// <summary>Landscape, ads off, or a screen that hides the banner.</summary>
    Hide,
    /// <summary>No network, no profile or no banner yet: hidden, the house-ad strip on result screens.</summary>
    HideWithHouseStrip,
    HideNoStrip,
    /// <summary>The play screen on an extra-tall window: its layout makes room, then the banner shows.</summary>
    ShowOnGameplay,
    /// <summary>The chapter screen: its layout makes room, then the banner shows.</summary>
    ShowOnEpisodes,
    Show,
}

/// <summary>The banner's visibility as a pure function of the screen on top, the window's shape and the ad state.</summary>
public static class BannerRules
{
    public const float ExtraTallRatio = 1.91f;

    public static readonly IReadOnlyList<string> IgnoreDelayScreens = ["ComboPowerHelp"];

    public static readonly IReadOnlySet<string> screensForHideAd = new HashSet<string>(StringComparer.Ordinal)
    {
        "PersonalizeDataDeleteInfo", "PersonalizeDataDeleteRequest", "GiftBarRewardPopup", "MoreGamesOfflineFinal", "PersonalizeOfferAccept",
        "PowerPurchasePopup", "GDPRPopup", "CoinShopPopup", "SpeedTimerRoundPopup", "SettingsPopup", "CustomizeShopPopup", "RemoveAdsPopup",
        "RemoveAdsDialog", "CustomizationHelp", "FunModeHelp", "FunModeHelp_Special", "HelpMultiplayer", "HelpPopup", "HelpTapToSelect",
        "HintHelp", "customizeHelp", "NightModeHelp", "WinnerScreen", "opponentFindScreen", "MoreGamesMainMenu", "LevelCompletedPopup_RobotMode",
        "AchievementScreen", "ComboPowerHelp", "ReviewRewardPopup", "FunmodeInfoPopup", "ThanksForWatchingPopup", "LeaderBoard",
        "Congratulation_Leaderboard", "DailyRewardPopupNew", "DailyChallangeCalendar", "SevenLevelEpisode", "LeaderBoard_RoadRacing",
        "LeaderBoard_UFO", "festivalsale_SaleScreen_Portrait",
    };

    public static readonly IReadOnlySet<string> screensForHideAdShowInExtratallDevice = new HashSet<string>(StringComparer.Ordinal) { "CoinShopPopup", "SettingsPopup" };

    /// <summary>A window whose long side is more than 1.91 times its short side.</summary>
    public static bool IsExtraTall(int width, int height) => Math.Max(width, height) / (float)Math.Max(1, Math.Min(width, height)) > ExtraTallRatio;

    public static bool WaitsBeforeDeciding(string screen) => !IgnoreDelayScreens.Contains(screen);

    public static BannerDecision Decide(string screen, bool landscape, bool extraTall, bool adsOff, bool hasProfile, bool online, bool bannerLoaded)
    {
        if (landscape || adsOff || (screensForHideAd.Contains(screen) && !(extraTall && screensForHideAdShowInExtratallDevice.Contains(screen))))
            return BannerDecision.Hide;
        if (!hasProfile || !online || !bannerLoaded)
            return IsResultScreen(screen) ? BannerDecision.HideWithHouseStrip : BannerDecision.HideNoStrip;
        if (screen == ScreenNames.Gameplay) return extraTall ? BannerDecision.ShowOnGameplay : BannerDecision.Hide;
        if (screen == ScreenNames.Episodes) return BannerDecision.ShowOnEpisodes;
        return BannerDecision.Show;
    }

    public static bool IsResultScreen(string screen) =>
        screen.Contains("LevelComplete", StringComparison.Ordinal) || screen.Contains("LevelFailedPopup", StringComparison.Ordinal)
        || screen.Contains("Rescue", StringComparison.Ordinal) || screen.Contains("WinnerScreen", StringComparison.Ordinal);
}
