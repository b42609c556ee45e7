using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A result popup; the back key may close it only once one of its buttons was pressed.</summary>
public sealed class RescueAttemptPopup : Component
{
    public bool isButtonClicked;

    /// <summary>True when a button was already pressed, which lets the back route close the popup.</summary>
    public bool OnBackButton() => isButtonClicked;
}
