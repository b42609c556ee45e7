/*
 * Checks how a board gets its patches, from the pure helpers that place, label and look up a patch
 * to the FillImageData routine that builds a whole level. The routine tests share one path: a
 * LevelContentHost loads the catalogue, MakeBoard wires a BoardBuilder to four holder images, and
 * Run ticks the engine until the routine ends. The catalogue has to be loaded before a record is
 * taken from levelDataList, and the game mode is set before the fill. Results are read back from
 * the builder's lists and from the children of the holders.
 */
using System.Collections;
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Content.Board;

public class BoardBuilderTests
{
    /// <summary>
    /// The sum of each pair of edges is halved as an integer, truncating toward zero, then moved to
    /// a 640 by 480 picture whose origin is its centre with y upwards. For 100 and 201 that is 301
    /// / 2 = 150, and 150 - 320 = -170. For -3 and 0 it is -1, giving -321, where rounding down
    /// would give -322.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 201, 141, -170, 150)]
    [InlineData(-3, 0, 0, 0, -321, 240)]
    [InlineData(0, -5, 0, 2, -320, 241)]
    [InlineData(0, 0, 640, 480, 0, 0)]
    public void PatchSitsAtItsRectangleCentre(int x1, int y1, int x2, int y2, float x, float y) =>
        Assert.Equal(new Vector2(x, y), BoardBuilder.PlacementOf([x1, y1, x2, y2]));

    /// <summary>
    /// The percentage loses its fraction instead of being rounded, so 73.9 reads 73%.
    /// </summary>
    [Fact]
    public void StatisticsLineNamesTheClassAndTheCounts() =>
        Assert.Equal("73% Medium E-2 M-3 H-2 XT-0", BoardBuilder.StatisticsLine(73.9f, PlayingUserType.Medium, 2, 3, 2, 0));

    /// <summary>
    /// The layer's name carries a prefix and upper case letters while the wanted file name has
    /// neither. The second lookup shows that the variant has to match as well as the number.
    /// </summary>
    [Fact]
    public void LayerMatchesUpperCaseNameWithLowerCaseExtension()
    {
        var layout = new PXMData.RootObject { layers = [new PXMData.Layer { name = "layer LV_3_XT.png", rect = [1, 2, 3, 4] }] };
        Assert.NotNull(BoardBuilder.FindLayer(layout, "lv_3_xt.png"));
        Assert.Null(BoardBuilder.FindLayer(layout, "lv_3_e.png"));
    }

    /// <summary>
    /// The wanted count is a request: FillImageData overwrites totalDifference with the number it
    /// really placed. The fixed seed keeps the choice of patches the same on each run.
    /// </summary>
    private static (BoardBuilder Builder, Image[] Holders) MakeBoard(LevelImageData level, int wanted)
    {
        var o = new SceneObject("Board");
        var b = o.AddComponent<BoardBuilder>();
        var holders = new[] { "parent_1", "parent_2", "parent_1L", "parent_2L" }.Select(n => new SceneObject(n, o).AddComponent<Image>()).ToArray();
        (b.parent_1, b.parent_2, b.parent_1L, b.parent_2L) = (holders[0], holders[1], holders[2], holders[3]);
        b.SelectLevelData = level;
        b.totalDifference = wanted;
        b.randomSeed = 5;
        return (b, holders);
    }

    /// <summary>
    /// Wrap sets done after the inner routine has finished, so a routine still waiting after the
    /// given number of frames fails here. Each tick advances the engine by zero seconds.
    /// </summary>
    private static void Run(LevelContentHost host, IEnumerator routine, int frames = 200)
    {
        var owner = new SceneObject("Runner").AddComponent<Probe>();
        bool done = false;
        IEnumerator Wrap() { yield return routine; done = true; }
        owner.StartRoutine(Wrap());
        for (int i = 0; i < frames && !done; i++) host.Engine.Tick(0);
        Assert.True(done, "the board routine ended");
    }

