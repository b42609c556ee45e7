namespace Kelvarn;

/// <summary>Which rows of the settings list show, and how the switches read their keys.</summary>
public static class SettingsRows
{
    /// <summary>
    /// The delete row: the flow is on, the player is past chapter 2, and a chapter from 3 up to the one
    /// before the current one has a level on the device.
    /// </summary>
    public static bool DeleteRowShown(int deleteFlowEnable, int lastUnlockChapter, IEnumerable<LevelImageData> records) =>
        deleteFlowEnable == 1 && lastUnlockChapter > 2
        && records.Any(r => r.isDataAvailable && r.chapterNo >= 3 && r.chapterNo < lastUnlockChapter);

    /// <summary>The red dot shows until the row was tapped once.</summary>
    public static bool DeleteDotShown(bool rowShown, int noticeDone) => rowShown && noticeDone == 0;

    public static bool VibrationRowShown(bool hasVibrator, int hapticEnable) => hasVibrator && hapticEnable == 1;

    /// <summary>The emoji and profile rows belong to the two-player mode.</summary>
    public static bool TwoPlayerRowsShown(int multiplayerEnabled) => multiplayerEnabled != 0;

    /// <summary>The emoji switch is on exactly while emoji chat is available (1).</summary>
    public static bool EmojiSwitchOn(int isEmojiEnabled) => isEmojiEnabled == 1;

    public static int ToggledEmoji(int isEmojiEnabled) => isEmojiEnabled == 1 ? 0 : 1;
}
