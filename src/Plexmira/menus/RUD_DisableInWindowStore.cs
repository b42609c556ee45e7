using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Hides its object when the flag is set: parts of a screen that the desktop build does without.</summary>
public sealed class RUD_DisableInWindowStore : Component
{
    public bool isOtherPlatformDisable;

    protected override void OnEnable()
    {
        if (isOtherPlatformDisable) gameObject.SetActive(false);
    }
}
