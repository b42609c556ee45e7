using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Framework;

/// <summary>
/// The one way every button acts: when input is allowed, lock input (0.7 s unless the screen says
/// otherwise), play the tap or close sound, and call the real handler by name 0.2 s later.
/// </summary>
public static class ButtonPattern
{
    public const float DefaultLockSeconds = 0.7f;

    /// <summary>Runs the pattern for a tap; false when input was locked and the tap did nothing.</summary>
    public static bool Tap(Component owner, string handlerName, float lockSeconds = DefaultLockSeconds, bool isClose = false)
    {
        if (!InputController.canInput) return false;
        InputController.Instance.DisableInputForDelay(lockSeconds);
        if (UIAudioController.HasInstance)
        {
            if (isClose) UIAudioController.Instance.PlayButtonCloseSound();
            else UIAudioController.Instance.OnButtonTap(true);
        }
        owner.Invoke(handlerName, Constants.MethodInvokeDelay);
        return true;
    }

    /// <summary>Binds a button to a handler of <paramref name="owner"/> through the pattern.</summary>
    public static void Bind(Button? button, Component owner, string handlerName, float lockSeconds = DefaultLockSeconds, bool isClose = false)
        => button?.onClick.AddListener(() => Tap(owner, handlerName, lockSeconds, isClose));

    /// <summary>Binds the button found at <paramref name="path"/> below the owner's object.</summary>
    public static void Bind(Component owner, string path, string handlerName, float lockSeconds = DefaultLockSeconds, bool isClose = false)
    {
        var button = owner.gameObject.Find(path)?.GetComponent<Button>();
        if (button is null) { Log.Error($"{owner}: no button at {path}."); return; }
        Bind(button, owner, handlerName, lockSeconds, isClose);
    }
}
