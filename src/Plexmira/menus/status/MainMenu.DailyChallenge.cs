/*
 * Runs the daily-challenge tile from its setup to the start of a level, and opens the seven-level
 * event map. BuildDailyChallenge has to run first, because the other methods use the fields it
 * fills. DailyChallengeSetup waits for the remote config, clears last month's days and levels, and
 * writes the counter and the dot. A press opens the calendar or plays the level folder named after
 * TodayDT; when that folder is missing, DailyChallengeLevelChecking fetches its zip, and
 * DatabaseManager_S3DownloadStatus unpacks it, moves it under DailyRoot and plays it.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

// The daily challenge's button with its monthly counter and today's level, and the seven-level button.
public sealed partial class MainMenu
{
    /// <summary>
    /// Month of the last reset; the default 0 equals no real month, so a first run counts as a new
    /// month.
    /// </summary>
    public const string DCResetMonthKey = "DCResetMonth";
    /// <summary>The year of the last monthly reset, kept beside its month so a month a year later starts again too.</summary>
    public const string DCResetYearKey = "DCResetYear";
    public const string DCPlayedDaysKey = "DCPlayedDays";
    public const string DCInfoShownKey = "DCInfoShown";
    public const string DailyChallengeFolder = "/DailyChallengeLevels";
    public const string ZipDataFolder = "/ZipData";
    public const string DailyChallengeBucketFolder = "pxm_daily_challenge";
    public const string DailyChallengeDownloadPurpose = "DailyChallengeLevelsDownload";
    /// <summary>
    /// Given to each record DailyRecord creates, so it cannot tell daily levels apart; levelName
    /// does that.
    /// </summary>
    public const int DailyChallengeLevelNo = 99999;
    public const float DailyChallengeLockSeconds = 5f;

    /// <summary>The day numbers of this month whose challenge was played.</summary>
    public List<string> PlayedDays = new();

    /// <summary>The date of the last setup.</summary>
    public DateTime TodayDT = WallClock.Now.Date;

    public SceneObject DailyChallengeBtn = null!;
    public Text MedalCounter = null!;
    public SceneObject ProcessLoading = null!;
    private Text _dailyDay = null!;
    private Button _dailyChallenge = null!;

    private void BuildDailyChallenge(SceneObject root, SceneObject safe)
    {
        var tile = StatusLook.Tile(safe, "DailyChallengeBtn", "DailyChallengeLock", "MedalCounter", RightColumn, RightSlot(4), Theme.SecondaryTop, Theme.SecondaryBottom);
        _dailyDay = StatusLook.Calendar(tile.Button.Find("buttonImg")!);
        var dot = StatusLook.Dot(tile.Button);
        dot.SetActive(true);
        DailyChallengeBtn = tile.Button;
        _dailyChallenge = tile.Press;
        // the counter is the medal count, not a countdown
        MedalCounter = tile.TimerText;
        // The counter becomes a child of the button, so hiding the button in DailyChallengeSetup
        // hides the counter with it.
        tile.Timer.transform.SetParent(DailyChallengeBtn.transform, true);
        tile.Timer.SetActive(true);

        ProcessLoading = UiFactory.Child(root, "ProcessLoading");
        ProcessLoading.transform.Stretch();
        var shade = ProcessLoading.AddComponent<Image>();
        shade.color = Theme.ChapterShade;
        var spinner = UiFactory.Child(ProcessLoading, "Spinner");
        UiFactory.Place(spinner, UiFactory.Centre, Vector2.Zero, new Vector2(96, 96));
        spinner.AddComponent<Image>().sprite = Icons.Get(IconKind.Star, 128);
        spinner.AddComponent<Kelvarn.Services.Spin>();
        ProcessLoading.SetActive(false);
    }

    private void BindDailyChallenge() => _dailyChallenge.onClick.AddListener(OnDailyChallangeButtonPressed);

    private static string DailyRoot => Constants.PersistentPath + DailyChallengeFolder;

    private static UserProfile Profile => UserProfile.Instance;

    public IEnumerator DailyChallengeSetup()
    {
        while (RemoteConfig.instance == null) yield return null;
        while (!ConfigReady) yield return null;
        // Both waits have ended by now, so the instance exists and its values are settled.
        var config = RemoteConfig.instance!;
        // The cap level itself is not enough: with a cap of 20, a player at 20 gets no button and
        // one at 21 does.
        if (!DailyChallengeRules.IsShown(config.DailyChallengeEnabled, config.DailyChallengeCapLevel, LastUnlockClassicLevel))
        {
            DailyChallengeBtn.SetActive(false);
            yield break;
        }
        TodayDT = WallClock.Now.Date;
        int month = PreferenceStore.GetInt(DCResetMonthKey, 0), year = PreferenceStore.GetInt(DCResetYearKey, 0);
        if (DailyChallengeRules.IsNewMonth(month, year, TodayDT))
        {
            PreferenceStore.SetInt(DCResetMonthKey, TodayDT.Month);
            PreferenceStore.DeleteKey(DCPlayedDaysKey);
            // last month's days go with their key, so the counter does not show them again
            PlayedDays.Clear();
            DeleteDailyLevels();
        }
        // Written on every setup, not just on a reset, so a save whose year is still 0 gains one
        // and the next setup can compare years.
        PreferenceStore.SetInt(DCResetYearKey, TodayDT.Year);
        string played = PreferenceStore.GetString(DCPlayedDaysKey, "");
        // An empty value leaves the list in memory as it is, which is why the reset above has to
        // clear it.
        if (played.Length > 0) PlayedDays = DailyChallengeRules.PlayedDays(played);
        MedalCounter.text = DailyChallengeRules.Counter(PlayedDays.Count, TodayDT);
        _dailyDay.text = TodayDT.Day.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The dot is lit while the count of played days differs from the day number: on the 10th,
        // nine played days light it and ten put it out.
        DailyChallengeBtn.transform.Find("img_notification")?.gameObject.SetActive(PlayedDays.Count != TodayDT.Day);
        DailyChallengeBtn.SetActive(true);
    }

    private static void DeleteDailyLevels()
    {
        // A failed delete is logged and passed over, so a file in use does not end the setup
        // routine before it shows the button.
        try
        {
            if (Directory.Exists(DailyRoot)) Directory.Delete(DailyRoot, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Last month's daily-challenge levels not removed: " + e.Message);
        }
        // The records go even when the folder could not be removed; DailyRecord makes a new one
        // when a level is next played.
        if (UserProfile.HasInstance) Profile.dailyChallengeDataList.Clear();
    }

    public void OnDailyChallangeButtonPressed() => ButtonPattern.Tap(this, nameof(OnDailyChallangeButtonLocal));

    public void OnDailyChallangeButtonLocal()
    {
        Profile.gameType = GameType.NormalMode;
        Profile._GameMode = GameModes.RegularMode;
        // The list holds plain day numbers as text, so on the 7th a stored "7" matches and "07"
        // would not.
        if (DailyChallengeRules.OpensCalendar(PlayedDays, PreferenceStore.GetInt(DCInfoShownKey, 0), TodayDT))
        {
            MenuNeighbours.DailyPlay.OpenDailyChallengeCalendar();
            return;
        }
        string name = DailyChallengeRules.LevelName(TodayDT);
        // A level already on disk is played without asking for a connection.
        if (Directory.Exists(Path.Combine(DailyRoot, name))) PlayThisLevel(name);
        else DailyChallengeLevelChecking(name);
    }

    /// <summary>The back routes and the daily-challenge result popup come back here: the calendar opens.</summary>
    public void OnDailyChallangeButton()
    {
        // The last assignment counts: the type is DailyChallenge when the calendar opens from
        // here, while the button's own press leaves it at NormalMode.
        Profile.gameType = GameType.NormalMode;
        Profile._GameMode = GameModes.RegularMode;
        Profile.gameType = GameType.DailyChallenge;
        // Runs the setup again so that the counter and the dot are worked out anew on the way
        // back.
        Restart(nameof(DailyChallengeSetup));
        MenuNeighbours.DailyPlay.OpenDailyChallengeCalendar();
    }

    public void DailyChallengeLevelChecking(string levelName)
    {
        if (!Online)
        {
            InputController.Instance.EnableInput(true);
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            return;
        }
        ProcessLoading.SetActive(true);
        InputController.Instance.DisableInputForDelay(DailyChallengeLockSeconds);
        Directory.CreateDirectory(DailyRoot);
        // The button's handler has tested this already, but the method is public and can be called
        // without that test.
        if (Directory.Exists(Path.Combine(DailyRoot, levelName)))
        {
            InputController.Instance.EnableInput(true);
            ProcessLoading.SetActive(false);
            PlayThisLevel(levelName);
            return;
        }
        string file = levelName + ".zip";
        DataBaseManager.Storage.Fetch(DailyChallengeBucketFolder, file, (status, bytes) =>
        {
            // The reply may arrive after the menu was destroyed, and its objects must not be
            // touched then.
            if (IsDestroyed) return;
            InputController.Instance.EnableInput(true);
            DatabaseManager_S3DownloadStatus(status, bytes, file, DailyChallengeDownloadPurpose);
        });
    }

    /// <summary>
    /// A downloaded daily zip: unpacked into the scratch folder with every entry kept inside it, and only
    /// the folder of the expected name moved into place and played, once.
    /// </summary>
    public void DatabaseManager_S3DownloadStatus(int status, byte[]? bytes, string fileName, string purpose)
    {
        // The finally block takes the loading shade away on each way out: a failed download, a
        // refused name, a missing folder or a started level.
        try
        {
            string expected = fileName.EndsWith(".zip", StringComparison.Ordinal) ? fileName[..^4] : fileName;
            // The name comes from the file name and must pass IsSafeSegment before it becomes part
            // of a path.
            if (status != 1 || bytes == null || purpose != DailyChallengeDownloadPurpose || !LevelPathGuard.IsSafeSegment(expected)) return;
            string staging = Constants.PersistentPath + ZipDataFolder;
            if (!LevelZipInstaller.Install(staging, fileName, bytes)) return;
            string folder = Path.Combine(staging, expected);
            if (!Directory.Exists(folder))
            {
                Log.Warning($"The daily-challenge zip {fileName} holds no level {expected}; nothing is played.");
                return;
            }
            Directory.CreateDirectory(DailyRoot);
            string target = Path.Combine(DailyRoot, expected);
            // A folder already in place is kept and played as it is; a failed move ends here, with
            // no record made and nothing played.
            if (!Directory.Exists(target) && !LevelZipInstaller.MoveIntoPlace(folder, target)) return;
            // Needed for a record that already existed with the flag off; a newly made one has it
            // set.
            DailyRecord(expected).isDataAvailable = true;
            PlayThisLevel(expected);
        }
        finally
        {
            ProcessLoading.SetActive(false);
        }
    }

    // the record of a daily level, added to the list when it has none
    private static LevelImageData DailyRecord(string levelName)
    {
        var list = Profile.dailyChallengeDataList;
        var record = list.FirstOrDefault(r => r.levelName == levelName);
        if (record != null) return record;
        record = new LevelImageData { levelName = levelName, levelNo = DailyChallengeLevelNo, chapterNo = 1, isDataAvailable = true };
        list.Add(record);
        return record;
    }

    public void PlayThisLevel(string levelName)
    {
        if (!LevelPathGuard.IsSafeSegment(levelName) || !Directory.Exists(Path.Combine(DailyRoot, levelName))) return;
        StackManager.Instance?.OnBackButtonPressed(true);
        // The choice is made before the screen is replaced; if Replace reports failure, the menu
        // is shown again.
        LevelChoice.Choose(DailyRecord(levelName), GameType.DailyChallenge, replay: false);
        if (!MenuScreens.Replace(ScreenNames.Gameplay, ShortcutDespawnDelay)) ReshowMenu();
    }

    // ---- the seven-level event ----

    public void OnSevenLevelButtonPressed() => ButtonPattern.Tap(this, nameof(OnSevenLevelButton));

    /// <summary>Opens the seven-level event map once it is unlocked; the back routes and popups come back here.</summary>
    public void OnSevenLevelButton()
    {
        // Without a config instance the limit is 15: level 14 stops here and level 15 goes on.
        if (LastUnlockClassicLevel < (RemoteConfig.instance?.SevenLevelsEventUnlockLevels ?? 15)) return;
        HideHand();
        StackManager.Instance?.OnBackButtonPressed(true);
        Profile.gameType = GameType.NormalMode;
        Profile._GameMode = GameModes.RegularMode;
        if (MenuScreens.Open(ScreenNames.SevenLevelEpisode) == null) ReshowMenu();
    }
}
