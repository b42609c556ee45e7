/*
 * Drives real taps, drags and wheel turns at the pictures and checks what the level makes of them:
 * finds, misses, coins, rings, and the hand-over on a win or loss. Patch and Background turn a
 * difference or an empty spot into something to tap, and StepSeconds then lets marks and popups
 * play out. Results arrive in the ResultsHandOver set by the constructor, so a test compares its
 * last value with the expected one. The closing tests move endTime or the profile's hint timer to
 * reach late moments without playing through them.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class TapTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly ResultsHandOver _results = new();

    public TapTests()
    {
        PlayServices.Results = _results;
        GameDriver.MarkLessonsSeen();
    }

    public void Dispose() => _game.Dispose();

    private Gameplay Open(string level = "57")
    {
        var g = _game.OpenLevel(level);
        _game.StepSeconds(1);
        return g;
    }

    /// <summary>
    /// The same name exists in both pictures, so the holder decides which copy of difference i is
    /// meant.
    /// </summary>
    private SceneObject Patch(Gameplay g, RectTransform holder, int i) => holder.Find(g.normalDifferenceNameList[i])!.gameObject;

    /// <summary>
    /// Marks are siblings of the holder, not its children, so the count is made on its parent.
    /// </summary>
    private static int Marks(RectTransform holder)
        => holder.parent!.gameObject.Children.Count(c => c.name.StartsWith(Gameplay.FoundMarkPrefix, StringComparison.Ordinal));

    // A point of the picture that no patch covers: just inside its top-left corner.
    private Vector2 Background(RectTransform holder)
    {
        // World Y grows upwards, so yMax is the top edge. Four units inward keeps the point on the
        // photo, where a tap counts as a miss.
        var r = UISystem.WorldRect(holder.Find(Gameplay.PhotoName)!);
        return _game.Engine.UI.WorldToScreen(new Vector2(r.xMin + 4, r.yMax - 4));
    }

    [Fact]
    public void Tapping_every_difference_in_either_picture_finds_them_all_and_wins_the_level()
    {
        var g = Open();
        for (int i = 0; i < g.totalDifference; i++)
        {
            // Even numbers are tapped in the first picture and odd ones in the second, which shows
            // that either picture accepts a find.
            _game.Tap(Patch(g, i % 2 == 0 ? g.parent_1 : g.parent_2, i));
            _game.StepSeconds(1.2f);
            Assert.Equal(i + 1, g.correctAttemptCount);
            Assert.True(g.regularAndNightModeObj.Find("imgChekGameplay_" + i)!.activeSelf);
        }
        Assert.Equal("7/7", g.regularAndNightModeObj.Find("differences_text")!.GetComponent<Text>()!.text);
        // Each holder must carry all seven marks, including for finds made in the other picture
        // and for the layout not in use.
        foreach (var holder in g.PictureHolders) Assert.Equal(7, Marks(holder));
        // the popup follows the win after 1.4 s and 1 s more
        _game.StepSeconds(2.6f);
        Assert.True(g.isLevelCompleted);
        Assert.Equal(new PlayHandOver(ScreenNames.LevelCompletedPopup_New, true, false, 0, 0), _results.Last);
        // the clock stops with the level
        string shown = g.timerText.text;
        _game.StepSeconds(3);
        Assert.Equal(shown, g.timerText.text);
    }

    [Fact]
    public void A_bonus_find_shows_its_coin_on_the_tapped_patch_pays_once_and_clears_it()
    {
        var g = Open("57_bm");
        // Read before the tap, so the payment can be checked as a difference whatever the player
        // already owns.
        int before = UserProfile.Instance.GetTotalCoin();
        var tapped = Patch(g, g.parent_2, 0);
        _game.Tap(tapped);
        _game.StepSeconds(0.1f);
        Assert.NotNull(tapped.Find("CoinAnim"));
        Assert.Equal("+" + PlayTunables.Current.bonusModeCoinValue, tapped.Find("TextAnim/coin_amount")!.GetComponent<Text>()!.text);
        Assert.True(tapped.Find("TextAnim")!.activeInHierarchy && tapped.Find("CoinAnim")!.activeInHierarchy);
        Assert.Null(Patch(g, g.parent_1, 0).Find("CoinAnim"));
        Assert.Equal(before + PlayTunables.Current.bonusModeCoinValue, UserProfile.Instance.GetTotalCoin());
        _game.StepSeconds(2.5f);
        Assert.Null(tapped.Find("CoinAnim"));
        Assert.Null(tapped.Find("TextAnim"));
        // The same sum is checked at 0.1 s and again after the animation, so a second payment at
        // its end would be caught.
        Assert.Equal(before + PlayTunables.Current.bonusModeCoinValue, UserProfile.Instance.GetTotalCoin());
    }

    // The found ring takes the shape and colours switched on in the customisation data; shape 0 stretches over the patch.
    // -1: a new player's starting items; -2: nothing switched on, the plain ring.
    [Theory]
    [InlineData(-1, -1, "circle", "#30E070", true)]
    [InlineData(-2, -2, "circle", "#30E070", false)]
    [InlineData(0, 1, "circle", "#3A8DFF", true)]
    [InlineData(2, 4, "heart", "#FF5CA8", false)]
    public void A_found_ring_wears_the_chosen_shape_and_colours_and_settles(int shape, int colour, string shapeName, string outerHex, bool stretched)
    {
        // Switches off item 0 of both kinds, leaving nothing chosen.
        if (shape == -2)
        {
            PreferenceStore.SetString(UserProfile.StatusShapeKey + "0", "0");
            PreferenceStore.SetString(UserProfile.StatusColorKey + "0", "0");
        }
        if (shape >= 0)
        {
            var data = UserProfile.Instance._UserProfileData;
            data._EnablePattern.Add(shape.ToString(System.Globalization.CultureInfo.InvariantCulture));
            data._EnableColor.Add(colour.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Item 0 is switched off before the chosen one is switched on. The order matters for
            // shape 0: its key gets "0" and then "1", while the reverse would leave it off.
            PreferenceStore.SetString(UserProfile.StatusShapeKey + "0", "0");
            PreferenceStore.SetString(UserProfile.StatusShapeKey + shape, "1");
            PreferenceStore.SetString(UserProfile.StatusColorKey + "0", "0");
            PreferenceStore.SetString(UserProfile.StatusColorKey + colour, "1");
        }
        var g = Open();
        var patch = Patch(g, g.parent_2, 0);
        _game.Tap(patch);
        _game.StepSeconds(1.2f);
        var mark = g.parent_2.parent!.Find(Gameplay.FoundMarkPrefix + patch.name)!;
        var outer = mark.Find("CorrectAttempt/CorrectAttemptOuter")!.GetComponent<Image>()!;
        Assert.Equal("spot-" + shapeName + "-outer", outer.sprite!.name);
        // Alpha is set to 1 before comparing, because the ring fades with time and only its colour
        // is under test.
        Assert.Equal(Plexmira.Engine.Render.Color.FromHex(outerHex), outer.color with { a = 1 });
        Assert.StartsWith("spot-" + shapeName + "-inner", mark.Find("CorrectAttempt/CorrectAttemptInner")!.GetComponent<Image>()!.sprite!.name);
        var size = mark.transform.sizeDelta;
        // A stretched ring is the patch's own size plus 22 each way. Other rings have a fixed
        // width, which must be one of the three listed.
        if (stretched) Assert.Equal(patch.transform.sizeDelta + new Vector2(22, 22), size);
        else Assert.Contains(size.X, new[] { 110f, 130f, GameplayScreen.FoundMarkSize });
        // the ring settles: it fades to 0.6 over seven seconds after its first two
        _game.StepSeconds(9);
        // 10.2 s have passed since the tap, more than the 2 + 7 the fade needs. The 2 is the
        // number of decimals compared.
        Assert.Equal(0.6f, outer.color.a, 2);
    }

    [Fact]
    public void A_found_difference_counts_once()
    {
        var g = Open();
        var patch = Patch(g, g.parent_2, 0);
        _game.Tap(patch);
        _game.StepSeconds(1.2f);
        _game.Tap(patch);
        // Both the found patch and its twin in the other picture are tapped again. Neither may
        // count as a find, nor as a miss.
        _game.Tap(Patch(g, g.parent_1, 0));
        _game.StepSeconds(1.2f);
        Assert.Equal(1, g.correctAttemptCount);
        Assert.Equal(0, g.wrongAttemptCount);
        Assert.Equal(1, Marks(g.parent_1));
        Assert.Equal("1/7", g.regularAndNightModeObj.Find("differences_text")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_miss_shows_its_mark_and_costs_a_heart()
    {
        var g = Open();
        _game.Tap(Background(g.parent_1));
        _game.StepSeconds(0.3f);
        Assert.True(g.wrongAttemptObj.activeSelf);
        _game.StepSeconds(2);
        Assert.False(g.wrongAttemptObj.activeSelf);
        Assert.Equal(1, g.wrongAttemptCount);
        Assert.Equal(1, g.noOfAttemptUsedInLevel);
        // Hearts go out from index 0 upwards, so after one miss the next heart is still lit.
        Assert.False(g.heartParent.Find("imgHeartRed_0")!.activeSelf);
        Assert.True(g.heartParent.Find("imgHeartRed_1")!.activeSelf);
        Assert.Equal(0, g.correctAttemptCount);
    }

    [Theory]
    [InlineData(60f, false)]
    [InlineData(4f, true)]
    public void The_third_miss_hands_the_level_to_the_rescue_with_its_flags(float secondsLeft, bool timerLess3)
    {
        var g = Open();
        for (int i = 0; i < 2; i++)
        {
            _game.Tap(Background(g.parent_2));
            // Lets each miss finish its mark before the next tap, so that the three are counted
            // separately.
            _game.StepSeconds(2.1f);
        }
        // Two misses must not end the level, so the hand-over below can come only from the third.
        Assert.Null(_results.Last);
        // Two seconds are added for the time the third miss takes. For the 4 s case the end lies 6
        // s ahead at the tap, and 2.1 s are stepped before the checks.
        g.endTime = Time.realtimeSinceStartup + secondsLeft + 2f;
        _game.Tap(Background(g.parent_2));
        _game.StepSeconds(2.1f);
        Assert.Equal(3, g.wrongAttemptCount);
        Assert.True(g.isPauseTimeCalled);
        Assert.Equal(new PlayHandOver(ScreenNames.LevelFailedPopup_New, false, timerLess3, 0, 1), _results.Last);
        Assert.Equal(1, _results.Count);
        // with little time left the heart rescue offers seconds instead of hints
        Assert.Equal(ScreenNames.LevelFailedPopup_New, _game.Stack.PeekScreenName());
        string offer = _game.Stack.PeekScreen()!.Find("MainContent/Body/commonObj/rescueDescriptionText")!.GetComponent<Text>()!.text;
        // Compares two truth values, so the offer of seconds must appear in the 4 s case and must
        // be absent in the 60 s case.
        Assert.Equal(timerLess3, offer == "Get 3 more tries and 15 more seconds!");
    }

    [Theory]
    [InlineData("1")]
    [InlineData("2")]
    public void On_the_first_two_levels_misses_are_free(string level)
    {
        var g = Open(level);
        _game.Tap(Background(g.parent_1));
        // Looks early, when a mark would already show, and then again after 2 s, when a heart
        // would have been lost.
        _game.Step(5);
        Assert.False(g.wrongAttemptObj.activeSelf);
        _game.StepSeconds(2);
        Assert.Equal(0, g.wrongAttemptCount);
        Assert.True(g.heartParent.Find("imgHeartRed_0")!.activeSelf);
    }

    [Fact]
    public void A_drag_that_ends_on_a_difference_is_no_find_and_no_miss()
    {
        var g = Open();
        var patch = _game.ScreenPointOf(Patch(g, g.parent_2, 0));
        // Starts 40 and 30 pixels away and lets go exactly on the patch, so only the movement
        // tells it apart from a tap.
        _game.Drag(patch + new Vector2(40, 30), patch);
        _game.StepSeconds(2);
        Assert.Equal(0, g.correctAttemptCount);
        Assert.Equal(0, g.wrongAttemptCount);
    }

    [Fact]
    public void The_found_ring_sits_on_the_difference_when_zoomed_and_panned()
    {
        var g = Open();
        // The wheel zooms at the second picture's view, and the drag then pans it, so the ring has
        // to cope with both scale and offset.
        var view = _game.ScreenPointOf(g.scrollRect_2.gameObject);
        _game.Wheel(view, 10);
        _game.Drag(view, view + new Vector2(50, -40));
        // a difference that is still in view
        int i = Enumerable.Range(0, g.totalDifference).First(n =>
            UISystem.WorldRect(g.scrollRect_2.transform).Contains(UISystem.WorldRect(Patch(g, g.parent_2, n).transform).center));
        var patch = Patch(g, g.parent_2, i);
        _game.Tap(patch);
        _game.StepSeconds(1.2f);
        // Only the second picture was tapped, but the ring must sit right in both and have the
        // scale of its patch.
        foreach (var holder in new[] { g.parent_1, g.parent_2 })
        {
            var mark = holder.parent!.Find(Gameplay.FoundMarkPrefix + patch.name)!;
            var at = UISystem.WorldRect(mark).center;
            var want = UISystem.WorldRect(holder.Find(patch.name)!).center;
            Assert.True(Vector2.Distance(at, want) < 0.5f, $"ring at {at}, difference at {want}");
            Assert.Equal(holder.Find(patch.name)!.lossyScale.X, mark.lossyScale.X, 3);
        }
    }

    [Fact]
    public void When_the_time_runs_out_the_level_goes_to_the_rescue_with_its_flag()
    {
        var g = Open();
        g.endTime = Time.realtimeSinceStartup + 2.5f;
        _game.StepSeconds(4);
        Assert.Equal("00:00", g.timerText.text);
        // Here the fourth value is 1 and the fifth 0, the reverse of a loss by misses.
        Assert.Equal(new PlayHandOver(ScreenNames.LevelFailedPopup_New, false, false, 1, 0), _results.Last);
        // the lost-level popup has read the flag and cleared it
        Assert.Equal(ScreenNames.LevelFailedPopup_New, _game.Stack.PeekScreenName());
        // The default of -1 tells a key that was reset to 0 from one that is missing.
        Assert.Equal(0, PreferenceStore.GetInt(Gameplay.RescueTimeKey, -1));
    }

    [Fact]
    public void The_clock_turns_red_and_pulses_in_its_last_ten_seconds()
    {
        var g = Open();
        g.endTime = Time.realtimeSinceStartup + 11.5f;
        // 11.5 - 2.2 leaves about 9.3 s, just inside the last ten.
        _game.StepSeconds(2.2f);
        Assert.True(g.sec_10TimerObj.activeSelf);
        Assert.Equal(new Plexmira.Engine.Render.Color(1, 0, 0, 1), g.timerText.color);
    }

    [Fact]
    public void Running_time_earns_a_free_hint_after_the_cool_down()
    {
        var profile = UserProfile.Instance;
        // Set before the level opens: no hints, a cool-down running and 4 s of it left. Open steps
        // 1 s and the test 5 more, which takes it past the end.
        profile.isHintDone = false;
        profile.remainingHintTime = 4;
        profile._UserProfileData._TotalHints = 0;
        int before = 0;
        void Listener() { }
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when a check fails.
        Gameplay.OnHintStatusUpdate += Listener;
        try
        {
            var g = Open();
            _game.StepSeconds(5);
            Assert.Equal(before + 1, profile.GetTotalHint());
            Assert.Equal((before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), g.hintCountText.text);
            // fewer than three hints: the next cool-down starts at once
            Assert.False(profile.isHintDone);
            // More than 100 s ahead shows a whole new cool-down, not the rest of the 4 s one.
            Assert.True(g.endHintTime > Time.realtimeSinceStartup + 100);
        }
        finally { Gameplay.OnHintStatusUpdate -= Listener; }
    }
}
