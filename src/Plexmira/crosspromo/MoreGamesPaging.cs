namespace Kelvarn;

/// <summary>The paging rules the more-games screens share, as plain functions.</summary>
public static class MoreGamesPaging
{
    /// <summary>Horizontal distance a swipe must exceed to turn a page.</summary>
    public const float SwipeThreshold = 75f;

    public const float DefaultSwipeSeconds = 6f;
    public const float ShortestSwipeSeconds = 1f;

    /// <summary>Pages of <paramref name="count"/> apps at <paramref name="perPage"/> a page; none for an empty list.</summary>
    public static int PageCount(int count, int perPage) => count <= 0 ? 0 : (count + perPage - 1) / perPage;

    /// <summary>
    /// -1 for the previous page, +1 for the next, 0 for a swipe too short. The next page comes from the side
    /// the reader reads towards: a swipe to the left turns to it, or to the right for a right-to-left reader.
    /// </summary>
    public static int SwipeMove(float dx, bool rightToLeft = false)
    {
        if (rightToLeft) dx = -dx;
        return dx > SwipeThreshold ? -1 : dx < -SwipeThreshold ? 1 : 0;
    }

    /// <summary>
    /// Where a strip stands to show <paramref name="page"/>: pages run to the right of the first, which stands at
    /// the strip's left end, or for a right-to-left reader to its left from its right end.
    /// </summary>
    public static float StripX(int page, float pageWidth, bool rightToLeft) => (rightToLeft ? 1 : -1) * page * pageWidth;

    /// <summary>The page an auto-scroll step goes to from <paramref name="current"/>: the next, or back to the first after the last; -1 when there is none.</summary>
    public static int AutoScrollTarget(int current, int pages)
    {
        if (current + 1 >= pages) current = -1;
        return current + 1 < pages ? current + 1 : -1;
    }

    /// <summary>The auto-scroll period from its configuration text: a number of seconds, at least one; 6 when the text is no number.</summary>
    public static float SwipeSeconds(string? text)
    {
        float seconds = Constants.FloatParseHandle(text, DefaultSwipeSeconds);
        if (float.IsNaN(seconds) || float.IsInfinity(seconds)) seconds = DefaultSwipeSeconds;
        return Math.Max(ShortestSwipeSeconds, seconds);
    }
}
