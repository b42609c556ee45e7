/*
 * Tests the profile editor, the avatar shown below the shop, and the support and feedback forms
 * inside a running game. Open spawns a screen straight onto the stack, Type feeds text into a
 * focused field, and TapWhenFree presses a button once input is open. Results are read from the
 * screen's component, the profile, the preferences or the cloud tables. A test that expects a
 * cloud row calls CloudUp first, since Rows searches by the player's cloud id, and then polls with
 * Until because the row arrives from background work.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Cloud;

namespace Plexmira.Tests.Menus.Settings;

[Collection("Engine")]
public sealed class ProfileAndFormTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the device is in place and online
    /// when the game boots.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);
    private readonly GameDriver _game;

    public ProfileAndFormTests()
    {
        _game = new GameDriver();
        _game.StepSeconds(1.5f);
    }

    public void Dispose()
    {
        _game.Dispose();
        _device.Dispose();
    }

    private static UserProfileData Data => UserProfile.Instance._UserProfileData;

    private T Open<T>(string name, Action<T>? setUp = null) where T : Component
    {
        // The set-up action runs after the spawn and before time is stepped, so a value such as
        // IsfromLeasderBoard is set before the screen's following frames run.
        var screen = _game.Stack.SpawnUIScreen(name, false, true)!;
        var c = screen.GetComponent<T>()!;
        setUp?.Invoke(c);
        _game.StepSeconds(0.8f);
        return c;
    }

    private void Type(InputField field, string text)
    {
        // The field needs the focus, and one step to take it, before the backend types. Text is
        // added behind what the field already holds, so "ab" followed by "c" gives "abc".
        field.ActivateInputField();
        _game.Step();
        _game.Backend.Type(text);
        _game.Step(2);
    }

    private void TapWhenFree(Button button)
    {
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        _game.Tap(button.gameObject);
        _game.StepSeconds(0.8f);
    }

    [Fact]
    public void The_profile_shows_the_statistics_and_saves_a_nickname_of_three_characters()
    {
        (Data._TotalMultiplayerWon, Data._TotalMultiplayerLost, Data._TotalMultiplayerTied) = (3, 1, 2);
        // "NA" counts as having no nickname, so the editor has nothing to prefill and save starts
        // disabled.
        Data._UserNickName = "NA";
        var p = Open<EditProfilePopup>(EditProfilePopup.ScreenName);
        // Games are 3 + 1 + 2 = 6 with ties counted, while the ratio leaves ties out: 3 of 4 is
        // 75%.
        Assert.Equal(("6", "3", "2", "75%"), (p.totalMultiplayerGame.text, p.totalMultiplayerWon.text, p.totalMultiplayertied.text, p.winLossRatio.text));
        Assert.False(p.saveButton.interactable);

        Type(p.inputField, "ab");
        Assert.False(p.saveButton.interactable);
        // an emoji typed into the field adds nothing
        Type(p.inputField, "\U0001F600\u2764c");
        // Characters are checked one at a time: both halves of the surrogate pair and the heart
        // are refused, and only the c is added.
        Assert.Equal("abc", p.inputField.text);
        p.inputField.DeactivateInputField();
        Assert.True(p.saveButton.interactable);
        TapWhenFree(p.saveButton);

        Assert.Equal("abc", Data._UserNickName);
        Assert.Equal(1, PreferenceStore.GetInt(EditProfilePopup.EditProfileDoneKey, 0));
        Assert.NotEqual(EditProfilePopup.ScreenName, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void A_new_player_sees_the_first_avatar_before_the_customisation_shop_was_ever_opened()
    {
        var first = UserProfile.Instance.customiseData.AvatarDataList[0].AvatarImage;
        Assert.NotNull(first);
        var p = Open<EditProfilePopup>(EditProfilePopup.ScreenName);
        // Compares by reference, so the popup must show the very sprite held in the avatar data,
        // loaded without the shop's help.
        Assert.Same(first, p.avatar.sprite);
    }

    [Theory]
    // the screen open below the shop, the picture that must follow the avatar bought there
    [InlineData(EditProfilePopup.ScreenName, "Avatar")]
    [InlineData(leaderBoard.ScreenName, "player-container")]
    public void An_avatar_bought_in_the_shop_shows_at_once_on_the_screen_below(string screen, string picture)
    {
        // The coins are added before the shop opens, so that the purchase below can be paid for.
        UserProfile.Instance.UpdateTotalCoin(5000, CoinType.freeCoins, false);
        var below = _game.Stack.SpawnUIScreen(screen, false, true)!;
        _game.StepSeconds(1.5f);
        // The two screens reach the shop in different ways: the profile by a tap on its avatar
        // button, the leaderboard by a direct call to its handler.
        if (below.GetComponent<EditProfilePopup>() is { } profile) TapWhenFree(profile.avatarButton);
        else below.GetComponent<leaderBoard>()!.OnChangeAvatarButton();
        _game.StepSeconds(1f);
        var shop = _game.Stack.PeekScreen()!.GetComponent<CustomizeShopPopup>()!;
        var before = UserProfile.Instance.GetProfilePicture();
        // Takes the first avatar that shows its coin object, so the tap is a purchase and not a
        // choice of something already owned.
        var view = EngineObject.FindObjectsOfType<CustomiseItemView>().First(v => v.kind == CustomiseItemKind.Avatar && v.coin.activeSelf);
        _game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input");
        shop.onCoinBtnPressed(view);
        _game.StepSeconds(1f);
        var now = UserProfile.Instance.GetProfilePicture();
        // Makes sure the picture really changed; otherwise the last check would also pass on a
        // screen that was never refreshed.
        Assert.NotSame(before, now);
        var holder = picture == "Avatar" ? below.GetComponent<EditProfilePopup>()!.avatar : below.Find("MiddlePanel/ScrollView/Content/player-container/Avtar/Image/Image")!.GetComponent<Image>()!;
        Assert.Same(now, holder.sprite);
    }

    [Fact]
    public void A_tournament_join_without_a_nickname_keeps_the_player_until_one_is_saved()
    {
        Data._UserNickName = "NA";
        // With a value other than 0 here and no nickname, the player may not leave: the close
        // button is hidden and the back key does nothing.
        var p = Open<EditProfilePopup>(EditProfilePopup.ScreenName, e => e.IsfromLeasderBoard = 2);
        Assert.False(p.closeButton.gameObject.activeSelf);
        _game.PressBack();
        _game.StepSeconds(0.8f);
        Assert.Equal(EditProfilePopup.ScreenName, _game.Stack.PeekScreenName());

        Type(p.inputField, "   ");
        p.inputField.DeactivateInputField();
        TapWhenFree(p.saveButton);
        // three blanks are a nickname; the popup closes
        Assert.Equal("   ", Data._UserNickName);
        Assert.NotEqual(EditProfilePopup.ScreenName, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void From_the_menu_the_back_key_closes_the_profile()
    {
        // The nickname is missing here too, but the popup was not opened for a tournament join, so
        // back is let through.
        Data._UserNickName = "NA";
        Open<EditProfilePopup>(EditProfilePopup.ScreenName);
        _game.PressBack();
        _game.StepSeconds(0.8f);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
    }

    private List<CloudRow> Rows(string table)
    {
        // Blocks until the query answers and returns just the rows stored under this player's id,
        // so the id must be known before the call.
        var cloud = AWSManager.Instance!;
        return cloud.Client.QueryAsync(new CloudQuery
        {
            Table = table, KeyConditionExpression = "Unique_Id = :u",
            Values = new Dictionary<string, CloudValue> { [":u"] = CloudValue.S(cloud.UniqueId) },
        }).GetAwaiter().GetResult().Items.ToList();
    }

    private void CloudUp()
    {
        // The id comes from background work after this call, hence the wait. Without it Rows would
        // search with an empty id.
        NeighbourServices.Cloud.CallInitOfAwsData();
        _game.WaitForWorker(() => AWSManager.Instance!.UniqueId.Length > 0, "the cloud identity", 10_000);
        Assert.NotEmpty(AWSManager.Instance!.UniqueId);
    }

    private void Until(Func<bool> done, string what) => _game.WaitForWorker(done, what, 10_000);

    [Fact]
    public void A_support_request_needs_a_subject_and_reaches_the_support_table_with_the_message_untrimmed()
    {
        CloudUp();
        var form = Open<SupportPopup>(SupportPopup.ScreenName);
        Type(form.EmailText, "  ab@mail.com ");
        Type(form.MessageText, "   ");
        // The address passes because blanks around it are trimmed before the check, and a message
        // of blanks counts as given. That leaves the subject as the one thing to mark.
        TapWhenFree(form.sendButton);
        // only the subject is missing
        Assert.Equal((false, false, true), (form.EmailFailed.activeSelf, form.ContentFailed.activeSelf, form.DropDownFailed.activeSelf));
        Assert.Equal(SupportPopup.ScreenName, _game.Stack.PeekScreenName());

        _game.Tap(form.dropdown.gameObject);
        _game.Step(2);
        _game.Tap(form.dropdownList.transform.Find("Option2")!.gameObject);
        _game.Step(2);
        // Choosing a subject clears its mark at once, before send is pressed again.
        Assert.False(form.DropDownFailed.activeSelf);
        TapWhenFree(form.sendButton);
        Assert.NotEqual(SupportPopup.ScreenName, _game.Stack.PeekScreenName());

        List<CloudRow> rows = [];
        // The assignment inside the condition keeps the rows of the last poll, so the checks below
        // read the same result that ended the wait.
        Until(() => (rows = Rows("SupportData")).Count == 1, "the support row");
        Assert.Equal(("ab@mail.com", "   ", "Purchases and coins"), (rows[0]["Email"].Text, rows[0]["Comment"].Text, rows[0]["QueryType"].Text));
        // the advertising id goes only with consent to personalised ads
        Assert.False(rows[0].ContainsKey("GAID"));
    }

    [Fact]
    public void A_bad_e_mail_is_marked_and_nothing_is_sent()
    {
        var form = Open<SupportPopup>(SupportPopup.ScreenName);
        // The label before the last one has a single character, which the e-mail check refuses.
        // Message and subject are filled in, so the address alone stops the form.
        Type(form.EmailText, "ab@c.de");
        Type(form.MessageText, "Help");
        form.Dropdown_ChangedIndex(1);
        TapWhenFree(form.sendButton);
        Assert.True(form.EmailFailed.activeSelf);
        Assert.Equal(SupportPopup.ScreenName, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void Feedback_needs_a_name_and_a_message_but_no_e_mail()
    {
        CloudUp();
        var form = Open<FeedBackPopup>(FeedBackPopup.ScreenName);
        Type(form.SubmissionText, "Lovely game");
        TapWhenFree(form.sendButton);
        Assert.True(form.NameFailed.activeSelf);
        Assert.Equal(0, PreferenceStore.GetInt(RateUs_Manage.FeedBackGiven, 0));

        Type(form.NameText, "Mia");
        // Typing a name removes the mark without another send.
        Assert.False(form.NameFailed.activeSelf);
        TapWhenFree(form.sendButton);
        Assert.Equal(1, PreferenceStore.GetInt(RateUs_Manage.FeedBackGiven, 0));
        Assert.NotEqual(FeedBackPopup.ScreenName, _game.Stack.PeekScreenName());
        List<CloudRow> rows = [];
        Until(() => (rows = Rows("kn_feedbackdata")).Count == 1, "the feedback row");
        // With no e-mail entered the row has no Mail column at all, rather than an empty one.
        Assert.Equal(("Lovely game", "Mia", false), (rows[0]["Comment"].Text, rows[0]["UserName"].Text, rows[0].ContainsKey("Mail")));
    }

    [Fact]
    public void Offline_nothing_is_sent_and_the_form_stays_behind_the_notice()
    {
        // The connection goes before the form opens, and both required fields are filled, so being
        // offline is the one reason left for nothing to be sent.
        _device.Online = false;
        var form = Open<FeedBackPopup>(FeedBackPopup.ScreenName);
        Type(form.SubmissionText, "Hi");
        Type(form.NameText, "Mia");
        TapWhenFree(form.sendButton);
        Assert.Equal(0, PreferenceStore.GetInt(RateUs_Manage.FeedBackGiven, 0));
        // The notice lies over the form, so the test looks for the form anywhere in the stack and
        // not at the top.
        Assert.Contains(FeedBackPopup.ScreenName, _game.StackNames);
    }
}
