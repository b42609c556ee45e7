/*
 * Builds the quit confirmation under either of two screen names, where the root's name alone
 * decides whether the popup is taller and carries a native ad card. Build creates the buttons that
 * Awake then binds, so it has to run first. While the popup is open, Update polls the native ad
 * controller and fills the hidden card once. Both answers go to StackManager: yes asks it to quit
 * after a short delay, while no and close act as a back press.
 */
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
    /// <summary>
    /// The 200 extra units of height make room for the ad card, which is 190 high.
    /// </summary>
    private static readonly Vector2 WithAdSize = new(560, 720);
    private static readonly Vector2 WideButton = new(220, 96);
    private const float ButtonRowY = 58;

    private Button yesButton = null!;
    private Button noButton = null!;
    private Button closeButton = null!;

    protected override void Build(SceneObject root)
    {
        // Both screen names lead to this class, so renaming the root before this point would
        // select the wrong variant.
        bool withAdSlot = root.name == ScreenNames.QuitGamePopupNew;
        var size = withAdSlot ? WithAdSize : PlainSize;
        var p = UiFactory.Popup(root, UiText.Get("txtQuitTitle"), size);
        UiText.Bind(p.Title, "txtQuitTitle");
        closeButton = p.Close!;
        // The icon's offset follows the popup's height: the ad variant is 200 taller, so its icon
        // sits 100 higher than in the plain one.
        float bodyTop = (size.Y - Theme.HeaderHeight - 40) / 2;
        UiFactory.Icon(p.Body, "Icon", IconKind.Home, 72, Theme.Header, new Vector2(0, bodyTop - 56));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtQuitMessage", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Top, new Vector2(0, -165), new Vector2(460, 110));
        // Without this call NativeAdsObject and the ad fields stay null, and Update returns at
        // once.
        if (withAdSlot) BuildNativeAd(p.Body);
        // The two buttons stand 250 apart and are 220 wide, which leaves a gap of 30; a wider
        // button needs larger offsets.
        noButton = UiText.Bind(UiFactory.Button(p.Body, "NoButton", "", ButtonStyle.Secondary, WideButton, new Vector2(-125, ButtonRowY), UiFactory.Bottom), "txtNo");
        yesButton = UiText.Bind(UiFactory.Button(p.Body, "YesButton", "", ButtonStyle.Danger, WideButton, new Vector2(125, ButtonRowY), UiFactory.Bottom), "txtYes");
    }

    /// <summary>The native ad's card; shown once an ad fills it.</summary>
    public SceneObject? NativeAdsObject;
    public Image? adIcon, adChoices, adImage;
    public Text? adHeadline, adAdvertiser, adCallToAction;
    /// <summary>The card was filled: an ad shows once per popup.</summary>
    public bool isShown;

    // The native ad's card: its picture, its game's icon and name, the advertiser, the call to action and the ad mark.
    private void BuildNativeAd(SceneObject body)
    {
        var card = UiFactory.Child(body, "NativeAdsObject");
        UiFactory.Place(card, UiFactory.Centre, new Vector2(0, -70), new Vector2(480, 190));
        var bg = card.AddComponent<Image>();
        bg.color = Theme.PanelInset;
        bg.cornerRadius = 16;
        bg.raycastTarget = false;
        var sponsored = UiText.Bind(UiFactory.Label(card, "Sponsored", "", Theme.SmallSize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft), "txtSponsored");
        UiFactory.Place(sponsored.gameObject, new Vector2(0, 1), new Vector2(130, -20), new Vector2(230, 28));
        // A radius of 13 on a 26 square rounds the mark into a full circle.
        adChoices = AdPicture(card, "adChoices", new Vector2(1, 1), new Vector2(-24, -22), new Vector2(26, 26), 13);
        // the ad mark in the corner
        adChoices.sprite = Icons.Get(IconKind.Play, 52);
        adChoices.color = Theme.TextMuted;
        // The picture, icon and texts are offset from the card's left edge at 100, 222 and 362, so
        // widening one means moving those to its right.
        adImage = AdPicture(card, "adImage", new Vector2(0, 0.5f), new Vector2(100, -14), new Vector2(168, 126), 12);
        adIcon = AdPicture(card, "adIcon", new Vector2(0, 0.5f), new Vector2(222, 22), new Vector2(52, 52), 10);
        adHeadline = UiFactory.Label(card, "adHeadline", "", Theme.BodySize, Theme.TextDark, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(adHeadline.gameObject, new Vector2(0, 0.5f), new Vector2(362, 34), new Vector2(210, 36));
        // A long headline shrinks to fit its box, and a short one never grows past the body size.
        adHeadline.resizeTextForBestFit = true;
        adHeadline.resizeTextMaxSize = Theme.BodySize;
        adAdvertiser = UiFactory.Label(card, "adAdvertiser", "", Theme.SmallSize, Theme.TextMuted, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(adAdvertiser.gameObject, new Vector2(0, 0.5f), new Vector2(362, 2), new Vector2(210, 28));
        var cta = UiFactory.Button(card, "adCallToAction", "", ButtonStyle.Primary, new Vector2(190, 54), new Vector2(125, 34), UiFactory.Bottom);
        // The ad's text goes on the button's own label, found by its child name; if that name
        // changes, the lookup gives null and the next line throws.
        adCallToAction = cta.gameObject.Find("Label")!.GetComponent<Text>()!;
        adCallToAction.fontSize = Theme.SmallSize;
        ReadingSide.ReverseRow(card);
        NativeAdsObject = card;
        // The card stays hidden until Update has an ad for it, so no empty frame shows while one
        // loads.
        card.SetActive(false);
    }

    private static Image AdPicture(SceneObject card, string name, Vector2 anchor, Vector2 at, Vector2 size, float radius)
    {
        // The picture keeps its proportions inside the given box and takes no raycasts, so it does
        // not catch taps itself.
        var o = UiFactory.Child(card, name);
        UiFactory.Place(o, anchor, at, size);
        var img = o.AddComponent<Image>();
        img.preserveAspect = true;
        img.raycastTarget = false;
        img.cornerRadius = radius;
        return img;
    }

    // A native ad may load while the popup is open: the card fills the first frame one is there.
    protected override void Update()
    {
        // The pattern also fails when there is no controller instance, so the check simply repeats
        // on the next frame until an ad is loaded.
        if (NativeAdsObject == null || isShown || NativeAdsController.Instance is not { nativeAdLoaded: true } native) return;
        // Set before the ad is shown, so later frames return early and the same card is not filled
        // again.
        isShown = true;
        NativeAdsObject.SetActive(true);
        native.ShowNativeAd(adIcon, adChoices, adAdvertiser, adHeadline, adCallToAction, adImage);
    }

    protected override void Awake()
    {
        // The handlers are bound by method name and must stay on this class; close shares the
        // handler of no.
        ButtonPattern.Bind(yesButton, this, nameof(OnYesButton));
        ButtonPattern.Bind(noButton, this, nameof(OnNoButton));
        ButtonPattern.Bind(closeButton, this, nameof(OnNoButton), isClose: true);
    }

    public void OnYesButton()
    {
        // Without a stack manager the tap does nothing.
        if (StackManager.Instance != null) StackManager.Instance.QuitGame(QuitDelaySeconds);
    }

    public void OnNoButton()
    {
        if (StackManager.Instance != null) StackManager.Instance.OnBackButtonPressed(true);
    }
}
