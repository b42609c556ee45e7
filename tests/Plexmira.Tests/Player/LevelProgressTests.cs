using Kelvarn;

namespace Plexmira.Tests.Player;

/// <summary>The consequences of a finished level, through the progress rules alone: no engine, no files.</summary>
public sealed class LevelProgressTests
{
    // The world the rules act on, recording what they did.
    private sealed class World : IProgressWorld
    {
        public readonly UserProfileData Data = new();
        public readonly List<LevelImageData> Classic = [], Events = [];
        /// <summary>
        /// A key that was never set reads as 0, so an unlock flag counts as off until the rules
        /// write it.
        /// </summary>
        public readonly Dictionary<string, int> Ints = [];
        /// <summary>
        /// Event levels are stored as negative numbers, so event level 2 (-2) can't be mistaken for
        /// classic level 2.
        /// </summary>
        public readonly List<int> WrittenLevels = [];
        public readonly List<string> Reports = [];
        public int Saves, Rows, Coins, Hints;
        public List<AttributeField> LastRow = [];

        /// <summary>
        /// Marks the classic levels below lastUnlocked as done: with 12, levels 1 to 11 are done
        /// and 12 is still open. Event levels all start as not done.
        /// </summary>
        public World(int lastUnlocked, int lastFun = 1, int lastEvent = 1, int lastChapter = 1)
        {
            // Chapters hold 25 levels through integer division: level 25 gives 24 / 25 + 1 = 1 and
            // level 26 gives 25 / 25 + 1 = 2.
            for (int n = 1; n <= 60; n++)
                Classic.Add(new LevelImageData { levelNo = n, levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture), chapterNo = (n - 1) / 25 + 1, isLevelCompleted = n < lastUnlocked });
            for (int n = 1; n <= 5; n++) Events.Add(new LevelImageData { levelNo = n, levelName = n + "_nm", chapterNo = 1 });
            Data._LastUnlockClassicLevel = lastUnlocked;
            Data._LastUnlockFunLevel = lastFun;
            Data._LastUnlockChapter = lastChapter;
            LastUnlockEventLevel = lastEvent;
        }

        public UserProfileData Record => Data;
        public IReadOnlyList<LevelImageData> Levels => Classic;
        public IReadOnlyList<LevelImageData> EventLevels => Events;
        public int LastUnlockEventLevel { get; set; }
        public bool FunRewardDue { get; set; }
        public bool Online => true;
        public bool Paying => false;
        public int AdsSeen => 0;
        public int SyncedClassic => 0;
        public int SyncedFun => 0;
        public bool DownloadRunning => false;
        public float StarBar { get; set; }
        public void SetLastUnlockClassicLevel(int levelNo) => Data._LastUnlockClassicLevel = levelNo;
        public void PayCoins(int coins) => Coins += coins;
        public void PayHints(int hints) => Hints += hints;
        /// <summary>
        /// Nothing is recorded here; the tests read achievements from the returned change.
        /// </summary>
        public void Achievement(int id) { }
        public void WriteLevel(int levelNo, bool eventLevel) => WrittenLevels.Add(eventLevel ? -levelNo : levelNo);
        public void LastLevelEntry(int levelNo, int totalLevels, bool paying) { }
        public void FetchChapter(int chapterNo, bool fromPacks, int firstLevelNo) => Reports.Add("fetch " + chapterNo);
        public void Report(string name, string value) => Reports.Add(name);
        public int GetInt(string key) => Ints.GetValueOrDefault(key);
        public void SetInt(string key, int value) => Ints[key] = value;
        // the version the record holds, so no version attribute joins the rows
        public string GetString(string key) => Data._Version;

