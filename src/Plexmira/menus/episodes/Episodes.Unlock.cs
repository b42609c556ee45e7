/*
 * Decides what the chapter rows show while levels are fetched, and moves the player on when the
 * last open chapter is finished. Drawing a row can itself start a download, so the icon methods
 * share the in-progress flag of ChapterDownloads.Current and the _downloadMarked field; taps on
 * missing or locked rows go through the same service, and the end of a download arrives at
 * OnCompleteChapterDownload, which rebuilds the map. Once the rows are filled, FillDataWithDelay
 * runs ChapterUnlockCheck, which plays and saves the unlock only when IsNextChapterDue agrees.
 */
using System.Collections;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Chapter downloads on the map and the unlock of the next chapter.
public sealed partial class Episodes
{
    /// <summary>
    /// Reported with the number of the chapter just finished, before _LastUnlockChapter is raised.
    /// </summary>
    public const int ChapterUnlockAchievement = 9;

    /// <summary>Played once when a chapter opens.</summary>
    public AudioClip episodeUnlockSound = null!;

    private static bool Online => UserProfile.HasInstance && Profile.isInternetAvailable();

    /// <summary>The progress the chapters are measured by: the classic level, or on the fun-mode map the larger of both.</summary>
    private int Progress => IsFunMap ? Math.Max(Profile._UserProfileData._LastUnlockFunLevel, Profile._UserProfileData._LastUnlockClassicLevel) : Profile._UserProfileData._LastUnlockClassicLevel;

    /// <summary>
    /// Only the row whose chapter k equals l starts a fetch here; when FetchChapter returns false
    /// the plain download icon stays.
    /// </summary>
    private void ShowUnlockedDownloadIcon(ChapterRow row, int k, int l)
    {
        var downloads = ChapterDownloads.Current;
        bool progress = false;
        // Offline the flag is cleared, because a flag left set would keep a later draw or tap from
        // starting a fetch.
        if (!Online) downloads.isDownloadInProgress = false;
        else if (downloads.isDownloadInProgress) progress = downloads.currentChapterDownloadInProgress == k && !_downloadMarked;
        else if (k == l && !_downloadMarked) progress = downloads.FetchChapter(k);
        // While the mark is set, no further row shows progress or starts a fetch through this
        // method.
        if (progress) _downloadMarked = true;
        row.DownloadProgress.SetActive(progress);
        row.Download.SetActive(!progress);
    }

    /// <summary>
    /// Can fetch only the chapter right after l, and leaves _downloadMarked alone.
    /// </summary>
    private void ShowLockedIcon(ChapterRow row, int k, int l)
    {
        var downloads = ChapterDownloads.Current;
        int n = LevelsPerChapter;
        // On the fun-mode map the fun level alone counts here, while Progress would take the
        // larger of the two levels.
        int p = IsFunMap ? Profile._UserProfileData._LastUnlockFunLevel : Progress;
        bool progress = false;
        // The next chapter is fetched once the player has reached its first level: with 25 levels
        // a chapter and l at 3, p must be 76 and k must be 4.
        if (!Online) downloads.isDownloadInProgress = false;
        else if (downloads.isDownloadInProgress) progress = k >= 3 && downloads.currentChapterDownloadInProgress == k;
        else if (k == l + 1 && p == l * n + 1 && !IsChapterOnDevice(k)) progress = downloads.FetchChapter(k);
        row.DownloadProgressDisable.SetActive(progress);
        row.Lock.SetActive(!progress);
    }

    // an unlocked chapter whose levels are not on the device
    private void OnMissingChapterPressed(ChapterRow row, int k)
    {
        if (CurrentType == GameType.MultiplayerMode) return;
        var downloads = ChapterDownloads.Current;
        if (!Online)
        {
            downloads.isDownloadInProgress = false;
            OpenOnTop(ConnectionLostPopup.DownloadVariant);
            return;
        }
        // FetchChapter comes last in the test because calling it starts the download; the popup
        // below opens whether or not it did.
        if (!downloads.isDownloadInProgress && !_downloadMarked && downloads.FetchChapter(k))
        {
            _downloadMarked = true;
            row.Download.SetActive(false);
            row.DownloadProgress.SetActive(true);
        }
        OpenOnTop(LevelRoad.DownloadingChapterPopup);
    }

