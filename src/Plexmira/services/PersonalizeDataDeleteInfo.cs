using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A consent or update popup; it decides whether the back key may close it.</summary>
public sealed class PersonalizeDataDeleteInfo : Component
{
    /// <summary>True allows the back key.</summary>
    public bool OnBackButtonPressed() => true;
}
