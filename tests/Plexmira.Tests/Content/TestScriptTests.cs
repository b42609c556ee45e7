#if DEBUG
using Kelvarn;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Content;

public class TestScriptTests
{
    private const string Base = "http://127.0.0.1:8080/TestLevels/";

    private static TestScript Make(LevelContentHost host)
    {
        var o = new SceneObject("QA");
        return o.AddComponent<TestScript>();
    }

    [Fact]
    public void ListingKeepsLevelFoldersOnlyAndNoLinkLeavesTheBase()
    {
        using var host = new LevelContentHost();
        var qa = Make(host);
        string page = """
            <html><body><a href="/TestLevels/">Parent Directory</a>
            <a href="1_H/">1_H/</a> <a href="2/">2/</a> <a href="../">up</a>
            <a href="http://elsewhere.example/3/">3</a> <a href="//elsewhere.example/4/">4</a>
            <a href="5/../../x/">x</a></body></html>
            """;
        qa.ReadListing(Base + "dev1/", page, 0);
        Assert.Equal([Base + "dev1/1_H/", Base + "dev1/2/"], qa.folderNameList);
    }

    [Fact]
    public void LevelListingGivesTheLayoutAndPictureFolders()
    {
        using var host = new LevelContentHost();
        var qa = Make(host);
        string level = Base + "dev1/1_H/";
        qa.ReadListing(level, "<a href=\"1_H.json\">j</a><a href=\"pictures/\">p</a>", 1);
        Assert.Equal(level + "1_H.json", qa.jsonPath);
        Assert.Equal([level + "pictures/"], qa.subFolderNameList);
        qa.ReadListing(level + "pictures/", "<a href=\"1_bg.png\">b</a><a href=\"1_2_e.jpg\">e</a><a href=\"notes.txt\">n</a>", 2);
        Assert.Equal(2, qa.imagesPath.Count);
    }

    [Fact]
    public void ReleaseSettingStartsNothing()
    {
        using var host = new LevelContentHost();
        var qa = Make(host);
        host.Engine.Tick(0);
        Assert.False(qa.IsGathering);
        qa.OnDownloadButtonPressed(0);
        Assert.False(qa.IsGathering);
    }

    [Fact]
    public void HandCopiedFoldersAreGatheredInLevelOrder()
    {
        using var host = new LevelContentHost();
        var qa = Make(host);
        foreach (var n in new[] { "10", "9", "2" }) host.Install(n, "Images");
        qa.DownloadFromPersistancePath();
        Assert.Equal(["2", "9", "10"], qa.listOfImageData.Select(r => r.folderName));
        Assert.EndsWith("10.json", qa.listOfImageData[2].jsonFilePath);
        Assert.Equal(LevelContentHost.Level("9").Pictures.Count, qa.listOfImageData[1].texturesPathList.Count);
    }
}
#endif
