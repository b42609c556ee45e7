using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The two-player winner screen; it holds the back key until the match room is left.</summary>
public sealed class WinnerScreen : Component, IBackVeto
{
    public bool doLeaveRoom;

    /// <summary>False while the room has not been left; otherwise back to portrait, the main menu, and true.</summary>
    public bool OnBackButton()
    {
        if (!doLeaveRoom) return false;
        PortraitLayout.Apply();
        if (StackManager.Instance != null) StackManager.Instance.SpawnUIScreen(ScreenNames.MainMenu, false, true);
        return true;
    }

    bool IBackVeto.AllowsBack() => OnBackButton();
}
