/*
 * Brings the pictures of the listed games into the disk cache and works out when the catalogue may
 * be shown. DownloadSequence walks the priority lists; each picture is either taken from the cache
 * or fetched, then registered by name in a downloaded list. Every registration runs a readiness
 * check, which compares those lists with the rows the priority lists name, fills the display lists
 * and raises DivaVeStart. Full readiness starts a second pass for the landscape pictures, which
 * has its own check. DivaVeDataList and both priority strings must be filled before any of this
 * runs.
 */
using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

public sealed partial class DivaVeController
{
    /// <summary>Seconds between two image requests, which spaces them for the storage service.</summary>
    public const float RequestSpacing = 2f;

    /// <summary>
    /// Keeps the landscape pass to a single start, as the readiness check runs again after each
    /// registration.
    /// </summary>
    private bool _landscapeStarted;

    /// <summary>The child-list icons, then (from the start session on) the parent icons and both banner lists.</summary>
    private IEnumerator DownloadSequence()
    {
        // Opening the cross-promotion screen is enough for the child icons, while the rest also
        // waits for the start session. With a start session of 3, session 1 with that screen
        // opened fetches child icons only.
        if (PreferenceStore.GetInt(MoreGamesOpenKey, 0) == 1 || SessionNumber >= StartSession)
            yield return DownloadDivaVesIcons(PriorityDataChild);
        if (RemoteConfig.instance != null && SessionNumber >= StartSession)
        {
            // The lists run one after another, so their spaced requests do not overlap. Only the
            // sending is waited for; answers arrive later through the Fetch callbacks.
            yield return DownloadDivaVesIcons(PriorityDataParent);
            yield return DownloadDivaVesBanner(PriorityDataParent);
            yield return DownloadDivaVesBanner(PriorityDataChild);
        }
    }

    public IEnumerator DownloadDivaVesIcons(string list)
    {
        foreach (var piece in list.Split(';'))
        {
            var id = piece.Trim();
            // A piece that matches no row is skipped without a wait, such as the empty one after a
            // trailing semicolon.
            if (DivaVeDataList.FirstOrDefault(r => r.GameId == id) is not { } row) continue;
            var stored = DivaVeUpdateDateAndTime_Icon.FirstOrDefault(e => e.GameId == id)?.UpdateDateAndTime ?? "";
            // The icon counts as current only when both dates are non-blank and equal after
            // trimming. A game with no stored date is therefore fetched even if its file exists.
            bool changed = !(stored.Trim().Length > 0 && row.UpdateDateAndTime.Trim().Length > 0 && stored.Trim() == row.UpdateDateAndTime.Trim());
            if (HouseAdCache.Exists(HouseAdCache.IconFolder, row.IconName) && !changed)
            {
                DownloadIcon(row.IconName, false);
                continue;
            }
            // Only the request path waits; cached pictures are registered at once.
            yield return new WaitForSeconds(RequestSpacing);
            DownloadIcon(row.IconName, changed);
        }
    }

    public IEnumerator DownloadDivaVesBanner(string list)
    {
        foreach (var piece in list.Split(';'))
        {
            var id = piece.Trim();
            if (DivaVeDataList.FirstOrDefault(r => r.GameId == id) is not { } row) continue;
            var stored = DivaVeUpdateDateAndTime_Banner.FirstOrDefault(e => e.GameId == id)?.UpdateDateAndTime ?? "";
            // Unlike the icon test, this compares the exact text, so a difference in surrounding
            // spaces also counts as a change.
            bool changed = row.UpdateDateAndTime.Length == 0 || stored != row.UpdateDateAndTime;
            if (HouseAdCache.Exists(HouseAdCache.BannerFolder, row.BannerName) && !changed)
            {
                DownloadBanner(row.BannerName, false);
                continue;
            }
            yield return new WaitForSeconds(RequestSpacing);
            DownloadBanner(row.BannerName, changed);
        }
    }

