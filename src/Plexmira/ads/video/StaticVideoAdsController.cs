/*
 * Keeps a local store of house videos up to date and chooses which one to play. Start loads the
 * saved version and limits and, if a version is known, the stored catalogue; the cloud's constants
 * may then bring a higher version, which empties the lists and fetches the catalogue again. A
 * complete catalogue leads to a check of the files on disk and then to a chain of downloads, icon
 * before video, one entry after another. For a showing, isVideoAviableToShow prepares the list of
 * candidates and getVideoPathForPlay draws one at random. currentVersion also ties running
 * downloads to their catalogue, as answers for another version are dropped.
 */
using Kelvarn.Controllers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The house videos of our other games, played as our own rewarded videos: the catalogue "VideoRUD.csv"
/// with its version, the downloads with a per-run limit, the choice of a video with a per-run show limit,
/// and the overlay player with its progress bar, timer, close confirmation and store button.
/// </summary>
public sealed partial class StaticVideoAdsController : Component
{
    /// <summary>
    /// The version and limit keys serve both as preference keys and as the names SetValueFromAWS
    /// looks for in the constants table, so renaming one cuts off the saved value and the cloud's
    /// value alike.
    /// </summary>
    public const string VersionKey = "currentVersionForVideoRUD", VersionCountKey = "currentVersionVideoCountForVideoRUD",
        DownloadLimitKey = "sessionWiseVideoDownloadLimitForVideoRUD", ShowLimitKey = "sessionWiseShowVideoLimitForVideoRUD",
        GameVideoNameKey = "currentGameVideoNameForVideoRUD", FolderName = "/VideoAdsRUD", ConstantsTable = "PXM_Constants",
        PlayNowTrigger = "SetButtonAnim";

    public static StaticVideoAdsController? Instance;
    public static event Action? OnAdVideoCompleted, OnAdVideoFailed;

    /// <summary>
    /// Registers a reset for the static members, which would otherwise keep an old instance and its
    /// subscribers beyond the scene they belong to.
    /// </summary>
    static StaticVideoAdsController() => StaticState.Register(typeof(StaticVideoAdsController), () =>
    {
        Instance = null;
        OnAdVideoCompleted = null;
        OnAdVideoFailed = null;
    });

    public string gameWindowStoreId = "";
    public SceneObject goVideoPlayerMain = null!, videoBottomPanel = null!, goVideoScalePart = null!, MainContent = null!;
    public HouseVideoPlayer thisVideoPlayer = null!;
    public bool GamePauseEnable;
    /// <summary>
    /// currentVersion is the newest version known, lastStoreVideoVersion the one it is compared
    /// with to notice a newer catalogue.
    /// </summary>
    public int currentVersion, lastStoreVideoVersion, currentGameVideoName = -1, currentVersionVideoCount;
    /// <summary>
    /// The limits are saved between runs. The two counts live only in memory and start again at 0
    /// whenever a complete catalogue is taken into use.
    /// </summary>
    public int sessionWiseVideoDownloadLimit = 5, sucessfullyDownloadCount, sessionWiseShowVideoLimit = 2, sucessfullyShowVideoCount;
    public string storeVideoPath = "";
    /// <summary>
    /// isGetValueFromConstant is true while a newer catalogue is awaited, and further version rows
    /// are ignored until then.
    /// </summary>
    public bool isGetValueFromConstant, isWatchVideoCompleted;
    public VideoDetailsForRUD? currentActiveVideoDetails;
    /// <summary>
    /// The first list holds the catalogue's entries, the second the downloaded ones not yet drawn
    /// in the current round.
    /// </summary>
    public List<VideoDetailsForRUD> lstVideoDetails = new(), lstRemainingToDisplayVideo = new();
    public SceneObject sp_BarFill = null!, ui_BarFill = null!, ui_CancelButton = null!, ui_AskForClose = null!;
    public Image ui_CloseAnimation = null!, VideoFillBar = null!, setGameIcon = null!;
    public Text setGameName = null!, TimerText = null!;
    public Plexmira.Engine.Animation.Animator playNowAnimations = null!;
    public string dynamicLinkBucket = "", dynamicLinkPathInBucket = HouseVideoFiles.Folder;
    public bool isEscapeEnable, isGamePause;

    private readonly Random _random = new();

