using System.Globalization;
using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The offer to log in with the social network, with its coin reward.</summary>
public sealed class LoginToFacebookPopup : Component
{
    public Text? coinTxt;
    public Text? GetCoin;
    public SceneObject? CoinImage;

    protected override void OnEnable()
    {
        string reward = ServiceLinks.Remote.GetInt(RemoteKeys.fb_login_reward).ToString(CultureInfo.InvariantCulture);
        if (coinTxt is not null) coinTxt.text = reward;
        bool english = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() is null or "EN";
        CoinImage?.SetActive(english);
        if (GetCoin is null) return;
        if (!english)
        {
            var t = GetCoin.rectTransform;
            t.sizeDelta = new Vector2(255, 48);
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
