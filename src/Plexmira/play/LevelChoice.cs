using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// What a caller chooses before it spawns "Gameplay": the level, the game type, the mode and
/// whether the level is replayed. The game type is the profile's, which the back routes read too.
/// </summary>
public static class LevelChoice
{
    public static PlayLevel? SelectLevelData;
    public static GameModes gameMode = GameModes.RegularMode;
    public static bool isLevelReplay;
    public static bool isNightMode;
    public static bool isSpeedMode;

    public static GameType gameType
    {
        get => UserProfile.HasInstance ? UserProfile.Instance.gameType : s_type;
        set
        {
            s_type = value;
            if (UserProfile.HasInstance) UserProfile.Instance.gameType = value;
        }
    }

    private static GameType s_type = GameType.NormalMode;

    /// <summary>The mode named by a level's markers: the name is lower-cased unless it holds "H".</summary>
    public static GameModes ModeOf(string levelName)
    {
        string n = levelName.Contains('H') ? levelName : levelName.ToLowerInvariant();
        if (n.Contains("nm", StringComparison.Ordinal)) return GameModes.NightMode;
        if (n.Contains("sm", StringComparison.Ordinal)) return GameModes.SpeedMode;
        if (n.Contains("bm", StringComparison.Ordinal)) return GameModes.BonusMode;
        if (n.Contains("rm", StringComparison.Ordinal)) return GameModes.RobotMode;
        return GameModes.RegularMode;
    }

    /// <summary>Sets every choice for a level the way the chapter screen does.</summary>
    public static void Choose(PlayLevel level, GameType type, bool replay)
    {
        SelectLevelData = level;
        gameType = type;
        gameMode = ModeOf(level.levelName);
        isNightMode = gameMode == GameModes.NightMode;
        isSpeedMode = gameMode == GameModes.SpeedMode;
        isLevelReplay = replay;
    }

    /// <summary>Chooses a classic level by name and opens the play screen over the current screen.</summary>
    public static bool OpenClassicLevel(string levelName)
    {
        var level = PlayLevel.FromName(levelName, PlayTunables.Current.nooflevel_chapter_episode);
        if (level == null) { Log.Error($"No level is called \"{levelName}\"."); return false; }
        Choose(level, GameType.NormalMode, replay: false);
        var stack = Controllers.StackManager.Instance;
        if (stack == null) return false;
        return stack.SpawnUIScreen(ScreenNames.Gameplay, false, true) != null;
    }

    /// <summary>Opens a classic level over the main menu once the menu is on the stack (the --level option).</summary>
    public static void OpenWhenReady(Controllers.StackManager stack, string levelName) => stack.StartRoutine(OpenRoutine(stack, levelName));

    private static System.Collections.IEnumerator OpenRoutine(Controllers.StackManager stack, string levelName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        OpenClassicLevel(levelName);
    }

    internal static void ResetStatics()
    {
        SelectLevelData = null;
        gameMode = GameModes.RegularMode;
        isLevelReplay = isNightMode = isSpeedMode = false;
        s_type = GameType.NormalMode;
    }
}
