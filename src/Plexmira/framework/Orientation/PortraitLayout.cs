using Kelvarn.Controllers;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>What every portrait screen does before it opens: the 640x1136 canvas and a portrait lock.</summary>
public static class PortraitLayout
{
    public static void Apply()
    {
        var stack = StackManager.Instance;
        var scaler = stack != null && stack.UICanvas != null ? stack.UICanvas.GetComponent<CanvasScaler>() : null;
        if (scaler is not null) scaler.referenceResolution = Kelvarn.Framework.Theme.ReferenceResolution;
        if (OrientationDetector.HasInstance) OrientationDetector.Instance.LockOrientationToPortrait(false, ScreenOrientation.Portrait);
    }
}
