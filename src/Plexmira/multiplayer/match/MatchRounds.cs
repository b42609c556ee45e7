using System.Globalization;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// A match's mode, its number of rounds and the level of each round: this device's own rounds, made when the
/// opponent search opens, and the joiner's check of the master's rounds against the chapters both can play.
/// </summary>
public static class MatchRounds
{
    public const string PlayFirstTimeKey = "Multiplayer_isPlayFirstTime";
    public const string PlaySpeedModeKey = "Multiplayer_isPlaySpeedMode";
    public const string RoundKey = "PXMImageData";
    public const int DifferencesPerRound = 7;

    static MatchRounds() => Kelvarn.Framework.StaticState.Register(typeof(MatchRounds), Reset);

    /// <summary>The levels not to use again while the search screen is open.</summary>
    public static List<int> ignoreLevelForMultiplayerList = new();
    /// <summary>The levels of complete chapters; 50 until the first preparation.</summary>
    public static int levelDataListCount = 50;
    /// <summary>The random source of the draws; a fresh one when not set.</summary>
    public static Random? random;

    private static Random Rng => random ?? Random.Shared;

    internal static void Reset()
    {
        ignoreLevelForMultiplayerList = new List<int>();
        levelDataListCount = 50;
        random = null;
    }

    /// <summary>The room key of round <paramref name="index"/> (from 0).</summary>
    public static string KeyOfRound(int index) => index == 0 ? RoundKey : RoundKey + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The levels of complete chapters: the records less their remainder by the chapter size.</summary>
    public static int EligibleCount(int records, int perChapter) => perChapter <= 0 ? records : records - records % perChapter;

    /// <summary>The mode and number of rounds for one entry of the mode list.</summary>
    public static (GameModes mode, int rounds) ModeOf(int entry, int multiRounds) => entry switch
    {
        2 => (GameModes.SpeedMode, 1),
        0 => (GameModes.RegularMode, 1),
        _ => (GameModes.RegularMode, Math.Max(1, multiRounds)),
    };

    /// <summary>One entry of the mode list: the first match is a multi-round one, the first speed match comes next.</summary>
    public static int DrawModeEntry(IReadOnlyList<int> modes, int playedFirstTime, int playedSpeedMode, Random rng)
    {
        int e = modes.Count == 0 ? 1 : modes[rng.Next(modes.Count)];
        if (playedFirstTime == 0 && modes.Contains(1)) return 1;
        if (playedSpeedMode == 0 && modes.Contains(2)) return 2;
        return e;
    }

    /// <summary>
    /// A level from 1 to <paramref name="eligible"/> that is not excluded, drawn evenly. When every one is
    /// excluded the draw ignores the exclusions, so it always ends.
    /// </summary>
    public static int DrawLevel(int eligible, ICollection<int> excluded, Random rng)
    {
        if (eligible < 1) return 1;
        var open = Enumerable.Range(1, eligible).Where(n => !excluded.Contains(n)).ToList();
        return open.Count > 0 ? open[rng.Next(open.Count)] : rng.Next(1, eligible + 1);
    }

    /// <summary>The first candidate from position <paramref name="from"/> on that is not excluded, else the last; null for no candidates.</summary>
    public static int? PickCandidate(IReadOnlyList<int> candidates, int from, ICollection<int> excluded)
    {
        if (candidates.Count == 0) return null;
        for (int i = Math.Max(0, from); i < candidates.Count; i++)
            if (!excluded.Contains(candidates[i])) return candidates[i];
        return candidates[^1];
    }

    /// <summary>The level numbers of a comma-separated list, skipping entries that are not numbers.</summary>
    public static List<int> Numbers(string? text) =>
        (text ?? "").Split(',').Select(s => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? (int?)v : null)
            .Where(v => v.HasValue).Select(v => v!.Value).ToList();

    private static RemoteConfig? Config => RemoteConfig.instance;

