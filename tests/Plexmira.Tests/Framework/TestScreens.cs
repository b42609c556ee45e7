using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Plexmira.Tests.Framework;

/// <summary>Small screens for stack tests, made by plain builders for one test and removed after it.</summary>
internal sealed class TestScreens : IDisposable
{
    private readonly List<IDisposable> _added = new();

    /// <summary>A plain popup with a backdrop and a panel; <paramref name="setup"/> adds the screen's own components.</summary>
    public TestScreens Add(string name, Action<SceneObject>? setup = null, ScreenAttribute? declared = null)
    {
        _added.Add(ScreenCatalogue.AddBuilder(name, root =>
        {
            UiFactory.Popup(root, name, new System.Numerics.Vector2(400, 300));
            setup?.Invoke(root);
        }, declared));
        return this;
    }

    public void Dispose()
    {
        foreach (var a in _added) a.Dispose();
    }
}
