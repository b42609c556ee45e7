using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The house-ad catalogue of our other games, as the banners and the static house banners use it.</summary>
public interface IHouseAds
{
    /// <summary>The catalogue's icons and banners are on the device.</summary>
    bool IsDivaVeAvailable { get; }
    /// <summary>The bottom strip of our games under a result screen; null when there is none.</summary>
    SceneObject? SpawnLevelCompleteBannerAds(SceneObject screen);
}

/// <summary>Where the ads reach the house-ad catalogue; until it is in the game it answers "none" and says so once.</summary>
public static class HouseAds
{
    static HouseAds() => StaticState.Register(typeof(HouseAds), () => CurrentSlot.Reset());

    internal static readonly ServiceSlot<IHouseAds> CurrentSlot = new("HouseAds.Current", () => new NoHouseAds());

    public static IHouseAds Current { get => CurrentSlot.Value; set => CurrentSlot.Put(value); }

    private sealed class NoHouseAds : IHouseAds
    {
        public bool IsDivaVeAvailable
        {
            get
            {
                MissingOnce.Say("The house-ad catalogue: not part of this build yet; no house ads.");
                return false;
            }
        }

        public SceneObject? SpawnLevelCompleteBannerAds(SceneObject screen)
        {
            MissingOnce.Say("The house-ad catalogue: not part of this build yet; no house ads.");
            return null;
        }
    }
}
