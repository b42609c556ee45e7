/*
 * Keeps the event's level document in step with the profile's event list. ParseXML_EventLevelData
 * has to run first: it opens the document, merges it into the list, saves it and sorts the list.
 * UpdateEventLevelProgress then copies one record at a time back into the document, finding it by
 * position. With no document open, updates and saves do nothing.
 */
using Plexmira.Engine.Core;

namespace Kelvarn;

// The seasonal event's level progress: EventLevelData.xml, never uploaded.
public sealed partial class UserDataManager
{
    public const string ShortEventMarker = "US_Independence";
    public const int ShortEventLevelCount = 20;

    /// <summary>Builds the profile's event list from the event file (the seed when missing or unreadable).</summary>
    public void ParseXML_EventLevelData()
    {
        var p = Profile;
        xdoc_evenLevelData = File.Exists(EventLevelDataPath) ? ReadDocument(EventLevelDataPath) : null;
        if (xdoc_evenLevelData == null)
        {
            // A null document means missing or unreadable; only an existing file is moved aside,
            // before the save below overwrites it.
            if (File.Exists(EventLevelDataPath)) SetAside(EventLevelDataPath);
            var seed = Plexmira.Engine.Assets.Resources.LoadText(SeedResource);
            xdoc_evenLevelData = seed == null ? null : Parse(seed);
            if (xdoc_evenLevelData == null)
            {
                Log.Error("The level file seed is missing or broken.");
                return;
            }
        }
        // Must precede the loop, which takes its upper bound from this shared count.
        if (Constants._EventName.Contains(ShortEventMarker)) Constants._EventLevelsCount = ShortEventLevelCount;

        for (int i = 1; i <= Constants._EventLevelsCount; i++)
        {
            var element = LevelXml.Find(xdoc_evenLevelData, i);
            if (element != null)
            {
                int no = LevelXml.ReadInt(element, LevelXml.LevelNo);
                var r = FirstRecord(p.eventLevelDataList, no);
                if (r == null)
                {
                    r = new LevelImageData { levelNo = no };
                    LevelXml.ReadRecord(element, r);
                    p.eventLevelDataList.Add(r);
                }
                else LevelXml.ReadProgress(element, r);
                continue;
            }
            // No row for this level, so completion comes from the unlock mark: with
            // LastUnlockEventLevel 5, levels 1 to 4 count as completed and 5 does not.
            p.eventLevelDataList.Add(new LevelImageData
            {
                isLevelCompleted = i < p.LastUnlockEventLevel, levelNo = i, levelName = LevelXml.Number(i),
                chapterNo = LevelNames.ChapterOf(i),
            });
            UpdateEventLevelProgress(i, false, false);
        }
        SaveEventLevelData();
        // Updates look records up by position, so level order matters. This assigns a new list;
        // references to the former one go stale.
        p.eventLevelDataList = p.eventLevelDataList.OrderBy(r => r.levelNo).ToList();
    }

    /// <summary>Writes event level <paramref name="id"/>'s progress from its record and always saves; nothing is uploaded.</summary>
    public void UpdateEventLevelProgress(int id, bool isLevelCompleted, bool isSaveInXml)
    {
        if (xdoc_evenLevelData == null) return;
        var list = Profile.eventLevelDataList;
        // Id 5 reads list[4]; an id outside 1 to Count changes no row.
        if (id >= 1 && list.Count >= id) LevelXml.WriteLevel(xdoc_evenLevelData, id, list[id - 1]);
        SaveEventLevelData();
    }

    /// <summary>A new event begins: the event file goes back to the seed.</summary>
    public void ResetEventLevelData()
    {
        if (!File.Exists(EventLevelDataPath)) return;
        // Null when the seed is broken or cannot be written; later updates then return early.
        xdoc_evenLevelData = CopySeed(EventLevelDataPath);
    }

    private void SaveEventLevelData()
    {
        if (xdoc_evenLevelData != null) Files.WriteText(EventLevelDataPath, xdoc_evenLevelData.OuterXml);
    }
}
