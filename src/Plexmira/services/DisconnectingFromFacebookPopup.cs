/*
 * Asks for confirmation before a social logout, then hands the logout to FacebookManager. Build
 * creates the texts and the three buttons, Awake attaches the handlers, and OnEnable sets which
 * header shows each time the popup is enabled. The confirm handler closes screens from the top of
 * the stack downwards before it logs out, so it relies on this popup being the top screen when it
 * is pressed.
 */
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The confirmation before logging out of the social network.</summary>
[Screen(ServiceScreenNames.DisconnectingFromFacebookPopup)]
public sealed class DisconnectingFromFacebookPopup : ScreenTemplate
{
    public SceneObject txt_FBHeader = null!;
    public SceneObject txt_AppleHeader = null!;
    private Button _logout = null!, _cancel = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 480));
        UiText.Bind(p.Title, "txtDisconnectTitle");
        _close = p.Close!;
        // The second header is created under the title object itself, so the two headers are
        // parent and child, not siblings.
        var apple = UiText.Bind(UiFactory.Label(p.Title.gameObject, "AppleHeader", "", Theme.HeaderSize, Theme.TextLight, bold: true), "txtSignOutHeader");
        apple.transform.Stretch();
        txt_FBHeader = p.Title.gameObject;
        txt_AppleHeader = apple.gameObject;
        ServicePopupParts.Message(p.Body, "txtDisconnectMessage", -120, 130);
        _cancel = UiText.Bind(UiFactory.Button(p.Body, "CancelButton", "", ButtonStyle.Secondary, ServicePopupParts.WideButton, new Vector2(-125, ServicePopupParts.ButtonRowY), UiFactory.Bottom), "txtCancel");
        _logout = UiText.Bind(UiFactory.Button(p.Body, "DisconnectButton", "", ButtonStyle.Danger, ServicePopupParts.WideButton, new Vector2(125, ServicePopupParts.ButtonRowY), UiFactory.Bottom), "txtLogOut");
    }

    protected override void Awake()
    {
        _logout.onClick.AddListener(OnDisconnectButtonPressed);
        _cancel.onClick.AddListener(OnCancelButtonPressed);
        _close.onClick.AddListener(OnCloseButtonPressed);
    }

    protected override void OnEnable()
    {
        // Both headers occupy the same title area, so one is switched off whenever the other is
        // on.
        txt_AppleHeader.SetActive(false);
        txt_FBHeader.SetActive(true);
    }

    public void OnDisconnectButtonPressed()
    {
        if (!PopupButton.Gate()) return;
        // This popup has to go first, because CloseTop acts on whatever is on top. Without a
        // connection the method stops after this one close, so the screen beneath stays open and
        // the player stays logged in.
        PopupButton.CloseTop();
        if (!FacebookManager.IsInternetAvailable()) { PopupButton.ConnectionLost(); return; }
        // the settings screen below closes too
        PopupButton.CloseTop();
        // Both screens are closed by now, so the listeners that Logout notifies run after them.
        // Without a manager instance nothing is logged out.
        FacebookManager.Instance?.Logout();
    }

    public void OnCloseButtonPressed() { if (PopupButton.Gate()) PopupButton.CloseTop(); }

    public void OnCancelButtonPressed() { if (PopupButton.Gate()) PopupButton.CloseTop(); }
}
