using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The purchases' neighbours: the boosts go to the events; the ad removal is stored and its bonus
/// paid here, once, and the ads read the stored key.
/// </summary>
internal sealed class StoreNeighbours : IStoreNeighbours
{
    public const string RemoveAdsKey = "removeAds";

    private readonly EventBoosts _boosts = new();

    public void SetExtraLife(int seconds) => _boosts.SetExtraLife(seconds);
    public void SetExtraTime(int seconds, int secondsPerLevel) => _boosts.SetExtraTime(seconds, secondsPerLevel);

    public void CallRemoveAds(bool purchased)
    {
        bool already = IsremoveAdsDone;
        PreferenceStore.SetInt(RemoveAdsKey, 1);
        BannerAdListener.Instance?.HideBanner(); // the ads read the key; the banner on screen goes now
        if (purchased && !already && UserProfile.HasInstance)
            UserProfile.Instance.UpdateTotalCoin(ResultsConfig.Current.remove_ads_CoinValue, CoinType.purchasedCoins, false);
    }

    public bool IsremoveAdsDone => PreferenceStore.GetInt(RemoveAdsKey, 0) == 1 || GoogleAdMobController.Instance?.IsremoveAdsDone() == true;

    public bool IsSettingsOpen => SettingsPopup.Instance is { IsDestroyed: false } s && s.gameObject.activeInHierarchy;

    public void SettingsRestoreStatus(bool status, IReadOnlyList<string> products, bool automated) =>
        SettingsPopup.Instance?.InAppRestoreStatus(status, products, automated);
}
