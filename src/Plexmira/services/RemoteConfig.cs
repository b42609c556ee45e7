namespace Kelvarn;

/// <summary>The remote configuration values. Only the key the back key reads is here.</summary>
public sealed class RemoteConfig
{
    /// <summary>"IsNativeAdsEnable": 1 shows native ads.</summary>
    public int IsNativeAdsEnable;
}
