using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The countdown over the play screen as a match starts. It holds input until both devices reach the room's start
/// moment on the shared clock (against the robot, a few seconds), then lets the opponent's finds in and starts the robot.
/// Outside two-player games it shows nothing and holds nothing.
/// </summary>
[Screen(ScreenName)]
public sealed class GameCountdown : ScreenTemplate
{
    public const string ScreenName = "GameCountdown";
    public const string StartTimeKey = "StartTime";

    /// <summary>In a real match the start moment in whole seconds of the shared clock; against the robot the steps left.</summary>
    public int countdown;
    public Text txtTimer = null!;
    /// <summary>Pops the number in at each step, by its trigger "CountDownTrigger".</summary>
    public Animator CountDownTrigger = null!;
    /// <summary>The tick with each number, and the chime with the ready text.</summary>
    public AudioClip Select_Difficulty_Swap_Sound = PlaySounds.Tick, Ready_Sound = PlaySounds.Find;
    private const string CountDownTriggerName = "CountDownTrigger";
    private SceneObject _content = null!;
    private bool _blocking, _counted;

    /// <summary>The random source; tests fix it.</summary>
    public static Random? random;

    private static Random Rng => random ?? Random.Shared;

    static GameCountdown() => StaticState.Register(typeof(GameCountdown), () => random = null);

    protected override void Build(SceneObject root)
    {
        UiFactory.ScreenRoot(root);
        _content = UiFactory.Child(root, "Content");
        _content.transform.Stretch();
        var veil = UiFactory.Backdrop(_content);
        veil.color = Theme.LessonDim;
        var circle = UiFactory.Panel(_content, "CountdownCircle", new Vector2(280, 280));
        circle.cornerRadius = 140;
        circle.color = Theme.SecondaryTop;
        txtTimer = UiFactory.Label(circle.gameObject, "txtTimer", "", Theme.TitleSize, Theme.TextLight, bold: true);
        txtTimer.transform.Stretch();
        CountDownTrigger = txtTimer.gameObject.AddComponent<Animator>();
        CountDownTrigger.AddClip(new AnimationClip(CountDownTriggerName).Scale("", (0, 1.3f), (0.3f, 1f)));
    }

    private static bool IsTwoPlayer => UserProfile.HasInstance && UserProfile.Instance.gameType == GameType.MultiplayerMode;

    protected override void OnEnable()
    {
        if (!IsTwoPlayer)
        {
            _content.SetActive(false);
            return;
        }
        _blocking = true;
        InputController.Instance.DisableInput(true);
        if (!_counted)
        {
            _counted = true;
            StartRoutine(CountdownSetUp());
        }
    }

    protected override void OnDisable()
    {
        if (!_blocking) return;
        _blocking = false;
        InputController.Instance.EnableInput(true);
    }

    // the back key does not end a countdown
    protected internal override bool OnBackKey(StackManager stack) => IsTwoPlayer;

    private IEnumerator CountdownSetUp()
    {
        txtTimer.text = UiText.Get("txt_loading");
        yield return new WaitForSeconds(1f);
        if (Constants.isAIPlayer)
        {
            countdown = Rng.Next(4, 6);
            yield return RobotCountdown();
        }
        else
        {
            var link = MatchSeams.Link;
            while (link.NetworkTime < 0.0001) yield return null;
            if (link.RoomProperties is { } table && table.TryGetValue(StartTimeKey, out var v))
                countdown = (int)MathF.Ceiling((float)Number(v));
            if (countdown == 0) countdown = (int)link.NetworkTime + Rng.Next(4, 7);
            yield return NetworkCountdown(link);
        }
        Finish();
    }

    private static double Number(object? v) => v switch
    {
        double d => d,
        float f => f,
        int i => i,
        long l => l,
        string s when double.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double d) => d,
        _ => 0,
    };

    private IEnumerator NetworkCountdown(IMatchLink link)
    {
        int c = (int)MathF.Ceiling((float)link.NetworkTime);
        while (c < countdown)
        {
            c = (int)MathF.Ceiling((float)link.NetworkTime);
            Step(countdown - c);
            yield return new WaitForSeconds(1f);
        }
    }

    private IEnumerator RobotCountdown()
    {
        while (countdown > 0)
        {
            Step(countdown - 1);
            yield return new WaitForSeconds(1f);
            countdown--;
        }
    }

    // one number a second, then the ready text
    private void Step(int left)
    {
        var play = PlaySession.Current;
        if (left <= 0)
        {
            txtTimer.text = UiText.Get("txt_ready");
            play?.PlayEffect(Ready_Sound);
        }
        else
        {
            txtTimer.text = left.ToString(System.Globalization.CultureInfo.InvariantCulture);
            play?.PlayEffect(Select_Difficulty_Swap_Sound);
        }
        CountDownTrigger.SetTrigger(CountDownTriggerName);
    }

    private void Finish()
    {
        var play = PlaySession.Current;
        var profile = UserProfile.Instance;
        if (play != null) PlayServices.Music.PlayModeMusic(play.Mode, true);
        bool speed = profile._GameMode == GameModes.SpeedMode;
        if (Constants.isAIPlayer && (PreferenceStore.GetInt(Gameplay.HelpMultiplayerModeKey, 0) == 2 && !speed
            || PreferenceStore.GetInt(MatchRounds.PlaySpeedModeKey, 0) == 1 && speed))
            AIManager.Instance.AIResetForSeedMode();
        play?.MarkRoundReady();
        MatchSeams.Link.ApplyQueuedReports();
        if (GamePlayContoller.HasInstance && !GamePlayContoller.Instance.isRoundAnimationWorking) GamePlayContoller.Instance.managedOtherPalyerCall();
        if (StackManager.Instance is { } stack && stack.PeekScreen() == gameObject) stack.CloseTop();
        else gameObject.SetActive(false);
    }
}
