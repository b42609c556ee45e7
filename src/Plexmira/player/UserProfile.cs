using System.Globalization;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The player profile: owns the saved record and the level lists for the whole run, carries the
/// kind and rule of the level being played, and offers the wallet, the skill class, device queries
/// and usage counters. It loads or creates the record when it is created, before anything is enabled.
/// </summary>
public sealed partial class UserProfile : Singleton<UserProfile>
{
    static UserProfile() => Kelvarn.Framework.StaticState.Register(typeof(UserProfile), ResetStatics);

    public const string DataEncryptorFlagKey = "DataEncryptorFlag";
    public const string CurrentCoinValueKey = "CurrentCoinValue";
    public const string CurrentVersionKey = "CurrentVersion";
    public const string LastDynamicDifficultyUserTypeKey = "LastDynamicDifficultyUserType";
    public const string BadFileSuffix = ".bad";

    /// <summary>The saved record; loaded when the profile is created.</summary>
    public UserProfileData _UserProfileData = null!;

    private GameType gameType_ = GameType.NormalMode;
    private GameModes gameMode = GameModes.RegularMode;
    private PlayingUserType playingUser = PlayingUserType.Easy;

    /// <summary>The kind of game of the level being played.</summary>
    public GameType gameType { get => gameType_; set => gameType_ = value; }
    public GameType _GameType { get => gameType_; set => gameType_ = value; }
    public GameModes _GameMode { get => gameMode; set => gameMode = value; }
    public PlayingUserType _PlayingUser { get => playingUser; set => playingUser = value; }

    /// <summary>Read by the numbers and in-play texts; nothing sets it.</summary>
    public static bool isGameplayLocalize = false;

    public SceneObject? MainCanvas;
    public string PlatForm = "";
    public string RateUsURL = "";
    public Sprite? playerDisplayImage, playerAvatarImage, defaultPhoto, OtherPlayerDefaultImage;
    public int PreUserRank;
    public bool isNightMode, isSpeedMode;
    public bool isHintDone;
    public float remainingHintTime;
    public bool isLevelReplay;
    public Color defaultPlayerOuterSpotColor = Color.white, defaultPlayerInnerSpotColor = Color.white;
    public Color defaultOpponentOuterSpotColor = Framework.Theme.MarkRed, defaultOpponentInnerSpotColor = Framework.Theme.MarkRedInner;
    public Color defaultOuterSpotColor = Color.white, defaultInnerSpotColor = Color.white;

    /// <summary>The found mark's shape when the player chose none (the play screen paints the round ring on first use).</summary>
    public Sprite? defaultSpotShadowSprite, defaultSpotOuterSprite, defaultSpotInnerSpriteSingle;
    public List<LevelImageData> levelDataList = new();
    public List<LevelImageData> dailyChallengeDataList = new();
    public bool dailyChallengeLastDayHelpSeen;
    public List<LevelImageData> SevenLevelDataList = new();
    public List<LevelImageData> eventLevelDataList = new();
    public List<LevelImageData> TempLevelDataList = new();
    public float currStarFillPercentage, RemainingGameTimes;
    public List<string> AIPlayerNameList_M = new(), AIPlayerNameList_F = new();
    public int multiplayer_betCoinValue = 50;
    public int currentRoundNo = 1;
    public List<byte[]> PMXImageDatabytes = new();
    public bool AIEmojiDiplayFlag = true;
    public bool isFunmodeRewardLevelComplete;
    /// <summary>A robot match still counts as tied; losing the last heart makes it a plain loss.</summary>
    public bool isRobotModeMatchTied = true;
    public int LastUnlockEventLevel = 1;
    public int currentSessionCombopowerCount;
    public bool isChapterUnlockInGameplay;
    public int rewardInterstitialCurrentCount;
    public bool rewardInterstitialSeen;
    public int TournamentScore;
    public bool IsUFOTournamentIntroCalled;
    public int RateUsCountOnLevelComplete;
    public string jsonFileData = "";
    public List<Texture> displayTextureList = new();

    private Texture? _defaultNativeShareBanner;
    private bool _shareBannerLooked;

    /// <summary>The default picture of a share, loaded on first use.</summary>
    public Texture? defaultNativeShareBanner
    {
        get
        {
            if (!_shareBannerLooked) { _shareBannerLooked = true; _defaultNativeShareBanner = Plexmira.Engine.Assets.Resources.LoadSprite("Banner_1200x628")?.texture; }
            return _defaultNativeShareBanner;
        }
    }

