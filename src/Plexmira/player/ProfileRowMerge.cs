/*
 * Translates between the player's saved profile and its cloud row. LaunchRow gathers the profile
 * record, the consent data and the manager's temporary level marks into a list of typed text
 * attributes. Apply walks a cloud row and writes the attributes it recognises back to the same
 * places. The two share only the attribute names and the text forms of numbers, flags and id
 * lists, so a change to one of these in either method must be matched in the other. Some
 * attributes, such as Platform and TotalPlayingDays, only travel from the device to the cloud.
 */
using System.Globalization;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Cloud;

namespace Kelvarn;

/// <summary>The player's profile row: built from the saved record, and merged back into it attribute by attribute.</summary>
internal static class ProfileRowMerge
{
    /// <summary>
    /// The invariant culture keeps the text independent of the device's language; Apply parses with
    /// the same culture.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string B(bool b) => b ? "True" : "False";
    /// <summary>
    /// Nothing is escaped, so an id must not contain a comma: Ids would split it into two when the
    /// row comes back.
    /// </summary>
    private static string Join(List<string> ids) => string.Join(",", ids);

    /// <summary>The launch row; <paramref name="uniqueId"/> is put first only for an insert.</summary>
    public static List<AttributeField> LaunchRow(UserProfile p, DataBaseManager m, string? uniqueId)
    {
        var d = p._UserProfileData;
        var consent = GDPRController.UserGDPR_Data;
        var row = new List<AttributeField>();
        // A null text is sent as empty text, so the attribute is still present in the row.
        void S(string k, string v) => row.Add(new AttributeField(k, v ?? "", DataType.String));
        void Num(string k, int v) => row.Add(new AttributeField(k, N(v), DataType.Number));
        void Bo(string k, bool v) => row.Add(new AttributeField(k, B(v), DataType.Boolean));

        if (uniqueId is not null) S("UniqueId", uniqueId);
        S("FacebookId", SocialId());
        Num("CoinBalance", d._TotalCoins);
        Num("PurchasedCoins", d._PurchasedCoins);
        // The row carries zero here whatever the cloud holds, and Apply skips this attribute, so
        // code that needs the cloud's amount must read it from the cloud row.
        Num("CoinsToAdd", 0);
        Num("UserRank", d._UserRank);
        Num("WinStrike", d._WinStrike);
        Num("TotalMultiplayerLost", d._TotalMultiplayerLost);
        Num("TotalMultiplayerWon", d._TotalMultiplayerWon);
        Num("TotalMultiplayerTied", d._TotalMultiplayerTied);
        S("CompletedAchievementIds", d._CompletedAchievementIds);
        Num("TotalHint", d._TotalHints);
        Num("FreeHints", d._FreeHints);
        Num("PurchasedHints", d._PurchasedHints);
        Num("SpendHint", d._SpentHints);
        S("LastPlayedTime", d._LastPlayedTime);
        S("PushNotificationId", d._PushNotificationId);
        // The live controller's version wins; the stored consent data answers when there is no
        // controller or it has no version.
        S("PrivacyPolicyVersion", GDPRController.Instance?.PrivacyPolicyVersion ?? consent.PrivacyPolicyVersion);
        Bo("GDPR_user", consent.GDPR_user);
        Bo("ads_personalized_status", consent.ads_personalized_status);
        Bo("ads_personalized_modified", consent.ads_personalized_modified);
        S("ads_personalized_timeStamp", consent.ads_personalized_timeStamp);
        S("delete_request_timestamp", consent.DeleteReqTime);
        S("delete_request_current_timestamp", consent.DeleteReqCurretTimeStamp);
        Bo("delete_request_status", consent.DeleteReqStatus);
        S("Patterns", Join(d._EnablePattern));
        S("Colors", Join(d._EnableColor));
        S("Avatars", Join(d._EnableAvatar));
        // An optional value that is empty is left out of the row, unlike the texts above, which
        // are sent even when empty.
        if (!string.IsNullOrEmpty(d._AdvertisingId)) S("AdvertisingId", d._AdvertisingId);
        if (!string.IsNullOrEmpty(d._Version)) S("Version", d._Version);
        S("UpdatedDateTime", d._UpdatedDateTime);
        if (!string.IsNullOrEmpty(d._UserName)) S("UserName", d._UserName);
        if (!string.IsNullOrEmpty(d._UserNickName)) S("UserNickName", d._UserNickName);
        Num("LastUnlockChapter", d._LastUnlockChapter);
        // Apply parks a higher cloud level in the manager's temporary mark without touching the
        // record, so the larger of the two is sent. With 40 parked and 25 in the record, the row
        // says 40.
        Num("LastUnlockClassicLevel", Math.Max(m.TempClassicLastUnlockLevel, d._LastUnlockClassicLevel));
        Num("LastUnlockFunLevel", Math.Max(m.TempFunmodeLastUnlockLevel, d._LastUnlockFunLevel));
        // Sent as text, not as a number: nine ads seen give "0", ten give "1".
        S("TotalAdSeen_10", p.GetTotalAdsSeen() > 9 ? "1" : "0");
        Num("TotalInApps", p.GetTotalInApps());
        Num("TotalPlayingDays", p.GetTotalPlayedDays());
        if (!string.IsNullOrEmpty(p.PlatForm)) S("Platform", p.PlatForm);
        return row;
    }

    private static string SocialId()
    {
        // A missing social id is sent as "1". Apply ignores FacebookId, so this placeholder is not
        // written back to the profile from here.
        var id = CloudNeighbours.Services.meId;
        return string.IsNullOrEmpty(id) ? "1" : id;
    }

