using System.Globalization;

namespace Kelvarn;

/// <summary>The numbers the progress rules read from the remote configuration.</summary>
public sealed record ProgressRules
{
    public int LevelsPerChapter { get; init; } = 25;
    public int Chapters { get; init; } = 291;
    /// <summary>1: finishing any level of a chapter opens the next chapter.</summary>
    public int AbEpisode { get; init; }
    public int MultiplayerAfterLevels { get; init; } = 5;
    public int NightCoins { get; init; } = 4;
    public int SpeedCoins { get; init; } = 5;
    public int RobotCoins { get; init; } = 3;
    public float StarFillFull { get; init; } = 1f;
    public int StarGiftCoins { get; init; } = 200;
    public int StarGiftHints { get; init; } = 1;
    /// <summary>Chapters up to this one come from the content packs, later ones from cloud storage.</summary>
    public int LastPackChapter { get; init; } = 52;

    public int CoinsOf(GameModes mode) => mode switch
    {
        GameModes.NightMode => NightCoins,
        GameModes.SpeedMode => SpeedCoins,
        GameModes.RobotMode => RobotCoins,
        _ => 0,
    };
}

/// <summary>What recording a level changed, for the popup that shows it and for tests.</summary>
public sealed record ProgressChange
{
    public int? ClassicUnlocked { get; init; }
    public int? FunUnlocked { get; init; }
    public int? EventUnlocked { get; init; }
    public IReadOnlyList<int> Achievements { get; init; } = [];
    public int FunCoins { get; init; }
    public bool MultiplayerUnlocked { get; init; }
    /// <summary>The attributes of the one cloud profile row this call sent (empty: none sent).</summary>
    public IReadOnlyList<AttributeField> Row { get; init; } = [];
    public int? ChapterRequested { get; init; }
    public StarBarChange? Star { get; init; }
}

/// <summary>The star bar before and after a win, and whether its full gift was paid.</summary>
public sealed record StarBarChange(float Before, float After, bool GiftPaid, int GiftCoins, int GiftHints);

/// <summary>Which level a finished level leads to.</summary>
public sealed record NextLevelChoice(LevelImageData? Level, GameType Type, bool Replay, int? ChapterToFetch);

/// <summary>Everything the progress rules read and write outside themselves.</summary>
public interface IProgressWorld
{
    UserProfileData Record { get; }
    IReadOnlyList<LevelImageData> Levels { get; }
    IReadOnlyList<LevelImageData> EventLevels { get; }
    int LastUnlockEventLevel { get; set; }
    /// <summary>A won fun mode's coins are due in its popup.</summary>
    bool FunRewardDue { get; set; }
    bool Online { get; }
    bool Paying { get; }
    int AdsSeen { get; }
    /// <summary>The unlocks the cloud knows of; an unlock below them is not sent.</summary>
    int SyncedClassic { get; }
    int SyncedFun { get; }
    bool DownloadRunning { get; }
    float StarBar { get; set; }
    void SetLastUnlockClassicLevel(int levelNo);
    void PayCoins(int coins);
    void PayHints(int hints);
    void Achievement(int id);
    void WriteLevel(int levelNo, bool eventLevel);
    void LastLevelEntry(int levelNo, int totalLevels, bool paying);
    void FetchChapter(int chapterNo, bool fromPacks, int firstLevelNo);
    void Report(string name, string value);
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    /// <summary>Collects the record's saves and cloud pushes into one of each until disposed.</summary>
    IProgressCommit Commit();
}

/// <summary>One save and one cloud row for many changes, made when disposed.</summary>
public interface IProgressCommit : IDisposable
{
    /// <summary>The attributes the row will carry so far.</summary>
    IReadOnlyList<AttributeField> Row { get; }
}

