/*
 * Answers two questions for the buckets named at construction: which keys exist, and which bytes a
 * key holds. Keys filters the list from AllKeys, while Make splits a key into folder and file
 * name, finds the matching game and draws its picture anew. Both sides build names from the same
 * constants and HouseAdGames properties, so a folder added to one needs its counterpart in the
 * other.
 */
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// What the embedded cloud storage serves in the house-ad buckets, made on first request: the catalogue
/// "DivaVeCsv/DivaVe_GameDetails.csv" and every listed game's icon, banner and landscape banner.
/// </summary>
public sealed class HouseAdContent(IEnumerable<string> houseAdBuckets) : IStorageContentSource
{
    public const string CsvFolder = "DivaVeCsv";
    public const string IconFolder = "DivaVeIcons";
    public const string BannerFolder = "DivaVeBannerGoogle";
    public const string LandscapeFolder = "LandscapeBanner";

    private readonly HashSet<string> _buckets = new(houseAdBuckets, StringComparer.Ordinal);

    public IEnumerable<string> Keys(string bucket, string prefix) =>
        _buckets.Contains(bucket) ? AllKeys().Where(k => k.StartsWith(prefix, StringComparison.Ordinal)) : [];

    /// <summary>
    /// Returns null for a foreign bucket, an unknown folder, or a key without exactly one slash.
    /// "DivaVeIcons/kv01_icon.png" splits into the icon folder and KV01's icon name.
    /// </summary>
    public byte[]? Make(string bucket, string key)
    {
        if (!_buckets.Contains(bucket)) return null;
        var parts = key.Split('/');
        if (parts.Length != 2) return null;
        return parts[0] switch
        {
            CsvFolder when parts[1] == HouseAdCache.CatalogueFile => System.Text.Encoding.UTF8.GetBytes(HouseAdGames.CloudCatalogue()),
            IconFolder => HouseAdGames.All.FirstOrDefault(g => g.IconName == parts[1]) is { } g ? HouseAdPictures.Icon(g) : null,
            BannerFolder => HouseAdGames.ByBannerName(parts[1]) is { } g ? HouseAdPictures.Banner(g) : null,
            LandscapeFolder => HouseAdGames.All.FirstOrDefault(g => HouseAdCsv.LandscapeName(g.IconName) == parts[1]) is { } g ? HouseAdPictures.Landscape(g) : null,
            HouseVideoFiles.Folder => HouseVideoFiles.Make(parts[1]),
            _ => null,
        };
    }

    /// <summary>
    /// Three keys per game, between the catalogue and the video keys.
    /// </summary>
    private static IEnumerable<string> AllKeys()
    {
        yield return CsvFolder + "/" + HouseAdCache.CatalogueFile;
        foreach (var g in HouseAdGames.All)
        {
            yield return IconFolder + "/" + g.IconName;
            yield return BannerFolder + "/" + g.BannerName;
            yield return LandscapeFolder + "/" + HouseAdCsv.LandscapeName(g.IconName);
        }
        foreach (var key in HouseVideoFiles.Keys()) yield return key;
    }
}
