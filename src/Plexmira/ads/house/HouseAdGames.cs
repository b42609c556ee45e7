using System.Text;

namespace Kelvarn;

/// <summary>
/// The maker's other games as this machine's stand-in knows them: a dozen games of our own invention,
/// with the catalogue texts the cloud and the app carry, and the motif their pictures are drawn from.
/// </summary>
public static class HouseAdGames
{
    /// <summary>One promoted game: id, name, package, desktop-store id, whether it is a children's game, and its two colours.</summary>
    public sealed record Game(string Id, string Name, string Package, string WindowsId, bool Kids, uint Top, uint Bottom, int Motif)
    {
        public string IconName => Id.ToLowerInvariant() + "_icon.png";
        public string BannerName => Id.ToLowerInvariant() + "_banner.png";
    }

    /// <summary>The running app's own row: it carries the display lists and the campaign code.</summary>
    public const string OwnId = "KV00";
    public const string OwnWindowsId = "9NKV0PLEXMIRA";
    public const string CampaignCode = "PXM";
    public const string CatalogueDate = "2026-01-05 10:00:00";

    public static readonly IReadOnlyList<Game> All =
    [
        new("KV01", "Tidepool Tiles", "com.kelvarn.tidepooltiles", "9NKV0000001", false, 0x2E9BD6, 0x1B5E9E, 0),
        new("KV02", "Orbit Garden", "com.kelvarn.orbitgarden", "9NKV0000002", false, 0x6C4BC2, 0x3B2A7A, 1),
        new("KV03", "Lantern Maze", "com.kelvarn.lanternmaze", "9NKV0000003", false, 0xFFB400, 0xD97A00, 2),
        new("KV04", "Pebble Stack", "com.kelvarn.pebblestack", "9NKV0000004", false, 0x8A9BA8, 0x4F5D6A, 3),
        new("KV05", "Cloud Bakery", "com.kelvarn.cloudbakery", "9NKV0000005", false, 0xFF7A8A, 0xC2415A, 4),
        new("KV06", "Marble Drift", "com.kelvarn.marbledrift", "9NKV0000006", false, 0x2EBD59, 0x1E7E48, 0),
        new("KV07", "Paper Harbour", "com.kelvarn.paperharbour", "9NKV0000007", false, 0x3A8DFF, 0x2050B0, 1),
        new("KV08", "Comet Sorter", "com.kelvarn.cometsorter", "9NKV0000008", false, 0x1E2233, 0x4A3F8F, 2),
        new("KV09", "Kite Meadow", "com.kelvarn.kitemeadow", "9NKV0000009", true, 0x8FD14F, 0x3E9E2E, 3),
        new("KV10", "Button Zoo", "com.kelvarn.buttonzoo", "9NKV0000010", true, 0xFFC83D, 0xE08A00, 4),
        new("KV11", "Crayon Train", "com.kelvarn.crayontrain", "9NKV0000011", true, 0xFF4D4F, 0xB02030, 0),
        new("KV12", "Snail Post", "com.kelvarn.snailpost", "9NKV0000012", false, 0xA07850, 0x6A4A2E, 1),
    ];

    public static Game? Find(string id) => All.FirstOrDefault(g => g.Id == id);

    public static Game? ByIconName(string name) => All.FirstOrDefault(g => g.IconName == name || HouseAdCsv.LandscapeName(g.IconName) == name);

    public static Game? ByBannerName(string name) => All.FirstOrDefault(g => g.BannerName == name);

    /// <summary>The game whose icon name, less its extension, is <paramref name="stem"/> (the built-in icons are looked up so).</summary>
    public static Game? ByIconStem(string stem) => All.FirstOrDefault(g => g.IconName.Split('.')[0] == stem);

    public static string ParentList => string.Join(";", All.Where(g => !g.Kids).Select(g => g.Id));
    public static string ChildList => string.Join(";", All.Where(g => g.Kids).Select(g => g.Id));

    /// <summary>"DivaVe_GameDetails.csv" as the cloud serves it: 19 columns, the app's own row first.</summary>
    public static string CloudCatalogue()
    {
        var sb = new StringBuilder("GameId,GameName,IconName,BannerName,IOSAppId,WindowAppId,PackageName,PriorityParent,PriorityChild,Plateform,GameType,ReferalShuffix,R1,R2,R3,R4,R5,R6,UpdateDateAndTime\n");
        Line(sb, OwnId, "Plexmira", "kv00_icon.png", "kv00_banner.png", OwnWindowsId, ApplicationInfo.identifier, ParentList, ChildList, "GOOGLE", "PUZZLE", CampaignCode);
        foreach (var g in All)
            Line(sb, g.Id, g.Name, g.IconName, g.BannerName, g.WindowsId, g.Package, "", "", "google;windows", g.Kids ? "kids" : "puzzle", "");
        return sb.ToString();
    }

    /// <summary>The catalogue the app carries: 17 columns, no display lists.</summary>
    public static string BuiltInCatalogue()
    {
        var sb = new StringBuilder("GameId,GameName,IconName,BannerName,IOSAppId,WindowAppId,PackageName,Plateform,GameType,ReferalShuffix,R1,R2,R3,R4,R5,R6,UpdateDateAndTime\n");
        foreach (var g in All)
            sb.Append(g.Id).Append(',').Append(g.Name).Append(',').Append(g.IconName).Append(',').Append(g.BannerName).Append(",,")
              .Append(g.WindowsId).Append(',').Append(g.Package).Append(",GOOGLE,").Append(g.Kids ? "KIDS" : "PUZZLE").Append(',')
              .Append(CampaignCode).Append(",,,,,,,").Append(CatalogueDate).Append('\n');
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, string id, string name, string icon, string banner, string windowsId, string package,
        string parent, string child, string platform, string type, string campaign) =>
        sb.Append(id).Append(',').Append(name).Append(',').Append(icon).Append(',').Append(banner).Append(",,").Append(windowsId).Append(',')
          .Append(package).Append(',').Append(parent).Append(',').Append(child).Append(',').Append(platform).Append(',').Append(type).Append(',')
          .Append(campaign).Append(",,,,,,,").Append(CatalogueDate).Append('\n');
}