    private static List<int> ModeList()
    {
        var rc = Config;
        if (rc == null) return [2, 1, 1, 1, 1, 2, 2, 1, 2, 1];
        return rc.MultiPlayer_firstMode_SecondMode_New_List.Count > 0 ? rc.MultiPlayer_firstMode_SecondMode_New_List : Numbers(rc.MultiPlayer_firstMode_SecondMode_New);
    }

    private static int MultiRounds => Config is { Multiplayer_NoOfRound: > 0 } rc ? rc.Multiplayer_NoOfRound : 3;

    private static List<int> RemoteExclusions()
    {
        var rc = Config;
        if (rc == null) return new List<int>();
        return rc.ignoreLevelForMultiplayer_List.Count > 0 ? rc.ignoreLevelForMultiplayer_List.ToList() : Numbers(rc.ignoreLevelForMultiplayer);
    }

    private static int PerChapter => Config is { nooflevel_chapter_episode: > 0 } rc ? rc.nooflevel_chapter_episode : 25;

    /// <summary>Starts a new exclusion list from the remote one.</summary>
    public static void RefillExclusions() => ignoreLevelForMultiplayerList = RemoteExclusions();

    /// <summary>
    /// This device's own rounds, when the search opens: the mode drawn from the mode list, the rounds, and a level
    /// for each round from the complete chapters (or from the downloaded ones), never one excluded.
    /// </summary>
    public static void Prepare()
    {
        var profile = UserProfile.Instance;
        profile.PMXImageDatabytes.Clear();
        TwoPlayerLevelPacker.receiveImageData_List.Clear();
        TwoPlayerLevelPacker.sendImageData = new SendPXMImageData();
        UserProfile.Instance.receiveImageData = null;
        RefillExclusions();

        int entry = DrawModeEntry(ModeList(), PreferenceStore.GetInt(PlayFirstTimeKey, 0), PreferenceStore.GetInt(PlaySpeedModeKey, 0), Rng);
        var (mode, rounds) = ModeOf(entry, MultiRounds);
        profile._GameMode = mode;
        profile.currentRoundNo = rounds;
        profile.gameType = GameType.MultiplayerMode;
        levelDataListCount = EligibleCount(profile.levelDataList.Count, PerChapter);

        var db = DataBaseManager.Instance;
        if (db == null || db.AllChapterDownloaded)
        {
            for (int i = 0; i < rounds; i++) AddOwnRound(DrawLevel(levelDataListCount, ignoreLevelForMultiplayerList, Rng));
            return;
        }
        var candidates = profile.getDownloadedLevelList(db.DownloadedChapter);
        Shuffle(candidates);
        for (int i = 0; i < rounds; i++)
            AddOwnRound(PickCandidate(candidates, i, ignoreLevelForMultiplayerList) ?? DrawLevel(levelDataListCount, ignoreLevelForMultiplayerList, Rng));
    }

    /// <summary>Generates <paramref name="rounds"/> rounds for a robot match that has none prepared.</summary>
    public static void FillRobotRounds(int rounds)
    {
        var profile = UserProfile.Instance;
        RefillExclusions();
        levelDataListCount = EligibleCount(profile.levelDataList.Count, PerChapter);
        for (int i = 0; i < rounds; i++) AddOwnRound(DrawLevel(levelDataListCount, ignoreLevelForMultiplayerList, Rng));
    }

    private static LevelImageData? Record(int levelNo)
    {
        var levels = UserProfile.Instance.levelDataList;
        return levelNo >= 1 && levelNo <= levels.Count ? levels[levelNo - 1] : null;
    }

    private static void AddOwnRound(int levelNo)
    {
        ignoreLevelForMultiplayerList.Add(levelNo);
        if (Record(levelNo) is not { } level) return;
        LevelChoice.SelectLevelData = level;
        TwoPlayerLevelPacker.FillImageData(level, DifferencesPerRound);
    }

    private static byte[]? RoundBytes(int levelNo)
    {
        ignoreLevelForMultiplayerList.Add(levelNo);
        if (Record(levelNo) is not { } level) return null;
        LevelChoice.SelectLevelData = level;
        return TwoPlayerLevelPacker.FillImageDatabyte(level, DifferencesPerRound);
    }

