/*
 * Turns one box over by its horizontal scale, on a change event or Delay after enabling. Testing
 * the scale's sign makes repeated calls harmless.
 */
using System.Numerics;
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>A box mirrored, and optionally moved, while a right-to-left language is on.</summary>
public sealed class MirrorDirectionForSingleObject : Component
{
    public float Delay;
    public Vector3 PositionUpdate;
    public bool IsDirectionChange;

    protected override void OnEnable()
    {
        ArabicLanguageController.LanguageChange += MirrorObject;
        Invoke(nameof(MirrorObject), Delay);
    }

    protected override void OnDisable() => ArabicLanguageController.LanguageChange -= MirrorObject;

    public void MirrorObject()
    {
        var t = transform;
        var s = t.localScale;
        if (ArabicLanguageController.IsRtlOn)
        {
            IsDirectionChange = true;
            if (s.X > 0) t.localScale = new Vector3(-s.X, s.Y, s.Z);
            // PositionUpdate is the new anchored position itself, not an offset; zero leaves the
            // box where it is.
            if (PositionUpdate != Vector3.Zero) t.anchoredPosition = new Vector2(PositionUpdate.X, PositionUpdate.Y);
        }
        else if (IsDirectionChange)
        {
            // The flag limits the undo to a box handled here, so one designed with a negative
            // scale is not flipped on a first left-to-right pass.
            IsDirectionChange = false;
            if (s.X < 0) t.localScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }
}
