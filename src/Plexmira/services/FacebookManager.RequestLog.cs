/*
 * Keeps an XML document with one entry per player, friend and kind of request, and derives from it
 * whether coins may be sent or asked for again. The document is loaded on first use through
 * RequestLog, changed in memory, and written to disk after every insert or removal. Match finds
 * entries for both the time lookup and the removal. CheckForAppRequestData sets the flags of one
 * friend, while UpdateRequest refreshes all of them and drops entries that no longer hold anyone
 * back.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using Plexmira.Engine.Assets;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// The local request log "FacebookData.xml": when coins were last sent to or asked from each friend.
public sealed partial class FacebookManager
{
    public const string FBReqData = "FBReqData";
    public const string TemplateResource = "DataFiles/FacebookData";
    public const string FacebookDataKey = "FacebookData";

    /// <summary>The game runs in the en-US culture; the log's time stamps are written in its default form.</summary>
    private static readonly CultureInfo s_culture = CultureInfo.GetCultureInfo("en-US");

    private string LogPath => Path.Combine(Constants.PersistentPath, FbData_XML_Name);

    private XDocument RequestLog
    {
        get
        {
            // Loads on first use. Parse_DataFiles always leaves a document behind, so the result
            // is not null.
            if (xdoc_fbData is null) Parse_DataFiles();
            return xdoc_fbData!;
        }
    }

    public void Parse_DataFiles()
    {
        xdoc_fbData = null;
        if (File.Exists(LogPath))
        {
            try { xdoc_fbData = XDocument.Parse(File.ReadAllText(LogPath, Encoding.UTF8)); }
            catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException)
            {
                Log.Warning($"Request log {FbData_XML_Name} could not be read ({e.Message}); starting from the empty log.");
            }
        }
        // Covers both a missing file and one that failed to load; the file on disk stays as it is
        // until the next commit.
        xdoc_fbData ??= Template();
    }

    /// <summary>
    /// Loads the document from the preference store instead of the file and replaces the one in
    /// memory. An empty store is filled with the template; an unreadable value is replaced in
    /// memory only.
    /// </summary>
    public void ConnectfacebookdataXml()
    {
        var stored = PreferenceStore.GetString(FacebookDataKey, "");
        if (string.IsNullOrEmpty(stored))
        {
            xdoc_fbData = Template();
            PreferenceStore.SetString(FacebookDataKey, xdoc_fbData.ToString());
            return;
        }
        try { xdoc_fbData = XDocument.Parse(stored); }
        catch (XmlException) { xdoc_fbData = Template(); }
    }

    private static XDocument Template()
    {
        var text = Resources.LoadText(TemplateResource);
        try { if (text is not null) return XDocument.Parse(text); }
        catch (XmlException e) { Log.Warning("The request log template is not XML (" + e.Message + ")."); }
        // The fallback is a bare root element, so callers can rely on Root being present.
        return new XDocument(new XElement("FacebookData"));
    }

    private XElement? Match(string meIdValue, string fbId, string data)
        => RequestLog.Root?.Elements(FBReqData).FirstOrDefault(e =>
            (string?)e.Attribute("MeId") == meIdValue && (string?)e.Attribute("FbId") == fbId && (string?)e.Attribute("Data") == data);

    /// <summary>
    /// Adds without looking for an existing entry, so a caller that wants one entry per player,
    /// friend and kind must call Remove_FBAppRequestNode first.
    /// </summary>
    public void Insert_FBAppRequestNode(string meIdValue, string fbId, string data, string timeStamp)
    {
        RequestLog.Root!.Add(new XElement(FBReqData,
            new XAttribute("MeId", meIdValue ?? ""), new XAttribute("FbId", fbId ?? ""),
            new XAttribute("Data", data ?? ""), new XAttribute("TimeStamp", timeStamp ?? "")));
        CommitFacebookDataXML();
    }

    public void Remove_FBAppRequestNode(string meIdValue, string fbId, string data)
    {
        var e = Match(meIdValue, fbId, data);
        // Without a match nothing is written to disk.
        if (e is null) return;
        e.Remove();
        CommitFacebookDataXML();
    }

    /// <summary>
    /// The time of the matching entry. A friend without an entry was never asked, so he counts as
    /// asked long ago (the smallest date) and the once-a-day rule lets him through.
    /// </summary>
    public DateTime Get_RequestTimeStamp(string meIdValue, string fbId, string data)
    {
        var e = Match(meIdValue, fbId, data);
        if (e is null) return DateTime.MinValue;
        string text = (string?)e.Attribute("TimeStamp") ?? "";
        // Tries the exact form first, then any form the en-US culture can read. A stamp that fits
        // neither counts as the smallest date, which allows the request.
        return DateTime.TryParseExact(text, StampFormat, s_culture, DateTimeStyles.None, out var t)
            || DateTime.TryParse(text, s_culture, DateTimeStyles.None, out t) ? t : DateTime.MinValue;
    }

    public void CommitFacebookDataXML()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
            // Writes a temporary file and then moves it over the log, so an interrupted write
            // leaves the previous log intact.
            var tmp = LogPath + ".tmp";
            // ToString leaves out the XML declaration, so it is put in front by hand when the
            // document has one.
            File.WriteAllText(tmp, RequestLog.Declaration is null ? RequestLog.ToString() : RequestLog.Declaration + "\n" + RequestLog, new UTF8Encoding(false));
            File.Move(tmp, LogPath, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The change stays in memory, and the next commit writes the whole document again.
            Log.Error($"Could not save the request log {LogPath} ({e.Message}).");
        }
    }

    /// <summary>
    /// Clears the entries of all players, since they share one document and differ only in MeId.
    /// </summary>
    public void DeleteAppRequestData()
    {
        xdoc_fbData = Template();
        CommitFacebookDataXML();
    }

    public DateTime CurrentTimeStep() => WallClock.Now;

    // spelled out: newer culture data puts a narrow no-break space before AM/PM
    private const string StampFormat = "M/d/yyyy h:mm:ss tt";

    /// <summary>
    /// Must stay in step with Get_RequestTimeStamp, which reads the same form: 16:05:09 is written
    /// as 4:05:09 PM.
    /// </summary>
    internal static string FormatStamp(DateTime t) => t.ToString(StampFormat, s_culture);

    /// <summary>The once-a-day rule: a new calendar day began since <paramref name="previous"/>, or both are the same second.</summary>
    public static bool IsDayChanged(DateTime current, DateTime previous)
    {
        // The calendar day counts, not 24 hours: 23:59 and 00:01 the next morning are different
        // days, while 09:00 and 18:00 on one day are not. From 31 January to 1 February the month
        // check already answers, so the smaller day number does no harm.
        if (previous.Year < current.Year) return true;
        if (previous.Month < current.Month) return true;
        if (previous.Day < current.Day) return true;
        const string form = "yyyy-MM-dd HH':'mm':'ss";
        return previous.ToString(form, CultureInfo.InvariantCulture) == current.ToString(form, CultureInfo.InvariantCulture);
    }

    public static double DateTimeToUnixTimestamp(DateTime local) => (local.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds;

    public void CheckForAppRequestData(PlayingFriendsData data)
    {
        // Without a real player id the log has no entries to match, so the friend's flags stay as
        // they were.
        if (string.IsNullOrEmpty(meId) || meId == defaultId) return;
        data.CanSendCoins = IsDayChanged(CurrentTimeStep(), Get_RequestTimeStamp(meId, data.Id, SendCoins));
        data.CanRequestCoins = IsDayChanged(CurrentTimeStep(), Get_RequestTimeStamp(meId, data.Id, AskCoins));
    }

    public void UpdateRequest()
    {
        foreach (var friend in lstPlayingFriendsData.Where(f => f.Id != meId).ToList())
        {
            foreach (var kind in new[] { SendCoins, AskCoins })
            {
                bool allowed = IsDayChanged(CurrentTimeStep(), Get_RequestTimeStamp(meId, friend.Id, kind));
                // An entry that no longer blocks is dropped. The answer stays the same afterwards,
                // because a missing entry also reads as allowed.
                if (allowed) Remove_FBAppRequestNode(meId, friend.Id, kind);
                if (kind == SendCoins) friend.CanSendCoins = allowed;
                else friend.CanRequestCoins = allowed;
            }
        }
    }
}
