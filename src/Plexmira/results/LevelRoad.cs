using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>The ways out of a result popup: the next level, the chapter screen, or back where the level came from.</summary>
public static class LevelRoad
{
    public const string LastOpenChapterKey = "LastOpenChapter";
    public const string DownloadingChapterPopup = "DownloadingChapterPopup";

    /// <summary>What the road after a won level chose.</summary>
    public enum Outcome { NextLevel, ChapterScreen, Downloading, Offline }

    private static UserProfile? Profile => UserProfile.HasInstance ? UserProfile.Instance : null;

    /// <summary>
    /// Removes every screen above "MainMenu". Stops when the stack is empty or the menu is on top and
    /// never removes the menu; without a menu in the stack nothing is removed.
    /// </summary>
    public static void DestroyOtherScreen()
    {
        var stack = StackManager.Instance;
        if (stack == null || !stack.IsScreenInStack(ScreenNames.MainMenu)) return;
        stack.CloseScreensAbove(top => top.name == ScreenNames.MainMenu);
    }

    /// <summary>
    /// The road after a won level: the next record when it is installed and unlocked (left in
    /// <paramref name="next"/> for the caller to open), else the chapter screen, shown here.
    /// </summary>
    public static Outcome NextAfterWin(out LevelImageData? next) => NextAfterWin(out next, null);

    /// <summary>The same road from the level a popup shows.</summary>
    public static Outcome NextAfterWin(LevelImageData won, out LevelImageData? next, GameModes? funRule = null) => NextAfterWin(out next, funRule, won);

    /// <summary>
    /// The same road for the fun-mode popup: with a <paramref name="funRule"/> the classic chapters
    /// are walked whatever the game type, and the next level is played in that rule.
    /// </summary>
    public static Outcome NextAfterWin(out LevelImageData? next, GameModes? funRule) => NextAfterWin(out next, funRule, LevelChoice.SelectLevelData);

    private static Outcome NextAfterWin(out LevelImageData? next, GameModes? funRule, LevelImageData? won)
    {
        next = null;
        var p = Profile;
        if (p == null || won == null) return ToChapterScreen(Outcome.ChapterScreen);
        GameplayRescue.Current.Leaving(true);
        int n = won.levelNo;
        if (p.gameType == GameType.FunMode && funRule == null) return ToChapterScreen(Outcome.ChapterScreen);
        // an event level leads to the event's next level; after its last one, to the chapters
        if (p.gameType == GameType.SpecialEvent && funRule == null)
        {
            if (p.eventLevelDataList.Count <= n) return ToChapterScreen(Outcome.ChapterScreen);
            next = p.eventLevelDataList[n];
            return Outcome.NextLevel;
        }
        var c = ResultsConfig.Current;
        int perChapter = Math.Max(1, c.nooflevel_chapter_episode);
        var list = p.levelDataList;
        var data = p._UserProfileData;
        if (list.Count <= n)
        {
            NotNext();
            return data._LastUnlockChapter < c.noofchapter_episode ? Download(data._LastUnlockChapter + 1) : ToChapterScreen(Outcome.ChapterScreen);
        }
        var candidate = RecordAfter(n)!;
        int chapter = candidate.chapterNo;
        if (list.Count(l => l.chapterNo == chapter && l.isDataAvailable) != perChapter)
        {
            NotNext();
            return ToChapterScreen(Outcome.ChapterScreen);
        }
        if (data._LastUnlockChapter < chapter)
        {
            NotNext();
            if (data._LastUnlockChapter >= c.noofchapter_episode) return ToChapterScreen(Outcome.ChapterScreen);
            if (list.Count < perChapter * (data._LastUnlockChapter + 1)) return Download(data._LastUnlockChapter + 1);
            if (!candidate.isDataAvailable) return ToChapterScreen(Outcome.ChapterScreen);
            UnlockChapter(p);
            GameplayRescue.Current.Leaving(true);
        }
        next = candidate;
        return Outcome.NextLevel;
    }

