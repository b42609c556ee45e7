namespace Kelvarn;

/// <summary>What the difference selection weighs for one board: the level, the player and the play's rule.</summary>
public sealed class DifferenceSelectionContext
{
    public int levelNo;
    public string levelName = "";
    public int levelRetryCount;
    public string differencesDone = "";
    public int totalDifference;
    public GameType gameType = GameType.NormalMode;
    public GameModes gameMode = GameModes.RegularMode;
    public PlayingUserType playingUser = PlayingUserType.Easy;
    /// <summary>The profile's classic levels (completion of an unfinished retried level).</summary>
    public IReadOnlyList<LevelImageData> levelDataList = [];
    public bool isUFOEventOn;
    public int ufoPhase;

    public int dynamic_difficulty_enable;
    public int dynamic_difficulty_range = 50;
    public int easy_to_hard_load_level_range = 10;
    public int easylevel_retry_count = 1;
    public int hardlevel_load_retry_count = 3;

    /// <summary>The five configuration values from the game's configuration.</summary>
    public DifferenceSelectionContext WithConfiguration()
    {
        var c = PlayerSeams.Config;
        dynamic_difficulty_enable = c.GetInt(nameof(dynamic_difficulty_enable), 0);
        dynamic_difficulty_range = c.GetInt(nameof(dynamic_difficulty_range), 50);
        easy_to_hard_load_level_range = c.GetInt(nameof(easy_to_hard_load_level_range), 10);
        easylevel_retry_count = c.GetInt(nameof(easylevel_retry_count), 1);
        hardlevel_load_retry_count = c.GetInt(nameof(hardlevel_load_retry_count), 3);
        return this;
    }

    /// <summary>The level's and the player's part of the selection.</summary>
    public DifferenceSelectionContext ForLevel(LevelImageData level, int differences, GameType type, UserProfile profile)
    {
        levelNo = level.levelNo;
        levelName = level.levelName;
        levelRetryCount = level.levelRetryCount;
        differencesDone = level.differencesDone;
        totalDifference = differences;
        gameType = type;
        gameMode = profile._GameMode;
        playingUser = profile._PlayingUser;
        levelDataList = profile.levelDataList;
        // the UFO race's later phases harden its levels
        isUFOEventOn = Gameplay.UFOEventOnFor(type);
        ufoPhase = isUFOEventOn ? PlayEndServices.Tournaments.UFOPhase : 0;
        return this;
    }
}
