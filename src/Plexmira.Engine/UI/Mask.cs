using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// Clips its subtree to its rectangle, like <see cref="RectMask2D"/>. With <see cref="showMaskGraphic"/>
/// off, the graphic on the same object is not drawn but still takes hits.
/// </summary>
public sealed class Mask : Component, IClipper
{
    private bool _showMaskGraphic = true;

    public bool showMaskGraphic { get => _showMaskGraphic; set { _showMaskGraphic = value; GameEngine.Current.MarkUiDirty(); } }

    public Graphic? graphic => GetComponent<Graphic>();

    protected override void OnEnable() => GameEngine.Current.MarkUiDirty();
    protected override void OnDisable() => GameEngine.Current.MarkUiDirty();
}
