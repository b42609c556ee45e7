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
    public void ServerLevelsAreGatheredWithoutStallingAFrame()
    {
        using var host = new LevelContentHost();
        using var listener = new System.Net.HttpListener();
        int port = 0;
        for (int attempt = 0; attempt < 20 && !listener.IsListening; attempt++)
        {
            port = Random.Shared.Next(20000, 60000);
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try { listener.Start(); } catch (System.Net.HttpListenerException) { }
        }
        string root = $"http://127.0.0.1:{port}/TestLevels/";
        var pages = new Dictionary<string, string>
        {
            ["/TestLevels/qa/"] = "<a href=\"/TestLevels/\">up</a><a href=\"7/\">7/</a><a href=\"8_H/\">8_H/</a>",
            ["/TestLevels/qa/7/"] = "<a href=\"7.json\">j</a><a href=\"img/\">i</a>",
            ["/TestLevels/qa/7/img/"] = "<a href=\"7_bg.png\">b</a><a href=\"7_1_e.png\">e</a>",
            ["/TestLevels/qa/8_H/"] = "<a href=\"8_H.json\">j</a>",
        };
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                System.Net.HttpListenerContext c;
                try { c = await listener.GetContextAsync(); } catch (Exception) { return; }
                var bytes = System.Text.Encoding.UTF8.GetBytes(pages.GetValueOrDefault(c.Request.Url!.AbsolutePath, ""));
                c.Response.StatusCode = pages.ContainsKey(c.Request.Url.AbsolutePath) ? 200 : 404;
                await c.Response.OutputStream.WriteAsync(bytes);
                c.Response.Close();
            }
        });
        TestScript.ServerBaseAddress = root;
        TestScript.ServerDirectories = ["qa/", "gone/"];
        TestScript.ListingPause = 0;
        Constants.isResourcesEnable = false;
        var qa = Make(host);
        void RunUntilGathered()
        {
            for (int frame = 0; frame < 5000 && (frame < 2 || qa.IsGathering); frame++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                host.Engine.Tick(0);
                Assert.True(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds < 3000, "a frame waited for the server");
                Thread.Sleep(1);
            }
            Assert.False(qa.IsGathering);
        }
        RunUntilGathered();
        Assert.Equal(["7", "8_H"], qa.listOfImageData.Select(r => r.folderName.Replace("qa", "")));
        Assert.Equal(root + "qa/7/7.json", qa.listOfImageData[0].jsonFilePath);
        Assert.Equal([root + "qa/7/img/7_bg.png", root + "qa/7/img/7_1_e.png"], qa.listOfImageData[0].texturesPathList);
        Assert.Empty(qa.listOfImageData[1].texturesPathList);

        listener.Stop();
        qa.OnDownloadButtonPressed(1);
        RunUntilGathered();
        Assert.Empty(qa.listOfImageData);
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
    public void HandCopiedLevelIsPlayedFromItsOwnFiles()
    {
        using var host = new LevelContentHost();
        var qa = Make(host);
        string folder = host.Install("5", "Images");
        // hand-copied pictures are plain
        foreach (var f in Directory.GetFiles(Path.Combine(folder, "img"))) File.WriteAllBytes(f, Plexmira.LevelGen.LevelFiles.Reverse(File.ReadAllBytes(f)));
        qa.DownloadFromPersistancePath();
        qa.isSpecialCopy = true;
        Constants.isResourcesEnable = false;

        var o = new SceneObject("Board");
        var b = o.AddComponent<BoardBuilder>();
        b.parent_2 = new SceneObject("parent_2", o).AddComponent<Plexmira.Engine.UI.Image>();
        b.SelectImageData = qa.listOfImageData.Single();
        b.SelectLevelData = new LevelImageData { levelNo = 5, levelName = "5" };
        b.totalDifference = 7;
        bool done = false;
        IEnumerator<object?> Wrap() { yield return b.FillImageData(); done = true; }
        b.StartRoutine(Wrap());
        for (int i = 0; i < 200 && !done; i++) host.Engine.Tick(0);
        Assert.True(done);
        Assert.Equal(LevelContentHost.Level("5").Pictures.Count, b.displayTextureList.Count);
        Assert.Equal(7, b.totalDifference);
        Assert.Equal(7, b.parent_2.gameObject.Children.Count);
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
