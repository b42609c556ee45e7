using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// A change of the screen's size asks the orientation service to measure again, 0.15 s later; changes
/// meanwhile are absorbed. On the desktop it watches the window itself, since a portrait canvas keeps
/// its shape in a wide window.
/// </summary>
public sealed class CheckOrientation : Component
{
    public const float DelaySeconds = 0.15f;

    private System.Numerics.Vector2 _size = new(-1, -1);
    private bool _pending;

    protected override void LateUpdate()
    {
        var b = GameEngine.Current.Backend;
        var size = new System.Numerics.Vector2(b.Width, b.Height);
        if (size == _size) return;
        bool first = _size.X < 0;
        _size = size;
        if (first || _pending) return;
        _pending = true;
        Invoke(nameof(Check), DelaySeconds);
    }

    public void Check()
    {
        _pending = false;
        if (OrientationDetector.HasInstance) OrientationDetector.Instance.CheckOrientation();
    }
}
