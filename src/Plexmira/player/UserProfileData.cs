/*
 * Holds the player's progress and balances in memory and carries changes to the local file and the
 * cloud row. A typical setter changes its fields, calls UserProfileDataClassToXml to save and then
 * UserProfileDataClassToAWS, which lets AttributesFor pick the attributes to send. Both paths look
 * at _batch first: without a batch they write and send at once, with one they only note the work
 * until the batch is disposed. Range checks on coins and hints are made by the wallet methods of
 * UserProfile before they call in here. A few methods change memory only or push only, and rely on
 * another call to save.
 */
using System.Globalization;
using System.Xml.Serialization;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The player's saved record: wallet balances by origin, unlocked chapter and levels, names,
/// two-player figures, owned items, achievements and the consent mirror. Saved whole as the
/// encrypted "UserData.xml" on every change, and pushed to the cloud profile row by field group.
/// </summary>
[XmlRoot("Resources")]
public class UserProfileData
{
    /// <summary>
    /// UserProfile builds the path it looks for from this name, so another name would make it miss
    /// existing saves and start a new record.
    /// </summary>
    public const string FileName = "UserData";
    /// <summary>
    /// Marks a text field that has no value yet. It is saved and pushed like any other text, so
    /// code that reads such a field has to compare with it.
    /// </summary>
    public const string NotSet = "NA";
    public const string TableUserProfile = "PXM_UserProfile";

    /// <summary>The cloud field code of a profile push.</summary>
    public enum fieldToUpdateInAWS
    {
        /// <summary>
        /// The codes powerWordReveal, powerCharReveal, font, hintsToAdd and TotalAdSeen_10 have no
        /// case in AttributesFor, so a push with one of them sends nothing.
        /// </summary>
        purchasedCoins = 0, purchasedHints = 1, powerWordReveal = 2, powerCharReveal = 3, pattern = 4, font = 5, color = 6,
        coinsToAdd = 7, hintsToAdd = 8, freeCoins = 9, spentCoins = 10, freeHints = 11, spentHints = 12, avatar = 13,
        TotalAdSeen_10 = 14, UserNickName = 15, LastUnlockChapter = 16, TotalInApps = 17, TotalMultiplayerLost = 18,
        TotalMultiplayerTied = 19, TotalMultiplayerWon = 20, AchivementData = 21,
    }

