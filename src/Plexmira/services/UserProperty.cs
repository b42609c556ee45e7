/*
 * Lists the user properties that analytics can report, as a plain enum with no explicit numbers.
 */
namespace Kelvarn;

/// <summary>The analytics user properties; each is sent under its member name.</summary>
public enum UserProperty
{
    /// <summary>
    /// Spelling, case and underscores are part of what is sent, so renaming a member reports a
    /// different property. Values count up from 0 in this order, so inserting one shifts those
    /// after it.
    /// </summary>
    Video_Watcher, Adwatcher_AVG, Levelcomplete, Reward_Video_Watcher, Rescue_Video_Watcher, Skip_Video_Watcher,
    Banner_Ad_Clicker, Interstitial_Ad_Clicker, Ads_UserType, GDPR_UserType, User_Difficulty, ACC_UserVersion,
    ACC_FailByTimeP, ACC_FailByLifeP, ACC_RescueTimeTotalUsedP, ACC_RescueTimeVideoUsedP, ACC_RescueTimeCoinUsedP,
    ACC_RescueTimeSkipUsedP, ACC_RescueLifeTotalUsedP, ACC_RescueLifeVideoUsedP, ACC_RescueLifeCoinUsedP,
    ACC_RescueLifeSkipUsedP, ACC_PowerPurchaseCoinP, ACC_PowerPurchaseVideoP, ACC_ExtTimeVidPopupP, ACC_ExtTimeVidTltipP,
    ACC_EpiSkipLvlCoinP, ACC_EpiSkipLvlVideoP, ACC_ComboPerLevelP, ACC_PowerPerLevelP, ACC_RevGenPowerCount,
    ACC_LevelsPlayedCount, ACC_AdVideoShowCount, ACC_CoinUsedCount, ACC_AdVideoLoadP, ACC_CurrentCoinValue,
    ACC_ComboUsedCount, DailyChallenge_Complete, Leaderboard_Open,
}
