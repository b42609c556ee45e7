using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The resolution pause: a full-screen alert while the window is too small to play, during which
/// ads hold still. It watches the window and shows or removes the alert as the size changes.
/// </summary>
public sealed class ScreenTest : Component
{
    /// <summary>The smallest window, in pixels, the game is played in.</summary>
    public const int MinWidth = 320, MinHeight = 480;

    public static ScreenTest? Instance { get; private set; }

    private static Action? s_sizeChanged;

    /// <summary>Announced by nobody; kept for the screens that subscribe.</summary>
    public static event Action? OnScreenSizeChanged { add => s_sizeChanged += value; remove => s_sizeChanged -= value; }

    /// <summary>Raised with true when the alert is shown and false when it is removed; the house banner hides under it.</summary>
    public static event Action<bool>? ResolutionPauseChanged;

    static ScreenTest() => StaticState.Register(typeof(ScreenTest), () =>
    {
        Instance = null;
        s_sizeChanged = null;
        ResolutionPauseChanged = null;
    });

    public bool GamePauseEnable;
    public SceneObject? GamePause;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        var b = GameEngine.Current.Backend;
        bool tooSmall = b.Width < MinWidth || b.Height < MinHeight;
        if (tooSmall) CheckForPauseGame();
        else ResumeGame();
    }

    /// <summary>Shows the alert over everything, once.</summary>
    public void CheckForPauseGame()
    {
        if (GamePauseEnable || StackManager.Instance == null) return;
        GamePause = StackManager.Instance.LoadResolutionPauseScreen();
        if (GamePause == null) return;
        GamePause.transform.Stretch();
        GamePause.SetAsLastSibling();
        GamePauseEnable = true;
        ResolutionPauseChanged?.Invoke(true);
    }

    /// <summary>Removes the alert, once.</summary>
    public void ResumeGame()
    {
        if (!GamePauseEnable) return;
        if (GamePause != null) EngineObject.Destroy(GamePause);
        GamePause = null;
        GamePauseEnable = false;
        ResolutionPauseChanged?.Invoke(false);
    }
}
