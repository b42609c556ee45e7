using System.Text;
using System.Text.RegularExpressions;

namespace Kelvarn;

/// <summary>
/// The text formats of the house ads: the cloud catalogue, the built-in catalogue and the date lists.
/// Lines end at a line feed, the first is a header, fields are split at "," with no quoting.
/// </summary>
public static partial class HouseAdCsv
{
    public const int MinimumFields = 11;

    /// <summary>The field lists of the lines after the header that are not blank and have enough fields.</summary>
    public static IEnumerable<string[]> Rows(string text)
    {
        var lines = text.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            var fields = lines[i].Split(',');
            if (fields.Length >= MinimumFields) yield return fields;
        }
    }

    /// <summary>A row of "DivaVe_GameDetails.csv".</summary>
    public static DivaVeDetails FromCloud(string[] f)
    {
        var row = Leading(f);
        row.GameDispalyPriorityParent = f[7];
        row.GameDispalyPriorityChild = f[8];
        row.Plateform = f[9].ToUpperInvariant();
        row.GameType = f[10].ToUpperInvariant();
        row.ReferalShuffix = f.Length >= 12 ? f[11].ToUpperInvariant() : "";
        row.UpdateDateAndTime = f.Length >= 19 && !string.IsNullOrWhiteSpace(f[18]) ? f[18] : "";
        return row;
    }

    /// <summary>A row of the built-in catalogue (no priority columns).</summary>
    public static DivaVeDetails FromBuiltIn(string[] f)
    {
        var row = Leading(f);
        row.Plateform = f[7].ToUpperInvariant();
        row.GameType = f[8].ToUpperInvariant();
        row.ReferalShuffix = f[9].ToUpperInvariant();
        row.UpdateDateAndTime = f.Length >= 17 && !string.IsNullOrWhiteSpace(f[16]) ? f[16] : "";
        return row;
    }

    // the seven columns both catalogues begin with
    private static DivaVeDetails Leading(string[] f) => new()
    {
        GameId = f[0].Trim(),
        GameName = f[1],
        IconName = f[2],
        BannerName = f[3],
        IOSAppId = f[4].Trim(),
        WindowAppId = f[5].Trim(),
        PackageName = f[6].Trim(),
    };

    public static bool IsForGoogle(DivaVeDetails row) => !string.IsNullOrWhiteSpace(row.Plateform) && row.Plateform.Contains("GOOGLE", StringComparison.Ordinal);

    /// <summary>
    /// A catalogue name becomes a cache file name only when it is a bare file name of letters, digits,
    /// ".", "_" and "-" (and not "." or ".."): the rows come from outside the game.
    /// </summary>
    public static bool IsCacheName(string name) => name.Length is > 0 and <= 128 && BareName().IsMatch(name) && name != "." && name != "..";

    /// <summary>Both image names of the row are usable as cache file names.</summary>
    public static bool HasCacheNames(DivaVeDetails row) => IsCacheName(row.IconName) && IsCacheName(row.BannerName);

    /// <summary>The pieces of <paramref name="list"/> that <paramref name="keep"/> accepts, joined with ";" again.</summary>
    public static string FilterPriority(string list, Func<string, bool> keep) =>
        string.Join(";", list.Split(';').Where(keep));

    /// <summary>The date-list text: "GameId;date," for every entry, in order.</summary>
    public static string DateListText(IEnumerable<DivaVeUpdateTime> list)
    {
        var sb = new StringBuilder();
        foreach (var e in list) sb.Append(e.GameId).Append(';').Append(e.UpdateDateAndTime).Append(',');
        return sb.ToString();
    }

    /// <summary>The entries of a date-list text; a piece without ";" gives none.</summary>
    public static IEnumerable<DivaVeUpdateTime> ParseDateList(string text)
    {
        foreach (var piece in text.Split(','))
        {
            var parts = piece.Split(';');
            if (parts.Length >= 2) yield return new DivaVeUpdateTime(parts[0], parts[1]);
        }
    }

    /// <summary>"name.png" as the landscape image's name "name.jpg".</summary>
    public static string LandscapeName(string iconName) => iconName.Replace(".png", ".jpg", StringComparison.Ordinal);

    [GeneratedRegex("^[A-Za-z0-9._-]+$")]
    private static partial Regex BareName();
}
