/*
 * Hands a purchase to its screen through the static Pending and returns the answer through the
 * callback; Show answers Cancel itself when there is no screen stack or the screen does not spawn.
 */
using Plexmira.Platform.Store;

namespace Kelvarn;

/// <summary>The local store's purchase window, shown as the screen "StorePurchaseWindow".</summary>
public sealed class StorePurchaseWindow : IPurchaseWindow
{
    public const string Name = "StorePurchaseWindow";

    internal static (StoreProduct product, Action<PurchaseWindowAnswer> done)? Pending;

    static StorePurchaseWindow() => Framework.StaticState.Register(typeof(StorePurchaseWindow), () => Pending = null);

    public void Show(StoreProduct product, Action<PurchaseWindowAnswer> done)
    {
        if (Controllers.StackManager.Instance is not { } stack) { done(PurchaseWindowAnswer.Cancel); return; }
        Pending = (product, done);
        if (stack.SpawnUIScreen(StorePurchaseWindow.Name, false, true) == null) Answer(PurchaseWindowAnswer.Cancel);
    }

    internal static void Answer(PurchaseWindowAnswer answer)
    {
        // Cleared before the callback runs, so a second answer finds nothing to call and the
        // callback may start another purchase.
        var pending = Pending;
        Pending = null;
        pending?.done(answer);
    }
}
