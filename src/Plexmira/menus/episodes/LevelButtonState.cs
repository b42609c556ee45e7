namespace Kelvarn;

/// <summary>How a level button of the classic map looks.</summary>
public enum LevelButtonState { Completed, Current, Locked }

/// <summary>The rules of a level button: its state, its name's markers and the mode a tap starts.</summary>
public static class LevelButtonRules
{
    public static LevelButtonState StateOf(int levelNo, int lastUnlockClassicLevel)
        => levelNo < lastUnlockClassicLevel ? LevelButtonState.Completed : levelNo == lastUnlockClassicLevel ? LevelButtonState.Current : LevelButtonState.Locked;

    /// <summary>The name the button's look is chosen by: a lower-case hard marker becomes "H" when no "H" is there, otherwise the name is lower-cased.</summary>
    public static string LayoutName(string levelName, int levelNo)
    {
        string n = levelName.Length == 0 ? levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture) : levelName;
        if (n.Contains('H')) return n;
        return n.Contains('h') ? n.Replace('h', 'H') : n.ToLowerInvariant();
    }

    public static bool IsHard(string layoutName) => layoutName.Contains('H');
}
