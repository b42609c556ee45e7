using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The robot's strength.</summary>
public enum AILevel { Easy = 0, Medium = 1, Hard = 2, Extream = 3 }

/// <summary>Who the robot poses as: a nickname, an avatar and a league, or the computer in robot mode.</summary>
public sealed record RobotIdentity
{
    public AILevel aiLevel { get; init; }
    public string userId { get; init; } = "";
    public string nikName { get; init; } = "";
    public int score { get; init; }
    public int UserLeauge { get; init; } = 1;
    /// <summary>The avatar: of the level in robot mode, else a random one of the robot's list.</summary>
    public int AvatarIndex { get; init; }
    public bool isFemale { get; init; }
    public string ShapeAndColor { get; init; } = "0_9";
}

/// <summary>
/// The robot opponent: every response time it marks the first difference nobody has found as its own. Its window
/// depends on its level, which follows the player's win streak, and shrinks while the player is far ahead.
/// </summary>
public sealed class AIManager : Component
{
    public const string NameIndexKey = "AIPlayerNameIndex";
    public const int AvatarsPerList = 8;

    private static AIManager? s_instance;

    static AIManager() => StaticState.Register(typeof(AIManager), () => s_instance = null);

    /// <summary>The robot of this run, made on first use and kept over screen changes.</summary>
    public static AIManager Instance
    {
        get
        {
            if (s_instance != null && !s_instance.gameObject.IsDestroyed) return s_instance;
            var o = new SceneObject(nameof(AIManager));
            EngineObject.DontDestroyOnLoad(o);
            return s_instance = o.AddComponent<AIManager>();
        }
    }

    public static bool HasInstance => s_instance != null && !s_instance.gameObject.IsDestroyed;

    public AILevel _aiLevel;
    public int AIMin_ReponseTime = 3, AIMax_ReponseTime = 5;
    public bool isFemale;
    public List<string> AIPlayerNameList = new();
    /// <summary>The robot of the current match.</summary>
    public RobotIdentity Opponent { get; private set; } = new();
    /// <summary>The random source; tests fix it.</summary>
    public Random random = new();

    private static RemoteConfig? Rc => RemoteConfig.instance;
    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private static bool IsTwoPlayer => Profile?.gameType == GameType.MultiplayerMode;
    private static bool IsRobotMode => Profile?._GameMode == GameModes.RobotMode;
    private static bool IsSpeedMode => Profile?._GameMode == GameModes.SpeedMode;

    /// <summary>Sets up a robot for a new match: its name, level, league and avatar.</summary>
    public void InitAIData()
    {
        CancelInvoke(nameof(onAIPlayer));
        var profile = Profile;
        AIPlayerNameList = (isFemale ? profile?.AIPlayerNameList_F : profile?.AIPlayerNameList_M)?.ToList() ?? new List<string>();
        int index = PreferenceStore.GetInt(NameIndexKey, 0);
        if (index >= AIPlayerNameList.Count || index < 0) index = 0;
        PreferenceStore.SetInt(NameIndexKey, index + 1);
        InitAILevel();
        Opponent = new RobotIdentity
        {
            aiLevel = _aiLevel,
            userId = random.Next(0, 999999).ToString(CultureInfo.InvariantCulture),
            nikName = IsTwoPlayer && AIPlayerNameList.Count > 0 ? AIPlayerNameList[index] : UiText.Get("txt_computer"),
            score = 0,
            UserLeauge = getAIPlayerLeauge(),
            AvatarIndex = IsTwoPlayer ? random.Next(AvatarsPerList) : (int)_aiLevel,
            isFemale = isFemale,
            ShapeAndColor = "0_9",
        };
        // the panels and the result screen show the opponent's record; the avatar is theirs to draw
        if (profile != null)
            profile.otherPlayerProfileData = new OtherPlayerData
            {
                userId = Opponent.userId, nikName = Opponent.nikName, score = 0, aiLevel = (int)_aiLevel,
                UserLeauge = Opponent.UserLeauge, ShapeAndColor = Opponent.ShapeAndColor,
                PlayerDP = AvatarPicture(Opponent.AvatarIndex),
            };
    }

