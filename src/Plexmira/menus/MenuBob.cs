using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Moves its object gently up and down around where it was placed (the pointing hand).</summary>
public sealed class MenuBob : Component
{
    public float amplitude = 12;
    public float period = 0.9f;

    private float _t;

    protected override void OnEnable() => _t = 0;

    protected override void Update()
    {
        _t += Time.deltaTime;
        var child = gameObject.transform.childCount > 0 ? gameObject.transform.GetChild(0) : null;
        if (child != null) child.anchoredPosition = new Vector2(0, MathF.Sin(_t * 2 * MathF.PI / period) * amplitude);
    }
}
