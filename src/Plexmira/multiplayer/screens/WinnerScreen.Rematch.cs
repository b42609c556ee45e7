/*
 * Handles the buttons and messages that follow a finished match. A rematch needs both sides: the
 * player's press shows the player's bubble, the other side's request arrives in
 * GameController_OnRematchMessageReceived, and whichever comes second leads to BeginRematch. A
 * robot uses the same handler, driven by delayed calls instead of the network. A timeout, a
 * departure or an unwilling robot ends in Refuse, which shows the refusal and offers a new
 * opponent if lives remain. Both ways onward clear doLeaveRoom before this screen closes, because
 * OnDisable would otherwise leave the room.
 */
using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;

namespace Kelvarn;

// What comes after the match: the rematch exchange with the opponent or the robot, a new opponent, emoji chat and the side buttons.
public sealed partial class WinnerScreen
{
    /// <summary>
    /// Six of the ten entries are 1, and just a drawn 1 counts as willing, so an even draw agrees
    /// six times in ten.
    /// </summary>
    public static readonly int[] DefaultRematchFrequency = [0, 1, 0, 1, 1, 1, 0, 1, 0, 1];

    /// <summary>The robot's willingness: a draw from the frequency list, capped over a chain of rematches; locked players need the remote unlock.</summary>
    private bool DecideRobotWillingness()
    {
        var config = RemoteConfig.instance;
        var list = config?.MultiPlayer_AI_RematchFrequency_List is { Count: > 0 } l ? l : (IReadOnlyList<int>)DefaultRematchFrequency;
        // An unwilling draw returns before the stored count is touched.
        if (TwoPlayerDice.Pick(list) != 1) return false;
        // The count is raised and stored before the cap and the unlock are checked, so it counts
        // willing draws, not rematches played.
        int count = PreferenceStore.GetInt(AIRematchCapKey, 0) + 1;
        PreferenceStore.SetInt(AIRematchCapKey, count);
        var range = config?.AIRematchCapRange_List is { Count: >= 2 } r ? r : [2, 4];
        // Below leaves out its upper bound, so the fallback [2, 4] gives 2 or 3. With 2 already
        // stored, count is 3: a limit of 2 refuses and restarts the chain at 0, a limit of 3 goes
        // on to the unlock check.
        int limit = TwoPlayerDice.Below(range[0], range[1]);
        if (count > limit)
        {
            PreferenceStore.SetInt(AIRematchCapKey, 0);
            return false;
        }
        return TwoPlayerAccess.UnlockedHere || (config?.Multiplayer_Unlocked ?? 0) != 0;
    }

    private static bool Online => UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable();
    /// <summary>
    /// In seconds; a missing, zero or negative setting gives 10.
    /// </summary>
    private static float RematchTimeout => RemoteConfig.instance?.RematchTimeIsUp_Time is > 0 and var t ? t : 10f;
    private static void Open(string screen) => MenuScreens.Open(screen);

    public void OnRematchBtnPressed() => ButtonPattern.Tap(this, nameof(OnRematchBtn));
    public void OnNewOpponentBtnPressed() => ButtonPattern.Tap(this, nameof(OnNewOpponent));
    public void onAddCoinsBtnPressed() => ButtonPattern.Tap(this, nameof(onAddCoinsBtn));
    public void onLeagueInfoBtnPressed() => ButtonPattern.Tap(this, nameof(onLeagueInfoBtn));
    public void onGiftboxInfoBtnPressed() => ButtonPattern.Tap(this, nameof(onGiftboxInfoBtn));
    public void OnShareBtnPressed() => ButtonPattern.Tap(this, nameof(OnShareBtn));
    public void OnEmojiBtnPressed() => ButtonPattern.Tap(this, nameof(OnEmojiBtn));

    /// <summary>The close button steps back whatever the input gate says.</summary>
    public void onCloseBtnPressed()
    {
        if (UIAudioController.HasInstance) UIAudioController.Instance.PlayButtonCloseSound();
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        Invoke(nameof(onCloseBtn), Constants.MethodInvokeDelay);
    }

    public void onCloseBtn() => StackManager.Instance?.OnBackButtonPressed(true);

