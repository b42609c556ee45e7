/*
 * Checks the achievements in two ways. The first test feeds hand-made records to
 * AchievementRows.Build and needs no running game; the others boot one, wait until UserDataManager
 * has loaded its achievements, and work on the spawned screen. The collect tests edit the loaded
 * records before spawning the screen, so that a reward is ready when its rows are built, then
 * follow the tap through payment, popup and stars.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Daily;

/// <summary>The achievements list and its collections.</summary>
[Collection("Engine")]
public sealed class AchievementScreenTests : IDisposable
{
    /// <summary>
    /// Stays null in the test that only builds rows, which is why Dispose uses a null-conditional
    /// call.
    /// </summary>
    private GameDriver? _game;

    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Builds a record whose star is the number of targets already collected, so it is also the
    /// index of the next one. It counts as completed when star equals the number of targets: star 2
    /// with two targets is complete, star 1 is not. Target ids start at 1.
    /// </summary>
    private static Achievements A(string id, int star, bool show = true, params (float current, float total, bool done, bool collected, int reward)[] targets) => new()
    {
        id = id,
        title = "achFindDifferences_title",
        star = star,
        targetCount = targets.Length,
        completed = star == targets.Length,
        isShow = show,
        target = targets.Select((t, i) => new Ach_Target
        {
            id = i + 1,
            currentScore = t.current,
            totalScore = t.total,
            targetCompleted = t.done,
            rewardCollected = t.collected,
            desc = "achFindDifferences_desc",
            completionRewards = [new RewardData { RewardType = 0, Value = t.reward }],
        }).ToList(),
    };

    [Fact]
    public void The_list_keeps_file_positions_puts_ready_rewards_on_top_and_shows_scores_as_numbers()
    {
        // One record per case: 1 is ready to collect, 2 is ready but hidden, 3 is part way through
        // its second target, 4 is complete with a stored score below its total, and 5 has a full
        // score without the done flag.
        var list = new List<Achievements>
        {
            A("1", 0, true, (10, 10, true, false, 25), (0, 50, false, false, 50)),
            A("2", 0, false, (5, 5, true, false, 25)),
            A("3", 1, true, (5, 5, true, true, 25), (2.5f, 5, false, false, 50)),
            A("4", 2, true, (1, 1, true, true, 25), (3, 7, true, true, 50)),
            A("5", 0, true, (5, 5, false, false, 30)),
        };
        var rows = AchievementRows.Build(list);
        // Hidden record 2 gets no row, yet the others keep their places in the file. The ready
        // ones, 5 and 1, come out in reverse file order ahead of 3 and 4, which keep theirs.
        Assert.Equal(new[] { 5, 1, 3, 4 }, rows.Select(r => r.Position));
        // Record 5 is collectable although its done flag was false: a score of 5 out of 5 is
        // enough.
        Assert.Equal(new[] { true, true, false, false }, rows.Select(r => r.Collectable));
        Assert.Equal("2.5/5", rows[2].ScoreText);
        // a complete achievement shows its last target full, with three stars
        Assert.Equal(("7/7", 3, 1), (rows[3].ScoreText, rows[3].StarsLit, rows[3].TargetIndex));
        // Building the rows also writes to the records: the stored score of 3 has become 7, the
        // target's total.
        Assert.Equal(7f, list[3].target[1].currentScore);
        Assert.Equal(30, rows[0].RewardValue);
    }

    [Fact]
    public void Each_entrys_title_and_description_stay_clear_of_its_stars_and_reward()
    {
        var game = _game = new GameDriver();
        game.WaitUntil(() => UserDataManager.instance is { achDetails.Count: > 0 }, 120, "the achievements");
        var screen = game.Stack.SpawnUIScreen(AchievementScreen.Name, false, true)!;
        game.StepSeconds(0.6f);
        var entries = screen.Find("Scroll/List")!.Children.Where(c => c.activeSelf).ToList();
        Assert.NotEmpty(entries);
        // Tests each of the two texts against four neighbours, eight pairs per entry, by world
        // rectangle. Each overlap becomes a readable line, so a failure names the entry and the
        // pair.
        var faults = from e in entries
                     from text in new[] { "text-contents/txt-title", "text-contents/txt-desc" }
                     from other in new[] { "stars-content", "reward-content/coin", "reward-content/txt-rewardValue", "reward-content/btn-collect" }
                     where UISystem.WorldRect(e.Find(text)!.transform).Overlaps(UISystem.WorldRect(e.Find(other)!.transform))
                     select $"{e.name}: {text} reaches {other}";
        Assert.Empty(faults);
    }

    [Fact]
    public void A_collect_pays_the_targets_coins_once_then_lights_its_star_after_the_reward_popup()
    {
        var game = _game = new GameDriver();
        game.WaitUntil(() => UserDataManager.instance is { achDetails.Count: > 0 }, 120, "the achievements");
        var a = UserDataManager.instance!.achDetails.First(x => x.id == "1");
        // Score and flag are set before the screen is spawned, so that the entry is built with its
        // collect button ready.
        a.target[0].currentScore = a.target[0].totalScore;
        a.target[0].targetCompleted = true;
        int reward = a.target[0].completionRewards[0].Value;
        var p = UserProfile.Instance;
        int coins = p.GetTotalCoin();

        var screen = game.Stack.SpawnUIScreen(AchievementScreen.Name, false, true)!;
        game.StepSeconds(0.6f);
        game.WaitUntil(() => InputController.canInput, 120, "input");
        var list = screen.Find("Scroll/List")!;
        // The ready reward has put this entry at the top of the list.
        Assert.Equal("ach-1", list.transform.GetChild(0).gameObject.name);
        var entry = list.Find("ach-1")!;
        Assert.Equal("100/100", entry.Find("progress-content/txt_achScore")!.GetComponent<Text>()!.text);
        // the coin counter takes a tap and holds input a moment, and nothing else happens
        game.Tap(screen.Find("CoinPill")!);
        game.Step();
        Assert.False(InputController.canInput);
        Assert.Equal((AchievementScreen.Name, coins), (game.Stack.PeekScreenName(), p.GetTotalCoin()));
        game.WaitUntil(() => InputController.canInput, 120, "input after the counter's tap");
        game.Tap(entry.Find("reward-content/btn-collect")!);
        game.Step();
        // paid and stored at the collect
        Assert.Equal(coins + reward, p.GetTotalCoin());
        // One frame after the tap the model has already moved on, well before the popup is looked
        // for.
        Assert.Equal(1, a.star);
        Assert.True(a.target[0].rewardCollected);
        Assert.Equal(1, PreferenceStore.GetInt(AchievementRows.RateUsCountKey));
        game.StepSeconds(1f);
        Assert.Equal(AchievementCollectVideo.Name, game.Stack.PeekScreenName());
        game.StepSeconds(2.5f);
        // The popup's counter must reach the new total, which the profile has held since the tap.
        Assert.Equal(DailyPopups.Number(coins + reward), game.Stack.PeekScreen()!.Find("MainContent/Body/CoinCounter/coin_text")!.GetComponent<Text>()!.text);
        game.WaitUntil(() => InputController.canInput, 240, "input");
        game.PressBack();
        game.StepSeconds(3f);
        Assert.Equal(AchievementScreen.Name, game.Stack.PeekScreenName());
        Assert.True(entry.Find("stars-content/star-1/enable-star")!.activeSelf);
        Assert.False(entry.Find("reward-content/btn-collect")!.activeSelf);
        // The same total as right after the tap, so closing the popup has not paid a second time.
        Assert.Equal(coins + reward, p.GetTotalCoin());
        // the record on disk moved to the next star
        UserDataManager.instance.achDetails.Clear();
        // The list was emptied first, so the star read below comes from the parsed data and not
        // from the objects changed above.
        UserDataManager.instance.ParseXML_AchievementData();
        Assert.Equal(1, UserDataManager.instance.achDetails.First(x => x.id == "1").star);
    }

    [Fact]
    public void The_last_target_collected_completes_the_achievement_with_its_check_mark()
    {
        var game = _game = new GameDriver(beforeBoot: () => { });
        game.WaitUntil(() => UserDataManager.instance is { achDetails.Count: > 0 }, 120, "the achievements");
        var config = RemoteConfig.instance!;
        // With this switch at 0 the list is on top again four seconds after the collect, without
        // the back press the previous test needs.
        config.AllVideoBtnOnOff = 0;
        var a = UserDataManager.instance!.achDetails.First(x => x.id == "3");
        for (int i = 0; i < 2; i++) a.target[i].rewardCollected = a.target[i].targetCompleted = true;
        // Must match the two targets marked as collected above, so that the third, index 2, is the
        // one on offer.
        a.star = 2;
        a.target[2].currentScore = a.target[2].totalScore;
        a.target[2].targetCompleted = true;
        var screen = game.Stack.SpawnUIScreen(AchievementScreen.Name, false, true)!;
        game.StepSeconds(0.6f);
        game.WaitUntil(() => InputController.canInput, 120, "input");
        var entry = screen.Find("Scroll/List/ach-3")!;
        game.Tap(entry.Find("reward-content/btn-collect")!);
        game.StepSeconds(4f);
        Assert.Equal(AchievementScreen.Name, game.Stack.PeekScreenName());
        Assert.True(a.completed);
        Assert.True(entry.Find("img-checkmark")!.activeSelf);
        Assert.False(entry.Find("reward-content")!.activeSelf);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.True(entry.Find("stars-content/star-" + n + "/enable-star")!.activeSelf));
    }
}
