using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>Layout on demand. Changed layouts are also redone before every drawing, so this is only for code that reads sizes at once.</summary>
public static class LayoutRebuilder
{
    /// <summary>Runs the layout of <paramref name="root"/> and its subtree now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => GameEngine.Current.UI.ForceLayout(root.gameObject);

    /// <summary>Asks for a layout of the object's layout root before the next drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform root) => GameEngine.Current.MarkUiDirty(root.gameObject);
}
