using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>A desktop window's box values; its centring step, 0.2 s after enabling, has nothing to do.</summary>
public sealed class ManageScreenInCenter_Windows : Component
{
    public Vector2 anchorMinValue, anchorMaxValue, sizeDeltaValue;

    protected override void OnEnable() => Invoke(nameof(CenterScreen), 0.2f);

    public void CenterScreen() { }
}
