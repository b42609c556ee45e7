using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// Starts the outside services once per run, and only after both consent answers are stored:
/// analytics at once, the ad network once its holders exist, then social login, the cloud and
/// purchases after 1, 1.5 and 2 seconds. Asked by the clock's ready event, one second after
/// start, and by the consent popups; the first request that finds both answers wins.
/// </summary>
public sealed class SDKInitializer : Singleton<SDKInitializer>
{
    public const float FallbackDelay = 1f;
    public const float FacebookDelay = 1f;
    public const float AwsDelay = 1.5f;
    public const float InappDelay = 2f;

    public bool isSDkInitializeCalled;

    protected override void OnEnable() => IpAddressManager.OnIpAddressFetched += OnIpAddressFetched;

    protected override void OnDisable() => IpAddressManager.OnIpAddressFetched -= OnIpAddressFetched;

    protected override void Start() => StartRoutine(Fallback());

    private IEnumerator Fallback()
    {
        yield return new WaitForSeconds(FallbackDelay);
        InitializeSDKs(false);
    }

    public void OnIpAddressFetched() => InitializeSDKs(false);

    /// <summary>Starts the services unless they already were or a consent answer is missing. <paramref name="Flag"/> only names the caller.</summary>
    public void InitializeSDKs(bool Flag)
    {
        _ = Flag;
        if (isSDkInitializeCalled) return;
        if (PreferenceStore.GetInt(ConsentKeys.GDPRPopup, 0) != 1 || PreferenceStore.GetInt(ConsentKeys.PersonalizeOfferAcceptSet, -1) != 1) return;
        InitializeAllPlugins();
    }

    private void InitializeAllPlugins()
    {
        isSDkInitializeCalled = true;
        StartRoutine(StartAnalytics());
        StartRoutine(StartAdNetwork());
        Invoke(nameof(InitFacebook), FacebookDelay);
        Invoke(nameof(InitAWS), AwsDelay);
        Invoke(nameof(InitInapp), InappDelay);
    }

    private static IEnumerator StartAnalytics()
    {
        yield return new WaitUntil(() => FirebaseController.instance != null);
        if (FirebaseController.instance != null) FirebaseController.instance.InitializeFirebase();
        yield return null;
    }

    private static IEnumerator StartAdNetwork()
    {
        yield return new WaitUntil(() => FirebaseController.instance != null);
        yield return new WaitUntil(() => GoogleAdMobController.Instance != null);
        NeighbourServices.Ads.InitAdmob();
        if (FirebaseController.instance != null) FirebaseController.instance.LogCrashlyticsLogsDebug("initialize_sdk_end");
    }

    public void InitFacebook() => NeighbourServices.SocialLogin.InitFacebook();

    public void InitAWS() => NeighbourServices.Cloud.CallInitOfAwsData();

    public void InitInapp() => NeighbourServices.Purchases.InitPurchase();
}