        /// <summary>
        /// The callback counts a save only when the record changed and a row only when it has
        /// fields, so a result split over two commits would show up as a count of 2.
        /// </summary>
        public IProgressCommit Commit() => Data.BeginBatch((dirty, row) =>
        {
            if (dirty) Saves++;
            if (row.Count > 0)
            {
                Rows++;
                LastRow = row;
            }
        });
    }

    /// <summary>
    /// StarStep is left at its default; the star bar test sets it on a copy made with "with".
    /// </summary>
    private static LevelOutcome Won(LevelImageData level, GameType type, GameModes mode, bool replay)
        => new() { Level = level, Type = type, Mode = mode, Won = true, Replay = replay };

    /// <summary>
    /// A null means that nothing is unlocked. In the A/B rows, winning level 3 with 4 as the last
    /// unlocked jumps to 26, the first level of chapter 2, while a mark already at 26 stays.
    /// </summary>
    public static List<object?[]> Wins => new()
    {
        // what, type, mode, replay, A/B chapter rule, last unlocked, level name: classic unlock, fun unlock, achievements, row, two-player key
        new object?[] { "the last unlocked level opens the next", GameType.NormalMode, GameModes.RegularMode, false, 0, 12, "12", 13, null, "", "LastUnlockClassicLevel=13", true },
        new object?[] { "a replay changes nothing", GameType.NormalMode, GameModes.RegularMode, true, 0, 20, "12_nm", null, null, "", "", false },
        new object?[] { "a first night-tagged win counts its tag", GameType.NormalMode, GameModes.NightMode, false, 0, 12, "12_nm", 13, null, "6", "LastUnlockClassicLevel=13", true },
        new object?[] { "a bonus tag counts no achievement on a win", GameType.NormalMode, GameModes.BonusMode, false, 0, 12, "12_bm", 13, null, "", "LastUnlockClassicLevel=13", true },
        new object?[] { "below the two-player gate no key", GameType.NormalMode, GameModes.RegularMode, false, 0, 3, "3", 4, null, "", "LastUnlockClassicLevel=4", false },
        new object?[] { "the A/B rule opens the next chapter, without the two-player check", GameType.NormalMode, GameModes.RegularMode, false, 1, 4, "3", 26, null, "", "LastUnlockClassicLevel=26", false },
        new object?[] { "the A/B rule with the next chapter open changes nothing", GameType.NormalMode, GameModes.RegularMode, false, 1, 26, "3", null, null, "", "", false },
        new object?[] { "a first night win in fun mode", GameType.FunMode, GameModes.NightMode, false, 0, 30, "4", null, 5, "6", "LastUnlockFunLevel=5", true },
        new object?[] { "an event win moves the event on", GameType.SpecialEvent, GameModes.NightMode, false, 0, 12, "2_sm", null, null, "8", "", false },
        new object?[] { "a daily challenge records nothing", GameType.DailyChallenge, GameModes.RegularMode, false, 0, 12, "12", null, null, "", "", false },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_records_its_unlocks_flags_achievements_and_one_cloud_row(string what, GameType type, GameModes mode, bool replay, int abEpisode,
        int lastUnlocked, string levelName, int? classic, int? fun, string achievements, string row, bool twoPlayer)
    {
        // Fun level 4 and event level 2 are the last unlocked of their kind, so the fun and event
        // rows win exactly the level that opens the next.
        var world = new World(lastUnlocked, lastFun: 4, lastEvent: 2);
        // The number stands before the underscore: "12_nm" is level 12 with the tag "nm". Levels
        // count from 1, so the list index is one less.
        int no = int.Parse(levelName.Split('_')[0], System.Globalization.CultureInfo.InvariantCulture);
        var level = type == GameType.SpecialEvent ? world.Events[no - 1] : world.Classic[no - 1];
        // Replaces the name World gave the level, so that the tag of this case is the one the
        // rules see.
        level.levelName = levelName;
        var progress = new LevelProgress(world, new ProgressRules { AbEpisode = abEpisode });

        var change = progress.RecordWin(Won(level, type, mode, replay), starBar: false);

        // Written as a comparison so that a failure prints the name of the case; two nulls count
        // as equal.
        Assert.True(classic == change.ClassicUnlocked, what);
        Assert.Equal(fun, change.FunUnlocked);
        Assert.Equal(achievements, string.Join(",", change.Achievements));
        Assert.Equal(row, string.Join(",", change.Row.Select(a => a.fieldKey + "=" + a.fieldValue)));
        // An empty expected row means that no row may be sent at all, not that an empty one goes
        // out.
        Assert.Equal(row == "" ? 0 : 1, world.Rows);
        Assert.True(world.Saves <= 1, what + ": saved once at most");
        Assert.Equal(twoPlayer, world.GetInt(LevelProgress.MultiplayerUnlockedKey) == 1);
        if (classic is { } c) Assert.Equal(c, world.Data._LastUnlockClassicLevel);
        if (type == GameType.SpecialEvent) Assert.Equal(no + 1, world.LastUnlockEventLevel);
        if (type is GameType.NormalMode or GameType.SpecialEvent) Assert.True(level.isLevelCompleted);
        // A replay that unlocks nothing still writes its level once; only the daily challenge
        // writes none.
        Assert.Equal(type == GameType.DailyChallenge ? 0 : 1, world.WrittenLevels.Count);
    }

    [Fact]
    public void The_third_fun_mode_of_a_level_adds_the_all_modes_achievement_when_its_reward_is_due()
    {
        var world = new World(30, lastFun: 10);
        var level = world.Classic[3];
        // Night and robot mode are already played, so the speed win completes the set. It brings 8
        // for the speed mode and then 3 for all modes.
        level.isNightModePlayed = level.isRobotModePlayed = true;
        var change = new LevelProgress(world, new ProgressRules()).RecordWin(Won(level, GameType.FunMode, GameModes.SpeedMode, false), starBar: false);
        Assert.Equal("8,3", string.Join(",", change.Achievements));
        // The reward is only marked as due; no coins are paid in this call.
        Assert.True(world.FunRewardDue);
        Assert.Equal(0, world.Coins);
    }

    /// <summary>
    /// Skips differ from wins: the same "12_bm" level that earns no achievement when won earns 4
    /// when skipped. In the second row level 12 lies below the mark of 20, so it is already done
    /// and its night tag adds nothing.
    /// </summary>
    public static TheoryData<string, GameType, GameModes, int, string, string, string, int> Skips => new()
    {
        // what, type, mode, last unlocked, level name: achievements, row, coins
        { "a classic bonus level counts its tag on the skip", GameType.NormalMode, GameModes.BonusMode, 12, "12_bm", "4", "LastUnlockClassicLevel=13", 0 },
        { "a skipped replay unlocks nothing but counts the tags of a level not yet done", GameType.NormalMode, GameModes.RegularMode, 20, "12_nm", "", "", 0 },
        { "a fun-mode skip pays the mode's coins", GameType.FunMode, GameModes.NightMode, 30, "4", "6", "LastUnlockFunLevel=5", 4 },
        { "an event skip counts the tags of a record not yet done", GameType.SpecialEvent, GameModes.NightMode, 12, "2_nm", "6", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_skip_counts_the_level_done_and_unlocks_the_next(string what, GameType type, GameModes mode, int lastUnlocked, string levelName,
        string achievements, string row, int coins)
    {
        var world = new World(lastUnlocked, lastFun: 4, lastEvent: 2);
        int no = int.Parse(levelName.Split('_')[0], System.Globalization.CultureInfo.InvariantCulture);
        var level = type == GameType.SpecialEvent ? world.Events[no - 1] : world.Classic[no - 1];
        level.levelName = levelName;
        // the replayed level of the second case was done before: its tags are not counted again
        var change = new LevelProgress(world, new ProgressRules()).RecordSkip(level, type, mode);
        Assert.True(achievements == string.Join(",", change.Achievements), what);
        Assert.Equal(row, string.Join(",", change.Row.Select(a => a.fieldKey + "=" + a.fieldValue)));
        // Only the fun-mode row expects coins, so the other rows also prove that a skip pays
        // nothing there.
        Assert.Equal(coins, world.Coins);
        Assert.True(level.isLevelCompleted);
        Assert.True(world.Saves <= 1);
    }

    /// <summary>
    /// With a full mark of 0.9, 0.85 + 0.08 = 0.93 pays the gift and empties the bar, while 0.50 +
    /// 0.08 = 0.58 only fills it further.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 0.08f, true, 0f)]
    [InlineData(0.50f, 0.08f, false, 0.58f)]
    public void The_star_bar_takes_the_win_and_a_full_bar_pays_its_gift_in_the_same_commit(float before, float step, bool gift, float after)
    {
        // Index 11 is level 12, the last unlocked, so this win also opens level 13 and has a cloud
        // row to send.
        var world = new World(12) { StarBar = before };
        var outcome = Won(world.Classic[11], GameType.NormalMode, GameModes.RegularMode, false) with { StarStep = step };
        var change = new LevelProgress(world, new ProgressRules { StarFillFull = 0.9f, StarGiftCoins = 75, StarGiftHints = 1 }).RecordWin(outcome, starBar: true);
        Assert.Equal(gift, change.Star!.GiftPaid);
        Assert.Equal(after, world.StarBar, 3);
        Assert.Equal(gift ? 75 : 0, world.Coins);
        Assert.Equal(gift ? 1 : 0, world.Hints);
        // The unlock, the bar and any gift share one save; a gift committed on its own would make
        // this 2.
        Assert.Equal(1, world.Saves);
        Assert.Equal(1, world.Rows);
    }

    /// <summary>
    /// World has 20 as its last unlocked level, so 13 comes back as a replay and 26 doesn't. After
    /// level 25 the next one lies in chapter 2: with only chapter 1 open there is no level, just
    /// chapter 2 to fetch.
    /// </summary>
    public static TheoryData<GameType, int, int, int?, bool, int?> NextLevels => new()
    {
        // type, level, last unlocked chapter, next level, replay, chapter fetched
        { GameType.NormalMode, 12, 1, 13, true, null },
        { GameType.NormalMode, 25, 1, null, false, 2 },
        { GameType.NormalMode, 25, 2, 26, false, null },
        { GameType.FunMode, 12, 1, null, false, null },
        { GameType.DailyChallenge, 12, 1, 12, false, null },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void The_next_level_is_chosen_once_for_every_road(GameType type, int levelNo, int lastChapter, int? next, bool replay, int? fetched)
    {
        var world = new World(20, lastChapter: lastChapter);
        var choice = new LevelProgress(world, new ProgressRules()).NextLevel(world.Classic[levelNo - 1], type);
        // When no level is chosen, the null is compared with the null of the row.
        Assert.Equal(next, choice.Level?.levelNo);
        Assert.Equal(replay, choice.Replay);
        Assert.Equal(fetched, choice.ChapterToFetch);
    }

    [Theory]
    [InlineData(true, 5)]    // the play screen's bonus skip plays the last event level again
    [InlineData(false, null)] // the result popups' skip road ends on the chapter screen
    public void After_the_last_event_level(bool replayLast, int? next)
    {
        // World holds five event levels, so index 4 is the last and nothing follows it.
        var world = new World(20, lastEvent: 5);
        var choice = new LevelProgress(world, new ProgressRules()).NextLevel(world.Events[4], GameType.SpecialEvent, replayLast);
        Assert.Equal(next, choice.Level?.levelNo);
    }
}
