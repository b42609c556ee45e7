using System.Collections;
using Kelvarn.Framework;
using Kelvarn.Rooms;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// What the two devices of a match tell each other while they play: finds, speed-round starts, pauses, the
/// loss of the last heart, rematch requests and emoji chat. Calls are taken only from the opponent recorded
/// for the current room; finds are checked against the current match before they count.
/// </summary>
public sealed class GameController : PhotonSingleton<GameController>
{
    public const string ChatCall = "ChatMessage", SpeedTimerCall = "GetSpeedModeTimer", RematchCall = "RematchMessage",
        RematchStartCall = "RematchStartMessage", FoundCall = "PXMInfo", RescueCall = "RescueAttemptCompleted", PauseCall = "PauseGame";
    public const string OtherPlayerLeftMessage = "Other player left the game";
    public const string RematchText = "txtPlayAgain";

    public static string GameCompleteMessage = "";
    public static string OtherPlayerName = "";
    public static bool isOtherPlayerConnected;
    public static bool doRematch;
    public static bool doRematchStart;
    public static bool isOtherPlayerGamePause;
    public static float PhotonTimeSpeedMode;
    /// <summary>The opponent's seat in the room, from the room's player list.</summary>
    public static RoomPlayer? otherPlayer
    {
        get => s_other;
        set
        {
            s_other = value;
            s_otherRoom = value == null ? "" : RoomServices.Current.CurrentRoom?.Name ?? "";
        }
    }
    /// <summary>The opponent holds its seat in this device's room and is not disconnected from it.</summary>
    public static bool OpponentActive => s_other is { } o && RoomServices.Current.CurrentRoom is { } room && room.Name == s_otherRoom
        && room.Players.TryGetValue(o.ActorNumber, out var seated) && seated.UserId == o.UserId && !seated.IsInactive;
    /// <summary>The names this device reported in the current match, as sent.</summary>
    public static List<string> meSendPXMInfoList = new();
    /// <summary>Reports that came before the play screen could take them, in arrival order.</summary>
    public static List<string> PXMInfoList = new();

    /// <summary>The play screen of the current round, while one is shown.</summary>
    public static IMatchBoard? Board;
    /// <summary>The two-player controller of the play screen, while one runs.</summary>
    public static IMatchController? Controller;

    public static event Action<string>? OnChatMessageReceived;
    public static event Action<string>? OnRematchMessageReceived;
    public static event Action<string>? OnOtherPlayerCompletedPieceReceived;
    public static event Action<bool>? OnOtherPlayerRescueAttemptCompletedReceived;
    public static event Action? OnPlayerDataUpdate;

    private static RoomPlayer? s_other;
    private static string s_otherRoom = "";
    // what this match has taken from the opponent: (round, name) of each find, and the highest count
    private static readonly HashSet<(int, string)> s_taken = new();
    private static int s_takenCount;

    static GameController() => StaticState.Register(typeof(GameController), () =>
    {
        GameCompleteMessage = OtherPlayerName = "";
        isOtherPlayerConnected = doRematch = doRematchStart = isOtherPlayerGamePause = false;
        PhotonTimeSpeedMode = 0;
        s_other = null;
        s_otherRoom = "";
        meSendPXMInfoList = new List<string>();
        PXMInfoList = new List<string>();
        Board = null;
        Controller = null;
        OnChatMessageReceived = OnRematchMessageReceived = OnOtherPlayerCompletedPieceReceived = null;
        OnOtherPlayerRescueAttemptCompletedReceived = null;
        OnPlayerDataUpdate = null;
        s_taken.Clear();
        s_takenCount = 0;
    });

    protected override void OnEnable() => Rooms.CallReceived += OnCall;
    protected override void OnDisable() => Rooms.CallReceived -= OnCall;

    /// <summary>Sends only in a two-player game against a real opponent.</summary>
    private static bool MaySend => !Constants.isAIPlayer && UserProfile.HasInstance && UserProfile.Instance.gameType == GameType.MultiplayerMode;

    private static void Send(string call, object arg) => Rooms.Rpc(call, call == ChatCall ? RpcTarget.Others : RpcTarget.OthersBuffered, arg);

    // ---- senders ----

