/*
 * Feeds the more-games screens with lists whose lengths the test picks, so the expected page
 * counts follow from the numbers alone. `With` fills the three lists, a test may then name icons
 * in `MissingIcons`, and the interface members look at these fields at the moment they are called.
 * A request for a store page opens nothing and only adds the game id to a list.
 */
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Tests.CrossPromo;

/// <summary>A house-ad catalogue of any size, with the app's own drawn pictures; it records the store pages asked for.</summary>
internal sealed class FakeCatalogue : IHouseAdCatalogue
{
    public List<DivaVeDetails> Parent = [], Child = [], Local = [];
    public readonly HashSet<string> MissingIcons = [];
    public readonly List<string> Redirects = [], OfflineRedirects = [];
    public bool KidsDownloaded = true;

    /// <summary>
    /// Ids are the prefix and at least two digits: `Games("P", 3)` gives P00, P01 and P02. Past the
    /// end of the known games they repeat and share icon names, so one entry in `MissingIcons` then
    /// hides several.
    /// </summary>
    public static List<DivaVeDetails> Games(string prefix, int n) => Enumerable.Range(0, n).Select(i =>
    {
        var g = HouseAdGames.All[i % HouseAdGames.All.Count];
        return new DivaVeDetails { GameId = prefix + i.ToString("00"), GameName = g.Name + " " + i, IconName = g.IconName, BannerName = g.BannerName, PackageName = g.Package };
    }).ToList();

    public static FakeCatalogue With(int parent, int child = 3, int local = 12) =>
        new() { Parent = Games("P", parent), Child = Games("C", child), Local = Games("L", local) };

    public bool IsDivaVeAvailable => true;
    public bool IsDivaVeShow => true;
    public bool IsKidsIconDownloaded => KidsDownloaded;
    public IReadOnlyList<DivaVeDetails> DivaVeDataList => [.. Parent, .. Child];
    public IReadOnlyList<DivaVeDetails> DivaVeDataList_Local => Local;
    public IReadOnlyList<DivaVeDetails> ParentGameList => Parent;
    public IReadOnlyList<DivaVeDetails> ChildGameList => Child;

    private static Texture? Picture(string icon) => BuiltInIcons.Get(icon.Split('.')[0]);

    public Texture? LoadDivaVeIcon(string IconName) => MissingIcons.Contains(IconName) ? null : Picture(IconName);
    public Texture? LoadDivaVeIcon_Resource(string name) => Picture(name);
    /// <summary>
    /// A banner is served by the icon's picture: "a_banner.png" becomes "a_icon.png" and is looked
    /// up as "a_icon".
    /// </summary>
    public Texture? LoadDivaVeBanner(string BannerName) => Picture(BannerName.Replace("_banner", "_icon"));
    public Texture? LoadDivaVeLandScapeIcon(string IconName) => null;
    public Texture? LoadDivaVeRoundIcon(string IconName) => null;
    public void RedirectToStore(string GameId) => Redirects.Add(GameId);
    public void RedirectToStore_Offlie(string GameId) => OfflineRedirects.Add(GameId);
    public SceneObject? SpawnLevelCompleteBannerAds(SceneObject parent) => null;
    public SceneObject? SpawnGameplayBannerAds(SceneObject parent) => null;
}
