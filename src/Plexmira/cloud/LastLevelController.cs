/*
 * Counts level milestones in a cloud row that many devices share, using a read, a decision and a
 * conditional write. EntryInLastLevelTable settles the row key and drops levels that are too
 * early, then ReadRow loads the row into the public fields and hands over to LastLevelTableUpdate
 * or, on a retry, straight to RunFrom. A missing row is inserted whole; an existing one gets one
 * attribute per write. The fields are only a working copy of the last row read, so a decision must
 * follow a read. What this device has already counted lives in two PreferenceStore keys, changed
 * only once a write is reported as written.
 */
using System.Globalization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>
/// Counts, in one shared cloud row per game key, how many players reach the early milestone (M
/// levels before the last), complete the last level and come back for the first level after it.
/// Each device is counted once per milestone. Every write is conditional on the value it read, and a
/// write that lost a race to another device is worked out again from the fresh row, so no count is lost.
/// </summary>
public sealed class LastLevelController : Component
{
    /// <summary>
    /// Holds the early milestone level this device last counted, not a flag, so a later and higher
    /// milestone can be counted again.
    /// </summary>
    public const string LastLevelMinusEntryDoneKey = "LastLevelMinusEntryDone";
    /// <summary>
    /// Holds the level after the last level this device counted, for example 501 after 500. The key
    /// exists only while that follow-up level is still to be counted.
    /// </summary>
    public const string LastLevelEntryDoneKey = "LastLevelEntryDone";
    /// <summary>
    /// Retries after the first try: attempts run from 0 to 3, so one step is written at most four
    /// times.
    /// </summary>
    internal const int ConflictRetries = 3;

    public static LastLevelController? Instance;

    static LastLevelController() => Framework.StaticState.Register(typeof(LastLevelController), ResetStatics);

    /// <summary>
    /// Key of the cloud row. EntryInLastLevelTable adds a platform and payer suffix to it.
    /// </summary>
    public string _GameName = "Plexmira";
    public string TableName = "LastLevelDetails";
    /// <summary>
    /// Each milestone is kept as text "level_count", and its parsed halves are in the matching _No
    /// and _Count fields. This one lies MinusValue levels before the last, so 100 is only the
    /// default distance.
    /// </summary>
    public string LastLevel_100 = "";
    public string LastLevel_1 = "";
    public string LastLevel = "";
    public int LastLevel_100_No;
    public int LastLevel_1_No;
    public int LastLevel_No;
    public int LastLevel_100_Count;
    public int LastLevel_1_Count;
    public int LastLevel_Count;
    public string Pre_GameName = "Plexmira";
    public bool isEntryExists;
    public int MinusValue = 100;

    private enum Step { Last = 1, Minus = 2, Plus = 3 }

