namespace Kelvarn;

/// <summary>Keeps level folder names from reaching outside their root before anything is read, written, moved or deleted.</summary>
public static class LevelPathGuard
{
    /// <summary>One plain path segment: no separators, not "." or "..", no characters the file system refuses.</summary>
    public static bool IsSafeSegment(string? name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." && name.IndexOfAny(['/', '\\', ':', '\0']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.Trim() == name;

    /// <summary>The full path of <paramref name="segment"/> under <paramref name="root"/>, or null when it is no safe segment or lands outside.</summary>
    public static string? Inside(string root, string? segment)
    {
        if (!IsSafeSegment(segment)) return null;
        string fullRoot = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(Path.Combine(fullRoot, segment!));
        return full.StartsWith(fullRoot, StringComparison.Ordinal) && full.Length > fullRoot.Length ? full : null;
    }

    /// <summary>A level folder under <paramref name="root"/>: the name must be a level name and stay inside.</summary>
    public static string? LevelFolder(string root, string? levelName) =>
        LevelNames.IsLevelName(levelName) ? Inside(root, levelName) : null;
}
