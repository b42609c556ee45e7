using System.Globalization;

namespace Plexmira.Engine.Storage;

/// <summary>
/// Keeps a damaged or replaced file beside its successor. The first copy is "&lt;name&gt;&lt;suffix&gt;";
/// when that is taken, the copy gets the UTC time as well ("&lt;name&gt;&lt;suffix&gt;-20260314-093000-000"),
/// so a later set-aside never replaces an earlier one.
/// </summary>
public static class SetAsideFile
{
    /// <summary>A name beside <paramref name="path"/> that no file holds yet.</summary>
    public static string FreeName(string path, string suffix)
    {
        var first = path + suffix;
        if (!Exists(first)) return first;
        var stamped = first + "-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var name = stamped;
        for (int n = 2; Exists(name); n++) name = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        return name;
    }

    /// <summary>Moves the file to a free set-aside name and returns that name.</summary>
    public static string Move(string path, string suffix)
    {
        var aside = FreeName(path, suffix);
        File.Move(path, aside, overwrite: false);
        return aside;
    }

    /// <summary>Copies the file to a free set-aside name and returns that name (the file stays).</summary>
    public static string Copy(string path, string suffix)
    {
        var aside = FreeName(path, suffix);
        File.Copy(path, aside, overwrite: false);
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
