using System.Text.RegularExpressions;
using Kelvarn.Services;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Store links of promoted games. The parts come from the downloaded catalogue, so each is checked
/// against its pattern and escaped before it joins a link, and only the stores' own schemes are handed
/// to the device.
/// </summary>
public static partial class HouseAdStoreLink
{
    public const string MarketPrefix = "market://details?id=";
    public const string ReferrerPart = "&referrer=utm_source%3DSA%26utm_campaign%3D";
    public const string WindowsStorePrefix = "ms-windows-store://pdp/?ProductId=";

    private static readonly HashSet<string> s_allowedSchemes = new(StringComparer.Ordinal) { "market", "ms-windows-store" };

    /// <summary>An Android package id: two or more dot-separated names of letters, digits and "_".</summary>
    public static bool IsPackageId(string text) => text.Length <= 150 && PackageId().IsMatch(text);

    /// <summary>A campaign code: letters, digits and "_", empty allowed.</summary>
    public static bool IsCampaignCode(string text) => text.Length <= 40 && CampaignCode().IsMatch(text);

    /// <summary>A desktop-store product id: letters and digits.</summary>
    public static bool IsWindowsProductId(string text) => text.Length is > 0 and <= 20 && ProductId().IsMatch(text);

    /// <summary>The referral link of a package with a campaign code, or null when either part is refused.</summary>
    public static string? Referral(string packageName, string campaign)
    {
        if (!IsPackageId(packageName) || !IsCampaignCode(campaign)) return null;
        return MarketPrefix + Uri.EscapeDataString(packageName) + ReferrerPart + Uri.EscapeDataString(campaign);
    }

    /// <summary>The desktop-store page of a product, or null when the id is refused.</summary>
    public static string? WindowsStore(string productId) =>
        IsWindowsProductId(productId) ? WindowsStorePrefix + Uri.EscapeDataString(productId) : null;

    /// <summary>Whether <paramref name="url"/> is a link of one of the stores.</summary>
    public static bool IsStoreLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && s_allowedSchemes.Contains(uri.Scheme);

    /// <summary>Hands a store link to the device; anything else is refused with a warning.</summary>
    public static bool Open(string? url)
    {
        if (url is null || !IsStoreLink(url))
        {
            Log.Warning("A house-ad link was refused: its parts are not a store's.");
            return false;
        }
        return ServiceLinks.Links.Open(url);
    }

    /// <summary>Builds and opens a referral link; false when a part is refused.</summary>
    public static bool OpenReferral(string packageName, string campaign) => Open(Referral(packageName, campaign));

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]*(\\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();

    [GeneratedRegex("^[A-Za-z0-9_]*$")]
    private static partial Regex CampaignCode();

    [GeneratedRegex("^[A-Za-z0-9]+$")]
    private static partial Regex ProductId();
}
