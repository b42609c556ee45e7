/*
 * Checks that the progress store keeps the profile's levelDataList and the elements of
 * LevelData.xml in step. Tests set unlock figures or write a file, load it with ParseXML_LevelData
 * or OpenLevelDocument where the call under test needs that, and then compare the records in
 * memory with the saved file. A file may be supplied as plain text, but the Elements helper
 * expects it encrypted, so it can be read back only after the store has saved it. Level n is the
 * record at index n - 1.
 */
using System.Xml;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Content;

public class LevelProgressStoreTests
{
    private static List<XmlElement> Elements(LevelContentHost host) => host.Elements("LevelData.xml");

    /// <summary>
    /// Single also fails when a level has no element or two of them. The text comes back as
    /// written, so callers see the difference between False and false.
    /// </summary>
    private static string Flag(LevelContentHost host, int level) =>
        Elements(host).Single(e => e.GetAttribute("LevelNo") == level.ToString()).GetAttribute("IsUpdatesInAWS");

    [Fact]
    public void NewPlayerGetsFiftyUnwonLevelsEachWithItsElement()
    {
        using var host = new LevelContentHost();
        host.Store.ParseXML_LevelData();
        var list = host.Profile.levelDataList;
        Assert.Equal(Enumerable.Range(1, 50), list.Select(r => r.levelNo));
        Assert.All(list, r => Assert.False(r.isLevelCompleted));
        var elements = Elements(host);
        Assert.Equal(50, elements.Count);
        // Compares the order of the attributes as well as their names.
        Assert.Equal(["LevelNo", "LevelRetryCount", "LevelCompleted", "NightModePlayed", "SpeedModePlayed", "RobotModePlayed", "DifferencesDone", "IsUpdatesInAWS"],
            elements[0].Attributes.Cast<XmlAttribute>().Select(a => a.Name));
        Assert.All(elements, e => Assert.Equal("False", e.GetAttribute("IsUpdatesInAWS"), ignoreCase: true));
    }

    [Theory]
    // last unlocked classic level 60: levels 1 to 75, 1 to 59 won
    [InlineData(3, 60, 1, 75, 59)]
    // last unlocked chapter 4 raises classic level 30 to 76
    [InlineData(4, 30, 1, 100, 75)]
    // fun level beyond the classic one sets the count
    [InlineData(1, 10, 60, 75, 9)]
    public void ListCoversTheLastChapterReached(int chapter, int classic, int fun, int count, int won)
    {
        // The furthest level is rounded up to a full chapter of 25, so 60 gives 75 records. Wins
        // come from the classic level alone: a fun level of 60 widens the list to 75, but classic
        // level 10 still gives 10 - 1 = 9 wins.
        using var host = new LevelContentHost(chapter, classic, fun);
        host.Store.ParseXML_LevelData();
        var list = host.Profile.levelDataList;
        Assert.Equal(count, list.Count);
        Assert.Equal(won, list.Count(r => r.isLevelCompleted));
        // The wins have to be the leading records without a gap, which the count alone would not
        // show.
        Assert.All(list.Take(won), r => Assert.True(r.isLevelCompleted));
    }

    [Fact]
    public void PlayersPastLevel250FillChapterByChapter()
    {
        // Level 320 lies in chapter 13, levels 301 to 325, which gives 325 records. Just that
        // chapter is filled by the parse; the 300 before it are placeholders with an empty name
        // until their chapter is asked for.
        using var host = new LevelContentHost(13, 300, 320);
        host.Store.ParseXML_LevelData();
        var list = host.Profile.levelDataList;
        Assert.Equal(325, list.Count);
        Assert.Equal([13], host.Store.filledChapterList);
        Assert.All(list.Take(300), r => Assert.Equal("", r.levelName));
        Assert.Equal(25, list.Skip(300).Count(r => r.levelName.Length > 0));
        // Placeholders have no element in the file, so it grows by 25 with each chapter filled: 25
        // here and 50 after chapter 12.
        Assert.Equal(25, Elements(host).Count);

        host.Store.FillParticularChapter(12);
        Assert.Equal(325, list.Count);
        // Chapter 12 covers levels 276 to 300, at indexes 275 to 299. Level 300 counts as won too,
        // because reaching chapter 13 raises the classic level to 301.
        var chapter12 = list.Skip(275).Take(25).ToList();
        Assert.All(chapter12, r => Assert.True(r.isLevelCompleted && r.IsUpdateInAWS && r.levelName.Length > 0));
        Assert.Equal("True", Flag(host, 276));
        Assert.Equal(50, Elements(host).Count);

        // filled once per run
        chapter12[0].levelName = "changed";
        // A second fill would overwrite the changed name, so its survival shows that the call did
        // nothing.
        host.Store.FillParticularChapter(12);
        Assert.Equal("changed", chapter12[0].levelName);
    }

    [Fact]
    public void FillingAChapterDoesNothingBelowLevel251()
    {
        // Eight chapters end at level 200, where the parse creates the records at once and there
        // is nothing to fill later. Neither the list of filled chapters nor the file may change.
        using var host = new LevelContentHost(8, 200, 1);
        host.Store.ParseXML_LevelData();
        int before = Elements(host).Count;
        host.Store.FillParticularChapter(12);
        Assert.Empty(host.Store.filledChapterList);
        Assert.Equal(before, Elements(host).Count);
    }

