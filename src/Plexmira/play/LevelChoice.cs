using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// What a caller chooses before it spawns "Gameplay": the level's record, and on the profile the
/// game type, the mode and whether the level is replayed.
/// </summary>
public static class LevelChoice
{
    static LevelChoice() => StaticState.Register(typeof(LevelChoice), () => { SelectLevelData = null; SelectImageName = ""; });

    /// <summary>The record of the level being played.</summary>
    public static LevelImageData? SelectLevelData;

    /// <summary>
    /// The built-in picture folder a development build plays with its level bundles switched off
    /// (<see cref="Constants.isAssetBundleEnable"/>); empty means the level's own name.
    /// </summary>
    public static string SelectImageName = "";

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    public static GameType gameType => Profile?.gameType ?? GameType.NormalMode;
    public static GameModes gameMode => Profile?._GameMode ?? ModeOf(SelectLevelData?.levelName ?? "");
    public static bool isLevelReplay => Profile?.isLevelReplay ?? false;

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
    public static void Choose(LevelImageData level, GameType type, bool replay)
    {
        SelectLevelData = level;
        var mode = ModeOf(level.levelName);
        if (Profile is not { } p) return;
        p.gameType = type;
        p._GameMode = mode;
        p.isNightMode = mode == GameModes.NightMode;
        p.isSpeedMode = mode == GameModes.SpeedMode;
        p.isLevelReplay = replay;
    }

    /// <summary>
    /// The classic level a name stands for: the profile's record of that number when the name is a
    /// bare number (it carries the level's markers), otherwise a record of exactly that name.
    /// </summary>
    public static LevelImageData? ClassicLevel(string levelName)
    {
        if (!LevelNames.IsLevelName(levelName)) return null;
        int no = LevelNames.LeadingNumber(levelName);
        if (no < 1) return null;
        if (levelName.All(char.IsAsciiDigit) && Profile?.levelDataList.FirstOrDefault(r => r.levelNo == no) is { } known && known.levelName.Length > 0)
            return known;
        return new LevelImageData { levelName = levelName, levelNo = no, chapterNo = LevelNames.ChapterOf(no) };
    }

    /// <summary>Chooses a classic level by name and opens the play screen over the current screen.</summary>
    public static bool OpenClassicLevel(string levelName)
    {
        var level = ClassicLevel(levelName);
        if (level == null) { Log.Error($"No level is called \"{levelName}\"."); return false; }
        int lastUnlocked = Profile?._UserProfileData._LastUnlockClassicLevel ?? 1;
        Choose(level, GameType.NormalMode, replay: level.levelNo < lastUnlocked);
        var stack = StackManager.Instance;
        return stack != null && stack.SpawnUIScreen(ScreenNames.Gameplay, false, true) != null;
    }

    /// <summary>Opens a classic level over the main menu once the menu is on the stack (the --level option).</summary>
    public static void OpenWhenReady(StackManager stack, string levelName) => stack.StartRoutine(OpenRoutine(stack, levelName));

    private static System.Collections.IEnumerator OpenRoutine(StackManager stack, string levelName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        OpenClassicLevel(levelName);
    }
}
