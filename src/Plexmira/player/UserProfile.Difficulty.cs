using Plexmira.Engine.Storage;

namespace Kelvarn;

// The skill class by the share of time left on the last two levels.
public sealed partial class UserProfile
{
    public float LastLevelTotalTime, LastLevelCompletedTime, SecondLastLevelTotalTime, SecondLastLevelCompletedTime;

    /// <summary>Moves the last level's times into the second-last pair and clears the last pair.</summary>
    public void SetSecondLastLevelDataUpdate()
    {
        SecondLastLevelTotalTime = LastLevelTotalTime;
        SecondLastLevelCompletedTime = LastLevelCompletedTime;
        LastLevelTotalTime = 0;
        LastLevelCompletedTime = 0;
    }

    /// <summary>
    /// Updates the skill class from the last two levels and returns the percentage of time left
    /// (0, class unchanged and nothing stored, when there is no time record yet).
    /// </summary>
    public float CalculationOfUserSelection(int levelNo)
    {
        playingUser = StoredPlayingUser();
        float p = RemainingPercent();
        if (p < 0) return 0;
        var config = PlayerSeams.Config;
        float m = config.GetInt("remain_time_range_medium", 40);
        float h = config.GetInt("remain_time_range_hard", 60);
        float x = config.GetInt("remain_time_range_extreme", 75);
        float u = config.GetInt("remain_time_range_ultimate", 85);
        bool early = levelNo <= config.GetInt("dynamic_level_up", 50);
        var old = playingUser;
        playingUser = old switch
        {
            PlayingUserType.Easy when p >= m => early ? PlayingUserType.Hard : PlayingUserType.Medium,
            PlayingUserType.Medium when p >= h => early ? PlayingUserType.Extrem : PlayingUserType.Hard,
            PlayingUserType.Medium when p < m => PlayingUserType.Easy,
            PlayingUserType.Hard when p >= x => early ? PlayingUserType.Ultimate : PlayingUserType.Extrem,
            PlayingUserType.Hard when p < h => PlayingUserType.Medium,
            PlayingUserType.Extrem when p >= u => PlayingUserType.Ultimate,
            PlayingUserType.Extrem when p < x => PlayingUserType.Hard,
            PlayingUserType.Ultimate when p < u => PlayingUserType.Extrem,
            _ => old,
        };
        PreferenceStore.SetString(LastDynamicDifficultyUserTypeKey, playingUser.ToString());
        if (playingUser != old) PlayerSeams.Reports.SetUserProperty("User_Difficulty", levelNo <= 10 ? "NotDefine" : playingUser.ToString());
        return p;
    }

    /// <summary>After a retry: one class down from Hard and above, Easy from Medium and Easy.</summary>
    public float SetRetryLevelUserDifficulty()
    {
        var stored = StoredPlayingUser();
        playingUser = stored <= PlayingUserType.Medium ? PlayingUserType.Easy : stored - 1;
        PreferenceStore.SetString(LastDynamicDifficultyUserTypeKey, playingUser.ToString());
        return Math.Max(RemainingPercent(), 0);
    }

    // -1 when there is no time record
    private float RemainingPercent()
    {
        float total = (LastLevelTotalTime + SecondLastLevelTotalTime) / 2f;
        if (!(total > 0)) return -1;
        return (LastLevelCompletedTime + SecondLastLevelCompletedTime) / 2f * 100f / total;
    }

    private static PlayingUserType StoredPlayingUser()
    {
        string name = PreferenceStore.GetString(LastDynamicDifficultyUserTypeKey, nameof(PlayingUserType.Easy));
        return Enum.TryParse<PlayingUserType>(name, false, out var t) && Enum.IsDefined(t) && !int.TryParse(name, out _) ? t : PlayingUserType.Easy;
    }
}
