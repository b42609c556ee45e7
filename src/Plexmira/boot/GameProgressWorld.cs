/*
 * Adapts the live game to the interface that the level-progress rules work through. Apart from the
 * profile it is built with, the world object keeps no state: each member passes straight through
 * to the profile, the preference store, the cloud neighbours, the downloads or the analytics, so a
 * read gives the value of that moment. The figures the rules calculate with come separately, from
 * a static method that builds them out of the current remote configuration. The boot puts both
 * into the progress slots, the world as a factory that takes the profile.
 */
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The game's side of the progress rules: the live profile, the level store, the analytics and the downloads.</summary>
public sealed class GameProgressWorld(UserProfile profile) : IProgressWorld
{
    public UserProfileData Record => profile._UserProfileData;
    public IReadOnlyList<LevelImageData> Levels => profile.levelDataList;
    public IReadOnlyList<LevelImageData> EventLevels => profile.eventLevelDataList;
    public int LastUnlockEventLevel { get => profile.LastUnlockEventLevel; set => profile.LastUnlockEventLevel = value; }
    public bool FunRewardDue { get => profile.isFunmodeRewardLevelComplete; set => profile.isFunmodeRewardLevelComplete = value; }
    public bool Online => profile.isInternetAvailable();
    /// <summary>
    /// One counted purchase is enough to make a player a paying one; a total of 0 does not.
    /// </summary>
    public bool Paying => profile.GetTotalInApps() > 0;
    public int AdsSeen => profile.GetTotalAdsSeen();
    public int SyncedClassic => CloudNeighbours.PlayerData.TempClassicLastUnlockLevel;
    public int SyncedFun => CloudNeighbours.PlayerData.TempFunmodeLastUnlockLevel;
    public bool DownloadRunning => PlayEndServices.Downloads.isDownloadInProgress;
    /// <summary>
    /// Kept in the preference store, not in the profile record; reads as 0 until a value is first
    /// stored.
    /// </summary>
    public float StarBar { get => PreferenceStore.GetFloat(LevelProgress.StarFillValueKey, 0); set => PreferenceStore.SetFloat(LevelProgress.StarFillValueKey, value); }

    public void SetLastUnlockClassicLevel(int levelNo) => UserProfile.SetLastUnlockClassicLevel(levelNo);
    public void PayCoins(int coins) => profile.UpdateTotalCoin(coins, CoinType.freeCoins, false);
    public void PayHints(int hints) => profile.UpdateTotalHint(hints, HintType.freeHints, false);
    public void Achievement(int id) => UserDataManager.instance?.UpdateAchievementsProgress(id, 1, false, true);

    /// <summary>
    /// Classic and event levels are written through different methods of the user data manager.
    /// While that manager has no instance, nothing is written and the caller is not told.
    /// </summary>
    public void WriteLevel(int levelNo, bool eventLevel)
    {
        if (eventLevel) UserDataManager.instance?.UpdateEventLevelProgress(levelNo, true, true);
        else UserDataManager.instance?.UpdateLevelProgress(levelNo, true, true);
    }

    public void LastLevelEntry(int levelNo, int totalLevels, bool paying) => LastLevelController.Instance?.EntryInLastLevelTable(levelNo, totalLevels, paying);

    /// <summary>
    /// Only one of the two numbers is used: the chapter number when the chapter comes from packs,
    /// otherwise the number of its first level.
    /// </summary>
    public void FetchChapter(int chapterNo, bool fromPacks, int firstLevelNo)
    {
        if (fromPacks) PlayEndServices.Downloads.ChaperDownloadFromPAD(chapterNo);
        else PlayEndServices.Downloads.DownloadNextLevel(firstLevelNo);
    }

    /// <summary>
    /// The name picks the event. A "funmode_modewise:" name carries the mode after the colon, so
    /// "funmode_modewise:night" with value "12" is logged as mode "night", value "12". A name
    /// outside the two fun-mode forms is logged alone, without its value. With no analytics yet,
    /// the report is dropped.
    /// </summary>
    public void Report(string name, string value)
    {
        var a = FirebaseController.analytics;
        if (a == null) return;
        if (name.StartsWith("funmode_modewise:", StringComparison.Ordinal)) a.LogFunmodeModewiseEvent(name["funmode_modewise:".Length..], value);
        else if (name == "funmode_all") a.LogFunmodeAllModeCompleteEvent(value);
        else a.LogEventWithoutParameters(name);
    }

    public int GetInt(string key) => PreferenceStore.GetInt(key, 0);
    public void SetInt(string key, int value) => PreferenceStore.SetInt(key, value);
    public string GetString(string key) => PreferenceStore.GetString(key, "");
    public IProgressCommit Commit() => profile._UserProfileData.BeginBatch();
}

/// <summary>The progress rules' figures, read from the current remote configuration.</summary>
internal static class ConfiguredProgressRules
{
    public static ProgressRules Rules()
    {
        // Read once, so that the figures below come from the same configuration object; the star
        // gift is a single setting that yields both coins and hints.
        var c = ResultsConfig.Current;
        var (coins, hints) = ResultsConfig.StarGift(c.Star_Reward_Coin_Hint);
        return new ProgressRules
        {
            LevelsPerChapter = c.nooflevel_chapter_episode,
            Chapters = c.noofchapter_episode,
            AbEpisode = c.abtest_episode,
            MultiplayerAfterLevels = c.Multiplayer_UnlockAfterLevels,
            NightCoins = c.funmode_night_coin_value,
            SpeedCoins = c.funmode_speed_coin_value,
            RobotCoins = c.funmode_robot_coin_value,
            StarFillFull = c.star_full_value,
            StarGiftCoins = coins,
            StarGiftHints = hints,
        };
    }
}