    protected override void Awake()
    {
        if (Instance == null) Instance = this;
        // Remembers the name without its suffix; the comparison in EntryInLastLevelTable depends
        // on it.
        Pre_GameName = _GameName;
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the reference, so destroying a second controller
        // leaves the first reachable.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>The play screen's report of a won level that was the newest classic level.</summary>
    public void EntryInLastLevelTable(int _CurrLevels, int _TotalLevels, bool IsPaying)
    {
        if (CloudNeighbours.GameUser.isTestDevice) return;
        // The names are equal only until the suffix is added, so it is added once, giving for
        // example "Plexmira_Google_NP". Without the test every entry would lengthen the key and
        // address another row.
        if (_GameName == Pre_GameName) _GameName += "_" + CloudNeighbours.PlayerData.PlatForm + (IsPaying ? "_P" : "_NP");
        // With 500 levels and a MinusValue of 100, level 399 stops here and level 400 goes on.
        if (_CurrLevels < _TotalLevels - MinusValue) return;
        ReadRow(_CurrLevels, _TotalLevels, IsPaying, only: null, attempt: 0);
    }

    /// <summary>
    /// Reads the row and continues in the callback. A null step means a full pass; a given step
    /// repeats only the one whose write met a conflict, so steps already written are not counted
    /// twice.
    /// </summary>
    private void ReadRow(int c, int t, bool paying, Step? only, int attempt)
    {
        var manager = AWSManager.Instance;
        if (manager == null) return;
        manager.QueryDataFromAWS(TableName, [new QueryConditions("GameName", _GameName, DataType.String, ConditionExpression.Equals)],
            null, null, true, -1, null, (rows, completed) =>
            {
                // Null rows end the entry with nothing written, whereas an empty list means that
                // there is no row yet and leads to an insert.
                if (rows is null) return;
                isEntryExists = rows.Count > 0;
                if (isEntryExists) FillLastLevelData(rows);
                if (only is { } step) RunFrom(step, c, t, attempt, single: true);
                else LastLevelTableUpdate(c, t, paying, attempt);
            });
    }

    /// <summary>Reads the found row's three milestones into the fields.</summary>
    public void FillLastLevelData(List<CloudRow> attributeList)
    {
        // An attribute that the row lacks leaves its fields at their former values.
        foreach (var row in attributeList)
            foreach (var (name, value) in row)
            {
                var (level, count) = Split(value.Text);
                switch (name)
                {
                    case "LastLevelMinus": LastLevel_100 = value.Text; LastLevel_100_No = level; LastLevel_100_Count = count; break;
                    case "LastLevel": LastLevel = value.Text; LastLevel_No = level; LastLevel_Count = count; break;
                    case "LastLevelPlus": LastLevel_1 = value.Text; LastLevel_1_No = level; LastLevel_1_Count = count; break;
                }
            }
    }

    /// <summary>Decides what this entry counts, after the lookup.</summary>
    public void LastLevelTableUpdate(int _CurrLevels, int _TotalLevels, bool IsPaying) => LastLevelTableUpdate(_CurrLevels, _TotalLevels, IsPaying, 0);

    private void LastLevelTableUpdate(int c, int t, bool paying, int attempt)
    {
        int tm = t - MinusValue;
        if (!isEntryExists)
        {
            // Repeats the entry test because the public overload can be called directly.
            if (c < tm) return;
            // For 500 levels the new row starts as "500_0", "400_1" and "501_0": only the early
            // milestone counts this device.
            LastLevel = Text(t, 0);
            LastLevel_100 = Text(tm, 1);
            LastLevel_1 = Text(t + 1, 0);
            InsertLastLevelDetails(tm, c, t, paying, attempt);
            return;
        }
        RunFrom(Step.Last, c, t, attempt, single: false);
    }

    /// <summary>
    /// Runs the steps in the order Last, Minus, Plus. A counted last level skips Minus, and single
    /// stops after the requested step.
    /// </summary>
    private void RunFrom(Step step, int c, int t, int attempt, bool single)
    {
        int tm = t - MinusValue;
        if (step == Step.Last)
        {
            // A row that already names a higher last level is left alone, so a device with fewer
            // levels cannot set it back.
            if (c == t && LastLevel_No <= t)
            {
                // The same level adds one to the count, and a newer level starts at 1: with t =
                // 500, "500_7" becomes "500_8" but "480_7" becomes "500_1".
                Write(Step.Last, "LastLevel", LastLevel, Text(t, LastLevel_No == t ? LastLevel_Count + 1 : 1), t, c, t, attempt);
                if (single) return;
                step = Step.Plus;
            }
            else if (single) return;
            else step = Step.Minus;
        }
        if (step == Step.Minus)
        {
            // A missing key and a stored 0 both read as 0, so the key's presence is asked for
            // separately.
            bool hasD = PreferenceStore.HasKey(LastLevelMinusEntryDoneKey);
            int d = PreferenceStore.GetInt(LastLevelMinusEntryDoneKey, 0);
            string? value = null;
            // The order of the cases matters. Take tm = 420 and a player on level 450 whose device
            // last counted 400: a row at "400_8" is still at that old milestone and restarts as
            // "420_1", while "420_3" was already moved on and becomes "420_4". Once 420 is stored
            // on the device, level 451 matches no case and nothing is written.
            if (c == tm && LastLevel_100_No == tm) value = Text(tm, LastLevel_100_Count + 1);
            else if (!hasD && c == tm && c > LastLevel_100_No) value = Text(tm, 1);
            else if (d < tm && LastLevel_100_No == d) value = Text(tm, 1);
            else if (d < tm) value = Text(tm, LastLevel_100_Count + 1);
            if (value is not null) Write(Step.Minus, "LastLevelMinus", LastLevel_100, value, tm, c, t, attempt);
            if (single) return;
            step = Step.Plus;
        }
        // Only a device that has counted a last level holds this key, so others never reach the
        // follow-up count.
        if (step == Step.Plus && PreferenceStore.HasKey(LastLevelEntryDoneKey))
        {
            int e = PreferenceStore.GetInt(LastLevelEntryDoneKey, 0);
            // With "501_2" in the row, level 501 gives "501_3". If the device waits for 521 while
            // the row still says 501, level 521 takes the next branch and starts "521_1".
            if (t + 1 >= LastLevel_1_No && c == LastLevel_1_No) Write(Step.Plus, "LastLevelPlus", LastLevel_1, Text(LastLevel_1_No, LastLevel_1_Count + 1), 0, c, t, attempt);
            else if (e > LastLevel_1_No && c == e) Write(Step.Plus, "LastLevelPlus", LastLevel_1, Text(e, 1), 0, c, t, attempt);
        }
    }

    /// <summary>
    /// The read argument is the text the decision was based on. It was passed in before the field
    /// is overwritten below, so it can still serve as the write's condition.
    /// </summary>
    private void Write(Step step, string attribute, string read, string value, int milestone, int c, int t, int attempt)
    {
        switch (step)
        {
            case Step.Last: LastLevel = value; break;
            case Step.Minus: LastLevel_100 = value; break;
            default: LastLevel_1 = value; break;
        }
        UpdateLastLevelDetails(step == Step.Minus ? value : "", step == Step.Last ? value : "", step == Step.Plus ? value : "", milestone,
            read.Length == 0 ? null : read, outcome =>
            {
                if (outcome == AWSManager.WriteOutcome.Conflict && attempt < ConflictRetries)
                    ReadRow(c, t, false, step, attempt + 1);
                else if (outcome == AWSManager.WriteOutcome.Conflict)
                    Log.Warning($"The {attribute} count of {_GameName} kept changing under this write; it is tried again at the next entry.");
            });
    }

    /// <summary>SET of the non-empty values among "LastLevelMinus", "LastLevel" and "LastLevelPlus".</summary>
    public void UpdateLastLevelDetails(string _LastLevel100, string _LastLevel, string _LastLevel1, int MinusEntryNo) =>
        UpdateLastLevelDetails(_LastLevel100, _LastLevel, _LastLevel1, MinusEntryNo, null, null);

    private void UpdateLastLevelDetails(string minus, string last, string plus, int milestone, string? expected, Action<AWSManager.WriteOutcome>? done)
    {
        var manager = AWSManager.Instance;
        if (manager == null) return;
        var values = new List<AttributeField>();
        if (minus.Length > 0) values.Add(new AttributeField("LastLevelMinus", minus, DataType.String));
        if (last.Length > 0) values.Add(new AttributeField("LastLevel", last, DataType.String));
        if (plus.Length > 0) values.Add(new AttributeField("LastLevelPlus", plus, DataType.String));
        // The condition covers one attribute, so exactly one value must be given. With none or
        // several nothing is written and done is not called.
        if (values.Count != 1) return;
        var attribute = values[0].fieldKey;
        manager.UpdateDataInAWSIfUnchanged(TableName, [new AttributeField("GameName", _GameName, DataType.String)], values, attribute, expected, outcome =>
        {
            if (outcome == AWSManager.WriteOutcome.Written)
            {
                // The device's marks change only after a successful write; a failed one leaves the
                // milestone open for a later entry. Writing "500_8" stores 501, and counting the
                // follow-up level removes that key.
                if (last.Length > 0) PreferenceStore.SetInt(LastLevelEntryDoneKey, Split(last).level + 1);
                else if (plus.Length > 0) PreferenceStore.DeleteKey(LastLevelEntryDoneKey);
                else PreferenceStore.SetInt(LastLevelMinusEntryDoneKey, milestone);
            }
            done?.Invoke(outcome);
        });
    }

    /// <summary>Puts a new row; the early milestone counts this device.</summary>
    public void InsertLastLevelDetails(int MinusEntryNo) => InsertLastLevelDetails(MinusEntryNo, -1, -1, false, ConflictRetries);

    private void InsertLastLevelDetails(int milestone, int c, int t, bool paying, int attempt)
    {
        var manager = AWSManager.Instance;
        if (manager == null) return;
        manager.InsertDataInAWSIfAbsent(TableName,
        [
            new AttributeField("GameName", _GameName, DataType.String),
            new AttributeField("LastLevelMinus", LastLevel_100, DataType.String),
            new AttributeField("LastLevel", LastLevel, DataType.String),
            new AttributeField("LastLevelPlus", LastLevel_1, DataType.String),
        ], "GameName", outcome =>
        {
            if (outcome == AWSManager.WriteOutcome.Written) PreferenceStore.SetInt(LastLevelMinusEntryDoneKey, milestone);
            // Another device made the row first: count this one on the row as it now stands.
            else if (outcome == AWSManager.WriteOutcome.Conflict && attempt < ConflictRetries) ReadRow(c, t, paying, null, attempt + 1);
        });
    }

    private static string Text(int level, int count) =>
        level.ToString(CultureInfo.InvariantCulture) + "_" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Splits "400_7" into 400 and 7. A missing or unreadable part gives 0, so an empty text reads
    /// as level 0 with count 0.
    /// </summary>
    private static (int level, int count) Split(string text)
    {
        var parts = text.Split('_');
        static int N(string s) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        return (N(parts[0]), parts.Length > 1 ? N(parts[1]) : 0);
    }

    internal static void ResetStatics() => Instance = null;
}
