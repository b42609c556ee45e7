/*
 * Runs the catalogue against real folders: level folders under LevelData, older chapter folders
 * under EpisodeData that move there, and old chapters that are deleted to save space. Tests first
 * install folders and set preferences or unlock figures in a LevelContentHost, because the
 * catalogue reads them during its calls. LoadDataFromBundleAndStorage then fills the profile's
 * list, where level n sits at index n - 1. The last test lets the engine start the scene instead
 * of calling the catalogue itself.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Content;

public class LevelCatalogueTests
{
    /// <summary>
    /// The folder is 75_nm in each case. Its marker reaches the record by default, is stripped when
    /// the difficulty setting is 1, and stays after all when the bonus A/B setting is 1 as well.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "75_nm")]
    [InlineData(1, 0, "75")]
    [InlineData(1, 1, "75_nm")]
    public void InstalledFolderNamesItsRecord(int newUserDifficulty, int bonusAbTest, string expected)
    {
        // Chapter 4 gives 100 records, so level 76 exists as the neighbour without a folder.
        using var host = new LevelContentHost(4, 80, 1);
        host.Install("75_nm");
        PreferenceStore.SetInt(LevelContentKeys.NewUserNewLevelDifficulty, newUserDifficulty);
        PreferenceStore.SetInt(LevelContentKeys.BonusLevelAbtest, bonusAbTest);
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        var r = host.Profile.levelDataList[74];
        Assert.Equal(expected, r.levelName);
        Assert.True(r.isDataAvailable);
        // Chapters hold 25 levels, so 75 is the last level of chapter 3.
        Assert.Equal(3, r.chapterNo);
        Assert.False(host.Profile.levelDataList[75].isDataAvailable);
    }

    [Fact]
    public void IncompleteFolderIsDeletedAndFolderBeyondTheListLeftAlone()
    {
        using var host = new LevelContentHost(3, 60, 1);
        string broken = host.Install("60");
        // Removes the files at the top of the folder but leaves img, which makes the folder
        // incomplete rather than empty.
        foreach (var f in Directory.GetFiles(broken)) File.Delete(f);
        string far = host.Install("500_H");
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        Assert.False(Directory.Exists(broken));
        // The record survives its folder: it gets the plain name and is marked as not available,
        // so the level can still be listed.
        var r = host.Profile.levelDataList[59];
        Assert.Equal("60", r.levelName);
        Assert.False(r.isDataAvailable);
        Assert.True(Directory.Exists(far));
        // Level 500 must not stretch the list, which ends with the chapter of level 60.
        Assert.Equal(75, host.Profile.levelDataList.Count);
    }

    [Fact]
    public void HostileFolderNamesAreNeitherAdoptedNorDeleted()
    {
        using var host = new LevelContentHost(3, 60, 1);
        // "55 x" starts with a level number but is no level name; an empty one would otherwise be deleted
        string odd = Path.Combine(host.LevelData, "55 x");
        Directory.CreateDirectory(odd);
        // This folder lies beside LevelData, exactly where "../keep" would lead from there.
        string outside = Path.Combine(host.Dir, "keep");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "note.txt"), "mine");
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        Assert.True(Directory.Exists(odd));
        Assert.Equal("55", host.Profile.levelDataList[54].levelName);
        // A refused folder is skipped but leaves a trace in the log.
        Assert.Contains(host.Logs, l => l.Message.Contains("55 x"));

        // Names that carry a path give an empty record instead of an exception, and the guard
        // returns null for them, so nothing outside the root is read or deleted.
        Assert.True(host.Catalogue.OnLoadDataFromPersistancePath("../keep").IsEmpty);
        Assert.True(host.Catalogue.OnLoadDataFromAssetBundle("../../keep").IsEmpty);
        Assert.Null(LevelPathGuard.Inside(host.LevelData, ".."));
        Assert.Null(LevelPathGuard.LevelFolder(host.LevelData, "../keep"));
        Assert.True(File.Exists(Path.Combine(outside, "note.txt")));
    }

    [Fact]
    public void LegacyChapterFoldersMoveUnderTheirLevelNames()
    {
        using var host = new LevelContentHost();
        string episodes = Path.Combine(host.Dir, "EpisodeData");
        // "Chapter 3" stored its pictures plain; "chapter4" already reversed
        var plain = host.Install("6", Path.Combine("EpisodeData", "Chapter 3"));
        // Install writes the pictures reversed, so reversing them once more gives the plain bytes
        // that this older chapter held.
        foreach (var f in Directory.GetFiles(Path.Combine(plain, "img"))) File.WriteAllBytes(f, Plexmira.LevelGen.LevelFiles.Reverse(File.ReadAllBytes(f)));
        host.Install("12_H", Path.Combine("EpisodeData", "chapter4"));
        // A loose file in the old root must not keep it from being removed.
        File.WriteAllText(Path.Combine(episodes, "stray.txt"), "x");
        host.Catalogue.DestroyPreviousChapterData();

        Assert.False(Directory.Exists(episodes));
        // The old number counts within its chapter: chapter 3 level 6 becomes (3 - 1) x 25 + 6 =
        // 56, and chapter 4 level 12 becomes 3 x 25 + 12 = 87. The hard marker stays at the end,
        // after _rm.
        Assert.True(AssetBundleManager.IsCompleteLevelFolder(Path.Combine(host.LevelData, "56_rm")));
        Assert.True(AssetBundleManager.IsCompleteLevelFolder(Path.Combine(host.LevelData, "87_rm_H")));
        foreach (var name in new[] { "56_rm", "87_rm_H" })
        {
            var data = host.Catalogue.OnLoadDataFromPersistancePath(name);
            // A picture whose bytes ended up in the wrong order would not decode and would be
            // missing from the list, so the full count proves that both chapters were converted
            // correctly.
            Assert.Equal(LevelContentHost.Level(name == "56_rm" ? "6" : "12_H").Pictures.Count, data.differenceTextureList.Count);
        }
    }

    [Fact]
    public void LegacyLevelWhoseNameIsTakenStaysUntouched()
    {
        using var host = new LevelContentHost();
        // Takes the name that chapter 3 level 6 would move to.
        host.Install("56_rm");
        var stays = host.Install("6", Path.Combine("EpisodeData", "Chapter 3"));
        // The bytes are compared as well as the folder, because pictures must not be converted
        // when the move cannot happen.
        var before = Directory.GetFiles(Path.Combine(stays, "img")).Select(File.ReadAllBytes).ToList();
        host.Catalogue.DestroyPreviousChapterData();
        host.Catalogue.DestroyPreviousChapterData();
        Assert.True(Directory.Exists(stays));
        Assert.Equal(before, Directory.GetFiles(Path.Combine(stays, "img")).Select(File.ReadAllBytes));
    }

    [Fact]
    public void OldChaptersAreDeletedOnceEach()
    {
        // Chapter 12 less a cap of 5 makes chapter 7 the newest one to go.
        using var host = new LevelContentHost(12, 276, 1, new BuiltInLevelContentConfig { auto_delete_chapter_cap = 5 });
        // one folder per chapter 3 to 8 is enough to see which chapters go
        var levels = new[] { 51, 100, 175, 176, 200 };
        foreach (int l in levels) Directory.CreateDirectory(Path.Combine(host.LevelData, l + "_H", "img"));
        host.Catalogue.DeleteChapterWithCapLimit();
        // Chapters are noted from newest to oldest, including 5 and 6, which have no folder here.
        // Chapters 1 and 2 are not in the list. Level 175 ends chapter 7 and goes, while 176
        // starts chapter 8 and stays.
        Assert.Equal("7,6,5,4,3", PreferenceStore.GetString(LevelContentKeys.ReDownloadedChapterList));
        Assert.Equal(["176_H", "200_H"], Directory.GetDirectories(host.LevelData).Select(Path.GetFileName).Order());

        // downloaded again: never deleted twice
        Directory.CreateDirectory(Path.Combine(host.LevelData, "51"));
        host.Catalogue.DeleteChapterWithCapLimit();
        Assert.True(Directory.Exists(Path.Combine(host.LevelData, "51")));

        // The limit moves to 13 - 5 = 8, so chapter 8 goes and is appended to the list. Chapter 3
        // is already noted there, which protects the folder of level 51.
        host.Profile._LastUnlockChapter = 13;
        host.Catalogue.DeleteChapterWithCapLimit();
        Assert.Equal(["51"], Directory.GetDirectories(host.LevelData).Select(Path.GetFileName));
        Assert.Equal("7,6,5,4,3,8", PreferenceStore.GetString(LevelContentKeys.ReDownloadedChapterList));
    }

    [Fact]
    public void StartSequenceBuildsTheCatalogueWhenTheSceneStarts()
    {
        using var host = new LevelContentHost();
        PreferenceStore.SetInt(LevelContentKeys.RewardedAdsPopupNoThanks, 1);
        // The first tick starts the scene's components, and that alone must build the list; the
        // test makes no catalogue call.
        host.Engine.Tick(0);
        Assert.Equal(0, PreferenceStore.GetInt(LevelContentKeys.RewardedAdsPopupNoThanks, 1));
        Assert.Equal(50, host.Profile.levelDataList.Count);
        Assert.Equal("9_H", host.NameOf(9));
        Assert.Equal([1, 2], host.Profile.DownloadedChapters);
        // a first run leaves the flag migration for the next start
        Assert.Equal(1, PreferenceStore.GetInt(LevelContentKeys.IsAwsUpdatePatch, 1));
        Assert.Empty(host.Errors);
    }
}
