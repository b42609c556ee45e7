/*
 * Boots the whole game against a cloud and checks that the event row and its first level reach the
 * player. Each test prepares the data folder in beforeBoot, because the configuration and cloud
 * settings have to be there before the game starts. WaitForIntro then steps the game until the
 * intro tops the stack, and Run waits in the same way until level 1-1 is installed. One test
 * leaves the game to its default schedule row; the other fills a table and a bucket on a Moto
 * server and points the settings at them.
 */
using Amazon.DynamoDBv2.Model;
using Amazon.Runtime;
using Amazon.S3.Model;
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Wire;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Events;

/// <summary>The event schedule and the seven-level levels as the game reads them from its cloud: the embedded store and a wire endpoint.</summary>
[Collection("Engine")]
public sealed class EventCloudTests
{
    // the cloud answers on its own threads: game frames go on while real time passes
    private static void Run(GameDriver game, Func<bool> done, string what)
    {
        // The message is a lambda, so it describes the stack and the stored event state at the
        // moment it is built, not when the wait began. The two-millisecond pause gives the cloud's
        // threads real time between steps.
        GameDriver.StepUntil(done, () => game.Step(5), () => what + "; the stack is " + string.Join(",", game.StackNames) + $"; running {PreferenceStore.GetInt(EventController.RunningKey, 0)} seven {Constants.isSevenLevelEvent} id {AWSManager.Instance?.UniqueId}", 15_000, pauseMs: 2);
    }

    // the operator's configuration is fetched, so the menu's event values are ready
    private static void Configured() => File.WriteAllText(DataPaths.Combine("remote-config.json"), "{}");

    private static void WaitForIntro(GameDriver game)
    {
        // Level 20 is past the event's unlock level of 15. FirstOrDefault gives null on an empty
        // stack, so the wait goes on during the boot instead of throwing.
        UserProfile.SetLastUnlockClassicLevel(20);
        Run(game, () => game.StackNames.FirstOrDefault() == MainMenu.SlotEventPopup, "the seven-level intro over the menu");
    }

    [Fact]
    public void Out_of_the_box_a_seven_level_event_runs_now_and_the_menu_presents_it_with_its_first_level()
    {
        using var device = new MenuDevice(online: true);
        using var game = new GameDriver(beforeBoot: () =>
        {
            // Without a schedule file the game has to come up with a row by itself, which is
            // compared with DefaultRow below.
            File.Delete(DataPaths.Combine(EventSchedule.FileName));
            Configured();
        });
        WaitForIntro(game);
        var row = EventSchedule.DefaultRow(Plexmira.Engine.Core.WallClock.Now);
        Assert.Equal(row["Event_Id"].Text, PreferenceStore.GetString(EventController.IdKey, ""));
        Assert.True(EventTimerController.Instance.EventRemainingTime > 3600);
        Run(game, () => EventController.IsInstalled("1-1"), "level 1-1");
    }

    [MotoFact]
    public async Task The_event_row_and_the_milestone_levels_come_over_the_wire_protocols()
    {
        const string bucket = "plexmira-events-wire";
        var moto = new MotoServer();
        await moto.InitializeAsync();
        try
        {
            var pool = await CloudBackend.OpenShared(moto);
            var admin = new BasicAWSCredentials("testing", "testing");
            // The row's window is laid around the game's fixed clock, one day back to three days
            // on, so it has started and has far more than the required hour left.
            var now = GameDriver.FixedUtc;
            using (var wire = new WireCloud(moto.Url))
            {
                using (var ddb = wire.CreateTableClient(admin, CloudBackend.Region))
                    await ddb.PutItemAsync(new PutItemRequest("PXM_Events", new Dictionary<string, AttributeValue>
                    {
                        ["Event_Id"] = new() { S = "W1" }, ["Event_Name"] = new() { S = "SevenLevel" },
                        ["StartTime"] = new() { S = TournamentTime.Text(now.AddDays(-1)) }, ["EndTime"] = new() { S = TournamentTime.Text(now.AddDays(3)) },
                        ["SevenLevelMilestoneTimer"] = new() { N = "90" },
                    }));
                using var s3 = wire.CreateStorageClient(admin, CloudBackend.Region);
                // The bucket has to exist before an object can be put into it.
                await s3.PutBucketAsync(bucket);
                await s3.PutObjectAsync(new PutObjectRequest
                {
                    BucketName = bucket, Key = EventController.StorageFolder + "/1-1.zip",
                    InputStream = new MemoryStream(new GeneratedContent(["b"]).Make("b", "pxm_seven_level/1-1.zip")!),
                });
            }
            using var device = new MenuDevice(online: true);
            // Device and game are declared inside the try, so both are disposed before the finally
            // block stops the server they talk to.
            using var game = new GameDriver(beforeBoot: () =>
            {
                Configured();
                // With two dollar signs only doubled braces are filled in, so the single ones stay
                // as JSON. Live and test entries hold the same values, so the outcome does not
                // depend on which set the game picks.
                File.WriteAllText(DataPaths.Combine(CloudSettings.FileName),
                    $$"""{"endpoint": "{{moto.Url}}", "identityPoolIdLive": "{{pool}}", "identityPoolIdTest": "{{pool}}", "regionLive": "{{CloudBackend.Region}}", "regionTest": "{{CloudBackend.Region}}", "releaseBucket": "{{bucket}}", "testBucket": "{{bucket}}"}""");
            });
            WaitForIntro(game);
            Assert.Equal("W1", PreferenceStore.GetString(EventController.IdKey, ""));
            // The row was stored with a timer of 90, so finding 90 here shows that the number
            // attribute survived the trip.
            Assert.Equal(90, PreferenceStore.GetInt(EventController.MilestoneTimerKey, 0));
            Run(game, () => EventController.IsInstalled("1-1"), "level 1-1 from the bucket");
        }
        finally { await moto.DisposeAsync(); }
    }
}
