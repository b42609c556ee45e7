/*
 * Runs generated content through the embedded cloud and the local pack delivery, then through the
 * install code, and reads it back from the level catalogue. The first test requests objects by
 * key, checks which keys exist, and hands one zip to DataBaseManager. The second downloads a whole
 * chapter as a pack and ticks the engine until the callback reports. Both finish by loading the
 * installed level under the name its record carries, so generator, installer and reader have to
 * agree on the folder layout.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Embedded;
using Plexmira.Platform.Delivery;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>The generated content as the local stand-ins serve it, installed and read back as a player gets it.</summary>
public sealed class GeneratedContentTests : IDisposable
{
    /// <summary>
    /// Two levels to a chapter keep the pack small: levels 1 to 4 fill chapters 1 and 2, and
    /// chapter 3 is levels 5 and 6.
    /// </summary>
    private readonly LevelContentHost _host = new(chapter: 2, config: new BuiltInLevelContentConfig { nooflevel_chapter_episode = 2 });

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task The_embedded_storage_makes_level_zips_updated_levels_and_banners_on_first_request()
    {
        // Both buckets exist, but the generator is given just "content", which is why a level key
        // in "houseads" must fail further down.
        using var cloud = new EmbeddedCloud(Path.Combine(_host.Dir, "cloud"), [], ["content", "houseads"], new GeneratedContent(["content"]));
        var storage = cloud.Storage("r", null!);

        var zip = await storage.GetObjectAsync("content", "PXMLevelData/1301.zip");
        Assert.True(File.Exists(Path.Combine(cloud.BucketFolder("content"), "PXMLevelData", "1301.zip")));
        // The first request left the zip on disk; a second one must return the same bytes.
        Assert.Equal(zip, await storage.GetObjectAsync("content", "PXMLevelData/1301.zip"));
        var listing = await storage.ListObjectsAsync("content", "PXM_NewUpdatedLevels/");
        Assert.Contains("PXM_NewUpdatedLevels/Version-2/1310.zip", listing.Keys);
        // test players read the test folders
        Assert.Equal(zip, await storage.GetObjectAsync("content", "pxm_level_data/1301.zip"));
        Assert.Contains("pxm_version_update_levels/Version-2/1310.zip", (await storage.ListObjectsAsync("content", "pxm_version_update_levels/")).Keys);
        Assert.NotNull(Plexmira.Engine.Render.Texture.FromImageBytes(await storage.GetObjectAsync("content", "NativeShareBanners/Banner_1.jpg")));

        // A level number and a banner number that are not generated, and a good key in the wrong
        // bucket, must each throw instead of returning empty content.
        foreach (var (bucket, key) in new[] { ("content", "PXMLevelData/50.zip"), ("content", "NativeShareBanners/Banner_9.jpg"), ("houseads", "PXMLevelData/1301.zip") })
            await Assert.ThrowsAsync<CloudException>(() => storage.GetObjectAsync(bucket, key));

        // the zip installs as a level folder the reader can play
        _host.Profile.isInternetAvailable = true;
        DataBaseManager.Screens = new FakeScreens();
        var db = new SceneObject("Db").AddComponent<DataBaseManager>();
        // Delivered while the list holds no record for level 1301. The record is then added and
        // the same zip delivered again; the checks look at the state after the second delivery.
        db.DatabaseManager_S3DownloadStatus(1, zip, "1301.zip", DataBaseManager.PurposeChapterDownload);
        _host.Profile.levelDataList.Add(new LevelImageData { levelNo = 1301 });
        // With no folder names this storage answers any further fetch with status 0, so a chain
        // that continues cannot install other levels.
        DataBaseManager.Storage = new FakeContentStorage { LevelFolder = _ => null };
        db.DatabaseManager_S3DownloadStatus(1, zip, "1301.zip", DataBaseManager.PurposeChapterDownload);
        var record = _host.Profile.levelDataList.Single(r => r.levelNo == 1301);
        Assert.True(record.isDataAvailable);
        // The folder is found through the record's levelName, because an installed folder need not
        // be named after the bare number.
        var data = _host.Catalogue.OnLoadDataFromPersistancePath(record.levelName);
        Assert.NotEmpty(data.jsonFileData);
        Assert.True(data.differenceTextureList.Count > 10);
    }

    [Fact]
    public void A_generated_chapter_pack_arrives_through_the_delivery_service_and_plays()
    {
        _host.Profile.isInternetAvailable = true;
        // Chapters 1 and 2 are complete on the device, and no record exists yet for levels 5 and
        // 6.
        for (int i = 1; i <= 4; i++) _host.Profile.levelDataList.Add(new LevelImageData { levelNo = i, chapterNo = LevelNames.ChapterOf(i), isDataAvailable = true });
        DataBaseManager.Screens = new FakeScreens();
        PlayAssetDownload.Delivery = new LocalAssetPackDelivery(Path.Combine(_host.Dir, "packs-service"), GeneratedContent.WritePack, online: () => true);
        var o = new SceneObject("Downloads");
        o.AddComponent<GoogleAssetBundleManager>();
        o.AddComponent<PlayAssetDownload>();

        bool? done = null;
        ChapterDownloader.Download(3, null, ok => done = ok);
        // The pack arrives over several ticks, unlike the zips of the fake storage. A null in done
        // means the callback has not run; true or false ends the wait.
        GameDriver.StepUntil(() => done != null, () => _host.Engine.Tick(0.1f), () => "chapter 3's pack", 60_000);

        Assert.True(done);
        Assert.True(File.Exists(Path.Combine(_host.Dir, "packs-service", "chapter3.pack")));
        foreach (int l in new[] { 5, 6 })
        {
            // Single throws on none or two, so the install must have added exactly one record for
            // each level of the chapter.
            var record = _host.Profile.levelDataList.Single(r => r.levelNo == l);
            Assert.Equal(Plexmira.LevelGen.LevelNaming.ContentName(l), record.levelName);
            Assert.True(_host.Catalogue.OnLoadDataFromPersistancePath(record.levelName).differenceTextureList.Count > 10);
        }
    }
}
