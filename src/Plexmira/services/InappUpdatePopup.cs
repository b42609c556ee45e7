using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A consent or update popup; it decides whether the back key may close it.</summary>
public sealed class InappUpdatePopup : Component, IBackVeto
{
    /// <summary>True allows the back key.</summary>
    public bool OnBackButtonPressed() => true;

    bool IBackVeto.AllowsBack() => OnBackButtonPressed();
}
