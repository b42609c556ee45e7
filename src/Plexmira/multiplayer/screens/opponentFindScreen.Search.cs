/*
 * Finds the second player for a match, then plays the versus sequence that ends in loading the
 * match. opponentSearch takes one of four ways: a robot rematch, a rematch through the room, a
 * quick robot, or matchmaking with the robot as a timed fallback. They meet in RotationEffect,
 * reached directly, through OpponentAI or through the OpponentJoined event, unless
 * opponentNotFound or a lost connection ends the search first. The named Invoke timers race one
 * another, and RotationEffectCalled lets the first route to the versus sequence win.
 */
using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;

namespace Kelvarn;

// The search: a real opponent from the room, or the robot when nobody comes in time; then the versus sequence and the hand-over.
public sealed partial class opponentFindScreen
{
    /// <summary>How long a normal search looks for a real player before the robot takes over.</summary>
    public static float RobotWait => (Config?.multiplayer_opponentWaitTime ?? 17f) + (Config?.multiplayer_opponentWaitDefaltTime ?? 3f);
    /// <summary>
    /// A missing, zero or negative setting gives 30 seconds. In matchmaking the time runs from
    /// StartMatchMaking, so connecting does not use it up.
    /// </summary>
    public static float NotFoundTimeout => Config?.Multiplayer_opponentNotFoundTimeout is > 0 and var t ? t : 30f;

    private IEnumerator opponentSearch()
    {
        yield return new WaitForSeconds(1.8f);
        searchRing.SetActive(true);
        // The turn time is worked out once, here: 1.2 s at the starting speed of 1. Having the
        // screen as target lets this.DOKill() in OnDisable end the endless loop.
        searchRing.transform.DORotate(-360, 1.2f / Math.Max(0.1f, _animSpeed)).SetLoops(-1).SetEase(Ease.Linear).SetTarget(this);
        Loop(find_opponent_Counter);
        StartRoutine(SpinAvatars());
        // isAIPlayer still holds the kind of the last opponent, so a robot rematch needs neither
        // connection nor timers.
        if (Room.doRematch && Constants.isAIPlayer)
        {
            yield return new WaitForSeconds(1f);
            TwoPlayer.InvokPlayerInfoUpdateEvet();
            StartRoutine(RotationEffect());
            yield break;
        }
        if (Room.doRematch)
        {
            if (Room.IsMasterClient) Room.PublishRematch();
            Room.StartForRematch(true);
            // Armed before the wait below, which has no time limit of its own; RotationEffect
            // cancels it when the rematch does start.
            Invoke(nameof(opponentNotFound), NotFoundTimeout);
            while (!Room.doRematchStart) yield return null;
            yield return new WaitForSeconds(1f);
            Room.TakeOpponentFromRoom();
            FirebaseController.analytics?.LogEventWithoutParameters("multiplayer_rematch");
            TwoPlayer.InvokPlayerInfoUpdateEvet();
            StartRoutine(RotationEffect());
            yield break;
        }
        PreferenceStore.SetInt(WinnerScreen.AIRematchCapKey, 0);
        bool speed = Room.IsSpeedMode;
        // Each mode has its own first-time flag, and a flag still at 0 forces the robot. With the
        // normal flag at 1 and the speed flag at 0, a speed search is robot-only while a normal
        // one is not.
        bool robotOnly = (!speed && PreferenceStore.GetInt(PlayFirstTimeKey, 0) == 0) || (speed && PreferenceStore.GetInt(PlaySpeedModeKey, 0) == 0);
        if (!robotOnly)
        {
            // A missing or empty configured list falls back to the default, so Pick does not get
            // an empty one.
            var ratio = Config?.JoinAIPlayerRatioList is { Count: > 0 } l ? l : (IReadOnlyList<int>)DefaultJoinRatio;
            joinPlayerType = TwoPlayerDice.Pick(ratio);
        }
        if (robotOnly || joinPlayerType == 0)
        {
            // The robot comes after a short drawn delay, and matchmaking is not started on this
            // way.
            Invoke(nameof(OpponentAI), TwoPlayerDice.Between(1, robotOnly ? 3 : 5));
            Room.Connect(false);
            Invoke(nameof(opponentNotFound), NotFoundTimeout);
            yield break;
        }
        // Started before connecting, so a slow connection eats into the wait: by default 17 + 3 =
        // 20 seconds in all, after which the robot comes even if matchmaking has not begun.
        Invoke(nameof(OpponentAI), RobotWait);
        Room.Connect(false);
        while (!Room.IsReadyForMatchMaking)
        {
            // The robot may have taken over during the wait and disconnected the room; matchmaking
            // must not start after that.
            if (RotationEffectCalled) yield break;
            yield return null;
        }
        Room.StartMatchMaking();
        Invoke(nameof(opponentNotFound), NotFoundTimeout);
    }