    /// <summary>
    /// The robot's picture: in a two-player game an entry of its list (the catalogue's avatars, dealt in turn to the two
    /// lists), in robot mode the robot of its level; none while the lists have no pictures.
    /// </summary>
    public Sprite? AvatarPicture(int index)
    {
        IReadOnlyList<Sprite> list = IsTwoPlayer ? (isFemale ? AIAvatarImage_F : AIAvatarImage_M) : RobotAvatarImage;
        if (list.Count == 0) return null;
        return list[((index % list.Count) + list.Count) % list.Count];
    }

    public List<Sprite> AIAvatarImage_M => Dealt(0);
    public List<Sprite> AIAvatarImage_F => Dealt(1);

    /// <summary>The robots of robot mode, one a level from easy to hardest.</summary>
    public static IReadOnlyList<Sprite> RobotAvatarImage => s_robots.Value;
    // made once for the whole run: a picture never changes
    private static readonly Lazy<Sprite[]> s_robots = new(() =>
        [.. new[] { Theme.PrimaryTop, Theme.SecondaryTop, Theme.OrangeTop, Theme.DangerTop }.Select((tint, level) =>
            SpritePainter.Tinted(MenuIcons.Get(MenuIcon.Robot, 128), tint, "robot-" + level.ToString(CultureInfo.InvariantCulture)))]);

    private static List<Sprite> Dealt(int list)
    {
        var art = Profile?.customiseData.AvatarDataList;
        var dealt = new List<Sprite>();
        if (art == null) return dealt;
        for (int i = list; i < art.Count; i += 2)
            if (art[i].AvatarImage is { } face) dealt.Add(face);
        return dealt;
    }

    /// <summary>The level by the win streak: Easy until a robot match has been played once.</summary>
    public void InitAILevel()
    {
        int r = random.Next(3);
        int streak = Profile?._UserProfileData._WinStrike ?? 0;
        _aiLevel = LevelFor(streak, r, PreferenceStore.GetInt(MatchRounds.PlayFirstTimeKey, 0) == 0);
        SetAiResponseTime(_aiLevel);
    }

    /// <summary>The level of a streak <paramref name="streak"/> with the random pick <paramref name="r"/> (0..2).</summary>
    public static AILevel LevelFor(int streak, int r, bool neverPlayed)
    {
        if (neverPlayed) return AILevel.Easy;
        if (streak > 2) return AILevel.Extream;
        if (streak == 2) return AILevel.Hard;
        if (streak < -1) return AILevel.Easy;
        return (AILevel)Math.Clamp(r, 0, 2);
    }

    /// <summary>The response-time window of <paramref name="level"/>: robot mode's keys, two-player keys, or unchanged.</summary>
    public void SetAiResponseTime(AILevel level)
    {
        if (IsRobotMode)
            (AIMin_ReponseTime, AIMax_ReponseTime) = RobotModeWindow(level);
        else if (IsTwoPlayer)
            (AIMin_ReponseTime, AIMax_ReponseTime) = TwoPlayerWindow(level);
    }

    public static (int min, int max) RobotModeWindow(AILevel level)
    {
        var rc = Rc;
        return level switch
        {
            AILevel.Easy => rc == null ? (7, 12) : (rc.robotMode_EasyAI_MinTime, rc.robotMode_EasyAI_MaxTime),
            AILevel.Medium => rc == null ? (5, 10) : (rc.robotMode_MediumAI_MinTime, rc.robotMode_MediumAI_MaxTime),
            AILevel.Hard => rc == null ? (4, 9) : (rc.robotMode_HardAI_MinTime, rc.robotMode_HardAI_MaxTime),
            _ => rc == null ? (2, 7) : (rc.robotMode_ExtremeAI_MinTime, rc.robotMode_ExtremeAI_MaxTime),
        };
    }

