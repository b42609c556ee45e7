using System.Diagnostics;
using Kelvarn;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class CloudInGameTests
{
    private static void Until(GameDriver game, Func<bool> done, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!done())
        {
            if (sw.Elapsed > TimeSpan.FromSeconds(10)) Assert.Fail("Timed out waiting for " + what);
            game.Step();
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void The_service_start_up_starts_the_cloud_and_profile_pushes_reach_the_embedded_tables()
    {
        using var game = new GameDriver();
        var cloud = AWSManager.Instance!;
        NeighbourServices.Cloud.CallInitOfAwsData();
        Until(game, () => cloud.UniqueId.Length > 0, "the identity");

        UserProfile.Instance._UserProfileData.UpdateLastUnlockLevelInAWS([new AttributeField("LastUnlockChapter", "4", DataType.Number)]);
        List<CloudRow>? rows = null;
        Until(game, () =>
        {
            if (rows is { Count: > 0 }) return true;
            var page = cloud.Client.QueryAsync(new CloudQuery
            {
                Table = "PXM_UserProfile", KeyConditionExpression = "UniqueId = :u",
                Values = new Dictionary<string, CloudValue> { [":u"] = CloudValue.S(cloud.UniqueId) },
            }).GetAwaiter().GetResult();
            rows = page.Items.ToList();
            return rows.Count > 0;
        }, "the pushed row");
        Assert.Equal("4", rows![0]["LastUnlockChapter"].Text);
        Assert.True(File.Exists(Path.Combine(Plexmira.Engine.Storage.DataPaths.DataFolder, "cloud", "cloud.db")));
    }
}
