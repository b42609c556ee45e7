using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A frame-rate overlay that is not used: it removes its own object when created.</summary>
public sealed class MobileUtilsScript : Component
{
    protected override void Awake() => Destroy(gameObject);
}
