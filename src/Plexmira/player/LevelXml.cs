using System.Globalization;
using System.Xml;

namespace Kelvarn;

/// <summary>The `Levels` elements of the level files and how they map to level records.</summary>
public static class LevelXml
{
    public const string Element = "Levels";
    public const string LevelNo = "LevelNo";
    public const string LevelRetryCount = "LevelRetryCount";
    public const string LevelCompleted = "LevelCompleted";
    public const string NightModePlayed = "NightModePlayed";
    public const string SpeedModePlayed = "SpeedModePlayed";
    public const string RobotModePlayed = "RobotModePlayed";
    public const string DifferencesDone = "DifferencesDone";
    public const string IsUpdatesInAWS = "IsUpdatesInAWS";

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The `Levels` children of the root, in document order.</summary>
    public static List<XmlElement> Levels(XmlDocument doc) =>
        doc.DocumentElement?.ChildNodes.OfType<XmlElement>().Where(e => e.Name == Element).ToList() ?? new();

    /// <summary>The first element whose LevelNo text is exactly the decimal of <paramref name="id"/>.</summary>
    public static XmlElement? Find(XmlDocument doc, int id) => Find(Levels(doc), id);

    public static XmlElement? Find(IEnumerable<XmlElement> elements, int id)
    {
        string text = Number(id);
        return elements.FirstOrDefault(e => e.GetAttribute(LevelNo) == text);
    }

    /// <summary>
    /// Writes every level number in its plain decimal form ("02" becomes "2") and folds rows of the same level
    /// into the first: flags that are set stay set, the higher retry count and the longer bonus list win, and a
    /// folded level is marked not uploaded. Returns the levels that were folded or rewritten.
    /// </summary>
    public static List<int> Normalize(XmlDocument doc)
    {
        var changed = new List<int>();
        var first = new Dictionary<int, XmlElement>();
        foreach (var e in Levels(doc))
        {
            var text = e.GetAttribute(LevelNo).Trim();
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int no) || no <= 0) continue;
            bool rewritten = text != e.GetAttribute(LevelNo) || Number(no) != text;
            if (rewritten) e.SetAttribute(LevelNo, Number(no));
            if (!first.TryGetValue(no, out var keep))
            {
                first[no] = e;
                if (rewritten) changed.Add(no);
                continue;
            }
            Fold(keep, e);
            e.ParentNode!.RemoveChild(e);
            if (!changed.Contains(no)) changed.Add(no);
        }
        return changed;
    }

    private static void Fold(XmlElement keep, XmlElement other)
    {
        foreach (var flag in new[] { LevelCompleted, NightModePlayed, SpeedModePlayed, RobotModePlayed })
            if (ReadBool(other, flag) && !ReadBool(keep, flag)) keep.SetAttribute(flag, Bool(true));
        if (ReadInt(other, LevelRetryCount) > ReadInt(keep, LevelRetryCount)) keep.SetAttribute(LevelRetryCount, other.GetAttribute(LevelRetryCount));
        if (other.GetAttribute(DifferencesDone).Length > keep.GetAttribute(DifferencesDone).Length) keep.SetAttribute(DifferencesDone, other.GetAttribute(DifferencesDone));
        if (keep.HasAttribute(IsUpdatesInAWS) || other.HasAttribute(IsUpdatesInAWS)) keep.SetAttribute(IsUpdatesInAWS, "false");
    }

    public static int ReadInt(XmlElement e, string attribute) =>
        int.TryParse(e.GetAttribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>Flags are read without regard to case; anything else is false.</summary>
    public static bool ReadBool(XmlElement e, string attribute) =>
        bool.TryParse(e.GetAttribute(attribute), out bool v) && v;

    public static string Bool(bool v) => v ? "True" : "False";

    /// <summary>A new element with the eight attributes in file order, from <paramref name="r"/>.</summary>
    public static XmlElement Append(XmlDocument doc, LevelImageData r, string uploadFlag)
    {
        var e = doc.CreateElement(Element);
        e.SetAttribute(LevelNo, Number(r.levelNo));
        WriteProgress(e, r);
        e.SetAttribute(IsUpdatesInAWS, uploadFlag);
        doc.DocumentElement!.AppendChild(e);
        return e;
    }

    /// <summary>
    /// Writes level <paramref name="id"/>'s progress from <paramref name="r"/>: a new element (named by its number
    /// when the record has no name, upload flag "false"), or the six progress attributes of the existing one.
    /// </summary>
    public static void WriteLevel(XmlDocument doc, int id, LevelImageData r)
    {
        var element = Find(doc, id);
        if (element == null)
        {
            if (r.levelName.Length == 0) r.levelName = Number(r.levelNo);
            Append(doc, r, "false");
        }
        else WriteProgress(element, r);
    }

    /// <summary>Writes the six progress attributes; LevelNo and the upload flag stay.</summary>
    public static void WriteProgress(XmlElement e, LevelImageData r)
    {
        e.SetAttribute(LevelRetryCount, Number(r.levelRetryCount));
        e.SetAttribute(LevelCompleted, Bool(r.isLevelCompleted));
        e.SetAttribute(NightModePlayed, Bool(r.isNightModePlayed));
        e.SetAttribute(SpeedModePlayed, Bool(r.isSpeedModePlayed));
        e.SetAttribute(RobotModePlayed, Bool(r.isRobotModePlayed));
        e.SetAttribute(DifferencesDone, r.differencesDone ?? "");
    }

    /// <summary>Copies retry count, the four progress flags and the bonus list from the element.</summary>
    public static void ReadProgress(XmlElement e, LevelImageData r)
    {
        r.levelRetryCount = ReadInt(e, LevelRetryCount);
        r.isLevelCompleted = ReadBool(e, LevelCompleted);
        r.isNightModePlayed = ReadBool(e, NightModePlayed);
        r.isSpeedModePlayed = ReadBool(e, SpeedModePlayed);
        r.isRobotModePlayed = ReadBool(e, RobotModePlayed);
        r.differencesDone = e.GetAttribute(DifferencesDone);
    }

    /// <summary>The element rule: the progress fields and the upload flag into the record.</summary>
    public static void ReadRecord(XmlElement e, LevelImageData r)
    {
        ReadProgress(e, r);
        r.IsUpdateInAWS = ReadBool(e, IsUpdatesInAWS);
    }
}
