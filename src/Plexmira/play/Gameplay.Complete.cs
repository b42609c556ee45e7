using System.Collections;
using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>A won level: the clock stops, the progress is recorded, the star fill and the tournament scores are worked out, and the result popup opens.</summary>
public sealed partial class Gameplay
{
    public const string LastUnlockEventLevelKey = "LastUnlockEventLevel";
    public const string TotalAdsSeenUpdatedKey = "TotalAdsSeenUpdated";
    public const string MultiplayerUnlockedKey = "is_Multiplayer_Unlocked";
    public const string SevenLevelCompletedTimeKey = "SevenLevelCompletedTime";
    public const string LastUnlockedSLMPrefix = "LastUnlockedSLM";
    public const int AchFunModesAll = 3, AchBonus = 4, AchNight = 6, AchSpeed = 8, AchRobot = 10, AchDifferences = 1;
    public const int LastPADChapter = 52;

    /// <summary>The opponent's finds in a robot level.</summary>
    public int robotScore;

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;
    private static Analytics? Stats => FirebaseController.analytics;
    private bool IsReplay => LevelChoice.isLevelReplay;

    private static void Achievement(int id) => UserDataManager.instance?.UpdateAchievementsProgress(id, 1, false, true);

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
        ShareProperty(won, PreferenceStore.GetInt("TotalPowersUsed", 0), "ACC_PowerPerLevelP", "TotalCompletedLevelsForPowers : ", "\n PowerPerLevelPercent : ");
        if (haveComboInLevel)
        {
            int withCombo = PreferenceStore.GetInt(TotalCompletedLevelsForComboKey, 0) + 1;
            PreferenceStore.SetInt(TotalCompletedLevelsForComboKey, withCombo);
            ShareProperty(withCombo, PreferenceStore.GetInt("TotalCombosUsed", 0), "ACC_ComboPerLevelP", "TotalCompletedLevelsForCombo : ", "\n ComboPerLevelPercent : ");
        }
        PauseTimer();
        Constants.isGamePlaying = false;
        // a robot level counts only when the player found more than the opponent
        if (!IsRobot || robotScore < MyRobotScore) ManageNextLevelPref();

        // an asked-for video: without an ad network none is available, so the popup follows as usual
        if (T.abtest_video_hint == 1 && (isAdButtonPress || isTimerWatchVideoPressed)) PlayServices.NotReady("the rewarded video after a win");

