using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Keeps a landed hint marker on its difference in the current layout, whatever the zoom and pan,
/// and pulses it gently so the eye finds it.
/// </summary>
public sealed class HintMarkerFollow : Component
{
    private Gameplay? _gameplay;
    private string _patch = "";
    private bool _first;
    private bool _landed;
    private float _phase;

    public void Init(Gameplay gameplay, string patchName, bool firstPicture)
    {
        _gameplay = gameplay;
        _patch = patchName;
        _first = firstPicture;
    }

    public void Land() => _landed = true;

    protected override void Update()
    {
        if (!_landed || _gameplay == null) return;
        var g = _gameplay;
        var holder = g.isPortrait ? (_first ? g.parent_1 : g.parent_2) : (_first ? g.parent_1L : g.parent_2L);
        if (holder.Find(_patch) is { } patch) transform.position = patch.position;
        _phase += Time.unscaledDeltaTime;
        float s = g.ZoomScale * (1f + 0.08f * MathF.Sin(_phase * 6f));
        transform.localScale = new System.Numerics.Vector3(s, s, 1);
    }

    protected override void OnDestroy() => _gameplay?.OnHintMarkerGone();
}
