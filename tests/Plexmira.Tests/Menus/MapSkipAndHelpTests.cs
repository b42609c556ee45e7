/*
 * Plays the chapter map through a booted game and checks its level skips, low-storage warning and
 * one-time helps. Each test calls Boot first, since it creates the driver held in _game, then
 * adjusts UserProfile, and then calls OpenMap, so that the map is built from the adjusted
 * progress. The fakes for tournaments and chapter deletion are handed to the game through
 * MenuNeighbours, and tests read back from them, from PreferenceStore and from the scene. Help
 * flags that must be in place at boot go into the callback passed to Boot.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because
/// MenuNeighbours, UserProfile.Instance and PreferenceStore are reached statically, so two games at
/// once would write over each other's state.
/// </summary>
[Collection("Engine")]
public sealed class MapSkipAndHelpTests : IDisposable
{
    private const string List = "UICanvas/Episodes/SafeArea/Container/MiddleContainer/ChapterList/";
    private readonly MenuDevice _device = new();
    private readonly FakeMenuTournaments _tournaments = new();
    private readonly FakeChapterDeletion _deletion = new();
    private GameDriver _game = null!;

    /// <summary>
    /// _game stays null when a test fails before the driver is built, hence the null check. The
    /// game goes first, then the device it ran on.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// Prepares fakes, configuration file and lesson flags before the engine starts. The test's own
    /// callback comes last, so a flag it sets to 0 stands even if MarkLessonsSeen wrote the same
    /// key. The wait matters because the limits and unlock levels passed in config come from the
    /// fetched configuration.
    /// </summary>
    private void Boot(Action? before = null, string config = "{}")
    {
        _game = new GameDriver(beforeBoot: () =>
        {
            MenuNeighbours.Tournaments = _tournaments;
            MenuNeighbours.ChapterDeletion = _deletion;
            File.WriteAllText(Path.Combine(DataPaths.DataFolder, "remote-config.json"), config);
            GameDriver.MarkLessonsSeen();
            before?.Invoke();
        });
        _game.WaitUntil(() => RemoteConfig.instance is { isServiceReady: true }, 900, "the fetched configuration");
    }

    /// <summary>
    /// Puts the map on the stack directly, without a press on the menu. An active map may still be
    /// creating its buttons, so the wait asks for both conditions, and the extra 1.2 seconds let
    /// what follows the build play out. Progress must be set before this call.
    /// </summary>
    private Episodes OpenMap()
    {
        _game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 600, "the map to be built");
        _game.StepSeconds(1.2f);
        return Episodes.Instance!;
    }

    // the records of chapters 3 to 5, as the chapter packs leave them
    private static void ChaptersOnDevice(params int[] chapters)
    {
        // Numbering goes on from list.Count + 1, so the records already there must be levels 1 to
        // Count without gaps. With 25 levels to a chapter, level 75 gives 74 / 25 + 1 = 3 and
        // level 76 gives 75 / 25 + 1 = 4. Chapters 1 and 2 count as on the device whatever the
        // caller passes.
        var list = UserProfile.Instance.levelDataList;
        for (int no = list.Count + 1; no <= 125; no++) list.Add(new LevelImageData { levelNo = no, chapterNo = (no - 1) / 25 + 1, levelName = no.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        foreach (var r in list) r.isDataAvailable = r.chapterNo < 3 || chapters.Contains(r.chapterNo);
    }

    private SceneObject EventButton(int n) => _game.Find(List + Episodes.EventLevelName + "/" + n);

    [Fact]
    public void The_halloween_map_shows_its_levels_and_a_skip_makes_the_next_level_current()
    {
        Boot(() => Events.ThemedEvent.Running("Halloween_2026"));
        UserProfile.Instance.gameType = GameType.SpecialEvent;
        var map = OpenMap();
        Assert.Equal("Play the spooky levels before the event ends!", _game.TextOf(List + Episodes.EventChapterName + "/txtIndependanceMsg"));
        // The container holds one child more than its 50 levels, so one is taken off the count.
        Assert.Equal(50, _game.Find(List + Episodes.EventLevelName).transform.childCount - 1);
        Assert.Equal(4100, _game.Find(List + Episodes.EventLevelName).transform.sizeDelta.Y);
        Assert.True(EventButton(1).Find("panel/GreenOutline")!.activeSelf);
        Assert.True(EventButton(1).Find("skip_Video_Coin")!.activeSelf);
        Assert.True(EventButton(2).Find("Disable")!.activeSelf);
        Assert.True(_game.IsActive(List + Episodes.EventBottomName));

        // Calls the handler that follows a finished video ad, so no ad has to play. The result
        // names the level left and the level reached.
        var skip = map.OnVideoAdCompletedEpisodeSkipLevel()!;
        Assert.Equal(new Episodes.MapSkip(1, 2, Event: true), skip);
        // Progress is checked both in the profile and in the store, because a skip kept in memory
        // alone would be lost on the next start.
        Assert.Equal(2, UserProfile.Instance.LastUnlockEventLevel);
        Assert.Equal(2, PreferenceStore.GetInt(LevelProgress.LastUnlockEventLevelKey, 0));
        Assert.True(UserProfile.Instance.eventLevelDataList[0].isLevelCompleted);
        Assert.True(EventButton(1).Find("cave")!.activeSelf);
        Assert.False(EventButton(1).Find("panel/GreenOutline")!.activeSelf);
        Assert.False(EventButton(2).Find("Disable")!.activeSelf);
        Assert.True(EventButton(2).Find("skip_Video_Coin")!.activeSelf);
    }

    [Fact]
    public void The_last_event_level_has_its_outline_but_no_skip()
    {
        Boot(() => Events.ThemedEvent.Running("Halloween_2026"));
        UserProfile.Instance.gameType = GameType.SpecialEvent;
        // Set after the boot but before the map opens, since the buttons take their look from this
        // value.
        UserProfile.Instance.LastUnlockEventLevel = 50;
        OpenMap();
        Assert.True(EventButton(50).Find("panel/GreenOutline")!.activeSelf || EventButton(50).Find("panel/RedOutline")!.activeSelf);
        // The pattern accepts a missing skip child as well as an inactive one; both mean that no
        // skip is offered.
        Assert.False(EventButton(50).Find("skip_Video_Coin") is { activeSelf: true });
        Assert.True(EventButton(49).Find("cave")!.activeSelf);
    }

    [Fact]
    public void A_classic_skip_at_the_two_player_level_unlocks_it_and_a_running_race_it_reaches_is_announced()
    {
        // Must be set before Boot, because the fake is handed over while the game starts.
        _tournaments.HasRaceTournament = true;
        Boot(() =>
        {
            // The race runs from one hour before to five hours after the driver's fixed time, so
            // it is under way during the test. The invariant culture keeps the stored text the
            // same on every machine.
            PreferenceStore.SetString("RaceTournament_StartTime", GameDriver.FixedUtc.AddHours(-1).ToString(MenuStatusRules.TimeFormat, System.Globalization.CultureInfo.InvariantCulture));
            PreferenceStore.SetString("RaceTournament_EndTime", GameDriver.FixedUtc.AddHours(5).ToString(MenuStatusRules.TimeFormat, System.Globalization.CultureInfo.InvariantCulture));
            PreferenceStore.SetInt(LevelProgress.MultiplayerUnlockedKey, 0);
            PreferenceStore.SetInt("IsRaceTournamentIntroCalled", 1);
        }, config: "{\"RaceLeaderboardStartLevel\": 5, \"Multiplayer_UnlockAfterLevels\": 5}");
        var data = UserProfile.Instance._UserProfileData;
        data._LastUnlockClassicLevel = 4;
        // Levels 1 to 3 are won, which leaves 4 as the level to play and the one that carries the
        // skip.
        foreach (var r in UserProfile.Instance.levelDataList) r.isLevelCompleted = r.levelNo < 4;
        var map = OpenMap();
        Assert.True(_game.Find(List + "chapter1_level/4").Find("skip_Video_Coin") is { activeSelf: true });
        var skip = map.OnVideoAdCompletedEpisodeSkipLevel()!;
        Assert.Equal(new Episodes.MapSkip(4, 5, Event: false), skip);
        _game.Step();
        Assert.Equal(5, data._LastUnlockClassicLevel);
        Assert.Equal(1, PreferenceStore.GetInt(LevelProgress.MultiplayerUnlockedKey, 0));
        Assert.True(UserProfile.Instance.levelDataList[3].isLevelCompleted);
        Assert.True(_game.Find(List + "chapter1_level/5").Find("imgCurrentLvlBg_sliced") is { activeSelf: true });
        Assert.True(_game.Find(List + "chapter1_level/5").Find("skip_Video_Coin") is { activeSelf: true });
        // back on the menu the race the skip reached is shown
        _game.PressBack();
        _game.StepSeconds(1.5f);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
        Assert.True(_game.IsActive("UICanvas/MainMenu/SafeArea/btneventRace"));
        Assert.True(_game.IsActive("UICanvas/MainMenu/SafeArea/btneventRace/img_notification"));
    }

    [Fact]
    public void Low_storage_on_the_first_show_of_the_map_offers_the_deletion_of_the_lowest_complete_chapter_once()
    {
        // 500 lies between the two configured limits, 200 and 1000.
        _device.StorageAnswer = "500MB|64000MB";
        Boot(config: "{\"delete_flow_enable\": 1, \"free_memory_limit\": 1000, \"free_memory_lower_limit\": 200}");
        var p = UserProfile.Instance;
        p._UserProfileData._LastUnlockChapter = 5;
        p._UserProfileData._LastUnlockClassicLevel = 101;
        // Levels 1 to 100 are won, which is four full chapters of 25; level 101 opens chapter 5.
        foreach (var r in p.levelDataList) r.isLevelCompleted = r.levelNo < 101;
        ChaptersOnDevice(4, 5);
        OpenMap();
        _game.StepSeconds(3f);
        // Chapter 4 is named although 1 and 2 are on the device too: the first two chapters are
        // passed over, and chapter 3 has no data here.
        Assert.Equal([(0, 4)], _deletion.DeleteRequests);
        Assert.Equal(1, PreferenceStore.GetInt(Episodes.ShowLowStorageSpacePopupKey, 0));
        // the check runs on the first show of a run only
        _game.PressBack();
        _game.StepSeconds(1f);
        OpenMap();
        _game.StepSeconds(3.5f);
        Assert.Single(_deletion.DeleteRequests);
    }

    [Fact]
    public void A_warning_the_deletion_popup_cannot_show_is_kept_for_later()
    {
        _device.StorageAnswer = "500MB";
        // The request still reaches the fake, but no popup comes of it. The shown flag must then
        // stay 0, or the player would lose a warning that was never seen.
        _deletion.DeletePopupExists = false;
        Boot(config: "{\"delete_flow_enable\": 1, \"free_memory_limit\": 1000, \"free_memory_lower_limit\": 200}");
        var p = UserProfile.Instance;
        p._UserProfileData._LastUnlockChapter = 5;
        ChaptersOnDevice(3);
        OpenMap();
        _game.StepSeconds(3f);
        // Chapter 3 is named although the test marks none of its levels as won; its data on the
        // device and a player already in chapter 5 are enough.
        Assert.Equal([(0, 3)], _deletion.DeleteRequests);
        Assert.Equal(0, PreferenceStore.GetInt(Episodes.ShowLowStorageSpacePopupKey, 0));
    }

    [Fact]
    public void A_new_classic_player_meets_the_customise_hint_once_and_its_skip_closes_it()
    {
        Boot(() => PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 0));
        var map = OpenMap();
        Assert.Equal("HintHelp", _game.Stack.PeekScreenName());
        Assert.Equal(1, PreferenceStore.GetInt(Episodes.CustomizeSecondHelpKey, 0));
        // While the hint is up the button has a Canvas of its own. Closing the hint must take it
        // off again, which is checked after the skip.
        Assert.NotNull(map.btn_Customize.GetComponent<Plexmira.Engine.UI.Canvas>());
        map.OnSkipButtonOfCustomizeHelp();
        _game.StepSeconds(1f);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
        Assert.Null(map.btn_Customize.GetComponent<Plexmira.Engine.UI.Canvas>());
        // at 15 completed levels the customise popup comes, once
        PreferenceStore.SetInt(LevelProgress.TotalCompletedLevelsKey, 15);
        // Switching the map off and on makes it run its show logic again without leaving the
        // screen, so the new total of 15 is noticed.
        map.gameObject.SetActive(false);
        map.gameObject.SetActive(true);
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == "CustomizationHelp", 300, "the customise popup");
        Assert.Equal(1, PreferenceStore.GetInt(Episodes.CustomizationHelpKey, 0));
    }

    private static readonly string[] CustomiseHelps = ["HintHelp", "CustomizationHelp"];

    /// <summary>
    /// Both rows start with the hint still due, and the total decides: 0 wins bring the hint, while
    /// 20, past the 15 used above, brings the popup instead. After that neither may return.
    /// </summary>
    [Theory]
    // levels completed before the map is first on top, the help that comes
    [InlineData(0, "HintHelp")]
    [InlineData(20, "CustomizationHelp")]
    public void The_customise_help_comes_once_and_its_hand_points_at_the_customise_button(int completed, string help)
    {
        Boot(() =>
        {
            PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 0);
            PreferenceStore.SetInt(LevelProgress.TotalCompletedLevelsKey, completed);
        });
        var data = UserProfile.Instance._UserProfileData;
        // Level and chapter have to agree: level 44 gives 43 / 25 + 1 = 2.
        data._LastUnlockClassicLevel = completed == 0 ? 1 : 44;
        data._LastUnlockChapter = completed == 0 ? 1 : 2;
        var map = OpenMap();
        var shown = PlayerView.AssertOnTop(_game, help);
        if (help == "HintHelp")
        {
            var hand = shown.GetComponent<Hint_Help>()!.HandHelp!;
            Assert.True(hand.activeInHierarchy);
            // The offset is in the hand's own space, so it is turned into a world point before it
            // is compared with the button's world rectangle.
            var tip = hand.transform.TransformPoint(new System.Numerics.Vector2(-25, 51));
            Assert.True(Plexmira.Engine.UI.UISystem.WorldRect(map.btn_Customize.transform).Contains(tip), "the hand points at " + tip + ", not at the customise button");
            map.OnSkipButtonOfCustomizeHelp();
        }
        else _game.PressBack();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
        // back on the map, as after leaving a lost level by its close
        map.gameObject.SetActive(false);
        map.gameObject.SetActive(true);
        // Leaves time for a delayed help to appear; checking at once would pass too early.
        _game.StepSeconds(2.5f);
        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
        // Looks through the whole stack, as a help lying under the map would escape the check of
        // the top screen.
        Assert.DoesNotContain(_game.StackNames, n => CustomiseHelps.Contains(n));
    }

    [Theory]
    // the player's chapter on the first fun-mode visit, whether the guide comes
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void The_first_fun_mode_visit_in_chapter_one_lifts_the_level_to_play_above_the_guide_and_a_press_ends_it(int chapter, bool guide)
    {
        Boot(() => PreferenceStore.SetInt(Episodes.FirstTimeFunModeKey, 0));
        var data = UserProfile.Instance._UserProfileData;
        data._LastUnlockChapter = chapter;
        // Level 12 lies in chapter 1, and level 60 in chapter 3, as 59 / 25 + 1 = 3.
        data._LastUnlockClassicLevel = chapter == 1 ? 12 : 60;
        UserProfile.Instance.gameType = GameType.FunMode;
        OpenMap();
        _game.StepSeconds(5f);
        // The visit is used up in both rows: a player already in chapter 3 gets no guide and will
        // not be asked again.
        Assert.Equal(1, PreferenceStore.GetInt(Episodes.FirstTimeFunModeKey, 0));
        if (!guide)
        {
            PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
            return;
        }
        var overlay = PlayerView.AssertOnTop(_game, "FunModeHelp");
        Assert.IsType<Hint_Help>(overlay.GetComponent<Hint_Help>());
        Assert.True(overlay.Find("SafeArea/MainContent/FunModeHelp")!.activeInHierarchy);
        var level = _game.Find(List + ChapterList.ContainerName(1) + "/12");
        // The level is lifted above the guide by a Canvas with its own sorting order. The pattern
        // also fails when there is no Canvas at all.
        Assert.True(level.GetComponent<Plexmira.Engine.UI.Canvas>() is { overrideSorting: true, sortingOrder: Episodes.HelpSortingOrder });
        _game.Tap(new System.Numerics.Vector2(20, 20));
        _game.StepSeconds(0.5f);
        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
        // Without the Canvas the level is back in the map's normal drawing order.
        Assert.Null(level.GetComponent<Plexmira.Engine.UI.Canvas>());
    }
}
