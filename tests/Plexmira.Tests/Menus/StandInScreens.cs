using Kelvarn.Framework;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Menus;

/// <summary>Plain screens under the names of other parts' screens, so a test sees the menu open them.</summary>
public sealed class StandInScreens : IDisposable
{
    private readonly List<IDisposable> _added = new();

    public StandInScreens(params string[] names)
    {
        foreach (var name in names)
            _added.Add(ScreenCatalogue.AddBuilder(name, root =>
            {
                root.transform.Stretch();
                root.AddComponent<CanvasGroup>();
            }));
    }

    public void Dispose()
    {
        foreach (var a in _added) a.Dispose();
    }
}
