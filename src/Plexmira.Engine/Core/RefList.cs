namespace Plexmira.Engine.Core;

/// <summary>
/// List lookups by identity. Engine objects override equality (a destroyed object equals null and every
/// other destroyed object), so <c>List.Remove</c> and <c>IndexOf</c> could pick the wrong one.
/// </summary>
internal static class RefList
{
    public static int IndexOfRef<T>(this List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool RemoveRef<T>(this List<T> list, T item) where T : class
    {
        int i = list.IndexOfRef(item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }

    public static bool ContainsRef<T>(this List<T> list, T item) where T : class => list.IndexOfRef(item) >= 0;
}
