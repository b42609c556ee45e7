/*
 * Plays the settings screen in a running game: its switches, the rows that come and go, the
 * support id, chapter deletion and the forms opened from it. Start boots the game and OpenSettings
 * goes in through the menu's button. Preferences that must be there at boot go through Start's
 * beforeBoot action, while PlayerInChapterFive needs the running game's profile and so comes after
 * Start, but before the screen that reads it is opened. Outcomes are read by object path, from
 * PreferenceStore and from the level records.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Menus.Settings;

[Collection("Engine")]
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// Both paths end in a slash so that a child's name can be added directly. The copy button and
    /// the id line sit under Settings, outside the scrolled list.
    /// </summary>
    private const string Settings = "UICanvas/SettingsPopup/MainContent/Body/";
    private const string List = Settings + "ScrollView/content/";
    private readonly MenuDevice _device = new(online: true);
    /// <summary>
    /// Stays null until a test boots the game itself, since some need preferences set first;
    /// Dispose allows for a test that failed before that.
    /// </summary>
    private GameDriver? _game;

    public void Dispose()
    {
        _game?.Dispose();
        _device.Dispose();
    }

    private GameDriver Start(Action? beforeBoot = null)
    {
        _game = new GameDriver(beforeBoot: beforeBoot);
        _game.StepSeconds(1.5f);
        return _game;
    }

    private void OpenSettings()
    {
        _game!.Tap("UICanvas/MainMenu/SafeArea/SettingButton");
        _game.StepSeconds(1f);
        Assert.Equal(SettingsPopup.ScreenName, _game.Stack.PeekScreenName());
    }

    /// <summary>
    /// A switch sits in a row named after it, so "tSound" is looked up as tSoundRow/tSound. The
    /// answer comes from how the switch looks, not from the stored preference.
    /// </summary>
    private bool SwitchOn(string name) => SwitchLook.IsOn(_game!.Find(List + name + "Row/" + name).transform);

    private void TapRow(string row)
    {
        _game!.Tap(List + row);
        _game.StepSeconds(0.8f);
    }

    [Fact]
    public void A_fresh_install_shows_every_switch_on_and_the_emoji_switch_follows_emoji_chat()
    {
        Start();
        OpenSettings();
        Assert.True(SwitchOn("tSound") && SwitchOn("tMusic") && SwitchOn("tEmoji"));
        // The default of 1 makes a key that was never written read as on, in line with the switch.
        Assert.Equal(1, PreferenceStore.GetInt(SettingsPopup.IsEmojiEnabledKey, 1));

        _game!.Tap(List + "tEmojiRow/tEmoji");
        _game.StepSeconds(0.3f);
        Assert.Equal((0, false), (PreferenceStore.GetInt(SettingsPopup.IsEmojiEnabledKey, 1), SwitchOn("tEmoji")));
        // within the switch's lock a second tap does nothing
        _game.Tap(List + "tEmojiRow/tEmoji");
        // The second tap came 0.3 seconds after the first and was ignored. Waiting 1.2 seconds
        // lets the lock run out, so the third tap counts again.
        _game.StepSeconds(1.2f);
        Assert.Equal(0, PreferenceStore.GetInt(SettingsPopup.IsEmojiEnabledKey, 1));
        _game.Tap(List + "tEmojiRow/tEmoji");
        _game.StepSeconds(0.3f);
        Assert.Equal((1, true), (PreferenceStore.GetInt(SettingsPopup.IsEmojiEnabledKey, 1), SwitchOn("tEmoji")));

        _game.StepSeconds(1f);
        _game.Tap(List + "tSoundRow/tSound");
        _game.StepSeconds(0.3f);
        // The sound key holds 1 once the switch is off, the reverse of the emoji key, which holds
        // 0 when off.
        Assert.Equal((false, 1), (SwitchOn("tSound"), PreferenceStore.GetInt("isSoundEnabled", 0)));
    }

    [Fact]
    public void Without_two_player_mode_the_emoji_and_profile_rows_are_hidden()
    {
        // Set before boot so that the game starts with two-player mode already off.
        Start(() => PreferenceStore.SetInt(MainMenu.MultiplayerEnabledKey, 0));
        OpenSettings();
        Assert.False(_game!.IsActive(List + "tEmojiRow"));
        Assert.False(_game.IsActive(List + "ProfileRow"));
        Assert.True(_game.IsActive(List + "SupportRow"));
        Assert.False(_game.IsActive(List + "RestoreRow"));
        // the legal row comes last
        var content = _game.Find(List.TrimEnd('/'));
        Assert.Equal("LegalRow", content.transform.GetChild(content.transform.childCount - 1).gameObject.name);
    }

    // Chapter 5 reached and the given chapters on the device, in the data folder the game reads.
    private static void PlayerInChapterFive(params int[] onDevice)
    {
        // The delete row needs this flag at 1; with 0 it stays hidden whatever is on the device.
        RemoteConfig.instance!.delete_flow_enable = 1;
        var profile = UserProfile.Instance;
        // Chapter 5 is the one being played, so chapters 3 and 4 count as finished and may be
        // deleted.
        profile._UserProfileData._LastUnlockChapter = 5;
        // the records of the downloaded chapters, as their packs leave them
        for (int n = profile.levelDataList.Count + 1; n <= 125; n++)
            profile.levelDataList.Add(new LevelImageData { levelNo = n, chapterNo = (n - 1) / 25 + 1, levelName = n.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        string root = Constants.PersistentPath + AssetBundleManager.LevelDataFolder;
        // With no chapters named, chapter 3 alone is put on the device.
        foreach (var r in profile.levelDataList.Where(r => (onDevice.Length == 0 ? [3] : onDevice).Contains(r.chapterNo)))
        {
            var dir = Path.Combine(root, r.levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Directory.CreateDirectory(dir);
            // 25 levels of 2048 bytes make 51200 bytes a chapter, the 50 KB that the deletion
            // popup reports.
            File.WriteAllBytes(Path.Combine(dir, "layout.xml"), new byte[2048]);
            // The flag has to agree with the disk, because the delete row is decided from the
            // records and not from the folders.
            r.isDataAvailable = true;
        }
    }

    [Fact]
    public void The_delete_row_opens_the_deletion_which_frees_the_played_chapters()
    {
        Start();
        // Has to come before the settings open, so that the rows are built from a profile with a
        // finished chapter in it.
        PlayerInChapterFive();
        OpenSettings();
        Assert.True(_game!.IsActive(List + "DeleteChapterRow"));
        Assert.True(_game.IsActive(List + "DeleteChapterRow/Notification"));

        TapRow("DeleteChapterRow");
        Assert.Equal(EpisodeDeletePopup.ScreenName, _game.Stack.PeekScreenName());
        // The tap on the row stores this key, which keeps the red dot away from then on.
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.DeleteChapterNoticeDoneKey, 0));
        const string Popup = "UICanvas/EpisodeDeletePopup/MainContent/";
        Assert.Equal("Free up space", _game.TextOf(Popup + "Header/Title"));
        Assert.True(_game.IsActive(Popup + "Body/DeleteNowButton") && _game.IsActive(Popup + "Body/LaterButton"));

        _game.Tap(Popup + "Body/DeleteNowButton");
        _game.StepSeconds(1.2f);
        Assert.Equal("Great!", _game.TextOf(Popup + "Header/Title"));
        Assert.Equal("You freed 50 KB of space.", _game.TextOf(Popup + "Body/contentText"));
        // Level 51 is the first of chapter 3: 2 * 25 + 1.
        Assert.False(Directory.Exists(Path.Combine(Constants.PersistentPath + AssetBundleManager.LevelDataFolder, "51")));
        Assert.DoesNotContain(UserProfile.Instance.levelDataList, r => r.chapterNo == 3 && r.isDataAvailable);

        _game.Tap(Popup + "Body/OkButton");
        _game.StepSeconds(1.2f);
        Assert.Equal(SettingsPopup.ScreenName, _game.Stack.PeekScreenName());
        // Chapter 3 was the only downloaded one, and the shipped chapters do not count, so nothing
        // is left to offer.
        Assert.False(_game.IsActive(List + "DeleteChapterRow"));
    }

    [Fact]
    public void After_the_first_tap_the_red_dot_never_shows_again()
    {
        // Stands for a tap made in an earlier session: the row itself still shows, only its dot is
        // gone.
        Start(() => PreferenceStore.SetInt(MainMenu.DeleteChapterNoticeDoneKey, 1));
        PlayerInChapterFive();
        OpenSettings();
        Assert.True(_game!.IsActive(List + "DeleteChapterRow"));
        Assert.False(_game.IsActive(List + "DeleteChapterRow/Notification"));
    }

    [Fact]
    public void Copying_the_support_id_twice_makes_one_toast_which_goes_away()
    {
        Start();
        OpenSettings();
        _game!.Tap(Settings + "CopyButton");
        _game.StepSeconds(0.8f);
        _game.Tap(Settings + "CopyButton");
        _game.StepSeconds(0.8f);
        var screen = _game.Find("UICanvas/SettingsPopup");
        // Counts the children by name, because Find would return one toast even if two were there.
        int toasts = Enumerable.Range(0, screen.transform.childCount).Count(i => screen.transform.GetChild(i).gameObject.name == SupportToast.ToastName);
        Assert.Equal(1, toasts);
        Assert.Equal(SettingsPopup.SupportId, SupportClipboard.LastCopied);
        Assert.StartsWith("Support ID : ", _game.TextOf(Settings + "txtUID"));
        _game.StepSeconds(2.5f);
        Assert.Null(screen.transform.Find(SupportToast.ToastName));
    }

    // Opened before the cloud has named the player, the support line waits for the id instead of showing a bare label.
    [Fact]
    public void The_support_id_line_shows_only_with_an_id_after_it()
    {
        // Start is not used here because its 1.5 seconds could let the id arrive first; the popup
        // should open as early as possible.
        _game = new GameDriver();
        _game.Stack.SpawnUIScreen(SettingsPopup.ScreenName, false, true);
        _game.Step(2);
        bool Shown(string name) => _game.IsActive(Settings + name);
        // The id comes from background work and may already be there, so the hidden state is
        // checked only while it is still empty.
        if (AWSManager.Instance!.UniqueId.Length == 0) Assert.False(Shown("txtUID") || Shown("CopyButton"), "a support line with no id: " + _game.TextOf(Settings + "txtUID"));
        _game.WaitForWorker(() => AWSManager.Instance!.UniqueId.Length > 0, "the cloud identity", 10_000);
        // The popup stays open throughout, so the line has to appear by itself within these steps.
        _game.Step(2);
        Assert.True(Shown("txtUID") && Shown("CopyButton"), "the support line comes once the id is known");
        Assert.Equal("Support ID : " + SettingsPopup.SupportId, _game.TextOf(Settings + "txtUID"));
        Assert.NotEmpty(SettingsPopup.SupportId);
    }

    [Fact]
    public void The_chapter_map_offers_the_deletion_of_a_finished_downloaded_chapter()
    {
        Start();
        PlayerInChapterFive(3, 4);
        // Level 101 is the first of chapter 5: 4 * 25 + 1. It keeps the level in step with the
        // chapter set above.
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 101;
        GameDriver.MarkLessonsSeen();
        _game!.Stack.SpawnUIScreen(ScreenNames.Episodes, false, true);
        _game.StepSeconds(2f);
        const string Rows = "UICanvas/Episodes/SafeArea/Container/MiddleContainer/ChapterList/";
        Assert.True(_game.IsActive(Rows + "chapter4_title/btn_delete"));
        Assert.False(_game.IsActive(Rows + "chapter5_title/btn_delete"));
        // The finished chapter shows the delete button where its arrow would be; chapter 5, still
        // being played, gets no such button.
        Assert.False(_game.IsActive(Rows + "chapter4_title/imgArrow_sliced"));

        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        _game.Tap(Rows + "chapter4_title/btn_delete");
        _game.StepSeconds(1f);
        Assert.Equal(EpisodeDeletePopup.ScreenName, _game.Stack.PeekScreenName());
        // From the map the popup deals with one chapter, with its own button and title, unlike the
        // settings row, which clears all the played ones.
        _game.Tap("UICanvas/EpisodeDeletePopup/MainContent/Body/DeleteButton");
        _game.StepSeconds(1.2f);
        Assert.Equal("Chapter 4 deleted", _game.TextOf("UICanvas/EpisodeDeletePopup/MainContent/Header/Title"));
        Assert.DoesNotContain(UserProfile.Instance.levelDataList, r => r.chapterNo == 4 && r.isDataAvailable);
    }

    [Theory]
    // the settings row, the form it opens
    [InlineData("SupportRow", "SupportPopup")]
    [InlineData("FeedbackRow", "FeedBackPopup")]
    public void The_support_and_feedback_rows_open_their_forms_over_the_settings(string row, string form)
    {
        Start();
        OpenSettings();
        ScrollToTheEnd();
        TapRow(row);
        Menus.PlayerView.AssertOnTop(_game!, form);
        // The form is spawned over the settings, which must stay in the stack so that closing the
        // form leads back to them.
        Assert.Contains(SettingsPopup.ScreenName, _game!.StackNames);
    }

    [Fact]
    public void Feedback_sent_from_the_settings_ends_the_rate_us_prompts()
    {
        Start();
        // Checked before anything is sent, so that the false at the end can be put down to the
        // feedback.
        Assert.True(RateUs_Manage.Instance.IsRateUSFlowEnabled());
        OpenSettings();
        ScrollToTheEnd();
        TapRow("FeedbackRow");
        var form = _game!.Stack.PeekScreen()!.GetComponent<FeedBackPopup>()!;
        // Each field gets the focus and one step before the text, as typed characters go to the
        // focused field.
        foreach (var (field, text) in new[] { (form.SubmissionText, "More levels please"), (form.NameText, "Mia") })
        {
            field.ActivateInputField();
            _game.Step();
            _game.Backend.Type(text);
            _game.Step(2);
        }
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        _game.Tap(form.sendButton.gameObject);
        _game.StepSeconds(0.8f);
        Menus.PlayerView.AssertOnTop(_game, SettingsPopup.ScreenName);
        Assert.Equal(1, PreferenceStore.GetInt(RateUs_Manage.FeedBackGiven, 0));
        Assert.False(RateUs_Manage.Instance.IsRateUSFlowEnabled());
    }

    // the player scrolls the list down to its last rows
    private void ScrollToTheEnd()
    {
        // A normalised position of 0 is the bottom of the list and 1 the top. The steps after it
        // let the rows move before one is tapped.
        _game!.Find(Settings + "ScrollView").GetComponent<ScrollRect>()!.verticalNormalizedPosition = 0;
        _game.Step(2);
    }
}
