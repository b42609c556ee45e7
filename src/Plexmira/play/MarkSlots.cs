using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The status bar's indexed parts, built once by the play screen's template: per difference its
/// circle, coin, check, speed-round cross, dark and white rings and seconds; per heart its full
/// and empty picture and its break. The objects keep their names; play reads them by index.
/// A component, so a copy of the screen gets its own copies' parts.
/// </summary>
public sealed class MarkSlots : Component
{
    public SceneObject?[] Circles = new SceneObject?[GameplayScreen.MaxCircles];
    public SceneObject?[] Coins = new SceneObject?[GameplayScreen.MaxCircles];
    public SceneObject?[] Checks = new SceneObject?[GameplayScreen.MaxCircles];
    public SceneObject?[] Misses = new SceneObject?[GameplayScreen.MaxCircles];
    public SceneObject?[] DarkRings = new SceneObject?[GameplayScreen.MaxCircles];
    public SceneObject?[] WhiteRings = new SceneObject?[GameplayScreen.MaxCircles];
    public Text?[] Seconds = new Text?[GameplayScreen.MaxCircles];
    public SceneObject?[] Hearts = new SceneObject?[GameplayScreen.MaxHearts];
    public SceneObject?[] EmptyHearts = new SceneObject?[GameplayScreen.MaxHearts];
    public SceneObject?[] HeartBreaks = new SceneObject?[GameplayScreen.MaxHearts];

    /// <summary>The part at an index, or null outside the template's count.</summary>
    public static T? At<T>(T?[] parts, int i) where T : class => i >= 0 && i < parts.Length ? parts[i] : null;
}
