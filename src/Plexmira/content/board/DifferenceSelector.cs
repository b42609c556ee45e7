/*
 * Turns a level's four id lists into one comma-separated board such as "7_h,2_e". Select picks a
 * scheme from the context: the user schemes take a quota per category and then go round the
 * categories, while the category schemes use up one list before the others, and the seven-level
 * event also reads and replaces a stored earlier board. The schemes collect entries in a Board,
 * which keeps an id from returning in another variant. The lists are shuffled and shortened in
 * place, so a DifferenceLists serves one selection and must be built anew for the next.
 */
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// Chooses which differences, in which variant and order, make up one play of a level. Every selector takes
/// the four id lists (extreme, hard, medium, easy), changes them, and returns a played-difference list.
/// The random source is the selector's own, so a seed gives the same board.
/// </summary>
public sealed partial class DifferenceSelector
{
    /// <summary>
    /// Preference key of the last seven-level board; the event method both reads and overwrites it,
    /// so under a changed key the earlier board is no longer found.
    /// </summary>
    public const string DiffSevenLevelKey = "DiffSevenLevel";
    /// <summary>
    /// Bounds the filling rounds of UserScheme, which would otherwise not end once the lists run
    /// out before the board is full. A round adds at most one entry per category, so 16 rounds add
    /// at most 64.
    /// </summary>
    private const int MaxPasses = 16;

    private readonly Random _random;
    private readonly DifferenceSelectionContext _c;

    public DifferenceSelector(DifferenceSelectionContext context, Random? random = null)
    {
        _c = context;
        _random = random ?? new Random();
    }

    /// <summary>The played-difference list of this play, by the rules of skill class, mode and level.</summary>
    public string Select(DifferenceLists l)
    {
        bool hardLevel = LevelNames.IsHard(_c.levelName);
        // The race comes before every other rule, even the count check below. Phase 1 plays as a
        // hard user and later phases as an extreme one; phase 0 falls through to the normal rules.
        if (_c.isUFOEventOn && _c.ufoPhase >= 1)
            return _c.ufoPhase == 1 ? FinalDifferenceListWithHardUser(l.extreme, l.hard, l.medium, l.easy) : FinalDifferenceListWithExtremUser(l.extreme, l.hard, l.medium, l.easy);

        // The fixed rules apply when dynamic difficulty is off or the level lies past its range:
        // with a range of 50, level 50 can still be dynamic and level 51 cannot.
        if (!(_c.dynamic_difficulty_enable == 1 && _c.levelNo <= _c.dynamic_difficulty_range))
        {
            // Count adds up the four lists, so an id with three variants counts three times.
            // Passing this check therefore does not promise enough different ids, and a scheme can
            // still end short.
            if (l.Count < _c.totalDifference) return "";
            if (_c.gameMode == GameModes.BonusMode) return FinalDifferenceListForBonusMode(l.extreme, l.hard, l.medium, l.easy);
            int retryLimit = hardLevel ? _c.hardlevel_load_retry_count : _c.easylevel_retry_count;
            if (_c.gameType == GameType.DailyChallenge) return FinalDifferenceListWithHardCategory(l.extreme, l.hard, l.medium, l.easy);
            if (_c.gameType == GameType.SevenLevel) return FinalDifferenceListSevenLevelEvent(l.extreme, l.hard, l.medium, l.easy);
            if (_c.levelNo <= _c.easy_to_hard_load_level_range) return FinalDifferenceListWithEasyCategory(l.extreme, l.hard, l.medium, l.easy);
            // The level list is read by position, level 1 at index 0; a level beyond its end gets
            // the hard-first board.
            int at = _c.levelNo - 1;
            // An uncompleted level turns easy only when the retries exceed the limit: with limits
            // of 1 and 3, that is from retry 2 on an ordinary level and from retry 4 on a hard
            // one.
            if (at >= 0 && at < _c.levelDataList.Count && !_c.levelDataList[at].isLevelCompleted && _c.levelRetryCount > retryLimit)
                return FinalDifferenceListWithEasyCategory(l.extreme, l.hard, l.medium, l.easy);
            return FinalDifferenceListWithHardCategory(l.extreme, l.hard, l.medium, l.easy);
        }

        PlayingUserType user;
        // A hard level ignores the player's class and draws one of the two top classes evenly.
        if (hardLevel) user = _random.Next(2) == 0 ? PlayingUserType.Extrem : PlayingUserType.Ultimate;
        else if (_c.levelRetryCount != 0) user = (PlayingUserType)_random.Next(3);
        else user = _c.playingUser;
        return user switch
        {
            PlayingUserType.Easy => FinalDifferenceListWithEasyUser(l.extreme, l.hard, l.medium, l.easy),
            PlayingUserType.Medium => FinalDifferenceListWithMediumUser(l.extreme, l.hard, l.medium, l.easy),
            PlayingUserType.Hard => FinalDifferenceListWithHardUser(l.extreme, l.hard, l.medium, l.easy),
            PlayingUserType.Extrem => FinalDifferenceListWithExtremUser(l.extreme, l.hard, l.medium, l.easy),
            _ => FinalDifferenceListWithUltimateUser(l.extreme, l.hard, l.medium, l.easy),
        };
    }