    /// <summary>
    /// Subscribed in OnEnable and dropped in OnDisable, or earlier by OpponentAI, after which room
    /// events no longer steer the screen.
    /// </summary>
    public void NetworkManager_OnPhotonResponse(TwoPlayerRoomEvent e)
    {
        switch (e)
        {
            case TwoPlayerRoomEvent.OpponentJoined:
                // A player who joins after the versus sequence has begun is ignored, since the
                // opponent is already settled.
                if (RotationEffectCalled) return;
                CancelInvoke(nameof(OpponentAI));
                CancelInvoke(nameof(opponentNotFound));
                Room.CloseRoom();
                // From here back is refused and OnDisable keeps the connection, which the match
                // needs.
                doLeaveRoom = false;
                backButton.gameObject.SetActive(false);
                Room.TakeOpponentFromRoom();
                Constants.isAIPlayer = false;
                TwoPlayer.InvokPlayerInfoUpdateEvet();
                FirebaseController.analytics?.LogEventWithSingleParameter("multiplayer_actual_match", "mode", "Normal");
                StartRoutine(RotationEffect());
                break;
            case TwoPlayerRoomEvent.Disconnected:
                var top = StackManager.Instance?.PeekScreenName();
                Log.Info($"opponentFindScreen disconnected: top {top}, alert {doShowConnectionAlert}, leave {doLeaveRoom}");
                // The life is returned here only if one was taken and no other screen lies on top;
                // clearing the flag keeps a second disconnect from returning it again.
                if (isReduceLife && top == ScreenNames.OpponentFindScreen)
                {
                    LifeController.instance?.OnLifeRefilled(1, true);
                    isReduceLife = false;
                    // a search the connection ended says why once it is gone, not by returning in silence
                    bool say = doShowConnectionAlert && doLeaveRoom;
                    // The closing method is chosen before CloseSearch clears
                    // doShowConnectionAlert, which the choice depends on.
                    CloseSearch(say ? nameof(CloseSayingConnectionLost) : nameof(OnCloseButton));
                    break;
                }
                if (doShowConnectionAlert && doLeaveRoom)
                {
                    // Cleared first, so repeated disconnects open one notice.
                    doShowConnectionAlert = false;
                    if (Room.doRematch) Room.StartForRematch(false);
                    StackManager.Instance?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
                }
                break;
            case TwoPlayerRoomEvent.RoomLeft:
                doLeaveRoom = true;
                break;
        }
    }

    /// <summary>The robot takes over, unless the versus sequence has already started.</summary>
    public void OpponentAI()
    {
        backButton.gameObject.SetActive(false);
        CancelInvoke(nameof(OpponentAI));
        if (RotationEffectCalled) return;
        PreferenceStore.SetInt(AICountKey, PreferenceStore.GetInt(AICountKey, 0) + 1);
        Constants.isAIPlayer = true;
        Room.LeaveRoom(forGood: true);
        // Unsubscribed before Disconnect, so that a disconnect made on purpose is not handled as a
        // lost connection.
        Room.OnRoomEvent -= NetworkManager_OnPhotonResponse;
        Room.Disconnect();
        Room.InitRobot();
        FirebaseController.analytics?.LogEventWithSingleParameter("multiplayer_ai_played", "mode", "Normal");
        TwoPlayer.InvokPlayerInfoUpdateEvet();
        StartRoutine(RotationEffect());
    }

    /// <summary>The search gives up: the life comes back and the not-found popup opens.</summary>
    public void opponentNotFound()
    {
        Log.Error("opponentNotFound Called : ");
        if (Room.doRematch) Room.StartForRematch(false);
        Room.Disconnect();
        // With the alert off, a later Disconnected event puts no connection notice over the
        // not-found popup.
        doShowConnectionAlert = false;
        LifeController.instance?.OnLifeRefilled(1, true);
        StackManager.Instance?.SpawnUIScreen(OpponentNotFound.Name, false, true);
    }

