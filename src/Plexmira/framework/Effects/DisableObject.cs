using System.Collections;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Hides its object <see cref="delayForDisable"/> seconds after each enabling.</summary>
public sealed class DisableObject : Component
{
    public float delayForDisable;

    protected override void OnEnable() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitForSeconds(delayForDisable);
        gameObject.SetActive(false);
    }
}
