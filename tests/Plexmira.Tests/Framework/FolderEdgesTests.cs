using Xunit.Abstractions;

namespace Plexmira.Tests.Framework;

public sealed class FolderEdgesTests(ITestOutputHelper output)
{
    [Fact]
    public void Report()
    {
        var scan = FolderEdges.Scan(Path.Combine(EveryScreenTests.RepositoryRoot(), "src", "Plexmira"));
        var mutual = scan.MutualPairs();
        output.WriteLine($"edges {scan.Edges.Count}, mutual {mutual.Count}, Gameplay.Instance outside play {scan.GameplayInstanceOutsidePlay}");
        foreach (var m in mutual)
        {
            var (a, b) = (m.Split(" <-> ")[0], m.Split(" <-> ")[1]);
            output.WriteLine(m + "   " + string.Join("; ", scan.Examples[a + " -> " + b]) + "   ||   " + string.Join("; ", scan.Examples[b + " -> " + a]));
        }
        File.WriteAllLines("/tmp/edges.txt", scan.Edges);
    }
}