/// <summary>
/// The one owner of a finished level's consequences: unlocks, fun-mode flags and coins, the tag
/// achievements, the two-player unlock, the star bar, the cloud attributes, the level store and the
/// next chapter. Each call saves the record once and sends at most one cloud profile row.
/// </summary>
public sealed class LevelProgress(IProgressWorld world, ProgressRules rules)
{
    public const string MultiplayerUnlockedKey = "is_Multiplayer_Unlocked";
    public const string LastUnlockEventLevelKey = "LastUnlockEventLevel";
    public const string TotalAdsSeenUpdatedKey = "TotalAdsSeenUpdated";
    public const string CurrentVersionKey = "CurrentVersion";
    public const string StarFillValueKey = "StarFillValue", TotalStarFillCountKey = "totalStarFillCount", TotalCompletedLevelsKey = "TotalCompletedLevels";
    public const int AchFunModesAll = 3, AchBonus = 4, AchStarBar = 5, AchNight = 6, AchSpeed = 8, AchRobot = 10;

    private static readonly (string tag, int id)[] s_tags = [("bm", AchBonus), ("nm", AchNight), ("sm", AchSpeed), ("rm", AchRobot)];

    private readonly List<int> _achievements = [];
    private Change _change = new();

    private sealed class Change
    {
        public int? Classic, Fun, Event, Chapter;
        public int Coins;
        public bool Multiplayer;
        public StarBarChange? Star;
    }

    /// <summary>The progress of a won level; with <paramref name="starBar"/> the star bar takes its step and may pay its gift.</summary>
    public ProgressChange RecordWin(LevelOutcome outcome, bool starBar)
    {
        return Run(() =>
        {
            var level = outcome.Level;
            int no = level.levelNo;
            var data = world.Record;
            bool funRule = outcome.Type == GameType.FunMode && IsFunRule(outcome.Mode);
            if ((outcome.Type == GameType.NormalMode && outcome.Mode == GameModes.RegularMode || funRule) && data._LastUnlockClassicLevel == no)
                world.LastLevelEntry(no, Math.Max(rules.LevelsPerChapter * rules.Chapters, rules.LevelsPerChapter * data._LastUnlockChapter), world.Paying);
            if (starBar) _change.Star = StarBar(outcome);
            if (outcome.Type is GameType.MultiplayerMode or GameType.DailyChallenge or GameType.SevenLevel) return;
            if (outcome.Type == GameType.FunMode)
            {
                if (funRule) MarkFunMode(level, outcome.Mode, payCoins: false);
                if (AnyFunFlag(level) && no >= data._LastUnlockFunLevel) UnlockFun(no, VersionAttributes());
                world.WriteLevel(no, eventLevel: false);
                RequestNextChapter(level.chapterNo);
                return;
            }
            if (outcome.Type == GameType.SpecialEvent)
            {
                AdvanceEvent(level);
                if (!outcome.Replay) Tags(level.levelName, bonus: false);
                world.WriteLevel(no, eventLevel: true);
                return;
            }
            if (UnlockClassic(no, level.chapterNo))
            {
                var attrs = VersionAttributes();
                SendClassicUnlock(attrs);
            }
            if (!outcome.Replay) Tags(level.levelName, bonus: false);
            level.isLevelCompleted = true;
            world.WriteLevel(no, eventLevel: false);
            RequestNextChapter(level.chapterNo);
        });
    }

    /// <summary>The star bar alone, for a win that reached its popup without its progress recorded.</summary>
    public ProgressChange RecordStarBar(LevelOutcome outcome) => Run(() => _change.Star = StarBar(outcome));

