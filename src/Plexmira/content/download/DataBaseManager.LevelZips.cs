/*
 * Downloads levels one zip at a time, each completion starting the next step. DownloadNextLevel
 * walks the window ahead of the last unlocked chapter, while DownloadChapterLevels fills one
 * chosen chapter; both send their request through Fetch. DatabaseManager_S3DownloadStatus receives
 * the answers, picks the install by purpose and calls the same walker again with the following
 * level. The static progress fields and the level list are shared by all these steps, so the order
 * in which they are set matters to the screens.
 */
using Plexmira.Engine.Core;

namespace Kelvarn;

// Level zips of the chapters after the packs: the download window chain, chapter downloads and their installs.
public sealed partial class DataBaseManager
{
    /// <summary>Adopts installed folders from <paramref name="levelNo"/> on and fetches the first missing level of the download window.</summary>
    public void DownloadNextLevel(int levelNo)
    {
        int n = levelNo;
        int last = LevelsProfile._LastUnlockChapter;
        while (true)
        {
            ChapterDownloadCompleteFlag = false;
            // A level that already has a record ends the walk, installed or not; only levels
            // without one are adopted or fetched below.
            if (RecordOf(n) != null) return;
            if (FindInstalledFolder(n) is { } folder)
            {
                // A folder left on disk without a record becomes an available level with no
                // download, and the walk goes on to the next number.
                Levels.Add(NewRecord(n, folder));
                n++;
                continue;
            }
            if (last >= ChapterCount) return;
            if (!LevelsProfile.isInternetAvailable)
            {
                isDownloadInProgress = false;
                // The chapter shown is capped at the one after the last unlocked: with chapter 4
                // unlocked last, a level of chapter 6 is still reported as chapter 5.
                EndChapter(Math.Min(LevelNames.ChapterOf(n), last + 1));
                Screens.ClosePopupIfTop();
                return;
            }
            if (n < Levels.Count && Levels[n - 1].isDataAvailable)
            {
                n++;
                continue;
            }
            break;
        }

        int c = Math.Min(LevelNames.ChapterOf(n), last + 1);
        currentChapterDownloadInProgress = c;
        // The chapter after the last unlocked is closed once all its levels are available, yet the
        // walk may go on below, since the window can reach further.
        if (Levels.Count(r => r.chapterNo == last + 1 && r.isDataAvailable) == PerChapter)
        {
            EndChapter(c);
            ChapterDownloadCompleteFlag = true;
            // ClosePopupIfTop stands first so that it runs in each case; the chapter screen is
            // refreshed only when a popup was really closed.
            if (Screens.ClosePopupIfTop() && Screens.ChapterScreenExists && Screens.TopScreenName.Contains("Episodes")) Screens.RefreshChapterScreen();
        }
        // With the default slot of 25 the window ends 25 levels past the last unlocked chapter, or
        // at the last level of the last chapter if that comes first.
        if (n <= DownloadWindowEnd)
        {
            isDownloadInProgress = true;
            ChapterDownloadCompleteFlag = false;
            // Progress is reported before the request, so it counts the levels already installed
            // and not the one about to be fetched.
            ChapterDownloader.ReportProgress(c, ChapterShare(c));
            Fetch(n, PurposeLevelDownload);
        }
        else
        {
            isDownloadInProgress = false;
            ChapterDownloadCompleteFlag = true;
            Screens.ClosePopupIfTop();
            if (Screens.ChapterScreenExists && Screens.TopScreenName.Contains("Episodes"))
            {
                currentChapterDownloadInProgress = 0;
                Screens.RefreshChapterScreen();
            }
            ChapterDownloader.RaiseFinished(c, true);
        }
    }

    /// <summary>Fetches the missing levels of chapter <paramref name="chapterNo"/> from <paramref name="levelNo"/> to its end, one after another.</summary>
    public void DownloadChapterLevels(int chapterNo, int levelNo)
    {
        int n = levelNo;
        if (!LevelsProfile.isInternetAvailable) isDownloadInProgress = false;
        else
        {
            // Set before the request because a failed fetch reports its end under this chapter
            // number.
            currentChapterDownloadInProgress = chapterNo;
            while (n <= chapterNo * PerChapter && HasContentAt(n)) n++;
            // The last level of a chapter is its number times PerChapter. While one is missing,
            // the method returns here and the closing steps below wait for a later call from the
            // completion.
            if (n <= chapterNo * PerChapter)
            {
                isDownloadInProgress = true;
                ChapterDownloader.ReportProgress(chapterNo, ChapterShare(chapterNo));
                Fetch(n, PurposeChapterDownload);
                return;
            }
            isDownloadInProgress = false;
            ChapterDownloadCompleteFlag = true;
        }
        Screens.ClosePopupIfTop();
        if (Screens.ChapterScreenExists && Screens.TopScreenName.Contains("Episodes"))
        {
            currentChapterDownloadInProgress = 0;
            Screens.RefreshChapterScreen();
        }
        // The flag may still be true from an earlier download when this call found no connection,
        // so the connection is checked again before success is reported.
        ChapterDownloader.RaiseFinished(chapterNo, ChapterDownloadCompleteFlag && LevelsProfile.isInternetAvailable);
    }

    /// <summary>
    /// The file name carries the level number through the request: level 26 asks for 26.zip, and
    /// ParseLevel reads 26 back from it on completion.
    /// </summary>
    private void Fetch(int levelNo, string purpose) =>
        Storage.Fetch(LevelZips, Text(levelNo) + ".zip", (status, bytes) => DatabaseManager_S3DownloadStatus(status, bytes, Text(levelNo) + ".zip", purpose));

