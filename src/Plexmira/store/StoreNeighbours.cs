using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The purchases' neighbours as this build has them: the boosts are not built (said once); the ad
/// removal is stored and its bonus paid here, once, and the ads read the stored key.
/// </summary>
internal sealed class StoreNeighbours : IStoreNeighbours
{
    public const string RemoveAdsKey = "removeAds";

    private static void Skip(string what) => MissingOnce.Say(what + ": not part of this build yet; skipped.");

    public void SetExtraLife(int seconds) => Skip("The extra-life boost");
    public void SetExtraTime(int seconds, int secondsPerLevel) => Skip("The extra-time boost");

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