    /// <summary>A level counted as done without a win: the skip of the result popups and of a coinless bonus level.</summary>
    public ProgressChange RecordSkip(LevelImageData level, GameType type, GameModes mode)
    {
        return Run(() =>
        {
            int no = level.levelNo;
            var data = world.Record;
            switch (type)
            {
                case GameType.MultiplayerMode or GameType.DailyChallenge or GameType.SevenLevel:
                    return;
                case GameType.FunMode:
                    var fun = Record(world.Levels, no) ?? level;
                    if (IsFunRule(mode)) MarkFunMode(fun, mode, payCoins: true);
                    if (AnyFunFlag(fun) && no >= data._LastUnlockFunLevel) UnlockFun(no, []);
                    world.WriteLevel(no, eventLevel: false);
                    return;
                case GameType.SpecialEvent:
                    AdvanceEvent(Record(world.EventLevels, no) ?? level, tagsWhenNew: true);
                    level.isLevelCompleted = true;
                    world.WriteLevel(no, eventLevel: true);
                    return;
            }
            if (UnlockClassic(no, level.chapterNo))
            {
                data.UserProfileDataClassToXml(true);
                SendClassicUnlock([]);
            }
            var rec = Record(world.Levels, no) ?? level;
            if (!rec.isLevelCompleted) Tags(rec.levelName, bonus: true);
            rec.isLevelCompleted = true;
            level.isLevelCompleted = true;
            world.WriteLevel(no, eventLevel: false);
        });
    }

    /// <summary>
    /// The level after <paramref name="level"/>: the next event level (or the same one after the last),
    /// the same daily or seven-level level, the next classic level of an unlocked chapter; fun mode has none.
    /// The result popups' skip road (<paramref name="replayLastEventLevel"/> false) ends on the chapter screen instead of replaying.
    /// Without a next classic level the next chapter is asked for when it can be fetched.
    /// </summary>
    public NextLevelChoice NextLevel(LevelImageData level, GameType type, bool replayLastEventLevel = true)
    {
        var data = world.Record;
        switch (type)
        {
            case GameType.FunMode:
                return new NextLevelChoice(null, type, false, null);
            case GameType.SpecialEvent:
                var events = world.EventLevels;
                var next = level.levelNo >= 0 && level.levelNo < events.Count ? events[level.levelNo] : replayLastEventLevel ? level : null;
                return new NextLevelChoice(next, type, next != null && next.levelNo < world.LastUnlockEventLevel, null);
            case GameType.DailyChallenge or GameType.SevenLevel:
                return new NextLevelChoice(replayLastEventLevel ? level : null, type, false, null);
        }
        var list = world.Levels;
        int i = -1;
        for (int k = 0; k < list.Count; k++)
            if (ReferenceEquals(list[k], level)) { i = k; break; }
        if (i < 0)
            for (int k = 0; k < list.Count; k++)
                if (list[k].levelNo == level.levelNo) { i = k; break; }
        var candidate = i >= 0 && i + 1 < list.Count ? list[i + 1] : null;
        if (candidate != null && candidate.chapterNo <= data._LastUnlockChapter)
        {
            bool replay = rules.AbEpisode == 1 ? candidate.isLevelCompleted : candidate.levelNo < data._LastUnlockClassicLevel;
            return new NextLevelChoice(candidate, type, replay, null);
        }
        int? fetch = null;
        if (data._LastUnlockChapter < rules.Chapters && world.Online && !world.DownloadRunning)
        {
            fetch = data._LastUnlockChapter + 1;
            AskForChapter(data._LastUnlockChapter);
        }
        return new NextLevelChoice(null, type, false, fetch);
    }

    // ---- one commit a call ----

    private ProgressChange Run(Action body)
    {
        _achievements.Clear();
        _change = new Change();
        List<AttributeField> row;
        using (var commit = world.Commit())
        {
            body();
            row = commit.Row.ToList();
        }
        return new ProgressChange
        {
            ClassicUnlocked = _change.Classic,
            FunUnlocked = _change.Fun,
            EventUnlocked = _change.Event,
            Achievements = _achievements.ToArray(),
            FunCoins = _change.Coins,
            MultiplayerUnlocked = _change.Multiplayer,
            Row = row,
            ChapterRequested = _change.Chapter,
            Star = _change.Star,
        };
    }

    // ---- the rules ----

