/*
 * Runs the remote configuration service through fetch, activate and read, with its source either a
 * file in a temporary folder or a canned HTTP answer. A fetch only brings values in; they become
 * readable after ActivateAsync, so the tests check the state between the two calls as well. Time
 * comes from the shared WallClock, which is pinned for each test and moved by hand, making the
 * two-hour window and the throttle end exact.
 */
using System.Net;
using Plexmira.Engine.Core;
using Plexmira.Platform.RemoteConfig;

namespace Plexmira.Tests.Platform;

public sealed class LocalRemoteConfigServiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-rcs-").FullName;

    public LocalRemoteConfigServiceTests() => WallClock.SetFixed(GameDriver.FixedUtc);

    /// <summary>
    /// Passing null undoes the pinned time, which is static and would otherwise leak into later
    /// tests. A folder that can't be deleted is left behind rather than failing a test that has
    /// passed.
    /// </summary>
    public void Dispose()
    {
        WallClock.Set(null);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Turns a thrown failure into a return value, so a test can go on to read the service's status
    /// after it. The two hours are the age up to which an earlier fetch still answers.
    /// </summary>
    private static async Task<Exception?> Fetch(LocalRemoteConfigService s)
    {
        try { await s.FetchAsync(TimeSpan.FromHours(2)); return null; }
        catch (Exception e) { return e; }
    }

    [Fact]
    public async Task The_file_is_read_once_and_its_copy_answers_for_two_hours()
    {
        var file = Path.Combine(_dir, LocalRemoteConfigService.DefaultFileName);
        File.WriteAllText(file, "{\"a\": 5, \"b\": \"x,y\", \"c\": true, \"d\": null}");
        var service = new LocalRemoteConfigService(_dir);
        Assert.Null(await Fetch(service));
        Assert.True(await service.ActivateAsync());
        Assert.Equal(new[] { "a", "b", "c" }, service.Keys.Order());
        Assert.Equal(GameDriver.FixedUtc, service.Info.FetchTime);

        File.WriteAllText(file, "{\"a\": 6}");
        // 119 minutes is inside the 120, so the new file is not read and "a" stays 5 even after
        // another activation.
        WallClock.Advance(TimeSpan.FromMinutes(119));
        Assert.Null(await Fetch(service));
        await service.ActivateAsync();
        Assert.Equal("5", service.GetValue("a").Text);

        // Now 121 minutes have passed since the first fetch, so the file is read again.
        WallClock.Advance(TimeSpan.FromMinutes(2));
        Assert.Null(await Fetch(service));
        Assert.False(service.GetValue("a").Text == "6"); // fetched, not yet active
        await service.ActivateAsync();
        Assert.Equal("6", service.GetValue("a").Text);
        // Activation replaces the whole set: "b" was only in the first file and is gone, not
        // merged in.
        Assert.False(service.GetValue("b").Exists);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    public async Task A_missing_or_malformed_configuration_is_a_failed_fetch(string? content)
    {
        // A null content writes no file, which is the missing case.
        if (content is not null) File.WriteAllText(Path.Combine(_dir, LocalRemoteConfigService.DefaultFileName), content);
        var service = new LocalRemoteConfigService(_dir);
        Assert.NotNull(await Fetch(service));
        Assert.Equal((LastFetchStatus.Failure, FetchFailureReason.Error), (service.Info.LastFetchStatus, service.Info.LastFetchFailureReason));
        Assert.False(await service.ActivateAsync());
        Assert.Empty(service.Keys);
    }

    [Fact]
    public async Task An_address_is_fetched_over_http_and_a_busy_server_throttles()
    {
        var handler = new Answer(HttpStatusCode.TooManyRequests, "");
        var service = new LocalRemoteConfigService(_dir, "http://config.invalid/game.json", handler);
        Assert.NotNull(await Fetch(service));
        Assert.Equal(FetchFailureReason.Throttled, service.Info.LastFetchFailureReason);
        Assert.Equal(GameDriver.FixedUtc.AddMinutes(1), service.Info.ThrottledEndTime);

        // The clock has not moved, so this fetch falls inside the throttled minute and is still
        // expected to succeed.
        handler.Status = HttpStatusCode.OK;
        handler.Body = "{\"level_skip_coin\": 640}";
        Assert.Null(await Fetch(service));
        await service.ActivateAsync();
        Assert.True(service.GetValue("level_skip_coin").TryGetLong(out long n) && n == 640);
    }

    [Theory]
    [InlineData("12", true, 12L)]
    [InlineData(" 12.0 ", true, 12L)]
    [InlineData("12.5", false, 0L)]
    [InlineData("fast", false, 0L)]
    public void Integer_readings(string text, bool reads, long value)
    {
        // Padding and a zero fraction are accepted, but 12.5 is refused rather than rounded, and a
        // refused reading leaves 0 in the out value.
        var v = new RemoteConfigValue(text, true);
        Assert.Equal(reads, v.TryGetLong(out long n));
        Assert.Equal(value, n);
    }

    /// <summary>
    /// Stands in for the network. Status and Body are read at each send, so a test can change the
    /// answer between two fetches of the same service.
    /// </summary>
    private sealed class Answer(HttpStatusCode status, string body) : HttpMessageHandler
    {
        public HttpStatusCode Status { get; set; } = status;
        public string Body { get; set; } = body;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
            => Task.FromResult(new HttpResponseMessage(Status) { Content = new StringContent(Body) });
    }
}