    public void DownloadIcon(string iconName, bool changed)
    {
        if (HouseAdCache.Exists(HouseAdCache.IconFolder, iconName) && !changed)
        {
            RegisterIcon(iconName);
            CheckAllIconAndBannerDownloaded();
            return;
        }
        // Status 0 is logged and -1 (offline) passes silently. In both cases the name stays
        // unregistered, so the readiness check keeps waiting for it.
        Fetch(HouseAdContent.IconFolder, iconName, (status, bytes, error) =>
        {
            if (status == 1 && bytes is not null)
            {
                // A failed write stops before the name and date are recorded, so the picture is
                // not taken for current and a later pass requests it again.
                if (!HouseAdCache.WriteImage(HouseAdCache.IconFolder, iconName, bytes)) return;
                RegisterIcon(iconName);
                if (DivaVeDataList.FirstOrDefault(r => r.IconName == iconName) is { } row)
                {
                    SetDate(DivaVeUpdateDateAndTime_Icon, row);
                    OnDivaVeDateAndTime_Icon();
                }
                CheckAllIconAndBannerDownloaded();
            }
            else if (status == 0) DownloadError(error, iconName);
        });
    }

    public void DownloadBanner(string bannerName, bool changed)
    {
        if (HouseAdCache.Exists(HouseAdCache.BannerFolder, bannerName) && !changed)
        {
            AddOnce(DownloadedBannerList, bannerName);
            CheckAllIconAndBannerDownloaded();
            return;
        }
        Fetch(HouseAdContent.BannerFolder, bannerName, (status, bytes, error) =>
        {
            if (status == 1 && bytes is not null)
            {
                if (!HouseAdCache.WriteImage(HouseAdCache.BannerFolder, bannerName, bytes)) return;
                AddOnce(DownloadedBannerList, bannerName);
                if (DivaVeDataList.FirstOrDefault(r => r.BannerName == bannerName) is { } row)
                {
                    SetDate(DivaVeUpdateDateAndTime_Banner, row);
                    OnDivaVeUpdateDateAndTime_Banner();
                }
                CheckAllIconAndBannerDownloaded();
            }
            else if (status == 0) DownloadError(error, bannerName);
        });
    }

    private void RegisterIcon(string iconName)
    {
        AddOnce(DownloadedIconList, iconName);
        // The child list takes an icon only if some row using it is a KIDS game; the readiness
        // check looks up other children's-list games in the general list.
        if (DivaVeDataList.Any(r => r.IconName == iconName && r.IsKids)) AddOnce(DownloadedIconList_Child, iconName);
    }

    private static void AddOnce(List<string> list, string name)
    {
        if (!list.Contains(name)) list.Add(name);
    }

    private static void SetDate(List<DivaVeUpdateTime> list, DivaVeDetails row)
    {
        // Updates the entry in place so that a game keeps one date, since readers take the first
        // match.
        if (list.FirstOrDefault(e => e.GameId == row.GameId) is { } entry) entry.UpdateDateAndTime = row.UpdateDateAndTime;
        else list.Add(new DivaVeUpdateTime(row.GameId, row.UpdateDateAndTime));
    }

    public void OnDivaVeDateAndTime_Icon() => HouseAdCache.WriteText(HouseAdCache.IconDatesPath, HouseAdCsv.DateListText(DivaVeUpdateDateAndTime_Icon));

    public void OnDivaVeUpdateDateAndTime_Banner() => HouseAdCache.WriteText(HouseAdCache.BannerDatesPath, HouseAdCsv.DateListText(DivaVeUpdateDateAndTime_Banner));

    private static string[] Pieces(string list) => list.Split(';').Where(p => p.Length > 0).ToArray();

