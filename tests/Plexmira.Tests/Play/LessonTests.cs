/*
 * Plays the in-level lessons from start to end: the first guided tap, the idle hand, the guided
 * night tap, the page lessons, the hint tooltip and the start-of-level notices. A test first
 * writes the stored markers and tunables that decide whether a lesson appears, then opens a level,
 * and the level raises the overlay by itself. From then on the test taps or waits, and reads both
 * the Gameplay instance and the top of the screen stack. The markers have to be in place before
 * the level opens, because the choice of lesson is made as it starts.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class LessonTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private const string Overlay = "MainContent/";

    /// <summary>
    /// Throws with the path when nothing is there, so a failed lookup names what was missing.
    /// Shown, in contrast, treats a missing object as not shown.
    /// </summary>
    private SceneObject At(string path) => _game.Stack.PeekScreen()!.Find(path) ?? throw new Xunit.Sdk.XunitException("Nothing at " + path);

    private bool Shown(string path) => _game.Stack.PeekScreen()?.Find(path) is { activeInHierarchy: true };

    /// <summary>
    /// The found mark hangs beside the picture, under the parent of parent_2, and carries the
    /// difference's name behind a prefix.
    /// </summary>
    private static bool Found(Gameplay g, string name) => g.parent_2.parent!.Find(Gameplay.FoundMarkPrefix + name) != null;

    private HelpTapToSelect WaitForOverlay()
    {
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.HelpTapToSelect, 600, "the lesson overlay");
        return _game.Stack.PeekScreen()!.GetComponent<HelpTapToSelect>()!;
    }

    [Fact]
    public void Classic_level_one_teaches_the_first_difference_and_the_idle_hand_points_at_the_next()
    {
        Assert.True(LevelChoice.OpenClassicLevel("1"));
        var overlay = WaitForOverlay();
        var g = Gameplay.Instance!;
        Assert.True(Shown(Overlay + "TapToSelect/SafeArea/DifferenceImage/HandContent/hand animation_new"));
        Assert.False(Shown(Overlay + "TapToSelect/SafeArea/DifferenceImage/HandContent/hand animation"));
        // The picture's children hold the photo as well as the differences, so the first child
        // that is not the photo is the difference being taught.
        string firstPatch = g.parent_2.gameObject.Children.First(c => c.name != Gameplay.PhotoName).name;

        // the cut-out sits over the difference it teaches
        var hole = At(Overlay + "TapToSelect/SafeArea/DifferenceImage");
        _game.StepSeconds(1);
        var patch = g.parent_2.Find(firstPatch)!;
        Assert.True(Vector2Near(_game.ScreenPointOf(hole), _game.ScreenPointOf(patch.gameObject)));
        // and the same difference is ringed on the first picture, where the player compares it
        Assert.True(Shown(HelpTapToSelect.TapToSelectTop));
        Assert.True(Vector2Near(_game.ScreenPointOf(At(HelpTapToSelect.TapToSelectTop)), _game.ScreenPointOf(g.parent_1.Find(firstPatch)!.gameObject)));

        // the hole is round: its square's corners are dimmed like the screen around it, the disc inside stays clear
        var corners = hole.Find("DimCorners")!.GetComponent<Plexmira.Engine.UI.Image>()!;
        Assert.True(corners.gameObject.activeInHierarchy);
        Assert.Equal(Plexmira.Engine.UI.UISystem.WorldRect(hole.transform), Plexmira.Engine.UI.UISystem.WorldRect(corners.transform));
        Assert.Equal(LessonLook.Dim, corners.color);
        var tex = corners.sprite!.texture;
        // Takes positions from 0 to 1 and scales them by size - 1, so 1 lands on the last pixel
        // and not past it. Measured from the centre, (0.1, 0.1) is 0.57 away and outside a disc of
        // radius 0.5, while (0.7, 0.7) is 0.28 away and inside.
        byte Alpha(float x, float y) => tex.GetPixel32((int)(x * (tex.width - 1)), (int)(y * (tex.height - 1))).a;
        Assert.All(new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f), (0.1f, 0.1f) }, p => Assert.True(Alpha(p.Item1, p.Item2) > 200, $"corner {p} is clear"));
        Assert.All(new[] { (0.5f, 0.5f), (0.2f, 0.5f), (0.5f, 0.8f), (0.7f, 0.7f) }, p => Assert.True(Alpha(p.Item1, p.Item2) < 40, $"disc {p} is dimmed"));

        // the back key waits for the lesson; taps on the dimmed screen do nothing
        _game.PressBack();
        _game.Step(50);
        Assert.Equal(ScreenNames.HelpTapToSelect, _game.Stack.PeekScreenName());
        // Lands 140 units from the centre of the hole, on the dimmed part. Neither a find nor the
        // end of the lesson may follow.
        _game.Tap(_game.ScreenPointOf(hole) - new System.Numerics.Vector2(0, 140));
        _game.Step(30);
        Assert.Equal(0, g.correctAttemptCount);
        Assert.False(overlay.isHelpDone);

        _game.Tap(hole);
        _game.StepSeconds(1.2f);
        Assert.Equal(1, g.correctAttemptCount);
        Assert.True(Found(g, firstPatch));
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.False(g.IsHelpAvailable);
        Assert.Equal(1, PreferenceStore.GetInt("Tutorial_3_DiffHelpTap", 0));
        _game.WaitUntil(() => g.isTimeStarted, 300, "the level to start");

        // after the idle time the hand points at the next unfound difference, for 3 s
        _game.StepSeconds(PlayTunables.Current.time_to_show_help_on_difference + 1.5f);
        Assert.Equal(ScreenNames.HelpTapToSelect, _game.Stack.PeekScreenName());
        Assert.True(Shown(Overlay + "TapToSelectIdle"));
        // The level keeps the hand's target as a child index into parent_2, so it is turned into a
        // name to compare it with the found marks.
        string next = g.parent_2.GetChild(g.lastSelectedHelpChildDifference).gameObject.name;
        Assert.NotEqual(firstPatch, next);
        Assert.False(Found(g, next));
        _game.StepSeconds(3.5f);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.False(g.IsHelpAvailable);

        // the next time the hand shows, a tap on it finds that difference
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.HelpTapToSelect, 60 * 20, "the idle hand again");
        // Read again, because the index belongs to the latest showing of the hand.
        next = g.parent_2.GetChild(g.lastSelectedHelpChildDifference).gameObject.name;
        _game.Tap(At(HelpTapToSelect.IdleHole));
        _game.StepSeconds(1.2f);
        Assert.Equal(2, g.correctAttemptCount);
        Assert.True(Found(g, next));
    }

    // After a lost night level whose popup lesson showed, the next night level guides the first tap; the clock then
    // runs again, with a paid retry's seconds when the player bought the retry.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 60)]
    public void The_guided_night_tap_resumes_the_clock_with_any_retry_seconds(bool paidRetry, float extra)
    {
        GameDriver.MarkLessonsSeen();
        // The cleared help marker and the set retry marker together stand for a lost night level,
        // which is what brings up the guided page.
        PreferenceStore.SetInt(PlayRules.NightModeHelpDoneKey, 0);
        PreferenceStore.SetInt(Gameplay.NightModeRetryKey, 1);
        Constants.isRetryTimeAdd = paidRetry;
        Assert.True(LevelChoice.OpenClassicLevel("57_nm"));
        WaitForOverlay();
        var g = Gameplay.Instance!;
        Assert.True(Shown(Overlay + HelpTapToSelect.NightModePage));
        Assert.True(g.isPauseTimeCalled);
        // The page is visible before taps are accepted, and a tap sent too early would be lost.
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "the taps to open");
        _game.Tap(At(HelpTapToSelect.NightHole));
        _game.StepSeconds(4);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.False(g.isPauseTimeCalled);
        // The retry flag is static, so it has to be used up here or the next level would get the
        // extra seconds too.
        Assert.False(Constants.isRetryTimeAdd);
        float left = g.endTime - Time.realtimeSinceStartup;
        // The clock may have lost up to 8 s since it was set. With a paid retry the time left is
        // therefore between modeTime + 52 and modeTime + 60.
        Assert.InRange(left, g.modeTime + extra - 8, g.modeTime + extra);
        _game.StepSeconds(2);
        // Shows that the clock is really running again and was not just given the right end time.
        Assert.True(g.endTime - Time.realtimeSinceStartup < left);
        Assert.Equal(1, g.correctAttemptCount);
    }

    [Fact]
    public void A_touch_on_the_pictures_takes_the_hint_tooltip_away_at_once()
    {
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt("HintDone", 0);
        PreferenceStore.SetInt("ToolTipHintShow", 0);
        var g = _game.OpenLevel("3");
        var tip = g.Hintbtn_Bottum.Find("ToolTip")!;
        _game.WaitUntil(() => tip.activeSelf && Kelvarn.Controllers.InputController.canInput, 120, "the hint tooltip");
        var photo = g.parent_2.Find(Gameplay.PhotoName)!;
        _game.Backend.Pointer = _game.ScreenPointOf(photo.gameObject);
        // Holds the pointer down instead of tapping, so the check below proves that the press
        // hides the tooltip, without waiting for the release.
        _game.Backend.PointerDown = true;
        _game.Step(2);
        Assert.False(tip.activeSelf);
        _game.Backend.PointerDown = false;
        _game.Step();
    }

    [Fact]
    public void With_one_difference_left_at_fifteen_seconds_the_hint_tooltip_shows_once()
    {
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt("HintDone", 0);
        PreferenceStore.SetInt("ToolTipHintShow", 0);
        var g = _game.OpenLevel("57");
        // Works on a copy, so the loop does not depend on the level leaving its own list unchanged
        // while differences are found.
        var order = g.normalDifferenceNameList.ToList();
        foreach (var name in order.Take(order.Count - 1))
        {
            _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "the taps to open");
            _game.Tap(g.parent_2.Find(name)!.gameObject);
            _game.StepSeconds(1.2f);
        }
        var tip = g.Hintbtn_Bottum.Find("ToolTip");
        // Passes when the tooltip is hidden and also when it does not exist yet.
        Assert.True(tip is not { activeSelf: true });
        // Leaves 17.5 s on the clock. After 3.2 s about 14.3 remain, just under the fifteen at
        // which the tooltip is due.
        g.endTime = Time.realtimeSinceStartup + 17.5f;
        _game.StepSeconds(3.2f);
        Assert.True(g.Hintbtn_Bottum.Find("ToolTip")!.activeSelf);
        Assert.Equal(1, PreferenceStore.GetInt("HintDone", 0));
    }

    /// <summary>
    /// Allows less than 3 units between the points, enough to absorb rounding in the layout.
    /// </summary>
    private static bool Vector2Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 3;

    [Theory]
    [InlineData("3", "AttemptDone", "Attempt", false)]
    [InlineData("3", "AttemptDone", "Attempt", true)]
    [InlineData("57_sm", "SpeedModeHelpDone", "SpeedMode", false)]
    [InlineData("57_sm", "SpeedModeHelpDone", "SpeedMode", true)]
    [InlineData("57_bm", "BonusModeHelpDone", "BonusMode", false)]
    public void A_page_lesson_shows_until_its_marker_is_set_and_closes_by_its_button(string level, string marker, string page, bool seenBefore)
    {
        // Marks the hint as done, so that its tooltip does not interfere with the lesson under
        // test.
        PreferenceStore.SetInt("HintDone", 1);
        if (seenBefore) PreferenceStore.SetInt(marker, 1);
        Assert.True(LevelChoice.OpenClassicLevel(level));
        if (!seenBefore)
        {
            var overlay = WaitForOverlay();
            Assert.True(Shown(Overlay + page));
            // The marker is already stored while the page is still open, so it records that the
            // lesson was shown and not that it was closed.
            Assert.Equal(1, PreferenceStore.GetInt(marker, 0));
            _game.PressBack();
            _game.StepSeconds(3);
            Assert.Equal(ScreenNames.HelpTapToSelect, _game.Stack.PeekScreenName());
            _game.Tap(At(Overlay + page + "/SafeArea/GotItButton"));
            _game.StepSeconds(1.5f);
            Assert.True(overlay.isHelpDone);
        }
        // Both paths meet here: with the marker set beforehand the level starts without any
        // overlay, otherwise it starts after the button.
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the level to start");
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        Assert.False(Gameplay.Instance!.IsHelpAvailable);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void The_overlay_hint_button_spends_a_hint_only_from_a_stock(int stock, int spent)
    {
        GameDriver.MarkLessonsSeen();
        var g = _game.OpenLevel("57");
        int have = UserProfile.Instance.GetTotalHint();
        // Brings the stock to the exact number whatever the profile held: with 5 hints and a
        // wanted stock of 2 the change is -3, booked as spent.
        if (have > stock) UserProfile.Instance.UpdateTotalHint(stock - have, HintType.spentHints, false);
        else if (have < stock) UserProfile.Instance.UpdateTotalHint(stock - have, HintType.freeHints, false);
        Assert.Equal(stock, UserProfile.Instance.GetTotalHint());
        int heard = 0;
        // A named local function gives the finally block the same target to unsubscribe. The event
        // is static and would otherwise keep calling into a finished test.
        void Listen() => heard++;
        HelpTapToSelect.OnHintStatusUpdate += Listen;
        try
        {
            var overlay = HelpManager.SpawnHelp(Gameplay.HelpTapToSelectName, "")!.GetComponent<HelpTapToSelect>()!;
            overlay.OnHintSelectButtonPressed();
            _game.StepSeconds(1);
            Assert.Equal(spent, g.noOfHintUsedInLevel);
            Assert.Equal(spent, heard);
            // The overlay closes in both cases, even when there was no hint to spend.
            Assert.NotEqual(ScreenNames.HelpTapToSelect, _game.Stack.PeekScreenName());
        }
        finally { HelpTapToSelect.OnHintStatusUpdate -= Listen; }
    }

    [Theory]
    [InlineData("HelpTapToSelect", "HelpTapToSelect")]
    [InlineData("DifferenceSelection", "Hint_Help")]
    [InlineData("", null)]
    [InlineData("NoSuchHelp", null)]
    public void Help_names_stand_for_their_screens(string help, string? screen) => Assert.Equal(screen, HelpManager.ScreenFor(help));

    // The difference-count notice at a classic level's start, by its test rules; the key it stores says which rule ran.
    [Theory]
    [InlineData("52", 1, 0, 0, 7, "DifferenceCountABtestDone", 1)]
    [InlineData("52", 0, 1, 0, 6, "LastDifferenceValue", 6)]
    [InlineData("51", 0, 0, 2, 6, "LastDifferenceValue", 6)]
    [InlineData("52", 0, 0, 0, 6, "LastDifferenceValue", -1)]
    [InlineData("52", 1, 0, 2, 7, "DifferenceCountABtestDone", -1)]
    public void The_difference_count_notice_follows_its_test_rules(string level, int reflectAll, int newUserDifficulty, int difficulty, int count, string key, int stored)
    {
        GameDriver.MarkLessonsSeen();
        PlayTunables.Current = new PlayTunables { reflect_all_user_diff = reflectAll, abtest_level_difficulty = difficulty, abtest_differences_count = count };
        PreferenceStore.SetInt(PlayRules.NewUserNewLevelDifficultyKey, newUserDifficulty);
        Assert.True(LevelChoice.OpenClassicLevel(level));
        bool shown = false;
        // Stops at whichever comes first. The assignment inside the condition keeps the notice's
        // state from the moment the wait ended, so shown stays false when the clock started
        // without a notice.
        _game.WaitUntil(() => (shown = Shown(Overlay + HelpTapToSelect.MoreDifferencePage)) || Gameplay.Instance is { isTimeStarted: true }, 900, "the notice or the clock");
        // In the case table, stored = -1 means that no notice is expected. It is also the default
        // passed to GetInt below, so the next check proves that the key was not written.
        Assert.Equal(stored != -1, shown);
        Assert.Equal(stored, PreferenceStore.GetInt(key, -1));
        if (shown)
        {
            _game.StepSeconds(1.2f);
            _game.Tap(At(Overlay + HelpTapToSelect.MoreDifferencePage + "/SafeArea/GotItButton"));
            // The clock is held back by the notice and starts after the button is tapped.
            _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 600, "the clock after the notice");
        }
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
    }

    // Classic level 56 in robot mode names its new mode, under the difficulty test only.
    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Robot_level_56_shows_the_new_mode_notice_for_four_seconds(int difficulty, bool shows)
    {
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.HelpRobotModeKey, 1);
        PlayTunables.Current = new PlayTunables { abtest_level_difficulty = difficulty };
        Assert.True(LevelChoice.OpenClassicLevel("56_rm"));
        var g = Gameplay.Instance!;
        bool seen = false;
        // Steps one frame at a time for up to 480 frames and stops at the first sight of the
        // notice, so the times below count from its appearance: still there at 3.5 s, gone by 4.5
        // s. Without a notice the whole span has to pass unseen.
        for (int i = 0; i < 60 * 8 && !seen; i++) { _game.Step(); seen = g.modeNotifyObject!.activeSelf; }
        Assert.Equal(shows, seen);
        if (!shows) return;
        _game.StepSeconds(3.5f);
        Assert.True(g.modeNotifyObject!.activeSelf);
        _game.StepSeconds(1);
        Assert.False(g.modeNotifyObject.activeSelf);
    }
}
