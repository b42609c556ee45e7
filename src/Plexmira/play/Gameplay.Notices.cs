using System.Collections;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The lessons and banners at the start of a level; each wait ends when no lesson is up.</summary>
public sealed partial class Gameplay
{
    public const string HelpTapToSelectName = "HelpTapToSelect";

    private IEnumerator WaitForHelp()
    {
        while (IsHelpAvailable) yield return null;
    }

    private void CheckForHelp(string helpName) => PlayServices.Tutorials.CheckForHelp(this, helpName);

    private IEnumerator LevelStartNotices()
    {
        if (IsClassic && gameMode == GameModes.RegularMode)
        {
            int n = Level.levelNo;
            if (n == 1)
            {
                isBackButtonNotCallForHelp = true;
                CheckForHelp(HelpTapToSelectName);
            }
            else if (n == T.timer_introduce_level && PreferenceStore.GetInt("TimerHintDone", 0) == 0) CheckForHelp("TimerHelp");
            else if (n == 3)
            {
                if (PreferenceStore.GetInt("AttemptDone", 0) == 0) CheckForHelp("AttemptHelp");
                else if (PreferenceStore.GetInt("HintDone", 0) == 0) CheckForHelp("HintHelp");
            }
            yield return WaitForHelp();
            yield return new WaitForSeconds(0.2f);
            yield return WaitForHelp();
            Orientation.UnlockOrientation(true, 1);
        }
        else if (gameMode == GameModes.NightMode)
        {
            CheckForHelp("NightModeHelp");
            yield return WaitForHelp();
            Orientation.UnlockOrientation(true, 1);
        }
        else if (gameMode is GameModes.SpeedMode or GameModes.BonusMode or GameModes.RobotMode)
        {
            SetUpUIForLevelStartAnim();
            StartModeLesson();
            if (gameMode == GameModes.SpeedMode) Controllers.InputController.Instance.DisableInputForDelay(3f);
            yield return new WaitForSeconds(gameMode == GameModes.SpeedMode ? 3f : 2f);
            yield return WaitForHelp();
        }
        if (gameType == GameType.SpecialEvent) Orientation.UnlockOrientation(true, 1);
    }

    /// <summary>The mode banner of speed, bonus and robot levels, shown for 3 s.</summary>
    public void SetUpUIForLevelStartAnim()
    {
        if (gameMode == GameModes.NightMode) return;
        var text = levelStartAnimObj.Find("bg_banner/Text")?.GetComponent<Text>();
        if (text != null)
        {
            switch (gameMode)
            {
                case GameModes.BonusMode:
                    text.setTextWithID("txtBonusMode");
                    text.color = new Plexmira.Engine.Render.Color(0.5882353f, 0.1254902f, 0, 1);
                    break;
                case GameModes.SpeedMode:
                    text.setTextWithID("txtspeedMode");
                    text.color = new Plexmira.Engine.Render.Color(0.97f, 0.76f, 0.75f, 1);
                    break;
                case GameModes.RobotMode:
                    text.setTextWithID("txtrobotMode");
                    text.color = new Plexmira.Engine.Render.Color(0, 0.29f, 0.47f, 1);
                    break;
            }
        }
        levelStartAnimObj.SetActive(true);
        Invoke(nameof(HideLevelStartBanner), 3f);
    }

    public void HideLevelStartBanner() => levelStartAnimObj.SetActive(false);
}
