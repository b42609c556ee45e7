using System.Diagnostics;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Wire;
using Plexmira.Platform.Net;
using Plexmira.Platform.RemoteConfig;
using Plexmira.Platform.WebApi;

namespace Plexmira.Tests.Platform;

/// <summary>Every read from a server has a size and a deadline, whatever the server does; addresses that carry credentials are https or local.</summary>
[Collection("Engine")]
public sealed class DownloadLimitTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-limits-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public static TheoryData<string> Servers => new() { "trickling", "flooding", "lying" };

    private static HostileServer Start(string kind) => kind switch
    {
        "trickling" => HostileServer.Trickling(),
        "flooding" => HostileServer.Flooding(300L * 1024 * 1024),
        _ => HostileServer.Lying(1L << 30),
    };

    [Theory, MemberData(nameof(Servers))]
    public async Task The_remote_configuration_fetch_gives_up_within_its_deadline_and_its_size(string kind)
    {
        using var server = Start(kind);
        var service = new LocalRemoteConfigService(_dir, server.Url("/config.json")) { FetchTimeout = TimeSpan.FromSeconds(1.5) };
        var clock = Stopwatch.StartNew();
        await Assert.ThrowsAnyAsync<Exception>(() => service.FetchAsync(TimeSpan.Zero));
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 6);
        Assert.Equal(LastFetchStatus.Failure, service.Info.LastFetchStatus);
        Assert.Empty(service.Keys);
    }

    [Theory, MemberData(nameof(Servers))]
    public void The_server_time_is_a_failure_when_the_answer_is_slow_huge_or_not_what_it_says(string kind)
    {
        using var server = Start(kind);
        var engine = GameEngine.CreateForTests();
        try
        {
            var client = new ServerTimeClient(server.Url("/GetServerTime.php")) { FetchTimeout = TimeSpan.FromSeconds(1.5) };
            bool? ok = null;
            string text = "";
            long before = GC.GetTotalAllocatedBytes();
            var clock = Stopwatch.StartNew();
            client.GetServerTime((o, t) => (ok, text) = (o, t));
            GameDriver.StepUntil(() => ok is not null, () => engine.Tick(0), () => "the server time's answer", 10_000);
            Assert.False(ok, "answered " + text);
            Assert.InRange(clock.Elapsed.TotalSeconds, 0, 6);
            // a flood is cut off at the cap, not read whole
            Assert.InRange(GC.GetTotalAllocatedBytes() - before, 0, 64L * 1024 * 1024);
        }
        finally { engine.Shutdown(); }
    }

    [Fact]
    public async Task A_signed_clients_answer_is_capped_and_its_credential_request_has_a_deadline()
    {
        using (var flood = HostileServer.Flooding(BoundedDownload.MaxObjectBytes + 8L * 1024 * 1024))
        {
            var answer = await AwsRest.Send(new HttpRequestMessage(HttpMethod.Get, flood.Url("/object.zip")), 20);
            Assert.True(answer.IsError);
            Assert.Contains("larger than", answer.Error);
        }
        using var trickle = HostileServer.Trickling();
        var clock = Stopwatch.StartNew();
        var slow = await AwsRest.Send(new HttpRequestMessage(HttpMethod.Post, trickle.Url("/api_token.php")), 1);
        Assert.Equal("Request timeout", slow.Error);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 5);
    }

    [Theory]
    [InlineData("https://cloud.example.com", true)]
    [InlineData("http://127.0.0.1:4566", true)]
    [InlineData("http://localhost:4566", true)]
    [InlineData("http://cloud.example.com", false)]
    [InlineData("http://10.0.0.7:4566", false)]
    [InlineData("ftp://127.0.0.1", false)]
    public async Task Addresses_that_carry_credentials_are_https_or_this_machine(string address, bool allowed)
    {
        Assert.Equal(allowed, BoundedDownload.IsAllowedAddress(address));
        if (allowed) Assert.NotNull(new CloudEndpoint(address).ServiceUrl);
        else Assert.Equal(CloudErrorCodes.Validation, Assert.Throws<CloudException>(() => new CloudEndpoint(address)).Code);
        if (!allowed)
        {
            var answer = await AwsRest.Send(new HttpRequestMessage(HttpMethod.Get, address + "/api_t.php"), 5);
            Assert.StartsWith("Refused", answer.Error);
        }
    }
}
