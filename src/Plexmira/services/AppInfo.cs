namespace Kelvarn.Services;

/// <summary>The app's identity in the stores.</summary>
public static class AppInfo
{
    public const string Version = "1.0.0";
    public const string PackageId = "com.kelvarn.puzzle.game.plexmira.pxm";

    /// <summary>The store's web host, a setting of the share link.</summary>
    public static string StoreWebHost = "https://play.google.com";

    /// <summary>The social network's graph host, for the public picture address of an id.</summary>
    public static string GraphHost = "https://graph.social.local";

    public static string RateUsURL => "market://details?id=" + PackageId;

    public const string UpdateStoreLink = "market://details?id=com.kelvarn.puzzle.game.plexmira.pxm&referrer=utm_source%3DSA%26utm_campaign%3DPXM";

    public static string ShareStoreLink => StoreWebHost + "/store/apps/details?id=" + PackageId;
}
