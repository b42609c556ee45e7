using Plexmira.Engine.Core;

namespace Kelvarn.Services;

/// <summary>Turns its object steadily (a waiting spinner).</summary>
public sealed class Spin : Component
{
    public float degreesPerSecond = -180f;

    protected override void Update() => transform.rotationZ = (transform.rotationZ + degreesPerSecond * Time.unscaledDeltaTime) % 360f;
}