    public void onAddCoinsBtn()
    {
        PortraitLayout.Apply();
        Open("CoinShopPopup");
    }

    public void onLeagueInfoBtn() => Open(LeagueInfoPopup.Name);
    public void onGiftboxInfoBtn() => Open(GiftboxInfoPopup.Name);

    public void OnShareBtn()
    {
        if (NativeShareController.HasInstance) StartRoutine(NativeShareController.Instance.ShareWithImage(UiText.GetLogical("txtShare_MultiplayerWin"), null));
    }

    public void OnRematchBtn()
    {
        // The order decides which popup the player meets: connection first, then access, then
        // lives. Where the other side will not or cannot play, access and lives are not checked,
        // since no match follows.
        if (!Online) { Open(ConsentScreens.ConnectionLostPopup); return; }
        if (IsRobotGame && isAICanRematch)
        {
            if (!TwoPlayerAccess.IsOpenNow) { Open(TwoPlayerAccess.UnlockScreen); return; }
            // The robot has asked already, and OnAIRematchBtnPressed checked for lives when it
            // did, so this press completes the agreement.
            if (gotRematchStatus)
            {
                ShowPlayerBubble();
                BeginRematch();
                RematchButton.gameObject.SetActive(false);
                return;
            }
            if (!HasLives) { Open(LifeRefillPopup.Name); return; }
            // The player asked first, so the robot's own pending question is dropped; the flag set
            // next blocks it in OnAIRematchBtnPressed as well.
            CancelInvoke(nameof(OnAIRematchBtnPressed));
            isRematchBtnPressed = true;
            ShowPlayerBubble();
            RematchButton.gameObject.SetActive(false);
            // After the pause aiRematchManag finds the player's bubble showing the same request,
            // and that starts the rematch.
            Invoke(nameof(aiRematchManag), TwoPlayerDice.Between(1, 3));
            return;
        }
        if (IsRobotGame)
        {
            ShowPlayerBubble();
            RematchButton.gameObject.SetActive(false);
            Invoke(nameof(OnRematch_CantPlay), TwoPlayerDice.Between(1, 3));
            return;
        }
        if (!Room.isOtherPlayerConnected)
        {
            RematchButton.gameObject.SetActive(false);
            Invoke(nameof(OnRematch_CantPlay), 0.5f);
            return;
        }
        if (!TwoPlayerAccess.IsOpenNow) { Open(TwoPlayerAccess.UnlockScreen); return; }
        if (!HasLives) { Open(LifeRefillPopup.Name); return; }
        Room.AskForRematch();
        ShowPlayerBubble();
        // If the opponent asked earlier, this press settles it. Otherwise onRematchTimeIsUp
        // refuses and leaves the room, unless BeginRematch cancels it first.
        if (gotRematchStatus) BeginRematch();
        else Invoke(nameof(onRematchTimeIsUp), RematchTimeout);
        RematchButton.gameObject.SetActive(false);
    }

    /// <summary>The robot asks, once the player has not and the robot is willing.</summary>
    public void OnAIRematchBtnPressed()
    {
        // The conditions are read when the delayed call fires, not when ResultSequence schedules
        // it, so a press made in between counts.
        if (!isRematchBtnPressed && IsRobotGame && isAICanRematch && HasLives) aiRematchManag();
    }

    public void aiRematchManag() => GameController_OnRematchMessageReceived("");

    public void GameController_OnRematchMessageReceived(string message)
    {
        // A request that arrives once the opponent has gone is dropped; a robot game does not
        // depend on that connection.
        if (!Room.isOtherPlayerConnected && !IsRobotGame) return;
        PlayChat();
        txtOtherPlayerResponse.text = UiText.Get("txtPlayAgain");
        txtOtherPlayerResponse.transform.parent!.gameObject.SetActive(true);
        gotRematchStatus = true;
        // Agreement is read from the bubbles: the player's must be visible and carry the same text
        // as the opponent's, so both have to be filled from the same text key. A bubble holding
        // txt_cantplayAgain is visible too but is no agreement.
        if (txtPlayerResponse.transform.parent!.gameObject.activeSelf && txtPlayerResponse.text == txtOtherPlayerResponse.text) BeginRematch();
        else Invoke(nameof(onRematchTimeIsUpMe), RematchTimeout);
    }

