using Kelvarn.Controllers;

namespace Kelvarn.Services;

/// <summary>The button pattern for handlers that act at once: only when input is allowed, lock, play the sound.</summary>
internal static class PopupButton
{
    public static bool Gate(float lockSeconds = Framework.ButtonPattern.DefaultLockSeconds, bool tapSound = true, bool closeSound = false)
    {
        if (!InputController.canInput) return false;
        InputController.Instance.DisableInputForDelay(lockSeconds);
        if (UIAudioController.HasInstance)
        {
            if (closeSound) UIAudioController.Instance.PlayButtonCloseSound();
            else if (tapSound) UIAudioController.Instance.OnButtonTap(true);
        }
        return true;
    }

    public static void CloseTop()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }

    /// <summary>The live screen stack, or null.</summary>
    public static StackManager? Stack => StackManager.Instance != null ? StackManager.Instance : null;

    /// <summary>The connection-lost notice; a toast says it while that notice is not in the game.</summary>
    public static void ConnectionLost()
    {
        if (Framework.ScreenCatalogue.Has(ServiceScreenNames.ConnectionLostPopup)) Stack?.SpawnUIScreen(ServiceScreenNames.ConnectionLostPopup, false, true);
        else ShowToast.Instance.MyShowToastMethod(Framework.UiText.Get("txtNoConnection"));
    }

    public static string Top => StackManager.Instance != null ? StackManager.Instance.PeekScreenName() : "";
}
