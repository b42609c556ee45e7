using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>
/// The other parts of the game that the services call. Each starts as a stand-in that does
/// nothing and says so once per operation; the part that owns it sets its own here.
/// </summary>
public static class NeighbourServices
{
    private static readonly NotBuiltYet s_missing = new();

    static NeighbourServices() => StaticState.Register(typeof(NeighbourServices), Reset);

    public static ILevelContentHooks LevelContent { get; set; } = s_missing;
    public static IAdHooks Ads { get; set; } = s_missing;
    public static IPurchaseHooks Purchases { get; set; } = s_missing;
    public static IMenuHooks Menu { get; set; } = s_missing;
    public static ISocialLoginHooks SocialLogin { get; set; } = s_missing;
    public static ICloudStartHooks Cloud { get; set; } = s_missing;
    public static IConsentCloudHooks ConsentCloud { get; set; } = s_missing;

    /// <summary>Back to the stand-ins (tests).</summary>
    internal static void Reset()
    {
        LevelContent = s_missing; Ads = s_missing; Purchases = s_missing;
        Menu = s_missing; SocialLogin = s_missing; Cloud = s_missing; ConsentCloud = s_missing;
    }
}