    /// <summary>The in-place shuffle of the profile, drawn from this selector's random source.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        // Position i swaps with a random position from i to the end. For three items the choices
        // are 1, 2 and 3 in turn, which gives each of the 6 orders one path.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            int j = _random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private void ShuffleAll(List<string> x, List<string> h, List<string> m, List<string> e)
    {
        // The order of these calls is part of what a seed means: shuffling the lists in another
        // order gives different boards for the same seed.
        Shuffle(x);
        Shuffle(h);
        Shuffle(m);
        Shuffle(e);
    }

    /// <summary>A played-difference list being built, with its entries and their exact ids.</summary>
    private sealed class Board
    {
        public readonly List<string> Entries = new();
        /// <summary>
        /// Ids compare as exact text, so "07" and "7" are two ids here, although ParseId reads both
        /// as 7.
        /// </summary>
        public readonly HashSet<string> Ids = new(StringComparer.Ordinal);
        public int Count => Entries.Count;

        /// <summary>Appends "&lt;id&gt;_&lt;category&gt;" and removes the id's first occurrence from each of <paramref name="others"/>.</summary>
        public void Take(string id, string category, params List<string>[] others)
        {
            // The entry is appended even when the id is already on the board; callers prevent
            // repeats by naming the other lists here or by testing Ids first. The list being
            // walked is left out of the others, so the caller's index stays right.
            Entries.Add(id + "_" + category);
            Ids.Add(id);
            foreach (var o in others) o.Remove(id);
        }

        public void RemoveChosen(params List<string>[] lists)
        {
            // Unlike Take, this drops every occurrence of each chosen id.
            foreach (var l in lists) l.RemoveAll(Ids.Contains);
        }

        /// <summary>
        /// An empty board gives "", which Entries and Resolve read as no differences.
        /// </summary>
        public override string ToString() => string.Join(",", Entries);
    }

    /// <summary>
    /// The quotas add up to 7, as in the other user schemes. Extreme has no quota and comes last in
    /// each filling round, so it appears only once the quotas leave the board short.
    /// </summary>
    public string FinalDifferenceListWithEasyUser(List<string> x, List<string> h, List<string> m, List<string> e) =>
        UserScheme(x, h, m, e, [(DifferenceLists.Easy, 3), (DifferenceLists.Medium, 3), (DifferenceLists.Hard, 1)],
            [DifferenceLists.Hard, DifferenceLists.Medium, DifferenceLists.Easy, DifferenceLists.Extreme]);

    public string FinalDifferenceListWithMediumUser(List<string> x, List<string> h, List<string> m, List<string> e) =>
        UserScheme(x, h, m, e, [(DifferenceLists.Easy, 2), (DifferenceLists.Medium, 3), (DifferenceLists.Hard, 2)],
            [DifferenceLists.Hard, DifferenceLists.Medium, DifferenceLists.Easy, DifferenceLists.Extreme]);

    /// <summary>
    /// Extreme is served first, so an id that has both an extreme and an easy variant, once taken
    /// here as extreme, is gone from the easy list.
    /// </summary>
    public string FinalDifferenceListWithHardUser(List<string> x, List<string> h, List<string> m, List<string> e) =>
        UserScheme(x, h, m, e, [(DifferenceLists.Extreme, 1), (DifferenceLists.Hard, 2), (DifferenceLists.Medium, 3), (DifferenceLists.Easy, 1)],
            [DifferenceLists.Extreme, DifferenceLists.Hard, DifferenceLists.Medium, DifferenceLists.Easy]);

    public string FinalDifferenceListWithExtremUser(List<string> x, List<string> h, List<string> m, List<string> e) =>
        UserScheme(x, h, m, e, [(DifferenceLists.Extreme, 2), (DifferenceLists.Hard, 2), (DifferenceLists.Medium, 2), (DifferenceLists.Easy, 1)],
            [DifferenceLists.Extreme, DifferenceLists.Hard, DifferenceLists.Medium, DifferenceLists.Easy]);

