/*
 * Holds the string keys by which screens are registered, looked up and spawned. ScreenResources,
 * ScreenRegistry and ScreenCatalogue compare these keys ordinally, so a difference in case, a
 * space or an underscore makes a different screen and the lookup finds nothing.
 */
namespace Kelvarn;

/// <summary>Screen and popup names the framework uses, spelled as the screens are named.</summary>
public static class ScreenNames
{
    public const string MainMenu = "MainMenu";
    public const string Episodes = "Episodes";
    public const string Gameplay = "Gameplay";
    public const string PausePopup = "PausePopup";
    public const string GDPRPopup = "GDPRPopup";
    public const string QuitGamePopup = "QuitGamePopup";
    public const string QuitGamePopupNew = "QuitGamePopupNew";
    public const string CommonPopup = "CommonPopup";
    public const string PurchaseSuccess = "PurchaseSuccess";
    public const string ResolutionAlert = "ResolutionAlert";
    public const string HelpTapToSelect = "HelpTapToSelect";
    public const string CustomizeShopPopup = "CustomizeShopPopup";
    /// <summary>
    /// Starts with a lower-case letter, unlike its constant; "OpponentFindScreen" would not match
    /// in an ordinal lookup.
    /// </summary>
    public const string OpponentFindScreen = "opponentFindScreen";
    public const string LevelCompletedPopup_DC = "LevelCompletedPopup_DC";
    public const string DailyChallangeCalendar = "DailyChallangeCalendar";
    public const string SevenLevelEpisode = "SevenLevelEpisode";
    public const string EventReward_SevenLevel = "EventReward_SevenLevel";
    public const string LevelCompletedPopup_New = "LevelCompletedPopup_New";
    public const string LevelFailedPopup_New = "LevelFailedPopup_New";
    /// <summary>
    /// The value has a space before the 2 where the constant has none, so the name cannot be
    /// derived from the identifier.
    /// </summary>
    public const string LevelFailedPopup_New2 = "LevelFailedPopup_New 2";
    public const string LevelFailedPopup_New_Robot = "LevelFailedPopup_New_Robot";
    public const string LevelCompleteFunMode_New = "LevelCompleteFunMode_New";
    public const string FestivalSaleScreenPart = "festivalsale_SaleScreen";
}
