using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Kelvarn.Services;

/// <summary>
/// The player link over the player's profile and wallet. The tournaments are not in the game yet:
/// their reset is skipped and said once.
/// </summary>
internal sealed class ProfilePlayerLink : IPlayerLink
{
    private static UserProfileData Record => UserProfile.Instance._UserProfileData;

    public int SessionCount => PlayerSeams.Hooks.CurrentSessionCount ?? PreferenceStore.GetInt(RateUs_Manage.currentSessionCount, 0);
    public int LastUnlockClassicLevel => Record._LastUnlockClassicLevel;
    public int LastUnlockFunLevel => Record._LastUnlockFunLevel;

    public void SetUserName(string name) => Record.setUserName(name);

    public void OfferSocialPicture(Sprite picture)
    {
        var p = UserProfile.Instance;
        // a picture the player chose is left alone
        if (p.playerDisplayImage is null || ReferenceEquals(p.playerDisplayImage, p.defaultPhoto)) p.playerDisplayImage = picture;
    }

    public bool CreditFreeCoins(int amount)
    {
        int before = UserProfile.Instance.GetTotalCoin();
        UserProfile.Instance.UpdateTotalCoin(amount, CoinType.freeCoins, false);
        return UserProfile.Instance.GetTotalCoin() == before + amount;
    }

    public void ResetTournaments()
    {
        TournamentController.Instance?.ResetTournamentdata();
        TournamentResets.ResetRaces();
    }

    public void ResetRateUsCountOnLevelComplete() => UserProfile.Instance.RateUsCountOnLevelComplete = 0;

    public List<Texture> NativeShareBannerImages => UserDataManager.instance != null ? UserDataManager.instance.nativeShareBannerImages : _none;

    private readonly List<Texture> _none = new();
}
