/*
 * Feeds page messages to the ads controller in a game that is created but not booted, then
 * compares the last status and the two flags it leaves.
 */
using Kelvarn;

namespace Plexmira.Tests.Ads;

[Collection("Engine")]
public sealed class WebVideoStatusTests : IDisposable
{
    private readonly GameDriver _game = new(boot: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An unknown message sets the status to NONE but keeps the flags: "ready" fails on its case,
    /// yet isAdsReady stays true from the earlier READY. "2" is read as READY, while 42 names no
    /// status. COMPLETION clears the ready flag, CLOSE does not.
    /// </summary>
    [Theory]
    [InlineData(new[] { "READY" }, WebVideoAdStatus.READY, true, false)]
    [InlineData(new[] { "READY", "COMPLETION" }, WebVideoAdStatus.COMPLETION, false, true)]
    [InlineData(new[] { "READY", "ready" }, WebVideoAdStatus.NONE, true, false)]
    [InlineData(new[] { "2" }, WebVideoAdStatus.READY, true, false)]
    [InlineData(new[] { "42" }, WebVideoAdStatus.NONE, false, false)]
    [InlineData(new[] { "READY", "CLOSE" }, WebVideoAdStatus.CLOSE, true, false)]
    [ExpectsLoggedError("Notify : ")]
    public void The_page_status_is_read_by_exact_name_or_number(string[] notes, WebVideoAdStatus last, bool ready, bool completed)
    {
        var c = IronsourceAdsController.Instance;
        foreach (var n in notes) c.WebViewScriptNotify(n);
        Assert.Equal((last, ready, completed), (c.lastStatus, c.isAdsReady, c.isVideoCompleted));
    }
}
