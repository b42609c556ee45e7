using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The offer to log in with the social network, with its coin reward.</summary>
[Screen(ServiceScreenNames.LoginToFacebookPopup)]
public sealed class LoginToFacebookPopup : ScreenTemplate
{
    private static readonly Vector2 Size = new(560, 660);
    private static readonly Vector2 ConnectSize = new(420, 104);

    public Text coinTxt = null!;
    public Text GetCoin = null!;
    public SceneObject CoinImage = null!;
    private Button _connect = null!, _noThanks = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", Size);
        UiText.Bind(p.Title, "txtSocialLoginTitle");
        _close = p.Close!;
        for (int i = 0; i < 3; i++) ServicePopupParts.Avatar(p.Body, "Friend" + i, i, i == 1 ? 110 : 84, new Vector2((i - 1) * 110, 150));
        ServicePopupParts.Message(p.Body, "txtSocialLoginMessage", -225, 110);
        _connect = UiFactory.Button(p.Body, "ConnectButton", "", ButtonStyle.Secondary, ConnectSize, new Vector2(0, 170), UiFactory.Bottom);
        // the caption sits in an area 20 units up, so that its place (0, -20) without the coin is the button's middle
        var area = UiFactory.Child(_connect.gameObject, "CaptionArea");
        UiFactory.Place(area, UiFactory.Centre, new Vector2(0, 20), new Vector2(400, 100));
        GetCoin = _connect.transform.Find("Label")!.GetComponent<Text>()!;
        GetCoin.gameObject.SetParent(area, false);
        // its right edge keeps a gap to the coin
        UiFactory.Place(GetCoin.gameObject, UiFactory.Centre, new Vector2(-58, -20), new Vector2(290, 60));
        GetCoin.alignment = TextAnchor.MiddleRight;
        GetCoin.resizeTextForBestFit = true;
        // never below the small text size: a longer caption wraps onto a second line instead
        GetCoin.resizeTextMinSize = Theme.SmallSize;
        GetCoin.resizeTextMaxSize = 36;
        CoinImage = UiFactory.Child(_connect.gameObject, "Coin");
        UiFactory.Place(CoinImage, UiFactory.Centre, new Vector2(160, 0), new Vector2(110, 60));
        UiFactory.Icon(CoinImage, "Icon", IconKind.Coin, 46, Color.white, new Vector2(-28, 0));
        coinTxt = UiFactory.Label(CoinImage, "Amount", "100", Theme.BodySize, Theme.TextLight, bold: true, alignment: TextAnchor.MiddleLeft);
        UiFactory.Place(coinTxt.gameObject, UiFactory.Centre, new Vector2(32, 0), new Vector2(70, 50));
        _noThanks = UiText.Bind(UiFactory.Button(p.Body, "NoThanksButton", "", ButtonStyle.Primary, new Vector2(300, 80), new Vector2(0, 50), UiFactory.Bottom), "txtNoThanks");
    }

    protected override void Awake()
    {
        _connect.onClick.AddListener(OnConnectButtonPressed);
        _noThanks.onClick.AddListener(OnNoThanksButtonPressed);
        _close.onClick.AddListener(OnNoThanksButtonPressed);
    }

    protected override void OnEnable()
    {
        string reward = ServiceLinks.Remote.GetInt(RemoteKeys.fb_login_reward).ToString(CultureInfo.InvariantCulture);
        coinTxt.text = reward;
        bool english = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() is null or "EN";
        CoinImage.SetActive(english);
        if (!english)
        {
            var t = GetCoin.rectTransform;
            // without the coin the caption has the button's width and two lines
            t.sizeDelta = new Vector2(ConnectSize.X - 36, ConnectSize.Y - 12);
            t.anchoredPosition = new Vector2(0, -20);
            GetCoin.alignment = TextAnchor.MiddleCenter;
        }
        GetCoin.setFormattedTextWithID("txtAndGet", new TextFormation("###", reward));
    }

    public void OnConnectButtonPressed() => ButtonPattern.Tap(this, nameof(onLoginBtn));

    public void OnNoThanksButtonPressed() => ButtonPattern.Tap(this, nameof(onCloseBtn));

    public void onLoginBtn()
    {
        if (!FacebookManager.IsInternetAvailable()) { PopupButton.ConnectionLost(); return; }
        // the offer closes first: the network's login window opens on the stack
        PopupButton.CloseTop();
        FacebookManager.Instance?.Login();
    }

    public void onCloseBtn() => PopupButton.CloseTop();
}
