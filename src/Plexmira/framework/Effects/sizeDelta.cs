using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Keeps <see cref="glow"/>'s box the size of its own, every frame.</summary>
public sealed class sizeDelta : Component
{
    public SceneObject? glow;

    protected override void Update()
    {
        if (glow != null) glow.transform.sizeDelta = transform.rect.size;
    }
}