    public void SendChatMessage(string text) { if (MaySend) Send(ChatCall, text); }
    public void SendSpeedModeTimer(float time) { if (MaySend) Send(SpeedTimerCall, time); }
    public void AskForRematch() { if (MaySend) Send(RematchCall, RematchText); }
    public void StartForRematch(bool start) { if (MaySend) Send(RematchStartCall, start); }
    public void SendRescueAttemptCompleted(bool done) { if (MaySend) Send(RescueCall, done); }

    public void SendGamePauseStatus(bool paused)
    {
        if (paused) SendSpeedModeTimer(0);
        if (MaySend) Send(PauseCall, paused);
    }

    /// <summary>Reports a find (or a speed round run out on it) in the opponent's naming.</summary>
    public void SendPXMInfo(string name, int attempt, bool found)
    {
        if (!MaySend) return;
        string sent = Board?.MultyDifferenceManageList.FirstOrDefault(p => p.MeDiffName.Contains(name, StringComparison.Ordinal))?.OpponentDiffName ?? name;
        Board?.PXMInfoRPCManaged.Add(sent);
        meSendPXMInfoList.Add(sent);
        var report = new FoundDifferenceReport(sent, Controller?.PlayerCount ?? 0, UserProfile.Instance.currentRoundNo, attempt + 1, found);
        Send(FoundCall, report.ToString());
    }

    public void ResetForNewMatch()
    {
        GameCompleteMessage = "";
        OtherPlayerName = "";
        PhotonTimeSpeedMode = 0;
        if (UserProfile.HasInstance)
        {
            var p = UserProfile.Instance;
            p.otherPlayerProfileData.score = 0;
            p.MePlayerProfileData.score = 0;
            p.currentRoundNo = 1;
        }
        isOtherPlayerGamePause = false;
        PXMInfoList.Clear();
        meSendPXMInfoList.Clear();
        s_taken.Clear();
        s_takenCount = 0;
    }

    public static void InvokPlayerInfoUpdateEvet() => OnPlayerDataUpdate?.Invoke();

    // ---- receivers ----

    private void OnCall(RoomCall call)
    {
        if (!FromOpponent(call.Sender) || call.Args.Length != 1)
        {
            Log.Warning($"A two-player call \"{Shorten(call.Method)}\" from a player who is not the opponent was dropped.");
            return;
        }
        object? a = call.Args[0];
        switch (call.Method)
        {
            case ChatCall when a is string s && s.Length is > 0 and <= 3 && s.All(char.IsAsciiDigit): ChatMessage(s, call); break;
            case SpeedTimerCall when a is float f: GetSpeedModeTimer(f, call); break;
            case RematchCall when a is string s: RematchMessage(s, call); break;
            case RematchStartCall when a is bool b: RematchStartMessage(b, call); break;
            case FoundCall when a is string s: PXMInfo(s, call); break;
            case RescueCall when a is bool b: RescueAttemptCompleted(b, call); break;
            case PauseCall when a is bool b: PauseGame(b, call); break;
            default: Log.Warning($"A two-player call \"{Shorten(call.Method)}\" of an unknown form was dropped."); break;
        }
    }

    private static string Shorten(string s) => s.Length <= 32 ? s : s[..32];

    /// <summary>The sender is the opponent recorded for the room this device is in, seated in its player list.</summary>
    private static bool FromOpponent(RoomPlayer sender)
    {
        var room = Rooms.CurrentRoom;
        return s_other != null && room != null && room.Name == s_otherRoom && !sender.IsLocal
            && sender.ActorNumber == s_other.ActorNumber && room.Players.TryGetValue(sender.ActorNumber, out var seated) && seated.UserId == s_other.UserId;
    }

    public void ChatMessage(string text, RoomCall info) => OnChatMessageReceived?.Invoke(text);
    public void GetSpeedModeTimer(float time, RoomCall info) => PhotonTimeSpeedMode = float.IsFinite(time) ? time : 0;
    public void RematchMessage(string text, RoomCall info) => OnRematchMessageReceived?.Invoke(text == RematchText ? text : RematchText);
    public void RematchStartMessage(bool start, RoomCall info) => doRematchStart = start;
    public void RescueAttemptCompleted(bool done, RoomCall info) => OnOtherPlayerRescueAttemptCompletedReceived?.Invoke(done);
    public void PauseGame(bool paused, RoomCall info) => isOtherPlayerGamePause = paused;

