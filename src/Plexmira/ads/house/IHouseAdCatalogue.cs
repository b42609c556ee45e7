using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// What the ad network and the cross-promotion screens read of the house-ad catalogue. The lists and
/// records belong to the catalogue; readers must not change them.
/// </summary>
public interface IHouseAdCatalogue
{
    /// <summary>The cloud catalogue and all its images are ready.</summary>
    bool IsDivaVeAvailable { get; }

    /// <summary>The main menu may show its house-ad button.</summary>
    bool IsDivaVeShow { get; }

    /// <summary>Every children's-list icon is cached.</summary>
    bool IsKidsIconDownloaded { get; }

    IReadOnlyList<DivaVeDetails> DivaVeDataList { get; }
    IReadOnlyList<DivaVeDetails> DivaVeDataList_Local { get; }
    IReadOnlyList<DivaVeDetails> ParentGameList { get; }
    IReadOnlyList<DivaVeDetails> ChildGameList { get; }

    Texture? LoadDivaVeIcon(string IconName);
    Texture? LoadDivaVeIcon_Resource(string name);
    Texture? LoadDivaVeBanner(string BannerName);
    Texture? LoadDivaVeLandScapeIcon(string IconName);
    Texture? LoadDivaVeRoundIcon(string IconName);

    void RedirectToStore(string GameId);
    void RedirectToStore_Offlie(string GameId);

    /// <summary>The bottom house-ad strip under a result screen, or null when ads are removed or nothing is ready.</summary>
    SceneObject? SpawnLevelCompleteBannerAds(SceneObject parent);

    /// <summary>The play screen's house-ad strip, or null.</summary>
    SceneObject? SpawnGameplayBannerAds(SceneObject parent);
}
