/*
 * Names the thirty offers of a rewarded video, numbered 1 to 30 without gaps, so that the outcome
 * can be matched to the offer that asked for it.
 */
using Kelvarn.Controllers;
namespace Kelvarn;

/// <summary>The offer that asked for a rewarded video; it comes back with the video's outcome.</summary>
public enum AdPlacement
{
    /// <summary>
    /// Numbering starts at 1, so default(AdPlacement), which is 0, equals no named member.
    /// </summary>
    Other = 1, CustomiseShopPopup = 2, ChooseAvatarPopup = 3, CoinShopPopup = 4, CongratulationsScreen = 5,
    DailyRewardsPopup = 6, EpisodeVideoReward = 7, FreeHintPopup = 8, FreeExtraTimeGamePlay = 9, FreeHintGamePlay = 10,
    LevelFailedPopup = 11, BoostPopup = 12, PowerPurchasePopup = 13, RescueAttempScreen = 14, RescueRemainingPopup = 15,
    RescueTimePopup = 16, WatchMoreVideosPopup = 17, RescueSkipLevel = 18, Achievement = 19, EventRewardPopup = 20,
    levelcomplete2x = 21, Combopower = 22, NoInappLowerOs = 23, GiftBarRewardPopup = 24, RescueFromLevelFail = 25,
    DailyRewardsAnotherBtn = 26, MultiplayerUnlockBtn = 27, LevelCompleteDC = 28, RoadRaceEvent = 29, UFOEvent = 30,
}
