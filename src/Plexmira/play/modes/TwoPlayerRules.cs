using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A two-player match on top of its mode's own rules (classic or speed): both counts on the score bar, the
/// opponent's or the robot's finds put on the board, the change from one round to the next, and the match's end.
/// </summary>
public sealed class TwoPlayerRules(Gameplay g, Func<GameModes, ModeRules> modeRules) : ModeRules(g)
{
    private SceneObject? _opponentLeft;

    private ModeRules Inner => modeRules(g.gameMode == GameModes.SpeedMode ? GameModes.SpeedMode : GameModes.RegularMode);
    private static GamePlayContoller Match => GamePlayContoller.Instance;
    private static UserProfile Profile => UserProfile.Instance;
    private static bool Robot => Constants.isAIPlayer;

    /// <summary>The difference name pairs of the round on screen.</summary>
    public List<MultyDifferenceManage> MultyDifferenceManageList { get; } = new();

    /// <summary>Rounds of the match and the 0-based index of the round on screen.</summary>
    public int Rounds => Math.Max(1, Match.managedOtherPalyerPutPXM.Count);
    public int RoundIndex => Math.Clamp(Rounds - Profile.currentRoundNo, 0, Rounds - 1);

    public override GameModes Mode => Inner.Mode;

    public override void Prepare()
    {
        Inner.Prepare();
        g.MultiplayerGameRedy = false;
        g.RobotModeObj?.SetActive(true);
        GameController.Board = new GameplayMatchBoard(g);
        if (g.Loadingbar == null || g.Loadingbar.IsDestroyed) g.Loadingbar = ClientCountdownTimer.Build(g.gameObject, g.ConnectionOverlayShown, g.CloseMatchBoard);
        ShowScores();
        // every match counts as a demo match; the first robot match ends the easy robots and the multi-round start
        PreferenceStore.SetInt(MainMenu.MultiplayerDemoGameKey, PreferenceStore.GetInt(MainMenu.MultiplayerDemoGameKey, 0) + 1);
        if (Robot) PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        else ShortenForLateStart();
        // the countdown lies over the board until both devices reach the match's start
        StackManager.Instance?.SpawnUIScreen(GameCountdown.ScreenName, false, true);
    }

    /// <summary>
    /// The clock waits for the countdown, so no second of the round goes under it; then, in a regular match,
    /// the first round's banner of a match of several rounds and the match help the first time.
    /// </summary>
    public override IEnumerator? BeforeNotices() => WaitForCountdown();

    private IEnumerator WaitForCountdown()
    {
        while (!g.MultiplayerGameRedy) yield return null;
        // an opponent gone during the countdown has ended the match already
        if (g.gameMode == GameModes.SpeedMode || g.isLevelCompleted || g.isLevelFailed) yield break;
        if (Profile.currentRoundNo > 1 && RoundIndex == 0) yield return g.StartRoutine(RoundAnimation());
        PlayServices.Tutorials.CheckForHelp(g, Multiplayer_Help.ScreenName);
        while (g.IsHelpAvailable) yield return null;
        g.Orientation.UnlockOrientation(true, 1);
    }

    // A device that loads after the room's start plays only what is left of the opponent's round.
    private void ShortenForLateStart()
    {
        var link = MatchSeams.Link;
        if (link.RoomProperties is not { } table) return;
        int start = RoomProtocol.ReadStartTime(table.AsReadOnly());
        double now = link.NetworkTime;
        // a missing start (0) is no start: the countdown then keeps its own time
        if (start <= 0 || start >= now) return;
        g.modeTime = Math.Max(0f, g.modeTime - (float)(now - start + 5));
        // what the clock will start on, with its grace second, shown from now on
        g.timerText.text = PlayRules.ClockText(g.modeTime + 1);
    }

    public override void Start() => Inner.Start();

    public override void FindStarted(string difference, bool isOtherPlayer)
    {
        Inner.FindStarted(difference, isOtherPlayer);
        if (!isOtherPlayer && !_ownPending.Contains(difference)) _ownPending.Add(difference);
        if (!isOtherPlayer && !g.selectNameList.Contains(difference)) g.selectNameList.Add(difference);
        // the player's find ends the speed round: the robot's find of it is off
        if (!isOtherPlayer && Robot && g.gameMode == GameModes.SpeedMode && AIManager.HasInstance) AIManager.Instance.CancelInvokeOnAIPlayer();
    }

    // own finds whose marks have started, in order, until each is counted
    private readonly List<string> _ownPending = new();
    public override SceneObject[]? FindShown(string difference) => Inner.FindShown(difference);
    public override int CheckSlot(int found) => Inner.CheckSlot(found);

