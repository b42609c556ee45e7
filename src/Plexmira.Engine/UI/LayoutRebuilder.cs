using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>Layout on demand. Layout also runs every frame before drawing, so this is only for code that reads sizes at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout of <paramref name="root"/> and its subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => GameEngine.Current.UI.ForceLayout(root.gameObject);

    /// <summary>Asks for a layout before the next drawing (it runs every frame anyway).</summary>
    public static void MarkLayoutForRebuild(RectTransform root) => GameEngine.Current.MarkUiDirty();
}
