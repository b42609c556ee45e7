using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Sizes its rectangle to a square as high as the main canvas (an event background that must cover the screen).</summary>
public sealed class ScaleMainMenuEventBg : Component
{
    public void ManageScaleOfTransform()
    {
        var canvas = UserProfile.HasInstance && UserProfile.Instance.MainCanvas != null
            ? UserProfile.Instance.MainCanvas
            : SceneObject.FindRoot(Framework.SceneLayout.CanvasName);
        if (canvas == null) return;
        float side = canvas.transform.rect.height;
        gameObject.transform.sizeDelta = new Vector2(side, side);
    }
}
