namespace Kelvarn.Services;

/// <summary>The app's identity in the stores.</summary>
public static class AppInfo
{
    public static string Version => ApplicationInfo.version;
    public static string PackageId => ApplicationInfo.identifier;

    /// <summary>The store's web host, a setting of the share link.</summary>
    public static readonly string StoreWebHost = "https://play.google.com";

    /// <summary>The social network's graph host, for the public picture address of an id.</summary>
    public static readonly string GraphHost = "https://graph.social.local";

    public const string UpdateStoreLink = "market://details?id=com.kelvarn.puzzle.game.plexmira.pxm&referrer=utm_source%3DSA%26utm_campaign%3DPXM";

    public static string ShareStoreLink => StoreWebHost + "/store/apps/details?id=" + PackageId;
}
