using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Turns its object by <see cref="inRotate"/> degrees every <see cref="speed"/> seconds while enabled.</summary>
public sealed class rotaion_Z : Component
{
    public float inRotate;
    public float speed;

    protected override void OnEnable() => InvokeRepeating(nameof(Turn), speed, speed);

    protected override void OnDisable() => CancelInvoke(nameof(Turn));

    public void Turn() => transform.rotationZ += inRotate;
}
