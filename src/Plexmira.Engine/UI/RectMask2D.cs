using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>Clips the drawing and the hits of its subtree to its rectangle (axis-aligned in world space).</summary>
public sealed class RectMask2D : Component, IClipper
{
    protected override void OnEnable() => GameEngine.Current.MarkUiDirty();
    protected override void OnDisable() => GameEngine.Current.MarkUiDirty();
}
