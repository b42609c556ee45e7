using System.Collections;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>A won level: the clock stops, the progress is recorded, the star fill is worked out, the level's end is announced and the result popup opens.</summary>
public sealed partial class Gameplay
{
    public const string LastUnlockEventLevelKey = LevelProgress.LastUnlockEventLevelKey;
    public const string TotalAdsSeenUpdatedKey = LevelProgress.TotalAdsSeenUpdatedKey;
    public const string MultiplayerUnlockedKey = LevelProgress.MultiplayerUnlockedKey;
    public const string SevenLevelCompletedTimeKey = "SevenLevelCompletedTime";
    public const string LastUnlockedSLMPrefix = "LastUnlockedSLM";
    public const int AchFunModesAll = LevelProgress.AchFunModesAll, AchDifferences = 1;
    public const int LastPADChapter = 52;

    /// <summary>The opponent's finds in a robot level.</summary>
    public int robotScore;

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private bool IsReplay => LevelChoice.isLevelReplay;

    /// <summary>The completion routine, started by name when the last difference is found or the last speed round ends.</summary>
    public IEnumerator LevelCompleteAnimationComplete()
    {
        if (isLevelCompleted) yield break;
        if (!IsFirstClassicLevel && TimerWatch.instance != null) TimerWatch.instance.pauseTimer();
        StopRoutine(nameof(TimeShow));
        InputController.Instance.DisableInputForDelay(3f);
        Rules.End();
        isLevelCompleted = true;

        int won = PreferenceStore.GetInt(TotalCompletedLevelsForPowersKey, 0) + 1;
        PreferenceStore.SetInt(TotalCompletedLevelsForPowersKey, won);
        LevelEndReports.ShareProperty(won, PreferenceStore.GetInt("TotalPowersUsed", 0), "ACC_PowerPerLevelP", "TotalCompletedLevelsForPowers : ", "\n PowerPerLevelPercent : ");
        if (haveComboInLevel)
        {
            int withCombo = PreferenceStore.GetInt(TotalCompletedLevelsForComboKey, 0) + 1;
            PreferenceStore.SetInt(TotalCompletedLevelsForComboKey, withCombo);
            LevelEndReports.ShareProperty(withCombo, PreferenceStore.GetInt("TotalCombosUsed", 0), "ACC_ComboPerLevelP", "TotalCompletedLevelsForCombo : ", "\n ComboPerLevelPercent : ");
        }
        PauseTimer();
        Constants.isGamePlaying = false;
        // a robot level counts only when the player found more than the opponent
        if (!IsRobot || robotScore < MyRobotScore) ManageNextLevelPref();

        // the video-later test: the video asked for during the level plays now, and its outcome opens the win popup
        if (T.abtest_video_hint == 1 && (isAdButtonPress || isTimerWatchVideoPressed) && PowerServices.Videos.IsRewardedVideoAvailable)
        {
            // the first time a reminder says the video comes now
            if (PreferenceStore.GetInt(VideoClosePopupDoneKey, 0) == 0 && ScreenCatalogue.Has(VideoClosePopup.Name))
                StackManager.Instance?.SpawnUIScreen(VideoClosePopup.Name, false, true)?.GetComponent<VideoClosePopup>()?.Open(isAdButtonPress);
            else ShowLevelEndVideo(isAdButtonPress);
            yield break;
        }

        yield return new WaitForSeconds(1.4f);
        if (IsRobot || IsTwoPlayer)
        {
            SpawnLevelFailedOrComplete();
            yield break;
        }
        yield return new WaitForSeconds(1f);
        StartRoutine(SpawnLevelComplete(false));
    }

    /// <summary>The video asked for during the level, at its end: the free hint's or the extra time's.</summary>
    public void ShowLevelEndVideo(bool forHint)
        => PowerServices.Videos.ShowRewardedVideo(forHint ? AdPlacement.FreeHintGamePlay : AdPlacement.FreeExtraTimeGamePlay, OnRewardedVideoResult);

    /// <summary>Ends a robot level or a two-player match by score: a tie is a loss.</summary>
    public void SpawnLevelFailedOrComplete()
    {
        StopRoutine(nameof(TimeShow));
        if (IsTwoPlayer)
        {
            TwoPlayer.EndByScores();
            return;
        }
        if (robotScore < MyRobotScore) StartRoutine(SpawnLevelComplete(false));
        else StartRoutine(SpawnLevelFailed(false));
    }

