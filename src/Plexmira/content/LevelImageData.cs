namespace Kelvarn;

/// <summary>The record of one level: its name with the mode markers, numbers, progress and whether its content is here.</summary>
public sealed class LevelImageData
{
    public string levelName = "";
    public int levelNo;
    public int chapterNo;
    public bool isLevelCompleted;
    public bool isNightModePlayed;
    public bool isSpeedModePlayed;
    public bool isRobotModePlayed;
    public int levelRetryCount;
    /// <summary>Patch names already paid in bonus mode, comma-separated.</summary>
    public string differencesDone = "";
    public bool IsUpdateInAWS;
    public bool isDataAvailable;

    public override string ToString() => $"{levelName} (level {levelNo}, chapter {chapterNo})";
}
