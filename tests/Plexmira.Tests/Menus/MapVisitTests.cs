/*
 * Drives the chapter map the way a player does, from the main menu into the map, on to other
 * screens and back again. Start boots the game with given progress and must run first;
 * OpenClassic, MapBuilt and BackToMenu then move between the two screens and check which one is on
 * top. Several tests go round twice, because the map object survives the return to the menu and
 * what it keeps or resets is the point of the check. The tournament and event fakes are fields, so
 * a test can set them before Start and raise their events afterwards.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Menus;

/// <summary>The chapter map as a player reaches it from the main menu and comes back to it.</summary>
[Collection("Engine")]
public sealed class MapVisitTests : IDisposable
{
    private const string Safe = "UICanvas/MainMenu/SafeArea/";
    private const string List = "UICanvas/Episodes/SafeArea/Container/MiddleContainer/ChapterList/";
    private readonly MenuDevice _device = new();
    private readonly StandInScreens _screens = new("LeaderBoard");
    private readonly FakeMenuTournaments _tournaments = new();
    private readonly FakeMenuEvents _events = new() { HasEventController = true };
    private GameDriver _game = null!;

    /// <summary>
    /// Start may not have run when a test fails early, so _game can be null. The game is shut down
    /// before the screens and the device it uses.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _screens.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// Reads the instance anew on each use, so it follows the profile of the game now running. It
    /// can be used once Start has booted the engine.
    /// </summary>
    private static UserProfileData Data => UserProfile.Instance._UserProfileData;

    /// <summary>
    /// Level and chapter are given separately and must agree, at 25 levels to a chapter: 30 goes
    /// with 2, 80 with 4 and 101 with 5. Levels below the given one count as won. The callback runs
    /// after the default flags, so a test can override them.
    /// </summary>
    private MainMenu Start(int level, int chapter, Action? before = null, string config = "{}")
    {
        _game = new GameDriver(beforeBoot: () =>
        {
            MenuNeighbours.Tournaments = _tournaments;
            MenuNeighbours.Events = _events;
            File.WriteAllText(Path.Combine(DataPaths.DataFolder, "remote-config.json"), config);
            PreferenceStore.SetInt(MainMenu.HandAnimationHelpKey, 1);
            PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0);
            PreferenceStore.SetInt(MainMenu.DirectEnterKey, 1);
            // an old hand on the map: no customise help, no hand
            PreferenceStore.SetInt(Episodes.CustomizationHelpKey, 1);
            PreferenceStore.SetInt(Episodes.CustomizeSecondHelpKey, 1);
            PreferenceStore.SetInt(Episodes.EpisodeFirstHandAnimationKey, 1);
            GameDriver.MarkLessonsSeen();
            before?.Invoke();
        });
        _game.WaitUntil(() => RemoteConfig.instance is { isServiceReady: true }, 900, "the fetched configuration");
        Data._LastUnlockClassicLevel = level;
        Data._LastUnlockChapter = chapter;
        foreach (var r in UserProfile.Instance.levelDataList) r.isLevelCompleted = r.levelNo < level;
        var menu = MainMenu.Instance!;
        // The menu was already showing when the progress changed; switching it off and on makes it
        // run its show logic again with the new values.
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        _game.StepSeconds(1f);
        return menu;
    }

    /// <summary>
    /// Waits until the map is active and has stopped building, then requires it to be the top
    /// screen, so a popup lying over it fails here rather than at a later tap.
    /// </summary>
    private Episodes MapBuilt()
    {
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 900, "the map to be built");
        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
        return Episodes.Instance!;
    }

    /// <summary>
    /// Taps the real button, so the menu must be on top and uncovered when this is called.
    /// </summary>
    private Episodes OpenClassic()
    {
        _game.Tap(Safe + "ClassicButton");
        return MapBuilt();
    }

    private void BackToMenu()
    {
        _game.PressBack();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
    }

    [Fact]
    public void The_red_mark_on_the_event_button_goes_once_the_event_map_was_opened()
    {
        var menu = Start(30, 2, () => Events.ThemedEvent.Running("Halloween_2026"));
        // Asks the menu to lay out its event button; the few steps after it let the result reach
        // the scene.
        MainMenuHandOffs.Current.EventUnlockStatusSetCall();
        _game.Step(3);
        string dot = Safe + "btneventHalloween/img_notification";
        Assert.True(_game.IsActive(dot), "a new event carries the red mark");

        _game.Tap(Safe + "btneventHalloween");
        MapBuilt();
        // Opening the map has to store that the event was seen. The mark's absence after the
        // second layout below depends on stored state, not just on the picture.
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.EventEpisodeOpenedKey, 0));
        Assert.Equal(1, PreferenceStore.GetInt(UserProfile.EventUnlockedNotificationShowedKey, 0));
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.EventPopupShowDoneKey, 0));
        Assert.True(_game.IsActive("UICanvas/Episodes/EventBg"));

        BackToMenu();
        Assert.True(_game.IsActive(Safe + "btneventHalloween"));
        Assert.False(_game.IsActive(dot), "the mark is gone on the way back");
        // and it stays gone when the menu lays its event out again
        MainMenuHandOffs.Current.EventUnlockStatusSetCall();
        _game.Step(3);
        Assert.False(_game.IsActive(dot));
    }

    [Fact]
    public void The_earlier_chapters_a_player_opened_are_still_listed_after_going_back_to_the_menu()
    {
        // Level 80 lies in chapter 4, far enough on that the map leaves chapter 1 out until the
        // player asks for earlier chapters.
        Start(80, 4);
        var map = OpenClassic();
        Assert.Null(SceneObject.FindRoot(List + "chapter1_title"));
        _game.Tap(List + "LoadPrevious");
        // Both conditions are needed: the title can exist while the rest of the chapters are still
        // being built.
        _game.WaitUntil(() => SceneObject.FindRoot(List + "chapter1_title") != null && !map.IsBuilding, 600, "the earlier chapters");
        _game.StepSeconds(1f);

        BackToMenu();
        var again = OpenClassic();
        // The same object must come back. A newly made map would have lost the loaded chapters and
        // would offer LoadPrevious again.
        Assert.Same(map, again);
        Assert.NotNull(SceneObject.FindRoot(List + "chapter1_title"));
        Assert.False(_game.IsActive(List + "LoadPrevious"));
        Assert.Equal(10, again.PreviousLevelLoadCount);
    }

    [Fact]
    public void Later_on_the_low_storage_warning_points_at_the_chapter_to_delete_once()
    {
        _device.StorageAnswer = "500MB|64000MB";
        Start(101, 5, config: "{\"delete_flow_enable\": 1, \"free_memory_limit\": 1000, \"free_memory_lower_limit\": 200}");
        var list = UserProfile.Instance.levelDataList;
        // Extends the list to level 150, the end of chapter 6, since 149 / 25 + 1 = 6. The records
        // already there must run from 1 to Count without gaps.
        for (int no = list.Count + 1; no <= 150; no++) list.Add(new LevelImageData { levelNo = no, chapterNo = (no - 1) / 25 + 1, levelName = no.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        // chapter 3 was deleted before: the lowest complete chapter on the device is 4
        foreach (var r in list) { r.isDataAvailable = r.chapterNo is < 3 or 4 or 5; r.isLevelCompleted = r.levelNo < 101; }
        var map = OpenClassic();
        _game.StepSeconds(3.5f);
        var warning = PlayerView.AssertOnTop(_game, EpisodeDeletePopup.ScreenName);
        // Later declines the deletion, and the map then shows its own pointer to the chapter.
        _game.Tap(warning.Find("MainContent/Body/LaterButton")!);
        _game.StepSeconds(1f);

        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
        Assert.True(map.deleteHelpObj.activeInHierarchy, "the delete help shows");
        // The help object is moved under the title it points at, so its parent's path tells which
        // chapter was chosen.
        Assert.Equal(List + "chapter4_title", PathOf(map.deleteHelpObj.parent!));
        // The help counts as done once its time has run out, not when it appears; the flag is 0
        // here and 1 after the wait.
        Assert.Equal(0, PreferenceStore.GetInt(Episodes.IsDeleteHelpDoneKey, 0));
        // The extra half second keeps the check clear of the exact moment the help goes.
        _game.StepSeconds(Episodes.DeleteHelpSeconds + 0.5f);
        Assert.False(map.deleteHelpObj.activeInHierarchy);
        Assert.Equal(1, PreferenceStore.GetInt(Episodes.IsDeleteHelpDoneKey, 0));
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back, which gives the same form as the
    /// List paths. An object without a parent gives just its name.
    /// </summary>
    private static string PathOf(SceneObject o) => o.parent == null ? o.name : PathOf(o.parent) + "/" + o.name;

    [Theory]
    // a running tournament with its board fetched: the map shows its button; a press opens the board as it is
    [InlineData(true, 0)]
    // a tournament that stopped is asked to look again before its board opens
    [InlineData(false, 1)]
    public void The_map_shows_the_running_tournament_and_its_button_opens_the_board(bool running, int checks)
    {
        _tournaments.HasTournament = true;
        _tournaments.IsLeaderBoardFetch = true;
        _tournaments.IsTournamentstart = running;
        _tournaments.TournamentRemainingTime = running ? 3600 : 0;
        _tournaments.TournamentLeaderboardCount = 5;
        // The stored flag says running in both rows. In the second row it disagrees with the fake,
        // whose tournament has stopped, and that is the case where the press must trigger one
        // check.
        Start(30, 2, () => PreferenceStore.SetInt("IsTournamentRunning", 1));
        var map = OpenClassic();
        Assert.True(map.TournamentButton.activeInHierarchy);
        _game.Tap(map.TournamentButton);
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, "LeaderBoard");
        // MainCalls counts the requests to look again: 0 while the tournament runs, 1 when it has
        // stopped.
        Assert.Equal(checks, _tournaments.MainCalls);
        _game.PressBack();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
        // Closing and starting are raised while the map is open, so the button must follow the
        // events without a new visit.
        _tournaments.RaiseTournamentClose();
        _game.Step(2);
        Assert.False(map.TournamentButton.activeInHierarchy);
        if (!running) return;
        _tournaments.RaiseTournamentStart();
        _game.Step(2);
        Assert.True(map.TournamentButton.activeInHierarchy);
    }

    /// <summary>
    /// An event name with no title of its own, such as the spring one, falls back to EVENT.
    /// Christmas differs from the others in two ways: it has its own title template and hides the
    /// customise button.
    /// </summary>
    [Theory]
    [InlineData("US_Independence_2026", "HAPPY 4TH \nOF JULY", true)]
    [InlineData("Halloween_2026", "HAPPY HALLOWEEN", true)]
    [InlineData("Christmas_2026", "MERRY CHRISTMAS", false)]
    [InlineData("Spring_2026", "EVENT", true)]
    public void Each_event_map_carries_its_own_title_and_the_classic_map_after_it_its_plain_one(string eventName, string title, bool customise)
    {
        Start(30, 2, () => Events.ThemedEvent.Running(eventName));
        MainMenuHandOffs.Current.EventUnlockStatusSetCall();
        _game.Step(3);
        // Calls the press handler directly, so the test needs no scene path for the button of the
        // event in hand.
        MainMenu.Instance!.OnEventButtonPressed();
        var map = MapBuilt();
        Assert.Equal(title, map.EpisodeText.text);
        Assert.Equal(customise, map.btn_Customize.activeInHierarchy);
        Assert.Equal(eventName.StartsWith("Christmas", StringComparison.Ordinal), map.EventTitleTemplateChristmas.activeInHierarchy);
        Assert.True(map.eventBgObj.activeInHierarchy);

        BackToMenu();
        // The classic visit must undo what the event visit changed, including the title colour, or
        // the event look would carry over.
        map = OpenClassic();
        Assert.Equal("CLASSIC", map.EpisodeText.text);
        Assert.True(map.btn_Customize.activeInHierarchy);
        Assert.False(map.EventTitleTemplateChristmas.activeInHierarchy);
        Assert.False(map.eventBgObj.activeInHierarchy);
        Assert.Equal(Kelvarn.Framework.Theme.TextLight, map.EpisodeText.color);
    }

    /// <summary>
    /// Rows give the level's name, the player's current level and the children expected to be
    /// active. Level 5 is won when the player is at 7, to be played at 5 and still locked at 3.
    /// </summary>
    [Theory]
    // a won plain level shows its number on the won badge with its stars
    [InlineData("5", 7, "Stars disableLvl_text imgDisableLvlBg_sliced")]
    // the level to play: its number on the current badge, the ring and the skip offer
    [InlineData("5", 5, "currentLvl_text imgCurrentLvlBg_sliced imgRing skip_Video_Coin")]
    [InlineData("5", 3, "imgLvlBg_sliced lvl_text")]
    // a mode level shows its mode's mark in place of its number
    [InlineData("5_nm", 3, "imgLvlBg_sliced imgTorchEnable_sliced")]
    [InlineData("5_SM", 5, "imgCurrentLvlBg_sliced imgRing imgWatchCurrent_sliced skip_Video_Coin")]
    // a hard level: the word, the monster on the level to play, no number
    [InlineData("5_H", 5, "imgHardCurrentLvlBg_sliced imgHardRing imgMonster imgRing skip_Video_Coin txtHard")]
    [InlineData("5_sm_h", 3, "imgHardLvlBg_sliced imgHardRing imgHardWatchEnable_sliced txtHard")]
    [InlineData("5_bm_H", 7, "Stars imgBonusDisable_sliced imgDisableLvlBg_sliced_hard imgHardRing")]
    public void A_level_button_shows_the_look_of_its_name_and_the_players_progress(string name, int current, string shown)
    {
        Start(current, 1);
        // Index 4 holds level 5. The name is changed before the map opens, because the button
        // takes its look from it while being built.
        UserProfile.Instance.levelDataList[4].levelName = name;
        var map = OpenClassic();
        var button = _game.Find(List + "chapter1_level/5");
        // Sorting makes the check independent of the order of the children. Ordinal order puts
        // capitals first, so Stars comes before disableLvl_text in the expected text.
        Assert.Equal(shown, string.Join(" ", button.Children.Where(c => c.activeSelf).Select(c => c.name).Order(StringComparer.Ordinal)));
        Assert.Equal(current >= 5, map.IsPlayable(5));
        // A name with an h in either case marks a hard level. For 5_H the map's CurrentLevelObj is
        // not this button, while for 5 and 5_SM it is.
        if (current == 5) Assert.Equal(!name.Contains('H', StringComparison.OrdinalIgnoreCase), ReferenceEquals(map.CurrentLevelObj, button.transform));
    }

    [Fact]
    public void The_shop_made_a_frame_after_its_press_opens_on_top_of_the_menu()
    {
        var menu = Start(30, 2);
        menu.OnSpotShopButtonPressedTest();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.CustomizeShopPopup);
        // Being on top is not enough: the count of 1 also rules out a second copy of the shop
        // drawn beneath.
        Assert.Equal(1, PlayerView.Drawn(_game, ScreenNames.CustomizeShopPopup));
    }

    [Fact]
    public void Closing_every_screen_above_the_menu_keeps_the_chapter_map_for_the_next_visit()
    {
        Start(30, 2);
        var map = OpenClassic();
        // Puts a second screen over the map, so the close below has both a popup and the map to
        // deal with.
        map.OnAddCoinButton();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, "CoinShopPopup");
        map.DestroyOtherScreen();
        _game.StepSeconds(1f);
        PlayerView.AssertOnTop(_game, ScreenNames.MainMenu);
        Assert.Equal(0, PlayerView.Drawn(_game, "CoinShopPopup"));
        // The popup is gone but the map is merely switched off, which lets the next visit reuse
        // the same object.
        Assert.False(map.gameObject.activeSelf);
        Assert.Same(map, OpenClassic());
    }
}
