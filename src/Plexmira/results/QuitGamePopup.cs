using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The quit confirmation: yes sends the game to the background, no and close keep playing.</summary>
public sealed class QuitGamePopup : Component
{
    public const float QuitDelaySeconds = 0.3f;

    protected override void Awake()
    {
        ButtonPattern.Bind(this, "MainContent/Body/YesButton", nameof(OnYesButton));
        ButtonPattern.Bind(this, "MainContent/Body/NoButton", nameof(OnNoButton));
        ButtonPattern.Bind(this, "MainContent/CloseButton", nameof(OnNoButton), isClose: true);
    }

    public void OnYesButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.QuitGame(QuitDelaySeconds);
    }

    public void OnNoButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