    /// <summary>A find of the opponent: checked, counted, then forwarded to the play screen or queued for it.</summary>
    public void PXMInfo(string text, RoomCall info)
    {
        if (info.Sender.IsLocal) return;
        var report = FoundDifferenceReport.Parse(text);
        if (report == null || !Take(report)) return;
        string r = text;
        var board = Board;
        if (board != null && board.MultyDifferenceManageList.FirstOrDefault(p => p.OpponentDiffName.Contains(report.Name, StringComparison.Ordinal)) is { } pair)
            r = FoundDifferenceReport.WithName(r, pair.MeDiffName);
        string name = FoundDifferenceReport.NameOf(r);
        if (Controller is { } controller && report.Count > controller.OtherPlayerCount)
        {
            controller.OtherPlayerCount = report.Count;
            if (board != null)
            {
                if (meSendPXMInfoList.Contains(name)) board.MeOtherplayerDone(name);
                board.ShowOtherScore(report.Count);
            }
            UserProfile.Instance.otherPlayerProfileData.score = report.Count;
        }
        if (OnOtherPlayerCompletedPieceReceived != null && board != null)
        {
            if (!board.PXMInfoRPCManaged.Contains(name))
            {
                board.PXMInfoRPCManaged.Add(name);
                OnOtherPlayerCompletedPieceReceived(r);
            }
            return;
        }
        if (!PXMInfoList.Contains(r)) PXMInfoList.Add(r);
    }

    /// <summary>
    /// True for a report that fits the current match and is new: its round is one of the match's, its name one
    /// of that round's differences not yet taken, its count above the last by at most this find.
    /// </summary>
    private static bool Take(FoundDifferenceReport report)
    {
        var rounds = TwoPlayerLevelPacker.receiveImageData_List;
        if (report.Round < 1 || report.Round > rounds.Count) return Refuse("its round is not one of the match");
        var entries = DifferenceLists.Entries(rounds[rounds.Count - report.Round].diffImageName);
        string name = report.Name.EndsWith(".png", StringComparison.Ordinal) ? report.Name[..^4] : report.Name;
        if (!entries.Any(e => name == e || name.EndsWith("_" + e, StringComparison.Ordinal))) return Refuse("it names no difference of its round");
        if (!s_taken.Add((report.Round, report.Name))) return false; // the same find again
        int most = s_takenCount + (report.Found ? 1 : 0);
        if (report.Count > most)
        {
            s_taken.Remove((report.Round, report.Name));
            return Refuse("its count rose by more than its find");
        }
        s_takenCount = Math.Max(s_takenCount, report.Count);
        return true;
    }

    private static bool Refuse(string why)
    {
        Log.Warning("An opponent's find was dropped: " + why + ".");
        return false;
    }

    /// <summary>Starts applying the queued finds; the round countdown calls it when it ends.</summary>
    public void StartPXMInfoManaged() => StartRoutine(onPXMInfoManaged());

    public IEnumerator onPXMInfoManaged()
    {
        if (PXMInfoList.Count > 0)
        {
            yield return new WaitForSeconds(1f);
            for (int i = 0; i < PXMInfoList.Count; i++)
            {
                string r = PXMInfoList[i];
                var board = Board;
                if (board == null || board.PXMInfoRPCManaged.Contains(FoundDifferenceReport.NameOf(r))) continue;
                int c = FoundDifferenceReport.CountOf(r);
                if (Controller is { } controller && c > controller.OtherPlayerCount)
                {
                    controller.OtherPlayerCount = c;
                    board.ShowOtherScore(c);
                    UserProfile.Instance.otherPlayerProfileData.score = c;
                }
                string n = FoundDifferenceReport.NameOf(r);
                if (board.MultyDifferenceManageList.FirstOrDefault(p => p.OpponentDiffName.Contains(n, StringComparison.Ordinal)) is { } pair)
                    r = FoundDifferenceReport.WithName(r, pair.MeDiffName);
                PXMInfoList[i] = r;
                board.PXMInfoRPCManaged.Add(FoundDifferenceReport.NameOf(r));
                OnOtherPlayerCompletedPieceReceived?.Invoke(r);
            }
            PXMInfoList.Clear();
            yield return new WaitForSeconds(1f);
        }
        if (Controller is { isRoundAnimationWorking: false } c2) c2.managedOtherPalyerCall();
    }
}