    [Fact]
    public void UploadFlagFollowsTheNetworkAndTheUpload()
    {
        using var host = new LevelContentHost();
        host.Store.ParseXML_LevelData();
        var r12 = host.Profile.levelDataList[11];
        r12.isLevelCompleted = true;
        // No upload has been started and the profile has not been set online, so the flag must
        // stay False although the level is won.
        host.Store.UpdateLevelProgress(12, true, true);
        Assert.Equal("False", Flag(host, 12));

        Action<bool>? pending = null;
        // Stands in for the upload and keeps its callback, so the test decides when the upload
        // ends and with what result.
        LevelCloud.UpdateLevelCompleteDataInAws = (id, done) => { Assert.Equal(12, id); pending = done; };
        host.Profile.isInternetAvailable = true;
        host.Store.UpdateUploadedLevelStatus(12, true, true);
        r12.levelRetryCount = 3;
        // Saving other progress while the upload is pending must keep the flag at True and still
        // write the new retry count.
        host.Store.UpdateLevelProgress(12, true, true);
        Assert.Equal("True", Flag(host, 12));
        Assert.Equal("3", Elements(host).Single(e => e.GetAttribute("LevelNo") == "12").GetAttribute("LevelRetryCount"));
        // A failed upload takes the flag back, which puts the level among the remaining uploads
        // again.
        pending!(false);
        Assert.Equal("False", Flag(host, 12));
    }

    [Fact]
    public void RemainingUploadsReadEveryCaseOfFalse()
    {
        using var host = new LevelContentHost();
        // Indexed by level number modulo 4, so levels 3, 7, 11 and so on are uploaded and the rest
        // carry one of three spellings of false.
        var flags = new[] { "false", "False", "FALSE", "True" };
        File.WriteAllText(host.File("LevelData.xml"), "<LevelData>" + string.Concat(Enumerable.Range(1, 60).Select(i =>
            $"<Levels LevelNo=\"{i}\" LevelRetryCount=\"0\" LevelCompleted=\"True\" NightModePlayed=\"False\" SpeedModePlayed=\"False\" RobotModePlayed=\"False\" DifferencesDone=\"\" IsUpdatesInAWS=\"{flags[i % 4]}\" />")) + "</LevelData>");
        host.Store.ParseXML_LevelData();
        // The 40 limits the level numbers, not the size of the result: ten of the first 40 levels
        // are uploaded, so 30 come back.
        var remain = host.Store.ListOfRemainUploadedLevels(40);
        Assert.Equal(Enumerable.Range(1, 40).Where(i => i % 4 != 3), remain.Select(r => r.levelNo));
        // The result holds objects separate from the profile's records, so setting a field on one
        // does not change the player's list.
        Assert.NotSame(host.Profile.levelDataList[0], remain[0]);
    }

    [Fact]
    public void MigrationAddsTheFlagToEveryNumberedLevel()
    {
        using var host = new LevelContentHost();
        // Without a file there is nothing to migrate, and the step must not be marked as done; the
        // preference reads 1 until a file has been handled.
        host.Store.PatchForAddAWSUpdateDataField();
        Assert.Equal(1, PreferenceStore.GetInt(LevelContentKeys.IsAwsUpdatePatch, 1));

        File.WriteAllText(host.File("LevelData.xml"),
            "<LevelData><Levels LevelNo=\"1\" LevelCompleted=\"True\" /><Levels LevelNo=\"0\" /><Levels LevelNo=\"x\" /></LevelData>");
        host.Store.PatchForAddAWSUpdateDataField();
        var elements = Elements(host);
        Assert.Equal("IsUpdatesInAWS", elements[0].Attributes.Cast<XmlAttribute>().Last().Name);
        Assert.Equal("false", elements[0].GetAttribute("IsUpdatesInAWS"));
        Assert.False(elements[1].HasAttribute("IsUpdatesInAWS"));
        Assert.False(elements[2].HasAttribute("IsUpdatesInAWS"));
        Assert.Equal(2, PreferenceStore.GetInt(LevelContentKeys.IsAwsUpdatePatch, 1));
    }

    [Fact]
    public void UnreadableFileIsSetAsideNotLost()
    {
        using var host = new LevelContentHost();
        File.WriteAllText(host.File("LevelData.xml"), "<LevelData><Levels LevelNo=\"1\"");
        host.Store.ParseXML_LevelData();
        Assert.Equal("<LevelData><Levels LevelNo=\"1\"", File.ReadAllText(host.File("LevelData.xml.bad")));
        Assert.Equal(50, Elements(host).Count);
        Assert.Contains(host.Logs, l => l.Message.Contains("LevelData.xml.bad"));
    }

    [Fact]
    public void SwitchedCloudLevelsAreMarkedNotUploaded()
    {
        using var host = new LevelContentHost();
        File.WriteAllText(host.File("LevelData.xml"), "<LevelData>"
            + "<Levels LevelNo=\"1\" LevelRetryCount=\"0\" LevelCompleted=\"False\" NightModePlayed=\"False\" SpeedModePlayed=\"False\" RobotModePlayed=\"False\" DifferencesDone=\"\" IsUpdatesInAWS=\"True\" />"
            + "<Levels LevelNo=\"2\" LevelRetryCount=\"0\" LevelCompleted=\"False\" NightModePlayed=\"False\" SpeedModePlayed=\"False\" RobotModePlayed=\"False\" DifferencesDone=\"\" IsUpdatesInAWS=\"True\" />"
            + "</LevelData>");
        host.Store.OpenLevelDocument();
        host.Profile.TempLevelDataList = Enumerable.Range(1, 3).Select(i => new LevelImageData { levelNo = i, isLevelCompleted = true, chapterNo = 1 }).ToList();
        host.Store.UpdateForSwitchDataFromTempListToMainList();
        var elements = Elements(host);
        Assert.Equal(3, elements.Count);
        Assert.All(elements, e => Assert.Equal("false", e.GetAttribute("IsUpdatesInAWS")));
        Assert.All(elements, e => Assert.Equal("True", e.GetAttribute("LevelCompleted")));
        Assert.Equal("3", host.Profile.levelDataList[2].levelName);
    }
}
