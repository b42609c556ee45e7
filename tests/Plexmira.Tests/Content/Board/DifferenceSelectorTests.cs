/*
 * Checks which differences of a level are chosen for a board, and in which variants. Picture names
 * become DifferenceLists, a DifferenceSelector built from a context and a seeded Random picks from
 * them, and the answer is one comma-separated string of id_variant entries such as 5_h. Tests go
 * either through Select, which picks a strategy from the context, or straight to one strategy, and
 * then read the string with the small helpers at the top. The rule checked throughout is that a
 * difference appears once on a board, whatever its variant.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;

namespace Plexmira.Tests.Content.Board;

public class DifferenceSelectorTests
{
    // A real generated level: every difference comes in the four variants e, m, h and xt.
    private static readonly GeneratedLevel Level120 = LevelContentHost.Level("120");

    /// <summary>
    /// Builds new lists on each call, because several tests cut them down with RemoveRange and must
    /// not disturb the shared level.
    /// </summary>
    private static DifferenceLists Lists(GeneratedLevel level) => DifferenceLists.FromPictureNames(level.Pictures.Select(p => p.FileName));

    private static string[] Entries(string list) => DifferenceLists.Entries(list);

    /// <summary>
    /// Counts entries by the part after the underscore. A variant that was not chosen has no key,
    /// so indexing the result with it throws and fails the test.
    /// </summary>
    private static Dictionary<string, int> Categories(string list) =>
        Entries(list).GroupBy(e => e.Split('_')[1]).ToDictionary(g => g.Key, g => g.Count());

    /// <summary>
    /// The callback runs after the defaults are set, so a test can replace them, for instance
    /// giving level 31 the name 31_H.
    /// </summary>
    private static DifferenceSelector Selector(int levelNo, int total, int seed = 1, Action<DifferenceSelectionContext>? set = null)
    {
        var c = new DifferenceSelectionContext { levelNo = levelNo, levelName = levelNo.ToString(), totalDifference = total };
        set?.Invoke(c);
        return new DifferenceSelector(c, new Random(seed));
    }

    /// <summary>
    /// Compares ids without their variants, so 5_e and 5_h together count as a repeat.
    /// </summary>
    private static void AssertDistinctIds(string list) =>
        Assert.Equal(Entries(list).Length, Entries(list).Select(DifferenceLists.IdOf).Distinct().Count());

    /// <summary>
    /// The ids are integers, so the expected order is numeric, with 10 after 9. Since the level has
    /// four variants of each difference, the four lists are equally long.
    /// </summary>
    [Fact]
    public void PicturesGiveOneRecordPerDifferenceInIdOrder()
    {
        var lists = Lists(Level120);
        int differences = Level120.DifferenceCount;
        Assert.Equal(differences, lists.totalDifferenceCategoryList.Count);
        Assert.Equal(lists.totalDifferenceCategoryList.Select(r => r.differenceId).Order(), lists.totalDifferenceCategoryList.Select(r => r.differenceId));
        Assert.All(new[] { lists.easy, lists.medium, lists.hard, lists.extreme }, l => Assert.Equal(differences, l.Count));
        var first = lists.totalDifferenceCategoryList[0];
        Assert.Equal($"120_{first.differenceId}_xt.png", first.extremCategoryName);
    }

    /// <summary>
    /// Each row adds up to seven entries although the selector is asked for five: the quotas are
    /// filled first and the wanted count does not cut them.
    /// </summary>
    [Theory]
    [InlineData(PlayingUserType.Easy, "e3 m3 h1")]
    [InlineData(PlayingUserType.Medium, "e2 m3 h2")]
    [InlineData(PlayingUserType.Hard, "xt1 h2 m3 e1")]
    [InlineData(PlayingUserType.Extrem, "xt2 h2 m2 e1")]
    [InlineData(PlayingUserType.Ultimate, "xt3 h3 m1")]
    public void UserSelectorsFillTheirQuotasWhateverTheWantedCount(PlayingUserType user, string quotas)
    {
        var lists = Lists(Level120);
        var selector = Selector(30, 5, set: c => { c.dynamic_difficulty_enable = 1; c.playingUser = user; });
        string list = selector.Select(lists);
        // Splits a quota such as xt3 into its variant and its number: trimming the trailing digit
        // leaves xt, and the last character minus '0' gives 3. The trim knows the digits 1 to 3,
        // so a larger quota needs it extended.
        var expected = quotas.Split(' ').ToDictionary(q => q.TrimEnd('1', '2', '3'), q => q[^1] - '0');
        Assert.Equal(expected.OrderBy(p => p.Key), Categories(list).OrderBy(p => p.Key));
        AssertDistinctIds(list);
    }

    /// <summary>
    /// The easy quotas give seven entries, so three more are needed to reach ten, and these show
    /// the order in which the later pass visits the categories.
    /// </summary>
    [Fact]
    public void PassesTopUpToTheWantedCountInPassOrder()
    {
        var lists = Lists(Level120);
        string list = Selector(30, 10).FinalDifferenceListWithEasyUser(lists.extreme, lists.hard, lists.medium, lists.easy);
        Assert.Equal(10, Entries(list).Length);
        // after 3 e, 3 m, 1 h the first pass goes hard, medium, easy
        Assert.Equal(["h", "m", "e"], Entries(list).Skip(7).Select(e => e.Split('_')[1]));
        AssertDistinctIds(list);
    }

    public static TheoryData<string> FixedOnLevelOne => new() { "user", "hard", "easy" };

    [Theory]
    [MemberData(nameof(FixedOnLevelOne))]
    public void LevelOneIsTheSameOnEveryPlay(string selector)
    {
        var level1 = LevelContentHost.Level("1");
        // Each run gets its own lists and a different seed, so equal results mean that the seed
        // has no influence on level 1.
        string Run(int seed)
        {
            var l = Lists(level1);
            var s = Selector(1, 7, seed);
            return selector switch
            {
                "user" => s.FinalDifferenceListWithMediumUser(l.extreme, l.hard, l.medium, l.easy),
                "hard" => s.FinalDifferenceListWithHardCategory(l.extreme, l.hard, l.medium, l.easy),
                _ => s.FinalDifferenceListWithEasyCategory(l.extreme, l.hard, l.medium, l.easy),
            };
        }
        Assert.Equal(Run(1), Run(2));
    }

    [Fact]
    public void HardFirstTakesOnlyHardVariantsWhenThereAreEnough()
    {
        var lists = Lists(Level120);
        string list = Selector(120, 7).FinalDifferenceListWithHardCategory(lists.extreme, lists.hard, lists.medium, lists.easy);
        Assert.Equal(7, Entries(list).Length);
        Assert.All(Entries(list), e => Assert.EndsWith("_h", e));
    }

    /// <summary>
    /// With three hard ids left and ten entries wanted, the other seven must come from other
    /// variants of differences not yet chosen. Several seeds are tried because the fill depends on
    /// the random draw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void HardFirstFillsFromTheRestWithoutRepeatsAndNeverEndsShort(int seed)
    {
        var lists = Lists(Level120);
        lists.hard.RemoveRange(3, lists.hard.Count - 3);
        string list = Selector(120, 10, seed).FinalDifferenceListWithHardCategory(lists.extreme, lists.hard, lists.medium, lists.easy);
        Assert.Equal(10, Entries(list).Length);
        Assert.Equal(3, Entries(list).Count(e => e.EndsWith("_h")));
        AssertDistinctIds(list);
    }

    [Fact]
    public void IdsAreComparedWhole()
    {
        // id 1's medium variant is not taken as present because 11's is
        var (x, h, m, e) = (new List<string>(), new List<string> { "11" }, new List<string> { "1" }, new List<string>());
        string list = Selector(120, 2).FinalDifferenceListWithHardCategory(x, h, m, e);
        Assert.Equal("11_h,1_m", list);
    }

    /// <summary>
    /// Id 1 is taken as hard, so its medium variant is skipped and 2 is the last one available. The
    /// result is two entries out of five, returned short together with the logged error that the
    /// attribute expects.
    /// </summary>
    [Fact]
    [ExpectsLoggedError("PXM Invalid Differences")]
    public void HardFirstThatRunsOutSaysSo()
    {
        var (x, h, m, e) = (new List<string>(), new List<string> { "1" }, new List<string> { "1", "2" }, new List<string>());
        Assert.Equal("1_h,2_m", Selector(120, 5).FinalDifferenceListWithHardCategory(x, h, m, e));
    }

    /// <summary>
    /// Five easy ids remain for eight wanted entries, so the last three come from the medium list,
    /// skipping ids already taken as easy.
    /// </summary>
    [Fact]
    public void EasyFirstGoesOnToMediumWhenEasyRunsOut()
    {
        var lists = Lists(Level120);
        lists.easy.RemoveRange(5, lists.easy.Count - 5);
        string list = Selector(5, 8).FinalDifferenceListWithEasyCategory(lists.extreme, lists.hard, lists.medium, lists.easy);
        Assert.Equal(["e", "e", "e", "e", "e", "m", "m", "m"], Entries(list).Select(x => x.Split('_')[1]));
        AssertDistinctIds(list);
    }

    /// <summary>
    /// The board has seven entries, one easy, two medium and four hard, even though nine are asked
    /// for. The chosen string is saved under DiffSevenLevelKey, and a later selection reads it to
    /// avoid repeating the same entries.
    /// </summary>
    [Fact]
    public void SevenLevelBoardsPutThePreviousDifferencesLast()
    {
        using var host = new LevelContentHost();
        var lists = Lists(Level120);
        string first = Selector(3, 9).FinalDifferenceListSevenLevelEvent(lists.extreme, lists.hard, lists.medium, lists.easy);
        Assert.Equal(["e", "m", "m", "h", "h", "h", "h"], Entries(first).Select(x => x.Split('_')[1]));
        AssertDistinctIds(first);
        Assert.Equal(first, PreferenceStore.GetString(DifferenceSelector.DiffSevenLevelKey));

        lists = Lists(Level120);
        // A new selector, new lists and another seed: none of the arguments tells it about the
        // first board, so what it knows has to come from what was stored.
        string second = Selector(3, 9, 2).FinalDifferenceListSevenLevelEvent(lists.extreme, lists.hard, lists.medium, lists.easy);
        // each category's earlier ids went to the end of its list, so none comes back in the same category
        foreach (var category in new[] { "e", "m", "h" })
        {
            // Whole entries are compared, so a difference seen before as 5_h may still return as
            // 5_m.
            var before = Entries(first).Where(x => x.EndsWith("_" + category)).ToList();
            Assert.Empty(Entries(second).Where(x => x.EndsWith("_" + category)).Intersect(before));
        }
    }

    [Fact]
    public void SevenLevelBoardFillsAShortHardListFromTheOthers()
    {
        using var host = new LevelContentHost();
        var lists = Lists(Level120);
        lists.hard.RemoveRange(2, lists.hard.Count - 2);
        string list = Selector(3, 7).FinalDifferenceListSevenLevelEvent(lists.extreme, lists.hard, lists.medium, lists.easy);
        Assert.Equal(7, Entries(list).Length);
        // The lower bound leaves room for one of the two hard ids being already used in another
        // variant, since an id cannot appear twice.
        Assert.InRange(Entries(list).Count(x => x.EndsWith("_h")), 1, 2);
        AssertDistinctIds(list);
    }

    [Fact]
    public void BonusReplayStartsWithTheEarlierFinds()
    {
        var lists = Lists(Level120);
        var ids = lists.totalDifferenceCategoryList.Select(r => r.differenceId).ToList();
        // Earlier finds are full picture names in the order they were found, deliberately not in
        // id order. The selection must keep that order and each find's variant, then add four hard
        // entries with ids not among them.
        string done = $"120_{ids[2]}_e.png,120_{ids[4]}_h.png,120_{ids[0]}_m.png";
        var selector = Selector(120, 7, set: c => { c.gameMode = GameModes.BonusMode; c.differencesDone = done; });
        string list = selector.Select(lists);
        Assert.Equal([$"{ids[2]}_e", $"{ids[4]}_h", $"{ids[0]}_m"], Entries(list).Take(3));
        Assert.Equal(7, Entries(list).Length);
        Assert.All(Entries(list).Skip(3), e => Assert.EndsWith("_h", e));
        AssertDistinctIds(list);
    }

    [Fact]
    public void ChoiceFollowsUfoPhaseModeAndRetries()
    {
        // The event is given together with BonusMode to show that it takes precedence: a bonus
        // board without earlier finds would hold hard variants and no xt.
        Categories(Selector(120, 7, set: c => { c.isUFOEventOn = true; c.ufoPhase = 1; c.gameMode = GameModes.BonusMode; }).Select(Lists(Level120)))
            .TryGetValue("xt", out int ufo1);
        Assert.Equal(1, ufo1);
        Assert.Equal(2, Categories(Selector(120, 7, set: c => { c.isUFOEventOn = true; c.ufoPhase = 3; }).Select(Lists(Level120)))["xt"]);
        Assert.All(Entries(Selector(120, 7, set: c => c.gameType = GameType.DailyChallenge).Select(Lists(Level120))), e => Assert.EndsWith("_h", e));
        // A wanted count of 200 gives an empty list here, not a shortened one.
        Assert.Equal("", Selector(120, 200).Select(Lists(Level120)));

        // The retry rule also looks at the level records, so it gets 120 with nothing set but
        // their number. With two retries the same level 120 turns from hard to easy variants.
        var unfinished = Enumerable.Range(1, 120).Select(i => new LevelImageData { levelNo = i }).ToList();
        string retried = Selector(120, 7, set: c => { c.levelRetryCount = 2; c.levelDataList = unfinished; }).Select(Lists(Level120));
        Assert.All(Entries(retried), e => Assert.EndsWith("_e", e));
    }

    /// <summary>
    /// The player is classed as Easy, whose quotas contain no xt, so finding any shows that the
    /// level's _H name decided. Two xt entries mean the Extrem quotas and three the Ultimate ones;
    /// thirty seeds are drawn so that both turn up.
    /// </summary>
    [Fact]
    public void DynamicDifficultyDrawsExtremOrUltimateForHardLevels()
    {
        var extremes = Enumerable.Range(0, 30).Select(seed =>
            Categories(Selector(31, 7, seed, c => { c.dynamic_difficulty_enable = 1; c.levelName = "31_H"; c.playingUser = PlayingUserType.Easy; }).Select(Lists(Level120)))["xt"]).ToHashSet();
        Assert.Equal([2, 3], extremes.Order());
    }

    [Fact]
    public void EntriesResolveToTheirPicturesAndBadOnesAreDropped()
    {
        var lists = Lists(Level120);
        int id = lists.totalDifferenceCategoryList[1].differenceId;
        var names = Level120.Pictures.Select(p => p.FileName).ToList();
        // After one good entry come an unknown variant, an unknown id, an id that is not a number
        // and an entry without a variant. Each is skipped without an exception, leaving the one
        // good picture.
        var chosen = lists.Resolve($"{id}_h,{id}_q,999_e,x_e,{id}", names, n => n);
        Assert.Equal([$"120_{id}_h.png"], chosen);
    }
}
