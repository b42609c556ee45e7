/*
 * Generates level 57 into the installed-levels folder, damages its layout or pictures on disk,
 * then opens it and inspects the board that results. Damage has to be done before Open, because
 * opening is what reads the folder. EditLayers changes the layout and leaves the pictures, while
 * KeepDifferences deletes pictures and leaves the layout, so either can put the two out of step.
 * Open then reports which of two endings came: a play screen with its clock started, or the
 * download notice.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.LevelGen;

namespace Plexmira.Tests.Play;

/// <summary>The play screen's board, built from an installed level folder as a player gets it, whole or damaged.</summary>
[Collection("Engine")]
public sealed class BoardTests : IDisposable
{
    private const string Level = "57";
    private readonly GameDriver _game = new();
    /// <summary>
    /// Filled through the static LogErrorLevelEvent hook that the constructor sets, so a test can
    /// assert both that an error was reported and that none was.
    /// </summary>
    private readonly List<string> _levelErrors = new();
    private readonly string _folder;

    public BoardTests()
    {
        GameDriver.MarkLessonsSeen();
        LevelAnalytics.LogErrorLevelEvent = _levelErrors.Add;
        string root = Constants.PersistentPath + AssetBundleManager.LevelDataFolder;
        Directory.CreateDirectory(root);
        _folder = LevelFiles.WriteFolder(LevelGenerator.Generate(Level), root);
    }

    public void Dispose() => _game.Dispose();

    private string LayoutFile => Path.Combine(_folder, Level + ".json");

    /// <summary>
    /// Parses and rewrites the whole layout, so it needs a file that is still valid JSON; the
    /// garbage case writes the file directly instead.
    /// </summary>
    private void EditLayers(Action<JsonArray> edit)
    {
        var root = JsonNode.Parse(File.ReadAllText(LayoutFile))!;
        edit(root["layers"]!.AsArray());
        File.WriteAllText(LayoutFile, root.ToJsonString());
    }

    /// <summary>
    /// Counts every child except the photo, so anything else put under a picture holder would be
    /// taken for a patch.
    /// </summary>
    private static IEnumerable<SceneObject> Patches(RectTransform holder) => holder.gameObject.Children.Where(c => c.name != Gameplay.PhotoName);

    /// <summary>
    /// Returns null when the download notice is on top, which callers treat as "the level was
    /// refused". Waiting for the started clock, not just for the screen, means the board is built
    /// when a test looks at it.
    /// </summary>
    private Gameplay? Open()
    {
        Assert.True(LevelChoice.OpenClassicLevel(Level));
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } || _game.Stack.PeekScreenName() == ConnectionLostPopup.DownloadVariant,
            900, "the level or the download notice");
        return _game.Stack.PeekScreenName() == ConnectionLostPopup.DownloadVariant ? null : Gameplay.Instance;
    }

    [Fact]
    public void A_patch_sits_at_the_whole_centre_of_its_rectangle_at_its_own_picture_size()
    {
        // an odd sum on both axes: (100 + 201) / 2 is 150 and (40 + 141) / 2 is 90, truncated
        EditLayers(layers =>
        {
            foreach (var layer in layers)
                if (layer!["name"]!.GetValue<string>().Contains("_bg", StringComparison.Ordinal) is false)
                    layer["rect"] = new JsonArray(100, 40, 201, 141);
        });
        var g = Open()!;
        Assert.NotEmpty(g.normalDifferenceNameList);
        foreach (var holder in g.PictureHolders)
            foreach (var patch in Patches(holder))
            {
                var t = patch.transform;
                // From the centre (150, 90) the expected place is 150 - 320 = -170 and 240 - 90 =
                // 150, so the vertical axis is turned over. Had the halves been kept, 150.5 and
                // 90.5 would give -169.5 and 149.5 and the comparison would fail.
                Assert.Equal(new Vector2(-170, 150), t.anchoredPosition);
                var texture = patch.GetComponent<Image>()!.sprite!.texture;
                // The rectangle is 101 by 101, but the size must come from the texture, not from
                // the rectangle.
                Assert.Equal(new Vector2(texture.width, texture.height), t.sizeDelta);
            }
    }

    /// <summary>
    /// Deletes the pictures of each difference numbered above count. The number is the second part
    /// of the file name, so "57_9_..." goes when count is 8. Background files are filtered out
    /// before the parse, as their names need not carry a number there.
    /// </summary>
    private void KeepDifferences(int count)
    {
        var pictures = Directory.GetFiles(Path.Combine(_folder, LevelFiles.PictureFolder)).Where(f => !f.Contains("_bg", StringComparison.Ordinal)).ToList();
        foreach (var f in pictures.Where(f => int.Parse(Path.GetFileName(f).Split('_')[1], System.Globalization.CultureInfo.InvariantCulture) > count)) File.Delete(f);
    }

    [Fact]
    public void A_level_that_places_fewer_patches_than_it_chose_plays_and_is_won_with_the_placed_ones()
    {
        // eight differences left, of which the first has a broken rectangle: six or seven of the seven chosen are placed
        KeepDifferences(8);
        // The prefix ends in an underscore so that it matches difference 1 and not 10 or 11.
        EditLayers(layers =>
        {
            foreach (var layer in layers)
                if (layer!["name"]!.GetValue<string>().StartsWith(Level + "_1_", StringComparison.Ordinal)) layer["rect"] = new JsonArray(1, 2, 3);
        });
        var g = Open()!;
        Assert.InRange(g.totalDifference, 6, 7);
        // The total must equal the patches really on the board: a difference that was chosen but
        // not placed could never be tapped, and the level could not be won.
        Assert.Equal(g.totalDifference, Patches(g.parent_2).Count());
        Assert.Equal("0/" + g.totalDifference, g.regularAndNightModeObj.Find("differences_text")!.GetComponent<Text>()!.text);
        // Loops over a copy, so a find that changes the list can't break the enumeration.
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "the taps to open");
            _game.Tap(g.parent_2.Find(name)!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.StepSeconds(3);
        Assert.True(g.isLevelCompleted);
    }

    // Damaged layouts: what can be placed is played; a level with nothing to find is never started.
    public static TheoryData<string, int> Damage => new()
    {
        { "null layers", -1 },
        { "two of sixty patch pictures left", 0 },
        { "rectangles of three numbers", 0 },
        { "garbage", 0 },
        { "no background picture", 0 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_layout_plays_what_it_can_place_or_sends_the_player_back_with_the_notice(string damage, int expected)
    {
        switch (damage)
        {
            case "null layers":
                // Nulls go in at both ends with the real layers untouched, so a loader that skips
                // them still has the full level to play.
                EditLayers(layers => { layers.Insert(0, null); layers.Add(null); });
                break;
            case "two of sixty patch pictures left":
                KeepDifferences(1);
                File.Delete(Directory.GetFiles(Path.Combine(_folder, LevelFiles.PictureFolder), Level + "_1_*").Order(StringComparer.Ordinal).First());
                // The folder is listed afresh, so the same expression now picks the file that was
                // second in ordinal order.
                File.Delete(Directory.GetFiles(Path.Combine(_folder, LevelFiles.PictureFolder), Level + "_1_*").Order(StringComparer.Ordinal).First());
                break;
            case "rectangles of three numbers":
                EditLayers(layers => { foreach (var layer in layers) layer!["rect"] = new JsonArray(1, 2, 3); });
                break;
            case "garbage":
                File.WriteAllText(LayoutFile, "{ this is not a layout");
                break;
            case "no background picture":
                foreach (var bg in Directory.GetFiles(Path.Combine(_folder, LevelFiles.PictureFolder), "*bg*")) File.Delete(bg);
                break;
        }
        var g = Open();
        // The expected number only picks the ending: nonzero means the level must play, 0 means it
        // must be refused. The -1 is a marker and is not compared with a count.
        if (expected != 0)
        {
            Assert.NotNull(g);
            Assert.True(g.totalDifference > 0);
            Assert.Equal(g.totalDifference, Patches(g.parent_2).Count());
            Assert.Empty(_levelErrors);
            return;
        }
        // the chapter screen under the download notice, no play screen and no clock
        Assert.Null(g);
        // The play screen must be absent from the whole stack, not merely covered by the notice.
        Assert.DoesNotContain(ScreenNames.Gameplay, _game.StackNames);
        // Names are listed from the top down: the notice, the chapter screen under it, then the
        // main menu.
        Assert.Equal(new[] { ConnectionLostPopup.DownloadVariant, ScreenNames.Episodes, ScreenNames.MainMenu }, _game.StackNames.Take(3));
        // Comparing with a one-element array also proves that the failure is reported once, not
        // once for each bad layer.
        Assert.Equal(new[] { "level-" + Level }, _levelErrors);
        Assert.False(Directory.Exists(_folder), "the broken folder is fetched again");
        // The flag has to agree with the deleted folder, or the level would still count as
        // installed with no files behind it.
        Assert.False(LevelChoice.ClassicLevel(Level)!.isDataAvailable);
    }
}
