using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Social;

namespace Kelvarn.Services;

/// <summary>The login window of the local social network: pick an account of this device, or name a new one and pick its picture.</summary>
public sealed class SocialLoginScreen : Component
{
    public InputField? nameField;
    public List<Toggle> avatarToggles = new();
    public List<Button> accountButtons = new();
    public Button? loginButton;
    public SceneObject? accountsHeading;

    private bool _answered;

    protected override void OnEnable()
    {
        _answered = false;
        var accounts = SocialLoginWindow.PendingAccounts;
        accountsHeading?.SetActive(accounts.Count > 0);
        for (int i = 0; i < accountButtons.Count; i++)
        {
            var b = accountButtons[i];
            bool shown = i < accounts.Count;
            b.gameObject.SetActive(shown);
            if (!shown) continue;
            var account = accounts[i];
            if (b.transform.Find("Label")?.GetComponent<Text>() is { } label) label.text = account.Name;
            if (b.transform.Find("Avatar")?.GetComponent<Image>() is { } img) img.sprite = SocialScreens.AvatarSprite(account.Avatar);
            b.onClick.RemoveAllListeners();
            b.onClick.AddListener(() => { if (PopupButton.Gate()) Choose(new SocialLoginChoice(account.Id, account.Name, account.Avatar)); });
        }
    }

    public void OnLoginButtonPressed()
    {
        if (!PopupButton.Gate()) return;
        string name = nameField?.text.Trim() ?? "";
        if (name.Length == 0) { nameField?.ActivateInputField(); return; }
        int avatar = Math.Max(0, avatarToggles.FindIndex(t => t.isOn));
        Choose(new SocialLoginChoice(null, name, avatar));
    }

    public void OnCloseButtonPressed() { if (PopupButton.Gate(closeSound: true)) PopupButton.CloseTop(); }

    private void Choose(SocialLoginChoice choice)
    {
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