    public override bool FindCounted(int found, bool isOtherPlayer)
    {
        var match = Match;
        if (!isOtherPlayer)
        {
            match.PlayerCount++;
            string name = _ownPending.Count > 0 ? _ownPending[0] : "";
            if (_ownPending.Count > 0) _ownPending.RemoveAt(0);
            if (!Robot) MatchSeams.Link.SendPXMInfo(name, g.speedModeCurrentAttempt, true);
        }
        else if (Robot)
        {
            match.OtherPlayerCount++;
            Profile.otherPlayerProfileData.score = match.OtherPlayerCount;
        }
        ShowScores();
        if (g.gameMode == GameModes.SpeedMode) return Inner.FindCounted(found, isOtherPlayer);
        if (found + 1 < g.totalDifference) return false;
        // the round's last difference: the check shows, then the next round or the match's end
        if (MarkSlots.At(g.slots.Checks, found) is { } check) g.ShowCheck(check, isOtherPlayer);
        g.UpdateDifferenceText();
        RoundEnded();
        return true;
    }

    public override void CheckShown(int found) => Inner.CheckShown(found);
    public override bool MissCounts() => Inner.MissCounts();
    public override void HeartsLow() => Inner.HeartsLow();
    public override void ClockTick() => Inner.ClockTick();
    public override int ComboFinds(int asked) => Inner.ComboFinds(asked);
    public override void End() => Inner.End();

