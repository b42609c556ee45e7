/*
 * Runs the catalogue download against a real storage server: the test fills a bucket over the
 * wire, points the game at it through the cloud settings file and waits until the catalogue is
 * ready. The bucket, its keys and the settings must be in place before the game boots. Its
 * campaign code WIRE differs from the usual PXM, so the result shows which catalogue was read.
 */
using Amazon.Runtime;
using Amazon.S3.Model;
using Kelvarn;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Wire;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Ads;

/// <summary>The house-ad catalogue and its pictures fetched over the storage wire protocol from a moto server on this machine.</summary>
[Collection("Engine")]
public sealed class HouseAdWireTests
{
    private const string Bucket = "plexmira-houseads-wire";

    [MotoFact]
    public async Task The_catalogue_and_its_pictures_come_from_the_configured_bucket()
    {
        var moto = new MotoServer();
        await moto.InitializeAsync();
        try
        {
            var pool = await CloudBackend.OpenShared(moto);
            var games = HouseAdGames.All.Where(g => g.Id is "KV01" or "KV02" or "KV09").ToList();
            // The app's own row lists KV01 and KV02 as general games and KV09 for children. Its
            // own pictures are not uploaded, and the catalogue still becomes ready because the row
            // is on neither list.
            var csv = "h\n" +
                "KV00,Self,kv00_icon.png,kv00_banner.png,,9NKV0PLEXMIRA,com.kelvarn.plexmira,KV01;KV02,KV09,GOOGLE,PUZZLE,WIRE\n" +
                string.Concat(games.Select(g => $"{g.Id},{g.Name},{g.IconName},{g.BannerName},,{g.WindowsId},{g.Package},,,GOOGLE,{(g.Kids ? "KIDS" : "PUZZLE")},,,,,,,,2026-01-05\n"));
            using (var wire = new WireCloud(moto.Url))
            using (var s3 = wire.CreateStorageClient(new BasicAWSCredentials("testing", "testing"), CloudBackend.Region))
            {
                await s3.PutBucketAsync(Bucket);
                // The keys must match the folders the game asks for: DivaVeCsv, DivaVeIcons and
                // DivaVeBannerGoogle.
                async Task Put(string key, byte[] bytes) => await s3.PutObjectAsync(new PutObjectRequest { BucketName = Bucket, Key = key, InputStream = new MemoryStream(bytes) });
                await Put("DivaVeCsv/DivaVe_GameDetails.csv", System.Text.Encoding.UTF8.GetBytes(csv));
                foreach (var g in games)
                {
                    await Put("DivaVeIcons/" + g.IconName, HouseAdPictures.Icon(g));
                    await Put("DivaVeBannerGoogle/" + g.BannerName, HouseAdPictures.Banner(g));
                }
            }
            using var device = new MenuDevice(online: true);
            // The file is written before boot so the game starts with this endpoint. In the text
            // below, single braces belong to the JSON and double braces hold the values put in.
            using var game = HouseAdGame.Start(beforeBoot: () => File.WriteAllText(Path.Combine(Plexmira.Engine.Storage.DataPaths.DataFolder, CloudSettings.FileName),
                $$"""{"endpoint": "{{moto.Url}}", "identityPoolIdLive": "{{pool}}", "regionLive": "{{CloudBackend.Region}}", "houseAdLiveBucket": "{{Bucket}}"}"""));
            game.Ready();
            var c = HouseAdGame.Controller;
            Assert.Equal("WIRE", c.ReferalShuffix);
            Assert.Equal(["KV01", "KV02"], c.ParentGameList.Select(g => g.GameId));
            Assert.Equal(["KV09"], c.ChildGameList.Select(g => g.GameId));
            Assert.NotNull(c.LoadDivaVeBanner("kv02_banner.png"));
        }
        finally { await moto.DisposeAsync(); }
    }
}