    /// <summary>
    /// A bare component, needed because routines are started on a component.
    /// </summary>
    private sealed class Probe : Component { }

    [Fact]
    public void BundledLevelBoardPlacesEachChosenPatchInAllFourHolders()
    {
        // Index 11 is level 12, whose generated twin is 12_H; comparing with it shows that sizes
        // and positions come from the level's own data.
        using var host = new LevelContentHost();
        UserProfile.Instance._GameMode = GameModes.RegularMode;
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        var (b, holders) = MakeBoard(host.Profile.levelDataList[11], 7);
        Run(host, b.FillImageData());

        var generated = Plexmira.LevelGen.LevelBundles.Generate("12_H");
        Assert.Equal(7, b.totalDifference);
        Assert.Equal(7, b.normalDifferenceNameList.Count);
        Assert.Equal(generated.Pictures.Count, b.displayTextureList.Count);
        Assert.All(holders, h => Assert.Equal("12_bg.png", h.sprite!.texture.name));
        for (int i = 0; i < 4; i++)
        {
            // The four holders carry the same patches in the same order, but those at even
            // indexes, parent_1 and parent_1L, are fully transparent while the other two are
            // opaque.
            var patches = holders[i].gameObject.Children.ToList();
            Assert.Equal(b.normalDifferenceNameList, patches.Select(p => p.name));
            Assert.All(patches, p => Assert.Equal(i % 2 == 0 ? 0f : 1f, p.GetComponent<Image>()!.color.a));
            Assert.All(patches, p => Assert.True(p.activeSelf));
        }
        var first = generated.Patches.First(p => p.FileName == b.normalDifferenceNameList[0]);
        var placed = holders[1].gameObject.Children.First().transform;
        Assert.Equal(BoardBuilder.PlacementOf([first.Rect.X1, first.Rect.Y1, first.Rect.X2, first.Rect.Y2]), placed.anchoredPosition);
        Assert.Equal(new Vector2(first.Rect.Width, first.Rect.Height), placed.sizeDelta);
        Assert.False(b.isLevelBroken);
    }

    [Fact]
    public void SpeedModePatchesStartHiddenAndTheStatisticsCountPlacedPatches()
    {
        using var host = new LevelContentHost();
        UserProfile.Instance._GameMode = GameModes.SpeedMode;
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        var (b, holders) = MakeBoard(host.Profile.levelDataList[6], 7);
        b.displayDifficultyText = new SceneObject("Stats").AddComponent<Text>();
        Run(host, b.FillImageData());
        Assert.All(holders.SelectMany(h => h.gameObject.Children), p => Assert.False(p.activeSelf));
        Assert.Matches(@"^0% Easy E-\d M-\d H-\d XT-\d$", b.displayDifficultyText.text);
        // The first two words are the percentage and the class, so the sum runs over the four
        // counts; E-2 contributes 2.
        int counted = b.displayDifficultyText.text.Split(' ').Skip(2).Sum(part => int.Parse(part.Split('-')[1]));
        Assert.Equal(b.totalDifference, counted);
    }

    [Fact]
    public void LevelWithNothingToFindIsReportedInsteadOfStarted()
    {
        using var host = new LevelContentHost(3, 60, 1);
        host.Catalogue.LoadDataFromBundleAndStorage(true);
        string folder = host.Install("60");
        // Replacing the layout with one that has no layers leaves the pictures without rectangles,
        // so no patch can be placed. Single also fails the test if the folder does not hold
        // exactly one layout.
        File.WriteAllText(Directory.GetFiles(folder, "*.json").Single(), "{\"layers\":[]}");
        var (b, holders) = MakeBoard(host.Profile.levelDataList[59], 7);
        Run(host, b.FillImageData());
        Assert.Equal(0, b.totalDifference);
        Assert.True(b.isLevelBroken);
        Assert.Contains("level-60", host.LevelErrors);
        Assert.All(holders, h => Assert.Empty(h.gameObject.Children));
    }
}
