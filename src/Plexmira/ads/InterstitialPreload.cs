using Kelvarn.Controllers;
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
}
