using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Screen templates by name: each builds its object tree in code when spawned.</summary>
public static class ScreenRegistry
{
    private static readonly Dictionary<string, Func<SceneObject>> s_screens = new(StringComparer.Ordinal)
    {
        [TestScreen.Name] = TestScreen.Build,
    };

    public static IEnumerable<string> Names => s_screens.Keys.Order(StringComparer.Ordinal);

    public static void Register(string name, Func<SceneObject> build) => s_screens[name] = build;

    public static bool Has(string name) => s_screens.ContainsKey(name);

    /// <summary>Builds the named screen, or returns null when no screen has that name.</summary>
    public static SceneObject? Spawn(string name) => s_screens.TryGetValue(name, out var build) ? build() : null;
}