    private static bool IsFunRule(GameModes mode) => mode is GameModes.NightMode or GameModes.SpeedMode or GameModes.RobotMode;

    private static bool AnyFunFlag(LevelImageData l) => l.isNightModePlayed || l.isSpeedModePlayed || l.isRobotModePlayed;

    private static LevelImageData? Record(IReadOnlyList<LevelImageData> list, int levelNo) => levelNo >= 1 && list.Count >= levelNo ? list[levelNo - 1] : null;

    private void Achievement(int id)
    {
        _achievements.Add(id);
        world.Achievement(id);
    }

    private void Tags(string levelName, bool bonus)
    {
        foreach (var (tag, id) in s_tags)
            if ((bonus || tag != "bm") && levelName.Contains(tag, StringComparison.Ordinal)) Achievement(id);
    }

    /// <summary>A fun-mode win or skip: the mode's first play adds its achievement (a skip also pays its coins); all three add one more.</summary>
    private void MarkFunMode(LevelImageData level, GameModes mode, bool payCoins)
    {
        var (name, ach) = mode switch
        {
            GameModes.NightMode => ("torch", AchNight),
            GameModes.SpeedMode => ("speed", AchSpeed),
            _ => ("robot", AchRobot),
        };
        string no = level.levelNo.ToString(CultureInfo.InvariantCulture);
        world.Report("funmode_modewise:" + name, no);
        bool first = mode switch
        {
            GameModes.NightMode => !level.isNightModePlayed,
            GameModes.SpeedMode => !level.isSpeedModePlayed,
            _ => !level.isRobotModePlayed,
        };
        if (first)
        {
            if (payCoins)
            {
                int coins = rules.CoinsOf(mode);
                world.PayCoins(coins);
                _change.Coins += coins;
            }
            else world.FunRewardDue = true;
            Achievement(ach);
        }
        switch (mode)
        {
            case GameModes.NightMode: level.isNightModePlayed = true; break;
            case GameModes.SpeedMode: level.isSpeedModePlayed = true; break;
            default: level.isRobotModePlayed = true; break;
        }
        bool allDue = payCoins ? first : world.FunRewardDue;
        if (allDue && level.isNightModePlayed && level.isSpeedModePlayed && level.isRobotModePlayed)
        {
            Achievement(AchFunModesAll);
            world.Report("funmode_all", no);
        }
    }

    /// <summary>The classic unlock rule; true when something was unlocked.</summary>
    private bool UnlockClassic(int no, int chapterNo)
    {
        var data = world.Record;
        int chapterEnd = chapterNo * Math.Max(1, rules.LevelsPerChapter);
        if (rules.AbEpisode == 1)
        {
            if (data._LastUnlockClassicLevel >= chapterEnd) return false;
            world.SetLastUnlockClassicLevel(chapterEnd + 1);
            _change.Classic = chapterEnd + 1;
            return true;
        }
        if (no < data._LastUnlockClassicLevel) return false;
        world.SetLastUnlockClassicLevel(no + 1);
        _change.Classic = no + 1;
        MultiplayerCheck();
        return true;
    }

    private void SendClassicUnlock(List<AttributeField> attrs)
    {
        var data = world.Record;
        // the record is saved with every unlock; the cloud hears only of what it does not know yet
        data.UserProfileDataClassToXml(true);
        if (data._LastUnlockClassicLevel < world.SyncedClassic) return;
        attrs.Add(Number("LastUnlockClassicLevel", data._LastUnlockClassicLevel));
        data.UpdateLastUnlockLevelInAWS(attrs);
    }

    private void UnlockFun(int no, List<AttributeField> attrs)
    {
        var data = world.Record;
        data._LastUnlockFunLevel = no + 1;
        _change.Fun = no + 1;
        if (data._LastUnlockClassicLevel < data._LastUnlockFunLevel) world.SetLastUnlockClassicLevel(data._LastUnlockFunLevel);
        MultiplayerCheck();
        data.UserProfileDataClassToXml(true);
        if (data._LastUnlockFunLevel < world.SyncedFun) return;
        attrs.Add(Number("LastUnlockFunLevel", data._LastUnlockFunLevel));
        data.UpdateLastUnlockLevelInAWS(attrs);
    }