    /// <summary>The first row of each listed game (exact id, not the app itself); null when a listed game has none.</summary>
    private List<DivaVeDetails>? Listed(string list)
    {
        // An empty priority string gives an empty list, not null; callers treat null as a list
        // that cannot be resolved yet.
        var rows = new List<DivaVeDetails>();
        foreach (var piece in Pieces(list))
        {
            if (DivaVeDataList.FirstOrDefault(r => r.GameId == piece && r.PackageName != OwnPackage) is not { } row) return null;
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// The readiness test, after every registration. Each part is ready when every distinct image its
    /// listed games need is registered, so games that share a picture, or a children's game on the
    /// general list, do not keep the catalogue from ever being ready.
    /// </summary>
    public void CheckAllIconAndBannerDownloaded()
    {
        var children = Listed(PriorityDataChild);
        var parents = Listed(PriorityDataParent);
        var cloudVersion = PreferenceStore.GetString(DataUpdateKey, DataUpdateDefault);
        // The && binds tighter than ||: an icon in the child list passes at once, and one in the
        // general list passes only for a game that is not KIDS.
        if (children is { Count: > 0 } && children.All(r => DownloadedIconList_Child.Contains(r.IconName) || !r.IsKids && DownloadedIconList.Contains(r.IconName)))
        {
            if (!IschildFill)
            {
                IschildFill = true;
                FillChildList(children);
            }
            IsDivaVeShow = true;
            IsKidsIconDownloaded = true;
            DivaVeStart?.Invoke();
            PreferenceStore.SetInt(KidsIconDownloadeKey, 1);
            // LoadDivaVeData compares this version with the cloud's and reads the cached catalogue
            // when they match.
            PreferenceStore.SetString(DataUpdateDateKey, cloudVersion);
        }
        // One of the two lists may be empty, but not both, and neither may be unresolved.
        if (children is null || parents is null || children.Count + parents.Count == 0) return;
        var all = parents.Concat(children).ToList();
        if (!all.All(r => DownloadedIconList.Contains(r.IconName) && DownloadedBannerList.Contains(r.BannerName))) return;
        PreferenceStore.SetString(DataUpdateDateKey, cloudVersion);
        if (!IsListFill)
        {
            IsListFill = true;
            ParentGameList.AddRange(parents);
            FillChildList(children);
            // Must be set before the landscape routine starts, because DownloadLandscapeIcon reads
            // it. With neither key stored, the defaults differ (06:54:46 against 06:51:46), so the
            // pictures are fetched.
            RequiredToDownloadLandscapeIcon = PreferenceStore.GetString(LandscapeLastUpdateKey, DataUpdateDateDefault) != cloudVersion;
            if (!_landscapeStarted)
            {
                _landscapeStarted = true;
                StartRoutine(DownloadDivaVesLandscapeIcons(PriorityDataParent));
            }
        }
        IsDivaVeAvailable = true;
        IsDivaVeShow = true;
        DivaVeStart?.Invoke();
    }

    private void FillChildList(List<DivaVeDetails> children)
    {
        // The child part may have filled this list already, so games are matched by id to avoid
        // showing one twice.
        foreach (var row in children)
            if (!ChildGameList.Any(c => c.GameId == row.GameId)) ChildGameList.Add(row);
    }

    public IEnumerator DownloadDivaVesLandscapeIcons(string list)
    {
        foreach (var piece in list.Split(';'))
        {
            // The wait comes before the lookup, so cached and unknown pieces cost it too: three
            // pieces take about 6 seconds.
            yield return new WaitForSeconds(RequestSpacing);
            var id = piece.Trim();
            if (DivaVeDataList.FirstOrDefault(r => r.GameId == id) is { } row) DownloadLandscapeIcon(row.IconName);
        }
    }

    public void DownloadLandscapeIcon(string iconName)
    {
        var name = HouseAdCsv.LandscapeName(iconName);
        if (HouseAdCache.Exists(HouseAdCache.LandscapeFolder, name) && !RequiredToDownloadLandscapeIcon)
        {
            AddOnce(DownloadLandscapeIconList, name);
            CheckAllLandscapeIconDownloade();
            return;
        }
        Fetch(HouseAdContent.LandscapeFolder, name, (status, bytes, _) =>
        {
            if (status != 1 || bytes is null || !HouseAdCache.WriteImage(HouseAdCache.LandscapeFolder, name, bytes)) return;
            AddOnce(DownloadLandscapeIconList, name);
            CheckAllLandscapeIconDownloade();
        });
    }

    public void CheckAllLandscapeIconDownloade()
    {
        // An unresolved or empty parent list never counts as ready; without the count test, All
        // would be true for an empty list.
        if (Listed(PriorityDataParent) is not { Count: > 0 } parents) return;
        if (!parents.All(r => DownloadLandscapeIconList.Contains(HouseAdCsv.LandscapeName(r.IconName)))) return;
        IsDivaVeLandscapeIconAvailable = true;
        // Recorded only once the whole set is present, so an interrupted pass leaves the old
        // version and the next run fetches again.
        PreferenceStore.SetString(LandscapeLastUpdateKey, PreferenceStore.GetString(DataUpdateKey, DataUpdateDefault));
    }
}
