using System.Globalization;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Reads "VideoRUD.csv": a header, then id, game name, video name, store id and icon name per line.</summary>
public static class HouseVideoCatalogue
{
    /// <summary>
    /// The rows of <paramref name="text"/> without <paramref name="ownStoreId"/>'s; <c>Complete</c> is false when a
    /// row's id is not a whole number, which ends the reading there.
    /// </summary>
    public static (List<VideoDetailsForRUD> Rows, bool Complete) Parse(string text, string ownStoreId)
    {
        var rows = new List<VideoDetailsForRUD>();
        foreach (var line in text.Split('\n').Skip(1))
        {
            if (line.Length == 0) continue;
            var f = line.Split(',');
            if (f.Length < 5) continue;
            if (!int.TryParse(f[0].Replace(" ", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return (rows, false);
            var row = new VideoDetailsForRUD(id, f[1].TrimEnd(), Bare(f[3]), Bare(f[2]), Bare(f[4]));
            // the names become files of the video folder: a row from outside that could name another place is skipped
            if (!HouseAdCsv.IsCacheName(row.gameVideoName + ".mp4") || !HouseAdCsv.IsCacheName(row.gameImageName + ".png"))
            {
                Log.Warning($"House video {id} refused: \"{row.gameVideoName}\" or \"{row.gameImageName}\" is not a bare file name.");
                continue;
            }
            if (row.windowStoreId != ownStoreId) rows.Add(row);
        }
        return (rows, true);
    }

    private static string Bare(string s) => s.Replace(" ", "").TrimEnd();
}