    private void ShowPlayerBubble()
    {
        PlayChat();
        txtPlayerResponse.text = UiText.Get("txtPlayAgain");
        txtPlayerResponse.transform.parent!.gameObject.SetActive(true);
    }

    private void PlayChat()
    {
        if (Chat_sound != null && UIAudioController.HasInstance) UIAudioController.Instance.OnPlayAudioOneShot(Chat_sound);
    }

    private void BeginRematch()
    {
        BackButton.gameObject.SetActive(false);
        ChatButton.gameObject.SetActive(false);
        // Either timeout could otherwise post a refusal and leave the room during the half second
        // that StartRematch waits.
        CancelInvoke(nameof(onRematchTimeIsUp));
        CancelInvoke(nameof(onRematchTimeIsUpMe));
        StartRoutine(StartRematch());
    }

    /// <summary>
    /// The common end of a failed rematch. playerBubble picks the side that says no; the other two
    /// flags say whether the room still has to be left and whether the rematch button may still be
    /// showing.
    /// </summary>
    private void Refuse(bool playerBubble, bool leaveRoom, bool hideRematch)
    {
        PlayChat();
        // Keeps a robot emoji that is still waiting from following the refusal.
        CancelInvoke(nameof(AIEmojiSend));
        var text = playerBubble ? txtPlayerResponse : txtOtherPlayerResponse;
        text.text = UiText.Get("txt_cantplayAgain");
        text.transform.parent!.gameObject.SetActive(true);
        if (leaveRoom) Room.LeaveRoom(forGood: true);
        if (hideRematch) RematchButton.gameObject.SetActive(false);
        OfferPlay();
    }

    // After a refusal the play button is the way to a new opponent: the standing button of the same choice gives way to it.
    private void OfferPlay()
    {
        // Without lives neither button changes: the new-opponent button stays, and its handler
        // checks lives again.
        if (!HasLives) return;
        PlayButton.gameObject.SetActive(true);
        NewOpponentButton.gameObject.SetActive(false);
    }

    public void onRematchTimeIsUp() => Refuse(playerBubble: false, leaveRoom: true, hideRematch: true);
    public void onRematchTimeIsUpMe() => Refuse(playerBubble: true, leaveRoom: true, hideRematch: true);
    /// <summary>
    /// The button needs no hiding here, because OnRematchBtn hides it before scheduling this call.
    /// </summary>
    public void OnRematch_CantPlay() => Refuse(playerBubble: false, leaveRoom: false, hideRematch: false);
    public void OnPlayerRoomLeft() => Refuse(playerBubble: false, leaveRoom: false, hideRematch: true);

    public void onCantplayAgain() => Invoke(nameof(OnCantPlayAgainAfterAd), 0.5f);

    public void OnCantPlayAgainAfterAd() => StartRoutine(CantPlayAgainAfterAd());

    private IEnumerator CantPlayAgainAfterAd()
    {
        PlayChat();
        CancelInvoke(nameof(AIEmojiSend));
        txtOtherPlayerResponse.text = UiText.Get("txt_cantplayAgain");
        txtOtherPlayerResponse.transform.parent!.gameObject.SetActive(true);
        // Unlike in Refuse, the refusal stands for a second before the buttons change.
        yield return new WaitForSeconds(1f);
        RematchButton.gameObject.SetActive(false);
        OfferPlay();
    }

    public void NetworkManager_OnPhotonResponse(TwoPlayerRoomEvent e)
    {
        if (e is TwoPlayerRoomEvent.Disconnected or TwoPlayerRoomEvent.RoomLeft or TwoPlayerRoomEvent.OpponentDisconnected)
            Invoke(nameof(OnPlayerRoomLeft), 0.5f);
    }

    private IEnumerator StartRematch()
    {
        // Cleared before the wait, so that OnDisable keeps the room the rematch needs and
        // OnBackButton refuses to go back meanwhile.
        doLeaveRoom = false;
        yield return new WaitForSeconds(0.5f);
        var stack = StackManager.Instance;
        if (stack == null) yield break;
        if (stack.PeekScreenName() == LeagueInfoPopup.Name) stack.OnBackButtonPressed(true);
        CloseThisAndAbove(stack);
        Room.RemoveKeptCalls(alsoOpponent: Room.IsMasterClient);
        // Set before OpponentFindScreen is spawned, so the flag is in place when that screen
        // starts; Open sets it back to false after the next match.
        Room.doRematch = true;
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        stack.SpawnUIScreen(ScreenNames.OpponentFindScreen, false, true);
    }

