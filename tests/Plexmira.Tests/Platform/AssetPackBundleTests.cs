using System.IO.Compression;
using Plexmira.Platform.Delivery;

namespace Plexmira.Tests.Platform;

public sealed class AssetPackBundleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pack-bundle-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string Pack()
    {
        string path = Path.Combine(_dir, "chapter3.zip");
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in new[] { ("packs/chapter3/51/51.json", "{}"), ("packs/chapter3/51/img/51_1_e.png", "png") })
        {
            using var s = zip.CreateEntry(name).Open();
            s.Write(System.Text.Encoding.UTF8.GetBytes(text));
        }
        return path;
    }

    [Fact]
    public void A_pack_that_let_its_index_go_reads_it_again_and_one_whose_file_went_is_closed()
    {
        string path = Pack();
        using var bundle = new AssetPackBundle("chapter3", path);
        var names = bundle.GetAllAssetNames();
        bundle.ReleaseIndex();
        Assert.False(bundle.IsDisposed);
        Assert.Equal(names, bundle.GetAllAssetNames());
        Assert.Equal("png"u8.ToArray(), bundle.LoadAsset("packs/chapter3/51/img/51_1_e.png"));

        bundle.ReleaseIndex();
        File.Delete(path);
        Assert.True(bundle.IsDisposed);
        Assert.Empty(bundle.GetAllAssetNames());
        Assert.Null(bundle.LoadAsset("packs/chapter3/51/51.json"));
    }
}
