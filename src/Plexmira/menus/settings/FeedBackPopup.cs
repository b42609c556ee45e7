using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A feedback form: message, name and an optional e-mail, sent as a feedback row. Sending it ends the
/// rate-us prompts.
/// </summary>
[Screen(ScreenName)]
public sealed class FeedBackPopup : ScreenTemplate
{
    public const string ScreenName = "FeedBackPopup";
    public const float SendLockSeconds = 1f;

    public Button sendButton = null!, closeButton = null!;
    public InputField SubmissionText = null!, NameText = null!, EmailText = null!;
    public SceneObject SubmissionFailed = null!, NameFailed = null!, EmailFailed = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtFeedbackTitle"), new Vector2(580, 840));
        UiText.Bind(p.Title, "txtFeedbackTitle");
        closeButton = p.Close!;
        SubmissionText = SettingsUi.Field(p.Body, "SubmissionText", "txtMessageHint", new Vector2(0, -130), new Vector2(520, 240), SupportPopup.MessageLimit, multiLine: true);
        SubmissionFailed = SettingsUi.ErrorMark(p.Body, "SubmissionFailed", "txtMessageMissing", new Vector2(0, -270), 510);
        NameText = SettingsUi.Field(p.Body, "NameText", "txtNameHint", new Vector2(0, -330), new Vector2(520, 72), FormRowLimits.MaxNameLength);
        NameFailed = SettingsUi.ErrorMark(p.Body, "NameFailed", "txtNameMissing", new Vector2(0, -386), 510);
        EmailText = SettingsUi.Field(p.Body, "EmailText", "txtEmailOptionalHint", new Vector2(0, -446), new Vector2(520, 72), EmailCheck.MaxLength);
        EmailFailed = SettingsUi.ErrorMark(p.Body, "EmailFailed", "txtEmailInvalid", new Vector2(0, -502), 510);
        sendButton = UiText.Bind(UiFactory.Button(p.Body, "SendButton", "", ButtonStyle.Primary, new Vector2(260, 88), new Vector2(0, 56), UiFactory.Bottom), "txtSend");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(sendButton, this, nameof(OnSend), isClose: true);
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
    }

    protected override void OnEnable()
    {
        foreach (var f in new[] { SubmissionText, NameText, EmailText })
        {
            FormInput.Attach(f);
            f.onValueChanged.AddListener(OnValueChangeText);
        }
        SubmissionText.ActivateInputField();
    }

    protected override void OnDisable()
    {
        foreach (var f in new[] { SubmissionText, NameText, EmailText })
        {
            FormInput.Detach(f);
            f.onValueChanged.RemoveListener(OnValueChangeText);
        }
    }

    public void OnValueChangeText(string _)
    {
        if (EmailText.text.Trim().Length > 1) EmailFailed.SetActive(false);
        if (SubmissionText.text.Length > 0) SubmissionFailed.SetActive(false);
        if (NameText.text.Length > 0) NameFailed.SetActive(false);
    }

    public void OnSend()
    {
        if (UserProfile.HasInstance && !UserProfile.Instance.isInternetAvailable())
        {
            MenuScreens.Open(ConsentScreens.ConnectionLostPopup);
            return;
        }
        InputController.Instance.DisableInputForDelay(SendLockSeconds);
        string email = EmailText.text.Trim();
        // the e-mail is optional: a wrong one is neither marked nor holds the form back
        if (EmailCheck.IsValid(email)) EmailFailed.SetActive(false);
        bool message = SubmissionText.text.Length > 0;
        SubmissionFailed.SetActive(!message);
        if (NameText.text.Length == 0)
        {
            NameFailed.SetActive(true);
            return;
        }
        NameFailed.SetActive(false);
        if (!message) return;
        PreferenceStore.SetInt(RateUs_Manage.FeedBackGiven, 1);
        if (DataBaseManager.Instance is { } db) db.SendFeedbackDataToAWS(email, SubmissionText.text, NameText.text);
        else Log.Warning("No cloud sync; the feedback is not sent.");
        OnCloseButton();
    }

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
