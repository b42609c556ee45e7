using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Destroys (or, with <see cref="doDestroyObject"/> off, hides) its object a while after each enabling.</summary>
public sealed class AutoDestroy : Component
{
    public bool doDestroyObject = true;
    public float delayToDestory = 0.5f;

    protected override void OnEnable() => Invoke(doDestroyObject ? nameof(DestoryThis) : nameof(DeactivateThis), delayToDestory);

    protected override void OnDisable() => CancelInvoke();

    public void DestoryThis() => EngineObject.Destroy(gameObject);

    public void DeactivateThis() => gameObject.SetActive(false);
}
