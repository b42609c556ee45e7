/*
 * Opens the review screen and keeps the caller's callback in a static field until the screen calls
 * Answer.
 */
using Plexmira.Platform.Review;

namespace Kelvarn.Services;

/// <summary>The local store's review window, shown as the screen "StoreReviewWindow".</summary>
public sealed class StoreReviewWindow : IReviewWindow
{
    internal static Action<int>? Pending;

    static StoreReviewWindow() => Framework.StaticState.Register(typeof(StoreReviewWindow), () => Pending = null);

    public void Show(Action<int> done)
    {
        // With no screen stack nothing can be shown, so the caller is answered 0 at once rather
        // than left waiting.
        if (Controllers.StackManager.Instance == null) { done(0); return; }
        Pending = done;
        PopupButton.Stack?.SpawnUIScreen(ServiceScreenNames.StoreReviewWindow, false, true);
    }

    internal static void Answer(int stars)
    {
        var done = Pending;
        // Cleared before the call, so a second Answer does nothing and a callback that calls Show
        // again keeps its new Pending.
        Pending = null;
        done?.Invoke(stars);
    }
}
