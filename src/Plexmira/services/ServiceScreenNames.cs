/*
 * Holds the names that tie a popup's template to the code that opens it: SocialScreens.RegisterAll
 * registers builders under some of them, and SocialLoginWindow.Show spawns its screen by one.
 */
namespace Kelvarn.Services;

/// <summary>The screen names of the social, rating and update popups.</summary>
public static class ServiceScreenNames
{
    public const string LoginToFacebookPopup = "LoginToFacebookPopup";
    public const string DisconnectingFromFacebookPopup = "DisconnectingFromFacebookPopup";
    public const string FbCoinsCollectPopup = "FbCoinsCollectPopup";
    public const string AlreadyClaimedRewardPopup = "AlreadyClaimedRewardPopup";
    public const string P_facebookSync = "P_facebookSync";
    /// <summary>
    /// Has to stay a compile-time constant, because SocialLoginScreen uses it as the argument of
    /// its Screen attribute.
    /// </summary>
    public const string SocialLoginWindow = "SocialLoginWindow";
    public const string LoveOurGame = "LoveOurGame";
    public const string LikeTheGame = "LikeTheGame";
    public const string RateUsPopup = "RateUsPopup";
    public const string RateUsStarPopup = "RateUsStarPopup";
    public const string StoreReviewWindow = "StoreReviewWindow";
    public const string InappUpdatePopup = "InappUpdatePopup";
    public const string UpdateAvailablePopup = "UpdateAvailablePopup";
    public const string ConnectionLostPopup = "ConnectionLostPopup";
}