    // an empty list travels as empty text; an empty piece is no item
    private static List<string> Ids(string joined) => joined.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>Applies the cloud row to the device in the row's order; true when the row carries "SyncDone".</summary>
    public static bool Apply(CloudRow row, UserProfile p, DataBaseManager m)
    {
        var d = p._UserProfileData;
        var consent = GDPRController.UserGDPR_Data;
        bool syncDone = false;
        // Only attributes present in the row change anything; absent ones leave the device's
        // values alone and unknown names fall through the switch.
        foreach (var (key, value) in row)
        {
            // Missing text becomes empty text: a number then keeps its old value, while a text
            // attribute such as UserName is overwritten with the empty text.
            string t = value.Text ?? "";
            // a number that does not read keeps the device's value
            bool Int(out int n) => int.TryParse(t, NumberStyles.Integer, CultureInfo.InvariantCulture, out n);
            // Accepts a real boolean or the word "true" in any case. Unlike a number, a text that
            // does not read is not skipped: "1" or an empty text sets the flag to false.
            bool Flag() => value.Kind == CloudValueKind.BOOL ? value.AsBool : string.Equals(t, "true", StringComparison.OrdinalIgnoreCase);
            switch (key)
            {
                // the identity and the social id change only through a verified login, never from row contents
                case "UniqueId": case "FacebookId": break;
                // The balance goes into the record before the call, so setTotalCoinsFromDataBase
                // runs with the new value in place.
                case "CoinBalance": if (Int(out var coins)) { d._TotalCoins = coins; p.setTotalCoinsFromDataBase(); } break;
                case "PurchasedCoins": if (Int(out var pc)) d._PurchasedCoins = pc; break;
                case "CoinsToAdd": break; // read by the direction decision
                case "UserRank": if (Int(out var rank)) d._UserRank = rank; break;
                case "WinStrike": if (Int(out var ws)) d._WinStrike = ws; break;
                case "TotalMultiplayerLost": if (Int(out var ml)) d._TotalMultiplayerLost = ml; break;
                case "TotalMultiplayerWon": if (Int(out var mw)) d._TotalMultiplayerWon = mw; break;
                case "TotalMultiplayerTied": if (Int(out var mt)) d._TotalMultiplayerTied = mt; break;
                case "CompletedAchievementIds": d.setCompletedAchievementID(t, true); break;
                case "TotalHint": if (Int(out var th)) d._TotalHints = th; break;
                case "FreeHints": if (Int(out var fh)) d._FreeHints = fh; break;
                case "PurchasedHints": if (Int(out var ph)) d._PurchasedHints = ph; break;
                case "SpendHint": if (Int(out var sh)) d._SpentHints = sh; break;
                case "LastPlayedTime": d._LastPlayedTime = t; break;
                // Consent values are written to both the profile record and the consent data.
                // LaunchRow builds its consent attributes from the latter, so updating only the
                // record would send the old values back.
                case "PrivacyPolicyVersion": d.PrivacyPolicyVersion = t; consent.PrivacyPolicyVersion = t; break;
                case "GDPR_user": d.GDPR_user = consent.GDPR_user = Flag(); break;
                case "ads_personalized_status": d.ads_personalized_status = consent.ads_personalized_status = Flag(); break;
                case "ads_personalized_modified": d.ads_personalized_modified = consent.ads_personalized_modified = Flag(); break;
                case "ads_personalized_timeStamp": d.ads_personalized_timeStamp = consent.ads_personalized_timeStamp = t; break;
                case "delete_request_timestamp": d.delete_request_timestamp = consent.DeleteReqTime = t; break;
                case "delete_request_current_timestamp": d.delete_request_current_timestamp = consent.DeleteReqCurretTimeStamp = t; break;
                case "delete_request_status": d.delete_request_status = consent.DeleteReqStatus = Flag(); break;
                // The cloud's list replaces the device's and is not merged with it: "3,,7" leaves
                // exactly 3 and 7, and empty text empties the list.
                case "Patterns": d._EnablePattern = Ids(t); break;
                case "Colors": d._EnableColor = Ids(t); break;
                case "Avatars": d._EnableAvatar = Ids(t); break;
                case "UserName": d._UserName = t; break;
                case "UserNickName": d._UserNickName = t; break;
                // Taken as it is, even when lower than the device's chapter, unlike the two level
                // marks below.
                case "LastUnlockChapter": if (Int(out var ch)) d._LastUnlockChapter = ch; break;
                // Only a level above the record's counts, and it goes to the manager's temporary
                // mark, not to the record. With 25 on the device, a cloud level of 40 is parked
                // and one of 20 is ignored.
                case "LastUnlockClassicLevel": if (Int(out var lc) && lc > d._LastUnlockClassicLevel) m.TempClassicLastUnlockLevel = lc; break;
                case "LastUnlockFunLevel": if (Int(out var lf) && lf > d._LastUnlockFunLevel) m.TempFunmodeLastUnlockLevel = lf; break;
                // This total is kept in the settings store under the profile's key, not in the
                // profile record.
                case "TotalInApps": if (Int(out var ia)) PreferenceStore.SetInt(UserProfile.TotalInAppsKey, ia); break;
                // The attribute's presence alone counts; its value is not looked at, and the loop
                // goes on with the rest of the row.
                case "SyncDone": syncDone = true; break;
            }
        }
        return syncDone;
    }
}
