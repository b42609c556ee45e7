using System.Collections;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Where the level run hands over to the rules of its mode (<see cref="ModeList"/>).</summary>
public sealed partial class Gameplay
{
    public const float TorchOpenRadius = 0.35f;
    public const string RescueRemainingABTestPopupName = "RescueRemainingABTestPopup";
    public const int RoundNotPlayed = 0, RoundMissed = 1, RoundFound = 2;

    /// <summary>The dark covers of night levels, one per picture view.</summary>
    public SceneObject? nightModeObj_1, nightModeObj_2, nightModeObj_1L, nightModeObj_2L;
    /// <summary>The torch areas, one per picture holder, moved together.</summary>
    public RectTransform? touchableTransform_1, touchableTransform_2, touchableTransform_1L, touchableTransform_2L;
    /// <summary>The status bar's circles, checks and hearts by index.</summary>
    public MarkSlots slots = null!;
    /// <summary>The bonus coin counter's number.</summary>
    public Text? bonusCoinText;

    // each copy of the screen makes its own, on first use
    [NotCloned] private Dictionary<GameModes, ModeRules>? _modes;
    private Dictionary<GameModes, ModeRules> Modes => _modes ??= ModeList.For(this);

    [NotCloned] private TwoPlayerRules? _twoPlayer;

    /// <summary>The rules of the level's mode; a two-player match adds its own over the mode's.</summary>
    public IModeRules Rules => IsTwoPlayer ? TwoPlayer : Modes.TryGetValue(gameMode, out var rules) ? rules : Modes[GameModes.RegularMode];
    public TwoPlayerRules TwoPlayer => _twoPlayer ??= new TwoPlayerRules(this, m => Modes[m]);
    public void otherPlayerPutPXM(string name, int attempt, bool found, bool isOtherPlayer) => TwoPlayer.otherPlayerPutPXM(name, attempt, found, isOtherPlayer);
    public void MeOtherplayerDone(string name) => TwoPlayer.MeOtherplayerDone(name);
    public NightRules NightRules => (NightRules)Modes[GameModes.NightMode];
    public SpeedRules SpeedRules => (SpeedRules)Modes[GameModes.SpeedMode];
    public BonusRules BonusRules => (BonusRules)Modes[GameModes.BonusMode];

    /// <summary>The bonus coin counter slides in, stays and slides out; started by name, so a new find restarts it.</summary>
    public System.Collections.IEnumerator BonusModeCoinScaleAnim() => BonusRules.CounterSlide();

    /// <summary>The bonus coin counter counts up to the new balance; started by name.</summary>
    public System.Collections.IEnumerator coinanim() => BonusRules.CounterCount();
    public RobotRules RobotRules => (RobotRules)Modes[GameModes.RobotMode];

    internal void PrepareModeRules() => Rules.Prepare();
    internal IEnumerator? ModeRulesBeforeNotices() => Rules.BeforeNotices();
    internal void StartModeRules() => Rules.Start();
    internal void SpeedRoundTick() => Rules.ClockTick();

    // the level run's other files reach the modes' parts through these
    internal IEnumerable<SceneObject> NightCovers => NightRules.Covers;
    public void SetTorchRadius(float radius) => NightRules.SetTorchRadius(radius);
    internal void MoveTorch(Vector2 p) => NightRules.MoveTorch(p);
    public void TorchMoveOnPath() => NightRules.MoveOnPath();

    /// <summary>The night covers closed over the pictures, the torch at its path's start, no zoom.</summary>
    public void SetNightMode() => NightRules.SetNightMode();
    public void PauseTorch() => NightRules.Pause();
    public void ResumeTorch() => NightRules.Resume();
    public void ShowNextDifference() => SpeedRules.ShowNextDifference();
    public void ManageSpeedModeTimer(bool correctAttempt, bool isOtherPlayer, bool callflag) => SpeedRules.RoundEnd(correctAttempt, isOtherPlayer, callflag);
    public int MyRobotScore => RobotRules.MyRobotScore;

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
