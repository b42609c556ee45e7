using System.Globalization;

namespace Kelvarn;

/// <summary>
/// A level's differences by category, built from its picture names in load order: four id lists
/// (easy, medium, hard, extreme) and one record per id, in ascending id.
/// </summary>
public sealed class DifferenceLists
{
    public const string Easy = "e", Medium = "m", Hard = "h", Extreme = "xt";

    public List<string> easy = new();
    public List<string> medium = new();
    public List<string> hard = new();
    public List<string> extreme = new();
    public List<DifferenceCategory> totalDifferenceCategoryList = new();

    public int Count => easy.Count + medium.Count + hard.Count + extreme.Count;

    public List<string>? ListOf(string category) => category switch
    {
        Easy => easy,
        Medium => medium,
        Hard => hard,
        Extreme => extreme,
        _ => null,
    };

    /// <summary>The id, category and name of a patch picture name; null for the background and names of fewer than three '_' parts.</summary>
    public static (string Id, string Category)? ParsePatchName(string name)
    {
        if (name.Contains("bg")) return null;
        var parts = name.Split('_');
        if (parts.Length < 3) return null;
        return (parts[1], parts[2].Replace(".png", ""));
    }

    public static int ParseId(string id) =>
        int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    public static DifferenceLists FromPictureNames(IEnumerable<string> names)
    {
        var lists = new DifferenceLists();
        foreach (var name in names)
        {
            if (ParsePatchName(name) is not var (id, category)) continue;
            lists.ListOf(category)?.Add(id);
            int number = ParseId(id);
            var record = lists.totalDifferenceCategoryList.FirstOrDefault(r => r.differenceId == number);
            if (record == null)
            {
                record = new DifferenceCategory { differenceId = number };
                int at = lists.totalDifferenceCategoryList.FindIndex(r => r.differenceId > number);
                if (at < 0) lists.totalDifferenceCategoryList.Add(record);
                else lists.totalDifferenceCategoryList.Insert(at, record);
            }
            switch (category)
            {
                case Easy when record.easyCategoryName.Length == 0: record.easyCategoryName = name; break;
                case Medium when record.mediumCategoryName.Length == 0: record.mediumCategoryName = name; break;
                case Hard when record.hardCategoryName.Length == 0: record.hardCategoryName = name; break;
                case Extreme when record.extremCategoryName.Length == 0: record.extremCategoryName = name; break;
            }
        }
        return lists;
    }

    /// <summary>The pictures a played-difference list names, in entry order; entries that name no picture are dropped.</summary>
    public List<T> Resolve<T>(string played, IReadOnlyList<T> pictures, Func<T, string> nameOf)
    {
        var chosen = new List<T>();
        if (played.Length == 0) return chosen;
        foreach (var entry in played.Split(','))
        {
            var parts = entry.Split('_');
            if (parts.Length < 2) continue;
            int id = ParseId(parts[0]);
            if (id < 0) continue;
            var record = totalDifferenceCategoryList.FirstOrDefault(r => r.differenceId == id);
            string? name = record?.NameOf(parts[1]);
            if (string.IsNullOrEmpty(name)) continue;
            foreach (var p in pictures)
                if (nameOf(p) == name)
                {
                    chosen.Add(p);
                    break;
                }
        }
        return chosen;
    }

    /// <summary>The entries of a played-difference list; an empty text is an empty list.</summary>
    public static string[] Entries(string played) => played.Length == 0 ? [] : played.Split(',');

    /// <summary>The id of an entry "&lt;id&gt;_&lt;category&gt;".</summary>
    public static string IdOf(string entry) => entry.Split('_')[0];
}
