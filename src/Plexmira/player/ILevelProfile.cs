namespace Kelvarn;

/// <summary>What the level catalogue and the level stores need of the player's profile and saved record.</summary>
public interface ILevelProfile
{
    /// <summary>The classic levels, level n at position n - 1.</summary>
    List<LevelImageData> levelDataList { get; set; }
    /// <summary>The seasonal event's levels.</summary>
    List<LevelImageData> eventLevelDataList { get; set; }
    /// <summary>Levels fetched from the cloud level table.</summary>
    List<LevelImageData> TempLevelDataList { get; set; }

    int _LastUnlockChapter { get; }
    int _LastUnlockClassicLevel { get; }
    int _LastUnlockFunLevel { get; }
    void SetLastUnlockClassicLevel(int level);

    /// <summary>First event level not yet won.</summary>
    int LastUnlockEventLevel { get; set; }

    /// <summary>Seconds of a timed mode level.</summary>
    int TotalModeTime { get; set; }

    bool isInternetAvailable { get; }
    GameType gameType { get; }

    /// <summary>Recounts the chapters whose levels are all on the device.</summary>
    void GetDownoadedChapterList();
}
