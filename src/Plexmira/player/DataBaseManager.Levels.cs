/*
 * Keeps the player's level records in step between the device and the cloud table.
 * SyncPXMLevelData compares the fun-mode unlock levels and either queries the cloud's rows page by
 * page or fills local gaps and uploads in batches. SyncLevelDataFromServerToLocal gathers
 * downloaded rows in TempLevelDataList, apart from the main list until
 * SwitchDataFromTempListToMainList is called. TempClassicLastUnlockLevel and
 * TempFunmodeLastUnlockLevel hold the cloud's figures and must be set before a sync, because they
 * decide its direction, its query range and which rows are accepted.
 */
using System.Collections;
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

public sealed partial class DataBaseManager
{
    public const string MultiplayerUnlockedKey = LevelProgress.MultiplayerUnlockedKey;
    public const int UploadBatchSize = 5;

    /// <summary>Levels per chapter (remote configuration, 25 built in).</summary>
    internal static int ChapterSize => RemoteConfig.instance is { nooflevel_chapter_episode: > 0 } r ? r.nooflevel_chapter_episode : 25;

    private static UserDataManager? Store => UserDataManager.instance;

    /// <summary>Writes one level's row; <paramref name="answer"/> gets whether it was written.</summary>
    public void UpdateLevelCompleteDataInAws(int levelNo, Action<bool> answer)
    {
        // Without a local record or a cloud connection the method returns and answer is not
        // called, so a caller must not wait on it.
        var r = Profile?.levelDataList.FirstOrDefault(l => l.levelNo == levelNo);
        if (r == null || Cloud is not { } cloud) return;
        var values = new List<AttributeField>
        {
            Flag("ClassicLevelCompleted", r.isLevelCompleted), Flag("NightModeCompleted", r.isNightModePlayed),
            Flag("SpeedModeCompleted", r.isSpeedModePlayed), Flag("RobotModeCompleted", r.isRobotModePlayed),
        };
        // SET changes just the attributes it names, so leaving out an empty value keeps what the
        // cloud row already holds.
        if (!string.IsNullOrEmpty(r.differencesDone)) values.Add(new AttributeField("DifferencesDone", r.differencesDone, DataType.String));
        // pending until the answer says written: a request the cloud layer drops unanswered is uploaded by a later sync
        Store?.UpdateUploadedLevelStatus(levelNo, false, false);
        cloud.UpdateDataInAWS(TABLE_LevelData, LevelKey(levelNo), values, UpdateExpressionType.SET, answer);
    }

    /// <summary>
    /// The player's id and the level number together pick out one row.
    /// </summary>
    private List<AttributeField> LevelKey(int levelNo) =>
        [new AttributeField("Uniqueid", Identity, DataType.String), new AttributeField("LevelNo", levelNo.ToString(CultureInfo.InvariantCulture), DataType.Number)];

    private static AttributeField Flag(string name, bool value) => new(name, value ? "True" : "False", DataType.Boolean);

    /// <summary>The page size of a level download: the whole range below 100, a fifth up to 999, a tenth above.</summary>
    public static int LevelPageSize(int highest) => highest < 100 ? highest : highest < 1000 ? highest / 5 : highest / 10;

    /// <summary>Downloads the cloud's levels when it is ahead, else uploads the levels it lacks.</summary>
    public void SyncPXMLevelData()
    {
        var p = Profile;
        // Only the fun-mode level sets the direction. With 10 here and 14 in the cloud the rows
        // are downloaded; with equal levels, or no cloud level, the upload branch runs.
        if (p != null && p._UserProfileData._LastUnlockFunLevel < TempFunmodeLastUnlockLevel && TempFunmodeLastUnlockLevel >= 1)
        {
            if (Store is { } store && Cloud is { } cloud)
            {
                store.PatchForAddAWSUpdateDataField();
                // Rows left from an earlier download would otherwise mix with this one, since
                // pages are merged into the same list.
                p.TempLevelDataList.Clear();
                var conditions = new List<QueryConditions>
                {
                    new("Uniqueid", Identity, DataType.String, ConditionExpression.Equals),
                    new("LevelNo", TempFunmodeLastUnlockLevel.ToString(CultureInfo.InvariantCulture), DataType.Number, ConditionExpression.LessThenOrEquals),
                };
                cloud.QueryDataFromAWS(TABLE_LevelData, conditions, null, null, true, LevelPageSize(TempFunmodeLastUnlockLevel), null, (rows, completed) =>
                {
                    // Null rows mean the query failed, so the loading state ends here and no page
                    // is handled.
                    if (rows is null) { removeFBSyncLoading(); return; }
                    DataBaseManager_OnQueryDataFatched("LevelDataSync", rows);
                    if (completed) AWSManager.Instance?.AWSManager_OnQueryDataFatched("LevelDataSync", rows, true);
                });
            }
        }
        else if (p != null)
        {
            var d = p._UserProfileData;
            // Read before the check below, which can raise the unlock levels.
            int highest = d._LastUnlockFunLevel >= 1 ? d._LastUnlockFunLevel : 0;
            removeFBSyncLoading();
            CheckForIsAnyLevelMissing(TempClassicLastUnlockLevel, TempFunmodeLastUnlockLevel, d._LastUnlockClassicLevel, d._LastUnlockFunLevel);
            if (Store is { } store) StartRoutine(CallingUploadLevelsInServer(store.ListOfRemainUploadedLevels(highest)));
        }
        SaleCheck();
        Crumb("aws_sync_end");
    }

