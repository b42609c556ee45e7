using System.Collections;
using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Switches its object's animator on <see cref="DelayTime"/> seconds after it starts.</summary>
public sealed class animationTime : Component
{
    public float DelayTime;

    protected override void Start() => StartRoutine(Later());

    private IEnumerator Later()
    {
        yield return new WaitForSeconds(DelayTime);
        if (GetComponent<Animator>() is { } animator) animator.enabled = true;
    }
}
