/*
 * Checks the consent controller's rules directly, mostly without screens: migration at start, EU
 * status by currency, erase dates, the erase itself, merging with the cloud profile, the support
 * id and deep links. Each test boots a ServiceRun first, since C and Record read static state that
 * belongs to the running game. Results are compared in two places, the in-memory Record and the
 * PreferenceStore keys, because the two can differ on purpose. Where time matters it comes from a
 * fixed clock that the test moves itself.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Services.Consent;

public sealed class GDPRControllerTests
{
    /// <summary>
    /// Read anew on each use and not cached, because each run brings its own controller; it may be
    /// used only after a ServiceRun has booted.
    /// </summary>
    private static GDPRController C => GDPRController.Instance!;
    private static GDPR_Data Record => GDPRController.UserGDPR_Data;

    [Fact]
    public void A_first_start_migrates_once_and_the_record_holds_its_defaults()
    {
        using var run = new ServiceRun(consent: false);
        // 1 marks a device where no older consent was found. The next test shows the other
        // outcome, 2.
        Assert.Equal(1, PreferenceStore.GetInt(GDPRController.NewFlowKey));
        Assert.True(Record.ads_personalized_status);
        Assert.False(Record.ConsentReceived || Record.GDPR_user || Record.ads_personalized_modified || Record.DeleteReqStatus);
        Assert.Equal(new[] { "NULL", "NULL", "NULL", "NULL" }, new[] { Record.ConsentTimeStamp, Record.PrivacyPolicyVersion, Record.ads_personalized_timeStamp, Record.DeleteReqTime });
    }

    [Fact]
    public void A_player_of_the_older_consent_flow_is_asked_again()
    {
        // The old key has to be stored before the boot, because the migration runs during the
        // start. It removes that key, so the old consent no longer counts, and records 2.
        using var run = new ServiceRun(consent: false, beforeBoot: () => PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1));
        Assert.False(PreferenceStore.HasKey(ConsentKeys.GDPRPopup));
        Assert.Equal(2, PreferenceStore.GetInt(GDPRController.NewFlowKey));
    }

    /// <summary>
    /// The code is compared with its case, so "eur" is not EU. A null or empty currency, as when
    /// the store gives none, counts as outside the EU.
    /// </summary>
    [Theory]
    [InlineData("EUR", true)]
    [InlineData("GBP", true)]
    [InlineData("SEK", true)]
    [InlineData("eur", false)]
    [InlineData("USD", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_store_currency_decides_the_EU_status(string? currency, bool eu)
    {
        using var run = new ServiceRun(consent: false);
        C.checkCountry(currency);
        Assert.Equal(eu, Record.GDPR_user);
        // The default of -1 tells a stored 0 from a missing key: the status must be written for
        // players outside the EU too.
        Assert.Equal(eu ? 1 : 0, PreferenceStore.GetInt(GDPRController.GDPRUserKey, -1));
    }

    [Fact]
    public void An_erase_asked_for_on_the_15th_falls_due_on_the_22nd_at_23_59_server_time()
    {
        using var run = new ServiceRun(consent: false);
        // The time of day of the request, 09:41:07, has no effect on the due date: seven days are
        // added and the time is set to 23:59:00.
        var stamp = C.GetDataErasureTimestampServer(new DateTime(2024, 1, 15, 9, 41, 7));
        Assert.Equal(new DateTime(2024, 1, 22, 23, 59, 0), GDPRController.UnixTimeStampToDateTime(stamp));
        Assert.Equal("1705311667", C.GetCurrentTimestampServer(new DateTime(2024, 1, 15, 9, 41, 7)));
        Assert.Equal("1773480600", C.GetCurrentTime()); // the fixed clock, 2026-03-14 09:30 UTC
    }

    /// <summary>
    /// Asking whether a request is pending also carries it out: once the date has passed,
    /// IsDeleteRequestInProcess erases the data and answers false. The files laid out first cover
    /// both sides, what must go and what must stay.
    /// </summary>
    [Fact]
    public void A_pending_erase_waits_for_its_date_then_empties_the_data_folder_and_every_setting()
    {
        using var run = new ServiceRun(consent: true);
        var root = Constants.PersistentPath;
        Directory.CreateDirectory(Path.Combine(root, "Levels", "L1"));
        File.WriteAllText(Path.Combine(root, "Levels", "L1", "bg.png"), "x");
        Directory.CreateDirectory(Path.Combine(root, "screenshots"));
        File.WriteAllText(Path.Combine(root, "UserData.xml"), "<x/>");
        Directory.CreateDirectory(Path.Combine(root, "cloud"));
        File.WriteAllText(Path.Combine(root, "cloud", "cloud.db"), "every player's rows");
        File.WriteAllText(Path.Combine(root, "cloud-settings.json"), "{}");
        File.WriteAllText(Path.Combine(root, "cloud-identity.json"), "{}");
        // The date is set 60 seconds ahead, so the first call finds it pending and deletes
        // nothing; the two minutes added later carry the clock past it.
        long inAMinute = long.Parse(C.GetCurrentTime(), System.Globalization.CultureInfo.InvariantCulture) + 60;
        C.SetDeleteReqTime(inAMinute.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(C.IsDeleteRequestInProcess());
        Assert.True(File.Exists(Path.Combine(root, "UserData.xml")));

        WallClock.Advance(TimeSpan.FromMinutes(2));
        Assert.False(C.IsDeleteRequestInProcess());
        Assert.False(Directory.Exists(Path.Combine(root, "Levels")));
        Assert.False(File.Exists(Path.Combine(root, "UserData.xml")));
        // The screenshots folder outlives the erase, while the Levels folder is removed with its
        // contents.
        Assert.True(Directory.Exists(Path.Combine(root, "screenshots")));
        // the embedded server's store and the operator's settings are not the player's device data
        Assert.Equal("every player's rows", File.ReadAllText(Path.Combine(root, "cloud", "cloud.db")));
        Assert.True(File.Exists(Path.Combine(root, "cloud-settings.json")));
        // Of the three cloud entries this one goes, since it ties the device to a player; the
        // match is by exact entry and not by the prefix "cloud".
        Assert.False(File.Exists(Path.Combine(root, "cloud-identity.json")));
        Assert.False(PreferenceStore.HasKey(ConsentKeys.GDPRPopup));
        Assert.False(PreferenceStore.HasKey(GDPRController.DataEraseEndDateKey));
        // This key must be written after the settings are cleared, or the clearing would take it
        // away and the social logout at a later check would be lost.
        Assert.Equal(1, PreferenceStore.GetInt(GDPRController.LogoutFacebookKey));
    }

    [Fact]
    public void An_unreadable_erase_date_erases_nothing_and_a_cancelled_request_leaves_nothing_pending()
    {
        using var run = new ServiceRun(consent: true);
        // Text that is no number must not be taken for a date in the past, such as 0, because that
        // would erase everything at once.
        PreferenceStore.SetString(GDPRController.DataEraseEndDateKey, "soon");
        Assert.False(C.IsDeleteRequestInProcess());
        Assert.True(PreferenceStore.HasKey(ConsentKeys.GDPRPopup));

        C.SetDeleteReqTime("1900000000");
        C.CancelDataDeleteReq();
        Assert.False(PreferenceStore.HasKey(GDPRController.DataEraseEndDateKey));
        // Cancelling removes the date key but stores a 0 for the status, hence the -1 default,
        // which would reveal a missing key.
        Assert.Equal(0, PreferenceStore.GetInt(GDPRController.DeleteReqStatusKey, -1));
        Assert.False(Record.DeleteReqStatus);
        Assert.Equal("NULL", Record.DeleteReqTime);
    }

    [Fact]
    public void After_an_erase_a_logged_in_social_account_is_logged_out_once()
    {
        using var run = new ServiceRun(consent: false);
        run.Neighbours.IsUserLoggedIn = true;
        // The erase leaves the logout flag at 1. The first check logs out and sets the flag to 0,
        // so the second one does nothing although the fake still reports a logged-in user.
        C.DeleteAllPrefeerenceAndXml();
        C.CheckFacebookLogoutStatus();
        C.CheckFacebookLogoutStatus();
        Assert.Equal(1, run.Neighbours.Count("Logout"));
        Assert.Equal(0, PreferenceStore.GetInt(GDPRController.LogoutFacebookKey, -1));
    }

    /// <summary>
    /// The profile wins only with a strictly newer stamp: one second more is enough and a tie keeps
    /// the local choice. "NULL" means that no choice was made and loses against any real stamp, on
    /// either side.
    /// </summary>
    public static TheoryData<string, string, bool> PersonalisationMerges => new()
    {
        // local stamp, profile stamp, profile wins
        { "NULL", "1700000000", true },
        { "1700000000", "1700000001", true },
        { "1700000000", "1700000000", false },
        { "1700000000", "1600000000", false },
        { "1700000000", "NULL", false },
    };

    [Theory]
    [MemberData(nameof(PersonalisationMerges))]
    public void The_newer_personalisation_choice_wins_the_merge(string local, string profile, bool profileWins)
    {
        using var run = new ServiceRun(consent: false);
        Record.ads_personalized_timeStamp = local;
        // Local and profile status are set to opposite values, so the status after the merge tells
        // which side won.
        Record.ads_personalized_status = true;
        var p = new UserProfileData(false) { ads_personalized_timeStamp = profile, ads_personalized_status = false, ads_personalized_modified = true };
        C.CheckForServerData(p);
        Assert.Equal(!profileWins, Record.ads_personalized_status);
        Assert.Equal(profileWins ? profile : local, PreferenceStore.GetString(GDPRController.AdsPersonalizedTimeStampKey, ""));
    }

    [Fact]
    public void A_newer_erase_request_from_the_profile_is_taken_and_a_NULL_erase_date_leaves_the_local_one()
    {
        using var run = new ServiceRun(consent: false);
        // The local record has no request yet, so this one counts as newer and both its status and
        // its erase date are taken.
        C.CheckForServerData(new UserProfileData(false) { delete_request_current_timestamp = "1700000000", delete_request_status = true, delete_request_timestamp = "1700600000" });
        Assert.Equal("1700600000", PreferenceStore.GetString(GDPRController.DataEraseEndDateKey, ""));
        Assert.True(Record.DeleteReqStatus);
        // 500 seconds newer, so its status of false is taken. Its erase date is "NULL", which goes
        // into the record but does not overwrite the stored 1700600000.
        C.CheckForServerData(new UserProfileData(false) { delete_request_current_timestamp = "1700000500", delete_request_status = false, delete_request_timestamp = "NULL" });
        Assert.Equal("1700600000", PreferenceStore.GetString(GDPRController.DataEraseEndDateKey, ""));
        Assert.False(Record.DeleteReqStatus);
        // This one is older than the last merge and is ignored as a whole: the record keeps "NULL"
        // and does not take the "1".
        C.CheckForServerData(new UserProfileData(false) { delete_request_current_timestamp = "1600000000", delete_request_status = true, delete_request_timestamp = "1" });
        Assert.Equal("NULL", Record.DeleteReqTime);
    }

    [Fact]
    public void The_support_id_keeps_its_shape_is_stable_and_does_not_carry_the_identity()
    {
        using var run = new ServiceRun(consent: false);
        const string uid = "us-west-2:3f2b8c1e-4a5d-4e6f-9a0b-1c2d3e4f5a6b";
        var id = C.GetEncryptedUniqueId(uid);
        Assert.Equal(id, C.GetEncryptedUniqueId(uid));
        var parts = id.Split('-');
        // The last part depends on the region in front of the colon: 5 characters for us-west-2, 4
        // for ap-southeast-2.
        Assert.Equal(5, parts[^1].Length);
        Assert.Equal(4, C.GetEncryptedUniqueId("ap-southeast-2:3f2b8c1e-4a5d-4e6f-9a0b-1c2d3e4f5a6b").Split('-')[^1].Length);
        // The five groups have 12 + 4 + 4 + 4 + 8 = 32 characters and 4 dashes, which makes 36;
        // one more dash and the 5-character last part make 6.
        Assert.Equal(36 + 6, id.Length);
        Assert.Equal(new[] { 12, 4, 4, 4, 8 }, parts[..^1].Select(p => p.Length));
        Assert.DoesNotContain("b6a5f4e3d2c1", id); // the reversed identity is not there, shifted or not
        // The two identities differ in their last character alone, and that must be enough to
        // change the id.
        Assert.NotEqual(id, C.GetEncryptedUniqueId("us-west-2:3f2b8c1e-4a5d-4e6f-9a0b-1c2d3e4f5a6c"));
        // Text without a colon has no region to split off and comes back unchanged, as does empty
        // text.
        Assert.Equal("no-colon", C.GetEncryptedUniqueId("no-colon"));
        Assert.Equal("", C.GetEncryptedUniqueId(""));
    }

    /// <summary>
    /// The event name ends at a second equals sign, so "SlotEvent=x" still counts. An unknown event
    /// or a link without one leaves the name empty, not null.
    /// </summary>
    [Theory]
    [InlineData("plexmira://open?event=SlotEvent", "SlotEvent")]
    [InlineData("plexmira://open?event=SlotEvent=x", "SlotEvent")]
    [InlineData("plexmira://open?event=Other", "")]
    [InlineData("plexmira://open", "")]
    public void A_deep_link_names_the_seven_level_event(string url, string eventName)
    {
        using var run = new ServiceRun(consent: false);
        C.onDeepLinkActivated(url);
        Assert.Equal(eventName, C.myEventName);
    }
}
