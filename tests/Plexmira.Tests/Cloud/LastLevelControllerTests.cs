using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class LastLevelControllerTests
{
    private const int T = 500;
    private const string Key = "Plexmira_Google_NP";

    private static (CloudGameHost host, LastLevelController stats) Started()
    {
        var host = new CloudGameHost();
        host.Start();
        host.Pump(() => host.Manager.UniqueId.Length > 0);
        var stats = new SceneObject("Stats").AddComponent<LastLevelController>();
        return (host, stats);
    }

    private static async Task Seed(CloudGameHost host, string minus, string last, string plus) =>
        await host.Manager.Client.PutItemAsync("LastLevelDetails", new CloudRow
        {
            ["GameName"] = CloudValue.S(Key), ["LastLevelMinus"] = CloudValue.S(minus), ["LastLevel"] = CloudValue.S(last), ["LastLevelPlus"] = CloudValue.S(plus),
        });

    private static async Task<(string minus, string last, string plus)> Row(CloudGameHost host)
    {
        var row = (await host.Manager.Client.QueryAsync(new CloudQuery
        {
            Table = "LastLevelDetails", KeyConditionExpression = "GameName = :g", Values = new Dictionary<string, CloudValue> { [":g"] = CloudValue.S(Key) },
        })).Items.Single();
        return (row["LastLevelMinus"].Text, row["LastLevel"].Text, row["LastLevelPlus"].Text);
    }

    [Theory]
    [InlineData(true, 450)]
    [InlineData(false, T - 100 - 1)]
    public void A_test_device_or_a_level_before_the_early_milestone_never_reads_the_table(bool testDevice, int level)
    {
        var (host, stats) = Started();
        using var _ = host;
        host.Neighbours.isTestDevice = testDevice;
        int calls = host.Cloud.TableCalls;
        stats.EntryInLastLevelTable(level, T, false);
        host.Settle();
        Assert.Equal(calls, host.Cloud.TableCalls);
    }

    [Fact]
    public async Task The_first_player_opens_the_row_and_is_counted_at_the_early_milestone()
    {
        var (host, stats) = Started();
        using var _ = host;
        stats.EntryInLastLevelTable(T - 100, T, false);
        host.Pump(() => PreferenceStore.HasKey(LastLevelController.LastLevelMinusEntryDoneKey));
        Assert.Equal(("400_1", "500_0", "501_0"), await Row(host));
        Assert.Equal(400, PreferenceStore.GetInt(LastLevelController.LastLevelMinusEntryDoneKey));
        Assert.Equal(Key, stats._GameName);

        // The key's suffix is fixed for the run: a purchase later does not move the player.
        stats.EntryInLastLevelTable(T - 200, T, true);
        Assert.Equal(Key, stats._GameName);
    }

    [Fact]
    public async Task Completing_the_last_level_counts_it_and_remembers_the_next_milestone()
    {
        var (host, stats) = Started();
        using var _ = host;
        await Seed(host, "400_9", "500_5", "501_0");
        PreferenceStore.SetInt(LastLevelController.LastLevelMinusEntryDoneKey, 400);
        stats.EntryInLastLevelTable(T, T, false);
        host.Pump(() => PreferenceStore.HasKey(LastLevelController.LastLevelEntryDoneKey));
        Assert.Equal(("400_9", "500_6", "501_0"), await Row(host));
        Assert.Equal(T + 1, PreferenceStore.GetInt(LastLevelController.LastLevelEntryDoneKey));
    }

    [Fact]
    public async Task When_the_content_grows_the_new_early_milestone_and_the_comeback_are_counted()
    {
        var (host, stats) = Started();
        using var _ = host;
        await Seed(host, "400_7", "500_6", "501_3");
        PreferenceStore.SetInt(LastLevelController.LastLevelMinusEntryDoneKey, 400);
        PreferenceStore.SetInt(LastLevelController.LastLevelEntryDoneKey, 501);
        stats.EntryInLastLevelTable(501, T + 50, false);
        host.Pump(() => !PreferenceStore.HasKey(LastLevelController.LastLevelEntryDoneKey) && PreferenceStore.GetInt(LastLevelController.LastLevelMinusEntryDoneKey) == 450);
        Assert.Equal(("450_1", "500_6", "501_4"), await Row(host));
    }

    /// <summary>Another device counts the same milestone just before each of this device's first writes.</summary>
    private sealed class RacingDevice(ICloudTables inner) : ICloudTables
    {
        private int _raced;
        public Task<CloudPage> QueryAsync(CloudQuery q, CancellationToken c = default) => inner.QueryAsync(q, c);
        public Task<CloudPage> ScanAsync(CloudScan s, CancellationToken c = default) => inner.ScanAsync(s, c);
        public Task PutItemAsync(string t, CloudRow i, string? e = null, IReadOnlyDictionary<string, CloudValue>? v = null, CancellationToken c = default) => inner.PutItemAsync(t, i, e, v, c);
        public Task<IReadOnlyList<CloudRow>> BatchPutAsync(string t, IReadOnlyList<CloudRow> i, CancellationToken c = default) => inner.BatchPutAsync(t, i, c);
        public Task DeleteItemAsync(string t, CloudRow k, CancellationToken c = default) => inner.DeleteItemAsync(t, k, c);

        public async Task UpdateItemAsync(CloudUpdate u, CancellationToken c = default)
        {
            if (u.ConditionExpression is not null && Interlocked.Increment(ref _raced) <= 2)
            {
                var row = (await inner.QueryAsync(new CloudQuery
                {
                    Table = u.Table, KeyConditionExpression = "GameName = :g", Values = new Dictionary<string, CloudValue> { [":g"] = u.Key["GameName"] },
                }, c)).Items.Single();
                var parts = row["LastLevel"].Text.Split('_');
                await inner.UpdateItemAsync(new CloudUpdate
                {
                    Table = u.Table, Key = u.Key, UpdateExpression = "SET LastLevel = :l",
                    Values = new Dictionary<string, CloudValue> { [":l"] = CloudValue.S(parts[0] + "_" + (int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) + 1)) },
                }, c);
            }
            await inner.UpdateItemAsync(u, c);
        }
    }

    [Fact]
    public async Task A_count_written_by_another_device_in_between_is_not_lost()
    {
        var (host, stats) = Started();
        using var _ = host;
        await Seed(host, "400_9", "500_5", "501_0");
        host.Cloud.WrapTables = t => new RacingDevice(t);
        // a fresh manager takes the racing table client
        host.Restart();
        host.Start();
        stats = new SceneObject("Stats").AddComponent<LastLevelController>();
        PreferenceStore.SetInt(LastLevelController.LastLevelMinusEntryDoneKey, 400);
        stats.EntryInLastLevelTable(T, T, false);
        host.Pump(() => PreferenceStore.HasKey(LastLevelController.LastLevelEntryDoneKey));
        // 5, two counts by the other device, one by this one
        Assert.Equal("500_8", (await Row(host)).last);
    }
}
