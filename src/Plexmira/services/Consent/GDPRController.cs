using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The player's privacy state: consent, EU status, personalised ads and a pending data erase. Keeps
/// the one consent record, loads it at wake-up, carries out an erase once its date has passed, and
/// makes the support id shown in the settings.
/// </summary>
public sealed partial class GDPRController : Component
{
    public const string ConsentReceivedKey = "ConsentReceived";
    public const string ConsentTimeStampKey = "ConsentTimeStamp";
    public const string GDPRUserKey = "GDPR_user";
    public const string AdsPersonalizedStatusKey = "ads_personalized_status";
    public const string AdsPersonalizedModifiedKey = "ads_personalized_modified";
    public const string AdsPersonalizedTimeStampKey = "ads_personalized_timeStamp";
    public const string DeleteReqCurrentTimeStampKey = "DeleteReqCurrentTimeStamp";
    public const string DataEraseEndDateKey = "DataEraseEndDate";
    public const string DeleteReqStatusKey = "DeleteReqStatus";
    public const string NewFlowKey = "GDPRPopupNewFlow";
    public const string LogoutFacebookKey = "IsRequiredToLogoutFB";
    public const string EncryptedUidExtraKey = "EncryptedUIDExtra";
    public const string SupportIdKeyKey = "SupportIdKey";
    public const string SlotEventName = "SlotEvent";
    public const string LiveRegion = "us-west-2";

    /// <summary>
    /// Kept by an erase: the player's own screenshots, the embedded cloud store (it stands for the server: every
    /// identity's rows, the erase request among them), the operator's configuration and cloud settings files, and
    /// the lock the running game holds on the folder.
    /// </summary>
    public static readonly string[] KeptFolders = { "screenshots", "cloud" };
    public static readonly string[] KeptFiles = { Plexmira.Platform.RemoteConfig.LocalRemoteConfigService.DefaultFileName, Plexmira.Platform.Cloud.CloudSettings.FileName,
        Plexmira.Engine.Storage.DataFolderLock.FileName };

    private const string Alphabet = "k3q7xm0c9tz5wah2ruj8ly1dbn6vse4pgoif";

    public static GDPRController? Instance;
    public static GDPR_Data UserGDPR_Data = new();

    public List<string> lstEuropeCountryCode = new();
    public bool isEuropeCountry;
    public string PrivacyPolicyVersion = "1.0.0";
    public string GameName = "Plexmira";
    public string myEventName = "";

    static GDPRController() => StaticState.Register(typeof(GDPRController), () => { Instance = null; UserGDPR_Data = new GDPR_Data(); ErasedCloudIdentities = null; });

    /// <summary>
    /// The cloud identities (id and login; the login may be null) of an erase carried out in this run: the erase
    /// runs before the cloud starts, so the cloud layer removes their rows when it starts. Held in memory only.
    /// </summary>
    public static IReadOnlyList<KeyValuePair<string, string?>>? ErasedCloudIdentities { get; set; }