    private void MultiplayerCheck()
    {
        var data = world.Record;
        if (data._LastUnlockClassicLevel < rules.MultiplayerAfterLevels && data._LastUnlockFunLevel < rules.MultiplayerAfterLevels) return;
        if (world.GetInt(MultiplayerUnlockedKey) == 0)
        {
            world.Report("multi_unlock_all", "");
            _change.Multiplayer = true;
        }
        world.SetInt(MultiplayerUnlockedKey, 1);
    }

    /// <summary>The version and the ten-ads flag for the cloud profile row, when they changed.</summary>
    private List<AttributeField> VersionAttributes()
    {
        var data = world.Record;
        var attrs = new List<AttributeField>();
        string version = world.GetString(CurrentVersionKey);
        if (version != data._Version)
        {
            data._Version = version;
            attrs.Add(new AttributeField("Version", version, DataType.String));
        }
        if (world.AdsSeen > 9 && world.GetInt(TotalAdsSeenUpdatedKey) == 0)
        {
            data._TotalAdSeen_10 = 1;
            attrs.Add(new AttributeField("TotalAdSeen_10", "1", DataType.String));
            if (world.Online) world.SetInt(TotalAdsSeenUpdatedKey, 1);
        }
        return attrs;
    }

    // The event's next level and the record marked done; a skip counts the tags of a record not yet done.
    private void AdvanceEvent(LevelImageData level, bool tagsWhenNew = false)
    {
        if (level.levelNo >= world.LastUnlockEventLevel)
        {
            world.LastUnlockEventLevel = level.levelNo + 1;
            world.SetInt(LastUnlockEventLevelKey, world.LastUnlockEventLevel);
            _change.Event = level.levelNo + 1;
        }
        if (tagsWhenNew && !level.isLevelCompleted) Tags(level.levelName, bonus: true);
        level.isLevelCompleted = true;
    }

    /// <summary>Winning in the last unlocked chapter (from chapter 2 on) fetches the next one, unless a download runs.</summary>
    private void RequestNextChapter(int chapterNo)
    {
        int last = world.Record._LastUnlockChapter;
        if (chapterNo != last || last <= 1 || world.DownloadRunning) return;
        _change.Chapter = last + 1;
        AskForChapter(last);
    }

    private void AskForChapter(int last) => world.FetchChapter(last + 1, last < rules.LastPackChapter, rules.LevelsPerChapter * last + 1);

    /// <summary>The star bar takes the win's step; a full bar pays its gift and starts again.</summary>
    private StarBarChange StarBar(LevelOutcome outcome)
    {
        float before = world.StarBar;
        float after = before + outcome.StarStep;
        world.SetInt(TotalCompletedLevelsKey, world.GetInt(TotalCompletedLevelsKey) + 1);
        if (!outcome.Replay && outcome.Mode == GameModes.BonusMode) Achievement(AchBonus);
        if (after < rules.StarFillFull)
        {
            world.StarBar = after;
            return new StarBarChange(before, after, false, 0, 0);
        }
        Achievement(AchStarBar);
        world.SetInt(TotalStarFillCountKey, world.GetInt(TotalStarFillCountKey) + 1);
        if (rules.StarGiftCoins > 0) world.PayCoins(rules.StarGiftCoins);
        if (rules.StarGiftHints > 0) world.PayHints(rules.StarGiftHints);
        world.StarBar = 0;
        return new StarBarChange(before, 1, true, rules.StarGiftCoins, rules.StarGiftHints);
    }

    private static AttributeField Number(string key, int value) => new(key, value.ToString(CultureInfo.InvariantCulture), DataType.Number);
}
