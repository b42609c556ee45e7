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

    public void LevelComplete(Gameplay gameplay) => HandOver(ScreenNames.LevelCompletedPopup_New, Won(gameplay), false);

    public void LevelWon(Gameplay gameplay, string screenName) => HandOver(screenName, Won(gameplay), false);

    public void LevelFailed(Gameplay gameplay, string screenName, bool isTimerLess3)
        => HandOver(screenName, gameplay.OutcomeOf(won: false) with { TimerLess3 = isTimerLess3 }, isTimerLess3);

    // The popup shows the seconds left as the clock ended (the star fill works them out); a win whose
    // progress was not recorded also takes the star step worked out there.
    private static LevelOutcome Won(Gameplay gameplay)
    {
        var o = gameplay.OutcomeOf(won: true);
        if (!UserProfile.HasInstance) return o;
        var p = UserProfile.Instance;
        return o with { SecondsLeft = p.RemainingGameTimes, StarStep = o.Progress == null ? p.currStarFillPercentage : o.StarStep };
    }

    private void HandOver(string screen, LevelOutcome outcome, bool timerLess3)
    {
        bool won = outcome.Won;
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
        // the popup reads what it is given when it opens, on its first frame
        var popup = shown switch
        {
            ScreenNames.LevelCompletedPopup_New => stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_New, false, true),
            ScreenNames.LevelFailedPopup_New => stack.SpawnUIScreen(ScreenNames.LevelFailedPopup_New, false, true),
            ScreenNames.LevelFailedPopup_New_Robot => stack.SpawnUIScreen(ScreenNames.LevelFailedPopup_New_Robot, false, true),
            ScreenNames.LevelCompleteFunMode_New => stack.SpawnUIScreen(ScreenNames.LevelCompleteFunMode_New, false, true),
            ScreenNames.LevelCompletedPopup_DC => stack.SpawnUIScreen(ScreenNames.LevelCompletedPopup_DC, false, true),
            ScreenNames.EventReward_SevenLevel => stack.SpawnUIScreen(ScreenNames.EventReward_SevenLevel, false, true),
            Gameplay.RescueRemainingABTestPopupName => stack.SpawnUIScreen(Gameplay.RescueRemainingABTestPopupName, false, true),
            _ => null,
        };
        if (popup?.GetComponent<LevelFailedPopup_New>() is { } failed) failed.isTimerLess3 = timerLess3;
        ResultOutcome.Give(popup, outcome);
    }
}

/// <summary>The play screen's side of a rescue, for the result popups; once the screen is gone it does nothing.</summary>
public sealed class GameplayRescue(Gameplay gameplay) : IPlayRescue
{
    // an outcome kept by a cached popup must not keep a closed play screen alive
    private readonly WeakReference<Gameplay> _gameplay = new(gameplay);

    // only the play screen that is open now takes a rescue
    private Gameplay? Live => _gameplay.TryGetTarget(out var g) && ReferenceEquals(Gameplay.Instance, g) ? g : null;

    /// <summary>The rescue of the play screen that is open now, or none.</summary>
    public static IPlayRescue Current => Gameplay.Instance is { } g ? g.OutcomeRescue : PlayRescue.None;

    public bool IsPresent => Live != null;

    public int CountRescueOffer()
    {
        if (Live is not { } g) return 1;
        return ++g.rescueCall;
    }

    public int RescueOffers => Live?.rescueCall ?? 0;
    // a speed level's seconds come as its missed round again, with the round's own time
    public void AddSeconds()
    {
        if (Live is not { } g) return;
        if (g.gameMode == GameModes.SpeedMode && !g.IsTwoPlayer) g.OnDifferenceAdded();
        else g.OnTimerAdded(false, false, false);
    }
    public void AddHearts(int hints) => Live?.OnAttemptAdded(hints);
    public void AddDifference() => Live?.OnDifferenceAdded();

    public void FinishAsWon()
    {
        if (Live is { } g) g.StartRoutine(g.SpawnLevelComplete(true));
    }

    public void FinishAsLost()
    {
        if (Live is { } g) g.StartRoutine(g.SpawnLevelFailed(false));
    }

    public void MarkLost(bool lost)
    {
        if (Live is { } g) g.isLevelFailed = lost;
    }

    public bool OrientationLocked
    {
        get => Live?.isOrientationLock ?? false;
        set
        {
            if (Live is { } g) g.isOrientationLock = value;
        }
    }

    public void Leaving(bool? toNext)
    {
        if (Live is not { } g) return;
        if (toNext != false) g.isHomeButtonPressed = true;
        if (toNext is { } next) g.isNextButtonPressed = next;
    }

    public void ReviewGiftDone()
    {
        if (Live is { } g) g.IsReviewRewardAvailable = false;
    }
}
