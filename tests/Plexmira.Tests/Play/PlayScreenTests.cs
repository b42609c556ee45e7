/*
 * Opens levels through the GameDriver and checks the play screen itself: board, clock, hearts,
 * layout, zoom, pause, notices and music. A test opens a level by name, lets game time pass, sends
 * taps, drags, wheel turns, window sizes or focus changes, and reads the outcome from Gameplay and
 * the screen stack. Error messages logged meanwhile are collected, and Dispose fails the test if
 * there were any. Boosts, profile flags and services are static, so they must be set before the
 * level is opened.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

/// <summary>
/// Tests of one xUnit collection do not run side by side, which these need because they share
/// Gameplay.Instance, the log event and other static state.
/// </summary>
[Collection("Engine")]
public sealed class PlayScreenTests : IDisposable
{
    /// <summary>
    /// Built before the constructor subscribes to the log, so only errors logged after the driver's
    /// creation are collected.
    /// </summary>
    private readonly GameDriver _game = new();
    private readonly List<string> _errors = new();

    public PlayScreenTests()
    {
        // The event is static and would keep calling this instance after its test, so Dispose has
        // to take the handler off again.
        Log.Written += OnLog;
        GameDriver.MarkLessonsSeen();
    }

    private void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) _errors.Add(message); }

    public void Dispose()
    {
        // The assertion comes last: when it throws, the handler has already been removed and the
        // driver disposed, so the next test is not affected.
        Log.Written -= OnLog;
        _game.Dispose();
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Everything in the holder except the photo counts as a patch, so any other object added to a
    /// holder would change these counts.
    /// </summary>
    private static int Patches(RectTransform holder) => holder.gameObject.Children.Count(c => c.name != "img_photo");

    // Past the first ten levels a classic level leads with its hardest patches; level 3 is all easy.
    [Theory]
    [InlineData("57", false)]
    [InlineData("3", true)]
    public void The_board_plays_the_differences_the_selection_chose(string level, bool allEasy)
    {
        var g = _game.OpenLevel(level);
        var names = g.normalDifferenceNameList;
        Assert.Equal(g.totalDifference, names.Count);
        // Names are split at the underscores: diff_9_e.png gives the id 9 as its second part, and
        // a third part starting with e marks an easy patch.
        var ids = names.Select(n => n.Split('_')[1]).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count()); // one patch per difference
        // Strict both ways: level 3 must hold nothing but easy patches, and level 57 must hold at
        // least one that is not easy.
        Assert.Equal(allEasy, names.All(n => n.Split('_')[2].StartsWith('e')));
    }

    [Fact]
    public void A_classic_level_of_chapter_three_shows_both_pictures_hearts_and_its_clock()
    {
        var g = _game.OpenLevel("57");
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        foreach (var holder in g.PictureHolders)
        {
            var photo = holder.Find("img_photo")!.GetComponent<Image>()!;
            Assert.NotNull(photo.sprite);
            Assert.Equal(640, photo.sprite!.texture.width);
            Assert.Equal(7, Patches(holder));
        }
        // the patch is clear in the first picture and shown in the second
        string patch = g.normalDifferenceNameList[0];
        Assert.Equal(0, g.parent_1.Find(patch)!.GetComponent<Image>()!.color.a);
        Assert.Equal(1, g.parent_2.Find(patch)!.GetComponent<Image>()!.color.a);

        // The 80 seconds of a regular chapter 3 level plus one grace second.
        Assert.Equal(81, g.modeTime);
        // the grace second reads as the level's 80 s
        Assert.Equal("01:20", g.timerText.text);
        Assert.True(g.mainTimerObj.activeInHierarchy);
        Assert.True(g.mainAttemptObj.activeInHierarchy);
        // Counts only the active red hearts, because the parent may hold further ones that are
        // switched off.
        Assert.Equal(3, g.heartParent.Children.Count(c => c.name.StartsWith("imgHeartRed_", StringComparison.Ordinal) && c.activeSelf));
        Assert.Equal("0/7", g.regularAndNightModeObj.Find("differences_text")!.GetComponent<Text>()!.text);
        Assert.False(g.ProcessLoading.activeSelf);

        // The grace second is used up first: 81 less 3 leaves 78 seconds, so the clock reads
        // 01:18.
        _game.StepSeconds(3);
        Assert.Equal("01:18", g.timerText.text);
    }

    [Fact]
    public void While_a_level_loads_its_clock_reads_the_seconds_it_starts_on()
    {
        Assert.True(LevelChoice.OpenClassicLevel("57"));
        var shown = new List<string>();
        // Steps by hand instead of using WaitUntil, because the text of every step is wanted. The
        // pattern also holds for a null Instance, so the loop runs while there is no screen yet,
        // and the limit of 900 ends it if the clock never starts.
        for (int i = 0; i < 900 && Gameplay.Instance is not { isTimeStarted: true }; i++)
        {
            _game.Step();
            if (Gameplay.Instance is { } g && g.timerText.gameObject.activeInHierarchy) shown.Add(g.timerText.text);
        }
        // Tells a started clock from a loop that ran into its limit. The next line is needed
        // because Assert.All would pass on an empty list.
        Assert.True(Gameplay.Instance!.isTimeStarted);
        Assert.NotEmpty(shown);
        // the level's own seconds, as its lessons give them; the grace second added at the start is held at that
        Assert.All(shown, t => Assert.Equal("01:20", t));
    }

    [Fact]
    public void Level_one_has_no_clock_no_hearts_and_no_zoom()
    {
        var g = _game.OpenLevel("1");
        _game.StepSeconds(2);
        Assert.False(g.mainTimerObj.activeSelf);
        Assert.False(g.mainAttemptObj.activeSelf);
        // On a level that zooms, five wheel steps of 0.05 each would bring the scale to 1.25; here
        // it has to stay at 1.
        _game.Wheel(_game.ScreenPointOf(g.scrollRect_1.gameObject), 5);
        Assert.Equal(1, g.scrollContent_1.localScale.X);
        Assert.Equal(7, Patches(g.parent_2));
    }

    [Fact]
    public void On_level_one_the_back_key_waits_for_the_first_lesson()
    {
        var lessons = new HeldLesson();
        // The service has to be in place before the level opens, since the level asks it for the
        // first lesson while starting.
        PlayServices.Tutorials = lessons;
        Assert.True(LevelChoice.OpenClassicLevel("1"));
        _game.WaitUntil(() => lessons.Shown.Length > 0, 300, "the first lesson");
        var g = Gameplay.Instance!;
        Assert.Equal(Gameplay.HelpTapToSelectName, lessons.Shown);
        // While the lesson is up the back key is blocked, so 30 steps after the press the play
        // screen is still on top and the clock has not started.
        Assert.True(g.isBackButtonNotCallForHelp);
        _game.PressBack();
        _game.Step(30);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.False(g.isTimeStarted);

        // the lesson ends: the level goes on, and the window may turn 1 s later
        g.IsHelpAvailable = false;
        _game.Backend.SetSize(1280, 720);
        // Looks on both sides of the one-second hold: at 0.6 seconds the layout is still portrait,
        // and at 1.4 seconds the waiting window size has been taken up.
        _game.StepSeconds(0.6f);
        Assert.True(g.isPortrait);
        _game.StepSeconds(0.8f);
        Assert.False(g.isPortrait);
    }

    /// <summary>
    /// A lesson that does not end by itself: CheckForHelp notes the name and raises
    /// IsHelpAvailable, and the test lowers that flag when the level may go on. Shown starts as an
    /// empty text, so its length can be polled before the first call.
    /// </summary>
    private sealed class HeldLesson : IPlayTutorials
    {
        public string Shown = "";
        public void CheckForHelp(Gameplay gameplay, string helpName)
        {
            Shown = helpName;
            gameplay.IsHelpAvailable = true;
        }
    }

    [Theory]
    [InlineData("57", 7, 7)]
    [InlineData("57_nm", 5, 5)]
    [InlineData("57_sm", 5, 5)]
    [InlineData("57_rm", 7, 7)]
    [InlineData("57_bm", 10, 5)]
    public void Each_mode_has_its_count_of_differences_and_circles(string level, int differences, int circlesShown)
    {
        var g = _game.OpenLevel(level);
        Assert.Equal(differences, g.totalDifference);
        Assert.Equal(differences, Patches(g.parent_2));
        int shown = g.regularAndNightModeObj.Children.Count(c => c.name.StartsWith("imgDifferenceCircle_", StringComparison.Ordinal) && c.activeSelf);
        // The bonus level has ten differences but shows only five circles, because its ten places
        // are five places used twice.
        Assert.Equal(circlesShown, shown);
        var xs = PlayRules.CirclePositions(differences)!;
        // Compares a circle on the screen with the computed place. The second circle is used: it
        // belongs at -83 for seven differences and at -49 for five or ten.
        Assert.Equal(xs[1], g.regularAndNightModeObj.Find("imgDifferenceCircle_1")!.transform.anchoredPosition.X);
    }

    // Each mode plays its own loop, at level start and when the player switches music off and on again.
    [Theory]
    [InlineData("57", "regularModeSound")]
    [InlineData("57_nm", "nightModeSound")]
    [InlineData("57_sm", "speedModeSound")]
    [InlineData("57_bm", "bonusModeSound")]
    [InlineData("57_rm", "match_bg")]
    public void Each_mode_plays_its_own_music_loop(string level, string clip)
    {
        _game.OpenLevel(level);
        _game.StepSeconds(1);
        var music = UIAudioController.Instance.BGAudioSource!;
        Assert.True(music.isPlaying);
        Assert.Equal(clip, music.clip?.name);
        // Switching the music off must stop the source, and switching it on must bring back the
        // clip of the level's mode, which is why the clip's name is checked a second time.
        Kelvarn.Controllers.AudioManager.SetMusicStatus(false);
        Assert.False(music.isPlaying);
        Kelvarn.Controllers.AudioManager.SetMusicStatus(true);
        Assert.True(music.isPlaying);
        Assert.Equal(clip, music.clip?.name);
    }

    // A hard level dims its pictures and names itself, then the dimming lifts and the clock runs, whatever the mode.
    [Theory]
    [InlineData("57_H")]
    [InlineData("31_nm_H")]
    [InlineData("57_sm_H")]
    public void A_hard_level_dims_its_pictures_for_its_notice_and_then_plays_in_full_light(string level)
    {
        Assert.True(LevelChoice.OpenClassicLevel(level));
        var g = Gameplay.Instance!;
        _game.WaitUntil(() => g.hardLevelNotificationObj!.activeSelf, 15 * 60, "the hard-level notice");
        // There is one veil for each orientation. The one in use is checked while the notice
        // shows; afterwards both have to be off.
        var veil = g.isPortrait ? g.bonusBlackBg : g.bonusBlackBg_L;
        Assert.True(veil.activeSelf);
        _game.StepSeconds(0.4f);
        Assert.Equal(0.7f, veil.GetComponent<Image>()!.color.a, 2);
        _game.StepSeconds(3);
        Assert.False(g.bonusBlackBg.activeSelf);
        Assert.False(g.bonusBlackBg_L.activeSelf);
        _game.WaitUntil(() => g.isTimeStarted, 5 * 60, "the clock to start");
        _game.StepSeconds(0.5f);
        Assert.False(g.isPauseTimeCalled);
        // The pause flag alone does not prove that time runs, so the remaining time is read twice,
        // three seconds apart.
        float left = g.timeDifference;
        _game.StepSeconds(3);
        Assert.True(g.timeDifference < left, "the clock runs after the notice");
        _game.WaitUntil(() => !g.hardLevelNotificationObj!.activeSelf, 3 * 60, "the notice to go");
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.True(Kelvarn.Controllers.InputController.canInput);
    }

    // Below the level that introduces the clock the clock is not on show, and a level without a visible clock never runs out.
    [Theory]
    [InlineData("2", false)]
    [InlineData("3", false)]
    [InlineData("4", true)]
    public void Only_a_level_whose_clock_shows_runs_out_of_time(string level, bool timesOut)
    {
        var g = _game.OpenLevel(level);
        Assert.Equal(timesOut, g.mainTimerObj.activeInHierarchy);
        // Ten seconds beyond the level's time is enough for a running clock to reach zero, so a
        // level that is still not lost has no effective time limit.
        _game.StepSeconds(g.modeTime + 10);
        // The whole stack is searched for the popup, not only its top, since another screen may
        // lie above it.
        Assert.Equal(timesOut, g.isLevelFailed);
        // the idle hand of the first levels may be up; the lost-level popup only where the clock showed
        Assert.Equal(timesOut, _game.StackNames.Contains(ScreenNames.LevelFailedPopup_New));
    }

    [Fact]
    public void A_chapter_unlocked_by_the_last_win_is_announced_on_the_next_level()
    {
        // The flag is set before the level opens, and showing the notice must clear it, so that
        // the announcement is not repeated on the level after.
        UserProfile.Instance.isChapterUnlockInGameplay = true;
        Assert.True(LevelChoice.OpenClassicLevel("57"));
        _game.Step(2);
        var g = Gameplay.Instance!;
        Assert.True(g.chapterUnlockedNotice!.activeSelf);
        Assert.Equal("New chapter unlocked!", g.chapterUnlockedNotice.Find("Text")!.GetComponent<Text>()!.text);
        Assert.False(UserProfile.Instance.isChapterUnlockInGameplay);
        // The extra 0.2 seconds takes the check just past the end of the notice's time.
        _game.StepSeconds(Gameplay.ChapterUnlockedNoticeSeconds + 0.2f);
        Assert.False(g.chapterUnlockedNotice.activeSelf);
    }

    [Fact]
    public void The_extra_time_boost_adds_its_seconds_to_the_clock()
    {
        // Read when the level starts, so it is set first: the usual 81 seconds and 15 more make
        // 96.
        Constants.TotalExtraTime = 15;
        var g = _game.OpenLevel("57");
        Assert.Equal(96, g.modeTime);
        // 80 s and the boost's 15, the grace second held at that
        Assert.Equal("01:35", g.timerText.text);
    }

    [Fact]
    public void The_extra_life_boost_shows_five_hearts()
    {
        // Five attempts make the row of hearts wider, so it is scaled to 0.9 and moved to -94, the
        // place PlayRules gives for five hearts in portrait.
        Constants.TotalAttemptCount = 5;
        var g = _game.OpenLevel("57");
        Assert.Equal(5, g.TotalAttemptCountLocal);
        Assert.Equal(5, g.heartParent.Children.Count(c => c.name.StartsWith("imgHeartRed_", StringComparison.Ordinal) && c.activeSelf));
        Assert.Equal(0.9f, g.heartParent.transform.localScale.X, 3);
        Assert.Equal(-94, g.mainAttemptObj.transform.anchoredPosition.X);
    }

    // The next level of a wide window is laid out on its side at full size, as the first one was.
    [Fact]
    public void The_next_level_in_a_wide_window_is_laid_out_for_the_window()
    {
        // Makes level 12 the furthest one unlocked, with the levels before it won, so that winning
        // it leads on to level 13.
        UserProfile.SetLastUnlockClassicLevel(12);
        UserProfile.Instance._UserProfileData._LastUnlockChapter = LevelNames.ChapterOf(12);
        foreach (var r in UserProfile.Instance.levelDataList.Where(r => r.levelNo < 12)) r.isLevelCompleted = true;
        // the review gift on the way into level 13 was already given
        Plexmira.Engine.Storage.PreferenceStore.SetInt(NativeReview_Manager.FirstReviewFlag, 1);
        // The window is made wide before the level opens, so the first board is already built for
        // landscape and its width can serve as the measure for the next.
        _game.Backend.SetSize(1280, 720);
        var g = _game.OpenLevel("12");
        _game.StepSeconds(2);
        Assert.False(g.isPortrait);
        float width = UISystem.WorldRect(g.scrollRect_1L.transform).width;
        Assert.True(width > 400, "a landscape picture is " + width + " px wide");
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            // Input closes for a while after a find, so each tap waits until it is open again.
            _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 5 * 60, "the taps to open");
            // In landscape the board lies in the holders ending in L, so the patch is looked up in
            // parent_2L.
            _game.Tap(g.parent_2L.Find(name)!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_New && Kelvarn.Controllers.InputController.canInput, 8 * 60, "the won popup");
        _game.StepSeconds(3);
        _game.Tap(_game.Stack.PeekScreen()!.Find("MainContent/Body/NextButton")!);
        // A started clock could still be that of level 12, so the level number is checked along
        // with it.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } next && next.Level.levelNo == 13, 900, "level 13 to start");
        _game.StepSeconds(2);
        var n = Gameplay.Instance!;
        Assert.False(n.isPortrait);
        // Compared after rounding to whole pixels, which leaves room for small differences in the
        // layout's arithmetic.
        Assert.Equal(width, UISystem.WorldRect(n.scrollRect_1L.transform).width, 0);
    }

    [Fact]
    public void A_wide_window_switches_to_the_landscape_layout_and_back()
    {
        var g = _game.OpenLevel("57");
        Assert.True(g.isPortrait);
        _game.Backend.SetSize(1280, 720);
        // The new size is taken up while the game steps, not inside SetSize, so a few steps have
        // to pass before the layout is read.
        _game.Step(5);
        Assert.False(g.isPortrait);
        Assert.True(g.landscapeModeObj.activeSelf);
        Assert.False(g.portraitModeObj.activeSelf);
        // The landscape place for three hearts, as PlayRules gives it.
        Assert.Equal(22, g.mainAttemptObj.transform.anchoredPosition.X);
        // 1138 units of width: the pictures shrink to fit, side by side
        float a = g.landscapeModeObj.transform.rect.width / Gameplay.LandscapeFullWidth;
        Assert.True(a < 1);
        // One factor scales both the picture and its distance from the middle: at 0.8, the offset
        // of -325 would become -260.
        Assert.Equal(a, g.scrollRect_1L.transform.localScale.X, 3);
        Assert.Equal(-325 * a, g.scrollRect_1L.transform.anchoredPosition.X, 2);
        Assert.Equal(7, Patches(g.parent_1L));
        Assert.Equal(-GameplayScreen.TopBarLandscape / 2, g.regularAndNightModeObj.transform.anchoredPosition.Y);

        // hardly wider than tall: the circles move under the bar so nothing overlaps
        _game.Backend.SetSize(1000, 860);
        // 1000 by 860 is still wider than tall, so the landscape layout stays; only the row of
        // circles moves, from half a bar's height below the top to a full bar and 36 more.
        _game.Step(5);
        Assert.False(g.isPortrait);
        Assert.Equal(-GameplayScreen.TopBarLandscape - 36, g.regularAndNightModeObj.transform.anchoredPosition.Y);

        _game.Backend.SetSize(640, 1136);
        _game.Step(5);
        Assert.True(g.isPortrait);
        Assert.True(g.portraitModeObj.activeSelf);
        Assert.False(g.landscapeModeObj.activeSelf);
    }

    [Fact]
    public void The_pause_button_opens_the_pause_popup_and_closing_it_costs_no_seconds()
    {
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        _game.Tap(g.pauseBtn_Top);
        _game.StepSeconds(0.5f);
        Assert.Equal(ScreenNames.PausePopup, _game.Stack.PeekScreenName());
        Assert.True(g.isPauseTimeCalled);
        Assert.True(g.isOrientationLock);
        string shown = g.timerText.text;
        // The time left is the distance from the real clock to endTime, so it stays the same over
        // a pause only if endTime is moved on by the pause's length.
        float left = g.endTime - Time.realtimeSinceStartup;

        _game.StepSeconds(30);
        Assert.Equal(shown, g.timerText.text);
        _game.PressBack();
        _game.StepSeconds(0.1f);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.False(g.isPauseTimeCalled);
        Assert.False(g.isOrientationLock);
        // Without that shift about 30 seconds would be missing here. Both values are rounded to
        // whole seconds, which allows for the few steps around opening and closing.
        Assert.Equal(left, g.endTime - Time.realtimeSinceStartup, 0);
    }

    [Fact]
    public void Going_to_the_background_pauses_with_the_popup_but_not_during_a_lesson()
    {
        var g = _game.OpenLevel("57");
        _game.Backend.Focus = false;
        _game.Step();
        Assert.Equal(ScreenNames.PausePopup, _game.Stack.PeekScreenName());
        Assert.True(g.isPauseTimeCalled);
        _game.Backend.Focus = true;
        _game.Step();
        // The popup is closed with the back key after the focus has returned, and only then is the
        // clock expected to run again.
        _game.PressBack();
        _game.StepSeconds(0.5f);
        Assert.False(g.isPauseTimeCalled);

        // During a lesson the loss of focus still pauses the clock but opens no popup, so the
        // focus coming back has to end the pause by itself.
        g.IsHelpAvailable = true;
        _game.Backend.Focus = false;
        _game.Step();
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.True(g.isPauseTimeCalled);
        _game.Backend.Focus = true;
        _game.Step();
        Assert.False(g.isPauseTimeCalled);
    }

    [Fact]
    public void The_orientation_service_announcing_the_background_opens_the_pause_popup_once()
    {
        var g = _game.OpenLevel("57");
        // The same move to the background arrives twice, as a pause message and as lost focus. The
        // popup is counted in the stack, because looking at the top alone would not reveal a
        // second one beneath.
        _game.Engine.SendPause(true);
        _game.Backend.Focus = false;
        _game.Step();
        Assert.Equal(ScreenNames.PausePopup, _game.Stack.PeekScreenName());
        Assert.Equal(1, _game.StackNames.Count(n => n == ScreenNames.PausePopup));
        Assert.True(g.isPauseTimeCalled);
    }

    [Fact]
    public void A_wheel_pinch_zooms_both_pictures_in_steps_up_to_twice()
    {
        var g = _game.OpenLevel("57");
        var over = _game.ScreenPointOf(g.scrollRect_1.gameObject);
        // One wheel step changes the scale by 0.05, so 1 step gives 1.05 and 19 more reach 2; the
        // 3 after that are held at the limit.
        _game.Wheel(over, 1);
        Assert.Equal(1.05f, g.scrollContent_1.localScale.X, 4);
        Assert.Equal(1.05f, g.scrollContent_2.localScale.X, 4);
        Assert.True(g.ZoomUsed);
        _game.Wheel(over, 19);
        Assert.Equal(2f, g.scrollContent_1.localScale.X);
        _game.Wheel(over, 3);
        Assert.Equal(2f, g.scrollContent_2.localScale.X);
        // closing from the second picture zooms out both
        _game.Wheel(_game.ScreenPointOf(g.scrollRect_2.gameObject), -1);
        Assert.Equal(1.95f, g.scrollContent_1.localScale.X, 4);
        // Forty steps down would take 2 off the scale of 1.95, but it stops at 1, the full view.
        _game.Wheel(over, -40);
        Assert.Equal(1f, g.scrollContent_1.localScale.X);
        Assert.Equal(1f, g.scrollContent_2.localScale.X);
    }

    [Fact]
    public void Panning_one_picture_moves_the_other_and_never_past_the_edge()
    {
        var g = _game.OpenLevel("57");
        var first = _game.ScreenPointOf(g.scrollRect_1.gameObject);
        // Twenty steps bring the scale to 2, since a picture has to be larger than its view before
        // it can be moved.
        _game.Wheel(first, 20);
        _game.Drag(first, first + new Vector2(120, 60));
        var moved = g.scrollContent_1.anchoredPosition;
        Assert.NotEqual(Vector2.Zero, moved);
        Assert.Equal(moved, g.scrollContent_2.anchoredPosition);

        // far past the corner: the frame stops where its edge meets the view's
        _game.Drag(first, first + new Vector2(2000, 2000), 30);
        // At twice its size a picture sticks out by half its width and height on each side, so 320
        // goes with a width of 640 and 240 with a height of 480. The drag raises the screen's Y
        // while the position turns negative: the two axes run in opposite directions.
        var p = g.scrollContent_1.anchoredPosition;
        Assert.Equal(320, p.X, 1);
        Assert.Equal(-240, p.Y, 1);
        Assert.Equal(p, g.scrollContent_2.anchoredPosition);

        // Now the drag starts on the second picture, to show that the coupling works both ways; an
        // X below 320 proves that the pair left the edge.
        var second = _game.ScreenPointOf(g.scrollRect_2.gameObject);
        _game.Drag(second, second - new Vector2(100, 0));
        Assert.Equal(g.scrollContent_2.anchoredPosition, g.scrollContent_1.anchoredPosition);
        Assert.True(g.scrollContent_1.anchoredPosition.X < 320);
    }

    [Fact]
    public void A_hint_used_while_zoomed_resets_the_zoom_and_holds_pinches_for_a_moment()
    {
        var g = _game.OpenLevel("57");
        var over = _game.ScreenPointOf(g.scrollRect_1.gameObject);
        _game.Wheel(over, 6);
        // The hint is announced through a static call, and both pictures have to be back at full
        // view at once, without a step in between.
        Gameplay.RaiseHintUseStatus();
        Assert.Equal(1f, g.scrollContent_1.localScale.X);
        Assert.Equal(1f, g.scrollContent_2.localScale.X);
        // Two wheel steps would give 1.1 if they were accepted. They are ignored right after the
        // hint, and the same two steps work 2.5 seconds later.
        _game.Wheel(over, 2);
        Assert.Equal(1f, g.scrollContent_1.localScale.X);
        _game.StepSeconds(2.5f);
        _game.Wheel(over, 2);
        Assert.Equal(1.1f, g.scrollContent_1.localScale.X, 4);
    }

    // The screen's clock, layout and level start live beside it; a copy must work its own objects.
    [Fact]
    public void A_copy_of_the_play_screen_starts_its_own_level_and_leaves_the_first_running()
    {
        var play = _game.OpenLevel("57");
        _game.StepSeconds(1);
        Assert.False(play.ProcessLoading.activeSelf);

        // Clones the screen while its level is running, so a reference still pointing into the
        // first screen would make the copy work on the wrong objects.
        var copy = EngineObject.Instantiate(play.gameObject).GetComponent<Gameplay>()!;
        _game.WaitUntil(() => copy.isTimeStarted, 900, "the copy's clock to start");
        // Read only once the copy's clock has started. Two seconds later the first screen must
        // show another text, which proves that its own clock was not taken over.
        string shown = play.timerText.text;
        _game.StepSeconds(2);

        Assert.False(play.ProcessLoading.activeSelf);
        Assert.NotEqual(shown, play.timerText.text);
        Assert.False(copy.ProcessLoading.activeSelf);
        // The copy was made outside the screen stack, so the test removes it itself.
        EngineObject.Destroy(copy.gameObject);
    }
}
