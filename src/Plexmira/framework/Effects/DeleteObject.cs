using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Destroys its object <see cref="Delay"/> seconds after it starts.</summary>
public sealed class DeleteObject : Component
{
    public float Delay;

    protected override void Start() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitForSeconds(Delay);
        EngineObject.Destroy(gameObject);
    }
}