    // The next chapter is unlocked on the way: saved on the device and sent to the cloud before the level opens.
    private static void UnlockChapter(UserProfile p)
    {
        var data = p._UserProfileData;
        p.isChapterUnlockInGameplay = true;
        UserDataManager.instance?.UpdateAchievementsProgress(9, data._LastUnlockChapter, true, true);
        data._LastUnlockChapter++;
        data.UserProfileDataClassToXml(true);
        data.UpdateLastUnlockChapter();
        PreferenceStore.SetInt(LastOpenChapterKey, data._LastUnlockChapter);
    }

    /// <summary>
    /// The classic record that follows level <paramref name="levelNo"/>: the list's item at that number, as both the
    /// won popup's Next and the skip take it, whichever record the finished level was played from.
    /// </summary>
    public static LevelImageData? RecordAfter(int levelNo)
    {
        var list = Profile?.levelDataList;
        return list != null && levelNo >= 0 && levelNo < list.Count ? list[levelNo] : null;
    }

    /// <summary>Removes the finished screens and opens the play screen with <paramref name="level"/>.</summary>
    public static Outcome OpenLevel(LevelImageData level) => OpenLevel(level, null);

    /// <summary>Opens the next classic level as Next does, in <paramref name="rule"/> when one is forced.</summary>
    public static Outcome OpenNextLevel(LevelImageData level, GameModes? rule) => Open(level, IsReplay(level), rule);

    /// <summary>
    /// Opens <paramref name="level"/>; with a <paramref name="funRule"/> it is played in that rule
    /// and the replay flag is left as it was.
    /// </summary>
    public static Outcome OpenLevel(LevelImageData level, GameModes? funRule) =>
        Open(level, funRule != null ? LevelChoice.isLevelReplay : IsReplay(level), funRule);

    // The rule is set before the play screen is spawned, which starts the level in it.
    private static Outcome Open(LevelImageData level, bool replay, GameModes? rule)
    {
        var type = Profile?.gameType ?? GameType.NormalMode;
        DestroyOtherScreen();
        LevelChoice.Choose(level, type, replay);
        if (rule is { } r) SetFunRule(r);
        StackManager.Instance?.SpawnUIScreen(ScreenNames.Gameplay, false, true);
        return Outcome.NextLevel;
    }

    /// <summary>
    /// Whether a level is a replay: an event level below the last unlocked event level; a classic one
    /// below the last unlocked level, or, in the open-chapter variant (every level of an open chapter
    /// playable), exactly when its own record is won.
    /// </summary>
    public static bool IsReplay(LevelImageData level)
    {
        var p = Profile;
        if (p == null) return false;
        if (p.gameType == GameType.SpecialEvent) return level.levelNo < p.LastUnlockEventLevel;
        if (ResultsConfig.Current.abtest_episode == 0) return level.levelNo < p._UserProfileData._LastUnlockClassicLevel;
        var list = p.levelDataList;
        return level.levelNo >= 1 && level.levelNo < list.Count && list[level.levelNo - 1].isLevelCompleted;
    }

    /// <summary>The fun rule the next play screen runs the chosen level in.</summary>
    public static void SetFunRule(GameModes rule)
    {
        if (Profile is not { } p) return;
        p._GameMode = rule;
        p.isNightMode = rule == GameModes.NightMode;
        p.isSpeedMode = rule == GameModes.SpeedMode;
    }

    private static void NotNext()
    {
        GameplayRescue.Current.Leaving(false);
    }

    private static Outcome Download(int chapterNo)
    {
        var p = Profile;
        if (p == null || !p.isInternetAvailable()) return ToChapterScreen(Outcome.Offline);
        if (!ChapterDownloads.Current.isDownloadInProgress) ChapterDownloads.Current.FetchChapter(chapterNo);
        return ToChapterScreen(Outcome.Downloading);
    }

    /// <summary>Removes the finished screens and shows the chapter screen, with the download or offline notice.</summary>
    public static Outcome ToChapterScreen(Outcome outcome)
    {
        DestroyOtherScreen();
        var stack = StackManager.Instance;
        if (stack == null) return outcome;
        if (stack.PeekScreenName() == ScreenNames.MainMenu) OpenIfPresent(ScreenNames.Episodes);
        if (outcome == Outcome.Downloading) OpenIfPresent(DownloadingChapterPopup);
        else if (outcome == Outcome.Offline) OpenIfPresent(ConnectionLostPopup.DownloadVariant);
        return outcome;
    }

