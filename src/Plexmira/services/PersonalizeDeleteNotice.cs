using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The pending data-erase notice; it decides whether the back key may close it.</summary>
public sealed class PersonalizeDeleteNotice : Component, IBackVeto
{
    /// <summary>True allows the back key.</summary>
    public bool OnBackButton() => true;

    bool IBackVeto.AllowsBack() => OnBackButton();
}
