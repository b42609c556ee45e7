/*
 * Checks the text of store links and what reaches the device, which writes each opened link to a
 * file in the data folder that Opened reads back. A builder returns null when a part fails its
 * pattern, and nothing is opened then. The last test applies the same kind of check to picture
 * names before they become cache files.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Ads;

/// <summary>Store links are built only from parts that pass their patterns, and only store schemes reach the device.</summary>
[Collection("Engine")]
public sealed class HouseAdLinkTests : IDisposable
{
    private readonly GameDriver _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A line holds a word, a space and the link, so the text after the first space is taken. No
    /// file yet means that no link was opened.
    /// </summary>
    private static string[] Opened()
    {
        var file = DataPaths.Combine("device", "opened-links.txt");
        return File.Exists(file) ? File.ReadAllLines(file).Select(l => l[(l.IndexOf(' ') + 1)..]).ToArray() : [];
    }

    /// <summary>
    /// %3D and %26 are an encoded = and &amp;, so source and campaign travel inside the one
    /// referrer value. An empty campaign is allowed; a package needs a dot, and a campaign may not
    /// carry &amp; or % or a space.
    /// </summary>
    [Theory]
    [InlineData("com.kelvarn.tidepooltiles", "PXM", "market://details?id=com.kelvarn.tidepooltiles&referrer=utm_source%3DSA%26utm_campaign%3DPXM")]
    [InlineData("com.kelvarn.a_b", "", "market://details?id=com.kelvarn.a_b&referrer=utm_source%3DSA%26utm_campaign%3D")]
    [InlineData("com.kelvarn.a", "PXM_BannerAd", "market://details?id=com.kelvarn.a&referrer=utm_source%3DSA%26utm_campaign%3DPXM_BannerAd")]
    [InlineData("com.evil.a&referrer=x", "PXM", null)]
    [InlineData("javascript:alert(1)", "PXM", null)]
    [InlineData("com.kelvarn.a/../b", "PXM", null)]
    [InlineData("nodots", "PXM", null)]
    [InlineData("com.kelvarn.a", "A%26B", null)]
    [InlineData("com.kelvarn.a", "PXM&id=other", null)]
    [InlineData("com.kelvarn.a", "two words", null)]
    public void A_referral_link_is_built_only_from_valid_parts(string package, string campaign, string? expected)
    {
        Assert.Equal(expected, HouseAdStoreLink.Referral(package, campaign));
        Assert.Equal(expected is not null, HouseAdStoreLink.OpenReferral(package, campaign));
        // Exactly one link is recorded for valid parts and none otherwise, so the return value and
        // the device agree.
        Assert.Equal(expected is null ? [] : [expected], Opened());
    }

    [Theory]
    [InlineData("market://details?id=com.kelvarn.a", true)]
    [InlineData("ms-windows-store://pdp/?ProductId=9NKV0000001", true)]
    [InlineData("https://example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a link", false)]
    public void Only_store_schemes_are_handed_to_the_device(string url, bool opens)
    {
        Assert.Equal(opens, HouseAdStoreLink.Open(url));
        Assert.Equal(opens ? 1 : 0, Opened().Length);
    }

    [Theory]
    [InlineData("9NKV0000001", "ms-windows-store://pdp/?ProductId=9NKV0000001")]
    [InlineData("9N&x=1", null)]
    [InlineData("", null)]
    public void A_desktop_store_link_takes_only_a_plain_product_id(string id, string? expected) =>
        Assert.Equal(expected, HouseAdStoreLink.WindowsStore(id));

    /// <summary>
    /// Dots are allowed inside a name, as in a-b_c.1.jpg, yet ".." alone is refused.
    /// </summary>
    [Theory]
    [InlineData("icon.png", true)]
    [InlineData("a-b_c.1.jpg", true)]
    [InlineData("../icon.png", false)]
    [InlineData("sub/icon.png", false)]
    [InlineData("..", false)]
    [InlineData("", false)]
    [InlineData("icon .png", false)]
    public void Only_bare_names_become_cache_files(string name, bool usable)
    {
        Assert.Equal(usable, HouseAdCsv.IsCacheName(name));
        // The three bytes are no picture, so the result depends on the name alone.
        Assert.Equal(usable, HouseAdCache.WriteImage(HouseAdCache.IconFolder, name, [1, 2, 3]));
        Assert.Equal(usable, HouseAdCache.Exists(HouseAdCache.IconFolder, name));
    }
}
