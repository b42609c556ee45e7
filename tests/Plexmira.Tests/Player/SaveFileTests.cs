/*
 * Checks how the player's record and other game files reach the disk and come back: encryption,
 * takeover of plain files, interrupted, damaged and failed saves, and the pushes that go out with
 * a change. Tests of the record write or spoil the file at host.UserDataPath, call Start, and
 * compare the loaded data with the decrypted file. Stop followed by a second Start stands for a
 * new run on the same files and preferences, so what the second profile shows must have been
 * saved. The encryption, XML and JSON tests call their helpers directly and start no profile.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Player;

public sealed class SaveFileTests
{
    /// <summary>
    /// Element names in the order they are written, compared exactly, so adding, moving or renaming
    /// a field of the record means changing this list. A list field has one element per item, which
    /// is why Patterns, Colors and Avatars stand here twice: a new player owns two of each.
    /// </summary>
    private static readonly string[] s_elementOrder =
    {
        "Coins", "SpentCoin", "FreeCoin", "PurchasedCoin", "Hints", "SpentHint", "FreeHint", "PurchasedHint", "LastPlayedTime",
        "Patterns", "Patterns", "Colors", "Colors", "Avatars", "Avatars",
        "AdvertisingId", "Version", "UpdatedDateTime", "UserNickName", "UserName", "TotalMultiplayerWon", "TotalMultiplayerLost",
        "TotalMultiplayerTied", "CompletedAchievementIds", "UserRank", "WinStrike", "LastUnlockChapter", "LastUnlockClassicLevel",
        "LastUnlockFunLevel", "TotalAdSeen_10", "PushNotificationId", "PrivacyPolicyVersion", "GDPR_user", "ads_personalized_status",
        "ads_personalized_modified", "ads_personalized_timeStamp", "delete_request_timestamp", "delete_request_current_timestamp",
        "delete_request_status",
    };

    [Fact]
    public void A_fresh_start_writes_one_encrypted_line_that_decrypts_to_the_new_players_record()
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();

        string stored = File.ReadAllText(host.UserDataPath);
        // Only Base64 characters with up to two padding signs are allowed, so any XML left
        // readable in the file would fail here.
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", stored);
        var doc = XDocument.Parse(host.DecryptedUserData());
        var root = doc.Root!;
        Assert.Equal("Resources", root.Name.LocalName);
        Assert.NotNull(root.Attribute(XNamespace.Xmlns + "xsi"));
        Assert.NotNull(root.Attribute(XNamespace.Xmlns + "xsd"));
        Assert.Equal(s_elementOrder, root.Elements().Select(e => e.Name.LocalName).ToArray());
        // Returns the first element of that name, which suits the single fields only; the item
        // lists are read with Elements further down.
        string V(string name) => root.Element(name)!.Value;
        Assert.Equal(("100", "100", "3", "7"), (V("Coins"), V("FreeCoin"), V("Hints"), V("FreeHint")));
        Assert.Equal(("1", "1", "1"), (V("LastUnlockChapter"), V("LastUnlockClassicLevel"), V("LastUnlockFunLevel")));
        Assert.All(new[] { "AdvertisingId", "UserNickName", "CompletedAchievementIds", "PushNotificationId", "PrivacyPolicyVersion", "delete_request_timestamp" },
            n => Assert.Equal("NA", V(n)));
        Assert.Equal(("true", "false"), (V("ads_personalized_status"), V("GDPR_user")));
        // the catalogue's two starting items of each kind are owned from the first save
        Assert.All(new[] { "Patterns", "Colors", "Avatars" }, n => Assert.Equal(["0", "1"], root.Elements(n).Select(e => e.Value)));
        // The number may have seven digits only because the upper bound, 1000000, is itself
        // allowed. The slice below skips the five letters of Guest.
        Assert.Matches(@"^Guest\d{6,7}$", V("UserName"));
        int guest = int.Parse(V("UserName")[5..]);
        Assert.InRange(guest, 100000, 1000000);
        Assert.Matches(@"^\d{1,2}/\d{1,2}/\d{4} \d{1,2}:\d{2}:\d{2} (AM|PM)$", V("LastPlayedTime"));

        // The start also leaves traces in the preferences: the flag that the file is now
        // encrypted, and a copy of the coin total.
        Assert.Equal(1, PreferenceStore.GetInt(UserProfile.DataEncryptorFlagKey));
        Assert.Equal(100, PreferenceStore.GetInt(UserProfile.CurrentCoinValueKey));
        Assert.Equal(PlayingUserType.Easy, profile._PlayingUser);
        Assert.Equal(V("UserName"), profile._UserProfileData._UserName);
    }

    /// <summary>
    /// The lengths lie around the 16-byte block: 15 characters fall just short of one and 16 fill
    /// it exactly. The last text has characters of several bytes, so a mix-up of character and byte
    /// counts would show.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("fifteen chars!!")]
    [InlineData("sixteen chars!!!")]
    [InlineData("<Resources>Grüße, привет, 日本</Resources>")]
    public void Encryption_round_trips_any_text_and_a_plain_text_decrypts_to_itself(string text)
    {
        using var host = new PlayerTestHost();
        string sealedText = DataEncryptor.Encrypt(text)!;
        Assert.NotEqual(text, sealedText);
        Assert.Equal(0, Convert.FromBase64String(sealedText).Length % 16);
        Assert.Equal(text, DataEncryptor.Decrypt(sealedText));
        if (text.Length > 0)
        {
            // Text that was never encrypted makes TryDecrypt return false but still comes back
            // unchanged through the out parameter, which lets a caller read plain files the same
            // way.
            Assert.False(DataEncryptor.TryDecrypt(text, out var same));
            Assert.Equal(text, same);
        }
    }

    [Fact]
    public void The_key_is_configuration_and_encrypted_names_are_stable_file_names()
    {
        using var host = new PlayerTestHost();
        // The same input must give the same name each time, or a file stored under it could not be
        // found again. A slash would be taken for a directory separator, and plain Base64 can
        // contain one.
        var name = DataEncryptor.GetEncryptedString("CommonLevels/with/slashes????");
        Assert.Equal(name, DataEncryptor.GetEncryptedString("CommonLevels/with/slashes????"));
        Assert.DoesNotContain('/', name);
        string underShipped = DataEncryptor.Encrypt("same text")!;
        SaveFileSettings.Override("00000000000000000000000000000000");
        // With another key the same text encrypts differently, and text sealed under the earlier
        // key no longer decrypts. Files therefore stay readable only while the key stays the same.
        Assert.NotEqual(underShipped, DataEncryptor.Encrypt("same text"));
        Assert.False(DataEncryptor.TryDecrypt(underShipped, out _));
    }

    [Fact]
    public void A_plain_file_of_an_earlier_version_is_taken_over_and_left_encrypted_once()
    {
        using var host = new PlayerTestHost();
        // an older file: no consent fields, two owned colours
        File.WriteAllText(host.UserDataPath, "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<Resources xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">"
            + "<Coins>250</Coins><Hints>9</Hints><Colors>2</Colors><Colors>5</Colors><UserName>Ada</UserName><LastUnlockClassicLevel>31</LastUnlockClassicLevel></Resources>");
        var profile = host.Start();
        var data = profile._UserProfileData;
        Assert.Equal((250, 9, 31, "Ada"), (data._TotalCoins, data._TotalHints, data._LastUnlockClassicLevel, data._UserName));
        Assert.Equal(new[] { "2", "5" }, data._EnableColor);
        // The file has no such element, so the value comes from the record's default, which is
        // true here and not the false a bare bool would have.
        Assert.True(data.ads_personalized_status);
        Assert.Equal(("NA", false), (data.PrivacyPolicyVersion, data.delete_request_status));
        Assert.Contains("<Coins>250</Coins>", host.DecryptedUserData());
        string once = File.ReadAllText(host.UserDataPath);

        // a later run (even one that lost the migration flag) reads it and leaves it as it is
        host.Stop();
        // Without the flag, the start has to see from the content that the file is already
        // encrypted. Encrypting it a second time would change the stored text and make the record
        // unreadable.
        PreferenceStore.DeleteKey(UserProfile.DataEncryptorFlagKey);
        Assert.Equal(250, host.Start()._UserProfileData._TotalCoins);
        Assert.Equal(once, File.ReadAllText(host.UserDataPath));
        Assert.False(File.Exists(host.UserDataPath + ".bad"));
    }

    [Fact]
    public void A_kill_during_a_save_loses_nothing_that_was_saved()
    {
        using var host = new PlayerTestHost();
        var profile = host.Start();
        // The coins are on disk when this call returns: 100 + 50 = 150, with no separate save
        // before the host stops.
        profile.UpdateTotalCoin(50, CoinType.freeCoins, false);
        // the next save was cut short: only its temporary file exists, half written
        File.WriteAllText(host.UserDataPath + ".tmp", "3q2+7wAAAB");
        host.Stop();
        var again = host.Start();
        // The record is loaded from the main file, and the half-written temporary one is ignored.
        Assert.Equal(150, again.GetTotalCoin());
        // The next save has to get past the leftover temporary file and leave none behind. The
        // spent amount is passed as a negative number, so 150 becomes 130.
        again.UpdateTotalCoin(-20, CoinType.spentCoins, false);
        Assert.False(File.Exists(host.UserDataPath + ".tmp"));
        host.Stop();
        Assert.Equal(130, host.Start().GetTotalCoin());
    }

    /// <summary>
    /// Three kinds of damage: text that is no XML, XML whose coin count is not a number, and Base64
    /// that yields no record.
    /// </summary>
    [Theory]
    [InlineData("this is not a save file at all")]
    [InlineData("<Resources><Coins>lots</Coins></Resources>")]
    [InlineData("q83vASNFZ4mrze8BI0VniQ==")]
    public void A_damaged_file_is_set_aside_and_the_game_starts_with_a_new_record(string damaged)
    {
        using var host = new PlayerTestHost();
        File.WriteAllText(host.UserDataPath, damaged);
        var profile = host.Start();
        Assert.Equal(100, profile.GetTotalCoin());
        // The damaged content is kept word for word beside the new record, so it can still be
        // examined, and exactly one report is made.
        Assert.Equal(damaged, File.ReadAllText(host.UserDataPath + ".bad"));
        Assert.Contains("<Coins>100</Coins>", host.DecryptedUserData());
        Assert.Single(host.Recorder.NonFatals);
        Assert.Contains(host.Warnings, w => w.Contains("UserData.xml.bad", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_file_is_replaced_by_a_new_record_without_a_report()
    {
        using var host = new PlayerTestHost();
        // An empty file has nothing worth keeping, so it is treated like a new player's start: no
        // copy set aside and no report, unlike the damaged files above.
        File.WriteAllText(host.UserDataPath, "");
        Assert.Equal(3, host.Start().GetTotalHint());
        Assert.False(File.Exists(host.UserDataPath + ".bad"));
        Assert.Empty(host.Recorder.NonFatals);
    }

    [Fact]
    public void Xml_documents_are_read_encrypted_or_plain_and_a_missing_or_broken_one_is_none_with_both_breadcrumbs()
    {
        using var host = new PlayerTestHost();
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml("<LevelData><Levels LevelNo=\"1\" /></LevelData>");
        XMLParser.SaveXML(doc, "LevelData.xml", true);
        Assert.DoesNotContain("<", File.ReadAllText(Path.Combine(host.Dir, "LevelData.xml")));
        var read = XMLParser.ParseXML("LevelData.xml", XMLParser.FileLocation.PersistantResource, true, "None");
        Assert.Equal("1", read!.DocumentElement!.FirstChild!.Attributes!["LevelNo"]!.Value);

        // The tags do not match, so parsing fails; the caller gets null and no exception, just as
        // for a missing file or resource.
        File.WriteAllText(Path.Combine(host.Dir, "Broken.xml"), "<a><b></a>");
        Assert.Null(XMLParser.ParseXML("Broken.xml", XMLParser.FileLocation.PersistantResource, true, "None"));
        Assert.Null(XMLParser.ParseXML("Missing.xml", XMLParser.FileLocation.PersistantResource, true, "None"));
        Assert.Null(XMLParser.ParseXML("NoSuchResource", XMLParser.FileLocation.ApplicationResource, false, "None"));
        // The end breadcrumb follows the start one even when reading fails. Names lose their
        // extension, and saving puts them in lower case while parsing keeps them as given. No
        // profile is started here, so the list holds nothing else.
        Assert.Equal(new[] { "save_xml_start_leveldata", "save_xml_end_leveldata", "parse_xml_start_LevelData", "parse_xml_end_LevelData",
            "parse_xml_start_Broken", "parse_xml_end_Broken", "parse_xml_start_Missing", "parse_xml_end_Missing",
            "parse_xml_start_NoSuchResource", "parse_xml_end_NoSuchResource" }, host.Recorder.Breadcrumbs);
    }

    [Fact]
    public void Owned_items_are_elements_of_their_own_and_travel_joined_and_an_owned_item_is_not_added_again()
    {
        using var host = new PlayerTestHost();
        PlayerSeams.Hooks = new FakePlayerHooks(); // a record that owns no colour yet
        var data = host.Start()._UserProfileData;
        data.AddToEnabledColors(2);
        data.AddToEnabledColors(5);
        // The push carries the whole list joined with commas, while the file keeps one element per
        // colour.
        Assert.Equal(new[] { "Colors=2,5" }, host.Recorder.LastPush);
        Assert.Equal(2, Regex.Matches(host.DecryptedUserData(), "<Colors>").Count);
        string before = File.ReadAllText(host.UserDataPath);
        int pushes = host.Recorder.Pushes.Count;
        // A frame passes before the repeated add, and the counts below must hold after both, so a
        // push held back until the next frame would be noticed too.
        host.Frames(1);
        data.AddToEnabledColors(5);
        Assert.Equal(pushes, host.Recorder.Pushes.Count);
        Assert.Equal(before, File.ReadAllText(host.UserDataPath));
        // An empty list still yields its attribute, with an empty value, so the result is not
        // null.
        Assert.Equal(new[] { "Patterns=" }, data.AttributesFor(UserProfileData.fieldToUpdateInAWS.pattern)!.Select(a => a.fieldKey + "=" + a.fieldValue));
        var (table, keys, _) = host.Recorder.Pushes[^1];
        Assert.Equal("PXM_UserProfile", table);
        Assert.Equal("UniqueId=eu-west-1:test-player", keys.Single().fieldKey + "=" + keys.Single().fieldValue);
    }

    /// <summary>
    /// NA marks a field without entries, so the first entry replaces it; otherwise the new entry
    /// follows a semicolon.
    /// </summary>
    [Theory]
    [InlineData("NA", "7_2", "7_2")]
    [InlineData("", "7_2", "7_2")]
    [InlineData("a", "7_2", "a;7_2")]
    public void A_local_achievement_entry_is_appended_with_a_separator(string before, string entry, string after)
    {
        using var host = new PlayerTestHost();
        var data = host.Start()._UserProfileData;
        data._CompletedAchievementIds = before;
        data.setCompletedAchievementID(entry, false);
        Assert.Equal(after, data._CompletedAchievementIds);
        Assert.Equal(new[] { "CompletedAchievementIds=" + after }, host.Recorder.LastPush);
    }

    [Fact]
    public void Empty_texts_change_nothing_and_names_save_at_once()
    {
        using var host = new PlayerTestHost();
        var data = host.Start()._UserProfileData;
        string name = data._UserName;
        // Empty and null names are ignored completely: the old values stay and nothing is pushed.
        data.setUserName("");
        data.setUserNickName(null);
        Assert.Equal((name, "NA"), (data._UserName, data._UserNickName));
        Assert.Empty(host.Recorder.Pushes);
        data.setUserNickName("Spotter");
        Assert.Equal(new[] { "UserNickName=Spotter" }, host.Recorder.LastPush);
        // Nothing is saved explicitly in between, so the name survives the restart only because
        // setting it writes the file.
        host.Stop();
        Assert.Equal("Spotter", host.Start()._UserProfileData._UserNickName);
    }

    [Fact]
    public void A_json_resource_gives_its_arrays_and_bad_text_gives_none()
    {
        var reader = new KNJsonReader("NoSuchResource");
        Assert.Null(reader.GetJSONArray("items"));
        // The text is parsed at the call, so replacing it changes the next answer. A value that is
        // not an array gives null, as does text that cannot be parsed.
        reader._JsonData = "{\"items\":[1,2,3],\"name\":\"x\"}";
        Assert.Equal(3, reader.GetJSONArray("items")!.Count);
        Assert.Null(reader.GetJSONArray("name"));
        reader._JsonData = "{broken";
        Assert.Null(reader.GetJSONArray("items"));
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_reported_and_the_change_is_kept_for_the_next_save()
    {
        using var host = new PlayerTestHost();
        host.Expect("could not be saved");
        var profile = host.Start();
        File.Delete(host.UserDataPath);
        // A directory at the file's own path makes the write fail. The change still counts in
        // memory, giving 105.
        Directory.CreateDirectory(host.UserDataPath);
        profile.UpdateTotalCoin(5, CoinType.freeCoins, false);
        Assert.Equal(105, profile.GetTotalCoin());
        Assert.Single(host.Recorder.NonFatals);
        Directory.Delete(host.UserDataPath);
        // Once the path is free, the next save writes the full total, 105 + 5 = 110, so the amount
        // from the failed save is not lost.
        profile.UpdateTotalCoin(5, CoinType.freeCoins, false);
        Assert.Contains("<Coins>110</Coins>", host.DecryptedUserData());
    }
}
