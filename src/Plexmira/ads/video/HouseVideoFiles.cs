namespace Kelvarn;

/// <summary>
/// The house videos the embedded store serves in the house-ad buckets' "video" folder: the catalogue
/// "VideoRUD.csv", each listed game's icon and its short video (made once by scripts/make-house-videos.sh).
/// </summary>
public static class HouseVideoFiles
{
    public const string Folder = "video", Catalogue = "VideoRUD.csv";

    private static readonly string[] s_gameIds = ["KV01", "KV02", "KV03"];

    private static IEnumerable<HouseAdGames.Game> Games => s_gameIds.Select(id => HouseAdGames.All.First(g => g.Id == id));

    public static string VideoName(HouseAdGames.Game g) => g.Package[(g.Package.LastIndexOf('.') + 1)..] + "_video";
    public static string IconName(HouseAdGames.Game g) => g.IconName.Split('.')[0];

    /// <summary>The catalogue as the operator would upload it: a header, then id, name, video, store id and icon.</summary>
    public static string CatalogueText() =>
        "id,gameName,gameVideoName,windowStoreId,gameImageName\n"
        + string.Concat(Games.Select((g, i) => $"{i + 1},{g.Name},{VideoName(g)},{g.WindowsId},{IconName(g)}\n"));

    public static IEnumerable<string> Keys() =>
        Games.SelectMany(g => new[] { IconName(g) + ".png", VideoName(g) + ".mp4" }).Prepend(Catalogue).Select(f => Folder + "/" + f);

    /// <summary>The bytes of one file of the folder, or null when it is not one of ours.</summary>
    public static byte[]? Make(string file)
    {
        if (file == Catalogue) return System.Text.Encoding.UTF8.GetBytes(CatalogueText());
        foreach (var g in Games)
        {
            if (file == IconName(g) + ".png") return HouseAdPictures.Icon(g);
            if (file == VideoName(g) + ".mp4")
            {
                var path = Path.Combine(AppContext.BaseDirectory, "Resources", "HouseVideos", file);
                return File.Exists(path) ? File.ReadAllBytes(path) : null;
            }
        }
        return null;
    }
}
