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
        var body = BuildFrame(root, "txtRemoveAdsTitle", new Vector2(560, 520));
        MenuIcons.Add(body, "NoAds", MenuIcon.NoAds, 90, Theme.DangerTop, new Vector2(0, 85));
        SuccessFullyRemovedAdsText = UiFactory.Label(body, "SuccessFullyRemovedAdsText", "", Theme.BodySize, Theme.TextDark);
        // clear of the icon above and the button below in every language
        UiFactory.Place(SuccessFullyRemovedAdsText.gameObject, UiFactory.Centre, new Vector2(0, -18), new Vector2(480, 100));
    }

    protected override IEnumerator Show()
    {
        coinValue = ResultsConfig.Current.remove_ads_CoinValue;
        ShowOldBalance();
        ResultSounds.Play(UiSounds.Coin);
        Invoke(nameof(coinanim), 0.5f);
        StoreUi.SetFormatted(SuccessFullyRemovedAdsText, "txtRemoveAdsSuccess", coinValue.ToString("##,#", CultureInfo.InvariantCulture));
        yield break;
    }
}
