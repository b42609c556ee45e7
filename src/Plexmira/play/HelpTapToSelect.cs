using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The tap-to-select tutorial overlay; it holds the back key until it is done.</summary>
public sealed class HelpTapToSelect : Component, IBackVeto
{
    public bool isHelpDone;

    /// <summary>True once the tutorial is done; false vetoes the back key.</summary>
    public bool OnBackButton() => isHelpDone;

    bool IBackVeto.AllowsBack() => OnBackButton();
}
