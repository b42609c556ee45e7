/*
 * Drives the seven-level map in a running game and reads its state back as short strings. A case
 * writes saved progress, then Open goes through the main menu's handler and returns the map
 * component; Looks, Paths and Badges turn its buttons, connecting paths and milestone badges into
 * one letter each. Progress has to be saved before Open, because the map is drawn from it. The
 * stored level and milestone last shown decide whether the map animates a win or a loss. Heard
 * swaps the process-wide audio backend, so sounds can be checked beside the picture.
 */
using Plexmira.Engine.UI;
using System.Globalization;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Events;

/// <summary>The seven-level map as the player opens it from the menu: the milestone's look, its levels, the waits and the reward panel.</summary>
[Collection("Engine")]
public sealed class SevenLevelMapTests
{
    /// <summary>
    /// Writes the given integers before pressing the menu's handler, then steps 0.4 s past the
    /// map's arrival. Times in the tests count from that point: a test that steps 0.6 s more is
    /// looking at least 1 s after the map came up.
    /// </summary>
    internal static SevenLevelEpisode Open(GameDriver game, params (string key, int value)[] keys)
    {
        UserProfile.SetLastUnlockClassicLevel(20);
        foreach (var (k, v) in keys) PreferenceStore.SetInt(k, v);
        MainMenu.Instance!.OnSevenLevelButton();
        game.WaitUntil(() => game.StackNames.FirstOrDefault() == ScreenNames.SevenLevelEpisode, 30, "the map");
        var map = game.Stack.PeekScreen()!.GetComponent<SevenLevelEpisode>()!;
        game.StepSeconds(0.4f);
        return map;
    }

    /// <summary>
    /// One letter per level, the first active child winning: W for the check, N for the number, L
    /// for the lock. A question mark means none of the three is active, which is what a waiting
    /// milestone shows.
    /// </summary>
    private static string Looks(SevenLevelEpisode map) => string.Concat(map.ButtonList.Select(b =>
        b.Find("check")!.activeSelf ? "W" : b.Find("levelNo")!.activeSelf ? "N" : b.Find("lock")!.activeSelf ? "L" : "?"));

    /// <summary>
    /// A dash for an active path and a space for an inactive one, so three open paths out of six
    /// read as "---" and three spaces.
    /// </summary>
    private static string Paths(SevenLevelEpisode map) => string.Concat(map.Paths.Select(p => p.activeSelf ? "-" : " "));

    /// <summary>
    /// D has its check active, g its gray cover, and C has neither, which marks the current
    /// milestone.
    /// </summary>
    private static string Badges(SevenLevelEpisode map) => string.Concat(map.BottomButtons.Select(b =>
        b.Find("check")!.activeSelf ? "D" : b.Find("gray")!.activeSelf ? "g" : "C"));

    /// <summary>
    /// Builds the saved progress: 8, one past the seventh level, for each finished milestone, and
    /// the next level for the one after. Done(1, 4) gives LastUnlockedSLM1 = 8 and LastUnlockedSLM2
    /// = 4. A next of 0 adds no entry, as when all five are finished.
    /// </summary>
    private static (string, int)[] Done(int milestones, int next) =>
        [.. Enumerable.Range(1, milestones).Select(m => ("LastUnlockedSLM" + m, 8)), .. next > 0 ? new[] { ("LastUnlockedSLM" + (milestones + 1), next) } : []];

    /// <summary>
    /// Finished milestones, next level, bar width, badges and first button's name. The bar starts
    /// at 100 and gains 105 per finished milestone, so two give 100 + 2 * 105 = 310. The last row
    /// keeps the fifth milestone's 520 and its "5-1", since there is no sixth to move on to.
    /// </summary>
    public static TheoryData<int, int, float, string, string> Milestones => new()
    {
        { 0, 1, 100, "Cgggg", "1-1" },
        { 1, 4, 205, "DCggg", "2-1" },
        { 2, 1, 310, "DDCgg", "3-1" },
        { 3, 1, 415, "DDDCg", "4-1" },
        { 4, 7, 520, "DDDDC", "5-1" },
        { 5, 0, 520, "DDDDD", "5-1" },
    };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void Each_milestone_has_its_look_badges_and_bar(int done, int next, float width, string badges, string firstButton)
    {
        using var game = NoScheduledEvent.Game();
        // The last shown level and milestone are saved equal to the current ones, so no win or
        // loss is left to animate. With all five finished, next is 0 and Math.Max stores level 1
        // instead.
        var map = Open(game, [.. Done(done, next), (SevenLevelEpisode.UnlockedLevelKey, Math.Max(next, 1)), (SevenLevelEpisode.UnlockedMilestoneKey, done + 1)]);
        game.StepSeconds(1f);
        Assert.Equal(width, map.progress.transform.sizeDelta.X);
        Assert.Equal(badges, Badges(map));
        Assert.Equal(firstButton, map.ButtonList[0].name);
        Assert.Equal(SevenLevelEpisode.BadgeX(Math.Min(done + 1, 5)), map.Arrow.transform.anchoredPosition.X);
        // every level shows the milestone's own face and padlock, each look its own
        int look = Math.Min(done + 1, 5);
        Assert.Equal(Theme.SevenLevelBg[look - 1], map.BgImage.color);
        Assert.All(map.ButtonList, b =>
        {
            Assert.Same(SevenLevelLooks.Faces[look - 1], b.GetComponent<Image>()!.sprite);
            Assert.Same(SevenLevelLooks.Locks[look - 1], b.Find("lock")!.GetComponent<Image>()!.sprite);
        });
        // Samples one pixel of each face: as many different colours as there are looks proves that
        // no two milestones share a face colour.
        Assert.Equal(SevenLevelLooks.Looks, SevenLevelLooks.Faces.Select(f => f.texture.GetPixel32(48, 80)).Distinct().Count());
        if (done == 5)
        {
            Assert.Equal("WWWWWWW", Looks(map));
            Assert.Equal("------", Paths(map));
            Assert.True(Kelvarn.Controllers.InputController.canInput);
        }
    }

