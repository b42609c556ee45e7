/*
 * Builds and runs the login window, whose result goes back through SocialLoginWindow. Build makes
 * the controls, Awake connects the fixed buttons, and OnEnable fills the account rows from
 * SocialLoginWindow.PendingAccounts, which Show sets before it spawns the screen. Picking an
 * account or naming a new one ends in Choose, which closes the window and answers with the choice.
 * Closing it any other way answers null from OnDisable, and the _answered flag keeps the two from
 * both answering.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Social;

namespace Kelvarn.Services;

/// <summary>The login window of the local social network: pick an account of this device, or name a new one and pick its picture.</summary>
[Screen(ServiceScreenNames.SocialLoginWindow)]
public sealed class SocialLoginScreen : ScreenTemplate
{
    /// <summary>
    /// Rows are made once, in Build, so accounts after the third in the pending list get no row.
    /// </summary>
    private const int MaxAccounts = 3;

    public InputField nameField = null!;
    public List<Toggle> avatarToggles = new();
    public List<Button> accountButtons = new();
    public Button loginButton = null!;
    public SceneObject accountsHeading = null!;
    private Button _close = null!;

    /// <summary>
    /// True once this showing has given its result; OnEnable clears it for the next showing.
    /// </summary>
    private bool _answered;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(580, 860));
        UiText.Bind(p.Title, "txtLoginWindowTitle");
        _close = p.Close!;
        var heading = UiText.Bind(UiFactory.Label(p.Body, "AccountsHeading", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtChooseAccount");
        UiFactory.Place(heading.gameObject, UiFactory.Top, new Vector2(0, -24), new Vector2(480, 36));
        accountsHeading = heading.gameObject;
        for (int i = 0; i < MaxAccounts; i++)
        {
            // Rows step down by 92 and are 80 high, which leaves 12 between them: their places are
            // -90, -182 and -274, above the next heading at -370.
            var b = UiFactory.Button(p.Body, "Account" + i, "", ButtonStyle.Secondary, new Vector2(460, 80), new Vector2(0, -90 - i * 92), UiFactory.Top);
            var label = b.transform.Find("Label")!.GetComponent<Text>()!;
            label.transform.offsetMin = new Vector2(90, 0);
            label.alignment = TextAnchor.MiddleLeft;
            // Picture 0 only fills the place until OnEnable sets the account's own; OnEnable finds
            // this child by the name "Avatar".
            var av = ServicePopupParts.Avatar(b.gameObject, "Avatar", 0, 60, Vector2.Zero);
            UiFactory.Place(av.gameObject, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(60, 60));
            accountButtons.Add(b);
        }
        var newHeading = UiText.Bind(UiFactory.Label(p.Body, "NewHeading", "", Theme.SmallSize, Theme.TextMuted, bold: true), "txtNewAccount");
        UiFactory.Place(newHeading.gameObject, UiFactory.Top, new Vector2(0, -370), new Vector2(480, 36));

        var field = UiFactory.Child(p.Body, "NameField");
        UiFactory.Place(field, UiFactory.Top, new Vector2(0, -430), new Vector2(460, 72));
        var fieldBack = field.AddComponent<Image>();
        fieldBack.color = Theme.PanelInset;
        fieldBack.cornerRadius = 16;
        nameField = field.AddComponent<InputField>();
        nameField.characterLimit = LocalSocialNetwork.MaxNameLength;
        var text = UiFactory.Label(field, "Text", "", Theme.BodySize, Theme.TextDark, alignment: TextAnchor.MiddleLeft);
        text.transform.Stretch();
        text.transform.offsetMin = new Vector2(20, 0);
        text.transform.offsetMax = new Vector2(-20, 0);
        var hint = UiText.Bind(UiFactory.Label(field, "Placeholder", "", Theme.BodySize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft), "txtYourName");
        hint.transform.Stretch();
        hint.transform.offsetMin = new Vector2(20, 0);
        nameField.textComponent = text;
        nameField.placeholder = hint;

        var row = UiFactory.Child(p.Body, "Avatars");
        UiFactory.Place(row, UiFactory.Top, new Vector2(0, -530), new Vector2(480, 90));
        var group = row.AddComponent<ToggleGroup>();
        int n = AvatarPictures.Count;
        for (int i = 0; i < n; i++)
        {
            var o = UiFactory.Child(row, "Avatar" + i);
            UiFactory.Place(o, UiFactory.Centre, new Vector2((i - (n - 1) / 2f) * 78, 0), new Vector2(72, 72));
            var ring = o.AddComponent<Image>();
            ring.color = Theme.Header;
            ring.cornerRadius = 36;
            var face = ServicePopupParts.Avatar(o, "Face", i, 60, Vector2.Zero);
            var t = o.AddComponent<Toggle>();
            t.targetGraphic = face;
            t.graphic = ring;
            t.group = group;
            // One picture is selected from the start, so a new account can be made without
            // touching the row.
            t.isOn = i == 0;
            avatarToggles.Add(t);
        }
        loginButton = ServicePopupParts.Button(p.Body, "LoginButton", "txtLogIn", ButtonStyle.Primary, new Vector2(320, 96), new Vector2(0, ServicePopupParts.ButtonRowY));
    }

    /// <summary>
    /// Uses the buttons that Build stores, so Build has to run first. The account buttons are
    /// connected in OnEnable instead, because their accounts can differ at each showing.
    /// </summary>
    protected override void Awake()
    {
        loginButton.onClick.AddListener(OnLoginButtonPressed);
        _close.onClick.AddListener(OnCloseButtonPressed);
    }

    protected override void OnEnable()
    {
        _answered = false;
        var accounts = SocialLoginWindow.PendingAccounts;
        accountsHeading.SetActive(accounts.Count > 0);
        for (int i = 0; i < accountButtons.Count; i++)
        {
            var b = accountButtons[i];
            bool shown = i < accounts.Count;
            b.gameObject.SetActive(shown);
            if (!shown) continue;
            var account = accounts[i];
            if (b.transform.Find("Label")?.GetComponent<Text>() is { } label) label.text = account.Name;
            if (b.transform.Find("Avatar")?.GetComponent<Image>() is { } img) img.sprite = ServicePopupParts.AvatarSprite(account.Avatar);
            // Without this, a second showing would add another listener, and one press would also
            // choose the account of the earlier showing.
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(() => { if (PopupButton.Gate()) Choose(new SocialLoginChoice(account.Id, account.Name, account.Avatar)); });
        }
    }

    public void OnLoginButtonPressed()
    {
        if (!PopupButton.Gate()) return;
        string name = nameField.text.Trim();
        // A name of nothing but spaces is empty after the trim; the window stays open and the
        // field gets the focus.
        if (name.Length == 0) { nameField.ActivateInputField(); return; }
        // FindIndex gives -1 when no toggle is on, which becomes picture 0.
        int avatar = Math.Max(0, avatarToggles.FindIndex(t => t.isOn));
        // The null id sets a new account apart from the rows above, which pass the id of an
        // existing one.
        Choose(new SocialLoginChoice(null, name, avatar));
    }

    /// <summary>
    /// Gives no answer itself; OnDisable reports the cancelled login when the window goes.
    /// </summary>
    public void OnCloseButtonPressed() { if (PopupButton.Gate(closeSound: true)) PopupButton.CloseTop(); }

    private void Choose(SocialLoginChoice choice)
    {
        // Has to come before CloseTop: if closing disables the screen at once, OnDisable would
        // otherwise answer null first, and the real choice would be ignored because Answer serves
        // the waiting login only once.
        _answered = true;
        PopupButton.CloseTop();
        SocialLoginWindow.Answer(choice);
    }

    // closed without a choice (close button, back key): the login was cancelled
    protected override void OnDisable()
    {
        if (!_answered) SocialLoginWindow.Answer(null);
        _answered = true;
    }
}