    // ---- progress ----

    /// <summary>Records the progress of the level just won (see <see cref="LevelProgress.RecordWin"/>).</summary>
    public void ManageNextLevelPref()
    {
        if (GameProgress.Current is not { } progress) return;
        var outcome = OutcomeOf(won: true);
        // the star bar's step is taken with the rest, so the win is one save and one cloud row
        bool starBar = gameType is GameType.NormalMode or GameType.SpecialEvent;
        Outcome = outcome with { Progress = progress.RecordWin(outcome, starBar) };
    }

    /// <summary>What this play came to, fixed when its rule decided; the result popups are given it.</summary>
    public LevelOutcome? Outcome { get; private set; }

    private GameplayRescue? _rescue;

    /// <summary>What the result popups may ask of this play screen.</summary>
    public IPlayRescue OutcomeRescue => _rescue ??= new GameplayRescue(this);

    /// <summary>Fixes the outcome at the moment the rule decides: the last find, the last heart, the clock.</summary>
    public LevelOutcome Decide(bool won, bool byHearts = false, bool byClock = false)
    {
        Outcome = Built(won, byHearts, byClock);
        return Outcome;
    }

    private LevelOutcome Built(bool won, bool byHearts = false, bool byClock = false)
    {
        float left = timeDifference;
        if (left <= 0) left = modeTime - (Now - startLevelTime);
        if (gameMode == GameModes.SpeedMode) left = speedmodeTimeValue;
        var level = Level;
        return new LevelOutcome
        {
            Level = level,
            Type = gameType,
            Mode = gameMode,
            Won = won,
            Replay = IsReplay,
            FirstWin = won && isLevelCompleteFirstTime,
            SecondsLeft = Math.Max(0, left),
            RoundSeconds = gameMode == GameModes.SpeedMode ? Math.Max(0, modeTime - 1) : 0,
            HintsUsed = noOfHintUsedInLevel,
            Misses = noOfAttemptUsedInLevel,
            ComboUsed = isComboPowerApplied,
            BoostUsed = isBoostTimeAdd,
            Score = MyRobotScore,
            OpponentScore = robotScore,
            StarStep = IsReplay ? 0 : Math.Min(StarFill(level.levelNo), T.StarFill_Max_value),
            ByHearts = byHearts,
            ByClock = byClock,
            Rescue = OutcomeRescue,
        };
    }

    /// <summary>The outcome decided for this play, or one decided now when the level ended another way.</summary>
    public LevelOutcome OutcomeOf(bool won)
        => Outcome is { } o && o.Won == won && ReferenceEquals(o.Level, Level) ? o : Decide(won);

    // ---- the popup ----

    /// <summary>Opens the win popup; <paramref name="isBonusModeRescue"/>: a bonus level ended early, so its progress is recorded here.</summary>
    public IEnumerator SpawnLevelComplete(bool isBonusModeRescue)
    {
        PlayServices.Wallet.RemainingHintTime = hintTimeDifference;
        StopRoutine(nameof(TimeShow));
        isLevelCompleted = true;
        var level = Level;
        int no = level.levelNo;
        TimerWatch.instance?.PauseTikSound();
        DestroyOtherScreen();
        PlayServices.Music.RestoreMenuMusic();

        if (IsTwoPlayer)
        {
            TwoPlayer.EndByScores();
        }
        else if (IsRobot)
        {
            StarFillManage();
            AnnounceWin();
            InputController.Instance.DisableInputForDelay(4f);
            StartRoutine(InitSatisfationText(true, 0));
            yield return new WaitForSeconds(2.5f);
            HandOverWin(gameType == GameType.FunMode ? ScreenNames.LevelCompleteFunMode_New : ScreenNames.LevelCompletedPopup_New);
        }
        else if (gameType == GameType.FunMode)
        {
            AnnounceWin();
            InputController.Instance.DisableInputForDelay(3f);
            yield return new WaitForSeconds(2.5f);
            HandOverWin(ScreenNames.LevelCompleteFunMode_New);
        }
        else
        {
            bool earlyEnd = isBonusModeRescue && (gameMode == GameModes.BonusMode
                || IsClassic && level.chapterNo is 1 or 2 && T.abtest_level_difficulty == 3 && gameMode is GameModes.NightMode or GameModes.SpeedMode);
            if (earlyEnd) ManageNextLevelPref();
            StarFillManage();
            AnnounceWin();
            InputController.Instance.DisableInputForDelay(1f);
            HandOverWin(LevelEndReports.WinScreen(gameType, level));
        }
        LevelEndReports.TutorialAfterWin(no);
    }

