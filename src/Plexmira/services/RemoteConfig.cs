namespace Kelvarn;

/// <summary>The remote configuration values. Only the keys the framework reads are here.</summary>
public sealed class RemoteConfig
{
    /// <summary>"IsNativeAdsEnable": 1 shows native ads.</summary>
    public int IsNativeAdsEnable;

    /// <summary>"ab_time_scale": 1 stops the game's clock while it is in the background.</summary>
    public int ab_time_scale;
}