    public void OnNewOpponent()
    {
        if (!Online) { Open(ConsentScreens.ConnectionLostPopup); return; }
        if (!TwoPlayerAccess.IsOpenNow) { Open(TwoPlayerAccess.UnlockScreen); return; }
        if (!HasLives) { Open(LifeRefillPopup.Name); return; }
        // Cleared before disconnecting: Room.Connect has run by the time this screen closes, and a
        // LeaveRoom from OnDisable would then fall on the new connection.
        doLeaveRoom = false;
        Room.Disconnect();
        StartRoutine(NewOpponent());
    }

    private IEnumerator NewOpponent()
    {
        yield return new WaitForSeconds(0.3f);
        Room.Connect(false);
        yield return new WaitForSeconds(0.5f);
        var stack = StackManager.Instance;
        if (stack == null) yield break;
        CloseThisAndAbove(stack);
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        Room.doRematch = false;
        stack.SpawnUIScreen(ScreenNames.OpponentFindScreen, false, true);
    }

    // pops and destroys every screen above this one, then this one; stops when the stack runs out
    private void CloseThisAndAbove(StackManager stack)
    {
        stack.CloseScreensAbove(s => s == gameObject);
        // If the stack ran out without reaching this screen, nothing more is closed.
        if (stack.PeekScreen() == gameObject) stack.CloseTop();
    }

    public void OnEmojiBtn()
    {
        var t = EmojiContainer.transform;
        // Build starts Y at 0, and it is 1 when the panel is fully open, so a tap while it is
        // still growing or shrinking opens it.
        if (t.localScale.Y != 1) t.DOScale(1f, 0.2f).SetTarget(this);
        else t.DOScale(0f, 0.1f).SetTarget(this);
    }

    public void OnEmojiSelection(int id)
    {
        // The emoji buttons have plain click listeners, so the input gate is checked here.
        if (!InputController.canInput) return;
        StartRoutine(OnEmoji(id));
    }

    private IEnumerator OnEmoji(int id)
    {
        yield return new WaitForSeconds(Constants.MethodInvokeDelay);
        if (!IsRobotGame) Room.SendChatMessage(id.ToString(CultureInfo.InvariantCulture));
        // The player's side shows one emoji at a time: the running one is stopped before the next
        // starts.
        if (PlayerEmoji != null) StopRoutine(PlayerEmoji);
        PlayerEmoji = StartRoutine(Chat.opponentPlayerEmoji(Emoji_UserLeft, id));
        EmojiContainer.transform.DOScale(0f, 0.1f).SetTarget(this);
        // The robot answers while the rematch button is showing, so it schedules no reply once a
        // request or a refusal has hidden that button.
        if (IsRobotGame && UserProfile.Instance.AIEmojiDiplayFlag && RematchButton.gameObject.activeSelf) Invoke(nameof(AIEmojiSend), TwoPlayerDice.Between(2, 7));
    }

    public void GameController_OnChatMessageReceived(string message)
    {
        // "7" shows emoji 7; text that is not a whole number shows emoji 1.
        int id = int.TryParse(message, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 1;
        StartRoutine(Chat.opponentPlayerEmoji(Emoji_UserRight, id));
    }

    /// <summary>The robot's emoji: after the first demo matches only one time in five.</summary>
    public void AIEmojiSend()
    {
        if (PreferenceStore.GetInt(TwoPlayerAccess.DemoGameKey, 0) >= 2 && TwoPlayerDice.Below(1, 6) != 1) return;
        // IWon is the player's result, so -1 means the robot won and draws from the winner's set.
        int[] from = IWon == -1 ? EmojiIdWin : IWon == 1 ? EmojiIdLos : EmojiIdTied;
        StartRoutine(Chat.opponentPlayerEmoji(Emoji_UserRight, TwoPlayerDice.Pick(from)));
    }
}