    protected override void Awake()
    {
        Instance = this;
        HouseVideoOverlay.Build(this);
    }

    protected override void OnDestroy()
    {
        // The event is static and would keep calling a destroyed controller. Removing a handler
        // that was never added does nothing.
        AWSManager.OnAWSUniqueIdFatched -= OnCloudReady;
        // A newer controller may already have taken the place, and then it must stay.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // the constants are read once the cloud knows the player: before that a scan has nobody to ask for
    private void OnCloudReady(bool ready)
    {
        if (!ready) return;
        // Removed at the first positive answer, so a later one does not read the constants again.
        AWSManager.OnAWSUniqueIdFatched -= OnCloudReady;
        ReadConstants();
    }

    protected override void Start()
    {
        storeVideoPath = Constants.PersistentPath + FolderName;
        Directory.CreateDirectory(storeVideoPath);
        if (dynamicLinkBucket.Length == 0) dynamicLinkBucket = AWSManager.Instance?.HouseAdLiveBucket ?? "";
        // Both start equal, so only a version higher than the saved one leads to a new catalogue.
        currentVersion = lastStoreVideoVersion = PreferenceStore.GetInt(VersionKey, 0);
        currentGameVideoName = PreferenceStore.GetInt(GameVideoNameKey, -1);
        currentVersionVideoCount = PreferenceStore.GetInt(VersionCountKey, 0);
        sessionWiseVideoDownloadLimit = PreferenceStore.GetInt(DownloadLimitKey, 5);
        sessionWiseShowVideoLimit = PreferenceStore.GetInt(ShowLimitKey, 2);
        if (AWSManager.Instance is { isAWSAvailable: true } aws && aws.UniqueId.Length > 0) ReadConstants();
        else AWSManager.OnAWSUniqueIdFatched += OnCloudReady;
        // 0 means no version has been saved yet; the catalogue then waits until SetValueFromAWS
        // receives one.
        if (currentVersion == 0) return;
        string csv = Path.Combine(storeVideoPath, HouseVideoFiles.Catalogue);
        if (!FileExitsAtPath(csv)) callDownloadVideoFileFromS3();
        else GetDataFromCSV(DataEncryptor.Decrypt(File.ReadAllText(csv)) ?? "");
    }

    // the version and limits are constants of the cloud's constants table, as the operator sets them
    private void ReadConstants()
    {
        var aws = AWSManager.Instance;
        if (aws == null) return;
        HouseVideoConstants.SeedEmbedded(aws, () =>
        {
            // The callback may arrive after this controller was destroyed or replaced, so both
            // instances are checked again before the scan.
            if (!ReferenceEquals(Instance, this) || AWSManager.Instance is not { } cloud) return;
            cloud.ScanDataFromAWS(ConstantsTable, null, null, (rows, _) =>
            {
                foreach (var row in rows ?? [])
                    if (row.TryGetValue("ConstantName", out var n) && row.TryGetValue("ConstantValue", out var v)) SetValueFromAWS(n.Text, v.Text);
            });
        });
    }

    public bool FileExitsAtPath(string path) => File.Exists(path);

    private string PathOf(string file) => Path.Combine(storeVideoPath, file);

    /// <summary>
    /// Reduces the cloud's answer to one flag: when it is true the bytes are not null, which is
    /// what the callers' use of bytes! relies on. Without a cloud manager the callback runs at once
    /// with false.
    /// </summary>
    private void Fetch(string file, Action<bool, byte[]?> done)
    {
        var aws = AWSManager.Instance;
        if (aws == null) { done(false, null); return; }
        aws.DownDivaVeLoadDataFromS3(dynamicLinkBucket, dynamicLinkPathInBucket, file, (status, answer) => done(status == 1 && answer?.Content != null, answer?.Content));
    }

    // ---- catalogue ----

    public void callDownloadVideoFileFromS3() => Fetch(HouseVideoFiles.Catalogue, (ok, bytes) =>
    {
        if (ok)
        {
            string path = PathOf(HouseVideoFiles.Catalogue);
            File.WriteAllBytes(path, bytes!);
            // The file is read back as text, which settles its encoding, and is then overwritten
            // encrypted, the form Start expects when it decrypts the stored catalogue.
            string text = File.ReadAllText(path);
            File.WriteAllText(path, DataEncryptor.Encrypt(text) ?? "");
            GetDataFromCSV(text);
        }
        // Cleared after a failure too, so a later version row can start another attempt.
        isGetValueFromConstant = false;
    });

    public void GetDataFromCSV(string text)
    {
        var (rows, complete) = HouseVideoCatalogue.Parse(text, gameWindowStoreId);
        // Rows are added to the list, not put in place of it; removeAllFilesFromFolder empties it
        // before a newer catalogue. An incomplete catalogue leaves its rows here but starts
        // neither the disk check nor any download.
        lstVideoDetails.AddRange(rows);
        if (!complete) return;
        lastStoreVideoVersion = currentVersion;
        if (sessionWiseShowVideoLimit > 0) initVideoAfterConstantValue();
    }

    public void initVideoAfterConstantValue()
    {
        sucessfullyDownloadCount = 0;
        sucessfullyShowVideoCount = 0;
        // The check comes first because the download chain skips the entries it marks as
        // downloaded.
        checkVideoAtStorePath();
        DownloadVideoFromS3();
    }

    public void checkVideoAtStorePath()
    {
        foreach (var e in lstVideoDetails)
        {
            e.isVideoDownloaded = FileExitsAtPath(PathOf(e.gameVideoName + ".mp4"));
            string icon = PathOf(e.gameImageName + ".png");
            // A video counts as downloaded only together with its icon, which the bottom bar and
            // the end of the video both show.
            if (FileExitsAtPath(icon)) e.gameIconImage = IconFrom(File.ReadAllBytes(icon));
            else e.isVideoDownloaded = false;
        }
    }

    private static Sprite? IconFrom(byte[] png) => Texture.FromImageBytes(png) is { } t ? new Sprite(t) : null;

    public void SetValueFromAWS(string getKey, string getValue)
    {
        if (getKey.Contains(VersionKey, StringComparison.Ordinal))
        {
            if (isGetValueFromConstant) return;
            var parts = getValue.Split(',');
            // The value holds the version and, after a comma, the video count: "7, 4" gives 7 and
            // 4, "7" gives 7 and 0. A version that is not a number becomes 1.
            PreferenceStore.SetInt(VersionKey, int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 1);
            PreferenceStore.SetInt(VersionCountKey, parts.Length > 1 && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0);
            currentVersion = PreferenceStore.GetInt(VersionKey, 0);
            currentVersionVideoCount = PreferenceStore.GetInt(VersionCountKey, 0);
            // Saved version 3 and a cloud value of 4 start a refresh; an equal or lower value is
            // stored but leaves the catalogue alone. Downloads still running for the old version
            // are dropped when they answer.
            if (lastStoreVideoVersion < currentVersion)
            {
                isGetValueFromConstant = true;
                removeAllFilesFromFolder();
                Invoke(nameof(callDownloadVideoFileFromS3), 2f);
            }
        }
        else if (getKey.Contains(DownloadLimitKey, StringComparison.Ordinal))
            sessionWiseVideoDownloadLimit = StoreLimit(DownloadLimitKey, getValue, sessionWiseVideoDownloadLimit);
        else if (getKey.Contains(ShowLimitKey, StringComparison.Ordinal))
            sessionWiseShowVideoLimit = StoreLimit(ShowLimitKey, getValue, sessionWiseShowVideoLimit);
    }

    private static int StoreLimit(string key, string value, int current)
    {
        // " 8 " is stored as 8, while a value that is not a number keeps the current limit.
        PreferenceStore.SetInt(key, int.TryParse(value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : current);
        return PreferenceStore.GetInt(key, current);
    }

    public void removeAllFilesFromFolder()
    {
        string csv = PathOf(HouseVideoFiles.Catalogue);
        // Only the catalogue file is deleted. Videos and icons stay on disk, where
        // checkVideoAtStorePath finds them again if the new catalogue names them.
        if (storeVideoPath.Length > 0 && FileExitsAtPath(csv)) File.Delete(csv);
        lstVideoDetails.Clear();
        lstRemainingToDisplayVideo.Clear();
        sucessfullyDownloadCount = 0;
    }

    // ---- downloads ----

    public void DownloadVideoFromS3()
    {
        // Each call starts at most one entry, and the callbacks call this method again for the
        // next, so the downloads run one after another. The loop only serves to pass over entries
        // of this game itself.
        while (true)
        {
            if (sucessfullyDownloadCount >= sessionWiseVideoDownloadLimit || lstVideoDetails.Count == 0) return;
            var next = lstVideoDetails.FirstOrDefault(e => !e.isVideoDownloaded && !e.isVideoDownloadedFailed);
            if (next == null) return;
            // Set before the attempt, whatever its outcome, so each entry is tried once per loaded
            // catalogue and a failing one cannot hold up the chain.
            next.isVideoDownloadedFailed = true;
            if (next.windowStoreId == gameWindowStoreId) continue;
            callDownloadGameIconFromS3(next);
            return;
        }
    }

    private void callDownloadGameIconFromS3(VideoDetailsForRUD entry)
    {
        string name = entry.gameImageName.TrimEnd();
        if (FileExitsAtPath(PathOf(name + ".png"))) { callDownloadVideoFromS3(entry); return; }
        int version = currentVersion;
        Fetch(name + ".png", (ok, bytes) =>
        {
            // A newer catalogue has arrived and starts its own chain, so this one ends without
            // writing the file.
            if (version != currentVersion) return;
            if (ok)
            {
                File.WriteAllBytes(PathOf(name + ".png"), bytes!);
                if (lstVideoDetails.FirstOrDefault(e => e.gameImageName.TrimEnd().Contains(name, StringComparison.Ordinal)) is { } e) e.gameIconImage = IconFrom(bytes!);
            }
            // Runs whether or not the icon arrived, so a missing icon does not keep the video from
            // being fetched.
            callDownloadVideoFromS3(entry);
        });
    }

    private void callDownloadVideoFromS3(VideoDetailsForRUD entry)
    {
        string name = entry.gameVideoName.TrimEnd();
        // A video already on disk does not count towards the download limit.
        if (FileExitsAtPath(PathOf(name + ".mp4"))) { DownloadVideoFromS3(); return; }
        int version = currentVersion;
        Fetch(name + ".mp4", (ok, bytes) =>
        {
            if (version != currentVersion) return;
            if (ok)
            {
                File.WriteAllBytes(PathOf(name + ".mp4"), bytes!);
                // Only videos that arrived are counted: with a limit of 5, failed attempts do not
                // use it up.
                sucessfullyDownloadCount++;
                if (lstVideoDetails.FirstOrDefault(e => e.gameVideoName.TrimEnd().Contains(name, StringComparison.Ordinal)) is { } e) e.isVideoDownloaded = true;
            }
            // Goes on to the next entry after a failure as well.
            DownloadVideoFromS3();
        });
    }

    // ---- choosing ----

    public bool isVideoAviableToShow()
    {
        if (sucessfullyShowVideoCount >= sessionWiseShowVideoLimit) return false;
        // Refilled only when empty, so each downloaded video has its turn before one comes round
        // again.
        if (lstRemainingToDisplayVideo.Count == 0) lstRemainingToDisplayVideo.AddRange(lstVideoDetails.Where(e => e.isVideoDownloaded));
        if (lstRemainingToDisplayVideo.Count == 0) return false;
        // Runs over a copy, because removing from a list while a foreach walks it throws.
        foreach (var e in lstRemainingToDisplayVideo.ToList())
        {
            // A file may have gone since it was marked; its entry loses the mark and leaves the
            // round.
            if (FileExitsAtPath(PathOf(e.gameVideoName + ".mp4"))) continue;
            e.isVideoDownloaded = false;
            lstRemainingToDisplayVideo.Remove(e);
        }
        return lstRemainingToDisplayVideo.Count > 0;
    }

    public string getVideoPathForPlay()
    {
        // Each pass removes the entry it draws, so the starting count is enough to try them all.
        int n = lstRemainingToDisplayVideo.Count;
        for (int i = 0; i < n && lstRemainingToDisplayVideo.Count > 0; i++)
        {
            var e = lstRemainingToDisplayVideo[_random.Next(lstRemainingToDisplayVideo.Count)];
            lstRemainingToDisplayVideo.Remove(e);
            string path = storeVideoPath + "/" + e.gameVideoName + ".mp4";
            if (!FileExitsAtPath(path)) continue;
            // Hands the chosen entry to the player, which takes the icon, name and store id from
            // it. An empty path with no entry set tells the caller that nothing can be played.
            currentActiveVideoDetails = e;
            return path;
        }
        return "";
    }
}
