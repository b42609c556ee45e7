/*
 * Forwards the level lists, unlock figures and calls of ILevelProfile to the UserProfile
 * singleton, which holds the data. TotalModeTime is the exception, as its value lives in this
 * object.
 */
namespace Kelvarn;

/// <summary>The level lists and unlock figures of the player's profile and saved record.</summary>
public sealed class UserProfileLevels : ILevelProfile
{
    /// <summary>
    /// Looked up again on each access, so a replaced singleton is picked up at once.
    /// </summary>
    private static UserProfile P => UserProfile.Instance;

    public List<LevelImageData> levelDataList { get => P.levelDataList; set => P.levelDataList = value; }
    public List<LevelImageData> eventLevelDataList { get => P.eventLevelDataList; set => P.eventLevelDataList = value; }
    public List<LevelImageData> TempLevelDataList { get => P.TempLevelDataList; set => P.TempLevelDataList = value; }

    public int _LastUnlockChapter => P._UserProfileData._LastUnlockChapter;
    public int _LastUnlockClassicLevel => P._UserProfileData._LastUnlockClassicLevel;
    public int _LastUnlockFunLevel => P._UserProfileData._LastUnlockFunLevel;
    public void SetLastUnlockClassicLevel(int level) => UserProfile.SetLastUnlockClassicLevel(level);

    public int LastUnlockEventLevel { get => P.LastUnlockEventLevel; set => P.LastUnlockEventLevel = value; }
    /// <summary>
    /// Not shared through the profile: a second instance has its own value, and each new one starts
    /// at 150.
    /// </summary>
    public int TotalModeTime { get; set; } = 150;
    public bool isInternetAvailable => P.isInternetAvailable();
    public GameType gameType => P.gameType;
    public void GetDownoadedChapterList() => P.GetDownoadedChapterList();
}
