/*
 * Builds and runs the form through which a player writes to support. Build makes the fields, error
 * marks and a home-made dropdown, and Awake connects the buttons. While the form is open,
 * OnValueChange clears marks and wakes the send button, and Dropdown_ChangedIndex stores the
 * chosen subject. A tap on send leads through ButtonPattern to OnSendButton, which does the strict
 * checks, hands the request to DataBaseManager and closes the form. The choice lives in
 * dropdownIndex, where 0 means no subject yet.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A support request: e-mail, subject and message, sent as a support row with the player's identity,
/// device and economy figures. The form closes as soon as the request is made.
/// </summary>
[Screen(ScreenName)]
public sealed class SupportPopup : ScreenTemplate
{
    public const string ScreenName = "SupportPopup";
    public const int MessageLimit = FormRowLimits.MaxCommentLength;
    /// <summary>
    /// The order matters: the subject at index i here is position i + 1 in dropdownOptions, because
    /// the prompt takes position 0.
    /// </summary>
    public static readonly string[] SubjectIds = ["txt_support_type1", "txt_support_type2", "txt_support_type3", "txt_support_type4"];

    public Button sendButton = null!, closeButton = null!, dropdown = null!;
    public InputField EmailText = null!, MessageText = null!;
    public Text txtDropdownPlaceholder = null!;
    public SceneObject EmailFailed = null!, DropDownFailed = null!, ContentFailed = null!, dropdownList = null!;
    /// <summary>
    /// Filled by Build in the order of SubjectIds and read by Awake, which derives each button's
    /// subject from its place in the list.
    /// </summary>
    private readonly List<Button> _options = new();
    /// <summary>Position 0 is the prompt; the subjects follow in the language of the moment the form opened.</summary>
    public List<string> dropdownOptions = new();
    /// <summary>
    /// OnEnable does not reset it, so a choice made earlier on the same form object still counts
    /// when it is shown again.
    /// </summary>
    public int dropdownIndex;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtSupport"), new Vector2(580, 840));
        UiText.Bind(p.Title, "txtSupport");
        closeButton = p.Close!;
        EmailText = SettingsUi.Field(p.Body, "EmailText", "txtEmailHint", new Vector2(0, -50), new Vector2(520, 72), EmailCheck.MaxLength);
        EmailFailed = SettingsUi.ErrorMark(p.Body, "EmailFailed", "txtEmailInvalid", new Vector2(0, -106), 510);

        dropdown = UiFactory.Button(p.Body, "Dropdown", "", ButtonStyle.Secondary, new Vector2(520, 72), new Vector2(0, -160), UiFactory.Top);
        var look = dropdown.GetComponent<Image>()!;
        // The same colour for face and gradient gives a flat look like that of the text fields,
        // and the label below loses its shadow and bold for the same reason.
        look.color = Theme.PanelInset;
        look.gradientBottom = Theme.PanelInset;
        txtDropdownPlaceholder = dropdown.transform.Find("Label")!.GetComponent<Text>()!;
        txtDropdownPlaceholder.color = Theme.TextMuted;
        txtDropdownPlaceholder.shadowColor = Theme.Invisible;
        txtDropdownPlaceholder.fontStyle = FontStyle.Normal;
        txtDropdownPlaceholder.alignment = TextAnchor.MiddleLeft;
        UiText.Bind(txtDropdownPlaceholder, "txtSubjectPrompt");
        DropDownFailed = SettingsUi.ErrorMark(p.Body, "DropDownFailed", "txtSubjectMissing", new Vector2(0, -216), 510);

        MessageText = SettingsUi.Field(p.Body, "MessageText", "txtMessageHint", new Vector2(0, -360), new Vector2(520, 240), MessageLimit, multiLine: true);
        ContentFailed = SettingsUi.ErrorMark(p.Body, "ContentFailed", "txtMessageMissing", new Vector2(0, -500), 510);
        sendButton = UiText.Bind(UiFactory.Button(p.Body, "SendButton", "", ButtonStyle.Primary, new Vector2(260, 88), new Vector2(0, 56), UiFactory.Bottom), "txtSend");

        dropdownList = UiFactory.Child(p.Body, "DropdownList");
        // Sized for four options: 4 * 78 + 16 = 328 high. The options sit at -43, -121, -199 and
        // -277; steps of 78 with buttons 70 high leave 8 between them. A further subject needs the
        // 4 and the 2 in this line changed too.
        UiFactory.Place(dropdownList, UiFactory.Top, new Vector2(0, -196 - 2 * 78), new Vector2(520, 4 * 78 + 16));
        var back = dropdownList.AddComponent<Image>();
        back.color = Theme.Panel;
        back.cornerRadius = 16;
        back.shadowColor = Theme.Shadow;
        back.shadowBlur = 16;
        for (int i = 0; i < SubjectIds.Length; i++)
        {
            var option = UiText.Bind(UiFactory.Button(dropdownList, "Option" + (i + 1), "", ButtonStyle.Secondary, new Vector2(500, 70), new Vector2(0, -43 - i * 78), UiFactory.Top), SubjectIds[i]);
            _options.Add(option);
        }
        dropdownList.SetActive(false);
    }

    protected override void Awake()
    {
        sendButton.onClick.AddListener(OnSendButtonPressed);
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        dropdown.onClick.AddListener(() => dropdownList.SetActive(!dropdownList.activeSelf));
        for (int i = 0; i < _options.Count; i++)
        {
            // A copy made for each pass. The lambda would otherwise share i, which equals
            // _options.Count once the loop is over, and every option would pick the same subject.
            int index = i + 1;
            _options[i].onClick.AddListener(() => { dropdownList.SetActive(false); Dropdown_ChangedIndex(index); });
        }
    }

    public void OnSendButtonPressed() => ButtonPattern.Tap(this, nameof(OnSendButton), isClose: true);

    /// <summary>
    /// Listeners are added on each show and removed in OnDisable, so a reopened form does not react
    /// twice to one keystroke.
    /// </summary>
    protected override void OnEnable()
    {
        FormInput.Attach(EmailText);
        FormInput.Attach(MessageText);
        EmailText.onValueChanged.AddListener(OnValueChange);
        MessageText.onValueChanged.AddListener(OnValueChange);
        EmailText.ActivateInputField();
        dropdownOptions = [UiText.GetLogical("txtSubjectPrompt"), .. SubjectIds.Select(UiText.GetLogical)];
        // On opening the button is awake only if all three parts are there, so an empty form
        // starts with it off; from the first edit on, OnValueChange decides by its looser rule.
        sendButton.interactable = EmailText.text.Length > 0 && MessageText.text.Length > 0 && dropdownIndex > 0;
    }

    protected override void OnDisable()
    {
        FormInput.Detach(EmailText);
        FormInput.Detach(MessageText);
        EmailText.onValueChanged.RemoveListener(OnValueChange);
        MessageText.onValueChanged.RemoveListener(OnValueChange);
    }

    public void Dropdown_ChangedIndex(int index)
    {
        dropdownIndex = index;
        txtDropdownPlaceholder.color = index == 0 ? Theme.TextMuted : Theme.TextDark;
        // Index 2, for example, shows dropdownOptions[2] and takes its id from SubjectIds[1].
        // Index 0 or one past the list changes only the stored value and the colour.
        if (index > 0 && index < dropdownOptions.Count)
        {
            // The label was bound to the prompt's id in Build. Its id has to follow the choice, or
            // a language change would bring the prompt back.
            if (txtDropdownPlaceholder.GetComponent<Localization.LocaleText_uGUI>() is { } live) live.txtID = SubjectIds[index - 1];
            txtDropdownPlaceholder.text = UiText.Visual(dropdownOptions[index]);
            DropDownFailed.SetActive(false);
        }
    }

    /// <summary>The send button wakes as soon as any part is there; what is missing is said on sending.</summary>
    public void OnValueChange(string _)
    {
        // An address counts from two characters after trimming, so " a " does not. This only
        // clears the mark; whether the address is valid is checked on sending.
        bool email = EmailText.text.Trim().Length > 1, message = MessageText.text.Length > 0, subject = dropdownIndex > 0;
        if (email) EmailFailed.SetActive(false);
        if (message) ContentFailed.SetActive(false);
        if (subject) DropDownFailed.SetActive(false);
        sendButton.interactable = email || message || subject;
    }

    public void OnSendButton()
    {
        // Asked before the fields, so an offline player gets the connection popup and the form
        // stays open with its text.
        if (UserProfile.HasInstance && !UserProfile.Instance.isInternetAvailable())
        {
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            return;
        }
        string email = EmailText.text.Trim();
        bool emailOk = EmailCheck.IsValid(email);
        // The e-mail and message marks are both set before any return, so one tap shows everything
        // that is missing and not just the first gap.
        EmailFailed.SetActive(!emailOk);
        bool messageOk = MessageText.text.Length > 0;
        ContentFailed.SetActive(!messageOk);
        if (dropdownIndex <= 0)
        {
            DropDownFailed.SetActive(true);
            return;
        }
        DropDownFailed.SetActive(false);
        if (!emailOk || !messageOk) return;
        // The address goes out trimmed, the message as typed. The subject is sent as its text, not
        // its number, in the language held since the form opened.
        if (DataBaseManager.Instance is { } db) db.SendSupportDataToAWS(email, MessageText.text, dropdownOptions[dropdownIndex]);
        else Log.Warning("No cloud sync; the support request is not sent.");
        OnCloseButton();
    }

    /// <summary>
    /// Shared by the close button and a finished send; without a StackManager nothing happens.
    /// </summary>
    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
