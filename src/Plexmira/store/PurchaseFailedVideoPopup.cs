/*
 * Reports a failed purchase and offers a rewarded video for a configured number of coins. Build
 * creates the texts and buttons, and OnEnable starts listening for finished videos and writes the
 * amount into both texts. The OK button asks for the video through FailedPurchaseVideo.Offer. When
 * a video ends, HeardVideo passes it to FailedPurchaseVideo.Heard with the name of
 * OnVideoAdCompleted, the method that pays.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A purchase that did not go through, with a video offer for free coins.</summary>
[Screen(Name)]
public sealed class PurchaseFailedVideoPopup : ScreenTemplate
{
    public const string Name = "PurchaseFailedVideoPopup";

    public Text coinValueText = null!, descritptionText = null!;
    private Button _ok = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 540));
        UiText.Bind(p.Title, "txtPurchaseFailedTitle");
        _close = p.Close!;
        var m = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtPurchaseFailedMessage", multiLine: true);
        UiFactory.Place(m.gameObject, UiFactory.Top, new Vector2(0, -55), new Vector2(480, 100));
        descritptionText = UiText.Bind(UiFactory.Label(p.Body, "descritptionText", "", Theme.SmallSize, Theme.TextMuted), "txtInappVideo", multiLine: true);
        UiFactory.Place(descritptionText.gameObject, UiFactory.Centre, new Vector2(0, -20), new Vector2(480, 80));
        _ok = UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(280, 92), new Vector2(0, StoreUi.ButtonRowY), UiFactory.Bottom);
        // The amount is written on the button's own label, looked up by the child name "Label". A
        // different child name would make this lookup fail while the popup is being built.
        coinValueText = UiText.Bind(_ok.gameObject.Find("Label")!.GetComponent<Text>()!, "txtGetCaps");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_ok, this, nameof(OnOkButton));
        ButtonPattern.Bind(_close, this, nameof(OnCloseButton), isClose: true);
    }

    protected override void OnEnable()
    {
        RewardedAdListener.OnAdVideoCompleted += HeardVideo; // the video asked for here pays here
        // The offer shows the same setting that OnVideoAdCompleted pays from, so change both
        // places together if the source of the amount changes.
        int coins = ResultsConfig.Current.inapp_fail_video_coin;
        // Build bound these text ids without a number; here they are formatted with the amount.
        StoreUi.SetFormatted(coinValueText, "txtGetCaps", StoreUi.Num(coins));
        StoreUi.SetFormatted(descritptionText, "txtInappVideo", StoreUi.Num(coins));
    }

    public void OnOkButtonPressed() => ButtonPattern.Tap(this, nameof(OnOkButton));
    public void OnCloseButtonPressed() => ButtonPattern.Tap(this, nameof(OnCloseButton), isClose: true);

    /// <summary>
    /// Asks for the video without closing the popup here, as the handler that leads to the payment
    /// is dropped on disable.
    /// </summary>
    public void OnOkButton() => FailedPurchaseVideo.Offer();

    public void OnCloseButton()
    {
        Controllers.InputController.Instance.EnableInput(false);
        StoreUi.CloseTop();
    }

    /// <summary>The video of the offer was watched: the coins are paid.</summary>
    public void OnVideoAdCompleted() => FailedPurchaseVideo.Pay(ResultsConfig.Current.inapp_fail_video_coin);

    protected override void OnDisable()
    {
        base.OnDisable();
        // Pairs with the subscription in OnEnable, so repeated enabling does not stack handlers.
        RewardedAdListener.OnAdVideoCompleted -= HeardVideo;
    }

    private void HeardVideo(AdPlacement placement) => FailedPurchaseVideo.Heard(this, placement, nameof(OnVideoAdCompleted));
}
