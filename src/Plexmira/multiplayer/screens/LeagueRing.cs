namespace Kelvarn;

/// <summary>The league ring's fill: how far a rank has come through its league's bounds.</summary>
public static class LeagueRing
{
    /// <summary>The fill for <paramref name="rank"/> in <paramref name="league"/>; above 1 past the last bound (shown full).</summary>
    public static float Fill(int rank, int league, IReadOnlyList<int> bounds)
    {
        if (league < 1 || league >= bounds.Count) return 0;
        int hi = bounds[league], lo = bounds[league - 1];
        if (hi < 1 || hi == lo) return 1f / hi;
        int p = rank >= lo ? rank - lo : rank;
        return p < 1 ? 0 : (float)p / (hi - lo);
    }
}
