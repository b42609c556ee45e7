/*
 * Checks two pieces of daily content: the level archives GeneratedContent makes from a storage
 * key, and the notice shown when an achievement reaches its target. The first test needs no
 * running game and compares archive bytes; the second boots a GameDriver and steps it to watch the
 * notice appear, change and go.
 */
using System.IO.Compression;
using Kelvarn;

namespace Plexmira.Tests.Daily;

/// <summary>What the stand-ins serve and show for daily play.</summary>
[Collection("Engine")]
public sealed class DailyContentTests
{
    [Fact]
    public void The_embedded_storage_makes_the_same_day_level_for_everyone_and_nothing_for_other_names()
    {
        var content = new GeneratedContent(["content"]);
        var zip = content.Make("content", "pxm_daily_challenge/05032026.zip");
        Assert.NotNull(zip);
        // A fresh instance must give equal bytes, so the archive may depend on the key but not on
        // earlier calls or per-instance state.
        Assert.Equal(zip, new GeneratedContent(["content"]).Make("content", "pxm_daily_challenge/05032026.zip"));
        using (var archive = new ZipArchive(new MemoryStream(zip!)))
            Assert.All(archive.Entries, e => Assert.StartsWith("05032026/", e.FullName));
        Assert.NotEqual(zip, content.Make("content", "pxm_daily_challenge/06032026.zip"));
        // One broken rule per key: day 32, seven digits, no .zip ending, another folder.
        foreach (var key in new[] { "pxm_daily_challenge/32032026.zip", "pxm_daily_challenge/0503202.zip", "pxm_daily_challenge/05032026", "other/05032026.zip" })
            Assert.Null(content.Make("content", key));
        Assert.Null(content.Make("elsewhere", "pxm_daily_challenge/05032026.zip"));
    }

    [Fact]
    public void A_reached_target_slides_in_its_notice_and_a_second_writes_into_the_one_shown()
    {
        using var game = new GameDriver();
        game.WaitUntil(() => UserDataManager.instance is { achDetails.Count: > 0 }, 120, "the achievements");
        var store = UserDataManager.instance!;
        store.UpdateAchievementsProgress(1, 100, false, false);
        game.Step();
        var toast = AchievementNotification.Instance;
        Assert.NotNull(toast);
        Assert.Equal("Sharp Eyes", toast!.titelText.text);
        Assert.Equal("Find 100 differences", toast.disText.text);
        // Reported while the first notice is still up, so the same object must now carry the
        // second title.
        store.UpdateAchievementsProgress(5, 3, false, false);
        game.Step();
        Assert.Same(toast, AchievementNotification.Instance);
        Assert.Equal("Star Collector", toast.titelText.text);
        game.StepSeconds(4f);
        Assert.Null(AchievementNotification.Instance);
        // Checks the scene as well as the static reference, since clearing Instance alone would
        // leave the object on screen.
        Assert.Null(Plexmira.Engine.Core.SceneObject.FindRoot("UICanvas/AchievementNotification"));
    }
}
