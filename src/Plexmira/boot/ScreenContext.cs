using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>
/// What a screen opened by name (the --screen option) stands on: a screen a player only meets inside a
/// level opens over the player's current level, so what is drawn is the level's own number, clock and rewards.
/// </summary>
public static class ScreenContext
{
    /// <summary>Screens a player meets only while a level is played or has just ended.</summary>
    public static readonly IReadOnlySet<string> OverALevel = new HashSet<string>(StringComparer.Ordinal)
    {
        ScreenNames.LevelCompletedPopup_New, ScreenNames.LevelFailedPopup_New, ScreenNames.LevelFailedPopup_New2,
        ScreenNames.LevelFailedPopup_New_Robot, ScreenNames.LevelCompleteFunMode_New, ScreenNames.PausePopup,
        "HintHelp", "Hint_Help", "NightModeHelp", "ComboPowerHelp", "FreeHintPopup", "PowerPurchasePopup",
        "RescueAttemptABTestPopup", "RescueRemainingABTestPopup", "RescueTimeABTestPopup", "StuckOnLevelPopup",
        "SuccessFullySkipLevelPopup",
    };

    // frames to wait for the level's clock before the screen opens anyway
    private const int LevelStartFrames = 600;

    /// <summary>Opens a registered screen once the menu is on the stack, over the current level when it needs one.</summary>
    public static void OpenWhenReady(StackManager stack, string screenName)
    {
        if (!OverALevel.Contains(screenName)) { SceneLayout.OpenWhenReady(stack, screenName); return; }
        stack.StartRoutine(OverLevel(stack, screenName));
    }

    private static IEnumerator OverLevel(StackManager stack, string screenName)
    {
        while (!stack.IsScreenInStack(ScreenNames.MainMenu)) yield return null;
        // level 1 opens with its lesson over it; a new player's screen stands on the level after it
        int current = Math.Max(2, UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 2);
        if (LevelChoice.OpenClassicLevel(current.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            for (int f = 0; f < LevelStartFrames && Gameplay.Instance is not { isTimeStarted: true }; f++) yield return null;
        stack.SpawnUIScreen(screenName, false, true);
    }
}
