using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;
using Plexmira.Platform.Ads;

namespace Kelvarn;

/// <summary>Loads one native ad (a card of our own promotion) for the quit popup's panel.</summary>
public sealed class NativeAdsController : Component
{
    public const string NativeAdUnit = "local/native";

    public static NativeAdsController? Instance;

    /// <summary>True while a native ad is loaded and can be shown.</summary>
    public bool nativeAdLoaded;
    public ILoadedAd? nativeAd;

    static NativeAdsController() => StaticState.Register(typeof(NativeAdsController), () => Instance = null);

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this)) { Destroy(gameObject); return; }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void RequestNativeAd()
    {
        FirebaseController.analytics?.LogEventWithoutParameters("native_ads_request");
        // the stored consent choice reaches this request as it does every other
        var request = GoogleAdMobController.Instance?.CreateAdRequest() ?? new AdRequest();
        AdsServices.Network.Load(AdFormat.Native, NativeAdUnit, request, (ad, _) =>
        {
            if (ad == null) { FirebaseController.analytics?.LogEventWithoutParameters("native_ads_failtoload"); return; }
            nativeAd = ad;
            nativeAdLoaded = true;
            FirebaseController.analytics?.LogEventWithoutParameters("native_ads_loaded");
        });
    }

    /// <summary>Fills the quit popup's native panel with the loaded ad.</summary>
    public void ShowNativeAd(Image? icon, Image? adChoices, Text? advertiser, Text? headline, Text? callToAction, Image? image)
    {
        if (nativeAd == null) return;
        var picture = AdCreatives.Picture(nativeAd.Creative);
        if (icon != null) icon.sprite = picture;
        if (image != null && picture != null) image.sprite = picture;
        if (headline != null) UiText.Bind(headline, AdCreatives.TitleId(nativeAd.Creative));
        if (advertiser != null) UiText.Bind(advertiser, "txtAdTag");
        if (callToAction != null) UiText.Bind(callToAction, "txtPlayNowAd");
        _ = adChoices;
        FirebaseController.analytics?.LogEventWithoutParameters("native_ads_show");
    }
}
