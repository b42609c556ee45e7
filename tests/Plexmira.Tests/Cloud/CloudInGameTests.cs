/*
 * Drives the cloud start-up and one profile push through a running game instead of calling the
 * store directly. The work goes on in the game's worker, so the test waits three times in a fixed
 * order: for an identity, for the flag that the new player's row was inserted, and for the pushed
 * value to be readable through the cloud client.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Cloud;

[Collection("Engine")]
public sealed class CloudInGameTests
{
    private static void Until(GameDriver game, Func<bool> done, string what) => game.WaitForWorker(done, what, 10_000);

    [Fact]
    public void The_service_start_up_starts_the_cloud_and_profile_pushes_reach_the_embedded_tables()
    {
        using var game = new GameDriver();
        var cloud = AWSManager.Instance!;
        NeighbourServices.Cloud.CallInitOfAwsData();
        Until(game, () => cloud.UniqueId.Length > 0, "the identity");
        // the first sync puts the new player's whole row; a push is an update of that row
        Until(game, () => PreferenceStore.GetInt(DataBaseManager.UserProfileDataInsertedKey, 0) == 1, "the new player's row");

        // as the game does: the record changes, then the changed attribute is pushed
        UserProfile.Instance._UserProfileData._LastUnlockChapter = 4;
        UserProfile.Instance._UserProfileData.UpdateLastUnlockLevelInAWS([new AttributeField("LastUnlockChapter", "4", DataType.Number)]);
        List<CloudRow>? rows = null;
        // The push is not awaited, so the query repeats until it returns "4". The Count check must
        // come first: rows[0] would throw on an empty page.
        Until(game, () =>
        {
            var page = cloud.Client.QueryAsync(new CloudQuery
            {
                Table = "PXM_UserProfile", KeyConditionExpression = "UniqueId = :u",
                Values = new Dictionary<string, CloudValue> { [":u"] = CloudValue.S(cloud.UniqueId) },
            }).GetAwaiter().GetResult();
            rows = page.Items.ToList();
            return rows.Count > 0 && rows[0]["LastUnlockChapter"].Text == "4";
        }, "the pushed row");
        Assert.Equal("4", rows![0]["LastUnlockChapter"].Text);
        Assert.True(File.Exists(Path.Combine(Plexmira.Engine.Storage.DataPaths.DataFolder, "cloud", "cloud.db")));
    }
}
