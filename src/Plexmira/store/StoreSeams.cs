/*
 * Keeps the app store and the purchase neighbours in two named slots, which the public properties
 * read and replace.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Store;

namespace Kelvarn;

/// <summary>The app store the purchases go through, and the neighbours they call.</summary>
public static class StoreSeams
{
    /// <summary>
    /// A slot added to this class needs its Reset in this callback too, or the registered reset
    /// would pass it by.
    /// </summary>
    static StoreSeams() => StaticState.Register(typeof(StoreSeams), () => { StoreSlot.Reset(); NeighboursSlot.Reset(); });

    internal static readonly ServiceSlot<IStorePurchasing> StoreSlot = new("StoreSeams.Store");
    internal static readonly ServiceSlot<IStoreNeighbours> NeighboursSlot = new("StoreSeams.Neighbours");

    public static IStorePurchasing Store { get => StoreSlot.Value; set => StoreSlot.Put(value); }
    public static IStoreNeighbours Neighbours { get => NeighboursSlot.Value; set => NeighboursSlot.Put(value); }
}