    /// <summary>
    /// The element names, not the field names, tie these values to saved files; a renamed element
    /// would fall back to its default on the next load. The coin fields start balanced, and
    /// setTotalCoinsInDatabase keeps Coins equal to free plus purchased minus spent while spends
    /// come in negative: 100 plus a free 50 gives 150 = 150 + 0 - 0, and a spend of 30 then gives
    /// 120 = 150 + 0 - 30.
    /// </summary>
    [XmlElement("Coins")] public int _TotalCoins = 100;
    [XmlElement("SpentCoin")] public int _SpentCoins;
    [XmlElement("FreeCoin")] public int _FreeCoins = 100;
    [XmlElement("PurchasedCoin")] public int _PurchasedCoins;
    [XmlElement("Hints")] public int _TotalHints = 3;
    [XmlElement("SpentHint")] public int _SpentHints;
    [XmlElement("FreeHint")] public int _FreeHints = 7;
    [XmlElement("PurchasedHint")] public int _PurchasedHints;
    [XmlElement("LastPlayedTime")] public string _LastPlayedTime;
    /// <summary>
    /// The three item lists hold ids as invariant text, without duplicates as long as items are
    /// added through AddOnce.
    /// </summary>
    [XmlElement("Patterns")] public List<string> _EnablePattern = new();
    [XmlElement("Colors")] public List<string> _EnableColor = new();
    [XmlElement("Avatars")] public List<string> _EnableAvatar = new();
    [XmlElement("AdvertisingId")] public string _AdvertisingId = NotSet;
    [XmlElement("Version")] public string _Version;
    [XmlElement("UpdatedDateTime")] public string _UpdatedDateTime;
    [XmlElement("UserNickName")] public string _UserNickName = NotSet;
    [XmlElement("UserName")] public string _UserName = NotSet;
    [XmlElement("TotalMultiplayerWon")] public int _TotalMultiplayerWon;
    [XmlElement("TotalMultiplayerLost")] public int _TotalMultiplayerLost;
    [XmlElement("TotalMultiplayerTied")] public int _TotalMultiplayerTied;
    [XmlElement("CompletedAchievementIds")] public string _CompletedAchievementIds = NotSet;
    /// <summary>
    /// One point up for a win and one down for a loss, never below 0 through
    /// setMultiplayerMatchResult; a tie leaves it alone. GetUserLeague derives the league from it.
    /// </summary>
    [XmlElement("UserRank")] public int _UserRank;
    /// <summary>
    /// A signed streak, positive for wins and negative for losses. The first loss after wins only
    /// brings it to 0, while a win after losses goes straight to 1: from 3, two losses give 0 and
    /// -1, and a win then gives 1. Ties do not touch it.
    /// </summary>
    [XmlElement("WinStrike")] public int _WinStrike;
    [XmlElement("LastUnlockChapter")] public int _LastUnlockChapter = 1;
    /// <summary>
    /// The highest level open to the player, not the last one won: SetLastUnlockClassicLevel counts
    /// this value minus 1 as played, so 1 means none yet. Loading cuts it down to
    /// UserProfile.UnlockLevelBound.
    /// </summary>
    [XmlElement("LastUnlockClassicLevel")] public int _LastUnlockClassicLevel = 1;
    [XmlElement("LastUnlockFunLevel")] public int _LastUnlockFunLevel = 1;
    [XmlElement("TotalAdSeen_10")] public int _TotalAdSeen_10;
    [XmlElement("PushNotificationId")] public string _PushNotificationId = NotSet;
    /// <summary>
    /// Neither attribute builder in this class reads the consent and delete-request fields from
    /// here on, so setting one only reaches the file, at the next save.
    /// </summary>
    [XmlElement("PrivacyPolicyVersion")] public string PrivacyPolicyVersion = NotSet;
    [XmlElement("GDPR_user")] public bool GDPR_user;
    [XmlElement("ads_personalized_status")] public bool ads_personalized_status = true;
    [XmlElement("ads_personalized_modified")] public bool ads_personalized_modified;
    [XmlElement("ads_personalized_timeStamp")] public string ads_personalized_timeStamp = NotSet;
    [XmlElement("delete_request_timestamp")] public string delete_request_timestamp = NotSet;
    [XmlElement("delete_request_current_timestamp")] public string delete_request_current_timestamp = NotSet;
    [XmlElement("delete_request_status")] public bool delete_request_status;

    /// <summary>The defaults; reading the file starts from this record, so a missing element keeps its default.</summary>
    public UserProfileData()
    {
        _LastPlayedTime = ApplicationInfo.NowText();
        _Version = ApplicationInfo.version;
        _UpdatedDateTime = ApplicationInfo.NowText();
    }

    /// <summary>A new player's record: the default items, a guest name, saved at once. The argument changes nothing.</summary>
    public UserProfileData(bool isNewPlayer) : this()
    {
        _ = isNewPlayer;
        // The defaults are added here and not in the parameterless constructor because
        // XmlSerializer appends the items it reads to the lists that constructor made; defaults
        // placed there would be mixed into the saved items on every load.
        AddDefaults(_EnablePattern, CustomiseItemKind.Shape);
        AddDefaults(_EnableColor, CustomiseItemKind.Color);
        AddDefaults(_EnableAvatar, CustomiseItemKind.Avatar);
        // The upper bound of Next is exclusive, so the number runs from 100000 to 1000000.
        if (_UserName == NotSet) setUserName("Guest" + Random.Shared.Next(100000, 1000001).ToString(CultureInfo.InvariantCulture));
        UserProfileDataClassToXml(true);
    }

    private static void AddDefaults(List<string> owned, CustomiseItemKind kind)
    {
        // A list that already holds something is left as it is; defaults never top up a partly
        // filled one.
        if (owned.Count > 0) return;
        foreach (int id in PlayerSeams.Hooks.DefaultItemIds(kind)) AddOnce(owned, id);
    }

    /// <summary>
    /// Returns whether the id was new, which AddItem uses to decide if a save and a push are
    /// needed.
    /// </summary>
    private static bool AddOnce(List<string> owned, int id)
    {
        string text = id.ToString(CultureInfo.InvariantCulture);
        if (owned.Contains(text)) return false;
        owned.Add(text);
        return true;
    }

    // ---- save and push ----

