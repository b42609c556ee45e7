/*
 * Runs one two-player match beside the play screen, from InitGamePlay to the result screen. The
 * message link raises events that land in OnReport, OnResponse and OnRescueAttemptCompleted, while
 * the CheckConnection routine polls the same link for silence. Reports for the round on screen go
 * straight to it; others wait in a list per round until managedOtherPalyerCall replays them. An
 * opponent leaving, a lost connection and a finished rescue attempt lead into OnGameComplete,
 * which lets the first caller through. A match needs NewMatch and then InitGamePlay, as
 * InitGamePlay does not clear the end-of-match state.
 */
using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The two-player glue of the play screen: both players' counts, the opponent's finds applied when their round is
/// on screen (held otherwise), the connection watch, and the one end of the match with its result.
/// </summary>
public sealed class GamePlayContoller : Component, IMatchController
{
    public const string OtherPlayerLeftMessage = "Other player left the game";

    private static GamePlayContoller? s_instance;

    static GamePlayContoller() => StaticState.Register(typeof(GamePlayContoller), () => s_instance = null);

    /// <summary>The controller of the current match; it stays after the match so the result screen can read it.</summary>
    public static GamePlayContoller Instance => HasInstance ? s_instance! : NewMatch();

    /// <summary>
    /// A destroyed object can still be referenced here, so both checks are needed. Code that must
    /// not create a controller tests this before Instance, whose getter makes one when none is
    /// alive.
    /// </summary>
    public static bool HasInstance => s_instance != null && !s_instance.gameObject.IsDestroyed;

    /// <summary>A fresh controller for a new match: its end has not run, nothing is held.</summary>
    public static GamePlayContoller NewMatch()
    {
        // The old controller's OnDestroy clears s_instance only if it still points to itself, so a
        // destroy that runs late cannot wipe the new match.
        if (HasInstance) EngineObject.Destroy(s_instance!.gameObject);
        var o = new SceneObject(nameof(GamePlayContoller));
        EngineObject.DontDestroyOnLoad(o);
        return s_instance = o.AddComponent<GamePlayContoller>();
    }

    public bool isGameCompleted;
    public int PlayerCount;
    private int _OtherPlayerCount;
    public int OtherPlayerCount { get => _OtherPlayerCount; set => _OtherPlayerCount = value; }
    public bool isPlayerWon;
    /// <summary>1 won, 0 tie, -1 lost.</summary>
    public int IMWinner;
    public int OtherPlayerSpeedModeCurrentAttempt;
    public bool isRoundAnimationWorking;
    public bool isOwnInternetSlow;
    public List<List<string>> managedOtherPalyerPutPXM = new();
    public int m_LastPhotonACKTime;
    /// <summary>
    /// Shared-clock time at which the acknowledgement value last changed; while it is 0 the silence
    /// test is off.
    /// </summary>
    public double m_LastPhotonACKTimeReceived;
    public bool calledGameComplete;
    /// <summary>Why the match ended early ("Other player left the game"), else empty.</summary>
    public string GameCompleteMessage = "";
    /// <summary>What the match came to, decided when it ended.</summary>
    public MatchOutcome? Outcome { get; private set; }

    int IMatchController.PlayerCount => PlayerCount;
    bool IMatchController.isRoundAnimationWorking => isRoundAnimationWorking;

    /// <summary>
    /// Number of rounds in the match, copied once because Profile.currentRoundNo is later compared
    /// as the round on screen.
    /// </summary>
    private int _rounds = 1;
    private bool _subscribed;
    private IMatchLink? _link;

    private static UserProfile Profile => UserProfile.Instance;
    private static bool IsSpeed => Profile._GameMode == GameModes.SpeedMode;
    private static IPlaySession? Play => PlaySession.Current is { IsClosing: false } play ? play : null;

    /// <summary>The match's play screen is asked for: counts from zero, one held list per round, the watch starts.</summary>
    public void InitGamePlay()
    {
        PlayerCount = OtherPlayerCount = 0;
        isGameCompleted = isPlayerWon = false;
        // currentRoundNo still holds the match's round count at this point; a value of 0 gives one
        // round and one held list.
        _rounds = Math.Max(1, Profile.currentRoundNo);
        managedOtherPalyerPutPXM = Enumerable.Range(0, _rounds).Select(_ => new List<string>()).ToList();
        Subscribe();
        GameController.Controller = this;
        StartCheckingOpponentConnection();
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        // The link is kept so that OnDestroy unsubscribes from the very object subscribed to, even
        // if MatchSeams.Link has been replaced meanwhile.
        _link = MatchSeams.Link;
        _link.ReportReceived += OnReport;
        _link.RescueAttemptCompleted += OnRescueAttemptCompleted;
        if (!Constants.isAIPlayer) _link.Response += OnResponse;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _link != null)
        {
            _link.ReportReceived -= OnReport;
            _link.RescueAttemptCompleted -= OnRescueAttemptCompleted;
            _link.Response -= OnResponse;
        }
        _subscribed = false;
        if (ReferenceEquals(GameController.Controller, this)) GameController.Controller = null;
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private static int Int(string s, int fallback) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;

