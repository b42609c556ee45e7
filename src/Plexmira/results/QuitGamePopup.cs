using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// The quit confirmation the back key opens on the main menu: yes saves and ends the game,
/// no and close keep playing. "QuitGamePopupNew" is the same popup with room for a native ad.
/// </summary>
[Screen(ScreenNames.QuitGamePopup)]
[Screen(ScreenNames.QuitGamePopupNew)]
public sealed class QuitGamePopup : ScreenTemplate
{
    public const float QuitDelaySeconds = 0.3f;

    private static readonly Vector2 PlainSize = new(560, 520);
    private static readonly Vector2 WithAdSize = new(560, 640);
    private static readonly Vector2 WideButton = new(220, 96);
    private const float ButtonRowY = 58;

    private Button yesButton = null!;
    private Button noButton = null!;
    private Button closeButton = null!;

    protected override void Build(SceneObject root)
    {
        bool withAdSlot = root.name == ScreenNames.QuitGamePopupNew;
        var size = withAdSlot ? WithAdSize : PlainSize;
        var p = UiFactory.Popup(root, UiText.Get("txtQuitTitle"), size);
        UiText.Bind(p.Title, "txtQuitTitle");
        closeButton = p.Close!;
        float bodyTop = (size.Y - Theme.HeaderHeight - 40) / 2;
        UiFactory.Icon(p.Body, "Icon", IconKind.Home, 72, Theme.Header, new Vector2(0, bodyTop - 56));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtQuitMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -165), new Vector2(460, 110));
        if (withAdSlot)
        {
            var slot = UiFactory.Child(p.Body, "NativeAdSlot");
            UiFactory.Place(slot, UiFactory.Centre, new Vector2(0, -60), new Vector2(480, 130));
            var img = slot.AddComponent<Image>();
            img.color = Theme.PanelInset;
            img.cornerRadius = 16;
            img.raycastTarget = false;
            var label = UiText.Bind(UiFactory.Label(slot, "Label", "", Theme.SmallSize, Theme.TextMuted), "txtSponsored");
            UiFactory.Place(label.gameObject, UiFactory.Top, new Vector2(0, -16), new Vector2(460, 28));
            BuildNativeAd(slot);
        }
        noButton = UiText.Bind(UiFactory.Button(p.Body, "NoButton", "", ButtonStyle.Secondary, WideButton, new Vector2(-125, ButtonRowY), UiFactory.Bottom), "txtNo");
        yesButton = UiText.Bind(UiFactory.Button(p.Body, "YesButton", "", ButtonStyle.Danger, WideButton, new Vector2(125, ButtonRowY), UiFactory.Bottom), "txtYes");
    }

    private Image? _adIcon;
    private Text? _adHeadline, _adAdvertiser, _adCallToAction;
    private bool _adShown;

    // The native ad's card: its picture, its game's name, the advertiser and the call to action.
    private void BuildNativeAd(SceneObject slot)
    {
        var icon = UiFactory.Child(slot, "AdIcon");
        UiFactory.Place(icon, new Vector2(0, 0.5f), new Vector2(70, -10), new Vector2(110, 82));
        _adIcon = icon.AddComponent<Image>();
        _adIcon.preserveAspect = true;
        _adIcon.raycastTarget = false;
        _adIcon.cornerRadius = 10;
        _adHeadline = UiFactory.Label(slot, "AdHeadline", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(_adHeadline.gameObject, new Vector2(0, 0.5f), new Vector2(230, 6), new Vector2(190, 36));
        _adAdvertiser = UiFactory.Label(slot, "AdAdvertiser", "", Theme.SmallSize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(_adAdvertiser.gameObject, new Vector2(0, 0.5f), new Vector2(230, -28), new Vector2(190, 30));
        _adCallToAction = UiFactory.Label(slot, "AdCallToAction", "", Theme.SmallSize, Theme.SecondaryTop, bold: true);
        UiFactory.Place(_adCallToAction.gameObject, new Vector2(1, 0.5f), new Vector2(-60, -10), new Vector2(110, 40));
    }

    // The loaded native ad fills the card once, the first time the popup shows.
    protected override void Start()
    {
        if (_adShown || _adIcon == null || NativeAdsController.Instance is not { nativeAdLoaded: true } native) return;
        _adShown = true;
        native.ShowNativeAd(_adIcon, null, _adAdvertiser, _adHeadline, _adCallToAction, null);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(yesButton, this, nameof(OnYesButton));
        ButtonPattern.Bind(noButton, this, nameof(OnNoButton));
        ButtonPattern.Bind(closeButton, this, nameof(OnNoButton), isClose: true);
    }

    public void OnYesButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.QuitGame(QuitDelaySeconds);
    }

    public void OnNoButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