    /// <summary>The completion of every zip fetch of the level content and of the share banners.</summary>
    public void DatabaseManager_S3DownloadStatus(int status, byte[]? data, string fileName, string purpose)
    {
        // Only status 1 with data counts as success. Otherwise the chain stops: level and chapter
        // downloads report a failed end, and an updated level is marked as failed so its pass
        // stays open.
        if (status != 1 || data == null)
        {
            isDownloadInProgress = false;
            if (purpose is PurposeLevelDownload or PurposeChapterDownload) ChapterDownloader.RaiseFinished(currentChapterDownloadInProgress, false);
            if (purpose == PurposeUpdateLevel) OnUpdatedLevelHandled(fileName, false);
            return;
        }
        // Banners leave before the number is parsed, because a name such as Banner_1.jpg would
        // give -1 and be dropped as a zip without a level.
        if (purpose == PurposeNativeShare)
        {
            OnBannerFetched(data, fileName);
            return;
        }
        int n = ParseLevel(fileName);
        if (n < 0)
        {
            Log.Warning($"Content zip \"{fileName}\" has no level number; ignored.");
            isDownloadInProgress = false;
            if (purpose == PurposeUpdateLevel) OnUpdatedLevelHandled(fileName, false);
            return;
        }
        // Both chains move on to n + 1 whatever the install did, so one bad zip does not hold up
        // the levels after it. The chapter is worked out again from the level, as the completion
        // brings only the file name and purpose.
        switch (purpose)
        {
            case PurposeLevelDownload: InstallNewLevel(n, fileName, data); DownloadNextLevel(n + 1); break;
            case PurposeChapterDownload: InstallChapterLevel(n, fileName, data); DownloadChapterLevels(LevelNames.ChapterOf(n), n + 1); break;
            case PurposeUpdateLevel: OnUpdatedLevelHandled(fileName, InstallUpdatedLevel(n, fileName, data)); break;
        }
    }

    private static void InstallNewLevel(int n, string fileName, byte[] data)
    {
        if (RecordOf(n) is { isDataAvailable: true }) return;
        string staging = Constants.PersistentPath + ZipStagingFolder;
        if (!LevelZipInstaller.Install(staging, fileName, data)) return;
        foreach (var x in LevelZipInstaller.StagedLevels(staging, n))
        {
            string name = Path.GetFileName(x);
            Directory.CreateDirectory(LevelDataRoot);
            // A folder under the staged name or under the bare number counts as installed and is
            // not overwritten; at most the missing record is added.
            if (Directory.Exists(Path.Combine(LevelDataRoot, name)) || Directory.Exists(Path.Combine(LevelDataRoot, Text(n))))
            {
                if (RecordOf(n) == null) Levels.Add(NewRecord(n, name));
                continue;
            }
            if (!LevelZipInstaller.MoveIntoPlace(x, Path.Combine(LevelDataRoot, name))) continue;
            // The record changes only after the move has succeeded. A level that had a record is
            // marked in place; a new one also gets a progress entry.
            if (RecordOf(n) is { } r) MarkInstalled(r, n, name);
            else
            {
                Levels.Add(NewRecord(n, name));
                UserDataManager.instance?.UpdateLevelProgress(n, false, true);
            }
        }
    }

    private static void InstallChapterLevel(int n, string fileName, byte[] data)
    {
        // A chapter download fills records that exist already and, unlike InstallNewLevel, adds
        // none; without a record the zip is dropped unopened.
        if (RecordOf(n) is not { } r) return;
        string staging = Constants.PersistentPath + ZipStagingFolder;
        if (!LevelZipInstaller.Install(staging, fileName, data)) return;
        foreach (var x in LevelZipInstaller.StagedLevels(staging, n))
        {
            string name = Path.GetFileName(x);
            Directory.CreateDirectory(LevelDataRoot);
            if (Directory.Exists(Path.Combine(LevelDataRoot, name)) || Directory.Exists(Path.Combine(LevelDataRoot, Text(n)))) continue;
            if (!LevelZipInstaller.MoveIntoPlace(x, Path.Combine(LevelDataRoot, name))) continue;
            MarkInstalled(r, n, name);
        }
    }

    /// <summary>The first folder of /LevelData (in name order) whose name is a level name of number <paramref name="n"/>.</summary>
    private static string? FindInstalledFolder(int n)
    {
        if (!Directory.Exists(LevelDataRoot)) return null;
        // Ordinal order makes the choice the same on each run and platform when two folders carry
        // the same level number.
        return Directory.GetDirectories(LevelDataRoot).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal)
            .FirstOrDefault(name => LevelNames.IsLevelName(name) && LevelNames.LeadingNumber(name) == n);
    }

    private void EndChapter(int chapter)
    {
        if (Screens.ChapterScreenExists)
        {
            Screens.ChapterDownloadEnded(chapter);
            currentChapterDownloadInProgress = 0;
        }
    }

    /// <summary>
    /// Gives the installed part of a chapter from 0 to 1. Chapter 3 runs from 2 * PerChapter + 1 to
    /// 3 * PerChapter. The float cast matters: 10 of 40 levels would be 0 in whole numbers, not
    /// 0.25.
    /// </summary>
    private static float ChapterShare(int chapter)
    {
        var (first, last) = (PerChapter * (chapter - 1) + 1, PerChapter * chapter);
        int have = Levels.Count(r => r.levelNo >= first && r.levelNo <= last && r.isDataAvailable);
        return have / (float)(last - first + 1);
    }
}
