using System.Collections;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
namespace Kelvarn;

/// <summary>At a level's start the play screen asks for an interstitial in advance when the next occasion may show one.</summary>
public static class InterstitialPreload
{
    public static void AtLevelStart(GameType type, int levelNo)
    {
        var listener = InterstitalAdListener.Instance;
        if (listener == null) return;
        var list = RemoteConfig.instance?.before_first_review_ads_lvls_list ?? [];
        bool due;
        if (type is GameType.DailyChallenge or GameType.SevenLevel) due = AdsManager.Instance.DoLoadAd();
        else if (list.Contains(levelNo)) due = true;
        else
        {
            int last = UserProfile.HasInstance ? UserProfile.Instance._UserProfileData._LastUnlockClassicLevel : 0;
            due = list.Count > 0 && last > list.Max() && AdsManager.Instance.DoLoadAd();
        }
        if (due) listener.CheckAndLoadInterstitalAds();
    }

    /// <summary>
    /// A popup whose closing is an interstitial occasion asks for one while it is open, once the network is up,
    /// so that the occasion does not depend on a level having loaded one before.
    /// </summary>
    public static IEnumerator IntersttialLoad()
    {
        yield return new WaitUntil(() => GoogleAdMobController.Instance is { IsInitialized: true });
        yield return new WaitUntil(() => InterstitalAdListener.Instance != null);
        InterstitalAdListener.Instance!.CheckAndLoadInterstitalAds();
    }
}
