/*
 * Tells the player that a purchase failed and, when isLowerOs is set, makes the OK button offer a
 * rewarded video for coins. Build creates the controls, Awake binds them, and the popup listens
 * for finished videos while it is enabled. A finished video passes from HeardVideo to
 * FailedPurchaseVideo.Heard, which receives the name of the paying method, OnVideoAdCompleted.
 */
using System.Numerics;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>A purchase that did not go through. With <see cref="isLowerOs"/> its OK button offers a video for coins instead.</summary>
[Screen(Name)]
public sealed class PurchaseFailedPopup : ScreenTemplate
{
    public const string Name = "PurchaseFailedPopup";
    public const int VideoCoins = 50;

    public bool isLowerOs;
    private Button _ok = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(540, 460));
        UiText.Bind(p.Title, "txtPurchaseFailedTitle");
        _close = p.Close!;
        var m = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtPurchaseFailedMessage", multiLine: true);
        UiFactory.Place(m.gameObject, UiFactory.Top, new Vector2(0, -70), new Vector2(470, 130));
        _ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, StoreUi.WideButton, new Vector2(0, StoreUi.ButtonRowY), UiFactory.Bottom), "txtOk");
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(_ok, this, nameof(OnOkButton));
        ButtonPattern.Bind(_close, this, nameof(OnCloseButton), isClose: true);
    }

    public void OnOkButtonPressed() => ButtonPattern.Tap(this, nameof(OnOkButton));

    public void OnOkButton()
    {
        // The flag is read at the tap, so it may be set after the popup has been built. On the
        // video path the method returns before its own close.
        if (isLowerOs) { FailedPurchaseVideo.Offer(); return; }
        Controllers.InputController.Instance.EnableInput(false);
        StoreUi.CloseTop();
    }

    public void OnCloseButton() => StoreUi.CloseTop();

    /// <summary>The video of the offer was watched: the coins are paid.</summary>
    public void OnVideoAdCompleted() => FailedPurchaseVideo.Pay(VideoCoins);

    protected override void OnEnable()
    {
        base.OnEnable();
        RewardedAdListener.OnAdVideoCompleted += HeardVideo; // the video asked for here pays here
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // Must mirror OnEnable: otherwise a disabled popup would still hear videos, and enabling
        // it again would add the handler a second time.
        RewardedAdListener.OnAdVideoCompleted -= HeardVideo;
    }

    private void HeardVideo(AdPlacement placement) => FailedPurchaseVideo.Heard(this, placement, nameof(OnVideoAdCompleted));
}
