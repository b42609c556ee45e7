/*
 * Builds the profile's list of classic levels from the level document and the player's highest
 * unlocked level. ParseXML_LevelData comes first: it fills the list whole for players up to level
 * 250, and above that adds placeholders and fills just the last levels. FillParticularChapter and
 * FillLevelOtherData complete the placeholders later through FillLevel, which also adds missing
 * elements to the document. The remaining methods apply the cloud's figures to the same list.
 * FillLevel picks records by position, so the list has to stay sorted by level without gaps.
 */
using System.Collections;
using System.Xml;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// Building the profile's classic level list from the level file, and filling it chapter by chapter.
public sealed partial class UserDataManager
{
    /// <summary>Players above this classic level get placeholders, filled a chapter at a time.</summary>
    public const int WholeListLevelLimit = 250;

    private static int LevelsPerChapter => LevelNames.LevelsPerChapter;

    /// <summary>Builds the profile's classic list from the level file (seeded when missing), sorted by level.</summary>
    public void ParseXML_LevelData()
    {
        var p = Profile;
        int n = LevelsPerChapter;
        // The first level of the last unlocked chapter: with 25 levels per chapter, chapter 3
        // starts at 51. A lower unlocked level is raised to it, so the two figures agree.
        int firstOfChapter = n * (p._LastUnlockChapter - 1) + 1;
        if (p._LastUnlockClassicLevel < firstOfChapter) p.SetLastUnlockClassicLevel(firstOfChapter);

        if (OpenLevelDocument() == null) return;

        // Rounds up to a whole chapter: with 25 per chapter, 251 becomes 275 and 250 stays 250.
        // The load limit may then raise the count further.
        int count = ListCount(Math.Max(p._LastUnlockClassicLevel, p._LastUnlockFunLevel), n);
        int limit = AssetBundleManager.Instance?.assetBundleLoadLevelLimit ?? AssetBundleManager.DefaultLoadLevelLimit;
        count = Math.Max(count, limit - 1);

        if (p._LastUnlockClassicLevel <= WholeListLevelLimit)
        {
            for (int i = 1; i <= count; i++) ApplyStartLevelRule(i);
        }
        else
        {
            // Placeholders carry just level and chapter number, which spares a search of the
            // document for each level at this point.
            for (int i = 1; i <= count; i++) p.levelDataList.Add(Placeholder(i));
            // Marks the chapter as filled so that FillParticularChapter skips it. With 25 per
            // chapter and a count of 300 that is chapter 12, whose levels 276 to 300 are filled by
            // the loop below.
            filledChapterList.Add(count / n);
            for (int i = count - n + 1; i <= count; i++) ApplyStartLevelRule(i);
        }
        SaveLevelData();
        // Sorting puts level i at index i - 1, the place where FillLevel looks for it.
        p.levelDataList = p.levelDataList.OrderBy(r => r.levelNo).ToList();
    }

    /// <summary>The highest level raised to the last level of its chapter.</summary>
    internal static int ListCount(int highest, int n) => highest % n == 0 ? highest : (highest / n + 1) * n;

    private static LevelImageData Placeholder(int level) =>
        new() { levelNo = level, chapterNo = LevelNames.ChapterOf(level) };

    /// <summary>
    /// An element in the document decides the record. Without one, the record is reset from the
    /// unlocked level and passed on to UpdateLevelProgress.
    /// </summary>
    private void ApplyStartLevelRule(int i)
    {
        var p = Profile;
        var element = LevelXml.Find(xdoc_levelData!, i);
        if (element != null)
        {
            ApplyElementRule(element, i);
            return;
        }
        var r = FirstRecord(p.levelDataList, i);
        if (r == null)
        {
            r = new LevelImageData();
            p.levelDataList.Add(r);
        }
        // The last unlocked level itself is still open: with 40 unlocked, 39 counts as completed
        // and 40 doesn't.
        r.isLevelCompleted = i < p._LastUnlockClassicLevel;
        r.levelNo = i;
        r.levelName = LevelXml.Number(i);
        r.isNightModePlayed = r.isSpeedModePlayed = r.isRobotModePlayed = false;
        r.chapterNo = LevelNames.ChapterOf(i);
        r.IsUpdateInAWS = false;
        r.differencesDone = "";
        UpdateLevelProgress(i, r.isLevelCompleted, false);
    }

    /// <summary>
    /// Reuses the level's record when there is one, so placeholders are filled in place and not
    /// doubled.
    /// </summary>
    private static void ApplyElementRule(XmlElement element, int level)
    {
        var list = Profile.levelDataList;
        var r = FirstRecord(list, level);
        if (r == null)
        {
            r = new LevelImageData { levelNo = level };
            list.Add(r);
        }
        LevelXml.ReadRecord(element, r);
    }

    /// <summary>
    /// Searches from the front, so the cost grows with the list; gives null when the level has no
    /// record.
    /// </summary>
    private static LevelImageData? FirstRecord(List<LevelImageData> list, int level) => list.FirstOrDefault(r => r.levelNo == level);

    /// <summary>Fills chapter <paramref name="chapterNo"/>'s records from the file, once per run, for players past level 250.</summary>
    public void FillParticularChapter(int chapterNo)
    {
        // At or below the limit ParseXML_LevelData has built the full list, so there is nothing to
        // fill.
        if (xdoc_levelData == null || Profile._LastUnlockClassicLevel <= WholeListLevelLimit || filledChapterList.Contains(chapterNo)) return;
        filledChapterList.Add(chapterNo);
        var snapshot = LevelXml.Levels(xdoc_levelData);
        int n = LevelsPerChapter;
        for (int i = (chapterNo - 1) * n + 1; i <= chapterNo * n; i++) FillLevel(i, snapshot);
        SaveLevelData();
    }