    /// <summary>An opponent report in this device's naming: applied now when its round is on screen, else held.</summary>
    public void OnReport(string report)
    {
        // Field 2 is the round, field 3 a number and field 4 the found flag. In speed mode
        // "7;x;2;3;False" sets the opponent's attempt to 3 and, with round 2 ready on screen, is
        // passed on as not found; outside speed mode a live report counts as found.
        var f = report.Split(';');
        if (f.Length < 3) return;
        if (IsSpeed && f.Length > 3) OtherPlayerSpeedModeCurrentAttempt = Int(f[3], OtherPlayerSpeedModeCurrentAttempt);
        int round = Int(f[2], -1);
        var g = Play;
        if (round == Profile.currentRoundNo && !isRoundAnimationWorking && g is { RoundReady: true })
        {
            bool found = !(IsSpeed && f.Length == 5) || f[4] == "True";
            g.otherPlayerPutPXM(f[0], 0, found, true);
            return;
        }
        // An unreadable round became -1 above and is dropped here, as is one past the match's last
        // round, which keeps the index below in range.
        if (round < 1 || round > _rounds) return;
        managedOtherPalyerPutPXM[round - 1].Add(report);
    }

    /// <summary>Replays the reports held for the round now on screen, 2 s after it asks.</summary>
    public void managedOtherPalyerCall() => StartRoutine(ReplayHeld());

    private IEnumerator ReplayHeld()
    {
        yield return new WaitForSeconds(2f);
        var g = Play;
        g?.ShowOpponentScore(OtherPlayerCount);
        int r = Profile.currentRoundNo;
        if (r < 1 || r > managedOtherPalyerPutPXM.Count) yield break;
        // Copying and clearing first means a second call does not replay the same reports, and a
        // report added during the loop does not break the enumeration.
        var held = managedOtherPalyerPutPXM[r - 1].ToList();
        managedOtherPalyerPutPXM[r - 1].Clear();
        foreach (var report in held)
        {
            var f = report.Split(';');
            if (f.Length < 5 || g == null) continue;
            g.otherPlayerPutPXM(f[0], Int(f[3], 0), f[4] == "True", true);
        }
    }

    private void OnRescueAttemptCompleted(bool won) => StartRoutine(OnGameComplete(won, false));

    private void OnResponse(MatchResponse response)
    {
        if (Profile.gameType != GameType.MultiplayerMode) return;
        // Stops running retries before the new response is judged; a Disconnected during a known
        // outage starts them again, one a second.
        CancelInvoke(nameof(TryReconnect));
        switch (response)
        {
            case MatchResponse.Disconnected:
                if (isOwnInternetSlow) InvokeRepeating(nameof(TryReconnect), 1f, 1f);
                else if (!isGameCompleted)
                {
                    isGameCompleted = true;
                    // Set before the routine starts, because Outcome reads it to tell a lost
                    // connection from running out of hearts; both arrive as isLevelfailed.
                    _connectionLost = true;
                    StartRoutine(OnGameComplete(false, true));
                }
                break;
            case MatchResponse.JoinedRoom:
                Play?.DisableLoading();
                // CheckConnection ended itself when it found the outage, so rejoining has to start
                // it afresh.
                StartCheckingOpponentConnection();
                break;
            case MatchResponse.OpponentLeft:
                GameCompleteWhenOtherPlayerLeft();
                break;
        }
    }

    private bool _connectionLost;

    public void TryReconnect()
    {
        if (!isGameCompleted) MatchSeams.Link.ReconnectAndRejoin();
    }

    /// <summary>The opponent left: a win, after the opponent-left banner.</summary>
    public void GameCompleteWhenOtherPlayerLeft()
    {
        if (isGameCompleted) return;
        isGameCompleted = true;
        // OnGameComplete compares this text to set OpponentLeft and to time the banner, so it must
        // be in place first.
        GameCompleteMessage = OtherPlayerLeftMessage;
        isPlayerWon = true;
        Play?.ShowOpponentLeft(true);
        StartRoutine(OnGameComplete(true, false));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (Profile.gameType != GameType.MultiplayerMode || Constants.isAIPlayer || isGameCompleted || Play is { IsShowingLoading: true }) return;
        MatchSeams.Link.SendGamePauseStatus(paused);
        MatchSeams.Link.SendOutgoingNow();
    }