    public static (int min, int max) TwoPlayerWindow(AILevel level)
    {
        var rc = Rc;
        return level switch
        {
            AILevel.Easy => rc == null ? (5, 10) : (rc.Multiplayer_EasyAI_MinTime, rc.Multiplayer_EasyAI_MaxTime),
            AILevel.Medium => rc == null ? (4, 8) : (rc.Multiplayer_MediumAI_MinTime, rc.Multiplayer_MediumAI_MaxTime),
            AILevel.Hard => rc == null ? (3, 7) : (rc.Multiplayer_HardAI_MinTime, rc.Multiplayer_HardAI_MaxTime),
            _ => rc == null ? (2, 5) : (rc.Multiplayer_ExtremeAI_MinTime, rc.Multiplayer_ExtremeAI_MaxTime),
        };
    }

    /// <summary>The robot's league: the player's, one lower or higher by its level, within 1..10.</summary>
    public int getAIPlayerLeauge()
    {
        int own = Profile?.GetUserLeague(false) ?? 1;
        int step = _aiLevel switch
        {
            AILevel.Easy => -1,
            AILevel.Medium => -random.Next(2),
            AILevel.Hard => random.Next(2),
            _ => 1,
        };
        return Math.Clamp(own + step, 1, 10);
    }

    /// <summary>Seconds to the robot's next find.</summary>
    public float GetAiResponseTime()
    {
        var c = GamePlayContoller.HasInstance ? GamePlayContoller.Instance : null;
        var rc = Rc;
        return ResponseTime(c?.PlayerCount ?? 0, c?.OtherPlayerCount ?? 0, AIMin_ReponseTime, AIMax_ReponseTime, IsSpeedMode,
            rc?.Multiplayer_SpeedModeAI_MinTime ?? 4f, rc?.Multiplayer_SpeedModeAI_MaxTime ?? 17f,
            rc is { Multiplayer_SpeedModeAI_Slow_List.Count: > 1 } ? (rc.Multiplayer_SpeedModeAI_Slow_List[0], rc.Multiplayer_SpeedModeAI_Slow_List[1]) : (12f, 30f),
            rc?.MultiPlayer_SpeeMode_gameplay_timer ?? 25f, random);
    }

    /// <summary>The response-time rule with its inputs: the counts, the window, and in speed mode the speed keys.</summary>
    public static float ResponseTime(int p, int o, float min, float max, bool speed, float speedMin, float speedMax, (float a, float b) slow, float roundSeconds, Random rng)
    {
        float Between(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        if (!speed)
        {
            float t = Between(min, max);
            if (p > o + 2)
            {
                t -= 7;
                if (t < 1.5f) t = 3.5f;
            }
            return t;
        }
        float s = Between(speedMin, speedMax);
        if (p > o + 2)
        {
            s -= 7;
            if (s < 2) s = 5;
        }
        else if (o > p + 1)
        {
            s = Between(slow.a, slow.b);
            if (s > roundSeconds - 1) s = 27;
        }
        if (roundSeconds - 3 < s && s < roundSeconds + 3) return p > o ? roundSeconds - 3 : roundSeconds + 3;
        return s;
    }

    /// <summary>Cancels the pending find and schedules the next after a fresh response time.</summary>
    public void AIResetForSeedMode()
    {
        CancelInvoke(nameof(onAIPlayer));
        Invoke(nameof(onAIPlayer), GetAiResponseTime());
    }

    public void CancelInvokeOnAIPlayer() => CancelInvoke(nameof(onAIPlayer));

    /// <summary>The robot's find, a timed call by name; it schedules the next while the level runs.</summary>
    public void onAIPlayer()
    {
        var play = PlaySession.Current;
        if (play == null || play.HasEnded || !(IsRobotMode || IsTwoPlayer)) return;
        bool onTop = StackManager.Instance?.PeekScreenName() == ScreenNames.Gameplay;
        if ((Constants.isGamePlaying && !Constants.isGamePause && onTop) || Constants.isAIPlayer)
            play.otherPlayerPutPXM("", 1, true, true);
        Invoke(nameof(onAIPlayer), GetAiResponseTime());
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
