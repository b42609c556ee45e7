using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>A popup whose buttons all close it (notices, confirmations, the pause placeholder).</summary>
public sealed class SimplePopup : Component
{
    protected override void Awake()
    {
        ButtonPattern.Bind(this, "MainContent/CloseButton", nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(this, "MainContent/Body/OkButton", nameof(OnCloseButton));
    }

    public void OnCloseButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
