namespace Kelvarn;

/// <summary>
/// The settings entries in which the configuration keeps the last fetched values for the next run. Most are
/// "<key>_pp"; the rows of the key table that name another cache key (or the key itself) say so.
/// </summary>
public static class RemoteConfigCache
{
    public const string Suffix = "_pp";

    /// <summary>The usual cache key of a configuration key.</summary>
    public static string KeyOf(string key) => key + Suffix;
}
