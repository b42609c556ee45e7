namespace Plexmira.Tests.Framework;

public sealed class FrameworkLayerTests
{
    // the layer under every subsystem reaches them only through what it declares, so any of them can change beneath it
    [Fact]
    public void The_framework_names_no_subsystem_above_it()
    {
        var scan = FolderEdges.OfGame;

        var upward = scan.Edges.Where(e => FolderEdges.Split(e) is ("framework", var to) && to != "domain")
            .Select(e => e + "   " + string.Join("; ", scan.Examples[e]));
        Assert.Empty(upward);
    }
}
