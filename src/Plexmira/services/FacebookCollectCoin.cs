using System.Globalization;
using Kelvarn.Controllers;
using Kelvarn.Localization;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The notice of the login reward ("FbCoinsCollectPopup"); the coins were credited before it opened.</summary>
public sealed class FacebookCollectCoin : Component
{
    public SceneObject? CoinAnim;
    public SceneObject? SucessText;
    public SceneObject? NumberText;

    protected override void Start()
    {
        string reward = ServiceLinks.Remote.GetInt(RemoteKeys.fb_login_reward).ToString(CultureInfo.InvariantCulture);
        if (SucessText?.GetComponent<Text>() is { } s)
        {
            s.setFormattedTextWithID("txtYouGotFreeCoins", new TextFormation("###", reward));
            LocaleManager.Instance?.ChangeFontForText(s);
        }
        if (NumberText?.GetComponent<Text>() is { } n) n.text = "+ " + reward;
        Invoke(nameof(coinanim), 0.5f);
    }

    public void coinanim() => CoinAnim?.SetActive(true);

    public void onGreatClick()
    {
        if (!InputController.canInput) return;
        InputController.Instance.DisableInputForDelay(0.7f);
        PopupButton.CloseTop();
    }

    protected override void OnDisable() => FacebookAccountLink.FacebookLoginPopUp();
}