    [Fact]
    public void A_won_level_shows_the_ones_before_it_won_and_pops_the_next()
    {
        using var game = NoScheduledEvent.Game();
        using var heard = Heard.Sounds();
        // The map last showed level 3 and progress now stands at 4 in the same milestone, which
        // makes this a win. Levels 1 to 3 are drawn won at once, and the sound, the particle and
        // the stored 4 are checked 0.6 s later.
        var map = Open(game, [.. Done(1, 4), (SevenLevelEpisode.UnlockedLevelKey, 3), (SevenLevelEpisode.UnlockedMilestoneKey, 2)]);
        Assert.Equal("WWWNLLL", Looks(map));
        Assert.Equal("---   ", Paths(map));
        Assert.True(map.newLevelUnlocked);
        game.StepSeconds(0.6f);
        Assert.True(map.UnlockLevelParticle.activeSelf);
        Assert.Equal(["seven_level_unlock"], heard.Played.Where(n => n.StartsWith("seven_level", StringComparison.Ordinal)));
        Assert.Equal(4, PreferenceStore.GetInt(SevenLevelEpisode.UnlockedLevelKey, 0));
    }

    [Fact]
    public void A_lost_level_relocks_the_won_ones_one_by_one_down_to_the_first()
    {
        using var game = NoScheduledEvent.Game();
        using var heard = Heard.Sounds();
        // Progress has dropped from the last shown level 5 to 1 within milestone 3. The map first
        // draws the old state, then locks levels 5, 4, 3 and 2 in turn, which accounts for the
        // four chimes; level 1 ends open with its number.
        var map = Open(game, [.. Done(2, 1), (SevenLevelEpisode.UnlockedLevelKey, 5), (SevenLevelEpisode.UnlockedMilestoneKey, 3)]);
        Assert.Equal(5, map.OldLevel);
        Assert.Equal("WWWWNLL", Looks(map));
        Assert.Equal("----  ", Paths(map));
        game.StepSeconds(0.25f);
        Assert.Equal("WWWWLLL", Looks(map));
        Assert.Equal("---   ", Paths(map));
        game.StepSeconds(0.6f);
        Assert.Equal("NLLLLLL", Looks(map));
        Assert.Equal("      ", Paths(map));
        // one falling chime for each level locked again, and none for a level that opens
        Assert.Equal(Enumerable.Repeat("seven_level_reset", 4), heard.Played.Where(n => n.StartsWith("seven_level", StringComparison.Ordinal)));
        // the next showing has nothing to animate
        Assert.Equal(1, PreferenceStore.GetInt(SevenLevelEpisode.UnlockedLevelKey, 0));
    }

