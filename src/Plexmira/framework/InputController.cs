using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;

namespace Kelvarn.Controllers;

/// <summary>
/// The one global switch that says whether taps may act, and the watcher of the back key (Esc).
/// A later lock always replaces an earlier one. The timed unlock runs on the engine's persistent
/// runner, so it still comes when this component's object is destroyed while it is pending.
/// </summary>
public sealed class InputController : Singleton<InputController>
{
    public const string EnableInputAfterDelayName = nameof(EnableInputAfterDelay);

    private static bool _canInput = true;

    /// <summary>True while the cloud sync shows its loading overlay: no input, and the back key is ignored.</summary>
    public static bool isLoading;

    // Each lock gets a number; a pending unlock only acts when no later lock or unlock came.
    private static int s_lockGeneration;
    private static bool s_unlockPending;

    static InputController() => Kelvarn.Framework.StaticState.Register(typeof(InputController), ResetStatics);

    /// <summary>Raised by the back key with false; the screen stack listens.</summary>
    public static event Action<bool>? OnBackButtonPressedEvent;

    /// <summary>Input is allowed: not locked and not loading.</summary>
    public static bool canInput => _canInput && !isLoading;

    /// <summary>Changes with every lock and unlock, so a caller can tell whether anyone touched input since.</summary>
    public static int LockGeneration => s_lockGeneration;

    /// <summary>True while a timed unlock is waiting.</summary>
    public static bool IsUnlockPending => s_unlockPending;

    /// <summary>Locks input now and unlocks it <paramref name="delay"/> seconds of real time after the latest lock.</summary>
    public void DisableInputForDelay(float delay)
    {
        CancelPendingUnlock();
        _canInput = false;
        if (OrientationDetector.HasInstance) OrientationDetector.Instance.LockOrientation(false);
        StartUnlock(delay);
    }

    /// <summary>Locks input until further notice; a pending unlock is cancelled.</summary>
    public void DisableInput(bool isUpdateOrientation)
    {
        CancelPendingUnlock();
        _canInput = false;
        if (isUpdateOrientation && OrientationDetector.HasInstance) OrientationDetector.Instance.LockOrientation(false);
    }

    /// <summary>Allows input at once; a pending unlock is cancelled.</summary>
    public void EnableInput(bool isUpdateOrientation)
    {
        CancelPendingUnlock();
        _canInput = true;
        if (isUpdateOrientation && OrientationDetector.HasInstance) OrientationDetector.Instance.UnlockOrientation(false, 0f);
    }

    /// <summary>
    /// The timed unlock as a routine, waiting in real time: input comes back <paramref name="delay"/>
    /// seconds after it starts, unless a later lock or unlock came first. It replaces a pending unlock.
    /// </summary>
    public IEnumerator EnableInputAfterDelay(float delay)
    {
        int generation = ++s_lockGeneration;
        s_unlockPending = true;
        double end = Time.realtimeSinceStartup + delay;
        while (Time.realtimeSinceStartup < end - 1e-6) yield return null;
        Unlock(generation);
    }

    private static void StartUnlock(float delay)
    {
        int generation = ++s_lockGeneration;
        s_unlockPending = true;
        if (GameEngine.IsRunning) GameEngine.Current.Persistent.After(delay, () => Unlock(generation), realtime: true);
    }

    private static void Unlock(int generation)
    {
        if (generation != s_lockGeneration || !s_unlockPending) return;
        s_unlockPending = false;
        _canInput = true;
        if (OrientationDetector.HasInstance) OrientationDetector.Instance.UnlockOrientation(false, 0f);
    }

    private static void CancelPendingUnlock()
    {
        s_lockGeneration++;
        s_unlockPending = false;
    }

    protected override void Update()
    {
        if (!GameEngine.Current.Input.GetKeyDown(Key.Escape) || !canInput) return;
        var stack = StackManager.Instance;
        if (stack == null) return;
        var top = stack.PeekScreen();
        if (top == null) return;
        switch (top.name)
        {
            case ScreenNames.MainMenu:
                stack.SpawnUIScreen(UiSeams.Host.NativeAdReady ? ScreenNames.QuitGamePopupNew : ScreenNames.QuitGamePopup, false, true);
                break;
            case ScreenNames.GDPRPopup:
                break;
            default:
                if (OnBackButtonPressedEvent is not null && !isLoading) OnBackButtonPressedEvent(false);
                break;
        }
    }

    // Back to the start state of a run.
    private static void ResetStatics()
    {
        _canInput = true;
        isLoading = false;
        s_lockGeneration = 0;
        s_unlockPending = false;
        OnBackButtonPressedEvent = null;
        ResetInstance();
    }
}
