using System.Numerics;
using Kelvarn.Framework;
using Kelvarn.Services;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>The notice that this social account's login reward was already taken.</summary>
[Screen(ServiceScreenNames.AlreadyClaimedRewardPopup)]
public sealed class AlreadyClaimedReward : ScreenTemplate
{
    private Button _ok = null!, _close = null!;

    protected override void Build(SceneObject root)
    {
        // tall enough for the three lines the longer languages take, with room between them and OK
        var p = UiFactory.Popup(root, "", new Vector2(560, 540));
        UiText.Bind(p.Title, "txtAlreadyClaimedTitle");
        _close = p.Close!;
        UiFactory.Icon(p.Body, "Icon", IconKind.Star, 80, Theme.Header, new Vector2(0, 130));
        ServicePopupParts.Message(p.Body, "txtAlreadyClaimedMessage", -185, 140);
        _ok = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(300, 96), new Vector2(0, ServicePopupParts.ButtonRowY), UiFactory.Bottom), "txtOk");
    }

    protected override void Awake()
    {
        _ok.onClick.AddListener(onCloseButtonClick);
        _close.onClick.AddListener(onCloseButtonClick);
    }

    public void onCloseButtonClick() { if (PopupButton.Gate()) PopupButton.CloseTop(); }

    protected override void OnDisable() => FacebookAccountLink.FacebookLoginPopUp();
}
