using Kelvarn.Controllers;
namespace Kelvarn;

/// <summary>The kind of ad an ad event is about. OpenAd is never raised.</summary>
public enum AdType { BannerAd = 0, InterstitialAd = 1, RewardedAd = 2, RewardedInterstitialAd = 3, OpenAd = 4 }

/// <summary>The place that offers an interstitial.</summary>
public enum Ads_Location
{
    ClassicLevelComplete = 0, FunModeLevelComplete = 1, MultiplayerLevelComplete = 2, LevelFail = 3,
    Common = 4, DailyChallengeLevelComplete = 5, SevenLevelEventLevelComplete = 6,
}
