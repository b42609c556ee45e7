namespace Kelvarn;

/// <summary>Names from the cloud that become file names here: they must stay inside their folder.</summary>
public static class CloudNames
{
    /// <summary>A plain file name: not empty, no separator, not "." or "..", not rooted, no drive or NUL.</summary>
    public static bool IsSafeFileName(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !Path.IsPathRooted(name);

    /// <summary>A folder path inside a bucket: "/"-separated safe names.</summary>
    public static bool IsSafeFolder(string? folder) =>
        !string.IsNullOrEmpty(folder) && folder.Split('/').All(IsSafeFileName);

    /// <summary>The path of <paramref name="name"/> inside <paramref name="folder"/>, or null when the name would leave it.</summary>
    public static string? PathInFolder(string folder, string name)
    {
        if (!IsSafeFileName(name)) return null;
        var root = Path.GetFullPath(folder);
        var path = Path.GetFullPath(Path.Combine(root, name));
        return path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? path : null;
    }
}
