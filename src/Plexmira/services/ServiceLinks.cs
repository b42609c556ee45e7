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

    private static LocalSocialNetwork? s_network;

    static ServiceLinks() => Framework.StaticState.Register(typeof(ServiceLinks), Reset);

    internal static readonly ServiceSlot<IRemoteValues> RemoteSlot = new("ServiceLinks.Remote");
    internal static readonly ServiceSlot<IServiceLog> LogSlot = new("ServiceLinks.Log");
    internal static readonly ServiceSlot<IPlayerLink> PlayerSlot = new("ServiceLinks.Player");
    internal static readonly ServiceSlot<ICloudIdentity> CloudSlot = new("ServiceLinks.Cloud");
    internal static readonly ServiceSlot<INetworkStatus> NetworkSlot = new("ServiceLinks.Network");
    internal static readonly ServiceSlot<ILinkOpener> LinksSlot = new("ServiceLinks.Links");
    internal static readonly ServiceSlot<ISocialClient> SocialSlot = new("ServiceLinks.Social");
    internal static readonly ServiceSlot<ISocialLinkTable> SocialLinksSlot = new("ServiceLinks.SocialLinks");
    internal static readonly ServiceSlot<IReviewService> ReviewSlot = new("ServiceLinks.Review");
    internal static readonly ServiceSlot<IAppUpdateService> UpdateSlot = new("ServiceLinks.Update");
    internal static readonly ServiceSlot<IShareSheet> ShareSlot = new("ServiceLinks.Share");
    internal static readonly ServiceSlot<IVibrator> VibratorSlot = new("ServiceLinks.Vibrator");

    private static IServiceSlot[] Slots => [RemoteSlot, LogSlot, PlayerSlot, CloudSlot, NetworkSlot, LinksSlot, SocialSlot, SocialLinksSlot, ReviewSlot, UpdateSlot, ShareSlot, VibratorSlot];

    public static IRemoteValues Remote { get => RemoteSlot.Value; set => RemoteSlot.Put(value); }
    public static IServiceLog Log { get => LogSlot.Value; set => LogSlot.Put(value); }
    public static IPlayerLink Player { get => PlayerSlot.Value; set => PlayerSlot.Put(value); }
    public static ICloudIdentity Cloud { get => CloudSlot.Value; set => CloudSlot.Put(value); }
    public static INetworkStatus Network { get => NetworkSlot.Value; set => NetworkSlot.Put(value); }
    public static ILinkOpener Links { get => LinksSlot.Value; set => LinksSlot.Put(value); }

    /// <summary>The local social network, when it is the one in use.</summary>
    public static LocalSocialNetwork LocalNetwork => s_network ??= new LocalSocialNetwork(DataPaths.Combine("social"), new SocialLoginWindow());

    public static ISocialClient Social { get => SocialSlot.Value; set => SocialSlot.Put(value); }

    /// <summary>The cloud store's answer to "whose credentials are these", when the store runs beside the game (set by the cloud layer).</summary>
    public static Func<Plexmira.Platform.Cloud.CloudCredentials, string?>? CloudCallerOf { get; set; }

    public static ISocialLinkTable SocialLinks { get => SocialLinksSlot.Value; set => SocialLinksSlot.Put(value); }

    public static IReviewService Review { get => ReviewSlot.Value; set => ReviewSlot.Put(value); }

    public static IAppUpdateService Update { get => UpdateSlot.Value; set => UpdateSlot.Put(value); }

    public static IShareSheet Share { get => ShareSlot.Value; set => ShareSlot.Put(value); }

    public static IVibrator Vibrator { get => VibratorSlot.Value; set => VibratorSlot.Put(value); }

    /// <summary>The newest version in the local store: the first line of "store/available-version.txt", if any.</summary>
    internal static string? ReadStoreVersion()
    {
        var path = DataPaths.Combine("store", StoreVersionFile);
        return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
    }

    /// <summary>Forgets every service (a new run in tests).</summary>
    internal static void Reset()
    {
        s_network?.Dispose();
        s_network = null; CloudCallerOf = null;
        foreach (var slot in Slots) slot.Reset();
    }
}