    /// <summary>True once the versus sequence runs.</summary>
    public bool IsVersusShown => versus.activeSelf;

    /// <summary>
    /// Runs once per screen, for about six and a half seconds until LoadGamePlay: 1 s of pause,
    /// about 0.3 s in the first loop, about 2 s in the second, then 2 + 0.75 + 0.5 s. Both timers
    /// are cancelled before the first wait, so neither can fire during the sequence.
    /// </summary>
    private IEnumerator RotationEffect()
    {
        if (RotationEffectCalled) yield break;
        RotationEffectCalled = true;
        CancelInvoke(nameof(OpponentAI));
        backButton.gameObject.SetActive(false);
        doLeaveRoom = false;
        CancelInvoke(nameof(opponentNotFound));
        float speed = 2f;
        yield return new WaitForSeconds(1f);
        Loop(find_opponent_Counter1);
        while (speed > 1.7f)
        {
            speed -= 0.05f;
            _animSpeed = speed;
            yield return new WaitForSeconds(0.05f);
        }
        // stopAnim: the search ring goes, the two players face each other
        searchRing.transform.DOKill();
        searchRing.SetActive(false);
        versus.SetActive(true);
        // Starts from nothing so that the scale tween below pops the disc in.
        versus.transform.localScale = System.Numerics.Vector3.Zero;
        _versusSounds.onFind_opponent_Ding();
        // Silences just the looping tick; the bell goes through UIAudioController and rings on.
        _versusSounds.onStopThisAudioSource();
        _entranceSounds.onPlayer_Stand();
        versus.transform.DOScale(1f, 0.4f).SetEase(Ease.OutBack).SetTarget(this).OnComplete(_entranceSounds.onVS);
        // The entrance left the panels at -170 and 170, so each moves 15 units outward.
        userLeft.transform.DOAnchorPosX(-185, 0.4f).SetTarget(this);
        userRight.transform.DOAnchorPosX(185, 0.4f).SetTarget(this);
        while (speed > 1.2f)
        {
            speed -= 0.08f;
            _animSpeed = speed;
            yield return new WaitForSeconds(0.3f);
        }
        // A robot has no other side to tell.
        if (!Constants.isAIPlayer) Room.AnnounceStart();
        yield return new WaitForSeconds(2f);
        yield return new WaitForSeconds(0.75f);
        Invoke(nameof(LoadGamePlay), 0.5f);
    }

    public void LoadGamePlay() => Room.LoadGamePlay();

    public void OnCloseButtonPressed()
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        // The room is dropped at once, while the screen itself closes after the delay.
        Room.ClearRoomDataAndDisconnect();
        doShowConnectionAlert = false;
        Invoke(nameof(OnCloseButton), Constants.MethodInvokeDelay);
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>The search closes, and the connection notice opens over the screen it came from.</summary>
    public void CloseSayingConnectionLost()
    {
        if (Room.doRematch) Room.StartForRematch(false);
        var stack = StackManager.Instance;
        stack?.OnBackButtonPressed(true);
        stack?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
    }

    /// <summary>
    /// Takes the name of a method without parameters, as Invoke looks it up by name once the delay
    /// is over.
    /// </summary>
    private void CloseSearch(string close)
    {
        Room.ClearRoomDataAndDisconnect();
        doShowConnectionAlert = false;
        Invoke(close, Constants.MethodInvokeDelay);
    }

    protected override void OnDisable()
    {
        thisAudioSource.Stop();
        Room.OnRoomEvent -= NetworkManager_OnPhotonResponse;
        CancelInvoke(nameof(opponentNotFound));
        this.DOKill();
        // False means a match is about to start: the menu music stays off and the room stays
        // connected. Otherwise leaving the screen ends both the rematch and the connection.
        if (!doLeaveRoom) return;
        if (UIAudioController.HasInstance) UIAudioController.Instance.EnableBGSoundForUI();
        if (Room.doRematch) Room.StartForRematch(false);
        Room.Disconnect();
    }
}