    private bool _endAnnounced;

    // The listeners hear the win once, after the star bar's step and before the popup reads what they changed.
    private void AnnounceWin()
    {
        if (_endAnnounced) return;
        _endAnnounced = true;
        var ended = Outcome is { Won: true } o && ReferenceEquals(o.Level, Level) ? o : Built(won: true);
        PlayEndServices.LevelEnded(ended);
    }

    private void HandOverWin(string screen)
    {
        hintIdleAnimContinuous?.SetActive(false);
        PlayServices.Results.LevelWon(this, screen);
    }

    /// <summary>A seven-level name "m-l" as its milestone and level; null for any other name.</summary>
    public static (int milestone, int level)? SevenLevelName(string name) => LevelEndReports.SevenLevelName(name);

    // ---- tournaments ----

    /// <summary>The UFO race is on for this play: it runs, and the level is no event, daily or seven-level level.</summary>
    public bool IsUFOEventOn => UFOEventOnFor(gameType);

    public static bool UFOEventOnFor(GameType type) =>
        type is not (GameType.SpecialEvent or GameType.DailyChallenge or GameType.SevenLevel) && PlayEndServices.Tournaments.IsUFORunning;

    // ---- star fill ----

    /// <summary>The time left, the dynamic difficulty's figures and the share of the star bar this win fills.</summary>
    public void StarFillManage()
    {
        if (Profile is not { } profile) return;
        float t = timeDifference;
        if (t <= 0) t = modeTime - (Now - startLevelTime);
        if (gameMode == GameModes.SpeedMode) t = speedmodeTimeValue;
        profile.RemainingGameTimes = t;
        var level = Level;
        if (IsClassic && gameMode == GameModes.RegularMode && !LevelNames.IsHard(level.levelName)
            && T.dynamic_difficulty_enable == 1 && level.levelNo <= T.dynamic_difficulty_range)
        {
            bool clean = !isBoostTimeAdd && level.levelRetryCount == 0 && !IsReplay && !isComboPowerApplied;
            if (clean || level.levelRetryCount > 0)
            {
                profile.SetSecondLastLevelDataUpdate();
                profile.LastLevelTotalTime = modeTime;
                profile.LastLevelCompletedTime = clean
                    ? Math.Max(0, t - noOfHintUsedInLevel * T.decrease_sec_on_hint - noOfAttemptUsedInLevel * T.decrease_sec_on_attempt)
                    : 0;
            }
        }
        profile.currStarFillPercentage = IsReplay ? 0 : Math.Min(StarFill(level.levelNo), T.StarFill_Max_value);
    }

    /// <summary>The star bar's share for a level number before the cap.</summary>
    public static float StarFill(int levelNo) => GameProgress.StarFill(levelNo);

    // ---- screens ----

    /// <summary>Closes every screen above the play screen; never the main menu, and never past an empty stack.</summary>
    public void DestroyOtherScreen()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        previousScreen = stack.PeekScreen();
        stack.CloseScreensAbove(top => top.name == gameObject.name || top.name == ScreenNames.MainMenu);
    }

    /// <summary>The win or lose ribbon of robot and two-player games, for two seconds after <paramref name="delay"/>.</summary>
    public IEnumerator InitSatisfationText(bool youWinflag, float delay)
    {
        InputController.Instance.DisableInputForDelay(5f);
        DestroyOtherScreen();
        yield return new WaitForSeconds(delay);
        if (!youWinflagCalled)
        {
            youWinflagCalled = true;
            PlayEffect(youWinflag ? PlaySounds.You_Won_gameplay_multiplayer : PlaySounds.Satisfaction_Red_Ribbon_Appear);
            (youWinflag ? YouWonSatisfation : YouLoseSatisfation)?.SetActive(true);
        }
        yield return new WaitForSeconds(2f);
        YouWonSatisfation?.SetActive(false);
        YouLoseSatisfation?.SetActive(false);
    }
}