    /// <summary>
    /// Writes the whole record to "UserData.xml" (stamping the play time first when asked). A failed
    /// write is logged and reported; the record in memory keeps the change and the next save retries.
    /// </summary>
    public bool UserProfileDataClassToXml(bool updateTimeStamp)
    {
        // The stamp is taken now even inside a batch, so the file written at the end carries the
        // time of the last stamped request, not of the write.
        if (updateTimeStamp) _LastPlayedTime = ApplicationInfo.NowText();
        if (_batch is { } b)
        {
            b.Dirty = true;
            // Inside a batch true only means the request was noted. If the write fails when the
            // batch ends, this caller is not told.
            return true;
        }
        return WriteFile();
    }

    static UserProfileData() => Kelvarn.Framework.StaticState.Register(typeof(UserProfileData), () => FileWrites = 0);

    /// <summary>How often the record was written to its file in this run.</summary>
    public static int FileWrites { get; private set; }

    private bool WriteFile()
    {
        // Counted before the attempt, so a failed write raises the number too.
        FileWrites++;
        try
        {
            XmlToClass.ClassToXml(this, FileName, Constants.PersistentPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"The player's record could not be saved: {e.Message}");
            PlayerSeams.Reports.NonFatal("UserData save failed: " + e.Message);
            return false;
        }
    }

    /// <summary>Sends the attribute group of <paramref name="code"/> to the player's cloud row; fire and forget.</summary>
    public void UserProfileDataClassToAWS(fieldToUpdateInAWS code)
    {
        // The values are read from the fields at this moment, also inside a batch, so a setter
        // must change its fields before it pushes.
        var values = AttributesFor(code);
        if (values is not null) SendToProfileRow(values);
    }

    /// <summary>The same update with a caller-built attribute list (level unlocks, version).</summary>
    public void UpdateLastUnlockLevelInAWS(List<AttributeField> values) => SendToProfileRow(values);

    private void SendToProfileRow(List<AttributeField> values)
    {
        if (_batch is { } b)
        {
            foreach (var v in values)
            {
                // The older value of a key is removed before the new one is added, so each pushed
                // key stands once in the row. A free credit that pushes CoinBalance 150, followed
                // by a spend that pushes SpentCoins 30 and CoinBalance 120, leaves SpentCoins 30
                // and CoinBalance 120.
                b.Row.RemoveAll(a => a.fieldKey == v.fieldKey);
                b.Row.Add(v);
            }
            return;
        }
        SendRow(values);
    }

    private static void SendRow(List<AttributeField> values)
    {
        var cloud = PlayerSeams.Cloud;
        var keys = new List<AttributeField> { new("UniqueId", cloud.UniqueId, DataType.String) };
        // The result is ignored, so a failed push is neither seen nor repeated here. The balances
        // and counters sent are totals and not differences, so the next push of the same group
        // brings the row up to date.
        cloud.UpdateDataInAWS(TableUserProfile, keys, values, UpdateExpressionType.SET, _ => { });
    }

    /// <summary>The attributes a push of <paramref name="code"/> carries, or null for the codes that send nothing.</summary>
    public List<AttributeField>? AttributesFor(fieldToUpdateInAWS code)
    {
        static AttributeField N(string key, int value) => new(key, value.ToString(CultureInfo.InvariantCulture), DataType.Number);
        static AttributeField S(string key, string value) => new(key, value, DataType.String);
        // Coin and hint groups carry the balance along with the changed origin: buying 50 coins
        // from the starting 100 sends PurchasedCoins 50 and CoinBalance 150. The freeCoins group
        // sends the balance alone. The coinsToAdd group also sets CoinsToAdd to 0, which clears
        // the administrator's credit in the row once it is booked. Match groups carry the rank but
        // not the streak.
        return code switch
        {
            fieldToUpdateInAWS.purchasedCoins => [N("PurchasedCoins", _PurchasedCoins), N("CoinBalance", _TotalCoins)],
            fieldToUpdateInAWS.purchasedHints => [N("PurchasedHints", _PurchasedHints), N("TotalHint", _TotalHints)],
            fieldToUpdateInAWS.pattern => [S("Patterns", string.Join(",", _EnablePattern))],
            fieldToUpdateInAWS.color => [S("Colors", string.Join(",", _EnableColor))],
            fieldToUpdateInAWS.coinsToAdd => [N("CoinBalance", _TotalCoins), N("CoinsToAdd", 0)],
            fieldToUpdateInAWS.freeCoins => [N("CoinBalance", _TotalCoins)],
            fieldToUpdateInAWS.spentCoins => [N("SpentCoins", _SpentCoins), N("CoinBalance", _TotalCoins)],
            fieldToUpdateInAWS.freeHints => [N("FreeHints", _FreeHints), N("TotalHint", _TotalHints)],
            fieldToUpdateInAWS.spentHints => [N("SpentHints", _SpentHints), N("TotalHint", _TotalHints)],
            fieldToUpdateInAWS.avatar => [S("Avatars", string.Join(",", _EnableAvatar))],
            fieldToUpdateInAWS.UserNickName => [S("UserNickName", _UserNickName)],
            fieldToUpdateInAWS.LastUnlockChapter => [N("LastUnlockChapter", _LastUnlockChapter)],
            fieldToUpdateInAWS.TotalInApps => [N("TotalInApps", PreferenceStore.GetInt(UserProfile.TotalInAppsKey))],
            fieldToUpdateInAWS.TotalMultiplayerLost => [N("UserRank", _UserRank), N("TotalMultiplayerLost", _TotalMultiplayerLost)],
            fieldToUpdateInAWS.TotalMultiplayerTied => [N("UserRank", _UserRank), N("TotalMultiplayerTied", _TotalMultiplayerTied)],
            fieldToUpdateInAWS.TotalMultiplayerWon => [N("UserRank", _UserRank), N("TotalMultiplayerWon", _TotalMultiplayerWon)],
            fieldToUpdateInAWS.AchivementData => [S("CompletedAchievementIds", _CompletedAchievementIds)],
            _ => null,
        };
    }

