using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Where the level start hands over to the rules of its mode.</summary>
public sealed partial class Gameplay
{
    /// <summary>After the board is built: the covers, the rounds, the pager and the skip button of the level's mode.</summary>
    internal void PrepareModeRules()
    {
        switch (gameMode)
        {
            case GameModes.NightMode:
                SetNightMode();
                break;
            case GameModes.SpeedMode:
                GenerateRandomDifference();
                break;
            case GameModes.BonusMode:
                bool twoPages = PreferenceStore.GetInt(PlayRules.BonusLevelAbtestKey, 0) == 0 && totalDifference == 10;
                bonusModePaggingObj_P.SetActive(twoPages && isPortrait);
                bonusModePaggingObj_L.SetActive(twoPages && !isPortrait);
                skipBonusButtonObj?.SetActive(gameType != GameType.MultiplayerMode);
                break;
            case GameModes.RobotMode:
                robotScore = 0;
                selectNameList.Clear();
                RobotModeObj?.SetActive(true);
                UpdateRobotScores();
                break;
        }
    }

    /// <summary>After the start notices: the torch opens and moves, the opponent starts looking.</summary>
    internal void StartModeRules()
    {
        if (gameMode == GameModes.NightMode)
        {
            SetTorchRadius(TorchOpenRadius);
            TorchMoveOnPath();
        }
        else if (IsRobot && !IsTwoPlayer) StartRoutine(nameof(RobotOpponent));
    }

    // The running speed round's seconds and its white circle.
    internal void SpeedRoundTick()
    {
        int r = speedModeCurrentAttempt;
        if (Slot("second_text_", r)?.GetComponent<Text>() is { } sec)
            sec.text = Math.Max(0, (int)timeDifference).ToString(CultureInfo.InvariantCulture);
        if (Slot("imgDifferenceCircleWhite_", r)?.GetComponent<Image>() is { } white && modeTime > 0)
            white.fillAmount = Math.Clamp(timeDifference / modeTime, 0, 1);
    }

    /// <summary>Dims the screen behind a hint (true) or lifts the dimming (false), on the overlay of the current layout.</summary>
    public IEnumerator BlackBgFadeAnimation(bool isFade)
    {
        var veil = isPortrait ? bonusBlackBg : bonusBlackBg_L;
        if (veil.GetComponent<Image>() is not { } img) yield break;
        if (isFade)
        {
            veil.SetActive(true);
            img.color = img.color with { a = 0 };
            img.DOFade(0.5f, 0.3f);
            yield return new WaitForSeconds(0.3f);
            yield break;
        }
        img.DOFade(0f, 0.3f);
        yield return new WaitForSeconds(0.3f);
        Tweens.Kill(img, true);
        img.color = img.color with { a = 0.5f };
        veil.SetActive(false);
    }
}
