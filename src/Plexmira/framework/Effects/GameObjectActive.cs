using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Hides its object when it is enabled while <see cref="screen"/> is not the top screen.</summary>
public sealed class GameObjectActive : Component
{
    public SceneObject? screen;

    protected override void OnEnable()
    {
        if (StackManager.Instance == null || screen == null) return;
        if (StackManager.Instance.PeekScreenName() != screen.name) gameObject.SetActive(false);
    }
}