    /// <summary>Path of "UserData.xml".</summary>
    public static string UserDataPath => Path.Combine(Constants.PersistentPath, UserProfileData.FileName + ".xml");

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(instance, this)) return;
        PlatForm = "Google";
        RateUsURL = "market://details?id=" + ApplicationInfo.identifier;
        GetUserDataFromXML();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>
    /// Reads the record from "UserData.xml", or makes a new player's record. A file that cannot be
    /// read is moved aside as "UserData.xml.bad" (time-stamped when that is taken) and reported; the game goes on with a new record.
    /// </summary>
    public void GetUserDataFromXML()
    {
        string path = UserDataPath;
        UserProfileData? record = null;
        if (File.Exists(path))
        {
            // Reading takes a plain file over and leaves it encrypted; an encrypted one is never encrypted again.
            PreferenceStore.SetInt(DataEncryptorFlagKey, 1);
            try { record = XmlToClass.xmlToClass<UserProfileData>(UserProfileData.FileName, Constants.PersistentPath); }
            catch (Exception e) when (e is InvalidOperationException or System.Xml.XmlException or IOException or UnauthorizedAccessException)
            {
                SetAside(path, e);
            }
        }
        else PreferenceStore.SetInt(DataEncryptorFlagKey, 1);

        _UserProfileData = record ?? new UserProfileData(false);
        if (record != null) ClampProgress(record);
        SetCustomiseDefaultDataOnLaunch();
        if (GameEngine.IsRunning) Invoke(nameof(SaleForRUD), 1f);
    }

    /// <summary>Chapters the game has at least; a configuration may give more.</summary>
    public const int BuiltInChapterCount = 291;

    // A hand-edited or damaged record can name a level far past the game's last; the level lists are built
    // up to the highest unlocked level, so such a number is brought back to the game's size.
    private static int ChapterBound => Math.Max(BuiltInChapterCount, PlayerSeams.Config.GetInt("noofchapter_episode", BuiltInChapterCount));

    /// <summary>The highest unlocked level a record can hold: one past the game's last level (every level won).</summary>
    public static int UnlockLevelBound => ChapterBound * LevelNames.LevelsPerChapter + 1;

    private static void ClampProgress(UserProfileData d)
    {
        int chapters = ChapterBound;
        int levelBound = UnlockLevelBound;
        int Clamp(string name, int value, int bound)
        {
            if (value <= bound) return value;
            Log.Warning($"The player's record named {name} {value.ToString(CultureInfo.InvariantCulture)}, past the game's {bound.ToString(CultureInfo.InvariantCulture)}; it is taken as {bound.ToString(CultureInfo.InvariantCulture)}.");
            return bound;
        }
        d._LastUnlockClassicLevel = Clamp("LastUnlockClassicLevel", d._LastUnlockClassicLevel, levelBound);
        d._LastUnlockFunLevel = Clamp("LastUnlockFunLevel", d._LastUnlockFunLevel, levelBound);
        d._LastUnlockChapter = Clamp("LastUnlockChapter", d._LastUnlockChapter, chapters);
    }

    private static void SetAside(string path, Exception e)
    {
        string reason = e.InnerException?.Message ?? e.Message;
        try
        {
            var aside = SetAsideFile.Move(path, BadFileSuffix);
            Log.Warning($"The player's record could not be read ({reason}); it was kept as {Path.GetFileName(aside)} and a new record started.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The player's record could not be read ({reason}) nor moved aside ({moveError.Message}); a new record started.");
        }
        PlayerSeams.Reports.NonFatal("UserData unreadable: " + reason);
    }

    protected override void OnEnable()
    {
        if (!PreferenceStore.HasKey(CurrentCoinValueKey)) PreferenceStore.SetInt(CurrentCoinValueKey, _UserProfileData._TotalCoins);
        isChapterUnlockInGameplay = false;
        gameType_ = GameType.NormalMode;
        if (ApplicationInfo.version != PreferenceStore.GetString(CurrentVersionKey, ""))
        {
            PreferenceStore.SetString(CurrentVersionKey, ApplicationInfo.version);
            PreferenceStore.SetInt("RateUsDone", 0);
            PreferenceStore.SetInt("DoShowRateUs", 0);
            PreferenceStore.SetInt("FeedBackGiven", 0);
        }
        playingUser = StoredPlayingUser();
        FillBotNames();
    }

    /// <summary>Applies the customisation defaults (first run) and the avatar in use.</summary>

    /// <summary>Asks the single-day sale to look for a sale window when none is running.</summary>
    public void SaleForRUD()
    {
        var hooks = PlayerSeams.Hooks;
        if (!hooks.IsSingleDaySaleAvailable) hooks.CheckforSingleDaySale(false);
    }

    /// <summary>Sets the highest unlocked classic level (the caller saves the record).</summary>
    public static void SetLastUnlockClassicLevel(int levelNo)
    {
        var data = Instance._UserProfileData;
        data._LastUnlockClassicLevel = levelNo;
        if (PreferenceStore.GetString(Constants.CommonEventNameKey, "") != ""
            && data._LastUnlockClassicLevel >= PlayerSeams.Config.GetInt("event_unlockafterLevels", 15)
            && !PreferenceStore.HasKey("EventStartSessionCount"))
            PreferenceStore.SetInt("EventStartSessionCount", PreferenceStore.GetInt("currentSessionCount", 0));
        if (levelNo <= 0) return;
        int played = levelNo - 1;
        PreferenceStore.SetInt("LevelsPlayedCount", played);
        AccuracyProperty("ACC_LevelsPlayedCount", played);
        Instance.CallTestToast("LevelsPlayedCount : " + played.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Adds every chapter whose levels are all on the device to the downloaded-chapter list.</summary>
    public void GetDownoadedChapterList()
    {
        var downloaded = PlayerSeams.Hooks.DownloadedChapter;
        if (downloaded is null) return;
        int perChapter = PlayerSeams.Config.GetInt("nooflevel_chapter_episode", 25);
        int chapters = _UserProfileData._LastUnlockChapter == 1 ? 2 : perChapter == 0 ? 0 : levelDataList.Count / perChapter;
        for (int c = 1; c <= chapters; c++)
        {
            int present = levelDataList.Count(l => l.chapterNo == c && l.isDataAvailable);
            if (present == perChapter && !downloaded.Contains(c)) downloaded.Add(c);
        }
        PlayerSeams.Hooks.SetAllChapterDownloaded(chapters == downloaded.Count);
    }

    /// <summary>Shuffles the list in place.</summary>
    public static void ShuffleGenericList<T>(IList<T> list)
    {
        var random = new Random();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            int j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A developer read-out; shown only in accuracy-testing builds.</summary>
    public void CallTestToast(string msg)
    {
        if (Constants.AccurcyTesting) PlayerSeams.Hooks.ShowTestToast(msg);
    }

    /// <summary>The band code of the double-reward meter's needle at <paramref name="SpeedMeterXPos"/>.</summary>
    public string GetRewardMultiplier(float SpeedMeterXPos) => SpeedMeterXPos switch
    {
        < -188f => "m2",
        < -127f => "m3",
        < -51f => "m4",
        <= 50f => "n5",
        <= 127f => "p4",
        <= 186f => "p3",
        _ => "p2",
    };

    public void OnRateus()
    {
        PlayerSeams.Reports.Breadcrumb("rateus_clicked");
        OpenApplicationReviewPage();
    }

    public void OpenApplicationReviewPage()
    {
        Plexmira.Platform.Device.DeviceServices.Current.OpenUrl(RateUsURL);
        PreferenceStore.SetInt("RateUsDone", 1);
    }

    public void CallingFacebookCoinCollectPopup() => PlayerSeams.Hooks.FacebookLoginPopUp();

    // ---- device queries ----

    public bool isInternetAvailable() => Plexmira.Platform.Device.DeviceServices.Current.IsNetworkReachable;

    public int GetDeviceBrightness() => Plexmira.Platform.Device.DeviceServices.Current.DeviceBrightness();

    /// <summary>Free storage in MB from the device's "&lt;n&gt;MB|..." answer; -1 when unknown or 0.</summary>
    public int GetDeviceMemory()
    {
        string answer = Plexmira.Platform.Device.DeviceServices.Current.GetInternalStorageSizeinMB() ?? "";
        int mb = 0;
        if (answer.Length > 0)
        {
            string first = answer.Replace("MB", "", StringComparison.Ordinal).Split('|')[0];
            if (!int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out mb)) mb = 0;
            PlayerSeams.Reports.CrashLog("memory_" + answer);
        }
        return mb == 0 ? -1 : mb;
    }

    public void VibrateDevice(int timer)
    {
        if (!AudioManager.VibrateStatus) return;
        if (!PlayerSeams.Hooks.Vibrate(timer)) Plexmira.Platform.Device.DeviceServices.Current.Vibrate(timer);
    }

    private static void AccuracyProperty(string property, int value)
    {
        if (Constants.AccurcyDataPass) PlayerSeams.Reports.SetUserProperty(property, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Forgets the instance and the wallet event's listeners (a new run in tests).</summary>
    internal static void ResetStatics()
    {
        ResetInstance();
        OnGameDataUpdatedEvent = null;
        isGameplayLocalize = false;
    }
}
