namespace Kelvarn;

/// <summary>The record of one level: its name with mode markers, numbers, progress flags and whether its content is on the device.</summary>
public class LevelImageData
{
    public string levelName = "";
    public int levelNo;
    public int chapterNo;
    public bool isLevelCompleted;
    public bool isNightModePlayed;
    public bool isSpeedModePlayed;
    public bool isRobotModePlayed;
    public int levelRetryCount;
    public string differencesDone = "";
    public bool IsUpdateInAWS;
    public bool isDataAvailable;
}
