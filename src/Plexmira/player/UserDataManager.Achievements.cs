/*
 * Keeps achievement progress in two forms at once: an open XML document that is written to disk,
 * and a list of records built from it. Loading runs shortly after Start, picks the saved file, a
 * merge with the seed or the seed alone, and then fills the records. Progress, reward collection
 * and the cloud's list each change a record and its element together before the document is saved.
 * Records and elements are matched by position, so neither side may be reordered or trimmed alone.
 */
using System.Globalization;
using System.Xml;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// The achievements: definitions and progress in AchievementData.xml, mirrored in achDetails.
public sealed partial class UserDataManager
{
    public const string AchievementSeedResource = "DataFiles/AchievementData";
    public const string AchievementDataUpdatedKey = "AchievementDataUpdated";
    /// <summary>
    /// A missing setting counts as enabled, since it is read with a default of 1; a stored 0 hides
    /// the achievement with id "2".
    /// </summary>
    public const string IsMultiplayerEnabledKey = "is_multiplayer_enabled";
    public const float AchievementLoadDelay = 0.5f;
    /// <summary>
    /// Elements with this id are removed in SaveAndReopen, which covers both a merged file and a
    /// fresh seed.
    /// </summary>
    private const string RemovedAchievementId = "4";

    /// <summary>
    /// Null until loading has succeeded; the update methods then change nothing and
    /// SaveAchievementXML writes nothing.
    /// </summary>
    public XmlDocument? xdoc_achievementData;
    /// <summary>
    /// Record i belongs to the i-th Achievement element of the document. FindAchievement and
    /// AchievementSaveInXml rely on this shared order.
    /// </summary>
    public List<Achievements> achDetails = new();

    /// <summary>Shows the notice of a reached star (the daily part's notice screen, filled at boot).</summary>
    public static Action<Achievements, Ach_Target> ShowAchievementNotice { get => AchievementNoticeSlot.Value; set => AchievementNoticeSlot.Put(value); }

    internal static readonly ServiceSlot<Action<Achievements, Ach_Target>> AchievementNoticeSlot = new("UserDataManager.AchievementNotice");

    private string AchievementPath => Path.Combine(Constants.PersistentPath, Achievement_XML_Name);

    /// <summary>
    /// The load is started by method name after 0.5 s, so calls that arrive earlier find no
    /// document.
    /// </summary>
    protected override void Start() => Invoke(nameof(ParseXML_AchievementData), AchievementLoadDelay);

    /// <summary>Opens the achievement file, seeding or merging it by "AchievementDataUpdated", and builds <see cref="achDetails"/>.</summary>
    public void ParseXML_AchievementData()
    {
        // A readable file is merged when the mark is 0 or 2 and taken as it stands for other
        // values. Without a readable file the seed is used.
        var file = File.Exists(AchievementPath) ? ReadDocument(AchievementPath) : null;
        int key = PreferenceStore.GetInt(AchievementDataUpdatedKey, 0);
        XmlDocument? doc;
        // A readable file with no mark beside it lost its settings (an unreadable or hand-edited settings file), not its
        // progress: it is kept and only gains the seed's new achievements, as a merge would.
        if (file != null && key is 2 or 0)
        {
            if (key == 0) Log.Warning($"The settings hold no \"{AchievementDataUpdatedKey}\" beside a readable {Achievement_XML_Name}; its progress is kept.");
            // Mark 3 keeps the next load from merging again.
            PreferenceStore.SetInt(AchievementDataUpdatedKey, 3);
            var seed = AchievementSeed();
            if (seed != null) MergeNewAchievements(file, seed);
            doc = SaveAndReopen(file);
        }
        else if (file != null) doc = file;
        else
        {
            // The path exists but gave no document, so the broken file is put aside before the
            // seed is written to the same path.
            if (File.Exists(AchievementPath)) SetAside(AchievementPath);
            PreferenceStore.SetInt(AchievementDataUpdatedKey, 3);
            var seed = AchievementSeed();
            doc = seed == null ? null : SaveAndReopen(seed);
        }
        xdoc_achievementData = doc;
        achDetails.Clear();
        // With neither a usable file nor a seed, or after a failed write, the records stay empty.
        if (doc == null) return;
        bool multiplayer = PreferenceStore.GetInt(IsMultiplayerEnabledKey, 1) != 0;
        foreach (var e in AchievementElements(doc)) achDetails.Add(ReadAchievement(e, multiplayer));
    }