    /// <summary>The player's state as one set of profile-row attributes (nothing sends it yet; a full push would).</summary>
    internal List<AttributeField> getCommonUpdateForClassToAws()
    {
        static AttributeField N(string key, int value) => new(key, value.ToString(CultureInfo.InvariantCulture), DataType.Number);
        static AttributeField S(string key, string value) => new(key, value ?? "", DataType.String);
        static string Count(string key) => PreferenceStore.GetInt(key).ToString(CultureInfo.InvariantCulture);
        // The server's time is preferred, with the device's UTC clock as the fallback when no
        // server time is known.
        var serverNow = IpAddressManager.Instance?.newServerTime ?? Plexmira.Engine.Core.WallClock.UtcNow;
        // Without a profile instance the platform stays empty, and its attribute is then left out
        // instead of being sent empty.
        string platform = UserProfile.HasInstance ? UserProfile.Instance.PlatForm : "";
        var row = new List<AttributeField> { S("LastPlayedTime", _LastPlayedTime) };
        if (!string.IsNullOrEmpty(_AdvertisingId)) row.Add(S("AdvertisingId", _AdvertisingId));
        row.Add(S("LastPlayedDate", serverNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)));
        if (!string.IsNullOrEmpty(platform)) row.Add(S("Platform", platform));
        row.Add(S("ShopOpenCount", Count(UserProfile.ShopOpenCountKey)));
        row.Add(S("TotalAdBannerClicked", Count(UserProfile.TotalAdBannerClickedKey)));
        row.Add(S("TotalInApps", Count(UserProfile.TotalInAppsKey)));
        row.Add(S("TotalPlayingDays", Count(UserProfile.TotalPlayedDaysKey)));
        // Sent as a flag and not as the count: 9 ads seen give "0", 10 give "1".
        row.Add(S("TotalAdSeen_10", PreferenceStore.GetInt(UserProfile.TotalAdsSeenKey) > 9 ? "1" : "0"));
        if (!string.IsNullOrEmpty(_Version)) row.Add(S("Version", _Version));
        row.Add(S("UpdatedDateTime", _UpdatedDateTime));
        row.Add(S("UserName", _UserName));
        row.Add(S("UserNickName", _UserNickName));
        row.Add(N("TotalMultiplayerLost", _TotalMultiplayerLost));
        row.Add(N("TotalMultiplayerTied", _TotalMultiplayerTied));
        row.Add(N("TotalMultiplayerWon", _TotalMultiplayerWon));
        row.Add(N("UserRank", _UserRank));
        row.Add(N("WinStrike", _WinStrike));
        row.Add(S("CompletedAchievementIds", _CompletedAchievementIds));
        return row;
    }

    // ---- field setters ----

    public void setUserName(string? name)
    {
        // An empty name keeps the old one. Unlike the nickname, a user name is saved to the file
        // but not pushed from here.
        if (string.IsNullOrEmpty(name)) return;
        _UserName = name;
        UserProfileDataClassToXml(true);
    }

    public void setUserNickName(string? nickName)
    {
        if (string.IsNullOrEmpty(nickName)) return;
        _UserNickName = nickName;
        UserProfileDataClassToXml(true);
        UserProfileDataClassToAWS(fieldToUpdateInAWS.UserNickName);
    }

    public void setAdvertisingIdInDatabase(string? advertisingId)
    {
        if (string.IsNullOrEmpty(advertisingId)) return;
        _AdvertisingId = advertisingId;
        UserProfileDataClassToXml(true);
    }

    /// <summary>Local entries are appended (";" between entries); the server's value replaces the list and rebuilds the achievement file.</summary>
    public void setCompletedAchievementID(string entry, bool fromServer)
    {
        // The server's value is neither saved nor pushed back from here; it stays in memory until
        // something else saves the record. An empty or "NA" entry still replaces the list but
        // skips the rebuild of the achievement file.
        if (fromServer)
        {
            _CompletedAchievementIds = entry;
            if (!string.IsNullOrEmpty(entry) && entry != NotSet) PlayerSeams.Hooks.AchievementSaveInXml(entry);
            return;
        }
        // The first entry replaces the "NA" mark, so that mark never becomes part of the list: "a"
        // gives "a", and "b" after it gives "a;b".
        _CompletedAchievementIds = !string.IsNullOrEmpty(_CompletedAchievementIds) && _CompletedAchievementIds != NotSet
            ? _CompletedAchievementIds + ";" + entry
            : entry;
        UserProfileDataClassToXml(true);
        UserProfileDataClassToAWS(fieldToUpdateInAWS.AchivementData);
    }

    public void UpdateAchivement() => UserProfileDataClassToAWS(fieldToUpdateInAWS.AchivementData);

    /// <summary>Pushes a match figure group: 0 tied, 1 won, -1 lost; nothing for other values.</summary>
    public void MultiplayerDataUpdates(int result)
    {
        // Only pushes. setMultiplayerMatchResult changes the counters and the rank before this
        // call and saves the record after it.
        if (result == 0) UserProfileDataClassToAWS(fieldToUpdateInAWS.TotalMultiplayerTied);
        else if (result == 1) UserProfileDataClassToAWS(fieldToUpdateInAWS.TotalMultiplayerWon);
        else if (result == -1) UserProfileDataClassToAWS(fieldToUpdateInAWS.TotalMultiplayerLost);
    }

    public void AddToEnabledPatterns(int id) => AddItem(_EnablePattern, id, fieldToUpdateInAWS.pattern);
    public void AddToEnabledColors(int id) => AddItem(_EnableColor, id, fieldToUpdateInAWS.color);
    public void AddToEnabledAvatars(int id) => AddItem(_EnableAvatar, id, fieldToUpdateInAWS.avatar);

    // an item already owned neither saves nor pushes
    private void AddItem(List<string> owned, int id, fieldToUpdateInAWS code)
    {
        if (!AddOnce(owned, id)) return;
        UserProfileDataClassToXml(true);
        UserProfileDataClassToAWS(code);
    }

    /// <summary>
    /// Only pushes the current value; the caller has to set and save the field itself.
    /// </summary>
    public void UpdateLastUnlockChapter() => UserProfileDataClassToAWS(fieldToUpdateInAWS.LastUnlockChapter);

    /// <summary>
    /// The count sent is read from PreferenceStore and not from this record, so the stored counter
    /// must be raised before this call.
    /// </summary>
    public void UpdateTotalInAppsInAWS() => UserProfileDataClassToAWS(fieldToUpdateInAWS.TotalInApps);

    /// <summary>An administrator's coin credit from the cloud row ("CoinsToAdd").</summary>
    public void UpdateFromCoinsToAddData(int coins)
    {
        // Going through the wallet keeps the stored coin value and the balance event in step, and
        // ends in the coinsToAdd push. A credit of 0 or less is ignored, as is one that arrives
        // while no profile exists.
        if (coins > 0 && UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, true);
    }

    public void CheckForVersionUpdate()
    {
        // For an unchanged version the update time stays, so it tells when the present version was
        // first noticed. The new values are set in memory only and need a later save.
        if (_Version == ApplicationInfo.version) return;
        _Version = ApplicationInfo.version;
        _UpdatedDateTime = ApplicationInfo.NowText();
    }

    /// <summary>Books a coin change by origin, saves and pushes the matching group.</summary>
    public void setTotalCoinsInDatabase(int countsToUpdate, CoinType coinType, bool coinsFromAdmin)
    {
        // Nothing is checked here: UserProfile.SetTotalCoin has already refused a total below 0 or
        // above the int range, so coin changes should come through it.
        _TotalCoins += countsToUpdate;
        fieldToUpdateInAWS code;
        // The administrator flag goes before the coin type, so such a credit is booked as free
        // whatever its type. A spend arrives negative and is booked by its size: -30 on a balance
        // of 100 leaves 70 and raises SpentCoins by 30.
        if (coinsFromAdmin) { _FreeCoins += countsToUpdate; code = fieldToUpdateInAWS.coinsToAdd; }
        else if (coinType == CoinType.purchasedCoins) { _PurchasedCoins += countsToUpdate; code = fieldToUpdateInAWS.purchasedCoins; }
        else if (coinType == CoinType.spentCoins) { _SpentCoins += Math.Abs(countsToUpdate); code = fieldToUpdateInAWS.spentCoins; }
        else { _FreeCoins += countsToUpdate; code = fieldToUpdateInAWS.freeCoins; }
        UserProfileDataClassToXml(true);
        UserProfileDataClassToAWS(code);
    }

    /// <summary>Books a hint change by origin, saves and pushes the matching group (an administrator credit has no group).</summary>
    public void setTotalHintsInDatabase(int countsToUpdate, HintType hintType, bool hintsFromAdmin)
    {
        // UserProfile.UpdateTotalHint checks the range first, as nothing here does.
        _TotalHints += countsToUpdate;
        fieldToUpdateInAWS? code;
        if (hintsFromAdmin) { _FreeHints += countsToUpdate; code = null; }
        else if (hintType == HintType.purchasedHints) { _PurchasedHints += countsToUpdate; code = fieldToUpdateInAWS.purchasedHints; }
        else if (hintType == HintType.spentHints) { _SpentHints += Math.Abs(countsToUpdate); code = fieldToUpdateInAWS.spentHints; }
        else { _FreeHints += countsToUpdate; code = fieldToUpdateInAWS.freeHints; }
        UserProfileDataClassToXml(true);
        // After an administrator credit the cloud keeps its old hint balance until the next hint
        // push sends TotalHint.
        if (code is { } c) UserProfileDataClassToAWS(c);
    }

    // ---- one commit for many changes ----

    [XmlIgnore] private Batch? _batch;

    /// <summary>
    /// Collects every save and cloud push until the returned scope ends, then writes the file once
    /// (when anything asked for a save) and sends one row with the attributes merged (last value wins).
    /// </summary>
    public IProgressCommit BeginBatch() => BeginBatch(null);

    /// <summary>As <see cref="BeginBatch()"/>, handing the one save and the one row to <paramref name="commit"/> instead.</summary>
    public IProgressCommit BeginBatch(Action<bool, List<AttributeField>>? commit)
    {
        // The inner scope does nothing, so the outermost one decides when to commit. A commit
        // action passed to a nested call is never run.
        if (_batch != null) return NoBatch.Instance;
        return _batch = new Batch(this, commit);
    }

    private sealed class Batch(UserProfileData owner, Action<bool, List<AttributeField>>? commit) : IProgressCommit
    {
        /// <summary>
        /// Kept apart from Row because either can occur alone: UpdateAchivement adds to the row
        /// without asking for a save, and setUserName asks for a save without a push.
        /// </summary>
        public bool Dirty;
        public readonly List<AttributeField> Row = [];
        IReadOnlyList<AttributeField> IProgressCommit.Row => Row;

        public void Dispose()
        {
            // A second Dispose ends here, so a batch commits at most once.
            if (owner._batch != this) return;
            // Cleared before the commit, so that a save or push made by the commit action goes out
            // directly instead of into a batch that has already ended.
            owner._batch = null;
            if (commit != null)
            {
                // The action runs even when nothing was collected, so it has to cope with false
                // and an empty row.
                commit(Dirty, Row);
                return;
            }
            // The file comes before the cloud row. A write failure that WriteFile catches does not
            // hold the row back.
            if (Dirty) owner.WriteFile();
            if (Row.Count > 0) SendRow(Row);
        }
    }

    // a batch inside a batch: the outer one commits
    private sealed class NoBatch : IProgressCommit
    {
        public static readonly NoBatch Instance = new();
        public IReadOnlyList<AttributeField> Row => [];
        /// <summary>
        /// Left empty on purpose of the nesting rule: ending an inner scope must leave the outer
        /// batch open.
        /// </summary>
        public void Dispose() { }
    }
}
