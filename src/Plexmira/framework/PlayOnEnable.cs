using Plexmira.Engine.Animation;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Starts one clip of its animator each time it is shown.</summary>
public sealed class PlayOnEnable : Component
{
    public string clip = "";

    protected override void OnEnable() => gameObject.GetComponent<Animator>()?.Play(clip);
}
