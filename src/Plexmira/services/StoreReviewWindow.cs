using Plexmira.Platform.Review;

namespace Kelvarn.Services;

/// <summary>The local store's review window, shown as the screen "StoreReviewWindow".</summary>
public sealed class StoreReviewWindow : IReviewWindow
{
    internal static Action<int>? Pending;

    public void Show(Action<int> done)
    {
        if (Controllers.StackManager.Instance == null) { done(0); return; }
        Pending = done;
        PopupButton.Open(ServiceScreenNames.StoreReviewWindow);
    }

    internal static void Answer(int stars)
    {
        var done = Pending;
        Pending = null;
        done?.Invoke(stars);
    }
}
