/*
 * Plays the real game through a GameDriver to check help and reward screens: the combo help over a
 * level, the free-hint popup and two pages of the lesson overlay. Each test opens its screen
 * through a helper, steps the game by frames or seconds, then reads texts, active flags, animators
 * and the profile. xUnit builds a new instance for each case, so each gets its own driver and
 * disposes it. Services, preferences and the profile are reached through statics, and the shared
 * "Engine" collection keeps its classes from running side by side.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Play;

[Collection("Engine")]
public sealed class ComboHelpAndFreeHintTests : IDisposable
{
    private readonly GameDriver _game = new();

    /// <summary>
    /// The field initializer has already built the driver when this body runs, so the fresh
    /// hand-over is set after the game is up.
    /// </summary>
    public ComboHelpAndFreeHintTests() => PlayServices.Results = new ResultsHandOver();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Calls done before ShowRewardedVideo returns, so the outcome is known within the same tap.
    /// The placement is recorded first, whether or not the video counts as watched.
    /// </summary>
    private sealed class FakeVideos(bool available, bool watched) : IPlayRewardedVideo
    {
        public readonly List<AdPlacement> Shown = new();
        public bool IsRewardedVideoAvailable => available;
        public void ShowRewardedVideo(AdPlacement placement, Action<AdPlacement, bool> done) { Shown.Add(placement); done(placement, watched); }
    }

    private static string Top => StackManager.Instance!.PeekScreenName();

    /// <summary>
    /// The help opens by itself, so its done marker is cleared and the unlocked level raised to 60
    /// before level 57 opens.
    /// </summary>
    private Gameplay OpenWithFirstCombo()
    {
        _game.Step();
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 0);
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 60;
        var g = _game.OpenLevel("57");
        _game.WaitUntil(() => Top == PowerServices.ComboPowerHelpName, what: "the combo help");
        _game.Step(2);
        return g;
    }

    [Fact]
    public void The_first_combo_button_shows_its_help_with_the_other_modes_numbers_over_a_waiting_clock()
    {
        var g = OpenWithFirstCombo();
        Assert.True(g.isPauseTimeCalled);
        const string card = "UICanvas/" + PowerServices.ComboPowerHelpName + "/MainContent/SafeArea/";
        Assert.Equal("3", _game.TextOf(card + "FindsRow/hintCountText"));
        Assert.Equal("30 seconds", _game.TextOf(card + "TimeRow/timerText"));
        Assert.Equal("+30", _game.TextOf(card + "ComboPowerButton/TimeBadge/timer_powerBtnText"));
        Assert.True(_game.IsActive(card + "TimeRow/ClockIcon"));
    }

    [Theory]
    [InlineData("CloseButton", false)]
    [InlineData("ComboPowerButton", true)]
    public void Closing_the_combo_help_marks_it_done_and_either_resumes_the_clock_or_starts_the_combo(string button, bool combo)
    {
        var g = OpenWithFirstCombo();
        _game.Tap("UICanvas/" + PowerServices.ComboPowerHelpName + "/MainContent/SafeArea/" + button);
        _game.StepSeconds(0.5f);
        Assert.Equal(g.gameObject.name, Top);
        Assert.Equal(1, PreferenceStore.GetInt(Gameplay.CombopowerHelpDoneKey, 0));
        // The animator tells the two outcomes apart: it keeps playing while the button waits to be
        // used, and stops once the combo is on its way. The power itself is checked 2.5 s later,
        // because it is not applied on the tap.
        var idle = g.combopowerObj.GetComponent<Animator>()!;
        if (combo)
        {
            Assert.False(idle.isPlaying);
            _game.StepSeconds(2.5f);
            Assert.True(g.isComboPowerApplied);
        }
        else
        {
            Assert.True(idle.isPlaying);
            Assert.False(g.isPauseTimeCalled);
        }
    }

    private void OpenFreeHint()
    {
        _game.Step();
        StackManager.Instance!.SpawnUIScreen(nameof(FreeHintPopup), false, true);
        _game.StepSeconds(0.5f);
        Assert.Equal(nameof(FreeHintPopup), Top);
    }

    /// <summary>
    /// A claim gives a hint without a video, and a video gives one when it is watched to the end.
    /// An unwatched video gives nothing and leaves the popup on top, which is why the closing check
    /// is tied to gained == 1.
    /// </summary>
    [Theory]
    [InlineData("ClaimButton", true, true, 1)]
    [InlineData("GetItFreeButton", true, true, 1)]
    [InlineData("GetItFreeButton", true, false, 0)]
    public void The_free_hint_popup_gives_its_hint_for_a_claim_or_a_watched_video_only(string button, bool available, bool watched, int gained)
    {
        var videos = new FakeVideos(available, watched);
        PowerServices.Videos = videos;
        OpenFreeHint();
        int before = UserProfile.Instance.GetTotalHint();
        _game.Tap("UICanvas/" + nameof(FreeHintPopup) + "/MainContent/SafeArea/" + button);
        _game.StepSeconds(3f);
        Assert.Equal(before + gained, UserProfile.Instance.GetTotalHint());
        Assert.Equal(gained == 1, Top != nameof(FreeHintPopup));
        if (button == "GetItFreeButton") Assert.Equal([AdPlacement.FreeHintPopup], videos.Shown);
    }

    private HelpTapToSelect OpenLessonPage(string page)
    {
        _game.Step();
        var o = StackManager.Instance!.SpawnUIScreen(ScreenNames.HelpTapToSelect, false, true)!;
        var help = o.GetComponent<HelpTapToSelect>()!;
        help.ShowPage(page);
        _game.Step(2);
        return help;
    }

    /// <summary>
    /// Neighbours lie 49 apart in both rows: five run from -98 to 98, seven from -132 to 162. The
    /// loop visits seven slots either way, so with five positions slots 5 and 6 must be inactive.
    /// </summary>
    [Theory]
    [InlineData(0, new float[] { -98, -49, 0, 49, 98 })]
    [InlineData(1, new float[] { -132, -83, -34, 15, 64, 113, 162 })]
    public void The_bonus_lesson_shows_a_circle_and_coin_per_difference_of_the_bonus_variant(int variant, float[] xs)
    {
        PreferenceStore.SetInt(HelpTapToSelect.BonusLevelAbtestKey, variant);
        OpenLessonPage(HelpTapToSelect.BonusModePage);
        const string row = "UICanvas/" + ScreenNames.HelpTapToSelect + "/MainContent/BonusMode/SafeArea/bonusModeDifferenceHolder/";
        for (int i = 0; i < 7; i++)
            foreach (var part in new[] { "imgDifferenceCircle_", "imgCoinCircle_" })
            {
                Assert.Equal(i < xs.Length, _game.IsActive(row + part + i));
                if (i < xs.Length) Assert.Equal(xs[i], _game.Find(row + part + i).transform.anchoredPosition.X);
            }
    }

    /// <summary>
    /// The checks fall at about 1.5, 2.1, 2.7 and 4.2 s after the page opens: before the first
    /// pulse, inside it, after it has ended, and inside the second.
    /// </summary>
    [Fact]
    public void The_clock_lesson_pulses_its_clock_every_two_seconds_from_two_seconds_on()
    {
        var help = OpenLessonPage(HelpTapToSelect.TimerPage);
        var clock = help.timerAnimator!;
        _game.StepSeconds(1.5f);
        Assert.False(clock.isPlaying);
        _game.StepSeconds(0.6f);
        Assert.True(clock.isPlaying);
        _game.StepSeconds(0.6f);
        Assert.False(clock.isPlaying);
        _game.StepSeconds(1.5f);
        Assert.True(clock.isPlaying);
    }
}
