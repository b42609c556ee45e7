/*
 * Shows the amount of the login reward and a delayed row of coins, and credits nothing itself.
 * Build creates the parts with the coins hidden, Start fills in the amount from the remote
 * settings, and a timer reveals the coins. Closing the popup by any route reaches OnDisable, which
 * lets FacebookAccountLink bring up the sync notice if the sync is still running.
 */
using System.Globalization;
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The notice of the login reward ("FbCoinsCollectPopup"); the coins were credited before it opened.</summary>
[Screen(ServiceScreenNames.FbCoinsCollectPopup)]
public sealed class FacebookCollectCoin : ScreenTemplate
{
    public SceneObject CoinAnim = null!;
    public SceneObject SucessText = null!;
    public SceneObject NumberText = null!;
    private Button _great = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, "", new Vector2(560, 580), closeButton: false);
        UiText.Bind(p.Title, "txtRewardTitle");
        CoinAnim = UiFactory.Child(p.Body, "CoinAnim");
        UiFactory.Place(CoinAnim, UiFactory.Centre, new Vector2(0, 120), new Vector2(200, 120));
        // Places three coins side by side: for i = 0, 1, 2 the x offsets are -70, 0 and 70. The
        // middle coin is larger (96 against 70) and sits higher (10 against -6).
        for (int i = 0; i < 3; i++) UiFactory.Icon(CoinAnim, "Coin" + i, IconKind.Coin, i == 1 ? 96 : 70, Color.white, new Vector2((i - 1) * 70, i == 1 ? 10 : -6));
        CoinAnim.SetActive(false);
        var number = UiFactory.Label(p.Body, "NumberText", "", Theme.TitleSize, Theme.CoinText, bold: true);
        UiFactory.Place(number.gameObject, UiFactory.Centre, new Vector2(0, 30), new Vector2(300, 60));
        NumberText = number.gameObject;
        var success = UiFactory.Label(p.Body, "SucessText", "", Theme.BodySize, Theme.TextDark);
        UiFactory.Place(success.gameObject, UiFactory.Centre, new Vector2(0, -50), new Vector2(480, 90));
        SucessText = success.gameObject;
        _great = UiText.Bind(UiFactory.Button(p.Body, "GreatButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, ServicePopupParts.ButtonRowY), UiFactory.Bottom), "txtGreat");
    }

    protected override void Awake() => _great.onClick.AddListener(onGreatClick);

    protected override void Start()
    {
        // Reads the same remote key that FacebookAccountLink credits from, so changing the key in
        // one place only would make the notice show a different amount.
        string reward = ServiceLinks.Remote.GetInt(RemoteKeys.fb_login_reward).ToString(CultureInfo.InvariantCulture);
        if (SucessText.GetComponent<Text>() is { } s)
        {
            s.setFormattedTextWithID("txtYouGotFreeCoins", new TextFormation("###", reward));
            LocaleManager.Instance?.ChangeFontForText(s);
        }
        if (NumberText.GetComponent<Text>() is { } n) n.text = "+ " + reward;
        // The coins appear half a second after Start; until then the object stays inactive as
        // Build left it.
        Invoke(nameof(coinanim), 0.5f);
    }

    public void coinanim() => CoinAnim.SetActive(true);

    public void onGreatClick()
    {
        if (!InputController.canInput) return;
        // Input is blocked for 0.7 seconds before closing, so a quick second tap cannot reach the
        // screen underneath.
        InputController.Instance.DisableInputForDelay(0.7f);
        PopupButton.CloseTop();
    }

    protected override void OnDisable() => FacebookAccountLink.FacebookLoginPopUp();
}
