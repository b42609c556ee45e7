using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Platform.Analytics;

namespace Kelvarn;

/// <summary>Places the services on the main scene: the holder with its configuration and analytics, the start-up gate and the clock.</summary>
public static class ServicesSetup
{
    public const string ObjectName = "Services";

    // the client is made for the data folder of its run
    static ServicesSetup() => StaticState.Register(typeof(ServiceClient), ServiceClient.Reset);

    public static SceneObject Install()
    {
        var services = new SceneObject(ObjectName);
        // added while inactive, so the holder finds its two neighbours when it wakes first
        services.SetActive(false);
        services.AddComponent<FirebaseController>();
        services.AddComponent<RemoteConfig>();
        services.AddComponent<Analytics>();
        services.AddComponent<GoogleMobileAdsConsentController>();
        // the gate listens before the clock raises its ready event
        services.AddComponent<SDKInitializer>();
        services.AddComponent<IpAddressManager>();
        services.SetActive(true);
        _ = OrientationDetector.Instance;
        return services;
    }
}
