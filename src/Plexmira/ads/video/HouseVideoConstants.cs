using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// The house-video constants the embedded cloud store holds: those of "cloud-constants.json" in the data folder
/// when it is there, else catalogue version 1 of the three videos the store serves, with the per-run limits
/// (see <see cref="OperatorRows"/>).
/// </summary>
public static class HouseVideoConstants
{
    public const string FileName = "cloud-constants.json";
    public const string DefaultVersion = "1,3";

    public static List<CloudRow> DefaultRows() =>
    [
        Row(StaticVideoAdsController.VersionKey, DefaultVersion),
        Row(StaticVideoAdsController.DownloadLimitKey, "5"),
        Row(StaticVideoAdsController.ShowLimitKey, "2"),
    ];

    private static CloudRow Row(string name, string value) => new() { ["ConstantName"] = CloudValue.S(name), ["ConstantValue"] = CloudValue.S(value) };

    /// <summary>Writes the constants into the embedded store, then runs <paramref name="then"/>; a store over the wire is only read.</summary>
    public static void SeedEmbedded(AWSManager cloud, Action then)
        => OperatorRows.Seed(cloud, StaticVideoAdsController.ConstantsTable, "ConstantName", FileName, DefaultRows, then);
}