    public string FinalDifferenceListWithUltimateUser(List<string> x, List<string> h, List<string> m, List<string> e) =>
        UserScheme(x, h, m, e, [(DifferenceLists.Extreme, 3), (DifferenceLists.Hard, 3), (DifferenceLists.Medium, 1)],
            [DifferenceLists.Extreme, DifferenceLists.Hard, DifferenceLists.Medium, DifferenceLists.Easy]);

    /// <summary>
    /// Takes the quotas in the given order, then fills up in rounds over passOrder. The quotas do
    /// not look at totalDifference; only the rounds do.
    /// </summary>
    private string UserScheme(List<string> x, List<string> h, List<string> m, List<string> e, (string Category, int Count)[] quotas, string[] passOrder)
    {
        // Level 1 keeps the load order of its pictures, so its board does not vary between plays.
        if (_c.levelNo != 1) ShuffleAll(x, h, m, e);
        var lists = new Dictionary<string, List<string>> { [DifferenceLists.Extreme] = x, [DifferenceLists.Hard] = h, [DifferenceLists.Medium] = m, [DifferenceLists.Easy] = e };
        List<string>[] Others(string category) => lists.Where(p => p.Key != category).Select(p => p.Value).ToArray();
        var board = new Board();
        // Index of the next unused id in each list. Ids before it have already left the other
        // lists, so later removals fall at or behind the cursor and do not shift it.
        var cursor = lists.Keys.ToDictionary(k => k, _ => 0);
        foreach (var (category, n) in quotas)
        {
            var list = lists[category];
            // A list shorter than its quota gives what it has, and the rounds below make up the
            // difference from any category.
            for (int k = 0; k < n && k < list.Count; k++)
            {
                board.Take(list[k], category, Others(category));
                cursor[category]++;
            }
        }
        for (int pass = 0; pass < MaxPasses; pass++)
        {
            if (board.Count >= _c.totalDifference) return board.ToString();
            // Each round takes one id per category. With an easy user, full quotas and a total of
            // 10, the first round adds a hard, a medium and an easy id to the 7 and stops before
            // extreme.
            foreach (var category in passOrder)
            {
                var list = lists[category];
                if (cursor[category] >= list.Count) continue;
                board.Take(list[cursor[category]], category, Others(category));
                cursor[category]++;
                if (board.Count >= _c.totalDifference) break;
            }
        }
        if (board.Count < _c.totalDifference) Log.Error("No data found");
        return board.ToString();
    }

    /// <summary>Hard variants first, then a random mix of the rest drawn without repeats.</summary>
    public string FinalDifferenceListWithHardCategory(List<string> x, List<string> h, List<string> m, List<string> e) =>
        HardFirst(x, h, m, e, _c.levelNo != 1, true);

    /// <summary>
    /// Hard-first from its second step: every hard id while short, then candidates of the other lists in
    /// random order, each taken once, skipping ids already on the board.
    /// </summary>
    internal string HardFirst(List<string> x, List<string> h, List<string> m, List<string> e, bool shuffle, bool logShortfall)
    {
        // The two-player packer passes false because it has already shuffled the lists itself.
        if (shuffle) ShuffleAll(x, h, m, e);
        var board = new Board();
        foreach (var id in h.ToList())
        {
            if (board.Count >= _c.totalDifference) break;
            board.Take(id, DifferenceLists.Hard, m, e, x);
        }
        // Taking hard ids does not shorten h, so its count still tells whether hard alone filled
        // the board.
        if (h.Count >= _c.totalDifference) return board.ToString();

        // Hard ids have left these lists by now, but an id can still stand in the pool as both
        // medium and easy; the Ids test below lets only the first drawn variant in.
        var pool = m.Select(id => (id, DifferenceLists.Medium)).Concat(e.Select(id => (id, DifferenceLists.Easy))).Concat(x.Select(id => (id, DifferenceLists.Extreme))).ToList();
        // With a total of 7 and 4 hard ids, 3 entries must come from the pool.
        int needed = _c.totalDifference - h.Count;
        int accepted = 0;
        Shuffle(pool);
        foreach (var (id, category) in pool)
        {
            if (accepted >= needed) break;
            if (board.Ids.Contains(id)) continue;
            board.Take(id, category);
            accepted++;
        }
        if (accepted < needed && logShortfall) Log.Error("PXM Invalid Differences");
        return board.ToString();
    }