        yield return new WaitForSeconds(1.4f);
        if (IsRobot || IsTwoPlayer)
        {
            SpawnLevelFailedOrComplete();
            yield break;
        }
        yield return new WaitForSeconds(1f);
        StartRoutine(SpawnLevelComplete(false));
    }

    // A share of uses per won level, sent as a user property; a count of 0 gives 0.
    private static void ShareProperty(int levels, int uses, string property, string countText, string percentText)
    {
        int p = levels <= 0 ? 0 : Math.Max(0, (int)MathF.Round(uses / (float)levels * 100));
        if (Constants.AccurcyDataPass) PlayerSeams.Reports.SetUserProperty(property, p.ToString(CultureInfo.InvariantCulture));
        Profile?.CallTestToast(countText + levels.ToString(CultureInfo.InvariantCulture) + percentText + p.ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>Ends a robot level or a two-player match by score: a tie is a loss.</summary>
    public void SpawnLevelFailedOrComplete()
    {
        StopRoutine(nameof(TimeShow));
        if (IsTwoPlayer)
        {
            PlayServices.NotReady("the two-player match end");
            return;
        }
        if (robotScore < MyRobotScore) StartRoutine(SpawnLevelComplete(false));
        else StartRoutine(SpawnLevelFailed(false));
    }

    // ---- progress ----

    /// <summary>Records the progress of the level just won: unlocks, fun-mode flags, achievements, the local store, the cloud row and the next chapter.</summary>
    public void ManageNextLevelPref()
    {
        if (Profile is not { } profile) return;
        var data = profile._UserProfileData;
        var level = Level;
        int no = level.levelNo;
        int perChapter = T.nooflevel_chapter_episode;
        bool funRule = gameType == GameType.FunMode && gameMode is GameModes.NightMode or GameModes.SpeedMode or GameModes.RobotMode;
        if ((IsClassic && gameMode == GameModes.RegularMode || funRule) && data._LastUnlockClassicLevel == no)
            LastLevelController.Instance?.EntryInLastLevelTable(no, Math.Max(perChapter * T.noofchapter_episode, perChapter * data._LastUnlockChapter), profile.GetTotalInApps() > 0);
        if (gameType is GameType.MultiplayerMode or GameType.DailyChallenge or GameType.SevenLevel) return;

        if (gameType == GameType.FunMode)
        {
            if (funRule) MarkFunMode(level, payCoins: false);
            if (AnyFunFlag(level) && no >= data._LastUnlockFunLevel) UnlockFunLevel(profile, no, CloudAttributes(profile));
        }
        else if (gameType == GameType.SpecialEvent)
        {
            AdvanceEventLevel(profile, level);
            if (!IsReplay) MarkerAchievements(level.levelName, bonus: false);
            UserDataManager.instance?.UpdateEventLevelProgress(no, true, true);
            return;
        }
        else
        {
            if (UnlockClassicLevel(profile, no, level.chapterNo))
            {
                var attrs = CloudAttributes(profile);
                if (data._LastUnlockClassicLevel >= CloudNeighbours.PlayerData.TempClassicLastUnlockLevel)
                {
                    attrs.Add(new AttributeField("LastUnlockClassicLevel", data._LastUnlockClassicLevel.ToString(CultureInfo.InvariantCulture), DataType.Number));
                    data.UserProfileDataClassToXml(true);
                    data.UpdateLastUnlockLevelInAWS(attrs);
                }
            }
            if (!IsReplay) MarkerAchievements(level.levelName, bonus: false);
            level.isLevelCompleted = true;
        }
        UserDataManager.instance?.UpdateLevelProgress(no, true, true);
        RequestNextChapter(profile, level.chapterNo);
    }

    /// <summary>The classic unlock rule; true when something was unlocked.</summary>
    private bool UnlockClassicLevel(UserProfile profile, int no, int chapterNo)
    {
        var data = profile._UserProfileData;
        int chapterEnd = chapterNo * T.nooflevel_chapter_episode;
        if (T.abtest_episode == 1)
        {
            if (data._LastUnlockClassicLevel >= chapterEnd) return false;
            UserProfile.SetLastUnlockClassicLevel(chapterEnd + 1);
            return true;
        }
        if (no < data._LastUnlockClassicLevel) return false;
        UserProfile.SetLastUnlockClassicLevel(no + 1);
        TwoPlayerUnlockCheck(data);
        return true;
    }

    private void UnlockFunLevel(UserProfile profile, int no, List<AttributeField> attrs)
    {
        var data = profile._UserProfileData;
        data._LastUnlockFunLevel = no + 1;
        if (data._LastUnlockClassicLevel < data._LastUnlockFunLevel) UserProfile.SetLastUnlockClassicLevel(data._LastUnlockFunLevel);
        TwoPlayerUnlockCheck(data);
        data.UserProfileDataClassToXml(true);
        if (data._LastUnlockFunLevel < CloudNeighbours.PlayerData.TempFunmodeLastUnlockLevel) return;
        attrs.Add(new AttributeField("LastUnlockFunLevel", data._LastUnlockFunLevel.ToString(CultureInfo.InvariantCulture), DataType.Number));
        data.UpdateLastUnlockLevelInAWS(attrs);
    }

    private static bool AnyFunFlag(LevelImageData l) => l.isNightModePlayed || l.isSpeedModePlayed || l.isRobotModePlayed;

    /// <summary>A fun-mode win or skip: the mode's first play adds its achievement (and, skipped, pays its coins); all three add one more.</summary>
    private void MarkFunMode(LevelImageData level, bool payCoins)
    {
        var (name, ach, coins) = gameMode switch
        {
            GameModes.NightMode => ("torch", AchNight, T.funmode_night_coin_value),
            GameModes.SpeedMode => ("speed", AchSpeed, T.funmode_speed_coin_value),
            _ => ("robot", AchRobot, T.funmode_robot_coin_value),
        };
        string no = level.levelNo.ToString(CultureInfo.InvariantCulture);
        Stats?.LogFunmodeModewiseEvent(name, no);
        bool first = gameMode switch
        {
            GameModes.NightMode => !level.isNightModePlayed,
            GameModes.SpeedMode => !level.isSpeedModePlayed,
            _ => !level.isRobotModePlayed,
        };
        if (first)
        {
            if (Profile is { } p)
            {
                if (payCoins) p.UpdateTotalCoin(coins, CoinType.freeCoins, false);
                else p.isFunmodeRewardLevelComplete = true;
            }
            Achievement(ach);
        }
        switch (gameMode)
        {
            case GameModes.NightMode: level.isNightModePlayed = true; break;
            case GameModes.SpeedMode: level.isSpeedModePlayed = true; break;
            default: level.isRobotModePlayed = true; break;
        }
        bool allDue = payCoins ? first : Profile?.isFunmodeRewardLevelComplete == true;
        if (allDue && level.isNightModePlayed && level.isSpeedModePlayed && level.isRobotModePlayed)
        {
            Achievement(AchFunModesAll);
            Stats?.LogFunmodeAllModeCompleteEvent(no);
        }
    }

    private static void MarkerAchievements(string levelName, bool bonus)
    {
        if (bonus && levelName.Contains("bm", StringComparison.Ordinal)) Achievement(AchBonus);
        if (levelName.Contains("nm", StringComparison.Ordinal)) Achievement(AchNight);
        if (levelName.Contains("sm", StringComparison.Ordinal)) Achievement(AchSpeed);
        if (levelName.Contains("rm", StringComparison.Ordinal)) Achievement(AchRobot);
    }

    private void TwoPlayerUnlockCheck(UserProfileData data)
    {
        if (data._LastUnlockClassicLevel < T.Multiplayer_UnlockAfterLevels && data._LastUnlockFunLevel < T.Multiplayer_UnlockAfterLevels) return;
        if (PreferenceStore.GetInt(MultiplayerUnlockedKey, 0) == 0) PlayerSeams.Reports.LogEvent("multi_unlock_all");
        PreferenceStore.SetInt(MultiplayerUnlockedKey, 1);
    }

    /// <summary>The version and the ten-ads flag for the cloud profile row, when they changed.</summary>
    private static List<AttributeField> CloudAttributes(UserProfile profile)
    {
        var data = profile._UserProfileData;
        var attrs = new List<AttributeField>();
        string version = PreferenceStore.GetString(UserProfile.CurrentVersionKey, "");
        if (version != data._Version)
        {
            data._Version = version;
            attrs.Add(new AttributeField("Version", version, DataType.String));
        }
        if (profile.GetTotalAdsSeen() > 9 && PreferenceStore.GetInt(TotalAdsSeenUpdatedKey, 0) == 0)
        {
            data._TotalAdSeen_10 = 1;
            attrs.Add(new AttributeField("TotalAdSeen_10", "1", DataType.String));
            if (profile.isInternetAvailable()) PreferenceStore.SetInt(TotalAdsSeenUpdatedKey, 1);
        }
        return attrs;
    }

    /// <summary>Winning in the last unlocked chapter (from chapter 2 on) fetches the next one, unless a download runs.</summary>
    private void RequestNextChapter(UserProfile profile, int chapterNo)
    {
        int last = profile._UserProfileData._LastUnlockChapter;
        var downloads = PlayEndServices.Downloads;
        if (chapterNo != last || last <= 1 || downloads.isDownloadInProgress) return;
        AskForChapterAfter(last);
    }

    // Chapters up to the last content pack come from the packs, later ones from cloud storage.
    private static void AskForChapterAfter(int last)
    {
        if (last < LastPADChapter) PlayEndServices.Downloads.ChaperDownloadFromPAD(last + 1);
        else PlayEndServices.Downloads.DownloadNextLevel(T.nooflevel_chapter_episode * last + 1);
    }

    // The event's next level (kept in the settings too) and the record marked done.
    private static void AdvanceEventLevel(UserProfile profile, LevelImageData level)
    {
        if (level.levelNo >= profile.LastUnlockEventLevel)
        {
            profile.LastUnlockEventLevel = level.levelNo + 1;
            PreferenceStore.SetInt(LastUnlockEventLevelKey, profile.LastUnlockEventLevel);
        }
        level.isLevelCompleted = true;
    }

    // ---- the popup ----

    /// <summary>Opens the win popup; <paramref name="isBonusModeRescue"/>: a bonus level ended early, so its progress is recorded here.</summary>
    public IEnumerator SpawnLevelComplete(bool isBonusModeRescue)
    {
        PlayServices.Wallet.RemainingHintTime = hintTimeDifference;
        StopRoutine(nameof(TimeShow));
        isLevelCompleted = true;
        var level = Level;
        int no = level.levelNo;
        if (IsClassic && Stats is { } a)
        {
            if (no >= 5) a.EndTutorial();
            if (no is 5 or 10 or 15 or 20 or 25) a.LogLevelCompleteEvent(no);
            if (T.local_abtest_init_level == 1) a.LogLevelEndNew(no);
            else a.LogLevelEnd(no);
            if (T.abtest_new_diff_mode == 1) a.LogABTestLevelEndWith7DiffEvent(no.ToString(CultureInfo.InvariantCulture));
            else if (T.abtest_new_diff_mode == 3) a.LogABTestLevelEndWith5DiffEvent(no.ToString(CultureInfo.InvariantCulture));
            ChapterMilestones(a, no);
        }
        TimerWatch.instance?.PauseTikSound();
        DestroyOtherScreen();
        PlayServices.Music.RestoreMenuMusic();

        if (IsTwoPlayer)
        {
            PlayServices.NotReady("the two-player match end");
        }
        else if (IsRobot)
        {
            StarFillManage();
            TournamentManage();
            TournamentManageRace();
            TournamentManageUFO();
            InputController.Instance.DisableInputForDelay(4f);
            StartRoutine(InitSatisfationText(true, 0));
            yield return new WaitForSeconds(2.5f);
            HandOverWin(gameType == GameType.FunMode ? ScreenNames.LevelCompleteFunMode_New : ScreenNames.LevelCompletedPopup_New);
        }
        else if (gameType == GameType.FunMode)
        {
            TournamentManageRace();
            TournamentManageUFO();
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
            TournamentManage();
            TournamentManageRace();
            TournamentManageUFO();
            InputController.Instance.DisableInputForDelay(1f);
            HandOverWin(WinScreenByType(level));
        }
        if (no is >= 1 and <= 4) TutorialOnce(s_levelCompleteTutorials[no - 1]);
    }

    private static readonly string[] s_levelCompleteTutorials =
        ["Tutorial_4_Level1Complete", "Tutorial_6_Level2Complete", "Tutorial_8_Level3Complete", "Tutorial_10_Level4Complete"];

    private static void TutorialOnce(string key)
    {
        if (PreferenceStore.HasKey(key)) return;
        Stats?.LogTutorialEvent(key);
        PreferenceStore.SetInt(key, 1);
    }

    private void HandOverWin(string screen)
    {
        hintIdleAnimContinuous?.SetActive(false);
        PlayServices.Results.LevelWon(this, screen);
    }

    // The popup of a daily-challenge, seven-level or other level, with the seven-level milestone's bookkeeping.
    private string WinScreenByType(LevelImageData level)
    {
        if (gameType == GameType.DailyChallenge)
        {
            Stats?.LogEventWithSingleParameter("level_end", "dailychallenge", level.levelName);
            return ScreenNames.LevelCompletedPopup_DC;
        }
        if (gameType == GameType.SevenLevel && SevenLevelName(level.levelName) is var (m, l))
        {
            PreferenceStore.SetInt(LastUnlockedSLMPrefix + m.ToString(CultureInfo.InvariantCulture), l + 1);
            Stats?.LogEventWithSingleParameter("level_end", "slot" + m.ToString(CultureInfo.InvariantCulture), "level-" + l.ToString(CultureInfo.InvariantCulture));
            if (l < 7) return ScreenNames.LevelCompletedPopup_New;
            if (m <= 4) PreferenceStore.SetString(SevenLevelCompletedTimeKey, WallClock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            for (int k = 1; k <= 7; k++) DeleteSevenLevelFolder(m, k);
            return ScreenNames.EventReward_SevenLevel;
        }
        PlayerSeams.Reports.SetUserProperty("Levelcomplete", level.levelNo.ToString(CultureInfo.InvariantCulture));
        return ScreenNames.LevelCompletedPopup_New;
    }

    /// <summary>A seven-level name "m-l" as its milestone and level; null for any other name.</summary>
    public static (int milestone, int level)? SevenLevelName(string name)
    {
        var parts = name.Split('-');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int l)) return null;
        return (m, l);
    }

    private static void DeleteSevenLevelFolder(int m, int k)
    {
        string dir = Path.Combine(Constants.PersistentPath, "SevenLevelEventLevels", m.ToString(CultureInfo.InvariantCulture) + "-" + k.ToString(CultureInfo.InvariantCulture));
        try
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A finished seven-level folder could not be deleted: " + e.Message);
        }
    }

    private void ChapterMilestones(Analytics a, int no)
    {
        var level = Level;
        switch (no)
        {
            case 25 when level.chapterNo == 1: a.LogLevelDifficultyChapter1Complete(); break;
            case 50 when level.chapterNo == 2:
                a.LogLevelDifficultyChapter2Complete();
                if (!isLevelCompleteFirstTime) break;
                a.LogChapter2Completed();
                if (Profile?.isInternetAvailable() == true) a.LogChapter3InternetAvailable();
                else a.LogChapter3InternetNotAvailable();
                if (Profile?.levelDataList.Any(r => r.levelNo == 51 && r.isDataAvailable) == true) a.LogChapter3Ready();
                else a.LogChapter3NotReady();
                break;
            case 75 when level.chapterNo == 3: a.LogLevelDifficultyChapter3Complete(); break;
            case 100 when level.chapterNo == 4: a.LogLevelDifficultyChapter4Complete(); break;
            case 125 when level.chapterNo == 5: a.LogLevelDifficultyChapter5Complete(); break;
        }
    }

    // ---- star fill and tournaments ----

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
            Stats?.LogLevelEndDifficulties(level.levelNo, profile._PlayingUser.ToString().ToLowerInvariant());
        }
        profile.currStarFillPercentage = IsReplay ? 0 : Math.Min(StarFill(level.levelNo), T.StarFill_Max_value);
    }

    /// <summary>The star bar's share for a level number before the cap.</summary>
    public static float StarFill(int levelNo) => levelNo <= 10 ? 0.12f : levelNo <= 25 ? 0.08f : 0.06f;

    /// <summary>The score tournament's points: 100 and five a second left, at most 1000.</summary>
    public static int TournamentScoreFor(float secondsLeft) => Math.Min(1000, secondsLeft > 0 ? 100 + (int)(secondsLeft * 5) : 100);

    public void TournamentManage()
    {
        if (IsReplay || !IsClassic || Profile is not { } profile) return;
        var tour = PlayEndServices.Tournaments;
        if (!tour.IsScoreTournamentRunning) return;
        profile.TournamentScore = TournamentScoreFor(profile.RemainingGameTimes);
        tour.ScoreUpdate(profile.TournamentScore);
    }

    public void TournamentManageRace()
    {
        if (IsReplay || gameType is GameType.DailyChallenge or GameType.SevenLevel) return;
        var tour = PlayEndServices.Tournaments;
        if (!tour.IsRaceRunning) return;
        if (tour.RaceScore <= 24) Stats?.LogEventWithSingleParameter("level_end", "race", "level-" + (tour.RaceScore + 1).ToString(CultureInfo.InvariantCulture));
        tour.RaceScoreUpdate(1);
    }

    public void TournamentManageUFO()
    {
        if (IsReplay || !IsUFOEventOn || Profile?.isInternetAvailable() != true) return;
        var tour = PlayEndServices.Tournaments;
        if (tour.UFOScore < tour.UFOPhaseTarget) Stats?.LogEventWithSingleParameter("level_end", "UFO", "level-" + (tour.UFOScore + 1).ToString(CultureInfo.InvariantCulture));
        tour.UFOScoreUpdate(1);
    }

    public bool IsUFOEventOn => gameType is not (GameType.SpecialEvent or GameType.DailyChallenge or GameType.SevenLevel) && PlayEndServices.Tournaments.IsUFORunning;

    // ---- screens ----

    /// <summary>Closes every screen above the play screen; never the main menu, and never past an empty stack.</summary>
    public void DestroyOtherScreen()
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        previousScreen = stack.PeekScreen();
        while (stack.PeekScreen() is { } top && top.name != gameObject.name && top.name != ScreenNames.MainMenu)
            PopAndClose(stack);
    }

    private static void PopAndClose(StackManager stack)
    {
        var top = stack.PopScreeen();
        if (top == null) return;
        if (stack.GetPrespawnedScreenData(top) != null) top.SetActive(false);
        else EngineObject.Destroy(top);
        stack.InvokeScreenStatusUpdate(false, top.name);
        stack.ManageUIInput(false);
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
            PlayEffect(youWinflag ? PlaySounds.Find : PlaySounds.TimeUp);
            (youWinflag ? YouWonSatisfation : YouLoseSatisfation)?.SetActive(true);
        }
        yield return new WaitForSeconds(2f);
        YouWonSatisfation?.SetActive(false);
        YouLoseSatisfation?.SetActive(false);
    }
}
