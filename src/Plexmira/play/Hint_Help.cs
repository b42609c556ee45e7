using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The hint tutorial overlay.</summary>
public sealed class Hint_Help : Component
{
    /// <summary>True lets the back key close the overlay.</summary>
    public bool IsBackAllow;
}
