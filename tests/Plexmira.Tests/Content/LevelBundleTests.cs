/*
 * Compares the shipped level bundles with what LevelBundles.Generate makes, and checks how the
 * catalogue picks, opens and keeps them. OnLoadDataFromAssetBundle turns a level name into a
 * bundle name using the game type and the A/B preference, so both are set before the call that
 * should see them. BundleFilesOpened shows whether a bundle was opened anew or reused. Tests that
 * compare files directly work without a LevelContentHost.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;

namespace Plexmira.Tests.Content;

public class LevelBundleTests
{
    private static string BundlePath(string file) => Path.Combine(AssetBundleManager.StreamingAssetsPath, file);

    [Theory]
    [InlineData("9_H")]
    [InlineData("abn9_H")]
    [InlineData("event22_H")]
    [InlineData("31_nm_H")]
    public void ShippedBundleIsWhatTheGeneratorMakes(string source)
    {
        var level = LevelBundles.Generate(source);
        string file = LevelNaming.BundleName(source);
        var bundle = LevelBundle.LoadFromFile(BundlePath(file), file);
        Assert.NotNull(bundle);
        Assert.Equal(level.LayoutJson, System.Text.Encoding.UTF8.GetString(bundle.Load($"assets/levels/{file}/{file}.json")!));
        foreach (var p in level.Pictures) Assert.Equal(p.Png, bundle.Load($"assets/levels/{file}/img/{p.FileName}"));
        // The one asset besides the pictures is the layout, so an exact count also catches
        // leftovers in the bundle.
        Assert.Equal(level.Pictures.Count + 1, bundle.AssetPaths.Count);
    }

    [Fact]
    public void EveryNameTheGameCanGiveHasABundle()
    {
        foreach (var (bundle, _) in LevelNaming.AllBundles()) Assert.True(File.Exists(BundlePath(bundle)), bundle);
        var names = new HashSet<string>();
        // Runs 4 x 2 x 2 settings over 50 levels, 800 names in all; the set merges the repeats
        // before the files are looked up.
        foreach (int init in new[] { 0, 1, 2, -1 })
            foreach (bool ab in new[] { false, true })
                foreach (bool bonus in new[] { false, true })
                    for (int i = 1; i <= 50; i++)
                    {
                        string n = LevelNaming.BuiltInName(i, init, ab, bonus);
                        names.Add(LevelNaming.BundleName(n));
                        // The game can also ask for a name without its bonus marker, such as 10
                        // for 10_bm, so that bundle has to exist too.
                        names.Add(LevelNaming.BundleName(LevelNames.Strip(n)));
                    }
        Assert.All(names, n => Assert.True(File.Exists(BundlePath(n)), n));
    }

    [Fact]
    public void BundledLevelLoadsOnceAndFollowsThePrefix()
    {
        using var host = new LevelContentHost();
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        var data = host.Catalogue.OnLoadDataFromAssetBundle("9_H");
        var level = LevelBundles.Generate("9_H");
        Assert.Equal(level.LayoutJson, data.jsonFileData);
        Assert.Equal(level.Pictures.Select(p => p.FileName), data.differenceTextureList.Select(t => t.name));
        // The repeated load must be served from the bundle already open, which leaves the count at
        // 1.
        host.Catalogue.OnLoadDataFromAssetBundle("9_H");
        Assert.Equal(1, host.Catalogue.BundleFilesOpened);

        Assert.Equal("9_h", host.Catalogue.BundleNameOf("9_H"));
        // The catalogue takes up a changed preference during the next load. The same request for
        // 9_H then returns the content of abn9_H, while 31_nm_H below keeps its unprefixed bundle.
        PreferenceStore.SetInt(LevelContentKeys.AbtestInitLevelNew, 1);
        var abn = host.Catalogue.OnLoadDataFromAssetBundle("9_H");
        Assert.Equal(1, host.Catalogue.local_abtest_init_level);
        Assert.Equal(LevelBundles.Generate("abn9_H").LayoutJson, abn.jsonFileData);
        Assert.Equal("31_nm_h", host.Catalogue.BundleNameOf("31_nm_H"));

        // The game type decides here even though the A/B preference is still 1: 22_H maps to
        // event22_h.
        host.Profile.gameType = GameType.SpecialEvent;
        Assert.Equal("event22_h", host.Catalogue.BundleNameOf("22_H"));
        Assert.False(host.Catalogue.OnLoadDataFromAssetBundle("22_H").IsEmpty);
    }

    [Fact]
    public void OnlyTheLastBundleReadKeepsItsContentAndALetGoBundleReadsItsFileAgain()
    {
        using var host = new LevelContentHost();
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        var first = host.Catalogue.OnLoadDataFromAssetBundle("9_H");
        // Reading 8_H makes the catalogue let go of the content of 9_H. The third load must bring
        // it back in full, yet the count stays at 2 because the 9_H bundle itself is still known.
        host.Catalogue.OnLoadDataFromAssetBundle("8_H");
        var again = host.Catalogue.OnLoadDataFromAssetBundle("9_H");
        Assert.Equal(first.jsonFileData, again.jsonFileData);
        Assert.Equal(first.differenceTextureList.Select(t => t.name), again.differenceTextureList.Select(t => t.name));
        Assert.Equal(2, host.Catalogue.BundleFilesOpened);

        string file = LevelNaming.BundleName("9_H");
        var bundle = LevelBundle.LoadFromFile(BundlePath(file), file)!;
        // Releasing drops the bytes but not the bundle, so the next Load has to fetch them from
        // the file and hold them again.
        bundle.ReleaseContent();
        Assert.False(bundle.HoldsContent);
        Assert.Equal(LevelBundles.Generate("9_H").LayoutJson, System.Text.Encoding.UTF8.GetString(bundle.Load($"assets/levels/{file}/{file}.json")!));
        Assert.True(bundle.HoldsContent);
    }

    [Fact]
    public void ChangedAbValueRenamesBeforeTheLoad()
    {
        using var host = new LevelContentHost();
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        Assert.Equal("9_H", host.NameOf(9));
        PreferenceStore.SetInt(LevelContentKeys.AbtestInitLevelNew, 2);
        // The name 8_H comes into being with the new value, so the list has to be renamed before
        // the bundle is looked up. The hard marker moves from level 9 to level 8.
        host.Catalogue.OnLoadDataFromAssetBundle("8_H");
        Assert.Equal("8_H", host.NameOf(8));
        Assert.Equal("9", host.NameOf(9));
    }

    [Fact]
    public void MissingBundleGivesAnEmptyRecord()
    {
        using var host = new LevelContentHost();
        Assert.True(host.Catalogue.OnLoadDataFromAssetBundle("77").IsEmpty);
    }
}
