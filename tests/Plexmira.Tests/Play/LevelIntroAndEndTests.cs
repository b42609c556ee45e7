/*
 * Checks how a level starts and how it ends early by running the play screen and reading scene
 * objects, heard clips, popup hand-overs and stored preferences. Spawn returns as soon as the
 * screen exists, for tests that watch the intro; Open goes on until the clock runs, for tests
 * about the play itself. The constructor puts the recording audio backend and the results recorder
 * in place before a level is chosen. Tests that change the attempt count, the remote seconds or
 * the bonus switch do so before the screen spawns.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Play;

/// <summary>Plays the clips it is given into a list, so a test hears what the player would.</summary>
internal sealed class HeardSounds : IAudioBackend
{
    private int _next;
    public readonly List<string> Played = new();
    public string Name => "heard";
    public bool IsSilent => true;
    public int Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        Played.Add(clip.name);
        // Voice numbers start at 1 and rise by one with each clip, so two plays get different
        // numbers.
        return ++_next;
    }
    public void SetVolume(int voice, float volume) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void SetMasterVolume(float volume) { }
    public void Update() { }
    public void Preload(AudioClip clip) { }
    public void Release(AudioClip clip) { }
    public IReadOnlyCollection<AudioClip> HeldClips => [];
    public void Dispose() { }
}

/// <summary>What the player meets as a level starts (the mode banner, the night torch, the boosts' hearts) and as it ends early.</summary>
[Collection("Engine")]
public sealed class LevelIntroAndEndTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly ResultsHandOver _results = new();
    private readonly HeardSounds _sounds = new();

    public LevelIntroAndEndTests()
    {
        PlayServices.Results = _results;
        GameDriver.MarkLessonsSeen();
        AudioPlayback.UseBackend(_sounds);
    }

    public void Dispose()
    {
        // The attempt count is static and one test raises it to 5, so it goes back to 3 for the
        // tests that follow.
        Constants.TotalAttemptCount = 3;
        // The recorder is swapped out before the game is disposed, so teardown already runs on the
        // silent backend.
        AudioPlayback.UseBackend(new SilentAudioBackend());
        _game.Dispose();
    }

    private Gameplay Spawn(int levelNo, GameType type, GameModes mode)
    {
        _game.WaitForStringTable();
        var level = LevelChoice.ClassicLevel(levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        LevelChoice.Choose(level, type, replay: false);
        // The mode is set after the level is chosen but before the screen spawns, so it is in
        // place when the screen starts up.
        UserProfile.Instance._GameMode = mode;
        _game.Stack.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        _game.WaitUntil(() => Gameplay.Instance != null, 120, "the play screen");
        return Gameplay.Instance!;
    }

    private Gameplay Open(int levelNo, GameType type, GameModes mode)
    {
        var g = Spawn(levelNo, type, mode);
        _game.WaitUntil(() => g.isTimeStarted, 900, "the level's clock to start");
        _game.StepSeconds(1);
        return g;
    }

    /// <summary>
    /// Starts the wrong-attempt routine directly at the photo's screen point instead of tapping,
    /// then steps 1.6 seconds to let it run before the next miss.
    /// </summary>
    private void Miss(Gameplay g)
    {
        g.StartRoutine(g.DeactiveWrongAttemptObj(_game.ScreenPointOf(g.parent_2.Find("img_photo")!.gameObject)));
        _game.StepSeconds(1.6f);
    }

    private static Vector2 At(SceneObject o) => new(o.transform.position.X, o.transform.position.Y);

    [Theory]
    [InlineData(GameModes.SpeedMode, "Timer_watch")]
    [InlineData(GameModes.RobotMode, "robot")]
    public void The_mode_banner_sounds_and_its_picture_flies_to_the_bar_before_the_clock_starts(GameModes mode, string picture)
    {
        var g = Spawn(57, GameType.FunMode, mode);
        _game.WaitUntil(() => g.levelStartAnimObj.activeSelf, 900, "the mode banner");
        Assert.Contains("speedTransitionSound", _sounds.Played);
        var part = g.levelStartAnimObj.Find(picture)!;
        Assert.True(part.activeInHierarchy);
        Assert.False(g.levelStartAnimObj.Find("bg_banner/Icon_Image")!.activeSelf);
        // The picture's goal depends on the mode: the main timer for speed, the parent of the
        // score text for the robot.
        var target = mode == GameModes.SpeedMode ? g.mainTimerObj : g.OtherScoreText!.transform.parent!.gameObject;
        Vector2 start = At(part);
        // After 2.4 seconds the picture must still be exactly at its start; 0.7 seconds later, 3.1
        // in all, it must be within one unit of its target. The whole flight has to fall between
        // these two checks.
        _game.StepSeconds(2.4f);
        Assert.Equal(start, At(part));
        _game.StepSeconds(0.7f);
        Assert.True(Vector2.Distance(At(target), At(part)) < 1, $"{picture} ended at {At(part)}, not at {At(target)}");
    }

    [Fact]
    public void The_night_intro_sweeps_its_torch_for_the_way_the_phone_is_held_and_then_leaves()
    {
        var g = Spawn(7, GameType.FunMode, GameModes.NightMode);
        var sweep = g.nightModeStartAnimObj!;
        _game.WaitUntil(() => sweep.activeSelf, 900, "the torch sweep");
        var animator = sweep.GetComponent<Animator>()!;
        Assert.True(animator.isPlaying);
        Assert.Equal(Gameplay.TorchPortraitTrigger, animator.currentClip!.name);
        Assert.True(g.nightModeBannerObj!.activeSelf);
        // The sweep was active just above, so waiting for the clock comes first; by then it must
        // be hidden.
        _game.WaitUntil(() => g.isTimeStarted, 900, "the level's clock to start");
        Assert.False(sweep.activeSelf);
        Assert.Contains("tourchSound", _sounds.Played);
    }

    [Fact]
    public void The_extra_life_boosts_two_hearts_join_the_bar_after_its_badge_has_flown()
    {
        // Five attempts are two more than the three that Dispose restores, which is why the hearts
        // ending in _3 and _4 are the ones looked at.
        Constants.TotalAttemptCount = 5;
        var g = Spawn(57, GameType.NormalMode, GameModes.RegularMode);
        var badge = g.rewardContainer.Find("TotalAttempt")!;
        _game.WaitUntil(() => badge.activeInHierarchy, 900, "the extra-life badge");
        var hearts = g.heartParent;
        Assert.False(hearts.Find("imgHeartRed_3")!.activeSelf);
        Assert.False(hearts.Find("imgHeartRed_4")!.activeSelf);
        Assert.Equal(1f, hearts.transform.localScale.X);
        _game.WaitUntil(() => g.isTimeStarted, 900, "the level's clock to start");
        foreach (var name in new[] { "imgHeartBlk_3", "imgHeartBlk_4", "imgHeartRed_3", "imgHeartRed_4" })
            Assert.True(hearts.Find(name)!.activeSelf, name);
        // With five hearts showing, the row has shrunk from 1 to 0.9; the float is compared to
        // three decimals.
        Assert.Equal(0.9f, hearts.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData(GameModes.RegularMode, 30f, "+30s")]
    [InlineData(GameModes.NightMode, 20f, "+20s")]
    public void The_extra_time_mark_says_the_seconds_of_its_video(GameModes mode, float seconds, string shown)
    {
        var c = RemoteConfig.instance!;
        // Each mode has its own seconds setting, so only the one under test is changed: 20 in
        // night mode must show as "+20s".
        if (mode == GameModes.NightMode) c.nightmode_rescue_extra_timer = seconds;
        else c.rescue_extra_timer = seconds;
        var g = Open(mode == GameModes.NightMode ? 7 : 57, mode == GameModes.NightMode ? GameType.FunMode : GameType.NormalMode, mode);
        Assert.Equal(shown, g.videoSecText!.text);
    }

    [Fact]
    public void A_bonus_level_of_the_test_ends_won_at_its_last_heart_straight_into_the_win_popup()
    {
        PreferenceStore.SetInt(PlayRules.BonusLevelAbtestKey, 1);
        var g = Open(8, GameType.NormalMode, GameModes.BonusMode);
        Miss(g);
        Miss(g);
        // Two misses must hand over nothing; the third ends the level, and as a win.
        Assert.Equal(0, _results.Count);
        Miss(g);
        _game.StepSeconds(0.5f);
        Assert.True(_results.Last!.Won);
        Assert.Equal(ScreenNames.LevelCompletedPopup_New, _results.Last.ScreenName);
        Assert.True(g.Level.isLevelCompleted);
        // the early end skips the all-found routine: no win is counted for the power statistics
        Assert.Equal(0, PreferenceStore.GetInt(Gameplay.TotalCompletedLevelsForPowersKey, 0));
    }

    /// <summary>
    /// The number is the retry count expected in the preferences afterwards. The text also picks
    /// the branch: a label the switch doesn't know falls to its default, so a misspelt one would
    /// run the declined-rescue case.
    /// </summary>
    public static TheoryData<string, int> NightLosses => new()
    {
        { "last heart", 0 },
        { "time up", 0 },
        { "rescue declined", 1 },
    };

    [Theory]
    [MemberData(nameof(NightLosses))]
    public void A_night_level_counts_as_lost_for_its_retry_lesson_only_when_no_rescue_is_left(string how, int retry)
    {
        var g = Open(7, GameType.FunMode, GameModes.NightMode);
        g.isNightVideoHelpDone = true;
        switch (how)
        {
            case "last heart":
                // Stops at the first hand-over; the limit of six keeps the loop finite if the
                // level doesn't end.
                for (int i = 0; i < 6 && _results.Count == 0; i++) Miss(g);
                break;
            case "time up":
                g.endTime = Time.realtimeSinceStartup + 1.5f;
                _game.StepSeconds(3);
                break;
            default:
                // Starts the failure routine itself, with no miss or timeout before it; this is
                // the one case that expects a stored count of 1.
                g.StartRoutine(g.SpawnLevelFailed(false));
                _game.StepSeconds(1);
                break;
        }
        Assert.Equal(ScreenNames.LevelFailedPopup_New, _results.Last!.ScreenName);
        Assert.Equal(retry, PreferenceStore.GetInt(Gameplay.NightModeRetryKey, 0));
    }
}
