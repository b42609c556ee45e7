using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// The lists of promoted apps the kids screen and the settings strip carry, made from the maker's games
/// the app knows, with the app's own drawn icons and banners.
/// </summary>
public static class PromotedApps
{
    /// <summary>The campaign code of links opened from these lists.</summary>
    public const string CampaignCode = "PXM";

    public static List<MoreAppsDetails> Kids() => Make(HouseAdGames.All.Where(g => g.Kids));

    public static List<MoreAppsDetails> Others() => Make(HouseAdGames.All.Where(g => !g.Kids));

    public static List<MoreAppsDetails> All() => Make(HouseAdGames.All);

    private static List<MoreAppsDetails> Make(IEnumerable<HouseAdGames.Game> games) => games.Select(g => new MoreAppsDetails
    {
        appName = g.Name,
        icon = BuiltInIcons.Get(g.IconName.Split('.')[0]) is { } t ? new Sprite(t) : null,
        Banner = Banner(g),
        googleUrl = g.Package,
        windowsUrl = g.WindowsId,
    }).ToList();

    private static Sprite? Banner(HouseAdGames.Game g) => BuiltInIcons.Banner(g) is { } t ? new Sprite(t) : null;

    /// <summary>Opens an app's store referral link; the package id and code are checked before they join the link.</summary>
    public static bool OpenStorePage(MoreAppsDetails app, string campaign) => HouseAdStoreLink.OpenReferral(app.googleUrl, campaign);
}
