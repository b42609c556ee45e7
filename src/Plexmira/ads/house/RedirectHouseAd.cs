using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The confirmation panel of the settings' more-games strip: shows the tapped app's banner; yes closes
/// the panel and opens the app's store page with the banner campaign code, later only closes it.
/// </summary>
public sealed class RedirectHouseAd : Component
{
    public const string BannerCampaign = "PXM_BannerAd";

    public Image? bannerImage;

    protected override void OnEnable()
    {
        var strip = HouseAds.SettingsMoreGames;
        if (bannerImage != null && strip.HasSelection && strip.Banner is { } banner) bannerImage.sprite = banner;
    }

    // Both buttons wait for the input lock like every other button.
    public void OnYesButtonClick() => Press(nameof(OpenClickedBannerURL));

    public void OnLaterButtonClick() => Press(nameof(OnLaterButton));

    private void Press(string handler)
    {
        if (HouseAdIconStrip.Press(0.7f)) Invoke(handler, 0.3f);
    }

    public void OpenClickedBannerURL()
    {
        StackManager.Instance?.OnBackButtonPressed(true);
        var strip = HouseAds.SettingsMoreGames;
        if (strip.HasSelection) HouseAdStoreLink.OpenReferral(strip.googleUrl, BannerCampaign);
    }

    public void OnLaterButton() => StackManager.Instance?.OnBackButtonPressed(true);
}
