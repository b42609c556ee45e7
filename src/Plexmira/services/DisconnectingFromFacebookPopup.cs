using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The confirmation before logging out of the social network.</summary>
public sealed class DisconnectingFromFacebookPopup : Component
{
    public SceneObject? txt_FBHeader;
    public SceneObject? txt_AppleHeader;

    protected override void OnEnable()
    {
        txt_AppleHeader?.SetActive(false);
        txt_FBHeader?.SetActive(true);
    }

    public void OnDisconnectButtonPressed()
    {
        if (!PopupButton.Gate()) return;
        PopupButton.CloseTop();
        if (!FacebookManager.IsInternetAvailable()) { PopupButton.ConnectionLost(); return; }
        // the settings screen below closes too
        PopupButton.CloseTop();
        FacebookManager.Instance?.Logout();
    }

    public void OnCloseButtonPressed() { if (PopupButton.Gate()) PopupButton.CloseTop(); }

    public void OnCancelButtonPressed() { if (PopupButton.Gate()) PopupButton.CloseTop(); }
}
