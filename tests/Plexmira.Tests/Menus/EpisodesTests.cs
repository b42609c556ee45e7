/*
 * Checks the chapter map, from its plain rules up to whole walks through the game.
 * ChapterListTests calls ChapterList and LevelButtonRules directly, without a game. EpisodesTests
 * runs a booted game: a test sets the player's progress, opens the map, then taps it or calls its
 * methods and reads the active objects, the top screen and the stored values. Progress has to be
 * set before the map opens, because the rows are built from it. DownloadingChapterPopupTests
 * replaces the shared ChapterDownloads.Current with a fake. Both game classes use static state, so
 * they share the "Engine" collection and never run side by side.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Menus;

public sealed class ChapterListTests
{
    /// <summary>
    /// Without paging, the window runs from one chapter before the last open one to one after it,
    /// clipped to the list: chapter 10 of 291 gives 9 to 11, but 10 of 10 gives 9 and 10. Once the
    /// window reaches the end of the list, Comingsoon takes the place of LoadNext.
    /// </summary>
    [Theory]
    // a new player: chapter 1 open, chapter 2 locked, more below
    [InlineData(1, 0, 0, 291, "chapter1_title+ chapter2_title LoadNext")]
    // chapters 9 and 10 open, 11 locked, earlier ones behind "previous"
    [InlineData(10, 0, 0, 291, "LoadPrevious chapter9_title+ chapter10_title+ chapter11_title LoadNext")]
    // one "previous" press shows every open chapter
    [InlineData(10, 10, 0, 291, "chapter1_title+ chapter2_title+ chapter3_title+ chapter4_title+ chapter5_title+ chapter6_title+ chapter7_title+ chapter8_title+ chapter9_title+ chapter10_title+ chapter11_title LoadNext")]
    // one "next" press adds ten locked chapters
    [InlineData(2, 0, 10, 291, "chapter1_title+ chapter2_title+ chapter3_title chapter4_title chapter5_title chapter6_title chapter7_title chapter8_title chapter9_title chapter10_title chapter11_title chapter12_title chapter13_title LoadNext")]
    // near the end of the list nothing more is there to load
    [InlineData(9, 0, 0, 10, "LoadPrevious chapter8_title+ chapter9_title+ chapter10_title Comingsoon")]
    [InlineData(10, 0, 0, 10, "LoadPrevious chapter9_title+ chapter10_title+ Comingsoon")]
    public void The_list_shows_a_window_of_chapters_between_its_paging_items(int l, int p, int x, int n, string expected)
    {
        // A plus sign marks an unlocked chapter, so a single string checks order, names and locks
        // together.
        var shown = ChapterList.Items(l, p, x, n).Select(i => i.Name + (i.Unlocked ? "+" : ""));
        Assert.Equal(expected, string.Join(" ", shown));
    }

    /// <summary>
    /// With 25 levels a chapter, the three chapters before the fourth hold 75, and 75 + 13 gives
    /// the 88 expected for the open-chapter variant.
    /// </summary>
    [Fact]
    public void Row_texts_pacing_and_scroll_targets_follow_the_chapter_counts()
    {
        Assert.Equal("Chapter 3 / 60", ChapterList.RowText("Chapter ###", 3, 60));
        Assert.Equal(2, ChapterList.PacingInterval(75));
        Assert.Equal(1, ChapterList.PacingInterval(29));
        // open-chapter variant: the 13th level of the last chapter
        Assert.Equal(88, ChapterList.TargetLevel(funMode: false, openChapters: true, 25, 4, 60, 1));
        // Without open chapters the target is the player's own level as handed in: 60 here, and 40
        // for the fun mode below.
        Assert.Equal(60, ChapterList.TargetLevel(funMode: false, openChapters: false, 25, 4, 60, 1));
        Assert.Equal(40, ChapterList.TargetLevel(funMode: true, openChapters: false, 25, 2, 40, 1));
    }

    /// <summary>
    /// A final h becomes H, upper-case mode letters become lower case when the name has no H, and
    /// an empty name falls back to the level number, 7 here. IsHard gets the normalised name, which
    /// is why "12_nm_h" counts as hard.
    /// </summary>
    [Theory]
    [InlineData("12_nm_h", "12_nm_H", true)]
    [InlineData("12_NM", "12_nm", false)]
    [InlineData("", "7", false)]
    [InlineData("31_sm_H", "31_sm_H", true)]
    public void A_level_name_is_normalised_before_its_look_is_chosen(string name, string layout, bool hard)
    {
        Assert.Equal(layout, LevelButtonRules.LayoutName(name, 7));
        Assert.Equal(hard, LevelButtonRules.IsHard(LevelButtonRules.LayoutName(name, 7)));
    }
}

[Collection("Engine")]
public sealed class EpisodesTests : IDisposable
{
    /// <summary>
    /// Ends with a slash, so that row and container names can be appended directly.
    /// </summary>
    private const string List = "UICanvas/Episodes/SafeArea/Container/MiddleContainer/ChapterList/";
    private readonly GameDriver _game = new();

    /// <summary>
    /// Field initialisers run before this body, so the game is already up when the lessons are
    /// marked as seen.
    /// </summary>
    public EpisodesTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        // a chapter pack the map asked for is made on the pooled workers: left running, it starves the next game's string table
        _game.WaitForWorker(() => !ChapterDownloader.IsDownloading, "the chapter pack the map asked for", 45_000, pauseMs: 2);
        _game.Dispose();
    }

    /// <summary>
    /// A property rather than a field, so each use reads the profile that is current at that
    /// moment.
    /// </summary>
    private static UserProfileData Data => UserProfile.Instance._UserProfileData;

    /// <summary>
    /// Makes classicLevel the current level: lower ones are completed, it and later ones are not.
    /// The two arguments are not checked against each other, and tests use that: (26, 1) is a
    /// player who has finished chapter 1 while chapter 2 is not yet unlocked.
    /// </summary>
    private static void At(int classicLevel, int chapter)
    {
        Data._LastUnlockClassicLevel = classicLevel;
        Data._LastUnlockChapter = chapter;
        foreach (var r in UserProfile.Instance.levelDataList) r.isLevelCompleted = r.levelNo < classicLevel;
    }

    /// <summary>
    /// Returns once the map is built, active and ready for taps. A test that changes the progress
    /// switches the shown map off before calling this again, so that it opens anew with the new
    /// values.
    /// </summary>
    private Episodes OpenMap()
    {
        _game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 600, "the map to be built");
        // the map lets taps in shortly after its scroll
        _game.StepSeconds(0.8f);
        return Episodes.Instance!;
    }

    /// <summary>
    /// Level numbers run on through the chapters, 25 to each, so chapter 2 holds 26 to 50 and its
    /// first button is Level(2, 26), not Level(2, 1).
    /// </summary>
    private SceneObject Level(int chapter, int level) => _game.Find(List + ChapterList.ContainerName(chapter) + "/" + level);

    [Fact]
    public void A_new_player_sees_chapter_one_with_level_one_current_and_the_rest_locked()
    {
        var map = OpenMap();
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
        Assert.Equal("Chapter 1 / 291", _game.TextOf(List + "chapter1_title/chapterEnable_text"));
        Assert.Equal("Chapter 2 / 291", _game.TextOf(List + "chapter2_title/chapterDisable_text"));
        Assert.True(_game.IsActive(List + "chapter2_title/imgLock_sliced"));
        Assert.True(_game.IsActive(List + "LoadNext"));
        Assert.False(_game.IsActive(List + "LoadPrevious"));
        // The pattern also fails to match when the child is missing. An Assert.True on it
        // therefore demands that the child exists and is active, while an Assert.False accepts
        // either a hidden or a missing one.
        Assert.True(Level(1, 1).Find("imgCurrentLvlBg_sliced") is { activeSelf: true });
        Assert.Same(Level(1, 1).transform, map.CurrentLevelObj);
        // Levels 2 to 25 show either the plain or the hard background, depending on the level, and
        // neither kind may be playable yet.
        for (int n = 2; n <= 25; n++)
        {
            Assert.True(Level(1, n).Find("imgLvlBg_sliced") is { activeSelf: true } || Level(1, n).Find("imgHardLvlBg_sliced") is { activeSelf: true });
            Assert.False(map.IsPlayable(n));
        }
        // a locked level takes no tap
        _game.Tap(Level(1, 5));
        // Gives a wrongly accepted tap time to open another screen before the check.
        _game.StepSeconds(1.5f);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void A_tap_on_the_current_level_opens_the_play_screen_with_that_level()
    {
        At(7, 1);
        OpenMap();
        _game.Tap(Level(1, 7));
        // Waits for the level's clock rather than for the screen, since the screen can be on top
        // before play has begun.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level to start");
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.Equal(7, MainMenu.SelectLevelData!.levelNo);
        // Level 7 is the current one and not yet won, so this is a first play.
        Assert.False(UserProfile.Instance.isLevelReplay);
        // The map is switched off but kept, so its Instance can still be read here.
        Assert.False(Episodes.Instance!.gameObject.activeSelf);
    }

    [Fact]
    public void A_completed_level_is_replayed_and_the_collapsed_chapter_opens_with_its_row()
    {
        // Level 30 is the fifth level of chapter 2, so 26 to 29 are won there and the whole of
        // chapter 1 is.
        At(30, 2);
        var map = OpenMap();
        // chapter 1 is collapsed with no buttons; chapter 2 holds the current level
        Assert.False(_game.IsActive(List + "chapter1_level"));
        Assert.True(Level(2, 30).Find("imgCurrentLvlBg_sliced") is { activeSelf: true });
        Assert.True(Level(2, 26).Find("Stars") is { activeSelf: true });
        _game.Tap(List + "chapter1_title");
        _game.Step(2);
        Assert.True(_game.IsActive(List + "chapter1_level"));
        // Level 3 can be played only after the tap on the title has opened its row.
        Assert.True(map.IsPlayable(3));
        _game.StepSeconds(1);
        // the tap lands where the button is now
        map.OnLevelButtonPressed(3);
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 300, "the play screen");
        // Level 3 lies below the current level 30, so playing it counts as a replay and leads to
        // the chosen level, not the current one.
        Assert.True(UserProfile.Instance.isLevelReplay);
        Assert.Equal(3, MainMenu.SelectLevelData!.levelNo);
    }

    /// <summary>
    /// A marker is found in either case when the name has no H, as "6_SM" shows. Bonus and robot
    /// levels have a mode of their own but set neither the night nor the speed flag.
    /// </summary>
    [Theory]
    [InlineData("5_nm", GameModes.NightMode, true, false)]
    [InlineData("6_SM", GameModes.SpeedMode, false, true)]
    [InlineData("7_bm", GameModes.BonusMode, false, false)]
    [InlineData("8_rm", GameModes.RobotMode, false, false)]
    [InlineData("9_nm_H", GameModes.NightMode, true, false)]
    // a name holding "H" keeps its case: "NM" is no night marker
    [InlineData("10_NM_H", GameModes.RegularMode, false, false)]
    [InlineData("11", GameModes.RegularMode, false, false)]
    public void The_mode_comes_from_the_level_name(string name, GameModes mode, bool night, bool speed)
    {
        // The level and chapter numbers are the same in each case, so only the name can decide the
        // mode.
        Episodes.SelectClassic(new LevelImageData { levelName = name, levelNo = 5, chapterNo = 1 }, replay: false);
        var p = UserProfile.Instance;
        Assert.Equal(mode, p._GameMode);
        Assert.Equal(night, p.isNightMode);
        Assert.Equal(speed, p.isSpeedMode);
        Assert.Equal(GameType.NormalMode, p.gameType);
        // The name is kept as it was given: "6_SM" selects the speed mode but is not rewritten.
        Assert.Equal(name, MainMenu.SelectLevelData!.levelName);
    }

    [Fact]
    public void The_map_scrolls_the_current_level_into_view()
    {
        At(48, 2);
        var map = OpenMap();
        // level 48 is in view at first; with chapter 1 opened above it, it is pushed out of the view
        Assert.True(map.IsInView(Level(2, 48).transform));
        map.OnUnlockedRowToggled(1);
        Assert.False(map.IsInView(Level(2, 48).transform));
        // The scroll is a routine that takes game time, so it must be started and then stepped
        // before the position is read.
        map.StartRoutine(map.SetEpisodeOnLastUnlockLevel());
        _game.StepSeconds(2f);
        // A positive Y means that the list has moved up from its top position, which is 0.
        Assert.True(map.chapterParentTemplate.anchoredPosition.Y > 0, "the list moved up");
        Assert.True(map.IsInView(Level(2, 48).transform), "level 48 is inside the view");
        // a new player's level 1 is already in view: nothing moves
        At(1, 1);
        map.gameObject.SetActive(false);
        map = OpenMap();
        // The list must stand exactly at its top, so a scroll left over from the first opening
        // would fail here.
        Assert.Equal(0, map.chapterParentTemplate.anchoredPosition.Y);
    }

    [Fact]
    public void Finishing_chapter_one_unlocks_chapter_two_with_its_stored_values()
    {
        // Level 26 is the first of chapter 2 while the stored chapter is still 1, so opening the
        // map is what has to unlock it.
        At(26, 1);
        OpenMap();
        Assert.Equal(2, Data._LastUnlockChapter);
        // The preference must follow the profile; the default of 0 shows when nothing was written.
        Assert.Equal(2, PreferenceStore.GetInt(Episodes.LastOpenChapterKey, 0));
        Assert.True(_game.IsActive(List + "chapter2_title/imgEnableChap_sliced"));
        Assert.True(Level(2, 26).Find("imgCurrentLvlBg_sliced") is { activeSelf: true });
        // mid-chapter nothing unlocks
        At(30, 2);
        Episodes.Instance!.gameObject.SetActive(false);
        OpenMap();
        // Level 30 lies inside chapter 2, so opening the map again must not raise the chapter.
        Assert.Equal(2, Data._LastUnlockChapter);
    }

    [Fact]
    public void A_due_chapter_past_the_shipped_ones_is_downloaded_and_a_tap_opens_its_popups()
    {
        // Two chapters of 25 levels end at 50, so level 51 is the first of chapter 3.
        At(51, 2);
        var map = OpenMap();
        // the player stands at chapter 3's start, but its levels are not on the device: the map fetches them
        Assert.Equal(2, Data._LastUnlockChapter);
        Assert.True(ChapterDownloads.Current.isDownloadInProgress);
        Assert.Equal(3, ChapterDownloads.Current.currentChapterDownloadInProgress);
        // a locked chapter on its way shows the greyed progress mark in place of its lock
        Assert.True(_game.IsActive(List + "chapter3_title/imgDownloadProgressDisable_sliced"));
        // The mark has two forms. Chapter 3 is still locked, so only the greyed one may show.
        Assert.False(_game.IsActive(List + "chapter3_title/imgDownloadProgress_sliced"));
        Assert.False(_game.IsActive(List + "chapter3_title/imgLock_sliced"));
        _game.Tap(List + "chapter3_title");
        _game.StepSeconds(1);
        Assert.Equal(LevelRoad.DownloadingChapterPopup, _game.Stack.PeekScreenName());
        // a content-pack chapter comes in one piece: no percentage
        Assert.Equal("", _game.Stack.PeekScreen()!.Find("MainContent/Body/percentageText")!.GetComponent<Text>()!.text);
        _game.PressBack();
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
        // mid-chapter the locked row says the chapter is still ahead
        At(30, 2);
        map.gameObject.SetActive(false);
        map = OpenMap();
        // the row lies below the scrolled view: pressed as its button would
        _game.StepSeconds(1);
        // With level 30 current, chapter 3 is not due yet, so the same row now opens the locked
        // popup instead of the download popup.
        map.OnLockedRowPressed(3);
        _game.StepSeconds(1);
        Assert.Equal(EpisodeLockedPopup.Name, _game.Stack.PeekScreenName());
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/Body/OkButton")!);
        _game.StepSeconds(1);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void Offline_a_tap_on_the_due_chapter_opens_the_connection_notice()
    {
        // In place before the map opens, because opening it is what asks for a due chapter.
        using var device = new MenuDevice(online: false);
        At(51, 2);
        var map = OpenMap();
        _game.StepSeconds(1);
        map.OnLockedRowPressed(3);
        _game.StepSeconds(1);
        Assert.Equal(ConnectionLostPopup.DownloadVariant, _game.Stack.PeekScreenName());
        // The notice alone is not enough: no download may have been marked as running while
        // offline.
        Assert.False(ChapterDownloads.Current.isDownloadInProgress);
    }

    [Fact]
    public void The_skip_offer_on_the_current_level_sells_the_skip_and_the_map_shows_the_next_level_current()
    {
        At(20, 1);
        // Enough coins for the purchase, so that the coin button leads to the success popup.
        UserProfile.Instance.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        OpenMap();
        Assert.True(Level(1, 20).Find("skip_Video_Coin") is { activeSelf: true });
        // Level 19 is already won, so it must not offer a skip.
        Assert.False(Level(1, 19).Find("skip_Video_Coin") is { activeSelf: true });
        _game.Tap(Level(1, 20).Find("skip_Video_Coin")!);
        _game.StepSeconds(1);
        Assert.Equal(StuckOnLevelPopup.Name, _game.Stack.PeekScreenName());
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/Body/CoinBtn")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(SuccessFullySkipLevelPopup.Name, _game.Stack.PeekScreenName());
        // The skip counts as soon as it is bought, before the success popup is closed.
        Assert.Equal(21, Data._LastUnlockClassicLevel);
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/Body/OkButton")!);
        _game.StepSeconds(1.5f);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
        // The skipped level takes the look of a finished one, and the current mark moves on to 21.
        Assert.True(Level(1, 20).Find("imgDisableLvlBg_sliced") is { activeSelf: true });
        Assert.True(Level(1, 21).Find("imgCurrentLvlBg_sliced") is { activeSelf: true });
    }

    [Fact]
    public void In_the_open_chapter_variant_unwon_levels_are_plain_and_won_ones_carry_the_tick()
    {
        At(5, 1);
        // The variant's settings and the last open chapter are set before the map opens, so that
        // its first build already uses them.
        RemoteConfig.instance!.abtest_episodemanage = 1;
        RemoteConfig.instance.abtest_episode = 1;
        PreferenceStore.SetInt(Episodes.LastOpenChapterKey, 1);
        OpenMap();
        // With level 5 current, level 3 is won and carries the tick. Level 11 is not won, and in
        // this variant it must look plain rather than locked, current or ticked.
        Assert.True(Level(1, 3).Find("imgCheckMark") is { activeSelf: true });
        Assert.False(Level(1, 11).Find("imgCheckMark") is { activeSelf: true });
        Assert.False(Level(1, 11).Find("imgCurrentLvlBg_sliced") is { activeSelf: true });
        Assert.True(Level(1, 11).Find("imgLvlBg_sliced") is { activeSelf: true });
    }

    [Fact]
    public void The_idle_hand_points_at_the_current_level_once()
    {
        At(8, 1);
        var map = OpenMap();
        // The hand appears only after the player has been idle for a while, so the test lets 5.5
        // seconds pass without input.
        _game.StepSeconds(5.5f);
        Assert.NotNull(map.TempHandAnimObj);
        Assert.Same(Level(1, 8), map.TempHandAnimObj!.parent);
        // The stored mark is how the game remembers that the hand was shown; 0 would mean it was
        // never written.
        Assert.Equal(1, PreferenceStore.GetInt(Episodes.EpisodeFirstHandAnimationKey, 0));
    }

    [Fact]
    public void The_first_visit_of_the_fun_mode_map_scrolls_to_the_player_and_is_remembered()
    {
        At(30, 2);
        // Set before the map opens, because the game type decides which kind of map is built.
        UserProfile.Instance.gameType = GameType.FunMode;
        OpenMap();
        _game.StepSeconds(3);
        Assert.Equal(1, PreferenceStore.GetInt(Episodes.FirstTimeFunModeKey, 0));
    }

    [Fact]
    public void The_previous_item_shows_the_earlier_chapters()
    {
        At(30, 2);
        // Replaces the chapter set by At. With chapter 4 open the window starts at 3, which leaves
        // chapters 1 and 2 behind the previous item.
        Data._LastUnlockChapter = 4;
        var map = OpenMap();
        Assert.True(_game.IsActive(List + "LoadPrevious"));
        // The earlier rows are not built at all, which is more than being hidden, so the lookup
        // finds no object.
        Assert.Null(SceneObject.FindRoot(List + "chapter2_title"));
        _game.Tap(List + "LoadPrevious");
        // Both conditions are needed, as the first row can exist while later ones are still being
        // built.
        _game.WaitUntil(() => SceneObject.FindRoot(List + "chapter1_title") != null && !map.IsBuilding, 600, "the earlier chapters");
        // One press adds ten to the count even though only two earlier chapters were left; the
        // window itself stops at chapter 1, so the previous item goes away.
        Assert.Equal(10, map.PreviousLevelLoadCount);
        Assert.False(_game.IsActive(List + "LoadPrevious"));
    }

    // records a won level the way the won-level popup does
    private sealed class RecordingResults : IPlayResults
    {
        /// <summary>
        /// Progress moves only when the won level is the current one: winning level 1 at level 1
        /// gives 2, while a replay of an earlier level leaves it alone.
        /// </summary>
        public void LevelComplete(Gameplay gameplay)
        {
            var level = gameplay.Level;
            level.isLevelCompleted = true;
            if (Data._LastUnlockClassicLevel == level.levelNo) UserProfile.SetLastUnlockClassicLevel(level.levelNo + 1);
        }

        public void LevelFailed(Gameplay gameplay, string screenName, bool isTimerLess3) { }
    }

    [Fact]
    public void A_player_walks_from_the_main_menu_through_the_map_into_level_one_and_back_with_level_two_current()
    {
        // Set before the level is played, so that the win is recorded by this class.
        PlayServices.Results = new RecordingResults();
        PreferenceStore.SetInt(MainMenu.DirectEnterKey, 1);
        _game.StepSeconds(0.6f);
        _game.Tap("UICanvas/MainMenu/SafeArea/ClassicButton");
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 600, "the map");
        _game.StepSeconds(0.8f);
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());

        _game.Tap(Level(1, 1));
        // The right side runs only while the clock has not started, so each check of the wait can
        // also get the first lesson out of the way.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } || _game.PassFirstLesson(), 900, "level 1 to start");
        var g = Gameplay.Instance!;
        Assert.Equal(1, g.Level.levelNo);
        _game.StepSeconds(1);
        for (int i = 0; i < g.totalDifference; i++)
        {
            // Each difference is tapped through its object in the first picture, with a pause
            // after it so that the find is over before the next tap.
            _game.Tap(g.parent_1.Find(g.normalDifferenceNameList[i])!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.StepSeconds(2);
        Assert.True(g.isLevelCompleted);
        // Input is held back for a time after the win, and a back press during it would be lost.
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "input back after the win");

        _game.PressBack();
        // The map can be on top while its rows are still being rebuilt, so the wait covers both
        // before the buttons are read.
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.Episodes && Episodes.Instance is { IsBuilding: false }, 600, "back on the map");
        Assert.Equal(2, Data._LastUnlockClassicLevel);
        Assert.True(Level(1, 2).Find("imgCurrentLvlBg_sliced") is { activeSelf: true });
        Assert.True(Level(1, 1).Find("imgDisableLvlBg_sliced") is { activeSelf: true });
        Assert.True(Episodes.Instance!.IsPlayable(2));
        // The map must be fully visible again, not only on top of the stack.
        Assert.Equal(1, Episodes.Instance.canvasGroup.alpha);
    }

    [Fact]
    public void The_fun_mode_map_opens_levels_up_to_the_larger_progress_and_starts_the_chosen_mode()
    {
        // Classic progress stands at 40 and fun progress at 1. The larger one counts, so level 35
        // is open and level 41 is locked.
        At(40, 2);
        Data._LastUnlockFunLevel = 1;
        // The list starts at index 0, so index 34 holds level 35.
        UserProfile.Instance.levelDataList[34].isSpeedModePlayed = true;
        UserProfile.Instance.gameType = GameType.FunMode;
        var map = OpenMap();
        Assert.Equal(UiText.Get("txtFunModesCaps"), map.EpisodeText.text);
        string level35 = List + "chapter2_level/35/ImgLvlMainBg_sliced/";
        Assert.Equal("35", _game.TextOf(level35 + "imgLvlNoBg_sliced/levelValue"));
        Assert.True(_game.IsActive(level35 + "nightMode_enable"));
        // Speed mode was already played on this level, so it shows its disabled form, while the
        // night mode is still on offer.
        Assert.True(_game.IsActive(level35 + "speedMode_disable"));
        Assert.False(_game.IsActive(level35 + "speedMode_enable"));
        Assert.True(_game.IsActive(List + "chapter2_level/41/ImgLvlMainBg_sliced/nightMode_locked"));
        map.OnFunModeSelected(35, GameModes.NightMode);
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 300, "the play screen");
        Assert.Equal(35, MainMenu.SelectLevelData!.levelNo);
        Assert.Equal(GameModes.NightMode, UserProfile.Instance._GameMode);
        // Choosing night mode changes the mode but must leave the game type on fun mode.
        Assert.Equal(GameType.FunMode, UserProfile.Instance.gameType);
    }

    [Fact]
    public void The_map_scrolls_with_the_wheel_and_by_dragging()
    {
        At(30, 2);
        var map = OpenMap();
        // Opening chapter 1 adds its levels to the list, which gives it room to scroll in both
        // directions.
        map.OnUnlockedRowToggled(1);
        _game.Step(2);
        float start = map.chapterParentTemplate.anchoredPosition.Y;
        var centre = _game.ScreenPointOf(map.middleContainer);
        _game.Wheel(centre, -3);
        // Kept so that the drag is measured from where the wheel left the list, not from the
        // start.
        float wheeled = map.chapterParentTemplate.anchoredPosition.Y;
        Assert.True(wheeled > start, $"the wheel moves the list up ({start} -> {wheeled})");
        _game.Drag(centre, centre + new System.Numerics.Vector2(0, 200));
        _game.StepSeconds(1);
        Assert.True(map.chapterParentTemplate.anchoredPosition.Y < wheeled, "a drag down brings it back");
    }
}

[Collection("Engine")]
public sealed class DownloadingChapterPopupTests : IDisposable
{
    private readonly GameDriver _game = new();
    /// <summary>
    /// Initialised after the game above, as fields run in order, so this is the service the booted
    /// game uses; Dispose puts it back for the next test.
    /// </summary>
    private readonly IChapterDownloads _old = ChapterDownloads.Current;

    /// <summary>
    /// A download that never ends by itself: it reports the given chapter as in progress and
    /// refuses each new request, so the tests alone decide what happens.
    /// </summary>
    private sealed class Fetching(int chapter) : IChapterDownloads
    {
        public bool isDownloadInProgress { get; set; } = true;
        public int currentChapterDownloadInProgress => chapter;
        public bool FetchChapter(int chapterNo) => false;
    }

    public void Dispose()
    {
        ChapterDownloads.Current = _old;
        _game.Dispose();
    }

    [Fact]
    public void The_downloading_popup_is_one_however_often_it_is_asked_for_and_none_stays_once_the_download_closes_it()
    {
        const string List = "UICanvas/Episodes/SafeArea/Container/MiddleContainer/ChapterList/";
        GameDriver.MarkLessonsSeen();
        ChapterDownloads.Current = new Fetching(4);
        var data = UserProfile.Instance._UserProfileData;
        // Three chapters of 25 levels end at 75, so level 76 makes chapter 4 due, the chapter that
        // the fake reports as being fetched.
        data._LastUnlockClassicLevel = 76;
        data._LastUnlockChapter = 3;
        foreach (var r in UserProfile.Instance.levelDataList) r.isLevelCompleted = r.levelNo < 76;
        _game.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 600, "the map to be built");
        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);

        _game.Tap(List + "chapter4_title");
        PlayerView.AssertOnTop(_game, LevelRoad.DownloadingChapterPopup);
        // the download's end closes it the content's way, then the player asks again and again
        for (int i = 0; i < 8; i++)
        {
            Kelvarn.DataBaseManager.Screens.ClosePopupIfTop();
            _game.Step();
            PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
            // Being back on the map is not enough; a second copy of the popup left below or beside
            // it would be counted here.
            Assert.Equal(0, PlayerView.Drawn(_game, LevelRoad.DownloadingChapterPopup));
            _game.Tap(List + "chapter4_title");
            // the level-complete path asks for it on top of that
            LevelRoad.OpenIfPresent(LevelRoad.DownloadingChapterPopup);
            // Two requests, the tap and the direct call, have been made by now, and together they
            // may produce only one popup.
            _game.Step(2);
            PlayerView.AssertOnTop(_game, LevelRoad.DownloadingChapterPopup);
            Assert.Equal(1, PlayerView.Drawn(_game, LevelRoad.DownloadingChapterPopup));
        }
        // The last copy is closed by its own button, so the player's way out is checked as well as
        // the download's.
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/CloseButton")!);
        _game.StepSeconds(0.5f);
        PlayerView.AssertOnTop(_game, ScreenNames.Episodes);
        Assert.Equal(0, PlayerView.Drawn(_game, LevelRoad.DownloadingChapterPopup));
    }

    [Fact]
    public void A_chapter_fetched_level_by_level_shows_its_share_on_the_device_rising()
    {
        ChapterDownloads.Current = new Fetching(53);
        // Chapter 53 follows 52 chapters of 25 levels, so its levels are 1301 to 1325.
        var records = Enumerable.Range(1301, 25).Select(n => new LevelImageData { levelNo = n, chapterNo = 53, levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture) }).ToList();
        UserProfile.Instance.levelDataList.AddRange(records);
        foreach (var r in records.Take(7)) r.isDataAvailable = true;
        var popup = _game.Stack.SpawnUIScreen(LevelRoad.DownloadingChapterPopup, false, true)!;
        _game.StepSeconds(0.2f);
        var line = popup.Find("MainContent/Body/percentageText")!.GetComponent<Text>()!;
        // 7 of 25 levels are on the device, which is 28 percent.
        Assert.Equal("28%", line.text);
        foreach (var r in records) r.isDataAvailable = true;
        // The popup stays open and has to refresh its text by itself within this time.
        _game.StepSeconds(1.6f);
        Assert.Equal("100%", line.text);
        // from the classic map the way out leads to the fun modes
        Assert.True(popup.Find("MainContent/Body/FunModesButton")!.activeSelf);
        Assert.False(popup.Find("MainContent/Body/ClassicModesButton")!.activeSelf);
    }
}
