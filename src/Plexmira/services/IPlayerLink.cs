using Plexmira.Engine.Render;

namespace Kelvarn.Services;

/// <summary>What these services need of the player's profile and wallet.</summary>
public interface IPlayerLink
{
    int SessionCount { get; }
    int LastUnlockClassicLevel { get; }
    int LastUnlockFunLevel { get; }

    /// <summary>Stores a non-empty display name in the player's record.</summary>
    void SetUserName(string name);

    /// <summary>Shows the social picture as the profile picture unless the player chose one.</summary>
    void OfferSocialPicture(Sprite picture);

    /// <summary>Credits free coins; false when no wallet took them (then no reward may be shown).</summary>
    bool CreditFreeCoins(int amount);

    /// <summary>Clears the local data of the three tournaments (another social account on this device).</summary>
    void ResetTournaments();

    /// <summary>The downloaded share banners (may be empty); the share shuffles it in place.</summary>
    List<Texture> NativeShareBannerImages { get; }

    /// <summary>The rating popups clear the level-complete rate-us count.</summary>
    void ResetRateUsCountOnLevelComplete();
}
