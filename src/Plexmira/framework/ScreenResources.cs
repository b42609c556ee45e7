using Plexmira.Engine.Core;

namespace Kelvarn.Framework;

/// <summary>
/// The game's screen resources: a template is a builder registered under the screen's name. A load
/// builds a fresh, inactive, hidden tree; its components wake when the stack shows it.
/// </summary>
public static class ScreenResources
{
    private static readonly Dictionary<string, Action<SceneObject>> s_builders = new(StringComparer.Ordinal);

    public static IEnumerable<string> Names => s_builders.Keys.Order(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the template of a screen name.</summary>
    public static void Register(string name, Action<SceneObject> build) => s_builders[name] = build;

    internal static void Unregister(string name) => s_builders.Remove(name);

    public static bool Has(string name) => s_builders.ContainsKey(name);

    /// <summary>Builds the template of <paramref name="name"/>, or returns null when none is registered.</summary>
    public static SceneObject? Load(string name)
    {
        if (!s_builders.TryGetValue(name, out var build)) return null;
        var root = new SceneObject(name) { HideInHierarchy = true };
        root.SetActive(false);
        try { build(root); }
        catch (Exception e)
        {
            Log.Exception(e, "Building the screen template " + name);
            EngineObject.Destroy(root);
            return null;
        }
        return root;
    }
}