    private static void SaleCheck()
    {
        if (!PlayerSeams.Hooks.IsSingleDaySaleAvailable) PlayerSeams.Hooks.CheckforSingleDaySale(false);
    }

    /// <summary>Merges one page of the cloud's level rows into the temporary list.</summary>
    public void SyncLevelDataFromServerToLocal(List<CloudRow> rows)
    {
        var p = Profile;
        if (p == null) return;
        int n = ChapterSize;
        int bound = Math.Max(TempClassicLastUnlockLevel, TempFunmodeLastUnlockLevel);
        // Rounds up to a whole chapter: with 25 levels each, 30 becomes 50 and 50 stays. At 0 the
        // bound stays 0 and every row is skipped.
        if (bound % n != 0) bound = (bound / n + 1) * n;
        foreach (var row in rows)
        {
            int no = Number(row, "LevelNo");
            if (no <= 0 || no > bound) continue;
            // Accepts a real boolean or the text "true" in any case; a missing attribute counts as
            // false.
            bool F(string a) => row.TryGetValue(a, out var v) && (v.AsBool || string.Equals(v.Text, "true", StringComparison.OrdinalIgnoreCase));
            string done = row.TryGetValue("DifferencesDone", out var dd) ? dd.Text ?? "" : "";
            // A level that comes twice updates its one record, and the later row's values replace
            // the earlier ones.
            var r = p.TempLevelDataList.FirstOrDefault(l => l.levelNo == no);
            if (r == null)
            {
                r = new LevelImageData();
                p.TempLevelDataList.Add(r);
            }
            else r.levelName = no.ToString(CultureInfo.InvariantCulture);
            r.levelNo = no;
            // Chapters count from 1: with 25 levels each, level 25 is in chapter 1 and level 26 in
            // chapter 2.
            r.chapterNo = (no - 1) / n + 1;
            r.isLevelCompleted = F("ClassicLevelCompleted");
            r.isNightModePlayed = F("NightModeCompleted");
            r.isSpeedModePlayed = F("SpeedModeCompleted");
            r.isRobotModePlayed = F("RobotModeCompleted");
            r.differencesDone = done;
        }
    }

    public void SwitchDataFromTempListToMainList()
    {
        Store?.UpdateForSwitchDataFromTempListToMainList();
        SortLevels();
    }

    private static void SortLevels()
    {
        if (Profile is not { } p) return;
        // OrderBy is lazy, so ToList must copy the records before Clear empties their source.
        // Refilling the same list keeps references to it valid.
        var sorted = p.levelDataList.OrderBy(l => l.levelNo).ToList();
        p.levelDataList.Clear();
        p.levelDataList.AddRange(sorted);
    }