    /// <summary>Fills every chapter but the last, one chapter per frame.</summary>
    public IEnumerator FillLevelOtherData(int TotalLevels)
    {
        yield return new WaitForEndOfFrame();
        if (xdoc_levelData == null) yield break;
        // One snapshot serves the whole run, because FillLevel adds to it the elements it appends
        // to the document.
        var snapshot = LevelXml.Levels(xdoc_levelData);
        int n = LevelsPerChapter;
        // Stops before the last chapter's worth of levels, which ParseXML_LevelData has filled
        // already.
        for (int i = 1; i <= TotalLevels - n; i++)
        {
            filledLevel = i;
            FillLevel(i, snapshot);
            // Handing back control after each chapter spreads the work over frames; the document
            // is saved once, after the loop.
            if (i % n == 0) yield return new WaitForEndOfFrame();
        }
        SaveLevelData();
    }

    private void FillLevel(int i, List<XmlElement> snapshot)
    {
        var p = Profile;
        var list = p.levelDataList;
        var element = LevelXml.Find(xdoc_levelData!, i);
        // A level found in the document is just read into its record; the document is written for
        // missing levels alone.
        if (element != null)
        {
            ApplyElementRule(element, i);
            return;
        }
        // Levels below the unlocked one are taken as won and also marked as uploaded, unlike in
        // ApplyStartLevelRule, which marks them as not uploaded.
        bool won = i < p._LastUnlockClassicLevel;
        var r = FirstRecord(list, i);
        if (r == null)
        {
            list.Add(new LevelImageData
            {
                isLevelCompleted = won, IsUpdateInAWS = won, levelNo = i, levelName = LevelXml.Number(i),
                chapterNo = LevelNames.ChapterOf(i),
            });
        }
        else
        {
            r.isLevelCompleted = r.IsUpdateInAWS = won;
            if (r.levelName.Length == 0) r.levelName = LevelXml.Number(i);
            r.chapterNo = LevelNames.ChapterOf(i);
            r.isNightModePlayed = r.isSpeedModePlayed = r.isRobotModePlayed = false;
            r.differencesDone = "";
        }
        // The record to write is taken by position, so a list too short to hold level i ends the
        // step without a write.
        if (list.Count < i) return;
        var at = list[i - 1];
        var existing = LevelXml.Find(snapshot, i);
        if (existing == null)
        {
            if (at.levelName.Length == 0) at.levelName = LevelXml.Number(at.levelNo);
            snapshot.Add(LevelXml.Append(xdoc_levelData!, at, LevelXml.Bool(at.IsUpdateInAWS)));
        }
        else
        {
            LevelXml.WriteProgress(existing, at);
            existing.SetAttribute(LevelXml.IsUpdatesInAWS, at.IsUpdateInAWS ? "true" : "false");
        }
    }

    /// <summary>Completes the list up to <paramref name="TotalLevelCreate"/> from the cloud's figures; the caller sorts it.</summary>
    public void FillMissingLevelDataFromDatabase(int TotalLevelCreate, int HigheClassicLevel)
    {
        var list = Profile.levelDataList;
        // Completion is set again for existing records as well, in both directions: with 30 as the
        // highest level, 29 becomes completed and 30 open. New records go to the end, hence the
        // sort left to the caller.
        for (int i = 1; i <= TotalLevelCreate; i++)
        {
            var r = FirstRecord(list, i);
            if (r == null) list.Add(new LevelImageData { levelNo = i, chapterNo = LevelNames.ChapterOf(i), isLevelCompleted = i < HigheClassicLevel });
            else r.isLevelCompleted = i < HigheClassicLevel;
        }
    }

    /// <summary>The levels fetched from the cloud become the local progress; every switched level is marked not uploaded.</summary>
    public void UpdateForSwitchDataFromTempListToMainList()
    {
        if (xdoc_levelData == null) return;
        var p = Profile;
        var snapshot = LevelXml.Levels(xdoc_levelData);
        bool strip = PreferenceStore.GetInt(LevelContentKeys.NewUserNewLevelDifficulty, 0) == 1;
        // If a level occurs twice, the later entry wins, since the first one's record and element
        // are found again and overwritten.
        foreach (var t in p.TempLevelDataList)
        {
            int n = t.levelNo;
            var r = FirstRecord(p.levelDataList, n);
            if (r == null)
            {
                r = new LevelImageData();
                p.levelDataList.Add(r);
            }
            r.levelNo = t.levelNo;
            r.levelName = t.levelName;
            r.chapterNo = t.chapterNo;
            r.isLevelCompleted = t.isLevelCompleted;
            r.isNightModePlayed = t.isNightModePlayed;
            r.isRobotModePlayed = t.isRobotModePlayed;
            r.isSpeedModePlayed = t.isSpeedModePlayed;
            r.differencesDone = t.differencesDone;
            // With the setting on, names up to the last PAD chapter are stripped before they reach
            // the document.
            if (strip && r.chapterNo <= Constants.lastPADChapter) r.levelName = LevelNames.Strip(r.levelName);

            var existing = LevelXml.Find(snapshot, n);
            if (existing == null)
            {
                if (r.levelName.Length == 0) r.levelName = LevelXml.Number(r.levelNo);
                // The new element joins the snapshot too, so a repeated level updates it and
                // doesn't append a second one.
                snapshot.Add(LevelXml.Append(xdoc_levelData, r, "false"));
            }
            else
            {
                LevelXml.WriteProgress(existing, r);
                existing.SetAttribute(LevelXml.IsUpdatesInAWS, "false");
            }
        }
        SaveLevelData();
    }
}