    /// <summary>Opens a screen when the game has it; otherwise says once that it is missing.</summary>
    public static void OpenIfPresent(string screenName)
    {
        var stack = StackManager.Instance;
        if (stack == null) return;
        if (!ScreenCatalogue.Has(screenName))
        {
            ResultsSeams.NotReady("the screen " + screenName);
            return;
        }
        switch (screenName)
        {
            case ScreenNames.Episodes: stack.SpawnUIScreen(ScreenNames.Episodes, false, true); break;
            case DownloadingChapterPopup: stack.SpawnUIScreen(LevelRoad.DownloadingChapterPopup, false, true); break;
            case ConnectionLostPopup.DownloadVariant: stack.SpawnUIScreen(ConnectionLostPopup.DownloadVariant, false, true); break;
            case ConsentScreens.ConnectionLostPopup: stack.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true); break;
            case LevelFailedPopup_New.CoinShopPopup: stack.SpawnUIScreen(LevelFailedPopup_New.CoinShopPopup, false, true); break;
            case ScreenNames.CustomizeShopPopup: stack.SpawnUIScreen(ScreenNames.CustomizeShopPopup, false, true)?.GetComponent<CustomizeShopPopup>()?.setTab(Origin.none); break;
            default: Log.Warning("Results: no way to open " + screenName + "."); break;
        }
    }

    /// <summary>
    /// Leaves a result popup for the main menu: every screen above the menu closes, the menu is shown again, and then
    /// <paramref name="thenOpen"/> opens what the way leads to (the calendar, the seven-level map) over a drawn menu.
    /// </summary>
    public static void BackToMenu(Action? thenOpen)
    {
        GameplayRescue.Current.Leaving(null);
        var stack = StackManager.Instance;
        if (stack == null) return;
        DestroyOtherScreen();
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        thenOpen?.Invoke();
    }

    /// <summary>
    /// The two-player button of a result popup: offline the connection notice; online the room service is
    /// joined, the finished screens close to the main menu and the opponent search opens over it.
    /// It runs on the stack, which outlives the popup it closes.
    /// </summary>
    public static void ToTwoPlayer(Component button)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(Kelvarn.Framework.ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        if (Profile is { } p && !p.isInternetAvailable())
        {
            OpenIfPresent(ConsentScreens.ConnectionLostPopup);
            return;
        }
        (StackManager.Instance ?? (Component)button).StartRoutine(TwoPlayerRoutine());
    }

    private static System.Collections.IEnumerator TwoPlayerRoutine()
    {
        yield return new WaitForSeconds(0.3f);
        NetworkManager.Connect(false);
        yield return new WaitForSeconds(0.5f);
        GameplayRescue.Current.Leaving(null);
        DestroyOtherScreen();
        var stack = StackManager.Instance;
        if (stack == null) yield break;
        stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        GameController.doRematch = false;
        stack.SpawnUIScreen(ScreenNames.OpponentFindScreen, false, true);
    }

    /// <summary>The rate-us prompt of the review flow in use: "RateUsStarPopup" in the star variant, else "RateUsPopup".</summary>
    public static void CallRateUsPopup()
    {
        bool star = ResultsConfig.Current.abtest_rateus_flow == 1;
        string name = star ? "RateUsStarPopup" : "RateUsPopup";
        if (!ScreenCatalogue.Has(name)) ResultsSeams.NotReady("the screen " + name);
        else if (star) StackManager.Instance?.SpawnUIScreen("RateUsStarPopup", false, true);
        else StackManager.Instance?.SpawnUIScreen("RateUsPopup", false, true);
    }

    /// <summary>Leaves a result popup: it and the play screen close without a follow-up screen of their own.</summary>
    public static void Leave(int backSteps)
    {
        GameplayRescue.Current.Leaving(null);
        var stack = StackManager.Instance;
        if (stack == null) return;
        for (int i = 0; i < backSteps && stack.GameWindowStack.Count > 0 && stack.PeekScreenName() != ScreenNames.MainMenu; i++)
            stack.OnBackButtonPressed(true);
        // a level opened from a full screen of the menu (the seven-level map) left the menu hidden under it
        if (stack.PeekScreen() is { activeSelf: false } top && top.name == ScreenNames.MainMenu) stack.SpawnUIScreen(ScreenNames.MainMenu, false, true);
    }
}
