using Kelvarn.Controllers;
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>What the play screen handed to the result popups: the popup's name and the flags it passed.</summary>
public sealed record PlayHandOver(string ScreenName, bool Won, bool isTimerLess3, int RescueTime, int RescueAttempt);

/// <summary>The result popups the play screen hands a won or lost level to.</summary>
public interface IPlayResults
{
    void LevelComplete(Gameplay gameplay);

    /// <summary>A won level's popup by its game type ("LevelCompleteFunMode_New", "LevelCompletedPopup_DC", ...).</summary>
    void LevelWon(Gameplay gameplay, string screenName) => LevelComplete(gameplay);
    void LevelFailed(Gameplay gameplay, string screenName, bool isTimerLess3);
}

/// <summary>
/// Opens the result popup when the game has it, and keeps every hand-over in <see cref="Last"/>,
/// so the level's end is seen even before the popups are in.
/// </summary>
public sealed class ResultsHandOver : IPlayResults
{
    public PlayHandOver? Last { get; private set; }
    public int Count { get; private set; }

    public void LevelComplete(Gameplay gameplay) => HandOver(ScreenNames.LevelCompletedPopup_New, won: true, false);

    public void LevelWon(Gameplay gameplay, string screenName) => HandOver(screenName, won: true, false);

    public void LevelFailed(Gameplay gameplay, string screenName, bool isTimerLess3) => HandOver(screenName, won: false, isTimerLess3);

    private void HandOver(string screen, bool won, bool timerLess3)
    {
        Last = new PlayHandOver(screen, won, timerLess3,
            Plexmira.Engine.Storage.PreferenceStore.GetInt(Gameplay.RescueTimeKey, 0),
            Plexmira.Engine.Storage.PreferenceStore.GetInt(Gameplay.RescueAttemptKey, 0));
        Count++;
        var stack = StackManager.Instance;
        if (stack == null)
        {
            PlayServices.NotReady("the popup " + screen);
            return;
        }
        // A popup this build lacks must not leave the player on a finished level: the won or lost popup stands in.
        string shown = ScreenCatalogue.Has(screen) ? screen : won ? ScreenNames.LevelCompletedPopup_New : ScreenNames.LevelFailedPopup_New;
        if (shown != screen) PlayServices.NotReady("the popup " + screen + " (" + shown + " opens instead)");
        if (!ScreenCatalogue.Has(shown))
        {
            PlayServices.NotReady("the popup " + shown);
            InputController.Instance.EnableInput(false);
            return;
        }
        switch (shown)
        {
            case ScreenNames.LevelCompletedPopup_New: stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_New, false, true); break;
            case ScreenNames.LevelFailedPopup_New:
                // the popup reads the flag when it opens, on its first frame
                if (stack.SpawnUIScreen(ScreenNames.LevelFailedPopup_New, false, true)?.GetComponent<LevelFailedPopup_New>() is { } failed)
                    failed.isTimerLess3 = timerLess3;
                break;
            case ScreenNames.LevelFailedPopup_New_Robot: stack.SpawnUIScreen(ScreenNames.LevelFailedPopup_New_Robot, false, true); break;
            case ScreenNames.LevelCompleteFunMode_New: stack.SpawnUIScreen(ScreenNames.LevelCompleteFunMode_New, false, true); break;
            case ScreenNames.LevelCompletedPopup_DC: stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_DC, false, true); break;
            case ScreenNames.EventReward_SevenLevel: stack.SpawnUIScreen(ScreenNames.EventReward_SevenLevel, false, true); break;
            case Gameplay.RescueRemainingABTestPopupName: stack.SpawnUIScreen(Gameplay.RescueRemainingABTestPopupName, false, true); break;
        }
    }
}