    public void StartCheckingOpponentConnection()
    {
        StopRoutine(nameof(CheckConnection));
        StartRoutine(nameof(CheckConnection));
    }

    /// <summary>The connection watch: against the robot only the device's internet; else the acknowledgements too.</summary>
    public IEnumerator CheckConnection()
    {
        // The play screen may not be up when the watch starts, so its absence ends the watch only
        // after it has been seen once.
        bool seen = false;
        while (!isGameCompleted)
        {
            // the watch ends with the match's play screen
            if (Play != null) seen = true;
            else if (seen) yield break;
            var link = MatchSeams.Link;
            if (Constants.isAIPlayer)
            {
                // Against the robot the loop keeps running through an outage and clears the
                // overlay itself once the device is online.
                isOwnInternetSlow = !link.IsOnline;
                if (isOwnInternetSlow) Play?.ShowLoading(3);
                else Play?.DisableLoading();
                yield return new WaitForSeconds(3f);
                continue;
            }
            // A changed value shows the link is alive. If it last changed at 100.0 on the shared
            // clock, 107.0 still passes and 107.5 raises the overlay; being offline with an
            // unchanged value raises it without that wait.
            int ack = link.LastAckTime;
            if (ack != m_LastPhotonACKTime)
            {
                m_LastPhotonACKTime = ack;
                m_LastPhotonACKTimeReceived = link.NetworkTime;
                isOwnInternetSlow = false;
                Play?.DisableLoading();
            }
            else if ((m_LastPhotonACKTimeReceived != 0 && link.NetworkTime - m_LastPhotonACKTimeReceived > 7) || !link.IsOnline)
            {
                isOwnInternetSlow = true;
                Play?.ShowLoading(3);
                yield break;
            }
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The match's result from the end's flags and the two counts.</summary>
    public static int ResultOf(bool isPlayerWon, bool isLevelfailed, int player, int other)
        => isPlayerWon ? 1 : player < other || isLevelfailed ? -1 : 0;

    /// <summary>The one end of the match: the result is recorded, the banner shows, then the result screen opens.</summary>
    public IEnumerator OnGameComplete(bool isPlayerWon, bool isLevelfailed)
    {
        if (calledGameComplete) yield break;
        calledGameComplete = true;
        StopRoutine(nameof(CheckConnection));
        if (AIManager.HasInstance) AIManager.Instance.CancelInvokeOnAIPlayer();
        if (IsSpeed)
        {
            MatchSeams.Link.SendSpeedModeTimer(0);
            GameController.PhotonTimeSpeedMode = 0;
        }
        // The win flag outranks the counts: true with 3 against 5 gives 1. Without it, 3 against 5
        // or a failed level gives -1 and the rest 0, so a higher count needs the flag to be a win.
        IMWinner = ResultOf(isPlayerWon, isLevelfailed, PlayerCount, OtherPlayerCount);
        // Built before the waits, so later changes to the counts do not alter the result that is
        // shown.
        Outcome = new MatchOutcome
        {
            IMWinner = IMWinner,
            PlayerCount = PlayerCount,
            OtherPlayerCount = OtherPlayerCount,
            Mode = Profile._GameMode,
            Rounds = _rounds,
            AgainstRobot = Constants.isAIPlayer,
            OpponentLeft = GameCompleteMessage == OtherPlayerLeftMessage,
            ConnectionLost = _connectionLost,
            OutOfHearts = isLevelfailed && !isPlayerWon && !_connectionLost,
        };
        Profile.setMultiplayerMatchResult(IMWinner);
        this.isPlayerWon = isPlayerWon;
        InputController.Instance.DisableInputForDelay(4f);

        var g = Play;
        if (IMWinner == 0)
        {
            yield return new WaitForSeconds(1f);
            yield return new WaitForSeconds(0.5f);
        }
        else
        {
            if (Outcome.OpponentLeft)
            {
                yield return new WaitForSeconds(2f);
                g?.ShowOpponentLeft(false);
                yield return new WaitForSeconds(0.5f);
            }
            g?.ShowMatchVerdict(IMWinner == 1, IMWinner == 1 ? 0f : 1f);
            // With the half second below, a win holds for 3 s and a loss for 4 s; an opponent
            // leaving adds 2.5 s before that.
            yield return new WaitForSeconds(IMWinner == 1 ? 2.5f : 3.5f);
            yield return new WaitForSeconds(0.5f);
        }
        // Play is read again because the screen may have begun closing during the waits; the board
        // is closed and cleared before the result screen opens.
        Play?.CloseMatchBoard();
        GameController.Board = null;
        MatchSeams.Results.ShowResult(Outcome);
    }
}
