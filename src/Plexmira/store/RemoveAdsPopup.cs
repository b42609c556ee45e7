using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The ad removal is bought: its bonus coins count up on the balance.</summary>
[Screen(Name)]
public sealed class RemoveAdsPopup : CountUpPopup
{
    public const string Name = "RemoveAdsPopup";

    public Text SuccessFullyRemovedAdsText = null!;

    protected override void Build(SceneObject root)
    {
        // tall enough that two lines of the message sit between the icon and the great button in every language
        var body = BuildFrame(root, "txtRemoveAdsTitle", new Vector2(560, 600));
        MenuIcons.Add(body, "NoAds", MenuIcon.NoAds, 90, Theme.DangerTop, new Vector2(0, 70));
        SuccessFullyRemovedAdsText = UiFactory.Label(body, "SuccessFullyRemovedAdsText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(SuccessFullyRemovedAdsText.gameObject, UiFactory.Centre, new Vector2(0, -50), new Vector2(480, 116));
    }

    protected override IEnumerator Show()
    {
        coinValue = ResultsConfig.Current.remove_ads_CoinValue;
        ShowOldBalance();
        ResultSounds.Play(popupOpenSound);
        Invoke(nameof(coinanim), 0.5f);
        StoreUi.SetFormatted(SuccessFullyRemovedAdsText, "txtRemoveAdsSuccess", coinValue.ToString("##,#", CultureInfo.InvariantCulture));
        yield break;
    }
}
