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
        Assert.Equal(HouseAdGames.All.Where(g => !g.Kids).Select(g => g.Id), c.ParentGameList.Select(g => g.GameId));
        Assert.Equal(HouseAdGames.All.Where(g => g.Kids).Select(g => g.Id), c.ChildGameList.Select(g => g.GameId));
        Assert.True(c.IsKidsIconDownloaded);
        Assert.Equal("PXM", c.ReferalShuffix);
        Assert.True(MainMenu.Instance!.DivaVeObject.activeInHierarchy, "the house-ad button shows");
        Assert.Equal(PreferenceStore.GetString(DivaVeController.DataUpdateKey, DivaVeController.DataUpdateDefault),
            PreferenceStore.GetString(DivaVeController.DataUpdateDateKey, ""));
        // the cache holds each picture with its bytes reversed, and the catalogue encrypted
        var first = HouseAdGames.All[0];
        var icon = File.ReadAllBytes(HouseAdGame.CachePath(HouseAdCache.IconFolder, first.IconName));
        Assert.Equal(0x89, icon[^1]);
        var csv = File.ReadAllText(HouseAdGame.CachePath(HouseAdCache.CsvFolder, HouseAdCache.CatalogueFile));
        Assert.DoesNotContain("GameId", csv);
        Assert.True(DataEncryptor.TryDecrypt(csv, out var plain) && plain.StartsWith("GameId,", StringComparison.Ordinal));
    }
}
