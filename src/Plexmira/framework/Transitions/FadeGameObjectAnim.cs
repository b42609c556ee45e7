using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Fades a popup's dark backdrop in and out through the image's rendered alpha.</summary>
public sealed class FadeGameObjectAnim : Component
{
    public const float FadeInSeconds = 0.3f;
    public const float FadeOutSeconds = 0.2f;
    public const float FadeOutAlpha = 0.3f;

    private Graphic? Graphic => GetComponent<Graphic>();

    /// <summary>Shows the backdrop from nothing over 0.3 s of game time.</summary>
    public void DoFadeInAnim()
    {
        var g = Graphic;
        if (g is null) return;
        g.SetRenderedAlpha(0f);
        g.CrossFadeAlpha(1f, FadeInSeconds, false);
    }

    /// <summary>Fades the backdrop to 0.3 over 0.2 s; <paramref name="delay"/> is not used.</summary>
    public void DoFadeOutAnim(float delay)
    {
        _ = delay;
        Graphic?.CrossFadeAlpha(FadeOutAlpha, FadeOutSeconds, false);
    }
}