    /// <summary>Easy variants first, then medium, hard and extreme, until the wanted count.</summary>
    public string FinalDifferenceListWithEasyCategory(List<string> x, List<string> h, List<string> m, List<string> e) =>
        EasyFirst(x, h, m, e, _c.levelNo != 1);

    /// <summary>
    /// Walks the four lists as if joined end to end, with k as the position in the whole.
    /// </summary>
    internal string EasyFirst(List<string> x, List<string> h, List<string> m, List<string> e, bool shuffle)
    {
        if (shuffle) ShuffleAll(x, h, m, e);
        var board = new Board();
        for (int k = 0; k < _c.totalDifference; k++)
        {
            // Counts are read anew at each step because taking an id shortens the later lists. A
            // list no longer shrinks once its turn comes, so the offsets hold: with 3 easy and 2
            // remaining medium ids, k = 3 is m[0] and k = 5 is h[0].
            int E = e.Count, M = m.Count, H = h.Count;
            if (k < E) board.Take(e[k], DifferenceLists.Easy, m, h, x);
            else if (k - E < M) board.Take(m[k - E], DifferenceLists.Medium, h, x);
            else if (k - E - M < H) board.Take(h[k - E - M], DifferenceLists.Hard, x);
            else if (k - E - M - H < x.Count) board.Take(x[k - E - M - H], DifferenceLists.Extreme);
        }
        return board.ToString();
    }

    /// <summary>Seven entries (one easy, two medium, four hard), the previous board's differences last.</summary>
    public string FinalDifferenceListSevenLevelEvent(List<string> x, List<string> h, List<string> m, List<string> e)
    {
        ShuffleAll(x, h, m, e);
        var earlier = DifferenceLists.Entries(PreferenceStore.GetString(DiffSevenLevelKey, ""));
        var (earlyE, earlyM, earlyH) = (new List<string>(), new List<string>(), new List<string>());
        foreach (var entry in earlier)
        {
            // Extreme entries ("_xt") match none of these tests, so extreme ids are not moved
            // back.
            if (entry.Contains("_e")) earlyE.Add(DifferenceLists.IdOf(entry));
            else if (entry.Contains("_m")) earlyM.Add(DifferenceLists.IdOf(entry));
            else if (entry.Contains("_h")) earlyH.Add(DifferenceLists.IdOf(entry));
        }
        // Each id moves back only in the list of the variant it was played in, and must do so
        // before the taking starts from the front.
        MoveToEnd(e, earlyE);
        MoveToEnd(m, earlyM);
        MoveToEnd(h, earlyH);

        var board = new Board();
        int takenE = TakeFront(board, e, DifferenceLists.Easy, 1, x, h, m, e);
        int takenM = TakeFront(board, m, DifferenceLists.Medium, 2, x, h, m, e);
        int takenH = TakeFront(board, h, DifferenceLists.Hard, 4, x, h, m, e);
        // Counts what the quotas lack of seven; totalDifference plays no part. With only 3 hard
        // ids left, c is 1 and the lists below, in random order, supply it.
        int c = (1 - takenE) + (2 - takenM) + (4 - takenH);
        if (c > 0)
        {
            var order = new List<(List<string>, string)> { (e, DifferenceLists.Easy), (m, DifferenceLists.Medium), (h, DifferenceLists.Hard), (x, DifferenceLists.Extreme) };
            Shuffle(order);
            foreach (var (list, category) in order)
            {
                c -= TakeFront(board, list, category, c, x, h, m, e);
                if (c <= 0) break;
            }
        }
        string result = board.ToString();
        // Replaces the stored board, so only the latest one influences the next.
        PreferenceStore.SetString(DiffSevenLevelKey, result);
        return result;
    }

    private static void MoveToEnd(List<string> list, List<string> ids)
    {
        // An id missing from the list is not added, since Remove then returns false.
        foreach (var id in ids)
            if (list.Remove(id)) list.Add(id);
    }

    /// <summary>Takes up to <paramref name="n"/> items from the front, then removes every chosen id from all lists.</summary>
    private static int TakeFront(Board board, List<string> list, string category, int n, params List<string>[] all)
    {
        // Removal waits until the loop is over, so k stays valid while the list is walked.
        int taken = 0;
        for (int k = 0; k < list.Count && taken < n; k++)
        {
            if (board.Ids.Contains(list[k])) continue;
            board.Take(list[k], category);
            taken++;
        }
        board.RemoveChosen(all);
        return taken;
    }
}
