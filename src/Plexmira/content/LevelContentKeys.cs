/*
 * Holds compile-time string constants, with no state or logic, that serve as lookup keys for
 * settings; editing a text makes lookups miss whatever was saved under the old one.
 */
namespace Kelvarn;

/// <summary>Settings keys of the level content and the level stores, as the game has always spelled them.</summary>
public static class LevelContentKeys
{
    /// <summary>
    /// Spelled exactly like the configuration key that RemoteLevelContentConfig builds with nameof
    /// for its property of this name.
    /// </summary>
    public const string AbtestInitLevelNew = "abtest_init_level_new";
    /// <summary>
    /// The text has a suffix that the constant's name lacks, so nameof here would give a different
    /// key.
    /// </summary>
    public const string BonusLevelAbtest = "BonusLevelAbtest_240122";
    public const string NewUserNewLevelDifficulty = "NewUserNewLevelDifficulty";
    public const string NewDiffModeNewUserOnly = "abtest_new_diff_mode_new_user_only";
    public const string RewardedAdsPopupNoThanks = "RewardedAdsPopupNoThanks";
    public const string ReDownloadedChapterList = "ReDownloadedChapterList";
    public const string HalloweenUnlockedNotificationShowed = "HalloweenUnlockedNotificationShowed";
    public const string EventUnlockedNotificationShowed = "EventUnlockedNotificationShowed";
    public const string EventPopupShowDone = "EventPopupShowDone";
    public const string EventRewardDone = "EventRewardDone";
    public const string EventStartSessionCount = "EventStartSessionCount";
    public const string LastUnlockEventLevel = "LastUnlockEventLevel";
    public const string LastCommonEventName = "LastCommonEventName";
    public const string IsAwsUpdatePatch = "IsAwsUpdatePatch";
}