    protected override void Awake()
    {
        if (Instance != null) { Destroy(gameObject); return; }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        IsDeleteRequestInProcess();
        GetGDPR_Data();
        lstEuropeCountryCode.AddRange(new[] { "EUR", "BGN", "CZK", "DKK", "HRK", "HUF", "PLN", "RON", "SEK", "GBP" });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- the record ----

    public void GetGDPR_Data()
    {
        if (!PreferenceStore.HasKey(NewFlowKey))
        {
            if (PreferenceStore.HasKey(ConsentKeys.GDPRPopup))
            {
                PreferenceStore.DeleteKey(ConsentKeys.GDPRPopup);
                PreferenceStore.SetInt(NewFlowKey, 2);
            }
            else PreferenceStore.SetInt(NewFlowKey, 1);
        }
        var d = UserGDPR_Data;
        d.ConsentReceived = PreferenceStore.GetInt(ConsentReceivedKey, 0) == 1;
        d.ConsentTimeStamp = PreferenceStore.GetString(ConsentTimeStampKey, GDPR_Data.NotSet);
        d.GDPR_user = PreferenceStore.GetInt(GDPRUserKey, 0) == 1;
        d.ads_personalized_status = PreferenceStore.GetInt(AdsPersonalizedStatusKey, 1) == 1;
        d.ads_personalized_modified = PreferenceStore.GetInt(AdsPersonalizedModifiedKey, 0) == 1;
        d.ads_personalized_timeStamp = PreferenceStore.GetString(AdsPersonalizedTimeStampKey, GDPR_Data.NotSet);
        d.DeleteReqTime = PreferenceStore.GetString(DataEraseEndDateKey, GDPR_Data.NotSet);
        d.DeleteReqStatus = PreferenceStore.GetInt(DeleteReqStatusKey, 0) == 1;
        d.DeleteReqCurretTimeStamp = PreferenceStore.GetString(DeleteReqCurrentTimeStampKey, GDPR_Data.NotSet);
    }

    public void SetGDPR_Data()
    {
        var d = UserGDPR_Data;
        PreferenceStore.SetInt(ConsentReceivedKey, d.ConsentReceived ? 1 : 0);
        PreferenceStore.SetString(ConsentTimeStampKey, d.ConsentTimeStamp);
        PreferenceStore.SetInt(GDPRUserKey, d.GDPR_user ? 1 : 0);
        PreferenceStore.SetInt(AdsPersonalizedStatusKey, d.ads_personalized_status ? 1 : 0);
        PreferenceStore.SetInt(AdsPersonalizedModifiedKey, d.ads_personalized_modified ? 1 : 0);
        PreferenceStore.SetString(AdsPersonalizedTimeStampKey, d.ads_personalized_timeStamp);
        PreferenceStore.SetString(DeleteReqCurrentTimeStampKey, d.DeleteReqCurretTimeStamp);
    }

    /// <summary>The EU check from the store currency (case-sensitive ISO code).</summary>
    public void checkCountry(string? currencyCode)
    {
        isEuropeCountry = currencyCode is not null && lstEuropeCountryCode.Contains(currencyCode);
        UserGDPR_Data.GDPR_user = isEuropeCountry;
        PreferenceStore.SetInt(GDPRUserKey, isEuropeCountry ? 1 : 0);
    }

    // ---- deep link ----

    public void onDeepLinkActivated(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        int first = url.IndexOf('=');
        if (first < 0) return;
        int next = url.IndexOf('=', first + 1);
        string value = next < 0 ? url[(first + 1)..] : url[(first + 1)..next];
        if (value != SlotEventName) return;
        Log.Info("Slot Event Name 2 : " + value);
        myEventName = value;
    }

    // ---- time stamps ----

    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static string Stamp(DateTime t) => ((long)Math.Floor((t - s_epoch).TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The device-clock stamp of now (UTC).</summary>
    public string GetCurrentTime() => Stamp(DateTime.SpecifyKind(WallClock.UtcNow, DateTimeKind.Unspecified));

    /// <summary>The stamp of the server's date-time, taken as it is.</summary>
    public string GetCurrentTimestampServer(DateTime serverNow) => Stamp(DateTime.SpecifyKind(serverNow, DateTimeKind.Unspecified));

    /// <summary>The stamp of the moment an erase asked for at <paramref name="serverNow"/> falls due: 23:59:00 seven days after that day.</summary>
    public string GetDataErasureTimestampServer(DateTime serverNow)
    {
        var text = serverNow.ToString("yyyy/MM/dd", CultureInfo.InvariantCulture) + " 23:59:00 PM";
        var day = DateTime.ParseExact(text, "yyyy/MM/dd HH:mm:ss tt", CultureInfo.GetCultureInfo("en-US"));
        return Stamp(day.AddDays(7));
    }

    /// <summary>1970-01-01 plus the stamp's seconds; null when the text is not a stamp.</summary>
    public static DateTime? UnixTimeStampToDateTime(string? stamp)
        => long.TryParse(stamp, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long s) && s is > -62135596800 and < 253402300799
            ? s_epoch.AddSeconds(s) : null;

    // ---- erase ----

    /// <summary>True while an erase is pending and not yet due; a due erase is carried out here.</summary>
    public bool IsDeleteRequestInProcess()
    {
        if (!PreferenceStore.HasKey(DataEraseEndDateKey)) return false;
        var stored = PreferenceStore.GetString(DataEraseEndDateKey, GDPR_Data.NotSet);
        if (UnixTimeStampToDateTime(stored) is not { } due)
        {
            // an unreadable date never wipes the player's data
            Log.Warning($"The stored erase date \"{stored}\" is not a time stamp; nothing is erased.");
            return false;
        }
        var now = UnixTimeStampToDateTime(GetCurrentTime())!.Value;
        if (due > now) return true;
        DeleteAllPrefeerenceAndXml();
        return false;
    }

    public void SetDeleteReqTime(string eraseStamp)
    {
        PreferenceStore.SetString(DataEraseEndDateKey, eraseStamp);
        PreferenceStore.SetInt(DeleteReqStatusKey, 1);
        UserGDPR_Data.DeleteReqStatus = true;
        UserGDPR_Data.DeleteReqTime = eraseStamp;
    }

    public void CancelDataDeleteReq()
    {
        PreferenceStore.DeleteKey(DataEraseEndDateKey);
        PreferenceStore.SetInt(DeleteReqStatusKey, 0);
        UserGDPR_Data.DeleteReqStatus = false;
        UserGDPR_Data.DeleteReqTime = GDPR_Data.NotSet;
    }

    /// <summary>Erases every local save, download and setting of the player.</summary>
    public void DeleteAllPrefeerenceAndXml()
    {
        var root = Constants.PersistentPath;
        Log.Info("The requested erase is due; erasing the local data in " + root);
        ErasedCloudIdentities = ErasedIdentities();
        try
        {
            if (Directory.Exists(root))
            {
                foreach (var dir in Directory.EnumerateDirectories(root))
                {
                    if (KeptFolders.Contains(Path.GetFileName(dir), StringComparer.OrdinalIgnoreCase)) continue;
                    // a link is removed as a link; what it points at is not the game's
                    if (new DirectoryInfo(dir).LinkTarget is not null) Directory.Delete(dir);
                    else Directory.Delete(dir, true);
                }
                foreach (var file in Directory.EnumerateFiles(root))
                    if (!KeptFiles.Contains(Path.GetFileName(file), StringComparer.Ordinal)) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Part of the local data could not be erased: " + e.Message);
        }
        PreferenceStore.DeleteAll();
        PreferenceStore.SetInt(LogoutFacebookKey, 1);
    }

    // The identities whose rows go with the player's data: those with a kept login, and the game's own identity id.
    private static List<KeyValuePair<string, string?>> ErasedIdentities()
    {
        var all = Plexmira.Platform.Cloud.IdentityPoolCredentials.KeptLogins().Select(kv => KeyValuePair.Create(kv.Key, (string?)kv.Value)).ToList();
        var own = PreferenceStore.GetString(AWSManager.UserUniqueIdKey, "");
        if (own.Length > 0 && all.All(kv => kv.Key != own)) all.Add(KeyValuePair.Create(own, (string?)null));
        return all;
    }

    /// <summary>After an erase, ends a social login that is still active.</summary>
    public void CheckFacebookLogoutStatus()
    {
        if (PreferenceStore.GetInt(LogoutFacebookKey, 0) != 1 || !NeighbourServices.SocialLogin.IsUserLoggedIn) return;
        PreferenceStore.SetInt(LogoutFacebookKey, 0);
        NeighbourServices.SocialLogin.Logout();
    }

    // ---- merge with the cloud profile ----

    private static bool Has(string? stamp) => !string.IsNullOrEmpty(stamp) && stamp != GDPR_Data.NotSet;

    private static bool IsLater(string newer, string older)
        => UnixTimeStampToDateTime(newer) is { } a && UnixTimeStampToDateTime(older) is { } b && (a - b).TotalSeconds > 0;

    /// <summary>Takes the consent attributes of a downloaded profile record where its stamps are newer.</summary>
    public void CheckForServerData(UserProfileData p)
    {
        var d = UserGDPR_Data;
        if (Has(p.ads_personalized_timeStamp) && (!Has(d.ads_personalized_timeStamp) || IsLater(p.ads_personalized_timeStamp, d.ads_personalized_timeStamp)))
        {
            d.ads_personalized_modified = p.ads_personalized_modified;
            d.ads_personalized_status = p.ads_personalized_status;
            d.ads_personalized_timeStamp = p.ads_personalized_timeStamp;
        }
        if (Has(p.delete_request_current_timestamp))
        {
            if (Has(d.DeleteReqCurretTimeStamp) && !IsLater(p.delete_request_current_timestamp, d.DeleteReqCurretTimeStamp))
            {
                SetGDPR_Data();
                return;
            }
            d.DeleteReqStatus = p.delete_request_status;
            d.DeleteReqTime = p.delete_request_timestamp;
            d.DeleteReqCurretTimeStamp = p.delete_request_current_timestamp;
            if (p.delete_request_timestamp != GDPR_Data.NotSet)
            {
                if (p.delete_request_status) PreferenceStore.SetString(DataEraseEndDateKey, p.delete_request_timestamp);
                else PreferenceStore.DeleteKey(DataEraseEndDateKey);
            }
        }
        SetGDPR_Data();
    }

    // ---- support id ----

    /// <summary>
    /// The support id of a cloud identity: shaped like the reversed identity with its region suffix, but
    /// every hex digit comes from a keyed hash, so the id cannot be turned back into the identity.
    /// </summary>
    public string GetEncryptedUniqueId(string? uid)
    {
        if (string.IsNullOrEmpty(uid)) return "";
        if (!uid.Contains(':')) return uid;
        var pieces = uid.Split(':');
        var body = string.Concat(pieces.Skip(1)).Reverse().ToArray();
        var hash = HMACSHA256.HashData(SupportKey(), Encoding.UTF8.GetBytes(uid));
        int h = 0;
        for (int i = 0; i < body.Length; i++)
        {
            if (body[i] == '-') continue;
            int nibble = (hash[(h / 2) % hash.Length] >> (h % 2 == 0 ? 4 : 0)) & 0xF;
            body[i] = "0123456789abcdef"[nibble];
            h++;
        }
        var suffix = PreferenceStore.GetString(EncryptedUidExtraKey, "NA");
        if (suffix == "NA" || suffix.Length < 5)
        {
            suffix = new string(Enumerable.Range(0, 5).Select(_ => Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)]).ToArray());
            PreferenceStore.SetString(EncryptedUidExtraKey, suffix);
        }
        var text = new string(body) + "-" + suffix[..(pieces[0] == LiveRegion ? 5 : 4)];
        return new string(text.Select(c => Alphabet.IndexOf(c) is var k and >= 0 ? Alphabet[(k + 1) % Alphabet.Length] : c).ToArray());
    }

    private static byte[] SupportKey()
    {
        var key = ConsentSettings.SupportIdKey;
        if (key.Length == 0)
        {
            key = PreferenceStore.GetString(SupportIdKeyKey, "");
            if (key.Length == 0)
            {
                key = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
                PreferenceStore.SetString(SupportIdKeyKey, key);
            }
        }
        return Encoding.UTF8.GetBytes(key);
    }
}
