using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Xunit.Abstractions;

namespace Plexmira.Tests.Crawl;

/// <summary>The seasoned player's game, headless, for the crawler.</summary>
internal sealed class HeadlessCrawlGame : ICrawlGame
{
    private readonly GameDriver _driver;

    public HeadlessCrawlGame()
    {
        (_driver, _) = SeasonedPlayer.Boot();
    }

    public GameEngine Engine => _driver.Engine;
    public StackManager Stack => _driver.Stack;
    public string DataDir => _driver.DataDir;
    public int LastVertexCount => _driver.Backend.LastVertexCount;
    public void Step(int frames) => _driver.Step(frames);
    public void Tap(Vector2 screenPoint) => _driver.Tap(screenPoint);
    public void PressBack() => _driver.PressBack();
    public void Dispose() => _driver.Dispose();
}

/// <summary>
/// Walks every screen the seasoned player can reach and presses every button: no press may end on
/// nothing drawn, locked input or a stopped clock, and every registered screen is reached or has no opener.
/// </summary>
[Collection("Engine")]
public sealed class CrawlTests(ITestOutputHelper output)
{
    // Screens nothing in the game opens, by what the game asks of them.
    internal static readonly Dictionary<string, string> NoOpener = new(StringComparer.Ordinal)
    {
    };

    // Faults players met that are being mended now; each names the fault it belongs to. Empty it as the mends arrive.
    internal static readonly (string pattern, string fault)[] ExpectedFailures =
    [
    ];

    // The game logs these on the walk by design: no service answers them here.
    private static readonly string[] s_errorsOfTheWalk = [];

    [Fact]
    public void Every_press_on_every_reachable_screen_ends_on_a_drawn_screen_that_takes_input()
    {
        foreach (var e in s_errorsOfTheWalk) LoggedErrors.Expect(e);
        // the walk's own errors are reported as failures of a press; the log check would only repeat them
        LoggedErrors.Expect("");
        string? trace = Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_TRACE");
        var crawler = new Crawler(() => new HeadlessCrawlGame())
        {
            Trace = trace == null ? null : line => File.AppendAllText(trace, line + "\n"),
            MaxMoves = int.TryParse(Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_MOVES"), out int cap) ? cap : 900,
        };
        crawler.Run();
        var report = Report(crawler, out var unexpected, out var unreached);
        output.WriteLine(report);
        string folder = Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_OUT") ?? Path.Combine(Path.GetTempPath(), "crawl");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "crawl.txt"), report);
        Assert.True(unexpected.Count == 0, "Presses that end badly:\n" + string.Join("\n", unexpected));
        Assert.True(unreached.Count == 0, "Screens no walk reaches and none is known to lack an opener: " + string.Join(", ", unreached));
    }

    internal static string Report(Crawler crawler, out List<CrawlFailure> unexpected, out List<string> unreached)
    {
        var b = new StringBuilder();
        b.AppendLine($"The walk: {crawler.Moves} presses over {crawler.States} states, {crawler.Boots} boots.");
        if (crawler.CutByMoves) b.AppendLine($"The cap of {crawler.MaxMoves} presses cut the walk.");
        if (crawler.CutByDepth) b.AppendLine($"The depth cap of {crawler.MaxDepth} moves cut some paths.");
        var registered = ScreenCatalogue.GameEntries.Select(e => e.Name).Order(StringComparer.Ordinal).ToList();
        var reached = crawler.Reached.Select(r => r.screen).ToHashSet(StringComparer.Ordinal);
        b.AppendLine($"Reached {reached.Count} of {registered.Count} registered screens:");
        foreach (var (screen, path) in crawler.Reached) b.AppendLine($"  {screen}: {path}");
        var never = registered.Where(n => !reached.Contains(n)).ToList();
        b.AppendLine($"Never reached ({never.Count}):");
        foreach (var n in never) b.AppendLine($"  {n}" + (NoOpener.TryGetValue(n, out var why) ? $" (no opener: {why})" : ""));
        unreached = never.Where(n => !NoOpener.ContainsKey(n)).ToList();
        unexpected = new List<CrawlFailure>();
        b.AppendLine($"Failures ({crawler.Failures.Count}):");
        foreach (var f in crawler.Failures)
        {
            string text = f.ToString();
            var known = ExpectedFailures.FirstOrDefault(x => Regex.IsMatch(text, x.pattern));
            if (known.fault == null) unexpected.Add(f);
            b.AppendLine($"  {(known.fault == null ? "NEW" : "known: " + known.fault)}: {text}");
        }
        foreach (var (pattern, fault) in ExpectedFailures)
            if (!crawler.Failures.Any(f => Regex.IsMatch(f.ToString(), pattern))) b.AppendLine($"  not met this time (mended?): {fault}");
        if (crawler.Notes.Count > 0)
        {
            b.AppendLine("Notes:");
            foreach (var n in crawler.Notes) b.AppendLine("  " + n);
        }
        return b.ToString();
    }
}