    private static XmlDocument? AchievementSeed()
    {
        var text = Plexmira.Engine.Assets.Resources.LoadText(AchievementSeedResource);
        var seed = text == null ? null : Parse(text);
        if (seed == null) Log.Error("The achievement seed is missing or broken.");
        return seed;
    }

    // The seed's achievements the file lacks go to the front, one after the other.
    private static void MergeNewAchievements(XmlDocument file, XmlDocument seed)
    {
        var have = AchievementElements(file).Select(e => e.GetAttribute("id")).ToHashSet(StringComparer.Ordinal);
        // Each missing element goes in front of the one before it, so seed ids 7 and 8 end up as
        // 8, 7 and then the file's own. A node belongs to its document, hence the import before it
        // is inserted.
        var root = file.DocumentElement!;
        foreach (var e in AchievementElements(seed))
            if (!have.Contains(e.GetAttribute("id"))) root.PrependChild(file.ImportNode(e, true));
    }

    /// <summary>
    /// Returns the document as read back from disk, not the one passed in. A failed write gives
    /// null, which leaves the caller without achievements.
    /// </summary>
    private XmlDocument? SaveAndReopen(XmlDocument doc)
    {
        foreach (var e in AchievementElements(doc).Where(e => e.GetAttribute("id") == RemovedAchievementId).ToList())
            e.ParentNode!.RemoveChild(e);
        if (!Files.WriteText(AchievementPath, doc.OuterXml)) return null;
        return ReadDocument(AchievementPath);
    }

