using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Opens screens of other parts of the game by name: through the stack when the screen exists,
/// otherwise nothing happens and the missing screen is named once in the log.
/// </summary>
public static class MenuScreens
{
    /// <summary>True when the game has a screen of that name.</summary>
    public static bool Exists(string name)
    {
        if (ScreenCatalogue.Has(name)) return true;
        MissingOnce.Say($"No screen \"{name}\" is registered; nothing opened.");
        return false;
    }

    /// <summary>Spawns the screen when it exists; null otherwise.</summary>
    public static SceneObject? Open(string name)
        => Exists(name) && StackManager.Instance is { } stack ? stack.SpawnUIScreen(name, false, true) : null;

    /// <summary>Replaces the top screen by <paramref name="name"/> when it exists; false otherwise.</summary>
    public static bool Replace(string name, float despawnDelay)
    {
        if (!Exists(name) || StackManager.Instance is not { } stack) return false;
        stack.DespawnLastScreenAndSpawningNewScreen(name, despawnDelay);
        return true;
    }
}
