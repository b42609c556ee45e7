/*
 * Builds and sends single cloud rows, posts the review form and applies the constants table.
 * Purchase rows go through a store of pending rows and are sent again until the cloud takes them,
 * whereas support and feedback rows are tried once through Insert; both report through
 * OnInsertDataStatus. ReadConstants writes settings from the table first, then releases the
 * waiting banner routine and starts the check for updated levels. The purchase history read from
 * the cloud feeds the highest price kept here and the one-day sale.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Kelvarn.Controllers;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

// One-off cloud rows (purchase, support, feedback), the review form, the constants table.
public sealed partial class DataBaseManager
{
    public const string GameName = "Plexmira";
    public const string ReviewFormPath = "ruruviv/support/knproducts/userreview.php";
    public const string GoogleUpdateAppAccessKey = "GoogleUpdateAppAccess";
    public const string DivaVeDataUpdateKey = "DivaVeDataUpdate";
    public const string MainScreenName = "MainScreen";

    /// <summary>Where the review form goes (https only); set from the cloud settings.</summary>
    public static string? ReviewFormHost { get; set; }
    /// <summary>Posts a form (address, fields); the answer is not used.</summary>
    public static Action<string, IReadOnlyList<KeyValuePair<string, string>>> PostForm { get => PostFormSlot.Value; set => PostFormSlot.Put(value); }

    internal static readonly ServiceSlot<Action<string, IReadOnlyList<KeyValuePair<string, string>>>> PostFormSlot = new("DataBaseManager.PostForm");

    /// <summary>
    /// Empty when there is no profile yet; the support and feedback rows then leave the field out,
    /// while the review form sends it empty.
    /// </summary>
    private static string Platform => UserProfile.HasInstance ? UserProfile.Instance.PlatForm : "";
    private static UserProfileData? Record => UserProfile.HasInstance ? UserProfile.Instance._UserProfileData : null;
    private static int PurchaseCount => PreferenceStore.GetInt(UserProfile.TotalInAppsKey, 0);
    /// <summary>
    /// Falls back to "1" when there is no Facebook manager or it has no id.
    /// </summary>
    private static string MeId => FacebookManager.Instance?.meId ?? "1";

    /// <summary>The registration time of a row: UTC, 24-hour clock.</summary>
    public static string RegisterDate() => WallClock.UtcNow.ToString("yyyy-MM-dd HH':'mm':'ss", CultureInfo.InvariantCulture);

    public void InsertNewPurchaseDataInAWS(string order_Id, string sku, string inAppType, string baseprice, string price, string currancyCode,
        string plateform, int playingDay, int purchasedCoins, int sessionCount, int shopOpenCount, bool fbLogin, string eventName, int totalInApps)
    {
        // An empty price is stored as "0", and the Facebook login as the text "True" or "False".
        // The owner may still be empty here; WithOwner fills it in at sending time.
        var row = new List<AttributeField>
        {
            S("UniqueId", Identity), S("Order_Id", order_Id), S("sku", sku), S("InAppType", inAppType), S("Baseprice", baseprice),
            S("price", price.Length == 0 ? "0" : price), S("CurrancyCode", currancyCode), S("Plateform", plateform),
            N("PlayingDay", playingDay), N("PurchasedCoins", purchasedCoins), N("SessionCount", sessionCount), N("ShopOpenCount", shopOpenCount),
            S("FBLogin", fbLogin ? "True" : "False"), S("EventName", eventName), N("TotalInApps", totalInApps),
        };
        // kept before it is sent: a paid order's record survives a refused write, a lost link and a restart
        PendingRows.Add(new PendingCloudRows.Row(TABLE_Purchasedetails, order_Id, row));
        // Without a cloud manager this returns at once and the row stays kept for a later call.
        SendPendingRows();
    }

    private PendingCloudRows? _pendingRows;
    private PendingCloudRows PendingRows => _pendingRows ??= new PendingCloudRows();

    /// <summary>Sends every kept row that is not on its way already; called when the cloud takes a write and at the identity.</summary>
    public void SendPendingRows()
    {
        // Checked before TakeForSending, so that no row is taken as being on its way when there is
        // nobody to send it.
        if (AWSManager.Instance is not { } aws) return;
        foreach (var row in PendingRows.TakeForSending())
            aws.InsertDataInAWS(row.Table, WithOwner(row.Fields), ok =>
            {
                // The store learns the outcome before the event is raised, so a listener that
                // calls SendPendingRows again meets the updated state.
                PendingRows.Answered(row, ok);
                DataBaseManager_OnInsertDataStatus(row.Table, ok);
            });
    }

    // a row made before the player had a cloud identity names the identity it has now
    private static List<AttributeField> WithOwner(List<AttributeField> fields) =>
        fields.Select(f => f.fieldKey == "UniqueId" && f.fieldValue.Length == 0 ? new AttributeField(f.fieldKey, Identity, f.fieldDataType) : f).ToList();

    /// <summary>
    /// Not kept like a purchase: if the write fails or there is no cloud manager, the request is
    /// not sent again from here.
    /// </summary>
    public void SendSupportDataToAWS(string email, string message, string queryType) => Insert(TABLE_SupportData, SupportRow(email, message, queryType));

    internal static List<AttributeField> SupportRow(string email, string message, string queryType)
    {
        // Without a profile the row is built from a fresh record, so its coin and hint fields
        // carry that record's starting values.
        var r = Record ?? new UserProfileData();
        var row = new List<AttributeField>
        {
            S("GameName", GameName), S("RegisterDate", RegisterDate()), S("Unique_Id", Identity), S("AppVersion", ApplicationInfo.version),
            S("Coins", Text(r._TotalCoins)), S("Comment", message), S("Email", email), S("FacebookId", MeId),
            S("FreeCoins", Text(r._FreeCoins)), S("FreeHints", Text(r._FreeHints)),
        };
        // The id needs three things: it is not empty, it is not the NotSet marker, and the player
        // has consented. If one fails, the whole field is missing from the row, not sent blank.
        if (r._AdvertisingId.Length > 0 && r._AdvertisingId != UserProfileData.NotSet && AdvertisingConsent) row.Add(S("GAID", r._AdvertisingId));
        row.Add(S("IsPaying", PurchaseCount >= 1 ? "1" : "0"));
        row.Add(S("Model", Plexmira.Platform.Device.DeviceNames.SystemDeviceName));
        row.Add(S("OS", RuntimeInformation.OSDescription));
        // An unknown platform is left out, though an empty email above is still sent as an empty
        // field.
        if (Platform.Length > 0) row.Add(S("Platform", Platform));
        row.Add(S("PurchasedCoins", Text(r._PurchasedCoins)));
        row.Add(S("PurchasedHints", Text(r._PurchasedHints)));
        row.Add(S("QueryType", queryType));
        row.Add(S("SpentCoins", Text(r._SpentCoins)));
        row.Add(S("SpentHints", Text(r._SpentHints)));
        return row;
    }

    // the advertising id goes only to a player who agreed to personalised ads
    private static bool AdvertisingConsent => GDPRController.UserGDPR_Data is { ConsentReceived: true, ads_personalized_status: true };

    public void SendFeedbackDataToAWS(string email, string message, string name) => Insert(TABLE_FeedbackData, FeedbackRow(email, message, name));

    internal static List<AttributeField> FeedbackRow(string email, string message, string name)
    {
        // Empty email and platform are left out of this row, so a reader of the table has to
        // expect rows without Mail or Platform.
        var row = new List<AttributeField> { S("GameName", GameName), S("RegisterDate", RegisterDate()), S("Comment", message) };
        if (email.Length > 0) row.Add(S("Mail", email));
        if (Platform.Length > 0) row.Add(S("Platform", Platform));
        row.Add(S("Unique_Id", Identity));
        row.Add(S("UserName", name));
        return row;
    }

    /// <summary>Raised with the table and the outcome of every row insert of this part.</summary>
    public static event Action<string, bool>? OnInsertDataStatus;

    private void Insert(string table, List<AttributeField> row)
    {
        // Without a cloud manager the row is dropped with a warning and OnInsertDataStatus is not
        // raised.
        if (AWSManager.Instance is not { } aws)
        {
            Log.Warning($"No cloud manager; the {table} row is not sent.");
            return;
        }
        aws.InsertDataInAWS(table, row, ok => DataBaseManager_OnInsertDataStatus(table, ok));
    }

    /// <summary>The profile's support notice after a sent support request.</summary>
    public static Action ShowSupportNotification { get => ShowSupportNotificationSlot.Value; set => ShowSupportNotificationSlot.Put(value); }

    internal static readonly ServiceSlot<Action> ShowSupportNotificationSlot = new("DataBaseManager.ShowSupportNotification");

    internal static void DefaultSupportNotification()
    {
        if (UserProfile.HasInstance) UserProfile.Instance.SupportNotificationShow();
    }

    /// <summary>Posts the review form; the comment joins the email, the query type and the text.</summary>
    public void SubmitUserQuery(string email, string queryType, string comment) => SendComment(email + " ## " + queryType + " ## " + comment);

    public void SendComment(string comment)
    {
        string? host = ReviewFormHost;
        // A missing, blank or relative host ends here, and so does a plain http one, so the
        // player's comment and email do not travel unencrypted.
        if (string.IsNullOrWhiteSpace(host) || !Uri.TryCreate(host, UriKind.Absolute, out var baseUri) || baseUri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning("No https review-form host is set; the review form is not sent.");
            return;
        }
        var fields = new List<KeyValuePair<string, string>>
        {
            new("AppVersion", ApplicationInfo.version), new("OS", RuntimeInformation.OSDescription), new("platform", Platform),
            new("Model", Plexmira.Platform.Device.DeviceNames.SystemDeviceName), new("isPaying", PurchaseCount != 0 ? "1" : "0"),
            new("Comment", comment), new("appname", GameName),
        };
        // Uri joins a relative path after the last slash of the base: a host with the path /a/b
        // gives /a/ followed by ReviewFormPath, and a bare host gives the path at its root.
        PostForm(new Uri(baseUri, ReviewFormPath).ToString(), fields);
    }

    /// <summary>
    /// One client serves all posts so that connections are reused. Its timeout surfaces as a
    /// TaskCanceledException, which the sender below catches.
    /// </summary>
    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(30) };

    internal static void PostFormOverHttps(string address, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        // Taken before the task starts, since the catch block runs on a pool thread and hands its
        // warning to the main queue.
        var queue = GameEngine.Current.MainQueue;
        Task.Run(async () =>
        {
            try
            {
                // PostAsync does not throw for an error status, and the answer is disposed unread,
                // so only a failed connection or a timeout leads to the warning.
                using var answer = await s_http.PostAsync(address, new FormUrlEncodedContent(fields)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                queue.Post(_ => Log.Warning("Review form not sent: " + e.Message), null);
            }
        });
    }

    /// <summary>Scans the constants table and applies every page that has rows.</summary>
    public void ReadConstants()
    {
        // Null rows only take down the sync loading display, and an empty table does nothing. In
        // both cases the banner flag is left as it was, so a waiting banner routine goes on
        // waiting.
        AWSManager.Instance?.ScanDataFromAWS(TABLE_Constants, null, null, (rows, _) =>
        {
            if (rows == null) CloudNeighbours.PlayerData.removeFBSyncLoading();
            else if (rows.Count > 0)
            {
                // Settings are written before the flag is set, so the banner routine and the level
                // check start with the new values in place.
                FillPXMConstantsData(rows);
                isNativeShareBannerConstantFetched = true;
                UpdateAndReplaceLevel();
            }
        });
    }

    public void FillPXMConstantsData(List<CloudRow> rows)
    {
        foreach (var row in rows)
        {
            // A missing column reads as an empty text. An empty or unknown name matches no case
            // and is skipped; if a setting's name comes twice, the later valid row wins.
            string name = row.TryGetValue("ConstantName", out var n) ? n.Text : "";
            string value = row.TryGetValue("ConstantValue", out var v) ? v.Text : "";
            switch (name)
            {
                // The version is compared at once and not stored, unlike the settings below it.
                case "Google_Update_Version": CheckForGameUpdate(value); break;
                case "Google_Force_Update": InAppUpdateController.Instance?.SetGameUpdatePreference(value); break;
                case "Google_Update_App_Access": SetIntSetting(GoogleUpdateAppAccessKey, value); break;
                case "DivaVeUpdateDateTime": PreferenceStore.SetString(DivaVeDataUpdateKey, value); break;
                case "IsEnableFacebook": SetIntSetting(IsEnableFacebookKey, value); break;
            }
        }
    }

    private static void SetIntSetting(string key, string value)
    {
        // The text must be a whole number in invariant form: "1" is stored as 1, while "yes" or an
        // empty text leaves the earlier setting alone.
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i)) PreferenceStore.SetInt(key, i);
        else Log.Warning($"Constant for {key} is not a whole number (\"{value}\"); the setting is kept.");
    }

    /// <summary>Opens the update popup over the main screen when the table names a newer version than this one.</summary>
    public void CheckForGameUpdate(string? version)
    {
        if (string.IsNullOrEmpty(version)) return;
        // An equal or older version in the table opens nothing; 1.2.0 against an installed 1.2
        // counts as equal.
        if (CompareVersions(ApplicationInfo.version, version) >= 0) return;
        // The popup opens only when the main screen is on top at this moment. Nothing is
        // remembered, so over another screen the player sees it only after a later check.
        if (StackManager.Instance is { } stack && stack.PeekScreenName() == MainScreenName)
            stack.SpawnUIScreen(ServiceScreenNames.UpdateAvailablePopup, false, true);
    }

    /// <summary>Compares dotted versions part by part as numbers (1.2.10 is above 1.2.9); a part that is not a number counts as 0.</summary>
    public static int CompareVersions(string a, string b)
    {
        var pa = a.Split('.');
        var pb = b.Split('.');
        // Runs over the longer of the two, a missing part counting as 0, so 1.2 equals 1.2.0.
        // NumberStyles.None takes digits only: in 1.2b the part 2b counts as 0, which puts it
        // below 1.2.
        for (int i = 0; i < Math.Max(pa.Length, pb.Length); i++)
        {
            int x = i < pa.Length && int.TryParse(pa[i], NumberStyles.None, CultureInfo.InvariantCulture, out int p) ? p : 0;
            int y = i < pb.Length && int.TryParse(pb[i], NumberStyles.None, CultureInfo.InvariantCulture, out int q) ? q : 0;
            // The first differing part decides: 1.3 against 1.2.9 ends at 3 over 2, and the 9 is
            // not looked at.
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }

    /// <summary>The purchase history: every row's base price to the one-day sale.</summary>
    public void SyncPurchaseDataFromServer(List<CloudRow> rows)
    {
        foreach (var row in rows)
            if (row.TryGetValue("Baseprice", out var price))
            {
                // The maximum carries over between calls until ResetDownloadStatics clears it:
                // after 4.99, a row with 0.99 changes nothing. A text that is not a number gives 0
                // and so cannot lower it.
                HighestInAppAmount = Math.Max(HighestInAppAmount, ParsePrice(price.Text));
                // The sale controller gets the raw text of each row, not the maximum kept here.
                SingleDaySaleController.Instance?.setHightestInAppAmount(price.Text);
            }
    }

    /// <summary>The highest base price seen in the purchase history.</summary>
    public static double HighestInAppAmount { get; private set; }

    /// <summary>
    /// The dot is the decimal sign whatever the device's language. Group separators and currency
    /// signs are not accepted, so "4.99" gives 4.99 but "1,299.00" gives 0.
    /// </summary>
    private static double ParsePrice(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0;

    private static AttributeField S(string key, string value) => new(key, value, DataType.String);
    /// <summary>
    /// The value travels as text and only the type marks it as a number. The support row sends its
    /// coin and hint counts through S instead, so those are stored as strings.
    /// </summary>
    private static AttributeField N(string key, int value) => new(key, Text(value), DataType.Number);
}