    /// <summary>
    /// Returns a separate list in document order, so elements can be removed from the document
    /// while the list is walked. Children with other names are not counted in the positions.
    /// </summary>
    private static List<XmlElement> AchievementElements(XmlDocument doc)
        => doc.DocumentElement == null ? [] : doc.DocumentElement.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "Achievement").ToList();

    private static List<XmlElement> Targets(XmlElement achievement) => achievement.ChildNodes.OfType<XmlElement>().Where(e => e.Name == "target").ToList();

    /// <summary>
    /// Turns one element into a record; a missing or malformed whole number becomes 0 and a missing
    /// or malformed flag becomes false.
    /// </summary>
    private static Achievements ReadAchievement(XmlElement e, bool multiplayer)
    {
        var a = new Achievements
        {
            id = e.GetAttribute("id"),
            title = e.GetAttribute("title"),
            star = Int(e, "star"),
            completed = Bool(e, "completed"),
            targetCount = Int(e, "targetCount"),
            isShow = Bool(e, "isShow"),
            toDayDone = e.HasAttribute("toDayDone") && Bool(e, "toDayDone"),
        };
        // Changes the record alone; the isShow attribute in the document keeps its value.
        if (a.id == "2" && !multiplayer) a.isShow = false;
        foreach (var t in Targets(e))
        {
            var target = new Ach_Target
            {
                id = Int(t, "id"),
                targetCompleted = Bool(t, "targetCompleted"),
                rewardCollected = Bool(t, "rewardCollected"),
                desc = t.GetAttribute("desc"),
                totalScore = Num(t, "totalScore"),
                currentScore = Num(t, "currentScore"),
            };
            // A reward type other than HintPower, a missing one included, is read as Coin.
            target.completionRewards.Add(new RewardData
            {
                RewardType = t.GetAttribute("rewardType") == nameof(GameDataType.HintPower) ? (int)GameDataType.HintPower : (int)GameDataType.Coin,
                Value = Int(t, "rewardValue"),
            });
            if (t.HasAttribute("subTotalScore"))
            {
                target.subTotalScore = Num(t, "subTotalScore");
                target.subCurrentScore = Num(t, "subCurrentScore");
            }
            a.target.Add(target);
        }
        return a;
    }

    /// <summary>
    /// Accepts digits with an optional leading sign: "-3" gives -3, while "1.5" and " 3" give 0.
    /// </summary>
    private static int Int(XmlElement e, string name)
        => int.TryParse(e.GetAttribute(name), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>
    /// Parsing ignores case, which matters because the document holds both "True" and the
    /// lower-case "true" that UpdateAchievementsData writes for toDayDone.
    /// </summary>
    private static bool Bool(XmlElement e, string name) => bool.TryParse(e.GetAttribute(name), out bool v) && v;

    private static float Num(XmlElement e, string name) => e.HasAttribute(name) ? Constants.FloatParseHandle(e.GetAttribute(name)) : 0;

    /// <summary>A number as the file writes it: at most seven significant digits, a point as separator.</summary>
    public static string NumText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static string BoolText(bool value) => value ? "True" : "False";

    // The element and the record at the same position, for the first element that matches.
    private (XmlElement element, Achievements record)? FindAchievement(int id, bool onlyOpen)
    {
        if (xdoc_achievementData == null) return null;
        var elements = AchievementElements(xdoc_achievementData);
        string key = id.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (e.GetAttribute("id") != key) continue;
            // With onlyOpen, completed or hidden elements are passed over and the search goes on
            // to a later element with the same id.
            if (onlyOpen && (Bool(e, "completed") || !Bool(e, "isShow"))) continue;
            // The records can be shorter than the document: after DeleteAchievementData the list
            // is empty while the seed is held, and the result is then null.
            return i < achDetails.Count ? (e, achDetails[i]) : null;
        }
        return null;
    }

    /// <summary>
    /// Target ids count from 1 while star counts from 0, so callers pass star + 1: star 0 is the
    /// target with id "1".
    /// </summary>
    private static XmlElement? TargetElement(XmlElement achievement, int targetId)
    {
        string key = targetId.ToString(CultureInfo.InvariantCulture);
        return Targets(achievement).FirstOrDefault(t => t.GetAttribute("id") == key);
    }

    /// <summary>Advances (or with <paramref name="ResetValue"/> sets) the current star of an offered achievement; -1 resets its progress.</summary>
    public void UpdateAchievementsProgress(int id, float value, bool ResetValue, bool saveXML)
    {
        if (FindAchievement(id, onlyOpen: true) is not var (element, a)) return;
        // A star equal to the number of targets means that the last one was collected, so there is
        // nothing left to advance.
        if (a.star < 0 || a.star >= a.target.Count) return;
        var t = a.target[a.star];
        // The first three stars may count in two steps: amounts gather in subCurrentScore, and
        // reaching subTotalScore adds to currentScore. A subTotalScore of 0 means plain counting.
        if (a.star <= 2 && t.subTotalScore != 0)
        {
            // Once the step is done for the day, further amounts and resets leave both scores
            // alone while the flag is set.
            if (a.toDayDone) { }
            else if (value == -1 || ResetValue)
            {
                // A reset during an unfinished sub-count also clears currentScore, so the run of
                // earlier steps is lost with it.
                if (t.subCurrentScore < t.subTotalScore)
                {
                    t.subCurrentScore = value == -1 ? 0 : value;
                    t.currentScore = 0;
                }
                else if (t.currentScore < t.totalScore) t.currentScore = 0;
            }
            else
            {
                // With a subtotal of 3 and calls of 1, the third call sets the flag, adds 1 to
                // currentScore and returns the sub-count to 0. The main score grows by that call's
                // value, not by the subtotal.
                t.subCurrentScore += value;
                if (t.subCurrentScore >= t.subTotalScore)
                {
                    a.toDayDone = true;
                    t.currentScore += value;
                    t.subCurrentScore = 0;
                }
            }
        }
        else if (value == -1)
        {
            // A target already reached keeps its score, so a reset can't take away a star that
            // waits to be collected.
            if (t.currentScore < t.totalScore) t.currentScore = 0;
        }
        else if (ResetValue)
        {
            if (t.currentScore < t.totalScore) t.currentScore = value;
        }
        else t.currentScore += value;

        // The score is capped at the goal: 9 of 10 plus 3 is stored as 10. The notice is shown
        // before targetCompleted is set, so later calls for the same target don't show it again.
        if (t.currentScore >= t.totalScore)
        {
            t.currentScore = t.totalScore;
            a.toDayDone = true;
            if (!t.targetCompleted) ShowAchievementNotice(a, t);
            t.targetCompleted = true;
        }
        // Attributes the element lacks are not added, here and for subCurrentScore below.
        if (a.toDayDone && element.HasAttribute("toDayDone")) element.SetAttribute("toDayDone", "True");
        if (TargetElement(element, a.star + 1) is { } te)
        {
            te.SetAttribute("currentScore", NumText(t.currentScore));
            if (te.HasAttribute("subCurrentScore")) te.SetAttribute("subCurrentScore", NumText(t.subCurrentScore));
            te.SetAttribute("targetCompleted", BoolText(t.targetCompleted));
        }
        // Without saveXML the change stays in the open document and reaches the disk with the next
        // save.
        if (saveXML) SaveAchievementXML(true);
    }

    /// <summary>The current star's reward was collected: the achievement moves to its next star and the step reaches the player's record.</summary>
    public void UpdateAchievementsData(int id)
    {
        if (FindAchievement(id, onlyOpen: false) is var (element, a))
        {
            if (element.HasAttribute("toDayDone")) element.SetAttribute("toDayDone", a.toDayDone ? "true" : "false");
            // The target's flags are written before star is raised, because the lookup needs the
            // star that was just collected.
            if (a.star >= 0 && a.star < a.target.Count && TargetElement(element, a.star + 1) is { } te)
            {
                te.SetAttribute("rewardCollected", BoolText(a.target[a.star].rewardCollected));
                te.SetAttribute("targetCompleted", BoolText(a.target[a.star].targetCompleted));
            }
            a.star++;
            element.SetAttribute("star", a.star.ToString(CultureInfo.InvariantCulture));
            // The entry is id, new star and a done flag: id 3 moving from star 1 to 2 of 4 gives
            // "3_2_0", and its last step gives "3_4_1".
            string entry = id.ToString(CultureInfo.InvariantCulture) + "_" + a.star.ToString(CultureInfo.InvariantCulture);
            if (a.star == a.targetCount)
            {
                a.completed = true;
                element.SetAttribute("completed", "True");
                entry += "_1";
            }
            else entry += "_0";
            if (UserProfile.HasInstance) UserProfile.Instance._UserProfileData.setCompletedAchievementID(entry, false);
        }
        SaveAchievementXML(true);
    }

    /// <summary>Writes the collected stars of the cloud's list ("id_star_done;...") back into the file; the last entry of an achievement wins.</summary>
    public void AchievementSaveInXml(string _CompletedAchievementIds)
    {
        if (xdoc_achievementData == null) return;
        var elements = AchievementElements(xdoc_achievementData);
        foreach (var item in _CompletedAchievementIds.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('_');
            // The position found among the records is used on the elements too, which is why it is
            // checked against both lists.
            int i = achDetails.FindIndex(a => a.id == parts[0]);
            // a malformed entry, or a star beyond the achievement's targets, is skipped
            if (i < 0 || i >= elements.Count || parts.Length < 2
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int star) || star > achDetails[i].target.Count)
            {
                if (parts.Length >= 2 && i >= 0) Log.Warning("Collected achievement step \"" + item + "\" skipped: it does not fit the achievement.");
                continue;
            }
            var a = achDetails[i];
            a.star = star;
            // Completion follows from the star count, not from the entry's third part. An entry
            // with fewer stars doesn't clear a completed flag that is already set.
            if (star == a.targetCount) a.completed = true;
            // A star of 2 marks targets 0 and 1, ids "1" and "2", as reached and collected with
            // full scores. Targets from the star onward are left as they are.
            for (int k = 0; k < star; k++)
            {
                var t = a.target[k];
                t.targetCompleted = t.rewardCollected = true;
                t.currentScore = t.totalScore;
                if (TargetElement(elements[i], k + 1) is { } te)
                {
                    te.SetAttribute("targetCompleted", "True");
                    te.SetAttribute("rewardCollected", "True");
                    te.SetAttribute("currentScore", NumText(t.currentScore));
                }
            }
            elements[i].SetAttribute("star", a.star.ToString(CultureInfo.InvariantCulture));
            elements[i].SetAttribute("completed", BoolText(a.completed));
        }
        SaveAchievementXML(true);
    }

    /// <summary>Saves the open achievement document (every local file is written encrypted).</summary>
    public void SaveAchievementXML(bool doEncrypt)
    {
        // The argument has no effect on how the file is written.
        _ = doEncrypt;
        if (xdoc_achievementData != null) Files.WriteText(AchievementPath, xdoc_achievementData.OuterXml);
    }

    /// <summary>Puts the seed over the file and holds it, leaving the records empty.</summary>
    public void DeleteAchievementData()
    {
        var seed = AchievementSeed();
        // Without a seed nothing is touched, so the present progress stays.
        if (seed == null) return;
        Files.WriteText(AchievementPath, seed.OuterXml);
        xdoc_achievementData = seed;
        // Until ParseXML_AchievementData runs again, lookups find no record and progress calls
        // change nothing.
        achDetails.Clear();
    }
}
