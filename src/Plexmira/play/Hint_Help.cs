using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The hint tutorial overlay.</summary>
public sealed class Hint_Help : Component, IBackVeto
{
    /// <summary>True lets the back key close the overlay.</summary>
    public bool IsBackAllow;

    bool IBackVeto.AllowsBack() => IsBackAllow;
}
