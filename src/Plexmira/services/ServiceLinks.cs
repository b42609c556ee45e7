using Plexmira.Engine.Storage;
using Plexmira.Platform.Device;
using Plexmira.Platform.Review;
using Plexmira.Platform.Share;
using Plexmira.Platform.Social;
using Plexmira.Platform.Update;

namespace Kelvarn.Services;

/// <summary>
/// Where the social, review, update, share and device services and the links to the player's data,
/// the cloud and analytics are found. Each is made on first use from its local default; other parts
/// (and tests) put their own in place before that.
/// </summary>
public static class ServiceLinks
{
    public const string StoreVersionFile = "available-version.txt";
    public const string VibrationVariable = "PLEXMIRA_VIBRATION";

    private static ServiceReportsAndIdentity? s_unconnected;
    private static LocalSocialNetwork? s_network;
    private static IRemoteValues? s_remote;
    private static IServiceLog? s_log;
    private static IPlayerLink? s_player;
    private static ICloudIdentity? s_cloud;
    private static ISocialClient? s_social;
    private static ISocialLinkTable? s_socialLinks;
    private static IReviewService? s_review;
    private static IAppUpdateService? s_update;
    private static IShareSheet? s_share;
    private static IVibrator? s_vibrator;
    private static ILinkOpener? s_links;
    private static INetworkStatus? s_network_status;

    static ServiceLinks() => Framework.StaticState.Register(typeof(ServiceLinks), Reset);

    private static ServiceReportsAndIdentity Unconnected => s_unconnected ??= new ServiceReportsAndIdentity();

    public static IRemoteValues Remote { get => s_remote ??= new BuiltInRemoteValues(); set => s_remote = value; }
    public static IServiceLog Log { get => s_log ??= Unconnected; set => s_log = value; }
    public static IPlayerLink Player { get => s_player ??= new ProfilePlayerLink(); set => s_player = value; }
    public static ICloudIdentity Cloud { get => s_cloud ??= Unconnected; set => s_cloud = value; }
    public static INetworkStatus Network { get => s_network_status ??= new DeviceNetworkStatus(); set => s_network_status = value; }
    public static ILinkOpener Links { get => s_links ??= new LocalLinkOpener(DataPaths.Combine("device")); set => s_links = value; }

    /// <summary>The local social network, when it is the one in use.</summary>
    public static LocalSocialNetwork LocalNetwork => s_network ??= new LocalSocialNetwork(DataPaths.Combine("social"), new SocialLoginWindow());

    public static ISocialClient Social { get => s_social ??= LocalNetwork; set => s_social = value; }

    /// <summary>The cloud store's answer to "whose credentials are these", when the store runs beside the game (set by the cloud layer).</summary>
    public static Func<Plexmira.Platform.Cloud.CloudCredentials, string?>? CloudCallerOf { get; set; }

    public static ISocialLinkTable SocialLinks
    {
        get => s_socialLinks ??= new LocalSocialLinkTable(DataPaths.Combine("social"), () => LocalNetwork.PublicKey, c => CloudCallerOf?.Invoke(c));
        set => s_socialLinks = value;
    }

    public static IReviewService Review { get => s_review ??= new LocalReviewService(DataPaths.Combine("store"), new StoreReviewWindow()); set => s_review = value; }

    public static IAppUpdateService Update
    {
        get => s_update ??= new LocalAppUpdateService(AppInfo.Version, ReadStoreVersion, Links, AppInfo.UpdateStoreLink);
        set => s_update = value;
    }

    public static IShareSheet Share { get => s_share ??= new LocalShareSheet(DataPaths.Combine("shared")); set => s_share = value; }

    public static IVibrator Vibrator
    {
        get => s_vibrator ??= new WindowShakeVibrator(!string.Equals(Environment.GetEnvironmentVariable(VibrationVariable), "off", StringComparison.OrdinalIgnoreCase));
        set => s_vibrator = value;
    }

    /// <summary>The newest version in the local store: the first line of "store/available-version.txt", if any.</summary>
    private static string? ReadStoreVersion()
    {
        var path = DataPaths.Combine("store", StoreVersionFile);
        return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
    }

    /// <summary>Forgets every service (a new run in tests).</summary>
    internal static void Reset()
    {
        s_network?.Dispose();
        s_unconnected = null; s_network = null; s_remote = null; s_log = null; s_player = null; s_cloud = null;
        s_social = null; s_socialLinks = null; CloudCallerOf = null; s_review = null; s_update = null; s_share = null; s_vibrator = null;
        s_links = null; s_network_status = null;
    }
}
