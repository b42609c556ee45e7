using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>Small screen templates for stack tests, registered for one test and removed after it.</summary>
internal sealed class TestScreens : IDisposable
{
    private readonly List<string> _names = new();

    /// <summary>A plain popup with a backdrop and a panel; <paramref name="setup"/> adds the screen's own components.</summary>
    public TestScreens Add(string name, Action<SceneObject>? setup = null)
    {
        _names.Add(name);
        ScreenResources.Register(name, root =>
        {
            UiFactory.Popup(root, name, new System.Numerics.Vector2(400, 300));
            setup?.Invoke(root);
        });
        return this;
    }

    public void Dispose()
    {
        foreach (var n in _names) ScreenResources.Unregister(n);
    }

    public static void AddComponentOf(SceneObject root, string typeName)
    {
        var type = typeof(Gameplay).Assembly.GetType("Kelvarn." + typeName, throwOnError: true)!;
        root.AddComponent(type);
    }
}