    /// <summary>Fills missing level records and raises the unlock state to the cloud's.</summary>
    public void CheckForIsAnyLevelMissing(int ServerClaaicLevel, int ServerFunLevel, int LocalClassicLevel, int LocalFunLevel)
    {
        if (Profile is not { } p) return;
        var d = p._UserProfileData;
        int n = ChapterSize;
        // Kept so that the last step can tell whether the chapter moved.
        int chapterBefore = d._LastUnlockChapter;
        // The cloud's figures build level records one by one: a number past the game's last is taken as its end.
        ServerClaaicLevel = Math.Min(ServerClaaicLevel, UserProfile.UnlockLevelBound);
        ServerFunLevel = Math.Min(ServerFunLevel, UserProfile.UnlockLevelBound);
        int local = Math.Max(0, Math.Max(LocalClassicLevel, LocalFunLevel));
        int top = Math.Max(local, Math.Max(ServerClaaicLevel, ServerFunLevel));
        // Whole chapters up to the top level: with 25 levels each, 26 gives 50 and 25 gives 25. A
        // top of 0 still gives 25, because integer division cuts toward zero.
        int total = n * ((top - 1) / n + 1);
        int limit = AssetBundleManager.Instance?.assetBundleLoadLevelLimit ?? AssetBundleManager.DefaultLoadLevelLimit;
        // The records must also reach one below the bundle's load limit, even when the player is
        // not that far.
        if (total < limit - 1) total = limit - 1;
        if (local < Math.Max(ServerClaaicLevel, ServerFunLevel) || p.levelDataList.Count < total)
            Store?.FillMissingLevelDataFromDatabase(total, Math.Max(LocalClassicLevel, ServerClaaicLevel));
        SortLevels();
        // Counts from two below the top level: with 25 levels each, 26 gives chapter 1 and 27
        // gives chapter 2. The stored chapter is only ever raised.
        int chapter = (top - 2) / n + 1;
        if (d._LastUnlockChapter < chapter) d._LastUnlockChapter = chapter;
        AssetBundleManager.Instance?.LoadDataFromBundleAndStorage(false);
        if (d._LastUnlockClassicLevel < ServerClaaicLevel) UserProfile.SetLastUnlockClassicLevel(ServerClaaicLevel);
        if (d._LastUnlockFunLevel < ServerFunLevel) d._LastUnlockFunLevel = ServerFunLevel;
        // Must follow the two raises above, as it lifts classic to the fun level. Local classic 8
        // and fun 3 with cloud 10 and 12 end as 12 and 12.
        if (d._LastUnlockClassicLevel < d._LastUnlockFunLevel) UserProfile.SetLastUnlockClassicLevel(d._LastUnlockFunLevel);
        int unlockAt = RemoteConfig.instance?.Multiplayer_UnlockAfterLevels ?? 5;
        if (d._LastUnlockClassicLevel >= unlockAt || d._LastUnlockFunLevel >= unlockAt)
        {
            // The old flag is read before it is set below, so the event is logged at the first
            // unlock and not at each sync.
            if (PreferenceStore.GetInt(MultiplayerUnlockedKey, 0) == 0 && FirebaseController.analytics != null)
                FirebaseController.analytics.LogFirebaseEvent("multi_unlock_all");
            PreferenceStore.SetInt(MultiplayerUnlockedKey, 1);
        }
        if (MainMenu.Instance is { } menu)
        {
            menu.SetFunmodeButtonLock();
            menu.SetUpUI();
        }
        SaleCheck();
        // Comes after the raises, so the profile it converts holds the new levels and chapter.
        d.UserProfileDataClassToXml(false);
        RestartSyncCompleted();
        // Reports the chapters before the newest one, and only when this call moved the chapter.
        if (d._LastUnlockChapter != chapterBefore) MenuNeighbours.Achievements.UpdateAchievementsProgress(9, d._LastUnlockChapter - 1, true, true);
    }

    /// <summary>Waits a second, then uploads the levels in batches.</summary>
    public IEnumerator CallingUploadLevelsInServer(IList levels)
    {
        yield return new WaitForSecondsRealtime(1f);
        UploadLocalLevelsInServer(levels, 0);
    }

    /// <summary>Sends one batch of up to five level rows from <paramref name="startPoint"/>; the answer asks for the next.</summary>
    public void UploadLocalLevelsInServer(IList levels, int startPoint)
    {
        // Twelve levels go as 0 to 4, 5 to 9 and 10 to 11. A next start of 12 then equals the end
        // and stops the chain; an empty list stops at once.
        int end = Math.Min(startPoint + UploadBatchSize, levels.Count);
        if (end <= 0 || startPoint >= end || Cloud is not { } cloud) return;
        var rows = new List<CloudRow>();
        for (int i = startPoint; i < end; i++)
        {
            // An entry of another type is left out of the batch, but its position still counts
            // toward end.
            if (levels[i] is not LevelImageData r) continue;
            var row = new CloudRow
            {
                ["Uniqueid"] = CloudValue.S(Identity),
                ["LevelNo"] = CloudValue.N(r.levelNo.ToString(CultureInfo.InvariantCulture)),
                ["NightModeCompleted"] = CloudValue.Bool(r.isNightModePlayed),
                ["RobotModeCompleted"] = CloudValue.Bool(r.isRobotModePlayed),
                ["SpeedModeCompleted"] = CloudValue.Bool(r.isSpeedModePlayed),
                ["ClassicLevelCompleted"] = CloudValue.Bool(r.isLevelCompleted),
            };
            // a put replaces the row: without this a restored level would pay its bonus patches again
            if (!string.IsNullOrEmpty(r.differencesDone)) row["DifferencesDone"] = CloudValue.S(r.differencesDone);
            rows.Add(row);
        }
        // Passes end as the next start point along with the same list, whose order must therefore
        // not change between batches.
        cloud.UploadLevelDataInAWS(TABLE_LevelData, rows, end, levels);
    }

    /// <summary>"a=b,c=d" as a map; empty or unreadable pieces are skipped.</summary>
    public static Dictionary<int, int> GetDictionaryFromLevelString(string text)
    {
        var map = new Dictionary<int, int>();
        foreach (var piece in (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = piece.Split('=');
            // "3=1,x=5,4=2,3=7" gives 3 to 7 and 4 to 2: the unreadable key is dropped and a
            // repeated key keeps its last value. A piece with two equals signs has three parts and
            // is skipped.
            if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int k)
                && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                map[k] = v;
        }
        return map;
    }
}
