/*
 * Scales a panel by the backend's width-to-height ratio: a delayed check after enabling applies
 * one fixed scale, OnScreenSizeChanged computes one, and both end in Rescale.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>On a panel of a more-games screen: scales it down on narrow screens and re-aligns the live screen's landscape strips when the scale changes.</summary>
public sealed class IconSizeHandler : Component
{
    public const float NarrowScale = 0.85f;
    public float PreviousSize;

    protected override void OnEnable() => Invoke(nameof(OnScreenSizeChangedOtherPlategorm), 0.2f);

    private static float Ratio
    {
        get
        {
            var b = GameEngine.Current.Backend;
            return b.Width / (float)Math.Max(1, b.Height);
        }
    }

    public void OnScreenSizeChangedOtherPlategorm()
    {
        // Wider screens keep the scale they have; it is not reset to 1.
        if (Ratio >= 1.4f) return;
        Rescale(NarrowScale);
    }

    public void OnScreenSizeChanged()
    {
        float r = Ratio;
        // Peaks at 1 for a ratio of 1.77 and falls on either side: 4:3 gives about 0.75, which the
        // floor below lifts to 0.8 or 0.9.
        float s = MathF.Abs(1 - MathF.Abs((1.77f - r) / 1.77f));
        bool portrait = !OrientationDetector.HasInstance || OrientationDetector.Instance.currentOrientation == ScreenOrientation.Portrait;
        Rescale(MathF.Max(s, portrait ? 0.8f : 0.9f));
    }

    private void Rescale(float s)
    {
        var t = gameObject.transform;
        if (t.localScale.X != s)
        {
            Log.Info("|Adjest Pos----");
            // Called while this panel still has its old scale.
            if (MoreGamesMainMenu.instance is { } screen) screen.AdjestPaggingLandScapeOriChg();
        }
        t.localScale = new Vector3(s, s, 1);
    }
}