    public void ShowScores()
    {
        var match = Match;
        if (g.MeScoreText != null) g.MeScoreText.text = match.PlayerCount.ToString(CultureInfo.InvariantCulture);
        if (g.OtherScoreText != null) g.OtherScoreText.text = match.OtherPlayerCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>All of a round's differences are found: the next round while rounds remain, else the end by score.</summary>
    public void RoundEnded()
    {
        var profile = Profile;
        profile.MePlayerProfileData.score = Match.PlayerCount;
        profile.otherPlayerProfileData.score = Match.OtherPlayerCount;
        profile.currentRoundNo--;
        if (profile.currentRoundNo > 0) g.StartRoutine(resetAndFillMultiplayerMode());
        else
        {
            g.isLevelCompleted = true;
            g.PauseTimer();
            var match = Match;
            match.StartRoutine(match.OnGameComplete(match.PlayerCount > match.OtherPlayerCount, false));
        }
    }

    /// <summary>The clock or the last speed round decided: the higher count wins.</summary>
    public void EndByScores()
    {
        var match = Match;
        g.isLevelCompleted = true;
        match.StartRoutine(match.OnGameComplete(match.OtherPlayerCount < match.PlayerCount, false));
    }

    /// <summary>This device's last heart: the match is lost, and the opponent is told it has won.</summary>
    public void LastHeartLost()
    {
        g.isLevelFailed = true;
        g.PauseTimer();
        if (!Robot) MatchSeams.Link.SendRescueAttemptCompleted();
        var match = Match;
        match.StartRoutine(match.OnGameComplete(false, true));
    }

    /// <summary>Puts a difference found by the other side on the board; an empty name takes the first one not found.</summary>
    public void otherPlayerPutPXM(string name, int attempt, bool found, bool isOtherPlayer)
    {
        _ = attempt;
        if (g.correctAttemptCount + 1 >= g.totalDifference) g.correctAttemptCount = Math.Max(0, g.totalDifference - 1);
        var holder = g.isPortrait ? g.parent_1 : g.parent_1L;
        if (string.IsNullOrEmpty(name))
        {
            var children = holder.gameObject.Children.ToList();
            for (int i = 0; i < g.totalDifference && i < children.Count; i++)
            {
                if (!children[i].activeSelf || children[i].GetComponent<DifferencePatch>() is not { } p || p.IsFound) continue;
                Mark(p.Difference, isOtherPlayer);
                return;
            }
            return;
        }
        if (DifferencePatch.In(holder, name) is not { IsFound: false }) return;
        if (found)
        {
            Mark(name, true);
            return;
        }
        if (Robot && AIManager.HasInstance) AIManager.Instance.CancelInvokeOnAIPlayer();
        g.ManageSpeedModeTimer(false, false, true);
    }

    /// <summary>
    /// A speed round's clock starts: while the opponent's round runs, this one ends when that one does;
    /// then the opponent hears when this round started.
    /// </summary>
    public void SpeedRoundClockStarts()
    {
        var link = MatchSeams.Link;
        double now = link.NetworkTime;
        float start = GameController.PhotonTimeSpeedMode;
        if (!Robot && start > 0 && GameController.OpponentActive)
            g.endTime = Time.realtimeSinceStartup + g.modeTime - (float)(now - start);
        link.SendSpeedModeTimer((float)now);
    }

    /// <summary>This device's speed round ran out: the opponent is told unless it found the difference; false when its find already closed the round.</summary>
    public bool SpeedRoundRanOut()
    {
        int r = g.speedModeCurrentAttempt;
        if (r < 0 || r >= g.speedModeDifferencesList.Count) return true;
        string name = g.speedModeDifferencesList[r];
        if (g.PXMInfoRPCManaged.Contains(name)) return false;
        if (!Robot) MatchSeams.Link.SendPXMInfo(name, r, false);
        return true;
    }

    private void Mark(string name, bool isOtherPlayer)
    {
        int i = g.correctAttemptCount++;
        if (isOtherPlayer && !g.PXMInfoRPCManaged.Contains(name)) g.PXMInfoRPCManaged.Add(name);
        foreach (var (holder, portrait, touched) in new[] { (g.parent_1, true, true), (g.parent_1L, false, true), (g.parent_2, true, false), (g.parent_2L, false, false) })
            g.StartRoutine(g.ManageCorrectAttemptObj(i, holder, portrait ? g.correctAttemptObj : g.correctAttemptObj_L, name, touched, null, isOtherPlayer));
    }

    /// <summary>A difference found on both devices: the opponent's ring joins this device's behind it.</summary>
    public void MeOtherplayerDone(string name)
    {
        foreach (var holder in g.PictureHolders) g.ColorUpdate(holder, name);
    }

    /// <summary>From one round to the next: the banner, a clean board, the next round's board, then the held finds.</summary>
    public IEnumerator resetAndFillMultiplayerMode()
    {
        var match = Match;
        match.isRoundAnimationWorking = true;
        if (Robot && AIManager.HasInstance) AIManager.Instance.CancelInvokeOnAIPlayer();
        InputController.Instance.DisableInput(true);
        yield return new WaitForSeconds(2.1f);
        yield return RoundAnimation();

        foreach (var holder in g.PictureHolders)
        {
            foreach (var c in holder.gameObject.Children.ToList())
                if (c.GetComponent<DifferencePatch>() != null) EngineObject.Destroy(c);
            if (holder.parent is { } frame)
                foreach (var c in frame.gameObject.Children.ToList())
                    if (c.name.StartsWith(Gameplay.FoundMarkPrefix, StringComparison.Ordinal)) EngineObject.Destroy(c);
        }
        foreach (var check in g.slots.Checks) check?.SetActive(false);
        g.correctAttemptCount = 0;
        foreach (var holder in new[] { g.parent_1, g.parent_2 })
            if (holder.parent is { } frame)
            {
                frame.localScale = Vector3.One;
                frame.anchoredPosition = Vector2.Zero;
            }
        yield return null;

        yield return g.StartRoutine(PlayServices.Board.FillImageData(g));
        g.UpdateDifferenceText();
        yield return new WaitForSeconds(1.5f);

        InputController.Instance.EnableInput(true);
        if (Robot) AIManager.Instance.AIResetForSeedMode();
        match.isRoundAnimationWorking = false;
        match.managedOtherPalyerCall();
    }

    /// <summary>The round banner with the number of the round on screen.</summary>
    public IEnumerator RoundAnimation()
    {
        var popup = RoundPopup.Open(RoundIndex + 1, twoPlayer: true, speed: g.gameMode == GameModes.SpeedMode);
        g.RaisePlayerPanels(true);
        g.Invoke(nameof(Gameplay.LowerPlayerPanels), 1.5f);
        yield return new WaitForSeconds(0.5f);
        popup?.Invoke(nameof(RoundPopup.onRoundPopupRemove), 1f);
    }

    /// <summary>The banner that the opponent has left.</summary>
    public void ShowOpponentLeft(bool shown)
    {
        if (_opponentLeft == null || _opponentLeft.IsDestroyed)
        {
            if (!shown) return;
            _opponentLeft = UiFactory.Child(g.gameObject, "youLose");
            UiFactory.Place(_opponentLeft, UiFactory.Centre, Vector2.Zero, new Vector2(560, 120));
            var bg = _opponentLeft.AddComponent<Image>();
            bg.color = Theme.DangerTop;
            bg.cornerRadius = 24;
            var text = UiText.Bind(UiFactory.Label(_opponentLeft, "Text", "", Theme.BodySize, Theme.TextLight, bold: true), "txtOpponentLeft");
            text.transform.Stretch();
        }
        _opponentLeft.SetActive(shown);
    }
}
