/*
 * Pins the names that levels get from their number and the A/B settings, and the rules for reading
 * such names. A name is a number with optional markers, as in 31_nm_H, where _H marks a hard
 * level. Tests of the settings go through the catalogue of a LevelContentHost and set preferences
 * and config before the load, which applies them. The others call LevelNames and LevelNaming
 * directly.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;

namespace Plexmira.Tests.Content;

public class LevelNamesTests
{
    /// <summary>
    /// Expected names under default settings, with level n at index n - 1. They are literals, so a
    /// change in the naming rules fails here instead of moving the expectation along.
    /// </summary>
    private static readonly string[] Standard =
    [
        "1", "2", "3", "4_nm", "5", "6", "7_sm", "8", "9_H", "10_bm",
        "11", "12_H", "13_rm", "14", "15", "16_nm", "17", "18_H", "19_sm", "20",
        "21", "22_rm", "23", "24_H", "25_bm", "26", "27", "28", "29", "30",
        "31_nm_H", "32", "33", "34", "35", "36_H", "37_sm", "38", "39", "40",
        "41", "42_H", "43_rm", "44", "45", "46", "47", "48_H", "49_bm", "50",
    ];

    public static TheoryData<int, string> DefaultNames()
    {
        // Gives one case per level, so a failure points at the level whose name is wrong.
        var data = new TheoryData<int, string>();
        for (int i = 1; i <= 50; i++) data.Add(i, Standard[i - 1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(DefaultNames))]
    public void DefaultSettingsNameTheBundledLevels(int level, string name)
    {
        using var host = new LevelContentHost();
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        Assert.Equal(name, host.NameOf(level));
        Assert.True(host.Profile.levelDataList[level - 1].isDataAvailable);
    }

    /// <summary>
    /// The three name lists hold names that must occur, not the full result. The first-hard-level
    /// setting shows in level 9: 9_H at 0, plain 9 at 2 or -1, where level 8 becomes hard instead.
    /// </summary>
    [Theory]
    // the A/B column with the bonus list switched on
    [InlineData(1, 1, 0, "5_bm,10_bm,16_bm,22_bm,30_bm,35_bm,43_bm,47_bm", "9_H,12_H,18_H,24_H,31_H,36_H,42_H,48_H", "4,7,13,25,49")]
    // the A/B column without it: no bonus names at all
    [InlineData(1, 0, 0, "", "9_H,12_H,31_H", "5,10,16,4,7,13")]
    // another first hard level
    [InlineData(0, 0, 2, "", "8_H,12_H", "9")]
    [InlineData(0, 0, -1, "", "8_H", "9")]
    public void AbSettingsChangeTheNames(int bonusAbTest, int bonusMode, int initLevel, string bonus, string hard, string plain)
    {
        // The bonus mode comes from the config and the other two settings from the preferences;
        // the load combines them.
        using var host = new LevelContentHost(config: new BuiltInLevelContentConfig { abtest_bonus_mode = bonusMode });
        PreferenceStore.SetInt(LevelContentKeys.BonusLevelAbtest, bonusAbTest);
        PreferenceStore.SetInt(LevelContentKeys.AbtestInitLevelNew, initLevel);
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        var names = host.Profile.levelDataList.Take(50).Select(r => r.levelName).ToList();
        foreach (var n in Split(bonus).Concat(Split(hard)).Concat(Split(plain))) Assert.Contains(n, names);
        // With the A/B setting on, bm is the only bonus marker left. Its count must match exactly,
        // eight in the first case and none in the second, so here the bonus list is complete.
        if (bonusAbTest == 1) Assert.DoesNotContain(names, n => n.Contains("nm") || n.Contains("sm") || n.Contains("rm"));
        if (bonusAbTest == 1) Assert.Equal(Split(bonus).Length, names.Count(n => n.Contains("bm")));
    }

    /// <summary>
    /// Dropping empty entries makes a case without expected names give an array of length zero,
    /// which the count of bonus names relies on.
    /// </summary>
    private static string[] Split(string s) => s.Split(',', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void NamingNeverAddsRecords()
    {
        var list = Enumerable.Range(1, 30).Select(i => new LevelImageData { levelNo = i }).ToList();
        // Asks for 50 names with 30 records present; the names beyond the list must be passed
        // over.
        LevelNames.NameBundledLevels(list, 50, 0, false, false);
        Assert.Equal(30, list.Count);
        Assert.Equal("22_rm", list[21].levelName);
    }

    /// <summary>
    /// The bonus marker goes and the hard marker stays, also when both are present: 43_rm_H gives
    /// 43_H.
    /// </summary>
    [Theory]
    [InlineData("43_rm_H", "43_H")]
    [InlineData("31_nm_H", "31_H")]
    [InlineData("12_H", "12_H")]
    [InlineData("10_bm", "10")]
    public void StripKeepsTheHardMarker(string name, string stripped) => Assert.Equal(stripped, LevelNames.Strip(name));

    /// <summary>
    /// The cases sit on the chapter edges and fit (level - 1) / 25 + 1 in whole numbers: 25 gives
    /// 1, 26 gives 2, and 1250 gives 49 + 1 = 50.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(1250, 50)]
    public void ChaptersHoldTwentyFiveLevels(int level, int chapter) => Assert.Equal(chapter, LevelNames.ChapterOf(level, 25));

    [Fact]
    public void ShortEventHasHardMarkersOnly()
    {
        var names = Enumerable.Range(1, 20).Select(LevelNaming.EventName).ToList();
        Assert.Equal(["4_H", "10_H", "15_H"], names.Where(n => n.Contains('H')));
        // The pattern allows a number and _H, so any bonus marker in an event name fails.
        Assert.All(names, n => Assert.Matches("^[0-9]+(_H)?$", n));
    }

    /// <summary>
    /// The whole text has to match, since a level name becomes part of a folder path: separators,
    /// trailing text and even one trailing space are refused. The lower-case h of bundle names is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("75_nm", true)]
    [InlineData("31_nm_h", true)]
    [InlineData("120", true)]
    [InlineData("..", false)]
    [InlineData("../75", false)]
    [InlineData("75/../../x", false)]
    [InlineData("75_nm_H_extra", false)]
    [InlineData("", false)]
    [InlineData("75 ", false)]
    public void OnlyLevelNamesAreLevelFolders(string name, bool ok) => Assert.Equal(ok, LevelNames.IsLevelName(name));
}
