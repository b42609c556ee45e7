using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

public sealed partial class Gameplay
{
    // During a level the back key pauses it; once the level is over (or the player left) it closes the screen.
    protected internal override bool OnBackKey(StackManager stack)
    {
        if (!isHomeButtonPressed && !isLevelCompleted)
        {
            if (!isBackButtonNotCallForHelp)
            {
                PauseTimer();
                isOrientationLock = true;
                PortraitLayout.Apply();
                stack.SpawnUIScreen(ScreenNames.PausePopup, false, true);
            }
            stack.InvokeScreenStatusUpdate(false, ScreenNames.Gameplay);
            return true;
        }
        stack.PopScreeen();
        var type = UserProfile.HasInstance ? UserProfile.Instance.gameType : GameType.NormalMode;
        if (type is not (GameType.MultiplayerMode or GameType.DailyChallenge or GameType.SevenLevel) && !isNextButtonPressed)
            stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        isNextButtonPressed = false;
        stack.InvokeScreenStatusUpdate(false, ScreenNames.Gameplay);
        EngineObject.Destroy(gameObject);
        return true;
    }

    // The clock runs again once the pause popup has gone.
    protected internal override void OnResuming(SceneObject closed)
    {
        if (!hasScreenParts || !isActiveAndEnabled || closed.GetComponent<PausePopup>() is null) return;
        isOrientationLock = false;
        Orientation.UnlockOrientation(false, 0);
        StartRoutine(ResumeTimer(0, false, false));
    }
}
