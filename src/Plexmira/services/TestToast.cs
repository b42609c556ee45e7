using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The test toast of accuracy-testing builds; it removes itself when its animation ends.</summary>
public sealed class TestToast : Component
{
    public Text? message;

    public void OnComplete() => Invoke(nameof(RemoveToast), 0.1f);

    public void RemoveToast() => Destroy(gameObject);
}
