/*
 * Builds a bonus board in two stages: it first replays the entries of differencesDone while they
 * fit, then fills up to totalDifference from the shuffled id lists. Select calls it after its
 * count check. Each chosen id leaves the lists still to be read, which keeps the second stage from
 * offering it again.
 */
namespace Kelvarn;

// Bonus mode: the differences found in earlier bonus plays of the level come first.
public sealed partial class DifferenceSelector
{
    public string FinalDifferenceListForBonusMode(List<string> x, List<string> h, List<string> m, List<string> e)
    {
        ShuffleAll(x, h, m, e);
        string done = _c.differencesDone ?? "";
        // Without a recorded name the level plays like a regular one: with a range of 10, level 10
        // goes easy first and level 11 hard first.
        if (done.Length == 0 || !done.Contains('_'))
            return _c.levelNo > _c.easy_to_hard_load_level_range
                ? FinalDifferenceListWithHardCategory(x, h, m, e)
                : FinalDifferenceListWithEasyCategory(x, h, m, e);
        if (_c.totalDifference <= 0) return "";

        var board = new Board();
        foreach (var found in done.Split(','))
        {
            if (board.Count >= _c.totalDifference) break;
            // Entries are read as picture names: "3_7_h.png" gives id 7 in category h.
            var parts = found.Split('_');
            if (parts.Length < 3 || board.Ids.Contains(parts[1])) continue;
            board.Take(parts[1], parts[2].Replace(".png", ""), x, h, m, e);
        }

        var order = _c.levelNo > _c.easy_to_hard_load_level_range
            ? new[] { (h, DifferenceLists.Hard), (m, DifferenceLists.Medium), (e, DifferenceLists.Easy), (x, DifferenceLists.Extreme) }
            : new[] { (e, DifferenceLists.Easy), (m, DifferenceLists.Medium), (h, DifferenceLists.Hard), (x, DifferenceLists.Extreme) };
        // positions run through the lists in order; a taken id leaves only the lists after its own
        for (int li = 0; li < order.Length && board.Count < _c.totalDifference; li++)
        {
            var (list, category) = order[li];
            for (int k = 0; k < list.Count && board.Count < _c.totalDifference; k++)
                board.Take(list[k], category, order.Skip(li + 1).Select(o => o.Item1).ToArray());
        }
        return board.ToString();
    }
}
