using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The native-ad controller. Only what the back key reads is here.</summary>
public sealed class NativeAdsController : Component
{
    public static NativeAdsController? Instance;

    /// <summary>True while a native ad is loaded and can be shown.</summary>
    public bool nativeAdLoaded;

    static NativeAdsController() => StaticState.Register(typeof(NativeAdsController), () => Instance = null);

    protected override void Awake() { if (Instance == null) Instance = this; }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

}
