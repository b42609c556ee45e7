/*
 * Gives the services one static place to reach the level, ad, purchase, menu, login, cloud,
 * consent and overlay parts through interfaces, so callers need not know the implementing classes.
 * Each part has a named ServiceSlot, and its property only forwards: reading takes the slot's
 * Value, assigning calls Put. The static constructor registers Reset with StaticState, and Reset
 * goes through the slots together.
 */
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>
/// The other parts of the game that the services call, filled at boot.
/// </summary>
public static class NeighbourServices
{
    /// <summary>
    /// Static field initialisers run before this body, so the slots exist by the time Reset can be
    /// called.
    /// </summary>
    static NeighbourServices() => StaticState.Register(typeof(NeighbourServices), Reset);

    internal static readonly ServiceSlot<ILevelContentHooks> LevelContentSlot = new("NeighbourServices.LevelContent");
    internal static readonly ServiceSlot<IAdHooks> AdsSlot = new("NeighbourServices.Ads");
    internal static readonly ServiceSlot<IPurchaseHooks> PurchasesSlot = new("NeighbourServices.Purchases");
    internal static readonly ServiceSlot<IMenuHooks> MenuSlot = new("NeighbourServices.Menu");
    internal static readonly ServiceSlot<ISocialLoginHooks> SocialLoginSlot = new("NeighbourServices.SocialLogin");
    internal static readonly ServiceSlot<ICloudStartHooks> CloudSlot = new("NeighbourServices.Cloud");
    internal static readonly ServiceSlot<IConsentCloudHooks> ConsentCloudSlot = new("NeighbourServices.ConsentCloud");
    internal static readonly ServiceSlot<ISyncOverlay> SyncOverlaySlot = new("NeighbourServices.SyncOverlay");

    public static ILevelContentHooks LevelContent { get => LevelContentSlot.Value; set => LevelContentSlot.Put(value); }
    public static IAdHooks Ads { get => AdsSlot.Value; set => AdsSlot.Put(value); }
    public static IPurchaseHooks Purchases { get => PurchasesSlot.Value; set => PurchasesSlot.Put(value); }
    public static IMenuHooks Menu { get => MenuSlot.Value; set => MenuSlot.Put(value); }
    public static ISocialLoginHooks SocialLogin { get => SocialLoginSlot.Value; set => SocialLoginSlot.Put(value); }
    public static ICloudStartHooks Cloud { get => CloudSlot.Value; set => CloudSlot.Put(value); }
    public static IConsentCloudHooks ConsentCloud { get => ConsentCloudSlot.Value; set => ConsentCloudSlot.Put(value); }
    public static ISyncOverlay SyncOverlay { get => SyncOverlaySlot.Value; set => SyncOverlaySlot.Put(value); }

    /// <summary>Empty again (tests).</summary>
    internal static void Reset()
    {
        // This list is kept by hand: a slot added above but not here would be left out of the
        // reset.
        foreach (var slot in new IServiceSlot[] { LevelContentSlot, AdsSlot, PurchasesSlot, MenuSlot, SocialLoginSlot, CloudSlot, ConsentCloudSlot, SyncOverlaySlot }) slot.Reset();
    }
}
