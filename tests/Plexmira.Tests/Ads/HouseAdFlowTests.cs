/*
 * Boots whole games and follows the house-ad catalogue from the store through the cache to the
 * controller's ready flag. The first class checks a fresh start, the second runs two games over
 * one data folder to see what is fetched again, and the third covers starts where loading is held
 * back or the catalogue is unusual. Downloads finish on background work, so the tests wait for a
 * state with Ready or Until before they read lists or files. Changes to the stored catalogue go in
 * through beforeBoot, ahead of the game's first request.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Ads;

[Collection("Engine")]
public sealed class HouseAdFlowTests
{
    [Fact]
    public void A_first_start_fetches_the_catalogue_caches_every_image_and_shows_the_house_ad_button()
    {
        using var game = HouseAdGame.Start();
        game.Until(() => DivaVeController.instance is { IsDivaVeAvailable: true }, "the catalogue to be ready", 60);
        var c = HouseAdGame.Controller;
        // The general and the children's list follow the order of the catalogue, so the ids are
        // compared as sequences.
        Assert.Equal(HouseAdGames.All.Where(g => !g.Kids).Select(g => g.Id), c.ParentGameList.Select(g => g.GameId));
        Assert.Equal(HouseAdGames.All.Where(g => g.Kids).Select(g => g.Id), c.ChildGameList.Select(g => g.GameId));
        Assert.True(c.IsKidsIconDownloaded);
        Assert.Equal("PXM", c.ReferalShuffix);
        Assert.True(MainMenu.Instance!.DivaVeObject.activeInHierarchy, "the house-ad button shows");
        // The version just fetched is written down as the one held; a later start compares the two
        // to decide whether to fetch again.
        Assert.Equal(PreferenceStore.GetString(DivaVeController.DataUpdateKey, DivaVeController.DataUpdateDefault),
            PreferenceStore.GetString(DivaVeController.DataUpdateDateKey, ""));
        // the cache holds each picture with its bytes reversed, and the catalogue encrypted
        var first = HouseAdGames.All[0];
        var icon = File.ReadAllBytes(HouseAdGame.CachePath(HouseAdCache.IconFolder, first.IconName));
        // 0x89 is the first byte of a PNG file, so finding it last shows that the bytes are
        // reversed.
        Assert.Equal(0x89, icon[^1]);
        var csv = File.ReadAllText(HouseAdGame.CachePath(HouseAdCache.CataloguePath));
        // The plain header must not be readable in the file, and decrypting must give it back, so
        // the text is changed but not lost.
        Assert.DoesNotContain("GameId", csv);
        Assert.True(DataEncryptor.TryDecrypt(csv, out var plain) && plain.StartsWith("GameId,", StringComparison.Ordinal));
    }
}

[Collection("Engine")]
public sealed class HouseAdCacheRunTests : IDisposable
{
    /// <summary>
    /// One folder serves both games of a test, which is how the second one finds the first one's
    /// cache. It is deleted only after the test, when both games are disposed.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-houseads-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_later_start_with_every_image_cached_and_current_is_ready_at_once_without_fetching()
    {
        // The braces end the first game before the second starts on the same folder, and Ready
        // makes sure its cache is complete by then.
        using (var first = HouseAdGame.Start(_dir)) first.Ready();
        var icon = _dir + HouseAdCache.IconFolder + HouseAdGames.All[0].IconName;
        var written = File.GetLastWriteTimeUtc(icon);
        using var game = HouseAdGame.Start(_dir);
        // no request waits its 2 s: the catalogue is read from the cache and every image counts as current
        int frames = game.FramesUntil(() => DivaVeController.instance is { IsDivaVeAvailable: true }, "the catalogue from the cache");
        Assert.True(frames < 90, $"ready after {frames} frames");
        // An unchanged write time shows that the icon was not stored again, which the frame count
        // alone would not prove.
        Assert.Equal(written, File.GetLastWriteTimeUtc(icon));
        Assert.Equal(9, HouseAdGame.Controller.ParentGameList.Count);
    }

    [Fact]
    public void A_new_cloud_version_fetches_the_catalogue_again_and_a_changed_date_fetches_that_banner_alone()
    {
        using (var first = HouseAdGame.Start(_dir)) first.Ready();
        var bannerDir = _dir + HouseAdCache.BannerFolder;
        // The write time of each banner after the first run is kept by path, so a rewritten file
        // stands out later.
        var before = Directory.GetFiles(bannerDir).ToDictionary(f => f, File.GetLastWriteTimeUtc);
        using var game = HouseAdGame.Start(_dir, beforeBoot: () =>
        {
            // The new version makes the controller fetch the catalogue again. Within it only the
            // date of KV03 differs, so one banner counts as out of date.
            PreferenceStore.SetString(DivaVeController.DataUpdateKey, "2026-02-01 00:00:00");
            var csv = HouseAdGames.CloudCatalogue().Replace("kv03_banner.png,,9NKV0000003,com.kelvarn.lanternmaze,,,google;windows,puzzle,,,,,,,," + HouseAdGames.CatalogueDate,
                "kv03_banner.png,,9NKV0000003,com.kelvarn.lanternmaze,,,google;windows,puzzle,,,,,,,,2026-02-01 00:00:00", StringComparison.Ordinal);
            // Replace returns the text unchanged when nothing matches, so this catches a catalogue
            // whose KV03 row no longer reads as expected.
            Assert.Contains("2026-02-01", csv);
            HouseAdGame.Serve("DivaVeCsv/DivaVe_GameDetails.csv", csv);
        });
        game.Ready();
        Assert.Equal("2026-02-01 00:00:00", PreferenceStore.GetString(DivaVeController.DataUpdateDateKey, ""));
        // Only files present after the first run are compared. A catalogue fetch that reloaded all
        // pictures would list more than this one name.
        var changed = before.Where(kv => File.GetLastWriteTimeUtc(kv.Key) != kv.Value).Select(kv => Path.GetFileName(kv.Key));
        Assert.Equal(["kv03_banner.png"], changed);
    }
}

[Collection("Engine")]
public sealed class HouseAdGateTests
{
    [Fact]
    public void Before_the_start_session_nothing_loads_but_the_house_ad_button_shows()
    {
        // Session 1 is below the session at which loading starts; the helper's default of 5 is
        // past it.
        using var game = HouseAdGame.Start(session: 1);
        game.StepSeconds(1.5f);
        var c = HouseAdGame.Controller;
        Assert.True(c.IsDivaVeShow);
        Assert.False(c.IsDivaVeAvailable);
        Assert.True(MainMenu.Instance!.DivaVeObject.activeInHierarchy);
        // No catalogue file in the cache means that nothing was fetched, not merely that the ready
        // flag is late.
        Assert.False(File.Exists(HouseAdGame.CachePath(HouseAdCache.CataloguePath)));
        // the built-in catalogue is there for the main-menu icon
        Assert.Equal(HouseAdGames.All.Count, c.DivaVeDataList_Local.Count);
        Assert.NotNull(MainMenu.Instance.DivaVeObject.GetComponent<Plexmira.Engine.UI.Image>()!.sprite);
    }

    [Fact]
    public void Games_that_share_a_picture_and_a_childrens_game_on_the_general_list_still_become_ready()
    {
        // KV01 and KV02 name the same icon file, so there are fewer icon files than games. KV09
        // has the type KIDS but stands in the parent column of the app's own row.
        const string csv = "h\n" +
            "KV00,Self,kv00_icon.png,kv00_banner.png,,9NKV0PLEXMIRA,com.kelvarn.plexmira,KV01;KV02;KV09,KV10,GOOGLE,PUZZLE,PXM\n" +
            "KV01,One,kv01_icon.png,kv01_banner.png,,W1,com.kelvarn.one,,,GOOGLE,PUZZLE,,,,,,,,2026-01-05\n" +
            "KV02,Two,kv01_icon.png,kv02_banner.png,,W2,com.kelvarn.two,,,GOOGLE,PUZZLE,,,,,,,,2026-01-05\n" +
            "KV09,Kite,kv09_icon.png,kv09_banner.png,,W9,com.kelvarn.kite,,,GOOGLE,KIDS,,,,,,,,2026-01-05\n" +
            "KV10,Zoo,kv10_icon.png,kv10_banner.png,,W10,com.kelvarn.zoo,,,GOOGLE,KIDS,,,,,,,,2026-01-05\n";
        using var game = HouseAdGame.Start(beforeBoot: () => HouseAdGame.Serve("DivaVeCsv/DivaVe_GameDetails.csv", csv));
        game.Ready();
        var c = HouseAdGame.Controller;
        // The columns of the app's own row decide the list, not the type: KV09 lands on the
        // general list and only KV10 on the children's.
        Assert.Equal(["KV01", "KV02", "KV09"], c.ParentGameList.Select(g => g.GameId));
        Assert.Equal(["KV10"], c.ChildGameList.Select(g => g.GameId));
        Assert.True(c.IsKidsIconDownloaded);
    }

    [Fact]
    public void A_catalogue_of_only_its_header_never_becomes_ready()
    {
        using var game = HouseAdGame.Start(beforeBoot: () => HouseAdGame.Serve("DivaVeCsv/DivaVe_GameDetails.csv", "GameId,GameName\n"));
        // Once the file is in the cache the download has ended, so the 5 seconds after it test the
        // empty catalogue and not a slow request.
        game.Until(() => File.Exists(HouseAdGame.CachePath(HouseAdCache.CataloguePath)), "the catalogue in the cache");
        game.StepSeconds(5);
        var c = HouseAdGame.Controller;
        Assert.False(c.IsDivaVeAvailable);
        Assert.Empty(c.DivaVeDataList);
        // With no rows there is no picture to store, and the icon folder is not even created.
        Assert.False(Directory.Exists(HouseAdGame.CachePath(HouseAdCache.IconFolder)));
    }
}
