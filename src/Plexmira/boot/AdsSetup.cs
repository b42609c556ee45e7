/*
 * Creates one scene object that carries the ad controller and its listeners, reads two manager
 * instances once those components are attached, and returns the object to the caller.
 */
using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Places the ad network control and its listeners on the main scene.</summary>
public static class AdsSetup
{
    public const string ObjectName = "Ads";

    public static SceneObject Install()
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent<GoogleAdMobController>();
        o.AddComponent<RewardedAdListener>();
        o.AddComponent<RewardedIntestitalAdListener>();
        o.AddComponent<InterstitalAdListener>();
        o.AddComponent<BannerAdListener>();
        o.AddComponent<NativeAdsController>();
        // Both values are dropped; these lines matter only for what reading Instance does.
        _ = AdsManager.Instance;
        _ = TimerController.Instance;
        return o;
    }
}
