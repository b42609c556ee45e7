using System.Numerics;
using Kelvarn.Controllers;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>A popup whose buttons all close it (notices, confirmations, the pause stand-in).</summary>
public abstract class DismissablePopup : ScreenTemplate
{
    // Layout values shared by the framework's popups, in reference units.
    protected static readonly Vector2 DialogSize = new(560, 470);
    protected static readonly Vector2 SingleButton = new(300, 96);
    protected const float ButtonRowY = 58;

    /// <summary>The round close button of the header, when the popup has one.</summary>
    protected Button? closeButton;
    /// <summary>The popup's one button in the body.</summary>
    protected Button okButton = null!;

    protected override void Awake()
    {
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(okButton, this, nameof(OnCloseButton));
    }

    public void OnCloseButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
