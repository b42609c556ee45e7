using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>How the play screen leaves or pauses on the back key, and how it picks up again after the pause popup.</summary>
public sealed class PlayBackKey(Gameplay play)
{
    // During a level the back key pauses it; once the level is over (or the player left) it closes the screen.
    public bool OnBackKey(StackManager stack)
    {
        if (!play.isHomeButtonPressed && !play.isLevelCompleted)
        {
            if (!play.isBackButtonNotCallForHelp)
            {
                play.PauseTimer();
                play.isOrientationLock = true;
                PortraitLayout.Apply();
                stack.SpawnUIScreen(ScreenNames.PausePopup, false, true);
            }
            stack.InvokeScreenStatusUpdate(false, ScreenNames.Gameplay);
            return true;
        }
        stack.PopScreeen();
        var type = UserProfile.HasInstance ? UserProfile.Instance.gameType : GameType.NormalMode;
        if (type is not (GameType.MultiplayerMode or GameType.DailyChallenge or GameType.SevenLevel) && !play.isNextButtonPressed)
            stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        play.isNextButtonPressed = false;
        stack.InvokeScreenStatusUpdate(false, ScreenNames.Gameplay);
        EngineObject.Destroy(play.gameObject);
        return true;
    }

    // The clock runs again once the pause popup has gone.
    public void OnResuming(SceneObject closed)
    {
        if (!play.hasScreenParts || !play.isActiveAndEnabled || closed.GetComponent<PausePopup>() is null) return;
        play.isOrientationLock = false;
        play.Orientation.UnlockOrientation(false, 0);
        play.StartRoutine(play.ResumeTimer(0, false, false));
    }
}
