using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Tells the player that the next chapter opens once the current one is finished; offers the coin shop.</summary>
[Screen(Name)]
public sealed class EpisodeLockedPopup : ScreenTemplate
{
    public const string Name = "EpisodeLockedPopup";

    private Button okButton = null!, closeButton = null!, addCoinButton = null!;

    protected override void Build(SceneObject root)
    {
        var p = UiFactory.Popup(root, UiText.Get("txtChapterLockedTitle"), new Vector2(560, 500));
        UiText.Bind(p.Title, "txtChapterLockedTitle");
        closeButton = p.Close!;
        MenuIcons.Add(p.Body, "LockIcon", MenuIcon.Lock, 80, Theme.Header, new Vector2(0, 110));
        var message = UiText.Bind(UiFactory.Label(p.Body, "Message", "", Theme.BodySize, Theme.TextDark), "txtChapterLocked", multiLine: true);
        UiFactory.Place(message.gameObject, UiFactory.Centre, new Vector2(0, 10), new Vector2(480, 120));
        okButton = UiText.Bind(UiFactory.Button(p.Body, "OkButton", "", ButtonStyle.Primary, new Vector2(180, 88), new Vector2(-136, 58), UiFactory.Bottom), "txtOk");
        // the coin shop costs nothing to open: the button names where it leads, its coin beside the words
        addCoinButton = UiText.Bind(UiFactory.Button(p.Body, "AddCoinButton", "", ButtonStyle.Secondary, new Vector2(260, 88), new Vector2(100, 58), UiFactory.Bottom), "txtCoinShopTitle");
        var coin = UiFactory.Icon(addCoinButton.gameObject, "CoinIcon", IconKind.Coin, 48, Color.white);
        UiFactory.Place(coin.gameObject, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(48, 48));
        var label = addCoinButton.gameObject.Find("Label")!.transform;
        label.offsetMin = new Vector2(72, 4);
        label.offsetMax = new Vector2(-14, -4);
    }

    protected override void Awake()
    {
        ButtonPattern.Bind(okButton, this, nameof(OnOkButton));
        ButtonPattern.Bind(closeButton, this, nameof(OnCloseButton), isClose: true);
        ButtonPattern.Bind(addCoinButton, this, nameof(OnAddCoinButton));
    }

    public void OnOkButton() => StackManager.Instance?.OnBackButtonPressed(true);

    public void OnCloseButton() => StackManager.Instance?.OnBackButtonPressed(true);

    /// <summary>The coin shop on top; this popup stays beneath it.</summary>
    public void OnAddCoinButton() => MenuScreens.Open("CoinShopPopup");
}
