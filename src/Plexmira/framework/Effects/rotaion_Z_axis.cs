using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Turns its object by <see cref="inRotate"/> degrees every 0.02 s while enabled, the first time after 0.01 s.</summary>
public sealed class rotaion_Z_axis : Component
{
    public float inRotate;

    protected override void OnEnable() => InvokeRepeating(nameof(Turn), 0.01f, 0.02f);

    protected override void OnDisable() => CancelInvoke(nameof(Turn));

    public void Turn() => transform.rotationZ += inRotate;
}
