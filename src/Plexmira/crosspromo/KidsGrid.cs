namespace Kelvarn;

/// <summary>The grid of the kids and other games screen by the number of icons shown: rows, cell and gap in units, icons a row from the top.</summary>
public static class KidsGrid
{
    public sealed record Setting(int Rows, int Cell, int Spacing, int[] Columns);

    private static readonly Dictionary<int, Setting> s_table = new()
    {
        [2] = new(1, 180, 55, [2]),
        [3] = new(1, 180, 20, [3]),
        [4] = new(2, 160, 20, [2, 2]),
        [5] = new(2, 160, 20, [3, 2]),
        [6] = new(2, 160, 20, [3, 3]),
        [7] = new(2, 130, 20, [4, 3]),
        [8] = new(2, 130, 20, [4, 4]),
        [9] = new(2, 110, 10, [5, 4]),
        [10] = new(2, 110, 10, [5, 5]),
        [11] = new(3, 110, 10, [5, 4, 2]),
        [12] = new(3, 110, 10, [4, 4, 4]),
        [13] = new(3, 110, 10, [5, 4, 4]),
        [14] = new(3, 110, 10, [5, 5, 4]),
        [15] = new(3, 110, 10, [5, 5, 5]),
    };

    /// <summary>The setting for <paramref name="visible"/> icons, or null when the grid keeps what it has.</summary>
    public static Setting? For(int visible) => s_table.GetValueOrDefault(visible);
}
