using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// A congratulation with two offers: a rewarded video (its own placement; it closes the screen and pays
/// nothing of its own) and the removal of ads from the store; back closes it.
/// </summary>
[Screen(Name)]
public sealed class CongratulationsScreen : ScreenTemplate
{
    public const string Name = "CongratulationsScreen";

    private Button doubleCoinButton = null!, removeAdsButton = null!, backButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(540, 560));
        UiText.Bind(p.Title, "txtCongratulationsTitle");
        backButton = p.Close!;
        UiFactory.Icon(p.Body, "Trophy", IconKind.Star, 90, Theme.Coin, new Vector2(0, 152));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtCongratulationsMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Centre, new Vector2(0, 36), new Vector2(480, 116));
        doubleCoinButton = UiText.Bind(UiFactory.Button(p.Body, "DoubleCoinButton", "", ButtonStyle.Primary, new Vector2(400, 84), new Vector2(0, 150), UiFactory.Bottom), "txtWatchVideo");
        UiFactory.Icon(doubleCoinButton.gameObject, "VideoIcon", IconKind.Play, 36, Color.white, new Vector2(-160, 0));
        removeAdsButton = UiText.Bind(UiFactory.Button(p.Body, "RemoveAdsButton", "", ButtonStyle.Secondary, new Vector2(400, 84), new Vector2(0, 56), UiFactory.Bottom), "txtRemoveAds");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(doubleCoinButton, this, nameof(OnDoubleCoinButton));
        ButtonPattern.Bind(removeAdsButton, this, nameof(OnRemoveAdsButton));
        ButtonPattern.Bind(backButton, this, nameof(OnBackButton), isClose: true);
    }

    protected override void OnEnable()
    {
        RewardedAdListener.OnAdVideoCompleted += AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed += AdMobAds_OnAdVideoFailed;
    }

    protected override void OnDisable()
    {
        RewardedAdListener.OnAdVideoCompleted -= AdMobAds_OnAdVideoCompleted;
        RewardedAdListener.OnAdVideoFailed -= AdMobAds_OnAdVideoFailed;
    }

    /// <summary>The video offer: offline the connection notice, no video the waiting popup.</summary>
    public void OnDoubleCoinButton() => RewardedOffer.Ask(AdPlacement.CongratulationsScreen);

    public void OnBackButton() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>The store's purchase of the removal of ads; offline the connection notice.</summary>
    public void OnRemoveAdsButton() => ShopUi.BuyRemoveAds(Name);

    public void AdMobAds_OnAdVideoCompleted(AdPlacement placement)
    {
        if (placement != AdPlacement.CongratulationsScreen) return;
        InputController.Instance.DisableInputForDelay(2f);
        Invoke(nameof(OnBackButton), 0.5f);
        FirebaseController.analytics?.LogLevelDifficultyWatchVideoWithoutGameplay();
    }

    // A video closed early leaves the screen as it was.
    public void AdMobAds_OnAdVideoFailed(AdPlacement placement) { }
}
