using Kelvarn.Controllers;
using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// One frame's work between the search screen and the play screen: the rounds of the match are read (from the room,
/// or this device's own for a robot), then the play screen replaces the top screen and the match controller starts.
/// </summary>
public sealed class LoadMultiplayerGameplay : Component
{
    private bool _opened;

    protected override void OnEnable()
    {
        var profile = UserProfile.Instance;
        var rounds = TwoPlayerLevelPacker.receiveImageData_List;
        if (Constants.isAIPlayer)
        {
            if (rounds.Count == 0) MatchRounds.FillRobotRounds(Math.Max(1, profile.currentRoundNo));
        }
        else if (MatchSeams.Link.RoomProperties is { } table)
        {
            FillFromRoom(table, profile);
        }
        UserProfile.Instance.receiveImageData = rounds.Count > 0 ? rounds[0] : null;
    }

    /// <summary>The room's rounds, in round order; a key that is missing or unreadable is skipped.</summary>
    public static void FillFromRoom(IDictionary<string, object?> table, UserProfile profile)
    {
        var rounds = TwoPlayerLevelPacker.receiveImageData_List;
        rounds.Clear();
        profile._GameMode = GameModes.RegularMode;
        if (table.TryGetValue("currentRoundNo", out var r))
            profile.currentRoundNo = int.TryParse(Convert.ToString(r, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
        if (table.TryGetValue("currentMode", out var m))
            profile._GameMode = Convert.ToString(m, CultureInfo.InvariantCulture) == nameof(GameModes.SpeedMode) ? GameModes.SpeedMode : GameModes.RegularMode;
        // a match of several rounds plays the master's number of rounds on both devices
        if (profile.currentRoundNo > 1 && RemoteConfig.instance is { } rc) rc.Multiplayer_NoOfRound = profile.currentRoundNo;
        for (int i = 0; i < profile.currentRoundNo; i++)
            if (table.TryGetValue(MatchRounds.KeyOfRound(i), out var v) && v is byte[] bytes && LevelImagePacket.FromBytes(bytes) is { } d)
                rounds.Add(d);
    }

    protected override void Update()
    {
        if (_opened) return;
        _opened = true;
        UserProfile.Instance.gameType = GameType.MultiplayerMode;
        if (TwoPlayerLevelPacker.receiveImageData_List.FirstOrDefault() is { } first
            && int.TryParse(first.bgImageName, NumberStyles.None, CultureInfo.InvariantCulture, out int no)
            && no >= 1 && no <= UserProfile.Instance.levelDataList.Count)
            LevelChoice.SelectLevelData = UserProfile.Instance.levelDataList[no - 1];
        var controller = GamePlayContoller.NewMatch();
        StackManager.Instance?.DespawnLastScreenAndSpawningNewScreen(ScreenNames.Gameplay, 0.5f);
        controller.InitGamePlay();
        EngineObject.Destroy(this);
    }
}
