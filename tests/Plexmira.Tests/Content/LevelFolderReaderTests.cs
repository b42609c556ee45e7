/*
 * Checks how OnLoadDataFromPersistancePath turns a level folder into a record holding the layout
 * text and the textures of the img folder. Tests install generated levels through
 * LevelContentHost, change files where needed, and load by level name. The profile's gameType at
 * the time of the call chooses the root folder. Problems end up in the host's Logs and
 * LevelErrors, while the usable files still load.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Tests.Content;

public class LevelFolderReaderTests
{
    [Fact]
    public void GeneratedFolderLoadsItsLayoutAndEveryPicture()
    {
        using var host = new LevelContentHost();
        var level = LevelContentHost.Level("120_H");
        string folder = host.Install("120_H");
        // a picture file with upper-case letters is listed in lower case
        var patch = level.Patches[0];
        // ToUpperInvariant raises the whole file name, not just the extension. The lookup by
        // patch.FileName further down works only if the reader lowers it again.
        File.Move(Path.Combine(folder, "img", patch.FileName), Path.Combine(folder, "img", patch.FileName.Replace(".png", ".PNG").ToUpperInvariant()));

        var data = host.Catalogue.OnLoadDataFromPersistancePath("120_H");
        Assert.Equal(level.LayoutJson, data.jsonFileData);
        // Both sides are sorted because the order of a folder listing is not part of the check.
        Assert.Equal(level.Pictures.Select(p => p.FileName).Order(), data.differenceTextureList.Select(t => t.name).Order());
        var bg = data.differenceTextureList.Single(t => t.name.Contains("bg"));
        Assert.Equal((640, 480), (bg.width, bg.height));
        Assert.Equal(TextureWrapMode.Mirror, bg.wrapMode);
        var layout = PXMData.Parse(data.jsonFileData)!;
        var rect = layout.layers.First(l => l.name.Contains(patch.FileName)).rect;
        var tex = data.differenceTextureList.Single(t => t.name == patch.FileName);
        // The rect holds two corners, so its differences give width and height; a texture of
        // another size would not fit its layer.
        Assert.Equal((rect[2] - rect[0], rect[3] - rect[1]), (tex.width, tex.height));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void GameTypeChoosesTheRoot()
    {
        using var host = new LevelContentHost();
        // The level exists under the daily challenge root alone, so the same name must come back
        // empty once the game type points to LevelData.
        host.Install("7", "DailyChallengeLevels");
        host.Profile.gameType = GameType.DailyChallenge;
        Assert.False(host.Catalogue.OnLoadDataFromPersistancePath("7").IsEmpty);
        host.Profile.gameType = GameType.NormalMode;
        Assert.True(host.Catalogue.OnLoadDataFromPersistancePath("7").IsEmpty);
    }

    [Fact]
    [ExpectsLoggedError("PXM Json file not found in level : notes.txt")]
    [ExpectsLoggedError("Error file found in level ")]
    public void StrayFilesAndBrokenPicturesAreReportedAndTheRestLoads()
    {
        using var host = new LevelContentHost();
        var level = LevelContentHost.Level("130");
        string folder = host.Install("130");
        // Three different faults follow: a file beside the layout that is not JSON, a picture
        // named as an error file, and a picture with a normal name whose bytes do not decode.
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "hello");
        File.WriteAllBytes(Path.Combine(folder, "img", "error_5.png"), [1, 2, 3]);
        File.WriteAllBytes(Path.Combine(folder, "img", "130_99_e.png"), [9, 9, 9, 9]);

        var data = host.Catalogue.OnLoadDataFromPersistancePath("130");
        Assert.Equal(level.Pictures.Count, data.differenceTextureList.Count);
        Assert.DoesNotContain(data.differenceTextureList, t => t.name == "130_99_e.png");
        // Loading deletes the error file, which is why the second load below no longer reports it.
        Assert.False(File.Exists(Path.Combine(folder, "img", "error_5.png")));
        Assert.Single(host.Errors, e => e.StartsWith("PXM Json file not found in level : notes.txt"));
        Assert.Single(host.Errors, e => e.StartsWith("Error file found in level "));
        // Two entries for three faults: the picture that does not decode is left out without a
        // report here.
        Assert.Equal(["level-130", "level-130"], host.LevelErrors);

        // Cleared so that the messages of the second load are judged alone. The stray notes.txt is
        // still there, so the list of errors need not be empty.
        host.Logs.Clear();
        host.Catalogue.OnLoadDataFromPersistancePath("130");
        Assert.DoesNotContain(host.Errors, e => e.StartsWith("Error file found"));
    }

    [Fact]
    public void LastListedLayoutFileWinsAndAMissingFolderIsEmpty()
    {
        using var host = new LevelContentHost();
        string folder = host.Install("140");
        // A second layout that is listed after the generated one; its text replaces the earlier
        // text instead of being merged with it.
        File.WriteAllText(Path.Combine(folder, "zz.json"), "{\"layers\":[]}");
        Assert.Equal("{\"layers\":[]}", host.Catalogue.OnLoadDataFromPersistancePath("140").jsonFileData);
        var missing = host.Catalogue.OnLoadDataFromPersistancePath("141");
        Assert.True(missing.IsEmpty);
    }
}
