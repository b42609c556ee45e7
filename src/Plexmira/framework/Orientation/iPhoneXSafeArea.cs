using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Keeps the game's view inside the safe area: applies the safe-area viewport when enabled and
/// checks the safe area again for a short while, since a device reports its final insets late.
/// The desktop's camera is the UI's viewport.
/// </summary>
public sealed class iPhoneXSafeArea : Component
{
    public const float FirstCheckSeconds = 0.1f;
    public const float CheckEverySeconds = 0.2f;
    public const int Checks = 5;

    /// <summary>Its camera, cached when created: on the desktop the UI's viewport.</summary>
    public UISystem? thisCamera;
    public RectF safeArea;
    /// <summary>Checks made; never reset, so only the first enabling gets the whole series.</summary>
    public int count;

    protected override void Awake() => thisCamera = GameEngine.Current.UI;

    protected override void OnEnable()
    {
        safeArea = ScreenManager.GetSafeArea();
        Apply();
        InvokeRepeating(nameof(CheckSafeArea), FirstCheckSeconds, CheckEverySeconds);
    }

    protected override void OnDisable() => CancelInvoke(nameof(CheckSafeArea));

    public void CheckSafeArea()
    {
        count++;
        var now = ScreenManager.GetSafeArea();
        if (now != safeArea)
        {
            safeArea = now;
            Apply();
        }
        if (count > Checks) CancelInvoke(nameof(CheckSafeArea));
    }

    private void Apply() => (thisCamera ??= GameEngine.Current.UI).Viewport = ScreenManager.GetSafeAreaCameraRect();
}
