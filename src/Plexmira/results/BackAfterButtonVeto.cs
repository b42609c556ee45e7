using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The back veto of the result and rescue popups: the back key may close the popup only once one of
/// its buttons was pressed.
/// </summary>
public sealed class BackAfterButtonVeto : Component, IBackVeto
{
    public bool isButtonClicked;

    /// <summary>True when a button was already pressed, which lets the back route close the popup.</summary>
    public bool OnBackButton() => isButtonClicked;

    bool IBackVeto.AllowsBack() => OnBackButton();
}