    public void OnLockedRowPressed(int k)
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(ButtonPattern.DefaultLockSeconds);
        if (UIAudioController.HasInstance) UIAudioController.Instance.OnButtonTap(true);
        int l = Profile._UserProfileData._LastUnlockChapter, n = LevelsPerChapter;
        if (l >= ChapterCount) return;
        // With l at 4 and 25 levels a chapter, Progress must be exactly 101, the first level of
        // chapter 5; with open chapters, completing the records of chapter l is enough as well.
        bool due = Progress == l * n + 1 || (OpenChapters && Records.Where(r => r.chapterNo == l).All(r => r.isLevelCompleted));
        if (!due) { MenuScreens.Open(EpisodeLockedPopup.Name); return; }
        if (CurrentType == GameType.MultiplayerMode) return;
        if (!Online) { ChapterDownloads.Current.isDownloadInProgress = false; OpenOnTop(ConnectionLostPopup.DownloadVariant); return; }
        // Whichever locked row was tapped, the chapter fetched is the one after the last unlocked.
        if (!ChapterDownloads.Current.isDownloadInProgress) ChapterDownloads.Current.FetchChapter(l + 1);
        OpenOnTop(LevelRoad.DownloadingChapterPopup);
    }

    // the download and offline popups open only while the map is on top
    private void OpenOnTop(string screen)
    {
        // With no stack, or no screen on it, nothing covers the map and the popup opens.
        if (StackManager.Instance?.PeekScreen() is { } top && top != gameObject) return;
        MenuScreens.Open(screen);
    }

    /// <summary>A chapter download ended: the row loses its download icons and the map is rebuilt when on top.</summary>
    public void OnCompleteChapterDownload(int chapterNo)
    {
        // A download can end after the list was cleared, so the row may be absent or destroyed.
        if (!_rows.TryGetValue(chapterNo, out var row) || row.Row.IsDestroyed) return;
        if (chapterNo > Profile._UserProfileData._LastUnlockChapter) row.Lock.SetActive(true);
        else
        {
            row.Arrow.SetActive(true);
            row.Arrow.transform.localEulerAngles = new Vector3(0, 0, 90);
        }
        row.Download.SetActive(false);
        row.DownloadProgress.SetActive(false);
        row.DownloadProgressDisable.SetActive(false);
        if (StackManager.Instance?.PeekScreen() == gameObject)
        {
            // Switching the screen off and on runs OnDisable and OnEnable, and the latter starts
            // the whole fill again.
            gameObject.SetActive(false);
            gameObject.SetActive(true);
        }
    }

    /// <summary>True when the player has finished the last unlocked chapter and the next one may open.</summary>
    public bool IsNextChapterDue()
    {
        var data = Profile._UserProfileData;
        int l = data._LastUnlockChapter, n = LevelsPerChapter;
        // Both this chapter and the next must be listed, 125 records for l at 4 and 25 levels a
        // chapter. A short list has to stop here, since All is true when no record matches.
        if (l >= ChapterCount || Records.Count < n * (l + 1)) return false;
        if (OpenChapters) return Records.Where(r => r.chapterNo == l).All(r => r.isLevelCompleted);
        return IsChapterOnDevice(l + 1) && Progress == l * n + 1;
    }

    private IEnumerator ChapterUnlockCheck()
    {
        if (IsNextChapterDue()) yield return StartRoutine(ChapterUnlockAnimation(Profile._UserProfileData._LastUnlockChapter + 1));
    }

    /// <summary>
    /// The new chapter is saved before its unlock mark is shown, so leaving during the later waits
    /// does not lose it.
    /// </summary>
    public IEnumerator ChapterUnlockAnimation(int chapterId)
    {
        // a row below the view is brought up first
        bool slid = false;
        if (_rows.TryGetValue(chapterId, out var shown) && !IsInView(shown.Row.transform))
        {
            yield return Slide(ScrollTarget(shown.Row.transform), 2f);
            yield return new WaitForSeconds(0.5f);
            slid = true;
        }
        // OpenChapters reads abtest_episode, so a changed setting takes hold here, after
        // IsNextChapterDue has answered by the old one.
        if (RemoteConfig.instance is { } config) config.abtest_episode = config.abtest_episodemanage;
        ResultSounds.Play(episodeUnlockSound);
        var data = Profile._UserProfileData;
        MenuNeighbours.Achievements.UpdateAchievementsProgress(ChapterUnlockAchievement, data._LastUnlockChapter, true, true);
        data._LastUnlockChapter++;
        Log.Info("PXM Episode ChapterUnlockAnimation last unlock chapter ===" + data._LastUnlockChapter.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " next unlock chapter ===" + chapterId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        data.UserProfileDataClassToXml(true);
        data.UpdateLastUnlockChapter();
        PreferenceStore.SetInt(LastOpenChapterKey, chapterId);
        yield return new WaitForSeconds(1f);
        // Looked up again after the wait, as the row may have been destroyed meanwhile.
        if (_rows.TryGetValue(chapterId, out var row) && !row.Row.IsDestroyed) row.Unlock.SetActive(true);
        yield return new WaitForSeconds(2f);
        if (slid)
        {
            yield return Slide(0, 1f);
            yield return new WaitForSeconds(1f);
        }
        if (row != null && !row.Row.IsDestroyed) row.Unlock.SetActive(false);
        loadingTextObj.SetActive(true);
        // The rows are filled again so that they follow the raised _LastUnlockChapter.
        yield return StartRoutine(FillLevelData());
        loadingTextObj.SetActive(false);
        FirebaseController.analytics?.LogChapterUnlockEvent(chapterId);
    }
}
