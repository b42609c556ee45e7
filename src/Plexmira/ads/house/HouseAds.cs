/*
 * Holds two replaceable services, the house-ad catalogue and the settings strip's selection, each
 * in its own slot behind a static property. The nested catalogue stores nothing itself: it
 * forwards each call to the scene's controller and answers with false, an empty list or null while
 * there is none. Callers can therefore keep one catalogue object while controllers come and go.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>Where the ad network and the cross-promotion screens find the house-ad catalogue.</summary>
public static class HouseAds
{
    /// <summary>
    /// Runs on the first use of this class and registers a reset that covers both slots; a slot
    /// added here needs its own Reset call in it, or its value outlives the reset.
    /// </summary>
    static HouseAds() => StaticState.Register(typeof(HouseAds), () => { CatalogueSlot.Reset(); SettingsMoreGamesSlot.Reset(); });

    internal static readonly ServiceSlot<IHouseAdCatalogue> CatalogueSlot = new("HouseAds.Catalogue");

    internal static readonly ServiceSlot<ISettingsMoreGames> SettingsMoreGamesSlot = new("HouseAds.SettingsMoreGames");

    public static IHouseAdCatalogue Catalogue { get => CatalogueSlot.Value; set => CatalogueSlot.Put(value); }

    /// <summary>The settings screen's more-games strip, which the redirect panel reads.</summary>
    public static ISettingsMoreGames SettingsMoreGames { get => SettingsMoreGamesSlot.Value; set => SettingsMoreGamesSlot.Put(value); }

    /// <summary>The catalogue of the scene's controller; before it exists (or after it is gone) nothing is ready and nothing opens.</summary>
    internal sealed class SceneCatalogue : IHouseAdCatalogue
    {
        /// <summary>
        /// Looked up again on each access, so a replaced controller is picked up at once; caching
        /// it would tie the catalogue to an old scene.
        /// </summary>
        private static IHouseAdCatalogue? Live => DivaVeController.instance;

        public bool IsDivaVeAvailable => Live?.IsDivaVeAvailable ?? false;
        public bool IsDivaVeShow => Live?.IsDivaVeShow ?? false;
        public bool IsKidsIconDownloaded => Live?.IsKidsIconDownloaded ?? false;
        /// <summary>
        /// An empty list instead of null lets readers enumerate or count without a check.
        /// </summary>
        public IReadOnlyList<DivaVeDetails> DivaVeDataList => Live?.DivaVeDataList ?? [];
        public IReadOnlyList<DivaVeDetails> DivaVeDataList_Local => Live?.DivaVeDataList_Local ?? [];
        public IReadOnlyList<DivaVeDetails> ParentGameList => Live?.ParentGameList ?? [];
        public IReadOnlyList<DivaVeDetails> ChildGameList => Live?.ChildGameList ?? [];
        public Texture? LoadDivaVeIcon(string IconName) => Live?.LoadDivaVeIcon(IconName);
        public Texture? LoadDivaVeIcon_Resource(string name) => Live?.LoadDivaVeIcon_Resource(name);
        public Texture? LoadDivaVeBanner(string BannerName) => Live?.LoadDivaVeBanner(BannerName);
        public Texture? LoadDivaVeLandScapeIcon(string IconName) => Live?.LoadDivaVeLandScapeIcon(IconName);
        public Texture? LoadDivaVeRoundIcon(string IconName) => Live?.LoadDivaVeRoundIcon(IconName);
        /// <summary>
        /// Without a controller the request is dropped silently, with no sign to the caller.
        /// </summary>
        public void RedirectToStore(string GameId) => Live?.RedirectToStore(GameId);
        public void RedirectToStore_Offlie(string GameId) => Live?.RedirectToStore_Offlie(GameId);
        public SceneObject? SpawnLevelCompleteBannerAds(SceneObject parent) => Live?.SpawnLevelCompleteBannerAds(parent);
        public SceneObject? SpawnGameplayBannerAds(SceneObject parent) => Live?.SpawnGameplayBannerAds(parent);
    }
}