    /// <summary>
    /// Wait in minutes, seconds since the last milestone was completed, and the text. Below 48
    /// hours the text is a clock, from there on whole days. 1440 minutes less 600 s leaves
    /// 23:50:00, and the moment spent opening the map turns it into 23:49:59. The rows of 2880
    /// minutes step across the border: completed one second in the future, the wait is still over
    /// 48 hours and reads "2 days".
    /// </summary>
    public static TheoryData<int, double, string> Waits => new()
    {
        { 1440, 600, "You can play in 23:49:59" },
        { 3000, 600, "You can play in 2 days" },
        { 2880, 1, "You can play in 47:59:58" },
        { 2880, 0, "You can play in 47:59:59" },
        { 2880, -1, "You can play in 2 days" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_new_milestone_waits_after_the_last_one_and_nothing_can_be_played_meanwhile(int minutes, double secondsAgo, string shown)
    {
        using var game = NoScheduledEvent.Game();
        // The completion time is saved as en-US text, so it does not vary with the machine's
        // culture. That format drops fractions of a second, and the expected texts allow for it.
        PreferenceStore.SetString(Gameplay.SevenLevelCompletedTimeKey,
            WallClock.UtcNow.AddSeconds(-secondsAgo).ToString(CultureInfo.GetCultureInfo("en-US")));
        var map = Open(game, [.. Done(1, 1), (EventController.MilestoneTimerKey, minutes)]);
        Assert.True(map.IsTimerOn);
        Assert.True(map.CompleteStatusImage.activeSelf);
        Assert.Equal(shown, map.completeTimerTxt.text);
        Assert.Equal("???????", Looks(map));
    }

    [Fact]
    public void The_reward_panel_shows_the_current_milestones_tier_and_stays_shut_without_one()
    {
        using var game = NoScheduledEvent.Game();
        PreferenceStore.SetString(EventController.RewardKey, EventController.SevenLevelReward);
        var map = Open(game, Done(3, 1));
        Assert.True(map.FillRewardPanel());
        Assert.Equal(("+ 400", "+ 2", "15 min", "+ 30"), (map.coinText.text, map.hintText.text, map.secondsText.text, map.extraTimeInnerText.text));
        Assert.False(map.HeartObj.activeSelf);
        // This list has entries for milestones 1 and 2 alone while the fourth is current, so
        // filling the panel must report false.
        PreferenceStore.SetString(EventController.RewardKey, "1_Coin-10,2_Coin-20");
        Assert.False(map.FillRewardPanel());
    }

    [Fact]
    public void A_level_not_yet_fetched_says_the_connection_is_lost_and_an_installed_one_starts()
    {
        using var game = NoScheduledEvent.Game();
        var map = Open(game);
        game.StepSeconds(1f);
        game.Tap(map.ButtonList[0]);
        game.StepSeconds(0.5f);
        Assert.Equal(ConsentScreens.ConnectionLostPopup, game.StackNames[0]);
        game.StepSeconds(1f);
        game.PressBack();
        game.StepSeconds(1f);
        // Calls the download callback directly with a generated archive for level 1-1, so the same
        // button that just led to the connection popup can now start the level.
        EventController.Instance!.DatabaseManager_S3DownloadStatus(1, new GeneratedContent(["b"]).Make("b", "pxm_seven_level/1-1.zip"), "1-1.zip", EventController.DownloadPurpose);
        game.Tap(map.ButtonList[0]);
        game.WaitUntil(() => game.StackNames.FirstOrDefault() == ScreenNames.Gameplay, 600, "the level: " + string.Join(",", game.StackNames));
        Assert.Equal(GameType.SevenLevel, UserProfile.Instance.gameType);
        Assert.Equal("1-1", LevelChoice.SelectLevelData!.levelName);
        Assert.DoesNotContain(ScreenNames.SevenLevelEpisode, game.StackNames);
    }

    /// <summary>
    /// Finished milestones, next level, the panel's text and the look, counted from 1. With all
    /// five finished the panel falls back to "1/7" but keeps the fifth look.
    /// </summary>
    public static TheoryData<int, int, string, int> MenuPanels => new() { { 2, 1, "1/7", 3 }, { 1, 4, "4/7", 2 }, { 5, 0, "1/7", 5 } };

    [Theory]
    [MemberData(nameof(MenuPanels))]
    public void The_menus_seven_level_button_shows_the_next_level_of_the_milestone_in_its_colour(int done, int next, string shown, int look)
    {
        using var game = NoScheduledEvent.Game();
        foreach (var (k, v) in Done(done, next)) PreferenceStore.SetInt(k, v);
        // the panel lays itself out each time the button shows
        var button = MainMenu.Instance!.btneventsevenlevel;
        button.SetActive(false);
        button.SetActive(true);
        var panel = button.GetComponentInChildren<SevenLevelMainMenuProgress>()!;
        Assert.Equal(shown, panel.SevenLevelStatus.text);
        Assert.Same(SevenLevelLooks.Faces[look - 1], panel.badge.sprite);
        Assert.Equal(Theme.SevenLevelDark[look - 1], panel.SevenLevelStatus.outlineColor);
    }
}

/// <summary>What the player hears while a test runs; disposing it silences the sound again.</summary>
internal sealed class Heard : IDisposable
{
    private readonly Plexmira.Tests.Play.HeardSounds _sounds = new();
    public IReadOnlyList<string> Played => _sounds.Played;

    /// <summary>
    /// Tests call this before Open, so the sounds of the map's opening are recorded too. The
    /// backend is shared by the whole process, hence the using: disposal puts a silent one in its
    /// place.
    /// </summary>
    public static Heard Sounds()
    {
        var h = new Heard();
        Plexmira.Engine.Audio.AudioPlayback.UseBackend(h._sounds);
        return h;
    }

    public void Dispose() => Plexmira.Engine.Audio.AudioPlayback.UseBackend(new Plexmira.Engine.Audio.SilentAudioBackend());
}
