/*
 * Plays levels through a GameDriver and checks hints and the combo power: what they find, what
 * they cost, what they show and how they treat the clock. A typical test opens a level with Open
 * or OpenWithCombo, sets the stock, taps a button, steps game time and then reads the Gameplay
 * object, the profile and the preferences. The state is largely static (UserProfile.Instance,
 * PowerServices, PreferenceStore), so the order of set-up, tap and stepping matters. BoardOrder
 * gives the sequence in which hints and combo finds are expected.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

/// <summary>
/// xUnit runs classes of one collection one after another. These tests write static services and
/// one shared profile, so running beside another engine test would mix their state.
/// </summary>
[Collection("Engine")]
public sealed class PowerTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly ResultsHandOver _results = new();

    /// <summary>
    /// xUnit builds a new instance for each test, and field initialisers run before this body. The
    /// driver therefore exists already when the static hand-over is pointed at this test's own
    /// recorder.
    /// </summary>
    public PowerTests() => PlayServices.Results = _results;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Counts the calls to Open and answers with a preset result, so a test can tell "the shop was
    /// asked" apart from "the shop really opened".
    /// </summary>
    private sealed class FakeShop : IPowerShop
    {
        public int Opened;
        public bool Opens = true;
        public bool Open(Gameplay gameplay) { Opened++; return Opens; }
    }

    /// <summary>
    /// The profile takes a change, not a total, so the wanted number is turned into a difference:
    /// with 5 in stock and n = 3 it passes -2. Tests call this after Open and before the press.
    /// </summary>
    private static void SetHints(int n)
    {
        var p = UserProfile.Instance;
        p.UpdateTotalHint(n - p.GetTotalHint(), HintType.freeHints, true);
    }

    /// <summary>
    /// Steps 1.5 s past the opening, so the level has had time to start before a test taps or reads
    /// it.
    /// </summary>
    private Gameplay Open(string level = "57")
    {
        var g = _game.OpenLevel(level);
        _game.StepSeconds(1.5f);
        return g;
    }

    /// <summary>
    /// The order is that of the children of the first picture, with the photo itself left out. The
    /// names also find the patches in the second picture, which is why tests look up order[i] under
    /// parent_2.
    /// </summary>
    private static List<string> BoardOrder(Gameplay g)
        => g.parent_1.gameObject.Children.Where(c => c.name != Gameplay.PhotoName).Select(c => c.name).ToList();

    /// <summary>
    /// Looks for the mark by name in the first picture's scroll content, so a find made in the
    /// second picture counts once its mark appears here too.
    /// </summary>
    private static bool Found(Gameplay g, string patch) => g.scrollContent_1.Find(Gameplay.FoundMarkPrefix + patch) != null;

    /// <summary>
    /// Compares world positions in X and Y and ignores Z, so the marker and the patch may have
    /// different parents and depths.
    /// </summary>
    private static float Distance(SceneObject a, RectTransform b)
    {
        var pa = a.transform.position;
        var pb = b.position;
        return Vector2.Distance(new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y));
    }

    [Fact]
    public void A_hint_points_at_the_first_unfound_difference_in_board_order_and_spends_one()
    {
        var g = Open();
        SetHints(3);
        var order = BoardOrder(g);
        // find the first one by hand, so the hint must skip it
        _game.Tap(g.parent_2.Find(order[0])!.gameObject);
        _game.StepSeconds(1.5f);

        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(1f);
        // order[0] was found by hand, so the hint must name order[1]. The checks below follow the
        // one spent hint, 3 to 2, through the profile, the button's number and the usage counters.
        Assert.Equal(order[1], g.currentShowhintDifferenceName);
        Assert.Equal(2, UserProfile.Instance.GetTotalHint());
        Assert.Equal("2", g.hintCountText.text);
        Assert.Equal(1, g.noOfHintUsedInLevel);
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.TotalPowersUsedKey, 0));
        Assert.True(UserProfile.Instance.isHintDone);
        // both markers sit on the difference in their pictures, and the screen dims
        Assert.NotNull(g.hintAnimationObj);
        Assert.NotNull(g.hintAnimationSecondObj);
        Assert.True(Distance(g.hintAnimationObj!, g.parent_1.Find(order[1])!) < 2);
        Assert.True(Distance(g.hintAnimationSecondObj!, g.parent_2.Find(order[1])!) < 2);
        Assert.True(g.hintIdleAnim!.activeSelf);
        Assert.True(g.bonusBlackBg.activeSelf);
        Assert.Equal(0.5f, g.bonusBlackBg.GetComponent<Image>()!.color.a, 0.01f);
        // the clock stands still for 3 s from the press
        Assert.True(g.isPauseTimeCalled);
        // One second has already passed since the press, so this brings the total to 4 s, past the
        // 3 s pause.
        _game.StepSeconds(3f);
        Assert.False(g.isPauseTimeCalled);
        Assert.False(g.bonusBlackBg.activeSelf);

        // another press before the hinted one is found does nothing
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(1f);
        // The count is still 2 although the button was tapped again, because the hint for order[1]
        // is still open.
        Assert.Equal(2, UserProfile.Instance.GetTotalHint());

        // finding it takes the markers away; the next hint goes on in board order
        _game.Tap(g.parent_2.Find(order[1])!.gameObject);
        _game.StepSeconds(1.5f);
        Assert.Equal("", g.currentShowhintDifferenceName);
        Assert.False(g.hintIdleAnim!.activeSelf);
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(1f);
        Assert.Equal(order[2], g.currentShowhintDifferenceName);
        Assert.Equal(1, UserProfile.Instance.GetTotalHint());
    }

    [Fact]
    public void The_markers_stay_on_their_difference_through_a_layout_switch_and_a_zoom()
    {
        var g = Open();
        SetHints(3);
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(1f);
        string patch = g.currentShowhintDifferenceName;
        // A wide window switches the level to its landscape holders, the ones ending in L. The
        // markers must now be measured against those, as the portrait patches no longer show where
        // the difference is.
        _game.Backend.SetSize(1280, 720);
        _game.StepSeconds(1f);
        Assert.False(g.isPortrait);
        Assert.True(Distance(g.hintAnimationObj!, g.parent_1L.Find(patch)!) < 2);
        Assert.True(Distance(g.hintAnimationSecondObj!, g.parent_2L.Find(patch)!) < 2);
        // a zoomed picture moves its difference; the marker goes with it and grows with the picture
        g.scrollContent_1L.localScale = new System.Numerics.Vector3(1.6f, 1.6f, 1);
        // The scale was set directly, not by a gesture, so the level needs a little stepping
        // before the marker can follow it.
        _game.Step(2);
        Assert.True(Distance(g.hintAnimationObj!, g.parent_1L.Find(patch)!) < 2);
        // The limit of 1.4 lies below the picture's 1.6 to leave room, but well above an unscaled
        // marker at 1.
        Assert.True(g.hintAnimationObj!.transform.localScale.X > 1.4f);
    }

    [Fact]
    public void The_first_hint_press_shows_the_notice_once()
    {
        var g = Open();
        SetHints(3);
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(0.5f);
        Assert.NotNull(HintNotification.Instance);
        // the notice says what happened, drawn on its bar
        Assert.Contains(_game.Engine.UI.DrawnInOrder(), d => d.graphic is Plexmira.Engine.UI.Text t && d.alpha > 0.5f
            && t.text == "Hint used! Look for the glowing ring." && t.gameObject.GetPath().Contains(HintNotification.ObjectName, StringComparison.Ordinal));
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.HintDoneKey, 0));
        // Together with the 0.5 s above, 3 s have passed since the press, and by then the notice
        // must be gone.
        _game.StepSeconds(2.5f);
        Assert.Null(HintNotification.Instance);
        // The hinted difference has to be found first. Otherwise the second press would be
        // ignored, and the missing notice would prove nothing.
        _game.Tap(g.parent_2.Find(g.currentShowhintDifferenceName)!.gameObject);
        _game.StepSeconds(1.5f);
        _game.Tap(g.Hintbtn_Bottum);
        _game.Step(2);
        Assert.Null(HintNotification.Instance);
    }

    [Fact]
    public void The_last_hint_starts_the_free_hint_cool_down()
    {
        var g = Open();
        SetHints(1);
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(1f);
        Assert.Equal(0, UserProfile.Instance.GetTotalHint());
        Assert.False(UserProfile.Instance.isHintDone);
        // A range is used because a second has already run since the press: the cool-down must
        // have started, with 100 to 120 s still to go.
        Assert.InRange(g.endHintTime - Time.realtimeSinceStartup, 100, 120);
        // the empty button shows its plus sign
        Assert.True(g.Hintbtn_Bottum.Find("addIcon")!.activeSelf);
        Assert.False(g.hintCountBadge.activeSelf);
    }

    [Fact]
    public void With_no_hints_the_button_opens_the_power_shop_and_spends_nothing()
    {
        var shop = new FakeShop();
        // The shop is a static service and is set before the press that asks for it.
        PowerServices.Shop = shop;
        var g = Open();
        SetHints(0);
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(1f);
        Assert.Equal(1, shop.Opened);
        Assert.Equal(0, UserProfile.Instance.GetTotalHint());
        Assert.Equal("", g.currentShowhintDifferenceName);
        Assert.Null(g.hintAnimationObj);
        // With the shop open the clock stays paused even after a second. The next test shows the
        // opposite when Open returns false.
        Assert.True(g.isPauseTimeCalled);
    }

    [Fact]
    public void A_shop_that_cannot_open_leaves_the_clock_running()
    {
        PowerServices.Shop = new FakeShop { Opens = false };
        var g = Open();
        SetHints(0);
        _game.Tap(g.Hintbtn_Bottum);
        _game.StepSeconds(1f);
        Assert.False(g.isPauseTimeCalled);
        Assert.Equal(0, g.noOfHintUsedInLevel);
    }

    [Fact]
    public void A_hint_with_every_difference_found_shows_nothing_and_spends_nothing()
    {
        var g = Open();
        SetHints(2);
        // Setting the total to 0 makes "all found" true without a tap, as 0 of 0 are found.
        // HintProcess is then called directly, without the button.
        g.totalDifference = 0;
        g.HintProcess(false);
        _game.StepSeconds(1f);
        Assert.Null(g.hintAnimationObj);
        Assert.Equal(2, UserProfile.Instance.GetTotalHint());
    }

    /// <summary>
    /// Puts in place what the offer needs before the level opens: the combo help marked as done and
    /// the unlocked level raised to 60. Without the raised level the button stays hidden, as the
    /// last test here shows.
    /// </summary>
    private Gameplay OpenWithCombo()
    {
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        _game.Step();
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 60;
        var g = _game.OpenLevel("57");
        _game.StepSeconds(1.5f);
        return g;
    }

    [Fact]
    public void The_free_combo_finds_three_differences_in_board_order_at_its_pace_and_adds_thirty_seconds()
    {
        var g = OpenWithCombo();
        Assert.True(g.combopowerObj.activeSelf);
        Assert.Equal("30", g.combopowerTimer.text);
        Assert.False(g.combopowerObj.Find("video")!.activeSelf);
        var order = BoardOrder(g);
        // Finding order[1] by hand leaves a gap, so the combo must take order[0], order[2] and
        // order[3].
        _game.Tap(g.parent_2.Find(order[1])!.gameObject);
        _game.StepSeconds(1.5f);

        _game.Tap(g.combopowerObj);
        // Taken right after the tap, as the base for the added thirty seconds checked further
        // down.
        float left = g.endTime - Time.realtimeSinceStartup;
        // the press, the free grant, then one find every 0.6 s
        _game.StepSeconds(0.2f + 0.2f + 0.65f);
        // These pairs of checks fix both order and pace: at 1.05 s the first find is there and the
        // next is not, and the same holds at 1.65 s and 2.25 s.
        Assert.True(Found(g, order[0]));
        Assert.False(Found(g, order[2]));
        _game.StepSeconds(0.6f);
        Assert.True(Found(g, order[2]));
        Assert.False(Found(g, order[3]));
        _game.StepSeconds(0.6f);
        Assert.True(Found(g, order[3]));
        Assert.False(Found(g, order[4]));
        Assert.True(g.isComboPowerApplied);
        Assert.False(g.combopowerObj.activeSelf);
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.ComboFreeAvailableKey, 0));
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.TotalCombosUsedKey, 0));

        // 1 s later the seconds fly to the clock, 2 s after that it runs on from the new end
        _game.StepSeconds(1f + 2.2f);
        // About 5.45 s are stepped since left was read. The allowance of 6 covers that even if the
        // clock ran all the time, while a missing bonus would still fall short.
        Assert.InRange(g.endTime - Time.realtimeSinceStartup, left + 30 - 6, left + 30);
        // One found by hand plus three by the combo.
        Assert.Equal(4, g.correctAttemptCount);
        _game.StepSeconds(1f);
        Assert.Equal(1, UserProfile.Instance.currentSessionCombopowerCount);
        // used once: no second offer without a video
        _game.StepSeconds(6f);
        Assert.False(g.combopowerObj.activeSelf);
        AssertHeartsInTheBar(g);
    }

    // Every heart of the row lies wholly inside the status bar, none cut off at its edge.
    private static void AssertHeartsInTheBar(Gameplay g)
    {
        var bar = UISystem.WorldRect(g.topBar);
        var hearts = g.heartParent.Children.Where(c => c.activeSelf && c.name.StartsWith("imgHeartBlk_", StringComparison.Ordinal)).ToList();
        // Checking the count first keeps the loop from passing on an empty list. The black hearts
        // are counted because a red one is switched off by a miss.
        Assert.Equal(g.TotalAttemptCountLocal, hearts.Count);
        foreach (var h in hearts)
        {
            var r = UISystem.WorldRect(h.transform);
            Assert.True(r.xMin >= bar.xMin && r.xMax <= bar.xMax, $"{h.name} at {r.xMin}..{r.xMax} leaves the bar {bar.xMin}..{bar.xMax}");
        }
    }

    [Fact]
    public void After_the_free_combo_was_used_a_later_level_keeps_its_hearts_in_the_bar()
    {
        // Stores the value that the first combo test reads after its free use, so this level
        // starts as if the free combo were already spent.
        PreferenceStore.SetInt(Gameplay.ComboFreeAvailableKey, 1);
        var g = OpenWithCombo();
        var before = g.mainAttemptObj.transform.anchoredPosition;
        _game.StepSeconds(6f);
        Assert.False(g.combopowerObj.activeSelf);
        Assert.Equal(before, g.mainAttemptObj.transform.anchoredPosition);
        AssertHeartsInTheBar(g);
    }

    [Fact]
    public void With_two_differences_left_the_combo_finds_both_and_the_level_is_won()
    {
        var g = OpenWithCombo();
        var order = BoardOrder(g);
        // Stops two short of the total: with seven differences, i runs from 0 to 4. The combo,
        // which can find three, then has only two to take.
        for (int i = 0; i < g.totalDifference - 2; i++)
        {
            _game.Tap(g.parent_2.Find(order[i])!.gameObject);
            _game.StepSeconds(1.2f);
        }
        _game.Tap(g.combopowerObj);
        _game.StepSeconds(8f);
        Assert.Equal(g.totalDifference, g.correctAttemptCount);
        Assert.True(g.isLevelCompleted);
        Assert.True(_results.Last!.Won);
    }

    [Fact]
    public void The_combo_is_not_offered_before_its_level_nor_past_the_run_cap()
    {
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        var g = Open();
        _game.StepSeconds(2f);
        Assert.False(g.combopowerObj.activeSelf);
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 60;
        UserProfile.Instance.currentSessionCombopowerCount = 10;
        // The level condition is already met here, so only the run count differs: 10 is refused
        // and 9 is still allowed.
        Assert.False(g.ComboOfferAllowed());
        UserProfile.Instance.currentSessionCombopowerCount = 9;
        Assert.True(g.ComboOfferAllowed());
    }
}