    private static void Shuffle(List<int> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = Rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private static int LevelOf(SendPXMImageData d, int fallback)
        => int.TryParse(d.bgImageName, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    private static SendPXMImageData? Descriptor(IDictionary<string, object?> table, int round)
        => table.TryGetValue(KeyOfRound(round), out var v) && v is byte[] bytes ? LevelImagePacket.FromBytes(bytes) : null;

    /// <summary>
    /// The joiner's check of the master's rounds in <paramref name="table"/>: where this device cannot play them it
    /// writes rounds both can play into the table and returns true (the table is then sent whole).
    /// </summary>
    public static bool checkIfImageExists(IDictionary<string, object?> table, bool doRematch)
    {
        var profile = UserProfile.Instance;
        if (table.TryGetValue("currentRoundNo", out var r))
            profile.currentRoundNo = int.TryParse(Convert.ToString(r, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 1;
        if (table.TryGetValue("currentMode", out var m))
            profile._GameMode = Convert.ToString(m, CultureInfo.InvariantCulture) == nameof(GameModes.SpeedMode) ? GameModes.SpeedMode : GameModes.RegularMode;
        bool masterAll = !table.TryGetValue("AllChapterDownloaded", out var a) || !bool.TryParse(Convert.ToString(a, CultureInfo.InvariantCulture), out bool all) || all;
        int rounds = Math.Max(1, profile.currentRoundNo);
        var db = DataBaseManager.Instance;
        var downloaded = db?.DownloadedChapter ?? new List<int>();
        bool mineAll = db == null || db.AllChapterDownloaded;

        if (!mineAll || !masterAll)
        {
            var theirs = table.TryGetValue("ChapterList", out var c) ? Numbers(Convert.ToString(c, CultureInfo.InvariantCulture)) : new List<int>();
            var common = downloaded.Where(theirs.Contains).ToList();
            if (!doRematch)
            {
                bool pass = true;
                for (int i = 0; i < rounds && pass; i++)
                {
                    if (Descriptor(table, i) is { } d) UserProfile.Instance.receiveImageData = d;
                    var held = UserProfile.Instance.receiveImageData;
                    int chapter = held == null ? -1 : ChapterOf(LevelOf(held, 1));
                    pass = held != null && downloaded.Contains(chapter);
                }
                if (pass) return false;
            }
            var candidates = profile.getDownloadedLevelList(common);
            Shuffle(candidates);
            for (int j = 0; j < rounds; j++)
            {
                int level = PickCandidate(candidates, j, ignoreLevelForMultiplayerList) ?? DrawLevel(levelDataListCount, ignoreLevelForMultiplayerList, Rng);
                if (RoundBytes(level) is { } bytes) table[KeyOfRound(j)] = bytes;
            }
            return true;
        }

        int failed = -1;
        for (int i = 0; i < rounds; i++)
        {
            if (Descriptor(table, i) is { } d) UserProfile.Instance.receiveImageData = d;
            if (UserProfile.Instance.receiveImageData is { } held && LevelOf(held, -1) > levelDataListCount) { failed = i; break; }
        }
        if (failed < 0) return false;
        var own = profile.PMXImageDatabytes;
        if (rounds == 1)
        {
            if (failed < own.Count) table[KeyOfRound(failed)] = own[failed];
            else if (RoundBytes(DrawLevel(levelDataListCount, ignoreLevelForMultiplayerList, Rng)) is { } b) table[KeyOfRound(failed)] = b;
            return true;
        }
        for (int k = 0; k < rounds; k++)
        {
            var bytes = own.Count == rounds ? own[k] : RoundBytes(DrawLevel(levelDataListCount, ignoreLevelForMultiplayerList, Rng));
            if (bytes != null) table[KeyOfRound(k)] = bytes;
        }
        return true;
    }

    private static int ChapterOf(int levelNo) => levelNo <= 0 ? 1 : (levelNo + PerChapter - 1) / PerChapter;
}
