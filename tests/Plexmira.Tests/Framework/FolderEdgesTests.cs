/*
 * Compares the scanned folder uses with folder-edges.txt in both directions, and the count of
 * Gameplay.Instance reads with the figure kept in the same file. ReadList turns that file into a
 * set of edges and the figure. The second test sets limits of its own, which editing the list
 * cannot raise.
 */
using System.Text.RegularExpressions;

namespace Plexmira.Tests.Framework;

/// <summary>
/// The game's folders may use each other only as the checked-in list says, and the list only shrinks:
/// a new use of another folder fails, and so does a listed one that is gone until its line is deleted.
/// </summary>
public sealed partial class FolderEdgesTests
{
    /// <summary>
    /// Points into the repository rather than the test output, so an edited list counts without
    /// being copied there.
    /// </summary>
    private static readonly string ListPath = Path.Combine(EveryScreenTests.RepositoryRoot(), "tests", "Plexmira.Tests", "Framework", "folder-edges.txt");


    [Fact]
    public void The_folders_use_each_other_only_as_the_list_allows_and_the_list_has_no_line_too_many()
    {
        var scan = FolderEdges.OfGame;
        var (allowed, gameplayReads) = ReadList();

        // Looking up the examples by edge cannot miss, because Scan fills both collections in the
        // same step.
        var added = scan.Edges.Where(e => !allowed.Contains(e)).Select(e => $"{e}   ({string.Join("; ", scan.Examples[e])})").ToList();
        var gone = allowed.Where(e => !scan.Edges.Contains(e)).ToList();
        Assert.True(added.Count == 0, "New uses of another folder; declare what the folder needs and adapt it in boot/ instead:\n" + string.Join("\n", added));
        Assert.True(gone.Count == 0, "These uses are gone; delete their lines from folder-edges.txt:\n" + string.Join("\n", gone));
        // This check and the next together demand equality. They are kept apart so that each
        // direction gets its own message: too many reads is a fault in the code, too few asks for
        // a lower figure.
        Assert.True(scan.GameplayInstanceOutsidePlay <= gameplayReads,
            $"Gameplay.Instance is read {scan.GameplayInstanceOutsidePlay} times outside play/ and boot/; at most {gameplayReads} are allowed.");
        Assert.True(scan.GameplayInstanceOutsidePlay == gameplayReads,
            $"Gameplay.Instance is read only {scan.GameplayInstanceOutsidePlay} times outside play/ and boot/ now; lower the figure in folder-edges.txt to match.");
    }

    [Fact]
    public void Nothing_names_the_boot_and_few_folders_use_each_other_both_ways()
    {
        var scan = FolderEdges.OfGame;
        Assert.DoesNotContain(scan.Edges, e => FolderEdges.Split(e).To == "boot");
        Assert.InRange(scan.MutualPairs().Count, 0, 40);
        Assert.InRange(scan.GameplayInstanceOutsidePlay, 0, 5);
    }

    /// <summary>
    /// An edge line has to match the scan's "from -&gt; to" text exactly apart from spaces at its
    /// ends. Without a figure line the allowance stays 0.
    /// </summary>
    private static (HashSet<string> Edges, int GameplayReads) ReadList()
    {
        var edges = new HashSet<string>(StringComparer.Ordinal);
        int reads = 0;
        foreach (var raw in File.ReadAllLines(ListPath))
        {
            string line = raw.Trim();
            // The figure stands in a line that begins with #, so it has to be matched before such
            // lines are passed over as remarks.
            if (GameplayLine().Match(line) is { Success: true } m) reads = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            else if (line.Length > 0 && !line.StartsWith('#')) edges.Add(line);
        }
        return (edges, reads);
    }

    [GeneratedRegex(@"^# Gameplay\.Instance reads outside play/ and boot/: (\d+)$")]
    private static partial Regex GameplayLine();
}
